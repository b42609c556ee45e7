/*
 * Runs two timed boosts, extra attempts and extra time, that survive a restart. Each is stored as
 * a number of seconds and the UTC moment of storing, so the rest can be worked out after an
 * absence. The Set methods add a new grant to that rest and store the sum, the Check methods
 * resume a stored boost, and both start a one-second repeat that counts the field down. At zero
 * the Constants value is reset and the keys are deleted.
 */
using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

public sealed partial class EventController
{
    public const string ExtraLifeSecondsKey = "ExtraLifeSeconds", ExtraLifeStartKey = "ExtraLifeStartTime",
        ExtraTimeSecondsKey = "ExtraTimeSeconds", ExtraTimeStartKey = "ExtraTimeStartTime", ExtraTimeToGiveKey = "ExtraTimeToGive";
    public const int BoostAttempts = 5, NormalAttempts = 3, DefaultExtraSeconds = 15;
    /// <summary>A stored boost with fewer seconds left than this is over at the next start.</summary>
    public const int ResumeMinimum = 6;

    /// <summary>
    /// Live counters in seconds. Ticks change only these; the stored seconds and start stay as
    /// written until the boost is renewed or over.
    /// </summary>
    public float ExtraLifeTime;
    public float ExtraTimeTime;

    public static event Action<float>? OnExtraLifeTimerUpdated;
    public static event Action<float>? OnExtraTimeTimerUpdated;

    /// <summary>
    /// Writing and reading share one fixed culture, so a change of device language does not make
    /// stored numbers or dates unreadable.
    /// </summary>
    private static readonly CultureInfo EnUs = CultureInfo.GetCultureInfo("en-US");

    /// <summary>Seconds left of a stored boost on the device's UTC clock; 0 when none or over.</summary>
    public static int StoredSecondsLeft(string secondsKey, string startKey)
    {
        double seconds = double.TryParse(PreferenceStore.GetString(secondsKey, "0"), NumberStyles.Float, EnUs, out var s) ? s : 0;
        // a boost never taken has no start to read (the menu's first frame asks, and a date's first parse is slow)
        var start = PreferenceStore.HasKey(startKey) && DateTime.TryParse(PreferenceStore.GetString(startKey), EnUs, DateTimeStyles.None, out var t) ? t : DateTime.MinValue;
        // A stored 300 seconds with 100.4 elapsed leaves 199.6, cut to 199. A missing or
        // unreadable start is DateTime.MinValue, which makes the elapsed time so long that the
        // result is 0.
        double left = seconds - (WallClock.UtcNow - start).TotalSeconds;
        return left <= 0 ? 0 : (int)Math.Truncate(left);
    }

    private static void Store(string secondsKey, string startKey, float seconds)
    {
        PreferenceStore.SetString(secondsKey, seconds.ToString(EnUs));
        PreferenceStore.SetString(startKey, WallClock.UtcNow.ToString(EnUs));
    }

    public void SetExtraLife(int sec)
    {
        // The rest must be read before Store overwrites it: 600 new seconds with 120 left make
        // 720, counted from now.
        ExtraLifeTime = sec + StoredSecondsLeft(ExtraLifeSecondsKey, ExtraLifeStartKey);
        Store(ExtraLifeSecondsKey, ExtraLifeStartKey, ExtraLifeTime);
        Constants.TotalAttemptCount = BoostAttempts;
        StartExtraLifeTimer();
    }

    public void SetExtraTime(int tillThisSec, int extraTime)
    {
        ExtraTimeTime = tillThisSec + StoredSecondsLeft(ExtraTimeSecondsKey, ExtraTimeStartKey);
        Store(ExtraTimeSecondsKey, ExtraTimeStartKey, ExtraTimeTime);
        // The larger grant wins: with 20 stored, a grant of 10 leaves 20. With nothing stored, 15
        // is the floor.
        int give = PreferenceStore.GetInt(ExtraTimeToGiveKey, DefaultExtraSeconds);
        if (give < extraTime)
        {
            give = extraTime;
            PreferenceStore.SetInt(ExtraTimeToGiveKey, give);
        }
        Constants.TotalExtraTime = give;
        StartExtraTimeTimer();
    }

    public void CheckForExtraTime()
    {
        int left = StoredSecondsLeft(ExtraTimeSecondsKey, ExtraTimeStartKey);
        if (left < ResumeMinimum)
        {
            DeleteExtraTimeKeys();
            return;
        }
        // Nothing is stored again on resuming, since the saved seconds and start still give the
        // same end.
        ExtraTimeTime = left;
        Constants.TotalExtraTime = PreferenceStore.GetInt(ExtraTimeToGiveKey, DefaultExtraSeconds);
        StartExtraTimeTimer();
    }

    public void CheckForExtraLife()
    {
        int left = StoredSecondsLeft(ExtraLifeSecondsKey, ExtraLifeStartKey);
        if (left < ResumeMinimum)
        {
            DeleteExtraLifeKeys();
            return;
        }
        ExtraLifeTime = left;
        Constants.TotalAttemptCount = BoostAttempts;
        StartExtraLifeTimer();
    }

    private static void DeleteExtraTimeKeys()
    {
        PreferenceStore.DeleteKey(ExtraTimeSecondsKey);
        PreferenceStore.DeleteKey(ExtraTimeStartKey);
        // Removed as well, so the next boost is compared with the default and not with an old,
        // larger grant.
        PreferenceStore.DeleteKey(ExtraTimeToGiveKey);
    }

    private static void DeleteExtraLifeKeys()
    {
        PreferenceStore.DeleteKey(ExtraLifeSecondsKey);
        PreferenceStore.DeleteKey(ExtraLifeStartKey);
    }

    public void StartExtraLifeTimer()
    {
        // A repeat left running from an earlier grant would make the counter fall twice as fast.
        if (IsInvoking(nameof(CalculateExtraLifeTimer))) CancelInvoke(nameof(CalculateExtraLifeTimer));
        InvokeRepeating(nameof(CalculateExtraLifeTimer), 0f, 1f);
    }

    public void StartExtraTimeTimer()
    {
        if (IsInvoking(nameof(CalculateExtraTimeTimer))) CancelInvoke(nameof(CalculateExtraTimeTimer));
        InvokeRepeating(nameof(CalculateExtraTimeTimer), 0f, 1f);
    }

    public void CalculateExtraLifeTimer()
    {
        ExtraLifeTime -= 1;
        UpdateExtraLifeTimer();
    }

    public void CalculateExtraTimeTimer()
    {
        ExtraTimeTime -= 1;
        UpdateExtraTimeTimer();
    }

    public void UpdateExtraLifeTimer()
    {
        // The clean-up comes before the event, so at the end listeners receive 0 and find the
        // attempts already back at 3.
        if (ExtraLifeTime <= 0)
        {
            ExtraLifeTime = 0;
            CancelInvoke(nameof(CalculateExtraLifeTimer));
            Constants.TotalAttemptCount = NormalAttempts;
            DeleteExtraLifeKeys();
        }
        OnExtraLifeTimerUpdated?.Invoke(ExtraLifeTime);
    }

    public void UpdateExtraTimeTimer()
    {
        if (ExtraTimeTime <= 0)
        {
            ExtraTimeTime = 0;
            CancelInvoke(nameof(CalculateExtraTimeTimer));
            // Without a boost the extra time is 0; the default of 15 applies only while one runs.
            Constants.TotalExtraTime = 0;
            DeleteExtraTimeKeys();
        }
        OnExtraTimeTimerUpdated?.Invoke(ExtraTimeTime);
    }
}
