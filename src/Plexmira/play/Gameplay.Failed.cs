using System.Collections;
using System.Globalization;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>A lost level's hand-over, the skip button of bonus levels and the jump to the next level.</summary>
public sealed partial class Gameplay
{
    public const string NightModeRetryKey = "NightModeRetry";

    /// <summary>The win and lose ribbons of robot and two-player games, and the hint's idle pointer.</summary>
    public SceneObject? YouWonSatisfation, YouLoseSatisfation, hintIdleAnimContinuous;

    /// <summary>Opens the lost-level popup (the robot one after the lose ribbon).</summary>
    public IEnumerator SpawnLevelFailed(bool isLevelfailed) => SpawnLevelFailed(isLevelfailed, false);

    /// <summary>As <see cref="SpawnLevelFailed(bool)"/>, telling the popup whether fewer than the rescue's seconds were left.</summary>
    public IEnumerator SpawnLevelFailed(bool isLevelfailed, bool isTimerLess3) => HandOverLoss(isTimerLess3, rescueOffered: false);

    /// <summary>The last heart or the clock ran out: the lost-level popup opens with its rescue, and the level is not lost yet.</summary>
    public IEnumerator OfferRescue(bool isTimerLess3) => HandOverLoss(isTimerLess3, rescueOffered: true);

    private IEnumerator HandOverLoss(bool isTimerLess3, bool rescueOffered)
    {
        PlayServices.Wallet.RemainingHintTime = hintTimeDifference;
        StopRoutine(nameof(TimeShow));
        TimerWatch.instance?.PauseTikSound();
        InputController.Instance.DisableInputForDelay(3f);
        isLevelFailed = true;
        if ((isAdButtonPress || isTimerWatchVideoPressed) && T.abtest_video_hint == 1 && PowerServices.Videos.IsRewardedVideoAvailable)
            PowerServices.Videos.ShowRewardedVideo(isAdButtonPress ? AdPlacement.FreeHintGamePlay : AdPlacement.FreeExtraTimeGamePlay, OnRewardedVideoResult);
        // a night level counts as lost for its retry lesson only when no rescue can save it any more
        if (isNightVideoHelpDone && !rescueOffered) PreferenceStore.SetInt(NightModeRetryKey, 1);
        DestroyOtherScreen();
        if (IsTwoPlayer)
        {
            TwoPlayer.LastHeartLost();
            yield break;
        }
        if (!IsRobot)
        {
            PlayServices.Results.LevelFailed(this, ScreenNames.LevelFailedPopup_New, isTimerLess3);
            hintIdleAnimContinuous?.SetActive(false);
            yield break;
        }
        StartRoutine(InitSatisfationText(false, 0.5f));
        yield return new WaitForSeconds(3f);
        PlayServices.Results.LevelFailed(this, ScreenNames.LevelFailedPopup_New_Robot, false);
        hintIdleAnimContinuous?.SetActive(false);
    }

    /// <summary>The skip button of a bonus level.</summary>
    public void OnSkipBonusModeButtonPressed() => ButtonPattern.Tap(this, nameof(OnSkipBonusMode));

    /// <summary>With a coin collected the level is won; without, it counts as done and the next level starts.</summary>
    public void OnSkipBonusMode()
    {
        if (correctAttemptCount != 0)
        {
            StartRoutine(SpawnLevelComplete(true));
            return;
        }
        GameProgress.Current?.RecordSkip(Level, gameType, gameMode);
        OnNextLevelButton();
    }

    /// <summary>Chooses the level after this one and opens it; without one, asks for the next chapter and shows the chapter screen.</summary>
    public void OnNextLevelButton()
    {
        var choice = GameProgress.Current?.NextLevel(Level, gameType);
        DestroyOtherScreen_2();
        var stack = StackManager.Instance;
        if (stack == null) return;
        if (choice?.Level is { } next)
        {
            LevelChoice.Choose(next, choice.Type, choice.Replay);
            stack.SpawnUIScreen(ScreenNames.Gameplay, false, true);
        }
        else if (stack.PeekScreenName() == ScreenNames.MainMenu) stack.SpawnUIScreen(ScreenNames.Episodes, false, true);
    }

    /// <summary>Closes the screens above the play screen and then the play screen itself; the main menu stays.</summary>
    public void DestroyOtherScreen_2()
    {
        var stack = StackManager.Instance;
        if (stack == null) return;
        static bool IsPlay(SceneObject o) => o.name.Contains(ScreenNames.Gameplay, StringComparison.Ordinal);
        stack.CloseScreensAbove(top => IsPlay(top) || top.name.Contains(ScreenNames.MainMenu, StringComparison.Ordinal));
        if (stack.PeekScreen() is { } play && IsPlay(play)) stack.CloseTop();
    }
}
