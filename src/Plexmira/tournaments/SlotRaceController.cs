/*
 * Runs a player's part in a timed tournament split into small slots, with the shared rows in cloud
 * tables and the player's own progress in PreferenceStore. Discovery restores a pending claim or
 * scans the tournament table for a row to take; a player who has accepted is then looked up in the
 * slot table, and joined there if no row is found. Both ways lead to getLeaderBoardList, which
 * collects the slot's rows, swaps them in as one list and starts a timed refetch. Cloud answers
 * arrive later, so callbacks that change engine state first check that this engine is still
 * Current.
 */
using System.Collections;
using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;

namespace Kelvarn;

/// <summary>A tournament row as both races read it; the UFO race's phase counters and targets stay at their defaults for the road race.</summary>
public sealed class SlotRaceRow
{
    /// <summary>
    /// A null means the attribute was not on the row. The times stay as text here and are parsed at
    /// each use, so a bad date is noticed there and not while reading.
    /// </summary>
    public string? TournamentId, StartTime, EndTime, Reward;
    public int SlotLimit = 5, UserCount, UserLimit, UserCount1, UserCount2, UserCount3;
    public int Target1 = 5, Target2 = 10, Target3 = 15;
    /// <summary>All three phase counters were on the row.</summary>
    public bool HasPhaseCounters;
}

/// <summary>
/// The engine both races share: finds the running tournament row, joins the player into a slot of five,
/// keeps the slot's rows fresh, writes won levels and finds the slot's places. The UFO race and the road
/// race differ only in the members they override.
/// </summary>
public abstract class SlotRaceController : Component, ICountdownEngine
{
    /// <summary>
    /// The index getLeaderBoardList queries; its two conditions, slot number and start time, must
    /// match this index's keys.
    /// </summary>
    public const string SlotIndex = "SlotNo-StartTime-index";

    public string TournamentTablename = "", SlotTableName = "";
    /// <summary>
    /// The tournament id without the attempt part. It stays empty until a slot row is found or
    /// made, and WriteOwnRow does nothing while it is empty.
    /// </summary>
    public string TournamentIdLocal = "";
    /// <summary>
    /// The player's score in memory, raised to the stored score wherever the cloud row is behind
    /// it.
    /// </summary>
    public int ModeScore;
    public int SlotLimitLocal = 5;
    public string StartTime = "";
    /// <summary>
    /// IsTournamentstart means the player has a slot row in a race, and the refresh routines end
    /// once it is false. IsLeaderBoardFetch turns true when a complete list has been delivered;
    /// Refetched clears it to wait for the next one.
    /// </summary>
    public bool IsTournamentstart, IsLeaderBoardFetch, IsTournamentComplete;
    public List<LeaderboardData> LeaderboardList = new();
    /// <summary>
    /// Collects rows while a fetch is under way. LeaderboardList is replaced only when the fetch
    /// completes, so readers do not see half a slot.
    /// </summary>
    public List<LeaderboardData> TempLeaderboardList = new();
    /// <summary>
    /// Null until a scan has returned rows; checkEntryInSlotTable then works from the stored values
    /// instead.
    /// </summary>
    public SlotRaceRow? TournamentRow;
    /// <summary>
    /// CheckedForTournament is set by a completed scan, even one that found no rows, and blocks
    /// further discovery through StartCheckForTournament. Restoring a claim does not set it.
    /// </summary>
    public bool CheckedForTournament, UserLimitReached, IsCheckingEntry;

    /// <summary>"UFO" or "Race", as the race's log lines name it.</summary>
    protected abstract string Mode { get; }
    protected abstract ICountdownClock Clock { get; }
    /// <summary>The places a slot has: the UFO race one, the road race three.</summary>
    protected abstract int Places { get; }
    /// <summary>The score that finishes the race in the current phase.</summary>
    public abstract int FinishScore { get; }

    /// <summary>The race's stored keys.</summary>
    protected abstract SlotRaceKeys Keys { get; }
    public string IdKey => Keys.Id;
    public string StartKey => Keys.Start;
    public string EndKey => Keys.End;
    public string RewardKey => Keys.Reward;
    public string RunningKey => Keys.Running;
    public string AcceptedKey => Keys.Accepted;
    public string ScoreKey => Keys.Score;
    public string ClaimKey => Keys.Claim;
    public string ReplayKey => Keys.Replay;
    public string LastPlayedKey => Keys.LastPlayed;

    protected static AWSManager? Cloud => AWSManager.Instance;
    /// <summary>
    /// Empty while there is no cloud manager or no id yet. Code that compares or writes by player
    /// must test the length first, or rows with an empty id would pass as the player's own.
    /// </summary>
    protected static string Me => Cloud?.UniqueId ?? "";
    protected static bool Online => UserProfile.HasInstance && UserProfile.Instance.isInternetAvailable();
    protected string LogName => gameObject.name;
    protected static void CrashLine(string line) => FirebaseController.instance?.SetCustomLog(line);
    protected static void Event(string name) => FirebaseController.analytics?.LogEventWithoutParameters(name);
    protected static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    public bool ClaimPending => PreferenceStore.GetInt(ClaimKey, 0) == 1;
    public int GetUserRetry() => PreferenceStore.GetInt(ReplayKey, 0);
    public string OwnAttemptId => TournamentTime.AttemptId(PreferenceStore.GetString(IdKey, "0"), GetUserRetry());

