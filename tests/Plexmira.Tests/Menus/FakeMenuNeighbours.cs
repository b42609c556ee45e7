/*
 * Stands in for the menu's view of tournaments, events, rewards, achievements and chapter deletion
 * with plain in-memory state. A test sets the writable properties or fills the row lists, the code
 * under test reads them through IMenuNeighbours, and the Raise methods run the subscribed handlers
 * before they return. Calls a test may want to check are kept in MainCalls, RaceTimer, EventTimer
 * and DeleteRequests, while the other commands do nothing. Set the state before raising an event,
 * because handlers read it during the raise.
 */
using Kelvarn;

namespace Plexmira.Tests.Menus;

/// <summary>Tournaments and events as a test sets them up; each can be raised by hand.</summary>
public sealed class FakeMenuNeighbours : IMenuNeighbours
{
    public bool IsDailyRewardStatusChecked => true;
    public bool IsDailyRewardAvailable => false;
    public bool HasTournament { get; set; }
    public bool IsTournamentComplete { get; set; }
    public bool IsRankinglistFill => false;
    public void ResetTournamentTimer(bool fromPause) { }
    public void OpenCompeteWithOther() { }
    public void RewardPopupCalling() { }
    public void ClearRematch() { }
    public void ConnectToRooms() { }
    public IReadOnlyList<AchievementState> Achievements => [];
    public void UpdateAchievementsProgress(int achievementId, int value, bool reset, bool save) { }
    public bool HasInAppUpdate => false;
    public void InappUpdateFlowProcess() { }
    public bool IsHouseAdIconShown => false;
    public bool IsDivaVeAvailable => false;
    public void ShowSingleDaySale() { }
    public void SocialLogin() { }
    public bool IsTournamentstart { get; set; }
    public bool IsLeaderBoardFetch { get; set; }
    public int TournamentLeaderboardCount { get; set; }
    public int TournamentRemainingTime { get; set; }
    public int MainCalls;
    public void mainCall() => MainCalls++;
    public void ResetTournamentdata() { }
    public event Action? OnTournamentStart;
    public event Action? OnTournamentCloseEvent;
    public bool HasRaceTournament { get; set; }
    public bool IsRaceLeaderBoardFetch { get; set; }
    /// <summary>
    /// RaceLeaderboardList hands out this same list, so rows added after a caller took it still
    /// show up there.
    /// </summary>
    public List<RankRow> RaceRows { get; } = [];
    public IReadOnlyList<RankRow> RaceLeaderboardList => RaceRows;
    public bool RaceUserLimitReached => false;
    public void RaceCheckEntryInSlotTable(bool fromAccept) { }
    /// <summary>
    /// Null until StartRaceTimer is called, which tells a timer that was never started from one
    /// started with 0 seconds.
    /// </summary>
    public int? RaceTimer;
    public void StartRaceTimer(int remainingSeconds) => RaceTimer = remainingSeconds;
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
    public void StartUFOTimer(int remainingSeconds) { }
    public event Action<bool>? OnUFOTournamentStatusUpdated;
    public event Action? OnUFOTournamentCloseEvent;
    public bool HasEventController { get; set; }
    public float ExtraLifeTime { get; set; }
    public float ExtraTimeTime { get; set; }
    /// <summary>
    /// Starts at 1, so a test that sets no progress still gets a first milestone from
    /// GetCurrentMilestoneForSLE.
    /// </summary>
    public int Milestone { get; set; } = 1;
    public int GetCurrentMilestoneForSLE() => Milestone;
    public double? EventTimer;
    /// <summary>
    /// Only the last value is kept and no clock runs, so EventTimer does not count down.
    /// </summary>
    public void StartEventTimer(double remainingSeconds) => EventTimer = remainingSeconds;
    public event Action<bool>? OnEventStatusUpdated;
    public event Action<bool>? OnCommonEventStatusUpdated;
    public event Action<float>? OnExtraLifeTimerUpdated;
    public event Action<float>? OnExtraTimeTimerUpdated;
    public List<(int popup, int chapter)> DeleteRequests { get; } = [];
    public bool DeletePopupExists { get; set; } = true;
    public bool OpenChapterDelete(int popupNo, int chapterNo, int size)
    {
        // Recorded before the answer is given, so a request is listed even when DeletePopupExists
        // is false. The size is dropped: OpenChapterDelete(2, 7, 40) leaves (2, 7).
        DeleteRequests.Add((popupNo, chapterNo));
        return DeletePopupExists;
    }

    public void RaiseTournamentStart() => OnTournamentStart?.Invoke();
    public void RaiseTournamentClose() => OnTournamentCloseEvent?.Invoke();
    /// <summary>
    /// Handlers get true; the false status cannot be raised from here. With no subscriber the call
    /// does nothing.
    /// </summary>
    public void RaiseRaceStatus() => OnRaceTournamentStatusUpdated?.Invoke(true);
    public void RaiseRaceClose() => OnRaceTournamentCloseEvent?.Invoke();
    public void RaiseUfoStatus() => OnUFOTournamentStatusUpdated?.Invoke(true);
    public void RaiseUfoClose() => OnUFOTournamentCloseEvent?.Invoke();
    public void RaiseEventStatus() => OnEventStatusUpdated?.Invoke(true);
    public void RaiseCommonEventStatus() => OnCommonEventStatusUpdated?.Invoke(true);
    public void RaiseExtraLife(float seconds) => OnExtraLifeTimerUpdated?.Invoke(seconds);
    public void RaiseExtraTime(float seconds) => OnExtraTimeTimerUpdated?.Invoke(seconds);
}
