/*
 * Holds the player-specific requests built on the general table operations: the profile lookup
 * after a social login, the writes of the consent and erasure fields, and the erase-request row.
 * The lookup picks a process id that travels with the query and tells the profile sync which case
 * it is answering. AWSManager_OnQueryDataFatched plays the same part for two other process ids,
 * storing the test-device flag or finishing the level sync.
 */
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;

namespace Kelvarn;

public sealed partial class AWSManager
{
    public const string DeleteReqTable = "Personalizedata_DeleteReq_Info";

    /// <summary>Looks up the profile row of the social-login account, then hands it to the profile sync.</summary>
    public void DataSynqAfterFacebookLogin()
    {
        var social = CloudNeighbours.Services;
        var player = CloudNeighbours.PlayerData;
        var conditions = new List<QueryConditions> { new("FacebookId", social.meId, DataType.String, ConditionExpression.Equals) };
        string processId;
        // A changed account resets the tournaments, whose local data belonged to the previous one;
        // an unchanged account only repeats the lookup.
        if (social.meId != social.previousFacebookId)
        {
            // A stored previous id of "1" selects the plain check; any other differing id selects
            // the check for a device that already had an account.
            processId = social.previousFacebookId == "1" ? "checkIfMeIdExist" : "checkIfMeIdExistWhenPreviousExist";
            Query(processId);
            if (social.HasRaceTournament)
            {
                Log.Info("Reset RACE Tournament Data...1");
                PreferenceStore.SetInt("RaceTournamentClaimRemain", 0);
                social.ResetRaceTournamentdata(false);
            }
            if (social.HasUfoTournament)
            {
                Log.Info("Reset UFO Tournament Data...1");
                PreferenceStore.SetInt("UFOTournamentClaimRemain", 0);
                social.ResetUfoTournamentdata(false);
            }
            if (social.HasScoreTournament)
            {
                Log.Info("Reset Tournament Data...1");
                social.ResetScoreTournamentdata();
            }
        }
        else Query("checkIfMeIdExistWhenPreviousSame");
        // Called for either kind of login, without waiting for the query's answer.
        player.SaleForRUD();

        // The sync receives every page, with completed true on the last. Null rows mean the query
        // failed, so the loading display is removed instead of waiting for a result.
        void Query(string process) =>
            QueryDataFromAWS(player.TABLE_UserProfile, conditions, null, "FacebookId-index", true, -1, null, (rows, completed) =>
            {
                if (rows is not null) CloudNeighbours.PlayerData.DataBaseManager_OnQueryDataFatched(process, rows, completed, false);
                else CloudNeighbours.PlayerData.removeFBSyncLoading();
            });
    }

    /// <summary>Writes the personalised-ads consent fields into the player's profile row.</summary>
    public void UpdatePersonalizeData()
    {
        if (!Online) return;
        var consent = CloudNeighbours.Services;
        // SET touches just the attributes listed, so the rest of the profile row keeps its values.
        UpdateDataInAWS(CloudNeighbours.PlayerData.TABLE_UserProfile, [new AttributeField("UniqueId", UniqueId, DataType.String)],
        [
            new AttributeField("ads_personalized_modified", Bool(consent.ads_personalized_modified), DataType.Boolean),
            new AttributeField("ads_personalized_status", Bool(consent.ads_personalized_status), DataType.Boolean),
            new AttributeField("ads_personalized_timeStamp", consent.ads_personalized_timeStamp, DataType.String),
        ], UpdateExpressionType.SET, null);
    }

