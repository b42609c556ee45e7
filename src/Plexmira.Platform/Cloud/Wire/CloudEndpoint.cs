namespace Plexmira.Platform.Cloud.Wire;

/// <summary>
/// Where the services are: one address for all of them (a compatible server, such as a local test
/// server), or, when none is given, the provider's own regional addresses.
/// </summary>
public sealed class CloudEndpoint(string? serviceUrl)
{
    // Temporary credentials come back in the identity answers: only https, or a test server on this machine.
    public string? ServiceUrl { get; } = string.IsNullOrWhiteSpace(serviceUrl) ? null
        : Net.BoundedDownload.IsAllowedAddress(serviceUrl.Trim()) ? serviceUrl.Trim().TrimEnd('/')
        : throw new CloudException(CloudErrorCodes.Validation, $"The cloud endpoint {serviceUrl} is neither https nor a server on this machine.");

    public Uri For(string service, string region) =>
        new(ServiceUrl is null ? $"https://{service}.{region}.amazonaws.com/" : ServiceUrl + "/");
}
