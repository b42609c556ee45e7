/*
 * Runs the popup of a lost level, from its widgets to what the loss finally costs. Build makes the
 * widgets, Awake wires them, and Start calls Open a single time to read the outcome and the stored
 * reason for the loss, then set prices, texts and layout. A paid rescue goes through
 * RescueSuccess, which hands hearts or seconds back to the same play. When the popup is disabled,
 * Hidden settles the loss according to IsRescueDone, so a rescue must set that flag before it
 * closes the popup. rescueType, set in Open, steers the price, the description and the reward.
 */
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

/// <summary>How a rescue was paid, for the rescue statistics.</summary>
public enum RescueDone { VideoRescue = 0, CoinRescue = 1, SkipRescue = 2 }

/// <summary>
/// The lost-level popup: why the level ended, a rescue of attempts or seconds that continues the
/// same play, a retry (free, or with extra seconds for coins) and a skip to the next level.
/// "LevelFailedPopup_New_Robot" is the robot levels' variant, which has no rescue.
/// </summary>
[Screen(ScreenNames.LevelFailedPopup_New, BackVeto = true, Orientation = ScreenOrientationMode.Portrait, Cached = true)]
[Screen(ScreenNames.LevelFailedPopup_New_Robot, BackVeto = true, Orientation = ScreenOrientationMode.Portrait, Cached = true)]
[Screen(ScreenNames.LevelFailedPopup_New2, BackVeto = true, Orientation = ScreenOrientationMode.Portrait, Cached = true)]
public sealed partial class LevelFailedPopup_New : ScreenTemplate, IBackVeto, IShowsOutcome
{
    /// <summary>The lost level this popup shows.</summary>
    public LevelOutcome? Outcome { get; set; }
    /// <summary>
    /// If no outcome was handed over before the first read, a lost one is made and stored in
    /// Outcome, so later reads share the same object and its Rescue state.
    /// </summary>
    private LevelOutcome Shown => Outcome ??= ResultOutcome.Of(null, won: false);

    public const string CoinShopPopup = "CoinShopPopup";

    private static readonly Vector2 Size = new(600, 880);
    /// <summary>
    /// Besides carrying the event, this field being null tells RescueHints that no hint button is
    /// listening, and then no hints are credited.
    /// </summary>
    private static Action? s_onHintStatusUpdate;

    /// <summary>Raised after rescue hints were credited, so the hint button can redraw its count.</summary>
    public static event Action? OnHintStatusUpdate
    {
        // Adding to a delegate is a read followed by a write, so the lock keeps two subscribers at
        // the same moment from losing one another.
        add { lock (typeof(LevelFailedPopup_New)) s_onHintStatusUpdate += value; }
        remove { lock (typeof(LevelFailedPopup_New)) s_onHintStatusUpdate -= value; }
    }

    /// <summary>
    /// The field is static and outlives any one popup, so a reset is registered that drops its
    /// subscribers.
    /// </summary>
    static LevelFailedPopup_New() => StaticState.Register(typeof(LevelFailedPopup_New), () => s_onHintStatusUpdate = null);

    /// <summary>
    /// rescueType is 0 for attempts and 1 for time. Open replaces both coin values from the remote
    /// config. attemptValue is printed by RescueDescription, while RescueSuccess passes AddHearts
    /// the hint count and not this number.
    /// </summary>
    public int rescueType, attemptValue = 3, videoCoinValue = 250, skipCoinValue = 350;
    /// <summary>
    /// isButtonClicked says a way out is already being served and changes what the back key does.
    /// IsRescueDone decides in Hidden whether the loss is charged. retryButtonPress tells a retry
    /// video from a skip video.
    /// </summary>
    public bool isTimerLess3, isButtonClicked, IsRescueDone, retryButtonPress;
    public string tryAgainTextTag = "txtSecondsPlus";
    /// <summary>
    /// Open copies this from the outcome before anything else, since the layout, the statistics and
    /// the closing steps all branch on it.
    /// </summary>
    public GameType LocalGameType = GameType.NormalMode;

