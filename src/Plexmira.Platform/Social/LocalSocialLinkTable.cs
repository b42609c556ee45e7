using System.Text.Json;
using Plexmira.Engine.Core;

namespace Plexmira.Platform.Social;

/// <summary>
/// The local default of the link rows ("social/links.json": social id to player id), checking every
/// proof with the social network's public key before it reads or writes a row.
/// </summary>
public sealed class LocalSocialLinkTable : ISocialLinkTable
{
    private readonly string _path;
    private readonly Func<byte[]> _publicKey;
    private Dictionary<string, string>? _rows;

    public LocalSocialLinkTable(string folder, Func<byte[]> networkPublicKey)
    {
        _path = Path.Combine(folder, "links.json");
        _publicKey = networkPublicKey;
    }

    public void Query(string loginProof, Action<SocialLinkQuery> onResult)
    {
        var id = Verify(loginProof);
        onResult(new SocialLinkQuery(id, id is not null && Rows.TryGetValue(id, out var unique) ? unique : null));
    }

    public void Claim(string loginProof, string uniqueId, Action<bool> onResult)
    {
        var id = Verify(loginProof);
        if (id is null || string.IsNullOrEmpty(uniqueId)) { onResult(false); return; }
        if (Rows.TryGetValue(id, out var holder)) { onResult(holder == uniqueId); return; }
        Rows[id] = uniqueId;
        onResult(Save());
    }

    private string? Verify(string proof)
    {
        var id = SocialLoginProof.Verify(proof, _publicKey(), WallClock.UtcNow);
        if (id is null) Log.Warning("Social link: a login proof did not verify; nothing is linked.");
        return id;
    }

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
