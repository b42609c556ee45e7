/*
 * Checks the manager's table work: queries, inserts, updates, batch uploads and the sync steps
 * that follow them. A CloudGameHost supplies the manager, its tables and a Neighbours recorder;
 * tests start a request, pump the host until the callback or a recorded call arrives, and then
 * compare results or read rows back. Two wrappers around ICloudTables bring about partial batches
 * and refused writes, and are hooked in through WrapTables before the host starts. Except for
 * requests sent on purpose before the start, tests wait for UniqueId first, because rows are keyed
 * by it.
 */
using System.Globalization;
using Kelvarn;
using Plexmira.Platform.Cloud;

namespace Plexmira.Tests.Cloud;

[Collection("Engine")]
public sealed class AWSManagerTableTests
{
    /// <summary>
    /// Returns only once the identity has arrived, since the row keys below are built from it; the
    /// caller owns the host and must dispose it.
    /// </summary>
    private static CloudGameHost Started()
    {
        var host = new CloudGameHost();
        host.Start();
        host.Pump(() => host.Manager.UniqueId.Length > 0, "the identity");
        return host;
    }

    /// <summary>
    /// Numbers travel as text with a type beside them, so they are formatted with the invariant
    /// culture to read the same on any machine.
    /// </summary>
    private static List<QueryConditions> LevelsUpTo(string id, int max) =>
    [
        new("Uniqueid", id, DataType.String, ConditionExpression.Equals),
        new("LevelNo", max.ToString(CultureInfo.InvariantCulture), DataType.Number, ConditionExpression.LessThenOrEquals),
    ];

    private static CloudRow LevelRow(string id, int level) => new()
    {
        ["Uniqueid"] = CloudValue.S(id),
        ["LevelNo"] = CloudValue.N(level.ToString(CultureInfo.InvariantCulture)),
        ["ClassicLevelCompleted"] = CloudValue.Bool(true),
    };

    [Fact]
    public void A_request_before_the_start_is_dropped_without_an_answer_even_after_the_start()
    {
        using var host = new CloudGameHost();
        int answers = 0;
        host.Manager.QueryDataFromAWS("PXM_Constants", [new("ConstantName", "x", DataType.String, ConditionExpression.Equals)], null, null, true, -1, null, (_, _) => answers++);
        host.Manager.InsertDataInAWS("PXM_Constants", [new("ConstantName", "x", DataType.String)], _ => answers++);
        host.Start();
        host.Settle();
        // No table call after the start shows that the early requests were dropped, and not held
        // back and sent later.
        Assert.Equal((0, 0), (answers, host.Cloud.TableCalls));
    }

    [Fact]
    public async Task Pages_of_a_query_reach_the_callback_in_turn_the_last_one_completed()
    {
        using var host = Started();
        var id = host.Manager.UniqueId;
        var rows = Enumerable.Range(1, 250).Select(n => LevelRow(id, n)).ToList();
        // Rows go in 25 at a time, the most DynamoDB takes in one batch write. GetRange throws if
        // fewer than 25 are left, so the row count must stay a multiple of 25; 250 makes ten
        // batches.
        for (int i = 0; i < rows.Count; i += 25) await host.Manager.Client.BatchPutAsync("PXM_Leveldata", rows.GetRange(i, 25));

        var pages = new List<(int count, bool completed)>();
        // With 100 as the limit, 250 rows arrive as 100, 100 and 50, and only the last page
        // carries the completed flag.
        host.Manager.QueryDataFromAWS("PXM_Leveldata", LevelsUpTo(id, 300), null, null, true, 100, null, (r, done) => pages.Add((r!.Count, done)));
        host.Pump(() => pages.Count == 3 && pages[^1].completed, "three pages");
        Assert.Equal([(100, false), (100, false), (50, true)], pages);

        var empty = new List<(int count, bool completed)>();
        host.Manager.QueryDataFromAWS("PXM_Leveldata", LevelsUpTo("nobody", 300), null, null, true, 100, null, (r, done) => empty.Add((r!.Count, done)));
        host.Pump(() => empty.Count == 1);
        host.Settle();
        Assert.Equal([(0, true)], empty);
    }

    [Fact]
    public void With_no_stored_id_a_query_takes_the_pool_s_cached_identity_and_raises_the_event()
    {
        using var host = Started();
        var id = host.Manager.UniqueId;
        // Clearing the id after the start makes the query fetch it again; the pool gives back the
        // same id, and the identity event is raised once more.
        host.Manager.UniqueId = "";
        int events = host.IdentityEvents;
        bool? done = null;
        host.Manager.QueryDataFromAWS("PXM_Leveldata", LevelsUpTo(id, 5), null, null, true, -1, null, (_, completed) => done = completed);
        host.Pump(() => done == true);
        Assert.Equal((id, events + 1), (host.Manager.UniqueId, host.IdentityEvents));
    }

