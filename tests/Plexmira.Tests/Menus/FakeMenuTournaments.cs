/*
 * Supplies tournament state from settable properties but passes rank badges, countdown labels and
 * the race board on to the engine's real classes. Starting a race or UFO timer sets and starts the
 * matching shared controller, which the countdown components then have to read. Those controllers
 * are reached through static instances, so their state is not tied to the lifetime of this object.
 * The Raise methods call the subscribed handlers directly, so a test should set the flags and rows
 * first.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Menus;

/// <summary>The three tournaments as a test sets them up; each can be raised by hand. The rank badges and the race boards are the game's own.</summary>
public sealed class FakeMenuTournaments : IMenuTournaments
{
    public bool HasTournament { get; set; }
    public bool IsTournamentComplete { get; set; }
    public bool IsRankinglistFill => false;
    public bool IsTournamentstart { get; set; }
    public bool IsLeaderBoardFetch { get; set; }
    public int TournamentLeaderboardCount { get; set; }
    public int TournamentRemainingTime { get; set; }
    public void ResetTournamentTimer(bool fromPause) { }
    public void OpenCompeteWithOther() { }
    public void RewardPopupCalling() { }
    public int MainCalls;
    public void mainCall() => MainCalls++;
    public void ResetTournamentdata() { }
    public void BuildTournamentRank(SceneObject tile) => TournamentMainMenuRank.Build(tile);
    public event Action? OnTournamentStart;
    public event Action? OnTournamentCloseEvent;
    public bool HasRaceTournament { get; set; }
    public bool IsRaceLeaderBoardFetch { get; set; }
    public List<RankRow> RaceRows { get; } = [];
    public IReadOnlyList<RankRow> RaceLeaderboardList => RaceRows;
    public bool RaceUserLimitReached => false;
    public void RaceCheckEntryInSlotTable(bool fromAccept) { }
    /// <summary>
    /// Keeps the seconds as they were passed, apart from the running controller, so a test can
    /// check the requested value after the clock has moved on. Null means no race timer was
    /// requested.
    /// </summary>
    public int? RaceTimer;
    public void StartRaceTimer(int remainingSeconds)
    {
        RaceTimer = remainingSeconds;
        // Recording alone would leave the label added by ShowRaceCountdown without a running
        // clock.
        Start(RaceTournamentTimerController.Instance, remainingSeconds);
    }
    public void BuildRaceRank(SceneObject tile) => RaceEventMainMenuRank.Build(tile);
    public void ShowRaceCountdown(Text label) => label.gameObject.AddComponent<RaceTournament_TxtTimer>();
    public event Action<bool>? OnRaceTournamentStatusUpdated;
    public event Action? OnRaceTournamentCloseEvent;
    public bool HasUFOTournament { get; set; }
    public bool IsUFOLeaderBoardFetch { get; set; }
    public List<RankRow> UfoRows { get; } = [];
    public IReadOnlyList<RankRow> UFOLeaderboardList => UfoRows;
    public bool UFOUserLimitReached => false;
    public void UFOCheckEntryInSlotTable(bool fromAccept) { }
    public int UfoRetry { get; set; }
    public int GetUserRetry() => UfoRetry;
    /// <summary>
    /// Unlike the race timer, the seconds are not recorded here; a test can see them only through
    /// the controller or a label.
    /// </summary>
    public void StartUFOTimer(int remainingSeconds) => Start(UFOTournamentTimerController.Instance, remainingSeconds);
    public void BuildUFORank(SceneObject tile) => UFOEventMainMenuRank.Build(tile);
    public void ShowUFOCountdown(Text label) => label.gameObject.AddComponent<UFOTournament_TxtTimer>();
    public event Action<bool>? OnUFOTournamentStatusUpdated;
    public event Action? OnUFOTournamentCloseEvent;
    public void OpenRaceBoard(int road) => RaceJoin.OpenBoard(road);

    // the game's own countdowns tick, so the menu's labels read them
    private static void Start<T>(TournamentCountdown<T> clock, int seconds) where T : TournamentCountdown<T>, new()
    {
        // The time is set before the start, so the clock does not begin with what an earlier start
        // left on the shared instance.
        clock.TournamentRemainingTime = seconds;
        clock.StartTimer();
    }

    public void RaiseTournamentStart() => OnTournamentStart?.Invoke();
    public void RaiseTournamentClose() => OnTournamentCloseEvent?.Invoke();
    /// <summary>
    /// The status is raised as true only; without a subscriber nothing happens.
    /// </summary>
    public void RaiseRaceStatus() => OnRaceTournamentStatusUpdated?.Invoke(true);
    public void RaiseRaceClose() => OnRaceTournamentCloseEvent?.Invoke();
    public void RaiseUfoStatus() => OnUFOTournamentStatusUpdated?.Invoke(true);
    public void RaiseUfoClose() => OnUFOTournamentCloseEvent?.Invoke();
}
