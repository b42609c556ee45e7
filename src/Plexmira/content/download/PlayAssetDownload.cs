using System.Collections;
using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Delivery;

namespace Kelvarn;

/// <summary>
/// Chapters 3 to 52 as chapter packs of the delivery service: decides whether a chapter must be fetched, fetches it
/// and installs its levels. Every level is written into a staging folder and moved into /LevelData only when whole.
/// </summary>
public sealed class PlayAssetDownload : Component
{
    static PlayAssetDownload() => Framework.StaticState.Register(typeof(PlayAssetDownload), ResetStatics);

    public const string PackStagingFolder = "/PackData";
    public const float RequestTimeoutSeconds = 150f;
    private static readonly string[] s_markers = ["", "_H", "_nm", "_sm", "_rm", "_bm", "_nm_H", "_sm_H"];
    private static readonly string[] s_pictureExtensions = [".png", ".PNG", ".jpg", ".jpeg", ".JPG", ".JPEG"];

    public static PlayAssetDownload? Instance { get; private set; }
    private static IAssetPackDelivery? s_delivery;

    /// <summary>The delivery service; by default the local one, whose packs live in the data folder.</summary>
    public static IAssetPackDelivery Delivery
    {
        get => s_delivery ??= new LocalAssetPackDelivery(DataPaths.Combine("packs-service"), GeneratedContent.WritePack, DeliverySettings.Load(DataPaths.DataFolder));
        set => s_delivery = value;
    }

    /// <summary>Packs whose request is running.</summary>
    public readonly List<string> requestedChapList = new();

    private static ILevelProfile Profile => LevelProfile.Current;
    private static int PerChapter => LevelNames.LevelsPerChapter;
    private static string LevelDataRoot => DataBaseManager.LevelDataRoot;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        requestedChapList.Clear();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    internal static void ResetStatics()
    {
        Instance = null;
        s_delivery = null;
    }

    /// <summary>Fetches chapter <paramref name="chapterNo"/> when it is missing, else adopts its installed folders.</summary>
    public void ChaperDownloadFromPAD(int chapterNo)
    {
        string pack = "chapter" + chapterNo.ToString(CultureInfo.InvariantCulture);
        if (!IsChapterAvailable(pack))
        {
            DataBaseManager.ChapterDownloadCompleteFlag = false;
            DataBaseManager.currentChapterDownloadInProgress = chapterNo;
            StartRoutine(DownloadPlayAssetBundle(pack));
            return;
        }
        for (int l = PerChapter * (chapterNo - 1) + 1; l <= PerChapter * chapterNo; l++)
        {
            if (Profile.levelDataList.Any(r => r.levelNo == l)) continue;
            if (UserDataManager.instance?.GetLevelData(l) is not { } record) continue;
            string name = LevelNameAvailableInPersistance(l);
            if (name.Length == 0) continue;
            DataBaseManager.MarkInstalled(record, l, name);
            record.chapterNo = chapterNo;
            Profile.levelDataList.Add(record);
        }
        ChapterDownloader.RaiseFinished(chapterNo, true);
    }

    /// <summary>Whether the content of chapter "chapter" + N is on the device.</summary>
    public bool IsChapterAvailable(string chapterName)
    {
        int c = int.TryParse(chapterName.Replace("chapter", ""), NumberStyles.None, CultureInfo.InvariantCulture, out int v) ? v : 0;
        return c >= 3 && IsChapterContentHere(c);
    }

    /// <summary>The last level's folder exists under any marker group, or every level of the chapter has content.</summary>
    public static bool IsChapterContentHere(int c)
    {
        string last = (c * PerChapter).ToString(CultureInfo.InvariantCulture);
        if (s_markers.Any(m => Directory.Exists(Path.Combine(LevelDataRoot, last + m)))) return true;
        return Profile.levelDataList.Count(r => r.chapterNo == c && r.isDataAvailable) == PerChapter;
    }

