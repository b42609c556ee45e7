using System.Collections;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Platform.Device;

namespace Kelvarn;

/// <summary>
/// The game-user type (which cloud environment every request uses), the game's clock that timed
/// features compare against, and the test-device flag. The clock starts from the device's UTC
/// time, ticks once a second, and jumps by the whole seconds spent in the background.
/// </summary>
public sealed class IpAddressManager : Singleton<IpAddressManager>
{
    public enum GameUser { NotDefined = 0, Local = 1, Live = 2 }

    /// <summary>The default test-device marker; <see cref="TestDeviceMarkerVariable"/> replaces it.</summary>
    public const string DefaultTestDeviceMarker = "KLVQA7T3X";
    public const string TestDeviceMarkerVariable = "PLEXMIRA_TEST_DEVICE_MARKER";

    public DateTime newServerTime = WallClock.UtcNow;
    public float pauseStartTime;
    public float pauseEndTime;
    public GameUser gameUserType = GameUser.NotDefined;

    /// <summary>Raised whenever the game-user type is settled.</summary>
    public static event Action? OnIpAddressFetched;

    public bool isLocalTimeUsed = true;
    public bool isTestDevice;

    private bool _inBackground;

    static IpAddressManager() => StaticState.Register(typeof(IpAddressManager), ResetStatics);

    /// <summary>Names that carry this text (any case) belong to the maker's test devices.</summary>
    public static string TestDeviceMarker { get; set; } = MarkerSetting();

    private static string MarkerSetting()
        => Environment.GetEnvironmentVariable(TestDeviceMarkerVariable) is { Length: > 0 } m ? m.Trim().ToUpperInvariant() : DefaultTestDeviceMarker;

    protected override void OnEnable()
    {
        gameUserType = GameUser.Live;
        OrientationDetector.OnAppPauseResumeHandle += OnAppPauseResumeHandle;
        newServerTime = WallClock.UtcNow;
        StartRoutine(CheckForLocalUser(null));
        newServerTime = WallClock.UtcNow;
        // a second enable must not add a second tick
        CancelInvoke(nameof(UpdateSeconds));
        InvokeRepeating(nameof(UpdateSeconds), 1f, 1f);
        DetectTestDevice();
    }

    protected override void OnDisable() => OrientationDetector.OnAppPauseResumeHandle -= OnAppPauseResumeHandle;

    /// <summary>Settles the type (Live when undefined), raises the ready event and answers the callback.</summary>
    public IEnumerator CheckForLocalUser(Action<GameUser>? callback)
    {
        if (gameUserType == GameUser.NotDefined) gameUserType = GameUser.Live;
        OnIpAddressFetched?.Invoke();
        callback?.Invoke(gameUserType);
        yield return null;
    }

    /// <summary>Starts <see cref="CheckForLocalUser"/> on this component.</summary>
    public void RequestGameUserType(Action<GameUser>? callback) => StartRoutine(CheckForLocalUser(callback));

    public void UpdateSeconds() => newServerTime = newServerTime.AddSeconds(1);

    /// <summary>True on going to the background, false on coming back.</summary>
    public void OnAppPauseResumeHandle(bool IsPaused)
    {
        float t = MathF.Floor(Time.realtimeSinceStartup);
        if (IsPaused)
        {
            if (_inBackground) return;
            _inBackground = true;
            pauseStartTime = t;
            // the window keeps its loop running in the background; the resume adds the whole gap instead
            CancelInvoke(nameof(UpdateSeconds));
            Breadcrumb("game_background");
            return;
        }
        if (!_inBackground) return;
        _inBackground = false;
        pauseEndTime = t;
        newServerTime = newServerTime.AddSeconds(t - pauseStartTime);
        if (isActiveAndEnabled && !IsInvoking(nameof(UpdateSeconds))) InvokeRepeating(nameof(UpdateSeconds), 1f, 1f);
        Breadcrumb("game_foreground");
    }

    private static void Breadcrumb(string line)
    {
        if (FirebaseController.instance != null) FirebaseController.instance.LogCrashlyticsLogs(line);
    }

    public DateTime GetCurrentServerTime() => newServerTime;

    public void SetServerTime(DateTime awsTime)
    {
        isLocalTimeUsed = true;
        newServerTime = awsTime.AddHours(-1);
    }

    private void DetectTestDevice()
    {
        string system = DeviceNames.SystemDeviceName;
        var (device, bluetooth) = DeviceNames.PluginNames;
        Log.Info("Device Info Plugin <><> " + device);
        Log.Info("Device Info Plugin BluetoothName <><> " + bluetooth);
        if (IsTestDeviceName(system) || IsTestDeviceName(device) || IsTestDeviceName(bluetooth)) isTestDevice = true;
    }

    public static bool IsTestDeviceName(string? name)
        => !string.IsNullOrEmpty(name) && TestDeviceMarker.Length > 0 && name.ToUpperInvariant().Contains(TestDeviceMarker, StringComparison.Ordinal);

    internal static void ResetStatics()
    {
        OnIpAddressFetched = null;
        TestDeviceMarker = MarkerSetting();
    }
}
