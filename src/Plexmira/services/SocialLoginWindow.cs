using Plexmira.Platform.Social;

namespace Kelvarn.Services;

/// <summary>The local social network's login window, shown as the screen "SocialLoginWindow".</summary>
public sealed class SocialLoginWindow : ISocialLoginWindow
{
    internal static IReadOnlyList<SocialAccount> PendingAccounts = Array.Empty<SocialAccount>();
    internal static Action<SocialLoginChoice?>? Pending;

    static SocialLoginWindow() => Framework.StaticState.Register(typeof(SocialLoginWindow), () => { Pending = null; PendingAccounts = Array.Empty<SocialAccount>(); });

    public void Show(IReadOnlyList<SocialAccount> accounts, Action<SocialLoginChoice?> done)
    {
        if (Controllers.StackManager.Instance == null) { done(null); return; }
        PendingAccounts = accounts;
        Pending = done;
        PopupButton.Stack?.SpawnUIScreen(ServiceScreenNames.SocialLoginWindow, false, true);
    }

    /// <summary>Hands the choice to the waiting login once; later answers are ignored.</summary>
    internal static void Answer(SocialLoginChoice? choice)
    {
        var done = Pending;
        Pending = null;
        done?.Invoke(choice);
    }
}
