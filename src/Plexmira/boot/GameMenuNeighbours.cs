/*
 * Adapts the main menu's questions and commands to the game's controllers, so the menu depends on
 * one interface. Members read the current controller instance at call time and mostly fall back to
 * false, zero, an empty list or no action when it is absent. Event subscriptions go straight to
 * the controllers' static events. Rows and Start hold the steps that the race and UFO tournaments
 * share: copying a leaderboard into menu rows and starting a countdown.
 */
namespace Kelvarn;

/// <summary>
/// The main menu's neighbours: the in-app update, the social login, the daily reward, the three tournaments,
/// the sale, the house ads, the events and boosts, the achievements, the chapter deletion and the two-player room.
/// </summary>
internal sealed class GameMenuNeighbours : IMenuNeighbours
{
    /// <summary>
    /// Lets the menu tell a missing controller from one that has nothing to do, since the call
    /// below is silently skipped without one.
    /// </summary>
    public bool HasInAppUpdate => InAppUpdateController.Instance != null;
    public void InappUpdateFlowProcess() => InAppUpdateController.Instance?.InappUpdateFlowProcess();
    public void SocialLogin() => FacebookManager.Instance?.Login();
    public void ShowSingleDaySale() => SingleDaySaleController.Instance?.ShowSingleDaySale();

    public bool IsDailyRewardStatusChecked => DailyRewardManager.Instance.DailyRewardStatusChecked();
    public bool IsDailyRewardAvailable => DailyRewardManager.Instance.DailyRewardAvailable();
    public bool HasTournament => TournamentController.Instance != null;
    /// <summary>
    /// The ?. yields a nullable bool; comparing with true folds "no controller" into false. The
    /// other == true members work the same way.
    /// </summary>
    public bool IsTournamentComplete => TournamentController.Instance?.IsTournamentComplete == true;
    public bool IsRankinglistFill => TournamentController.Instance?.IsRankinglistFill == true;
    public void ResetTournamentTimer(bool fromPause) => TournamentController.Instance?.ResetTournamentTimer(fromPause);
    public void OpenCompeteWithOther() => TournamentController.Instance?.OpenCompeteWithOther();
    public void RewardPopupCalling() => TournamentController.Instance?.RewardPopupCalling();
    public void ClearRematch() => TwoPlayer.Room.doRematch = false;
    public void ConnectToRooms() => TwoPlayer.Room.Connect(false);
    // the badge reads the achievement store's records; reports go to it
    public IReadOnlyList<AchievementState> Achievements => UserDataManager.instance is { } store
        ? store.achDetails.Select(a => new AchievementState(a.isShow, a.star, a.targetCount, a.target.Select(t => (t.targetCompleted, t.rewardCollected)).ToList())).ToList()
        : [];
    /// <summary>
    /// The update is lost when the store does not exist yet; nothing holds it for later.
    /// </summary>
    public void UpdateAchievementsProgress(int achievementId, int value, bool reset, bool save) => UserDataManager.instance?.UpdateAchievementsProgress(achievementId, value, reset, save);
    public bool IsHouseAdIconShown => HouseAds.Catalogue.IsDivaVeShow;
    public bool IsDivaVeAvailable => HouseAds.Catalogue.IsDivaVeAvailable;
    public bool IsTournamentstart => TournamentController.Instance?.IsTournamentstart == true;
    public bool IsLeaderBoardFetch => TournamentController.Instance?.IsLeaderBoardFetch == true;
    /// <summary>
    /// Zero stands for a missing controller as well as an empty leaderboard; HasTournament
    /// separates the two.
    /// </summary>
    public int TournamentLeaderboardCount => TournamentController.Instance?.LeaderboardList.Count ?? 0;
    /// <summary>
    /// Clamped at zero, then cut to whole seconds: 59.9 gives 59, 0.4 gives 0 and -3 gives 0. A
    /// zero can therefore mean that under a second is left, or that there is no timer.
    /// </summary>
    public int TournamentRemainingTime => TournamentTimerController.Instance is { } t ? (int)Math.Max(0, t.TournamentRemainingTime) : 0;
    public void mainCall() => TournamentController.Instance?.mainCall();
    /// <summary>
    /// Despite the plain name, this calls the controller's ResetUnlessInPlay, not its
    /// ResetTournamentdata, so the menu's request is the conditional reset.
    /// </summary>
    public void ResetTournamentdata() => TournamentController.Instance?.ResetUnlessInPlay();
    /// <summary>
    /// The accessors pass the handler to a static event, so subscribing works before a controller
    /// exists. The handler outlives this object and must be removed by whoever added it.
    /// </summary>
    public event Action? OnTournamentStart { add => TournamentController.OnTournamentStart += value; remove => TournamentController.OnTournamentStart -= value; }
    public event Action? OnTournamentCloseEvent { add => TournamentController.OnTournamentCloseEvent += value; remove => TournamentController.OnTournamentCloseEvent -= value; }
    public bool HasRaceTournament => RaceTournamentController.Instance != null;
    public bool IsRaceLeaderBoardFetch => RaceTournamentController.Instance?.IsLeaderBoardFetch == true;
    /// <summary>
    /// Builds a new list on every read; keep the result in a local when using it more than once.
    /// </summary>
    public IReadOnlyList<RankRow> RaceLeaderboardList => Rows(RaceTournamentController.Instance);
    public bool RaceUserLimitReached => RaceTournamentController.Instance?.UserLimitReached == true;
    public void RaceCheckEntryInSlotTable(bool fromAccept) => RaceTournamentController.Instance?.checkEntryInSlotTable(fromAccept);
    /// <summary>
    /// Drives the race's shared clock directly rather than the controller, so it needs no
    /// controller instance.
    /// </summary>
    public void StartRaceTimer(int remainingSeconds) => Start(CountdownClock<RaceTournamentTimerController>.Shared, remainingSeconds);
    public event Action<bool>? OnRaceTournamentStatusUpdated { add => RaceTournamentController.OnRaceTournamentStatusUpdated += value; remove => RaceTournamentController.OnRaceTournamentStatusUpdated -= value; }
    public event Action? OnRaceTournamentCloseEvent { add => RaceTournamentController.OnRaceTournamentCloseEvent += value; remove => RaceTournamentController.OnRaceTournamentCloseEvent -= value; }
    public bool HasUFOTournament => UFOTournamentController.Instance != null;
    public bool IsUFOLeaderBoardFetch => UFOTournamentController.Instance?.IsLeaderBoardFetch == true;
    public IReadOnlyList<RankRow> UFOLeaderboardList => Rows(UFOTournamentController.Instance);
    public bool UFOUserLimitReached => UFOTournamentController.Instance?.UserLimitReached == true;
    public void UFOCheckEntryInSlotTable(bool fromAccept) => UFOTournamentController.Instance?.checkEntryInSlotTable(fromAccept);
    /// <summary>
    /// Reads the stored replay count straight from preferences, 0 when none was saved; the UFO
    /// controller is not consulted.
    /// </summary>
    public int GetUserRetry() => Plexmira.Engine.Storage.PreferenceStore.GetInt("UFOTournamentReplay", 0);
    public void StartUFOTimer(int remainingSeconds) => Start(CountdownClock<UFOTournamentTimerController>.Shared, remainingSeconds);
    public event Action<bool>? OnUFOTournamentStatusUpdated { add => UFOTournamentController.OnUFOTournamentStatusUpdated += value; remove => UFOTournamentController.OnUFOTournamentStatusUpdated -= value; }
    public event Action? OnUFOTournamentCloseEvent { add => UFOTournamentController.OnUFOTournamentCloseEvent += value; remove => UFOTournamentController.OnUFOTournamentCloseEvent -= value; }

