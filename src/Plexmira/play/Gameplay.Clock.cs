using System.Collections;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.Tween;

namespace Kelvarn;

/// <summary>
/// The level clock: one routine a second, in real seconds since the start, paused and resumed
/// around every popup. Whole seconds are the integer part; thresholds compare them for equality.
/// </summary>
public sealed partial class Gameplay
{
    public const int PulseStartSeconds = 20, PulseStopSeconds = 18, LastSeconds = 10;
    private bool _pulseOn;

    private static int Whole(float seconds) => (int)seconds;

    /// <summary>The clock routine, started and stopped by this name.</summary>
    public IEnumerator TimeShow()
    {
        if (isLevelCompleted) { timerText.text = "00:00"; yield break; }
        isPauseTimeCalled = false;
        // a clock the player cannot see never runs out: it only drives the free-hint cool-down
        bool hidden = ClockHidden;
        timeDifference = hidden ? modeTime : endTime - Now;
        bool first = true;
        while (true)
        {
            if (!first && isShowLoading) StopRoutine(nameof(TimeShow));
            if (!first && timeDifference < 1 && !hidden)
            {
                yield return TimeUp();
                yield break;
            }
            first = false;
            if (!hidden) timeDifference = endTime - Now;
            int left = Whole(timeDifference);
            if (left == 0) InputController.Instance.DisableInputForDelay(1.5f);
            HintCoolDown();
            timerText.text = PlayRules.ClockText(timeDifference);
            if (gameMode == GameModes.SpeedMode) SpeedRoundTick();
            FreeHints();
            bool plain = gameMode is not (GameModes.SpeedMode or GameModes.RobotMode) && !IsTwoPlayer;
            if (plain)
            {
                Pulse(left);
                if (left == HintPromptSeconds) HintPrompt();
                if (left == LastSeconds && !suspendDueToAd)
                {
                    if (TimerWatch.instance != null)
                    {
                        TimerWatch.instance.PlayTikSound();
                        TimerWatch.instance.colorChangeStatus(false);
                    }
                    sec_10TimerObj.SetActive(true);
                }
                if (left is > 0 and <= LastSeconds) PlayEffect(PlaySounds.Tick);
            }
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    // The hint button's ring fills over the free-hint cool-down.
    private void HintCoolDown()
    {
        bool done = !UserProfile.HasInstance || UserProfile.Instance.isHintDone;
        if (done || Whole(endHintTime) < 1)
        {
            if (hintFillImage.fillAmount != 0) hintFillImage.fillAmount = 0;
            return;
        }
        hintTimeDifference = endHintTime - Now;
        hintFillImage.fillAmount = 1 - hintTimeDifference / T.free_hint_timer;
    }

    // A finished cool-down gives the free hints and starts the next one while the player holds few.
    private void FreeHints()
    {
        if (!UserProfile.HasInstance || UserProfile.Instance.isHintDone || Whole(hintTimeDifference) != 0 || Whole(endHintTime) < 1) return;
        var profile = UserProfile.Instance;
        if (HasHintStatusListeners)
        {
            profile.UpdateTotalHint(T.free_hint_count, HintType.freeHints, false);
            RaiseHintStatusUpdate();
        }
        if (profile.GetTotalHint() < T.maximum_free_hint_count)
        {
            profile.remainingHintTime = T.free_hint_timer;
            endHintTime = Now + T.free_hint_timer;
            hintTimeDifference = T.free_hint_timer;
        }
        else profile.isHintDone = true;
        UpdateHintCount();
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
        var t = mainTimerObj.transform;
        Tweens.Kill(t);
        t.localScale = System.Numerics.Vector3.One;
        if (on) t.DOScale(1.12f, 0.25f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.OutQuad).SetTarget(t);
    }

    private IEnumerator TimeUp()
    {
        timeDifference = 0;
        if (gameMode == GameModes.NightMode) PauseTorch();
        if (TimerWatch.instance != null) TimerWatch.instance.PauseTikSound();
        if (gameMode is not (GameModes.SpeedMode or GameModes.RobotMode))
        {
            if (TimerWatch.instance != null) TimerWatch.instance.colorChangeStatus(true);
            sec_10TimerObj.SetActive(false);
            PlayEffect(PlaySounds.TimeUp);
            SetPulse(false);
        }
        if (gameMode != GameModes.SpeedMode)
        {
            pauseHintTime = hintTimeDifference;
            PlayServices.Wallet.RemainingHintTime = hintTimeDifference;
            if (IsRobot || IsTwoPlayer)
            {
                // the end of a robot level's time: the scores decide
                if (!isLevelCompleted && !isLevelFailed)
                {
                    if (TimerWatch.instance != null) TimerWatch.instance.pauseTimer();
                    Decide(won: robotScore < MyRobotScore, byClock: true);
                    if (robotScore < MyRobotScore) ManageNextLevelPref();
                    SpawnLevelFailedOrComplete();
                }
            }
            else if (correctAttemptCount < totalDifference && !isWrongAttemp && !isLevelCompleted && !isLevelFailed)
            {
                if (gameMode == GameModes.BonusMode && PreferenceStore.GetInt(PlayRules.BonusLevelAbtestKey, 0) == 1)
                    StartRoutine(nameof(LevelCompleteAnimationComplete));
                else
                {
                    Decide(won: false, byClock: true);
                    isLevelFailed = true;
                    PreferenceStore.SetInt(RescueTimeKey, 1);
                    StartRoutine(SpawnLevelFailed(false, false));
                }
            }
            yield return null;
            timerText.text = "00:00";
            yield break;
        }
        InputController.Instance.DisableInputForDelay(2f);
        ManageSpeedModeTimer(false, false, false);
        timerText.text = "00:00";
    }

    public const int HintPromptSeconds = 15;

    // With one difference left at 15 s, a player who never spent a hint is shown the hint button once.
    private void HintPrompt()
    {
        if (totalDifference - correctAttemptCount != 1 || Pref("HintDone") != 0 || !UserProfile.HasInstance) return;
        var profile = UserProfile.Instance;
        if (profile.GetTotalHint() < 1 || profile._UserProfileData._SpentHints != 0) return;
        FunctionForHintHelp();
    }

    /// <summary>The first classic levels play without a clock on show (classic level 1 without any clock).</summary>
    public bool ClockHidden => IsClassic && Level.levelNo < T.timer_introduce_level;

    /// <summary>Pauses the clock; a pause while paused does nothing.</summary>
    public void PauseTimer()
    {
        if (isPauseTimeCalled) return;
        isPauseTimeCalled = true;
        Constants.isGamePlaying = false;
        if (!IsTwoPlayer) StopRoutine(nameof(TimeShow));
        PlayServices.Wallet.RemainingHintTime = hintTimeDifference;
        if (isLevelCompleted || IsTwoPlayer) return;
        pauseTime = Now;
        if (!IsFirstClassicLevel && TimerWatch.instance != null) TimerWatch.instance.pauseTimer();
        if (gameMode == GameModes.NightMode) PauseTorch();
    }

    /// <summary>Resumes the clock after <paramref name="Delay"/> seconds, the paused time added to the end.</summary>
    public IEnumerator ResumeTimer(float Delay, bool isForceResume, bool isSpeedModeHint)
    {
        _ = isSpeedModeHint;
        if (Delay != 0) yield return new WaitForSecondsRealtime(Delay);
        if (!isPauseTimeCalled || isLevelCompleted || isLevelFailed || !isTimeStarted) yield break;
        var stack = StackManager.Instance;
        if (!isForceResume && (stack == null || stack.PeekScreenName() != gameObject.name)) yield break;
        isPauseTimeCalled = false;
        Constants.isGamePlaying = true;
        if (IsTwoPlayer) yield break;
        resumeTime = Now;
        endTime += Now - pauseTime;
        endHintTime = isForceResume ? Now + PlayServices.Wallet.RemainingHintTime : endHintTime + (Now - pauseTime);
        ResumeTorch();
        if (IsFirstClassicLevel || TimerWatch.instance == null) yield break;
        StopRoutine(nameof(TimeShow));
        StartRoutine(nameof(TimeShow));
        yield return new WaitForSecondsRealtime(0.2f);
        if (TimerWatch.instance != null) TimerWatch.instance.StartTimer();
    }
}
