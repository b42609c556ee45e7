/*
 * Runs a player's three-phase race on top of SlotRaceController, supplying its keys, targets, slot
 * texts and score rules. ScoreUpdate takes a won or lost level, and LoseProgress feeds it the
 * losses; ScoreRoutine then refetches the board, works out the new score and a possible win,
 * stores it locally and writes the player's own row. A win also calls CompleteSlot, which lifts
 * the phase's join counter in the tournament row. The phase lives in PreferenceStore, counted from
 * 0 to 2, and selects target, counter and slot text together, so changing it redirects all three
 * at once. Two small classes tie the countdown and its label to this controller.
 */
using System.Collections;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;

namespace Kelvarn;

/// <summary>
/// The UFO race: three phases, each raced in a slot of five to the phase's number of levels; the first
/// in the slot to reach it wins the phase, a lost level sets the phase score back to 0.
/// </summary>
public sealed class UFOTournamentController : SlotRaceController<UFOTournamentController>
{
    public const string PhaseKey = "UFOTournamentPhase";

    /// <summary>
    /// "0_0" means no slot: SetSlotNumber turns an empty text into it, and HasSlot, ScoreRoutine
    /// and CompleteSlotCall test for it.
    /// </summary>
    public string SlotNumberLocal = "0_0";
    public bool showenOtherPlayer1RankAnim;

    public static event Action<bool>? OnUFOTournamentStatusUpdated;
    public static event Action? OnUFOTournamentCloseEvent;

    /// <summary>
    /// Static events keep their subscribers alive, so the registered callback clears both when the
    /// static state is reset.
    /// </summary>
    static UFOTournamentController() => Framework.StaticState.Register(typeof(UFOTournamentController), () =>
    {
        OnUFOTournamentStatusUpdated = null;
        OnUFOTournamentCloseEvent = null;
    });

    protected override void Name()
    {
        TournamentTablename = "PXM_UFOTournament";
        SlotTableName = "PXM_UFOTournament_Slot";
    }

    protected override string Mode => "UFO";
    protected override SlotRaceKeys Keys => SlotRaceKeys.UFO;
    protected override ICountdownClock Clock => CountdownClock<UFOTournamentTimerController>.Shared;
    protected override int Places => 1;
    protected override string BuiltInReward => RewardTiers.UfoDefault;
    protected override int NoAvatarShown => 0;

    /// <summary>
    /// Each read builds a new copy, so changing the result does not reach TournamentRow. Without a
    /// row it gives an empty object, not null.
    /// </summary>
    public UFOTournamentdata TournamentDataLocal => TournamentRow is { } r ? new UFOTournamentdata
    {
        TournamentId = r.TournamentId, StartTime = r.StartTime, EndTime = r.EndTime, SlotLimit = r.SlotLimit,
        UserCount = r.UserCount, UserCount1 = r.UserCount1, UserCount2 = r.UserCount2, UserCount3 = r.UserCount3,
        UserLimit = r.UserLimit, Reward = r.Reward, Target1 = r.Target1, Target2 = r.Target2, Target3 = r.Target3,
    } : new UFOTournamentdata();

    /// <summary>
    /// The targets are kept in the store, so a phase's target can be read while no tournament row
    /// is loaded; 5, 10 and 15 hold until StoreTargets has written the row's values.
    /// </summary>
    public int Target1Local { get => PreferenceStore.GetInt("UFOTarget1", 5); set => PreferenceStore.SetInt("UFOTarget1", value); }
    public int Target2Local { get => PreferenceStore.GetInt("UFOTarget2", 10); set => PreferenceStore.SetInt("UFOTarget2", value); }
    public int Target3Local { get => PreferenceStore.GetInt("UFOTarget3", 15); set => PreferenceStore.SetInt("UFOTarget3", value); }

    /// <summary>
    /// Counted from 0. The value stays within 0 to 2 because IncrementUserPhase stops at 2 and the
    /// resets write 0.
    /// </summary>
    public static int GetUserPhase() => PreferenceStore.GetInt(PhaseKey, 0);
    public int GetPhaseTarget() => GetUserPhase() switch { 2 => Target3Local, 1 => Target2Local, _ => Target1Local };
    public override int FinishScore => GetPhaseTarget();

