using System.Collections;
using Plexmira.Platform.Cloud;

namespace Kelvarn;

/// <summary>
/// The player data as the cloud layer reaches it: the profile and the level store where they exist;
/// the profile sync's steps stay unconnected until the sync is in the game.
/// </summary>
public sealed class PlayerDataCloudHooks : IPlayerDataCloudHooks
{
    private readonly IPlayerDataCloudHooks _unconnected = UnconnectedCloudNeighbours.Shared;

    private static UserProfile? Profile => Singleton<UserProfile>.HasInstance ? UserProfile.Instance : null;
    private static UserProfileData? Record => Profile?._UserProfileData;

    public bool isInternetAvailable => Profile is { } p ? p.isInternetAvailable() : _unconnected.isInternetAvailable;
    public string PlatForm => Profile is { PlatForm.Length: > 0 } p ? p.PlatForm : _unconnected.PlatForm;
    public string AdvertisingId => Record?._AdvertisingId ?? "";
    public void setAdvertisingIdInDatabase(string advertisingId) => Record?.setAdvertisingIdInDatabase(advertisingId);
    public bool HasUserDataManager => UserDataManager.instance != null;
    public void UpdateUploadedLevelStatus(int LevelNo, bool IsUpdatesInAWS, bool isSaveInXml) => UserDataManager.instance?.UpdateUploadedLevelStatus(LevelNo, IsUpdatesInAWS, isSaveInXml);
    public void SaleForRUD() => Profile?.SaleForRUD();
    public void ClearLevelDataList() => Profile?.levelDataList.Clear();
    public void ResetLevelData() => UserDataManager.instance?.ResetLevelData();
    public int LastUnlockClassicLevel => Record?._LastUnlockClassicLevel ?? 1;
    public int LastUnlockFunLevel => Record?._LastUnlockFunLevel ?? 1;
    public void UserProfileDataClassToXml(bool updateTimeStamp) => Record?.UserProfileDataClassToXml(updateTimeStamp);
    public void GetDownoadedChapterList() => Profile?.GetDownoadedChapterList();

    public void OnAWSUniqueIdFatched(bool fetched) => _unconnected.OnAWSUniqueIdFatched(fetched);
    public string TABLE_UserProfile => _unconnected.TABLE_UserProfile;
    public void DataBaseManager_OnQueryDataFatched(string processId, List<CloudRow>? rows, bool completed, bool isForApple) =>
        _unconnected.DataBaseManager_OnQueryDataFatched(processId, rows, completed, isForApple);
    public void removeFBSyncLoading() => _unconnected.removeFBSyncLoading();
    public void UploadLocalLevelsInServer(IList levelDataList, int startPoint) => _unconnected.UploadLocalLevelsInServer(levelDataList, startPoint);
    public void SwitchDataFromTempListToMainList() => _unconnected.SwitchDataFromTempListToMainList();
    public int TempClassicLastUnlockLevel => _unconnected.TempClassicLastUnlockLevel;
    public int TempFunmodeLastUnlockLevel => _unconnected.TempFunmodeLastUnlockLevel;
    public void CheckForIsAnyLevelMissing(int ServerClaaicLevel, int ServerFunLevel, int LocalClassicLevel, int LocalFunLevel) =>
        _unconnected.CheckForIsAnyLevelMissing(ServerClaaicLevel, ServerFunLevel, LocalClassicLevel, LocalFunLevel);
    public List<VersionDataUpdateLevel> versionOfUpdateLevelList => DataBaseManager.Instance?.versionOfUpdateLevelList ?? _unconnected.versionOfUpdateLevelList;
    public void RequestToDownloadUpdatedLevel()
    {
        if (DataBaseManager.Instance is { } db) db.RequestToDownloadUpdatedLevel();
        else _unconnected.RequestToDownloadUpdatedLevel();
    }
}
