using System.Text.Json;

namespace Plexmira.Tests.Crawl;

/// <summary>
/// The screens each walk reached, kept in one folder that the walks of a run share, so that the walks can
/// run in separate processes and their reach is still checked as one list: by the walk that ends last.
/// The folder is PLEXMIRA_CRAWL_SHARED (the parallel runner makes one per run), else one per test process.
/// </summary>
internal static class WalkReach
{
    public const string Variable = "PLEXMIRA_CRAWL_SHARED";
    private const string CheckName = "checked";

    private static readonly Lazy<string> s_ownFolder = new(() => Directory.CreateTempSubdirectory("plexmira-walks-").FullName);

    private static string Folder => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } shared ? shared : s_ownFolder.Value;

    private sealed record Entry(string Screen, string Path);

    /// <summary>
    /// Keeps what <paramref name="walk"/> reached. When every walk of <paramref name="walks"/> has kept its reach,
    /// returns them all as one list (each screen with the first path to it, walks in their order) to the one
    /// caller that takes the check; otherwise null.
    /// </summary>
    public static IReadOnlyList<(string screen, string path)>? Record(string walk, IEnumerable<(string screen, CrawlPath path)> reached, IReadOnlyList<string> walks)
    {
        string folder = Folder;
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, walk + ".json");
        // written whole under another name first, so a walk ending at the same moment never reads half of it
        File.WriteAllText(file + ".tmp", JsonSerializer.Serialize(reached.Select(r => new Entry(r.screen, r.path.ToString())).ToList()));
        File.Move(file + ".tmp", file, true);
        if (!walks.All(w => File.Exists(Path.Combine(folder, w + ".json")))) return null;
        try { using var _ = new FileStream(Path.Combine(folder, CheckName), FileMode.CreateNew); }
        catch (IOException) { return null; }
        var all = new List<(string, string)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var w in walks)
            foreach (var e in JsonSerializer.Deserialize<List<Entry>>(File.ReadAllText(Path.Combine(folder, w + ".json")))!)
                if (seen.Add(e.Screen)) all.Add((e.Screen, e.Path));
        return all;
    }
}