    /// <summary>The installed folder name of level <paramref name="levelNo"/>, or the empty text.</summary>
    public string LevelNameAvailableInPersistance(int levelNo)
    {
        string l = levelNo.ToString(CultureInfo.InvariantCulture);
        return s_markers.Select(m => l + m).FirstOrDefault(n => Directory.Exists(Path.Combine(LevelDataRoot, n))) ?? "";
    }

    public IEnumerator DownloadPlayAssetBundle(string BundleName)
    {
        if (requestedChapList.Contains(BundleName)) yield break;
        requestedChapList.Add(BundleName);
        if (GoogleAssetBundleManager.Instance is { } manager && manager.LoadedBundles.TryGetValue(BundleName, out var loaded) && !loaded.IsDisposed)
        {
            DataBaseManager.isDownloadInProgress = false;
            StartRoutine(DownloadResponseOfPlayAsset(loaded, BundleName));
            CancelInvoke(nameof(SetDownloadVariableFalseIfTakeLongTime));
            requestedChapList.Remove(BundleName);
            yield break;
        }
        if (Profile.isInternetAvailable && GoogleAssetBundleManager.Instance is { } gm)
        {
            Invoke(nameof(SetDownloadVariableFalseIfTakeLongTime), RequestTimeoutSeconds);
            DataBaseManager.isDownloadInProgress = true;
            DataBaseManager.Breadcrumb("download_assetbundle_start_" + BundleName);
            GeneratedContent.LevelsPerPack = PerChapter;
            var request = Delivery.RetrieveAssetBundleAsync(BundleName);
            int chapter = DataBaseManager.currentChapterDownloadInProgress;
            gm.StartRoutine(gm.WaitForRequest(request, BundleName, (r, ok) => OnRequestDone(r, ok, BundleName),
                p => ChapterDownloader.ReportProgress(chapter, p * 0.8f)));
            yield break;
        }
        requestedChapList.Remove(BundleName);
        EndWithoutContent();
    }

#if DEBUG
    /// <summary>A developer's folder of packs, each "&lt;pack name&gt;.pack", for <see cref="LoadForEditor"/>.</summary>
    public string EditorPackFolder = "";

    /// <summary>
    /// Development only: installs pack <paramref name="BundleName"/> from <see cref="EditorPackFolder"/> the way a
    /// delivered pack is installed, with no delivery service asked. False when the pack is not there or not readable.
    /// </summary>
    public bool LoadForEditor(string BundleName)
    {
        string path = EditorPackFolder.Length == 0 || !LevelPathGuard.IsSafeSegment(BundleName) ? "" : Path.Combine(EditorPackFolder, BundleName + ".pack");
        if (path.Length == 0 || !File.Exists(path))
        {
            Log.Warning($"No development pack {BundleName} in '{EditorPackFolder}'.");
            return false;
        }
        AssetPackBundle bundle;
        try
        {
            bundle = new AssetPackBundle(BundleName, path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"The development pack {BundleName} cannot be read: {e.Message}");
            return false;
        }
        DataBaseManager.isDownloadInProgress = false;
        StartRoutine(DownloadResponseOfPlayAsset(bundle, BundleName));
        return true;
    }
#endif

    private void OnRequestDone(AssetPackRequest request, bool success, string pack)
    {
        CancelInvoke(nameof(SetDownloadVariableFalseIfTakeLongTime));
        requestedChapList.Remove(pack);
        DataBaseManager.isDownloadInProgress = false;
        if (!success || request.AssetBundle is not { } bundle)
        {
            DataBaseManager.Breadcrumb("download_assetbundle_error_" + pack);
            EndWithoutContent();
            return;
        }
        DataBaseManager.Breadcrumb("download_assetbundle_end_" + pack);
        StartRoutine(DownloadResponseOfPlayAsset(bundle, pack));
    }

    // A request that ends without content leaves nothing behind: the screen is told, the popup closes.
    private void EndWithoutContent()
    {
        DataBaseManager.isDownloadInProgress = false;
        int chapter = DataBaseManager.currentChapterDownloadInProgress;
        if (DataBaseManager.Screens.ChapterScreenExists) DataBaseManager.Screens.ChapterDownloadEnded(chapter);
        ChapterDownloader.RaiseFinished(chapter, false);
        DataBaseManager.currentChapterDownloadInProgress = 0;
        DataBaseManager.Screens.ClosePopupIfTop();
    }

