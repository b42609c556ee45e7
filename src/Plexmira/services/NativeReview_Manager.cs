/*
 * Fetches a review ticket from the store's service and later spends it on showing the prompt.
 * IsReviewRewardPopupAvailable decides whether a review is due and starts the fetch;
 * LaunchNativeRate then waits, and LaunchRoutine shows the prompt if a ticket came. Both service
 * calls answer by callback, so their coroutines wait frame by frame on a done flag. Flags and the
 * session number of the last launch, kept in PreferenceStore, limit when a review is due.
 */
using System.Collections;
using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Review;

namespace Kelvarn;

/// <summary>The store's in-app review: offered at a configured level and once more some sessions later.</summary>
public sealed class NativeReview_Manager : Singleton<NativeReview_Manager>
{
    public const string NativeFlowLaunchedSession = "NativeFlowLaunchedSession";
    public const string FirstReviewFlag = "FirstReviewFlag";
    public const string SecondReviewFlag = "SecondReviewFlag";

    public static ReviewTicket? _playReviewInfo;
    public IReviewService? _reviewManager;
    public bool isRequestSuccess;
    public int RateUsLevel = 7;

    private static int Get(string key) => PreferenceStore.GetInt(key, 0);
    private static bool Enabled => ServiceLinks.Remote.GetInt(RemoteKeys.nativereview_google_enabled) == 1;

    // the store's service is read at each use, so one put in place after the start is the one asked
    private IReviewService Service => _reviewManager ?? ServiceLinks.Review;

    public void RequestReviewFlow()
    {
        if (Get(SecondReviewFlag) != 0) return;
        if (FacebookManager.IsInternetAvailable() && Enabled) StartRoutine(RequestRoutine());
        else isRequestSuccess = false;
    }

    private IEnumerator RequestRoutine()
    {
        if (!Enabled) yield break;
        bool done = false;
        Service.RequestReviewFlow((ticket, error) =>
        {
            // Set on failure too, or the wait loop below would never end.
            done = true;
            if (ticket is null)
            {
                isRequestSuccess = false;
                Log.Warning("Review request failed: " + error);
                return;
            }
            isRequestSuccess = true;
            _playReviewInfo = ticket;
        });
        while (!done) yield return null;
    }

    public void LaunchReviewFlow() => StartRoutine(LaunchRoutine());

    /// <summary>The review is due at the end of a won level: the first at its level, or the second by sessions.</summary>
    public bool IsReviewLaunchDue(int wonLevelNo)
        => (IsFirstReviewAvailable() && wonLevelNo == ServiceLinks.Remote.GetInt(RemoteKeys.first_review_lv_no)) || IsSecondRateUsFlow();

    /// <summary>True from a <see cref="LaunchNativeRate"/> call until its prompt has been answered or skipped.</summary>
    public bool IsLaunching { get; private set; }

    /// <summary>Shows the store's review prompt after <paramref name="delay"/> seconds, when a ticket was fetched.</summary>
    public void LaunchNativeRate(float delay)
    {
        IsLaunching = true;
        StartRoutine(LaunchAfter(delay));
    }

    private IEnumerator LaunchAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        // isRequestSuccess alone is not enough: it stays true after a launch, while the ticket is
        // cleared.
        if (isRequestSuccess && _playReviewInfo != null) yield return StartRoutine(LaunchRoutine());
        IsLaunching = false;
    }

    private IEnumerator LaunchRoutine()
    {
        if (!Enabled) yield break;
        ServiceLinks.Log.Crumb("native_review_start");
        yield return new WaitForSeconds(0.1f);
        if (_playReviewInfo is not { } ticket) yield break;
        bool done = false;
        string? error = null;
        Service.LaunchReviewFlow(ticket, e => { error = e; done = true; });
        while (!done) yield return null;
        // A ticket serves one launch, even one that failed, so another prompt needs a new request.
        _playReviewInfo = null;
        if (error is not null) { Log.Warning("Review launch failed: " + error); yield break; }
        PreferenceStore.SetInt(NativeFlowLaunchedSession, Get(RateUs_Manage.currentSessionCount));
        // The second flag is handled before the first is written. A first launch finds 0, skips
        // this line and sets FirstReviewFlag below; a later launch finds 1 and sets
        // SecondReviewFlag. In the other order one launch would set both.
        if (Get(FirstReviewFlag) == 1) PreferenceStore.SetInt(SecondReviewFlag, 1);
        if (Get(FirstReviewFlag) == 0) PreferenceStore.SetInt(FirstReviewFlag, 1);
        PreferenceStore.SetInt(RateUs_Manage.RateUsDone, 1);
        ServiceLinks.Log.Crumb("native_review_end");
    }

    public bool IsFirstReviewAvailable() => Enabled && Get(RateUs_Manage.RateUsDone) == 0 && Get(FirstReviewFlag) == 0;

    public bool IsSecondRateUsFlow()
    {
        // A missing record reads as 0 and rules the second review out. With a launch in session 3
        // and a configured gap of 5, session 8 is the earliest.
        int launched = Get(NativeFlowLaunchedSession);
        // Compared with the last unlocked level minus one: for a value of 20, level 21 must be
        // unlocked in either the classic or the fun mode.
        int level = ServiceLinks.Remote.GetInt(RemoteKeys.second_review_lv_no);
        var player = ServiceLinks.Player;
        return Enabled && launched >= 1
            && Get(RateUs_Manage.currentSessionCount) >= launched + ServiceLinks.Remote.GetInt(RemoteKeys.second_review_session_count)
            && (player.LastUnlockClassicLevel - 1 >= level || player.LastUnlockFunLevel - 1 >= level)
            && Get(RateUs_Manage.RateUsDone) == 0 && Get(SecondReviewFlag) == 0;
    }

    /// <summary>
    /// Not a plain query: when a review is due it also starts fetching the ticket, ahead of the
    /// launch.
    /// </summary>
    public bool IsReviewRewardPopupAvailable(int levelNo)
    {
        if (!FacebookManager.IsInternetAvailable()) return false;
        if ((IsFirstReviewAvailable() && levelNo == ServiceLinks.Remote.GetInt(RemoteKeys.first_review_lv_no)) || IsSecondRateUsFlow())
        {
            RequestReviewFlow();
            return true;
        }
        return false;
    }

    /// <summary>
    /// The ticket is static and outlives the instance, so the registered reset has to drop it.
    /// </summary>
    static NativeReview_Manager() => Framework.StaticState.Register(typeof(NativeReview_Manager), () => _playReviewInfo = null);
}
