using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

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
    /// Moves the device to the cloud row a verified social login is linked to. When the device was
    /// linked to another social account before, its local progress is dropped first, as it belongs
    /// to that account. The full sync of the adopted row follows.
    /// </summary>
    public bool SwitchToLinkedAccount(string uniqueId, string loginProof)
    {
        if (Cloud is not { } cloud || string.IsNullOrEmpty(uniqueId)) return false;
        removedFBSyncLoading = false;
        var social = CloudNeighbours.Services;
        bool otherAccountBefore = social.previousFacebookId != FacebookAccountLink.FirstLinkPreviousId && social.previousFacebookId != social.meId;
        if (otherAccountBefore) ResetDeviceData();
        else Store?.PatchForAddAWSUpdateDataField();
        cloud.AdoptIdentity(uniqueId, loginProof);
        GetUserDataFromAWS();
        return true;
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
    internal sealed class LinkedCloudIdentity : ICloudIdentity
    {
        public string UniqueId => PlayerSeams.Cloud.UniqueId;
        public bool SwitchTo(string uniqueId, string loginProof) => Instance is { } m && m.SwitchToLinkedAccount(uniqueId, loginProof);

        public void GetCredentials(Action<Plexmira.Platform.Cloud.CloudCredentials?> answer)
        {
            if (AWSManager.Instance is { } cloud) cloud.GetCallerCredentials(answer);
            else answer(null);
        }
    }
}
