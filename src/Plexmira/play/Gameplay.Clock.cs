using System.Collections;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The level clock and the pause, worked by <see cref="PlayClock"/>; routines keep their names here.</summary>
public sealed partial class Gameplay
{
    [NotCloned] private PlayClock? _clock;
    internal PlayClock Clock => Part(ref _clock, s => new PlayClock(s));

    /// <summary>The clock routine, started and stopped by this name.</summary>
    public IEnumerator TimeShow() => Clock.TimeShow();

    /// <summary>The first classic levels play without a clock on show (classic level 1 without any clock).</summary>
    public bool ClockHidden => IsClassic && Level.levelNo < T.timer_introduce_level;

    /// <summary>Pauses the clock; a pause while paused does nothing.</summary>
    public void PauseTimer() => Clock.PauseTimer();

    /// <summary>Resumes the clock after <paramref name="Delay"/> seconds, the paused time added to the end.</summary>
    public IEnumerator ResumeTimer(float Delay, bool isForceResume, bool isSpeedModeHint) => Clock.ResumeTimer(Delay, isForceResume);

    public void OnPauseButtonPressed() => Clock.OnPauseButtonPressed();
    public void OnPauseButton() => Clock.OnPauseButton();
    public void CallGamePauseScreen() => Clock.CallGamePauseScreen();
    public void allpauseCalldelay() => Clock.AddPauseHandler();
    public void OnAppPauseResumeHandle(bool paused) => Clock.OnAppPauseResumeHandle(paused);
    protected override void OnApplicationFocus(bool focused) => Clock.OnApplicationFocus(focused);

    public void ShowLoading(int loadingType) => Clock.ShowLoading();
    public void DisableLoading() => Clock.DisableLoading();
    public void DisableLoadingTimeShowCall() => Clock.RestartClock();
}
