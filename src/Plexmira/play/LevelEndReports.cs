using System.Globalization;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>The analytics of a won level, its tutorial steps and the popup its game type opens (with the seven-level bookkeeping).</summary>
public static class LevelEndReports
{
    private static Analytics? Stats => FirebaseController.analytics;
    private static UserProfile? Profile => UserProfile.HasInstance ? UserProfile.Instance : null;

    private static readonly string[] s_levelCompleteTutorials =
        ["Tutorial_4_Level1Complete", "Tutorial_6_Level2Complete", "Tutorial_8_Level3Complete", "Tutorial_10_Level4Complete"];

    /// <summary>A share of uses per won level, sent as a user property; a count of 0 gives 0.</summary>
    public static void ShareProperty(int levels, int uses, string property, string countText, string percentText)
    {
        int p = levels <= 0 ? 0 : Math.Max(0, (int)MathF.Round(uses / (float)levels * 100));
        if (Constants.AccurcyDataPass) PlayerSeams.Reports.SetUserProperty(property, p.ToString(CultureInfo.InvariantCulture));
        Profile?.CallTestToast(countText + levels.ToString(CultureInfo.InvariantCulture) + percentText + p.ToString(CultureInfo.InvariantCulture) + "%");
    }

    /// <summary>The level-end events of a won classic level and its chapter milestones.</summary>
    public static void ClassicWin(LevelImageData level, bool firstWin, int initLevelTest, int diffModeTest)
    {
        if (Stats is not { } a) return;
        int no = level.levelNo;
        if (no >= 5) a.EndTutorial();
        if (no is 5 or 10 or 15 or 20 or 25) a.LogLevelCompleteEvent(no);
        if (initLevelTest == 1) a.LogLevelEndNew(no);
        else a.LogLevelEnd(no);
        if (diffModeTest == 1) a.LogABTestLevelEndWith7DiffEvent(no.ToString(CultureInfo.InvariantCulture));
        else if (diffModeTest == 3) a.LogABTestLevelEndWith5DiffEvent(no.ToString(CultureInfo.InvariantCulture));
        ChapterMilestones(a, level, firstWin);
    }

    /// <summary>The first four levels log their completion step once.</summary>
    public static void TutorialAfterWin(int levelNo)
    {
        if (levelNo is >= 1 and <= 4) TutorialOnce(s_levelCompleteTutorials[levelNo - 1]);
    }

    private static void TutorialOnce(string key)
    {
        if (PreferenceStore.HasKey(key)) return;
        Stats?.LogTutorialEvent(key);
        PreferenceStore.SetInt(key, 1);
    }

    /// <summary>The popup of a daily-challenge, seven-level or other level, with the seven-level milestone's bookkeeping.</summary>
    public static string WinScreen(GameType type, LevelImageData level)
    {
        if (type == GameType.DailyChallenge)
        {
            Stats?.LogEventWithSingleParameter("level_end", "dailychallenge", level.levelName);
            return ScreenNames.LevelCompletedPopup_DC;
        }
        if (type == GameType.SevenLevel && SevenLevelName(level.levelName) is var (m, l))
        {
            PreferenceStore.SetInt(Gameplay.LastUnlockedSLMPrefix + m.ToString(CultureInfo.InvariantCulture), l + 1);
            Stats?.LogEventWithSingleParameter("level_end", "slot" + m.ToString(CultureInfo.InvariantCulture), "level-" + l.ToString(CultureInfo.InvariantCulture));
            if (l < 7) return ScreenNames.LevelCompletedPopup_New;
            if (m <= 4) PreferenceStore.SetString(Gameplay.SevenLevelCompletedTimeKey, WallClock.UtcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
            for (int k = 1; k <= 7; k++) DeleteSevenLevelFolder(m, k);
            return ScreenNames.EventReward_SevenLevel;
        }
        PlayerSeams.Reports.SetUserProperty("Levelcomplete", level.levelNo.ToString(CultureInfo.InvariantCulture));
        return ScreenNames.LevelCompletedPopup_New;
    }

    /// <summary>A seven-level name "m-l" as its milestone and level; null for any other name.</summary>
    public static (int milestone, int level)? SevenLevelName(string name)
    {
        var parts = name.Split('-');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int m)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int l)) return null;
        return (m, l);
    }

    private static void DeleteSevenLevelFolder(int m, int k)
    {
        string dir = Path.Combine(Constants.PersistentPath, "SevenLevelEventLevels", m.ToString(CultureInfo.InvariantCulture) + "-" + k.ToString(CultureInfo.InvariantCulture));
        try
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("A finished seven-level folder could not be deleted: " + e.Message);
        }
    }

    private static void ChapterMilestones(Analytics a, LevelImageData level, bool firstWin)
    {
        switch (level.levelNo)
        {
            case 25 when level.chapterNo == 1: a.LogLevelDifficultyChapter1Complete(); break;
            case 50 when level.chapterNo == 2:
                a.LogLevelDifficultyChapter2Complete();
                if (!firstWin) break;
                a.LogChapter2Completed();
                if (Profile?.isInternetAvailable() == true) a.LogChapter3InternetAvailable();
                else a.LogChapter3InternetNotAvailable();
                if (Profile?.levelDataList.Any(r => r.levelNo == 51 && r.isDataAvailable) == true) a.LogChapter3Ready();
                else a.LogChapter3NotReady();
                break;
            case 75 when level.chapterNo == 3: a.LogLevelDifficultyChapter3Complete(); break;
            case 100 when level.chapterNo == 4: a.LogLevelDifficultyChapter4Complete(); break;
            case 125 when level.chapterNo == 5: a.LogLevelDifficultyChapter5Complete(); break;
        }
    }
}
