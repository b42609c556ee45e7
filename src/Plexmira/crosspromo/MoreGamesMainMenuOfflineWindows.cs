using Kelvarn.Framework;

namespace Kelvarn;

/// <summary>The more-games screen with arrows over the built-in catalogue, for when the downloaded one is missing.</summary>
[Screen(nameof(MoreGamesMainMenuOfflineWindows), Orientation = ScreenOrientationMode.Device)]
public sealed class MoreGamesMainMenuOfflineWindows : MoreGamesScreen
{
    public static MoreGamesMainMenuOfflineWindows? instance;

    /// <summary>(GameId, tab) when the stored choices are shown again.</summary>
    public static event Action<string, string>? GameSelection;

    static MoreGamesMainMenuOfflineWindows() => StaticState.Register(typeof(MoreGamesMainMenuOfflineWindows), () => { instance = null; GameSelection = null; });

    protected override MoreGamesVariant Variant => MoreGamesVariant.OfflineWithArrows;

    protected override bool Claim() => Claim(ref instance);

    protected override void Release() => Release(ref instance);

    protected override void RaiseGameSelection(string gameId, string tab) => GameSelection?.Invoke(gameId, tab);
}
