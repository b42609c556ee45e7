using System.Text.Json;
using System.Text.Json.Nodes;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Platform.Cloud;

/// <summary>
/// This installation's identities by identity id: the login a pool bound to each (none for a pool that binds
/// none), and the home and pool that issued it, in "cloud-identity.json" beside the settings store. The file
/// outlives a damaged settings store, so the identity is found again there. It is readable by its owner
/// only, is never logged, and is replaced whole in one rename. A file from before homes were kept maps
/// each id to its login alone.
/// </summary>
internal static class IdentityLogins
{
    public const string FileName = "cloud-identity.json";
    private static readonly object s_lock = new();

    internal sealed record Entry(string? Login, string? Home, string? Pool);

    private static string FilePath => Path.Combine(PreferenceStore.Folder, FileName);

    public static string? Get(string identityId)
    {
        lock (s_lock) return Read().TryGetValue(identityId, out var e) ? e.Login : null;
    }

    /// <summary>Every identity id that has a login, with its login.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> All()
    {
        lock (s_lock) return Read().Where(kv => kv.Value.Login is not null).Select(kv => KeyValuePair.Create(kv.Key, kv.Value.Login!)).ToList();
    }

    /// <summary>The identity kept for <paramref name="pool"/> of <paramref name="home"/>, or null (several: the last kept).</summary>
    public static string? KeptFor(string home, string pool)
    {
        lock (s_lock) return Read().LastOrDefault(kv => kv.Value.Home == home && kv.Value.Pool == pool).Key;
    }

    /// <summary>The home that issued <paramref name="identityId"/>, when it is known.</summary>
    public static string? HomeOf(string identityId)
    {
        lock (s_lock) return Read().TryGetValue(identityId, out var e) ? e.Home : null;
    }

    /// <summary>Sets the login of an identity; null forgets the identity.</summary>
    public static void Set(string identityId, string? login)
    {
        lock (s_lock)
        {
            var all = Read();
            if (login is null) { if (!all.Remove(identityId)) return; }
            else all[identityId] = (all.TryGetValue(identityId, out var e) ? e : new Entry(null, null, null)) with { Login = login };
            Write(all);
        }
    }

    /// <summary>Notes the home and pool of an identity (its login stays as kept).</summary>
    public static void Place(string identityId, string home, string pool)
    {
        lock (s_lock)
        {
            var all = Read();
            var e = all.TryGetValue(identityId, out var found) ? found : new Entry(null, null, null);
            if (e.Home == home && e.Pool == pool) return;
            all[identityId] = e with { Home = home, Pool = pool };
            Write(all);
        }
    }

    private static Dictionary<string, Entry> Read()
    {
        var all = new Dictionary<string, Entry>(StringComparer.Ordinal);
        try
        {
            if (!File.Exists(FilePath)) return all;
            if (JsonNode.Parse(File.ReadAllText(FilePath)) is not JsonObject root) return all;
            foreach (var (id, value) in root)
            {
                if (value is JsonValue v && v.TryGetValue(out string? login)) all[id] = new Entry(login, null, null);
                else if (value is JsonObject o) all[id] = new Entry(Text(o, "login"), Text(o, "home"), Text(o, "pool"));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            Log.Warning($"The cloud identity logins could not be read ({e.GetType().Name}); the identities ask for new ones.");
            all.Clear();
        }
        return all;
    }

    private static string? Text(JsonObject o, string name) => o[name] is JsonValue v && v.TryGetValue(out string? s) ? s : null;

    private static void Write(Dictionary<string, Entry> all)
    {
        var path = FilePath;
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            var root = new JsonObject();
            foreach (var (id, e) in all)
            {
                var o = new JsonObject();
                if (e.Login is not null) o["login"] = e.Login;
                if (e.Home is not null) o["home"] = e.Home;
                if (e.Pool is not null) o["pool"] = e.Pool;
                root[id] = o;
            }
            using (var fs = new FileStream(temp, options))
            {
                using var writer = new Utf8JsonWriter(fs);
                root.WriteTo(writer);
                writer.Flush();
                fs.Flush(true);
            }
            File.Move(temp, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The cloud identity logins could not be saved: {e.Message}");
        }
    }
}
