using System.Numerics;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn.Framework;

/// <summary>
/// How template parts follow a right-to-left reader: a control at one side of its panel moves to the other,
/// a row of an icon and its words reads from the right, a bar fills from the right. Each follows every
/// language change; the board, clocks and numbers are never given one.
/// </summary>
public static class ReadingSide
{
    /// <summary>A control anchored at a side or corner of its parent moves to the other side.</summary>
    public static void SwapSide(SceneObject control) => SideSwap(control, false);

    /// <summary>
    /// A row whose children sit side by side (an icon before its title or amount, a picture before a name) runs the
    /// other way: a child at a side moves to the other side, a child off the centre to the same distance on the
    /// other half, and texts align to the other side. Call it once the row's children are in place.
    /// </summary>
    public static void ReverseRow(SceneObject row)
    {
        for (int i = 0; i < row.transform.childCount; i++)
        {
            var t = row.transform.GetChild(i);
            // a stretched child is the row's own background
            if (Vector2.Distance(t.anchorMin, t.anchorMax) > 0.00001f) continue;
            var child = t.gameObject;
            bool text = child.GetComponent<Text>() is not null;
            if (MathF.Abs(t.anchorMin.X - 0.5f) > 0.00001f) { SideSwap(child, text); continue; }
            if (MathF.Abs(t.anchoredPosition.X) > 0.00001f) Shift(child, new Vector2(-t.anchoredPosition.X, t.anchoredPosition.Y));
            // a centred box keeps its place under the swap, which turns only its text's alignment
            if (text) SideSwap(child, true);
        }
    }

    /// <summary>
    /// The whole row mirrored across its middle in a right-to-left language, stretched children and insets included:
    /// a settings row's label at the right and its switch or arrow at the left, a tab strip's first tab at the right.
    /// <paramref name="turned"/> are drawn reversed too (an arrow, a switch). Call it again after adding children.
    /// </summary>
    public static MirroredRow MirrorRow(SceneObject row, params SceneObject[] turned)
    {
        var mirror = row.GetComponent<MirroredRow>() ?? row.AddComponent<MirroredRow>();
        foreach (var t in turned) mirror.Turn(t);
        mirror.Apply();
        return mirror;
    }

    private static void SideSwap(SceneObject o, bool withText)
    {
        var swap = o.AddComponent<LTR_RTL_Arabic>();
        // it catches up with a language picked while its screen was hidden
        swap.ischangePrintable = true;
        swap.IsTextDirectionChange = withText;
        // its enabling came before the flags were set
        swap.CatchUp();
    }

    /// <summary>A horizontal bar that fills from the left fills from the right.</summary>
    public static void FillFromReadingStart(Image fill) => fill.gameObject.AddComponent<MirrorDirectionForSingleObject>();

    /// <summary>A box centred on its parent takes <paramref name="rightToLeft"/> instead of its present position.</summary>
    public static void Shift(SceneObject box, Vector2 rightToLeft)
    {
        var update = box.AddComponent<LTR_PositionUpdate>();
        // the template names the pair the other way round: LTR_POS is taken while right-to-left is on
        update.RTL_POS = box.transform.anchoredPosition;
        update.LTR_POS = rightToLeft;
    }
}
