namespace Plexmira.Platform.Social;

/// <summary>
/// What the server found for a login: the social id it verified from the login proof (null when the
/// proof did not verify) and the player id of the row already linked to that social id (null when none).
/// </summary>
public sealed record SocialLinkQuery(string? VerifiedId, string? LinkedUniqueId);

/// <summary>
/// The server side of linking a social account to a player: it takes the social id only from a login
/// proof it has verified itself, and the player id only from the caller's cloud credentials, so a client
/// can neither claim another player's social account nor link one to another player's row by naming ids.
/// </summary>
public interface ISocialLinkTable
{
    /// <summary>Verifies the proof and looks up the row of its social id.</summary>
    void Query(string loginProof, Action<SocialLinkQuery> onResult);

    /// <summary>
    /// Links the proof's verified social id to the identity whose credentials <paramref name="caller"/> are,
    /// when no other player holds it; the callback says whether the row now links the two.
    /// </summary>
    void Claim(string loginProof, Plexmira.Platform.Cloud.CloudCredentials caller, Action<bool> onResult);

    /// <summary>True when the proof verifies and its social id is linked to <paramref name="uniqueId"/> (the identity pool's trusted login).</summary>
    bool ProvesLinked(string loginProof, string uniqueId);
}
