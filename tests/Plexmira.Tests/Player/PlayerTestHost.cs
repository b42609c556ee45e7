using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Player;

/// <summary>What the player data sent to the cloud, analytics and crash reports, for tests to read.</summary>
internal sealed class PlayerRecorder : IProfileCloud, IPlayerReports
{
    public readonly List<(string Table, List<AttributeField> Keys, List<AttributeField> Values)> Pushes = new();
    public readonly List<string> Breadcrumbs = new(), CrashLogs = new(), NonFatals = new(), Events = new();
    public readonly List<(string Property, string Value)> Properties = new();
    public readonly List<(string Item, int Value)> Spends = new();

    public string UniqueId { get; set; } = "eu-west-1:test-player";

    public void UpdateDataInAWS(string table, List<AttributeField> keys, List<AttributeField> values, UpdateExpressionType type, Action<bool>? callback)
    {
        Assert.Equal(UpdateExpressionType.SET, type);
        Pushes.Add((table, keys, values));
    }

    /// <summary>The last push as "Name=Value" texts.</summary>
    public string[] LastPush => Pushes[^1].Values.Select(a => a.fieldKey + "=" + a.fieldValue).ToArray();

    public void Breadcrumb(string text) => Breadcrumbs.Add(text);
    public void CrashLog(string text) => CrashLogs.Add(text);
    public void NonFatal(string message) => NonFatals.Add(message);
    public void SetUserProperty(string property, string value) => Properties.Add((property, value));
    public void LogEvent(string eventName) => Events.Add(eventName);
    public void LogVirtualCurrencySpent(string item, int value) => Spends.Add((item, value));
}

/// <summary>Neighbours of the profile as a test sets them up.</summary>
internal sealed class FakePlayerHooks : IPlayerHooks
{
    public List<int> Chapters = new();
    public bool? All;
    public int SaleChecks, Unloads;
    public bool IsSingleDaySaleAvailable { get; set; }
    public Dictionary<CustomiseItemKind, int[]> Defaults = new();
    public void CheckforSingleDaySale(bool isFromLevelComplete) { Assert.False(isFromLevelComplete); SaleChecks++; }
    public IReadOnlyList<int> DefaultItemIds(CustomiseItemKind kind) => Defaults.TryGetValue(kind, out var ids) ? ids : Array.Empty<int>();
    public IList<int>? DownloadedChapter => Chapters;
    public void SetAllChapterDownloaded(bool value) => All = value;
    public void FacebookLoginPopUp() { }
    public void AchievementSaveInXml(string completedIds) { }
    public int? CurrentSessionCount => 2;
    public bool Vibrate(int milliseconds) => true;
    public void ShowTestToast(string message) { }
    public void UnloadUnusedAssets() => Unloads++;
}

/// <summary>A headless engine with a temporary data folder, the recorder as cloud and reports, and the profile started on demand.</summary>
internal sealed class PlayerTestHost : IDisposable
{
    public readonly GameEngine Engine;
    public readonly string Dir;
    public readonly PlayerRecorder Recorder = new();
    public readonly List<string> Warnings = new(), Errors = new();
    private SceneObject? _profileObject;

    public PlayerTestHost()
    {
        GameDriver.ResetStatics();
        Dir = Directory.CreateTempSubdirectory("plexmira-player-").FullName;
        DataPaths.Configure(Dir);
        PreferenceStore.Open(Dir);
        WallClock.SetFixed(GameDriver.FixedUtc);
        Engine = GameEngine.CreateForTests();
        PlayerSeams.Cloud = Recorder;
        PlayerSeams.Reports = Recorder;
        Log.Written += OnLog;
    }

    public string UserDataPath => Path.Combine(Dir, "UserData.xml");

    /// <summary>An error the test expects the game to log.</summary>
    public void Expect(string fragment) => LoggedErrors.Expect(fragment);

    private void OnLog(LogLevel level, string message)
    {
        lock (Warnings) (level == LogLevel.Error ? Errors : Warnings).Add(message);
    }

    /// <summary>Starts the profile as the game does (a new run when one is already running).</summary>
    public UserProfile Start()
    {
        if (_profileObject is not null) Stop();
        _profileObject = new SceneObject("PlayerData");
        return _profileObject.AddComponent<UserProfile>();
    }

    /// <summary>Ends the run: the profile is destroyed and the settings are written.</summary>
    public void Stop()
    {
        if (_profileObject is null) return;
        Engine.DestroyImmediate(_profileObject);
        _profileObject = null;
        UserProfile.ResetStatics();
        PreferenceStore.Save();
    }

    public void Frames(int n) { for (int i = 0; i < n; i++) Engine.Tick(1f / 60f); }

    /// <summary>The plain XML of "UserData.xml" (which must be encrypted).</summary>
    public string DecryptedUserData()
    {
        string text = File.ReadAllText(UserDataPath);
        Assert.True(DataEncryptor.TryDecrypt(text, out var plain), "UserData.xml is not encrypted: " + text[..Math.Min(60, text.Length)]);
        return plain;
    }

    public void Dispose()
    {
        Log.Written -= OnLog;
        Engine.Shutdown();
        GameDriver.ResetStatics();
        WallClock.Set(null);
        DataPaths.Configure(null);
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