    /// <summary>The row of the player's current attempt.</summary>
    public bool IsOwn(LeaderboardData row) =>
        Me.Length > 0 && row.UniqueId == Me && AttemptOf(row.TournamentId) == N(GetUserRetry());

    /// <summary>
    /// Takes the text between the first underscore and the next, or up to the end: "abc_2" and
    /// "abc_2_x" both give "2". Without an underscore the result is empty, which equals no replay
    /// count, so IsOwn is false. The tournament id itself must therefore hold no underscore.
    /// </summary>
    private static string AttemptOf(string attemptId)
    {
        int cut = attemptId.IndexOf('_', StringComparison.Ordinal);
        if (cut < 0) return "";
        var rest = attemptId[(cut + 1)..];
        int next = rest.IndexOf('_', StringComparison.Ordinal);
        return next < 0 ? rest : rest[..next];
    }

    // ---- discovery ----

    public void OnAWSUniqueIdFatched(bool success)
    {
        if (success) StartCheckForTournament();
    }

    public void StartCheckForTournament()
    {
        if (CheckedForTournament) return;
        // Stopping the earlier routine keeps repeated calls from leaving several waiting for the
        // config and each starting its own scan.
        StopRoutine(nameof(CheckForTournament));
        StartRoutine(nameof(CheckForTournament));
    }

    private IEnumerator CheckForTournament()
    {
        while (RemoteConfig.instance is not { IsSettled: true }) yield return null;
        // Ending here leaves CheckedForTournament false, so a later call can try again once the
        // player is online.
        if (!Gate(RemoteConfig.instance) || !Online) yield break;
        LoadTournament();
    }

    protected abstract bool Gate(RemoteConfig config);

    /// <summary>The pending claim comes back without a scan; otherwise the tournament table is scanned.</summary>
    protected void LoadTournament()
    {
        // The start time is parsed only to prove that the stored record is usable. If the clock or
        // either date cannot be read, control falls through to the scan.
        if (ClaimPending && TournamentTime.TryNow(out var now)
            && TournamentTime.TryParse(PreferenceStore.GetString(StartKey, TournamentTime.ClaimCheckFallback), out _)
            && TournamentTime.TryParse(PreferenceStore.GetString(EndKey, TournamentTime.ClaimCheckFallback), out var end))
        {
            // A claim can outlive its race, so the remainder is held at zero: an end 10 seconds
            // ago gives -10 and becomes 0.
            Clock.TournamentRemainingTime = Math.Max(0, Math.Truncate((end - now).TotalSeconds));
            Clock.StartTimer();
            RaiseStatus(true);
            StartMainMenuRoutine();
            if (PreferenceStore.GetInt(AcceptedKey, 0) == 1 && !IsLeaderBoardFetch) checkEntryInSlotTable(false);
            return;
        }
        NoClaimToRestore();
        if (Cloud is not { } cloud) return;
        TournamentSchedule.SeedEmbedded(cloud, TournamentTablename, () =>
        {
            // Seeding may take a while, so both the engine and the cloud manager are looked up
            // again before the scan starts.
            if (!ReferenceEquals(Current, this) || Cloud is not { } c) return;
            c.ScanDataFromAWS(TournamentTablename, null, null, (rows, completed) =>
            {
                // An answer that is not completed is dropped whole, which leaves discovery open
                // for another try.
                if (!completed || !ReferenceEquals(Current, this)) return;
                CheckedForTournament = true;
                if (rows is { Count: > 0 }) PickRow(rows);
            });
        });
    }

    /// <summary>The road race clears a claim flag that has nothing to restore.</summary>
    protected virtual void NoClaimToRestore() { }

    protected abstract SlotRaceController? Current { get; }

    public static SlotRaceRow ReadRow(CloudRow row, string builtInReward)
    {
        var d = new SlotRaceRow();
        string? S(string name) => row.TryGetValue(name, out var v) ? v.Text : null;
        // Tells two cases apart: a missing attribute gives current, an unreadable one gives
        // fallback. For UserLimit that means 0 when it is missing and 10000 when it is not a
        // number; with 0, a newcomer finds the tournament full, since a count of 0 already reaches
        // it.
        int N(string name, int fallback, int current) => row.TryGetValue(name, out var v) ? v.Text.TryParseInt(fallback) : current;
        d.TournamentId = S("Tournament_Id");
        d.StartTime = S("StartTime");
        d.EndTime = S("EndTime");
        d.SlotLimit = N("SlotLimit", 5, d.SlotLimit);
        d.UserCount = N("UserCount", 0, 0);
        d.UserLimit = N("UserLimit", 10000, 0);
        d.UserCount1 = N("UserCount1", 0, 0);
        d.UserCount2 = N("UserCount2", 0, 0);
        d.UserCount3 = N("UserCount3", 0, 0);
        d.HasPhaseCounters = row.ContainsKey("UserCount1") && row.ContainsKey("UserCount2") && row.ContainsKey("UserCount3");
        d.Target1 = N("Target1", 5, d.Target1);
        d.Target2 = N("Target2", 10, d.Target2);
        d.Target3 = N("Target3", 15, d.Target3);
        // only the attribute's presence counts: the reward is always the built-in one
        if (row.ContainsKey("Reward")) d.Reward = builtInReward;
        return d;
    }

