/*
 * Connects the score tournament to the main scene, to level wins and to the cloud layer.
 * TournamentSetup adds the controller and its countdown; the two internal classes each wrap an
 * existing service, answer the score tournament's members themselves and pass the others on to the
 * wrapped one. They look up TournamentController.Instance at each call, so they may be created
 * before the controller exists.
 */
using System.Collections;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Puts the score tournament's engine and countdown into the main scene.</summary>
public static class TournamentSetup
{
    /// <summary>
    /// Each component is checked separately, so a repeated call adds no second copy and a missing
    /// one is still filled in.
    /// </summary>
    public static void Install(SceneObject managers)
    {
        if (TournamentController.Instance == null) managers.AddComponent<TournamentController>();
        if (!TournamentTimerController.HasInstance) managers.AddComponent<TournamentTimerController>();
    }
}

/// <summary>A won level feeds the score tournament; the road race and the UFO race go on to the service in place.</summary>
internal sealed class ScoreTournamentPlay(IPlayTournaments others) : IPlayTournaments
{
    /// <summary>
    /// The tournament counts as running when it has started, its leaderboard is fetched and not
    /// empty, it isn't complete and time remains. The checks stop at the first failure, so the
    /// timer's Instance is touched only after HasInstance has confirmed it.
    /// </summary>
    public bool IsScoreTournamentRunning => TournamentController.Instance is { } e && e.IsTournamentstart && e.IsLeaderBoardFetch
        && !e.IsTournamentComplete && e.LeaderboardList.Count > 0 && TournamentTimerController.HasInstance
        && TournamentTimerController.Instance.TournamentRemainingTime > 0;

    public void ScoreUpdate(int score) => TournamentController.Instance?.ScoreUpdate(score);
    public bool IsRaceRunning => others.IsRaceRunning;
    public int RaceScore => others.RaceScore;
    public void RaceScoreUpdate(int add) => others.RaceScoreUpdate(add);
    public bool IsUFORunning => others.IsUFORunning;
    public int UFOScore => others.UFOScore;
    public int UFOPhaseTarget => others.UFOPhaseTarget;
    public void UFOScoreUpdate(int add) => others.UFOScoreUpdate(add);
}

/// <summary>The cloud layer reaches the score tournament; everything else goes on to the service in place.</summary>
internal sealed class ScoreTournamentCloud(ICloudNeighbourServices others) : ICloudNeighbourServices
{
    public string meId => others.meId;
    public string previousFacebookId => others.previousFacebookId;
    public bool ads_personalized_modified => others.ads_personalized_modified;
    public bool ads_personalized_status => others.ads_personalized_status;
    public string ads_personalized_timeStamp => others.ads_personalized_timeStamp;
    public string GameName => others.GameName;
    public bool HasRaceTournament => others.HasRaceTournament;
    public bool HasUfoTournament => others.HasUfoTournament;
    /// <summary>
    /// Depends on the controller's existence alone, not on whether a tournament is running.
    /// </summary>
    public bool HasScoreTournament => TournamentController.Instance != null;
    public void ResetRaceTournamentdata(bool fromCheckingTournament) => others.ResetRaceTournamentdata(fromCheckingTournament);
    public void ResetUfoTournamentdata(bool fromCheckingTournament) => others.ResetUfoTournamentdata(fromCheckingTournament);
    public void ResetScoreTournamentdata() => TournamentController.Instance?.ResetTournamentdata();

    /// <summary>
    /// The one member that serves both sides: the score tournament starts its check first, then the
    /// wrapped service starts its own.
    /// </summary>
    public void StartCheckForTournament()
    {
        TournamentController.Instance?.StartCheckForTournament();
        others.StartCheckForTournament();
    }

    public void CheckEvents() => others.CheckEvents();
    public bool HasCrashLog => others.HasCrashLog;
    public void LogCrashlyticsLogsDebug(string line) => others.LogCrashlyticsLogsDebug(line);
    public void RequestAdvertisingId(Action<string, bool, string?> answer) => others.RequestAdvertisingId(answer);
}
