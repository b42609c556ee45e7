using System.Globalization;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>The play screen's own reports of a won level (powers and combos per level, tutorial steps) and the popup its game type opens.</summary>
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

    /// <summary>The popup of a won daily-challenge, seven-level (the seven-level reward after a milestone's seventh) or other level.</summary>
    public static string WinScreen(GameType type, LevelImageData level)
    {
        if (type == GameType.DailyChallenge) return ScreenNames.LevelCompletedPopup_DC;
        if (type == GameType.SevenLevel && SevenLevelName(level.levelName) is var (_, l))
            return l < 7 ? ScreenNames.LevelCompletedPopup_New : ScreenNames.EventReward_SevenLevel;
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
}
