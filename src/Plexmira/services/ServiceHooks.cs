namespace Kelvarn.Services;

/// <summary>
/// The player data's hooks these services answer: the sync-progress handover after a
/// reward notice, vibration and the downloaded-chapter list. Everything else goes on to the hooks that were in place.
/// </summary>
internal sealed class ServiceHooks(IPlayerHooks inner) : IPlayerHooks
{
    public void FacebookLoginPopUp() => FacebookAccountLink.FacebookLoginPopUp();

    public bool Vibrate(int milliseconds)
    {
        var v = VibrationController.Instance;
        if (!v.isSupportVibation) return false;
        v.Vibrate(milliseconds);
        return true;
    }

    public bool IsSingleDaySaleAvailable => inner.IsSingleDaySaleAvailable;
    public void CheckforSingleDaySale(bool isFromLevelComplete) => inner.CheckforSingleDaySale(isFromLevelComplete);
    public IReadOnlyList<int> DefaultItemIds(CustomiseItemKind kind) => inner.DefaultItemIds(kind);
    // the list of chapters whose levels are all here lives with the cloud-side player data
    public IList<int>? DownloadedChapter => DataBaseManager.Instance?.DownloadedChapter ?? inner.DownloadedChapter;

    public void SetAllChapterDownloaded(bool value)
    {
        if (DataBaseManager.Instance is { } db) db.AllChapterDownloaded = value;
        else inner.SetAllChapterDownloaded(value);
    }
    public void AchievementSaveInXml(string completedIds) => inner.AchievementSaveInXml(completedIds);
    public int? CurrentSessionCount => inner.CurrentSessionCount;
    public void ShowTestToast(string message) => inner.ShowTestToast(message);
    public void UnloadUnusedAssets() => inner.UnloadUnusedAssets();
}
