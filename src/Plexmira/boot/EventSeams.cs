/*
 * Routes boost grants and the cloud layer's event check to EventController, which is looked up at
 * the moment of each call, so a controller that appears later is picked up. EventBoosts only logs
 * when there is no controller. EventCloud wraps another ICloudNeighbourServices and passes calls
 * through to it unchanged, except CheckEvents, which the controller takes over when it exists.
 */
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The boosts a reward or a purchase grants go to the event controller; without it they are said once to be lost.</summary>
internal sealed class EventBoosts : ITournamentBoosts
{
    /// <summary>
    /// Nothing is queued when the controller is absent: the seconds are dropped, and a controller
    /// created afterwards does not receive them.
    /// </summary>
    public void SetExtraLife(int seconds)
    {
        if (EventController.Instance is { } e) e.SetExtraLife(seconds);
        else MissingOnce.Say("The extra-life boost: no event controller in this scene; not granted.");
    }

    public void SetExtraTime(int seconds, int extraSecondsPerLevel)
    {
        if (EventController.Instance is { } e) e.SetExtraTime(seconds, extraSecondsPerLevel);
        else MissingOnce.Say("The extra-time boost: no event controller in this scene; not granted.");
    }
}

/// <summary>The identity's arrival checks the cloud event; everything else goes on to the service in place.</summary>
internal sealed class EventCloud(ICloudNeighbourServices others) : ICloudNeighbourServices
{
    public string meId => others.meId;
    public string previousFacebookId => others.previousFacebookId;
    public bool ads_personalized_modified => others.ads_personalized_modified;
    public bool ads_personalized_status => others.ads_personalized_status;
    public string ads_personalized_timeStamp => others.ads_personalized_timeStamp;
    public string GameName => others.GameName;
    public bool HasRaceTournament => others.HasRaceTournament;
    public bool HasUfoTournament => others.HasUfoTournament;
    public bool HasScoreTournament => others.HasScoreTournament;
    public void ResetRaceTournamentdata(bool fromCheckingTournament) => others.ResetRaceTournamentdata(fromCheckingTournament);
    public void ResetUfoTournamentdata(bool fromCheckingTournament) => others.ResetUfoTournamentdata(fromCheckingTournament);
    public void ResetScoreTournamentdata() => others.ResetScoreTournamentdata();
    public void StartCheckForTournament() => others.StartCheckForTournament();

    public void CheckEvents()
    {
        // Exactly one side handles the check: with a controller present the wrapped service's own
        // CheckEvents is not called, so work added there runs only as the fallback.
        if (EventController.Instance is { } e) e.OnAWSUniqueIdFatched(true);
        else others.CheckEvents();
    }

    /// <summary>
    /// Callers can read this before logging; it reflects the wrapped service, since this class
    /// keeps no log state.
    /// </summary>
    public bool HasCrashLog => others.HasCrashLog;
    public void LogCrashlyticsLogsDebug(string line) => others.LogCrashlyticsLogsDebug(line);
    public void RequestAdvertisingId(Action<string, bool, string?> answer) => others.RequestAdvertisingId(answer);
}
