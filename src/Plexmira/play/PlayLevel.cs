namespace Kelvarn;

/// <summary>
/// The level a play starts with: what the play screen reads of the selected level's record.
/// </summary>
public sealed class PlayLevel
{
    public string levelName = "";
    public int levelNo;
    public int chapterNo;
    public bool isLevelCompleted;
    public int levelRetryCount;

    /// <summary>Levels per chapter when the configuration gives none.</summary>
    public const int LevelsPerChapter = 25;

    /// <summary>A classic level by name ("57", "9_H"): its number is the name's leading digits.</summary>
    public static PlayLevel? FromName(string name, int levelsPerChapter = LevelsPerChapter)
    {
        if (string.IsNullOrWhiteSpace(name) || !IsLevelName(name)) return null;
        int end = 0;
        while (end < name.Length && char.IsAsciiDigit(name[end])) end++;
        if (end == 0 || end > 9) return null;
        int no = int.Parse(name.AsSpan(0, end), System.Globalization.CultureInfo.InvariantCulture);
        if (no < 1 || levelsPerChapter < 1) return null;
        return new PlayLevel { levelName = name, levelNo = no, chapterNo = (no - 1) / levelsPerChapter + 1 };
    }

    /// <summary>A level name is digits and mode markers ("57", "31_nm_H") and nothing that could leave its folder.</summary>
    public static bool IsLevelName(string name)
        => name.Length <= 32 && System.Text.RegularExpressions.Regex.IsMatch(name, "^[0-9]{1,9}(_[A-Za-z]{1,3})*$");

    /// <summary>Hard levels carry "H" or "h" anywhere in the name.</summary>
    public bool IsHard => levelName.Contains('H') || levelName.Contains('h');
}
