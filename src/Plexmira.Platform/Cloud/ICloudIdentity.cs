namespace Plexmira.Platform.Cloud;

/// <summary>Temporary credentials of one identity. The secret parts never appear in its text form.</summary>
public sealed record CloudCredentials(string IdentityId, string AccessKeyId, string SecretKey, string SessionToken, DateTime ExpirationUtc)
{
    public override string ToString() => $"credentials of {IdentityId} until {ExpirationUtc:O}";
}

/// <summary>The identity pool service: issues identity ids ("region:GUID") and their temporary credentials.</summary>
public interface ICloudIdentity
{
    /// <summary>A new identity id in the pool.</summary>
    Task<string> GetIdAsync(string identityPoolId, CancellationToken cancel = default);

    Task<CloudCredentials> GetCredentialsForIdentityAsync(string identityId, CancellationToken cancel = default);
}
