using System.Collections;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>A won level feeds the score tournament, the road race and the UFO race.</summary>
internal sealed class TournamentsPlay : IPlayTournaments
{
    public bool IsScoreTournamentRunning => TournamentController.Instance is { } e && e.IsTournamentstart && e.IsLeaderBoardFetch
        && !e.IsTournamentComplete && e.LeaderboardList.Count > 0 && TournamentTimerController.HasInstance
        && TournamentTimerController.Instance.TournamentRemainingTime > 0;

    public void ScoreUpdate(int score) => TournamentController.Instance?.ScoreUpdate(score);
    public bool IsRaceRunning => RaceTournamentController.Instance is { } e && Runs(e) && RaceTournamentTimerController.HasInstance
        && RaceTournamentTimerController.Instance.TournamentRemainingTime > 0;
    public int RaceScore => RaceTournamentController.Instance?.ModeScore ?? 0;
    public void RaceScoreUpdate(int add) => RaceTournamentController.Instance?.ScoreUpdate(add);
    public bool IsUFORunning => UFOTournamentController.Instance is { } e && Runs(e) && UFOTournamentTimerController.HasInstance
        && UFOTournamentTimerController.Instance.TournamentRemainingTime > 0;
    public int UFOScore => UFOTournamentController.Instance?.ModeScore ?? 0;
    public int UFOPhaseTarget => UFOTournamentController.Instance?.GetPhaseTarget() ?? 0;
    public void UFOScoreUpdate(int add) => UFOTournamentController.Instance?.ScoreUpdate(add);

    private static bool Runs(SlotRaceController e) => e.IsTournamentstart && e.IsLeaderBoardFetch && !e.IsTournamentComplete && e.LeaderboardList.Count > 0;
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