    protected abstract string BuiltInReward { get; }

    private void PickRow(List<CloudRow> rows)
    {
        SlotRaceRow? taken = null;
        DateTime takenEnd = default;
        // The first row that passes all tests wins, in the order the scan returned them, and later
        // rows are not looked at.
        foreach (var cloudRow in rows)
        {
            var d = ReadRow(cloudRow, BuiltInReward);
            TournamentRow = d;
            bool nowOk = TournamentTime.TryNow(out var now);
            bool startOk = TournamentTime.TryParse(d.StartTime, out var start);
            bool endOk = TournamentTime.TryParse(d.EndTime, out var end);
            // The three results are kept apart so that each failure gets its own log line. A row
            // with a bad date is skipped and does not end the search.
            if (!nowOk || !startOk || !endOk)
            {
                if (!nowOk) CrashLine(LogName + "_InValidServerDate");
                if (!startOk) CrashLine(LogName + "_InValidStartTime");
                if (!endOk) CrashLine(LogName + "_InValidEndTime_1");
                continue;
            }
            // Both the running flag and the same stored id are needed, so a race left running in
            // another tournament gives no right to the last hour of this one.
            bool playing = PreferenceStore.GetInt(RunningKey, 0) == 1 && PreferenceStore.GetString(IdKey, "0") == d.TournamentId;
            // a player not yet in it may take a tournament only until an hour before its end
            var endUsed = playing ? end : end.AddHours(-1);
            // With an end at 12:00, a newcomer at 11:30 is past the 11:00 limit and the row is
            // skipped, while a player already in it goes on until 12:00.
            if (start > now || now > endUsed) continue;
            // A different id means the stored progress belongs to another tournament, so it is
            // cleared before this one is considered. While a claim is pending the reset does
            // nothing.
            if (PreferenceStore.GetString(IdKey, "0") != d.TournamentId) ResetTournamentdata(true);
            UserLimitReached = false;
            // The limit turns away newcomers only; a player whose running flag is still set may
            // return to a full tournament.
            if (PreferenceStore.GetInt(RunningKey, 0) != 1 && d.UserCount >= d.UserLimit)
            {
                UserLimitReached = true;
                continue;
            }
            taken = d;
            takenEnd = endUsed;
            break;
        }
        if (taken is null)
        {
            ResetTournamentdata(true);
            return;
        }
        TournamentRow = taken;
        // The countdown runs to the limit used above, not always to the real end. For an end at
        // 12:00 and a time of 10:30, a newcomer sees 1800 seconds and a player already in it 5400;
        // Joined later sets the full time.
        if (TournamentTime.TryNow(out var at)) Clock.TournamentRemainingTime = Math.Truncate((takenEnd - at).TotalSeconds);
        Clock.StartTimer();
        SlotLimitLocal = taken.SlotLimit;
        // These values outlast the session: the id lets the next discovery recognise the
        // tournament, and the real end is what Resync counts from.
        PreferenceStore.SetString(IdKey, taken.TournamentId ?? "");
        PreferenceStore.SetString(StartKey, taken.StartTime!);
        PreferenceStore.SetString(EndKey, taken.EndTime!);
        PreferenceStore.SetString(RewardKey, taken.Reward ?? "");
        StoreTargets(taken);
        RaiseStatus(true);
        StartMainMenuRoutine();
        // A player who accepted earlier goes straight on to the slot row without accepting again;
        // false keeps the replay count as it is.
        if (PreferenceStore.GetInt(AcceptedKey, 0) == 1 && !IsLeaderBoardFetch) checkEntryInSlotTable(false);
    }

    protected virtual void StoreTargets(SlotRaceRow row) { }

    protected abstract void RaiseStatus(bool on);
    protected abstract void RaiseClose();

    private void StartMainMenuRoutine()
    {
        // A close still waiting for the menu from an earlier reset must be stopped, or it would
        // tell the menu the race is closed after it was opened again.
        StopRoutine(nameof(MainMenuClose));
        StopRoutine(nameof(MainMenuOn));
        StartRoutine(nameof(MainMenuOn));
    }

    /// <summary>
    /// Raises the status a second time once the menu is active, because the first raise can come
    /// before the menu is there to react.
    /// </summary>
    private IEnumerator MainMenuOn()
    {
        while (MainMenu.Instance is not { } m || !m.gameObject.activeInHierarchy) yield return null;
        RaiseStatus(true);
    }

