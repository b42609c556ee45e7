/*
 * Brings a play screen from being enabled to a running level clock, and undoes its part when the
 * screen is disabled. OnEnable resets the level's flags on the shared Gameplay object and sets the
 * planned number of differences, which the board fill reads. StartLevel then runs as a coroutine:
 * board, status bar, notices, added time, clock and boost offer, in that order, because the bar
 * needs the placed count and the offer pauses a clock that already runs. Nearly all state lives on
 * the Gameplay object; this class keeps just whether it has started and whether the hard-level
 * notice was shown. OnDisable must follow OnEnable, since it releases the balance event subscribed
 * there.
 */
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

/// <summary>
/// The level start: the reset when the play screen is enabled, the start routine (board, status bar,
/// notices, boost offer, clock) and the teardown when the screen goes.
/// </summary>
public sealed class LevelStart(Gameplay screen) : PlayScreenPart(screen)
{
    /// <summary>
    /// StartLevel waits this long before it reads the level's type and mode and starts the board
    /// fill; the starting seconds are already on the clock by then.
    /// </summary>
    public const float StartWaitSeconds = 0.5f;

    /// <summary>
    /// Set by StartLevel before its first wait and not cleared in this class, so one instance
    /// starts one level and a second call ends at once.
    /// </summary>
    private bool _started;
    /// <summary>
    /// Written at the end of BoostOffer and read by StartLevel right after it, so a hard level does
    /// not show its notice twice. It stays false when BoostOffer leaves early, and StartLevel's own
    /// notice then applies.
    /// </summary>
    private bool _hardNoticeShown;

    /// <summary>
    /// Looked up afresh at each use and may be null, so callers test it or take a local copy before
    /// logging.
    /// </summary>
    private static Analytics? Stats => FirebaseController.analytics;
    private LevelImageData Level => g.Level;

