/*
 * Keeps the menu's buttons for the score tournament, the two races, the timed events and the two
 * boosts in step with their controllers. BuildStatus creates the objects and has to run before
 * BindStatusButtons, which wires their clicks. StatusOnEnable subscribes to the controllers, picks
 * up windows kept in PreferenceStore and starts the routines; StatusOnDisable unsubscribes. Status
 * events mostly restart a named routine, which waits for the remote config and then shows a lock,
 * a timer or a claim mark, depending on LastUnlockClassicLevel and the fetched leaderboards.
 * Constants holds the current event's name and the seven-level flag that these routines read.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

// The state of the tournaments, the events and the boosts on the menu's buttons.
public sealed partial class MainMenu
{
    public const string FinishedText = "txtFinished";
    public const string LivesMintsText = "txtLivesMints";
    public const string ExtraSecText = "txtExtraSec";
    public const string EventPopupShowDoneKey = "EventPopupShowDone";
    public const string EventEpisodeOpenedKey = "EventEpisodeOpened";
    public const float NotificationSeconds = 1f;
    private const float EventNameHeight = 80;

    // side-column slots below the fixed buttons
    // the status buttons sit a little further apart: each carries its timer pill below
    private const float StatusGap = 112;
    /// <summary>
    /// Slot 3 lies three SideButtonGap below the panel's top, and each later slot adds StatusGap:
    /// slot 5 is 2 * 112 = 224 lower than slot 3.
    /// </summary>
    private static Vector2 LeftSlot(int k) => LeftPanelTop - new Vector2(0, 3 * SideButtonGap + (k - 3) * StatusGap);
    private static Vector2 RightSlot(int k) => RightPanelTop - new Vector2(0, 3 * SideButtonGap + (k - 3) * StatusGap);
    private static readonly Vector2 LeftColumn = new(0, 1), RightColumn = new(1, 1);
    private static readonly Vector2 ExtraLifePosition = new(-28, -60), ExtraTimePosition = new(92, -60), BoostSize = new(116, 52);

    public SceneObject TournamentButton = null!;
    public SceneObject btneventRace = null!, eventUnlockRace = null!, eventTimerRace = null!, eventClaimRace = null!;
    public SceneObject btneventUFO = null!, eventUnlockUFO = null!, eventTimerUFO = null!, eventClaimUFO = null!;
    /// <summary>
    /// UseThemedLook points these three at the Halloween or Christmas objects, so code that uses
    /// them must not count on getting the generic tile.
    /// </summary>
    public SceneObject btnevent = null!, eventUnlock = null!, eventTimer = null!;
    public SceneObject btneventHalloween = null!, eventUnlockHalloween = null!, eventTimerHalloween = null!, eventNameHalloween = null!;
    public SceneObject btneventChristmas = null!, eventUnlockChristmas = null!, eventTimerChristmas = null!;
    public SceneObject normalBg = null!, eventBg = null!;
    public SceneObject btneventsevenlevel = null!, eventUnlockSevenLevel = null!, eventTimerSevenLevel = null!;
    public SceneObject btnExtraLifeTimer = null!, btnExtraTimeTimer = null!;
    public Text TxtExtraLifeTimer = null!, TxtExtraTimeTimer = null!, TxtExtraTimeTimeeeee = null!;

    private Button _tournament = null!, _race = null!, _ufo = null!, _event = null!, _eventHalloween = null!, _eventChristmas = null!, _sevenLevel = null!;
    private Button _extraLife = null!, _extraTime = null!;
    /// <summary>
    /// _statusSubscribed keeps subscribing and unsubscribing in pairs; _eventLookSwitched records
    /// that the generic event references were moved to a themed tile.
    /// </summary>
    private bool _statusSubscribed, _eventLookSwitched;

    private void BuildStatus(SceneObject root, SceneObject safe)
    {
        // Root must already have a child named Background here; the mark after Find only quiets
        // the compiler and checks nothing.
        normalBg = root.Find("Background")!;
        eventBg = StatusLook.EventSky(root, normalBg);

        var score = StatusLook.Tile(safe, "TournamentButton", "TournamentLock", "TournamentTimer", LeftColumn, LeftSlot(3), Theme.Header, Theme.HeaderBottom);
        MenuIcons.Add(score.Button.Find("buttonImg")!, "Icon", MenuIcon.Trophy, 50, Color.white);
        TournamentButton = score.Button;
        StatusLook.Dot(score.Button);
        MenuNeighbours.Tournaments.BuildTournamentRank(score.Button);
        _tournament = score.Press;

        var race = StatusLook.Tile(safe, "btneventRace", "eventUnlockRace", "eventTimerRace", LeftColumn, LeftSlot(4), Theme.RaceTop, Theme.RaceBottom);
        StatusLook.Flag(race.Button.Find("buttonImg")!);
        StatusLook.Dot(race.Button);
        MenuNeighbours.Tournaments.BuildRaceRank(race.Button);
        MenuNeighbours.Tournaments.ShowRaceCountdown(race.TimerText);
        (btneventRace, eventUnlockRace, eventTimerRace, _race) = (race.Button, race.Lock, race.Timer, race.Press);
        // The claim mark sits in the race tile's slot but hangs under safe, not under the tile, so
        // hiding the button does not hide it and it has to be switched by itself.
        eventClaimRace = StatusLook.ClaimMark(safe, "eventClaimRace", LeftColumn, LeftSlot(4));

        var ufo = StatusLook.Tile(safe, "btneventUFO", "eventUnlockUFO", "eventTimerUFO", LeftColumn, LeftSlot(5), Theme.UfoTop, Theme.UfoBottom);
        StatusLook.Saucer(ufo.Button.Find("buttonImg")!);
        StatusLook.Dot(ufo.Button);
        MenuNeighbours.Tournaments.BuildUFORank(ufo.Button);
        MenuNeighbours.Tournaments.ShowUFOCountdown(ufo.TimerText);
        (btneventUFO, eventUnlockUFO, eventTimerUFO, _ufo) = (ufo.Button, ufo.Lock, ufo.Timer, ufo.Press);
        eventClaimUFO = StatusLook.ClaimMark(safe, "eventClaimUFO", LeftColumn, LeftSlot(5));

        // The generic, Halloween and Christmas tiles share right slot 5, so the event routines
        // have to show just one of them at a time.
        var themed = StatusLook.Tile(safe, "btnevent", "eventUnlock", "eventTimer", RightColumn, RightSlot(5), Theme.PinkTop, Theme.PinkBottom);
        StatusLook.Gift(themed.Button.Find("buttonImg")!, Theme.DangerTop);
        // Two dots with separate paths: EventUnlockStatusSet puts out the one under buttonImg
        // while the event is locked, and ChangeCommonEventNotification switches the one directly
        // under the button.
        StatusLook.Dot(themed.Button.Find("buttonImg")!);
        StatusLook.Dot(themed.Button);
        (btnevent, eventUnlock, eventTimer, _event) = (themed.Button, themed.Lock, themed.Timer, themed.Press);
        MenuNeighbours.Events.ShowThemedEventCountdown(themed.TimerText);

        var halloween = StatusLook.Tile(safe, "btneventHalloween", "eventUnlockHalloween", "eventTimerHalloween", RightColumn, RightSlot(5), Theme.GreenTop, Theme.GreenBottom);
        StatusLook.Pumpkin(halloween.Button.Find("buttonImg")!);
        StatusLook.Dot(halloween.Button.Find("buttonImg")!);
        StatusLook.Dot(halloween.Button);
        (btneventHalloween, eventUnlockHalloween, eventTimerHalloween, _eventHalloween) = (halloween.Button, halloween.Lock, halloween.Timer, halloween.Press);
        MenuNeighbours.Events.ShowThemedEventCountdown(halloween.TimerText);
        eventNameHalloween = UiFactory.Child(halloween.Button, "eventNameHalloween");
        // a ribbon across the tile's foot, revealed when the event opens
        UiFactory.Place(eventNameHalloween, UiFactory.Bottom, new Vector2(0, 14), new Vector2(104, 0));
        UiText.Bind(StatusLook.Pill(eventNameHalloween, "Name", Vector2.Zero, new Vector2(104, 26), Theme.EventSkyTop), "txtHalloween");
        // Clips the name pill to its parent, whose height starts at 0, so nothing of it shows
        // until EventUnlockStatusSet sets the height to EventNameHeight.
        eventNameHalloween.AddComponent<RectMask2D>();

        var christmas = StatusLook.Tile(safe, "btneventChristmas", "eventUnlockChristmas", "eventTimerChristmas", RightColumn, RightSlot(5), Theme.DangerTop, Theme.DangerBottom);
        UiFactory.Icon(christmas.Button.Find("buttonImg")!, "Icon", IconKind.Star, 52, Theme.Coin);
        StatusLook.Dot(christmas.Button.Find("buttonImg")!);
        StatusLook.Dot(christmas.Button);
        (btneventChristmas, eventUnlockChristmas, eventTimerChristmas, _eventChristmas) = (christmas.Button, christmas.Lock, christmas.Timer, christmas.Press);
        MenuNeighbours.Events.ShowThemedEventCountdown(christmas.TimerText);

        var seven = StatusLook.Tile(safe, "btneventsevenlevel", "eventUnlockSevenLevel", "eventTimerSevenLevel", RightColumn, RightSlot(6), Theme.SevenLevelTop, Theme.SevenLevelBottom);
        StatusLook.Seven(seven.Button.Find("buttonImg")!);
        // This tile has its dot under buttonImg alone, and EventUnlockStatusSet looks for it by
        // that path.
        StatusLook.Dot(seven.Button.Find("buttonImg")!);
        (btneventsevenlevel, eventUnlockSevenLevel, eventTimerSevenLevel, _sevenLevel) = (seven.Button, seven.Lock, seven.Timer, seven.Press);
        MenuNeighbours.Events.AttachSevenLevelProgress(seven.Button);
        MenuNeighbours.Events.ShowEventCountdown(seven.TimerText);

        (btnExtraLifeTimer, TxtExtraLifeTimer, _extraLife) = Boost(safe, "btnExtraLifeTimer", "TxtExtraLifeTimer", ExtraLifePosition, StatusLook.Heart);
        (btnExtraTimeTimer, TxtExtraTimeTimer, _extraTime) = Boost(safe, "btnExtraTimeTimer", "TxtExtraTimeTimer", ExtraTimePosition,
            (art, s) => MenuIcons.Add(art, "Icon", MenuIcon.Stopwatch, 30 * s, Theme.SecondaryBottom));
        // Shows the extra amount that OnExtraTimeTimerUpdated writes. As a child of the boost's
        // pill it appears and goes with it.
        var extra = UiFactory.Child(btnExtraTimeTimer, "ExtraBadge");
        UiFactory.Place(extra, new Vector2(1, 1), new Vector2(-10, 0), new Vector2(40, 22));
        var badge = extra.AddComponent<Image>();
        badge.color = Theme.SecondaryTop;
        badge.cornerRadius = 11;
        badge.raycastTarget = false;
        TxtExtraTimeTimeeeee = UiFactory.Label(extra, "TxtExtraTimeTimeeeee", "", 15, Theme.TextLight, bold: true);
        TxtExtraTimeTimeeeee.transform.Stretch();
        TxtExtraTimeTimeeeee.raycastTarget = false;

        BuildDailyChallenge(root, safe);
    }

    // a boost: a pill with its mark and its time, and a bubble that says what it gives
    private static (SceneObject, Text, Button) Boost(SceneObject safe, string name, string textName, Vector2 position, Action<SceneObject, float> mark)
    {
        var o = UiFactory.Child(safe, name);
        UiFactory.Place(o, UiFactory.Top, position, BoostSize);
        var pill = o.AddComponent<Image>();
        pill.color = Theme.MenuPill;
        // Half the height, 52 / 2 = 26, makes the ends of the pill full half circles.
        pill.cornerRadius = BoostSize.Y / 2;
        var b = o.AddComponent<Button>();
        b.targetGraphic = pill;
        b.pressedScale = Theme.PressedScale;
        var disc = UiFactory.Child(o, "Mark");
        UiFactory.Place(disc, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(40, 40));
        var di = disc.AddComponent<Image>();
        di.color = Color.white;
        di.cornerRadius = 20;
        di.raycastTarget = false;
        // The caller draws the mark at scale 1, so the stopwatch comes out at 30 units on the
        // 40-unit disc.
        mark(disc, 1f);
        var time = UiFactory.Label(o, textName, "", 18, Theme.TextLight, bold: true);
        UiFactory.Place(time.gameObject, new Vector2(1, 0.5f), new Vector2(-38, 0), new Vector2(70, 40));
        time.singleLineFirst = true;
        time.minFontScale = 0.6f;
        time.raycastTarget = false;
        // ToggleBoostNote finds this child and its "Text" by name and does not check for null, so
        // the names must change in both places.
        var note = UiFactory.Child(o, "notification");
        UiFactory.Place(note, UiFactory.Bottom, new Vector2(0, -62), new Vector2(240, 56));
        var bubble = note.AddComponent<Image>();
        bubble.color = Theme.Panel;
        bubble.cornerRadius = 18;
        bubble.shadowColor = Theme.Shadow;
        bubble.shadowBlur = 10;
        bubble.raycastTarget = false;
        var text = UiFactory.Label(note, "Text", "", Theme.SmallSize, Theme.TextDark, bold: true);
        text.transform.Stretch();
        text.transform.offsetMin = new Vector2(10, 2);
        text.transform.offsetMax = new Vector2(-10, -2);
        // The bubble has a fixed size, so a long translation is shrunk to fit, with SmallSize as
        // the upper limit.
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = Theme.SmallSize;
        text.raycastTarget = false;
        note.SetActive(false);
        // The pill and its bubble both start hidden: BoostTimer shows the pill once time is left,
        // and ToggleBoostNote opens the bubble on a press.
        o.SetActive(false);
        return (o, time, b);
    }

    private void BindStatusButtons()
    {
        _tournament.onClick.AddListener(OnLeaderboardButtonClick);
        _race.onClick.AddListener(OnRaceBtnPressed);
        _ufo.onClick.AddListener(OnUFOBtnPressed);
        _event.onClick.AddListener(OnEventButtonPressed);
        // Each themed tile needs its own listener, because UseThemedLook moves the object
        // references and leaves the Button fields alone.
        _eventHalloween.onClick.AddListener(OnEventButtonPressed);
        _eventChristmas.onClick.AddListener(OnEventButtonPressed);
        _sevenLevel.onClick.AddListener(OnSevenLevelButtonPressed);
        _extraLife.onClick.AddListener(OnBtnExtraLifePressed);
        _extraTime.onClick.AddListener(OnBtnExtraTimePressed);
        BindDailyChallenge();
    }

    // ---- every enable ----

    private void StatusOnEnable()
    {
        SubscribeStatus();
        // The check comes half a second after the enable, by which time the menu may be hidden
        // again; CheckTournamentStatus tests for that first.
        Invoke(nameof(CheckTournamentStatus), 0.5f);
        // A stored window starts a race's timer and button routine right away, without waiting for
        // a status event from the controller.
        CheckForRaceInCache();
        CheckForUFOInCache();
        // Restart stops a copy still waiting from an earlier enable, so showing the menu
        // repeatedly does not pile up routines.
        Restart(nameof(EventCalls));
        Restart(nameof(DailyChallengeSetup));
    }

    private void StatusOnDisable()
    {
        // Mirrors SubscribeStatus line by line. A handler added there and not removed here would
        // still be called on the hidden menu, and twice per event after the next enable.
        if (!_statusSubscribed) return;
        _statusSubscribed = false;
        var t = MenuNeighbours.Tournaments;
        t.OnTournamentStart -= TournamentStart;
        t.OnTournamentCloseEvent -= TournamentClose;
        t.OnRaceTournamentStatusUpdated -= OnRaceTournamentStatusUpdated;
        t.OnRaceTournamentCloseEvent -= RaceTournamentClose;
        t.OnUFOTournamentStatusUpdated -= OnUFOTournamentStatusUpdated;
        t.OnUFOTournamentCloseEvent -= UFOTournamentClose;
        var e = MenuNeighbours.Events;
        e.OnEventStatusUpdated -= OnEventStatusUpdated;
        // The special and the common event status lead to the same handler, as both mean that the
        // event tiles must be worked out again.
        e.OnCommonEventStatusUpdated -= OnEventStatusUpdated;
        e.OnExtraLifeTimerUpdated -= OnExtraLifeTimerUpdated;
        e.OnExtraTimeTimerUpdated -= OnExtraTimeTimerUpdated;
    }

    private void SubscribeStatus()
    {
        // A second enable without a disable in between must not add the handlers again, or each
        // event would run them twice.
        if (_statusSubscribed) return;
        _statusSubscribed = true;
        var t = MenuNeighbours.Tournaments;
        t.OnTournamentStart += TournamentStart;
        t.OnTournamentCloseEvent += TournamentClose;
        t.OnRaceTournamentStatusUpdated += OnRaceTournamentStatusUpdated;
        t.OnRaceTournamentCloseEvent += RaceTournamentClose;
        t.OnUFOTournamentStatusUpdated += OnUFOTournamentStatusUpdated;
        t.OnUFOTournamentCloseEvent += UFOTournamentClose;
        var e = MenuNeighbours.Events;
        e.OnEventStatusUpdated += OnEventStatusUpdated;
        e.OnCommonEventStatusUpdated += OnEventStatusUpdated;
        e.OnExtraLifeTimerUpdated += OnExtraLifeTimerUpdated;
        e.OnExtraTimeTimerUpdated += OnExtraTimeTimerUpdated;
    }

    /// <summary>
    /// Starts a routine afresh by its name, so it must be a method that needs no argument. On an
    /// inactive menu the old copy is still stopped but no new one starts.
    /// </summary>
    private void Restart(string routine)
    {
        StopRoutine(routine);
        if (gameObject.activeInHierarchy) StartRoutine(routine);
    }

    /// <summary>
    /// False for a missing instance as well as an unsettled one, so waiting on this covers both
    /// cases.
    /// </summary>
    private static bool ConfigReady => RemoteConfig.instance is { IsSettled: true };

    /// <summary>
    /// Without a profile the player counts as offline, and the buttons then open the connection
    /// popup.
    /// </summary>
    private static bool Online => UserProfile.HasInstance && UserProfile.Instance.isInternetAvailable();

    // ---- the score tournament ----

    public const string TournamentBadgeKey = "IsTournamentBadge";

    public void CheckTournamentStatus()
    {
        if (!gameObject.activeInHierarchy) return;
        var config = RemoteConfig.instance;
        // Reaching LeaderboardStartLevel exactly is enough. A missing config, a leaderboard
        // switched off or a lower level goes to the reset instead.
        if (config is { LeaderboardEnabled: not 0 } && LastUnlockClassicLevel >= config.LeaderboardStartLevel)
            StartRoutine(TournamentButtonOnOff(PreferenceStore.GetInt("IsTournamentRunning", 0) == 1));
        else MenuNeighbours.Tournaments.ResetTournamentdata();
    }

    /// <summary>
    /// Hiding takes effect at once, while showing waits, frame by frame, until a tournament exists
    /// and its leaderboard has been fetched.
    /// </summary>
    public IEnumerator TournamentButtonOnOff(bool visible)
    {
        if (!visible)
        {
            TournamentButton.SetActive(false);
            _tournament.interactable = false;
            yield break;
        }
        while (!(MenuNeighbours.Tournaments.HasTournament && MenuNeighbours.Tournaments.IsLeaderBoardFetch)) yield return null;
        TournamentButton.SetActive(true);
        _tournament.interactable = true;
        TournamentBadgeOnOff();
    }

    /// <summary>The new-tournament dot on the score tournament's button: set on joining, gone once its leaderboard has been opened.</summary>
    public void TournamentBadgeOnOff() =>
        TournamentButton.transform.Find("img_notification")?.gameObject.SetActive(PreferenceStore.GetInt(TournamentBadgeKey, 0) == 1);

    public void TournamentStart()
    {
        var n = MenuNeighbours.Tournaments;
        // The button is brought up just for a started, unfinished tournament with at least one
        // leaderboard entry and time left; in other cases it keeps its present state.
        if (n.HasTournament && n.IsTournamentstart && n.IsLeaderBoardFetch && !n.IsTournamentComplete && n.TournamentLeaderboardCount > 0 && n.TournamentRemainingTime > 0)
            StartRoutine(TournamentButtonOnOff(true));
    }

    public void TournamentClose() => StartRoutine(TournamentButtonOnOff(false));

    public void OnLeaderboardButtonClick() => ButtonPattern.Tap(this, nameof(Leadeboardbuttonhelper));

    public void Leadeboardbuttonhelper()
    {
        var n = MenuNeighbours.Tournaments;
        // A known tournament that has not started, is over or has no fetched board gets a mainCall
        // first. The screen opens either way, or the connection popup when offline.
        if (n.HasTournament && !(n.IsTournamentstart && n.IsLeaderBoardFetch && !n.IsTournamentComplete && n.TournamentRemainingTime > 0)) n.mainCall();
        MenuScreens.Open(Online ? "LeaderBoard" : ConsentScreens.ConnectionLostPopup);
    }

    // ---- the cached windows ----

    private static DateTime ServerNow => IpAddressManager.Instance.GetCurrentServerTime();

    /// <summary>
    /// Null means that the running flag is not 1, and the callers then leave their buttons alone.
    /// Otherwise the stored start and end are measured against ServerNow by
    /// MenuStatusRules.Remaining.
    /// </summary>
    private static double? CachedWindow(string runningKey, string startKey, string endKey)
    {
        if (PreferenceStore.GetInt(runningKey, 0) != 1) return null;
        return MenuStatusRules.Remaining(PreferenceStore.GetString(startKey, MenuStatusRules.DefaultTime), PreferenceStore.GetString(endKey, MenuStatusRules.DefaultTime), ServerNow);
    }

    public void CheckForRaceInCache()
    {
        if (CachedWindow("IsRaceTournamentRunning", "RaceTournament_StartTime", "RaceTournament_EndTime") is not { } left) return;
        // The race timers take whole seconds and the fraction is dropped, so 59.9 becomes 59.
        MenuNeighbours.Tournaments.StartRaceTimer((int)Math.Truncate(left));
        Restart(nameof(InitialRaceTournamentUI));
    }

    public void CheckForUFOInCache()
    {
        if (CachedWindow("IsUFOTournamentRunning", "UFOTournament_StartTime", "UFOTournament_EndTime") is not { } left) return;
        MenuNeighbours.Tournaments.StartUFOTimer((int)Math.Truncate(left));
        Restart(nameof(InitialUFOTournamentUI));
    }

    public void CheckForEventInCache()
    {
        // An event needs a stored name besides its running flag; without one its window is not
        // even read.
        if (PreferenceStore.GetString("Event_Name", "").Length == 0) return;
        if (CachedWindow("IsEventRunning", "Event_StartTime", "Event_EndTime") is not { } left) return;
        // Must be set before the routine below starts: InitialSepcialEventUI reads it through
        // NoEvent, and with an empty event name and this flag off it would hide the event tiles.
        Constants.isSevenLevelEvent = true;
        MenuNeighbours.Events.StartEventTimer(left);
        Restart(nameof(InitialSepcialEventUI));
    }

    // ---- the races ----

    /// <summary>One race's parts and keys; the road race and the UFO race differ only in these.</summary>
    private sealed record Race(Func<MainMenu, SceneObject> Button, Func<MainMenu, SceneObject> Lock, Func<MainMenu, SceneObject> Timer, Func<MainMenu, SceneObject> Claim,
        Func<RemoteConfig?, int> UnlockLevel, string AcceptedKey, string Board, string Accept);

    /// <summary>
    /// The parts are given as functions because this static record belongs to no menu: each call
    /// reads the objects from the instance passed in, after they are built. The unlock level falls
    /// back to 10 without a config.
    /// </summary>
    private static readonly Race RoadRace = new(m => m.btneventRace, m => m.eventUnlockRace, m => m.eventTimerRace, m => m.eventClaimRace,
        c => c?.RaceLeaderboardStartLevel ?? 10, "IsRaceTournamentAccepted", "LeaderBoard_RoadRacing", "RaceEventAccept");

    private static readonly Race UfoRace = new(m => m.btneventUFO, m => m.eventUnlockUFO, m => m.eventTimerUFO, m => m.eventClaimUFO,
        c => c?.UFOLeaderboardStartLevel ?? 10, "IsUFOTournamentAccepted", "LeaderBoard_UFO", "UFOEventAccept");

    private IEnumerator WaitForConfig()
    {
        while (!ConfigReady) yield return null;
    }

    public IEnumerator InitialRaceTournamentUI() => InitialRaceUI(nameof(RaceUnlockStatusSet));

    public IEnumerator InitialUFOTournamentUI() => InitialRaceUI(nameof(UFOUnlockStatusSet));

    /// <summary>
    /// Shared by both races. The unlock routine is restarted by name, so a status event that comes
    /// twice replaces the running copy and does not add a second.
    /// </summary>
    private IEnumerator InitialRaceUI(string unlockRoutine)
    {
        yield return WaitForConfig();
        InitialTimerUI();
        Restart(unlockRoutine);
    }

    public IEnumerator RaceUnlockStatusSet() => UnlockStatusSet(RoadRace, p => p.OnRaceUnlockedNotification());

    public IEnumerator UFOUnlockStatusSet() => UnlockStatusSet(UfoRace, p => p.OnUFOUnlockedNotification());

    private IEnumerator UnlockStatusSet(Race race, Action<UserProfile> unlocked)
    {
        // InitialRaceUI has waited already, but the unlock routines are public and may be started
        // without it.
        yield return WaitForConfig();
        // The claim mark is cleared on each pass; TimerUnlock shows it again once a reward rank is
        // confirmed.
        race.Claim(this).SetActive(false);
        int unlockAt = race.UnlockLevel(RemoteConfig.instance);
        // With an unlock level of 10, a player at 9 sees the lock with that number and no timer,
        // and a player at 10 gets the button.
        if (LastUnlockClassicLevel < unlockAt)
        {
            ShowLock(race.Lock(this), UnlockAtLevelText, unlockAt);
            race.Timer(this).SetActive(false);
            yield break;
        }
        race.Button(this).SetActive(true);
        // The profile is told after the button is active, as the calls in StatusHandOffs work on
        // this same tile.
        if (UserProfile.HasInstance) unlocked(UserProfile.Instance);
    }

    private static void ShowLock(SceneObject lockObj, string textId, int level)
    {
        lockObj.SetActive(true);
        // A lock without this text child is still shown, just with no words on it.
        if (lockObj.transform.Find("txtDemoPill/txtDemo")?.GetComponent<Text>() is not { } text) return;
        // Just the unlock text carries a number: "###" becomes the level, such as 10. Other ids
        // ignore the level, so the finished text can be asked for with 0.
        if (textId == UnlockAtLevelText) text.setFormattedTextWithID(textId, new TextFormation("###", level.ToString(CultureInfo.InvariantCulture)));
        else text.setTextWithID(textId);
        text.stringconversion(false);
    }

    public IEnumerator RaceTimerUnlock() => TimerUnlock(RoadRace, IsRaceRankGot, ChangeRaceNotification, () => MenuNeighbours.Tournaments.HasRaceTournament && MenuNeighbours.Tournaments.IsRaceLeaderBoardFetch);

    public IEnumerator UFOTimerUnlock() => TimerUnlock(UfoRace, IsUFORankGot, ChangeUFONotification, () => MenuNeighbours.Tournaments.HasUFOTournament && MenuNeighbours.Tournaments.IsUFOLeaderBoardFetch);

    /// <summary>
    /// Shows the running race at once, then trades its timer for the claim mark if the player
    /// earned a rank. The checks come as functions so that they are evaluated when needed, not when
    /// the routine is created.
    /// </summary>
    private IEnumerator TimerUnlock(Race race, Func<bool> rankGot, Action<bool> dot, Func<bool> fetched)
    {
        race.Button(this).SetActive(true);
        race.Lock(this).SetActive(false);
        race.Timer(this).SetActive(true);
        while (!fetched()) yield return null;
        // The rank is read from the leaderboard list, so it can be asked for just after the fetch;
        // without a rank the timer stays.
        if (!rankGot()) yield break;
        race.Timer(this).SetActive(false);
        race.Claim(this).SetActive(true);
        dot(true);
    }

    /// <summary>
    /// Uses the id in the preference store when there is no AWSManager instance or it has no id
    /// yet, and an empty text when neither holds one.
    /// </summary>
    private static string PlayerId => AWSManager.Instance?.UniqueId ?? PreferenceStore.GetString(AWSManager.UserUniqueIdKey, "");

    public bool IsRaceRankGot() => MenuStatusRules.IsRankGot(MenuNeighbours.Tournaments.RaceLeaderboardList, MenuStatusRules.RaceRewardRanks, PlayerId, PreferenceStore.GetInt("RaceTournamentReplay", 0));

    /// <summary>
    /// Works like the road race's check, except that the retry count comes from the tournament
    /// controller and not from a stored key.
    /// </summary>
    public bool IsUFORankGot() => MenuStatusRules.IsRankGot(MenuNeighbours.Tournaments.UFOLeaderboardList, MenuStatusRules.UFORewardRanks, PlayerId, MenuNeighbours.Tournaments.GetUserRetry());

    public void OnRaceBtnPressed() => ButtonPattern.Tap(this, nameof(OnRaceBtn));
    public void OnUFOBtnPressed() => ButtonPattern.Tap(this, nameof(OnUFOBtn));

    public void OnRaceBtn() => OnRaceButton(RoadRace, () => MenuNeighbours.Tournaments.HasRaceTournament && !MenuNeighbours.Tournaments.IsRaceLeaderBoardFetch, () => MenuNeighbours.Tournaments.RaceCheckEntryInSlotTable(false));

    public void OnUFOBtn() => OnRaceButton(UfoRace, () => MenuNeighbours.Tournaments.HasUFOTournament && !MenuNeighbours.Tournaments.IsUFOLeaderBoardFetch, () => MenuNeighbours.Tournaments.UFOCheckEntryInSlotTable(false));

    private static void OnRaceButton(Race race, Func<bool> notFetched, Action checkEntry)
    {
        // The connection is tested before the level, so an offline player gets the popup even
        // while the race is still locked.
        if (!Online) { MenuScreens.Open(ConsentScreens.ConnectionLostPopup); return; }
        if (LastUnlockClassicLevel < race.UnlockLevel(RemoteConfig.instance)) return;
        // A race already accepted opens its leaderboard; a value of 0 or a missing key leads to
        // the accept screen.
        if (PreferenceStore.GetInt(race.AcceptedKey, 0) != 0)
        {
            // An entry check is asked for when the board has not been fetched, and the screen
            // opens without waiting for it.
            if (notFetched()) checkEntry();
            MenuScreens.Open(race.Board);
        }
        else MenuScreens.Open(race.Accept);
    }

    public void ChangeRaceNotification(bool enable) => btneventRace.transform.Find("img_notification")?.gameObject.SetActive(enable);
    public void ChangeUFONotification(bool enable) => btneventUFO.transform.Find("img_notification")?.gameObject.SetActive(enable);
    public void RaceTournamentClose() => btneventRace.SetActive(false);
    public void UFOTournamentClose() => btneventUFO.SetActive(false);
    /// <summary>
    /// The flag is not used: the routine reads the stored and fetched state itself, so a change in
    /// either direction goes the same way.
    /// </summary>
    public void OnRaceTournamentStatusUpdated(bool enabled) => Restart(nameof(InitialRaceTournamentUI));
    public void OnUFOTournamentStatusUpdated(bool enabled) => Restart(nameof(InitialUFOTournamentUI));

    // ---- the events ----

    private static bool NoEvent => Constants._EventName.Length == 0 && !Constants.isSevenLevelEvent;

    public IEnumerator InitialSepcialEventUI()
    {
        while (!MenuNeighbours.Events.HasEventController) yield return null;
        // With neither a named event nor the seven-level event, the tiles are hidden and the
        // normal background returns, without waiting for the config.
        if (NoEvent)
        {
            btnevent.SetActive(false);
            btneventHalloween.SetActive(false);
            btneventChristmas.SetActive(false);
            btneventsevenlevel.SetActive(false);
            eventBg.SetActive(false);
            normalBg.SetActive(true);
            yield break;
        }
        yield return WaitForEventConfig();
        string name = Constants._EventName;
        // The match is case-sensitive and finds the word anywhere in the name, so "Halloween_2"
        // gets this look and "halloween" the generic one.
        if (name.Contains("Halloween", StringComparison.Ordinal)) UseThemedLook(btneventHalloween, eventUnlockHalloween, eventTimerHalloween);
        else if (name.Contains("Christmas", StringComparison.Ordinal)) UseThemedLook(btneventChristmas, eventUnlockChristmas, eventTimerChristmas);
        else
        {
            // Just the themed tiles are put away here; the generic button is shown later by
            // EventUnlockStatusSet, once the level is known to be high enough.
            btneventHalloween.SetActive(false);
            btneventChristmas.SetActive(false);
        }
        InitialTimerUI();
        // Comes after UseThemedLook because that routine writes to eventUnlock and eventTimer,
        // which must already point at the right tile.
        Restart(nameof(EventUnlockStatusSet));
    }

    // offline, a Halloween or Christmas event goes on without the fetched values: its look is built in
    private IEnumerator WaitForEventConfig()
    {
        while (RemoteConfig.instance == null) yield return null;
        while (!ConfigReady)
        {
            // The name and the connection are read again on each frame, so losing the connection
            // during the wait can end it too.
            string name = Constants._EventName;
            if (!Online && (name.Contains("Halloween", StringComparison.Ordinal) || name.Contains("Christmas", StringComparison.Ordinal))) yield break;
            yield return null;
        }
    }

    // the generic references point at the themed objects for the rest of the run
    private void UseThemedLook(SceneObject button, SceneObject lockObj, SceneObject timer)
    {
        eventBg.SetActive(true);
        normalBg.SetActive(false);
        // On a repeated run btnevent is already the themed button, and without this test it would
        // be hidden by its own setup.
        if (!ReferenceEquals(btnevent, button))
        {
            btnevent.SetActive(false);
            eventUnlock.SetActive(false);
            eventTimer.SetActive(false);
        }
        (btnevent, eventUnlock, eventTimer) = (button, lockObj, timer);
        _eventLookSwitched = true;
    }

    public IEnumerator EventUnlockStatusSet()
    {
        if (NoEvent) yield break;
        yield return WaitForEventConfig();
        var config = RemoteConfig.instance;
        // The seven-level event and a named event are separate and may both be on, so this block
        // does not end the routine but falls through to the named one.
        if (Constants.isSevenLevelEvent)
        {
            int unlockAt = config?.SevenLevelsEventUnlockLevels ?? 15;
            var dot = btneventsevenlevel.transform.Find("buttonImg/img_notification")?.gameObject;
            // Uses the same limit and the same fallback of 15 as OnSevenLevelButton, so the lock
            // and the press agree.
            if (LastUnlockClassicLevel < unlockAt)
            {
                ShowLock(eventUnlockSevenLevel, UnlockAtLevelText, unlockAt);
                eventTimerSevenLevel.SetActive(false);
                dot?.SetActive(false);
            }
            else
            {
                btneventsevenlevel.SetActive(true);
                if (PreferenceStore.GetInt("SevenLevelOpened", 0) == 1) dot?.SetActive(false);
                else dot?.SetActive(true);
                if (PreferenceStore.GetInt("SevenLevelIntroShowen", 0) == 0) MenuScreens.Open(SlotEventPopup);
                // At milestone 6 the lock object is used again to say that the event is finished,
                // in place of the timer. The 0 passed as the level is not shown.
                if (MenuNeighbours.Events.GetCurrentMilestoneForSLE() == 6)
                {
                    ShowLock(eventUnlockSevenLevel, FinishedText, 0);
                    eventTimerSevenLevel.SetActive(false);
                }
                else
                {
                    eventUnlockSevenLevel.SetActive(false);
                    eventTimerSevenLevel.SetActive(true);
                }
            }
        }
        string name = Constants._EventName;
        // Just the seven-level event is on, so the themed tiles are left alone.
        if (name.Length == 0) yield break;
        int eventAt = config?.event_unlockafterLevels ?? 15;
        // Below the limit the lock and its level text stand in for the timer, and the routine ends
        // before it shows any event button.
        if (LastUnlockClassicLevel < eventAt)
        {
            ShowLock(eventUnlock, UnlockAtLevelText, eventAt);
            eventTimer.SetActive(false);
            btnevent.transform.Find("buttonImg/img_notification")?.gameObject.SetActive(false);
            yield break;
        }
        eventUnlock.SetActive(false);
        eventTimer.SetActive(true);
        bool halloween = name.Contains("Halloween", StringComparison.Ordinal), christmas = name.Contains("Christmas", StringComparison.Ordinal);
        if (halloween)
        {
            btneventHalloween.SetActive(true);
            var size = eventNameHalloween.transform.sizeDelta;
            // Keeps the width and raises the height from 0 to 80, which lets the clipped name pill
            // be seen.
            eventNameHalloween.transform.sizeDelta = new Vector2(size.X, EventNameHeight);
        }
        if (christmas) btneventChristmas.SetActive(true);
        if (halloween || christmas) eventTimer.SetActive(true);
        // a themed event of no special look shows the generic button
        if (!halloween && !christmas) btnevent.SetActive(true);
        // Acts on btnevent, which by now is the themed or the generic button, so one call serves
        // each kind of event.
        ChangeCommonEventNotification();
    }

    public void ChangeCommonEventNotification()
    {
        // A missing key counts as not opened, so a new event shows the dot until the stored value
        // is 1.
        if (btnevent.transform.Find("img_notification") is { } dot) dot.gameObject.SetActive(PreferenceStore.GetInt(EventEpisodeOpenedKey, 0) != 1);
    }

    public void OnEventStatusUpdated(bool enabled) => Restart(nameof(InitialSepcialEventUI));

    public void EventUnlockStatusSetCall() => Restart(nameof(EventUnlockStatusSet));

    public void OnEventButtonPressed() => ButtonPattern.Tap(this, nameof(OnEventButton));

    public void OnEventButton()
    {
        // A press with no named event opens no screen; it runs the event setup again so that the
        // tiles match the present state.
        if (Constants._EventName.Length == 0)
        {
            Restart(nameof(InitialSepcialEventUI));
            return;
        }
        // A locked event ignores the press. The limit and its fallback must stay equal to those in
        // EventUnlockStatusSet, or the button would look open and do nothing.
        if (LastUnlockClassicLevel < (RemoteConfig.instance?.event_unlockafterLevels ?? 15)) return;
        HideHand();
        StackManager.Instance?.OnBackButtonPressed(true);
        PreferenceStore.SetInt(EventPopupShowDoneKey, 1);
        var p = UserProfile.Instance;
        p.gameType = GameType.NormalMode;
        p._GameMode = GameModes.RegularMode;
        // The type ends as SpecialEvent; the NormalMode set just before does not last.
        p.gameType = GameType.SpecialEvent;
        // The menu comes back only when the screen did not open and no Episodes instance exists
        // either.
        if (MenuScreens.Open(ScreenNames.Episodes) == null && Episodes.Instance == null) ReshowMenu();
    }

    // ---- the boosts ----

    public IEnumerator EventCalls()
    {
        while (!MenuNeighbours.Events.HasEventController) yield return null;
        // The wait above is needed because a stored event starts its timer on the controller.
        CheckForEventInCache();
        // The current boost times are passed on by hand here, as the subscriptions bring just the
        // updates that come later.
        OnExtraLifeTimerUpdated(MenuNeighbours.Events.ExtraLifeTime);
        OnExtraTimeTimerUpdated(MenuNeighbours.Events.ExtraTimeTime);
    }

    public void OnExtraLifeTimerUpdated(float seconds) => BoostTimer(btnExtraLifeTimer, TxtExtraLifeTimer, seconds);

    public void OnExtraTimeTimerUpdated(float seconds)
    {
        BoostTimer(btnExtraTimeTimer, TxtExtraTimeTimer, seconds);
        // The badge is written only while time is left; at 0 the whole pill is hidden, so its old
        // text is not seen.
        if (seconds > 0) TxtExtraTimeTimeeeee.text = "+ " + Constants.TotalExtraTime.ToString(CultureInfo.InvariantCulture);
    }

    private void BoostTimer(SceneObject button, Text text, float seconds)
    {
        // Zero and negative times both count as run out and hide the pill.
        if (seconds <= 0)
        {
            button.SetActive(false);
            return;
        }
        // The timer layout is set up when the pill goes from hidden to shown, not on each update
        // of the time.
        if (!button.activeSelf)
        {
            InitialTimerUI();
            button.SetActive(true);
        }
        text.text = ConvertSectoMins(seconds);
    }

    public static string ConvertSectoMins(double seconds) => MenuStatusRules.ConvertSectoMins(seconds);

    public void OnBtnExtraLifePressed() => ButtonPattern.Tap(this, nameof(OnBtnExtraLife));
    public void OnBtnExtraTimePressed() => ButtonPattern.Tap(this, nameof(OnBtnExtraTime));

    /// <summary>
    /// The minutes text takes its time from the label on the pill, not from the controller, so it
    /// repeats the first field of what the player sees.
    /// </summary>
    public void OnBtnExtraLife() => ToggleBoostNote(btnExtraLifeTimer, text => text.setFormattedTextWithID(LivesMintsText,
        new TextFormation("###", "+2"), new TextFormation("@@@", MenuStatusRules.FirstTimerField(TxtExtraLifeTimer.text))));

    public void OnBtnExtraTime() => ToggleBoostNote(btnExtraTimeTimer, text => text.setFormattedTextWithID(ExtraSecText,
        new TextFormation("###", Constants.TotalExtraTime.ToString(CultureInfo.InvariantCulture))));

    private void ToggleBoostNote(SceneObject button, Action<Text> fill)
    {
        var note = button.transform.Find("notification")!.gameObject;
        // A second press closes the open bubble without waiting for the delay.
        if (note.activeSelf)
        {
            note.SetActive(false);
            return;
        }
        // Ends a hide still pending from an earlier opening. Opened at 0 s, closed at 0.4 and
        // opened again at 0.8, the bubble would otherwise vanish at 1.0; now it stays until 1.8.
        StopRoutine(nameof(DelayDisableNotification));
        StartRoutine(nameof(DelayDisableNotification), note);
        var text = note.transform.Find("Text")!.GetComponent<Text>()!;
        // The text is filled in before the bubble becomes visible, so an old time does not flash
        // up.
        fill(text);
        text.stringconversion(false);
        note.SetActive(true);
    }

    public IEnumerator DelayDisableNotification(object note)
    {
        yield return new WaitForSeconds(NotificationSeconds);
        // The parameter is a plain object because the routine is started by name with an untyped
        // argument. The bubble may have been destroyed during the wait, so that is tested first.
        if (note is SceneObject o && !o.IsDestroyed) o.SetActive(false);
    }

    /// <summary>True once a Halloween or Christmas event has taken over the generic event button.</summary>
    public bool IsEventLookSwitched => _eventLookSwitched;

    // What the profile hands to the menu once it is shown again.
    internal sealed class StatusHandOffs : IMainMenuHandOffs
    {
        /// <summary>
        /// Open means that a tournament exists and its user limit is not reached; both have to
        /// hold.
        /// </summary>
        public bool RaceTournamentOpen => MenuNeighbours.Tournaments.HasRaceTournament && !MenuNeighbours.Tournaments.RaceUserLimitReached;
        public bool UFOTournamentOpen => MenuNeighbours.Tournaments.HasUFOTournament && !MenuNeighbours.Tournaments.UFOUserLimitReached;
        /// <summary>
        /// These calls do nothing while no menu instance exists, so the profile need not test for
        /// one.
        /// </summary>
        public void ChangeRaceNotification(bool on) => Instance?.ChangeRaceNotification(on);
        public void ChangeUFONotification(bool on) => Instance?.ChangeUFONotification(on);
        /// <summary>
        /// Goes through Restart, so a repeated hand-off replaces a routine that is still waiting
        /// for the leaderboard.
        /// </summary>
        public void RaceTimerUnlock() => Instance?.Restart(nameof(MainMenu.RaceTimerUnlock));
        public void UFOTimerUnlock() => Instance?.Restart(nameof(MainMenu.UFOTimerUnlock));
        public void EventUnlockStatusSetCall() => Instance?.EventUnlockStatusSetCall();
    }
}
