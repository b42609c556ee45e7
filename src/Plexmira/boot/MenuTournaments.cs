/*
 * Answers the menus' questions about three competitions by asking their controllers at the moment
 * of each call, so nothing is cached here and a controller may appear or vanish between calls. An
 * absent controller reads as false, 0 or an empty list, and commands sent to it are dropped. The
 * road race and the UFO race share two helpers, one copying leaderboard rows and one starting a
 * countdown. Subscriptions go to the controllers' static events and work without an instance.
 */
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The menus' score tournament, road race and UFO race: their controllers and timers.</summary>
internal sealed class MenuTournaments : IMenuTournaments
{
    public bool HasTournament => TournamentController.Instance != null;
    /// <summary>
    /// Comparing with true turns the null of an absent controller into false.
    /// </summary>
    public bool IsTournamentComplete => TournamentController.Instance?.IsTournamentComplete == true;
    public bool IsRankinglistFill => TournamentController.Instance?.IsRankinglistFill == true;
    public bool IsTournamentstart => TournamentController.Instance?.IsTournamentstart == true;
    public bool IsLeaderBoardFetch => TournamentController.Instance?.IsLeaderBoardFetch == true;
    public int TournamentLeaderboardCount => TournamentController.Instance?.LeaderboardList.Count ?? 0;
    /// <summary>
    /// A negative remainder is raised to 0 before the cast, which drops any fraction: -3 gives 0
    /// and 12.9 gives 12.
    /// </summary>
    public int TournamentRemainingTime => TournamentTimerController.Instance is { } t ? (int)Math.Max(0, t.TournamentRemainingTime) : 0;
    public void ResetTournamentTimer(bool fromPause) => TournamentController.Instance?.ResetTournamentTimer(fromPause);
    public void OpenCompeteWithOther() => TournamentController.Instance?.OpenCompeteWithOther();
    public void RewardPopupCalling() => TournamentController.Instance?.RewardPopupCalling();
    public void mainCall() => TournamentController.Instance?.mainCall();
    /// <summary>
    /// Goes to ResetUnlessInPlay, whereas ProfilePlayerLink calls ResetTournamentdata directly, so
    /// the two resets should not be taken as interchangeable.
    /// </summary>
    public void ResetTournamentdata() => TournamentController.Instance?.ResetUnlessInPlay();
    public void BuildTournamentRank(SceneObject tile) => TournamentMainMenuRank.Build(tile);
    public event Action? OnTournamentStart { add => TournamentController.OnTournamentStart += value; remove => TournamentController.OnTournamentStart -= value; }
    public event Action? OnTournamentCloseEvent { add => TournamentController.OnTournamentCloseEvent += value; remove => TournamentController.OnTournamentCloseEvent -= value; }

    public bool HasRaceTournament => RaceTournamentController.Instance != null;
    public bool IsRaceLeaderBoardFetch => RaceTournamentController.Instance?.IsLeaderBoardFetch == true;
    /// <summary>
    /// Each read builds a new list, so a caller that loops over the rows should hold the result in
    /// a local.
    /// </summary>
    public IReadOnlyList<RankRow> RaceLeaderboardList => Rows(RaceTournamentController.Instance);
    public bool RaceUserLimitReached => RaceTournamentController.Instance?.UserLimitReached == true;
    public void RaceCheckEntryInSlotTable(bool fromAccept) => RaceTournamentController.Instance?.checkEntryInSlotTable(fromAccept);
    /// <summary>
    /// Shared belongs to the closed generic type, so the road race and the UFO race each name their
    /// own clock through the type argument.
    /// </summary>
    public void StartRaceTimer(int remainingSeconds) => Start(CountdownClock<RaceTournamentTimerController>.Shared, remainingSeconds);
    public void BuildRaceRank(SceneObject tile) => RaceEventMainMenuRank.Build(tile);
    public void ShowRaceCountdown(Text label) => label.gameObject.AddComponent<RaceTournament_TxtTimer>();
    public event Action<bool>? OnRaceTournamentStatusUpdated { add => RaceTournamentController.OnRaceTournamentStatusUpdated += value; remove => RaceTournamentController.OnRaceTournamentStatusUpdated -= value; }
    public event Action? OnRaceTournamentCloseEvent { add => RaceTournamentController.OnRaceTournamentCloseEvent += value; remove => RaceTournamentController.OnRaceTournamentCloseEvent -= value; }

    public bool HasUFOTournament => UFOTournamentController.Instance != null;
    public bool IsUFOLeaderBoardFetch => UFOTournamentController.Instance?.IsLeaderBoardFetch == true;
    public IReadOnlyList<RankRow> UFOLeaderboardList => Rows(UFOTournamentController.Instance);
    public bool UFOUserLimitReached => UFOTournamentController.Instance?.UserLimitReached == true;
    public void UFOCheckEntryInSlotTable(bool fromAccept) => UFOTournamentController.Instance?.checkEntryInSlotTable(fromAccept);
    /// <summary>
    /// Read from the saved preferences and not from the controller, so it answers without one; 0
    /// when nothing has been stored.
    /// </summary>
    public int GetUserRetry() => Plexmira.Engine.Storage.PreferenceStore.GetInt("UFOTournamentReplay", 0);
    public void StartUFOTimer(int remainingSeconds) => Start(CountdownClock<UFOTournamentTimerController>.Shared, remainingSeconds);
    public void BuildUFORank(SceneObject tile) => UFOEventMainMenuRank.Build(tile);
    public void ShowUFOCountdown(Text label) => label.gameObject.AddComponent<UFOTournament_TxtTimer>();
    public event Action<bool>? OnUFOTournamentStatusUpdated { add => UFOTournamentController.OnUFOTournamentStatusUpdated += value; remove => UFOTournamentController.OnUFOTournamentStatusUpdated -= value; }
    public event Action? OnUFOTournamentCloseEvent { add => UFOTournamentController.OnUFOTournamentCloseEvent += value; remove => UFOTournamentController.OnUFOTournamentCloseEvent -= value; }

    public void OpenRaceBoard(int road) => RaceJoin.OpenBoard(road);

    /// <summary>
    /// Copies three fields of each entry into new rows, so a menu holds a snapshot: later changes
    /// to the controller's list do not show in it, and editing it does not touch the controller. A
    /// null engine gives an empty list.
    /// </summary>
    private static IReadOnlyList<RankRow> Rows(SlotRaceController? engine) =>
        engine is null ? [] : engine.LeaderboardList.Select(r => new RankRow(r.Rank, r.UniqueId, r.TournamentId)).ToList();

    private static void Start(ICountdownClock clock, int seconds)
    {
        // The time is set first because StartTimer takes no duration; started the other way round,
        // the clock would begin with its earlier time.
        clock.TournamentRemainingTime = seconds;
        clock.StartTimer();
    }
}
