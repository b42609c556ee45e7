using System.Numerics;

namespace Kelvarn;

/// <summary>Its box's size in portrait and in landscape left.</summary>
public sealed class UIPopup_Size : OrientationAdapter
{
    public Vector2 PortraitSize, LandscapeSize;

    public override void Apply(ScreenOrientation o)
    {
        if (o == ScreenOrientation.Portrait) transform.sizeDelta = PortraitSize;
        else if (o == ScreenOrientation.LandscapeLeft) transform.sizeDelta = LandscapeSize;
    }
}