    /// <summary>What the screen's enabling resets and shows before the start routine runs.</summary>
    public void OnEnable()
    {
        // the next level's screen opens before the last one closes: the face the clock drives is this screen's own
        TimerWatch.instance = g.timerWatch;
        g.ManageSelectedSpotAndColorData();
        // The backdrops are swapped only when an event is named and both children exist; with one
        // missing, neither is touched, so the loading panel is not left without a backdrop.
        if (Constants._EventName.Length > 0 && g.ProcessLoading.Find("EventBg") is { } eventBg && g.ProcessLoading.Find("Bg") is { } plainBg)
        {
            eventBg.SetActive(true);
            plainBg.SetActive(false);
        }
        // A count of 5 marks the extra-life boost. Other values leave the local count as it was,
        // and the hearts below are then drawn from that local count.
        if (Constants.TotalAttemptCount == 5) g.TotalAttemptCountLocal = Constants.TotalAttemptCount;
        // Covers the screen while the board is built. DisableProcessLoading hides it after a
        // successful fill; the broken-board path leaves without hiding it.
        g.ProcessLoading.SetActive(true);

        g.ZoomUsed = false;
        g.haveComboInLevel = false;
        g.Invoke(nameof(Gameplay.allpauseCalldelay), 0.5f);
        g.vedioplaying = false;
        if (UserProfile.HasInstance)
        {
            UserProfile.Instance.isRobotModeMatchTied = true;
            UserProfile.Instance.isFunmodeRewardLevelComplete = false;
        }
        g.isAdLoadInitial = true;
        g.IsboostAvailable = false;
        g.IsReviewRewardAvailable = false;
        g.rescueCall = 0;
        g.correctAttemptCount = 0;
        g.isLevelCompleteFirstTime = false;

        // The flag is cleared as it is read, so the notice appears on one level start and not
        // again on the next.
        if (UserProfile.HasInstance && UserProfile.Instance.isChapterUnlockInGameplay)
        {
            UserProfile.Instance.isChapterUnlockInGameplay = false;
            g.chapterUnlockedNotice?.SetActive(true);
            g.Invoke(nameof(Gameplay.HideChapterUnlockedNotice), Gameplay.ChapterUnlockedNoticeSeconds);
        }
        // Reset to false above, the first-completion flag becomes true only if the profile's list
        // holds this level and it is not yet completed. Special event, daily and seven-level games
        // keep false.
        var gameType = g.gameType;
        if (gameType is not (GameType.SpecialEvent or GameType.DailyChallenge or GameType.SevenLevel))
            g.isLevelCompleteFirstTime = UserProfile.HasInstance && UserProfile.Instance.levelDataList.Contains(Level) && !Level.isLevelCompleted;
        if (gameType == GameType.DailyChallenge) ShowDailyChallengeDay();
        TournamentLevelStart();

        if (g.IsClassic)
        {
            InputController.Instance.DisableInputForDelay(0.7f);
            if (AnalyticsEvents.TutorialLevelStart(Level.levelNo) is { } step) AnalyticsEvents.LogTutorialStepOnce(step);
        }
        ShowStartingSeconds();
        PreferenceStore.SetInt(Gameplay.IsExtraTimerVideoSeenKey, 0);
        Constants.isGamePlaying = true;
        g.isLevelFailed = false;
        Constants.isGamePause = false;
        if (UserProfile.HasInstance) UserProfile.Instance.isFunmodeRewardLevelComplete = false;
        g.isAdButtonPress = false;
        PreferenceStore.SetInt(Gameplay.VideoPlayedInGamePlayKey, 0);
        GameEngine.Current.Input.multiTouchEnabled = true;

        // This is the planned count. LevelFolderBoard uses it to choose differences and then
        // overwrites it with the number really placed, so displays that depend on the final count
        // must wait for the fill.
        g.totalDifference = PlayRules.DifferenceCount(gameType, g.gameMode, Level.chapterNo, T, Pref);
        // UpdateDifferenceText counts the entries equal to Gameplay.RoundFound, so a two-player
        // speed match begins from a fresh list of zeros instead of the previous match's results.
        if (g.IsTwoPlayer && g.gameMode == GameModes.SpeedMode) g.speedModeDataManageList = [0, 0, 0, 0, 0, 0, 0];

        if (g.videoSecText != null)
        {
            float seconds = g.gameMode == GameModes.NightMode ? T.nightmode_rescue_extra_timer : T.rescue_extra_timer;
            g.videoSecText.text = Plurals.Fill(LocalizationExtention.GetTextFromID("txt30s"), "###", seconds.ToString(CultureInfo.InvariantCulture));
            g.videoSecText.stringconversion(false);
        }
        // The infinite sign and the heart bar exclude each other: exactly one of them is active,
        // whatever the previous level left behind.
        g.infiniteHeart.SetActive(g.isInfiniteAttempt);
        g.heartParent.SetActive(!g.isInfiniteAttempt);
        // the extra-life boost's two hearts join once its badge has flown to the bar
        PlaceHearts(Constants.TotalAttemptCount == 5 ? 3 : g.TotalAttemptCountLocal);

        // The event is static and would go on calling a closed screen, so OnDisable removes this
        // handler. Enabling twice without a disable would subscribe it twice.
        UserProfile.OnGameDataUpdatedEvent += OnBalanceChanged;

        // The first classic level runs without visible clock, attempts or zoom, and its
        // orientation is not unlocked here.
        if (g.IsFirstClassicLevel)
        {
            g.isBackButtonNotCallForHelp = true;
            g.mainTimerObj.SetActive(false);
            g.mainAttemptObj.SetActive(false);
            SetZoomAllowed(false);
        }
        else
        {
            if (g.ClockHidden) g.mainTimerObj.SetActive(false);
            // Runs once a second, first after one second, until OnDisable cancels it by the same
            // method name.
            if (g.ClockHidden) g.InvokeRepeating(nameof(Gameplay.ForFirstLevelIdleHandAnimationHelp), 1f, 1f);
            if (g.IsClassic && Level.levelNo == 2) g.mainAttemptObj.SetActive(false);
            g.isBackButtonNotCallForHelp = false;
            // Turning the device is allowed from level 3 on, and at any number in fun mode and
            // special events. On level 2 of another type the unlock is skipped.
            if (Level.levelNo > 2 || gameType is GameType.FunMode or GameType.SpecialEvent)
                g.Orientation.UnlockOrientation(true, 0);
            // Called by hand so the layout matches the current orientation even when no turn of
            // the device follows.
            g.onOrientationChanged(g.Orientation.CurrentOrientation);
        }
        ShowLevelLabel(gameType);
        g.Invoke(nameof(Gameplay.DelayCallEnable), 3f);
    }

