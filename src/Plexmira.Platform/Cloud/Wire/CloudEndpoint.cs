namespace Plexmira.Platform.Cloud.Wire;

/// <summary>
/// Where the services are: one address for all of them (a compatible server, such as a local test
/// server), or, when none is given, the provider's own regional addresses.
/// </summary>
public sealed class CloudEndpoint(string? serviceUrl)
{
    public string? ServiceUrl { get; } = string.IsNullOrWhiteSpace(serviceUrl) ? null : serviceUrl.TrimEnd('/');

    public Uri For(string service, string region) =>
        new(ServiceUrl is null ? $"https://{service}.{region}.amazonaws.com/" : ServiceUrl + "/");
}
