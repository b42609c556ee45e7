using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The level start: the reset when the screen is enabled, the start routine and the teardown.</summary>
public sealed partial class Gameplay
{
    public const float StartWaitSeconds = 0.5f;
    public const string IsExtraTimerVideoSeenKey = "IsExtraTimerVideoSeen";
    public const string VideoPlayedInGamePlayKey = "VideoPlayedInGamePlay";

    private bool _started;

    /// <summary>Set by the board when the level placed nothing to find; the level is then not played.</summary>
    public bool isBoardBroken;

    /// <summary>The level being played; a screen opened without a choice plays level 1.</summary>
    public LevelImageData Level => LevelChoice.SelectLevelData ??= LevelChoice.ClassicLevel("1")!;

    public GameType gameType => LevelChoice.gameType;
    public GameModes gameMode => LevelChoice.gameMode;
    public bool IsClassic => gameType == GameType.NormalMode;
    public bool IsTwoPlayer => gameType == GameType.MultiplayerMode;
    public bool IsRobot => gameMode == GameModes.RobotMode;
    /// <summary>Classic level 1 plays without clock, hearts or zoom.</summary>
    public bool IsFirstClassicLevel => IsClassic && Level.levelNo == 1;

    private static PlayTunables T => PlayTunables.Current;
    private static int Pref(string key) => PreferenceStore.GetInt(key, 0);
    private static float Now => Time.realtimeSinceStartup;

