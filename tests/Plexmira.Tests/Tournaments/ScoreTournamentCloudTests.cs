/*
 * Runs the score tournament engine against a cloud store kept in a temporary folder, checking how
 * often it asks the store for data and which writes the store accepts. Tests that need a
 * tournament put its row in through the operator's tables, start a game with Install, then turn
 * game time with Run or Pass until the answers are in. The Counting object wraps the client handed
 * to a game and keeps its totals for the whole test, so a test notes a count before a step and
 * compares it afterwards. Games installed one after another on the same folder meet as different
 * players.
 */
using Kelvarn;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;
using Plexmira.Tests.Cloud;
using Plexmira.Tests.Menus;
using Plexmira.Tests.Player.Sync;

namespace Plexmira.Tests.Tournaments;

/// <summary>What the score tournament asks of the cloud store and what the store lets a player write.</summary>
[Collection("Engine")]
public sealed class ScoreTournamentCloudTests : IDisposable
{
    private const string Slot = "PXM_Tournament_Slot", Table = "PXM_Tournament";
    /// <summary>
    /// The test framework builds a new instance of the class for each test, so no test sees rows or
    /// counts left by another.
    /// </summary>
    private readonly string _store = Directory.CreateTempSubdirectory("plexmira-tourcloud-").FullName;
    private readonly MenuDevice _device = new(online: true);
    private readonly Counting _counts = new();

    /// <summary>
    /// A test's games are closed by their own using statements before this runs, so the folder goes
    /// last; a file still held then leaves the folder behind without failing the test.
    /// </summary>
    public void Dispose()
    {
        _device.Dispose();
        try { Directory.Delete(_store, true); } catch (IOException) { }
    }

    /// <summary>Counts the scans of the tournament table and the leaderboard queries of the slot table.</summary>
    private sealed class Counting
    {
        /// <summary>
        /// Raised with Interlocked because requests can come from worker threads.
        /// </summary>
        public int Scans, BoardQueries;
        public ICloudTables Wrap(ICloudTables inner) => new Tables(inner, this);

        private sealed class Tables(ICloudTables inner, Counting c) : ICloudTables
        {
            public Task<CloudPage> QueryAsync(CloudQuery query, CancellationToken cancel = default)
            {
                // Only slot queries that name an index count as leaderboard fetches; a lookup by
                // key, like the one Row makes, names none.
                if (query.Table == Slot && query.IndexName is not null) Interlocked.Increment(ref c.BoardQueries);
                return inner.QueryAsync(query, cancel);
            }

            public Task<CloudPage> ScanAsync(CloudScan scan, CancellationToken cancel = default)
            {
                if (scan.Table == Table) Interlocked.Increment(ref c.Scans);
                return inner.ScanAsync(scan, cancel);
            }

            public Task PutItemAsync(string table, CloudRow item, string? conditionExpression = null, IReadOnlyDictionary<string, CloudValue>? values = null, CancellationToken cancel = default) =>
                inner.PutItemAsync(table, item, conditionExpression, values, cancel);
            public Task UpdateItemAsync(CloudUpdate update, CancellationToken cancel = default) => inner.UpdateItemAsync(update, cancel);
            public Task<IReadOnlyList<CloudRow>> BatchPutAsync(string table, IReadOnlyList<CloudRow> items, CancellationToken cancel = default) => inner.BatchPutAsync(table, items, cancel);
            public Task DeleteItemAsync(string table, CloudRow key, CancellationToken cancel = default) => inner.DeleteItemAsync(table, key, cancel);
        }
    }

    private static string T(DateTime t) => TournamentTime.Text(t);

