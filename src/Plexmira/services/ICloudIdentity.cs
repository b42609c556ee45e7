namespace Kelvarn.Services;

/// <summary>The player's cloud identity, as the social link needs it.</summary>
public interface ICloudIdentity
{
    /// <summary>The player's cloud id; empty while none is known.</summary>
    string UniqueId { get; }

    /// <summary>
    /// Takes over the identity of a linked row, proved to the identity pool by the verified <paramref name="loginProof"/>,
    /// and synchronises the profile with it; false when it cannot.
    /// </summary>
    bool SwitchTo(string uniqueId, string loginProof);

    /// <summary>The player's current cloud credentials (null when there are none), for a server that takes the caller from them.</summary>
    void GetCredentials(Action<Plexmira.Platform.Cloud.CloudCredentials?> answer);
}