    /// <summary>
    /// Must stay in step with GetUserCountFieldName: CompleteSlot compares the count read here and
    /// then writes the field named there. Phase 0 belongs to UserCount1.
    /// </summary>
    public static int GetUserCount(SlotRaceRow row) => GetUserPhase() switch { 0 => row.UserCount1, 1 => row.UserCount2, _ => row.UserCount3 };
    public static string GetUserCountFieldName() => GetUserPhase() switch { 0 => "UserCount1", 1 => "UserCount2", _ => "UserCount3" };

    /// <summary>The phase number in texts: I, II, III.</summary>
    public static string Roman(int phase) => phase switch { 1 => "II", 2 => "III", _ => "I" };

    /// <summary>
    /// The level is compared last because UserProfile.Instance may be read only once HasInstance
    /// has been confirmed.
    /// </summary>
    protected override bool Gate(RemoteConfig config) =>
        Online && config.UFOEventEnabled == 1
        && UserProfile.HasInstance && UserProfile.Instance._UserProfileData._LastUnlockClassicLevel >= config.UFOLeaderboardStartLevel;

    protected override void StoreTargets(SlotRaceRow row)
    {
        Target1Local = row.Target1;
        Target2Local = row.Target2;
        Target3Local = row.Target3;
    }

    protected override void RaiseStatus(bool on) => OnUFOTournamentStatusUpdated?.Invoke(on);
    protected override void RaiseClose() => OnUFOTournamentCloseEvent?.Invoke();
    protected override void TellMenuClosed(MainMenu menu) => menu.UFOTournamentClose();

    /// <summary>
    /// ResetKeys leaves the phase out, so a newly accepted tournament has to put it back to the
    /// first one here.
    /// </summary>
    protected override void NewTournamentAccepted() => PreferenceStore.SetInt(PhaseKey, 0);

    protected override int SlotCounter(SlotRaceRow row) => GetUserCount(row);
    /// <summary>
    /// The slot text is made from the slot number and the phase, so the same slot number in another
    /// phase gives another text.
    /// </summary>
    protected override string SlotText(int slot) => TournamentTime.AttemptId(N(slot), Math.Min(2, GetUserPhase()));
    protected override void SetSlotNumber(string text) => SlotNumberLocal = text.Length == 0 ? "0_0" : text;
    /// <summary>
    /// Written as a string because a value of the form "0_0" is not a number.
    /// </summary>
    protected override DataType SlotType => DataType.String;
    public override string SlotNumberText => SlotNumberLocal;
    protected override bool HasSlot => SlotNumberLocal is not ("0" or "0_0");
    protected override int JoinAvatar() => TournamentController.OwnAvatarId() ?? 0;

    /// <summary>
    /// Adds a Unix time in whole seconds that lies 45 days after the moment of joining.
    /// </summary>
    protected override void ExtraJoinAttributes(List<AttributeField> row) =>
        row.Add(new("DatadeleteTime", N((int)new DateTimeOffset(WallClock.UtcNow.AddDays(45), TimeSpan.Zero).ToUnixTimeSeconds()), DataType.Number));

    /// <summary>
    /// A join counts in the current phase's own counter and in the overall UserCount.
    /// </summary>
    protected override IEnumerable<string> JoinCounters() => [GetUserCountFieldName(), "UserCount"];

    // ---- scores ----

    /// <summary>A won level (1) or a lost one (below 1) in the current phase.</summary>
    public void ScoreUpdate(int Score)
    {
        // A score that fails a check is dropped, not queued. Once the phase target is reached
        // nothing more is taken, so a later loss cannot undo a finished phase.
        if (!IsTournamentstart || !IsLeaderBoardFetch || IsTournamentComplete || ModeScore >= GetPhaseTarget() || !Online) return;
        if (FindRank().finishedCompetition) return;
        StartRoutine(ScoreRoutine(Score));
    }

