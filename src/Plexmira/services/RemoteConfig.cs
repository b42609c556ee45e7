using System.Collections;
using System.Globalization;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Analytics;
using Plexmira.Platform.RemoteConfig;

namespace Kelvarn;

/// <summary>
/// Every tunable of the game. A value passes three stages in a run: its built-in value when the
/// component is made, the value the last run's fetch cached in the settings store (read back
/// when enabled and when started), and this run's fetched value, copied once the client is ready.
/// </summary>
public sealed partial class RemoteConfig : Component
{
    public static readonly TimeSpan CacheExpiry = TimeSpan.FromHours(2);
    public const float FetchDelaySeconds = 0.5f;

    public const string NewUserNewLevelDifficultyKey = "NewUserNewLevelDifficulty";
    public const string LevelDifficultyValueSetKey = "LevelDifficultyValueSet";
    public const string BonusLevelAbtestKey = "BonusLevelAbtest_240122";
    public const string NewDiffModeSetOneTimeKey = "abtest_new_diff_mode_SetOneTime";
    public const string InitLevelNewKey = "abtest_init_level_new";
    public const string ClassicLevelCompleteText = "ClassicLevelComplete";

    private const string AfterFirstReviewKey = "after_first_review_ads_frequency";
    private const string NewDiffModeKey = "abtest_new_diff_mode";
    private const string BonusModeKey = "abtest_bonus_mode";
    private const string NewDiffModeCacheKey = "abtest_new_diff_mode_pp";
    private const string BonusModeCacheKey = "abtest_bonus_mode_pp";
    private const string AppLaunchFbFreqField = "app_lauch_fb_freq";

    private static readonly CultureInfo s_enUS = CultureInfo.GetCultureInfo("en-US");

    public static RemoteConfig? instance;

    /// <summary>Raised once, at the end of the copy of fetched values (while <see cref="isServiceReady"/> is still false).</summary>
    public static event Action? FirebaseServerDataReceived;

    /// <summary>The keys of the activated configuration; empty until a fetch was activated in this run.</summary>
    public List<string> remoteConfigKeys = new();

    /// <summary>True once fetched values are in place, for the rest of the run.</summary>
    public bool isServiceReady;

    /// <summary>True once this run's fetch is over, in or failed: what waits for the configuration goes on with the values it has.</summary>
    public bool IsSettled => isServiceReady || _fetchFailed;

    private bool _fetchFailed;

    private HashSet<string> _activeKeys = new(StringComparer.Ordinal);

    private static IRemoteConfigService Service => ServiceClient.Current.RemoteConfig;

    static RemoteConfig() => StaticState.Register(typeof(RemoteConfig), ResetStatics);

    public RemoteConfig()
    {
        foreach (var row in RemoteConfigKeys.All)
        {
            row.SetValue(this, row.BuiltIn);
            if (row.ListMember is { } list) list.SetValue(this, ParseList(row.BuiltInList ?? (string)row.BuiltIn, row.FloatList, row.Name) ?? NewList(row.FloatList));
        }
    }

