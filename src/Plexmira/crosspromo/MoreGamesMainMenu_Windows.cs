using Kelvarn.Framework;

namespace Kelvarn;

/// <summary>The more-games screen with previous and next arrows for wide landscape layouts.</summary>
[Screen(nameof(MoreGamesMainMenu_Windows), Orientation = ScreenOrientationMode.Device)]
public sealed class MoreGamesMainMenu_Windows : MoreGamesScreen
{
    public static MoreGamesMainMenu_Windows? instance;

    /// <summary>(GameId, tab) when the stored choices are shown again.</summary>
    public static event Action<string, string>? GameSelection;

    static MoreGamesMainMenu_Windows() => StaticState.Register(typeof(MoreGamesMainMenu_Windows), () => { instance = null; GameSelection = null; });

    protected override MoreGamesVariant Variant => MoreGamesVariant.WithArrows;

    protected override bool Claim() => Claim(ref instance);

    protected override void Release() => Release(ref instance);

    protected override void RaiseGameSelection(string gameId, string tab) => GameSelection?.Invoke(gameId, tab);
}
