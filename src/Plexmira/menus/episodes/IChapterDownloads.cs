namespace Kelvarn;

/// <summary>
/// Fetches the levels of chapters that do not ship with the game (chapter packs and level zips).
/// The chapter map asks it and is told back through <see cref="Episodes.OnCompleteChapterDownload"/>.
/// </summary>
public interface IChapterDownloads
{
    /// <summary>True while a chapter or level download runs.</summary>
    bool isDownloadInProgress { get; set; }

    /// <summary>The chapter being fetched, 0 when none.</summary>
    int currentChapterDownloadInProgress { get; }

    /// <summary>Starts fetching chapter <paramref name="chapterNo"/>; false when downloads cannot run here.</summary>
    bool FetchChapter(int chapterNo);
}

/// <summary>The chapter downloads of a build without them: nothing is fetched, and that is said once.</summary>
public sealed class NoChapterDownloads : IChapterDownloads
{
    public bool isDownloadInProgress { get; set; }
    public int currentChapterDownloadInProgress => 0;

    public bool FetchChapter(int chapterNo)
    {
        MissingOnce.Say("Chapter downloads", "Chapter downloads are not part of this build yet; chapter " + chapterNo.ToString(System.Globalization.CultureInfo.InvariantCulture) + " stays on the server.");
        return false;
    }
}

/// <summary>Where the chapter map finds the chapter downloads.</summary>
public static class ChapterDownloads
{
    static ChapterDownloads() => Kelvarn.Framework.StaticState.Register(typeof(ChapterDownloads), () => CurrentSlot.Reset());

    internal static readonly ServiceSlot<IChapterDownloads> CurrentSlot = new("ChapterDownloads.Current", () => new NoChapterDownloads());

    public static IChapterDownloads Current { get => CurrentSlot.Value; set => CurrentSlot.Put(value); }
}
