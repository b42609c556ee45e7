using System.Globalization;
using Kelvarn.Controllers;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>
/// The skip of a level and the road after it, shared by every popup that offers a skip: the level
/// counts as done, the next one is unlocked, and the next level (or the chapter screen) opens.
/// </summary>
public static class LevelSkip
{
    public const string MultiplayerUnlockedKey = LevelProgress.MultiplayerUnlockedKey;

    /// <summary>Counts the chosen level as done and unlocks the one after it.</summary>
    public static void SkipLevel()
    {
        if (!UserProfile.HasInstance || LevelChoice.SelectLevelData is not { } level) return;
        var p = UserProfile.Instance;
        GameProgress.Current?.RecordSkip(level, p.gameType, p._GameMode);
    }

    /// <summary>
    /// The road after a skip: the next level when it exists and its chapter is unlocked, else the
    /// chapter screen (fun mode always; a special event after its last level instead of replaying it;
    /// a daily or seven-level level has no skip).
    /// </summary>
    public static void OnNextLevelButton()
    {
        if (!UserProfile.HasInstance || LevelChoice.SelectLevelData is not { } level)
        {
            LevelRoad.ToChapterScreen(LevelRoad.Outcome.ChapterScreen);
            return;
        }
        var p = UserProfile.Instance;
        GameplayRescue.Current.Leaving(null);
        if (p.gameType is not (GameType.FunMode or GameType.SpecialEvent or GameType.DailyChallenge or GameType.SevenLevel)
            && LevelRoad.RecordAfter(level.levelNo) is { } following && following.chapterNo <= p._UserProfileData._LastUnlockChapter)
        {
            // the same record, mode and replay flag as the won popup's Next
            LevelRoad.OpenNextLevel(following, Constants.isOnlyRobotMode ? GameModes.RobotMode : null);
            return;
        }
        var choice = GameProgress.Current?.NextLevel(level, p.gameType, replayLastEventLevel: false);
        if (p.gameType != GameType.SpecialEvent || choice?.Level is not { } next)
        {
            LevelRoad.ToChapterScreen(LevelRoad.Outcome.ChapterScreen);
            return;
        }
        LevelRoad.DestroyOtherScreen();
        LevelChoice.Choose(next, GameType.SpecialEvent, choice.Replay);
        StackManager.Instance?.SpawnUIScreen(ScreenNames.Gameplay, false, true);
    }
}
