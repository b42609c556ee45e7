/*
 * Counts ad views, ad clicks, purchases and played days in PreferenceStore, and reports some of
 * the new totals as user properties. Every increment goes through Count, which stores the value
 * before it is reported. CountOrReset serves the single counters, while UpdateTotalAdsSeen handles
 * rewarded videos, which touch two counters at once. No total is held in memory, so the getters
 * read the store on each call.
 */
using System.Globalization;
using Plexmira.Engine.Storage;

namespace Kelvarn;

// Usage counters kept in the settings store.
public sealed partial class UserProfile
{
    /// <summary>
    /// These strings name values already stored on devices; changing one, even its spelling, leaves
    /// the old count behind.
    /// </summary>
    public const string TotalAdsSeenKey = "TotalAdsSeen";
    public const string TotalLevelSkipAdsKey = "TotalLevelSkipAds";
    public const string TotalRescueAdsKey = "TotalRescueAds";
    public const string TotalRewardedOtherAdsKey = "TotalRewardedOtherAds";
    public const string TotalAdBannerClickedKey = "TotalAdBannerClicked";
    public const string TotalInterestitialAdsClickKey = "TotalInterestitialAdsClick";
    public const string ShopOpenCountKey = "ShopOpenCount";
    public const string TotalInAppsKey = "TotalInApps";
    public const string TotalPlayedDaysKey = "TotalPlayedDays";

    // Rewarded-video places counted as skips and as rescues; every other place counts as "other".
    private static readonly HashSet<int> s_skipPlacements = new() { 11, 18 };
    private static readonly HashSet<int> s_rescuePlacements = new() { 14, 16 };

    public int GetTotalAdsSeen() => PreferenceStore.GetInt(TotalAdsSeenKey);

    /// <summary>Resets the video counters, or counts one rewarded video of the ad place numbered <paramref name="adPlacement"/>.</summary>
    public void UpdateTotalAdsSeen(bool reset, int adPlacement)
    {
        if (reset)
        {
            // The total and its three parts are cleared together, so the parts still add up to the
            // total.
            foreach (var key in new[] { TotalAdsSeenKey, TotalLevelSkipAdsKey, TotalRescueAdsKey, TotalRewardedOtherAdsKey }) PreferenceStore.SetInt(key, 0);
            return;
        }
        int seen = Count(TotalAdsSeenKey);
        PlayerSeams.Reports.SetUserProperty("Video_Watcher", Text(seen));
        if (PlayerSeams.Hooks.CurrentSessionCount is { } sessions)
        {
            // Whole-number average of videos per session, with zero sessions giving 0. For
            // example, 17 videos in 3 sessions give 5, so band "5"; 6 also falls in "5", and 7 or
            // more in "7". Below 2 nothing is sent.
            int r = sessions == 0 ? 0 : seen / sessions;
            string? band = r > 6 ? "7" : r >= 5 ? "5" : r >= 2 ? "2" : null;
            if (band is not null) PlayerSeams.Reports.SetUserProperty("Adwatcher_AVG", band);
        }
        // Exactly one part grows per video: place 11 raises skips, 14 rescues, and an unlisted
        // number such as 3 the rest. The two sets share no number, so the order of the checks does
        // not matter.
        if (s_skipPlacements.Contains(adPlacement)) PlayerSeams.Reports.SetUserProperty("Skip_Video_Watcher", Text(Count(TotalLevelSkipAdsKey)));
        else if (s_rescuePlacements.Contains(adPlacement)) PlayerSeams.Reports.SetUserProperty("Rescue_Video_Watcher", Text(Count(TotalRescueAdsKey)));
        else PlayerSeams.Reports.SetUserProperty("Reward_Video_Watcher", Text(Count(TotalRewardedOtherAdsKey)));
    }

    public int GetTotalAdBannerClicked() => PreferenceStore.GetInt(TotalAdBannerClickedKey);

    public void UpdateTotalAdBannerClicked(bool reset) => CountOrReset(TotalAdBannerClickedKey, reset, "Banner_Ad_Clicker");

    public void UpdateTotalInterestitialAdsClicked(bool reset) => CountOrReset(TotalInterestitialAdsClickKey, reset, "Interstitial_Ad_Clicker");

    public int GetShopOpenCount() => PreferenceStore.GetInt(ShopOpenCountKey);

    public int GetTotalInApps() => PreferenceStore.GetInt(TotalInAppsKey);

    public void UpdateTotalInApps(bool reset) => CountOrReset(TotalInAppsKey, reset, null);

    /// <summary>Days played; a device that never counted one has played its first.</summary>
    public int GetTotalPlayedDays()
    {
        int days = PreferenceStore.GetInt(TotalPlayedDaysKey);
        // Only the returned value is raised; the store keeps its 0, so the first counted day also
        // reads as 1.
        return days == 0 ? 1 : days;
    }

    public void UpdateTotalPlayedDays(bool reset) => CountOrReset(TotalPlayedDaysKey, reset, null);

    /// <summary>
    /// A null userProperty counts without reporting. A reset stores 0 and sends nothing, so the
    /// property is next sent with the following count.
    /// </summary>
    private static void CountOrReset(string key, bool reset, string? userProperty)
    {
        if (reset) { PreferenceStore.SetInt(key, 0); return; }
        int value = Count(key);
        if (userProperty is not null) PlayerSeams.Reports.SetUserProperty(userProperty, Text(value));
    }

    /// <summary>
    /// Returns the value just stored, so callers report the new total without reading it again.
    /// </summary>
    private static int Count(string key)
    {
        int value = PreferenceStore.GetInt(key) + 1;
        PreferenceStore.SetInt(key, value);
        return value;
    }
}
