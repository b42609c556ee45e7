/*
 * Implements several service interfaces at once with methods that only log, so callers can run
 * without the real parts. The void methods go to Skip, which hands a line to MissingOnce, where
 * repeats are dropped until its Reset.
 */
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Stands in for a part of the game that is not there: does nothing and logs each operation once.</summary>
internal sealed class NotBuiltYet : ILevelContentHooks, IAdHooks, IPurchaseHooks, IMenuHooks, ISocialLoginHooks, ICloudStartHooks, IConsentCloudHooks
{
    /// <summary>
    /// The whole line is the key for repeats, so the two erase-table methods, which pass the same
    /// text, share one log entry.
    /// </summary>
    private static void Skip(string what) => MissingOnce.Say(what + ": not part of this build yet; skipped.");

    public void LoadDataFromBundleAndStorage(bool isRequiredParseData) => Skip("The level-set rebuild");
    public void InitAdmob() => Skip("The ad network");
    public void IsAttempBasedOrNot() => Skip("The interstitial pacing");
    public void SetAdFrequency(int frequency) => Skip("The interstitial frequency");
    public void InitPurchase() => Skip("The store purchases");
    public void SetFunmodeButtonLock() => Skip("The main menu's fun-modes lock");
    public void InitFacebook() => Skip("The social login");
    /// <summary>
    /// Answers without logging, so callers simply see no logged-in player.
    /// </summary>
    public bool IsUserLoggedIn => false;
    public void Logout() => Skip("The social logout");
    public void CallInitOfAwsData() => Skip("The cloud backend");
    public void UpdatePersonalizeData() => Skip("The cloud copy of the personalisation choice");
    /// <summary>
    /// onDone is never called, here and in the two methods below: a caller that waits gets no
    /// answer, not even false.
    /// </summary>
    public void UpdateDeleteReqData_Userprofile(bool status, string eraseStamp, string currentStamp, Action<bool> onDone) => Skip("The cloud erase request");
    public void UpdateDeleteReqData_DeleteTable(bool status, string deleteTime, Action<bool> onDone) => Skip("The cloud erase table");
    public void DeleteRecordFrom_DeleteReqTable(Action<bool> onDone) => Skip("The cloud erase table");
    public void SetPersonalizeStatus() => Skip("The ad network's personalisation");
    public void SetEuUserFlag(bool isEuUser) => Skip("The ad network's consent flag");
}
