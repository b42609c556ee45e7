/*
 * Fills a shop slot with an adapter that reads and clears the shared chapter-download flag.
 */
namespace Kelvarn;

/// <summary>The shops' neighbours: the chapter downloads' finished flag.</summary>
public static class ShopWiring
{
    public static void Fill() => ShopSeams.ChapterDownloadSlot.Fill(new DownloadFlag());

    private sealed class DownloadFlag : IFinishedChapterDownload
    {
        public bool TakeFinished()
        {
            if (!DataBaseManager.ChapterDownloadCompleteFlag) return false;
            // Cleared before returning, so a second call gives false until the flag is set again.
            DataBaseManager.ChapterDownloadCompleteFlag = false;
            return true;
        }
    }
}
