using Kelvarn.Controllers;

namespace Kelvarn;

/// <summary>What the level downloads do to the screens: the chapter screen and the downloading popup.</summary>
public interface IContentDownloadScreens
{
    bool ChapterScreenExists { get; }
    /// <summary>Tells the chapter screen that the download of <paramref name="chapter"/> ended.</summary>
    void ChapterDownloadEnded(int chapter);
    /// <summary>Closes the "DownloadingChapterPopup" when it is the top screen; true when it did.</summary>
    bool ClosePopupIfTop();
    string TopScreenName { get; }
    /// <summary>Redraws the chapter screen by deactivating and reactivating it.</summary>
    void RefreshChapterScreen();
}

/// <summary>The screen stack and the chapter screen of the running game.</summary>
public sealed class StackContentDownloadScreens : IContentDownloadScreens
{
    public const string DownloadingChapterPopup = "DownloadingChapterPopup";

    public bool ChapterScreenExists => Episodes.Instance != null;

    public void ChapterDownloadEnded(int chapter) => ChapterDownloader.RaiseEnded(chapter);

    public bool ClosePopupIfTop()
    {
        var stack = StackManager.Instance;
        if (stack == null || stack.PeekScreenName() != DownloadingChapterPopup) return false;
        stack.DeSpawnUIScreen(0f);
        return true;
    }

    public string TopScreenName => StackManager.Instance?.PeekScreenName() ?? "";

    public void RefreshChapterScreen()
    {
        if (Episodes.Instance is not { } episodes) return;
        episodes.gameObject.SetActive(false);
        episodes.gameObject.SetActive(true);
    }
}
