using System.Globalization;
using System.Security.Cryptography;

namespace Plexmira.Platform.Cloud.Embedded;

/// <summary>The identity pool on the embedded store: issued ids are kept; credentials are made per run.</summary>
internal sealed class EmbeddedIdentity(EmbeddedDatabase db) : ICloudIdentity
{
    public Task<string> GetIdAsync(string identityPoolId, CancellationToken cancel = default) => Task.Run(() =>
    {
        int colon = identityPoolId.IndexOf(':');
        if (colon <= 0 || !Guid.TryParse(identityPoolId[(colon + 1)..], out _))
            throw new CloudException(CloudErrorCodes.ResourceNotFound, "The identity pool id is not of the form region:GUID.");
        var id = identityPoolId[..colon] + ":" + Guid.NewGuid().ToString("D");
        db.InTransaction((c, tx) =>
        {
            using var cmd = c.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = "INSERT INTO identities (id, pool, issued) VALUES ($i, $p, $t)";
            cmd.Parameters.AddWithValue("$i", id);
            cmd.Parameters.AddWithValue("$p", identityPoolId);
            cmd.Parameters.AddWithValue("$t", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            return cmd.ExecuteNonQuery();
        });
        return id;
    }, cancel);

    public Task<CloudCredentials> GetCredentialsForIdentityAsync(string identityId, CancellationToken cancel = default) => Task.Run(() =>
    {
        bool known = db.Read(c =>
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT 1 FROM identities WHERE id = $i";
            cmd.Parameters.AddWithValue("$i", identityId);
            return cmd.ExecuteScalar() is not null;
        });
        if (!known) throw new CloudException(CloudErrorCodes.ResourceNotFound, "Identity not found in the pool.");
        static string Random(int bytes) => Convert.ToHexString(RandomNumberGenerator.GetBytes(bytes));
        return new CloudCredentials(identityId, "EMB" + Random(8), Random(20), Random(32), DateTime.UtcNow.AddHours(1));
    }, cancel);
}