    private IEnumerator ScoreRoutine(int Score)
    {
        var values = new List<AttributeField>();
        // a level is worth one step; a lost level goes back to 0
        int final = Score < 1 ? 0 : ModeScore + 1;
        if (Score < 1) Log.Info("RESET..UFO PROGRESS");
        // The board is fetched again before a win is decided, so that another player's rank 1 is
        // seen. The race may have ended during the wait, hence the second finishedCompetition
        // check.
        yield return Refetched();
        if (FindRank().finishedCompetition) yield break;
        int ourRank = -1;
        if (Score < 1)
        {
            Event(AnalyticsEvents.UfoLevelFail(GetUserPhase()));
        }
        else if (final >= GetPhaseTarget())
        {
            // With a target of 5 and a score of 4, a won level gives 5 and enters this branch; the
            // score is held at the target.
            final = GetPhaseTarget();
            ModeScore = final;
            if (OwnRow() is { } own) own.Score = final;
            // The phase has one winner. If a row already holds rank 1, ourRank stays -1 and the
            // player's full score is written without a rank.
            bool won = LeaderboardList.Any(r => r.Rank == 1);
            Event(AnalyticsEvents.UfoLevelComplete(GetUserPhase()));
            if (!won)
            {
                ourRank = 1;
                Event(AnalyticsEvents.UfoPlayerRank(GetUserPhase()));
                // The claim is stored before the cloud write is started, so it does not depend on
                // the write's result.
                PreferenceStore.SetInt(ClaimKey, 1);
                Log.Info("UFOTournamentClaimRemain..1");
                if (SlotNumberLocal != "0_0")
                {
                    Log.Info("CompleteSlot....");
                    CompleteSlot(SlotNumberLocal);
                }
                values.Add(new("UserRank", "1", DataType.Number));
                if (OwnRow() is { } mine) mine.Rank = 1;
            }
        }
        // The field, the store and the cached row take the same score before the write starts, so
        // local readers need not wait for the cloud.
        ModeScore = final;
        PreferenceStore.SetInt(ScoreKey, final);
        if (OwnRow() is { } row) row.Score = final;
        values.Add(new("Score", N(final), DataType.Number));
        AddProfile(values);
        // The callback acts just for a winner, and only if this controller is still the current
        // Instance. It then marks the board as not fetched and loads it again, so the new rank
        // comes in with the other rows.
        WriteOwnRow(values, ourRank == 1, written =>
        {
            if (ourRank != 1 || !ReferenceEquals(Instance, this)) return;
            IsLeaderBoardFetch = false;
            getLeaderBoardList();
            if (UserProfile.HasInstance) UserProfile.Instance.RECallMainMenuUFOTimerUnlock();
        });
    }

    /// <summary>Closes a won slot to newcomers: the phase's counter goes to the slot's end, never down.</summary>
    public void CompleteSlot(string slotNo)
    {
        if (Cloud is not { } cloud) return;
        var conditions = new List<QueryConditions> { new("Tournament_Id", TournamentIdLocal, DataType.String, ConditionExpression.Equals) };
        cloud.QueryDataFromAWS(TournamentTablename, conditions, null, null, true, -1, null, (rows, completed) =>
        {
            // Without a complete answer holding at least one row the counter stays as it is.
            if (rows is not { Count: > 0 } || !completed) return;
            var row = ReadRow(rows[^1], BuiltInReward);
            if (!row.HasPhaseCounters) return;
            // Slot 3 with a limit of 5 ends at 15: a counter of 12 is raised to 15, one of 15 or
            // more is left. A slot that cannot be parsed counts as 0, which makes the end 0 and
            // leaves nothing to raise.
            int slot = TournamentTime.BareId(slotNo).TryParseInt(0);
            int slotEnd = slot * SlotLimitLocal;
            int count = GetUserCount(row);
            Log.Info("usercount : " + N(count) + " SlotWiseUserCount : " + N(slotEnd));
            if (count >= slotEnd) return;
            var field = GetUserCountFieldName();
            // raised only while it is still below the slot's end: a join counted meanwhile is not undone
            cloud.UpdateDataInAWSWhen(TournamentTablename, [new("Tournament_Id", TournamentIdLocal, DataType.String)],
                [new(field, N(slotEnd), DataType.Number)], UpdateExpressionType.SET, $"{field} < :slotEnd",
                new Dictionary<string, CloudValue>(StringComparer.Ordinal) { [":slotEnd"] = CloudValue.N(N(slotEnd)) }, null);
        });
    }

    public void CompleteSlotCall()
    {
        Log.Info("CompleteSlotCall....");
        if (SlotNumberLocal == "0_0") return;
        Log.Info("CompleteSlot....");
        CompleteSlot(SlotNumberLocal);
    }

    /// <summary>A lost or left level of a running phase below its target sends the player's UFO back to the start.</summary>
    public static void LoseProgress(string eventName, GameType type)
    {
        // These level types take no part in the race; PhaseRunningForPlayer leaves out the same
        // three.
        if (type is GameType.DailyChallenge or GameType.SevenLevel or GameType.SpecialEvent) return;
        if (Instance is not { IsTournamentstart: true, IsLeaderBoardFetch: true, IsTournamentComplete: false } e || e.LeaderboardList.Count == 0) return;
        if (!UFOTournamentTimerController.HasInstance || UFOTournamentTimerController.Instance.TournamentRemainingTime <= 0) return;
        if (e.ModeScore >= e.GetPhaseTarget()) return;
        // Names the step the player was attempting: a score of 3 is logged as level-4.
        FirebaseController.analytics?.LogEventWithSingleParameter(eventName, "UFO", "level-" + N(e.ModeScore + 1));
        // Any value below 1 means a loss. ScoreUpdate still applies its own checks, among them
        // Online and finishedCompetition.
        e.ScoreUpdate(-1);
    }

