/*
 * Start opens a fresh session; a pause stores its time, and a resume schedules a check that
 * measures the absence, then may open another session or announce that ads have expired.
 * OnSessionChangedDetected does the counting for both paths and tells the listeners. The times and
 * counters live in the settings store, so the length of the last session can be worked out even
 * after a restart.
 */
using System.Globalization;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>
/// Counts sessions: one at start-up and one whenever the game comes back after two minutes or more
/// in the background. Keeps the counters and the open, close and pause times in the settings store.
/// </summary>
public sealed class SessionManager : Singleton<SessionManager>
{
    public const string CurrentSessionCountKey = "currentSessionCount";
    public const string LastOpenedKey = "SessionLastOpenedTime";
    public const string LastClosedKey = "SessionLastClosedTime";
    public const string PauseKey = "SessionPauseTime";

    public TimeSpan backgroundSessionTerminationTime = TimeSpan.FromMinutes(2);
    public TimeSpan backgroundSessionForEpisodeTerminationTime = TimeSpan.FromSeconds(150);
    public TimeSpan AdsExpirySession = TimeSpan.FromHours(1);
    public SessionInfo? currentSessionInfo;

    public static event Action<SessionInfo>? OnSessionChangedEvent;
    public static event Action? OnAdsExpireEvent;

    /// <summary>
    /// Static events keep their handlers after the instance is gone, so the registered reset drops
    /// them.
    /// </summary>
    static SessionManager() => StaticState.Register(typeof(SessionManager), () => { OnSessionChangedEvent = null; OnAdsExpireEvent = null; });

    public static void SubscribeSessionChanged(Action<SessionInfo> handler) => OnSessionChangedEvent += handler;
    public static void UnsubscribeSessionChanged(Action<SessionInfo> handler) => OnSessionChangedEvent -= handler;
    public static void SubscribeAdsExpire(Action handler) => OnAdsExpireEvent += handler;
    public static void UnsubscribeAdsExpire(Action handler) => OnAdsExpireEvent -= handler;

    /// <summary>The "SD" key of a day: year in four digits, then the day of the year without leading zeros.</summary>
    public static string DayKey(DateTime day) =>
        "SD" + day.Year.ToString("D4", CultureInfo.InvariantCulture) + day.DayOfYear.ToString(CultureInfo.InvariantCulture);

    public DateTime GetCurrentTime() => WallClock.Now;

    /// <summary>
    /// Paired with the removal in OnDisable; without it the event would go on calling a disabled
    /// manager.
    /// </summary>
    protected override void OnEnable() => OrientationDetector.OnAppPauseResumeHandle += OnAppPauseResumeHandle;

    protected override void Start()
    {
        // A pause time left by an earlier run must go first, or a later resume check could measure
        // from it and count an extra session.
        PreferenceStore.DeleteKey(PauseKey);
        OnSessionChangedDetected(true, 0);
    }

    protected override void OnDisable()
    {
        OrientationDetector.OnAppPauseResumeHandle -= OnAppPauseResumeHandle;
        StoreTime(LastClosedKey, GetCurrentTime());
    }

    public void OnSessionChangedDetected(bool isFreshSession, double backgroundDuration)
    {
        var now = GetCurrentTime();
        int count = PreferenceStore.GetInt(CurrentSessionCountKey, 0);
        var lastLength = TimeSpan.Zero;
        // Both times must be read before the opening time is overwritten below. Opened at 10:00
        // and closed at 10:20 gives twenty minutes; if either is missing, the length stays zero.
        if (ReadTime(LastClosedKey) is { } closed && ReadTime(LastOpenedKey) is { } opened)
        {
            lastLength = closed - opened;
            // only the day of the year is compared: the same day a year later keeps the old key
            if (closed.DayOfYear != now.DayOfYear) PreferenceStore.DeleteKey(DayKey(closed));
        }
        StoreTime(LastOpenedKey, now);
        PreferenceStore.SetInt(CurrentSessionCountKey, count + 1);

        // 5 February 2024 is day 36, so its key is "SD202436".
        var dayKey = DayKey(now);
        int dayCount = PreferenceStore.GetInt(dayKey, 0);
        PreferenceStore.SetInt(dayKey, dayCount + 1);
        // Only the first session of a day finds a count of zero, so a day is reported to the
        // profile once.
        if (dayCount == 0 && UserProfile.HasInstance) UserProfile.Instance.UpdateTotalPlayedDays(false);

        var info = new SessionInfo(count + 1, dayCount + 1, lastLength, isFreshSession, TimeSpan.FromSeconds(backgroundDuration));
        // Set before the event, so a handler that calls GetSessionInfo sees the new session.
        currentSessionInfo = info;
        OnSessionChangedEvent?.Invoke(info);
        // Cleared after the event, so handlers still find the previous session's count.
        if (UserProfile.HasInstance) UserProfile.Instance.currentSessionCombopowerCount = 0;
    }

    public void OnAppPauseResumeHandle(bool pause)
    {
        if (pause)
        {
            var now = GetCurrentTime();
            StoreTime(PauseKey, now);
            // The closing time is stored at the pause too, because the system may end the app in
            // the background without OnDisable running.
            StoreTime(LastClosedKey, now);
        }
        else Invoke(nameof(CheckForNewSessionOnResume), 0.1f);
    }

    public void CheckForNewSessionOnResume()
    {
        // No stored pause means there is no absence to measure, as when an earlier check has
        // already used it up.
        if (ReadTime(PauseKey) is not { } paused) return;
        var away = GetCurrentTime() - paused;
        // Both limits are inclusive and tested separately: with the initial values, 119 seconds
        // away does nothing, two minutes opens a session, and an hour opens one and then expires
        // the ads.
        if (away >= backgroundSessionTerminationTime) OnSessionChangedDetected(false, away.TotalSeconds);
        if (away >= AdsExpirySession) ReloadAds();
        PreferenceStore.DeleteKey(PauseKey);
    }

    public void ReloadAds() => OnAdsExpireEvent?.Invoke();

    public SessionInfo? GetSessionInfo() => currentSessionInfo;

    /// <summary>
    /// Measured by the wall clock from the opening time, so short stays in the background count as
    /// part of the session.
    /// </summary>
    public TimeSpan GetCurrentSessionLength() => ReadTime(LastOpenedKey) is { } opened ? GetCurrentTime() - opened : TimeSpan.Zero;

    /// <summary>
    /// The binary form keeps the kind of the time along with its ticks, and ReadTime reverses it.
    /// </summary>
    private static void StoreTime(string key, DateTime t) => PreferenceStore.SetString(key, t.ToBinary().ToString(CultureInfo.InvariantCulture));

    private static DateTime? ReadTime(string key)
    {
        if (!PreferenceStore.HasKey(key)) return null;
        // only this manager writes these keys; anything else reads as missing
        return long.TryParse(PreferenceStore.GetString(key, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out long v)
            ? DateTime.FromBinary(v) : null;
    }
}
