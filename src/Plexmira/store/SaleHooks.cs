/*
 * Wraps another IPlayerHooks and answers the two single-day sale members from
 * SingleDaySaleController, while the remaining members go to the wrapped object unchanged.
 */
namespace Kelvarn;

/// <summary>The player data's hooks with the sale check answered by the sale controller; the rest goes on.</summary>
internal sealed class SaleHooks(IPlayerHooks inner) : IPlayerHooks
{
    /// <summary>
    /// Without a controller the comparison with true turns null into false, so no sale is reported.
    /// The wrapped hooks are not asked as a fallback.
    /// </summary>
    public bool IsSingleDaySaleAvailable => SingleDaySaleController.Instance?.isSingleDaySaleAvailable == true;
    /// <summary>
    /// Does nothing while there is no controller.
    /// </summary>
    public void CheckforSingleDaySale(bool isFromLevelComplete) => SingleDaySaleController.Instance?.CheckforSingleDaySale(isFromLevelComplete);

    public IReadOnlyList<int> DefaultItemIds(CustomiseItemKind kind) => inner.DefaultItemIds(kind);
    public IList<int>? DownloadedChapter => inner.DownloadedChapter;
    public void SetAllChapterDownloaded(bool value) => inner.SetAllChapterDownloaded(value);
    public void FacebookLoginPopUp() => inner.FacebookLoginPopUp();
    public void AchievementSaveInXml(string completedIds) => inner.AchievementSaveInXml(completedIds);
    public int? CurrentSessionCount => inner.CurrentSessionCount;
    public bool Vibrate(int milliseconds) => inner.Vibrate(milliseconds);
    public void ShowTestToast(string message) => inner.ShowTestToast(message);
    public void UnloadUnusedAssets() => inner.UnloadUnusedAssets();
}
