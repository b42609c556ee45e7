namespace Kelvarn;

/// <summary>The achievements as the achievement store keeps them: the badge reads its records, reports go to it.</summary>
internal sealed class MenuAchievements : IMenuAchievements
{
    public IReadOnlyList<AchievementState> Achievements => UserDataManager.instance is { } store
        ? store.achDetails.Select(a => new AchievementState(a.isShow, a.star, a.targetCount, a.target.Select(t => (t.targetCompleted, t.rewardCollected)).ToList())).ToList()
        : [];

    public void UpdateAchievementsProgress(int achievementId, int value, bool reset, bool save) => UserDataManager.instance?.UpdateAchievementsProgress(achievementId, value, reset, save);
}
