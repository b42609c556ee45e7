using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Platform.Device;

namespace Kelvarn;

/// <summary>
/// Decides the orientation the screens are laid out in, locks and unlocks rotation, announces every
/// change, and turns focus and pause notifications into one pause/resume event per trip to the
/// background. On the desktop the window's shape is the phone's pose: a window wider than tall is a
/// phone on its side. Every screen but "Gameplay" is portrait; the play screen is laid out in
/// landscape when the device's auto-rotate setting is on, rotation is unlocked and the safe area is
/// wider than tall. The device itself only ever rotates between the two portrait orientations.
/// It has a creation step of its own (a duplicate is not removed).
/// </summary>
public sealed class OrientationDetector : Singleton<OrientationDetector>
{
    public const float CheckDelaySeconds = 0.2f;
    public const float ExtraTallAspect = 1.8f;
    public const string TimeScaleKey = "ab_time_scale";

    protected override bool UsesBaseCreationStep => false;

    public static event Action<ScreenOrientation>? OnOrientationChanged;
    /// <summary>True when the game goes to the background, false when it comes back; once per trip.</summary>
    public static event Action<bool>? OnAppPauseResumeHandle;

    static OrientationDetector() => StaticState.Register(typeof(OrientationDetector), () =>
    {
        OnOrientationChanged = null;
        OnAppPauseResumeHandle = null;
    });

    private ScreenOrientation _currentOrientation = ScreenOrientation.Portrait;
    /// <summary>The orientation last measured by <see cref="CheckOrientation"/>.</summary>
    public ScreenOrientation orientation = ScreenOrientation.Portrait;
    public DeviceOrientation orientationDevice = DeviceOrientation.Portrait;
    public DeviceOrientation currentOrientationDevice = DeviceOrientation.Portrait;
    public bool isOrientationLocked;
    public bool isHardLocked;
    public bool IsAutoRotationActivated = true;
    public string DeviceDefaultOrientation = "portrait";
    public float screenAspectRatio = 1.775f;
    public bool isExtraTallResolutionDetected;
    public ScreenOrientation lastorientation = ScreenOrientation.Portrait;
    public bool isPauseCalled;
    /// <summary>The device helper the rotation questions go to, taken again each time the device is asked.</summary>
    public IDeviceScreen? pluginAutoRotation;
    /// <summary>The window the game runs in (a phone's current activity): its shape is the device's pose.</summary>
    public IRenderBackend activityAutoRotation => GameEngine.Current.Backend;

    // What the device is told: which rotations it may make, and the orientation it is set to.
    public bool autorotateToPortrait, autorotateToPortraitUpsideDown, autorotateToLandscapeLeft, autorotateToLandscapeRight;
    public ScreenOrientation screenOrientation = ScreenOrientation.AutoRotation;

    /// <summary>The stored orientation while the play screen is on top; portrait for every other screen.</summary>
    public ScreenOrientation currentOrientation
    {
        get => StackManager.Instance != null && StackManager.Instance.PeekScreenName() == ScreenNames.Gameplay ? _currentOrientation : ScreenOrientation.Portrait;
        set => _currentOrientation = value;
    }

    protected override void Awake()
    {
        base.Awake();
        AskDevice();
        SetRotationPermissions();
        screenOrientation = ScreenOrientation.AutoRotation;
        LockOrientation(true);
    }

    protected override void OnEnable() => OnOrientationChanged += ReportOrientation;
    protected override void OnDisable() => OnOrientationChanged -= ReportOrientation;

    protected override void Start()
    {
        LockOrientationToPortrait(false, ScreenOrientation.Portrait);
        var backend = activityAutoRotation;
        float longSide = Math.Max(backend.Width, backend.Height), shortSide = Math.Max(1, Math.Min(backend.Width, backend.Height));
        screenAspectRatio = longSide / shortSide;
        if (screenAspectRatio > ExtraTallAspect) isExtraTallResolutionDetected = true;
    }

    // When the device cannot be asked, the defaults stand: auto-rotation on, natural orientation portrait.
    private void AskDevice()
    {
        try
        {
            pluginAutoRotation = DeviceScreen.Current;
            IsAutoRotationActivated = pluginAutoRotation.getOrientationFlag();
            DeviceDefaultOrientation = pluginAutoRotation.getScreenOrientation();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Asking the device for its rotation settings");
            IsAutoRotationActivated = true;
            DeviceDefaultOrientation = "portrait";
        }
    }

    private void SetRotationPermissions()
    {
        autorotateToPortrait = autorotateToPortraitUpsideDown = true;
        autorotateToLandscapeLeft = autorotateToLandscapeRight = false;
    }

