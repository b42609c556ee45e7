using Plexmira.Engine.Core;

namespace Plexmira.Platform.Cloud.Embedded;

/// <summary>
/// The cloud provider kept on this machine: tables and identities in one SQLite file, objects in a
/// storage folder, all under <c>folder</c>. Made with the tables and buckets the game uses.
/// </summary>
public sealed class EmbeddedCloud : ICloudServices, ILinkedIdentityPool, IDisposable
{
    public const string StorageFolderName = "storage";

    private readonly EmbeddedDatabase _db;
    private readonly Dictionary<string, CloudTableSchema> _schemas;
    private readonly EmbeddedStorage _storage;
    private readonly EmbeddedIdentity _identity;

    public EmbeddedCloud(string folder, IEnumerable<CloudTableSchema> tables, IEnumerable<string> buckets, IStorageContentSource? content = null)
    {
        Folder = Path.GetFullPath(folder);
        _db = new EmbeddedDatabase(Folder);
        _schemas = tables.ToDictionary(t => t.Name, StringComparer.Ordinal);
        var storageRoot = Path.Combine(Folder, StorageFolderName);
        foreach (var b in buckets) Directory.CreateDirectory(Path.Combine(storageRoot, b));
        _storage = new EmbeddedStorage(storageRoot, content);
        _identity = new EmbeddedIdentity(_db);
        Log.Info($"Cloud: the embedded store in {Folder} ({_schemas.Count} tables).");
    }

    public string Folder { get; }

    public string DatabasePath => _db.Path;

    /// <summary>True when a damaged store was set aside and this one started empty.</summary>
    public bool StartedAfresh => _db.StartedAfresh;

    public string Description => "embedded";

    public ICloudIdentity Identity => _identity;

    /// <summary>
    /// A login provider the pool trusts besides its own logins: given an identity id and a login, true when the
    /// login proves that identity (the social link: a verified login whose social id is linked to the id).
    /// </summary>
    public Func<string, string, bool>? TrustedLogin { get => _identity.TrustedLogin; set => _identity.TrustedLogin = value; }

    /// <summary>The identity whose credentials (issued by this store in this run) these are; null for any others.</summary>
    public string? CallerOf(CloudCredentials credentials) => _identity.CallerOf(credentials);

    /// <summary>False: the store is on this machine. Tests set it to try the offline rules.</summary>
    public bool ReachedOverNetwork { get; init; }

    public ICloudTables Tables(string region, IdentityPoolCredentials credentials) => new EmbeddedTables(_db, _schemas, credentials, _identity);

    /// <summary>The tables as the operator writes them (seeding read-only tables, fixing rows): no caller rules.</summary>
    public ICloudTables OperatorTables() => new EmbeddedTables(_db, _schemas, null, _identity);

    public ICloudStorage Storage(string region, IdentityPoolCredentials credentials) => _storage;

    /// <summary>The storage folder of a bucket (for operators and tests that place objects).</summary>
    public string BucketFolder(string bucket) => Path.Combine(Folder, StorageFolderName, bucket);

    public void Dispose() => _db.Dispose();
}
