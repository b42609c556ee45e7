using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>
/// The level-content manager: at start it brings the level records in line with the content on the device
/// (legacy folders, old chapters, built-in names, installed folders, stripped markers, event levels), and it
/// loads one level's content from its bundle or its folder.
/// </summary>
public sealed partial class AssetBundleManager : Component
{
    static AssetBundleManager() => Kelvarn.Framework.StaticState.Register(typeof(AssetBundleManager), ResetStatics);

    public const int DefaultLoadLevelLimit = 51;
    public const string LevelDataFolder = "/LevelData";
    public const string EpisodeDataFolder = "/EpisodeData";
    public const string DailyChallengeFolder = "/DailyChallengeLevels";
    public const string SevenLevelEventFolder = "/SevenLevelEventLevels";

    public static AssetBundleManager? Instance { get; private set; }

    /// <summary>Levels numbered below this are named from the built-in tables and load from bundles.</summary>
    public int assetBundleLoadLevelLimit = DefaultLoadLevelLimit;
    /// <summary>The "abtest_init_level_new" value used for the last naming.</summary>
    public int local_abtest_init_level;

    private static ILevelProfile Profile => LevelProfile.Current;
    private static ILevelContentConfig Config => LevelContentConfig.Current;

    private static string LevelDataRoot => Constants.PersistentPath + LevelDataFolder;

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            EngineObject.Destroy(gameObject);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(Instance, this)) return;
        Instance = null;
        foreach (var b in _loadedBundles.Values) b.Dispose();
        _loadedBundles.Clear();
    }

    internal static void ResetStatics() => Instance = null;

    protected override void Start()
    {
        PreferenceStore.SetInt(LevelContentKeys.RewardedAdsPopupNoThanks, 0);
        assetBundleLoadLevelLimit = DefaultLoadLevelLimit;
        LevelZipInstaller.RecoverInterruptedReplacements(LevelDataRoot);
        DestroyPreviousChapterData();
        if (PreferenceStore.GetInt(LevelContentKeys.IsAwsUpdatePatch, 1) == 1) UserDataManager.instance?.PatchForAddAWSUpdateDataField();
        if (Config.auto_delete_flow_enable == 1) DeleteChapterWithCapLimit();
        LoadDataFromBundleAndStorage(true);
        if (Constants._EventName.Length > 0) LoadDataFromBundleAndStorageForEvent();
    }

    private static int InitLevelSetting => PreferenceStore.GetInt(LevelContentKeys.AbtestInitLevelNew, Config.abtest_init_level_new);

    /// <summary>Names the levels and marks which have content here; with <paramref name="IsRequiredParseData"/> the list is first reloaded from the level file.</summary>
    public void LoadDataFromBundleAndStorage(bool IsRequiredParseData)
    {
        if (IsRequiredParseData) UserDataManager.instance?.ParseXML_LevelData();
        var list = Profile.levelDataList;

        local_abtest_init_level = InitLevelSetting;
        int bonusAbTest = PreferenceStore.GetInt(LevelContentKeys.BonusLevelAbtest, 0);
        LevelNames.NameBundledLevels(list, assetBundleLoadLevelLimit - 1, local_abtest_init_level, bonusAbTest == 1, Config.abtest_bonus_mode != 0);

        AdoptInstalledFolders(list);

        bool newUserOnly = PreferenceStore.GetInt(LevelContentKeys.NewDiffModeNewUserOnly, 0) == 1;
        bool newUserDifficulty = PreferenceStore.GetInt(LevelContentKeys.NewUserNewLevelDifficulty, 0) == 1;
        int diffMode = Config.abtest_new_diff_mode;
        foreach (var r in list)
        {
            r.chapterNo = LevelNames.ChapterOf(r.levelNo);
            if (bonusAbTest != 0) continue;
            bool strip = newUserOnly
                ? r.chapterNo is 1 or 2 && diffMode is 0 or 2
                : newUserDifficulty && r.chapterNo <= Constants.lastPADChapter;
            if (strip) r.levelName = LevelNames.Strip(r.levelName);
        }
        Profile.GetDownoadedChapterList();
    }

    /// <summary>Every installed level folder names its record (whole chapters past the records get theirs); an incomplete one is deleted so it is fetched again.</summary>
    private static void AdoptInstalledFolders(List<LevelImageData> list)
    {
        string root = LevelDataRoot;
        if (!Directory.Exists(root)) return;
        var beyond = new Dictionary<int, string>();
        foreach (var folder in SortedDirectories(root))
        {
            string name = Path.GetFileName(folder);
            if (LevelPathGuard.LevelFolder(root, name) == null)
            {
                Log.Warning($"Level folder \"{name}\" is not a level name; left alone.");
                continue;
            }
            int n = LevelNames.LeadingNumber(name);
            if (n <= 0) continue;
            if (list.Count < n)
            {
                if (IsCompleteLevelFolder(folder)) beyond[n] = name;
                continue;
            }
            var r = list[n - 1];
            r.levelName = name;
            r.isDataAvailable = true;
            if (!IsCompleteLevelFolder(folder))
            {
                DeleteFolder(folder);
                r.isDataAvailable = false;
            }
        }
        // the whole chapters fetched ahead of the records (a chapter pack of an earlier run) get their records back
        int per = LevelNames.LevelsPerChapter;
        while (list.Count % per == 0 && Enumerable.Range(list.Count + 1, per).All(beyond.ContainsKey))
            foreach (int m in Enumerable.Range(list.Count + 1, per).ToList()) list.Add(DataBaseManager.NewRecord(m, beyond[m]));
    }

    /// <summary>A layout file at the top and at least one picture folder with a file in it.</summary>
    public static bool IsCompleteLevelFolder(string folder) =>
        Directory.Exists(folder)
        && Directory.EnumerateFiles(folder).Any(f => Path.GetFileName(f).Contains(".json"))
        && Directory.EnumerateDirectories(folder).Any(d => Directory.EnumerateFiles(d).Any());

    /// <summary>Names the seasonal event's levels; a new event name starts its progress afresh.</summary>
    public void LoadDataFromBundleAndStorageForEvent()
    {
        string eventName = Constants._EventName;
        if (eventName.Length == 0) return;
        var p = Profile;
        if (eventName.Contains(UserDataManager.ShortEventMarker)) Constants._EventLevelsCount = UserDataManager.ShortEventLevelCount;
        if (PreferenceStore.GetString(LevelContentKeys.LastCommonEventName, "") != eventName)
        {
            p.eventLevelDataList = new List<LevelImageData>();
            UserDataManager.instance?.ResetEventLevelData();
            p.LastUnlockEventLevel = 1;
            PreferenceStore.DeleteKey(LevelContentKeys.HalloweenUnlockedNotificationShowed);
            PreferenceStore.SetInt(LevelContentKeys.EventUnlockedNotificationShowed, 0);
            PreferenceStore.SetInt(LevelContentKeys.EventPopupShowDone, 0);
            PreferenceStore.SetInt(LevelContentKeys.EventRewardDone, 0);
            PreferenceStore.DeleteKey(LevelContentKeys.EventStartSessionCount);
            PreferenceStore.SetInt(LevelContentKeys.LastUnlockEventLevel, 1);
            PreferenceStore.SetString(LevelContentKeys.LastCommonEventName, eventName);
        }
        else p.LastUnlockEventLevel = PreferenceStore.GetInt(LevelContentKeys.LastUnlockEventLevel, p.LastUnlockEventLevel);

        UserDataManager.instance?.ParseXML_EventLevelData();
        LevelNames.NameEventLevels(p.eventLevelDataList, Constants._EventLevelsCount);
    }

    /// <summary>Folders in name order, so every run sees them alike.</summary>
    private static string[] SortedDirectories(string root)
    {
        var dirs = Directory.GetDirectories(root);
        Array.Sort(dirs, StringComparer.Ordinal);
        return dirs;
    }

    private static string[] SortedFiles(string folder)
    {
        var files = Directory.GetFiles(folder);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    /// <summary>A level folder that gave nothing to play is deleted and its record marked missing, so it is fetched again.</summary>
    public void ForgetLevelFolder(LevelImageData level, GameType type)
    {
        if (LevelPathGuard.Inside(LevelRootFor(type), level.levelName) is { } folder && Directory.Exists(folder)) DeleteFolder(folder);
        level.isDataAvailable = false;
    }

    private static void DeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot delete {folder}: {e.Message}");
        }
    }
}
