using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The play screen: one at a time, reached through <see cref="Instance"/>. It has no per-frame
/// update: the start routine, the clock and the layout routines are started and stopped by name.
/// This file holds the level play state that other screens read and write.
/// </summary>
[Screen(ScreenNames.Gameplay, Orientation = ScreenOrientationMode.Device, Cached = true)]
public sealed partial class Gameplay : ScreenTemplate
{
    /// <summary>The live play screen (the one that woke last); empty outside a level and for the cached template.</summary>
    public static Gameplay? Instance { get; private set; }

    static Gameplay() => StaticState.Register(typeof(Gameplay), () =>
    {
        Instance = null;
        s_onHintStatusUpdate = null;
        s_onHintUseStatus = null;
    });

    private static Action? s_onHintStatusUpdate;
    private static Action? s_onHintUseStatus;

    /// <summary>The hint balance changed (raised by the hint code).</summary>
    public static event Action? OnHintStatusUpdate
    {
        add { lock (typeof(Gameplay)) s_onHintStatusUpdate += value; }
        remove { lock (typeof(Gameplay)) s_onHintStatusUpdate -= value; }
    }

    /// <summary>A hint was used while the pictures were zoomed.</summary>
    public static event Action? OnHintUseStatus
    {
        add { lock (typeof(Gameplay)) s_onHintUseStatus += value; }
        remove { lock (typeof(Gameplay)) s_onHintUseStatus -= value; }
    }

    public static bool HasHintStatusListeners => s_onHintStatusUpdate != null;
    public static void RaiseHintStatusUpdate() => s_onHintStatusUpdate?.Invoke();
    public static void RaiseHintUseStatus() => s_onHintUseStatus?.Invoke();

    // ---- level play state ----
    public int correctAttemptCount;
    public int wrongAttemptCount;
    public int totalDifference = 7;
    public int TotalAttemptCountLocal = 3;
    public int extraLife;
    public bool isInfiniteAttempt;
    public int speedModeCurrentAttempt, speedModePreviousAttempt;
    public List<int> speedModeDataManageList = [0, 0, 0, 0, 0];
    public List<string> normalDifferenceNameList = [], speedModeDifferencesList = [], selectNameList = [];
    public List<string> PXMInfoRPCManaged = [];
    public List<Texture> displayTextureList = [], displayTextureCommonList = [];
    public string jsonFileData = "";
    public float modeTime;
    public float endTime;
    public float extraTime;
    public float pauseTime, resumeTime;
    public float endHintTime, pauseHintTime, hintTimeDifference;
    public float timeDifference;
    public float speedmodeTimeValue;
    public float timeForPathComplete;
    public float startLevelTime;
    public float displayAvg;
    public bool isTimeStarted;
    public bool isPauseTimeCalled, isTogglePauseCalled;
    public bool isPortrait = true;
    public bool isLevelCompleted, isLevelFailed;
    public bool isLevelCompleteFirstTime;
    public int rescueCall;
    public int noOfHintUsedInLevel, noOfAttemptUsedInLevel;
    public bool isBoostTimeAdd;
    public bool IsboostAvailable;
    public bool IsReviewRewardAvailable;
    public bool isFreeAvailable, isComboPowerApplied, haveComboInLevel;
    public int rewardedInterstitialTimer = 10;
    public bool rewardedInterstitialComplete, rewardedInterstitialRewardGot, rewardedInterstitialShowed, suspendDueToAd, pauseDueToRewardedInterstitial;
    public int startPauseTimer, endPauseTimer;
    public bool _isHelpAvailable, isHelpLevel;
    public bool isNightVideoHelpDone;
    public bool isBackButtonNotCallForHelp;
    public int lastSelectedHelpChildDifference = -1, timerForHandAnimationHelp;
    public string currentShowhintDifferenceName = "";
    public bool isHomeButtonPressed, isNextButtonPressed;
    public bool isAdButtonPress, isTimerWatchVideoPressed, vedioplaying;
    public bool isAdLoadInitial = true;
    public bool isOrientationLock;
    public bool isShowLoading;
    public int PreOtherPlayerSpeedModeCurrentAttempt;
    public bool MultiplayerGameRedy;
    public bool ZoomUsed;
    public int watchVideoTime = 11;
    public float SpeedModescaleValue = 1.5f;
    public float initialPosScrollrect_1L, initialPosScrollrect_2L;
    public bool isWrongAttemp, callCorrectAttempt, ManageAttemptCallSpeedModeLessSec, isStrachable;
    public Color selectedSpotOuterColor = Color.white, selectedSpotInnerColor = Color.white;
    public SceneObject? previousScreen;
    public bool youWinflagCalled;

    /// <summary>A tutorial overlay is up; setting it also marks the level as a tutorial level.</summary>
    public bool IsHelpAvailable
    {
        get => _isHelpAvailable;
        set { _isHelpAvailable = value; isHelpLevel = value; }
    }