    [Fact]
    public void Updates_make_a_missing_row_ADD_adds_and_rows_of_another_player_are_refused()
    {
        using var host = Started();
        var id = host.Manager.UniqueId;
        var results = new List<bool>();
        var key = new List<AttributeField> { new("UniqueId", id, DataType.String) };
        host.Manager.UpdateDataInAWS("PXM_UserProfile", key, [new("UserName", "Kim", DataType.String)], UpdateExpressionType.SET, results.Add);
        host.Pump(() => results.Count == 1);
        for (int i = 0; i < 2; i++)
        {
            // ADD counts a missing Coins attribute as 0, so two adds of 15 give 30, while the name
            // set earlier stays. Each add is waited for, first to 2 results and then to 3, which
            // keeps the order of the list known.
            host.Manager.UpdateDataInAWS("PXM_UserProfile", key, [new("Coins", "15", DataType.Number)], UpdateExpressionType.ADD, results.Add);
            host.Pump(() => results.Count == 2 + i);
        }
        // Both remaining requests must fail: one names another player's row, the other has no
        // fields to set. As each gives false, the order of their answers doesn't matter.
        host.Manager.UpdateDataInAWS("PXM_UserProfile", [new("UniqueId", "us-west-2:someone-else", DataType.String)],
            [new("Coins", "999", DataType.Number)], UpdateExpressionType.SET, results.Add);
        host.Manager.UpdateDataInAWS("PXM_UserProfile", key, [], UpdateExpressionType.SET, results.Add);
        host.Pump(() => results.Count == 5);
        Assert.Equal([true, true, true, false, false], results);

        List<CloudRow>? row = null;
        host.Manager.QueryDataFromAWS("PXM_UserProfile", [new("UniqueId", id, DataType.String, ConditionExpression.Equals)], null, null, true, -1, null, (r, _) => row = r);
        host.Pump(() => row is not null);
        Assert.Equal(("Kim", "30"), (row![0]["UserName"].Text, row[0]["Coins"].Text));
    }

    /// <summary>A table service that leaves some rows of each batch unprocessed, or fails the batch.</summary>
    private sealed class PartialBatches(ICloudTables inner, Func<int, IReadOnlyList<CloudRow>, IReadOnlyList<CloudRow>?> leaveOut) : ICloudTables
    {
        /// <summary>
        /// Counts every send, a failing one too, because the increment runs before the exception is
        /// thrown.
        /// </summary>
        public int Batches;
        public Task<CloudPage> QueryAsync(CloudQuery q, CancellationToken c = default) => inner.QueryAsync(q, c);
        public Task<CloudPage> ScanAsync(CloudScan s, CancellationToken c = default) => inner.ScanAsync(s, c);
        public Task PutItemAsync(string t, CloudRow i, string? e = null, IReadOnlyDictionary<string, CloudValue>? v = null, CancellationToken c = default) => inner.PutItemAsync(t, i, e, v, c);
        public Task UpdateItemAsync(CloudUpdate u, CancellationToken c = default) => inner.UpdateItemAsync(u, c);
        public Task DeleteItemAsync(string t, CloudRow k, CancellationToken c = default) => inner.DeleteItemAsync(t, k, c);

        /// <summary>
        /// Asks leaveOut with the zero-based number of the send. Null fails the batch before any
        /// row is written; otherwise the rows not left out are stored and the rest returned as
        /// unprocessed, as DynamoDB does. A send in which all rows are left out doesn't reach the
        /// inner service.
        /// </summary>
        public async Task<IReadOnlyList<CloudRow>> BatchPutAsync(string table, IReadOnlyList<CloudRow> items, CancellationToken c = default)
        {
            var left = leaveOut(Batches++, items) ?? throw new CloudException(CloudErrorCodes.Service, "Throughput exceeded");
            var written = items.Where(r => !left.Contains(r)).ToList();
            if (written.Count > 0) await inner.BatchPutAsync(table, written, c);
            return left;
        }
    }

