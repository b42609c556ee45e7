/*
 * Converts a two-player round between SendPXMImageData and JSON bytes. ToBytes writes the three
 * texts as they are; FromBytes checks size, then structure, then the content of each text, and
 * returns a round only when every check passes. Each failed check goes through Refuse, which logs
 * the reason and yields null.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// The byte form of a two-player round: a small JSON object of its three texts. What arrives is checked before
/// use: a level number of digits, entries "&lt;id&gt;_&lt;category&gt;", a plain level name, and a size cap.
/// </summary>
public static partial class LevelImagePacket
{
    public const int MaxBytes = 4096;
    public const int MaxEntries = 64;

    public static byte[] ToBytes(SendPXMImageData data)
    {
        using var ms = new MemoryStream();
        // The writer buffers, so it must be disposed before ToArray; otherwise the stream would
        // lack the text.
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            // Member names come from the field names, so renaming a field changes the format that
            // both players must share.
            w.WriteString(nameof(SendPXMImageData.bgImageName), data.bgImageName);
            w.WriteString(nameof(SendPXMImageData.diffImageName), data.diffImageName);
            w.WriteString(nameof(SendPXMImageData.LevelName), data.LevelName);
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>The round from its bytes; null for anything that is not a valid round.</summary>
    public static SendPXMImageData? FromBytes(byte[]? bytes)
    {
        if (bytes == null || bytes.Length == 0 || bytes.Length > MaxBytes) return Refuse("size");
        try
        {
            // Depth 2 allows the object and one level inside it; anything deeper throws and is
            // refused as not JSON.
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 2 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return Refuse("not an object");
            var data = new SendPXMImageData();
            int seen = 0;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String) return Refuse("a member that is no text");
                string value = p.Value.GetString()!;
                switch (p.Name)
                {
                    case nameof(SendPXMImageData.bgImageName): data.bgImageName = value; break;
                    case nameof(SendPXMImageData.diffImageName): data.diffImageName = value; break;
                    case nameof(SendPXMImageData.LevelName): data.LevelName = value; break;
                    // A new member must be known to the receiver first, or it refuses the whole
                    // round.
                    default: return Refuse("an unknown member");
                }
                seen++;
            }
            if (seen != 3) return Refuse("missing members");
            // Empty is valid: the packer leaves the number out when the level has no background
            // picture.
            if (data.bgImageName.Length > 0 && !LevelNumberPattern().IsMatch(data.bgImageName)) return Refuse("level number");
            if (data.LevelName.Length > 0 && !LevelNames.IsLevelName(data.LevelName)) return Refuse("level name");
            if (data.diffImageName.Length > 0)
            {
                // One bad entry refuses the round; a trailing comma does too, as it yields an
                // empty entry.
                var entries = data.diffImageName.Split(',');
                if (entries.Length > MaxEntries || !entries.All(e => EntryPattern().IsMatch(e))) return Refuse("differences");
            }
            return data;
        }
        catch (JsonException)
        {
            return Refuse("not JSON");
        }
    }

    private static SendPXMImageData? Refuse(string why)
    {
        Log.Warning("Two-player round refused: " + why + ".");
        return null;
    }

    /// <summary>
    /// Nine digits at most keeps the number within int, as 999999999 still fits.
    /// </summary>
    [GeneratedRegex("^[0-9]{1,9}$", RegexOptions.CultureInvariant)]
    private static partial Regex LevelNumberPattern();

    /// <summary>
    /// The categories repeat those of DifferenceLists and must change with them. "12_xt" matches;
    /// "3_12_xt", with its picture prefix, does not.
    /// </summary>
    [GeneratedRegex("^[0-9]{1,9}_(e|m|h|xt)$", RegexOptions.CultureInvariant)]
    private static partial Regex EntryPattern();
}
