using System.Collections;
using System.Globalization;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Analytics;

namespace Kelvarn;

/// <summary>
/// The one road of analytics: events, user properties, the screen-view tracking and the
/// once-only marks. Lives on the holder's object; reached as <see cref="FirebaseController.analytics"/>.
/// </summary>
public sealed partial class Analytics : Component
{
    public const string MainMenuScreen = "MainMenu";
    public const string UntrackedScreen = "HelpTapToSelect";
    public const float ScreenSettleSeconds = 0.4f;

    public const string UserFirstSessionKey = "user_first_session_pref";
    public const string TutorialAcceptTermKey = "Tutorial_1_AcceptTerm";
    public const string LevelStartMarkKey = "fbase_levelstart";
    public const string LevelEndMarkKey = "fbase_levelend";
    public const string LevelCompleteMarkKey = "levelCompleteEntry";
    public const string DifficultyStartMarkKey = "difficulty_levelstart";
    public const string DifficultyEndMarkKey = "difficulty_levelend";
    public const string StartTutorialKey = "fbase_start_tut";
    public const string EndTutorialKey = "fbase_end_tut";
    public const string InstantGameUserKey = "InstantGameUser";

    public string localScreenName = "";
    public string PreScreenName = "";
    public bool localIsSpawn = true;

    /// <summary>The guard of every sending operation: the holder exists and its switch is on.</summary>
    private static bool Ready => FirebaseController.instance != null && FirebaseController.instance.firebaseInitialized;

    private static IAnalyticsClient Client => ServiceClient.Current.Analytics;

    protected override void OnEnable()
    {
        StackManager.OnScreenStatusChangedEvent += OnScreenChangedEvent;
        FirebaseController.OnFirebaseInitializedEvent += OnFirebaseInitialized;
        if (PreferenceStore.GetInt(ConsentKeys.GDPRPopup, 0) == 1) SetScreenName(MainMenuScreen);
    }

    protected override void OnDisable()
    {
        StackManager.OnScreenStatusChangedEvent -= OnScreenChangedEvent;
        FirebaseController.OnFirebaseInitializedEvent -= OnFirebaseInitialized;
    }

    // ---- call forms ----

    private static void Send(string eventName, params AnalyticsParameter[] parameters)
    {
        if (Ready) Client.LogEvent(eventName, parameters);
    }

    private static AnalyticsParameter P(string name, string value) => AnalyticsParameter.Of(name, value);

    private static AnalyticsParameter P(string name, long value) => AnalyticsParameter.Of(name, value);

    private static string LevelText(object n) => "level-" + Convert.ToString(n, CultureInfo.InvariantCulture);

    public void LogEventWithoutParameters(string eventName) => Send(eventName);
    public void LogFirebaseEvent(string eventName) => Send(eventName);
    public void LogFirebaseEventDebug(string eventName) => Send(eventName);
    public void LogTutorialEvent(string eventName) => Send(eventName);

    public void LogEventWithSingleParameter(string eventName, string parameterName, string value) => Send(eventName, P(parameterName, value));

    public void LogEventWithMultipleParameters(string eventName, IReadOnlyList<AnalyticsParameter> parameters) => Send(eventName, parameters.ToArray());

    /// <summary>Sets the property named after the member; ACC_ properties only while the accuracy switch is on.</summary>
    public void SetUserProperty(UserProperty property, string value)
    {
        if (!Ready) return;
        string name = property.ToString();
        if (name.StartsWith("ACC_", StringComparison.Ordinal) && !Constants.AccurcyDataPass) return;
        Client.SetUserProperty(name, value ?? "");
    }

    // ---- user-property values ----

    /// <summary>
    /// <paramref name="count"/> of <paramref name="total"/> in percent, to the nearest integer (halves to even),
    /// 0 when negative; null when <paramref name="total"/> is 0, since no share of nothing is meaningful.
    /// </summary>
    public static int? Percent(int count, int total)
    {
        if (total == 0) return null;
        double p = Math.Round((double)count / total * 100.0, MidpointRounding.ToEven);
        return p < 0 ? 0 : (int)Math.Min(p, int.MaxValue);
    }