    /// <summary>Writes the erase-request fields of the player's profile row.</summary>
    public void UpdateDeleteReqData_Userprofile(bool DeleteStatus, string Delete_Req_TimeStamp, string Delete_ReqCurrent_TimeStamp, Action<RequestStatus>? callback)
    {
        // Offline the request is dropped and the callback is not called, so a caller must not rely
        // on an answer. The other two erase-request methods behave the same way.
        if (!Online) return;
        UpdateDataInAWS(CloudNeighbours.PlayerData.TABLE_UserProfile, [new AttributeField("UniqueId", UniqueId, DataType.String)],
        [
            new AttributeField("delete_request_status", Bool(DeleteStatus), DataType.Boolean),
            new AttributeField("delete_request_timestamp", Delete_Req_TimeStamp, DataType.String),
            new AttributeField("delete_request_current_timestamp", Delete_ReqCurrent_TimeStamp, DataType.String),
        ], UpdateExpressionType.SET, ok => callback?.Invoke(ok ? RequestStatus.Success : RequestStatus.Exception));
    }

    /// <summary>Writes the player's row of the erase-request table.</summary>
    public void UpdateDeleteReqData_DeleteTable(bool DeleteStatus, string Delete_Req_TimeStamp, Action<RequestStatus>? callback)
    {
        if (!Online) return;
        // This table's key attribute is Unique_Id, while the profile table's is UniqueId. The
        // update creates the row if the player has none yet.
        UpdateDataInAWS(DeleteReqTable, [new AttributeField("Unique_Id", UniqueId, DataType.String)],
        [
            new AttributeField("GameName", CloudNeighbours.Services.GameName, DataType.String),
            new AttributeField("Delete_Time", Delete_Req_TimeStamp, DataType.String),
        ], UpdateExpressionType.SET, ok => callback?.Invoke(ok ? RequestStatus.Success : RequestStatus.Exception));
    }

    /// <summary>Deletes the player's row of the erase-request table.</summary>
    public void DeleteRecordFrom_DeleteReqTable(Action<RequestStatus>? callback)
    {
        if (!Online) return;
        var key = new CloudRow { ["Unique_Id"] = CloudValue.S(UniqueId) };
        // Taken before the background call, so the delete uses the client current at the time of
        // the request.
        var client = Client;
        CloudCall.Run(() => client.DeleteItemAsync(DeleteReqTable, key), error =>
        {
            if (error is not null) Log.Warning("The erase request could not be deleted: " + error.Code);
            callback?.Invoke(error is null ? RequestStatus.Success : RequestStatus.Exception);
        });
    }

    /// <summary>The result step of the test-device lookup and of the end of the level-progress sync.</summary>
    public void AWSManager_OnQueryDataFatched(string processId, List<CloudRow>? attributeList, bool completed)
    {
        switch (processId)
        {
            case "DevicesInfo":
                // Null means the lookup failed, and the stored flag stays as it was. An empty list
                // is a real answer: the device is not listed, so the flag becomes 0.
                if (attributeList is null) return;
                isLocalTestDevice = attributeList.Count > 0 ? 1 : 0;
                PreferenceStore.SetInt(IsLocalTestDeviceKey, isLocalTestDevice);
                break;
            // Earlier pages match no case and are ignored; the lists are switched only once the
            // whole download is in.
            case "LevelDataSync" when completed:
                var p = CloudNeighbours.PlayerData;
                // The order matters: the main list is emptied before the downloaded temporary list
                // moves into it, the check for missing levels then sees the merged result, and
                // only after that is the profile saved. The loading display goes last.
                p.ClearLevelDataList();
                if (p.HasUserDataManager) p.ResetLevelDataForCloudRows();
                p.SwitchDataFromTempListToMainList();
                p.CheckForIsAnyLevelMissing(p.TempClassicLastUnlockLevel, p.TempFunmodeLastUnlockLevel, p.LastUnlockClassicLevel, p.LastUnlockFunLevel);
                p.UserProfileDataClassToXml(true);
                p.GetDownoadedChapterList();
                p.removeFBSyncLoading();
                break;
        }
    }

    /// <summary>
    /// Gives the lower-case text used for Boolean attributes; bool.ToString() would give "True" and
    /// "False".
    /// </summary>
    private static string Bool(bool b) => b ? "true" : "false";
}
