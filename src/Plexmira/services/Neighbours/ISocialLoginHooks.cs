namespace Kelvarn;

/// <summary>What the start-up asks of the social login.</summary>
public interface ISocialLoginHooks
{
    void InitFacebook();

    /// <summary>True while a player is logged in to the social network.</summary>
    bool IsUserLoggedIn { get; }

    void Logout();
}
