using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// An adapter that rewrites its own object for the orientation: applied for the service's current
/// orientation when enabled and again on every change, detached while disabled.
/// </summary>
public abstract class OrientationAdapter : Component
{
    protected override void OnEnable()
    {
        OrientationDetector.OnOrientationChanged += Apply;
        Apply(OrientationDetector.Instance.currentOrientation);
    }

    protected override void OnDisable() => OrientationDetector.OnOrientationChanged -= Apply;

    /// <summary>Rewrites the object for orientation <paramref name="o"/>.</summary>
    public abstract void Apply(ScreenOrientation o);

    protected static bool IsLandscape(ScreenOrientation o) => o is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;
}
