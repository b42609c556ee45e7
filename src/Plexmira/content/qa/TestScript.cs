#if DEBUG
using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// QA builds only: gathers unpublished test levels from a directory-listing server of the local network or
/// from folders copied into "/Images", for the main menu to play in order. Follows only plain relative links
/// that stay under the configured base address; every request has a time limit and none blocks a frame.
/// </summary>
public sealed partial class TestScript : Component
{
    static TestScript() => Kelvarn.Framework.StaticState.Register(typeof(TestScript), ResetStatics);

    public const string LocalFolder = "/Images";

    /// <summary>The QA server's test-level directory (a QA build setting).</summary>
    public static string ServerBaseAddress = "http://127.0.0.1:8080/TestLevels/";
    /// <summary>The five directories under the base: four developers' and the QA one.</summary>
    public static string[] ServerDirectories = ["dev1/", "dev2/", "dev3/", "dev4/", "qa/"];
    public static TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);
    /// <summary>Pause after each listing, as the server expects.</summary>
    public static float ListingPause = 1f;

    private static TestScript? _instance;
    public static TestScript? Instance => _instance;

    public string textAsset = "";
    public List<string> nameOfDiffrence = new();
    public List<float> posXList = new();
    public List<float> posYList = new();
    public List<JsonData> finalDataList = new();
    public List<string> folderNameList = new();
    public List<string> subFolderNameList = new();
    public List<PXMImagesTake> listOfImageData = new();
    public string url = "";
    public string jsonPath = "";
    public List<string> imagesPath = new();
    public bool isSpecialCopy;
    public int currentSelected;

    /// <summary>True while a server gathering runs.</summary>
    public bool IsGathering { get; private set; }

    protected override void Awake()
    {
        if (_instance == null) _instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    internal static void ResetStatics()
    {
        _instance = null;
        ServerBaseAddress = "http://127.0.0.1:8080/TestLevels/";
        ServerDirectories = ["dev1/", "dev2/", "dev3/", "dev4/", "qa/"];
        RequestTimeout = TimeSpan.FromSeconds(10);
        ListingPause = 1f;
    }

    protected override void OnEnable()
    {
        if (Constants.isResourcesEnable) return;
        isSpecialCopy = false;
        StartRoutine(DownloadingFromServer(0));
    }

    public void OnDownloadButtonPressed(int val)
    {
        if (val == currentSelected) return;
        currentSelected = val;
        StartRoutine(DownloadingFromServer(val));
    }

    /// <summary>Hand-copied levels are played with 120 seconds.</summary>
    public void OnSpecialCopyButtonPressed() => LevelProfile.Current.TotalModeTime = 120;

    public void OnNormalCopyButtonPressed() => LevelProfile.Current.TotalModeTime = 150;

    public IEnumerator DownloadingFromServer(int val)
    {
        if (val < 0 || val >= ServerDirectories.Length) yield break;
        IsGathering = true;
        url = ServerBaseAddress + ServerDirectories[val];
        listOfImageData.Clear();
        folderNameList.Clear();
        yield return StartDownload(url, 0);
        foreach (var folder in folderNameList.ToList())
        {
            var record = new PXMImagesTake { folderName = folder.Replace(ServerBaseAddress, "").Replace("/", ""), folderPath = folder };
            subFolderNameList.Clear();
            jsonPath = "";
            yield return StartDownload(folder, 1);
            record.jsonFilePath = jsonPath;
            imagesPath.Clear();
            foreach (var pictures in subFolderNameList.ToList()) yield return StartDownload(pictures, 2);
            record.texturesPathList.AddRange(imagesPath);
            listOfImageData.Add(record);
        }
        IsGathering = false;
    }

    /// <summary>Reads one directory listing: 0 level folders, 1 a level's layout file and picture folders, 2 pictures.</summary>
    public IEnumerator StartDownload(string address, int structure)
    {
        var fetch = FetchText(address);
        yield return new WaitUntil(() => fetch.IsCompleted);
        string? page = fetch.Result;
        if (page != null) ReadListing(address, page, structure);
        yield return new WaitForSecondsRealtime(ListingPause);
    }

    internal void ReadListing(string address, string page, int structure)
    {
        foreach (Match m in LinkPattern().Matches(page))
        {
            if (!m.Success) continue;
            string t = m.Value.Replace("\"", "");
            if (!IsPlainRelativeLink(t) || !(address + t).StartsWith(ServerBaseAddress, StringComparison.Ordinal)) continue;
            bool isFolder = t.Contains('/') && t.Split('/').Length == 2;
            switch (structure)
            {
                case 0 when isFolder: folderNameList.Add(address + t); break;
                case 1 when isFolder: subFolderNameList.Add(address + t); break;
                case 1 when t.Contains(".json"): jsonPath = address + t; break;
                case 2 when t.Contains(".jpg") || t.Contains(".png"): imagesPath.Add(address + t); break;
            }
        }
    }

    [GeneratedRegex("<a [^>]*href=(?:'(?<href>.*?)')|(?:\"(?<href>.*?)\")", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant, 1000)]
    private static partial Regex LinkPattern();

    /// <summary>One name, optionally ending in "/": no scheme, no absolute path, no "..", no query.</summary>
    [GeneratedRegex(@"^(?!\.\.?/?$)[A-Za-z0-9_\-.]+/?$", RegexOptions.CultureInvariant)]
    private static partial Regex PlainRelativeLink();

    internal static bool IsPlainRelativeLink(string t) => PlainRelativeLink().IsMatch(t) && !t.Contains("..");

    private static async Task<string?> FetchText(string address)
    {
        try
        {
            using var http = new HttpClient { Timeout = RequestTimeout };
            return await http.GetStringAsync(address).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException)
        {
            Log.Warning($"Test levels: {address} not read ({e.Message}).");
            return null;
        }
    }

    /// <summary>Gathers the level folders copied by hand into "/Images" (pictures there are plain), in level-number order.</summary>
    public void DownloadFromPersistancePath()
    {
        string root = Constants.PersistentPath + LocalFolder;
        if (!Directory.Exists(root))
        {
            Directory.CreateDirectory(root);
            return;
        }
        foreach (var folder in Directory.GetDirectories(root).OrderBy(d => d, StringComparer.Ordinal))
        {
            var top = Directory.GetFiles(folder).OrderBy(f => f, StringComparer.Ordinal).ToArray();
            var record = new PXMImagesTake
            {
                jsonFilePath = top.Length > 0 ? top[^1] : "",
                folderName = Path.GetFileName(folder),
                folderPath = folder,
            };
            foreach (var sub in Directory.GetDirectories(folder).OrderBy(d => d, StringComparer.Ordinal))
                record.texturesPathList.AddRange(Directory.GetFiles(sub).OrderBy(f => f, StringComparer.Ordinal));
            listOfImageData.Add(record);
        }
        // names that are no number go last instead of breaking the order
        listOfImageData = listOfImageData.OrderBy(r => int.TryParse(r.folderName, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : int.MaxValue).ToList();
    }

    /// <summary>Reads names and positions out of <see cref="textAsset"/> by its "attachment", "x" and "y" pieces.</summary>
    public void DataParseFromJson()
    {
        nameOfDiffrence.Clear();
        posXList.Clear();
        posYList.Clear();
        finalDataList.Clear();
        var pieces = textAsset.Split("attachment");
        for (int i = 1; i < pieces.Length; i++)
        {
            int end = pieces[i].IndexOf('}');
            nameOfDiffrence.Add(Clean(end < 0 ? pieces[i] : pieces[i][..end]));
        }
        var xs = textAsset.Split('x');
        var ys = textAsset.Split('y');
        for (int i = 0; i < nameOfDiffrence.Count; i++)
        {
            posXList.Add(Coordinate(xs, i + 1));
            posYList.Add(Coordinate(ys, i + 1));
            finalDataList.Add(new JsonData(nameOfDiffrence[i], posXList[i], posYList[i]));
        }
    }

    private static string Clean(string s) => s.Replace("\"", "").Replace(":", "").Replace(" ", "");

    private static float Coordinate(string[] pieces, int index)
    {
        if (index >= pieces.Length) return 0;
        string piece = pieces[index];
        int end = piece.IndexOf(',');
        return float.TryParse(Clean(end < 0 ? piece : piece[..end]), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : 0;
    }

    /// <summary>Fetches one picture and drops it (kept for QA checks of the server).</summary>
    public IEnumerator DownloadOriginalImage(string imgName, string path)
    {
        if (!(path + imgName).StartsWith(ServerBaseAddress, StringComparison.Ordinal)) yield break;
        var fetch = FetchText(path + imgName);
        yield return new WaitUntil(() => fetch.IsCompleted);
    }
}
#endif
