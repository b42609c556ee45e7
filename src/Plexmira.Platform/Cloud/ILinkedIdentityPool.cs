namespace Plexmira.Platform.Cloud;

/// <summary>
/// A provider whose identity pool runs beside the game's own server stand-ins: it can take a trusted
/// login provider (the social link) and say whose credentials a request carries.
/// </summary>
public interface ILinkedIdentityPool
{
    /// <summary>Given an identity id and a login: true when the login proves that identity.</summary>
    Func<string, string, bool>? TrustedLogin { get; set; }

    /// <summary>The identity whose credentials these are, as this pool issued them; null for any others.</summary>
    string? CallerOf(CloudCredentials credentials);
}