    /// <summary>
    /// The row has no UserCount, so that column appears only once a join has been counted. Calling
    /// this again with the same id gives that tournament a new end, which is how a running one is
    /// turned into a finished one.
    /// </summary>
    private async Task Tournament(string id, DateTime end)
    {
        using var op = new TestCloud(_store, false);
        await op.Inner.OperatorTables().PutItemAsync(Table, new CloudRow
        {
            ["Tournament_Id"] = CloudValue.S(id), ["StartTime"] = CloudValue.S(T(GameDriver.FixedUtc.AddHours(-1))), ["EndTime"] = CloudValue.S(T(end)),
            ["UserLimit"] = CloudValue.N("10000"), ["Reward"] = CloudValue.S("set"),
        });
    }

    private SyncGame Install()
    {
        var s = new SyncGame(_store, _counts.Wrap);
        ResultsConfig.Current.LeaderboardEnabled = 1;
        UserProfile.SetLastUnlockClassicLevel(12);
        return s;
    }

    private static TournamentController Engine => TournamentController.Instance!;

    private static void Run(SyncGame s, Func<bool> done, string what) => s.Game.WaitForWorker(done, what, framesPerTurn: 5);

    // Steps game time, then lets the requests it started reach the store.
    private static void Pass(SyncGame s, float seconds)
    {
        s.Game.StepSeconds(seconds);
        // Step(0) lets frames run without moving game time, so waiting for the workers does not
        // eat into the intervals the tests measure.
        GameDriver.StepUntil(() => !GameDriver.WorkersBusy(), () => s.Game.Step(0), () => "the requests to reach the store");
    }

    /// <summary>
    /// Builds the condition from the key's own columns, for example "Unique_Id = :Unique_Id AND
    /// Tournament_Id = :Tournament_Id". It blocks until the answer is in, so it can be polled
    /// inside Run, and Single throws unless exactly one row matches.
    /// </summary>
    private static CloudRow Row(SyncGame s, string table, CloudRow key)
    {
        var cond = string.Join(" AND ", key.Keys.Select(k => $"{k} = :{k}"));
        return s.Cloud.Client.QueryAsync(new CloudQuery { Table = table, KeyConditionExpression = cond, Values = key.ToDictionary(p => ":" + p.Key, p => p.Value) })
            .GetAwaiter().GetResult().Items.Single();
    }

    private static CloudRow SlotKey(string player, string tournament) => new() { ["Unique_Id"] = CloudValue.S(player), ["Tournament_Id"] = CloudValue.S(tournament) };

    [Fact]
    public async Task A_forged_score_write_is_refused_and_a_level_raises_the_score_by_at_most_1000()
    {
        await Tournament("T1", GameDriver.FixedUtc.AddHours(2));
        string first;
        // The first game is closed before the second starts; its slot row stays in the store, and
        // only its id is needed to aim the forged writes.
        using (var a = Install())
        {
            Run(a, () => Engine.IsLeaderBoardFetch, "the first player's join");
            first = a.Id;
        }
        using var b = Install();
        Run(b, () => Engine.IsLeaderBoardFetch, "the second player's join");
        // another player's row takes no write of this player, whether a score or a whole row
        var forged = await Assert.ThrowsAsync<CloudException>(() => b.Cloud.Client.UpdateItemAsync(new CloudUpdate
        {
            Table = Slot, Key = SlotKey(first, "T1"), UpdateExpression = "SET Score = :s",
            Values = new Dictionary<string, CloudValue> { [":s"] = CloudValue.N("99999") },
        }));
        Assert.Equal(CloudErrorCodes.AccessDenied, forged.Code);
        var row = SlotKey(first, "T1");
        row["Score"] = CloudValue.N("99999");
        Assert.Equal(CloudErrorCodes.AccessDenied, (await Assert.ThrowsAsync<CloudException>(() => b.Cloud.Client.PutItemAsync(Slot, row))).Code);
        // The score is read back because an error code alone would not show that the row kept its
        // joining value of 0.
        Assert.Equal("0", Row(b, Slot, SlotKey(first, "T1"))["Score"].Text);

        // a level's points beyond what one level can give are cut to it
        Engine.ScoreUpdate(5000);
        Run(b, () => Row(b, Slot, SlotKey(b.Id, "T1"))["Score"].Text != "0", "the own score");
        Assert.Equal("1000", Row(b, Slot, SlotKey(b.Id, "T1"))["Score"].Text);
        // The cap holds in the engine's own total as well as in the stored row: 5000 points count
        // as 1000 in both.
        Assert.Equal(1000, Engine.ModeScore);
    }

