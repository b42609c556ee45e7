namespace Kelvarn;

/// <summary>
/// The main menu's neighbours as the game has them: the in-app update, the social login, the daily reward,
/// the score tournament, the sale, the house ads and the chapter deletion are in the game; the rest still answers through <see cref="MenuNotInThisBuild"/>.
/// </summary>
internal sealed class GameMenuNeighbours : IMenuNeighbours
{
    private readonly MenuNotInThisBuild _missing = new();

    /// <summary>
    /// Tested at each read, so a controller created later is noticed. Without one, the call below
    /// is skipped silently; this flag is how the menu can tell the difference.
    /// </summary>
    public bool HasInAppUpdate => InAppUpdateController.Instance != null;
    public void InappUpdateFlowProcess() => InAppUpdateController.Instance?.InappUpdateFlowProcess();
    public void SocialLogin() => FacebookManager.Instance?.Login();
    public void ShowSingleDaySale() => SingleDaySaleController.Instance?.ShowSingleDaySale();

    /// <summary>
    /// No null check here, unlike the controllers around it: the manager's Instance must yield an
    /// object whenever the menu reads either daily-reward member.
    /// </summary>
    public bool IsDailyRewardStatusChecked => DailyRewardManager.Instance.DailyRewardStatusChecked();
    public bool IsDailyRewardAvailable => DailyRewardManager.Instance.DailyRewardAvailable();
    public bool HasTournament => TournamentController.Instance != null;
    /// <summary>
    /// The conditional access gives a nullable bool, and comparing it with true folds "no
    /// controller" into false. The same form is used for the other tournament flags, so false alone
    /// does not prove that a tournament exists; HasTournament tells that.
    /// </summary>
    public bool IsTournamentComplete => TournamentController.Instance?.IsTournamentComplete == true;
    public bool IsRankinglistFill => TournamentController.Instance?.IsRankinglistFill == true;
    public void ResetTournamentTimer(bool fromPause) => TournamentController.Instance?.ResetTournamentTimer(fromPause);
    public void OpenCompeteWithOther() => TournamentController.Instance?.OpenCompeteWithOther();
    public void RewardPopupCalling() => TournamentController.Instance?.RewardPopupCalling();
    /// <summary>
    /// Writes a static flag, so it works whether or not a game controller is alive.
    /// </summary>
    public void ClearRematch() => GameController.doRematch = false;
    public void ConnectToRooms() => NetworkManager.Connect(false);
    public IReadOnlyList<AchievementState> Achievements => _missing.Achievements;
    public void UpdateAchievementsProgress(int achievementId, int value, bool reset, bool save) => _missing.UpdateAchievementsProgress(achievementId, value, reset, save);
    public bool IsHouseAdIconShown => HouseAds.Catalogue.IsDivaVeShow;
    public bool IsDivaVeAvailable => HouseAds.Catalogue.IsDivaVeAvailable;
    public bool IsTournamentstart => TournamentController.Instance?.IsTournamentstart == true;
    public bool IsLeaderBoardFetch => TournamentController.Instance?.IsLeaderBoardFetch == true;
    /// <summary>
    /// The fallback covers a missing controller, so 0 means either no controller or an empty list.
    /// </summary>
    public int TournamentLeaderboardCount => TournamentController.Instance?.LeaderboardList.Count ?? 0;
    /// <summary>
    /// Clamps first and then cuts to whole seconds: a timer at -3 reads 0, and 59.9 would read 59.
    /// With no timer controller the answer is also 0, the same as an expired tournament.
    /// </summary>
    public int TournamentRemainingTime => TournamentTimerController.Instance is { } t ? (int)Math.Max(0, t.TournamentRemainingTime) : 0;
    public void mainCall() => TournamentController.Instance?.mainCall();
    public void ResetTournamentdata() => _missing.ResetTournamentdata();
    /// <summary>
    /// The handler goes straight to a static member of the controller class, so the menu can
    /// subscribe before any controller exists. A subscriber must remove the same handler when it
    /// goes away, since the static member would otherwise keep calling it.
    /// </summary>
    public event Action? OnTournamentStart { add => TournamentController.OnTournamentStart += value; remove => TournamentController.OnTournamentStart -= value; }
    public event Action? OnTournamentCloseEvent { add => TournamentController.OnTournamentCloseEvent += value; remove => TournamentController.OnTournamentCloseEvent -= value; }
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
    public bool OpenChapterDelete(int popupNo, int chapterNo, int size)
    {
        // Open gives null when the screen is not registered or there is no stack manager, and the
        // component lookup must succeed too. Any of these ends in false before SetUI is reached,
        // so the popup is only set up once it has been spawned.
        if (MenuScreens.Open(EpisodeDeletePopup.ScreenName)?.GetComponent<EpisodeDeletePopup>() is not { } popup) return false;
        popup.SetUI(popupNo, chapterNo, size);
        return true;
    }
}
