using System.Globalization;
using System.Text.Json;
using Plexmira.Engine.Core;

namespace Plexmira.Engine.Storage;

/// <summary>
/// Int, float and string settings under string keys, kept in one JSON file ("prefs.json") in the
/// data folder. Each key holds one value of one type; a getter of another type returns its default.
/// <para>
/// When saved: a change marks the store dirty, and a dirty store is written once at the end of the
/// frame (so a burst of changes costs one write, and a crash loses at most one frame of changes; the
/// engine's first frame leaves its changes to the second, so the first picture comes sooner),
/// on <see cref="Save"/>, when re-pointed with <see cref="Open"/>, and at process exit. Without a
/// running engine every change is written at once.
/// </para>
/// <para>
/// How saved: the whole store goes to "prefs.json.tmp", is flushed to the disk, then renamed over
/// "prefs.json" (an atomic replace), so a killed process leaves either the old or the new file. A
/// left-over temporary file is deleted on load. An entry of the wrong form is skipped with a warning
/// and the others are kept (a copy of the file as it was is kept as "prefs.json.damaged-&lt;UTC time&gt;");
/// a key written in plain form ("Key": 1, at the top level or under "values") is read as that value. A
/// file that is not a JSON object is renamed to "prefs.json.damaged-&lt;UTC time&gt;", a warning is
/// logged, and the store starts empty.
/// </para>
/// </summary>
public static class PreferenceStore
{
    public const string FileName = "prefs.json";
    private const int FormatVersion = 1;

    private enum Kind : byte { Int, Float, String }

    private readonly struct Entry
    {
        public readonly Kind Kind;
        public readonly int Int;
        public readonly float Float;
        public readonly string? String;
        public Entry(int v) { Kind = Kind.Int; Int = v; Float = 0; String = null; }
        public Entry(float v) { Kind = Kind.Float; Int = 0; Float = v; String = null; }
        public Entry(string v) { Kind = Kind.String; Int = 0; Float = 0; String = v; }
    }

    private static readonly object s_lock = new();
    private static readonly Dictionary<string, Entry> s_values = new(StringComparer.Ordinal);
    private static string? s_folder;
    private static bool s_dirty;
    private static Flusher? s_flusher;
    private static GameEngine? s_flusherEngine;

