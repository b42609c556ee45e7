using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>One row of a tournament leaderboard as the menu's claim mark reads it.</summary>
public sealed record RankRow(int Rank, string UniqueId, string TournamentId);

/// <summary>What the menus ask of the score tournament, the road race and the UFO race.</summary>
public interface IMenuTournaments
{
    // ---- the score tournament ----
    /// <summary>A score tournament controller exists.</summary>
    bool HasTournament { get; }

    bool IsTournamentComplete { get; }
    bool IsRankinglistFill { get; }
    bool IsTournamentstart { get; }
    bool IsLeaderBoardFetch { get; }
    /// <summary>Rows of the score tournament's leaderboard list.</summary>
    int TournamentLeaderboardCount { get; }
    /// <summary>Whole seconds left in the score tournament.</summary>
    int TournamentRemainingTime { get; }
    void ResetTournamentTimer(bool fromPause);
    void OpenCompeteWithOther();
    void RewardPopupCalling();
    /// <summary>Asks the score tournament to check the current tournament again.</summary>
    void mainCall();
    void ResetTournamentdata();
    event Action? OnTournamentStart;
    /// <summary>Puts the player's rank or medal on the score tournament's menu button.</summary>
    void BuildTournamentRank(SceneObject tile);
    event Action? OnTournamentCloseEvent;

    // ---- the road race ----
    bool HasRaceTournament { get; }
    bool IsRaceLeaderBoardFetch { get; }
    IReadOnlyList<RankRow> RaceLeaderboardList { get; }
    bool RaceUserLimitReached { get; }
    void RaceCheckEntryInSlotTable(bool fromAccept);
    /// <summary>Fills the road-race timer with the seconds left and starts its tick.</summary>
    void StartRaceTimer(int remainingSeconds);
    /// <summary>Puts the player's place badge on the road race's menu tile.</summary>
    void BuildRaceRank(SceneObject tile);
    /// <summary>Makes a text show the road race's countdown (the offered race's too).</summary>
    void ShowRaceCountdown(Text label);
    event Action<bool>? OnRaceTournamentStatusUpdated;
    event Action? OnRaceTournamentCloseEvent;

    // ---- the UFO race ----
    bool HasUFOTournament { get; }
    bool IsUFOLeaderBoardFetch { get; }
    IReadOnlyList<RankRow> UFOLeaderboardList { get; }
    bool UFOUserLimitReached { get; }
    void UFOCheckEntryInSlotTable(bool fromAccept);
    /// <summary>The player's replay number of the UFO race ("UFOTournamentReplay").</summary>
    int GetUserRetry();
    void StartUFOTimer(int remainingSeconds);
    /// <summary>Puts the player's place badge on the UFO race's menu tile.</summary>
    void BuildUFORank(SceneObject tile);
    /// <summary>Makes a text show the UFO race's countdown (the offered race's too).</summary>
    void ShowUFOCountdown(Text label);
    event Action<bool>? OnUFOTournamentStatusUpdated;
    event Action? OnUFOTournamentCloseEvent;

    /// <summary>Opens the leaderboard of the race whose join asked for a nickname (1 the road race, 2 the UFO race), joining first when its rows are not fetched.</summary>
    void OpenRaceBoard(int road);
}
