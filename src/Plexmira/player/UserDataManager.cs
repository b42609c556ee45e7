using System.Xml;
using Plexmira.Engine.Assets;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>
/// The local progress store: keeps LevelData.xml and EventLevelData.xml open for the run, writes one level's
/// progress at a time, and tracks which levels still have to reach the cloud level table.
/// </summary>
public sealed partial class UserDataManager : Component
{
    static UserDataManager() => Kelvarn.Framework.StaticState.Register(typeof(UserDataManager), ResetStatics);

    public const string SeedResource = "DataFiles/LevelData";
    /// <summary>An unreadable file is kept beside the new one under its name plus this (time-stamped when taken).</summary>
    public const string SetAsideSuffix = ".bad";

    public static UserDataManager? instance;

    public string Achievement_XML_Name = "AchievementData.xml";
    public string LevelData_XML_Name = "LevelData.xml";
    public XmlDocument? xdoc_levelData;
    public string? nativeShareBannerImagesStoragePath;
    public int numberOfBannerImagesNeedToDownload = 5;
    public List<Texture> nativeShareBannerImages = new();
    public int filledLevel;
    public List<int> filledChapterList = new();
    public string EventLevelData_XML_Name = "EventLevelData.xml";
    public XmlDocument? xdoc_evenLevelData;

    private static ILevelProfile Profile => LevelProfile.Current;
    private static IProgressFiles Files => ProgressFiles.Current;

    private string LevelDataPath => Path.Combine(Constants.PersistentPath, LevelData_XML_Name);
    private string EventLevelDataPath => Path.Combine(Constants.PersistentPath, EventLevelData_XML_Name);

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

    internal static void ResetStatics()
    {
        instance = null;
        AchievementNoticeSlot.Reset();
    }

    /// <summary>Levels elements in the open level document.</summary>
    public int NoOfLevelEntryAvailable() => xdoc_levelData == null ? 0 : LevelXml.Levels(xdoc_levelData).Count;

    public bool IsLevelEntryAvailable(int id) => xdoc_levelData != null && LevelXml.Find(xdoc_levelData, id) != null;

    /// <summary>
    /// Writes level <paramref name="id"/>'s progress from the profile's record at position id - 1, then sends the
    /// row now when won and online, or marks it not uploaded.
    /// </summary>
    public void UpdateLevelProgress(int id, bool isLevelCompleted, bool isSaveInXml)
    {
        if (xdoc_levelData == null)
        {
            Log.Warning($"Level progress of {id} not written: the level file is not open.");
            return;
        }
        var list = Profile.levelDataList;
        if (id >= 1 && list.Count >= id)
        {
            LevelXml.WriteLevel(xdoc_levelData, id, list[id - 1]);
            var upload = LevelCloud.UpdateLevelCompleteDataInAws;
            if (isLevelCompleted && Profile.isInternetAvailable && upload != null)
                upload(id, ok => UpdateUploadedLevelStatus(id, ok, true));
            else UpdateUploadedLevelStatus(id, false, isSaveInXml);
        }
        SaveLevelData();
    }

    public void UpdateUploadedLevelStatus(int LevelNo, bool IsUpdatesInAWS, bool isSaveInXml)
    {
        if (xdoc_levelData == null) return;
        var element = LevelXml.Find(xdoc_levelData, LevelNo);
        if (element == null) return;
        if (element.HasAttribute(LevelXml.IsUpdatesInAWS)) element.SetAttribute(LevelXml.IsUpdatesInAWS, LevelXml.Bool(IsUpdatesInAWS));
        if (isSaveInXml) SaveLevelData();
    }

