using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>
/// The cloud sync manager's content and one-off parts: the level zips of later chapters, updated levels,
/// the purchase, support and feedback rows, the constants table and the share banners.
/// </summary>
public sealed partial class DataBaseManager : Component
{
    public const string LevelZipFolder = "PXMLevelData";
    public const string UpdatedLevelsFolder = "PXM_NewUpdatedLevels";
    public const string TestLevelZipFolder = "pxm_level_data";
    public const string TestUpdatedLevelsFolder = "pxm_version_update_levels";
    /// <summary>The folder of one version of the updated levels is this followed by the version number.</summary>
    public const string UpdatedLevelsVersionPrefix = "PXM_NewUpdatedLevels/Version-";
    public const string VersionFolder = "/Version-";

    /// <summary>The level-zip folder of the player's bucket.</summary>
    public static string LevelZips => Storage.ForLivePlayers ? LevelZipFolder : TestLevelZipFolder;

    /// <summary>The updated-level folder of the player's bucket.</summary>
    public static string UpdatedLevels => Storage.ForLivePlayers ? UpdatedLevelsFolder : TestUpdatedLevelsFolder;

    /// <summary>The player's bucket's folder of one version of the updated levels, less its number.</summary>
    public static string UpdatedLevelsVersion => Storage.ForLivePlayers ? UpdatedLevelsVersionPrefix : TestUpdatedLevelsFolder + VersionFolder;
    public const string ZipStagingFolder = "/ZipData";
    public const string UpdatedStagingFolder = "/UpdatedZipData";
    public const string PurposeLevelDownload = "LevelDownload";
    public const string PurposeChapterDownload = "ChapterDownload";
    public const string PurposeUpdateLevel = "UpdateLevel";

    /// <summary>A level zip or chapter pack request is under way; no new content download starts meanwhile.</summary>
    public static bool isDownloadInProgress;
    /// <summary>The current chapter download has ended.</summary>
    public static bool ChapterDownloadCompleteFlag;
    /// <summary>The chapter being downloaded; 0 when none.</summary>
    public static int currentChapterDownloadInProgress;

    internal static readonly ServiceSlot<IContentStorage> StorageSlot = new("DataBaseManager.Storage");
    internal static readonly ServiceSlot<IContentDownloadScreens> ScreensSlot = new("DataBaseManager.Screens");

    public static IContentStorage Storage { get => StorageSlot.Value; set => StorageSlot.Put(value); }
    public static IContentDownloadScreens Screens { get => ScreensSlot.Value; set => ScreensSlot.Put(value); }

    private static ILevelProfile LevelsProfile => LevelProfile.Current;
    private static List<LevelImageData> Levels => LevelsProfile.levelDataList;
    private static int PerChapter => LevelNames.LevelsPerChapter;
    private static int ChapterCount => PlayerSeams.Config.GetInt("noofchapter_episode", 291) is > 0 and var c ? c : 291;
    private static int DownloadSlot => PlayerSeams.Config.GetInt("nooflevel_download_slot", 25);
    internal static string LevelDataRoot => Constants.PersistentPath + AssetBundleManager.LevelDataFolder;

    internal static void ResetDownloadStatics()
    {
        isDownloadInProgress = false;
        ChapterDownloadCompleteFlag = false;
        currentChapterDownloadInProgress = 0;
        StorageSlot.Reset();
        ScreensSlot.Reset();
        ReviewFormHost = null;
        PostFormSlot.Reset();
        ShowSupportNotificationSlot.Reset();
        HighestInAppAmount = 0;
    }

    /// <summary>The highest level the download window reaches ahead of the last unlocked chapter.</summary>
    public static int DownloadWindowEnd => Math.Min(ChapterCount * PerChapter, LevelsProfile._LastUnlockChapter * PerChapter + DownloadSlot);

    private static LevelImageData? RecordOf(int levelNo) => Levels.FirstOrDefault(r => r.levelNo == levelNo);

    private static bool HasContentAt(int levelNo) => Levels.Count >= levelNo && levelNo >= 1 && Levels[levelNo - 1].isDataAvailable;

    /// <summary>Strips the mode markers of a freshly installed level when the new-difficulty setting asks for it.</summary>
    internal static void InstallerStrip(LevelImageData r)
    {
        if (PreferenceStore.GetInt(LevelContentKeys.NewUserNewLevelDifficulty, 0) == 1 && r.chapterNo <= Constants.lastPADChapter)
            r.levelName = LevelNames.Strip(r.levelName);
    }

    internal static LevelImageData NewRecord(int levelNo, string folderName)
    {
        var r = new LevelImageData { levelNo = levelNo, levelName = folderName, chapterNo = LevelNames.ChapterOf(levelNo), isDataAvailable = true };
        InstallerStrip(r);
        return r;
    }

    /// <summary>Marks an existing record as installed under <paramref name="folderName"/>.</summary>
    internal static void MarkInstalled(LevelImageData r, int levelNo, string folderName)
    {
        r.isDataAvailable = true;
        r.levelName = folderName;
        r.levelNo = levelNo;
        r.chapterNo = LevelNames.ChapterOf(levelNo);
        InstallerStrip(r);
    }

    /// <summary>A crash-reporting breadcrumb of the content downloads.</summary>
    internal static void Breadcrumb(string line)
    {
        if (FirebaseController.instance != null) FirebaseController.instance.LogCrashlyticsLogsDebug(line);
    }

    private static int ParseLevel(string fileName)
    {
        string head = fileName.EndsWith(".zip", StringComparison.Ordinal) ? fileName[..^4] : fileName;
        return int.TryParse(head, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : -1;
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
