/*
 * Keeps stored counts of fails and rescues, split into life (type 0) and time (type 1), and
 * reports rescues as a share of the fails of the same type. CountFail and CountRescue both raise
 * their counters first and then call SendRatios, which passes storage keys rather than values, so
 * the counters must be up to date by then. Counting goes on even when analytics is absent or
 * switched off; only the sending stops.
 */
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>The fail and rescue counters of classic regular levels, and the usage ratios sent from them.</summary>
public static class RescueStatistics
{
    /// <summary>
    /// These strings are storage keys: renaming one makes its count start again from 0.
    /// </summary>
    public const string TotalClassicFails = "TotalClassicFails", ClassicFailByLife = "ClassicFailByLife", ClassicFailByTime = "ClassicFailByTime";

    /// <summary>
    /// Slots are total, video, coin, skip. The four arrays share this order because SendRatios uses
    /// one index for both key and property.
    /// </summary>
    private static readonly string[] s_life = { "RescueLifeUsedCount", "RescueLifeVideoUsedCount", "RescueLifeCoinUsedCount", "RescueLifeSkipUsedCount" };
    private static readonly string[] s_time = { "RescueTimeUsedCount", "RescueTimeVideoUsedCount", "RescueTimeCoinUsedCount", "RescueTimeSkipUsedCount" };
    private static readonly UserProperty[] s_lifeProps = { UserProperty.ACC_RescueLifeTotalUsedP, UserProperty.ACC_RescueLifeVideoUsedP, UserProperty.ACC_RescueLifeCoinUsedP, UserProperty.ACC_RescueLifeSkipUsedP };
    private static readonly UserProperty[] s_timeProps = { UserProperty.ACC_RescueTimeTotalUsedP, UserProperty.ACC_RescueTimeVideoUsedP, UserProperty.ACC_RescueTimeCoinUsedP, UserProperty.ACC_RescueTimeSkipUsedP };

    private static void Add(string key) => PreferenceStore.SetInt(key, PreferenceStore.GetInt(key, 0) + 1);

    /// <summary>A lost level, by attempts (type 0) or time (type 1).</summary>
    public static void CountFail(int rescueType)
    {
        Add(TotalClassicFails);
        Add(rescueType == 0 ? ClassicFailByLife : ClassicFailByTime);
        // A new fail changes the divisor of all four ratios, so each is sent again, not just one.
        SendRatios(rescueType, 0, 1, 2, 3);
        if (Constants.AccurcyDataPass && FirebaseController.analytics is { } a)
        {
            a.SetPercentUserProperty(UserProperty.ACC_FailByTimeP, ClassicFailByTime, TotalClassicFails);
            a.SetPercentUserProperty(UserProperty.ACC_FailByLifeP, ClassicFailByLife, TotalClassicFails);
        }
    }

    /// <summary>A granted rescue or skip: the total of its kind and the one of the way it was paid.</summary>
    public static void CountRescue(int rescueType, RescueDone way)
    {
        // Other types are dropped before any counter moves, whereas CountFail treats every type
        // but 0 as time.
        if (rescueType is not (0 or 1)) return;
        var keys = rescueType == 0 ? s_life : s_time;
        // Anything but video or coin counts as a skip. A coin rescue of type 0 raises
        // RescueLifeUsedCount and RescueLifeCoinUsedCount, then sends ratios 0 and 2 only.
        int wayIndex = way switch { RescueDone.VideoRescue => 1, RescueDone.CoinRescue => 2, _ => 3 };
        Add(keys[0]);
        Add(keys[wayIndex]);
        SendRatios(rescueType, 0, wayIndex);
    }

    private static void SendRatios(int rescueType, params int[] which)
    {
        if (!Constants.AccurcyDataPass || FirebaseController.analytics is not { } a) return;
        var keys = rescueType == 0 ? s_life : s_time;
        var props = rescueType == 0 ? s_lifeProps : s_timeProps;
        string fails = rescueType == 0 ? ClassicFailByLife : ClassicFailByTime;
        foreach (int i in which) a.SetPercentUserProperty(props[i], keys[i], fails);
    }
}
