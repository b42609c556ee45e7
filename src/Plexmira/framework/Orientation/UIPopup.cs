/*
 * Sets the popup's scale first, then derives its offsets from whatever scale the transform holds,
 * so stretching also works with doUpdateScale off or in an orientation that has no scale of its
 * own.
 */
using System.Numerics;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>A popup's scale per orientation; with stretch, a scaled popup reaches beyond its parent by the scaled screen size.</summary>
public sealed class UIPopup : OrientationAdapter
{
    public bool doUpdateScale;
    public Vector3 PortraitScale = Vector3.One, LandscapeScale = Vector3.One;
    public bool doEnableStretch;

    public override void Apply(ScreenOrientation o)
    {
        if (doUpdateScale && o == ScreenOrientation.Portrait) transform.localScale = PortraitScale;
        else if (doUpdateScale && o == ScreenOrientation.LandscapeLeft) transform.localScale = LandscapeScale;
        if (!doEnableStretch) return;
        var s = transform.localScale;
        // Exact on all three axes; a scale differing only in Z takes the branch below.
        if (s == Vector3.One)
        {
            transform.offsetMax = Vector2.Zero;
            transform.offsetMin = Vector2.Zero;
            return;
        }
        var b = GameEngine.Current.Backend;
        var reach = new Vector2(s.Y * b.Height, s.X * b.Width);
        transform.offsetMax = reach;
        transform.offsetMin = -reach;
    }
}
