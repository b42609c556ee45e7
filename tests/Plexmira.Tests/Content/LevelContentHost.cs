using System.Collections.Concurrent;
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.LevelGen;

namespace Plexmira.Tests.Content;

/// <summary>
/// A headless engine with a temporary data folder, the progress store and the level catalogue on one object
/// (not yet started), and a profile of the given unlock figures.
/// </summary>
internal sealed class LevelContentHost : IDisposable
{
    private static readonly ConcurrentDictionary<string, GeneratedLevel> s_levels = new();

    public readonly GameEngine Engine;
    public readonly string Dir;
    public readonly NewPlayerLevelProfile Profile = new();
    public readonly UserDataManager Store;
    public readonly AssetBundleManager Catalogue;
    public readonly List<(LogLevel Level, string Message)> Logs = new();
    public readonly List<string> LevelErrors = new();

    public LevelContentHost(int chapter = 1, int classic = 1, int fun = 1, BuiltInLevelContentConfig? config = null)
    {
        GameDriver.ResetStatics();
        Engine = GameEngine.CreateForTests();
        Dir = Directory.CreateTempSubdirectory("plexmira-levels-").FullName;
        DataPaths.Configure(Dir);
        PreferenceStore.Open(Dir);
        Profile._LastUnlockChapter = chapter;
        Profile._LastUnlockClassicLevel = classic;
        Profile._LastUnlockFunLevel = fun;
        LevelProfile.Current = Profile;
        if (config != null) LevelContentConfig.Current = config;
        LevelAnalytics.LogErrorLevelEvent = LevelErrors.Add;
        Log.Written += OnLog;
        var managers = new SceneObject("Managers");
        Store = managers.AddComponent<UserDataManager>();
        Catalogue = managers.AddComponent<AssetBundleManager>();
    }

    private void OnLog(LogLevel level, string message) { lock (Logs) Logs.Add((level, message)); }

    public IEnumerable<string> Errors => Logs.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public string LevelData => Path.Combine(Dir, "LevelData");
    public string File(string name) => Path.Combine(Dir, name);

    /// <summary>The `Levels` elements of a level file as saved.</summary>
    public List<System.Xml.XmlElement> Elements(string fileName)
    {
        var doc = new System.Xml.XmlDocument();
        Assert.True(DataEncryptor.TryDecrypt(System.IO.File.ReadAllText(File(fileName)), out var plain), fileName + " is saved encrypted");
        doc.LoadXml(plain);
        return doc.DocumentElement!.ChildNodes.OfType<System.Xml.XmlElement>().ToList();
    }

    /// <summary>A generated level, made once per test run.</summary>
    public static GeneratedLevel Level(string name) => s_levels.GetOrAdd(name, LevelGenerator.Generate);

    /// <summary>Installs a generated level as a complete level folder under /LevelData (or another root).</summary>
    public string Install(string name, string root = "LevelData") => LevelFiles.WriteFolder(Level(name), Path.Combine(Dir, root));

    /// <summary>The records of the profile by level number, as "name" texts.</summary>
    public string NameOf(int level) => Profile.levelDataList[level - 1].levelName;

    public void Dispose()
    {
        Log.Written -= OnLog;
        Engine.Shutdown();
        GameDriver.ResetStatics();
        DataPaths.Configure(null);
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