    private IEnumerator MainMenuClose()
    {
        while (MainMenu.Instance is not { } m || !m.gameObject.activeInHierarchy) yield return null;
        TellMenuClosed(MainMenu.Instance!);
    }

    protected abstract void TellMenuClosed(MainMenu menu);

    /// <summary>The UFO race tells the main menu once it is active; the road race tells it at once when it is there.</summary>
    protected virtual void AfterResetTellMenu()
    {
        StartRoutine(nameof(MainMenuClose));
    }

    /// <summary>
    /// UserLimit 0 makes the full test in InsertSlotDetails hold (0 &gt;= 0), so a record rebuilt
    /// from storage can find an existing slot row but cannot create one.
    /// </summary>
    public SlotRaceRow FillTournamentDataUsingPreference() => new()
    {
        TournamentId = PreferenceStore.GetString(IdKey, "0"),
        StartTime = PreferenceStore.GetString(StartKey, TournamentTime.Fallback),
        EndTime = PreferenceStore.GetString(EndKey, TournamentTime.Fallback),
        UserLimit = 0,
    };

    // ---- joining ----

    public void checkEntryInSlotTable(bool fromAccept)
    {
        // Drops calls that come within two seconds of the last one taken. A double tap on accept
        // would otherwise raise the replay count twice. The timer lifts the guard, not the answer
        // of the query.
        if (IsCheckingEntry) return;
        IsCheckingEntry = true;
        Invoke(nameof(EndEntryGuard), 2f);
        var record = TournamentRow ?? FillTournamentDataUsingPreference();
        if (fromAccept)
        {
            var id = record.TournamentId ?? "";
            // The replay count is part of the slot row's key. The first accept of a tournament
            // uses 0, the next accept of the same one 1, and so each attempt gets its own row and
            // score.
            if (PreferenceStore.GetString(LastPlayedKey, "0") != id)
            {
                PreferenceStore.SetString(LastPlayedKey, id);
                PreferenceStore.SetInt(ReplayKey, 0);
                NewTournamentAccepted();
            }
            else PreferenceStore.SetInt(ReplayKey, GetUserRetry() + 1);
        }
        if (Cloud is not { } cloud || Me.Length == 0) return;
        var attempt = TournamentTime.AttemptId(record.TournamentId ?? "", GetUserRetry());
        var conditions = new List<QueryConditions>
        {
            new("Unique_Id", Me, DataType.String, ConditionExpression.Equals),
            new("Tournament_Id", attempt, DataType.String, ConditionExpression.Equals),
        };
        var gathered = new List<CloudRow>();
        cloud.QueryDataFromAWS(SlotTableName, conditions, null, null, true, -1, null, (rows, completed) =>
        {
            if (rows is null) return; // a failed lookup changes nothing
            gathered.AddRange(rows);
            // Rows can come in several answers, so "no row" is decided only at the completed one.
            // Deciding on an early empty answer would start a second join for a player who is
            // already in.
            if (!completed || !ReferenceEquals(Current, this)) return;
            if (gathered.Count == 0) InsertSlotDetails(record, attempt);
            else OnSlotRow(gathered);
        });
    }

    public void EndEntryGuard() => IsCheckingEntry = false;

    /// <summary>The UFO race starts a new tournament at phase 0.</summary>
    protected virtual void NewTournamentAccepted() { }

    /// <summary>
    /// Takes the race up again from the player's cloud row. An ended race is kept only while a
    /// claim is pending; otherwise, and also when a date cannot be read, control falls to the reset
    /// at the bottom.
    /// </summary>
    private void OnSlotRow(List<CloudRow> rows)
    {
        string? end = null, slotNo = null, start = null, id = null;
        int score = 0;
        foreach (var row in rows)
        {
            if (row.TryGetValue("EndTime", out var e)) end = e.Text;
            if (row.TryGetValue("SlotNo", out var s)) slotNo = s.Text;
            if (row.TryGetValue("StartTime", out var st)) start = st.Text;
            if (row.TryGetValue("Tournament_Id", out var t)) id = t.Text;
            if (row.TryGetValue("Score", out var sc)) score = sc.Text.TryParseInt(0);
        }
        if (TournamentTime.TryParse(end, out var endTime) && TournamentTime.TryNow(out var now))
        {
            PreferenceStore.SetString(EndKey, end!);
            SetSlotNumber(slotNo ?? "");
            StartTime = start ?? "";
            TournamentIdLocal = TournamentTime.BareId(id ?? "");
            if (ClaimPending || endTime > now)
            {
                IsTournamentstart = true;
                PreferenceStore.SetInt(RunningKey, 1);
                Clock.TournamentRemainingTime = Math.Truncate((endTime - now).TotalSeconds);
                Clock.StartTimer();
                int stored = PreferenceStore.GetInt(ScoreKey, 0);
                // The higher score wins on both sides. With 7 in the cloud and 9 stored, the race
                // goes on at 9; with 9 in the cloud and 7 stored, storage is raised to 9. Wins
                // that did not reach the cloud are thus kept.
                if (score >= stored) PreferenceStore.SetInt(ScoreKey, score);
                ModeScore = Math.Max(score, stored);
                getLeaderBoardList();
                return;
            }
        }
        else CrashLine(LogName + "_InValidEndTime_2");
        Log.Info("Reset " + Mode.ToUpperInvariant() + " Tournament Data...3");
        ResetTournamentdata(false);
    }

