namespace Kelvarn.Services;

/// <summary>The player's cloud identity, as the social link needs it.</summary>
public interface ICloudIdentity
{
    /// <summary>The player's cloud id; empty while none is known.</summary>
    string UniqueId { get; }

    /// <summary>
    /// Puts the device on the account of a verified login. <paramref name="processId"/> says how the device was
    /// linked before (<see cref="FacebookAccountLink.CheckIfMeIdExist"/> and its two siblings);
    /// <paramref name="linkedUniqueId"/> is the player id the server links the login to (null when none), proved to
    /// the identity pool by <paramref name="loginProof"/>. <paramref name="onAccountReady"/> hears once the device
    /// stands on the identity a new link may be claimed for, false when it cannot.
    /// </summary>
    void TakeAccount(string processId, string? linkedUniqueId, string loginProof, Action<bool> onAccountReady);

    /// <summary>The player's current cloud credentials (null when there are none), for a server that takes the caller from them.</summary>
    void GetCredentials(Action<Plexmira.Platform.Cloud.CloudCredentials?> answer);
}
