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


/// <summary>Where the chapter map finds the chapter downloads.</summary>
public static class ChapterDownloads
{
    static ChapterDownloads() => Kelvarn.Framework.StaticState.Register(typeof(ChapterDownloads), () => CurrentSlot.Reset());

    internal static readonly ServiceSlot<IChapterDownloads> CurrentSlot = new("ChapterDownloads.Current");

    public static IChapterDownloads Current { get => CurrentSlot.Value; set => CurrentSlot.Put(value); }
}