    /// <summary>The slot a join takes from the count read at discovery: 1 for the first players, one more for each full slot.</summary>
    public static int SlotFor(int count, int slotLimit) => count <= 0 || slotLimit <= 0 ? 1 : count / slotLimit + 1;

    /// <summary>The count the slot number comes from: the phase's counter for the UFO race, all joins for the road race.</summary>
    protected abstract int SlotCounter(SlotRaceRow row);
    protected abstract string SlotText(int slot);
    /// <summary>
    /// An empty text means no slot, as ResetTournamentdata passes it.
    /// </summary>
    protected abstract void SetSlotNumber(string text);
    protected abstract DataType SlotType { get; }
    /// <summary>The slot number of the player's slot; "0_0" or "0" while there is none.</summary>
    public abstract string SlotNumberText { get; }
    /// <summary>
    /// While this is false, getLeaderBoardList goes back to discovery instead of querying.
    /// </summary>
    protected abstract bool HasSlot { get; }
    protected abstract int JoinAvatar();
    protected virtual void ExtraJoinAttributes(List<AttributeField> row) { }
    /// <summary>
    /// The names of the tournament row's counters that a join raises by one.
    /// </summary>
    protected abstract IEnumerable<string> JoinCounters();

    private void InsertSlotDetails(SlotRaceRow record, string attempt)
    {
        if (!TournamentTime.TryParse(record.EndTime, out _))
        {
            CrashLine(LogName + "_InValidEndTime_3");
            return;
        }
        if (record.UserCount >= record.UserLimit || Cloud is not { } cloud) return;
        Log.Info("InsertSlotDetails..1");
        // With a limit of 5, counts 0 to 4 give slot 1, 5 gives 2 and 12 gives 3. The count dates
        // from discovery, so players joining at about the same time can get the same slot and
        // overfill it; Trim then cuts the list to the limit.
        var slotText = SlotText(SlotFor(SlotCounter(record), record.SlotLimit));
        var row = new List<AttributeField>
        {
            new("Unique_Id", Me, DataType.String),
            new("Tournament_Id", attempt, DataType.String),
            new("EndTime", record.EndTime!, DataType.String),
            new("StartTime", record.StartTime ?? "", DataType.String),
            new("Score", "0", DataType.Number),
            new("UserRank", "0", DataType.Number),
            new("SlotNo", slotText, SlotType),
        };
        ExtraJoinAttributes(row);
        row.Add(new("AvtarId", N(JoinAvatar()), DataType.Number));
        row.Add(new("UserName", TournamentController.DisplayName(), DataType.String));
        row.Add(new("IsClaim", "0", DataType.Number));
        // a row made meanwhile (another device of this player) is never overwritten with a zero score
        cloud.InsertDataInAWSIfAbsent(SlotTableName, row, "Unique_Id", _ =>
        {
            if (ReferenceEquals(Current, this)) Joined(record, slotText);
        });
    }

    private void Joined(SlotRaceRow record, string slotText)
    {
        // The score of an earlier attempt must go before the list is fetched, since
        // FillLeaderboardData would lift the new row up to it.
        PreferenceStore.DeleteKey(ScoreKey);
        ModeScore = 0;
        IsTournamentstart = true;
        PreferenceStore.SetInt(RunningKey, 1);
        if (!TournamentTime.TryParse(record.EndTime, out var end) || !TournamentTime.TryNow(out var now))
        {
            CrashLine(LogName + "_InValidTournamentEndTime");
            return;
        }
        Clock.TournamentRemainingTime = Math.Truncate((end - now).TotalSeconds);
        Clock.StartTimer();
        TournamentIdLocal = record.TournamentId ?? "";
        SlotLimitLocal = record.SlotLimit;
        // Slot number and StartTime must be set before getLeaderBoardList runs, as its query is
        // built from them.
        SetSlotNumber(slotText);
        StartTime = record.StartTime ?? "";
        var add = JoinCounters().Select(c => new AttributeField(c, "1", DataType.Number)).ToList();
        // ADD lets the table do the sum, so joins from several players at once all count; writing
        // back a number read earlier would lose some.
        Cloud?.UpdateDataInAWS(TournamentTablename, [new("Tournament_Id", TournamentIdLocal, DataType.String)], add, UpdateExpressionType.ADD, null);
        getLeaderBoardList();
    }

    // ---- the slot's rows ----

