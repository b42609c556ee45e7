/*
 * Adapts the main canvas's scaler to the orientation and passes that orientation on to
 * UiSeams.Host. Enabling subscribes Apply through the base class and runs it at once, then
 * measures the window's aspect ratio, which later Apply calls reuse without measuring again. The
 * first instance to awake holds the static reference until it is destroyed.
 */
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// On the main canvas: the reference resolution follows the orientation (640x1136 in portrait,
/// 1136x640 in landscape left), the match follows the screen's shape, and the play screen is told.
/// </summary>
public sealed class OrientationChangedTrigger : OrientationAdapter
{
    public static OrientationChangedTrigger? instance { get; private set; }

    static OrientationChangedTrigger() => StaticState.Register(typeof(OrientationChangedTrigger), () => instance = null);

    public float screenAspectRatio;

    protected override void Awake() => instance ??= this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnEnable()
    {
        // Runs Apply before the ratio below is measured, so the match is set again afterwards from
        // the fresh value.
        base.OnEnable();
        var b = GameEngine.Current.Backend;
        // Long side over short side, so turning the window changes nothing: 640x1136 and 1136x640
        // both give 1.775, below 1.8, hence match 1.
        screenAspectRatio = Math.Max(b.Width, b.Height) / (float)Math.Max(1, Math.Min(b.Width, b.Height));
        if (GetComponent<CanvasScaler>() is { } scaler) scaler.matchWidthOrHeight = screenAspectRatio > OrientationDetector.ExtraTallAspect ? 0 : 1;
    }

    public override void Apply(ScreenOrientation o)
    {
        var stack = StackManager.Instance;
        // With no screen on the stack, neither the scaler nor the host hears of the orientation.
        if (stack == null || stack.PeekScreen() == null) return;
        if (GetComponent<CanvasScaler>() is { } scaler)
        {
            if (o == ScreenOrientation.LandscapeLeft)
            {
                scaler.referenceResolution = Theme.LandscapeReferenceResolution;
                scaler.matchWidthOrHeight = 1;
            }
            else
            {
                scaler.referenceResolution = Theme.ReferenceResolution;
                scaler.matchWidthOrHeight = screenAspectRatio > OrientationDetector.ExtraTallAspect ? 0 : 1;
            }
        }
        UiSeams.Host.Oriented(o);
    }
}
