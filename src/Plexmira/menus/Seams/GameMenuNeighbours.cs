namespace Kelvarn;

/// <summary>
/// The main menu's neighbours as the game has them: the in-app update, the social login, the daily reward,
/// the score tournament, the sale and the house ads are in the game; the rest still answers through <see cref="MenuNotInThisBuild"/>.
/// </summary>
internal sealed class GameMenuNeighbours : IMenuNeighbours
{
    private readonly MenuNotInThisBuild _missing = new();

    public bool HasInAppUpdate => InAppUpdateController.Instance != null;
    public void InappUpdateFlowProcess() => InAppUpdateController.Instance?.InappUpdateFlowProcess();
    public void SocialLogin() => FacebookManager.Instance?.Login();
    public void ShowSingleDaySale() => SingleDaySaleController.Instance?.ShowSingleDaySale();

    public bool IsDailyRewardStatusChecked => DailyRewardManager.Instance.DailyRewardStatusChecked();
    public bool IsDailyRewardAvailable => DailyRewardManager.Instance.DailyRewardAvailable();
    public bool HasTournament => TournamentController.Instance != null;
    public bool IsTournamentComplete => TournamentController.Instance?.IsTournamentComplete == true;
    public bool IsRankinglistFill => TournamentController.Instance?.IsRankinglistFill == true;
    public void ResetTournamentTimer(bool fromPause) => TournamentController.Instance?.ResetTournamentTimer(fromPause);
    public void OpenCompeteWithOther() => TournamentController.Instance?.OpenCompeteWithOther();
    public void RewardPopupCalling() => TournamentController.Instance?.RewardPopupCalling();
    public void ClearRematch() => _missing.ClearRematch();
    public void ConnectToRooms() => _missing.ConnectToRooms();
    public IReadOnlyList<AchievementState> Achievements => _missing.Achievements;
    public void UpdateAchievementsProgress(int achievementId, int value, bool reset, bool save) => _missing.UpdateAchievementsProgress(achievementId, value, reset, save);
    public bool IsHouseAdIconShown => HouseAds.Catalogue.IsDivaVeShow;
    public bool IsDivaVeAvailable => HouseAds.Catalogue.IsDivaVeAvailable;
}