    /// <summary>
    /// Level 5 is the row held back. Resent once, it is written on the second send and all five are
    /// marked. Never processed, it is given up after four sends and only 1 to 4 are marked. A
    /// failed batch is sent once and marks nothing.
    /// </summary>
    [Theory]
    [InlineData("resent once", new[] { 1, 2, 3, 4, 5 }, 2)]
    [InlineData("never processed", new[] { 1, 2, 3, 4 }, 4)]
    [InlineData("failed", new int[0], 1)]
    public void A_batch_resends_unprocessed_rows_marks_only_written_levels_and_always_asks_for_the_next(string mode, int[] marked, int sends)
    {
        using var host = new CloudGameHost();
        PartialBatches? batches = null;
        host.Cloud.WrapTables = t => batches = new PartialBatches(t, (n, items) => mode switch
        {
            "failed" => null,
            "resent once" when n > 0 => [],
            _ => items.Where(r => r["LevelNo"].Text == "5").ToList(),
        });
        if (mode == "failed") LoggedErrors.Expect("AWS Exception");
        host.Start();
        host.Pump(() => host.Manager.UniqueId.Length > 0);
        var id = host.Manager.UniqueId;
        // Levels 6 and 7 are in the list but have no row in the batch, so they must stay unmarked.
        var levels = new List<int> { 1, 2, 3, 4, 5, 6, 7 };
        host.Manager.UploadLevelDataInAWS("PXM_Leveldata", Enumerable.Range(1, 5).Select(n => LevelRow(id, n)).ToList(), 5, levels);
        host.Pump(() => host.Neighbours.Calls.Contains("UploadLocalLevelsInServer:5"), "the next batch");
        Assert.Equal(marked, host.Neighbours.Uploaded.Order());
        Assert.Equal(sends, batches!.Batches);
    }

    [Fact]
    public void The_social_login_lookup_resets_tournaments_only_for_another_account()
    {
        using var host = Started();
        var n = host.Neighbours;
        n.meId = n.previousFacebookId = "fb-9";
        host.Manager.DataSynqAfterFacebookLogin();
        host.Pump(() => n.Calls.Any(c => c.StartsWith("fetched:", StringComparison.Ordinal)));
        Assert.Contains("fetched:checkIfMeIdExistWhenPreviousSame:0:True", n.Calls);
        Assert.DoesNotContain("reset:race", n.Calls);

        n.Calls.Clear();
        // A differing earlier id resets the tournaments inside the call itself: the exact list is
        // compared before the host is pumped, and the lookup's answer is waited for only
        // afterwards.
        n.previousFacebookId = "1";
        host.Manager.DataSynqAfterFacebookLogin();
        Assert.Equal(["reset:race", "reset:ufo", "reset:score", "SaleForRUD"], n.Calls);
        host.Pump(() => n.Calls.Contains("fetched:checkIfMeIdExist:0:True"));
    }

    [Fact]
    public async Task The_erase_request_row_is_written_and_deleted_and_the_level_sync_ends_in_order()
    {
        using var host = Started();
        var statuses = new List<AWSManager.RequestStatus>();
        host.Manager.UpdateDeleteReqData_DeleteTable(true, "1700000000", statuses.Add);
        host.Pump(() => statuses.Count == 1);
        var key = new CloudRow { ["Unique_Id"] = CloudValue.S(host.Manager.UniqueId) };
        // The key attribute here is Unique_Id, unlike UniqueId in the profile table and Uniqueid
        // in the level table. The same query is run after the delete to show the row is gone.
        var query = new CloudQuery { Table = AWSManager.DeleteReqTable, KeyConditionExpression = "Unique_Id = :u", Values = new Dictionary<string, CloudValue> { [":u"] = key["Unique_Id"] } };
        Assert.Equal("Plexmira", (await host.Manager.Client.QueryAsync(query)).Items.Single()["GameName"].Text);
        host.Manager.DeleteRecordFrom_DeleteReqTable(statuses.Add);
        host.Pump(() => statuses.Count == 2);
        Assert.Equal([AWSManager.RequestStatus.Success, AWSManager.RequestStatus.Success], statuses);
        Assert.Empty((await host.Manager.Client.QueryAsync(query)).Items);

        host.Neighbours.Calls.Clear();
        // A page that isn't the last sets off none of the closing steps; the completed flag starts
        // them, and their order is part of the check.
        host.Manager.AWSManager_OnQueryDataFatched("LevelDataSync", [], false);
        Assert.Empty(host.Neighbours.Calls);
        host.Manager.AWSManager_OnQueryDataFatched("LevelDataSync", [], true);
        Assert.Equal(["ClearLevelDataList", "ResetLevelData", "SwitchDataFromTempListToMainList", "CheckForIsAnyLevelMissing:40,4,30,3",
            "UserProfileDataClassToXml", "GetDownoadedChapterList", "removeFBSyncLoading"], host.Neighbours.Calls);
    }

