/*
 * Forwards the cloud layer's player-data calls to whichever manager exists at that moment.
 * Profile, Record and Sync look their target up at each use, so a manager that appears or goes
 * later is noticed without any reconnecting. Sync steps without a manager go to the unconnected
 * neighbour, which reports them, while most profile and level-store calls are simply skipped or
 * answer with a default.
 */
using System.Collections;
using Plexmira.Platform.Cloud;

namespace Kelvarn;

/// <summary>
/// The player data as the cloud layer reaches it: the profile and the level store where they exist;
/// the profile sync's steps go to the sync manager while it exists.
/// </summary>
public sealed class PlayerDataCloudHooks : IPlayerDataCloudHooks
{
    /// <summary>
    /// Taken once at construction, so this object keeps its fallback even when Shared is replaced
    /// later.
    /// </summary>
    private readonly IPlayerDataCloudHooks _unconnected = UnconnectedCloudNeighbours.Shared;

    private static UserProfile? Profile => Singleton<UserProfile>.HasInstance ? UserProfile.Instance : null;
    /// <summary>
    /// Null without a profile, which makes the members built on it fall back to their defaults.
    /// </summary>
    private static UserProfileData? Record => Profile?._UserProfileData;

    public bool isInternetAvailable => Profile is { } p ? p.isInternetAvailable() : _unconnected.isInternetAvailable;
    /// <summary>
    /// An empty platform text counts as missing, so the fallback's "Google" is given instead.
    /// </summary>
    public string PlatForm => Profile is { PlatForm.Length: > 0 } p ? p.PlatForm : _unconnected.PlatForm;
    public string AdvertisingId => Record?._AdvertisingId ?? "";
    public void setAdvertisingIdInDatabase(string advertisingId) => Record?.setAdvertisingIdInDatabase(advertisingId);
    public bool HasUserDataManager => UserDataManager.instance != null;
    /// <summary>
    /// Skipped silently without a level store; HasUserDataManager lets a caller find out
    /// beforehand.
    /// </summary>
    public void UpdateUploadedLevelStatus(int LevelNo, bool IsUpdatesInAWS, bool isSaveInXml) => UserDataManager.instance?.UpdateUploadedLevelStatus(LevelNo, IsUpdatesInAWS, isSaveInXml);
    public void SaleForRUD() => Profile?.SaleForRUD();
    public void ClearLevelDataList() => Profile?.levelDataList.Clear();
    public void ResetLevelDataForCloudRows()
    {
        // Needs both the profile and the level store. The level numbers from the temporary list
        // are gathered into a set, so a level listed twice is passed once.
        if (Profile is { } p) UserDataManager.instance?.ResetLevelDataForCloudRows(p.TempLevelDataList.Select(l => l.levelNo).ToHashSet());
    }
    /// <summary>
    /// Without a profile the first level counts as unlocked, hence 1; the temporary levels further
    /// down give 0 instead.
    /// </summary>
    public int LastUnlockClassicLevel => Record?._LastUnlockClassicLevel ?? 1;
    public int LastUnlockFunLevel => Record?._LastUnlockFunLevel ?? 1;
    public void UserProfileDataClassToXml(bool updateTimeStamp) => Record?.UserProfileDataClassToXml(updateTimeStamp);
    public void GetDownoadedChapterList() => Profile?.GetDownoadedChapterList();

    /// <summary>
    /// The sync manager may be absent, so each step below tests it and otherwise takes the
    /// fallback.
    /// </summary>
    private static DataBaseManager? Sync => DataBaseManager.Instance;

    public void OnAWSUniqueIdFatched(bool fetched)
    {
        if (Sync is { } m) m.DataBaseManager_OnAWSUniqueIdFatched(fetched);
        else _unconnected.OnAWSUniqueIdFatched(fetched);
    }

    public string TABLE_UserProfile => Sync?.TABLE_UserProfile ?? _unconnected.TABLE_UserProfile;

    public void DataBaseManager_OnQueryDataFatched(string processId, List<CloudRow>? rows, bool completed, bool isForApple)
    {
        // The manager receives only non-null rows; null rows go to the fallback even while a
        // manager exists. The manager's method takes neither completed nor isForApple, so these
        // two reach only the fallback.
        if (Sync is { } m && rows is not null) m.DataBaseManager_OnQueryDataFatched(processId, rows);
        else _unconnected.DataBaseManager_OnQueryDataFatched(processId, rows, completed, isForApple);
    }

    public void removeFBSyncLoading()
    {
        if (Sync is { } m) m.removeFBSyncLoading();
        else _unconnected.removeFBSyncLoading();
    }

    public void UploadLocalLevelsInServer(IList levelDataList, int startPoint)
    {
        if (Sync is { } m) m.UploadLocalLevelsInServer(levelDataList, startPoint);
        else _unconnected.UploadLocalLevelsInServer(levelDataList, startPoint);
    }

    public void SwitchDataFromTempListToMainList()
    {
        if (Sync is { } m) m.SwitchDataFromTempListToMainList();
        else _unconnected.SwitchDataFromTempListToMainList();
    }

    /// <summary>
    /// Zero stands for no temporary progress while no sync manager exists, the same answer the
    /// fallback gives.
    /// </summary>
    public int TempClassicLastUnlockLevel => Sync?.TempClassicLastUnlockLevel ?? 0;
    public int TempFunmodeLastUnlockLevel => Sync?.TempFunmodeLastUnlockLevel ?? 0;

    public void CheckForIsAnyLevelMissing(int ServerClaaicLevel, int ServerFunLevel, int LocalClassicLevel, int LocalFunLevel)
    {
        if (Sync is { } m) m.CheckForIsAnyLevelMissing(ServerClaaicLevel, ServerFunLevel, LocalClassicLevel, LocalFunLevel);
        else _unconnected.CheckForIsAnyLevelMissing(ServerClaaicLevel, ServerFunLevel, LocalClassicLevel, LocalFunLevel);
    }

    /// <summary>
    /// Hands out the list itself and not a copy, so a caller's changes show up for later readers of
    /// the same source.
    /// </summary>
    public List<VersionDataUpdateLevel> versionOfUpdateLevelList => Sync?.versionOfUpdateLevelList ?? _unconnected.versionOfUpdateLevelList;

    public void RequestToDownloadUpdatedLevel()
    {
        if (Sync is { } m) m.RequestToDownloadUpdatedLevel();
        else _unconnected.RequestToDownloadUpdatedLevel();
    }
}
