namespace Kelvarn;

/// <summary>
/// Where the player data reaches the services of other parts of the game. Each default skips its
/// call and says so once; the owning part installs the real one.
/// </summary>
public static class PlayerSeams
{
    static PlayerSeams() => Kelvarn.Framework.StaticState.Register(typeof(PlayerSeams), Reset);

    public static IPlayerReports Reports { get; set; } = new SkippedReports();
    public static IProfileCloud Cloud { get; set; } = new SkippedProfileCloud();
    public static IPlayerConfig Config { get; set; } = new BuiltInPlayerConfig();
    public static IPlayerHooks Hooks { get; set; } = new SkippedPlayerHooks();

    /// <summary>Back to the defaults (a new run in tests).</summary>
    internal static void Reset()
    {
        Reports = new SkippedReports();
        Cloud = new SkippedProfileCloud();
        Config = new BuiltInPlayerConfig();
        Hooks = new SkippedPlayerHooks();
        SkippedOnce.Reset();
    }

    private sealed class SkippedReports : IPlayerReports
    {
        public void Breadcrumb(string text) => SkippedOnce.Note("crash-report breadcrumbs");
        public void CrashLog(string text) => SkippedOnce.Note("crash-report log lines");
        public void NonFatal(string message) => SkippedOnce.Note("non-fatal crash reports");
        public void SetUserProperty(string property, string value) => SkippedOnce.Note("analytics user properties");
        public void LogEvent(string eventName) => SkippedOnce.Note("analytics events");
        public void LogVirtualCurrencySpent(string item, int value) => SkippedOnce.Note("analytics coin spends");
    }

    private sealed class SkippedProfileCloud : IProfileCloud
    {
        public string UniqueId => Plexmira.Engine.Storage.PreferenceStore.GetString("UserUniqueId", "");

        public void UpdateDataInAWS(string table, List<AttributeField> keys, List<AttributeField> values, UpdateExpressionType type, Action<bool>? callback)
            => SkippedOnce.Note("cloud profile pushes (no cloud layer)");
    }

    // Without a fetched configuration every key has its built-in value.
    private sealed class BuiltInPlayerConfig : IPlayerConfig
    {
        public int GetInt(string key, int builtIn) => builtIn;
    }

    private sealed class SkippedPlayerHooks : IPlayerHooks
    {
        public bool IsSingleDaySaleAvailable => false;
        public void CheckforSingleDaySale(bool isFromLevelComplete) => SkippedOnce.Note("single-day sale check");
        public IReadOnlyList<int> DefaultItemIds(CustomiseItemKind kind) { SkippedOnce.Note("customisation catalogue"); return Array.Empty<int>(); }
        public void SetCustomiseDefaultDataOnLaunch() => SkippedOnce.Note("customisation defaults");
        public IList<int>? DownloadedChapter { get { SkippedOnce.Note("downloaded-chapter list"); return null; } }
        public void SetAllChapterDownloaded(bool value) { }
        public void FacebookLoginPopUp() => SkippedOnce.Note("social-login popup");
        public void AchievementSaveInXml(string completedIds) => UserDataManager.instance?.AchievementSaveInXml(completedIds);
        public int? CurrentSessionCount => null;
        public bool Vibrate(int milliseconds) { SkippedOnce.Note("vibration"); return true; }
        public void ShowTestToast(string message) => SkippedOnce.Note("test toasts");
        public void UnloadUnusedAssets() => Plexmira.Engine.Assets.Resources.UnloadUnusedAssets();
    }
}
