using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Plexmira.Platform.Cloud.Embedded;

/// <summary>
/// The identity pool on the embedded store. Each issued id is bound to a login (a random secret handed out
/// once, with the id; only its hash is kept), and credentials are given only to a caller that shows one of
/// the id's logins, as a pool's logins work: naming an id is not enough. A login from a trusted provider
/// (a verified social login linked to the id) binds a new login for that caller. The temporary credentials
/// issued in this run are remembered, so the store's services can tell whose credentials a request carries.
/// </summary>
internal sealed class EmbeddedIdentity(EmbeddedDatabase db) : ICloudIdentity
{
    public string Home => "embedded";

    private static readonly TimeSpan Lifetime = TimeSpan.FromHours(1);

    private readonly ConcurrentDictionary<string, (string identityId, string secretHash, string tokenHash, DateTime until)> _issued = new(StringComparer.Ordinal);

    /// <summary>A provider the pool trusts: true when <c>login</c> proves the identity (a verified social login linked to it).</summary>
    public Func<string, string, bool>? TrustedLogin { get; set; }

    public Task<IssuedIdentity> GetIdAsync(string identityPoolId, CancellationToken cancel = default) => Task.Run(() =>
    {
        int colon = identityPoolId.IndexOf(':');
        if (colon <= 0 || !Guid.TryParse(identityPoolId[(colon + 1)..], out _))
            throw new CloudException(CloudErrorCodes.ResourceNotFound, "The identity pool id is not of the form region:GUID.");
        var id = identityPoolId[..colon] + ":" + Guid.NewGuid().ToString("D");
        var login = NewSecret();
        db.InTransaction((c, tx) =>
        {
            using var cmd = c.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = "INSERT INTO identities (id, pool, issued) VALUES ($i, $p, $t)";
            cmd.Parameters.AddWithValue("$i", id);
            cmd.Parameters.AddWithValue("$p", identityPoolId);
            cmd.Parameters.AddWithValue("$t", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            cmd.ExecuteNonQuery();
            return Bind(c, tx, id, login);
        });
        return new IssuedIdentity(id, login);
    }, cancel);

    public Task<CloudCredentials> GetCredentialsForIdentityAsync(string identityId, string? login, CancellationToken cancel = default) => Task.Run(() =>
    {
        bool known = db.Read(c =>
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT 1 FROM identities WHERE id = $i";
            cmd.Parameters.AddWithValue("$i", identityId);
            return cmd.ExecuteScalar() is not null;
        });
        if (!known) throw new CloudException(CloudErrorCodes.ResourceNotFound, "Identity not found in the pool.");
        if (string.IsNullOrEmpty(login)) throw new CloudException(CloudErrorCodes.NotAuthorized, "Credentials need a login of the identity.");
        string? newLogin = null;
        if (!HasLogin(identityId, login))
        {
            if (TrustedLogin is not { } trusted || !trusted(identityId, login))
                throw new CloudException(CloudErrorCodes.NotAuthorized, "The login does not prove this identity.");
            newLogin = NewSecret();
            db.InTransaction((c, tx) => Bind(c, tx, identityId, newLogin));
        }
        string accessKey = "EMB" + Convert.ToHexString(RandomNumberGenerator.GetBytes(8));
        string secret = Convert.ToHexString(RandomNumberGenerator.GetBytes(20)), token = Convert.ToHexString(RandomNumberGenerator.GetBytes(32));
        var until = DateTime.UtcNow.Add(Lifetime);
        _issued[accessKey] = (identityId, Hash(secret), Hash(token), until);
        return new CloudCredentials(identityId, accessKey, secret, token, until, newLogin);
    }, cancel);

    /// <summary>The identity whose unexpired credentials these are, as this pool issued them; null for any others.</summary>
    public string? CallerOf(CloudCredentials credentials)
    {
        if (!_issued.TryGetValue(credentials.AccessKeyId, out var issued) || issued.until <= DateTime.UtcNow) return null;
        bool same = CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(issued.secretHash), Encoding.ASCII.GetBytes(Hash(credentials.SecretKey)))
            && CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(issued.tokenHash), Encoding.ASCII.GetBytes(Hash(credentials.SessionToken)));
        return same ? issued.identityId : null;
    }

    private bool HasLogin(string identityId, string login) => db.Read(c =>
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT 1 FROM identity_logins WHERE id = $i AND hash = $h";
        cmd.Parameters.AddWithValue("$i", identityId);
        cmd.Parameters.AddWithValue("$h", Hash(login));
        return cmd.ExecuteScalar() is not null;
    });

    private static int Bind(Microsoft.Data.Sqlite.SqliteConnection c, Microsoft.Data.Sqlite.SqliteTransaction tx, string identityId, string login)
    {
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = "INSERT OR IGNORE INTO identity_logins (id, hash) VALUES ($i, $h)";
        cmd.Parameters.AddWithValue("$i", identityId);
        cmd.Parameters.AddWithValue("$h", Hash(login));
        return cmd.ExecuteNonQuery();
    }

    private static string NewSecret() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(32));

    private static string Hash(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}