    static PreferenceStore()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Save();
    }

    /// <summary>Folder of the open store (the data folder unless re-pointed).</summary>
    public static string Folder { get { lock (s_lock) { EnsureLoaded(); return s_folder!; } } }

    public static string FilePath => Path.Combine(Folder, FileName);

    /// <summary>Saves the open store, then opens the store in <paramref name="folder"/> (tests, other profiles).</summary>
    public static void Open(string folder)
    {
        lock (s_lock)
        {
            if (s_folder is not null && s_dirty) WriteLocked();
            s_folder = Path.GetFullPath(folder);
            LoadLocked();
        }
    }

    /// <summary>Forgets the open store without saving; the next use opens the data folder's store.</summary>
    internal static void Close()
    {
        lock (s_lock) { s_folder = null; s_values.Clear(); s_dirty = false; }
    }

    public static void SetInt(string key, int value) => Set(key, new Entry(value));
    public static void SetFloat(string key, float value) => Set(key, new Entry(value));
    public static void SetString(string key, string value) => Set(key, new Entry(value ?? ""));

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (s_lock) { EnsureLoaded(); return s_values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue; }
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (s_lock) { EnsureLoaded(); return s_values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue; }
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (s_lock) { EnsureLoaded(); return s_values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.String! : defaultValue; }
    }

    public static bool HasKey(string key)
    {
        lock (s_lock) { EnsureLoaded(); return s_values.ContainsKey(key); }
    }

    public static void DeleteKey(string key)
    {
        lock (s_lock)
        {
            EnsureLoaded();
            if (s_values.Remove(key)) MarkDirtyLocked();
        }
    }

    public static void DeleteAll()
    {
        lock (s_lock)
        {
            EnsureLoaded();
            s_values.Clear();
            MarkDirtyLocked();
        }
    }

    /// <summary>Writes pending changes now.</summary>
    public static void Save()
    {
        lock (s_lock)
        {
            if (s_folder is not null && s_dirty) WriteLocked();
        }
    }

    private static void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (s_lock)
        {
            EnsureLoaded();
            if (s_values.TryGetValue(key, out var old) && Same(old, entry)) return;
            s_values[key] = entry;
            MarkDirtyLocked();
        }
    }

    private static bool Same(Entry a, Entry b) => a.Kind == b.Kind && a.Kind switch
    {
        Kind.Int => a.Int == b.Int,
        Kind.Float => a.Float.Equals(b.Float),
        _ => a.String == b.String,
    };

    private static void MarkDirtyLocked()
    {
        s_dirty = true;
        if (!GameEngine.IsRunning) { WriteLocked(); return; }
        var engine = GameEngine.Current;
        if (!ReferenceEquals(engine, s_flusherEngine))
        {
            s_flusher ??= new Flusher();
            engine.AddSystem(s_flusher);
            s_flusherEngine = engine;
        }
    }

    private static void EnsureLoaded()
    {
        if (s_folder is not null) return;
        s_folder = DataPaths.DataFolder;
        LoadLocked();
    }

    private static void LoadLocked()
    {
        s_values.Clear();
        s_dirty = false;
        var path = Path.Combine(s_folder!, FileName);
        var temp = path + ".tmp";
        try
        {
            // A temporary file means a write was cut short; the main file is still the last whole one.
            if (File.Exists(temp)) File.Delete(temp);
        }
        catch (Exception e) { Log.Warning($"Could not remove the unfinished settings file {temp}: {e.Message}"); }

        if (!File.Exists(path)) return;
        try
        {
            var skipped = Parse(File.ReadAllBytes(path));
            if (skipped.Count > 0) KeepCopy(path, skipped);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            s_values.Clear();
            SetAside(path, e.Message);
        }
        catch (IOException e)
        {
            s_values.Clear();
            Log.Warning($"Settings could not be read ({e.Message}); starting with empty settings.");
        }
    }

    // The file as it was stays beside the store, since the next save drops the skipped entries.
    private static void KeepCopy(string path, List<string> skipped)
    {
        string keys = string.Join(", ", skipped.Select(k => "\"" + k + "\""));
        try
        {
            var copy = SetAsideFile.Copy(path, DamagedSuffix);
            Log.Warning($"Settings {keys} could not be read and were skipped; the other settings were kept and the file as it was is in {Path.GetFileName(copy)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings {keys} could not be read and were skipped; the other settings were kept ({e.Message}).");
        }
    }

    private static string DamagedSuffix => ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);

    private static void SetAside(string path, string reason)
    {
        try
        {
            var aside = SetAsideFile.Move(path, DamagedSuffix);
            Log.Warning($"The settings file was damaged ({reason}); it was moved to {Path.GetFileName(aside)} and the settings start empty.");
        }
        catch (Exception e)
        {
            Log.Warning($"The settings file was damaged ({reason}) and could not be moved aside ({e.Message}); the settings start empty.");
        }
    }

    // Reads what it can: an entry of the wrong form is skipped with a warning, the others stay.
    // A key at the top level in plain form ("Key": 1) is taken as if it were under "values".
    private static List<string> Parse(byte[] bytes)
    {
        var skipped = new List<string>();
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
        foreach (var p in root.EnumerateObject())
        {
            if (p.Name == "format") continue;
            if (p.Name == "values" && p.Value.ValueKind == JsonValueKind.Object)
            {
                foreach (var v in p.Value.EnumerateObject()) Take(v.Name, v.Value, skipped);
                continue;
            }
            Take(p.Name, p.Value, skipped);
        }
        return skipped;
    }

    private static void Take(string key, JsonElement v, List<string> skipped)
    {
        var entry = ReadEntry(v);
        if (entry is { } e) s_values[key] = e;
        else skipped.Add(key);
    }

    private static Entry? ReadEntry(JsonElement v)
    {
        switch (v.ValueKind)
        {
            case JsonValueKind.Object:
                if (v.TryGetProperty("i", out var i)) return i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out int iv) ? new Entry(iv) : null;
                if (v.TryGetProperty("f", out var f))
                {
                    if (f.ValueKind == JsonValueKind.Number && f.TryGetSingle(out float fv)) return new Entry(fv);
                    if (f.ValueKind == JsonValueKind.String && float.TryParse(f.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out fv)) return new Entry(fv);
                    return null;
                }
                if (v.TryGetProperty("s", out var s)) return s.ValueKind == JsonValueKind.String ? new Entry(s.GetString()!) : null;
                return null;
            // The plain forms a hand edit writes: a whole number is an int, another number a float.
            case JsonValueKind.Number:
                if (v.TryGetInt32(out int n)) return new Entry(n);
                return v.TryGetSingle(out float x) && float.IsFinite(x) ? new Entry(x) : null;
            case JsonValueKind.String: return new Entry(v.GetString()!);
            case JsonValueKind.True: return new Entry(1);
            case JsonValueKind.False: return new Entry(0);
            default: return null;
        }
    }

    private static void WriteLocked()
    {
        var path = Path.Combine(s_folder!, FileName);
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(s_folder!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 16384))
            {
                using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    w.WriteStartObject();
                    w.WriteNumber("format", FormatVersion);
                    w.WriteStartObject("values");
                    foreach (var (key, e) in s_values)
                    {
                        w.WriteStartObject(key);
                        switch (e.Kind)
                        {
                            case Kind.Int: w.WriteNumber("i", e.Int); break;
                            case Kind.Float:
                                // JSON has no NaN or infinity; those go as invariant strings.
                                if (float.IsFinite(e.Float)) w.WriteNumber("f", e.Float);
                                else w.WriteString("f", e.Float.ToString(CultureInfo.InvariantCulture));
                                break;
                            default: w.WriteString("s", e.String); break;
                        }
                        w.WriteEndObject();
                    }
                    w.WriteEndObject();
                    w.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            s_dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Stays dirty, so the next frame or Save tries again.
            Log.Error($"Settings could not be saved to {path}: {e.Message}");
        }
    }

    private sealed class Flusher : IFrameSystem
    {
        // The game's first frame is the one the player waits for: its changes go with the second.
        public void Tick()
        {
            if (Time.frameCount > 1) Save();
        }
    }
}
