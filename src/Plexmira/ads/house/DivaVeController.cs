using System.Collections;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>
/// The house-ad catalogue of the maker's other games: reads it from cloud storage (or its cache under
/// "DivaVeData"), keeps the built-in catalogue for use without it, caches the listed games' images,
/// decides when the display lists are ready, and opens a game's store page.
/// </summary>
public sealed partial class DivaVeController : Component, IHouseAdCatalogue
{
    public const string DataUpdateKey = "DivaVeDataUpdate";
    public const string DataUpdateDefault = "2020-07-04 06:51:46";
    public const string DataUpdateDateKey = "DivaVeDataUpdateDate";
    public const string DataUpdateDateDefault = "2020-07-04 06:54:46";
    public const string DataResetKey = "DivaVeDataReset";
    public const string DateAndTimePatchKey = "DateAndTimePatch";
    public const string KidsIconDownloadeKey = "KidsIconDownloade";
    public const string MoreGamesOpenKey = "MoreGamesOpen";
    public const string DownloadStartSessionKey = "DivaVe_Download_Start_SessionCount";
    public const int DownloadStartSessionDefault = 3;
    public const string LastSelectedTabKey = "MoreGames_LastSelectedTab";
    public const string RemoveAdsKey = "removeAds";
    public const string LandscapeLastUpdateKey = "DivaVeLandscapeLastUpdateDate";
    public const string SessionCountKey = "currentSessionCount";
    public const string StoreClickBreadcrumb = "othergame_clicked";

    /// <summary>The first controller; a later one removes its own object.</summary>
    public static DivaVeController? instance;

    /// <summary>The house-ad button may show, or the catalogue has become ready (raised again on later registrations).</summary>
    public static event Action? DivaVeStart;

    static DivaVeController() => StaticState.Register(typeof(DivaVeController), () => { instance = null; DivaVeStart = null; });

    public List<DivaVeDetails> DivaVeDataList = [];
    public List<DivaVeDetails> DivaVeDataList_Local = [];
    public List<DivaVeDetails> ParentGameList = [];
    public List<DivaVeDetails> ChildGameList = [];
    public bool RequiredToDownloadLandscapeIcon;
    public List<string> DownloadedIconList = [], DownloadedIconList_Child = [], DownloadLandscapeIconList = [], DownloadedBannerList = [];
    public string PriorityDataParent = "", PriorityDataChild = "";
    public bool IsDivaVeAvailable;
    public bool IsDivaVeShow;
    public bool IsDivaVeLandscapeIconAvailable;
    public string ReferalShuffix = "";
    public bool RemoveAds;
    /// <summary>The running app's own desktop-store id.</summary>
    public string WindowsAppId = HouseAdGames.OwnWindowsId;
    public List<DivaVeUpdateTime> DivaVeUpdateDateAndTime_Icon = [], DivaVeUpdateDateAndTime_Banner = [];
    /// <summary>The built-in catalogue text.</summary>
    public string SpoadDetails_local_csv = HouseAdGames.BuiltInCatalogue();
    public bool IsKidsIconDownloaded;
    public bool IsListFill, IschildFill;

    /// <summary>The running app's own package id; its row carries the display lists.</summary>
    public static string OwnPackage => ApplicationInfo.identifier;

    bool IHouseAdCatalogue.IsDivaVeAvailable => IsDivaVeAvailable;
    bool IHouseAdCatalogue.IsDivaVeShow => IsDivaVeShow;
    bool IHouseAdCatalogue.IsKidsIconDownloaded => IsKidsIconDownloaded;
    IReadOnlyList<DivaVeDetails> IHouseAdCatalogue.DivaVeDataList => DivaVeDataList;
    IReadOnlyList<DivaVeDetails> IHouseAdCatalogue.DivaVeDataList_Local => DivaVeDataList_Local;
    IReadOnlyList<DivaVeDetails> IHouseAdCatalogue.ParentGameList => ParentGameList;
    IReadOnlyList<DivaVeDetails> IHouseAdCatalogue.ChildGameList => ChildGameList;

