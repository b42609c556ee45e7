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
    public const string MultiplayerUnlockedKey = "is_Multiplayer_Unlocked";

    /// <summary>Counts the chosen level as done and unlocks the one after it.</summary>
    public static void SkipLevel()
    {
        if (!UserProfile.HasInstance || LevelChoice.SelectLevelData is not { } level) return;
        var p = UserProfile.Instance;
        var data = p._UserProfileData;
        int L = level.levelNo;
        switch (p.gameType)
        {
            case GameType.MultiplayerMode:
                return;
            case GameType.SpecialEvent:
                if (L >= p.LastUnlockEventLevel)
                {
                    p.LastUnlockEventLevel = L + 1;
                    PreferenceStore.SetInt("LastUnlockEventLevel", p.LastUnlockEventLevel);
                }
                if (Record(p.eventLevelDataList, L) is { } ev)
                {
                    if (!ev.isLevelCompleted) TagAchievements(ev.levelName);
                    ev.isLevelCompleted = true;
                }
                UserDataManager.instance?.UpdateEventLevelProgress(L, true, true);
                return;
            case GameType.FunMode:
                if (Record(p.levelDataList, L) is { } fun) SkipFunMode(p, fun, L);
                if ((Record(p.levelDataList, L) is not { } r || AnyFunFlag(r)) && L >= data._LastUnlockFunLevel)
                {
                    data._LastUnlockFunLevel = L + 1;
                    if (data._LastUnlockClassicLevel < data._LastUnlockFunLevel) UserProfile.SetLastUnlockClassicLevel(data._LastUnlockFunLevel);
                    MultiplayerUnlockNotice(data);
                    data.UserProfileDataClassToXml(true);
                    SendUnlock("LastUnlockFunLevel", data._LastUnlockFunLevel);
                }
                UserDataManager.instance?.UpdateLevelProgress(L, true, true);
                return;
        }
        var c = ResultsConfig.Current;
        int perChapter = Math.Max(1, c.nooflevel_chapter_episode);
        bool unlocked = false;
        if (c.abtest_episode == 1)
        {
            if (data._LastUnlockClassicLevel < level.chapterNo * perChapter)
            {
                UserProfile.SetLastUnlockClassicLevel(level.chapterNo * perChapter + 1);
                unlocked = true;
            }
        }
        else if (L >= data._LastUnlockClassicLevel)
        {
            UserProfile.SetLastUnlockClassicLevel(L + 1);
            MultiplayerUnlockNotice(data);
            unlocked = true;
        }
        if (unlocked)
        {
            data.UserProfileDataClassToXml(true);
            SendUnlock("LastUnlockClassicLevel", data._LastUnlockClassicLevel);
        }
        if (Record(p.levelDataList, L) is { } rec)
        {
            if (!rec.isLevelCompleted) TagAchievements(rec.levelName);
            rec.isLevelCompleted = true;
        }
        level.isLevelCompleted = true;
        UserDataManager.instance?.UpdateLevelProgress(L, true, true);
    }

    private static bool AnyFunFlag(LevelImageData r) => r.isNightModePlayed || r.isSpeedModePlayed || r.isRobotModePlayed;

    // A fun-mode skip counts as the mode's play: its flag, on the first play its coins and achievement, and all three together.
    private static void SkipFunMode(UserProfile p, LevelImageData record, int L)
    {
        var mode = p._GameMode;
        var (name, achievement) = mode switch
        {
            GameModes.NightMode => ("torch", 6),
            GameModes.SpeedMode => ("speed", 8),
            GameModes.RobotMode => ("robot", 10),
            _ => ("", 0),
        };
        if (achievement == 0) return;
        FirebaseController.analytics?.LogFunmodeModewiseEvent(name, L.ToString(CultureInfo.InvariantCulture));
        bool first = mode switch
        {
            GameModes.NightMode => !record.isNightModePlayed,
            GameModes.SpeedMode => !record.isSpeedModePlayed,
            _ => !record.isRobotModePlayed,
        };
        switch (mode)
        {
            case GameModes.NightMode: record.isNightModePlayed = true; break;
            case GameModes.SpeedMode: record.isSpeedModePlayed = true; break;
            default: record.isRobotModePlayed = true; break;
        }
        if (!first) return;
        UserDataManager.instance?.UpdateAchievementsProgress(achievement, 1, false, true);
        p.UpdateTotalCoin(LevelCompleteFunMode_New.CoinValueOf(mode), CoinType.freeCoins, false);
        if (record.isNightModePlayed && record.isSpeedModePlayed && record.isRobotModePlayed)
        {
            UserDataManager.instance?.UpdateAchievementsProgress(3, 1, false, true);
            FirebaseController.analytics?.LogFunmodeAllModeCompleteEvent(L.ToString(CultureInfo.InvariantCulture));
        }
    }

    // A level counted as done by a skip still advances the achievements of its mode tags.
    private static void TagAchievements(string levelName)
    {
        foreach (var (tag, id) in new[] { ("bm", 4), ("nm", 6), ("sm", 8), ("rm", 10) })
            if (levelName.Contains(tag, StringComparison.Ordinal)) UserDataManager.instance?.UpdateAchievementsProgress(id, 1, false, true);
    }

    private static LevelImageData? Record(List<LevelImageData> list, int levelNo) => levelNo >= 1 && list.Count >= levelNo ? list[levelNo - 1] : null;

    private static void SendUnlock(string attribute, int value)
    {
        if (!UserProfile.HasInstance) return;
        UserProfile.Instance._UserProfileData.UpdateLastUnlockLevelInAWS(new List<AttributeField>
            { new(attribute, value.ToString(CultureInfo.InvariantCulture), DataType.Number) });
    }

    private static void MultiplayerUnlockNotice(UserProfileData data)
    {
        int gate = ResultsConfig.Current.Multiplayer_UnlockAfterLevels;
        if (data._LastUnlockClassicLevel < gate && data._LastUnlockFunLevel < gate) return;
        if (PreferenceStore.GetInt(MultiplayerUnlockedKey, 0) == 0) FirebaseController.analytics?.LogEventWithoutParameters("multi_unlock_all");
        PreferenceStore.SetInt(MultiplayerUnlockedKey, 1);
    }

    /// <summary>
    /// The road after a skip: the next level when it exists and its chapter is unlocked, else the
    /// chapter screen (fun mode always; a special event after its last level instead of replaying it).
    /// </summary>
    public static void OnNextLevelButton()
    {
        if (!UserProfile.HasInstance || LevelChoice.SelectLevelData is not { } level)
        {
            LevelRoad.ToChapterScreen(LevelRoad.Outcome.ChapterScreen);
            return;
        }
        var p = UserProfile.Instance;
        var data = p._UserProfileData;
        int L = level.levelNo;
        if (Gameplay.Instance is { } g) g.isHomeButtonPressed = true;
        if (p.gameType == GameType.SpecialEvent)
        {
            if (L < p.eventLevelDataList.Count)
            {
                var next = p.eventLevelDataList[L];
                LevelRoad.DestroyOtherScreen();
                LevelChoice.Choose(next, GameType.SpecialEvent, replay: next.levelNo < p.LastUnlockEventLevel);
                StackManager.Instance?.SpawnUIScreen(ScreenNames.Gameplay, false, true);
            }
            else LevelRoad.ToChapterScreen(LevelRoad.Outcome.ChapterScreen);
            return;
        }
        if (p.gameType != GameType.FunMode && L < p.levelDataList.Count && data._LastUnlockChapter >= p.levelDataList[L].chapterNo)
        {
            var next = p.levelDataList[L];
            LevelRoad.OpenLevel(next);
            if (Constants.isOnlyRobotMode) p._GameMode = GameModes.RobotMode;
            return;
        }
        var c = ResultsConfig.Current;
        if (p.gameType != GameType.FunMode && data._LastUnlockChapter < c.noofchapter_episode && p.isInternetAvailable() && !ChapterDownloads.Current.isDownloadInProgress)
            ChapterDownloads.Current.FetchChapter(data._LastUnlockChapter + 1);
        LevelRoad.ToChapterScreen(LevelRoad.Outcome.ChapterScreen);
    }
}
