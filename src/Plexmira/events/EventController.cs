using System.Globalization;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;

namespace Kelvarn;

/// <summary>One row of the event table; a missing attribute keeps its empty value.</summary>
public sealed class Eventdata
{
    public string EventId = "";
    public string Event_Name = "";
    public string StartTime = "";
    public string EndTime = "";
    public int SevenLevelFailTimer;
    public int SevenLevelMilestoneTimer;
    public string EventReward = "";
}

/// <summary>
/// The cloud event: at the identity's arrival it reads the event table, keeps the running row in the settings, counts down
/// to its end and tells the menu; every accepted row runs as the seven-level event, whose milestone levels it fetches. It
/// also owns the two boosts.
/// </summary>
public sealed partial class EventController : Component
{
    public static EventController? Instance;

    public const string SevenLevelName = "SevenLevel";
    public const string RunningKey = "IsEventRunning", IdKey = "Event_Id", NameKey = "Event_Name", StartKey = "Event_StartTime", EndKey = "Event_EndTime",
        RewardKey = "EventReward", MilestoneTimerKey = "SevenLevelMilestoneTimer";
    public const string DefaultTime = "2000-01-01 00:00:00";
    /// <summary>The reward tiers of the seven-level event, one per milestone.</summary>
    public const string SevenLevelReward = "1_Coin-150;Hint-1,2_Coin-200;Hint-1;Heart2-30,3_Coin-300;Hint-1;Heart2-30,4_Coin-400;Hint-2;Seconds30-15,5_Coin-500;Hint-3;Seconds30-30";
    /// <summary>A new event must have more than this many seconds left to start.</summary>
    public const double NewEventThreshold = 3600;

    private readonly string EventTableName = "PXM_Events";

    public static event Action<bool>? OnEventStatusUpdated;

    static EventController() => StaticState.Register(typeof(EventController), () =>
    {
        Instance = null;
        OnEventStatusUpdated = null;
        OnExtraLifeTimerUpdated = null;
        OnExtraTimeTimerUpdated = null;
    });

    protected override void Awake() { if (Instance == null) Instance = this; }