    public void getLeaderBoardList()
    {
        // For a player who has accepted, discovery leads through checkEntryInSlotTable back to
        // here with a slot set.
        if (!HasSlot)
        {
            LoadTournament();
            return;
        }
        if (Cloud is not { } cloud) return;
        var conditions = new List<QueryConditions>
        {
            new("SlotNo", SlotNumberText, SlotType, ConditionExpression.Equals),
            new("StartTime", StartTime, DataType.String, ConditionExpression.Equals),
        };
        cloud.QueryDataFromAWS(SlotTableName, conditions, null, SlotIndex, true, -1, null, (rows, completed) =>
        {
            if (!ReferenceEquals(Current, this) || rows is null) return;
            // Each answer's rows are added to the temporary list, and only the completed one
            // publishes it.
            if (rows.Count > 0) FillLeaderboardData(rows);
            if (completed) Delivered();
        });
    }

    public void FillLeaderboardData(List<CloudRow> rows)
    {
        int stored = PreferenceStore.GetInt(ScoreKey, 0);
        foreach (var row in rows)
        {
            var d = new LeaderboardData
            {
                UniqueId = row.TryGetValue("Unique_Id", out var u) ? u.Text : "",
                TournamentId = row.TryGetValue("Tournament_Id", out var t) ? t.Text : "",
                Score = row.TryGetValue("Score", out var s) ? s.Text.TryParseInt(0) : 0,
                Rank = row.TryGetValue("UserRank", out var r) ? r.Text.TryParseInt(0) : 0,
                UserName = row.TryGetValue("UserName", out var n) ? n.Text : "",
                AvtarId = row.TryGetValue("AvtarId", out var a) ? a.Text.TryParseInt(0) : 0,
            };
            // The cloud may lag behind a score just won, so the own row is lifted to the stored
            // one: 3 in the cloud and 4 stored shows 4. The full attempt id is compared, so rows
            // of the player's earlier attempts keep their own scores.
            if (Me.Length > 0 && d.UniqueId == Me && d.TournamentId == OwnAttemptId)
            {
                if (d.Score < stored) d.Score = stored;
                ModeScore = d.Score;
            }
            TempLeaderboardList.Add(d);
        }
    }

    private void Delivered()
    {
        // A fetch without rows leaves the last good list in place.
        if (TempLeaderboardList.Count == 0) return;
        LeaderboardList = Trim(TempLeaderboardList, SlotLimitLocal, Me);
        // Without a fresh list the next fetch would add the same rows a second time.
        TempLeaderboardList = new List<LeaderboardData>();
        IsLeaderBoardFetch = true;
        StartRefresh();
    }

    /// <summary>
    /// The slot as the player sees it: at most <paramref name="limit"/> rows, the lowest scores of other
    /// players dropped first; the player's own rows are never dropped. Fetched order is kept.
    /// </summary>
    public static List<LeaderboardData> Trim(List<LeaderboardData> fetched, int limit, string me)
    {
        var kept = fetched.Select(r => r.Copy()).ToList();
        // Sorted only to choose what to drop; removal happens in kept, which holds the fetched
        // order. With a limit of 5 and scores 9, 8, 6, 5, 3, 2 and an own 1, two rows are too
        // many: the walk from the end passes over the own 1 and drops 2 and 3.
        var byScore = TournamentController.Sorted(fetched);
        int extra = byScore.Count - limit;
        for (int i = byScore.Count - 1; i >= 0 && extra > 0; i--)
        {
            var low = byScore[i];
            if (low.UniqueId == me) continue;
            int at = kept.FindIndex(r => r.UniqueId == low.UniqueId && r.TournamentId == low.TournamentId);
            if (at < 0) continue;
            kept.RemoveAt(at);
            extra--;
        }
        return kept;
    }

    private void StartRefresh()
    {
        // Each delivery restarts the wait, so a fetch asked for elsewhere pushes the next timed
        // one back and no second timer runs beside it.
        StopRefresh();
        StartRoutine(nameof(LeaderboardReferese));
    }

    protected void StopRefresh()
    {
        StopRoutine(nameof(LeaderboardReferese));
        StopRoutine(nameof(GetLeaderBoardWhenInternetNotAvailable));
    }

    private IEnumerator LeaderboardReferese()
    {
        yield return new WaitForSeconds(120f);
        if (!IsTournamentstart) yield break;
        if (Online)
        {
            getLeaderBoardList();
            // Restarts here as well as through Delivered, so a query that brings no rows does not
            // end the polling.
            StartRoutine(nameof(LeaderboardReferese));
        }
        else StartRoutine(nameof(GetLeaderBoardWhenInternetNotAvailable));
    }

    /// <summary>
    /// Checks every 60 seconds while offline, then makes one fetch and ends; the delivery of that
    /// fetch starts the normal 120 second rhythm again.
    /// </summary>
    private IEnumerator GetLeaderBoardWhenInternetNotAvailable()
    {
        while (true)
        {
            yield return new WaitForSeconds(60f);
            if (!IsTournamentstart) yield break;
            if (!Online) continue;
            getLeaderBoardList();
            yield break;
        }
    }

    // ---- ranking ----

