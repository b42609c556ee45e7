using System.Collections;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The level clock: one routine a second, paused and resumed around every popup.</summary>
public sealed partial class Gameplay
{
    /// <summary>The clock routine, started and stopped by this name.</summary>
    public IEnumerator TimeShow()
    {
        if (isLevelCompleted) { timerText.text = "00:00"; yield break; }
        isPauseTimeCalled = false;
        timeDifference = endTime - Now;
        bool first = true;
        while (true)
        {
            if (!first && isShowLoading) StopRoutine(nameof(TimeShow));
            if (!first && timeDifference < 1)
            {
                timeDifference = 0;
                timerText.text = "00:00";
                yield break;
            }
            first = false;
            timeDifference = endTime - Now;
            timerText.text = PlayRules.ClockText(timeDifference);
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    /// <summary>Pauses the clock; a pause while paused does nothing.</summary>
    public void PauseTimer()
    {
        if (isPauseTimeCalled) return;
        isPauseTimeCalled = true;
        Constants.isGamePlaying = false;
        if (!IsTwoPlayer) StopRoutine(nameof(TimeShow));
        if (isLevelCompleted || IsTwoPlayer) return;
        pauseTime = Now;
        if (!IsFirstClassicLevel && TimerWatch.instance != null) TimerWatch.instance.pauseTimer();
    }

    /// <summary>Resumes the clock after <paramref name="Delay"/> seconds, the paused time added to the end.</summary>
    public IEnumerator ResumeTimer(float Delay, bool isForceResume, bool isSpeedModeHint)
    {
        _ = isSpeedModeHint;
        if (Delay != 0) yield return new WaitForSecondsRealtime(Delay);
        if (!isPauseTimeCalled || isLevelCompleted || isLevelFailed || !isTimeStarted) yield break;
        var stack = Controllers.StackManager.Instance;
        if (!isForceResume && (stack == null || stack.PeekScreenName() != gameObject.name)) yield break;
        isPauseTimeCalled = false;
        Constants.isGamePlaying = true;
        if (IsTwoPlayer) yield break;
        resumeTime = Now;
        endTime += Now - pauseTime;
        endHintTime = isForceResume ? Now + PlayServices.Wallet.RemainingHintTime : endHintTime + (Now - pauseTime);
        if (IsFirstClassicLevel || TimerWatch.instance == null) yield break;
        StopRoutine(nameof(TimeShow));
        StartRoutine(nameof(TimeShow));
        yield return new WaitForSecondsRealtime(0.2f);
        if (TimerWatch.instance != null) TimerWatch.instance.StartTimer();
    }
}
