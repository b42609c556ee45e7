namespace Plexmira.Platform.Social;

/// <summary>What the player chose in the login window: an existing account, or a new one by name and avatar.</summary>
public sealed record SocialLoginChoice(string? ExistingId, string Name, int Avatar);

/// <summary>The network's own login window; the host draws it. A null choice is a cancel.</summary>
public interface ISocialLoginWindow
{
    void Show(IReadOnlyList<SocialAccount> accounts, Action<SocialLoginChoice?> done);
}
