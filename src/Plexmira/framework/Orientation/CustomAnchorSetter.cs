/*
 * Writes one of two stored sets of box values, landscape or portrait, when Apply is given an
 * orientation. The anchors are written on each call, while every other group needs its doUpdate
 * flag.
 */
using System.Numerics;

namespace Kelvarn;

/// <summary>A full set of box values for portrait (<c>_P</c>) and landscape (<c>_L</c>), applied in a fixed order.</summary>
public sealed class CustomAnchorSetter : OrientationAdapter
{
    public bool doUpdatePosition, doUpdateOffset, doUpdatePivot, doUpdateSizeDelta, doUpdateRotation;
    public Vector2 Anchor_min_P, Anchor_min_L, Anchor_max_P, Anchor_max_L;
    public Vector2 Pivot_P = new(0.5f, 0.5f), Pivot_L = new(0.5f, 0.5f);
    public Vector2 Position_P, Position_L;
    public Vector2 size_P, size_L;
    public Vector2 offsetMax_P, offsetMax_L, offsetMin_P, offsetMin_L;
    public Vector3 Rotation_P, Rotation_L;

    public override void Apply(ScreenOrientation o)
    {
        bool l = IsLandscape(o);
        var box = transform;
        // Anchors come first because offsets, position and size are all measured from them.
        box.anchorMax = l ? Anchor_max_L : Anchor_max_P;
        box.anchorMin = l ? Anchor_min_L : Anchor_min_P;
        if (doUpdateOffset)
        {
            box.offsetMax = l ? offsetMax_L : offsetMax_P;
            box.offsetMin = l ? offsetMin_L : offsetMin_P;
        }
        if (doUpdatePivot) box.pivot = l ? Pivot_L : Pivot_P;
        // Position and size describe the same rectangle as the offsets, so when these flags are on
        // too, the later values win.
        if (doUpdatePosition) box.anchoredPosition = l ? Position_L : Position_P;
        if (doUpdateSizeDelta) box.sizeDelta = l ? size_L : size_P;
        if (doUpdateRotation) box.localEulerAngles = l ? Rotation_L : Rotation_P;
    }
}
