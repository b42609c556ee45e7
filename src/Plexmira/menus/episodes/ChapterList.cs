using System.Globalization;

namespace Kelvarn;

/// <summary>One item of the chapter list, top to bottom.</summary>
public readonly record struct ChapterListItem(string Name, int Chapter, bool Unlocked);

/// <summary>
/// Which items the chapter list shows: a window of chapters around the player's position, widened by
/// the "previous" and "next" presses, between the paging items.
/// </summary>
public static class ChapterList
{
    public const string LoadPrevious = "LoadPrevious";
    public const string LoadNext = "LoadNext";
    public const string ComingSoon = "Comingsoon";

    public static string RowName(int chapter) => "chapter" + chapter.ToString(CultureInfo.InvariantCulture) + "_title";
    public static string ContainerName(int chapter) => "chapter" + chapter.ToString(CultureInfo.InvariantCulture) + "_level";

    /// <param name="lastUnlockChapter">L, the highest unlocked chapter.</param>
    /// <param name="previous">P, the chapters added above by "previous" presses.</param>
    /// <param name="next">X, the chapters added below by "next" presses.</param>
    /// <param name="chapters">n, the chapters of the game's list.</param>
    public static List<ChapterListItem> Items(int lastUnlockChapter, int previous, int next, int chapters)
    {
        int l = lastUnlockChapter, p = previous, x = next;
        var items = new List<ChapterListItem>();
        if (l >= p + 3) items.Add(new(LoadPrevious, 0, false));
        for (int k = 1; k <= chapters; k++)
        {
            if (k <= l) { if (k >= l - p - 1) items.Add(new(RowName(k), k, true)); }
            else if (k <= l + x + 1) items.Add(new(RowName(k), k, false));
        }
        items.Add(l <= chapters - 2 - x ? new(LoadNext, 0, false) : new(ComingSoon, 0, false));
        return items;
    }

    /// <summary>The row's text: "Chapter 3 / 60".</summary>
    public static string RowText(string template, int chapter, int chapters)
        => template.Replace("###", chapter.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal) + " / " + chapters.ToString(CultureInfo.InvariantCulture);

    /// <summary>Chapters between frame pauses while the list is built: n div 30, at least 1.</summary>
    public static int PacingInterval(int chapters) => chapters >= 30 ? chapters / 30 : 1;

    /// <summary>The level the map scrolls to: the 13th of the last chapter in the open-chapter variant, else the next classic level; on the fun-mode map the larger of the fun and classic levels.</summary>
    public static int TargetLevel(bool funMode, bool openChapters, int levelsPerChapter, int lastUnlockChapter, int lastClassic, int lastFun)
        => funMode ? Math.Max(lastFun, lastClassic) : openChapters ? levelsPerChapter * (lastUnlockChapter - 1) + 13 : lastClassic;
}