    /// <summary>A UFO phase runs for the player in this kind of level: losing or leaving the level costs its progress.</summary>
    public static bool PhaseRunningForPlayer(GameType type)
    {
        if (type is GameType.DailyChallenge or GameType.SevenLevel or GameType.SpecialEvent) return false;
        // Works from the profile, the configuration and stored values, so it can answer while no
        // controller exists. Without a remote configuration the start level is 10.
        if (!UserProfile.HasInstance || UserProfile.Instance._UserProfileData._LastUnlockClassicLevel < (RemoteConfig.instance?.UFOLeaderboardStartLevel ?? 10)) return false;
        if (PreferenceStore.GetInt("UFOTournamentClaimRemain", 0) == 1 || PreferenceStore.GetInt("IsUFOTournamentAccepted", 0) != 1) return false;
        // If both times are missing they get the same fallback, which makes the window empty, so
        // the answer is false.
        if (!TournamentTime.TryNow(out var now)
            || !TournamentTime.TryParse(PreferenceStore.GetString("UFOTournament_StartTime", TournamentTime.ClaimCheckFallback), out var start)
            || !TournamentTime.TryParse(PreferenceStore.GetString("UFOTournament_EndTime", TournamentTime.ClaimCheckFallback), out var end)) return false;
        // The start moment belongs to the window, the end moment does not.
        if (start > now || now >= end) return false;
        // A controller can only turn the answer to false, when the player's race is already
        // finished; without one the stored window decides.
        return Instance is not { } e || !e.FindRank().finishedCompetition;
    }

    /// <summary>
    /// Goes from 0 to 1 and from 1 to 2; at 2 it does nothing.
    /// </summary>
    public static void IncrementUserPhase()
    {
        int phase = GetUserPhase();
        if (phase < 2) PreferenceStore.SetInt(PhaseKey, phase + 1);
    }

    public override void TournamentClose(bool fetchLeaderboard)
    {
        // A prize still to be claimed needs the stored race data, so the reset is skipped while a
        // claim is pending. The fetchLeaderboard argument has no effect here.
        if (!ClaimPending) ResetTournamentdata(false);
    }

    protected override IEnumerable<string> ResetKeys(bool fromCheckingTournament)
    {
        // The phase is not in this list, so closing a race keeps it. The tournament id is added
        // just for a reset that comes from the tournament check.
        string[] keys = [StartKey, EndKey, RunningKey, ScoreKey, AcceptedKey, RewardKey, "UFOTarget1", "UFOTarget2", "UFOTarget3"];
        return fromCheckingTournament ? keys.Append(IdKey) : keys;
    }

    protected override void AfterReset(bool fromCheckingTournament)
    {
        if (UserProfile.HasInstance) UserProfile.Instance.IsUFOTournamentIntroCalled = false;
        // The tournament check starts over at the first phase; any other reset keeps the phase and
        // clears CheckedForTournament instead.
        if (fromCheckingTournament)
        {
            PreferenceStore.SetInt(ReplayKey, 0);
            PreferenceStore.SetInt(PhaseKey, 0);
        }
        else CheckedForTournament = false;
        showenOtherPlayer1RankAnim = false;
    }
}

/// <summary>The UFO race's countdown.</summary>
public sealed class UFOTournamentTimerController : TournamentCountdown<UFOTournamentTimerController>
{
    public override string EndTextId => "txtFinished";
    protected override ICountdownEngine? Engine => UFOTournamentController.Instance;
}

/// <summary>The UFO race's countdown label.</summary>
public sealed class UFOTournament_TxtTimer : TournamentTimerLabel<UFOTournamentTimerController>
{
    protected override string RunningKey => "IsUFOTournamentRunning";
    protected override string EndTextId => "txtFinished";
    /// <summary>
    /// Time left is not enough: without a controller the label does not count the race as running.
    /// </summary>
    protected override bool EngineSaysRunning(bool timeLeft) => UFOTournamentController.Instance != null && timeLeft;
}
