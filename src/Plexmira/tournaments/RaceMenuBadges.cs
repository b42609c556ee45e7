using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// A badge on a tournament's main-menu button: the player's place, a medal for a winning place. It is
/// filled each time it is shown, and again whenever the menu comes back on top.
/// </summary>
public abstract class MenuRankBadge : Component
{
    public SceneObject WhiteBg = null!;
    public Image MedalImage = null!;
    protected Text RankText = null!;
    /// <summary>The place was read from a fetched leaderboard.</summary>
    public bool RankSet { get; protected set; }

    protected abstract int MedalPlaces { get; }

    protected static T Build<T>(SceneObject tile, string rankName) where T : MenuRankBadge, new()
    {
        var host = UiFactory.Child(tile, "Rank");
        host.transform.Stretch();
        var badge = host.AddComponent<T>();
        badge.WhiteBg = UiFactory.Child(host, "WhiteBg");
        UiFactory.Place(badge.WhiteBg, new Vector2(1, 1), new Vector2(-4, -4), new Vector2(48, 30));
        var bg = badge.WhiteBg.AddComponent<Image>();
        bg.color = Theme.TextLight;
        bg.cornerRadius = 15;
        bg.raycastTarget = false;
        badge.RankText = UiFactory.Label(badge.WhiteBg, rankName, "", 18, Theme.TextDark, bold: true);
        badge.RankText.transform.Stretch();
        badge.RankText.raycastTarget = false;
        badge.MedalImage = UiFactory.Icon(badge.WhiteBg, "MedalImage", IconKind.Star, 26, Theme.Coin, Vector2.Zero);
        badge.MedalImage.gameObject.SetActive(false);
        badge.WhiteBg.SetActive(false);
        return badge;
    }

    private bool _menuOnTop;

    // covered screens stay active, so the badge counts as shown again when the menu comes back on top
    protected override void OnEnable()
    {
        StackManager.GameWindowStackChangedEvent += StackChanged;
        _menuOnTop = MenuOnTop;
        StartRoutine(Show());
    }

    protected override void OnDisable() => StackManager.GameWindowStackChangedEvent -= StackChanged;

    private static bool MenuOnTop => StackManager.Instance?.PeekScreenName() == ScreenNames.MainMenu;

    private void StackChanged(SceneObject? pushed, SceneObject? popped)
    {
        bool top = MenuOnTop;
        if (top && !_menuOnTop)
        {
            StopRoutine(nameof(Show));
            StartRoutine(Show());
        }
        _menuOnTop = top;
    }

    protected abstract IEnumerator Show();

    /// <summary>"#" and the place, or the place's medal.</summary>
    protected void ShowRank(int rank)
    {
        MedalImage.gameObject.SetActive(false);
        RankText.gameObject.SetActive(true);
        RankText.text = "#" + rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (rank < 1 || rank > MedalPlaces) return;
        MedalImage.color = rank switch { 2 => Theme.RankSilver, 3 => Theme.RankBronze, _ => Theme.Coin };
        MedalImage.gameObject.SetActive(true);
        RankText.gameObject.SetActive(false);
    }
}

/// <summary>
/// The badge on a race's main-menu button. It waits for the engine's first fetch each time it is shown;
/// a lost slot shows no badge.
/// </summary>
public abstract class RaceMenuBadge : MenuRankBadge
{
    protected abstract SlotRaceController? Engine { get; }
    protected abstract string AcceptedKey { get; }

    protected virtual void ShowPhase() { }

    protected override IEnumerator Show()
    {
        RankSet = false;
        bool lost = false;
        ShowPhase();
        if (PreferenceStore.GetInt(AcceptedKey, 0) != 1)
        {
            WhiteBg.SetActive(false);
            yield break;
        }
        while (Engine is not { IsLeaderBoardFetch: true }) yield return null;
        var e = Engine!;
        if (e.LeaderboardList.Count > 0)
        {
            var row = e.FindRank();
            lost = row.finishedCompetition;
            ShowRank(row.Rank);
            RankSet = true;
        }
        WhiteBg.SetActive(RankSet && !lost);
    }
}

/// <summary>
/// The score tournament button's badge: "#" and the player's rank, a medal for ranks 1 to 3; an empty
/// slot shows none.
/// </summary>
public sealed class TournamentMainMenuRank : MenuRankBadge
{
    protected override int MedalPlaces => 3;

    public static TournamentMainMenuRank Build(SceneObject tile) => Build<TournamentMainMenuRank>(tile, "TournamentRankTxt");

    protected override IEnumerator Show()
    {
        while (TournamentController.Instance is not { IsLeaderBoardFetch: true }) yield return null;
        var e = TournamentController.Instance!;
        if (e.LeaderboardList.Count == 0)
        {
            WhiteBg.SetActive(false);
            yield break;
        }
        ShowRank(e.GetOurRank());
        RankSet = true;
        WhiteBg.SetActive(true);
    }
}

/// <summary>The UFO button's badge: the current phase, and the place in the phase's slot.</summary>
public sealed class UFOEventMainMenuRank : RaceMenuBadge
{
    public readonly SceneObject[] PhaseImages = new SceneObject[3];
    protected override SlotRaceController? Engine => UFOTournamentController.Instance;
    protected override string AcceptedKey => "IsUFOTournamentAccepted";
    protected override int MedalPlaces => 1;

    public static UFOEventMainMenuRank Build(SceneObject tile)
    {
        var badge = Build<UFOEventMainMenuRank>(tile, "UFORankTxt");
        for (int p = 0; p < 3; p++)
        {
            var phase = UiFactory.Child(badge.gameObject, "Phase" + (p + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            UiFactory.Place(phase, new Vector2(0, 1), new Vector2(20, -14), new Vector2(36, 24));
            var img = phase.AddComponent<Image>();
            img.color = Theme.UfoBottom;
            img.cornerRadius = 12;
            img.raycastTarget = false;
            var n = UiFactory.Label(phase, "Text", UFOTournamentController.Roman(p), 16, Theme.TextLight, bold: true);
            n.transform.Stretch();
            n.raycastTarget = false;
            phase.SetActive(false);
            badge.PhaseImages[p] = phase;
        }
        return badge;
    }

    protected override void ShowPhase()
    {
        int shown = UFOTournamentController.GetUserPhase() switch { 1 => 1, 2 => 2, _ => 0 };
        for (int p = 0; p < 3; p++) PhaseImages[p].SetActive(p == shown);
    }
}

/// <summary>The road race's button badge: the place in the slot, a medal for places 1 to 3.</summary>
public sealed class RaceEventMainMenuRank : RaceMenuBadge
{
    protected override SlotRaceController? Engine => RaceTournamentController.Instance;
    protected override string AcceptedKey => "IsRaceTournamentAccepted";
    protected override int MedalPlaces => 3;

    public static RaceEventMainMenuRank Build(SceneObject tile) => Build<RaceEventMainMenuRank>(tile, "RaceRankTxt");
}