    // Event and daily records carry a placeholder number: a seven-level level shows its place in the milestone
    // ("1-3" is level 3), a daily level its day, as their result popups do.
    private void ShowLevelLabel(GameType gameType)
    {
        string name = Level.levelName;
        int dash = name.IndexOf('-', StringComparison.Ordinal);
        // For "1-3" the dash is at index 1 and the text from index 2, "3", is shown. Without a
        // dash the index is -1 and the label falls through to the plain level number.
        if (gameType == GameType.SevenLevel && dash >= 0)
            g.levelNoText.setTextWithkey("txtLevelNo", name[(dash + 1)..], "###");
        else if (gameType == GameType.DailyChallenge && name.Length == 8 && name.All(char.IsAsciiDigit))
        {
            // The eight-digit test above means these parses cannot fail. A name starting with 0703
            // gives day 7 and month 3, hence the key "txtMonth3"; a month outside 1 to 12 leaves
            // the month name empty instead of asking for a key that does not fit.
            int day = int.Parse(name[..2], CultureInfo.InvariantCulture), month = int.Parse(name.Substring(2, 2), CultureInfo.InvariantCulture);
            string monthName = month is >= 1 and <= 12 ? UiText.GetLogical("txtMonth" + month.ToString(CultureInfo.InvariantCulture)) : "";
            g.levelNoText.text = UiText.Visual(monthName + " " + day.ToString(CultureInfo.InvariantCulture));
        }
        else g.levelNoText.setTextWithkey("txtLevelNo", Level.levelNo.ToString(CultureInfo.InvariantCulture), "###");
    }

    /// <summary>What the screen's disabling undoes.</summary>
    public void OnDisable()
    {
        if (g.ZoomUsed) Stats?.LogEventWithoutParameters("zoom_used");
        // the finds of this level reach the achievement file here, not at every find
        UserDataManager.instance?.SaveAchievementXML(true);
        g.Clock.RemovePauseHandler();
        g.CancelInvoke(nameof(Gameplay.ForFirstLevelIdleHandAnimationHelp));
        PlayServices.Music.RestoreMenuMusic();
        UserProfile.OnGameDataUpdatedEvent -= OnBalanceChanged;
        GameEngine.Current.Input.multiTouchEnabled = false;
        // A following screen may already have put its own face into the static instance. Only a
        // face below this screen's object is destroyed, so the next level's clock survives.
        if (TimerWatch.instance != null && TimerWatch.instance.gameObject.IsChildOf(g.gameObject))
        {
            EngineObject.Destroy(TimerWatch.instance.gameObject);
            TimerWatch.instance = null;
        }
    }

