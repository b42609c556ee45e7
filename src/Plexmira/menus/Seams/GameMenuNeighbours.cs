namespace Kelvarn;

/// <summary>
/// The main menu's neighbours as the game has them: the in-app update and the social login are in the
/// game; the rest still answers through <see cref="MenuNotInThisBuild"/>.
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
    public bool IsHouseAdIconShown => _missing.IsHouseAdIconShown;
    public bool IsDivaVeAvailable => _missing.IsDivaVeAvailable;
    public void ShowSingleDaySale() => _missing.ShowSingleDaySale();
    public bool IsTournamentstart => _missing.IsTournamentstart;
    public bool IsLeaderBoardFetch => _missing.IsLeaderBoardFetch;
    public int TournamentLeaderboardCount => _missing.TournamentLeaderboardCount;
    public int TournamentRemainingTime => _missing.TournamentRemainingTime;
    public void mainCall() => _missing.mainCall();
    public void ResetTournamentdata() => _missing.ResetTournamentdata();
    public event Action? OnTournamentStart { add => _missing.OnTournamentStart += value; remove => _missing.OnTournamentStart -= value; }
    public event Action? OnTournamentCloseEvent { add => _missing.OnTournamentCloseEvent += value; remove => _missing.OnTournamentCloseEvent -= value; }
    public bool HasRaceTournament => _missing.HasRaceTournament;
    public bool IsRaceLeaderBoardFetch => _missing.IsRaceLeaderBoardFetch;
    public IReadOnlyList<RankRow> RaceLeaderboardList => _missing.RaceLeaderboardList;
    public bool RaceUserLimitReached => _missing.RaceUserLimitReached;
    public void RaceCheckEntryInSlotTable(bool fromAccept) => _missing.RaceCheckEntryInSlotTable(fromAccept);
    public void StartRaceTimer(int remainingSeconds) => _missing.StartRaceTimer(remainingSeconds);
    public event Action<bool>? OnRaceTournamentStatusUpdated { add => _missing.OnRaceTournamentStatusUpdated += value; remove => _missing.OnRaceTournamentStatusUpdated -= value; }
    public event Action? OnRaceTournamentCloseEvent { add => _missing.OnRaceTournamentCloseEvent += value; remove => _missing.OnRaceTournamentCloseEvent -= value; }
    public bool HasUFOTournament => _missing.HasUFOTournament;
    public bool IsUFOLeaderBoardFetch => _missing.IsUFOLeaderBoardFetch;
    public IReadOnlyList<RankRow> UFOLeaderboardList => _missing.UFOLeaderboardList;
    public bool UFOUserLimitReached => _missing.UFOUserLimitReached;
    public void UFOCheckEntryInSlotTable(bool fromAccept) => _missing.UFOCheckEntryInSlotTable(fromAccept);
    public int GetUserRetry() => _missing.GetUserRetry();
    public void StartUFOTimer(int remainingSeconds) => _missing.StartUFOTimer(remainingSeconds);
    public event Action<bool>? OnUFOTournamentStatusUpdated { add => _missing.OnUFOTournamentStatusUpdated += value; remove => _missing.OnUFOTournamentStatusUpdated -= value; }
    public event Action? OnUFOTournamentCloseEvent { add => _missing.OnUFOTournamentCloseEvent += value; remove => _missing.OnUFOTournamentCloseEvent -= value; }
    public bool HasEventController => _missing.HasEventController;
    public float ExtraLifeTime => _missing.ExtraLifeTime;
    public float ExtraTimeTime => _missing.ExtraTimeTime;
    public int GetCurrentMilestoneForSLE() => _missing.GetCurrentMilestoneForSLE();
    public void StartEventTimer(double remainingSeconds) => _missing.StartEventTimer(remainingSeconds);
    public event Action<bool>? OnEventStatusUpdated { add => _missing.OnEventStatusUpdated += value; remove => _missing.OnEventStatusUpdated -= value; }
    public event Action<bool>? OnCommonEventStatusUpdated { add => _missing.OnCommonEventStatusUpdated += value; remove => _missing.OnCommonEventStatusUpdated -= value; }
    public event Action<float>? OnExtraLifeTimerUpdated { add => _missing.OnExtraLifeTimerUpdated += value; remove => _missing.OnExtraLifeTimerUpdated -= value; }
    public event Action<float>? OnExtraTimeTimerUpdated { add => _missing.OnExtraTimeTimerUpdated += value; remove => _missing.OnExtraTimeTimerUpdated -= value; }
    public bool OpenChapterDelete(int popupNo, int chapterNo, int size) => _missing.OpenChapterDelete(popupNo, chapterNo, size);
}
