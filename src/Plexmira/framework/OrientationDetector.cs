namespace Kelvarn;

/// <summary>
/// The orientation service. Only the calls the framework makes are here; the orientation service
/// fills them. It has a creation step of its own: a duplicate is not removed.
/// </summary>
public sealed class OrientationDetector : Singleton<OrientationDetector>
{
    protected override bool UsesBaseCreationStep => false;

    public ScreenOrientation currentOrientation = ScreenOrientation.Portrait;

    /// <summary>True on going to the background, false on coming back; once per trip.</summary>
    public static event Action<bool>? OnAppPauseResumeHandle;

    private bool _inBackground;

    static OrientationDetector() => Kelvarn.Framework.StaticState.Register(typeof(OrientationDetector), () => OnAppPauseResumeHandle = null);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused == _inBackground) return;
        _inBackground = paused;
        OnAppPauseResumeHandle?.Invoke(paused);
    }

    /// <summary>Freezes the orientation.</summary>
    public void LockOrientation(bool isUpdateOrientation) { _ = isUpdateOrientation; }

    /// <summary>Releases the orientation after a delay.</summary>
    public void UnlockOrientation(bool isUpdateOrientation, float delay) { _ = isUpdateOrientation; _ = delay; }

    /// <summary>Locks to a portrait orientation.</summary>
    public void LockOrientationToPortrait(bool isUpdateOrientation, ScreenOrientation orientation)
    {
        _ = isUpdateOrientation;
        currentOrientation = orientation;
    }
}
