using System.Collections;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.Tween;

namespace Kelvarn;

/// <summary>
/// The level clock: one routine a second, in real seconds since the start, paused and resumed
/// around every popup and while the game is in the background. Whole seconds are the integer part;
/// thresholds compare them for equality.
/// </summary>
public sealed class PlayClock(Gameplay screen) : PlayScreenPart(screen)
{
    public const int PulseStartSeconds = 20, PulseStopSeconds = 18, LastSeconds = 10;
    public const int HintPromptSeconds = 15;
    private bool _pulseOn;
    private bool _pauseHandlerOn;
    private bool _inBackground;

    private static int Whole(float seconds) => (int)seconds;

    // The grace second a level or round starts with reads as its own length, the number its lesson gives.
    private float _held = -1;

    /// <summary>
    /// From now until the grace second has passed the clock reads the level's (or round's) length.
    /// A match keeps its room's clock as it is, the grace second shown.
    /// </summary>
    public void HoldStartSecond(float? seconds = null) => _held = g.IsTwoPlayer ? -1 : (seconds ?? g.modeTime) - 1;

    /// <summary>The seconds the clock shows: the seconds left, the grace second held at the length.</summary>
    public float ShownSeconds()
    {
        float left = g.timeDifference;
        if (_held < 0) return left;
        // past the grace second, or seconds added on top of it (an add is whole seconds; a start can read a hair over)
        if (left < _held || left >= _held + 2) { _held = -1; return left; }
        return _held;
    }

