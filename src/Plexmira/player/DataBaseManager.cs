/*
 * Reconciles the player's saved record with their row in the cloud profile table. An identity
 * answer or a later session change leads to GetUserDataFromAWS, whose answer passes through
 * DataBaseManager_OnQueryDataFatched: an empty answer inserts a row, a found row goes to
 * SyncWSData. Decide then picks a direction and leaves the granted coins and the cloud's unlock
 * levels in fields, and SyncWSUserProfileData writes the device's values up or merges the row
 * down. The level-progress sync follows in either direction, so it must stay behind the profile
 * step.
 */
using System.Globalization;
using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;

namespace Kelvarn;

/// <summary>
/// Keeps the saved record in step with the player's cloud profile row, then runs the level-progress
/// sync. Which side wins is decided from the two unlock levels and the coins an operator granted.
/// </summary>
public sealed partial class DataBaseManager : Component
{
    /// <summary>
    /// NotDefined asks SyncWSData to compare the two sides; the other two values are carried out as
    /// given, without a comparison.
    /// </summary>
    public enum SyncDirection { NotDefined = 0, AWSToLocal = 1, LocalToAWS = 2 }

    public const string UserProfileDataInsertedKey = "UserProfileDataInserted";
    public const string IsEnableFacebookKey = "IsEnableFacebook";

    public static DataBaseManager? Instance;

    public string TABLE_Constants = "PXM_Constants";
    public string TABLE_UserProfile = "PXM_UserProfile";
    public string TABLE_Purchasedetails = "PXM_Purchasedetails";
    public string TABLE_LevelData = "PXM_Leveldata";
    public string TABLE_SupportData = "SupportData";
    public string TABLE_FeedbackData = "kn_feedbackdata";

    public List<int> DownloadedChapter = new();
    public string DownloadedChapterNoString = "";
    public bool AllChapterDownloaded = true;

    /// <summary>
    /// Cloud unlock levels noted by Decide where the cloud is ahead or its row is taken over;
    /// OnEnable sets both back to 0.
    /// </summary>
    public int TempClassicLastUnlockLevel;
    public int TempFunmodeLastUnlockLevel;

    /// <summary>The social-sync wait has been dismissed.</summary>
    public bool removedFBSyncLoading = true;

    public static event Action? OnDataInsertTedInAws;

    static DataBaseManager() => Framework.StaticState.Register(typeof(DataBaseManager), () =>
    {
        Instance = null;
        OnDataInsertTedInAws = null;
        ResetDownloadStatics();
    });

    public static void SubscribeDataInserted(Action handler) => OnDataInsertTedInAws += handler;
    public static void UnsubscribeDataInserted(Action handler) => OnDataInsertTedInAws -= handler;

    /// <summary>
    /// Read from the row in Decide, credited by SyncWSUserProfileData after the merge and then
    /// zeroed, so that one grant is not credited again by a later pass.
    /// </summary>
    private int _coinsToAdd;