    /// <summary>
    /// Copies three fields of each entry into a separate list, in leaderboard order, so later
    /// additions or removals on the controller do not show in rows already handed out. No engine
    /// gives an empty list.
    /// </summary>
    private static IReadOnlyList<RankRow> Rows(SlotRaceController? engine) =>
        engine is null ? [] : engine.LeaderboardList.Select(r => new RankRow(r.Rank, r.UniqueId, r.TournamentId)).ToList();

    /// <summary>
    /// The remaining time is set before the clock starts, so that it counts from the new value:
    /// with 90, the clock holds 90 when StartTimer runs. Swapping the lines would start it on the
    /// previous value.
    /// </summary>
    private static void Start(ICountdownClock clock, int seconds)
    {
        clock.TournamentRemainingTime = seconds;
        clock.StartTimer();
    }
    public bool HasEventController => EventController.Instance != null;
    /// <summary>
    /// Zero when there is no event controller, so the menu sees the same value as for a boost with
    /// no time left.
    /// </summary>
    public float ExtraLifeTime => EventController.Instance?.ExtraLifeTime ?? 0;
    public float ExtraTimeTime => EventController.Instance?.ExtraTimeTime ?? 0;
    /// <summary>
    /// Called on the type, so unlike the boost times above it has no fallback for a missing
    /// instance here.
    /// </summary>
    public int GetCurrentMilestoneForSLE() => EventController.CurrentMilestone();
    public void StartEventTimer(double remainingSeconds) => EventController.StartEventTimer(remainingSeconds);
    public event Action<bool>? OnEventStatusUpdated { add => EventController.OnEventStatusUpdated += value; remove => EventController.OnEventStatusUpdated -= value; }
    public event Action<bool>? OnCommonEventStatusUpdated { add => CommonEventController.OnEventStatusUpdated += value; remove => CommonEventController.OnEventStatusUpdated -= value; }
    public event Action<float>? OnExtraLifeTimerUpdated { add => EventController.OnExtraLifeTimerUpdated += value; remove => EventController.OnExtraLifeTimerUpdated -= value; }
    public event Action<float>? OnExtraTimeTimerUpdated { add => EventController.OnExtraTimeTimerUpdated += value; remove => EventController.OnExtraTimeTimerUpdated -= value; }
    /// <summary>
    /// True only once the popup has been opened and given its chapter and size.
    /// </summary>
    public bool OpenChapterDelete(int popupNo, int chapterNo, int size)
    {
        // False covers both a screen that did not open and an opened one without the popup
        // component; in either case SetUI is skipped.
        if (MenuScreens.Open(EpisodeDeletePopup.ScreenName)?.GetComponent<EpisodeDeletePopup>() is not { } popup) return false;
        popup.SetUI(popupNo, chapterNo, size);
        return true;
    }
}
