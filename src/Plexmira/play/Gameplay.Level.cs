/*
 * Carries the play screen through its life. Awake publishes the screen as Instance and wires
 * pictures, powers and pause buttons; OnEnable prepares the level and subscribes to the ad events,
 * Start launches the level's start routine, and OnDisable unsubscribes before the level is torn
 * down. Level, type and mode are read from the static LevelChoice on each access, so a new choice
 * there shows here at once. A screen whose hasScreenParts is false still registers and subscribes,
 * but starts no level.
 */
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The level being played and the screen's life; <see cref="LevelStart"/> resets, starts and tears down the level.</summary>
public sealed partial class Gameplay
{
    public const string IsExtraTimerVideoSeenKey = "IsExtraTimerVideoSeen";
    public const string VideoPlayedInGamePlayKey = "VideoPlayedInGamePlay";
    public const float ChapterUnlockedNoticeSeconds = 3f;
    public const string BoostPopupName = "BoostPopup";

    /// <summary>Set by the board when the level placed nothing to find; the level is then not played.</summary>
    public bool isBoardBroken;

    /// <summary>The level being played; a screen opened without a choice plays level 1.</summary>
    public LevelImageData Level => LevelChoice.SelectLevelData ??= LevelChoice.ClassicLevel("1")!;

    public GameType gameType => LevelChoice.gameType;
    public GameModes gameMode => LevelChoice.gameMode;
    public bool IsClassic => gameType == GameType.NormalMode;
    public bool IsTwoPlayer => gameType == GameType.MultiplayerMode;
    /// <summary>
    /// Tests the mode, while IsClassic and IsTwoPlayer test the type, so it is not the opposite of
    /// either.
    /// </summary>
    public bool IsRobot => gameMode == GameModes.RobotMode;
    /// <summary>Classic level 1 plays without clock, hearts or zoom.</summary>
    public bool IsFirstClassicLevel => IsClassic && Level.levelNo == 1;

    private static PlayTunables T => PlayTunables.Current;
    private static int Pref(string key) => PreferenceStore.GetInt(key, 0);
    /// <summary>
    /// Real time, which a changed time scale does not slow or stop. End times such as endTime are
    /// on this scale and must be compared with it.
    /// </summary>
    private static float Now => Time.realtimeSinceStartup;

    [NotCloned] private LevelStart? _levelStart;
    internal LevelStart LevelStart => Part(ref _levelStart, s => new LevelStart(s));

    // A copy of the screen makes its own parts, so they never act on the original's objects.
    private TPart Part<TPart>(ref TPart? part, Func<Gameplay, TPart> make) where TPart : PlayScreenPart
        => part is not null && ReferenceEquals(part.Screen, this) ? part : part = make(this);

    protected override void Awake()
    {
        // Set before the check below, so a screen without parts can be reached through Instance
        // too.
        Instance = this;
        if (!hasScreenParts) return;
        Layout.BindPictureViews();
        Hints.SetUpPowers();
        pauseBtn_Top.GetComponent<Button>()?.onClick.AddListener(OnPauseButtonPressed);
        pauseBtn_Bottum.GetComponent<Button>()?.onClick.AddListener(OnPauseButtonPressed);
    }

    protected override void OnDestroy()
    {
        // A newer screen may have put itself into Instance in its Awake before this one is
        // destroyed; the comparison keeps that newer entry.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnEnable()
    {
        if (hasScreenParts) LevelStart.OnEnable();
        RewardedIntestitalAdListener.OnAdRewardInterstitalCompleted += OnAdRewardIntCompletedEvent;
        RewardedIntestitalAdListener.OnAdRewardInterstitalFailed += OnAdRewardIntFailedEvent;
        GoogleAdMobController.OnAdOpeningEvent += OnFullScreenAdOpening;
        GoogleAdMobController.OnAdClosedEvent += OnFullScreenAdClosed;
    }

    /// <summary>
    /// The ad events are subscribed even without screen parts, so the check has to stand here,
    /// before Clock is touched.
    /// </summary>
    private void OnFullScreenAdOpening(AdType type) { if (hasScreenParts) Clock.OnAdOpening(type); }
    private void OnFullScreenAdClosed(AdType type) { if (hasScreenParts) Clock.OnAdClosed(type); }

    protected override void Start()
    {
        if (hasScreenParts) StartRoutine(LevelStart.StartLevel());
    }

    protected override void OnDisable()
    {
        // Mirrors the subscriptions of OnEnable one for one. The events are static: a handler left
        // behind would keep the screen alive and run twice after the next enable.
        RewardedIntestitalAdListener.OnAdRewardInterstitalCompleted -= OnAdRewardIntCompletedEvent;
        RewardedIntestitalAdListener.OnAdRewardInterstitalFailed -= OnAdRewardIntFailedEvent;
        GoogleAdMobController.OnAdOpeningEvent -= OnFullScreenAdOpening;
        GoogleAdMobController.OnAdClosedEvent -= OnFullScreenAdClosed;
        if (hasScreenParts) LevelStart.OnDisable();
    }

    public void HideChapterUnlockedNotice() => chapterUnlockedNotice?.SetActive(false);
    public void DelayCallEnable() => LevelStart.DelayCallEnable();
    public void SetBackgroundImage() => LevelStart.SetBackgroundImage();
    public void SetTopPanelDifferencePosition() => LevelStart.SetTopPanelDifferencePosition();
    public void UpdateDifferenceText() => LevelStart.UpdateDifferenceText();
    public void PlaceHearts(int count) => LevelStart.PlaceHearts(count);
    public void SetZoomAllowed(bool allowed) => LevelStart.SetZoomAllowed(allowed);
}
