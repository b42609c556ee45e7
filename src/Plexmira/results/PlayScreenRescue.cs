using System.Globalization;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The rescue hand-back on the play screen's own state: hearts refilled or the clock restarted, then resumed.</summary>
public sealed class PlayScreenRescue : IRescueHandBack
{
    public void OnAttemptAdded(Gameplay gameplay, int hintValue)
    {
        var c = ResultsConfig.Current;
        gameplay.PauseTimer();
        int hearts = gameplay.TotalAttemptCountLocal - gameplay.extraLife;
        gameplay.wrongAttemptCount = Math.Max(0, hearts - Math.Max(1, c.rescue_extra_attempt));
        for (int i = 0; i < hearts; i++)
        {
            var heart = gameplay.heartParent.Find("imgHeartRed_" + i.ToString(CultureInfo.InvariantCulture));
            if (heart != null) heart.SetActive(i >= gameplay.wrongAttemptCount);
        }
        float left = gameplay.endTime - gameplay.pauseTime;
        if (left < c.isAttempt_rescue_TimerLessthen)
            gameplay.endTime = gameplay.pauseTime + Math.Max(0, left) + (gameplay.gameMode == GameModes.NightMode ? c.nightmode_rescue_extra_timer : c.rescue_extra_timer_attempt);
        Resume(gameplay);
    }

    public void OnTimerAdded(Gameplay gameplay)
    {
        var c = ResultsConfig.Current;
        float seconds = gameplay.gameMode == GameModes.NightMode ? c.nightmode_rescue_extra_timer : c.rescue_extra_timer;
        // the clock ran out without a pause; pausing now makes the resume restart it
        gameplay.PauseTimer();
        // the clock adds the paused span to the end when it resumes, so the new end counts from the pause
        gameplay.endTime = gameplay.pauseTime + seconds;
        gameplay.timeDifference = seconds;
        Resume(gameplay);
    }

    private static void Resume(Gameplay gameplay)
    {
        gameplay.isLevelFailed = false;
        Constants.isGamePlaying = true;
        gameplay.StartRoutine(gameplay.ResumeTimer(0.3f, true, false));
    }
}
