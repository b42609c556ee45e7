/*
 * Connects the player data to the analytics, crash reporting, asset bundle and remote
 * configuration services. Reports go outwards through Reports and the two static methods, and are
 * dropped when the service is absent. Config brings values back in, with the caller's built-in
 * value as the fallback.
 */
using System.Globalization;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Where the services meet the player data: what they read of the profile, and the player data's reports and configuration reads answered by the services.</summary>
internal static class PlayerLink
{
    /// <summary>The level content's broken-level report, sent as an analytics event.</summary>
    public static void LogErrorLevelEvent(string level)
    {
        if (FirebaseController.analytics != null) FirebaseController.analytics.LogEventWithSingleParameter("level_error", "level", level);
    }

    /// <summary>The level-start difficulty event, sent to the analytics.</summary>
    public static void LogLevelStartDifficulties(int levelNo, string skillClass) => FirebaseController.analytics?.LogLevelStartDifficulties(levelNo, skillClass);

    internal sealed class LevelContent : ILevelContentHooks
    {
        public void LoadDataFromBundleAndStorage(bool isRequiredParseData)
        {
            if (AssetBundleManager.Instance != null) AssetBundleManager.Instance.LoadDataFromBundleAndStorage(isRequiredParseData);
        }
    }

    /// <summary>
    /// Crash and breadcrumb calls depend on the controller instance, event calls on its analytics
    /// object; the two are checked separately, so one kind can go out while the other is dropped.
    /// </summary>
    internal sealed class Reports : IPlayerReports
    {
        public void Breadcrumb(string text) { if (FirebaseController.instance != null) FirebaseController.instance.LogCrashlyticsLogsDebug(text); }
        public void CrashLog(string text) { if (FirebaseController.instance != null) FirebaseController.instance.LogCrashlyticsLogs(text); }
        public void NonFatal(string message) { if (FirebaseController.instance != null) FirebaseController.instance.LogCrashlyticsException(message, 0f); }

        public void SetUserProperty(string property, string value)
        {
            // Returns before the name is checked, so an unknown property is warned about only when
            // analytics exists.
            if (FirebaseController.analytics == null) return;
            // The name must match an enum member in exact case. TryParse also accepts numeric
            // text, so "999" would parse without such a member; IsDefined turns that away.
            if (Enum.TryParse<UserProperty>(property, ignoreCase: false, out var p) && Enum.IsDefined(p)) FirebaseController.analytics.SetUserProperty(p, value);
            else Log.Warning($"No analytics user property is called {property}; \"{value}\" was not sent.");
        }

        public void LogEvent(string eventName) { if (FirebaseController.analytics != null) FirebaseController.analytics.LogFirebaseEvent(eventName); }

        public void LogVirtualCurrencySpent(string item, int value)
        {
            // The currency is fixed to coins, since callers pass only an item and an amount.
            if (FirebaseController.analytics != null) FirebaseController.analytics.LogVirtualCurrencySpent(VirtualCurrency.Coin, item, value);
        }
    }

    internal sealed class Config : IPlayerConfig
    {
        /// <summary>
        /// Only int, long, float and bool values are converted; a missing key or another type, such
        /// as a string, gives builtIn. True becomes 1, and halves round to the even number: 2.5
        /// gives 2, 3.5 gives 4. A long must fit the int range, or the conversion throws.
        /// </summary>
        public int GetInt(string key, int builtIn)
            => RemoteConfig.instance != null && RemoteConfig.instance.ValueOf(key) is { } v && v is int or long or float or bool
                ? Convert.ToInt32(v, CultureInfo.InvariantCulture) : builtIn;
    }
}
