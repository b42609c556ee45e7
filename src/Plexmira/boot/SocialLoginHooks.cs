namespace Kelvarn.Services;

/// <summary>What the start-up asks of the social login, answered by the social manager.</summary>
internal sealed class SocialLoginHooks : ISocialLoginHooks
{
    public void InitFacebook() => FacebookManager.Instance?.InitFacebook();

    public bool IsUserLoggedIn => FacebookManager.Instance != null && FacebookManager.Instance.IsUserLoggedIn();

    public void Logout() => FacebookManager.Instance?.Logout();
}