    /// <summary>
    /// The rows ranked: by score, the stored places pinned to the top in place order; equal scores share a
    /// rank, a row level with a pinned place ranks after it. Copies; the rows given are left as they are.
    /// </summary>
    public static List<LeaderboardData> Ranked(IEnumerable<LeaderboardData> rows, int places, out int pinned)
    {
        var copy = TournamentController.Sorted(rows);
        pinned = 0;
        // Going from the last place to the first and inserting at the top leaves place 1
        // uppermost. The search starts at pinned to pass over rows already moved. If only places 1
        // and 2 of 3 are held, 3 is not found, 2 goes up, 1 goes above it, and pinned is 2.
        for (int place = places; place >= 1; place--)
        {
            int at = copy.FindIndex(pinned, r => r.Rank == place);
            if (at < 0) continue;
            var row = copy[at];
            copy.RemoveAt(at);
            copy.Insert(0, row);
            pinned++;
        }
        for (int i = 0; i < copy.Count; i++)
        {
            var row = copy[i];
            // Stored places stand, whatever the score. After two pinned rows with 15 points, rows
            // with 15, 12, 12 and 9 get ranks 3, 4, 4 and 5: the first ties with a pinned row but
            // still moves one down, the two 12s share a rank.
            if (row.Rank >= 1 && row.Rank <= places) continue;
            if (i == 0) row.Rank = 1;
            else if (row.Score == copy[i - 1].Score) row.Rank = copy[i - 1].Rank + (i - 1 < pinned ? 1 : 0);
            else row.Rank = copy[i - 1].Rank + 1;
        }
        return copy;
    }

    /// <summary>The player's row ranked; <c>finishedCompetition</c> when every place of the slot went to others.</summary>
    public LeaderboardData FindRank()
    {
        if (LeaderboardList.Count == 0) return new LeaderboardData();
        var ranked = Ranked(LeaderboardList, Places, out int pinned);
        bool mine = ranked.Take(pinned).Any(IsOwn);
        // With three places, three pinned rows of other players give true; two leave a place open
        // and give false.
        bool finished = !mine && pinned == Places;
        // Falls back to the top row when the player has none in the list, so a caller must not
        // take the result for the player's own row without checking. It is a copy, and changing it
        // leaves LeaderboardList alone.
        var result = ranked.FirstOrDefault(IsOwn) ?? ranked[0];
        result.finishedCompetition = finished;
        return result;
    }

    /// <summary>
    /// Returns the row in LeaderboardList itself, not a copy, so what AddProfile changes on it
    /// shows in the list at once.
    /// </summary>
    protected LeaderboardData? OwnRow() => LeaderboardList.FirstOrDefault(IsOwn);

    // ---- the own row ----

    private const string RowExists = "attribute_exists(Unique_Id)";
    /// <summary>
    /// Shared by the writes that set no place, so it must stay empty.
    /// </summary>
    private static readonly Dictionary<string, CloudValue> NoValues = new(StringComparer.Ordinal);

    /// <summary>
    /// A SET on the own slot row of the current attempt: it lands only on a row that is there, and a place
    /// is written only onto a row that holds none yet.
    /// </summary>
    protected void WriteOwnRow(List<AttributeField> values, bool place, Action<bool>? done = null)
    {
        // Returns without calling done when there is no cloud, player id or joined tournament, so
        // a caller must not wait for done alone.
        if (Cloud is not { } cloud || Me.Length == 0 || TournamentIdLocal.Length == 0) return;
        var key = new List<AttributeField>
        {
            new("Unique_Id", Me, DataType.String),
            new("Tournament_Id", TournamentTime.AttemptId(TournamentIdLocal, GetUserRetry()), DataType.String),
        };
        // An update on a missing key would otherwise create the row, leaving a partial entry
        // without slot or start time.
        string condition = RowExists;
        var conditionValues = NoValues;
        if (place)
        {
            // A join writes UserRank 0, so 0 means no place yet. The table checks this as it
            // writes, so a repeated write cannot replace a place already given.
            condition = RowExists + " AND UserRank = :unplaced";
            conditionValues = new Dictionary<string, CloudValue>(StringComparer.Ordinal) { [":unplaced"] = CloudValue.N("0") };
        }
        cloud.UpdateDataInAWSWhen(SlotTableName, key, values, UpdateExpressionType.SET, condition, conditionValues, outcome =>
        {
            if (outcome != AWSManager.WriteOutcome.Written) Log.Warning($"A {Mode} race write to the own slot row was not made ({outcome}).");
            done?.Invoke(outcome == AWSManager.WriteOutcome.Written);
        });
    }

    /// <summary>Name and avatar travel with every score write; the avatar whatever its id, so every change reaches the others.</summary>
    protected void AddProfile(List<AttributeField> values)
    {
        var name = TournamentController.DisplayName();
        if (name.Length > 0) values.Add(new("UserName", name, DataType.String));
        var own = OwnRow();
        // The new values go both into the write and onto the row in memory, so the player sees
        // them before the next fetch. Without an avatar nothing is sent for it, and only the local
        // row changes.
        if (TournamentController.OwnAvatarId() is { } avatar)
        {
            values.Add(new("AvtarId", N(avatar), DataType.Number));
            if (own != null) own.AvtarId = avatar;
        }
        else if (own != null) own.AvtarId = NoAvatarShown;
        if (own != null && name.Length > 0) own.UserName = name;
    }

