namespace Kelvarn;

/// <summary>One achievement as the menu's badge reads it.</summary>
public sealed record AchievementState(bool isShow, int star, int targetCount, IReadOnlyList<(bool targetCompleted, bool rewardCollected)> target);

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
}
