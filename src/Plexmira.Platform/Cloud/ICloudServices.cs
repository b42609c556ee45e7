namespace Plexmira.Platform.Cloud;

/// <summary>The cloud provider: its identity pool service, and table and storage clients in a region.</summary>
public interface ICloudServices
{
    /// <summary>A short name for logs ("embedded", or the endpoint).</summary>
    string Description { get; }

    ICloudIdentity Identity { get; }

    /// <summary>Requests cross the network (the device must be online); false for a store on this machine.</summary>
    bool ReachedOverNetwork { get; }

    /// <summary>A table client acting with the credentials of <paramref name="credentials"/>' identity.</summary>
    ICloudTables Tables(string region, IdentityPoolCredentials credentials);

    ICloudStorage Storage(string region, IdentityPoolCredentials credentials);
}
