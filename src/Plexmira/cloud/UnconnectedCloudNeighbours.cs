/*
 * Stands in for the game-user, player-data and service managers when the cloud layer runs without
 * them. Queries answer with fixed values, and nearly all commands go through Unconnected, which
 * reports the member's name and changes nothing. PlayerDataCloudHooks also uses the shared object
 * as its fallback, so the values here reach callers even when only one manager is absent.
 */
using System.Collections;
using System.Runtime.CompilerServices;
using Plexmira.Engine.Core;
using Plexmira.Platform.Cloud;

namespace Kelvarn;

/// <summary>
/// What the cloud layer meets where the manager a call goes to is not in the scene (the cloud run on its
/// own): the game-user type is Live (as the manager always settles it), the device is online, and every
/// call does nothing but say once that nothing took it.
/// </summary>
public sealed class UnconnectedCloudNeighbours : ICloudGameUser, IPlayerDataCloudHooks, ICloudNeighbourServices
{
    /// <summary>
    /// Not readonly, because the registered reset puts a new object here.
    /// </summary>
    internal static UnconnectedCloudNeighbours Shared = new();

    /// <summary>
    /// A reset builds a new object and with it an empty versionOfUpdateLevelList, so entries added
    /// earlier do not carry over.
    /// </summary>
    static UnconnectedCloudNeighbours() => Framework.StaticState.Register(typeof(UnconnectedCloudNeighbours), () => Shared = new UnconnectedCloudNeighbours());

    /// <summary>
    /// The compiler fills in the calling member's name, so calls pass no argument: from SaleForRUD
    /// the message names "SaleForRUD". Passing a text by hand would report a wrong member.
    /// </summary>
    private static void Unconnected([CallerMemberName] string member = "")
        => MissingOnce.Say($"Cloud: nothing in the scene takes \"{member}\"; the call does nothing.");

    public CloudGameUser gameUserType => CloudGameUser.Live;
    /// <summary>
    /// Answers at once, inside the call, so the callback runs before this method returns.
    /// </summary>
    public void CheckForLocalUser(Action<CloudGameUser>? callback) => callback?.Invoke(CloudGameUser.Live);
    /// <summary>
    /// False lets LastLevelController go on counting, since it stops for test devices.
    /// </summary>
    public bool isTestDevice => false;

    public bool isInternetAvailable => true;
    public void OnAWSUniqueIdFatched(bool fetched) => Unconnected();
    public string TABLE_UserProfile => "PXM_UserProfile";
    /// <summary>
    /// Must not be empty: PlayerDataCloudHooks falls back to it when the profile's own platform
    /// text is empty.
    /// </summary>
    public string PlatForm => "Google";
    public string AdvertisingId => "";
    public void setAdvertisingIdInDatabase(string advertisingId) => Unconnected();
    public void DataBaseManager_OnQueryDataFatched(string processId, List<CloudRow>? rows, bool completed, bool isForApple) => Unconnected();
    public void removeFBSyncLoading() => Unconnected();
    public void UploadLocalLevelsInServer(IList levelDataList, int startPoint) => Unconnected();
    public bool HasUserDataManager => false;
    public void UpdateUploadedLevelStatus(int LevelNo, bool IsUpdatesInAWS, bool isSaveInXml) => Unconnected();
    public void SaleForRUD() => Unconnected();
    public void ClearLevelDataList() => Unconnected();
    public void ResetLevelDataForCloudRows() => Unconnected();
    public void SwitchDataFromTempListToMainList() => Unconnected();
    public int TempClassicLastUnlockLevel => 0;
    public int TempFunmodeLastUnlockLevel => 0;
    /// <summary>
    /// The first level counts as unlocked, matching what PlayerDataCloudHooks answers without a
    /// profile.
    /// </summary>
    public int LastUnlockClassicLevel => 1;
    public int LastUnlockFunLevel => 1;
    public void CheckForIsAnyLevelMissing(int ServerClaaicLevel, int ServerFunLevel, int LocalClassicLevel, int LocalFunLevel) => Unconnected();
    public void UserProfileDataClassToXml(bool updateTimeStamp) => Unconnected();
    public void GetDownoadedChapterList() => Unconnected();
    /// <summary>
    /// Created once per object, so each read returns the same list and whatever a caller adds stays
    /// in it.
    /// </summary>
    public List<VersionDataUpdateLevel> versionOfUpdateLevelList { get; } = new();
    public void RequestToDownloadUpdatedLevel() => Unconnected();

    public string meId => "";
    public string previousFacebookId => "1";
    public bool ads_personalized_modified => false;
    public bool ads_personalized_status => false;
    /// <summary>
    /// The four-letter text "NULL", not a null reference, so a null test on it does not match.
    /// </summary>
    public string ads_personalized_timeStamp => "NULL";
    public string GameName => "Plexmira";
    public bool HasRaceTournament => false;
    public bool HasUfoTournament => false;
    public bool HasScoreTournament => false;
    public void ResetRaceTournamentdata(bool fromCheckingTournament) => Unconnected();
    public void ResetUfoTournamentdata(bool fromCheckingTournament) => Unconnected();
    public void ResetScoreTournamentdata() => Unconnected();
    public void StartCheckForTournament() => Unconnected();
    public void CheckEvents() => Unconnected();
    public bool HasCrashLog => false;
    /// <summary>
    /// Stays silent, unlike the other commands here; HasCrashLog already tells callers that no log
    /// exists.
    /// </summary>
    public void LogCrashlyticsLogsDebug(string line) { }
    /// <summary>
    /// Only reports the call: answer is not invoked, so nothing that depends on it will run.
    /// </summary>
    public void RequestAdvertisingId(Action<string, bool, string?> answer) => Unconnected();
}
