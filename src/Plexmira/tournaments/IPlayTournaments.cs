namespace Kelvarn;

/// <summary>The tournaments a won level feeds; each acts only while its tournament runs.</summary>
public interface IPlayTournaments
{
    /// <summary>The score tournament runs (started, leaderboard fetched and not empty, not complete, time left).</summary>
    bool IsScoreTournamentRunning { get; }
    void ScoreUpdate(int score);
    bool IsRaceRunning { get; }
    int RaceScore { get; }
    void RaceScoreUpdate(int add);
    bool IsUFORunning { get; }
    int UFOScore { get; }
    int UFOPhaseTarget { get; }
    void UFOScoreUpdate(int add);
}
