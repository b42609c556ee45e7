using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// What the player data asks of the rest of the game: the sale, the social login popup, vibration,
/// the downloaded-chapter list, the achievements' file and the customise catalogue's starting items.
/// </summary>
internal sealed class GamePlayerHooks : IPlayerHooks
{
    public bool IsSingleDaySaleAvailable => SingleDaySaleController.Instance?.isSingleDaySaleAvailable == true;
    public void CheckforSingleDaySale(bool isFromLevelComplete) => SingleDaySaleController.Instance?.CheckforSingleDaySale(isFromLevelComplete);

    // a new player owns the catalogue's starting items, so the first avatar shows before the shop is ever opened
    public IReadOnlyList<int> DefaultItemIds(CustomiseItemKind kind)
        => (UserProfile.HasInstance ? UserProfile.Instance.customiseData : CustomiseData_Scriptable.BuiltIn()).DefaultItemIds(kind);

    public void FacebookLoginPopUp() => FacebookAccountLink.FacebookLoginPopUp();

    public bool Vibrate(int milliseconds)
    {
        var v = VibrationController.Instance;
        if (!v.isSupportVibation) return false;
        v.Vibrate(milliseconds);
        return true;
    }

    // the list of chapters whose levels are all here lives with the cloud-side player data
    public IList<int>? DownloadedChapter => DataBaseManager.Instance?.DownloadedChapter;

    public void SetAllChapterDownloaded(bool value)
    {
        if (DataBaseManager.Instance is { } db) db.AllChapterDownloaded = value;
    }

    public void AchievementSaveInXml(string completedIds) => UserDataManager.instance?.AchievementSaveInXml(completedIds);

    // the session count is the rate-us counter the profile keeps itself
    public int? CurrentSessionCount => null;

    public void ShowTestToast(string message) => Log.Info(message);
    public void UnloadUnusedAssets() => Plexmira.Engine.Assets.Resources.UnloadUnusedAssets();
}
