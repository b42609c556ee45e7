/*
 * Implements the menu's whole interface with neutral answers, so the menu can run without the real
 * features. Members that ask whether a feature exists, or command it, mostly go through Skip,
 * which logs the feature's name and hands back the given answer; detail getters return plain
 * defaults. Achievements and the UFO replay number are different, as they use real stored data.
 */
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Stands in for the menu's neighbours that are not in the game yet: answers "none" and logs each once.</summary>
internal sealed class MenuNotInThisBuild : IMenuNeighbours
{
    /// <summary>
    /// Passes the answer through unchanged, which lets a property log and return in one expression.
    /// Members of one feature share the same text, so the log names the feature and not the member.
    /// </summary>
    private static T Skip<T>(string what, T answer)
    {
        MissingOnce.Say(what + ": not part of this build yet; skipped.");
        return answer;
    }

    /// <summary>
    /// For commands, which have no answer: the 0 only selects the generic overload and is
    /// discarded.
    /// </summary>
    private static void Skip(string what) => Skip(what, 0);

    // no daily rewards: the status is known, and nothing is due
    public bool IsDailyRewardStatusChecked => Skip("The daily reward", true);
    public bool IsDailyRewardAvailable => Skip("The daily reward", false);
    public bool HasTournament => Skip("The score tournament", false);
    /// <summary>
    /// Silent on purpose of use: HasTournament already logs the absence, and the details simply
    /// agree with its false.
    /// </summary>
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
    /// <summary>
    /// With no store the report is dropped without a log line, matching the empty list that
    /// Achievements gives then.
    /// </summary>
    public void UpdateAchievementsProgress(int achievementId, int value, bool reset, bool save) => UserDataManager.instance?.UpdateAchievementsProgress(achievementId, value, reset, save);
    public bool HasInAppUpdate => Skip("The in-app update", false);
    public void InappUpdateFlowProcess() => Skip("The in-app update");
    public bool IsHouseAdIconShown => Skip("The house ads", false);
    public bool IsDivaVeAvailable => Skip("The house ads", false);
    public void ShowSingleDaySale() => Skip("The single-day sale");
    public void SocialLogin() => Skip("The social login");

    public bool IsTournamentstart => false;
    public bool IsLeaderBoardFetch => false;
    public int TournamentLeaderboardCount => 0;
    public int TournamentRemainingTime => 0;
    public void mainCall() => Skip("The score tournament");
    public void ResetTournamentdata() => Skip("The score tournament");
    // no tournament or event runs here: their events are never raised
    public event Action? OnTournamentStart { add { } remove { } }
    /// <summary>
    /// Empty accessors keep no delegate, so a handler added here is not held, and removing one that
    /// was never added is harmless.
    /// </summary>
    public event Action? OnTournamentCloseEvent { add { } remove { } }
    public bool HasRaceTournament => Skip("The road race", false);
    public bool IsRaceLeaderBoardFetch => false;
    /// <summary>
    /// An empty list and not null, so the menu can loop over it or count it without a check.
    /// </summary>
    public IReadOnlyList<RankRow> RaceLeaderboardList => [];
    public bool RaceUserLimitReached => false;
    public void RaceCheckEntryInSlotTable(bool fromAccept) => Skip("The road race");
    public void StartRaceTimer(int remainingSeconds) => Skip("The road race");
    public event Action<bool>? OnRaceTournamentStatusUpdated { add { } remove { } }
    public event Action? OnRaceTournamentCloseEvent { add { } remove { } }
    public bool HasUFOTournament => Skip("The UFO race", false);
    public bool IsUFOLeaderBoardFetch => false;
    public IReadOnlyList<RankRow> UFOLeaderboardList => [];
    public bool UFOUserLimitReached => false;
    public void UFOCheckEntryInSlotTable(bool fromAccept) => Skip("The UFO race");
    /// <summary>
    /// Reads the saved number, or 0 when none is stored, even though the race itself is reported as
    /// absent.
    /// </summary>
    public int GetUserRetry() => Plexmira.Engine.Storage.PreferenceStore.GetInt("UFOTournamentReplay", 0);
    public void StartUFOTimer(int remainingSeconds) => Skip("The UFO race");
    public event Action<bool>? OnUFOTournamentStatusUpdated { add { } remove { } }
    public event Action? OnUFOTournamentCloseEvent { add { } remove { } }
    public bool HasEventController => Skip("The events and boosts", false);
    public float ExtraLifeTime => 0;
    public float ExtraTimeTime => 0;
    /// <summary>
    /// The lowest milestone of the 1 to 5 range; 6 would tell the menu that all five are done.
    /// </summary>
    public int GetCurrentMilestoneForSLE() => 1;
    /// <summary>
    /// Uses a text of its own, so it is logged apart from "The events and boosts".
    /// </summary>
    public void StartEventTimer(double remainingSeconds) => Skip("The event timer");
    public event Action<bool>? OnEventStatusUpdated { add { } remove { } }
    public event Action<bool>? OnCommonEventStatusUpdated { add { } remove { } }
    public event Action<float>? OnExtraLifeTimerUpdated { add { } remove { } }
    public event Action<float>? OnExtraTimeTimerUpdated { add { } remove { } }
    /// <summary>
    /// False is the interface's sign that the popup could not open, so a caller handles this like
    /// any failed opening.
    /// </summary>
    public bool OpenChapterDelete(int popupNo, int chapterNo, int size) => Skip("The chapter deletion", false);
}
