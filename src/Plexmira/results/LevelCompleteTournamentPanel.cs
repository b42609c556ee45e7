/*
 * Builds and runs the tournament panel of a level-complete popup. Build lays the panel out hidden;
 * TournamentButtonOnOff waits for the leaderboard, fills in the rank, shows the panel and hands
 * over to ScoreTxtIncrement, which counts the points up while FlyBonus runs beside it. The score
 * is read from the user profile at each use rather than stored here. A tap reaches
 * OnLeaderboardButton, which opens either the leaderboard or the connection-lost popup.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The score tournament's panel on a level-complete popup: the player's rank and this level's points
/// counting up; a tap opens the leaderboard.
/// </summary>
public sealed class LevelCompleteTournamentPanel : Component
{
    public SceneObject LeaderBoardContainer = null!;
    public Text ScoreTxt = null!, RankTxt = null!;
    /// <summary>The level's bonus points, flying from the bonus time into the score.</summary>
    public Text fiveX = null!;
    /// <summary>
    /// Turns true once the leaderboard has arrived and the panel is about to show; Hide does not
    /// clear it.
    /// </summary>
    public bool IsTournamentOnLocal;
    private Button _button = null!;

    /// <summary>Builds the panel (hidden) under <paramref name="body"/> and returns its component.</summary>
    public static LevelCompleteTournamentPanel Build(SceneObject body, Vector2 at)
    {
        var o = UiFactory.Child(body, "LeaderBoardContainer");
        UiFactory.Place(o, UiFactory.Centre, at, new Vector2(440, 96));
        var bg = o.AddComponent<Image>();
        bg.color = Theme.PanelInset;
        bg.cornerRadius = 24;
        var button = o.AddComponent<Button>();
        button.targetGraphic = bg;
        UiFactory.Icon(o, "Trophy", IconKind.Star, 56, Theme.Coin, new Vector2(-180, 0));
        var rankLabel = UiText.Bind(UiFactory.Label(o, "RankLabel", "", Theme.SmallSize, Theme.TextMuted), "txtTournamentRank");
        UiFactory.Place(rankLabel.gameObject, UiFactory.Centre, new Vector2(-70, 22), new Vector2(140, 36));
        var rank = UiFactory.Label(o, "RankTxt", "", Theme.HeaderSize, Theme.TextDark, bold: true);
        UiFactory.Place(rank.gameObject, UiFactory.Centre, new Vector2(-70, -16), new Vector2(140, 44));
        var scoreLabel = UiText.Bind(UiFactory.Label(o, "ScoreLabel", "", Theme.SmallSize, Theme.TextMuted), "txtTournamentPoints");
        UiFactory.Place(scoreLabel.gameObject, UiFactory.Centre, new Vector2(110, 22), new Vector2(180, 36));
        var score = UiFactory.Label(o, "ScoreTxt", "", Theme.HeaderSize, Theme.Header, bold: true);
        UiFactory.Place(score.gameObject, UiFactory.Centre, new Vector2(110, -16), new Vector2(180, 44));
        var panel = o.AddComponent<LevelCompleteTournamentPanel>();
        panel.LeaderBoardContainer = o;
        panel.ScoreTxt = score;
        panel.RankTxt = rank;
        panel._button = button;
        // This label hangs on the body, not on the panel, so it is placed in the body's
        // coordinates and switching the container off does not cover it; FlyBonus turns it on and
        // off itself.
        panel.fiveX = UiFactory.Label(body, "fiveX", "", Theme.HeaderSize, Theme.Header, bold: true);
        panel.fiveX.shadowColor = Theme.TextShadow;
        UiFactory.Place(panel.fiveX.gameObject, UiFactory.Centre, Vector2.Zero, new Vector2(160, 50));
        panel.fiveX.gameObject.SetActive(false);
        o.SetActive(false);
        return panel;
    }

    protected override void Awake() => ButtonPattern.Bind(_button, this, nameof(OnLeaderboardButton));

    /// <summary>
    /// Without a profile the score counts as 0, which TournamentButtonOnOff treats as nothing to
    /// show.
    /// </summary>
    private static int Points => UserProfile.HasInstance ? UserProfile.Instance.TournamentScore : 0;

    /// <summary>Shows the panel for a tournament level once the engine has its leaderboard; hides it otherwise.</summary>
    public IEnumerator TournamentButtonOnOff(bool visible, GameType type, Vector2? bonusAt = null)
    {
        if (!visible)
        {
            LeaderBoardContainer.SetActive(false);
            yield break;
        }
        // These cases end without touching the panel, so it keeps the state it had, which after
        // Build is hidden.
        if (type is GameType.SpecialEvent or GameType.DailyChallenge or GameType.SevenLevel || Points <= 0) yield break;
        while (TournamentController.Instance is not { IsLeaderBoardFetch: true }) yield return null;
        // The frame-by-frame wait above has no time limit; getting past it means the controller
        // exists and its leaderboard is fetched, which the rank lookup below relies on.
        IsTournamentOnLocal = true;
        // The text starts at 100 because CountUp also starts from 100 and yields only the values
        // after it.
        ScoreTxt.text = "100";
        RankTxt.text = TournamentController.Instance.GetOurRank().ToString(CultureInfo.InvariantCulture);
        LeaderBoardContainer.SetActive(true);
        yield return new WaitForSeconds(0.1f);
        yield return ScoreTxtIncrement(bonusAt);
    }

    /// <summary>The level's points count up from 100 in tenths of the bonus; never past the points.</summary>
    public IEnumerator ScoreTxtIncrement(Vector2? bonusAt = null)
    {
        // Started as its own routine so that the flight and the count overlap; yielding on it
        // would hold the count back until the label had landed.
        if (bonusAt is { } from && Points > 100) StartRoutine(FlyBonus(from));
        yield return new WaitForSeconds(0.45f);
        foreach (var shown in CountUp(Points))
        {
            ScoreTxt.text = shown.ToString(CultureInfo.InvariantCulture);
            yield return new WaitForSeconds(0.1f);
        }
        // Needed when CountUp yields nothing: a score of 105 jumps straight from 100 to 105, and a
        // score of 60 replaces the starting 100.
        ScoreTxt.text = Points.ToString(CultureInfo.InvariantCulture);
    }

    // The bonus over the level's 100 points flies from the bonus time into the score text, growing and then fading out.
    private IEnumerator FlyBonus(Vector2 from)
    {
        var t = fiveX.transform;
        fiveX.text = "+" + (Points - 100).ToString(CultureInfo.InvariantCulture);
        t.anchoredPosition = from;
        t.localScale = new Vector3(0.5f, 0.5f, 1);
        fiveX.gameObject.SetActive(true);
        // The score text's position is relative to the container while the flying label's is
        // relative to the body, so the two offsets are added.
        var to = LeaderBoardContainer.transform.anchoredPosition + ScoreTxt.transform.anchoredPosition;
        t.DOAnchorPos(to, 0.8f).SetTarget(this);
        t.DOScale(1.5f, 0.35f).SetTarget(this);
        // Growing for 0.45 s and shrinking for 0.35 s add up to the 0.8 s of the move, so the
        // label is hidden just as it arrives.
        yield return new WaitForSeconds(0.45f);
        t.DOScale(0.5f, 0.35f).SetTarget(this);
        yield return new WaitForSeconds(0.35f);
        fiveX.gameObject.SetActive(false);
    }

    /// <summary>The values the count-up shows before the points themselves.</summary>
    public static IEnumerable<int> CountUp(int points)
    {
        // For 250 points the bonus is 150 and the step 15, giving ten values from 115 to 250.
        // Integer division can add steps: 125 points give step 2 and thirteen values, the last cut
        // from 126 to 125. A bonus below 10 makes the step 0 and yields nothing, which also keeps
        // the loop from running forever.
        int bonus = points - 100, step = bonus / 10, value = 100;
        while (bonus > 0 && step > 0)
        {
            value += step;
            yield return Math.Min(value, points);
            bonus -= step;
        }
    }

    public void Hide() => LeaderBoardContainer.SetActive(false);

    public void OnLeaderboardButton()
    {
        var e = TournamentController.Instance;
        bool running = e is { IsTournamentstart: true, IsLeaderBoardFetch: true, IsTournamentComplete: false }
            && TournamentTimerController.HasInstance && TournamentTimerController.Instance.TournamentRemainingTime > 0;
        // A missing controller also makes running false, hence the null check; the screen below
        // opens whether or not this call is made.
        if (e != null && !running) e.mainCall();
        bool online = UserProfile.HasInstance && UserProfile.Instance.isInternetAvailable();
        MenuScreens.Open(online ? leaderBoard.ScreenName : ConsentScreens.ConnectionLostPopup);
    }
}
