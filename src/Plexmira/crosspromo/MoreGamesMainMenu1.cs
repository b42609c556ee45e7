using Kelvarn.Framework;

namespace Kelvarn;

/// <summary>The more-games screen whose Parent tab is the built-in catalogue, usable before the downloaded one is complete.</summary>
[Screen(nameof(MoreGamesMainMenu1), Orientation = ScreenOrientationMode.Device)]
public sealed class MoreGamesMainMenu1 : MoreGamesScreen
{
    public static MoreGamesMainMenu1? instance;

    /// <summary>(GameId, tab) when the stored choices are shown again.</summary>
    public static event Action<string, string>? GameSelection;

    static MoreGamesMainMenu1() => StaticState.Register(typeof(MoreGamesMainMenu1), () => { instance = null; GameSelection = null; });

    protected override MoreGamesVariant Variant => MoreGamesVariant.WithHeader;

    protected override bool Claim() => Claim(ref instance);

    protected override void Release() => Release(ref instance);

    protected override void RaiseGameSelection(string gameId, string tab) => GameSelection?.Invoke(gameId, tab);
}
