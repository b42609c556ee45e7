using System.Collections;
using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Platform.Cloud;

namespace Kelvarn;

public sealed partial class AWSManager
{
    /// <summary>How many times a batch's unprocessed rows are sent again, and the first wait before that.</summary>
    internal const int BatchResends = 3;
    internal const float BatchFirstBackOff = 0.25f;

    internal enum WriteOutcome { Written, Conflict, Failed }

    /// <summary>
    /// The checks every table operation makes first: started and online (else dropped without an
    /// answer), the game-user type settled, an identity id stored (each fetched, then the operation
    /// repeated). True when the request may go now.
    /// </summary>
    private bool Guard(Action repeat, bool logIdentityFailure)
    {
        if (!isAWSAvailable || !Online) return false;
        if (GameUserType == CloudGameUser.NotDefined)
        {
            CloudNeighbours.GameUser.CheckForLocalUser(type => { if (type != CloudGameUser.NotDefined) repeat(); });
            return false;
        }
        if (UniqueId.Length == 0)
        {
            FetchUserCognitoId(status =>
            {
                if (status == RequestStatus.Success)
                {
                    repeat();
                    RaiseIdentityFetched();
                }
                else if (logIdentityFailure) Log.Error("AWS Exception" + RequestStatus.Exception);
            });
            return false;
        }
        return true;
    }

    private static bool TryBuild<T>(Func<T> build, out T result)
    {
        try
        {
            result = build();
            return true;
        }
        catch (CloudRequestBuilder.BuildError e)
        {
            Log.Error("A cloud request was not sent: " + e.Message);
            result = default!;
            return false;
        }
    }

    /// <summary>Queries a table; every page goes to the callback, the last with <c>completed</c> true.</summary>
    public void QueryDataFromAWS(string _TableName, List<QueryConditions> queryConditions, string? ProjectionExpression, string? IndexName,
        bool ScanIndexForward, int Limit, CloudRow? lastKeyEvaluated, Action<List<CloudRow>?, bool>? OnQueryDataFatched)
    {
        if (!Guard(() => QueryDataFromAWS(_TableName, queryConditions, ProjectionExpression, IndexName, ScanIndexForward, Limit, lastKeyEvaluated, OnQueryDataFatched), false))
            return;
        if (!TryBuild(() => CloudRequestBuilder.Condition(queryConditions), out var condition)) return;
        var query = new CloudQuery
        {
            Table = _TableName,
            IndexName = string.IsNullOrEmpty(IndexName) ? null : IndexName,
            KeyConditionExpression = condition.expression,
            Values = condition.values,
            ProjectionExpression = string.IsNullOrEmpty(ProjectionExpression) ? null : ProjectionExpression,
            ScanIndexForward = ScanIndexForward,
            Limit = Limit == -1 ? null : Limit,
            ExclusiveStartKey = lastKeyEvaluated,
        };
        var client = Client;
        CloudCall.Run(() => client.QueryAsync(query), (page, error) =>
        {
            if (error is not null || page is null) { OnQueryDataFatched?.Invoke(null, true); return; }
            if (page.LastEvaluatedKey is { Count: > 0 } next)
            {
                OnQueryDataFatched?.Invoke(page.Items.ToList(), false);
                QueryDataFromAWS(_TableName, queryConditions, ProjectionExpression, IndexName, ScanIndexForward, Limit, next, OnQueryDataFatched);
            }
            else OnQueryDataFatched?.Invoke(page.Items.ToList(), true);
        });
    }

    /// <summary>Scans a table, filtered by the conditions when given; pages as the query.</summary>
    public void ScanDataFromAWS(string _TableName, List<QueryConditions>? queryConditions, CloudRow? lastKeyEvaluated, Action<List<CloudRow>?, bool>? OnScanDataFatched)
    {
        if (!Guard(() => ScanDataFromAWS(_TableName, queryConditions, lastKeyEvaluated, OnScanDataFatched), true)) return;
        (string expression, Dictionary<string, CloudValue> values) filter = (null!, new());
        if (queryConditions is not null && !TryBuild(() => CloudRequestBuilder.Condition(queryConditions), out filter)) return;
        var scan = new CloudScan { Table = _TableName, FilterExpression = filter.expression, Values = filter.values, ExclusiveStartKey = lastKeyEvaluated };
        var client = Client;
        CloudCall.Run(() => client.ScanAsync(scan), (page, error) =>
        {
            if (error is not null || page is null)
            {
                Log.Error("AWS Exception : " + error?.Message + " TABLE : " + _TableName);
                OnScanDataFatched?.Invoke(null, true);
                return;
            }
            if (page.LastEvaluatedKey is { Count: > 0 } next)
            {
                OnScanDataFatched?.Invoke(page.Items.ToList(), false);
                ScanDataFromAWS(_TableName, queryConditions, next, OnScanDataFatched);
            }
            else OnScanDataFatched?.Invoke(page.Items.ToList(), true);
        });
    }