    /// <summary>The body of <see cref="Gameplay.TimeShow"/>, which starts and stops it by that name.</summary>
    public IEnumerator TimeShow()
    {
        if (g.isLevelCompleted) { g.timerText.text = "00:00"; yield break; }
        g.isPauseTimeCalled = false;
        // a clock the player cannot see never runs out: it only drives the free-hint cool-down
        bool hidden = g.ClockHidden;
        if (g.IsTwoPlayer && g.gameMode == GameModes.SpeedMode) g.TwoPlayer.SpeedRoundClockStarts();
        g.timeDifference = hidden ? g.modeTime : g.endTime - Now;
        bool first = true;
        while (true)
        {
            if (!first && g.isShowLoading) g.StopRoutine(nameof(Gameplay.TimeShow));
            if (!first && g.timeDifference < 1 && !hidden)
            {
                yield return TimeUp();
                yield break;
            }
            first = false;
            if (!hidden) g.timeDifference = g.endTime - Now;
            int left = Whole(g.timeDifference);
            if (left == 0) InputController.Instance.DisableInputForDelay(1.5f);
            HintCoolDown();
            g.timerText.text = PlayRules.ClockText(ShownSeconds());
            if (g.gameMode == GameModes.SpeedMode) g.SpeedRoundTick();
            FreeHints();
            bool plain = g.gameMode is not (GameModes.SpeedMode or GameModes.RobotMode) && !g.IsTwoPlayer;
            if (plain)
            {
                if (left == g.rewardedInterstitialTimer + (RemoteConfig.instance?.reward_inter_pre_load_time ?? 20)) PreloadRewardedInterstitial();
                if (left == g.rewardedInterstitialTimer) yield return RewardedInterstitialOffer();
                ExtraTimeTooltip(left);
                Pulse(left);
                if (left == HintPromptSeconds) HintPrompt();
                if (left == LastSeconds && !g.suspendDueToAd)
                {
                    if (TimerWatch.instance != null)
                    {
                        TimerWatch.instance.PlayTikSound();
                        TimerWatch.instance.colorChangeStatus(false);
                    }
                    g.sec_10TimerObj.SetActive(true);
                }
                if (left is > 0 and <= LastSeconds) g.PlayEffect(PlaySounds.Tick);
            }
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    // The extra-time video's tooltip near the end, once per level, when a video can pay it.
    private void ExtraTimeTooltip(int left)
    {
        if (PreferenceStore.GetInt(Gameplay.IsExtraTimerVideoSeenKey, 0) != 0 || g.watchVideoTimerObj.activeSelf || left >= g.watchVideoTime
            || g.rewardedInterstitialRewardGot || !PowerServices.Videos.IsRewardedVideoAvailable) return;
        PreferenceStore.SetInt(Gameplay.ExtraTimeVideoTooltipShowCountKey, PreferenceStore.GetInt(Gameplay.ExtraTimeVideoTooltipShowCountKey, 0) + 1);
        FirebaseController.analytics?.SetPercentUserProperty(UserProperty.ACC_ExtTimeVidTltipP, Gameplay.ExtraTimeVideoTooltipUsedCountKey, Gameplay.ExtraTimeVideoTooltipShowCountKey);
        g.watchVideoTimerObj.SetActive(true);
    }

    private static void PreloadRewardedInterstitial()
    {
        if (GoogleAdMobController.Instance is { } ads && !ads.IsRewardedInterstitialAvailable()) ads.RequestAndLoadRewardedInterstitialAd();
    }

    // Once per level, a few seconds before the end: the prompt for a rewarded interstitial; the clock stands still meanwhile.
    private IEnumerator RewardedInterstitialOffer()
    {
        g.suspendDueToAd = false;
        var c = RemoteConfig.instance;
        var profile = UserProfile.HasInstance ? UserProfile.Instance : null;
        if (PreferenceStore.GetInt(RewardedAdsPopup.NoThanksKey, 0) != 0 || g.rewardedInterstitialShowed || (c?.abtest_rew_inter_enable ?? 0) != 1
            || profile == null || profile.rewardInterstitialCurrentCount >= (c?.rew_inter_per_session ?? 1)
            || GoogleAdMobController.Instance is not { } ads || !ads.IsRewardedInterstitialAvailable() || StackManager.Instance is not { } stack)
            yield break;
        g.rewardedInterstitialShowed = g.suspendDueToAd = g.pauseDueToRewardedInterstitial = true;
        profile.rewardInterstitialCurrentCount++;
        g.rewardedInterstitialComplete = false;
        g.watchVideoTimerObj.SetActive(false);
        g.startPauseTimer = (int)Now;
        float offerStart = Now;
        stack.SpawnUIScreen(RewardedAdsPopup.Name, false, true);
        while (!g.rewardedInterstitialComplete) yield return null;
        g.endPauseTimer = (int)Now;
        // the exact seconds the offer and its ad stood, not their whole-second marks, which can lose one
        g.endTime += Now - offerStart;
        if (!g.rewardedInterstitialRewardGot)
        {
            g.suspendDueToAd = false;
            yield break;
        }
        int reward = c?.rew_inter_reward_sec ?? 45;
        g.endTime += reward;
        g.sec_10TimerObj.SetActive(false);
        if (TimerWatch.instance != null)
        {
            TimerWatch.instance.StopTikSound();
            TimerWatch.instance.colorChangeStatus(true);
        }
        g.PlayEffect(PlaySounds.RescueTimeAdd);
        g.ShowTimeReward(reward);
        g.endTime += 2;
        yield return new WaitForSeconds(1.3f);
        g.timeDifference = g.endTime - Now;
        if (TimerWatch.instance != null)
        {
            TimerWatch.instance.time = g.timeDifference;
            TimerWatch.instance.ResetAndStart();
        }
        if (g.gameMode == GameModes.NightMode)
        {
            g.timeForPathComplete = g.timeDifference;
            g.TorchMoveOnPath();
        }
        g.pauseDueToRewardedInterstitial = false;
    }

    // The hint button's ring fills over the free-hint cool-down.
    private void HintCoolDown()
    {
        bool done = !UserProfile.HasInstance || UserProfile.Instance.isHintDone;
        if (done || Whole(g.endHintTime) < 1)
        {
            if (g.hintFillImage.fillAmount != 0) g.hintFillImage.fillAmount = 0;
            return;
        }
        g.hintTimeDifference = g.endHintTime - Now;
        g.hintFillImage.fillAmount = 1 - g.hintTimeDifference / T.free_hint_timer;
    }

    // A finished cool-down gives the free hints and starts the next one while the player holds few.
    private void FreeHints()
    {
        if (!UserProfile.HasInstance || UserProfile.Instance.isHintDone || Whole(g.hintTimeDifference) != 0 || Whole(g.endHintTime) < 1) return;
        var profile = UserProfile.Instance;
        if (Gameplay.HasHintStatusListeners)
        {
            profile.UpdateTotalHint(T.free_hint_count, HintType.freeHints, false);
            Gameplay.RaiseHintStatusUpdate();
        }
        if (profile.GetTotalHint() < T.maximum_free_hint_count)
        {
            profile.remainingHintTime = T.free_hint_timer;
            g.endHintTime = Now + T.free_hint_timer;
            g.hintTimeDifference = T.free_hint_timer;
        }
        else profile.isHintDone = true;
        g.UpdateHintCount();
    }

    // Pulses from 20 s to 18 s left, then every second second from 10 s down.
    private void Pulse(int left)
    {
        if (left == PulseStartSeconds) SetPulse(true);
        else if (left == PulseStopSeconds) SetPulse(false);
        else if (left <= LastSeconds && left % 2 == 0) SetPulse(!_pulseOn);
    }

    private void SetPulse(bool on)
    {
        _pulseOn = on;
        var t = g.mainTimerObj.transform;
        Tweens.Kill(t);
        t.localScale = System.Numerics.Vector3.One;
        if (on) t.DOScale(1.12f, 0.25f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.OutQuad).SetTarget(t);
    }

    // The clock reached zero: here the level's loss (or a robot level's scores) is decided.
    private IEnumerator TimeUp()
    {
        if (g.IsTwoPlayer) GameController.PhotonTimeSpeedMode = 0;
        g.timeDifference = 0;
        if (g.gameMode == GameModes.NightMode) g.PauseTorch();
        if (TimerWatch.instance != null) TimerWatch.instance.PauseTikSound();
        if (g.gameMode is not (GameModes.SpeedMode or GameModes.RobotMode))
        {
            if (TimerWatch.instance != null) TimerWatch.instance.colorChangeStatus(true);
            g.sec_10TimerObj.SetActive(false);
            g.PlayEffect(PlaySounds.TimeUp);
            SetPulse(false);
        }
        if (g.gameMode != GameModes.SpeedMode)
        {
            g.pauseHintTime = g.hintTimeDifference;
            PlayServices.Wallet.RemainingHintTime = g.hintTimeDifference;
            if (g.IsRobot || g.IsTwoPlayer)
            {
                // the end of a robot level's time: the scores decide
                if (!g.isLevelCompleted && !g.isLevelFailed)
                {
                    if (TimerWatch.instance != null) TimerWatch.instance.pauseTimer();
                    g.Decide(won: g.robotScore < g.MyRobotScore, byClock: true);
                    if (g.robotScore < g.MyRobotScore) g.ManageNextLevelPref();
                    g.SpawnLevelFailedOrComplete();
                }
            }
            else if (g.correctAttemptCount < g.totalDifference && !g.isWrongAttemp && !g.isLevelCompleted && !g.isLevelFailed)
            {
                if (g.gameMode == GameModes.BonusMode && PreferenceStore.GetInt(PlayRules.BonusLevelAbtestKey, 0) == 1)
                    g.StartRoutine(g.SpawnLevelComplete(true));
                else
                {
                    g.Decide(won: false, byClock: true);
                    g.isLevelFailed = true;
                    PreferenceStore.SetInt(Gameplay.RescueTimeKey, 1);
                    g.StartRoutine(g.OfferRescue(false));
                }
            }
            yield return null;
            g.timerText.text = "00:00";
            yield break;
        }
        InputController.Instance.DisableInputForDelay(2f);
        if (!g.IsTwoPlayer || g.TwoPlayer.SpeedRoundRanOut()) g.ManageSpeedModeTimer(false, false, false);
        g.timerText.text = "00:00";
    }

    // With one difference left at 15 s, a player who never spent a hint is shown the hint button once.
    private void HintPrompt()
    {
        if (g.totalDifference - g.correctAttemptCount != 1 || Pref("HintDone") != 0 || !UserProfile.HasInstance) return;
        var profile = UserProfile.Instance;
        if (profile.GetTotalHint() < 1 || profile._UserProfileData._SpentHints != 0) return;
        g.FunctionForHintHelp();
    }

    /// <summary>Pauses the clock; a pause while paused does nothing.</summary>
    public void PauseTimer()
    {
        if (g.isPauseTimeCalled) return;
        g.isPauseTimeCalled = true;
        Constants.isGamePlaying = false;
        if (!g.IsTwoPlayer) g.StopRoutine(nameof(Gameplay.TimeShow));
        PlayServices.Wallet.RemainingHintTime = g.hintTimeDifference;
        if (g.isLevelCompleted || g.IsTwoPlayer) return;
        g.pauseTime = Now;
        if (!g.IsFirstClassicLevel && TimerWatch.instance != null) TimerWatch.instance.pauseTimer();
        if (g.gameMode == GameModes.NightMode) g.PauseTorch();
    }

    /// <summary>Resumes the clock after <paramref name="delay"/> seconds, the paused time added to the end.</summary>
    public IEnumerator ResumeTimer(float delay, bool isForceResume)
    {
        if (delay != 0) yield return new WaitForSecondsRealtime(delay);
        if (!g.isPauseTimeCalled || g.isLevelCompleted || g.isLevelFailed || !g.isTimeStarted) yield break;
        var stack = StackManager.Instance;
        if (!isForceResume && (stack == null || stack.PeekScreenName() != g.gameObject.name)) yield break;
        g.isPauseTimeCalled = false;
        Constants.isGamePlaying = true;
        if (g.IsTwoPlayer) yield break;
        g.resumeTime = Now;
        g.endTime += Now - g.pauseTime;
        g.endHintTime = isForceResume ? Now + PlayServices.Wallet.RemainingHintTime : g.endHintTime + (Now - g.pauseTime);
        g.ResumeTorch();
        if (g.IsFirstClassicLevel) yield break;
        // the clock routine runs on without a face: a resume that skipped it left the clock standing
        RestartClock();
        yield return new WaitForSecondsRealtime(0.2f);
        if (TimerWatch.instance != null) TimerWatch.instance.StartTimer();
    }

    // ---- pause ----

    /// <summary>The pause buttons: only when input is allowed and no tutorial is up.</summary>
    public void OnPauseButtonPressed()
    {
        if (g._isHelpAvailable) return;
        ButtonPattern.Tap(g, nameof(Gameplay.OnPauseButton));
    }

    public void OnPauseButton()
    {
        PauseTimer();
        OpenPausePopup();
    }

    private void OpenPausePopup()
    {
        g.isOrientationLock = true;
        PortraitLayout.Apply();
        if (StackManager.Instance != null) StackManager.Instance.SpawnUIScreen(ScreenNames.PausePopup, false, true);
    }

    /// <summary>Subscribes the application pause handler to the orientation service (0.5 s after the screen is enabled).</summary>
    public void AddPauseHandler()
    {
        if (_pauseHandlerOn) return;
        _pauseHandlerOn = true;
        OrientationDetector.OnAppPauseResumeHandle += OnAppPauseResumeHandle;
    }

    public void RemovePauseHandler()
    {
        g.CancelInvoke(nameof(Gameplay.allpauseCalldelay));
        if (_pauseHandlerOn) OrientationDetector.OnAppPauseResumeHandle -= OnAppPauseResumeHandle;
        _pauseHandlerOn = false;
    }

    // On the desktop the game also goes to the background when its window loses the focus.
    public void OnApplicationFocus(bool focused)
    {
        if (_pauseHandlerOn) OnAppPauseResumeHandle(!focused);
    }

    /// <summary>The application went to the background (true) or came back (false); a repeat of either is ignored.</summary>
    public void OnAppPauseResumeHandle(bool paused)
    {
        if (paused == _inBackground) return;
        _inBackground = paused;
        if (g.pauseDueToRewardedInterstitial) return;
        var stack = StackManager.Instance;
        // an interstitial shown at a level's end leaves its flag up; only one still on screen keeps the pause away
        bool adOnScreen = PlayServices.Ads.ShowingInterestitialAds && PlayServices.Ads.FullScreenAdOnScreen;
        if (!adOnScreen && !g.IsTwoPlayer && stack != null && stack.PeekScreenName() == g.gameObject.name)
        {
            if (paused) CallGamePauseScreen();
            else g.StartRoutine(ResumeTimer(g.isTimerWatchVideoPressed ? 2f : 0f, false));
        }
        PlayServices.Ads.ShowingInterestitialAds = false;
    }

    public void CallGamePauseScreen()
    {
        if (g._isHelpAvailable || g.isLevelCompleted || g.isLevelFailed || g.vedioplaying)
        {
            if (g.isTimerWatchVideoPressed) g.isPauseTimeCalled = false;
            PauseTimer();
            return;
        }
        g.isPauseTimeCalled = false;
        PauseTimer();
        OpenPausePopup();
    }

    // ---- full-screen ads ----

    private bool _pausedForAd;

    /// <summary>A full-screen ad opened over the level: the clock stands still until it closes.</summary>
    public void OnAdOpening(AdType type)
    {
        if (type is not (AdType.InterstitialAd or AdType.RewardedAd or AdType.RewardedInterstitialAd)) return;
        // the rewarded interstitial's offer holds the clock routine itself and adds the ad's time back
        if (!g.isTimeStarted || g.isPauseTimeCalled || g.pauseDueToRewardedInterstitial || g.isLevelCompleted || g.isLevelFailed || g.IsTwoPlayer) return;
        PauseTimer();
        _pausedForAd = true;
    }

    public void OnAdClosed(AdType type)
    {
        if (!_pausedForAd || type is not (AdType.InterstitialAd or AdType.RewardedAd or AdType.RewardedInterstitialAd)) return;
        _pausedForAd = false;
        g.StartRoutine(ResumeTimer(0, false));
    }

    /// <summary>Waits while a full-screen ad covers the game.</summary>
    public static IEnumerator WhileAdOnScreen()
    {
        while (PlayServices.Ads.FullScreenAdOnScreen) yield return null;
    }

    // ---- two-player waiting overlay ----

    public void ShowLoading()
    {
        if (g.Loadingbar == null || g.Loadingbar.activeSelf) return;
        g.isShowLoading = true;
        g.Loadingbar.SetActive(true);
        if (g.gameMode == GameModes.SpeedMode) g.StopRoutine(nameof(Gameplay.TimeShow));
    }

    public void DisableLoading()
    {
        if (g.Loadingbar == null || !g.isShowLoading) return;
        g.isShowLoading = false;
        g.Invoke(nameof(Gameplay.DisableLoadingTimeShowCall), 1f);
        g.Loadingbar.SetActive(false);
    }

    public void RestartClock()
    {
        g.StopRoutine(nameof(Gameplay.TimeShow));
        g.StartRoutine(nameof(Gameplay.TimeShow));
    }
}
