using System.Globalization;
using System.Text.RegularExpressions;
using Plexmira.LevelGen;

namespace Kelvarn;

/// <summary>Level names with their mode markers, the marker strip, and the level-to-chapter rule.</summary>
public static partial class LevelNames
{
    /// <summary>Levels per chapter from the configuration; a value that is not positive counts as the built-in 25.</summary>
    public static int LevelsPerChapter => LevelContentConfig.Current.nooflevel_chapter_episode is > 0 and var n ? n : 25;

    public static int ChapterOf(int levelNo) => ChapterOf(levelNo, LevelsPerChapter);

    public static int ChapterOf(int levelNo, int levelsPerChapter) => (levelNo - 1) / levelsPerChapter + 1;

    /// <summary>Drops "_nm", "_sm", "_rm", "_bm" and keeps "_H".</summary>
    public static string Strip(string name) => LevelNaming.Strip(name);

    public static bool IsHard(string name) => name.Contains('H') || name.Contains('h');

    /// <summary>The number before the first "_" (or the whole name); 0 when it is not a number.</summary>
    public static int LeadingNumber(string name)
    {
        int cut = name.IndexOf('_');
        string head = cut < 0 ? name : name[..cut];
        return head.Length is > 0 and < 10 && head.All(char.IsAsciiDigit)
            ? int.Parse(head, NumberStyles.None, CultureInfo.InvariantCulture)
            : 0;
    }

    /// <summary>
    /// Whether a folder name is a level name: a number and at most one marker group ("_nm", "_sm", "_bm",
    /// "_rm", "_H", "_nm_H", "_sm_H", "_rm_H"; "h" for "H" as bundles write it). Nothing else is taken as a level folder.
    /// </summary>
    public static bool IsLevelName(string? name) => name != null && LevelNamePattern().IsMatch(name);

    [GeneratedRegex(@"^[0-9]{1,9}(_nm|_sm|_bm|_rm|_[Hh]|_nm_[Hh]|_sm_[Hh]|_rm_[Hh])?$", RegexOptions.CultureInvariant)]
    private static partial Regex LevelNamePattern();

    /// <summary>Gives records 1 to <paramref name="upTo"/> of <paramref name="list"/> their built-in names and marks them present.</summary>
    public static void NameBundledLevels(List<LevelImageData> list, int upTo, int initLevelAbTest, bool bonusLevelAbTest, bool bonusMode)
    {
        for (int i = 1; i <= Math.Min(upTo, LevelNaming.BundledLevels); i++)
        {
            if (list.Count < i) break;
            list[i - 1].levelName = LevelNaming.BuiltInName(i, initLevelAbTest, bonusLevelAbTest, bonusMode);
            list[i - 1].isDataAvailable = true;
        }
    }

    /// <summary>Gives event records 1 to <paramref name="count"/> their names and marks them present.</summary>
    public static void NameEventLevels(List<LevelImageData> list, int count)
    {
        for (int i = 1; i <= count && i <= list.Count; i++)
        {
            list[i - 1].levelName = LevelNaming.EventName(i);
            list[i - 1].isDataAvailable = true;
        }
    }
}