    /// <summary>Puts a whole row.</summary>
    public void InsertDataInAWS(string _TableName, List<AttributeField> expressionAttributeValues, Action<bool>? OnInsertDataStatus)
    {
        if (!Guard(() => InsertDataInAWS(_TableName, expressionAttributeValues, OnInsertDataStatus), true)) return;
        if (!FormRowLimits.Admit(_TableName, expressionAttributeValues))
        {
            OnInsertDataStatus?.Invoke(false);
            return;
        }
        CrashLine("insert_data_in_aws_start");
        if (!TryBuild(() => CloudRequestBuilder.Row(expressionAttributeValues), out var row)) return;
        var client = Client;
        CloudCall.Run(() => client.PutItemAsync(_TableName, row), error =>
        {
            if (error is not null)
            {
                if (!ReportedRefusal(_TableName, error)) Log.Error("AWS Exception" + error.Message);
                OnInsertDataStatus?.Invoke(false);
                CrashLine("insert_data_in_aws_error");
            }
            else
            {
                OnInsertDataStatus?.Invoke(true);
                CrashLine("insert_data_in_aws_end");
            }
        });
    }

    /// <summary>SET or ADD on the row with the key (the service makes the row when there is none).</summary>
    public void UpdateDataInAWS(string _TableName, List<AttributeField> afList, List<AttributeField> expressionAttributeValues, UpdateExpressionType UET, Action<bool>? OnUpdateDataStatus)
    {
        if (!Guard(() => UpdateDataInAWS(_TableName, afList, expressionAttributeValues, UET, OnUpdateDataStatus), false)) return;
        if (!TryBuild(() => (key: CloudRequestBuilder.Row(afList), update: CloudRequestBuilder.Update(expressionAttributeValues, UET)), out var built)) return;
        var update = new CloudUpdate { Table = _TableName, Key = built.key, UpdateExpression = built.update.expression, Values = built.update.values };
        var client = Client;
        CloudCall.Run(() => client.UpdateItemAsync(update), error =>
        {
            ReportedRefusal(_TableName, error);
            OnUpdateDataStatus?.Invoke(error is null);
        });
    }

    /// <summary>
    /// A SET that applies only while <paramref name="attribute"/> still holds <paramref name="expected"/>
    /// (null: while it is missing), so that two writers of a shared counter never overwrite each other.
    /// </summary>
    internal void UpdateDataInAWSIfUnchanged(string table, List<AttributeField> key, List<AttributeField> values, string attribute, string? expected, Action<WriteOutcome> done)
    {
        if (!Guard(() => UpdateDataInAWSIfUnchanged(table, key, values, attribute, expected, done), false)) return;
        if (!TryBuild(() => (key: CloudRequestBuilder.Row(key), update: CloudRequestBuilder.Update(values, UpdateExpressionType.SET)), out var built)) return;
        var all = new Dictionary<string, CloudValue>(built.update.values, StringComparer.Ordinal);
        string condition;
        if (expected is null) condition = $"attribute_not_exists({attribute})";
        else
        {
            condition = $"{attribute} = :expected_{attribute}";
            all[":expected_" + attribute] = CloudValue.S(expected);
        }
        var update = new CloudUpdate { Table = table, Key = built.key, UpdateExpression = built.update.expression, Values = all, ConditionExpression = condition };
        var client = Client;
        CloudCall.Run(() => client.UpdateItemAsync(update), error => done(Outcome(table, error)));
    }

    /// <summary>
    /// An update that applies only while the row meets <paramref name="condition"/> (its values in
    /// <paramref name="conditionValues"/>, placeholders of their own), so a write never lands on a row
    /// that changed under it or that is not there.
    /// </summary>
    internal void UpdateDataInAWSWhen(string table, List<AttributeField> key, List<AttributeField> values, UpdateExpressionType type,
        string condition, Dictionary<string, CloudValue> conditionValues, Action<WriteOutcome>? done)
    {
        if (!Guard(() => UpdateDataInAWSWhen(table, key, values, type, condition, conditionValues, done), false)) return;
        if (!TryBuild(() => (key: CloudRequestBuilder.Row(key), update: CloudRequestBuilder.Update(values, type)), out var built)) return;
        var all = new Dictionary<string, CloudValue>(built.update.values, StringComparer.Ordinal);
        foreach (var (name, value) in conditionValues) all[name] = value;
        var update = new CloudUpdate { Table = table, Key = built.key, UpdateExpression = built.update.expression, Values = all, ConditionExpression = condition };
        var client = Client;
        CloudCall.Run(() => client.UpdateItemAsync(update), error => done?.Invoke(Outcome(table, error)));
    }

