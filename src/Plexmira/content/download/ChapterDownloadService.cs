namespace Kelvarn;

/// <summary>
/// The chapter map's and the play screen's way to the chapter downloads; the map hears the end of every download
/// it or the play screen started.
/// </summary>
public sealed class ChapterDownloadService : IChapterDownloads, INextChapterContent
{
    private int _fetching;

    public bool isDownloadInProgress
    {
        get => ChapterDownloader.IsDownloading;
        set => DataBaseManager.isDownloadInProgress = value;
    }

    public int currentChapterDownloadInProgress =>
        DataBaseManager.currentChapterDownloadInProgress > 0 ? DataBaseManager.currentChapterDownloadInProgress : ChapterDownloader.IsDownloading ? _fetching : 0;

    public bool FetchChapter(int chapterNo)
    {
        // a download that ends before it is even under way (content already here, no manager) is not one the map waits for
        bool started = false, ended = false;
        started = ChapterDownloader.Download(chapterNo, null, _ =>
        {
            ended = true;
            if (started) Episodes.Instance?.OnCompleteChapterDownload(chapterNo);
        });
        if (started) _fetching = chapterNo;
        return started && !ended;
    }

    public void ChaperDownloadFromPAD(int chapterNo) => FetchChapter(chapterNo);

    public void DownloadNextLevel(int firstLevelNo) => FetchChapter(LevelNames.ChapterOf(firstLevelNo));
}