    /// <summary>Clears the download flag of a request that has taken too long, and ends it.</summary>
    public void SetDownloadVariableFalseIfTakeLongTime()
    {
        requestedChapList.Clear();
        EndWithoutContent();
    }

    /// <summary>Milliseconds of installing per frame: the frames keep their pace while the pack goes in.</summary>
    public const double InstallMillisecondsPerFrame = 4;
    /// <summary>The most one frame gives to installing, when frames come slowly or the install is behind its pace.</summary>
    public const double InstallMillisecondsPerFrameMost = 12;
    /// <summary>The install's pace: a whole pack in this many seconds, however slowly the frames come.</summary>
    public const double InstallPaceSeconds = 3;

    /// <summary>
    /// This frame's share of installing: a quarter of the time since the last frame (slow frames give more
    /// each, so the install keeps its speed), and the most a frame gives while it is behind its pace.
    /// </summary>
    public static double InstallBudgetMilliseconds(double sinceLastFrameMs, double doneShare, double elapsedSeconds)
    {
        if (doneShare < elapsedSeconds / InstallPaceSeconds) return InstallMillisecondsPerFrameMost;
        return Math.Clamp(sinceLastFrameMs / 4, InstallMillisecondsPerFrame, InstallMillisecondsPerFrameMost);
    }

    /// <summary>Installs the levels of a pack, a few milliseconds of it per frame, each level moved into place when whole.</summary>
    public IEnumerator DownloadResponseOfPlayAsset(AssetPackBundle downloadedPlayAsset, string fileName)
    {
        Directory.CreateDirectory(LevelDataRoot);
        string staging = Constants.PersistentPath + PackStagingFolder;
        TryDelete(staging);
        LevelZipInstaller.RecoverInterruptedReplacements(LevelDataRoot);
        var assets = downloadedPlayAsset.GetAllAssetNames()
            .Select(p => (Path: p, Parts: p.Split('/')))
            .Select(a => (a.Path, a.Parts, K: Array.IndexOf(a.Parts, fileName)))
            .Where(a => a.K > 0 && (IsLayout(a.Path) ? a.Parts.Length == a.K + 3 : IsPicture(a.Path) && a.Parts.Length == a.K + 4))
            .ToList();
        // An installed level stays until its complete successor has been staged (see Adopt).

        var broken = new HashSet<string>(StringComparer.Ordinal);
        var order = new List<string>();
        long begun = System.Diagnostics.Stopwatch.GetTimestamp(), frameStart = begun;
        double budget = InstallMillisecondsPerFrame;
        for (int i = 0; i < assets.Count; i++)
        {
            if (System.Diagnostics.Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds >= budget)
            {
                yield return null;
                long now = System.Diagnostics.Stopwatch.GetTimestamp();
                budget = InstallBudgetMilliseconds(System.Diagnostics.Stopwatch.GetElapsedTime(frameStart, now).TotalMilliseconds,
                    (double)i / assets.Count, System.Diagnostics.Stopwatch.GetElapsedTime(begun, now).TotalSeconds);
                frameStart = now;
            }
            var (path, parts, k) = assets[i];
            string f = parts[k + 1];
            if (broken.Contains(f)) continue;
            string? levelFolder = LevelPathGuard.LevelFolder(staging, f);
            if (levelFolder == null || LevelNames.LeadingNumber(f) <= 0) continue;
            if (!order.Contains(f)) order.Add(f);
            if (!WriteAsset(downloadedPlayAsset, path, parts, k, levelFolder))
            {
                broken.Add(f);
                TryDelete(levelFolder);
            }
            ChapterDownloader.ReportProgress(DataBaseManager.currentChapterDownloadInProgress, 0.8f + 0.2f * (i + 1) / assets.Count);
        }
        foreach (var f in order.Where(f => !broken.Contains(f))) Adopt(staging, f);
        TryDelete(staging);

        var sorted = Profile.levelDataList.OrderBy(r => r.levelNo).ToList();
        Profile.levelDataList.Clear();
        Profile.levelDataList.AddRange(sorted);
        int chapter = DataBaseManager.currentChapterDownloadInProgress;
        DataBaseManager.ChapterDownloadCompleteFlag = true;
        DataBaseManager.currentChapterDownloadInProgress = 0;
        DataBaseManager.Screens.ClosePopupIfTop();
        if (DataBaseManager.Screens.ChapterScreenExists && DataBaseManager.Screens.TopScreenName.Contains("Episodes")) DataBaseManager.Screens.RefreshChapterScreen();
        Profile.GetDownoadedChapterList();
        // the installed pack stays loaded for the run; only its index (thousands of entries) is let go
        downloadedPlayAsset.ReleaseIndex();
        Plexmira.Engine.Assets.NativeHeap.TrimSoon();
        ChapterDownloader.RaiseFinished(chapter, true);
    }