    private static AWSManager? Cloud => AWSManager.Instance;
    private static UserProfile? Profile => UserProfile.HasInstance ? UserProfile.Instance : null;
    private static string Identity => Cloud?.UniqueId ?? "";

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            EngineObject.Destroy(gameObject);
            return;
        }
        Instance = this;
        LevelCloud.UpdateLevelCompleteDataInAws = UpdateLevelCompleteDataInAws;
    }

    protected override void OnEnable()
    {
        TempClassicLastUnlockLevel = 0;
        TempFunmodeLastUnlockLevel = 0;
        SessionManager.OnSessionChangedEvent += DataBaseManager_OnSessionChangedEvent;
    }

    protected override void OnDisable() => SessionManager.OnSessionChangedEvent -= DataBaseManager_OnSessionChangedEvent;

    protected override void OnDestroy()
    {
        // A duplicate destroyed in Awake also ends up here; it must not clear the instance and the
        // level hook that belong to the surviving manager.
        if (!ReferenceEquals(Instance, this)) return;
        Instance = null;
        LevelCloud.UpdateLevelCompleteDataInAws = null;
    }

    public void DataBaseManager_OnAWSUniqueIdFatched(bool success)
    {
        Crumb("init_aws_end");
        // The row is queried whether or not the identity call succeeded; only the pending rows
        // wait for success.
        GetUserDataFromAWS();
        if (success) SendPendingRows();
    }

    public void DataBaseManager_OnSessionChangedEvent(SessionInfo info)
    {
        // A fresh launch is left out here because its fetch starts from the identity answer;
        // without an identity there is no row to ask for. The interstitial count restarts on every
        // session change, fresh or not.
        if (!info.isFreshLaunchSession && Identity.Length > 0) GetUserDataFromAWS();
        if (Profile is { } p) p.rewardInterstitialCurrentCount = 0;
    }

    /// <summary>Fetches the player's profile row (and the constants table) and starts the merge.</summary>
    public void GetUserDataFromAWS()
    {
        var cloud = Cloud;
        if (cloud == null) return;
        cloud.QueryDataFromAWS(TABLE_UserProfile, [new QueryConditions("UniqueId", cloud.UniqueId, DataType.String, ConditionExpression.Equals)],
            null, null, true, -1, null, (rows, _) =>
            {
                // Null and empty differ: null only ends the social wait, while an empty list goes
                // on and makes a new row. Treating null as empty would insert a row without
                // knowing that none exists.
                if (rows is null) removeFBSyncLoading();
                else DataBaseManager_OnQueryDataFatched("checkingEntry", rows);
            });
        // nothing here waits for the constants; they start the updated-level check themselves
        ReadConstants();
    }

    /// <summary>Where every query answer of the sync goes, by what it was asked for.</summary>
    public void DataBaseManager_OnQueryDataFatched(string processId, List<CloudRow> rows)
    {
        var row = rows.Count > 0 ? rows[0] : null;
        switch (processId)
        {
            case "checkingEntry":
                if (row is null) InsertNewUserDataInAWS();
                else
                {
                    // The flag has to be stored before RefreshSocialAvailable, which reads it
                    // back, and before the subscribers are told.
                    PreferenceStore.SetInt(UserProfileDataInsertedKey, 1);
                    SyncWSData(row, SyncDirection.NotDefined);
                    RefreshSocialAvailable();
                    OnDataInsertTedInAws?.Invoke();
                }
                break;
            case "LevelDataSync":
                SyncLevelDataFromServerToLocal(rows);
                break;
            case "PurchaseSync":
                SyncPurchaseDataFromServer(rows);
                break;
        }
        SyncBadgeStep(false);
    }

    /// <summary>
    /// Both settings must be 1. A missing enable setting counts as on, a missing inserted flag as
    /// off, so social login stays unavailable until a profile row is known to exist.
    /// </summary>
    private static void RefreshSocialAvailable() =>
        Constants.IsFacebookAvailable = PreferenceStore.GetInt(IsEnableFacebookKey, 1) == 1 && PreferenceStore.GetInt(UserProfileDataInsertedKey, 0) == 1;

    public void InsertNewUserDataInAWS() =>
        Cloud?.InsertDataInAWS(TABLE_UserProfile, GetUserDataAttributesForLaunch(true), ok => DataBaseManager_OnInsertDataStatus(TABLE_UserProfile, ok));

    public void DataBaseManager_OnInsertDataStatus(string table, bool success)
    {
        OnInsertDataStatus?.Invoke(table, success);
        // the cloud takes writes again: what it refused before goes now
        if (success) SendPendingRows();
        if (table == TABLE_SupportData && success) ShowSupportNotification();
        if (table != TABLE_UserProfile) return;
        // Taken out of the field before it is called, so one account switch gets one answer and a
        // callback that starts another switch does not have its own handler wiped.
        var freshRowReady = _freshRowReady;
        _freshRowReady = null;
        if (!success) { freshRowReady?.Invoke(false); return; }
        PreferenceStore.SetInt(UserProfileDataInsertedKey, 1);
        RefreshSocialAvailable();
        OnDataInsertTedInAws?.Invoke();
        removeFBSyncLoading();
        DestroySync();
        freshRowReady?.Invoke(true);
    }

    /// <summary>Decides which side wins when asked to, then carries it out.</summary>
    public void SyncWSData(CloudRow? row, SyncDirection sd)
    {
        Crumb("aws_sync_start");
        // With no row or no profile the direction stays NotDefined; neither profile branch runs
        // then, but the level sync still does.
        if (sd == SyncDirection.NotDefined && row is not null && Profile is { } p) sd = Decide(row, p._UserProfileData);
        SyncWSUserProfileData(row, sd, false);
    }

    /// <summary>
    /// Picks the winner by unlock levels, with absent numbers counting as 0. Device classic 12, fun
    /// 3 against cloud 10 and 3 gives LocalToAWS; device 8 and 3 against the same row gives
    /// AWSToLocal. Besides the result it sets the coin grant and the noted levels, and in the mixed
    /// case it may raise the device's balance.
    /// </summary>
    private SyncDirection Decide(CloudRow row, UserProfileData d)
    {
        _coinsToAdd = Number(row, "CoinsToAdd");
        int cloudClassic = Number(row, "LastUnlockClassicLevel");
        int cloudFun = Number(row, "LastUnlockFunLevel");
        int cloudCoins = Number(row, "CoinBalance");
        // A grant outranks the levels: the row is taken even when the device is further on,
        // because only the AWSToLocal branch credits the coins.
        if (_coinsToAdd >= 1)
        {
            TempClassicLastUnlockLevel = cloudClassic;
            TempFunmodeLastUnlockLevel = cloudFun;
            return SyncDirection.AWSToLocal;
        }
        if (d._LastUnlockClassicLevel >= cloudClassic && d._LastUnlockFunLevel >= cloudFun) return SyncDirection.LocalToAWS;
        // Reached only when at least one mode is behind, so this is the split case. Device 12 and
        // 3 against cloud 10 and 5 keeps the device as the winner, notes fun level 5, and takes
        // the larger coin balance.
        if (d._LastUnlockClassicLevel > cloudClassic || d._LastUnlockFunLevel > cloudFun)
        {
            if (cloudCoins > d._TotalCoins)
            {
                d._TotalCoins = cloudCoins;
                // the larger balance is the device's from now on: shown and kept even if the game stops before the next save
                Profile?.setTotalCoinsFromDataBase();
                d.UserProfileDataClassToXml(false);
            }
            if (d._LastUnlockClassicLevel < cloudClassic) TempClassicLastUnlockLevel = cloudClassic;
            if (d._LastUnlockFunLevel < cloudFun) TempFunmodeLastUnlockLevel = cloudFun;
            return SyncDirection.LocalToAWS;
        }
        TempClassicLastUnlockLevel = cloudClassic;
        TempFunmodeLastUnlockLevel = cloudFun;
        return SyncDirection.AWSToLocal;
    }

    public void SyncWSUserProfileData(CloudRow? row, SyncDirection sd, bool IsLevelSCompared)
    {
        _ = IsLevelSCompared;
        if (sd == SyncDirection.LocalToAWS) UpdateUserProfileData();
        else if (sd == SyncDirection.AWSToLocal && row is not null && Profile is { } p)
        {
            // Apply reports whether the row already carried the sync mark; when it did not, and
            // the social and analytics conditions hold, the mark is written to the row below.
            bool hasSyncDone = ProfileRowMerge.Apply(row, p, this);
            var social = CloudNeighbours.Services;
            if (!hasSyncDone && social.meId.Length > 4 && social.HasCrashLog && FirebaseController.analytics != null)
            {
                FirebaseController.analytics.LogFirebaseEvent("AWSSyncDone");
                Cloud?.UpdateDataInAWS(TABLE_UserProfile, [new AttributeField("UniqueId", Identity, DataType.String)],
                    [new AttributeField("SyncDone", "1", DataType.String)], UpdateExpressionType.SET, null);
            }
            // The grant goes on top of the merged balance, so it must follow Apply, and it must
            // precede the save below to be part of the stored record.
            if (_coinsToAdd > 0) p.UpdateTotalCoin(_coinsToAdd, CoinType.freeCoins, true);
            _coinsToAdd = 0;
            p._UserProfileData.UserProfileDataClassToXml(false);
        }
        SyncPXMLevelData();
    }

    /// <summary>The device's launch row over the cloud's values.</summary>
    public void UpdateUserProfileData() =>
        Cloud?.UpdateDataInAWS(TABLE_UserProfile, [new AttributeField("UniqueId", Identity, DataType.String)], GetUserDataAttributesForLaunch(false),
            UpdateExpressionType.SET, null);

    /// <summary>
    /// Only an insert carries the identity among its values; an update names the row by UniqueId as
    /// its key. Without a profile the list is empty.
    /// </summary>
    public List<AttributeField> GetUserDataAttributesForLaunch(bool insertRequest) =>
        Profile is { } p ? ProfileRowMerge.LaunchRow(p, this, insertRequest ? Identity : null) : new List<AttributeField>();

    /// <summary>A number of a cloud row: 0 when absent or not a whole number.</summary>
    internal static int Number(CloudRow row, string attribute) =>
        row.TryGetValue(attribute, out var v) && int.TryParse(v.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    internal static void Crumb(string line)
    {
        var s = CloudNeighbours.Services;
        if (s.HasCrashLog) s.LogCrashlyticsLogsDebug(line);
    }
}
