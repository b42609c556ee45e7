/*
 * Translates an AnchorPreset into anchor and pivot values and writes them to a box. Of is the pure
 * lookup, and Apply copies its result to the RectTransform.
 */
using System.Numerics;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The anchors and pivot each <see cref="AnchorPreset"/> sets.</summary>
public static class AnchorPresets
{
    /// <summary>
    /// Y runs from 0 at the bottom to 1 at the top. Equal min and max pin an axis to a point with
    /// the pivot on it; 0 to 1 stretches it with the pivot at 0.5, as TopStretch does for X.
    /// FullStretch and undefined values take the last arm.
    /// </summary>
    public static (Vector2 min, Vector2 max, Vector2 pivot) Of(AnchorPreset preset) => preset switch
    {
        AnchorPreset.TopLeft => (new(0, 1), new(0, 1), new(0, 1)),
        AnchorPreset.TopCenter => (new(0.5f, 1), new(0.5f, 1), new(0.5f, 1)),
        AnchorPreset.TopRight => (new(1, 1), new(1, 1), new(1, 1)),
        AnchorPreset.MiddleLeft => (new(0, 0.5f), new(0, 0.5f), new(0, 0.5f)),
        AnchorPreset.MiddleCenter => (new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f)),
        AnchorPreset.MiddleRight => (new(1, 0.5f), new(1, 0.5f), new(1, 0.5f)),
        AnchorPreset.BottomLeft => (new(0, 0), new(0, 0), new(0, 0)),
        AnchorPreset.BottomCenter => (new(0.5f, 0), new(0.5f, 0), new(0.5f, 0)),
        AnchorPreset.BottomRight => (new(1, 0), new(1, 0), new(1, 0)),
        AnchorPreset.TopStretch => (new(0, 1), new(1, 1), new(0.5f, 1)),
        AnchorPreset.CenterHorizontalStretch => (new(0, 0.5f), new(1, 0.5f), new(0.5f, 0.5f)),
        AnchorPreset.BottomStretch => (new(0, 0), new(1, 0), new(0.5f, 0)),
        AnchorPreset.LeftStretch => (new(0, 0), new(0, 1), new(0, 0.5f)),
        AnchorPreset.RightStretch => (new(1, 0), new(1, 1), new(1, 0.5f)),
        AnchorPreset.CenterVerticleStretch => (new(0.5f, 0), new(0.5f, 1), new(0.5f, 0.5f)),
        _ => (new(0, 0), new(1, 1), new(0.5f, 0.5f)),
    };

    /// <summary>Sets the box's anchors and pivot from the preset.</summary>
    public static void Apply(RectTransform box, AnchorPreset preset)
    {
        // Position and size are not set here; their meaning depends on the anchors, so set them
        // afterwards.
        var (min, max, pivot) = Of(preset);
        box.anchorMin = min;
        box.anchorMax = max;
        box.pivot = pivot;
    }
}