    [Fact]
    public void Discovery_looks_10_s_after_the_identity_then_20_s_later_then_every_90_s()
    {
        using var s = Install();
        var engine = Engine;
        engine.firsttime = true;
        engine.StartCheckForTournament();
        // Taken after the check is started again, so scans made while the game booted stay out of
        // the sums.
        int before = _counts.Scans;
        var seen = new List<int>();
        // The steps add up to 9.9, 10.1, 29.9, 30.1, 119.9 and 120.1 seconds, landing just before
        // and just after each expected look at 10, 30 and 120 seconds. The store holds no
        // tournament here, so the looking goes on.
        foreach (var step in new[] { 9.9f, 0.2f, 19.8f, 0.2f, 89.8f, 0.2f })
        {
            Pass(s, step);
            seen.Add(_counts.Scans - before);
        }
        Assert.Equal([0, 1, 1, 2, 2, 3], seen);
    }

    [Fact]
    public async Task The_refresh_runs_every_120_s_while_the_tournament_runs_and_stops_at_its_end()
    {
        await Tournament("T1", GameDriver.FixedUtc.AddHours(2));
        using var s = Install();
        Run(s, () => Engine.IsLeaderBoardFetch, "the join");
        int start = _counts.BoardQueries;
        Pass(s, 120.2f);
        Assert.Equal(start + 1, _counts.BoardQueries);
        // the end: one last fetch for the final position, then none
        IpAddressManager.Instance.newServerTime = GameDriver.FixedUtc.AddHours(3);
        // Called after the server time has been moved an hour past the end, so that the timer
        // controller takes up the new time.
        TournamentTimerController.Instance.OnAppPauseResumeHandle(false);
        // Either state will do, as the engine may already have left the tournament by the time the
        // condition is looked at.
        Run(s, () => Engine.IsRankinglistFill || !Engine.IsTournamentstart, "the final position");
        int atEnd = _counts.BoardQueries;
        // 400 seconds would hold three refreshes of 120 seconds, so an unchanged count shows that
        // the refresh has stopped.
        Pass(s, 400f);
        Assert.Equal(atEnd, _counts.BoardQueries);
    }

    [Fact]
    public async Task A_second_tournament_joined_in_the_same_run_counts_its_player_too()
    {
        await Tournament("T1", GameDriver.FixedUtc.AddHours(2));
        using var s = Install();
        Run(s, () => Engine.IsLeaderBoardFetch, "the join of the first tournament");
        Assert.Equal("1", Row(s, Table, new CloudRow { ["Tournament_Id"] = CloudValue.S("T1") })["UserCount"].Text);
        // the first one is over and claimed; a second one starts
        Engine.ClaimRewardUpdate();
        Engine.ResetTournamentdata();
        await Tournament("T1", GameDriver.FixedUtc.AddMinutes(-5));
        await Tournament("T2", GameDriver.FixedUtc.AddHours(3));
        Engine.mainCall();
        // The id is checked too, because the leaderboard flag alone does not tell which tournament
        // was joined.
        Run(s, () => Engine.IsLeaderBoardFetch && Engine.TournamentId == "T2", "the join of the second tournament");
        // Waits for the column to exist before its value is read, since the row of T2 was written
        // without it.
        Run(s, () => Row(s, Table, new CloudRow { ["Tournament_Id"] = CloudValue.S("T2") }).ContainsKey("UserCount"), "the second count");
        Assert.Equal("1", Row(s, Table, new CloudRow { ["Tournament_Id"] = CloudValue.S("T2") })["UserCount"].Text);
    }
}