    /// <summary>New records of the levels up to <paramref name="HighestLevelNo"/> whose upload flag is false, in file order.</summary>
    public List<LevelImageData> ListOfRemainUploadedLevels(int HighestLevelNo)
    {
        var result = new List<LevelImageData>();
        if (xdoc_levelData == null) return result;
        foreach (var e in LevelXml.Levels(xdoc_levelData))
        {
            if (e.GetAttribute(LevelXml.IsUpdatesInAWS).ToUpperInvariant() != "FALSE") continue;
            int no = LevelXml.ReadInt(e, LevelXml.LevelNo);
            if (no > HighestLevelNo) continue;
            var r = new LevelImageData { levelNo = no };
            if (e.HasAttribute(LevelXml.LevelCompleted)) r.isLevelCompleted = LevelXml.ReadBool(e, LevelXml.LevelCompleted);
            if (e.HasAttribute(LevelXml.NightModePlayed)) r.isNightModePlayed = LevelXml.ReadBool(e, LevelXml.NightModePlayed);
            if (e.HasAttribute(LevelXml.RobotModePlayed)) r.isRobotModePlayed = LevelXml.ReadBool(e, LevelXml.RobotModePlayed);
            if (e.HasAttribute(LevelXml.SpeedModePlayed)) r.isSpeedModePlayed = LevelXml.ReadBool(e, LevelXml.SpeedModePlayed);
            if (e.HasAttribute(LevelXml.DifferencesDone)) r.differencesDone = e.GetAttribute(LevelXml.DifferencesDone);
            result.Add(r);
        }
        return result;
    }

    /// <summary>A new record of level <paramref name="id"/> from its element, in no list; null when it has none.</summary>
    public LevelImageData? GetLevelData(int id)
    {
        var e = xdoc_levelData == null ? null : LevelXml.Find(xdoc_levelData, id);
        if (e == null) return null;
        var r = new LevelImageData { levelNo = id };
        LevelXml.ReadRecord(e, r);
        return r;
    }

    /// <summary>Marks every stored level as not uploaded, adding the flag where an older file lacks it.</summary>
    public void PatchForAddAWSUpdateDataField()
    {
        if (!File.Exists(LevelDataPath)) return;
        var doc = ReadDocument(LevelDataPath);
        if (doc == null) return;
        xdoc_levelData = doc;
        foreach (var e in LevelXml.Levels(doc))
            if (LevelXml.ReadInt(e, LevelXml.LevelNo) != 0) e.SetAttribute(LevelXml.IsUpdatesInAWS, "false");
        PreferenceStore.SetInt(LevelContentKeys.IsAwsUpdatePatch, 2);
        SaveLevelData();
    }

    /// <summary>Puts the seed over the level file and reopens it; the caller empties the profile's list.</summary>
    public void ResetLevelData()
    {
        if (!File.Exists(LevelDataPath)) return;
        xdoc_levelData = CopySeed(LevelDataPath);
    }

    /// <summary>A file the cloud's level rows are about to replace is kept under its name plus this.</summary>
    public const string BeforeSyncSuffix = ".before-sync";