    protected override void Awake()
    {
        Instance = this;
        if (!hasScreenParts) return;
        BindPictureViews();
        SetUpPowers();
        pauseBtn_Top.GetComponent<Button>()?.onClick.AddListener(OnPauseButtonPressed);
        pauseBtn_Bottum.GetComponent<Button>()?.onClick.AddListener(OnPauseButtonPressed);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnEnable()
    {
        if (!hasScreenParts) return;
        ManageSelectedSpotAndColorData();
        if (Constants._EventName.Length > 0 && ProcessLoading.Find("EventBg") is { } eventBg && ProcessLoading.Find("Bg") is { } plainBg)
        {
            eventBg.SetActive(true);
            plainBg.SetActive(false);
        }
        if (Constants.TotalAttemptCount == 5) TotalAttemptCountLocal = Constants.TotalAttemptCount;
        ProcessLoading.SetActive(true);

        ZoomUsed = false;
        haveComboInLevel = false;
        Invoke(nameof(allpauseCalldelay), 0.5f);
        vedioplaying = false;
        if (UserProfile.HasInstance)
        {
            UserProfile.Instance.isRobotModeMatchTied = true;
            UserProfile.Instance.isFunmodeRewardLevelComplete = false;
        }
        isAdLoadInitial = true;
        IsboostAvailable = false;
        IsReviewRewardAvailable = false;
        rescueCall = 0;
        correctAttemptCount = 0;
        isLevelCompleteFirstTime = false;

        if (UserProfile.HasInstance && UserProfile.Instance.isChapterUnlockInGameplay)
        {
            UserProfile.Instance.isChapterUnlockInGameplay = false;
            chapterUnlockedNotice?.SetActive(true);
            Invoke(nameof(HideChapterUnlockedNotice), ChapterUnlockedNoticeSeconds);
        }
        if (gameType is not (GameType.SpecialEvent or GameType.DailyChallenge or GameType.SevenLevel))
            isLevelCompleteFirstTime = UserProfile.HasInstance && UserProfile.Instance.levelDataList.Contains(Level) && !Level.isLevelCompleted;
        if (gameType == GameType.DailyChallenge) ShowDailyChallengeDay();

        if (IsClassic) InputController.Instance.DisableInputForDelay(0.7f);
        ShowStartingSeconds();
        PreferenceStore.SetInt(IsExtraTimerVideoSeenKey, 0);
        Constants.isGamePlaying = true;
        isLevelFailed = false;
        Constants.isGamePause = false;
        if (UserProfile.HasInstance) UserProfile.Instance.isFunmodeRewardLevelComplete = false;
        isAdButtonPress = false;
        PreferenceStore.SetInt(VideoPlayedInGamePlayKey, 0);
        GameEngine.Current.Input.multiTouchEnabled = true;

        totalDifference = PlayRules.DifferenceCount(gameType, gameMode, Level.chapterNo, T, Pref);
        if (IsTwoPlayer && gameMode == GameModes.SpeedMode) speedModeDataManageList = [0, 0, 0, 0, 0, 0, 0];

        infiniteHeart.SetActive(isInfiniteAttempt);
        heartParent.SetActive(!isInfiniteAttempt);
        PlaceHearts(TotalAttemptCountLocal);

        UserProfile.OnGameDataUpdatedEvent += OnBalanceChanged;

        if (IsFirstClassicLevel)
        {
            isBackButtonNotCallForHelp = true;
            mainTimerObj.SetActive(false);
            mainAttemptObj.SetActive(false);
            SetZoomAllowed(false);
        }
        else
        {
            if (ClockHidden) mainTimerObj.SetActive(false);
            if (ClockHidden) InvokeRepeating(nameof(ForFirstLevelIdleHandAnimationHelp), 1f, 1f);
            if (IsClassic && Level.levelNo == 2) mainAttemptObj.SetActive(false);
            isBackButtonNotCallForHelp = false;
            if (Level.levelNo > 2 || gameType is GameType.FunMode or GameType.SpecialEvent)
                Orientation.UnlockOrientation(true, 0);
            onOrientationChanged(Orientation.CurrentOrientation);
        }
        levelNoText.setTextWithkey("txtLevelNo", Level.levelNo.ToString(CultureInfo.InvariantCulture), "###");
        Invoke(nameof(DelayCallEnable), 3f);
    }

    protected override void Start()
    {
        if (hasScreenParts) StartRoutine(StartLevel());
    }

    protected override void OnDisable()
    {
        if (!hasScreenParts) return;
        if (ZoomUsed) Stats?.LogEventWithoutParameters("zoom_used");
        // the finds of this level reach the achievement file here, not at every find
        UserDataManager.instance?.SaveAchievementXML(true);
        RemovePauseHandler();
        CancelInvoke(nameof(ForFirstLevelIdleHandAnimationHelp));
        PlayServices.Music.RestoreMenuMusic();
        UserProfile.OnGameDataUpdatedEvent -= OnBalanceChanged;
        GameEngine.Current.Input.multiTouchEnabled = false;
        if (TimerWatch.instance != null && TimerWatch.instance.gameObject.IsChildOf(gameObject))
        {
            EngineObject.Destroy(TimerWatch.instance.gameObject);
            TimerWatch.instance = null;
        }
    }

    public const float ChapterUnlockedNoticeSeconds = 3f;

    public void HideChapterUnlockedNotice() => chapterUnlockedNotice?.SetActive(false);

    private void ShowDailyChallengeDay()
    {
        string name = Level.levelName;
        if (name.Length < 4
            || !int.TryParse(name.AsSpan(0, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int day)
            || !int.TryParse(name.AsSpan(2, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int month)
            || month is < 1 or > 12) return;
        DcDay.text = CultureInfo.CurrentCulture.DateTimeFormat.GetMonthName(month) + " " + day.ToString(CultureInfo.InvariantCulture);
        DcDay.gameObject.SetActive(true);
    }

    /// <summary>Ads preload and mode analytics, 3 s after the screen is enabled; nothing here without those services.</summary>
    public void DelayCallEnable()
    {
        if (Stats is not { } a) return;
        PlayServices.NotReady("the interstitial preload");
        string? mode = gameType switch
        {
            GameType.NormalMode => "classic",
            GameType.FunMode => gameMode switch
            {
                GameModes.NightMode => "funmode_nightmode",
                GameModes.RobotMode => "funmode_robotmode",
                GameModes.SpeedMode => "funmode_speedmode",
                _ => null,
            },
            GameType.MultiplayerMode => "multiplayer",
            _ => null,
        };
        if (mode != null) a.LogModePlayedEvent(mode);
    }

    // The level start as the analytics see it, 3 s into a classic level.
    private IEnumerator LevelStartAnalytics()
    {
        if (!IsClassic || Stats == null) yield break;
        yield return new WaitForSeconds(3f);
        if (Stats is not { } a) yield break;
        int no = Level.levelNo;
        if (no == 1) a.StartTutorial();
        if (T.local_abtest_init_level == 1) a.LogLevelStartNew(no);
        else a.LogLevelStart(no);
        string text = no.ToString(CultureInfo.InvariantCulture);
        if (T.abtest_new_diff_mode == 1) a.LogABTestLevelStartWith7DiffEvent(text);
        else if (T.abtest_new_diff_mode == 3) a.LogABTestLevelStartWith5DiffEvent(text);
    }

    /// <summary>Sets the camera background to the mode's colour.</summary>
    public void SetBackgroundImage()
    {
        GameEngine.Current.UI.ClearColor = gameMode switch
        {
            GameModes.BonusMode => BonusModeBgColor,
            GameModes.SpeedMode => SpeedModeBgColor,
            GameModes.NightMode => NightModeBgColor,
            _ => RegularModeBgColor,
        };
    }

    private IEnumerator DisableProcessLoading()
    {
        yield return new WaitForSeconds(0.5f);
        ProcessLoading.SetActive(false);
    }

    // ---- the start routine ----

    // From the first loading frame the clock reads what it will start on (the level's seconds and
    // the grace second added at the start), so it never jumps from 00:00 or by a second.
    private void ShowStartingSeconds() => timerText.text = IsFirstClassicLevel
        ? "00:00"
        : PlayRules.ClockText(PlayRules.ModeTime(gameType, gameMode, Level.chapterNo, 1, isBoostTimeAdd, T, Pref) + 1);

    private IEnumerator StartLevel()
    {
        if (_started) yield break;
        _started = true;
        // the clock shows the level's seconds while it loads and under the start lessons, not 00:00
        ShowStartingSeconds();
        yield return new WaitForSeconds(StartWaitSeconds);

        rewardedInterstitialTimer = T.rew_inter_remain_sec;
        PXMInfoRPCManaged.Clear();
        modeTime = PlayRules.ModeTime(gameType, gameMode, Level.chapterNo, 1, isBoostTimeAdd, T, Pref);
        extraTime = T.rescue_extra_timer;
        if (gameMode == GameModes.NightMode) timeForPathComplete = PlayRules.TorchPathTime(gameType, Level.chapterNo, T, Pref);

        yield return StartRoutine(PlayServices.Board.FillImageData(this));
        yield return new WaitForEndOfFrame();
        if (isBoardBroken)
        {
            // nothing to find: back to the chapter screen with the download notice, no clock over an empty board
            Constants.isGamePlaying = false;
            LevelRoad.ToChapterScreen(LevelRoad.Outcome.Offline);
            yield break;
        }

        StartRoutine(DisableProcessLoading());
        SetUpStatusBar();
        PrepareModeRules();
        yield return StartRoutine(LevelStartNotices());
        StartModeRules();

        if (Constants.TotalAttemptCount == 5)
        {
            PlaceHearts(5);
            heartParent.transform.localScale = new Vector3(0.9f, 0.9f, 1);
            yield return StartRoutine(TotalAttemptAnim());
        }
        if (Constants.TotalExtraTime >= 1) yield return StartRoutine(TotalExtraTimeAnim());
        if (Constants.TotalExtraTime >= 1) modeTime += Constants.TotalExtraTime;
        modeTime += 1;
        yield return new WaitForSeconds(0.6f);

        endTime = Now + modeTime;
        isTimeStarted = true;
        timeDifference = modeTime;
        if (UserProfile.HasInstance && !UserProfile.Instance.isHintDone)
        {
            var profile = UserProfile.Instance;
            if ((int)profile.remainingHintTime >= 1 && profile.GetTotalHint() < T.maximum_free_hint_count)
            {
                endHintTime = Now + profile.remainingHintTime;
                pauseHintTime = profile.remainingHintTime;
            }
            else profile.isHintDone = true;
        }
        if (!IsFirstClassicLevel)
        {
            timerText.text = PlayRules.ClockText(modeTime);
            if (TimerWatch.instance != null)
            {
                TimerWatch.instance.time = modeTime;
                TimerWatch.instance.ResetAndStart();
            }
            StopRoutine(nameof(TimeShow));
            StartRoutine(nameof(TimeShow));
        }

        yield return StartRoutine(BoostOffer());
        if (!_hardNoticeShown && gameMode == GameModes.RegularMode && IsHardEventOrClassic) StartRoutine(ShowHardLevelNotification(false));
        initialPosScrollrect_1L = -GameplayScreen.LandscapePictureX;
        initialPosScrollrect_2L = GameplayScreen.LandscapePictureX;
        combopowerObj.SetActive(false);
        isFreeAvailable = Pref("ComboFreeAvailable") == 0 && T.AllVideoBtnOnOff == 1 && T.AllAdsOnOff == 1;
        if (ComboOfferAllowed())
            InvokeRepeating(nameof(CheckInternetConnectionContinus), 1f, 5f);
        yield return StartRoutine(LevelStartAnalytics());
    }

    public const string BoostPopupName = "BoostPopup";

    // The level-start boost: a retry's added time, or the offer on a regular classic or event level.
    private IEnumerator BoostOffer()
    {
        if (isHelpLevel) yield break;
        bool offerLevel = gameMode == GameModes.RegularMode && gameType is GameType.NormalMode or GameType.SpecialEvent
            && !(Level.chapterNo == 1 && Level.levelNo <= T.start_boost_level);
        if (Constants.isRetryTimeAdd || !offerLevel)
        {
            if (Constants.isRetryTimeAdd)
            {
                Constants.isRetryTimeAdd = false;
                isPauseTimeCalled = false;
                OnTimerAdded(false, true, false);
            }
            yield break;
        }
        bool offer = T.boost_popup_visiblity == 1 && !LevelChoice.isLevelReplay && Level.levelRetryCount < 1
            && T.dynamic_difficulty_enable == 1 && Level.levelNo <= T.dynamic_difficulty_range
            && UserProfile.HasInstance && UserProfile.Instance.LastLevelCompletedTime > 0
            && displayAvg < T.remain_time_range_medium && ScreenCatalogue.Has(BoostPopupName);
        if (offer)
        {
            Controllers.InputController.Instance.DisableInputForDelay(1f);
            PauseTimer();
            IsboostAvailable = true;
            StackManager.Instance?.SpawnUIScreen(Gameplay.BoostPopupName, false, true);
        }
        bool hard = LevelNames.IsHard(Level.levelName);
        if (hard)
        {
            var veil = isPortrait ? bonusBlackBg : bonusBlackBg_L;
            veil.SetActive(true);
            if (veil.GetComponent<Image>() is { } img) img.DOFade(0.7f, 0.3f);
        }
        while (IsboostAvailable) yield return null;
        if (offer)
        {
            if (!isBoostTimeAdd) yield return StartRoutine(ResumeTimer(0, false, false));
            else
            {
                isPauseTimeCalled = false;
                OnTimerAdded(true, false, false);
            }
        }
        if (hard) StartRoutine(ShowHardLevelNotification(true));
        _hardNoticeShown = hard;
    }

    private bool _hardNoticeShown;

    /// <summary>The mark panel, the circles and the counter for the level's mode and count.</summary>
    private void SetUpStatusBar()
    {
        bonusModePaggingObj_P.SetActive(false);
        bonusModePaggingObj_L.SetActive(false);
        SetBackgroundImage();
        checkMarkParent = regularAndNightModeObj;
        regularAndNightModeObj.SetActive(true);
        int n = totalDifference;
        for (int i = 0; i < GameplayScreen.MaxCircles; i++)
        {
            bool used = i < n;
            regularAndNightModeObj.Find("imgDifferenceCircle_" + i)?.SetActive(used);
            regularAndNightModeObj.Find("imgCoinCircle_" + i)?.SetActive(used && gameMode == GameModes.BonusMode);
            regularAndNightModeObj.Find("imgChekGameplay_" + i)?.SetActive(false);
            if (gameMode == GameModes.NightMode && regularAndNightModeObj.Find("imgDifferenceCircle_" + i)?.GetComponent<Image>() is { } ring)
                ring.color = checkMarkHolderNightModeColor;
        }
        if (gameMode == GameModes.BonusMode && Pref(PlayRules.BonusLevelAbtestKey) != 1)
            for (int i = Math.Max(0, totalDifference - 5); i < n; i++)
            {
                regularAndNightModeObj.Find("imgDifferenceCircle_" + i)?.SetActive(false);
                regularAndNightModeObj.Find("imgCoinCircle_" + i)?.SetActive(false);
            }
        SetTopPanelDifferencePosition();
        UpdateDifferenceText();
        if (IsRobot || IsTwoPlayer)
        {
            pauseBtn_Top.SetActive(isPortrait ? false : true);
            pauseBtn_Bottum.SetActive(isPortrait);
        }
        PlayServices.Music.PlayModeMusic(gameMode, IsTwoPlayer);
        UpdateHintCount();
    }

    private void OnBalanceChanged(GameDataType type, int _)
    {
        if (type == GameDataType.HintPower) UpdateHintCount();
    }

    /// <summary>The hint button's badge shows the player's hints.</summary>
    public void UpdateHintCount()
    {
        if (hintButton != null) { hintButton.OnHintStatusUpdate(); return; }
        bool known = PlayServices.Wallet.IsAvailable;
        hintCountBadge.SetActive(known);
        if (known) hintCountText.text = PlayServices.Wallet.GetTotalHint().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Places the mark circles for the level's count; counts without a layout keep the template's places.</summary>
    public void SetTopPanelDifferencePosition()
    {
        var xs = PlayRules.CirclePositions(totalDifference);
        if (xs == null) return;
        for (int i = 0; i < xs.Count; i++)
            foreach (var prefix in s_circleParts)
                if (regularAndNightModeObj.Find(prefix + i) is { } o) o.transform.anchoredPosition = new Vector2(xs[i], 0);
    }

    private static readonly string[] s_circleParts = ["imgDifferenceCircle_", "imgCoinCircle_", "imgChekGameplay_", "imgCancel_", "imgDifferenceCircleDark_", "imgDifferenceCircleWhite_", "second_text_"];

    public void UpdateDifferenceText()
    {
        if (regularAndNightModeObj.Find("differences_text")?.GetComponent<Text>() is { } t)
            t.text = correctAttemptCount.ToString(CultureInfo.InvariantCulture) + "/" + totalDifference.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows <paramref name="count"/> hearts, centred in the heart bar.</summary>
    public void PlaceHearts(int count)
    {
        count = Math.Clamp(count, 1, GameplayScreen.MaxHearts);
        for (int i = 0; i < GameplayScreen.MaxHearts; i++)
        {
            float x = (i - (count - 1) / 2f) * GameplayScreen.HeartSpacing;
            foreach (var part in s_heartParts)
                if (heartParent.Find(part + i) is { } o)
                {
                    o.transform.anchoredPosition = new Vector2(x, 0);
                    o.SetActive(i < count);
                }
        }
    }

    private static readonly string[] s_heartParts = ["imgHeartBlk_", "imgHeartRed_"];

    /// <summary>Switches zoom and pan of all four pictures on or off.</summary>
    public void SetZoomAllowed(bool allowed)
    {
        foreach (var s in new[] { scrollRect_1, scrollRect_2, scrollRect_1L, scrollRect_2L })
        {
            s.enabled = allowed;
            if (s.GetComponent<ScriptForPinch>() is { } p) p.enabled = allowed;
        }
    }
}