    /// <summary>Sends the percent of two stored counters; nothing while the second is 0.</summary>
    public void SetPercentUserProperty(UserProperty property, string countKey, string totalKey)
    {
        if (Percent(PreferenceStore.GetInt(countKey, 0), PreferenceStore.GetInt(totalKey, 0)) is { } p)
            SetUserProperty(property, p.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Sends a stored counter, after adding <paramref name="add"/> to it.</summary>
    public void SetCounterUserProperty(UserProperty property, string counterKey, int add = 0)
    {
        int value = PreferenceStore.GetInt(counterKey, 0) + add;
        if (add != 0) PreferenceStore.SetInt(counterKey, value);
        SetUserProperty(property, value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The average-videos bucket: "7" above 6 videos per session, "5" above 4, "2" above 1, else none.</summary>
    public static string? AdwatcherAverage(int totalAdsSeen, int sessionCount)
    {
        int q = sessionCount == 0 ? 0 : totalAdsSeen / sessionCount;
        return q > 6 ? "7" : q > 4 ? "5" : q > 1 ? "2" : null;
    }

    /// <summary>The level bucket of a last unlocked classic level.</summary>
    public static string LevelSlot(int lastUnlockedClassicLevel) => lastUnlockedClassicLevel switch
    {
        > 1000 => "1000_above",
        > 500 => "501_1000",
        > 200 => "201_500",
        > 100 => "101_200",
        > 50 => "51_100",
        > 40 => "41_50",
        > 30 => "31_40",
        > 20 => "21_30",
        > 10 => "11_20",
        > 0 => "1_10",
        _ => "",
    };

    /// <summary>The level bucket of the player's last unlocked classic level; empty without a profile.</summary>
    public string GetLevelSlot() => ProfileReads.LastUnlockClassicLevel is { } level ? LevelSlot(level) : "";

    public bool iswithGoodbad() => RemoteConfig.instance != null && RemoteConfig.instance.abtest_rateus_good_bad != 0;

    // ---- readiness ----

    public void OnFirebaseInitialized()
    {
        Client.SetCollectionEnabled(true);
        if (FirebaseController.instance != null)
        {
            SetUserProperty(UserProperty.Ads_UserType, GDPRController.UserGDPR_Data.ads_personalized_status ? "Personalize" : "NonPersonalize");
            SetUserProperty(UserProperty.GDPR_UserType, GDPRController.UserGDPR_Data.GDPR_user ? "GDPRUser" : "NonGDPRUser");
        }
        if (!PreferenceStore.HasKey(TutorialAcceptTermKey))
        {
            LogTutorialEvent(TutorialAcceptTermKey);
            PreferenceStore.SetInt(TutorialAcceptTermKey, 1);
        }
        if (PreferenceStore.GetInt(UserFirstSessionKey, 0) == 0) LogUserFirstSession();
    }

    public void LogUserFirstSession()
    {
        Send("user_first_session");
        PreferenceStore.SetInt(UserFirstSessionKey, 1);
    }

    // ---- screen tracking ----

    public void OnScreenChangedEvent(bool isSpawn, string screenName)
    {
        localIsSpawn = isSpawn;
        localScreenName = screenName ?? "";
        UpdateAdsDisplayState();
    }

    public void UpdateAdsDisplayState()
    {
        if (string.IsNullOrEmpty(localScreenName)) return;
        string name = localIsSpawn ? localScreenName : StackManager.Instance != null ? StackManager.Instance.PeekScreenName() : "";
        SetScreenName(name);
        localScreenName = "";
    }

    public void SetScreenName(string screenName, string? screenClass = null)
    {
        _ = screenClass;
        if (!Ready || string.IsNullOrEmpty(screenName) || screenName == PreScreenName || screenName == UntrackedScreen) return;
        PreScreenName = screenName;
        StopRoutine(nameof(setEventScreen));
        StartRoutine(nameof(setEventScreen), screenName);
    }

    private IEnumerator setEventScreen(string screenName)
    {
        if (!string.IsNullOrEmpty(screenName)) yield return new WaitForSeconds(ScreenSettleSeconds);
        Send(AnalyticsNames.EventScreenView, P(AnalyticsNames.ParameterScreenName, screenName));
    }

    // ---- levels with once-only marks ----

    /// <summary>True (and the mark raised to <paramref name="level"/>) when the level is above the mark.</summary>
    private static bool RaiseMark(string key, int level)
    {
        if (level <= PreferenceStore.GetInt(key, 0)) return false;
        PreferenceStore.SetInt(key, level);
        return true;
    }

    public void LogLevelStartDifficulties(int levelNo, string diff)
    {
        // the mark is spent even when nothing can be sent
        if (RaiseMark(DifficultyStartMarkKey, levelNo)) Send(AnalyticsNames.EventLevelStart, P(diff, LevelText(levelNo)));
    }

    public void LogLevelEndDifficulties(int levelNo, string diff)
    {
        if (RaiseMark(DifficultyEndMarkKey, levelNo)) Send(AnalyticsNames.EventLevelEnd, P(diff, LevelText(levelNo)));
    }

    private static AnalyticsParameter[] LevelParameters(int level)
        => new[] { P(AnalyticsNames.ParameterLevel, level), P(AnalyticsNames.ParameterLevelName, "Level_" + level.ToString(CultureInfo.InvariantCulture)) };

    public void LogLevelStart(int level) => LevelStartNamed(AnalyticsNames.EventLevelStart, level);

    public void LogLevelStartNew(int level) => LevelStartNamed("level_start_new", level);

    private static void LevelStartNamed(string eventName, int level)
    {
        if (Ready && RaiseMark(LevelStartMarkKey, level)) Send(eventName, LevelParameters(level));
    }

    public void LogLevelEnd(int level) => LevelEndNamed(AnalyticsNames.EventLevelEnd, level);

    public void LogLevelEndNew(int level) => LevelEndNamed("level_end_new", level);

    private static void LevelEndNamed(string eventName, int level)
    {
        if (!Ready || !RaiseMark(LevelEndMarkKey, level)) return;
        Send(AnalyticsNames.EventLevelUp, LevelParameters(level));
        Send(eventName, LevelParameters(level));
    }

    public void LogLevelfail(int level) => Send("level_fail", LevelParameters(level));

    public void LogLevelCompleteEvent(int levelNo)
    {
        if (Ready && RaiseMark(LevelCompleteMarkKey, levelNo)) Send("level_" + levelNo.ToString(CultureInfo.InvariantCulture) + "_completed");
    }

    public void StartTutorial()
    {
        if (!Ready || PreferenceStore.HasKey(StartTutorialKey)) return;
        Send(AnalyticsNames.EventTutorialBegin);
        PreferenceStore.SetInt(StartTutorialKey, 1);
    }

    public void EndTutorial()
    {
        if (!Ready || PreferenceStore.HasKey(EndTutorialKey) || !PreferenceStore.HasKey(StartTutorialKey)) return;
        Send(AnalyticsNames.EventTutorialComplete);
        PreferenceStore.SetInt(EndTutorialKey, 1);
    }

    public void LogInstantAppuserEvent() => StartRoutine(InstantAppUser());

    private IEnumerator InstantAppUser()
    {
        yield return new WaitForSeconds(1f);
        if (!Ready || PreferenceStore.GetInt(InstantGameUserKey, -1) != 1) yield break;
        PreferenceStore.SetInt(InstantGameUserKey, 2);
        Send("InstallFromInstantAPP");
    }

    public void LogVirtualCurrencySpent(VirtualCurrency currency, string? item, int value)
    {
        if (string.IsNullOrEmpty(item)) return;
        Send(AnalyticsNames.EventSpendVirtualCurrency, P(AnalyticsNames.ParameterVirtualCurrencyName, currency.ToString()),
            P(AnalyticsNames.ParameterItemName, item), P(AnalyticsNames.ParameterValue, value));
    }
}
