namespace Kelvarn;

/// <summary>
/// The consent record, the crash log and the social-login ids as they are in the game; the tournaments and
/// the events answer through their own wrappers at boot; there is no advertising id.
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
    public bool HasRaceTournament => _unconnected.HasRaceTournament;
    public bool HasUfoTournament => _unconnected.HasUfoTournament;
    public bool HasScoreTournament => _unconnected.HasScoreTournament;
    public void ResetRaceTournamentdata(bool fromCheckingTournament) => _unconnected.ResetRaceTournamentdata(fromCheckingTournament);
    public void ResetUfoTournamentdata(bool fromCheckingTournament) => _unconnected.ResetUfoTournamentdata(fromCheckingTournament);
    public void ResetScoreTournamentdata() => _unconnected.ResetScoreTournamentdata();
    public void StartCheckForTournament() => _unconnected.StartCheckForTournament();
    public void CheckEvents() => _unconnected.CheckEvents();
    // a desktop has no advertising id: the request is never answered, so no test-device lookup is made
    public void RequestAdvertisingId(Action<string, bool, string?> answer) { }
}
