namespace Kelvarn;

/// <summary>One achievement as the menu's badge reads it.</summary>
public sealed record AchievementState(bool isShow, int star, int targetCount, IReadOnlyList<(bool targetCompleted, bool rewardCollected)> target);

/// <summary>What the menus and the shop ask of the achievements.</summary>
public interface IMenuAchievements
{
    /// <summary>The achievements; empty when there are none.</summary>
    IReadOnlyList<AchievementState> Achievements { get; }

    void UpdateAchievementsProgress(int achievementId, int value, bool reset, bool save);
}
