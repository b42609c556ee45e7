namespace Kelvarn;

/// <summary>Sets its box's anchors and pivot from one preset in portrait and another in landscape left (every object here has a box).</summary>
public sealed class UIPivotHandler : OrientationAdapter
{
    public AnchorPreset portraitPivot = AnchorPreset.MiddleCenter;
    public AnchorPreset landscapePivot = AnchorPreset.MiddleCenter;

    public override void Apply(ScreenOrientation o)
    {
        if (o == ScreenOrientation.Portrait) AnchorPresets.Apply(transform, portraitPivot);
        else if (o == ScreenOrientation.LandscapeLeft) AnchorPresets.Apply(transform, landscapePivot);
    }
}
