using System.Collections;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>Puts the tournaments' engines and countdowns into the main scene.</summary>
public static class TournamentSetup
{
    public static void Install(SceneObject managers)
    {
        if (TournamentController.Instance == null) managers.AddComponent<TournamentController>();
        if (!TournamentTimerController.HasInstance) managers.AddComponent<TournamentTimerController>();
        if (UFOTournamentController.Instance == null) managers.AddComponent<UFOTournamentController>();
        if (!UFOTournamentTimerController.HasInstance) managers.AddComponent<UFOTournamentTimerController>();
        if (RaceTournamentController.Instance == null) managers.AddComponent<RaceTournamentController>();
        if (!RaceTournamentTimerController.HasInstance) managers.AddComponent<RaceTournamentTimerController>();
    }

    /// <summary>Forgets both races of the account that was on this device, its waiting rewards included.</summary>
    public static void ResetRaces()
    {
        PreferenceStore.SetInt("UFOTournamentClaimRemain", 0);
        PreferenceStore.SetInt("RaceTournamentClaimRemain", 0);
        UFOTournamentController.Instance?.ResetTournamentdata(false);
        RaceTournamentController.Instance?.ResetTournamentdata(false);
    }
}

/// <summary>The cloud layer reaches the three tournaments; everything else goes on to the service in place.</summary>
internal sealed class ScoreTournamentCloud(ICloudNeighbourServices others) : ICloudNeighbourServices
{
    public string meId => others.meId;
    public string previousFacebookId => others.previousFacebookId;
    public bool ads_personalized_modified => others.ads_personalized_modified;
    public bool ads_personalized_status => others.ads_personalized_status;
    public string ads_personalized_timeStamp => others.ads_personalized_timeStamp;
    public string GameName => others.GameName;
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

    public void CheckEvents() => others.CheckEvents();
    public bool HasCrashLog => others.HasCrashLog;
    public void LogCrashlyticsLogsDebug(string line) => others.LogCrashlyticsLogsDebug(line);
    public void RequestAdvertisingId(Action<string, bool, string?> answer) => others.RequestAdvertisingId(answer);
}