    private Text LevelFailTital = null!, LevelFailText_P = null!, rescueDescriptionText = null!, rescueCoinText = null!;
    private Text green_text = null!, orange_text = null!, skipcoinText = null!;
    private Button btnOrange = null!;
    public Plexmira.Engine.Audio.AudioClip levelFailedSound = null!;
    private Image heartIconObj = null!, timerIconObj = null!;
    private SceneObject commonObj = null!, skipCoinVideoObj = null!, skip_coin = null!, nextObj = null!;
    private Button playOnButton = null!, retryButton = null!, coinRetryButton = null!, skipButton = null!, closeButton = null!;
    private Button classicButton = null!, funModesButton = null!, multiplayerButton = null!;
    /// <summary>
    /// Guards Open, which counts the fail and the rescue offer; a second run would count both again
    /// and could raise the price.
    /// </summary>
    private bool _opened;
    private UFOLevelFail ufoPanel = null!;
    /// <summary>A seven-level level's milestone: its seven levels, the lost one crossed out.</summary>
    public SevenLevelQuitGame SevenLevelProgress = null!;
    private SceneObject wrongParticle = null!;

    /// <summary>
    /// The screen names share this one class, so the object's name is what marks the robot variant.
    /// </summary>
    private bool IsRobotTemplate => gameObject.name == ScreenNames.LevelFailedPopup_New_Robot;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", Size);
        LevelFailTital = p.Title;
        closeButton = p.Close!;
        var body = p.Body;
        // The heart and the clock share one spot, and Open switches between them. When neither
        // reason is stored, the heart stays as built here.
        heartIconObj = ArtIcon(body, "heartIconObj", PlayArtKind.HeartFull, new Vector2(0, 300));
        timerIconObj = ArtIcon(body, "timerIconObj", PlayArtKind.Clock, new Vector2(0, 300));
        timerIconObj.gameObject.SetActive(false);
        classicButton = ModeButton(body, "ClassicButton", "txtClassic", -190);
        funModesButton = ModeButton(body, "FunModesButton", "txtFunModes", 190);
        // This takes the same place as the fun modes button. Open shows that one in NormalMode and
        // this one in FunMode, so they never overlap.
        multiplayerButton = ModeButton(body, "MultiplayerButton", "txtTwoPlayers", 190);
        LevelFailText_P = UiFactory.Label(body, "LevelFailText_P", "", Theme.HeaderSize, Theme.Miss, bold: true);
        UiFactory.Place(LevelFailText_P.gameObject, UiFactory.Centre, new Vector2(0, 205), new Vector2(520, 56));

        commonObj = UiFactory.Child(body, "commonObj");
        UiFactory.Place(commonObj, UiFactory.Centre, new Vector2(0, 50), new Vector2(520, 230));
        var inset = commonObj.AddComponent<Image>();
        inset.color = Theme.PanelInset;
        inset.cornerRadius = 22;
        rescueDescriptionText = UiFactory.Label(commonObj, "rescueDescriptionText", "", Theme.BodySize, Theme.TextDark);
        UiFactory.Place(rescueDescriptionText.gameObject, UiFactory.Top, new Vector2(0, -55), new Vector2(480, 90));
        (playOnButton, rescueCoinText) = ResultsUi.PriceButton(commonObj, "PlayOnButton", "txtPlayOn", "rescueCoinText", new Vector2(0, 62));

