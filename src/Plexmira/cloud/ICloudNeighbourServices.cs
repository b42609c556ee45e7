namespace Kelvarn;

/// <summary>
/// What the cloud layer reads of social login, consent, tournaments, events, the crash log and the
/// advertising-id service.
/// </summary>
public interface ICloudNeighbourServices
{
    /// <summary>The social id of the logged-in player and of the last one ("1" when none).</summary>
    string meId { get; }
    string previousFacebookId { get; }

    bool ads_personalized_modified { get; }
    bool ads_personalized_status { get; }
    string ads_personalized_timeStamp { get; }
    /// <summary>The game's name as written into the erase-request row.</summary>
    string GameName { get; }

    /// <summary>Tournaments: their instances, resets, and the check started by the identity event.</summary>
    bool HasRaceTournament { get; }
    bool HasUfoTournament { get; }
    bool HasScoreTournament { get; }
    void ResetRaceTournamentdata(bool fromCheckingTournament);
    void ResetUfoTournamentdata(bool fromCheckingTournament);
    void ResetScoreTournamentdata();
    void StartCheckForTournament();

    /// <summary>Events: checked when the identity is known and the device is online.</summary>
    void CheckEvents();

    /// <summary>The crash-report holder exists, and its debug breadcrumb line.</summary>
    bool HasCrashLog { get; }
    void LogCrashlyticsLogsDebug(string line);

    /// <summary>Asks the platform for the advertising id: (id, tracking enabled, error text).</summary>
    void RequestAdvertisingId(Action<string, bool, string?> answer);
}
