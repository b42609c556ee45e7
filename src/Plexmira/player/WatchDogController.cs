using System.Collections;
using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Platform.Host;

namespace Kelvarn;

/// <summary>
/// Arms the host's not-responding watchdog and, when the host reports that the game stopped
/// responding, keeps the report in "WatchDog&lt;n&gt;.json", sends a non-fatal report and quits 1 s later.
/// </summary>
public sealed class WatchDogController : Component
{
    static WatchDogController() => Kelvarn.Framework.StaticState.Register(typeof(WatchDogController), ResetStatics);

    public const int DefaultTimeout = 3000;

    public static WatchDogController? Instance;

    /// <summary>The timeout last passed to the host.</summary>
    public int timeoutused = DefaultTimeout;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        EngineObject.DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void StartWatchDog(int timeout)
    {
        timeoutused = timeout;
        HostActivity.Current.ArmWatchdog(timeout);
    }

    /// <summary>The host's not-responding report (called by name with its message).</summary>
    public void OnANRTrigger(string message)
    {
        Log.Error("$$$$$$ Watchdog : \n" + message);
        try
        {
            int n = 1;
            while (File.Exists(ReportPath(n))) n++;
            AtomicFile.WriteAllText(ReportPath(n), message ?? "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The watchdog report could not be kept: " + e.Message);
        }
        PlayerSeams.Reports.NonFatal("WatchDog" + timeoutused.ToString(CultureInfo.InvariantCulture));
        StartRoutine(QuitGameAfterDelay());
    }

    public static string ReportPath(int n) => Constants.PersistentPath + ReportPrefix + n.ToString(CultureInfo.InvariantCulture) + ".json";

    // the report files sit in the data folder, named by their number
    private const string ReportPrefix = "/WatchDog";

    private IEnumerator QuitGameAfterDelay()
    {
        yield return new WaitForSecondsRealtime(1f);
        GameEngine.Current.RequestQuit();
    }

    public void CallTestToastWatchdog(string message) { }

    internal static void ResetStatics() => Instance = null;
}
