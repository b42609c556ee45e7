using System.Text;
using System.Text.Json;

namespace Kelvarn;

/// <summary>
/// The JSON bodies of the table requests that the game sends itself (and through the web API),
/// members in their fixed order. Names and values are JSON-escaped as they stand, so no name or
/// value can change the request's structure and "a+b" or "50%25" arrive as sent.
/// </summary>
public static class SignedTableBodies
{
    public static string Put(string table, IReadOnlyList<Item> items) => Write(w =>
    {
        w.WriteString("TableName", table);
        Typed(w, "Item", items, i => i.Key);
    });

    public static string Delete(string table, IReadOnlyList<Item> key) => Write(w =>
    {
        w.WriteString("TableName", table);
        Typed(w, "Key", key, i => i.Key);
    });

    public static string Query(string table, IReadOnlyList<Item> conditions, string projection, string indexName, string? exclusiveStartKey = null) => Write(w =>
    {
        w.WriteString("TableName", table);
        if (indexName.Length > 0) w.WriteString("IndexName", indexName);
        if (projection.Length > 0) w.WriteString("ProjectionExpression", projection);
        w.WriteString("KeyConditionExpression", string.Join(" and ", conditions.Select((c, n) => $"{c.Key} {Operator(c.Condition)} :v_id{n}")));
        w.WriteStartObject("ExpressionAttributeValues");
        for (int n = 0; n < conditions.Count; n++) Value(w, ":v_id" + n, conditions[n]);
        w.WriteEndObject();
        StartKey(w, exclusiveStartKey);
    });

    public static string Scan(string table, IReadOnlyList<Item>? conditions, string? exclusiveStartKey = null) => Write(w =>
    {
        w.WriteString("TableName", table);
        if (conditions is { Count: > 0 })
        {
            w.WriteStartObject("ExpressionAttributeValues");
            // Two conditions on one attribute share a placeholder; the service refuses such a scan.
            foreach (var c in conditions.DistinctBy(c => c.Key)) Value(w, ":" + c.Key, c);
            w.WriteEndObject();
            w.WriteString("FilterExpression", string.Join(" and ", conditions.Select(c => $"{c.Key} {Operator(c.Condition)} :{c.Key}")));
        }
        StartKey(w, exclusiveStartKey);
    });

    public static string Update(string table, IReadOnlyList<Item> key, IReadOnlyList<Item> attributes, AWSUpdateType type) => Write(w =>
    {
        w.WriteString("TableName", table);
        Typed(w, "Key", key, i => i.Key);
        w.WriteStartObject("ExpressionAttributeNames");
        foreach (var a in attributes) w.WriteString("#" + a.Key, a.Key);
        w.WriteEndObject();
        Typed(w, "ExpressionAttributeValues", attributes, i => ":" + i.Key);
        w.WriteString("UpdateExpression", type == AWSUpdateType.set
            ? "set " + string.Join(",", attributes.Select(a => $"#{a.Key} = :{a.Key}"))
            : "add " + string.Join(",", attributes.Select(a => $"#{a.Key} :{a.Key}")));
    });

    /// <summary>The operator text of a condition; Equals and anything unknown give "=".</summary>
    public static string Operator(ConditionExpression c) => CloudRequestBuilder.OperatorText(c);

    /// <summary>Writes the body as one object; a boolean item whose text is not a boolean fails the build.</summary>
    public static string Write(Action<Utf8JsonWriter> members)
    {
        using var ms = new MemoryStream();
        // Standard JSON escaping (quotes, backslashes, control characters); the body is never embedded in HTML.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            members(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    private static void Typed(Utf8JsonWriter w, string member, IEnumerable<Item> items, Func<Item, string> name)
    {
        w.WriteStartObject(member);
        foreach (var i in items) Value(w, name(i), i);
        w.WriteEndObject();
    }

    private static void Value(Utf8JsonWriter w, string name, Item item)
    {
        w.WriteStartObject(name);
        if (item.Type == "BOOL")
        {
            if (!bool.TryParse(item.Val.Trim(), out var b)) throw new CloudRequestBuilder.BuildError($"\"{item.Val}\" is not a boolean");
            w.WriteBoolean("BOOL", b);
        }
        else w.WriteString(item.Type, item.Val);
        w.WriteEndObject();
    }

    private static void StartKey(Utf8JsonWriter w, string? rawKey)
    {
        if (rawKey is null) return;
        w.WritePropertyName("ExclusiveStartKey");
        w.WriteRawValue(rawKey);
    }
}
