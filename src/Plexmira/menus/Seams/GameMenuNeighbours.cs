namespace Kelvarn;

/// <summary>
/// The main menu's neighbours as the game has them: the in-app update, the social login and the house
/// ads are in the game; the rest still answers through <see cref="MenuNotInThisBuild"/>.
/// </summary>
internal sealed class GameMenuNeighbours : IMenuNeighbours
{
    private readonly MenuNotInThisBuild _missing = new();

    public bool HasInAppUpdate => InAppUpdateController.Instance != null;
    public void InappUpdateFlowProcess() => InAppUpdateController.Instance?.InappUpdateFlowProcess();
    public void SocialLogin() => FacebookManager.Instance?.Login();

    public bool IsDailyRewardStatusChecked => _missing.IsDailyRewardStatusChecked;
    public bool IsDailyRewardAvailable => _missing.IsDailyRewardAvailable;
    public bool HasTournament => _missing.HasTournament;
    public bool IsTournamentComplete => _missing.IsTournamentComplete;
    public bool IsRankinglistFill => _missing.IsRankinglistFill;
    public void ResetTournamentTimer(bool fromPause) => _missing.ResetTournamentTimer(fromPause);
    public void OpenCompeteWithOther() => _missing.OpenCompeteWithOther();
    public void RewardPopupCalling() => _missing.RewardPopupCalling();
    public void ClearRematch() => _missing.ClearRematch();
    public void ConnectToRooms() => _missing.ConnectToRooms();
    public IReadOnlyList<AchievementState> Achievements => _missing.Achievements;
    public void UpdateAchievementsProgress(int achievementId, int value, bool reset, bool save) => _missing.UpdateAchievementsProgress(achievementId, value, reset, save);
    public bool IsHouseAdIconShown => HouseAds.Catalogue.IsDivaVeShow;
    public bool IsDivaVeAvailable => HouseAds.Catalogue.IsDivaVeAvailable;
    public void ShowSingleDaySale() => _missing.ShowSingleDaySale();
}
