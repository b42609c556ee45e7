/*
 * Writes one of two stored anchored positions each time an orientation is applied; with
 * doUpdatePosition off, or in any other orientation, the box stays where it is.
 */
using System.Numerics;

namespace Kelvarn;

/// <summary>Its box's position in portrait and in landscape left.</summary>
public sealed class UIPopup_Position : OrientationAdapter
{
    public bool doUpdatePosition;
    public Vector2 PortraitPostion, LandscapePosition;

    public override void Apply(ScreenOrientation o)
    {
        if (!doUpdatePosition) return;
        if (o == ScreenOrientation.Portrait) transform.anchoredPosition = PortraitPostion;
        else if (o == ScreenOrientation.LandscapeLeft) transform.anchoredPosition = LandscapePosition;
    }
}
