using Amazon.DynamoDBv2;
using Amazon.Runtime;
using Amazon.S3;

namespace Plexmira.Platform.Cloud.Wire;

/// <summary>
/// The cloud provider reached over its wire protocols: the table service and object storage through
/// the provider's SDK, the identity pool by hand. Requests act with the player's identity credentials.
/// </summary>
public sealed class WireCloud : ICloudServices, IDisposable
{
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(30) };
    private readonly CloudEndpoint _endpoint;

    public WireCloud(string? serviceUrl)
    {
        _endpoint = new CloudEndpoint(serviceUrl);
        Identity = new CognitoIdentityClient(_http, _endpoint);
    }

    public string Description => _endpoint.ServiceUrl ?? "the provider's regional endpoints";

    public ICloudIdentity Identity { get; }

    public bool ReachedOverNetwork => true;

    public ICloudTables Tables(string region, IdentityPoolCredentials credentials) =>
        new WireTables(CreateTableClient(new IdentityAwsCredentials(credentials), region));

    public ICloudStorage Storage(string region, IdentityPoolCredentials credentials) =>
        new WireStorage(CreateStorageClient(new IdentityAwsCredentials(credentials), region));

    /// <summary>A table client with the given credentials (operators' set-up of tables, tests).</summary>
    public IAmazonDynamoDB CreateTableClient(AWSCredentials credentials, string region)
    {
        var config = new AmazonDynamoDBConfig { MaxErrorRetry = 2, AuthenticationRegion = region };
        if (_endpoint.ServiceUrl is { } url) config.ServiceURL = url;
        else config.RegionEndpoint = Amazon.RegionEndpoint.GetBySystemName(region);
        return new AmazonDynamoDBClient(credentials, config);
    }

    public IAmazonS3 CreateStorageClient(AWSCredentials credentials, string region)
    {
        var config = new AmazonS3Config { MaxErrorRetry = 2, AuthenticationRegion = region, ForcePathStyle = _endpoint.ServiceUrl is not null };
        if (_endpoint.ServiceUrl is { } url) config.ServiceURL = url;
        else config.RegionEndpoint = Amazon.RegionEndpoint.GetBySystemName(region);
        return new AmazonS3Client(credentials, config);
    }

    public void Dispose() => _http.Dispose();
}
