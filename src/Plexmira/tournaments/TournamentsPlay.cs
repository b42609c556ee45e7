/*
 * Answers a won level's questions about the three tournaments and hands each new score to the
 * matching controller. Nothing is stored here: each member reads the live controller, and without
 * one the scores and the phase target are 0, the running checks are false and updates do nothing.
 */
namespace Kelvarn;

/// <summary>The three tournaments as a won level finds them: the score tournament, the road race and the UFO race.</summary>
internal sealed class TournamentsPlay : IPlayTournaments
{
    public bool IsScoreTournamentRunning => TournamentController.Instance is { } e && e.IsTournamentstart && e.IsLeaderBoardFetch
        && !e.IsTournamentComplete && e.LeaderboardList.Count > 0 && TournamentTimerController.HasInstance
        && TournamentTimerController.Instance.TournamentRemainingTime > 0;

    public void ScoreUpdate(int score) => TournamentController.Instance?.ScoreUpdate(score);
    /// <summary>
    /// Time is checked against the race's own timer, and only once Runs has accepted the
    /// controller.
    /// </summary>
    public bool IsRaceRunning => RaceTournamentController.Instance is { } e && Runs(e) && RaceTournamentTimerController.HasInstance
        && RaceTournamentTimerController.Instance.TournamentRemainingTime > 0;
    public int RaceScore => RaceTournamentController.Instance?.ModeScore ?? 0;
    public void RaceScoreUpdate(int add) => RaceTournamentController.Instance?.ScoreUpdate(add);
    public bool IsUFORunning => UFOTournamentController.Instance is { } e && Runs(e) && UFOTournamentTimerController.HasInstance
        && UFOTournamentTimerController.Instance.TournamentRemainingTime > 0;
    public int UFOScore => UFOTournamentController.Instance?.ModeScore ?? 0;
    public int UFOPhaseTarget => UFOTournamentController.Instance?.GetPhaseTarget() ?? 0;
    public int UFOPhase => UFOTournamentController.GetUserPhase();
    public void UFOScoreUpdate(int add) => UFOTournamentController.Instance?.ScoreUpdate(add);

    /// <summary>
    /// Shared by the road race and the UFO race through their common base type; an empty
    /// leaderboard counts as not running.
    /// </summary>
    private static bool Runs(SlotRaceController e) => e.IsTournamentstart && e.IsLeaderBoardFetch && !e.IsTournamentComplete && e.LeaderboardList.Count > 0;
}
