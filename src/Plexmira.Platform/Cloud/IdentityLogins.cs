using System.Text.Json;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Platform.Cloud;

/// <summary>
/// The logins the identity pools bound to this installation's identities, by identity id, in
/// "cloud-identity.json" beside the settings store. The file is readable by its owner only, is never
/// logged, and is replaced whole in one rename.
/// </summary>
internal static class IdentityLogins
{
    public const string FileName = "cloud-identity.json";
    private static readonly object s_lock = new();

    private static string FilePath => Path.Combine(PreferenceStore.Folder, FileName);

    public static string? Get(string identityId)
    {
        lock (s_lock) return Read().TryGetValue(identityId, out var login) ? login : null;
    }

    /// <summary>Every identity id with its login.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> All()
    {
        lock (s_lock) return Read().ToList();
    }

    public static void Set(string identityId, string? login)
    {
        lock (s_lock)
        {
            var all = Read();
            if (login is null) { if (!all.Remove(identityId)) return; }
            else all[identityId] = login;
            Write(all);
        }
    }

    private static Dictionary<string, string> Read()
    {
        try
        {
            if (File.Exists(FilePath)) return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(FilePath)) ?? new();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"The cloud identity logins could not be read ({e.GetType().Name}); the identities ask for new ones.");
        }
        return new();
    }

    private static void Write(Dictionary<string, string> all)
    {
        var path = FilePath;
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var fs = new FileStream(temp, options))
            {
                JsonSerializer.Serialize(fs, all);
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
