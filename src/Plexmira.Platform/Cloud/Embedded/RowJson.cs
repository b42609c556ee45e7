/*
 * Converts a row to and from typed JSON, where each column holds a one-property object whose
 * property name is the value's kind; Read picks the value's type from the names Write emits.
 */
using System.Text.Json;

namespace Plexmira.Platform.Cloud.Embedded;

/// <summary>Rows as the table service's JSON: {"name": {"S": "text"}, "n": {"N": "5"}, "b": {"BOOL": true}}.</summary>
internal static class RowJson
{
    public static string Write(CloudRow row)
    {
        using var ms = new MemoryStream();
        // The writer's inner scope ends before the stream is read, because disposing it flushes
        // the buffered JSON.
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            foreach (var (name, v) in row)
            {
                w.WriteStartObject(name);
                // Numbers go out as quoted text, so 5 becomes {"N":"5"}, which Read takes back
                // with GetString.
                if (v.Kind == CloudValueKind.BOOL) w.WriteBoolean("BOOL", v.AsBool);
                else w.WriteString(v.Kind.ToString(), v.Text);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }

    public static CloudRow Read(string json)
    {
        var row = new CloudRow();
        using var doc = JsonDocument.Parse(json);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            // Only the first property counts; an empty object makes First throw
            // InvalidOperationException.
            var typed = p.Value.EnumerateObject().First();
            row[p.Name] = typed.Name switch
            {
                "S" => CloudValue.S(typed.Value.GetString() ?? ""),
                "N" => CloudValue.N(typed.Value.GetString() ?? "0"),
                "BOOL" => CloudValue.Bool(typed.Value.GetBoolean()),
                var other => throw new FormatException($"unknown value kind {other}"),
            };
        }
        return row;
    }
}