    /// <summary>The avatar the own row shows when the player has no avatar picture.</summary>
    protected abstract int NoAvatarShown { get; }

    /// <summary>Waits for the refetch a score routine asked for.</summary>
    protected IEnumerator Refetched()
    {
        // The flag must be cleared before the request, or an answer that comes at once would be
        // wiped out and the wait would miss it. The wait has no time limit; it ends with the next
        // delivery that holds rows.
        IsLeaderBoardFetch = false;
        getLeaderBoardList();
        while (!IsLeaderBoardFetch) yield return null;
    }

    // ---- the end ----

    public abstract void TournamentClose(bool fetchLeaderboard);

    /// <summary>
    /// On a resume the countdown is set again only if the slot's list has been loaded and the race
    /// is not complete; otherwise the running flag in storage is enough.
    /// </summary>
    public void ResetTournamentTimer(bool fromPause) =>
        Resync(RunningKey, EndKey, fromPause, IsTournamentstart && IsLeaderBoardFetch && !IsTournamentComplete, Clock);

    /// <summary>Sets a countdown from the stored end while the player is in the tournament; on a resume only while it runs here.</summary>
    public static void Resync(string runningKey, string endKey, bool fromPause, bool running, ICountdownClock clock)
    {
        if (PreferenceStore.GetInt(runningKey, 0) != 1) return;
        if (fromPause && !running) return;
        if (!TournamentTime.TryParse(PreferenceStore.GetString(endKey, TournamentTime.Fallback), out var end)) return;
        if (!TournamentTime.TryNow(out var now)) return;
        // Counts from the stored end and the current tournament time, not from the old remainder,
        // so time spent paused is taken off. An end at 12:00 seen at 11:50 gives 600 seconds.
        clock.TournamentRemainingTime = (end - now).TotalSeconds;
        clock.StartTimer();
    }

    /// <summary>Forgets the player's race; nothing happens while a won reward waits to be claimed.</summary>
    public void ResetTournamentdata(bool fromCheckingTournament)
    {
        if (PreferenceStore.GetInt(ClaimKey, 0) != 0) return;
        IsTournamentstart = IsLeaderBoardFetch = IsTournamentComplete = false;
        foreach (var key in ResetKeys(fromCheckingTournament)) PreferenceStore.DeleteKey(key);
        SetSlotNumber("");
        ModeScore = 0;
        LeaderboardList = new List<LeaderboardData>();
        TempLeaderboardList = new List<LeaderboardData>();
        StopRefresh();
        AfterReset(fromCheckingTournament);
        // A routine still waiting to announce the open race must stop before the close is raised,
        // or it would switch the status on again afterwards.
        StopRoutine(nameof(MainMenuOn));
        RaiseClose();
        AfterResetTellMenu();
    }

    /// <summary>
    /// The argument is true when discovery resets and false when the player's own slot row turned
    /// out to be over or unreadable, so the two cases can clear different keys.
    /// </summary>
    protected abstract IEnumerable<string> ResetKeys(bool fromCheckingTournament);
    protected abstract void AfterReset(bool fromCheckingTournament);
}

/// <summary>One engine of a kind for the whole run: a second one destroys its own object.</summary>
public abstract class SlotRaceController<TSelf> : SlotRaceController where TSelf : SlotRaceController<TSelf>
{
    /// <summary>
    /// A static field of a generic class exists once for each TSelf, so each race has its own
    /// instance and they do not displace one another.
    /// </summary>
    public static TSelf? Instance;

    static SlotRaceController() => Framework.StaticState.Register(typeof(SlotRaceController<TSelf>), () => Instance = null);

    protected abstract void Name();

    protected override void Awake()
    {
        Name();
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            EngineObject.Destroy(gameObject);
            return;
        }
        Instance = (TSelf)this;
    }

    protected override void OnDestroy()
    {
        // A second engine destroyed in Awake also comes through here; the check keeps it from
        // clearing the reference to the one that stays.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override SlotRaceController? Current => Instance;
}

/// <summary>What an engine needs of its countdown.</summary>
public interface ICountdownClock
{
    double TournamentRemainingTime { get; set; }
    void StartTimer();
}

/// <summary>A tournament's countdown as its engine sets it.</summary>
public sealed class CountdownClock<T> : ICountdownClock where T : TournamentCountdown<T>, new()
{
    public static readonly CountdownClock<T> Shared = new();

    public double TournamentRemainingTime
    {
        // Looks the countdown up at each access and keeps no reference, so the shared wrapper
        // stays usable if that instance is replaced.
        get => TournamentCountdown<T>.Instance.TournamentRemainingTime;
        set => TournamentCountdown<T>.Instance.TournamentRemainingTime = value;
    }

    public void StartTimer() => TournamentCountdown<T>.Instance.StartTimer();
}