    protected override void Awake()
    {
        if (instance == null) instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnEnable()
    {
        CultureInfo.CurrentCulture = s_enUS;
        FirebaseController.OnFirebaseInitializedEvent += OnFirebaseInitialized;
        foreach (var row in RemoteConfigKeys.All)
            if (row.Read.HasFlag(ReadBack.Enable)) ReadBackCached(row);
        LevelDifficultyTest();
        BonusLevelTest();
    }

    protected override void OnDisable() => FirebaseController.OnFirebaseInitializedEvent -= OnFirebaseInitialized;

    protected override void Start()
    {
        foreach (var row in RemoteConfigKeys.All)
            if (row.Read.HasFlag(ReadBack.Start)) ReadBackCached(row);
        LevelDifficultyTest();
        foreach (var row in RemoteConfigKeys.All)
            if (row.Read.HasFlag(ReadBack.StartGetter)) row.SetValue(this, GetStringValue(row.Name, (string)row.BuiltIn));
        PreferenceStore.SetInt(InitLevelNewKey, 0);
        NeighbourServices.Ads.IsAttempBasedOrNot();
        abtest_new_diff_mode = PreferenceStore.GetInt(NewDiffModeCacheKey, abtest_new_diff_mode);
        abtest_bonus_mode = PreferenceStore.GetInt(BonusModeCacheKey, abtest_bonus_mode);
        BonusLevelTest();
        if (abtest_new_diff_mode is not 0 and not 2) NeighbourServices.LevelContent.LoadDataFromBundleAndStorage(false);
        ProfileReads.SetCustomiseDefaultDataOnLaunch();
    }

    private void LevelDifficultyTest()
    {
        int set = PreferenceStore.GetInt(LevelDifficultyValueSetKey, -1);
        abtest_level_difficulty = PreferenceStore.GetInt(NewUserNewLevelDifficultyKey, 0) == 1 || set < 0 ? 0 : set;
    }

    private void BonusLevelTest()
    {
        if (PreferenceStore.GetInt(BonusLevelAbtestKey, 0) == 1) abtest_new_diff_mode = 0;
        else abtest_bonus_mode = 0;
    }

    private void ReadBackCached(RemoteConfigKey row)
    {
        if (row.ReadKey is not { } key) return;
        object current = row.GetValue(this);
        object value = row.Kind switch
        {
            ConfigKind.Int => PreferenceStore.GetInt(key, (int)current),
            ConfigKind.Float => PreferenceStore.GetFloat(key, (float)current),
            ConfigKind.Bool => PreferenceStore.GetInt(key, (bool)current ? 1 : 0) != 0,
            _ => PreferenceStore.GetString(key, (string)current),
        };
        row.SetValue(this, row.InRange(value, "the cache"));
        ParseListOf(row);
    }

    /// <summary>The value of a key (or of a field without one) by its name; null when the table has no such name.</summary>
    public object? ValueOf(string name) => RemoteConfigKeys.Find(name) is { } row ? row.GetValue(this) : null;

    // ---- fetch ----

    public void OnFirebaseInitialized() => Invoke(nameof(InitializeFirebaseRemoteConfig), FetchDelaySeconds);

    public void InitializeFirebaseRemoteConfig()
    {
        if (FirebaseController.instance != null && FirebaseController.instance.firebaseInitialized) _ = FetchDataAsync();
    }

    /// <summary>Asks the service for the configuration; the task ends when <see cref="FetchComplete"/> has run.</summary>
    public Task FetchDataAsync()
    {
        if (FirebaseController.instance != null) FirebaseController.instance.LogCrashlyticsLogsDebug("remote_config_fetchdataasync_get");
        var done = new TaskCompletionSource();
        Task fetch;
        try { fetch = Service.FetchAsync(CacheExpiry); }
        catch (Exception e) { fetch = Task.FromException(e); }
        ServiceTasks.OnMainThread(fetch, t =>
        {
            try { FetchComplete(t); }
            finally { done.SetResult(); }
        });
        return done.Task;
    }

    public void FetchComplete(Task fetchTask)
    {
        if (fetchTask.IsCanceled) Log.Warning("Fire <><> Fetch canceled.");
        else if (fetchTask.IsFaulted) Log.Warning("Fire <><> Fetch encountered an error.");
        else if (fetchTask.IsCompleted) Log.Info("Fire <><> Fetch completed successfully!");
        var info = Service.Info;
        _fetchFailed = info.LastFetchStatus == LastFetchStatus.Failure;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                ServiceTasks.OnMainThread(Service.ActivateAsync(), _ =>
                {
                    Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).",
                        info.FetchTime.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture)));
                    FetchAllKeys();
                });
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Log.Warning("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.CurrentCulture));
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                Log.Warning("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
        }
    }

    public void FetchAllKeys()
    {
        remoteConfigKeys = Service.Keys.ToList();
        _activeKeys = new HashSet<string>(remoteConfigKeys, StringComparer.Ordinal);
        StartRoutine(InitializeServerVariables());
        if (FirebaseController.instance != null) FirebaseController.instance.LogCrashlyticsLogsDebug("remote_config_fetchdataasync_set");
    }

    // ---- typed getters: the default unless the active configuration holds the key ----

    public string GetStringValue(string key, string defaultValue) => _activeKeys.Contains(key) ? Service.GetValue(key).Text : defaultValue;

    public bool GetBoolValue(string key, bool defaultValue) => _activeKeys.Contains(key) && Service.GetValue(key).TryGetBool(out bool b) ? b : defaultValue;

    public long GetLongValue(string key, long defaultValue) => _activeKeys.Contains(key) && Service.GetValue(key).TryGetLong(out long n) ? n : defaultValue;

    public double GetDoubleValue(string key, double defaultValue) => _activeKeys.Contains(key) && Service.GetValue(key).TryGetDouble(out double d) ? d : defaultValue;

    public byte[]? GetByteArrayValue(string key) => _activeKeys.Contains(key) ? Service.GetValue(key).Bytes : null;

    /// <summary>
    /// The value the copy gives a row: the fetched one; the fetch default when the key is missing;
    /// the field as it is (with a warning) when the fetched text does not read as the field's kind;
    /// the built-in value (with a warning) when it reads but is outside what the key can mean.
    /// </summary>
    private object Fetched(RemoteConfigKey row)
    {
        object current = row.GetValue(this);
        object fallback = row.FetchDefaultFor(current);
        string key = row.Key!;
        if (!_activeKeys.Contains(key)) return fallback;
        var value = Service.GetValue(key);
        switch (row.Kind)
        {
            case ConfigKind.String: return row.InRange(value.Text, "the fetch");
            // a number past 32 bits means nothing any key could mean: it is not cut to its low bits
            case ConfigKind.Int when value.TryGetLong(out long n): return n is < int.MinValue or > int.MaxValue ? row.TooLarge(value.Text, "the fetch") : row.InRange((int)n, "the fetch");
            case ConfigKind.Float when value.TryGetDouble(out double d): return row.InRange((float)d, "the fetch");
            case ConfigKind.Bool when value.TryGetBool(out bool b): return b;
        }
        Log.Warning($"Remote configuration \"{key}\" = \"{value.Text}\" does not read as {row.Kind.ToString().ToLowerInvariant()}; keeping {RemoteConfigKey.Text(current)}.");
        return current;
    }

    private static void WriteCache(string key, ConfigKind kind, object value)
    {
        switch (kind)
        {
            case ConfigKind.Int: PreferenceStore.SetInt(key, (int)value); break;
            case ConfigKind.Float: PreferenceStore.SetFloat(key, (float)value); break;
            case ConfigKind.Bool: PreferenceStore.SetInt(key, (bool)value ? 1 : 0); break;
            default: PreferenceStore.SetString(key, (string)value); break;
        }
    }

    /// <summary>The copy of fetched values: one pass over every key, then the listeners are told.</summary>
    public IEnumerator InitializeServerVariables()
    {
        foreach (var row in RemoteConfigKeys.All)
        {
            if (row.Key is null || row.Key is AfterFirstReviewKey or NewDiffModeKey or BonusModeKey) continue;
            var value = Fetched(row);
            if (row.Kind == ConfigKind.Bool) is_multiplayer_enabled = (bool)value;
            else row.SetValue(this, value);
            if (row.CacheKey is { } cache) WriteCache(cache, row.Kind, value);
            ParseListOf(row);
        }
        PreferenceStore.SetString(AppLaunchFbFreqField, app_lauch_fb_freq);

        after_first_review_ads_frequency = (string)Fetched(RemoteConfigKeys.Find(AfterFirstReviewKey)!);
        if (after_first_review_ads_frequency.Contains(ClassicLevelCompleteText, StringComparison.Ordinal)) after_first_review_ads_frequency = "2";
        abtest_new_diff_mode = (int)Fetched(RemoteConfigKeys.Find(NewDiffModeKey)!);
        abtest_bonus_mode = (int)Fetched(RemoteConfigKeys.Find(BonusModeKey)!);
        int frequency = int.TryParse(after_first_review_ads_frequency, NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) ? f : 0;
        PreferenceStore.SetInt(RemoteConfigCache.KeyOf(AfterFirstReviewKey), frequency);
        NeighbourServices.Ads.SetAdFrequency(frequency);
        ApplyLevelSetTests();

        // fetched and cached above; the field follows the stored test
        LevelDifficultyTest();

        if (MainMenu.Instance != null) NeighbourServices.Menu.SetFunmodeButtonLock();
        ProfileReads.SetCustomiseDefaultDataOnLaunch();
        FirebaseServerDataReceived?.Invoke();
        isServiceReady = true;
        yield return null;
    }

    /// <summary>The bonus-mode and new-difficulty tests: the first non-zero difficulty set fetched stays for good.</summary>
    private void ApplyLevelSetTests()
    {
        var content = NeighbourServices.LevelContent;
        PreferenceStore.SetInt(BonusModeCacheKey, abtest_bonus_mode);
        if (PreferenceStore.GetInt(BonusLevelAbtestKey, 0) == 1)
        {
            abtest_new_diff_mode = 0;
            content.LoadDataFromBundleAndStorage(false);
        }
        if (PreferenceStore.GetInt(NewDiffModeSetOneTimeKey, 0) != 0)
        {
            abtest_new_diff_mode = PreferenceStore.GetInt(NewDiffModeCacheKey, abtest_new_diff_mode);
        }
        else if (abtest_new_diff_mode != 0 && PreferenceStore.GetInt(NewDiffModeCacheKey, 0) == 0)
        {
            PreferenceStore.SetInt(NewDiffModeCacheKey, abtest_new_diff_mode);
            PreferenceStore.SetInt(NewDiffModeSetOneTimeKey, 1);
            content.LoadDataFromBundleAndStorage(false);
            return;
        }
        if (abtest_new_diff_mode is not 0 and not 2) content.LoadDataFromBundleAndStorage(false);
    }

    // ---- lists ----

    private void ParseListOf(RemoteConfigKey row)
    {
        if (row.ListMember is not { } member) return;
        var text = (string)row.GetValue(this);
        if (text.Length == 0) return; // an empty text leaves the list as it was
        if (ParseList(text, row.FloatList, row.Name) is { } list) member.SetValue(this, list);
    }

    private static object NewList(bool floats) => floats ? new List<float>() : new List<int>();

    /// <summary>The items of a comma-separated text; null (and a warning) when an item is not a number.</summary>
    internal static object? ParseList(string text, bool floats, string name)
    {
        if (text.Length == 0) return NewList(floats);
        var items = text.Split(',');
        if (floats)
        {
            var list = new List<float>(items.Length);
            foreach (var item in items)
            {
                if (!float.TryParse(item, NumberStyles.Float, s_enUS, out float v)) return BadList(name, text);
                list.Add(v);
            }
            return list;
        }
        var ints = new List<int>(items.Length);
        foreach (var item in items)
        {
            if (!int.TryParse(item, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return BadList(name, text);
            ints.Add(v);
        }
        return ints;
    }

    private static object? BadList(string name, string text)
    {
        Log.Warning($"Remote configuration \"{name}\" = \"{text}\" is not a list of numbers; its list stays as it was.");
        return null;
    }

    internal static void ResetStatics()
    {
        instance = null;
        FirebaseServerDataReceived = null;
    }
}
