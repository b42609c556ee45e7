using System.Text;
using System.Text.Json;
using Plexmira.Engine.Core;

namespace Plexmira.Platform;

/// <summary>
/// A file of JSON lines that the local service stand-ins append to, one record per line, so a
/// person or a test can read exactly what was sent. At <see cref="MaxBytes"/> the file is moved to
/// "NAME.1" (replacing an older one) and a new file begins. A write that fails is dropped with one
/// warning per file; the game goes on.
/// </summary>
public sealed class JsonLinesFile
{
    public const long MaxBytes = 4 * 1024 * 1024;

    private static readonly UTF8Encoding s_utf8 = new(false);

    private readonly object _lock = new();
    private bool _warned;

    public JsonLinesFile(string path) => Path = System.IO.Path.GetFullPath(path);

    public string Path { get; }

    /// <summary>Appends one record written by <paramref name="write"/> inside a JSON object that starts with the time.</summary>
    public void Append(DateTime utc, string type, Action<Utf8JsonWriter> write)
    {
        string line;
        using (var buffer = new MemoryStream())
        {
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                w.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
                w.WriteString("type", type);
                write(w);
                w.WriteEndObject();
            }
            line = Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
        }
        lock (_lock)
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                var info = new FileInfo(Path);
                if (info.Exists && info.Length + line.Length > MaxBytes) File.Move(Path, Path + ".1", overwrite: true);
                File.AppendAllText(Path, line, s_utf8);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (_warned) return;
                _warned = true;
                Log.Warning($"Could not write to {Path} ({e.Message}); these records are dropped.");
            }
        }
    }

    /// <summary>The records of the file, oldest first (an unreadable line is skipped).</summary>
    public IReadOnlyList<JsonElement> ReadAll()
    {
        var list = new List<JsonElement>();
        lock (_lock)
        {
            if (!File.Exists(Path)) return list;
            foreach (var line in File.ReadAllLines(Path, Encoding.UTF8))
            {
                if (line.Length == 0) continue;
                try
                {
                    using var doc = JsonDocument.Parse(line);
                    list.Add(doc.RootElement.Clone());
                }
                catch (JsonException) { }
            }
        }
        return list;
    }
}