        retryButton = UiText.Bind(UiFactory.Button(body, "RetryBtn", "", ButtonStyle.Secondary, new Vector2(250, 92), new Vector2(-136, 190), UiFactory.Bottom), "txtRetry");
        coinRetryButton = UiFactory.Button(body, "btnGreen", "", ButtonStyle.Primary, new Vector2(250, 92), new Vector2(136, 190), UiFactory.Bottom);
        green_text = coinRetryButton.gameObject.Find("Label")!.GetComponent<Text>()!;
        green_text.fontSize = Theme.SmallSize;
        // The caption is held to the top of the button so that the coin and the price fit in the
        // lower half.
        green_text.alignment = TextAnchor.UpperCenter;
        green_text.transform.offsetMax = new Vector2(0, -8);
        UiFactory.Icon(coinRetryButton.gameObject, "Coin", IconKind.Coin, 32, Color.white, new Vector2(-40, -18));
        var retryPrice = UiFactory.Label(coinRetryButton.gameObject, "PriceText", "", Theme.SmallSize, Theme.TextLight, bold: true, alignment: TextAnchor.MiddleLeft);
        UiFactory.Place(retryPrice.gameObject, UiFactory.Centre, new Vector2(20, -18), new Vector2(90, 36));
        // the retry with extra seconds for a video, in the coin retry's place
        btnOrange = UiFactory.Button(body, "btnOrange", "", ButtonStyle.Danger, new Vector2(250, 92), new Vector2(136, 190), UiFactory.Bottom);
        orange_text = btnOrange.gameObject.Find("Label")!.GetComponent<Text>()!;
        orange_text.fontSize = Theme.SmallSize;
        orange_text.alignment = TextAnchor.UpperCenter;
        orange_text.transform.offsetMax = new Vector2(0, -8);
        UiFactory.Icon(btnOrange.gameObject, "VideoIcon", IconKind.Play, 30, Color.white, new Vector2(0, -18));
        btnOrange.gameObject.SetActive(false);
        levelFailedSound = ResultSounds.LevelFailed;