    private static bool WriteAsset(AssetPackBundle bundle, string path, string[] parts, int k, string levelFolder)
    {
        var bytes = bundle.LoadAsset(path);
        if (bytes == null) return false;
        if (bytes.Length > LevelZipInstaller.MaxEntryBytes)
        {
            Log.Warning($"Pack asset {path} refused: {bytes.Length} bytes, more than {LevelZipInstaller.MaxEntryBytes}.");
            return false;
        }
        try
        {
            if (IsLayout(path))
            {
                Directory.CreateDirectory(levelFolder);
                if (!LevelPathGuard.IsSafeSegment(parts[k + 2])) return false;
                File.WriteAllBytes(Path.Combine(levelFolder, parts[k + 2]), bytes);
                return true;
            }
            string? sub = LevelPathGuard.Inside(levelFolder, parts[k + 2]);
            if (sub == null || !LevelPathGuard.IsSafeSegment(parts[k + 3])) return false;
            Directory.CreateDirectory(sub);
            // Stored as PNG data; the picture reader decodes by content whatever the file is called.
            byte[] png = IsPngData(bytes) ? bytes : Texture2Png(bytes);
            if (png.Length == 0) return false;
            Array.Reverse(png);
            File.WriteAllBytes(Path.Combine(sub, parts[k + 3]), png);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the level is dropped like an unreadable one; crash reporting hears which file and why
            string file = parts[^1];
            if (FirebaseController.instance is { } reports)
            {
                reports.LogCrashlyticsLogs(IssuePrefix + file);
                reports.LogCustomCrashlyticsException(e);
            }
            Log.Error(IssuePrefix + e.Message);
            return false;
        }
    }

    public const string IssuePrefix = "Issue_";

    private static bool IsPngData(byte[] b) => b.Length > 8 && b[0] == 0x89 && b[1] == (byte)'P' && b[2] == (byte)'N' && b[3] == (byte)'G';

    private static byte[] Texture2Png(byte[] bytes) => PngPicture.Reencode(bytes) ?? [];

    /// <summary>Moves one finished level into /LevelData (in place of an installed one) and keeps its record in step.</summary>
    private static void Adopt(string staging, string f)
    {
        string from = Path.Combine(staging, f);
        string to = Path.Combine(LevelDataRoot, f);
        int m = LevelNames.LeadingNumber(f);
        if (!AssetBundleManager.IsCompleteLevelFolder(from)) return;
        bool placed = Directory.Exists(to) ? LevelZipInstaller.ReplaceFolder(from, to, to) : LevelZipInstaller.MoveIntoPlace(from, to);
        if (!placed) return;
        if (Profile.levelDataList.FirstOrDefault(r => r.levelNo == m) is { } record) DataBaseManager.MarkInstalled(record, m, f);
        else
        {
            Profile.levelDataList.Add(DataBaseManager.NewRecord(m, f));
            UserDataManager.instance?.UpdateLevelProgress(m, false, true);
        }
    }

    private static bool IsLayout(string path) => path.Contains(".json");

    private static bool IsPicture(string path) => s_pictureExtensions.Any(path.Contains);

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot delete {folder}: {e.Message}");
        }
    }
}
