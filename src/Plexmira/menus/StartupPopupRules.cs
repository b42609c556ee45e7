namespace Kelvarn;

/// <summary>What the start-up popup check reads, taken at one moment.</summary>
public sealed record StartupPopupState
{
    public int Session { get; init; }
    public int LastUnlockClassicLevel { get; init; } = 1;
    public int EventUnlockAfterLevels { get; init; } = 15;
    public string EventName { get; init; } = "";
    public bool EventPopupFlag { get; init; } = true;
    public int EventPopupShowDone { get; init; }
    public int EventStartSessionCount { get; init; }
    public string EventPopupFreq { get; init; } = "2,5";
    public bool LoggedIn { get; init; }
    public bool SocialLoginAvailable { get; init; }
    public bool LoginPopupFlag { get; init; } = true;
    public string LoginPopupFreq { get; init; } = "5,10";
    public bool BrightnessPopupFlag { get; init; } = true;
    public int BrightnessPopupCount { get; init; }
    public int Brightness { get; init; } = 100;
    public bool DailyRewardFlag { get; init; } = true;
    public bool DailyRewardAvailable { get; init; }
    public bool TournamentResultReady { get; init; }
    public int TotalLevels { get; init; } = 7275;
}

/// <summary>Which start-up popups one check schedules.</summary>
public sealed record StartupPopupPlan(bool EventPopup, bool LoginPopup, bool BrightnessPopup, bool DailyReward, bool TournamentResult)
{
    public bool AnyDue => EventPopup || LoginPopup || BrightnessPopup || DailyReward;
}

/// <summary>
/// The rules of the start-up popups: the event popup and the login offer can both be due in one check;
/// the brightness advice and the daily reward come only when neither is, the tournament result only when nothing is.
/// </summary>
public static class StartupPopupRules
{
    public const int LowBrightness = 60;

    public static bool EventDue(StartupPopupState s)
    {
        if (s.LastUnlockClassicLevel < s.EventUnlockAfterLevels || s.EventName.Length == 0 || !s.EventPopupFlag
            || s.EventPopupShowDone != 0 || s.Session <= 1) return false;
        int d = s.Session - s.EventStartSessionCount;
        return SessionFrequency.Contains(s.EventPopupFreq, d) || SessionFrequency.IsAbove(s.EventPopupFreq, d);
    }

    public static bool LoginDue(StartupPopupState s)
        => s.Session > 0 && !s.LoggedIn && s.SocialLoginAvailable && s.LoginPopupFlag && SessionFrequency.Contains(s.LoginPopupFreq, s.Session);

    /// <summary>A brightness the device does not report (below 0) is not low.</summary>
    public static bool BrightnessDue(StartupPopupState s)
        => s.Session > 1 && s.BrightnessPopupFlag && s.BrightnessPopupCount <= 0 && s.Brightness >= 0 && s.Brightness < LowBrightness;

    public static bool DailyRewardDue(StartupPopupState s) => s.Session > 1 && s.DailyRewardFlag && s.DailyRewardAvailable;

    public static StartupPopupPlan Decide(StartupPopupState s)
    {
        bool ev = EventDue(s), login = LoginDue(s);
        bool bright = !ev && !login && BrightnessDue(s);
        bool daily = !ev && !login && !bright && DailyRewardDue(s);
        bool tournament = !ev && !login && !bright && !daily && s.TournamentResultReady;
        return new StartupPopupPlan(ev, login, bright, daily, tournament);
    }

    /// <summary>Whether a check may have something to show (also true once every level is played).</summary>
    public static bool IsOtherPopupsToSpawn(StartupPopupState s)
    {
        bool ev = EventDue(s), login = LoginDue(s);
        return ev || login || (!ev && !login && BrightnessDue(s)) || DailyRewardDue(s)
            || s.LastUnlockClassicLevel > s.TotalLevels || s.TournamentResultReady;
    }

    /// <summary>The event popup of a themed event by its name; empty when the name has none of the four.</summary>
    public static string EventPopupName(string eventName)
    {
        if (eventName.Contains("Halloween", StringComparison.Ordinal)) return "EventPopup_Halloween";
        if (eventName.Contains("Christmas", StringComparison.Ordinal)) return "EventPopup_Christmas";
        if (eventName.Contains("Summer", StringComparison.Ordinal)) return "EventPopup_Summer";
        if (eventName.Contains("US_Independence", StringComparison.Ordinal)) return "EventPopup_USIndependence";
        return "";
    }
}
