namespace Kelvarn;

/// <summary>
/// The one entry point for downloading a chapter: chapters 3 to 52 come as chapter packs, later ones as level zips.
/// The chapter screen starts a download here and hears its progress (0 to 1) and its end (success or not).
/// </summary>
public static class ChapterDownloader
{
    static ChapterDownloader() => Framework.StaticState.Register(typeof(ChapterDownloader), Reset);

    private static readonly Dictionary<int, (Action<float>? Progress, Action<bool>? Done)> s_pending = new();

    /// <summary>The download of a chapter ended (finished, failed or offline); the chapter screen redraws that chapter.</summary>
    public static event Action<int>? ChapterDownloadEnded;
    /// <summary>Progress of a running chapter download, 0 to 1.</summary>
    public static event Action<int, float>? ProgressChanged;

    /// <summary>
    /// Downloads chapter <paramref name="chapter"/>. False (and no callback) when another download runs or the chapter
    /// is not downloadable (below 3, or its content is all here already: then <paramref name="done"/> gets true at once).
    /// </summary>
    public static bool Download(int chapter, Action<float>? progress, Action<bool>? done)
    {
        if (chapter < 3) return false;
        if (PlayAssetDownload.IsChapterContentHere(chapter))
        {
            done?.Invoke(true);
            return false;
        }
        if (DataBaseManager.isDownloadInProgress || s_pending.Count > 0) return false;
        s_pending[chapter] = (progress, done);
        if (chapter <= Kelvarn.Constants.lastPADChapter)
        {
            if (PlayAssetDownload.Instance is not { } pad) return Fail(chapter);
            pad.ChaperDownloadFromPAD(chapter);
        }
        else
        {
            if (DataBaseManager.Instance is not { } db) return Fail(chapter);
            db.DownloadChapterLevels(chapter, (chapter - 1) * LevelNames.LevelsPerChapter + 1);
        }
        return true;
    }

    /// <summary>Whether a chapter download is running.</summary>
    public static bool IsDownloading => s_pending.Count > 0 || DataBaseManager.isDownloadInProgress;

    private static bool Fail(int chapter)
    {
        RaiseFinished(chapter, false);
        return false;
    }

    internal static void ReportProgress(int chapter, float progress)
    {
        ProgressChanged?.Invoke(chapter, progress);
        if (s_pending.TryGetValue(chapter, out var p)) p.Progress?.Invoke(progress);
    }

    internal static void RaiseEnded(int chapter)
    {
        ChapterDownloadEnded?.Invoke(chapter);
        RaiseFinished(chapter, PlayAssetDownload.IsChapterContentHere(chapter));
    }

    /// <summary>Ends the download of <paramref name="chapter"/> (0: whatever runs) and calls its callback once.</summary>
    internal static void RaiseFinished(int chapter, bool success)
    {
        foreach (var c in s_pending.Keys.Where(c => chapter <= 0 || c == chapter).ToList())
        {
            var p = s_pending[c];
            s_pending.Remove(c);
            if (success) p.Progress?.Invoke(1f);
            p.Done?.Invoke(success);
        }
    }

    internal static void Reset()
    {
        s_pending.Clear();
        ChapterDownloadEnded = null;
        ProgressChanged = null;
    }
}
