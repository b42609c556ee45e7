using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;

namespace Kelvarn;

public sealed partial class DataBaseManager
{
    /// <summary>Device counters that belong to one account and start again on another.</summary>
    private static readonly string[] AccountCounters =
    [
        UserProfile.TotalAdsSeenKey, UserProfile.TotalLevelSkipAdsKey, UserProfile.TotalRescueAdsKey, UserProfile.TotalRewardedOtherAdsKey,
        UserProfile.TotalAdBannerClickedKey, UserProfile.TotalInterestitialAdsClickKey, UserProfile.TotalInAppsKey, UserProfile.TotalPlayedDaysKey,
    ];

    /// <summary>Closes the social-sync wait of an account switch when it is on top and marks it dismissed.</summary>
    public void removeFBSyncLoading()
    {
        // the wait belongs to a social login; a sync of the player's own row leaves it alone
        if (removedFBSyncLoading) return;
        FacebookAccountLink.removeFBSyncLoading();
        removedFBSyncLoading = true;
    }

    /// <summary>
    /// Where the answer of a verified social login goes (<paramref name="linkedUniqueId"/>: the player id the
    /// server links the login to, or none), by how the device was linked before. Cases with a row take that
    /// account over; without one the device's own row is kept, unless another account owned it: then the device
    /// starts afresh on a new identity. <paramref name="onAccountReady"/> hears when a new link may be claimed.
    /// </summary>
    public void DataBaseManager_OnSocialLinkFatched(string processId, string? linkedUniqueId, string loginProof, Action<bool> onAccountReady)
    {
        var cloud = Cloud;
        if (cloud is null) { onAccountReady(false); return; }
        bool hasRow = !string.IsNullOrEmpty(linkedUniqueId);
        switch (processId)
        {
            case FacebookAccountLink.CheckIfMeIdExist:
                Store?.PatchForAddAWSUpdateDataField();
                removedFBSyncLoading = false;
                if (hasRow)
                {
                    cloud.AdoptIdentity(linkedUniqueId!, loginProof);
                    GetUserDataFromAWS();
                    onAccountReady(true);
                }
                else
                {
                    onAccountReady(true);
                    SyncWSData(null, SyncDirection.LocalToAWS);
                }
                break;
            case FacebookAccountLink.CheckIfMeIdExistWhenPreviousExist:
                removedFBSyncLoading = false;
                ResetSyncWSData(linkedUniqueId, loginProof, onAccountReady);
                break;
            default:
                if (hasRow && linkedUniqueId != cloud.UniqueId) cloud.AdoptIdentity(linkedUniqueId!, loginProof);
                onAccountReady(true);
                if (hasRow) SyncLinkedRow(SyncDirection.AWSToLocal);
                else SyncWSData(null, SyncDirection.LocalToAWS);
                break;
        }
        SyncBadgeStep(processId != FacebookAccountLink.CheckIfMeIdExistWhenPreviousSame);
    }

    /// <summary>Told once the fresh identity of an account switch has its row.</summary>
    private Action<bool>? _freshRowReady;

    /// <summary>
    /// Moves the device to another account: the counters, level progress and record of the last one go. With
    /// <paramref name="linkedUniqueId"/> the device takes that account's identity and syncs it whole; without,
    /// it asks for a new identity, whose sync inserts a fresh row, and <paramref name="onAccountReady"/> hears then.
    /// </summary>
    public void ResetSyncWSData(string? linkedUniqueId, string loginProof, Action<bool> onAccountReady)
    {
        if (Cloud is not { } cloud) { onAccountReady(false); return; }
        ResetDeviceData();
        if (!string.IsNullOrEmpty(linkedUniqueId))
        {
            cloud.AdoptIdentity(linkedUniqueId, loginProof);
            GetUserDataFromAWS();
            onAccountReady(true);
            return;
        }
        _freshRowReady = onAccountReady;
        cloud.RemoveCognitoId();
        cloud.UniqueId = "";
        cloud.AWSCognitoFatchRecursion(0);
    }

    /// <summary>Fetches the current identity's row and syncs it the given way.</summary>
    private void SyncLinkedRow(SyncDirection sd)
    {
        var cloud = Cloud;
        if (cloud == null) return;
        cloud.QueryDataFromAWS(TABLE_UserProfile, [new QueryConditions("UniqueId", cloud.UniqueId, DataType.String, ConditionExpression.Equals)],
            null, null, true, -1, null, (rows, _) =>
            {
                if (rows is { Count: > 0 }) SyncWSData(rows[0], sd);
                else removeFBSyncLoading();
            });
    }

    /// <summary>Counters, level progress and the record back to a new player's.</summary>
    private void ResetDeviceData()
    {
        foreach (var key in AccountCounters) PreferenceStore.SetInt(key, 0);
        if (Profile is not { } p) return;
        p.levelDataList.Clear();
        Store?.ResetLevelData();
        p._UserProfileData = new UserProfileData(true);
        DownloadedChapter.Clear();
        AllChapterDownloaded = false;
    }

    /// <summary>The sync badge while it shows.</summary>
    public SceneObject? FacebookSyncGameObjet;

    private Routine? _syncCompleted;

    /// <summary>After each answer: the badge goes 120 s later when a login outcome was shown, else 10 s later, and shows meanwhile.</summary>
    private void SyncBadgeStep(bool outcome)
    {
        StartRoutine(DestroySyncAfter(outcome ? 120f : 10f));
        if (FacebookSyncGameObjet == null) FacebookSyncGameObjet = SyncBadge.Create();
    }

    private System.Collections.IEnumerator DestroySyncAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        DestroySync();
    }

    public void DestroySync()
    {
        if (FacebookSyncGameObjet != null) EngineObject.Destroy(FacebookSyncGameObjet);
        FacebookSyncGameObjet = null;
    }

    /// <summary>The sync is applied: the badge shows done for two seconds, then goes.</summary>
    private void RestartSyncCompleted()
    {
        StopRoutine(_syncCompleted);
        _syncCompleted = StartRoutine(synCompletd());
    }

    public System.Collections.IEnumerator synCompletd()
    {
        yield return new WaitForSecondsRealtime(0.2f);
        if (FacebookSyncGameObjet != null) SyncBadge.ShowDone(FacebookSyncGameObjet);
        yield return new WaitForSecondsRealtime(2f);
        DestroySync();
    }

    /// <summary>The cloud identity as social login sees it, switched through the profile sync.</summary>
    internal sealed class LinkedCloudIdentity : Kelvarn.Services.ICloudIdentity
    {
        public string UniqueId => PlayerSeams.Cloud.UniqueId;
        public void TakeAccount(string processId, string? linkedUniqueId, string loginProof, Action<bool> onAccountReady)
        {
            if (Instance is { } m) m.DataBaseManager_OnSocialLinkFatched(processId, linkedUniqueId, loginProof, onAccountReady);
            else onAccountReady(false);
        }

        public void GetCredentials(Action<Plexmira.Platform.Cloud.CloudCredentials?> answer)
        {
            if (AWSManager.Instance is { } cloud) cloud.GetCallerCredentials(answer);
            else answer(null);
        }
    }
}
