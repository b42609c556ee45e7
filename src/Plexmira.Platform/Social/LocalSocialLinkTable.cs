/*
 * Keeps one player id per social id, where the first claim holds the row and later claims by
 * others are refused. Query, Claim and ProvesLinked first run the proof through Verify, which
 * yields the social id or null, and only then look at the rows. The rows are read from disk on
 * first use and stay in memory, and a new one is written out at once. One lock guards the rows and
 * the file, and answers are called back after it is released.
 */
using System.Text.Json;
using Plexmira.Engine.Core;

namespace Plexmira.Platform.Social;

/// <summary>
/// The local default of the link rows ("social/links.json": social id to player id), checking every
/// proof with the social network's public key before it reads or writes a row, and asking the cloud
/// store whose credentials a claim carries (<c>callerOf</c>; a claim it cannot place is refused).
/// </summary>
public sealed class LocalSocialLinkTable : ISocialLinkTable
{
    private readonly string _path;
    /// <summary>
    /// Called at each check, not at construction, so building the table does not force the network
    /// to encode its key.
    /// </summary>
    private readonly Func<byte[]> _publicKey;
    private readonly Func<Plexmira.Platform.Cloud.CloudCredentials, string?> _callerOf;
    private readonly object _lock = new();
    private Dictionary<string, string>? _rows;

    public LocalSocialLinkTable(string folder, Func<byte[]> networkPublicKey, Func<Plexmira.Platform.Cloud.CloudCredentials, string?> callerOf)
    {
        _path = Path.Combine(folder, "links.json");
        _publicKey = networkPublicKey;
        _callerOf = callerOf;
    }

    public void Query(string loginProof, Action<SocialLinkQuery> onResult)
    {
        var id = Verify(loginProof);
        string? unique = null;
        // An unverified proof leaves both ids null and does not touch the rows; a verified one
        // without a row gives its id and a null player id.
        lock (_lock) if (id is not null) Rows.TryGetValue(id, out unique);
        onResult(new SocialLinkQuery(id, unique));
    }

    public void Claim(string loginProof, Plexmira.Platform.Cloud.CloudCredentials caller, Action<bool> onResult)
    {
        var id = Verify(loginProof);
        var uniqueId = _callerOf(caller);
        if (id is not null && uniqueId is null) Log.Warning("Social link: the claim's credentials belong to no identity of the cloud store; nothing is linked.");
        // An empty player id is refused like a missing one, so no row can be made that links to
        // nobody.
        if (id is null || string.IsNullOrEmpty(uniqueId)) { onResult(false); return; }
        bool ok;
        lock (_lock)
        {
            // An existing row is not changed: if X is linked to P1, a claim by P1 answers true
            // without writing, and one by P2 answers false.
            if (Rows.TryGetValue(id, out var holder)) ok = holder == uniqueId;
            else
            {
                Rows[id] = uniqueId;
                ok = Save();
            }
        }
        onResult(ok);
    }

    public bool ProvesLinked(string loginProof, string uniqueId)
    {
        var id = Verify(loginProof);
        lock (_lock) return id is not null && Rows.TryGetValue(id, out var holder) && holder == uniqueId;
    }

    private string? Verify(string proof)
    {
        var id = SocialLoginProof.Verify(proof, _publicKey(), WallClock.UtcNow);
        if (id is null) Log.Warning("Social link: a login proof did not verify; nothing is linked.");
        return id;
    }

    /// <summary>
    /// Use only inside the lock: the first read fills the field from disk, and Dictionary does not
    /// allow reads during a write.
    /// </summary>
    private Dictionary<string, string> Rows => _rows ??= Load();

    private Dictionary<string, string> Load()
    {
        try
        {
            if (File.Exists(_path)) return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(_path)) ?? new();
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Error($"Social link: {_path} could not be read ({e.Message}).");
        }
        return new();
    }

    private bool Save()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            // Written in full beside the real file and then moved over it, so a write that breaks
            // off leaves the old links.json in place.
            File.WriteAllText(_path + ".tmp", JsonSerializer.Serialize(_rows));
            File.Move(_path + ".tmp", _path, true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Social link: could not save {_path} ({e.Message}).");
            return false;
        }
    }
}