    private void ShowDailyChallengeDay()
    {
        string name = Level.levelName;
        // Reads day and month from the first four characters; NumberStyles.None refuses signs and
        // spaces. A short or unreadable name leaves the label untouched, and the month is checked
        // first because GetMonthName throws on numbers out of range.
        if (name.Length < 4
            || !int.TryParse(name.AsSpan(0, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int day)
            || !int.TryParse(name.AsSpan(2, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int month)
            || month is < 1 or > 12) return;
        g.DcDay.text = CultureInfo.CurrentCulture.DateTimeFormat.GetMonthName(month) + " " + day.ToString(CultureInfo.InvariantCulture);
        g.DcDay.gameObject.SetActive(true);
    }

    /// <summary>The interstitial preload and the mode analytics, 3 s after the screen is enabled.</summary>
    public void DelayCallEnable()
    {
        // Comes before the analytics test, so the preload happens even when there is no analytics
        // object.
        InterstitialPreload.AtLevelStart(g.gameType, Level.levelNo);
        if (Stats is not { } a) return;
        // A type and mode for which PlayKindText gives null is not reported.
        if (PlayKindText.Of(g.gameType, g.gameMode) is { } mode) a.LogModePlayedEvent(mode);
    }

    // A level played for the road race or the UFO race says which of its levels it is.
    private void TournamentLevelStart()
    {
        // Replayed levels do not count as race levels, so they send neither event.
        if (Stats is not { } a || LevelChoice.isLevelReplay) return;
        var tour = PlayEndServices.Tournaments;
        // The score counts levels done, so the one now starting is score + 1: a score of 0 sends
        // "level-1", and 24, the last accepted, sends "level-25".
        if (tour.IsRaceRunning && tour.RaceScore <= 24 && g.gameType is not (GameType.DailyChallenge or GameType.SevenLevel))
            a.LogEventWithSingleParameter(AnalyticsEvents.LevelStart, AnalyticsEvents.ParamRace, "level-" + (tour.RaceScore + 1).ToString(CultureInfo.InvariantCulture));
        if (g.IsUFOEventOn && tour.UFOScore < tour.UFOPhaseTarget)
            a.LogEventWithSingleParameter(AnalyticsEvents.LevelStart, AnalyticsEvents.ParamUfo, "level-" + (tour.UFOScore + 1).ToString(CultureInfo.InvariantCulture));
    }

    // The level start as the analytics see it, 3 s into a classic level.
    private IEnumerator LevelStartAnalytics()
    {
        // Leaves at once for other game types. StartLevel runs this last, so the three-second wait
        // holds up nothing else there.
        if (!g.IsClassic || Stats == null) yield break;
        yield return new WaitForSeconds(3f);
        // Fetched again because the analytics object may have gone during the wait.
        if (Stats is not { } a) yield break;
        int no = Level.levelNo;
        if (no == 1) a.StartTutorial();
        if (T.local_abtest_init_level == 1) a.LogLevelStartNew(no);
        else a.LogLevelStart(no);
        string text = no.ToString(CultureInfo.InvariantCulture);
        // Values 1 and 3 each send their own event on top of the level start; any other value
        // sends none.
        if (T.abtest_new_diff_mode == 1) a.LogABTestLevelStartWith7DiffEvent(text);
        else if (T.abtest_new_diff_mode == 3) a.LogABTestLevelStartWith5DiffEvent(text);
    }

    /// <summary>Sets the camera background to the mode's colour.</summary>
    public void SetBackgroundImage()
    {
        GameEngine.Current.UI.ClearColor = g.gameMode switch
        {
            GameModes.BonusMode => g.BonusModeBgColor,
            GameModes.SpeedMode => g.SpeedModeBgColor,
            GameModes.NightMode => g.NightModeBgColor,
            _ => g.RegularModeBgColor,
        };
    }

    /// <summary>
    /// StartLevel starts this without waiting for it, so the panel still covers the board for half
    /// a second while the status bar is being set up.
    /// </summary>
    private IEnumerator DisableProcessLoading()
    {
        yield return new WaitForSeconds(0.5f);
        g.ProcessLoading.SetActive(false);
    }

    // ---- the start routine ----

    // From the first loading frame the clock reads what it will start on, the level's seconds as its
    // lessons give them (the grace second added at the start is held at that), so it never jumps.
    private void ShowStartingSeconds() => g.timerText.text = g.IsFirstClassicLevel
        ? "00:00"
        : PlayRules.ClockText(PlayRules.ModeTime(g.gameType, g.gameMode, Level.chapterNo, MatchRoundsLeft, g.isBoostTimeAdd, T, Pref) + (g.IsTwoPlayer ? 1 : 0));

    // rounds a two-player match has left as it starts: a match of one round takes the one-round time, a longer one the round-mode time
    private int MatchRoundsLeft => g.IsTwoPlayer && UserProfile.HasInstance ? UserProfile.Instance.currentRoundNo : 1;

    public IEnumerator StartLevel()
    {
        // The body of an iterator runs at its first step, not at the call. The flag is set before
        // any wait, so two overlapping starts cannot both get through.
        if (_started) yield break;
        _started = true;
        // the clock shows the level's seconds while it loads and under the start lessons, not 00:00
        ShowStartingSeconds();
        yield return new WaitForSeconds(StartWaitSeconds);

        var gameType = g.gameType;
        var gameMode = g.gameMode;
        g.rewardedInterstitialTimer = T.rew_inter_remain_sec;
        g.PXMInfoRPCManaged.Clear();
        // Sets the level's time afresh; the extra time and the grace second are added to it later,
        // so this has to come first.
        g.modeTime = PlayRules.ModeTime(gameType, gameMode, Level.chapterNo, MatchRoundsLeft, g.isBoostTimeAdd, T, Pref);
        g.extraTime = T.rescue_extra_timer;
        if (gameMode == GameModes.NightMode) g.timeForPathComplete = PlayRules.TorchPathTime(gameType, Level.chapterNo, T, Pref);

        // Waits for the whole fill, since the steps below read what it leaves on the screen
        // object: the placed count, the broken flag and the average that BoostOffer compares.
        yield return g.StartRoutine(PlayServices.Board.FillImageData(g));
        yield return new WaitForEndOfFrame();
        if (g.isBoardBroken)
        {
            // nothing to find: back to the chapter screen with the download notice, no clock over an empty board
            Constants.isGamePlaying = false;
            LevelRoad.ToChapterScreen(LevelRoad.Outcome.Offline);
            yield break;
        }

        g.StartRoutine(DisableProcessLoading());
        SetUpStatusBar();
        g.PrepareModeRules();
        // A mode may return null here, which means nothing has to finish before the notices.
        if (g.ModeRulesBeforeNotices() is { } wait) yield return g.StartRoutine(wait);
        yield return g.StartRoutine(g.Notices.LevelStartNotices());
        g.StartModeRules();

        // The bar was drawn with three hearts in OnEnable; it goes to five only after the
        // animation has ended, at nine tenths of its size.
        if (Constants.TotalAttemptCount == 5)
        {
            yield return g.StartRoutine(g.TotalAttemptAnim());
            PlaceHearts(5);
            g.heartParent.transform.localScale = new Vector3(0.9f, 0.9f, 1);
        }
        if (Constants.TotalExtraTime >= 1) yield return g.StartRoutine(g.TotalExtraTimeAnim());
        // With 120 seconds from the rules and 30 extra, modeTime becomes 150 here and 151 with the
        // grace second below. Both must be in before endTime is worked out.
        if (Constants.TotalExtraTime >= 1) g.modeTime += Constants.TotalExtraTime;
        g.modeTime += 1;
        yield return new WaitForSeconds(0.6f);
        // the clock starts with the player looking at the board, never under an ad
        yield return g.StartRoutine(PlayClock.WhileAdOnScreen());

        // An absolute moment, so it is taken after the notices, animations and ads; worked out
        // earlier, their duration would be lost from the level's time.
        g.endTime = Now + g.modeTime;
        g.isTimeStarted = true;
        g.timeDifference = g.modeTime;
        if (UserProfile.HasInstance && !UserProfile.Instance.isHintDone)
        {
            var profile = UserProfile.Instance;
            // The countdown to a free hint goes on only with a whole second left and fewer hints
            // than the free maximum. A remainder of 0.9 is cut to 0, so the countdown is marked
            // done.
            if ((int)profile.remainingHintTime >= 1 && profile.GetTotalHint() < T.maximum_free_hint_count)
            {
                g.endHintTime = Now + profile.remainingHintTime;
                g.pauseHintTime = profile.remainingHintTime;
            }
            else profile.isHintDone = true;
        }
        if (!g.IsFirstClassicLevel)
        {
            // Held before the text is written, so the face opens on the level's own seconds and
            // not one above them.
            g.Clock.HoldStartSecond();
            g.timerText.text = PlayRules.ClockText(g.Clock.ShownSeconds());
            if (TimerWatch.instance != null)
            {
                // The watch gets the same length as the clock, and gets it before it is restarted.
                TimerWatch.instance.time = g.modeTime;
                TimerWatch.instance.ResetAndStart();
            }
            g.Clock.RestartClock();
        }

        // Waits until the offer is closed, because the next line depends on the _hardNoticeShown
        // that it leaves.
        yield return g.StartRoutine(BoostOffer());
        if (!_hardNoticeShown && gameMode == GameModes.RegularMode && g.Notices.IsHardEventOrClassic) g.StartRoutine(g.Notices.ShowHardLevelNotification(false));
        g.initialPosScrollrect_1L = -GameplayScreen.LandscapePictureX;
        g.initialPosScrollrect_2L = GameplayScreen.LandscapePictureX;
        g.combopowerObj.SetActive(false);
        // Free needs all three: the preference still at 0 and both the video and the ad switches
        // at 1.
        g.isFreeAvailable = Pref("ComboFreeAvailable") == 0 && T.AllVideoBtnOnOff == 1 && T.AllAdsOnOff == 1;
        if (g.ComboOfferAllowed())
            g.InvokeRepeating(nameof(Gameplay.CheckInternetConnectionContinus), 1f, 5f);
        yield return g.StartRoutine(LevelStartAnalytics());
    }

    // The level-start boost: a retry's added time, or the offer on a regular classic or event level.
    private IEnumerator BoostOffer()
    {
        if (g.isHelpLevel) yield break;
        // Early levels of the first chapter get no offer: with start_boost_level at 5, chapter 1
        // starts offering at level 6, while other chapters have no such limit.
        bool offerLevel = g.gameMode == GameModes.RegularMode && g.gameType is GameType.NormalMode or GameType.SpecialEvent
            && !(Level.chapterNo == 1 && Level.levelNo <= T.start_boost_level);
        if (Constants.isRetryTimeAdd || !offerLevel)
        {
            // A retry's added time replaces the offer. The flag is cleared as it is used, so the
            // time is added once and not on the next level too.
            if (Constants.isRetryTimeAdd)
            {
                Constants.isRetryTimeAdd = false;
                g.isPauseTimeCalled = false;
                g.OnTimerAdded(false, true, false);
            }
            yield break;
        }
        // Offered on a first try within the difficulty range, when the average from the board fill
        // lies below the medium bound. The catalogue check matters because the wait below ends
        // only when IsboostAvailable is cleared, which a popup that cannot open would not bring
        // about.
        bool offer = T.boost_popup_visiblity == 1 && !LevelChoice.isLevelReplay && Level.levelRetryCount < 1
            && T.dynamic_difficulty_enable == 1 && Level.levelNo <= T.dynamic_difficulty_range
            && UserProfile.HasInstance && UserProfile.Instance.LastLevelCompletedTime > 0
            && g.displayAvg < T.remain_time_range_medium && ScreenCatalogue.Has(Gameplay.BoostPopupName);
        if (offer)
        {
            // The clock is already running, so it is paused first. IsboostAvailable is raised
            // before the popup is spawned, so the popup cannot close ahead of the flag and leave
            // the wait below hanging.
            InputController.Instance.DisableInputForDelay(1f);
            g.PauseTimer();
            g.IsboostAvailable = true;
            StackManager.Instance?.SpawnUIScreen(Gameplay.BoostPopupName, false, true);
        }
        // Hard levels are dimmed whether or not there is an offer, using the veil of the current
        // orientation.
        bool hard = LevelNames.IsHard(Level.levelName);
        if (hard)
        {
            var veil = g.isPortrait ? g.bonusBlackBg : g.bonusBlackBg_L;
            veil.SetActive(true);
            if (veil.GetComponent<Image>() is { } img) img.DOFade(0.7f, 0.3f);
        }
        while (g.IsboostAvailable) yield return null;
        // A refused boost simply resumes the paused clock; an accepted one goes through
        // OnTimerAdded, with isPauseTimeCalled cleared first, as for a retry's time.
        if (offer)
        {
            if (!g.isBoostTimeAdd) yield return g.StartRoutine(g.ResumeTimer(0, false, false));
            else
            {
                g.isPauseTimeCalled = false;
                g.OnTimerAdded(true, false, false);
            }
        }
        if (hard) g.StartRoutine(g.Notices.ShowHardLevelNotification(true));
        _hardNoticeShown = hard;
    }

    /// <summary>The mark panel, the circles and the counter for the level's mode and count.</summary>
    private void SetUpStatusBar()
    {
        var circles = g.regularAndNightModeObj;
        var gameMode = g.gameMode;
        g.bonusModePaggingObj_P.SetActive(false);
        g.bonusModePaggingObj_L.SetActive(false);
        SetBackgroundImage();
        g.checkMarkParent = circles;
        circles.SetActive(true);
        int n = g.totalDifference;
        // Goes through every circle the template may hold, not just the first n, so those left on
        // by a level with more differences are switched off.
        for (int i = 0; i < GameplayScreen.MaxCircles; i++)
        {
            bool used = i < n;
            circles.Find("imgDifferenceCircle_" + i)?.SetActive(used);
            circles.Find("imgCoinCircle_" + i)?.SetActive(used && gameMode == GameModes.BonusMode);
            circles.Find("imgChekGameplay_" + i)?.SetActive(false);
            // A mode sprite that is null leaves the ring's present sprite in place.
            if (circles.Find("imgDifferenceCircle_" + i)?.GetComponent<Image>() is { } ring)
            {
                // a kept screen may come from a level of another mode: every circle is set afresh
                ring.sprite = gameMode switch
                {
                    GameModes.NightMode => g.checkMarkHolderNightModeSprite,
                    GameModes.BonusMode => g.checkMarkHolderBonusModeSprite,
                    _ => g.checkMarkHoldeRegularModeSprite,
                } ?? ring.sprite;
                ring.color = gameMode == GameModes.NightMode ? g.checkMarkHolderNightModeColor : Theme.CircleEmpty;
            }
        }
        // Takes away the last five circles the loop above switched on, so it has to follow it.
        // With n = 8, indices 3 to 7 go; with n = 3 the lower bound is held at 0 and all three go.
        if (gameMode == GameModes.BonusMode && Pref(PlayRules.BonusLevelAbtestKey) != 1)
            for (int i = Math.Max(0, n - 5); i < n; i++)
            {
                circles.Find("imgDifferenceCircle_" + i)?.SetActive(false);
                circles.Find("imgCoinCircle_" + i)?.SetActive(false);
            }
        SetTopPanelDifferencePosition();
        UpdateDifferenceText();
        if (g.IsRobot || g.IsTwoPlayer) g.Layout.PlacePauseButtons();
        PlayServices.Music.PlayModeMusic(gameMode, g.IsTwoPlayer);
        g.UpdateHintCount();
    }

    private void OnBalanceChanged(GameDataType type, int _)
    {
        // Other balances do not appear on this screen's hint counter, so their changes are
        // ignored.
        if (type == GameDataType.HintPower) g.UpdateHintCount();
    }

    /// <summary>Places the mark circles for the level's count; counts without a layout keep the template's places.</summary>
    public void SetTopPanelDifferencePosition()
    {
        var xs = PlayRules.CirclePositions(g.totalDifference);
        if (xs == null) return;
        for (int i = 0; i < xs.Count; i++)
            foreach (var prefix in s_circleParts)
                if (g.regularAndNightModeObj.Find(prefix + i) is { } o) o.transform.anchoredPosition = new Vector2(xs[i], 0);
    }

    /// <summary>
    /// Name prefixes of the pieces that share one place in the bar; the index is appended to each.
    /// They move together, so a mark or coin stays on its circle, and a piece the template lacks is
    /// skipped.
    /// </summary>
    private static readonly string[] s_circleParts = ["imgDifferenceCircle_", "imgCoinCircle_", "imgChekGameplay_", "imgCancel_", "imgDifferenceCircleDark_", "imgDifferenceCircleWhite_", "second_text_"];

    public void UpdateDifferenceText()
    {
        // Two finds out of five read "2/5". Without a text object nothing is written.
        if (g.regularAndNightModeObj.Find("differences_text")?.GetComponent<Text>() is { } t)
        {
            // a speed level counts its rounds in correctAttemptCount; the player is shown the rounds found
            int found = g.gameMode == GameModes.SpeedMode ? g.speedModeDataManageList.Count(v => v == Gameplay.RoundFound) : g.correctAttemptCount;
            t.text = found.ToString(CultureInfo.InvariantCulture) + "/" + g.totalDifference.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows <paramref name="count"/> hearts, centred in the heart bar.</summary>
    public void PlaceHearts(int count)
    {
        // A count of 0 or less still shows one heart, and one above the maximum shows the maximum.
        count = Math.Clamp(count, 1, GameplayScreen.MaxHearts);
        for (int i = 0; i < GameplayScreen.MaxHearts; i++)
        {
            // Offsets are balanced around 0: three hearts stand at -1, 0 and 1 spacings, two at
            // -0.5 and 0.5. Dividing by 2f keeps that half, which integer division would drop.
            float x = (i - (count - 1) / 2f) * GameplayScreen.HeartSpacing;
            foreach (var part in s_heartParts)
                if (g.heartParent.Find(part + i) is { } o)
                {
                    o.transform.anchoredPosition = new Vector2(x, 0);
                    o.SetActive(i < count);
                }
        }
    }

    /// <summary>
    /// The black and red images of one heart, placed and shown as a pair so that one lies over the
    /// other.
    /// </summary>
    private static readonly string[] s_heartParts = ["imgHeartBlk_", "imgHeartRed_"];

    /// <summary>Switches zoom and pan of all four pictures on or off.</summary>
    public void SetZoomAllowed(bool allowed)
    {
        foreach (var s in new[] { g.scrollRect_1, g.scrollRect_2, g.scrollRect_1L, g.scrollRect_2L })
        {
            // Panning belongs to the scroll rectangle and zooming to the pinch script, so both are
            // switched; a picture without a pinch script just loses or regains panning.
            s.enabled = allowed;
            if (s.GetComponent<ScriptForPinch>() is { } p) p.enabled = allowed;
        }
    }
}
