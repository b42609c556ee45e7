using System.Collections;
using Plexmira.Platform.Cloud;

namespace Kelvarn;

/// <summary>What the cloud layer calls of the player data and cloud sync, and of the level content download.</summary>
public interface IPlayerDataCloudHooks
{
    /// <summary>The network is reachable (the profile's device query).</summary>
    bool isInternetAvailable { get; }

    /// <summary>The profile sync's handler of the identity event: "init_aws_end", then the profile fetch.</summary>
    void OnAWSUniqueIdFatched(bool fetched);

    /// <summary>The profile table's name.</summary>
    string TABLE_UserProfile { get; }

    /// <summary>The store platform's name, suffix of the last-level statistics key.</summary>
    string PlatForm { get; }

    string AdvertisingId { get; }

    void setAdvertisingIdInDatabase(string advertisingId);

    void DataBaseManager_OnQueryDataFatched(string processId, List<CloudRow>? rows, bool completed, bool isForApple);

    void removeFBSyncLoading();

    /// <summary>Sends the next batch of level rows from <paramref name="startPoint"/>.</summary>
    void UploadLocalLevelsInServer(IList levelDataList, int startPoint);

    /// <summary>The local level store exists.</summary>
    bool HasUserDataManager { get; }

    void UpdateUploadedLevelStatus(int LevelNo, bool IsUpdatesInAWS, bool isSaveInXml);

    void SaleForRUD();

    // The end of the level-progress sync, in the order the cloud layer calls them.
    void ClearLevelDataList();
    /// <summary>The level file is seeded again for the cloud's rows; the device keeps the levels the cloud did not send.</summary>
    void ResetLevelDataForCloudRows();
    void SwitchDataFromTempListToMainList();
    int TempClassicLastUnlockLevel { get; }
    int TempFunmodeLastUnlockLevel { get; }
    int LastUnlockClassicLevel { get; }
    int LastUnlockFunLevel { get; }
    void CheckForIsAnyLevelMissing(int ServerClaaicLevel, int ServerFunLevel, int LocalClassicLevel, int LocalFunLevel);
    void UserProfileDataClassToXml(bool updateTimeStamp);
    void GetDownoadedChapterList();

    /// <summary>The updated-level list the storage listing rebuilds (owned by the level content download).</summary>
    List<VersionDataUpdateLevel> versionOfUpdateLevelList { get; }

    void RequestToDownloadUpdatedLevel();
}
