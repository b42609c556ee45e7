/*
 * Answers the cloud layer's questions about the score, UFO and race tournaments from their
 * controllers' static instances, and hands the remaining members to the wrapped service unchanged.
 * Nothing is cached: each call looks its controller up again, so the answers follow a controller
 * that appears or goes while the game runs.
 */
using System.Collections;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>The cloud layer reaches the three tournaments; everything else goes on to the service in place.</summary>
internal sealed class ScoreTournamentCloud(ICloudNeighbourServices others) : ICloudNeighbourServices
{
    public string meId => others.meId;
    public string previousFacebookId => others.previousFacebookId;
    public bool ads_personalized_modified => others.ads_personalized_modified;
    public bool ads_personalized_status => others.ads_personalized_status;
    public string ads_personalized_timeStamp => others.ads_personalized_timeStamp;
    public string GameName => others.GameName;
    /// <summary>
    /// The three flags let a caller skip work tied to a tournament, such as zeroing its stored
    /// claim count, when its controller is absent. The resets below do nothing in that case.
    /// </summary>
    public bool HasRaceTournament => RaceTournamentController.Instance != null;
    public bool HasUfoTournament => UFOTournamentController.Instance != null;
    public bool HasScoreTournament => TournamentController.Instance != null;
    public void ResetRaceTournamentdata(bool fromCheckingTournament) => RaceTournamentController.Instance?.ResetTournamentdata(fromCheckingTournament);
    public void ResetUfoTournamentdata(bool fromCheckingTournament) => UFOTournamentController.Instance?.ResetTournamentdata(fromCheckingTournament);
    public void ResetScoreTournamentdata() => TournamentController.Instance?.ResetTournamentdata();

    public void StartCheckForTournament()
    {
        // Each controller is checked for on its own, so a missing one does not keep the others
        // from starting.
        TournamentController.Instance?.StartCheckForTournament();
        UFOTournamentController.Instance?.StartCheckForTournament();
        RaceTournamentController.Instance?.StartCheckForTournament();
    }

    public void CheckEvents() => others.CheckEvents();
    public bool HasCrashLog => others.HasCrashLog;
    public void LogCrashlyticsLogsDebug(string line) => others.LogCrashlyticsLogsDebug(line);
    public void RequestAdvertisingId(Action<string, bool, string?> answer) => others.RequestAdvertisingId(answer);
}