        skipCoinVideoObj = UiFactory.Child(body, "skipCoinVideoObj");
        UiFactory.Place(skipCoinVideoObj, UiFactory.Bottom, new Vector2(0, 66), new Vector2(522, 92));
        skipButton = UiFactory.Button(skipCoinVideoObj, "SkipButton", "", ButtonStyle.Danger, new Vector2(522, 92), Vector2.Zero);
        var skipLabel = skipButton.gameObject.Find("Label")!.GetComponent<Text>()!;
        UiText.Bind(skipLabel, "txtSkipLevelCaps");
        UiFactory.Place(skipLabel.gameObject, new Vector2(0, 0.5f), new Vector2(170, 0), new Vector2(300, 80));
        (skip_coin, skipcoinText) = ResultsUi.CoinPrice(skipButton.gameObject, "skip_coin", "skipCoinText", -110, new Vector2(180, 70));
        nextObj = UiFactory.Child(skipButton.gameObject, "nextObj");
        UiFactory.Place(nextObj, new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(60, 60));
        UiFactory.Icon(nextObj, "Icon", IconKind.Play, 44, Color.white);
        // The active state of nextObj doubles as the sign of a free skip: OnSkipButton and
        // ShowVideoOffers both test it, so toggling it changes behaviour as well as looks.
        nextObj.SetActive(false);
        // Must come after playOnButton and skipButton are made, because it reads the label of the
        // first and hangs the video caption on the second.
        BuildVideoOffers(commonObj, playOnButton, skipButton.gameObject);
        ufoPanel = UFOLevelFail.Build(body, new Vector2(0, 128));
        SevenLevelProgress = SevenLevelQuitGame.Attach(body, new Vector2(0, 140));
        SevenLevelProgress.gameObject.SetActive(false);
        wrongParticle = UiFactory.Icon(SevenLevelProgress.gameObject, "wrongParticle", IconKind.Star, 60, Theme.DangerTop).gameObject;
        wrongParticle.SetActive(false);
    }

    private static Button ModeButton(SceneObject body, string name, string labelId, float x)
    {
        var b = UiText.Bind(UiFactory.Button(body, name, "", ButtonStyle.Secondary, new Vector2(170, 62), new Vector2(x, 300), UiFactory.Centre), labelId);
        b.gameObject.Find("Label")!.GetComponent<Text>()!.fontSize = Theme.SmallSize;
        return b;
    }

    private static Image ArtIcon(SceneObject parent, string name, PlayArtKind kind, Vector2 position)
    {
        var o = UiFactory.Child(parent, name);
        UiFactory.Place(o, UiFactory.Centre, position, new Vector2(120, 120));
        var img = o.AddComponent<Image>();
        img.sprite = PlayArt.Get(kind, 240);
        img.preserveAspect = true;
        // The picture is decoration, so it is kept from catching taps.
        img.raycastTarget = false;
        return img;
    }

    protected override void Awake()
    {
        // The bound handler calls ButtonPattern.Tap itself and sets isButtonClicked only when the
        // tap is accepted, so this binding adds no lock of its own.
        ButtonPattern.Bind(playOnButton, this, nameof(OnPlayOnButtonPressed), lockSeconds: 0);
        retryButton.onClick.AddListener(OnTryAgainButtonPressed);
        coinRetryButton.onClick.AddListener(OnCoinTryAgainButtonPressed);
        ButtonPattern.Bind(skipButton, this, nameof(OnSkipButton));
        ButtonPattern.Bind(closeButton, this, nameof(OnCloseButton), isClose: true);
        ButtonPattern.Bind(classicButton, this, nameof(OnClassicButton));
        btnOrange.onClick.AddListener(OnVideoTryAgainButtonPressed);
        multiplayerButton.onClick.AddListener(OnMultiplayerButtonPressed);
        funModesButton.onClick.AddListener(OnFunModesButtonPressed);
    }

    protected override void Start()
    {
        if (_opened) return;
        _opened = true;
        Open();
        ResultsUi.LogOrientationAfterGameplay();
    }

    protected override void OnDisable()
    {
        // The video events are dropped first, so a video ending after this point no longer reaches
        // the popup. The interstitial check and Hidden then both read IsRescueDone, which has to
        // be final by now.
        UnsubscribeVideos();
        LevelFailInterstitial();
        Hidden();
    }

    /// <summary>
    /// Null when there is no profile yet; callers then treat the wallet as empty or use a default.
    /// </summary>
    private static UserProfile? Profile => UserProfile.HasInstance ? UserProfile.Instance : null;
    private static RemoteConfig C => ResultsConfig.Current;
    /// <summary>
    /// The invariant culture keeps the same decimal sign on every device: 2.5 prints as "2.5",
    /// never "2,5".
    /// </summary>
    private static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);
    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The extra seconds of a paid retry.</summary>
    public static float RetrySeconds => LevelChoice.gameMode == GameModes.SpeedMode ? C.LevelFailed_SpeedMode_extra_timer : C.LevelFailed_extra_timer;

    private void Open()
    {
        // Everything below depends on this, so it comes first. The stored reason flags must also
        // be read before they are cleared, and SkipLayout has to run before ShowVideoOffers.
        LocalGameType = Shown.Type;
        var level = Shown.Level;
        int levelNo = level.levelNo;
        var g = Shown.Rescue;
        // The reason for the loss comes from two stored flags. Attempts win if both are set. If
        // neither is set, rescueType keeps its 0, so attempt prices apply, but the rescue block
        // stays hidden.
        bool byAttempts = PreferenceStore.GetInt(Gameplay.RescueAttemptKey, 0) == 1;
        bool byTime = !byAttempts && PreferenceStore.GetInt(Gameplay.RescueTimeKey, 0) == 1;
        if (byAttempts)
        {
            rescueType = 0;
            heartIconObj.gameObject.SetActive(true);
            timerIconObj.gameObject.SetActive(false);
            if (levelNo == 3) TutorialStep("Tutorial_8_Level3FailLives");
            else if (levelNo == 4) TutorialStep("Tutorial_10_Level4FailLives");
        }
        else if (byTime)
        {
            rescueType = 1;
            heartIconObj.gameObject.SetActive(false);
            timerIconObj.gameObject.SetActive(true);
            if (levelNo == 4) TutorialStep("Tutorial_10_Level4FailTime");
        }
        // Fails are counted only for the regular mode of the normal game, the same condition
        // RescueSuccess uses for rescues, so the two figures stay comparable.
        bool classicRegular = LocalGameType == GameType.NormalMode && Shown.Mode == GameModes.RegularMode;
        if (classicRegular && (byAttempts || byTime)) RescueStatistics.CountFail(rescueType);

        // The offer count picks the price: 1 gives the first price and any other number the
        // second. A time loss on its second offer, for example, costs rescue_second_time_coin.
        int call = g.CountRescueOffer();
        videoCoinValue = rescueType == 0
            ? (call == 1 ? C.rescue_attemp_coin : C.rescue_second_attemp_coin)
            : (call == 1 ? C.rescue_time_coin : C.rescue_second_time_coin);
        rescueCoinText.text = Num(videoCoinValue);
        // The coin retry costs the same as the rescue; OnCoinTryAgainButton spends this same
        // videoCoinValue.
        coinRetryButton.gameObject.Find("PriceText")!.GetComponent<Text>()!.text = Num(videoCoinValue);
        skipCoinValue = C.level_skip_coin;
        skipcoinText.text = Num(skipCoinValue);
        if (LocalGameType == GameType.NormalMode) FirebaseController.analytics?.LogLevelfail(levelNo);
        ResultsSeams.Sale.PlanFromLevelFail(); // shown when the chapter map is next on top

        // a daily level is named by its day, as the calendar shows it
        if (LocalGameType == GameType.DailyChallenge && ResultsConfig.DayTitle(level.levelName) is { Length: > 0 } day) LevelFailTital.text = day;
        else if (level != null && LocalGameType == GameType.SevenLevel)
        {
            // Only the part after the first dash is shown: "4-7" gives "7", while a name without a
            // dash is shown whole.
            int dash = level.levelName.IndexOf('-', StringComparison.Ordinal);
            string inMilestone = dash >= 0 ? level.levelName[(dash + 1)..] : level.levelName;
            LevelFailTital.text = ResultsConfig.Format("txt_levelNoCap", inMilestone);
            FirebaseController.analytics?.LogEventWithSingleParameter(AnalyticsEvents.LevelFail,
                "slot" + EventController.CurrentMilestone().ToString(CultureInfo.InvariantCulture), "level-" + inMilestone);
        }
        else LevelFailTital.text = ResultsConfig.Format("txt_levelNoCap", levelNo);
        // Marks the play as lost while the popup is up; Hidden takes the mark back when it closes.
        g.MarkLost(true);
        ResultSounds.Play(levelFailedSound);

        // Against an opponent the loss itself is the message, so these cases come before the
        // stored reasons. With no case met, the label stays empty.
        if (IsRobotTemplate || Shown.Mode == GameModes.RobotMode || LocalGameType == GameType.MultiplayerMode) UiText.Bind(LevelFailText_P, "txtYouLost");
        else if (byAttempts) UiText.Bind(LevelFailText_P, "txtOutOfAttempts");
        else if (byTime) UiText.Bind(LevelFailText_P, "txt_outOfTimeRun");
        // Cleared now that they are read, or the next loss could show the reason of this one.
        PreferenceStore.SetInt(Gameplay.RescueAttemptKey, 0);
        PreferenceStore.SetInt(Gameplay.RescueTimeKey, 0);

        Invoke(nameof(onSetText), 0.2f);
        // Both retry buttons stand in the same place, so just one may be active.
        btnOrange.gameObject.SetActive(false);
        coinRetryButton.gameObject.SetActive(true);
        SkipLayout(level);
        // Without a stored reason there is nothing to refill, so the rescue block is hidden along
        // with its coin and video buttons.
        commonObj.SetActive(!IsRobotTemplate && (byAttempts || byTime));
        // the way to the other main mode
        classicButton.gameObject.SetActive(LocalGameType == GameType.FunMode);
        funModesButton.gameObject.SetActive(LocalGameType == GameType.NormalMode);
        // a lost robot level can be played again against a real opponent
        multiplayerButton.gameObject.SetActive(IsRobotTemplate && LocalGameType == GameType.FunMode);
        rescueDescriptionText.text = RescueDescription();
        ShowVideoOffers();
        if (LocalGameType == GameType.SevenLevel) SevenLevelLayoutSettings();
        else UFOProgressLayoutSettings(UFOTournamentController.PhaseRunningForPlayer(LocalGameType));
    }

    // A seven-level level has no free retry: the milestone's progress shows what losing it costs.
    private void SevenLevelLayoutSettings()
    {
        commonObj.transform.anchoredPosition = new Vector2(0, -25);
        commonObj.transform.localScale = new Vector3(0.9f, 0.9f, 1);
        retryButton.gameObject.SetActive(false);
        // With the free retry gone, the paid one moves from x 136 to the centre and keeps its
        // height.
        coinRetryButton.transform.anchoredPosition = new Vector2(0, coinRetryButton.transform.anchoredPosition.Y);
        SevenLevelProgress.gameObject.SetActive(true);
        // The number is used as a place counted from 1, so 3 marks the button at index 2. Zero, or
        // a number past the list, plays no animation instead of failing on the index.
        int n = EventController.UnlockedIn(EventController.CurrentMilestone());
        if (n >= 1 && n <= SevenLevelProgress.SevenLevelBtns.Count) StartRoutine(WrongAnim(SevenLevelProgress.SevenLevelBtns[n - 1].gameObject.Find("fail")!.transform));
    }

    /// <summary>The lost level's mark: a burst lands on it, then its cross shows.</summary>
    public System.Collections.IEnumerator WrongAnim(RectTransform fail)
    {
        // The cross is hidden at once and returns after two waits of one second. The burst grows
        // for 0.4 seconds at the start of the second wait.
        fail.gameObject.SetActive(false);
        yield return new WaitForSeconds(1f);
        // The position is taken from the cross's parent, because the cross's own position is
        // relative to that parent.
        wrongParticle.transform.anchoredPosition = fail.parent!.transform.anchoredPosition;
        wrongParticle.SetActive(true);
        wrongParticle.transform.localScale = Vector3.Zero;
        wrongParticle.transform.DOScale(1.4f, 0.4f).SetTarget(this);
        yield return new WaitForSeconds(1f);
        wrongParticle.SetActive(false);
        fail.gameObject.SetActive(true);
    }

    /// <summary>Both retry captions name the extra seconds a paid retry gives.</summary>
    public void onSetText()
    {
        // Open calls this by Invoke after 0.2 seconds, so the captions are empty until then.
        // RetrySeconds has its own value in speed mode.
        string caption = ResultsConfig.Format(tryAgainTextTag, Num(RetrySeconds));
        green_text.text = caption;
        orange_text.text = caption;
    }

    // The UFO panel takes the room above the rescue block, which shrinks a little to make way.
    private void UFOProgressLayoutSettings(bool shown)
    {
        // Both cases set position and scale in full, so the result doesn't depend on the layout
        // before.
        commonObj.transform.anchoredPosition = new Vector2(0, shown ? -25 : 50);
        commonObj.transform.localScale = shown ? new Vector3(0.9f, 0.9f, 1) : Vector3.One;
        ufoPanel.gameObject.SetActive(shown);
    }

    private static void TutorialStep(string key)
    {
        // The stored key makes each step count once per player: it is written after the first log,
        // and later losses on the same level return here.
        if (PreferenceStore.HasKey(key)) return;
        FirebaseController.analytics?.LogTutorialEvent(key);
        PreferenceStore.SetInt(key, 1);
    }

    // Without a video to offer, the skip is paid with coins, or free in the early robot levels of the difficulty test.
    private void SkipLayout(LevelImageData? level)
    {
        // These two types have no skip. Hiding the whole block also keeps ShowVideoOffers from
        // putting a video on it, since that tests skipCoinVideoObj first.
        if (LocalGameType is GameType.DailyChallenge or GameType.SevenLevel)
        {
            skipCoinVideoObj.SetActive(false);
            return;
        }
        // All four conditions must hold; a missing level counts as chapter 1.
        bool freeSkip = (level?.chapterNo ?? 1) <= 2 && LocalGameType == GameType.NormalMode && C.abtest_level_difficulty == 3
            && Shown.Mode == GameModes.RobotMode;
        nextObj.SetActive(freeSkip);
        skip_coin.SetActive(!freeSkip);
        // Without a profile the last unlocked level counts as 1, so level 1 and up is no replay.
        // With 12 unlocked, level 8 is a replay and level 12 is not.
        int lastUnlocked = Profile?._UserProfileData._LastUnlockClassicLevel ?? 1;
        bool replay = level != null && level.levelNo < lastUnlocked;
        // On a replay the button works only when the skip is free. In the other cases its state is
        // left untouched.
        if (LocalGameType != GameType.SpecialEvent && C.abtest_episode == 0 && replay) skipButton.interactable = freeSkip;
    }

    /// <summary>Whether the rescue comes with hints: not when attempts ran out with little time left, except in the first levels.</summary>
    private bool HintsApply => !isTimerLess3 || Shown.Level.levelNo < C.timer_introduce_level;

    private string RescueDescription()
    {
        // The count picks the wording: one hint, several hints, or a text without hints for zero
        // and below.
        int hints = C.rescue_free_hint_count;
        bool night = Shown.Mode == GameModes.NightMode;
        if (rescueType == 1)
        {
            // a speed level's time rescue is its missed round again, with the round's seconds
            float given = Shown.Mode == GameModes.SpeedMode && Shown.RoundSeconds > 0 ? Shown.RoundSeconds
                : night ? C.nightmode_rescue_extra_timer : C.rescue_extra_timer;
            // The cast cuts the fraction off, so 7.5 seconds reads as "7".
            string secs = Num((int)given);
            return hints == 1 ? ResultsConfig.Format("txtRescueGetHint", secs)
                : hints > 1 ? ResultsConfig.Format("txtRescueGetHints", secs, Num(hints))
                : ResultsConfig.Format("txtRescueTimeHint", secs);
        }
        string attempts = Num(attemptValue);
        // When hints don't apply, the text promises seconds together with the attempts instead.
        if (!HintsApply) return ResultsConfig.Format("txtGetMoreTriesLessTime", attempts, Num(night ? C.nightmode_rescue_extra_timer : C.rescue_extra_timer_attempt));
        return hints == 1 ? ResultsConfig.Format("txtGetAttemptsTime", attempts)
            : hints > 1 ? ResultsConfig.Format("txtGetAttemptsTimes", attempts, Num(hints))
            : ResultsConfig.Format("txtGetMoreTries", attempts);
    }

    /// <summary>The back key: closes the popup its ordinary way once a rescue is being served, else leaves the level.</summary>
    public bool OnBackButton()
    {
        // True lets the ordinary back step close the popup. Otherwise OnCloseButton has already
        // left the level, and false stops the back step from closing one screen more.
        if (isButtonClicked) return true;
        OnCloseButton();
        return false;
    }

    bool IBackVeto.AllowsBack() => OnBackButton();

    public void OnPlayOnButtonPressed()
    {
        if (!ButtonPattern.Tap(this, nameof(OnPlayOnButton))) return;
        isButtonClicked = true;
    }

    /// <summary>The rescue for coins: the price is spent, the popup closes and the same play goes on.</summary>
    public void OnPlayOnButton()
    {
        var p = Profile;
        // A missing profile counts as too few coins. Having exactly the price is enough: 250 coins
        // pay for 250.
        if (p == null || p.GetTotalCoin() < videoCoinValue)
        {
            // No rescue is under way on this path, so the back key must be able to leave the level
            // again.
            isButtonClicked = false;
            OnAddCoinButton();
            return;
        }
        // Set before the popup closes, because the closing steps would otherwise charge the loss
        // and might show the interstitial.
        IsRescueDone = true;
        p.UpdateTotalCoin(-videoCoinValue, CoinType.spentCoins, false);
        p.OnSpentCoinUpdate("rescue_attemp", videoCoinValue);
        StackManager.Instance?.OnBackButtonPressed(true);
        RescueSuccess(rescueType, RescueHints(), RescueDone.CoinRescue);
    }

    /// <summary>The coin shop over the popup, in portrait.</summary>
    public void OnAddCoinButton()
    {
        // Hidden lifts this lock again when the popup closes after a rescue.
        Shown.Rescue.OrientationLocked = true;
        LevelRoad.OpenIfPresent(CoinShopPopup);
    }

    // Rescue hints only reach a wallet whose hint button is listening.
    private int RescueHints()
    {
        // Returns the number of hints credited, or 0 if none were. Each call adds to the wallet,
        // so a rescue must call it just once. Listeners are told after the credit, so they read
        // the new total.
        int count = C.rescue_free_hint_count;
        if (!HintsApply || count <= 0 || s_onHintStatusUpdate == null || Profile is not { } p) return 0;
        p.UpdateTotalHint(count, HintType.purchasedHints, false);
        s_onHintStatusUpdate?.Invoke();
        return count;
    }

    /// <summary>Counts the rescue and hands the same play back to the play screen.</summary>
    public void RescueSuccess(int type, int hintValue, RescueDone rescueDone)
    {
        if (LocalGameType == GameType.NormalMode && Shown.Mode == GameModes.RegularMode) RescueStatistics.CountRescue(type, rescueDone);
        // A skip is only counted: the lost play doesn't go on, so it gets neither hearts nor
        // seconds.
        if (rescueDone == RescueDone.SkipRescue) return;
        // A time rescue passes no hint count along; RescueHints has put any hints in the wallet by
        // then.
        if (type == 1) Shown.Rescue.AddSeconds();
        else if (type == 0) Shown.Rescue.AddHearts(hintValue);
    }

    private void Hidden()
    {
        if (IsRescueDone) Shown.Rescue.OrientationLocked = false;
        else if (!IsRescueDone && LocalGameType == GameType.SevenLevel && Shown.Level is { } level)
        {
            // The part before the dash names the milestone: "3-5" sets "LastUnlockedSLM3" to 1. A
            // name with no dash, or with nothing before it, writes no such key, but the time of
            // the loss is saved all the same.
            int dash = level.levelName.IndexOf('-', StringComparison.Ordinal);
            if (dash > 0) PreferenceStore.SetInt("LastUnlockedSLM" + level.levelName[..dash], 1);
            // The time is UTC and written in the en-US format, so whoever reads it back must parse
            // it the same way on any device.
            PreferenceStore.SetString("SevenLevelFailedTime", WallClock.UtcNow.ToString(CultureInfo.GetCultureInfo("en-US")));
        }
        Shown.Rescue.MarkLost(false);
        // A retry, free or paid, and the close button leave IsRescueDone unset, so they cost the
        // tournament progress just as a plain loss does.
        if (!IsRescueDone) UFOTournamentController.LoseProgress("level_fail", LocalGameType);
    }

    /// <summary>
    /// The handler only passes the tap on; ButtonPattern.Tap gets the name of the method that does
    /// the work.
    /// </summary>
    public void OnTryAgainButtonPressed() => ButtonPattern.Tap(this, nameof(OnTryAgainButton));

    public void OnCoinTryAgainButtonPressed() => ButtonPattern.Tap(this, nameof(OnCoinTryAgainButton));

    public void OnFunModesButtonPressed() => ButtonPattern.Tap(this, nameof(OnFunModesButton));
}
