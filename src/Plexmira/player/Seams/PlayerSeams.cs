namespace Kelvarn;

/// <summary>
/// Where the player data reaches the services of other parts of the game. Each default skips its
/// call and says so once; the owning part installs the real one.
/// </summary>
public static class PlayerSeams
{
    static PlayerSeams() => Kelvarn.Framework.StaticState.Register(typeof(PlayerSeams), Reset);

    internal static readonly ServiceSlot<IPlayerReports> ReportsSlot = new("PlayerSeams.Reports", () => new SkippedReports());
    internal static readonly ServiceSlot<IProfileCloud> CloudSlot = new("PlayerSeams.Cloud", () => new SkippedProfileCloud());
    internal static readonly ServiceSlot<IPlayerConfig> ConfigSlot = new("PlayerSeams.Config", () => new BuiltInPlayerConfig());
    internal static readonly ServiceSlot<IPlayerHooks> HooksSlot = new("PlayerSeams.Hooks", () => new SkippedPlayerHooks());

    public static IPlayerReports Reports { get => ReportsSlot.Value; set => ReportsSlot.Put(value); }
    public static IProfileCloud Cloud { get => CloudSlot.Value; set => CloudSlot.Put(value); }
    public static IPlayerConfig Config { get => ConfigSlot.Value; set => ConfigSlot.Put(value); }
    public static IPlayerHooks Hooks { get => HooksSlot.Value; set => HooksSlot.Put(value); }

    /// <summary>Back to the defaults (a new run in tests).</summary>
    internal static void Reset()
    {
        foreach (var slot in new IServiceSlot[] { ReportsSlot, CloudSlot, ConfigSlot, HooksSlot }) slot.Reset();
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
        // a new player owns the catalogue's starting items, so the first avatar shows before the shop is ever opened
        public IReadOnlyList<int> DefaultItemIds(CustomiseItemKind kind)
            => (UserProfile.HasInstance ? UserProfile.Instance.customiseData : CustomiseData_Scriptable.BuiltIn()).DefaultItemIds(kind);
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
