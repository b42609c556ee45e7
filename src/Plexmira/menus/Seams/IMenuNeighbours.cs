namespace Kelvarn;

/// <summary>One achievement as the menu's badge reads it.</summary>
public sealed record AchievementState(bool isShow, int star, int targetCount, IReadOnlyList<(bool targetCompleted, bool rewardCollected)> target);

/// <summary>One row of a tournament leaderboard as the menu's claim mark reads it.</summary>
public sealed record RankRow(int Rank, string UniqueId, string TournamentId);

/// <summary>
/// What the main menu asks of the parts of the game that own daily rewards, tournaments, two-player
/// matches, achievements, updates and house ads. Each part sets its own in <see cref="MenuNeighbours"/>.
/// </summary>
public interface IMenuNeighbours
{
    /// <summary>Today's daily-reward status is known (true at once when there are no daily rewards).</summary>
    bool IsDailyRewardStatusChecked { get; }

    bool IsDailyRewardAvailable { get; }

    /// <summary>A score tournament controller exists.</summary>
    bool HasTournament { get; }

    bool IsTournamentComplete { get; }
    bool IsRankinglistFill { get; }
    void ResetTournamentTimer(bool fromPause);
    void OpenCompeteWithOther();
    void RewardPopupCalling();

    /// <summary>Clears the two-player rematch request.</summary>
    void ClearRematch();

    /// <summary>Starts a connection to the room service.</summary>
    void ConnectToRooms();

    /// <summary>The achievements; empty when there are none.</summary>
    IReadOnlyList<AchievementState> Achievements { get; }

    void UpdateAchievementsProgress(int achievementId, int value, bool reset, bool save);

    /// <summary>The in-app update controller exists.</summary>
    bool HasInAppUpdate { get; }

    void InappUpdateFlowProcess();

    /// <summary>The house-ad icon is to be shown.</summary>
    bool IsHouseAdIconShown { get; }

    /// <summary>House ads of more games are available.</summary>
    bool IsDivaVeAvailable { get; }

    /// <summary>Asks the sale controller to show its sale.</summary>
    void ShowSingleDaySale();

    /// <summary>Logs the player into the social network.</summary>
    void SocialLogin();

    // ---- the score tournament's state for its button ----
    bool IsTournamentstart { get; }
    bool IsLeaderBoardFetch { get; }
    /// <summary>Rows of the score tournament's leaderboard list.</summary>
    int TournamentLeaderboardCount { get; }
    /// <summary>Whole seconds left in the score tournament.</summary>
    int TournamentRemainingTime { get; }
    /// <summary>Asks the score tournament to check the current tournament again.</summary>
    void mainCall();
    void ResetTournamentdata();
    event Action? OnTournamentStart;
    event Action? OnTournamentCloseEvent;

    // ---- the road race ----
    bool HasRaceTournament { get; }
    bool IsRaceLeaderBoardFetch { get; }
    IReadOnlyList<RankRow> RaceLeaderboardList { get; }
    bool RaceUserLimitReached { get; }
    void RaceCheckEntryInSlotTable(bool fromAccept);
    /// <summary>Fills the road-race timer with the seconds left and starts its tick.</summary>
    void StartRaceTimer(int remainingSeconds);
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
    event Action<bool>? OnUFOTournamentStatusUpdated;
    event Action? OnUFOTournamentCloseEvent;

    // ---- the events and boosts ----
    /// <summary>An event controller exists.</summary>
    bool HasEventController { get; }
    /// <summary>Seconds left of the extra-life boost.</summary>
    float ExtraLifeTime { get; }
    /// <summary>Seconds left of the extra-time boost.</summary>
    float ExtraTimeTime { get; }
    /// <summary>The seven-level event's milestone, 1 to 5, or 6 when all five are done.</summary>
    int GetCurrentMilestoneForSLE();
    /// <summary>Fills the event timer with the seconds left and starts its tick.</summary>
    void StartEventTimer(double remainingSeconds);
    event Action<bool>? OnEventStatusUpdated;
    event Action<bool>? OnCommonEventStatusUpdated;
    event Action<float>? OnExtraLifeTimerUpdated;
    event Action<float>? OnExtraTimeTimerUpdated;

    // ---- chapter deletion ----
    /// <summary>Opens the chapter deletion popup set up as popup <paramref name="popupNo"/> for a chapter; false when it could not open.</summary>
    bool OpenChapterDelete(int popupNo, int chapterNo, int size);
}