    // the identity's arrival reaches the controller through the cloud layer's relay
    protected override void OnEnable()
    {
        CheckForExtraTime();
        CheckForExtraLife();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private static bool Online => UserProfile.HasInstance && UserProfile.Instance.isInternetAvailable();

    private static EventTimerController Countdown => EventTimerController.Instance;

    // ---- the check at identity time ----

    public void OnAWSUniqueIdFatched(bool success)
    {
        if (success && Online) CheckEvents();
    }

    public void CheckEvents()
    {
        if (!Online) return;
        GetEventData();
    }

    public void GetEventData()
    {
        if (PreferenceStore.GetInt(RunningKey, 0) != 0) QueryRunning();
        else ScanEventData();
    }

    private void QueryRunning()
    {
        if (AWSManager.Instance is not { } cloud) return;
        var conditions = new List<QueryConditions> { new("Event_Id", PreferenceStore.GetString(IdKey, "-1"), DataType.String, ConditionExpression.Equals) };
        cloud.QueryDataFromAWS(EventTableName, conditions, null, null, true, 0, null, (rows, completed) =>
        {
            if (!completed || Instance != this) return;
            if (rows == null) return; // a failed query changes nothing
            if (rows.Count == 0 || !FillEventdata(rows)) EventClose();
        });
    }

    public void ScanEventData()
    {
        if (AWSManager.Instance is not { } cloud) return;
        EventSchedule.SeedEmbedded(cloud, EventTableName, () =>
        {
            if (Instance != this || AWSManager.Instance is not { } c) return;
            c.ScanDataFromAWS(EventTableName, null, null, (rows, completed) =>
            {
                if (!completed || rows is not { Count: > 0 } || Instance != this) return;
                FillEventdata(rows);
            });
        });
    }

    /// <summary>A row of the table; null when a number attribute is not a whole decimal number.</summary>
    public static Eventdata? ReadRow(CloudRow row)
    {
        string S(string name) => row.TryGetValue(name, out var v) ? v.Text : "";
        var d = new Eventdata { EventId = S("Event_Id"), Event_Name = S("Event_Name"), StartTime = S("StartTime"), EndTime = S("EndTime"), EventReward = S("EventReward") };
        foreach (var (name, set) in new (string, Action<int>)[] { ("SevenLevelFailTimer", n => d.SevenLevelFailTimer = n), ("SevenLevelMilestoneTimer", n => d.SevenLevelMilestoneTimer = n) })
        {
            if (!row.TryGetValue(name, out var v)) continue;
            if (!int.TryParse(v.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) return null;
            set(n);
        }
        return d;
    }

    /// <summary>The choice of the running row; true when one was accepted.</summary>
    public bool FillEventdata(List<CloudRow> rows)
    {
        foreach (var row in rows)
        {
            // a row with an unreadable number is passed over; the rows after it are still read
            if (ReadRow(row) is not { } d)
            {
                Log.Warning("An event row holds a number that is not whole; it is skipped.");
                continue;
            }
            bool running = PreferenceStore.GetInt(RunningKey, 0) == 1;
            double threshold = running ? 0 : NewEventThreshold;
            bool isNew = !running || d.EventId != PreferenceStore.GetString(IdKey, "0");
            var clock = IpAddressManager.Instance?.newServerTime ?? WallClock.UtcNow;
            if (!TournamentTime.TryParse(TournamentTime.Text(clock), out var now)
                || !TournamentTime.TryParse(d.StartTime, out var start) || !TournamentTime.TryParse(d.EndTime, out var end))
                continue;
            double left = (end - clock).TotalSeconds;
            if (!(start <= now && end >= now && left > threshold)) continue;
            Accept(d, isNew, running, left);
            return true;
        }
        return false;
    }

    private void Accept(Eventdata d, bool isNew, bool wasRunning, double left)
    {
        bool seven = d.Event_Name == SevenLevelName;
        if (seven && !wasRunning) FirebaseController.analytics?.LogEventWithoutParameters("slot_event_start");
        if (isNew && seven) DeleteSevenLevelPreferences();
        if (seven) PreferenceStore.SetInt(MilestoneTimerKey, d.SevenLevelMilestoneTimer);
        PreferenceStore.SetInt(RunningKey, 1);
        PreferenceStore.SetString(IdKey, d.EventId);
        PreferenceStore.SetString(NameKey, d.Event_Name);
        PreferenceStore.SetString(StartKey, d.StartTime);
        PreferenceStore.SetString(EndKey, d.EndTime);
        PreferenceStore.SetString(RewardKey, seven ? SevenLevelReward : d.EventReward);
        Constants.isSevenLevelEvent = true;
        Countdown.EventRemainingTime = left;
        Countdown.StartTimer();
        OnEventStatusUpdated?.Invoke(true);
        if (Constants.isSevenLevelEvent) SevenLevelDownloadProcess(false);
    }

    /// <summary>The record the stored keys describe.</summary>
    public static Eventdata FillEventDataUsingPreference() => new()
    {
        EventId = PreferenceStore.GetString(IdKey, "0"),
        Event_Name = PreferenceStore.GetString(NameKey, ""),
        StartTime = PreferenceStore.GetString(StartKey, DefaultTime),
        EndTime = PreferenceStore.GetString(EndKey, DefaultTime),
    };

    public void EventClose()
    {
        if (Constants.isSevenLevelEvent) DeleteSevenLevelPreferences();
        PreferenceStore.SetInt(RunningKey, 0);
        foreach (var key in new[] { IdKey, NameKey, StartKey, EndKey, RewardKey }) PreferenceStore.DeleteKey(key);
        Constants.isSevenLevelEvent = false;
        OnEventStatusUpdated?.Invoke(false);
    }

    /// <summary>Re-derives the countdown from the stored end; an end already past leaves the countdown to close the event.</summary>
    public void ResetEventTimer(bool fromPause)
    {
        if (PreferenceStore.GetInt(RunningKey, 0) != 1) return;
        if (!TournamentTime.TryParse(PreferenceStore.GetString(EndKey, DefaultTime), out var end)) return;
        var clock = IpAddressManager.Instance?.newServerTime ?? WallClock.UtcNow;
        double left = (end - clock).TotalSeconds;
        if (left <= 0) return;
        Countdown.EventRemainingTime = left;
        Countdown.StartTimer();
    }

    /// <summary>The menu restores the countdown from the stored keys before the cloud answers.</summary>
    public static void StartEventTimer(double remainingSeconds)
    {
        Countdown.EventRemainingTime = remainingSeconds;
        Countdown.StartTimer();
    }
}

/// <summary>The cloud event's countdown to its end.</summary>
public sealed class EventTimerController : TournamentCountdown<EventTimerController>, ICountdownEngine
{
    public override string EndTextId => "txtTournamentOver";
    protected override ICountdownEngine? Engine => this;

    public double EventRemainingTime { get => TournamentRemainingTime; set => TournamentRemainingTime = value; }

    /// <summary>The time text of the seconds left, once a second (the end text at the end).</summary>
    public static event Action<string>? OnEventTimerUpdateEvent
    {
        add => OnTournamentTimerUpdateEvent += value;
        remove => OnTournamentTimerUpdateEvent -= value;
    }

    /// <summary>Raised once when the event's countdown ends.</summary>
    public static event Action? EventCompeteEndText
    {
        add => TournamentCompeteEndText += value;
        remove => TournamentCompeteEndText -= value;
    }

    // whole seconds of the real-time clock at the last pause and resume, kept for a crash report's reader
    private float pauseTime, resumeTime;

    protected override void OnEnable()
    {
        base.OnEnable();
        OrientationDetector.OnAppPauseResumeHandle += RecordPause;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        OrientationDetector.OnAppPauseResumeHandle -= RecordPause;
    }

    private void RecordPause(bool paused)
    {
        float now = MathF.Floor(Time.realtimeSinceStartup);
        if (paused) pauseTime = now;
        else resumeTime = now;
    }

    /// <summary>The real-time seconds of the last pause and resume.</summary>
    public (float Paused, float Resumed) LastPauseAndResume => (pauseTime, resumeTime);

    void ICountdownEngine.TournamentClose(bool fetchLeaderboard) => EventController.Instance?.EventClose();
    void ICountdownEngine.ResetTournamentTimer(bool fromPause) => EventController.Instance?.ResetEventTimer(fromPause);
}
