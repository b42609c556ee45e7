/*
 * Opens either cloud provider behind ICloudServices, so that one test body can run against both.
 * Names gives the providers a theory can use, and Open builds the chosen one in a new temporary
 * folder. The tests then take Credentials first and pass them to Tables and Storage. OpenShared
 * serves tests that only need a prepared moto server and a pool id. DisposeAsync closes the
 * services and removes the folder.
 */
using System.Text;
using System.Text.Json;
using Amazon.Runtime;
using Kelvarn;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;
using Plexmira.Platform.Cloud.Embedded;
using Plexmira.Platform.Cloud.Wire;

namespace Plexmira.Tests.Cloud;

/// <summary>
/// One cloud provider for a contract test: the embedded store in a temporary folder, or the wire
/// client against the moto server (reset, then given the game's tables, buckets and a pool).
/// </summary>
public sealed class CloudBackend : IAsyncDisposable
{
    public const string Region = "us-east-1";
    public const string Bucket = "plexmira-content-test";

    private readonly string _folder;

    private CloudBackend(string name, ICloudServices services, string poolId, string folder)
    {
        Name = name;
        Services = services;
        PoolId = poolId;
        _folder = folder;
    }

    public string Name { get; }
    public ICloudServices Services { get; }
    public string PoolId { get; }

    public static IEnumerable<object[]> Names()
    {
        yield return ["embedded"];
        // Without a running moto server the theories simply get the embedded case alone.
        if (MotoServer.Runs) yield return ["moto"];
    }

    public static async Task<CloudBackend> Open(string name, MotoServer moto)
    {
        var folder = Directory.CreateTempSubdirectory("plexmira-cloud-").FullName;
        PreferenceStore.Open(folder);
        // The embedded store has no pool to create, so a pool id of the same region:guid form is
        // made up here. Tables and bucket are handed to the constructor instead of being
        // provisioned by calls.
        if (name == "embedded")
            return new CloudBackend(name, new EmbeddedCloud(Path.Combine(folder, "cloud"), CloudTableCatalogue.Tables, [Bucket]),
                Region + ":" + Guid.NewGuid().ToString("D"), folder);

        // The reset has to come before the provisioning, because it would wipe the tables, bucket
        // and pool made below.
        await moto.ResetAsync();
        var wire = new WireCloud(moto.Url);
        var admin = new BasicAWSCredentials("testing", "testing");
        using (var ddb = wire.CreateTableClient(admin, Region)) await WireTableProvisioning.EnsureTablesAsync(ddb, CloudTableCatalogue.Tables);
        using (var s3 = wire.CreateStorageClient(admin, Region)) await s3.PutBucketAsync(Bucket);
        var poolJson = await Cognito(moto, "CreateIdentityPool", """{"IdentityPoolName":"plexmira_pool","AllowUnauthenticatedIdentities":true}""");
        var poolId = JsonDocument.Parse(poolJson).RootElement.GetProperty("IdentityPoolId").GetString()!;
        return new CloudBackend(name, wire, poolId, folder);
    }

    /// <summary>Gives a running moto server the game's tables (when missing) and a new identity pool; returns the pool id.</summary>
    public static async Task<string> OpenShared(MotoServer moto)
    {
        // Nothing is reset here, so rows of earlier users of the server stay. The client is only
        // needed for the tables and is closed before the pool is made.
        var wire = new WireCloud(moto.Url);
        var admin = new BasicAWSCredentials("testing", "testing");
        using (var ddb = wire.CreateTableClient(admin, Region)) await WireTableProvisioning.EnsureTablesAsync(ddb, CloudTableCatalogue.Tables);
        wire.Dispose();
        var poolJson = await Cognito(moto, "CreateIdentityPool", """{"IdentityPoolName":"plexmira_sync","AllowUnauthenticatedIdentities":true}""");
        return JsonDocument.Parse(poolJson).RootElement.GetProperty("IdentityPoolId").GetString()!;
    }

    private static async Task<string> Cognito(MotoServer moto, string operation, string json)
    {
        // Posts a raw JSON 1.1 call, in which the X-Amz-Target header names the operation. The
        // body is sent as bytes so that the content type can be set exactly, without a charset
        // added.
        using var req = new HttpRequestMessage(HttpMethod.Post, moto.Url + "/") { Content = new ByteArrayContent(Encoding.UTF8.GetBytes(json)) };
        req.Content.Headers.ContentType = new("application/x-amz-json-1.1");
        req.Headers.TryAddWithoutValidation("X-Amz-Target", "AWSCognitoIdentityService." + operation);
        using var resp = await moto.Http.SendAsync(req);
        var text = await resp.Content.ReadAsStringAsync();
        // The answer text is part of the failure message, so a refused operation shows its reason
        // in the test output.
        Assert.True(resp.IsSuccessStatusCode, $"{operation}: {text}");
        return text;
    }

    /// <summary>
    /// Each call makes a new credentials object, so a test that needs one identity throughout has
    /// to keep the object.
    /// </summary>
    public IdentityPoolCredentials Credentials() => new(Services.Identity, PoolId, Region);

    public ICloudTables Tables(IdentityPoolCredentials credentials) => Services.Tables(Region, credentials);

    /// <summary>The tables as the operator fills them (moto checks no writer, so there a player's client does).</summary>
    public ICloudTables OperatorTables() => Services is EmbeddedCloud e ? e.OperatorTables() : Tables(Credentials());

    public ICloudStorage Storage(IdentityPoolCredentials credentials) => Services.Storage(Region, credentials);

    public ValueTask DisposeAsync()
    {
        // The services are closed before the folder is deleted, because the embedded store lives
        // inside it. A file still in use leaves the folder behind without failing the test.
        if (Services is IDisposable d) d.Dispose();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
        return ValueTask.CompletedTask;
    }
}
