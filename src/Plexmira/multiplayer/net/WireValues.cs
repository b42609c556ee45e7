/*
 * Turns property tables and call arguments into UTF-8 JSON bytes and back, keeping no state
 * between calls. Table and Args send each value through Write; ReadTable and ReadArgs parse the
 * bytes and send each value through TryRead, which must mirror Write tag for tag. Writing throws
 * on a type without a tag, while reading gives up the whole message as null when one value is
 * refused.
 */
using System.Text.Json;

namespace Kelvarn.Rooms;

/// <summary>
/// The wire form of property values and call arguments: each value a one-member JSON object whose name
/// says its type. Reading is strict: an unknown type, a wrong shape or an oversized value is refused.
/// </summary>
internal static class WireValues
{
    /// <summary>
    /// Checked only on reading, before any parsing. One byte array of PropertyValues.MaxBytes
    /// becomes 349,528 base64 characters and fits; two in one message do not.
    /// </summary>
    public const int MaxMessageBytes = 512 * 1024;

    /// <summary>
    /// The tag keeps types that JSON numbers would merge: int 5 becomes {"i":5} and byte 5 becomes
    /// {"b":5}. Null is written bare, without an object.
    /// </summary>
    public static void Write(Utf8JsonWriter w, object? v)
    {
        if (v == null) { w.WriteNullValue(); return; }
        w.WriteStartObject();
        switch (v)
        {
            case int i: w.WriteNumber("i", i); break;
            case byte b: w.WriteNumber("b", b); break;
            case long l: w.WriteNumber("l", l); break;
            case float f: w.WriteNumber("f", f); break;
            case double d: w.WriteNumber("d", d); break;
            case bool o: w.WriteBoolean("o", o); break;
            case string s: w.WriteString("s", s); break;
            case byte[] y: w.WriteBase64String("y", y); break;
            default: throw new ArgumentException("The room cannot carry a " + v.GetType().Name + ".");
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Null is a valid value, so only the result tells it from a refusal.
    /// </summary>
    public static bool TryRead(JsonElement e, out object? v)
    {
        v = null;
        if (e.ValueKind == JsonValueKind.Null) return true;
        if (e.ValueKind != JsonValueKind.Object) return false;
        JsonProperty p = default;
        int n = 0;
        foreach (var member in e.EnumerateObject())
        {
            // Exactly one member is accepted: {"i":1,"b":2} stops here, and {} fails the zero test
            // below.
            if (++n > 1) return false;
            p = member;
        }
        if (n == 0) return false;
        var x = p.Value;
        // A failed guard falls through to default, so {"b":300} is refused rather than cut down to
        // a byte.
        switch (p.Name)
        {
            case "i" when x.TryGetInt32(out int i): v = i; break;
            case "b" when x.TryGetByte(out byte b): v = b; break;
            case "l" when x.TryGetInt64(out long l): v = l; break;
            case "f" when x.ValueKind == JsonValueKind.Number: v = x.GetSingle(); break;
            case "d" when x.TryGetDouble(out double d): v = d; break;
            case "o" when x.ValueKind is JsonValueKind.True or JsonValueKind.False: v = x.GetBoolean(); break;
            case "s" when x.ValueKind == JsonValueKind.String: v = x.GetString(); break;
            case "y" when x.ValueKind == JsonValueKind.String && x.TryGetBytesFromBase64(out var y): v = y; break;
            default: return false;
        }
        // An oversized string or array gives false with v already set, so callers must test the
        // result before using v.
        return PropertyValues.IsAllowed(v);
    }

    /// <summary>
    /// A null value may stand in changed, where it marks a removed key, but not in table, which
    /// ReadTable would then refuse.
    /// </summary>
    public static byte[] Table(PropertyTable table, PropertyTable? changed, int by)
    {
        using var ms = new MemoryStream();
        // The writer must be disposed before ToArray, because disposal flushes its buffered bytes
        // into the stream.
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteNumber("by", by);
            w.WritePropertyName("t");
            WriteTable(w, table);
            if (changed != null)
            {
                w.WritePropertyName("c");
                WriteTable(w, changed);
            }
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private static void WriteTable(Utf8JsonWriter w, PropertyTable t)
    {
        w.WriteStartObject();
        foreach (var (k, v) in t)
        {
            w.WritePropertyName(k);
            Write(w, v);
        }
        w.WriteEndObject();
    }

    /// <summary>A stored table: its full content and what its last write changed; null when it does not read.</summary>
    public static (PropertyTable Table, PropertyTable Changed, int By)? ReadTable(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length == 0 || bytes.Length > MaxMessageBytes) return null;
        try
        {
            // Root, table and tagged value take three levels of nesting, within the limit of 4.
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 4 });
            using var doc = JsonDocument.ParseValue(ref reader);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("t", out var t)) return null;
            var table = ReadObject(t, allowNull: false);
            if (table == null) return null;
            // Without "c" the whole table counts as changed, as a separate copy.
            var changed = root.TryGetProperty("c", out var c) ? ReadObject(c, allowNull: true) : new PropertyTable(table);
            // A missing or too large number gives 0.
            int by = root.TryGetProperty("by", out var w) && w.TryGetInt32(out int n) ? n : 0;
            return changed == null ? null : (table, changed, by);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// One bad key or value refuses the whole object; a repeated key keeps its last value.
    /// </summary>
    private static PropertyTable? ReadObject(JsonElement e, bool allowNull)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        var t = new PropertyTable();
        foreach (var p in e.EnumerateObject())
        {
            if (p.Name.Length is 0 or > 64 || !TryRead(p.Value, out var v) || (v == null && !allowNull)) return null;
            t[p.Name] = v;
        }
        return t;
    }

    public static byte[] Args(object?[] args)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartArray();
            foreach (var a in args) Write(w, a);
            w.WriteEndArray();
        }
        return ms.ToArray();
    }

    /// <summary>
    /// "[]" gives an empty array, whereas null means the bytes were refused.
    /// </summary>
    public static object?[]? ReadArgs(byte[]? bytes)
    {
        if (bytes == null || bytes.Length == 0 || bytes.Length > MaxMessageBytes) return null;
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 3 });
            // The kind is tested first because GetArrayLength throws on anything but an array.
            if (doc.RootElement.ValueKind != JsonValueKind.Array || doc.RootElement.GetArrayLength() > 16) return null;
            var list = new List<object?>();
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                if (!TryRead(e, out var v)) return null;
                list.Add(v);
            }
            return list.ToArray();
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
