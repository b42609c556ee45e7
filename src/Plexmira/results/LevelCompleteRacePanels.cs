/*
 * Builds and plays the two race panels of a level-complete popup, one for the road race and one
 * for the UFO race. Build creates both hidden, Check then decides which may appear and where, and
 * Run sends the unlock notices and starts one routine per chosen panel. The routines take rank and
 * score from the tournament controllers and preferences, then move the car or the UFO, or show a
 * lost or won state instead. The availability flags carry the decision from Check to Run, so Check
 * has to come first. Two private off flags let a panel be withdrawn while the popup is open.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The road race's and the UFO race's panels on a level-complete popup: the car drives the level's step
/// toward the finish, the UFO flies into its portal (or the won phase's gift shows); a tap opens the board.
/// The panels only read the engines; whether they show is decided once, early in the popup's sequence.
/// </summary>
public sealed class LevelCompleteRacePanels : Component
{
    /// <summary>
    /// The road is centred at x = -20, so its ends lie at -200 and 160. The start marker, the car
    /// and the finish star are placed from the same sum, and a new length moves them together.
    /// </summary>
    public const float RoadLength = 360;
    private static readonly Vector2 PanelSize = new(500, 88);
    // the UFO's flight is laid out around this point of its panel
    private static readonly Vector2 Flight = new(0, 22);
    // the portal and the UFO at its widest stay below the caption and above the panel's bottom edge
    private static readonly Vector2 Portal = Flight + new Vector2(10, -38), Turn = Flight + new Vector2(104, -34);
    /// <summary>
    /// With Flight added, Portal is (10, -16) and Turn is (104, -12). A UFO 40 units high scaled by
    /// 1.5 is 60 high, so at Turn it reaches down to -42, while the 88-unit panel ends at -44. A
    /// larger scale or a lower turn would cross that edge.
    /// </summary>
    private const float PortalSize = 48, TurnScale = 1.5f;

    public SceneObject LeaderBoardRaceContainer = null!, LeaderBoardUFOContainer = null!;
    public SceneObject car = null!, raceStartPosObj = null!, finish = null!, ufo = null!;
    public Image RaceMedal = null!;
    public Text ScoreRACETxt = null!, ScoreUFOTxt = null!;
    /// <summary>
    /// Set by Check and false until then. The two "Available" flags alone are enough for the unlock
    /// notices; doRaceRankAnim and ShowUFOProgress are stricter and let a panel animate.
    /// </summary>
    public bool isRaceTournamentAvailable, doRaceRankAnim, isUFOTournamentAvailable, ShowUFOProgress;
    /// <summary>
    /// Overwritten from the player's leaderboard row when a routine runs. Ranks count from 1, so
    /// the colour tables are read at rank - 1, and only after a check that the rank is 1 to 3.
    /// </summary>
    public int newRank = 1, RaceScore, newRankUFO = 1, UFOScore;
    /// <summary>The fun-mode popup's panels: the UFO enters at once and shows only the first two phases' looks.</summary>
    public bool FunModeLook;
    public AudioClip OnCarOutSound = RaceBoardSounds.CarOut, CarRaceobjSound = ResultSounds.CoinHit, OnWinParticleSound = RaceBoardSounds.WinParticle,
        GiftBoxAppearSound = RaceBoardSounds.GiftBoxAppear, Level_Complete_UFO_Entry = ResultSounds.UfoEntry;
    /// <summary>The badge and the gift box of places 1, 2 and 3.</summary>
    public static readonly Color[] RankBadge = [Theme.Coin, Theme.RankSilver, Theme.RankBronze];
    public static readonly Color[] RankGiftBox = [Theme.PrimaryTop, Theme.SecondaryTop, Theme.RaceTop];
    /// <summary>The UFO panel's look once another player won the phase.</summary>
    public Color missedBg = Theme.TextMuted;
    /// <summary>
    /// Paths searched from the UFO panel, so they must match the child names given in BuildUfo.
    /// Look 1 to 3 is found at index look - 1.
    /// </summary>
    private static readonly string[] UfoLooks = ["ufo/UFO_Flying_1", "ufo/UFO_Flying_2", "ufo/UFO_Flying_3"];
    private Button _race = null!, _ufo = null!;
    private Image _ufoBack = null!;
    /// <summary>
    /// Once true these stay true for this component. Check and RaceRankAnim respect the first;
    /// UFOProgress reads the second after its wait for the leaderboard.
    /// </summary>
    private bool _raceOff, _ufoOff;

    /// <summary>
    /// Kept from Build because the choice between one centred panel and a stacked pair is made
    /// later, in Check.
    /// </summary>
    private Vector2 _single, _upper, _lower;

    /// <summary>Builds both panels (hidden) under <paramref name="body"/>: one alone shows at <paramref name="single"/>, two one above the other.</summary>
    public static LevelCompleteRacePanels Build(SceneObject body, Vector2 single, Vector2 upper, Vector2 lower)
    {
        // The host carries only this component and its routines. The panels themselves are
        // children of the body, so hiding the host object would not hide them.
        var host = UiFactory.Child(body, "RacePanels");
        host.transform.Stretch();
        var p = host.AddComponent<LevelCompleteRacePanels>();
        (p._single, p._upper, p._lower) = (single, upper, lower);
        p.BuildRace(body, single);
        p.BuildUfo(body, single);
        return p;
    }

    /// <summary>
    /// The background image doubles as the button's target graphic, which makes the whole panel the
    /// tap area. The panel is returned inactive, and Check or a routine turns it on.
    /// </summary>
    private static (SceneObject panel, Button button) Panel(SceneObject body, string name, Vector2 at, Color tint)
    {
        var o = UiFactory.Child(body, name);
        UiFactory.Place(o, UiFactory.Centre, at, PanelSize);
        var bg = o.AddComponent<Image>();
        bg.color = tint;
        bg.cornerRadius = 24;
        var button = o.AddComponent<Button>();
        button.targetGraphic = bg;
        o.SetActive(false);
        return (o, button);
    }

    private static Text Caption(SceneObject o, string name)
    {
        var t = UiFactory.Label(o, name, "", Theme.SmallSize, Theme.TextLight, bold: true, alignment: TextAnchor.MiddleLeft);
        UiFactory.Place(t.gameObject, UiFactory.Top, new Vector2(0, -16), new Vector2(460, 28));
        return t;
    }

    // a lost slot covers the panel with its message
    private static void Missed(SceneObject o, string id)
    {
        // Both builders add this overlay last, after the content it has to cover. The child name
        // "missed" is the one the routines search for when the row says the competition is over.
        var missed = UiFactory.Child(o, "missed");
        missed.transform.Stretch();
        var bg = missed.AddComponent<Image>();
        bg.color = Theme.TextMuted;
        bg.cornerRadius = 24;
        // Taps pass through the overlay to the panel's button, so a lost race can still open its
        // board.
        bg.raycastTarget = false;
        UiText.Bind(UiFactory.Label(missed, "Text", "", Theme.SmallSize, Theme.TextLight, bold: true), id, multiLine: true).transform.Stretch();
        missed.SetActive(false);
    }

    /// <summary>
    /// Returns the bubble object and hands out its label separately, since the routines write the
    /// score to the text but find the bubble by its path "CarImg/Score" to pulse it.
    /// </summary>
    private static SceneObject Bubble(SceneObject parent, string name, Vector2 at, out Text text)
    {
        var bubble = UiFactory.Child(parent, name);
        UiFactory.Place(bubble, UiFactory.Centre, at, new Vector2(48, 30));
        var img = bubble.AddComponent<Image>();
        img.color = Theme.TextLight;
        img.cornerRadius = 12;
        img.raycastTarget = false;
        text = UiFactory.Label(bubble, "Text", "0", Theme.SmallSize, Theme.TextDark, bold: true);
        text.transform.Stretch();
        return bubble;
    }

    /// <summary>
    /// The inner names "Gift" and "Badge" are part of the paths CarCompleteAnimation uses to
    /// recolour the box and the star for the player's place, so a rename has to be made there too.
    /// </summary>
    private static SceneObject Gift(SceneObject parent, string name, Color box)
    {
        var g = UiFactory.Child(parent, name);
        g.transform.Stretch();
        var giftImage = UiFactory.Child(g, "Gift");
        giftImage.transform.Stretch();
        var img = giftImage.AddComponent<Image>();
        img.color = box;
        img.cornerRadius = 12;
        img.raycastTarget = false;
        UiFactory.Icon(g, "Badge", IconKind.Star, 32, Theme.Coin, Vector2.Zero);
        g.SetActive(false);
        return g;
    }

    private void BuildRace(SceneObject body, Vector2 at)
    {
        var (o, button) = Panel(body, "LeaderBoardRaceContainer", at, Theme.RaceBottom);
        LeaderBoardRaceContainer = o;
        _race = button;
        UiText.Bind(Caption(o, "Title"), "txtRoadRace");
        var road = UiFactory.Child(o, "Road");
        UiFactory.Place(road, UiFactory.Centre, new Vector2(-20, -16), new Vector2(RoadLength, 8));
        var roadImage = road.AddComponent<Image>();
        roadImage.color = Theme.RaceTop;
        roadImage.cornerRadius = 4;
        roadImage.raycastTarget = false;
        raceStartPosObj = UiFactory.Child(o, "raceStartPosObj");
        // Marks the zero point of the race: RaceRankAnim measures car positions from this object
        // and not from the car, which has moved once a score is shown.
        UiFactory.Place(raceStartPosObj, UiFactory.Centre, new Vector2(-20 - RoadLength / 2, -16), new Vector2(4, 30));
        finish = UiFactory.Icon(o, "finish", IconKind.Star, 36, Theme.TextLight, new Vector2(-20 + RoadLength / 2, -16)).gameObject;

        car = UiFactory.Child(o, "car");
        UiFactory.Place(car, UiFactory.Centre, new Vector2(-20 - RoadLength / 2, -16), new Vector2(48, 48));
        var carImg = UiFactory.Child(car, "CarImg");
        carImg.transform.Stretch();
        StatusLook.Car(carImg, 40, Theme.TextLight);
        Bubble(carImg, "Score", new Vector2(44, 0), out ScoreRACETxt);
        var up = UiFactory.Icon(carImg, "Car_Count_Increase", IconKind.Star, 22, Theme.Coin, new Vector2(26, 26)).gameObject;
        up.SetActive(false);
        car.SetActive(false);

        RaceMedal = UiFactory.Icon(o, "RaceMedal", IconKind.Star, 44, Theme.Coin, new Vector2(215, 0));
        RaceMedal.gameObject.SetActive(false);
        var complete = UiFactory.Icon(o, "RoadRace_complete", IconKind.Star, 70, Theme.Coin, new Vector2(160, -6)).gameObject;
        complete.SetActive(false);
        var reward = UiFactory.Child(o, "Reward");
        UiFactory.Place(reward, UiFactory.Centre, new Vector2(215, -6), new Vector2(60, 60));
        Gift(reward, "GiftClaim", Theme.PrimaryTop);
        reward.SetActive(false);
        Missed(o, "txtRoadRaceFinish");
    }

    private void BuildUfo(SceneObject body, Vector2 at)
    {
        var (o, button) = Panel(body, "LeaderBoardUFOContainer", at, Theme.UfoBottom);
        LeaderBoardUFOContainer = o;
        _ufo = button;
        _ufoBack = o.GetComponent<Image>()!;
        UiText.Bind(Caption(o, "Title"), "txtUFORace");
        var portal = UiFactory.Child(o, "UFO_Going_in_portal");
        UiFactory.Place(portal, UiFactory.Centre, Portal, new Vector2(PortalSize, PortalSize));
        var ring = portal.AddComponent<Image>();
        ring.color = Theme.Amber;
        ring.cornerRadius = PortalSize / 2;
        ring.raycastTarget = false;
        portal.SetActive(false);
        var medal = UiFactory.Icon(o, "Medle", IconKind.Star, 44, Theme.Coin, new Vector2(-215, -10)).gameObject;
        medal.SetActive(false);
        var gifts = UiFactory.Child(o, "GiftClaim");
        UiFactory.Place(gifts, UiFactory.Centre, new Vector2(0, -10), new Vector2(60, 60));
        Color[] boxes = [Theme.PrimaryTop, Theme.SecondaryTop, Theme.RaceTop];
        // A gift sits inside its hidden parent, so UFOProgress has to activate both the numbered
        // gift and "GiftClaim" before it can be seen.
        for (int i = 1; i <= 3; i++) Gift(gifts, "Gift" + i.ToString(CultureInfo.InvariantCulture), boxes[i - 1]).SetActive(false);
        gifts.SetActive(false);

        ufo = UiFactory.Child(o, "ufo");
        // Flight plus this offset is (124, 40), near the top right of the panel. UFOProgress sets
        // the same point again before each flight, so the two places have to agree.
        UiFactory.Place(ufo, UiFactory.Centre, Flight + new Vector2(124, 18), new Vector2(40, 40));
        // All three looks start hidden, and UFOProgress turns on the single one that fits the
        // phase.
        for (int i = 1; i <= 3; i++)
        {
            var look = UiFactory.Child(ufo, "UFO_Flying_" + i.ToString(CultureInfo.InvariantCulture));
            look.transform.Stretch();
            StatusLook.Ufo(look, 34, Theme.TextLight);
            look.SetActive(false);
        }
        var carImg = UiFactory.Child(ufo, "CarImg");
        carImg.transform.Stretch();
        Bubble(carImg, "Score", new Vector2(44, 0), out ScoreUFOTxt);
        ufo.SetActive(false);
        Missed(o, "txtUFOFailed");
    }

    /// <summary>
    /// Needs the button fields that BuildRace and BuildUfo assign, so both must have run before
    /// this does.
    /// </summary>
    protected override void Awake()
    {
        _race.onClick.AddListener(OnLeaderboardRaceButtonPressed);
        _ufo.onClick.AddListener(OnLeaderboardUFOButtonPressed);
    }

    /// <summary>
    /// Null while no profile instance exists. Callers then fall back to level 0, count as offline,
    /// and Run does nothing.
    /// </summary>
    private static UserProfile? Profile => UserProfile.HasInstance ? UserProfile.Instance : null;
    private static int LastLevel => Profile?._UserProfileData._LastUnlockClassicLevel ?? 0;

    /// <summary>At opening: a race the player has not accepted yet is looked for again.</summary>
    public static void Discover()
    {
        if (PreferenceStore.GetInt("IsRaceTournamentAccepted", 0) == 0) RaceTournamentController.Instance?.StartCheckForTournament();
        if (PreferenceStore.GetInt("IsUFOTournamentAccepted", 0) == 0) UFOTournamentController.Instance?.StartCheckForTournament();
    }

    /// <summary>Running, or its reward waits: the level gate, then the claim or the stored window on the server clock.</summary>
    public static bool Available(int startLevel, string claimKey, string startKey, string endKey)
    {
        // The level gate comes before the claim, so with a start level of 10 a player at level 9
        // gets false even with a reward waiting. At level 10 a claim flag of 1 gives true without
        // looking at the clock.
        if (LastLevel < startLevel) return false;
        if (PreferenceStore.GetInt(claimKey, 0) == 1) return true;
        var now = IpAddressManager.Instance.GetCurrentServerTime();
        return MenuStatusRules.IsWindowOpen(PreferenceStore.GetString(startKey, MenuStatusRules.DefaultTime), PreferenceStore.GetString(endKey, MenuStatusRules.DefaultTime), now);
    }

    /// <summary>Decides once which panels this popup shows; the race panel shows at once, not yet tappable.</summary>
    public void Check(GameType type, bool replay)
    {
        var c = RemoteConfig.instance;
        isRaceTournamentAvailable = Available(c?.RaceLeaderboardStartLevel ?? 10, "RaceTournamentClaimRemain", "RaceTournament_StartTime", "RaceTournament_EndTime");
        // The car moves only for a player who has accepted the race and has just finished a new
        // level in a mode outside the two listed. Availability alone still lets Run send the
        // notice.
        doRaceRankAnim = isRaceTournamentAvailable && PreferenceStore.GetInt("IsRaceTournamentAccepted", 0) == 1
            && type is not (GameType.DailyChallenge or GameType.SevenLevel) && !replay;
        bool online = Profile?.isInternetAvailable() == true;
        // Unlike the road race, the UFO race counts as available only with a connection. Offline,
        // both its notice and its panel are dropped for this popup.
        isUFOTournamentAvailable = online && Available(c?.UFOLeaderboardStartLevel ?? 10, "UFOTournamentClaimRemain", "UFOTournament_StartTime", "UFOTournament_EndTime");
        ShowUFOProgress = isUFOTournamentAvailable && PreferenceStore.GetInt("IsUFOTournamentAccepted", 0) == 1
            && type is not (GameType.DailyChallenge or GameType.SevenLevel or GameType.SpecialEvent) && !replay;
        // The stacked places are used only when both panels will animate; a single one takes the
        // middle place, whichever race it is.
        bool both = doRaceRankAnim && ShowUFOProgress;
        LeaderBoardRaceContainer.transform.anchoredPosition = both ? _upper : _single;
        LeaderBoardUFOContainer.transform.anchoredPosition = both ? _lower : _single;
        if (doRaceRankAnim && !_raceOff)
        {
            LeaderBoardRaceContainer.SetActive(true);
            // RaceRankAnim enables the button again once it has the player's row. The UFO panel is
            // not shown here at all, because its rows may still have to be fetched.
            _race.interactable = false;
        }
    }

    /// <summary>
    /// Reports what Check decided, not what is visible now: a panel withdrawn later by one of the
    /// Off methods still counts.
    /// </summary>
    public bool AnyShows => doRaceRankAnim || ShowUFOProgress;

    /// <summary>The end of the popup's sequence: the unlock notices, then each panel's animation.</summary>
    public void Run()
    {
        if (Profile is not { } p) return;
        if (isRaceTournamentAvailable)
        {
            p.OnRaceUnlockedNotification();
            if (doRaceRankAnim) StartRoutine(RaceRankAnim());
        }
        if (isUFOTournamentAvailable)
        {
            p.OnUFOUnlockedNotification();
            if (ShowUFOProgress) StartRoutine(UFOProgress());
        }
    }

    public IEnumerator RaceRankAnim()
    {
        var e = RaceTournamentController.Instance;
        // Check ran earlier in the popup, so the accepted flag and the off flag are read again
        // here, and an empty leaderboard ends the routine before FindRank is called.
        if (e is null || e.LeaderboardList.Count == 0 || PreferenceStore.GetInt("IsRaceTournamentAccepted", 0) != 1 || _raceOff) yield break;
        var row = e.FindRank();
        newRank = row.Rank;
        RaceScore = row.Score;
        LeaderBoardRaceContainer.SetActive(true);
        _race.interactable = true;
        // The button was enabled just above, so this early exit leaves a panel that shows the lost
        // message and still opens the board.
        if (row.finishedCompetition)
        {
            LeaderBoardRaceContainer.Find("missed")!.SetActive(true);
            yield break;
        }
        var start = raceStartPosObj.transform.anchoredPosition;
        // Length of one point on the road, with one unit held back so that a full score stops just
        // before the star. The distance is 360, so 359 is shared out: if Finish were 10, a step
        // would be 35.9 and a score of 10 would put the car at x = 159.
        float step = (Vector2.Distance(finish.transform.anchoredPosition, start) - 1) / RaceTournamentController.Finish;
        // The score from before this level, or 0 when none is stored. The car is first placed
        // there, so the drive that follows shows just the progress made since.
        int old = PreferenceStore.GetInt(RaceTournamentController.OldScoreKey, 0);
        var y = car.transform.anchoredPosition.Y;
        car.transform.anchoredPosition = new Vector2(start.X + step * Math.Min(old, RaceTournamentController.Finish), y);
        ScoreRACETxt.text = RaceScore.ToString(CultureInfo.InvariantCulture);
        car.SetActive(true);
        yield return new WaitForSeconds(0.5f);
        if (newRank is >= 1 and <= 3)
        {
            RaceMedal.color = RankBadge[newRank - 1];
            RaceMedal.gameObject.SetActive(true);
        }
        // For whole scores this means Finish has been reached or passed.
        bool completed = RaceScore > RaceTournamentController.Finish - 1;
        if (completed) ResultSounds.Play(OnCarOutSound);
        // never past the finish, whatever the score says
        car.transform.DOAnchorPos(new Vector2(start.X + step * Math.Min(RaceScore, RaceTournamentController.Finish), y), 1f).SetTarget(this);
        // Equal to the length of the drive, so the coin sound and the star come as the car
        // arrives. Change both times together.
        yield return new WaitForSeconds(1f);
        ResultSounds.Play(CarRaceobjSound);
        car.Find("CarImg/Car_Count_Increase")!.SetActive(true);
        yield return ScoreBedgeShow(completed);
    }

    /// <summary>The car's score badge pulses; a finished race goes on to the finish line.</summary>
    public IEnumerator ScoreBedgeShow(bool completed)
    {
        yield return new WaitForSeconds(0.3f);
        // Two yoyo loops grow the badge to 1.2 and bring it back, 0.3 seconds in all, so it ends
        // at the size it began with.
        car.Find("CarImg/Score")!.transform.DOScale(1.2f, 0.15f).SetLoops(2, LoopType.Yoyo).SetTarget(this);
        if (!completed) yield break;
        yield return new WaitForSeconds(0.5f);
        yield return CarCompleteAnimation();
    }

    public IEnumerator CarCompleteAnimation()
    {
        // A hop of 16 units up and back that takes half a second, well inside the wait below, so
        // the car is at rest before it is hidden.
        car.transform.DOAnchorPosY(car.transform.anchoredPosition.Y + 16, 0.25f).SetLoops(2, LoopType.Yoyo).SetTarget(this);
        yield return new WaitForSeconds(1f);
        LeaderBoardRaceContainer.Find("RoadRace_complete")!.SetActive(true);
        // The medal and the reward share x = 215, so the medal makes way for the gift.
        RaceMedal.gameObject.SetActive(false);
        ResultSounds.Play(OnWinParticleSound);
        // Outside the first three places only the finish star and its sound are played. The check
        // also keeps the index into the colour tables between 0 and 2.
        if (newRank is >= 1 and <= 3)
        {
            LeaderBoardRaceContainer.Find("Reward")!.SetActive(true);
            var gift = LeaderBoardRaceContainer.Find("Reward/GiftClaim")!;
            LeaderBoardRaceContainer.Find("Reward/GiftClaim/Badge")!.GetComponent<Image>()!.color = RankBadge[newRank - 1];
            LeaderBoardRaceContainer.Find("Reward/GiftClaim/Gift")!.GetComponent<Image>()!.color = RankGiftBox[newRank - 1];
            gift.SetActive(true);
            // Starts from nothing so that the bounce has something to grow from; the box sound
            // waits for the tween to end.
            gift.transform.localScale = new Vector3(0, 0, 1);
            gift.transform.DOScale(1f, 0.5f).SetEase(Ease.OutBounce).SetTarget(this).OnComplete(() => ResultSounds.Play(GiftBoxAppearSound));
        }
        car.SetActive(false);
    }

    public IEnumerator UFOProgress()
    {
        var e = UFOTournamentController.Instance;
        if (e is null) yield break;
        // The panel stays hidden while the rows are fetched, with the flag looked at once per
        // frame. The off flag is tested after this wait, since the panel may have been withdrawn
        // in the meantime.
        if (!e.IsLeaderBoardFetch)
        {
            e.getLeaderBoardList();
            while (!e.IsLeaderBoardFetch) yield return null;
        }
        if (e.LeaderboardList.Count == 0 || _ufoOff) yield break;
        bool lost = false;
        if (PreferenceStore.GetInt("IsUFOTournamentAccepted", 0) == 1)
        {
            var row = e.FindRank();
            newRankUFO = row.Rank;
            UFOScore = row.Score;
            lost = row.finishedCompetition;
        }
        LeaderBoardUFOContainer.SetActive(true);
        _ufo.interactable = true;
        if (lost)
        {
            _ufoBack.color = missedBg;
            LeaderBoardUFOContainer.Find("missed")!.SetActive(true);
            yield break;
        }
        // Only three looks exist, so the phase is held to 0 to 2. A phase of 3 becomes 2, which
        // gives look 3 and index 2 in UfoLooks.
        int phase = Math.Clamp(UFOTournamentController.GetUserPhase(), 0, 2);
        // First place with the target reached means the phase is won: the gift replaces the flight
        // and the routine ends. First place below the target gets the medal and still flies.
        if (newRankUFO == 1 && UFOScore >= e.GetPhaseTarget())
        {
            LeaderBoardUFOContainer.Find("GiftClaim/Gift" + UfoLook(phase).ToString(CultureInfo.InvariantCulture))!.SetActive(true);
            LeaderBoardUFOContainer.Find("GiftClaim")!.SetActive(true);
            yield break;
        }
        if (newRankUFO == 1) LeaderBoardUFOContainer.Find("Medle")!.SetActive(true);
        ScoreUFOTxt.text = UFOScore.ToString(CultureInfo.InvariantCulture);
        LeaderBoardUFOContainer.Find(UfoLooks[UfoLook(phase) - 1])!.SetActive(true);
        ufo.transform.anchoredPosition = Flight + new Vector2(124, 18);
        // The UFO starts at scale zero and grows out of nothing during the first leg. The portal
        // is shown ahead of it so the target is there before the flight begins.
        ufo.transform.localScale = new Vector3(0, 0, 1);
        LeaderBoardUFOContainer.Find("UFO_Going_in_portal")!.SetActive(true);
        if (!FunModeLook)
        {
            yield return new WaitForSeconds(0.1f);
            ResultSounds.Play(Level_Complete_UFO_Entry);
            yield return new WaitForSeconds(0.5f);
        }
        else ResultSounds.Play(Level_Complete_UFO_Entry);
        // Activated only now, after the entry pause. It then goes from (124, 40) by (104, -12) to
        // (10, -16) while its scale runs from 0 to 1.5 and down to 1, each leg starting when the
        // one before completes.
        ufo.SetActive(true);
        // the flight by the turn into the portal, growing on the way and back to its size at the end
        ufo.transform.DOAnchorPos(Turn, 0.4f).SetTarget(this)
            .OnComplete(() => ufo.transform.DOAnchorPos(Portal, 0.4f).SetTarget(this));
        ufo.transform.DOScale(TurnScale, 0.4f).SetTarget(this).OnComplete(() => ufo.transform.DOScale(1f, 0.4f).SetTarget(this));
        // The sum of the two 0.4 second legs, so the score pulses once the UFO has reached the
        // portal.
        yield return new WaitForSeconds(0.8f);
        ufo.Find("CarImg/Score")!.transform.DOScale(1.2f, 0.15f).SetLoops(2, LoopType.Yoyo).SetTarget(this);
    }

    // The UFO art and gift (1 to 3) of a phase; the fun-mode popup shows the second for phase 1 and the first for any other.
    private int UfoLook(int phase) => FunModeLook ? (phase == 1 ? 2 : 1) : phase + 1;

    /// <summary>Hides the race panel for the rest of the popup's life.</summary>
    public void CarRashbtnOff()
    {
        // Hiding alone would not last, because Check or RaceRankAnim could show the panel again;
        // the flag stops them.
        _raceOff = true;
        LeaderBoardRaceContainer.SetActive(false);
    }

    /// <summary>Hides the UFO panel for the rest of the popup's life.</summary>
    public void UFObtnOff()
    {
        // The flag matters most while UFOProgress waits for its rows, as the routine would
        // otherwise switch the panel back on.
        _ufoOff = true;
        LeaderBoardUFOContainer.SetActive(false);
    }

    /// <summary>The road race was claimed or lost: its panel goes from an open level-complete popup.</summary>
    public static void RaceOffOnOpenPopups()
    {
        LevelCompletedPopup_New.Instance?.CarRashbtnOff();
        LevelCompleteFunMode_New.Instance?.CarRashbtnOff();
    }

    /// <summary>The UFO phase was claimed or lost: its panel goes from an open level-complete popup.</summary>
    public static void UfoOffOnOpenPopups()
    {
        LevelCompletedPopup_New.Instance?.UFObtnOff();
        LevelCompleteFunMode_New.Instance?.UFObtnOff();
    }

    private static bool Online => Profile?.isInternetAvailable() == true;

    /// <summary>
    /// ButtonPattern gets the handler by name, and nameof keeps that name right if the method is
    /// renamed.
    /// </summary>
    public void OnLeaderboardRaceButtonPressed() => ButtonPattern.Tap(this, nameof(OnLeaderboardRaceButton));

    public void OnLeaderboardRaceButton() => OpenBoard(RaceTournamentController.Instance, LeaderBoardRace.ScreenName);

    public void OnLeaderboardUFOButtonPressed() => ButtonPattern.Tap(this, nameof(OnLeaderboardUFOButton));

    public void OnLeaderboardUFOButton() => OpenBoard(UFOTournamentController.Instance, LeaderBoardUFO.ScreenName);

    // the board waits for the slot's rows; without a connection only the notice opens
    private static void OpenBoard(SlotRaceController? engine, string board)
    {
        if (!Online)
        {
            MenuScreens.Open(ConsentScreens.ConnectionLostPopup);
            return;
        }
        // The pattern matches only an existing controller whose rows are not fetched yet. With no
        // controller or with rows present the request is skipped, and the board opens in every
        // case.
        if (engine is { IsLeaderBoardFetch: false }) engine.checkEntryInSlotTable(false);
        MenuScreens.Open(board);
    }
}
