namespace Kelvarn;

/// <summary>
/// What the cloud layer asks of the rest of the game: the consent record, the crash log, the social-login
/// ids, the three tournaments and the cloud event; there is no advertising id.
/// </summary>
public sealed class GameCloudNeighbours : ICloudNeighbourServices
{
    private readonly ICloudNeighbourServices _unconnected = UnconnectedCloudNeighbours.Shared;

    public bool ads_personalized_modified => GDPRController.UserGDPR_Data.ads_personalized_modified;
    public bool ads_personalized_status => GDPRController.UserGDPR_Data.ads_personalized_status;
    public string ads_personalized_timeStamp => GDPRController.UserGDPR_Data.ads_personalized_timeStamp;
    public string GameName => GDPRController.Instance?.GameName ?? _unconnected.GameName;
    public bool HasCrashLog => FirebaseController.instance != null;
    public void LogCrashlyticsLogsDebug(string line) => FirebaseController.instance?.LogCrashlyticsLogsDebug(line);

    public string meId => FacebookManager.Instance?.meId ?? _unconnected.meId;
    public string previousFacebookId => FacebookManager.Instance?.previousFacebookId ?? _unconnected.previousFacebookId;

    public bool HasRaceTournament => RaceTournamentController.Instance != null;
    public bool HasUfoTournament => UFOTournamentController.Instance != null;
    public bool HasScoreTournament => TournamentController.Instance != null;
    public void ResetRaceTournamentdata(bool fromCheckingTournament) => RaceTournamentController.Instance?.ResetTournamentdata(fromCheckingTournament);
    public void ResetUfoTournamentdata(bool fromCheckingTournament) => UFOTournamentController.Instance?.ResetTournamentdata(fromCheckingTournament);
    public void ResetScoreTournamentdata() => TournamentController.Instance?.ResetTournamentdata();

    public void StartCheckForTournament()
    {
        TournamentController.Instance?.StartCheckForTournament();
        UFOTournamentController.Instance?.StartCheckForTournament();
        RaceTournamentController.Instance?.StartCheckForTournament();
    }

    // the identity's arrival checks the cloud event
    public void CheckEvents()
    {
        if (EventController.Instance is { } e) e.OnAWSUniqueIdFatched(true);
        else _unconnected.CheckEvents();
    }

    // a desktop has no advertising id: the request is never answered, so no test-device lookup is made
    public void RequestAdvertisingId(Action<string, bool, string?> answer) { }
}