    /// <summary>A table service whose every write is answered with <paramref name="code"/>, as a wrong secret or a lost connection would be.</summary>
    private sealed class RefusedWrites(ICloudTables inner, string code) : ICloudTables
    {
        public Task<CloudPage> QueryAsync(CloudQuery q, CancellationToken c = default) => inner.QueryAsync(q, c);
        public Task<CloudPage> ScanAsync(CloudScan s, CancellationToken c = default) => inner.ScanAsync(s, c);
        public Task PutItemAsync(string t, CloudRow i, string? e = null, IReadOnlyDictionary<string, CloudValue>? v = null, CancellationToken c = default) => Refuse();
        public Task UpdateItemAsync(CloudUpdate u, CancellationToken c = default) => Refuse();
        public Task DeleteItemAsync(string t, CloudRow k, CancellationToken c = default) => Refuse();
        public Task<IReadOnlyList<CloudRow>> BatchPutAsync(string table, IReadOnlyList<CloudRow> items, CancellationToken c = default) =>
            Task.FromException<IReadOnlyList<CloudRow>>(new CloudException(code, "The security token included in the request is invalid."));
        /// <summary>
        /// Returns a faulted task and doesn't throw from the call, so the error surfaces when the
        /// task is awaited, like one from a real service.
        /// </summary>
        private Task Refuse() => Task.FromException(new CloudException(code, "The security token included in the request is invalid."));
    }

    /// <summary>
    /// Credential and permission errors must give one warning with the table and the code in it; a
    /// network or service error must give no warning naming the table.
    /// </summary>
    [Theory]
    [InlineData("insert", "UnrecognizedClientException", true)]
    [InlineData("update", "UnrecognizedClientException", true)]
    [InlineData("batch", "UnrecognizedClientException", true)]
    [InlineData("insert if absent", "UnrecognizedClientException", true)]
    [InlineData("update when", "AccessDeniedException", true)]
    [InlineData("insert", "NetworkError", false)]
    [InlineData("update", "ServiceError", false)]
    public void A_write_the_cloud_refuses_warns_once_naming_its_table_and_stays_unwritten(string write, string code, bool refusal)
    {
        using var host = new CloudGameHost();
        host.Cloud.WrapTables = t => new RefusedWrites(t, code);
        host.Start();
        host.Pump(() => host.Manager.UniqueId.Length > 0, "the identity");
        var id = host.Manager.UniqueId;
        var key = new List<AttributeField> { new("UniqueId", id, DataType.String) };
        var warnings = new List<string>();
        void OnLog(Plexmira.Engine.Core.LogLevel level, string message) { if (level == Plexmira.Engine.Core.LogLevel.Warning) lock (warnings) warnings.Add(message); }
        // Of the two cases that aren't refusals, only the insert is expected to log an error; the
        // update isn't.
        if (!refusal && write != "update") LoggedErrors.Expect("AWS Exception");
        var levels = new List<int> { 1 };
        object? answer = null;
        // The log event is static and outlives this test, so the handler is taken off again in the
        // finally block; left on, it would go on collecting other tests' lines.
        Plexmira.Engine.Core.Log.Written += OnLog;
        try
        {
            switch (write)
            {
                case "insert": host.Manager.InsertDataInAWS("PXM_Purchasedetails", [new("Order_Id", "GPA.1", DataType.String), new("UniqueId", id, DataType.String)], ok => answer = ok); break;
                case "update": host.Manager.UpdateDataInAWS("PXM_UserProfile", key, [new("Coins", "15", DataType.Number)], UpdateExpressionType.SET, ok => answer = ok); break;
                // A batch upload has no callback, so the answer is filled in here, the pump ends
                // at once, and the case rests on the warnings gathered while the host settles.
                case "batch": host.Manager.UploadLevelDataInAWS("PXM_Leveldata", [LevelRow(id, 1)], 1, levels); answer = false; break;
                case "insert if absent": host.Manager.InsertDataInAWSIfAbsent("LastLevelDetails", [new("GameName", "Plexmira", DataType.String)], "GameName", o => answer = o == AWSManager.WriteOutcome.Written); break;
                default:
                    host.Manager.UpdateDataInAWSWhen("PXM_UFOTournament", [new("Tournament_Id", "T", DataType.String)], [new("UserCount2", "10", DataType.Number)],
                        UpdateExpressionType.SET, "UserCount2 < :e", new Dictionary<string, CloudValue> { [":e"] = CloudValue.N("10") }, o => answer = o == AWSManager.WriteOutcome.Written);
                    break;
            }
            host.Pump(() => answer is not null);
            // Settling leaves time for a second warning to appear, which the count of one would
            // then catch.
            host.Settle();
        }
        finally { Plexmira.Engine.Core.Log.Written -= OnLog; }

        Assert.Equal(false, answer);
        var table = write switch { "insert" => "PXM_Purchasedetails", "update" => "PXM_UserProfile", "batch" => "PXM_Leveldata", "insert if absent" => "LastLevelDetails", _ => "PXM_UFOTournament" };
        var named = warnings.Where(w => w.Contains(table, StringComparison.Ordinal)).ToList();
        Assert.Equal(refusal ? 1 : 0, named.Count);
        if (refusal) Assert.Contains(code, named[0]);
    }
}
