using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>
/// Moves the progress an older version kept in the settings store into the profile and the level
/// records, once: every legacy key is deleted after its conversion.
/// </summary>
public static class OldProgressMigration
{
    public const string LastCompletedLevelKey = "LastCompletedLevel";
    public const string ClassicChapterKeyPrefix = "CompletedLevelsOfChp";
    public const string FunModeChapterKeyPrefix = "CompletedLevelsOfFunmodeChp";
    public const int ChaptersAchievementId = 9;

    /// <summary>Converts every legacy key into <paramref name="profile"/>; <paramref name="writeProgress"/> stores one level's record by its number.</summary>
    public static void Run(UserProfile profile, int levelsPerChapter, Action<int> writeProgress)
    {
        var data = profile._UserProfileData;
        int c0 = data._LastUnlockChapter;

        if (PreferenceStore.HasKey(LastCompletedLevelKey))
        {
            if (TryReadItem(PreferenceStore.GetString(LastCompletedLevelKey, "1_0"), out int c, out int p) && c >= 0 && p >= 0)
            {
                data._LastUnlockChapter = c;
                // the older version counted one more level in chapter 24
                UserProfile.SetLastUnlockClassicLevel(c == 24 ? p + 23 * levelsPerChapter + 2 : p + levelsPerChapter * (c - 1) + 1);
                data.UserProfileDataClassToXml(true);
            }
            else Log.Warning("The old last-completed level could not be read; it is dropped.");
            PreferenceStore.DeleteKey(LastCompletedLevelKey);
        }

        var levels = profile.levelDataList;
        // the loops stop past the last record's chapter; with no records there is nothing to mark
        if (levels.Count > 0)
        {
            ConvertChapters(FunModeChapterKeyPrefix, levels, levelsPerChapter, writeProgress, (record, item) =>
            {
                if (item.Contains('N')) record.isNightModePlayed = true;
                else if (item.Contains('S')) record.isSpeedModePlayed = true;
                else if (item.Contains('R')) record.isRobotModePlayed = true;
            });
            ConvertChapters(ClassicChapterKeyPrefix, levels, levelsPerChapter, writeProgress, (record, _) => record.isLevelCompleted = true);
        }

        if (data._LastUnlockChapter != c0)
            MenuNeighbours.Achievements.UpdateAchievementsProgress(ChaptersAchievementId, data._LastUnlockChapter - 1, true, true);
    }

    private static void ConvertChapters(string prefix, List<LevelImageData> levels, int perChapter, Action<int> writeProgress, Action<LevelImageData, string> mark)
    {
        int lastChapter = levels[^1].chapterNo;
        for (int k = 1; ; k++)
        {
            string key = prefix + k.ToString(CultureInfo.InvariantCulture);
            if (!PreferenceStore.HasKey(key))
            {
                if (k > lastChapter) return;
                continue;
            }
            foreach (var item in PreferenceStore.GetString(key, "").Split(','))
            {
                if (!TryReadItem(item, out int c, out int p) || c < 0) continue;
                int index = p + perChapter * (c - 1);
                if (index < 0 || index >= levels.Count) continue;
                mark(levels[index], item);
                writeProgress(index + 1);
            }
            PreferenceStore.DeleteKey(key);
        }
    }

    /// <summary>
    /// Reads "chapter_position": the chapter is -1 when it is not a whole number; an item without a
    /// position, or whose position is not a whole number, is not read (it would point at another level).
    /// </summary>
    public static bool TryReadItem(string item, out int chapter, out int position)
    {
        var parts = item.Split('_');
        chapter = int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int c) ? c : -1;
        position = -1;
        return parts.Length >= 2 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out position);
    }
}
