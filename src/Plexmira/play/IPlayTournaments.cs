namespace Kelvarn;

/// <summary>The tournaments a level starts under and a won level feeds; each acts only while its tournament runs.</summary>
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

    /// <summary>The player's phase of the UFO race: from 1 on its levels take harder differences.</summary>
    int UFOPhase { get; }
    void UFOScoreUpdate(int add);
}