    // The window's shape, as the phone's orientation sensor would read its pose.
    private DeviceOrientation ReadSensor()
    {
        var b = activityAutoRotation;
        return b.Width > b.Height ? DeviceOrientation.LandscapeLeft : DeviceOrientation.Portrait;
    }

    private void TakeSensorReading()
    {
        var d = ReadSensor();
        if (d is not (DeviceOrientation.Unknown or DeviceOrientation.FaceUp or DeviceOrientation.FaceDown)) orientationDevice = d;
    }

    private ScreenOrientation OrientationNow()
        => ReadSensor() == DeviceOrientation.LandscapeLeft ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    /// <summary>Freezes rotation where it is; <paramref name="doHardLock"/> also sets the hard lock.</summary>
    public void LockOrientation(bool doHardLock)
    {
        if (doHardLock) isHardLocked = true;
        SetRotationPermissions();
        screenOrientation = OrientationNow();
        isOrientationLocked = true;
    }

    /// <summary>Forces portrait (always hard from landscape), or else freezes with a hard lock.</summary>
    public void LockOrientationToPortrait(bool doHardLock, ScreenOrientation current)
    {
        if (doHardLock || currentOrientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight)
        {
            isHardLocked = true;
            SetRotationPermissions();
            _currentOrientation = current;
            screenOrientation = ScreenOrientation.Portrait;
            TakeSensorReading();
            isOrientationLocked = true;
            currentOrientationDevice = orientationDevice;
            Listeners.Raise(OnOrientationChanged, currentOrientation, "Orientation listener");
            CancelInvoke(nameof(CheckOrientation));
            Invoke(nameof(CheckOrientation), CheckDelaySeconds);
        }
        else LockOrientation(true);
    }

    /// <summary>The landscape counterpart of <see cref="LockOrientationToPortrait"/>.</summary>
    public void LockOrientationToLandscape(bool doHardLock, ScreenOrientation current)
    {
        if (currentOrientation != ScreenOrientation.Portrait && !doHardLock)
        {
            LockOrientation(true);
            return;
        }
        isHardLocked = true;
        SetRotationPermissions();
        _currentOrientation = current;
        screenOrientation = currentOrientation;
        isOrientationLocked = true;
        TakeSensorReading();
        currentOrientationDevice = orientationDevice;
        Listeners.Raise(OnOrientationChanged, currentOrientation, "Orientation listener");
    }

    /// <summary>Lets rotation go again after <paramref name="delay"/> seconds, unless a hard lock stands or auto-rotate is off.</summary>
    public void UnlockOrientation(bool doForceUnlock, float delay)
    {
        if (doForceUnlock) isHardLocked = false;
        if (!IsAutoRotationActivated || isHardLocked) return;
        CancelInvoke(nameof(UnlockStep));
        Invoke(nameof(UnlockStep), delay);
    }

    public void UnlockStep()
    {
        SetRotationPermissions();
        screenOrientation = ScreenOrientation.AutoRotation;
        isOrientationLocked = false;
    }

    /// <summary>Measures the safe area's shape and announces a change while unlocked.</summary>
    public void CheckOrientation()
    {
        if (IsAutoRotationActivated)
        {
            orientation = ScreenManager.GetScreenHeight(true) < ScreenManager.GetScreenWidth(true) ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
            TakeSensorReading();
        }
        else orientation = DeviceDefaultOrientation == "portrait" ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;
        if (isOrientationLocked || (orientation == currentOrientation && orientationDevice == currentOrientationDevice)) return;
        _currentOrientation = orientation;
        currentOrientationDevice = orientationDevice;
        Listeners.Raise(OnOrientationChanged, currentOrientation, "Orientation listener");
    }

    // Analytics hear of a real change only; not ready, they only miss the report.
    private void ReportOrientation(ScreenOrientation o)
    {
        if (o == lastorientation) return;
        lastorientation = o;
        UiSeams.Reports.OrientationChanged(o.ToString().Contains("Landscape", StringComparison.Ordinal) ? "Landscape" : "Portrait");
    }

    // ---- background trips ----

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            PauseOnce();
            return;
        }
        if (isPauseCalled)
        {
            isPauseCalled = false;
            ResumeStep();
        }
        AskDevice();
        if (!IsAutoRotationActivated) LockOrientationToPortrait(true, ScreenOrientation.Portrait);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) PauseOnce();
        else if (isPauseCalled)
        {
            isPauseCalled = false;
            ResumeStep();
        }
    }

    private void PauseOnce()
    {
        if (isPauseCalled) return;
        isPauseCalled = true;
        if (UiSeams.Host.PauseStopsClock) Time.timeScale = 0;
        OnAppPauseResumeHandle?.Invoke(true);
    }

    private static void ResumeStep()
    {
        OnAppPauseResumeHandle?.Invoke(false);
        Time.timeScale = 1;
    }
}
