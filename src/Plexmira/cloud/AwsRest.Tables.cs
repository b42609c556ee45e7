using System.Text;
using System.Text.Json;
using Plexmira.Platform.Cloud.Signing;

namespace Kelvarn;

public sealed partial class AwsRest
{
    private const string TablePrefix = "DynamoDB_20120810.";

    /// <summary>PutItem; succeeds when the service answers an object that is not an error.</summary>
    public void InsertReq(string tableName, List<Item> attributeList, Action<bool>? callback, string callingMethod = "NotSet") =>
        Write("PutItem", () => SignedTableBodies.Put(tableName, attributeList), callback);

    public void UpdateReq(string tableName, List<Item> keyList, List<Item> attributeList, AWSUpdateType UpdateType, Action<bool>? callback, string callingMethod = "NotSet") =>
        Write("UpdateItem", () => SignedTableBodies.Update(tableName, keyList, attributeList, UpdateType), callback);

    public void DeleteReq(string tableName, List<Item> conditionList, Action<bool>? callback) =>
        Write("DeleteItem", () => SignedTableBodies.Delete(tableName, conditionList), callback);

    /// <summary>Query; every page of the answer is read (the continuation key is followed).</summary>
    public void QuaryReq(string tableName, List<Item> conditionList, string ProjectionExpression, string indexName, Action<bool, List<List<KeyValuePair<string, RestAttributeValue>>>>? callback) =>
        Read("Query", AWSOperation.Quary, start => SignedTableBodies.Query(tableName, conditionList, ProjectionExpression ?? "", indexName ?? "", start), callback);

    public void ScanReq(string tableName, List<Item>? conditionList, Action<bool, List<List<KeyValuePair<string, RestAttributeValue>>>>? callback) =>
        Read("Scan", AWSOperation.Scan, start => SignedTableBodies.Scan(tableName, conditionList, start), callback);

    public static string GetConditionExpression(ConditionExpression condition) => SignedTableBodies.Operator(condition);

    private void Write(string operation, Func<string> body, Action<bool>? callback) =>
        Run(async () =>
        {
            await EnsureCredentials().ConfigureAwait(false);
            if (!TryBody(body, out var text)) return false;
            var answer = await PostTable(operation, text).ConfigureAwait(false);
            if (answer.IsError) Plexmira.Engine.Core.Log.Warning($"{operation} failed: {answer.Error} {Brief(answer.Text)}");
            return !answer.IsError && IsWriteSuccess(answer.Text);
        }, ok => callback?.Invoke(ok));

    private void Read(string operation, AWSOperation kind, Func<string?, string> body, Action<bool, List<List<KeyValuePair<string, RestAttributeValue>>>>? callback) =>
        Run(async () =>
        {
            await EnsureCredentials().ConfigureAwait(false);
            var rows = new List<List<KeyValuePair<string, RestAttributeValue>>>();
            string? start = null;
            do
            {
                if (!TryBody(() => body(start), out var text)) return (false, new());
                var answer = await PostTable(operation, text).ConfigureAwait(false);
                if (answer.IsError || !answer.Text.Contains("Items", StringComparison.Ordinal)) return (false, new());
                rows.AddRange(ConvertPHPtoAWS(ServerResponceParsing(answer.Text, kind)));
                start = LastKey(answer.Text);
            } while (start is not null);
            return (true, rows);
        }, r => callback?.Invoke(r.Item1, r.Item2));

    /// <summary>
    /// A write succeeded when the service answered an object that is not an error: "{}", or one
    /// with the consumed capacity. A write that happened is never reported as failed (a caller
    /// would send an ADD twice).
    /// </summary>
    internal static bool IsWriteSuccess(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object && !doc.RootElement.TryGetProperty("__type", out _);
        }
        catch (JsonException) { return false; }
    }

    /// <summary>The start of a service's error answer, for the log (it holds no credential).</summary>
    internal static string Brief(string text) => text.Length <= 300 ? text : text[..300] + "…";

    private static bool TryBody(Func<string> build, out string body)
    {
        try
        {
            body = build();
            return true;
        }
        catch (CloudRequestBuilder.BuildError e)
        {
            Plexmira.Engine.Core.Log.Warning("A signed table request was not sent: " + e.Message);
            body = "";
            return false;
        }
    }

    private Task<RestAnswer> PostTable(string operation, string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        var hash = SigV4.Sha256Hex(bytes);
        var headers = Headers(("X-Amz-Content-SHA256", hash), ("content-length", bytes.Length.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("x-amz-target", TablePrefix + operation), ("Content-Type", "application/x-amz-json-1.0"));
        return SendSigned(HttpMethod.Post, ServiceUri("dynamodb", regionForDB), "dynamodb", regionForDB, headers, bytes, hash);
    }

    /// <summary>The raw rows under "Items" of a scan or query answer; none for anything else.</summary>
    public static List<JsonElement> ServerResponceParsing(string answer, AWSOperation operation)
    {
        try
        {
            using var doc = JsonDocument.Parse(answer);
            if (operation is AWSOperation.Scan or AWSOperation.Quary && doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("Items", out var items) && items.ValueKind == JsonValueKind.Array)
                return items.EnumerateArray().Select(e => e.Clone()).ToList();
        }
        catch (JsonException) { }
        return [];
    }

    /// <summary>Each raw row as (name, value) pairs: the text as string and number view, the boolean view when it reads "true".</summary>
    public static List<List<KeyValuePair<string, RestAttributeValue>>> ConvertPHPtoAWS(IEnumerable<JsonElement> rows)
    {
        var result = new List<List<KeyValuePair<string, RestAttributeValue>>>();
        foreach (var row in rows)
        {
            if (row.ValueKind != JsonValueKind.Object) continue;
            var pairs = new List<KeyValuePair<string, RestAttributeValue>>();
            foreach (var attribute in row.EnumerateObject())
            {
                var value = new RestAttributeValue();
                foreach (var inner in attribute.Value.EnumerateObject())
                {
                    var text = inner.Value.ValueKind switch
                    {
                        JsonValueKind.True => "True",
                        JsonValueKind.False => "False",
                        JsonValueKind.String => inner.Value.GetString() ?? "",
                        _ => inner.Value.GetRawText(),
                    };
                    value.S = value.N = text;
                    value.BOOL = text.Equals("true", StringComparison.OrdinalIgnoreCase);
                    value.Type = inner.Name;
                }
                pairs.Add(KeyValuePair.Create(attribute.Name, value));
            }
            result.Add(pairs);
        }
        return result;
    }

    private static string? LastKey(string answer)
    {
        try
        {
            using var doc = JsonDocument.Parse(answer);
            return doc.RootElement.TryGetProperty("LastEvaluatedKey", out var k) && k.ValueKind == JsonValueKind.Object && k.EnumerateObject().Any()
                ? k.GetRawText() : null;
        }
        catch (JsonException) { return null; }
    }
}
