/*
 * Moves a box pinned to the left or right side of its parent to the same height on the other side,
 * for switching between left-to-right and right-to-left layouts. Run recognises the pinned point,
 * picks the opposite one with an alignment table for Map and a mirror direction, then writes the
 * new layout. Boxes pinned on the middle column can only have their text realigned, and stretched
 * boxes are left alone.
 */
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn.Localization;

/// <summary>The left-right swap of a box by the point where both its anchors lie, with its text alignment and mirror.</summary>
internal static class AnchorSwap
{
    private enum Mirror { None, LeftToRight, RightToLeft }
    private enum Align { Keep, F, R }

    private static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.00001f;

    /// <summary>
    /// No record of an earlier swap is kept: a second call with the same arguments moves a
    /// side-pinned box back across, so call it once per change of direction.
    /// </summary>
    public static void Run(RectTransform box, bool isArabic, bool isTextDirectionChange, bool isDirectionChange)
    {
        var min = box.anchorMin;
        var max = box.anchorMax;
        var pivot = box.pivot;
        var pos = box.anchoredPosition;
        var text = box.GetComponent<Text>();
        if (!Near(min, max)) return;

        Vector2? target = null;
        Align align = Align.Keep;
        Mirror mirror = Mirror.None;
        bool log = false;
        if (Near(min, new(0, 0.5f))) { target = new(1, 0.5f); align = isTextDirectionChange ? Align.F : Align.Keep; mirror = Mirror.LeftToRight; }
        else if (Near(min, new(1, 0.5f))) { target = new(0, 0.5f); align = isTextDirectionChange ? Align.R : Align.Keep; mirror = Mirror.RightToLeft; }
        else if (Near(min, new(0, 1))) { target = new(1, 1); align = isTextDirectionChange && isArabic ? Align.F : Align.R; mirror = Mirror.LeftToRight; log = true; }
        else if (Near(min, new(1, 1))) { target = new(0, 1); align = isTextDirectionChange ? Align.F : Align.Keep; mirror = Mirror.RightToLeft; log = true; }
        else if (Near(min, new(0, 0))) { target = new(1, 0); align = isTextDirectionChange ? Align.F : Align.Keep; mirror = Mirror.LeftToRight; }
        else if (Near(min, new(1, 0))) { target = new(0, 0); align = isTextDirectionChange ? Align.R : Align.Keep; mirror = Mirror.RightToLeft; log = true; }
        else if (Near(min, new(0.5f, 0.5f)) || Near(min, new(0.5f, 1)) || Near(min, new(0.5f, 0)))
        {
            if (isTextDirectionChange && text is not null) text.alignment = Map(text.alignment, isArabic ? Align.F : Align.R);
            return;
        }
        else return;

        var p = target.Value;
        if (log) Log.Info($"Right-to-left anchor swap of {box.gameObject.GetPath()}");
        box.anchorMin = p;
        box.anchorMax = p;
        // A centred pivot stays; any other goes fully to the new anchor's side, so 0.2 becomes 1
        // on the right.
        if (MathF.Abs(pivot.X - 0.5f) > 0.00001f) box.pivot = new Vector2(p.X, pivot.Y);
        // An x of 10 from the left becomes -10, the same inset from the right.
        if (!isDirectionChange) box.anchoredPosition = new Vector2(-pos.X, pos.Y);
        if (text is not null) text.alignment = Map(text.alignment, align);
        if (!isDirectionChange) return;

        // With x scale -1 the box extends the other way from its pivot, so an off-centre pivot
        // must shift by a whole width. Pinned left with pivot 0, x 10 and width 100, it covers 10
        // to 110; afterwards pivot 1 sits at -110 and the flipped box covers -110 to -10.
        float w = MathF.Abs(pivot.X - 0.5f) > 0.00001f ? box.rect.width : 0;
        // Only this exact scale counts as flipped earlier; undoing it inverts the shift, so -110
        // gives 10 again.
        bool mirrored = Vector3.Distance(box.localScale, new Vector3(-1, 1, 1)) < 0.00001f;
        if (mirror == Mirror.LeftToRight)
        {
            if (isArabic) { box.anchoredPosition = new(-pos.X - w, pos.Y); box.localScale = new(-1, 1, 1); }
            else if (mirrored) { box.localScale = Vector3.One; box.anchoredPosition = new(w - pos.X, pos.Y); }
        }
        else
        {
            if (isArabic) { box.anchoredPosition = new(w - pos.X, pos.Y); box.localScale = new(-1, 1, 1); }
            else if (mirrored) { box.anchoredPosition = new(-pos.X - w, pos.Y); box.localScale = Vector3.One; }
        }
    }

    /// <summary>
    /// F turns left alignments right and R turns right ones left, but both swap MiddleLeft and
    /// MiddleRight in either direction.
    /// </summary>
    private static TextAnchor Map(TextAnchor a, Align map) => map switch
    {
        Align.F => a switch
        {
            TextAnchor.MiddleLeft => TextAnchor.MiddleRight,
            TextAnchor.LowerLeft => TextAnchor.LowerRight,
            TextAnchor.UpperLeft => TextAnchor.UpperRight,
            TextAnchor.MiddleRight => TextAnchor.MiddleLeft,
            _ => a,
        },
        Align.R => a switch
        {
            TextAnchor.MiddleRight => TextAnchor.MiddleLeft,
            TextAnchor.LowerRight => TextAnchor.LowerLeft,
            TextAnchor.UpperRight => TextAnchor.UpperLeft,
            TextAnchor.MiddleLeft => TextAnchor.MiddleRight,
            _ => a,
        },
        _ => a,
    };
}
