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
    public IEnumerator SpawnLevelFailed(bool isLevelfailed, bool isTimerLess3)
    {
        _ = isLevelfailed;
        PlayServices.Wallet.RemainingHintTime = hintTimeDifference;
        StopRoutine(nameof(TimeShow));
        TimerWatch.instance?.PauseTikSound();
        InputController.Instance.DisableInputForDelay(3f);
        isLevelFailed = true;
        if ((isAdButtonPress || isTimerWatchVideoPressed) && T.abtest_video_hint == 1) PlayServices.NotReady("the rewarded video after a loss");
        if (isNightVideoHelpDone) PreferenceStore.SetInt(NightModeRetryKey, 1);
        DestroyOtherScreen();
        if (IsTwoPlayer)
        {
            PlayServices.NotReady("the two-player match end");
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
        if (gameType is not (GameType.MultiplayerMode or GameType.DailyChallenge or GameType.SevenLevel) && Profile is { } profile)
            RecordSkippedLevel(profile);
        OnNextLevelButton();
    }

    private void RecordSkippedLevel(UserProfile profile)
    {
        var data = profile._UserProfileData;
        var level = Level;
        int no = level.levelNo;
        if (gameType == GameType.FunMode)
        {
            if (gameMode is GameModes.NightMode or GameModes.SpeedMode or GameModes.RobotMode) MarkFunMode(level, payCoins: true);
            if (AnyFunFlag(level) && no >= data._LastUnlockFunLevel) UnlockFunLevel(profile, no, []);
        }
        else if (gameType == GameType.SpecialEvent)
        {
            AdvanceEventLevel(profile, level);
        }
        else
        {
            if (UnlockClassicLevel(profile, no, level.chapterNo))
            {
                data.UserProfileDataClassToXml(true);
                if (data._LastUnlockClassicLevel >= CloudNeighbours.PlayerData.TempClassicLastUnlockLevel)
                    data.UpdateLastUnlockLevelInAWS([new AttributeField("LastUnlockClassicLevel", data._LastUnlockClassicLevel.ToString(CultureInfo.InvariantCulture), DataType.Number)]);
            }
            if (!level.isLevelCompleted) MarkerAchievements(level.levelName, bonus: true);
            level.isLevelCompleted = true;
        }
        if (gameType == GameType.SpecialEvent) UserDataManager.instance?.UpdateEventLevelProgress(no, true, true);
        else UserDataManager.instance?.UpdateLevelProgress(no, true, true);
    }

    /// <summary>Chooses the level after this one and opens it; without one, asks for the next chapter and shows the chapter screen.</summary>
    public void OnNextLevelButton()
    {
        LevelImageData? next = null;
        GameType type = gameType;
        bool replay = false;
        var profile = Profile;
        var level = Level;
        if (gameType == GameType.FunMode) { }
        else if (gameType == GameType.SpecialEvent)
        {
            var list = profile?.eventLevelDataList ?? [];
            next = level.levelNo >= 0 && level.levelNo < list.Count ? list[level.levelNo] : level;
            replay = next.levelNo < (profile?.LastUnlockEventLevel ?? 1);
        }
        else if (gameType is GameType.DailyChallenge or GameType.SevenLevel) next = level;
        else if (profile != null)
        {
            var data = profile._UserProfileData;
            var list = profile.levelDataList;
            int i = list.IndexOf(level);
            if (i < 0) i = list.FindIndex(r => r.levelNo == level.levelNo);
            var candidate = i >= 0 && i + 1 < list.Count ? list[i + 1] : null;
            if (candidate != null && candidate.chapterNo <= data._LastUnlockChapter)
            {
                next = candidate;
                replay = T.abtest_episode == 1 ? candidate.isLevelCompleted : candidate.levelNo < data._LastUnlockClassicLevel;
            }
            else if (data._LastUnlockChapter < T.noofchapter_episode && profile.isInternetAvailable() && !PlayEndServices.Downloads.isDownloadInProgress)
            {
                AskForChapterAfter(data._LastUnlockChapter);
            }
        }
        DestroyOtherScreen_2();
        var stack = StackManager.Instance;
        if (stack == null) return;
        if (next != null)
        {
            LevelChoice.Choose(next, type, replay);
            stack.SpawnUIScreen(ScreenNames.Gameplay, false, true);
        }
        else if (stack.PeekScreenName() == ScreenNames.MainMenu) stack.SpawnUIScreen(ScreenNames.Episodes, false, true);
    }

    /// <summary>Closes the screens above the play screen and then the play screen itself; the main menu stays.</summary>
    public void DestroyOtherScreen_2()
    {
        var stack = StackManager.Instance;
        if (stack == null) return;
        while (stack.PeekScreen() is { } top && !top.name.Contains(ScreenNames.Gameplay, StringComparison.Ordinal)
            && !top.name.Contains(ScreenNames.MainMenu, StringComparison.Ordinal))
            PopAndClose(stack);
        if (stack.PeekScreen() is { } play && play.name.Contains(ScreenNames.Gameplay, StringComparison.Ordinal)) PopAndClose(stack);
    }
}
