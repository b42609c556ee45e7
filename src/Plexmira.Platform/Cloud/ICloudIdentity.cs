namespace Plexmira.Platform.Cloud;

/// <summary>
/// Temporary credentials of one identity. The secret parts never appear in its text form. A pool that bound a
/// new login to the identity for this caller (after another login proved it) hands it over in <see cref="NewLogin"/>.
/// </summary>
public sealed record CloudCredentials(string IdentityId, string AccessKeyId, string SecretKey, string SessionToken, DateTime ExpirationUtc,
    string? NewLogin = null)
{
    public override string ToString() => $"credentials of {IdentityId} until {ExpirationUtc:O}";
}

/// <summary>
/// A new identity: its id, and the login the pool bound to it (null for a pool whose unauthenticated
/// identities need none). The login stays with the installation; it never appears in the text form.
/// </summary>
public sealed record IssuedIdentity(string IdentityId, string? Login)
{
    public override string ToString() => "identity " + IdentityId;
}

/// <summary>The identity pool service: issues identity ids ("region:GUID") and their temporary credentials.</summary>
public interface ICloudIdentity
{
    /// <summary>
    /// Where this service's identities live (the embedded store, an endpoint): an id issued in one home means
    /// nothing in another, so an id kept from another home is not shown here.
    /// </summary>
    string Home => GetType().FullName ?? "";

    /// <summary>A new identity id in the pool, with the login that proves it from now on.</summary>
    Task<IssuedIdentity> GetIdAsync(string identityPoolId, CancellationToken cancel = default);

    /// <summary>Credentials of <paramref name="identityId"/>; a pool that binds logins refuses them without one of its logins.</summary>
    Task<CloudCredentials> GetCredentialsForIdentityAsync(string identityId, string? login, CancellationToken cancel = default);
}
