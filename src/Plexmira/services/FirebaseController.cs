using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Analytics;

namespace Kelvarn;

/// <summary>
/// The holder of the analytics, crash-report and remote-configuration client: publishes itself,
/// the <see cref="RemoteConfig"/> and the <see cref="Analytics"/> on its object, runs the client's
/// one-time start, raises the readiness event, and offers the crash-log operations.
/// </summary>
public sealed class FirebaseController : Component
{
    public const string NewUserVersionKey = "NewUserVersion";

    public static FirebaseController? instance;
    public static RemoteConfig? remoteConfig;
    public static Analytics? analytics;

    public static FirebaseController? Instance => instance;

    /// <summary>Raised once, when the client is ready.</summary>
    public static event Action? OnFirebaseInitializedEvent;

    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>The guard of every analytics and crash-log call; true from the start.</summary>
    public bool firebaseInitialized = true;

    public bool isFirebaseInitializeCalled;

    /// <summary>The crash-report custom keys set in this run, as last set.</summary>
    public readonly Dictionary<string, string> customKeys = new(StringComparer.Ordinal);

    private bool _checkPending;

    private static ServiceClient Client => ServiceClient.Current;

    static FirebaseController() => StaticState.Register(typeof(FirebaseController), ResetStatics);

    protected override void Awake()
    {
        if (instance == null)
        {
            instance = this;
            remoteConfig = GetComponent<RemoteConfig>();
            analytics = GetComponent<Analytics>();
        }
        else if (!ReferenceEquals(instance, this)) Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(instance, this)) return;
        instance = null;
        remoteConfig = null;
        analytics = null;
    }

    /// <summary>Asks the client to check its dependencies; the rest follows on the main thread.</summary>
    public void InitializeFirebase()
    {
        if (isFirebaseInitializeCalled || _checkPending) return;
        _checkPending = true;
        ServiceTasks.OnMainThread(Client.CheckAndFixDependenciesAsync(), task =>
        {
            _checkPending = false;
            dependencyStatus = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (dependencyStatus == DependencyStatus.Available) InitFirebase();
            else Log.Error("Could not resolve all Firebase dependencies: " + dependencyStatus);
        });
    }

    /// <summary>Completes the start: marks it done and tells the listeners.</summary>
    public void InitFirebase()
    {
        LogCrashlyticsLogsDebug("init_firebase_end");
        isFirebaseInitializeCalled = true;
        if (OnFirebaseInitializedEvent is null) return;
        OnFirebaseInitializedEvent();
        Invoke(nameof(PassNewUserVersionProperty), 2f);
    }

    /// <summary>Sends the app version of a new player once per installation.</summary>
    public void PassNewUserVersionProperty()
    {
        if (instance == null || !instance.firebaseInitialized || !Constants.AccurcyDataPass) return;
        if (PreferenceStore.GetInt(NewUserVersionKey, 0) != 0) return;
        if (ProfileReads.LastUnlockClassicLevel is not { } level || level > 1) return;
        int version = AppVersions.Dotless(AppVersions.Current);
        PreferenceStore.SetInt(NewUserVersionKey, version);
        if (analytics != null) analytics.SetUserProperty(UserProperty.ACC_UserVersion, version.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // ---- crash log ----

    public void LogCrashlyticsLogsDebug(string? logMessage)
    {
        if (firebaseInitialized && !string.IsNullOrEmpty(logMessage)) Client.Crash.Log(logMessage);
    }

    public void LogCrashlyticsLogs(string? logMessage)
    {
        if (firebaseInitialized && !string.IsNullOrEmpty(logMessage)) Client.Crash.Log(logMessage);
    }

    public void SetCustomLog(string? message)
    {
        if (firebaseInitialized && !string.IsNullOrWhiteSpace(message)) Client.Crash.Log(message);
    }

    public void LogCrashlyticsCustomKeys(string? key, string? value)
    {
        if (!firebaseInitialized || string.IsNullOrEmpty(key) || string.IsNullOrEmpty(value)) return;
        customKeys[key] = value;
        Client.Crash.SetCustomKey(key, value);
    }

    public void LogCustomCrashlyticsException(Exception? exception)
    {
        if (exception is not null && firebaseInitialized) Client.Crash.RecordException(exception);
    }

    public void LogCrashlyticsException(string? logMessage, float timeout)
    {
        _ = timeout;
        if (firebaseInitialized && !string.IsNullOrEmpty(logMessage)) Client.Crash.RecordException(new Exception(logMessage));
    }

    internal static void ResetStatics()
    {
        instance = null;
        remoteConfig = null;
        analytics = null;
        OnFirebaseInitializedEvent = null;
    }
}
