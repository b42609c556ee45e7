using System.Collections;
using System.Text;
using Plexmira.Engine.Core;
using Plexmira.LevelGen;

namespace Kelvarn;

// The level bundles that ship inside the app: one archive per level in the streaming-assets folder.
public sealed partial class AssetBundleManager
{
    /// <summary>The app's read-only folder of level bundles.</summary>
    public static string StreamingAssetsPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>Time allowed for a web bundle.</summary>
    public static readonly TimeSpan WebBundleTimeout = TimeSpan.FromSeconds(30);

    private readonly Dictionary<string, LevelBundle> _loadedBundles = new(StringComparer.Ordinal);
    // Only the last bundle read keeps its content in memory (a retry reads nothing again); the others
    // keep their paths and read their file again when asked, so a run of many levels holds one level's bytes.
    private LevelBundle? _contentHeld;

    /// <summary>How many bundle files this manager has opened (each at most once per run).</summary>
    public int BundleFilesOpened { get; private set; }

    /// <summary>The bundle file name of a level: its prefix and its name with every "H" lower-cased.</summary>
    public string BundleNameOf(string levelName)
    {
        string name = LevelNaming.BundleName(levelName);
        return BundlePrefixOf(name) + name;
    }

    private string BundlePrefixOf(string name)
    {
        if (Profile.gameType == GameType.SpecialEvent) return LevelNaming.EventPrefix;
        int number = LevelNames.LeadingNumber(name);
        return local_abtest_init_level == 1 && number is > 0 and <= LevelNaming.AbnLevels ? LevelNaming.AbnPrefix : "";
    }

    /// <summary>The content of a bundled level; an empty record when its bundle is missing.</summary>
    public LevelDifferenceData OnLoadDataFromAssetBundle(string bundleName) => BeginLoadFromAssetBundle(bundleName).Finish();

    /// <summary>Reads a bundled level's files now and decodes its pictures on other threads (<see cref="PendingLevelContent"/>).</summary>
    public PendingLevelContent BeginLoadFromAssetBundle(string bundleName)
    {
        if (local_abtest_init_level != InitLevelSetting) LoadDataFromBundleAndStorage(false);
        string name = LevelNaming.BundleName(bundleName).ToLowerInvariant();
        if (!LevelNames.IsLevelName(name))
        {
            Log.Warning($"Level \"{bundleName}\" is no level name; no bundle opened.");
            return PendingLevelContent.Empty;
        }
        string prefix = BundlePrefixOf(name);
        string file = prefix + name;
        if (!_loadedBundles.TryGetValue(file, out var bundle))
        {
            string? path = LevelPathGuard.Inside(StreamingAssetsPath, file);
            bundle = path == null ? null : LevelBundle.LoadFromFile(path, file);
            if (bundle == null)
            {
                Log.Warning($"Level bundle {file} not found.");
                return PendingLevelContent.Empty;
            }
            BundleFilesOpened++;
            _loadedBundles[file] = bundle;
        }
        if (!ReferenceEquals(_contentHeld, bundle)) _contentHeld?.ReleaseContent();
        _contentHeld = bundle;

        bool reported = false;
        void Report()
        {
            if (!reported) LevelAnalytics.ReportLevelError(name);
            reported = true;
        }
        string json = "";
        var files = new List<(byte[] bytes, string fileName)>();
        foreach (var assetPath in bundle.AssetPaths)
        {
            if (!BelongsTo(assetPath, name, prefix)) continue;
            if (assetPath.Contains("error"))
            {
                Report();
                continue;
            }
            var parts = assetPath.Split('/');
            var bytes = bundle.Load(assetPath);
            if (bytes == null) continue;
            if (assetPath.Contains(".json"))
            {
                if (parts.Length > 3) json = Encoding.UTF8.GetString(bytes);
                continue;
            }
            if (parts.Length <= 4) continue;
            files.Add((bytes, parts[4]));
        }
        return new PendingLevelContent(name, json, files, reported);
    }

    private static bool BelongsTo(string assetPath, string name, string prefix) =>
        assetPath.Contains("/" + name + "/") || assetPath.Contains("/" + prefix + name + "/")
        || assetPath.Contains("/" + LevelNaming.EventPrefix + name + "/") || assetPath.Contains("/easy" + name + "/");

    /// <summary>Fetches a bundle from a web address, then calls back with it, or with null on any failure.</summary>
    public IEnumerator loadAssetBundleWeb(string path, Action<LevelBundle?> callback)
    {
        if (!Uri.TryCreate(path, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            callback(null);
            yield break;
        }
        var fetch = FetchBundle(uri);
        yield return new WaitUntil(() => fetch.IsCompleted);
        callback(fetch.Result);
    }

    private static async Task<LevelBundle?> FetchBundle(Uri uri)
    {
        try
        {
            using var http = new HttpClient { Timeout = WebBundleTimeout };
            using var response = await http.GetAsync(uri).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return null;
            using var stream = new MemoryStream(await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false));
            return LevelBundle.LoadFromStream(stream, Path.GetFileName(uri.AbsolutePath));
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            Log.Warning("Web bundle not loaded: " + e.Message);
            return null;
        }
    }
}
