using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Stands in for the menu's neighbours that are not in the game yet: answers "none" and logs each once.</summary>
internal sealed class MenuNotInThisBuild : IMenuNeighbours
{
    private static T Skip<T>(string what, T answer)
    {
        MissingOnce.Say(what + ": not part of this build yet; skipped.");
        return answer;
    }

    private static void Skip(string what) => Skip(what, 0);

    // no daily rewards: the status is known, and nothing is due
    public bool IsDailyRewardStatusChecked => Skip("The daily reward", true);
    public bool IsDailyRewardAvailable => Skip("The daily reward", false);
    public bool HasTournament => Skip("The score tournament", false);
    public bool IsTournamentComplete => false;
    public bool IsRankinglistFill => false;
    public void ResetTournamentTimer(bool fromPause) => Skip("The score tournament");
    public void OpenCompeteWithOther() => Skip("The score tournament");
    public void RewardPopupCalling() => Skip("The score tournament");
    public void ClearRematch() => Skip("The two-player rematch");
    public void ConnectToRooms() => Skip("The two-player rooms");
    // the achievement store is in the game: the badge reads its records, reports go to it
    public IReadOnlyList<AchievementState> Achievements => UserDataManager.instance is { } store
        ? store.achDetails.Select(a => new AchievementState(a.isShow, a.star, a.targetCount, a.target.Select(t => (t.targetCompleted, t.rewardCollected)).ToList())).ToList()
        : [];
    public void UpdateAchievementsProgress(int achievementId, int value, bool reset, bool save) => UserDataManager.instance?.UpdateAchievementsProgress(achievementId, value, reset, save);
    public bool HasInAppUpdate => Skip("The in-app update", false);
    public void InappUpdateFlowProcess() => Skip("The in-app update");
    public bool IsHouseAdIconShown => Skip("The house ads", false);
    public bool IsDivaVeAvailable => Skip("The house ads", false);
    public void ShowSingleDaySale() => Skip("The single-day sale");
    public void SocialLogin() => Skip("The social login");
}
