using Kelvarn.Framework;

namespace Kelvarn;

/// <summary>The more-games screen of the downloaded catalogue, with the more-levels-coming layout the openers ask for.</summary>
[Screen(ScreenName, Orientation = ScreenOrientationMode.Device)]
public sealed class MoreGamesMainMenu : MoreGamesScreen
{
    public const string ScreenName = "MoreGamesMainMenu";

    public static MoreGamesMainMenu? instance;

    /// <summary>(GameId, tab) when the stored choices are shown again.</summary>
    public static event Action<string, string>? GameSelection;

    static MoreGamesMainMenu() => StaticState.Register(typeof(MoreGamesMainMenu), () => { instance = null; GameSelection = null; });

    protected override MoreGamesVariant Variant => MoreGamesVariant.MainMenu;

    protected override bool SlotsHearSelection => true;

    protected override bool Claim() => Claim(ref instance);

    protected override void Release() => Release(ref instance);

    protected override void RaiseGameSelection(string gameId, string tab) => GameSelection?.Invoke(gameId, tab);
}