    protected override void Awake()
    {
        if (instance != null && !ReferenceEquals(instance, this))
        {
            EngineObject.Destroy(gameObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        if (!ReferenceEquals(instance, this)) return;
        if (PreferenceStore.GetInt(DataResetKey, 0) == 0)
        {
            PreferenceStore.DeleteKey(DataUpdateDateKey);
            PreferenceStore.SetInt(DataResetKey, 1);
        }
        DivaVeUpdateDateAndTime_Icon = [];
        DivaVeUpdateDateAndTime_Banner = [];
        DownloadedIconList = [];
        DownloadedIconList_Child = [];
        DownloadedBannerList = [];
        DownloadIconDateAndTimeListFill();
        DownloadBannerDateAndTimeListFill();
        StartRoutine(CSVReading_Offline(SpoadDetails_local_csv));
        Invoke(nameof(DelayCall), 0.1f);
    }

    public void DownloadIconDateAndTimeListFill() => FillDateList(HouseAdCache.IconDatesPath, DivaVeUpdateDateAndTime_Icon);

    public void DownloadBannerDateAndTimeListFill() => FillDateList(HouseAdCache.BannerDatesPath, DivaVeUpdateDateAndTime_Banner);

    private static void FillDateList(string file, List<DivaVeUpdateTime> list)
    {
        if (HouseAdCache.ReadText(file) is { Length: > 0 } text) list.AddRange(HouseAdCsv.ParseDateList(text));
    }

    private static int SessionNumber => PreferenceStore.GetInt(SessionCountKey, 0);

    private static int StartSession => PreferenceStore.GetInt(DownloadStartSessionKey, DownloadStartSessionDefault);

    /// <summary>House ads may load: consent given, and a cross-promotion screen was opened or enough sessions have passed.</summary>
    public static bool GateAllows =>
        PreferenceStore.GetInt(ConsentKeys.GDPRPopup, 0) == 1
        && (PreferenceStore.GetInt(MoreGamesOpenKey, 0) == 1 || SessionNumber >= StartSession);

    public void DelayCall()
    {
        if (GateAllows) LoadDivaVe();
        else Invoke(nameof(ShowButtonCall), 0.3f);
        if (PreferenceStore.GetInt(KidsIconDownloadeKey, 0) == 0 && PreferenceStore.GetString(LastSelectedTabKey, "Parent") == "Parent")
            Invoke(nameof(ShowButtonCall), 0.3f);
    }

    public void ShowButtonCall()
    {
        IsDivaVeShow = true;
        DivaVeStart?.Invoke();
    }

    /// <summary>Starts loading the cloud catalogue when the gate allows it (at start and when consent is given).</summary>
    public void LoadDivaVe()
    {
        if (!GateAllows) return;
        IsDivaVeAvailable = false;
        Invoke(nameof(LoadDivaVeData), 0.5f);
        RemoveAds = PreferenceStore.GetInt(RemoveAdsKey, 0) != 0;
    }

    /// <summary>Reads the cached catalogue when its version is the cloud's, else fetches it.</summary>
    public void LoadDivaVeData()
    {
        var done = PreferenceStore.GetString(DataUpdateDateKey, DataUpdateDateDefault).Trim();
        var cloud = PreferenceStore.GetString(DataUpdateKey, DataUpdateDefault).Trim();
        if (done == cloud) ReadDivaVeDataCSV();
        else DownloadDivaVeDataCSV();
    }

    /// <summary>The house-ad bucket of the environment: the test bucket for the test game-user type.</summary>
    private static string Bucket
    {
        get
        {
            var aws = AWSManager.Instance;
            bool test = CloudNeighbours.GameUser.gameUserType == CloudGameUser.Local;
            if (aws == null) return test ? "plexmira-houseads-test" : "plexmira-houseads";
            return test ? aws.HouseAdTestBucket : aws.HouseAdLiveBucket;
        }
    }

    /// <summary>Asks the storage for one object; status 1 with bytes, 0 with an error text, -1 offline.</summary>
    private static void Fetch(string folder, string file, Action<int, byte[]?, string> done)
    {
        var aws = AWSManager.Instance;
        if (aws == null) { done(-1, null, ""); return; }
        aws.DownDivaVeLoadDataFromS3(Bucket, folder, file, (status, answer) =>
            done(status, answer?.Content, answer?.Error?.Message ?? ""));
    }

    private static void DownloadError(string error, string file) =>
        Log.Error("Errro in download./..==Purpose====" + error + "====" + file);

    public void DownloadDivaVeDataCSV() => Fetch(HouseAdContent.CsvFolder, HouseAdCache.CatalogueFile, (status, bytes, error) =>
    {
        if (status == 1 && bytes is not null) DownloadCSVResponse(bytes, HouseAdCache.CatalogueFile);
        else if (status == 0) DownloadError(error, HouseAdCache.CatalogueFile);
    });

    public void DownloadCSVResponse(byte[] bytes, string fileName)
    {
        var text = System.Text.Encoding.UTF8.GetString(bytes);
        if (!HouseAdCache.WriteText(HouseAdCache.CataloguePath, text)) return;
        ReadDivaVeDataCSV();
    }

    public void ReadDivaVeDataCSV()
    {
        var text = HouseAdCache.ReadText(HouseAdCache.CataloguePath);
        if (text is null) { DownloadDivaVeDataCSV(); return; }
        StartRoutine(CSVReading(text));
    }

    /// <summary>Accepts the cloud rows, filters the display lists, then brings the listed games' images into the cache.</summary>
    public IEnumerator CSVReading(string text)
    {
        DivaVeDataList = [];
        // a text of only its header has nothing to filter or fetch
        if (text.Split('\n').Skip(1).All(string.IsNullOrWhiteSpace)) yield break;
        AcceptCloudRows(text);
        if (PreferenceStore.GetInt(DateAndTimePatchKey, 0) == 0)
        {
            DateAndTimePatch();
            PreferenceStore.SetInt(DateAndTimePatchKey, 1);
        }
        yield return DownloadSequence();
    }

    /// <summary>The parsing and filtering of a cloud catalogue text (steps that need no frames).</summary>
    internal void AcceptCloudRows(string text)
    {
        foreach (var f in HouseAdCsv.Rows(text))
        {
            var row = HouseAdCsv.FromCloud(f);
            if (!string.IsNullOrWhiteSpace(row.PackageName) && row.PackageName == OwnPackage)
            {
                PriorityDataParent = row.GameDispalyPriorityParent;
                PriorityDataChild = row.GameDispalyPriorityChild;
                ReferalShuffix = row.ReferalShuffix;
            }
            if (!HouseAdCsv.HasCacheNames(row)) continue;
            if (DivaVeDataList.Any(r => r.GameId == row.GameId) || !HouseAdCsv.IsForGoogle(row)) continue;
            DivaVeDataList.Add(row);
        }
        if (!string.IsNullOrWhiteSpace(PriorityDataParent))
            PriorityDataParent = HouseAdCsv.FilterPriority(PriorityDataParent, piece => DivaVeDataList.Any(r =>
                r.GameId.ToUpperInvariant() == piece && r.PackageName != OwnPackage && r.WindowAppId != WindowsAppId));
        if (!string.IsNullOrWhiteSpace(PriorityDataChild))
            PriorityDataChild = HouseAdCsv.FilterPriority(PriorityDataChild, piece => DivaVeDataList.Any(r => r.GameId.ToUpperInvariant() == piece));
    }

    /// <summary>Seeds both date lists from the catalogue, so images already cached count as current once.</summary>
    public void DateAndTimePatch()
    {
        foreach (var row in DivaVeDataList)
        {
            if (!DivaVeUpdateDateAndTime_Icon.Any(e => e.GameId == row.GameId)) DivaVeUpdateDateAndTime_Icon.Add(new DivaVeUpdateTime(row.GameId, row.UpdateDateAndTime));
            if (!DivaVeUpdateDateAndTime_Banner.Any(e => e.GameId == row.GameId)) DivaVeUpdateDateAndTime_Banner.Add(new DivaVeUpdateTime(row.GameId, row.UpdateDateAndTime));
        }
    }

    /// <summary>Reads the built-in catalogue, one frame after start.</summary>
    public IEnumerator CSVReading_Offline(string text)
    {
        yield return null;
        ReadBuiltInRows(text);
    }

    internal void ReadBuiltInRows(string text)
    {
        foreach (var f in HouseAdCsv.Rows(text))
        {
            var row = HouseAdCsv.FromBuiltIn(f);
            ReferalShuffix = row.ReferalShuffix;
            if (HouseAdCsv.IsForGoogle(row) && row.PackageName != OwnPackage && row.WindowAppId != WindowsAppId && HouseAdCsv.HasCacheNames(row))
                DivaVeDataList_Local.Add(row);
        }
    }

    public Texture? LoadDivaVeIcon(string IconName) => HouseAdCache.LoadImage(HouseAdCache.IconFolder, IconName, FilterMode.Trilinear);

    public Texture? LoadDivaVeBanner(string BannerName) => HouseAdCache.LoadImage(HouseAdCache.BannerFolder, BannerName, FilterMode.Point);

    public Texture? LoadDivaVeLandScapeIcon(string IconName) =>
        HouseAdCache.LoadImage(HouseAdCache.LandscapeFolder, HouseAdCsv.LandscapeName(IconName), FilterMode.Point);

    public Texture? LoadDivaVeRoundIcon(string IconName) => IsDivaVeAvailable
        ? HouseAdCache.LoadImage(HouseAdCache.IconFolder, IconName, FilterMode.Bilinear)
        : LoadDivaVeIcon_Resource(IconName.Split('.')[0]);

    /// <summary>The built-in icon "Icons/" + name (the icon name less its extension).</summary>
    public Texture? LoadDivaVeIcon_Resource(string name) => BuiltInIcons.Get(name);

    /// <summary>Opens the store page of a game of the cloud catalogue.</summary>
    public void RedirectToStore(string GameId)
    {
        if (string.IsNullOrEmpty(GameId) || DivaVeDataList.FirstOrDefault(r => r.GameId == GameId) is not { } row) return;
        FirebaseController.instance?.LogCrashlyticsLogs(StoreClickBreadcrumb);
        HouseAdStoreLink.OpenReferral(row.PackageName, ReferalShuffix);
    }

    /// <summary>Opens the store page of a game of the built-in catalogue.</summary>
    public void RedirectToStore_Offlie(string GameId)
    {
        if (string.IsNullOrEmpty(GameId) || DivaVeDataList_Local.FirstOrDefault(r => r.GameId == GameId) is not { } row) return;
        HouseAdStoreLink.OpenReferral(row.PackageName, ReferalShuffix);
    }
}