    /// <summary>
    /// Before the cloud's level rows replace the level file: the file is copied aside, seeded again, and the
    /// levels the cloud did not send (<paramref name="cloudLevels"/>) keep the device's rows and records.
    /// </summary>
    public void ResetLevelDataForCloudRows(IReadOnlySet<int> cloudLevels)
    {
        if (!File.Exists(LevelDataPath)) return;
        var kept = new List<XmlElement>();
        var retries = new Dictionary<int, int>();
        if (xdoc_levelData != null)
            foreach (var e in LevelXml.Levels(xdoc_levelData))
            {
                if (LevelXml.ReadInt(e, LevelXml.LevelNo) is not (> 0 and var no)) continue;
                if (!cloudLevels.Contains(no)) kept.Add(e);
                else retries.TryAdd(no, LevelXml.ReadInt(e, LevelXml.LevelRetryCount));
            }
        KeepAside(LevelDataPath, BeforeSyncSuffix, move: false, "takes the cloud's level rows", $"the {kept.Count} levels the cloud lacks stay");
        xdoc_levelData = CopySeed(LevelDataPath);
        if (xdoc_levelData == null) return;
        var list = Profile.levelDataList;
        foreach (var e in kept)
        {
            int no = LevelXml.ReadInt(e, LevelXml.LevelNo);
            var existing = LevelXml.Find(xdoc_levelData, no);
            if (existing != null) existing.ParentNode!.RemoveChild(existing);
            var copy = (XmlElement)xdoc_levelData.ImportNode(e, true);
            copy.SetAttribute(LevelXml.IsUpdatesInAWS, "false");
            xdoc_levelData.DocumentElement!.AppendChild(copy);
            var r = list.FirstOrDefault(l => l.levelNo == no);
            if (r == null) list.Add(r = new LevelImageData { levelNo = no, levelName = LevelXml.Number(no), chapterNo = LevelNames.ChapterOf(no) });
            LevelXml.ReadRecord(copy, r);
        }
        // The cloud keeps no retry counts: the device's stay under the cloud's flags.
        foreach (var (no, count) in retries)
            if (count > 0 && list.All(l => l.levelNo != no))
                list.Add(new LevelImageData { levelNo = no, levelName = LevelXml.Number(no), chapterNo = LevelNames.ChapterOf(no), levelRetryCount = count });
        SaveLevelData();
    }

    /// <summary>Opens the level file, replacing it by the seed when missing; an unreadable one is set aside first.</summary>
    internal XmlDocument? OpenLevelDocument()
    {
        xdoc_levelData = OpenOrSeed(LevelDataPath);
        if (xdoc_levelData != null && LevelXml.Normalize(xdoc_levelData) is { Count: > 0 } merged)
        {
            Log.Warning($"{LevelData_XML_Name}: level numbers written in another form were made one row per level ({string.Join(", ", merged)}).");
            SaveLevelData();
        }
        return xdoc_levelData;
    }

    private void SaveLevelData()
    {
        if (xdoc_levelData != null) Files.WriteText(LevelDataPath, xdoc_levelData.OuterXml);
    }

    private static XmlDocument? OpenOrSeed(string path)
    {
        if (File.Exists(path))
        {
            var doc = ReadDocument(path);
            if (doc != null) return doc;
            SetAside(path);
        }
        return CopySeed(path);
    }

    /// <summary>The seed saved as <paramref name="path"/> and read back; null when even that fails.</summary>
    private static XmlDocument? CopySeed(string path)
    {
        var seed = Resources.LoadText(SeedResource);
        if (seed == null || Parse(seed) == null)
        {
            Log.Error("The level file seed is missing or broken.");
            return null;
        }
        if (!Files.WriteText(path, seed)) return null;
        return ReadDocument(path);
    }

    private static XmlDocument? ReadDocument(string path)
    {
        var text = Files.ReadText(path);
        return text == null ? null : Parse(text);
    }

    private static XmlDocument? Parse(string text)
    {
        try
        {
            var doc = new XmlDocument { XmlResolver = null };
            using var reader = XmlReader.Create(new StringReader(text), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            doc.Load(reader);
            return doc.DocumentElement == null ? null : doc;
        }
        catch (XmlException)
        {
            return null;
        }
    }

    /// <summary>Keeps an unreadable file beside the new one, so no progress is lost without a trace.</summary>
    private static void SetAside(string path) =>
        KeepAside(path, SetAsideSuffix, move: true, "could not be read", "started again");

    /// <summary>Moves or copies <paramref name="path"/> to a free set-aside name and says so in one line.</summary>
    private static void KeepAside(string path, string suffix, bool move, string what, string then)
    {
        string name = Path.GetFileName(path);
        try
        {
            var aside = move ? SetAsideFile.Move(path, suffix) : SetAsideFile.Copy(path, suffix);
            Log.Warning($"{name} {what}; the file as it was is kept as {Path.GetFileName(aside)} and {then}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{name} {what} and could not be kept aside ({e.Message}); {then}.");
        }
    }
}