    // ---- the screen's objects, set by the template ----
    public RectTransform parent_1 = null!, parent_2 = null!, parent_1L = null!, parent_2L = null!;
    public ScrollRect scrollRect_1 = null!, scrollRect_2 = null!, scrollRect_1L = null!, scrollRect_2L = null!;
    public RectTransform scrollContent_1 = null!, scrollContent_2 = null!, scrollContent_1L = null!, scrollContent_2L = null!;
    public SceneObject portraitModeObj = null!, landscapeModeObj = null!;
    public SceneObject imgBlackBg_sliced = null!;
    public SceneObject regularAndNightModeObj = null!;
    public SceneObject? bonusModeObj, speedModeObj, MultiSpeedModeObj, RobotModeObj;

    /// <summary>The coin and the "+N" text a bonus find shows on its patch, copied for each find.</summary>
    public SceneObject? bonusCoinAnimationTemplate, bonusTextAnimationTemplate;
    /// <summary>The notice of a hard level and the night level's opening banner.</summary>
    public SceneObject? hardLevelNotificationObj, nightModeBannerObj, chapterUnlockedNotice, modeNotifyObject;
    public SceneObject? checkMarkParent;
    public RectTransform topBar = null!, bottomBar = null!;
    public SceneObject mainTimerObj = null!, mainAttemptObj = null!, heartParent = null!, infiniteHeart = null!;
    public Text timerText = null!;
    /// <summary>This screen's own clock face; it becomes <see cref="TimerWatch.instance"/> when the screen is enabled.</summary>
    public TimerWatch timerWatch = null!;
    public SceneObject pauseBtn_Top = null!, pauseBtn_Bottum = null!, Hintbtn_Bottum = null!;
    public Image hintFillImage = null!;
    public Text hintCountText = null!;
    public SceneObject hintCountBadge = null!;
    public SceneObject combopowerObj = null!;
    public Text combopowerTimer = null!;
    public Image? hintIconImage;
    public Sprite?[] hintIcons = new Sprite?[2];
    public Text? MeScoreText, OtherScoreText;
    /// <summary>The two players' score panels, drawn above the round notice while it shows.</summary>
    public Canvas? mePlayerCanvas, otherPlayerCanvas;

    /// <summary>Lifts the players' panels over the round notice, or lets them back under the screens above.</summary>
    public void RaisePlayerPanels(bool raised)
    {
        foreach (var c in new[] { mePlayerCanvas, otherPlayerCanvas })
        {
            if (c == null) continue;
            c.overrideSorting = raised;
            c.sortingOrder = raised ? PlayerPanelsOrder : 0;
        }
    }

    public void LowerPlayerPanels() => RaisePlayerPanels(false);

    public const int PlayerPanelsOrder = 5;
    public SceneObject? OfflineModeObj, MultiPlayerModeObj, skipBonusButtonObj;
    public SceneObject bonusModePaggingObj_P = null!, bonusModePaggingObj_L = null!;
    public Text? videoSecText;
    public Text DcDay = null!;
    public Text levelNoText = null!;
    public SceneObject ProcessLoading = null!;
    public SceneObject correctAttemptObj = null!, correctAttemptObj_L = null!, wrongAttemptObj = null!, wrongAttemptObj_L = null!;
    public SceneObject sec_10TimerObj = null!, timerSparkleObj = null!;
    public SceneObject? Loadingbar;
    public SceneObject bonusBlackBg = null!, bonusBlackBg_L = null!;
    public SceneObject levelStartAnimObj = null!;
    /// <summary>The night intro's torch sweep, started by its trigger for the way the phone is held.</summary>
    public SceneObject? nightModeStartAnimObj;
    public const string TorchPortraitTrigger = "torch_portrait", TorchLandscapeTrigger = "torch_landscape";
    public SceneObject? hintAnimationObj, hintAnimationSecondObj;
    /// <summary>The empty mark circles' look per mode: regular (also robot and two-player), night and bonus.</summary>
    public Sprite? checkMarkHoldeRegularModeSprite, checkMarkHolderNightModeSprite, checkMarkHolderBonusModeSprite;
    public Color checkMarkHolderNightModeColor = Color.white;
    /// <summary>The mode banner's robot drawing, shown when the opponent has no photo of its own.</summary>
    public Sprite? robotBannerSprite;
    public Color robotBannerTint = Color.white;
    /// <summary>The face of the chapter-unlock notice.</summary>
    public Font? notificationFont;
    public Color RegularModeBgColor, NightModeBgColor, SpeedModeBgColor, BonusModeBgColor;

    /// <summary>The four picture holders in judging order.</summary>
    public IEnumerable<RectTransform> PictureHolders => [parent_1, parent_2, parent_1L, parent_2L];

    /// <summary>The four picture frames (the holders' parents), which the zoom scales.</summary>
    public IEnumerable<RectTransform> PictureFrames => [scrollContent_1, scrollContent_2, scrollContent_1L, scrollContent_2L];

    protected override void Build(SceneObject root)
    {
        GameplayScreen.Build(root, this);
        PowerParts.Build(root, this);
        hasScreenParts = true;
    }

    /// <summary>False for a bare play-screen component without its template's objects: it only stands in the stack.</summary>
    public bool hasScreenParts;
}