    /// <summary>Puts a row only when no row has its key.</summary>
    internal void InsertDataInAWSIfAbsent(string table, List<AttributeField> row, string keyAttribute, Action<WriteOutcome> done)
    {
        if (!Guard(() => InsertDataInAWSIfAbsent(table, row, keyAttribute, done), true)) return;
        if (!TryBuild(() => CloudRequestBuilder.Row(row), out var item)) return;
        var client = Client;
        CloudCall.Run(() => client.PutItemAsync(table, item, $"attribute_not_exists({keyAttribute})"), error => done(Outcome(table, error)));
    }

    private static WriteOutcome Outcome(string table, CloudException? error)
    {
        ReportedRefusal(table, error);
        return error is null ? WriteOutcome.Written : error.Code == CloudErrorCodes.ConditionalCheckFailed ? WriteOutcome.Conflict : WriteOutcome.Failed;
    }

    /// <summary>
    /// A write the cloud answered with a refusal (a rule it breaks, credentials it does not take) says so once,
    /// naming the table: the row stays pending and nothing else would tell. A lost connection, a failed
    /// service and a lost race (a condition no longer met) are not refusals.
    /// </summary>
    private static bool ReportedRefusal(string table, CloudException? error)
    {
        if (error is null || error.Code is CloudErrorCodes.Network or CloudErrorCodes.Service or CloudErrorCodes.ConditionalCheckFailed) return false;
        Log.Warning("AWS Exception " + error.Code + ": " + error.Message + " TABLE : " + table + "; the write stays pending.");
        return true;
    }

    /// <summary>
    /// Puts one batch of level rows. Rows the service leaves unprocessed are sent again a few times
    /// with a growing wait; only the levels whose rows were written are marked uploaded. Then the next
    /// batch is asked for, whatever the outcome.
    /// </summary>
    public void UploadLevelDataInAWS(string _TableName, List<CloudRow> expressionAttributeValues, int EndPoint, IList LevelDataList)
    {
        if (!Guard(() => UploadLevelDataInAWS(_TableName, expressionAttributeValues, EndPoint, LevelDataList), true)) return;
        var written = new List<CloudRow>();
        StartRoutine(BatchRoutine(_TableName, expressionAttributeValues, written, () =>
        {
            var player = CloudNeighbours.PlayerData;
            foreach (var row in written)
                if (row.TryGetValue("LevelNo", out var level) && player.HasUserDataManager
                    && int.TryParse(level.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int levelNo))
                    player.UpdateUploadedLevelStatus(levelNo, true, true);
            if (EndPoint < LevelDataList.Count) player.UploadLocalLevelsInServer(LevelDataList, EndPoint);
        }));
    }

    private IEnumerator BatchRoutine(string table, List<CloudRow> rows, List<CloudRow> written, Action finished)
    {
        var pending = rows;
        var client = Client;
        for (int attempt = 0; pending.Count > 0; attempt++)
        {
            if (attempt > 0) yield return new WaitForSecondsRealtime(BatchFirstBackOff * (1 << (attempt - 1)));
            IReadOnlyList<CloudRow>? left = null;
            CloudException? error = null;
            bool answered = false;
            var sent = pending;
            CloudCall.Run(() => client.BatchPutAsync(table, sent), (l, e) => { left = l; error = e; answered = true; });
            while (!answered) yield return null;
            if (error is not null)
            {
                if (!ReportedRefusal(table, error)) Log.Error("AWS Exception" + error.Message);
                break;
            }
            var unprocessed = left ?? [];
            written.AddRange(sent.Where(r => !unprocessed.Any(u => SameRow(u, r))));
            pending = sent.Where(r => unprocessed.Any(u => SameRow(u, r))).ToList();
            if (pending.Count > 0 && attempt == BatchResends)
            {
                Log.Warning($"{pending.Count} rows of {table} were still unprocessed after {BatchResends} resends; they stay pending.");
                break;
            }
        }
        finished();
    }

    private static bool SameRow(CloudRow a, CloudRow b) => a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var v) && v == kv.Value);
}
