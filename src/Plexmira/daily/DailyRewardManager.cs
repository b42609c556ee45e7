using System.Collections;
using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>
/// Decides from the device's local calendar whether today's daily reward is still to be collected, and keeps the day
/// of the seven-day streak. The main menu waits for its first check and opens one of the two daily-reward popups.
/// </summary>
public sealed class DailyRewardManager : Singleton<DailyRewardManager>
{
    public const string LastDayKey = "LastDailyRewardCollectedDay";
    public const string LastYearKey = "LastDailyRewardCollectedYear";
    public const string CurrentDayKey = "DailyRewardCurrentDay";
    public const string NextDateKey = "NextDailyRewardDate";

    public bool isDailyRewardAvailable;
    public bool isDailyRewardStatusChecked;
    public int DailyRewardCurrentDay = 1;

    /// <summary>The seven-day flow is on: the configuration holder exists and says so.</summary>
    public static bool SevenDayFlow => FirebaseController.Instance != null && RemoteConfig.instance is { DailyRewardNewFlow: 1 };

    protected override void OnEnable()
    {
        OrientationDetector.OnAppPauseResumeHandle += OnAppPauseResumeHandle;
        StartRoutine(StartUp());
    }

    protected override void OnDisable() => OrientationDetector.OnAppPauseResumeHandle -= OnAppPauseResumeHandle;

    private IEnumerator StartUp()
    {
        while (FirebaseController.Instance == null) yield return null;
        if (SevenDayFlow) DailyRewardCurrentDay = DailyRewardDays.Clamp(PreferenceStore.GetInt(CurrentDayKey, 1));
        CheckForDailyReward();
    }

    public void OnAppPauseResumeHandle(bool pause)
    {
        if (!pause) CheckForDailyReward();
    }

    public DateTime GetCurrentDate() => WallClock.Now;

    public bool DailyRewardAvailable() => isDailyRewardAvailable;
    public bool DailyRewardStatusChecked() => isDailyRewardStatusChecked;

    public void CheckForDailyReward()
    {
        var today = GetCurrentDate();
        int? last = PreferenceStore.HasKey(LastDayKey) ? PreferenceStore.GetInt(LastDayKey, 1) : null;
        var v = DailyRewardDays.Check(last, PreferenceStore.GetInt(LastYearKey, 1), today, SevenDayFlow);
        if (v.StreakRestarts)
        {
            DailyRewardCurrentDay = 1;
            PreferenceStore.SetInt(CurrentDayKey, 1);
        }
        // the check never takes back a reward that became due
        if (v.Available) isDailyRewardAvailable = true;
        if (isDailyRewardAvailable) PreferenceStore.DeleteKey(NextDateKey);
        isDailyRewardStatusChecked = true;
    }

    public void DailyRewardCollected()
    {
        isDailyRewardAvailable = false;
        var now = GetCurrentDate();
        if (SevenDayFlow)
        {
            int next = DailyRewardCurrentDay + 1;
            PreferenceStore.SetInt(CurrentDayKey, next);
            DailyRewardCurrentDay = DailyRewardDays.Clamp(next);
        }
        PreferenceStore.SetInt(LastDayKey, now.DayOfYear);
        PreferenceStore.SetInt(LastYearKey, now.Year);
        PreferenceStore.SetString(NextDateKey, DateCode(now.AddDays(1)).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A local moment as its 64-bit code: the UTC ticks with the local-kind bit set.</summary>
    public static long DateCode(DateTime local) => DateTime.SpecifyKind(local, DateTimeKind.Local).ToBinary();
}
