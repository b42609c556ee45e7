using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn.Localization;

/// <summary>
/// A row, tab strip, button pair or popup body whose direct children stand mirrored across its middle while a
/// right-to-left language is on: whatever sat at the left sits at the right at the same distance, stretched children
/// keep their insets on the other side, and texts align to the other side. A child with a right-to-left rule of its
/// own keeps that rule; parts named as turned (an arrow, a switch) are also drawn reversed. It follows every language
/// change, catches up when its screen is shown again, takes in children added later, and a child that its screen
/// places anew (in left-to-right terms, as screens do) is mirrored again.
/// </summary>
public sealed class MirroredRow : Component
{
    private readonly Dictionary<RectTransform, Placed> _mirrored = [];
    private readonly HashSet<RectTransform> _turn = [];
    private int _children = -1;

    // the horizontal placement the row gave a child, to notice when its screen moves it
    private readonly record struct Placed(float MinX, float MaxX, float PivotX, float X);

    /// <summary>Parts drawn reversed as well as moved, so an arrow points the reading way and a switch turns on to the left.</summary>
    public void Turn(SceneObject part)
    {
        var t = part.transform;
        // a part already moved across is turned at once
        if (_turn.Add(t) && _mirrored.ContainsKey(t)) TurnOver(t);
    }

    protected override void OnEnable()
    {
        ArabicLanguageController.LanguageChange += Apply;
        Apply();
    }

    protected override void OnDisable() => ArabicLanguageController.LanguageChange -= Apply;

    protected override void Update()
    {
        if (transform.childCount != _children) { Apply(); return; }
        List<RectTransform>? moved = null;
        foreach (var (t, placed) in _mirrored)
            if (Of(t) != placed) (moved ??= []).Add(t);
        if (moved is null) return;
        foreach (var t in moved) { Reflect(t); _mirrored[t] = Of(t); }
    }

    /// <summary>Brings every child, including one added since, to the side of the present language.</summary>
    public void Apply()
    {
        bool rtl = ArabicLanguageController.IsRtlOn;
        foreach (var gone in _mirrored.Keys.Where(t => t.gameObject.IsDestroyed || t.parent != transform).ToList()) _mirrored.Remove(gone);
        _children = transform.childCount;
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            if (rtl == _mirrored.ContainsKey(child) || HasOwnRule(child)) continue;
            Mirror(child, _turn.Contains(child));
            if (rtl) _mirrored[child] = Of(child); else _mirrored.Remove(child);
        }
    }

    /// <summary>True while the child stands in its right-to-left place.</summary>
    public bool IsMirrored(SceneObject child) => _mirrored.ContainsKey(child.transform);

    private static bool HasOwnRule(RectTransform t) =>
        t.GetComponent<LTR_PositionUpdate>() is not null || t.GetComponent<MirrorDirectionForSingleObject>() is not null
        || t.GetComponent<MirrorDirectionForAllChild>() is not null || t.GetComponent<LTR_RTL_Arabic>() is { } swap && SwapActs(t, swap);

    // A side swap moves a box anchored at a side and turns a text's alignment; on a centred box without a text it does nothing.
    private static bool SwapActs(RectTransform t, LTR_RTL_Arabic swap) =>
        MathF.Abs(t.anchorMin.X - 0.5f) > 0.00001f || MathF.Abs(t.anchorMax.X - 0.5f) > 0.00001f || swap.IsTextDirectionChange && t.GetComponent<Text>() is not null;

    private static Placed Of(RectTransform t) => new(t.anchorMin.X, t.anchorMax.X, t.pivot.X, t.anchoredPosition.X);

    // Reflecting a box across its parent's vertical middle is its own undo.
    private static void Mirror(RectTransform t, bool turn)
    {
        Reflect(t);
        if (turn) TurnOver(t);
        if (t.GetComponent<Text>() is { } text) text.alignment = OtherSide(text.alignment);
    }

    private static void Reflect(RectTransform t)
    {
        var min = t.anchorMin;
        var max = t.anchorMax;
        t.anchorMin = new Vector2(1 - max.X, min.Y);
        t.anchorMax = new Vector2(1 - min.X, max.Y);
        t.pivot = new Vector2(1 - t.pivot.X, t.pivot.Y);
        t.anchoredPosition = new Vector2(-t.anchoredPosition.X, t.anchoredPosition.Y);
    }

    // Glyphs are drawn as they are whatever the scale: a text's arrow takes its counterpart instead.
    private static void TurnOver(RectTransform t)
    {
        if (t.GetComponent<Text>() is { } text) text.text = string.Concat(text.text.Select(c => c switch { '›' => '‹', '‹' => '›', '→' => '←', '←' => '→', _ => c }));
        else t.localScale = new Vector3(-t.localScale.X, t.localScale.Y, t.localScale.Z);
    }

    private static TextAnchor OtherSide(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => TextAnchor.UpperRight,
        TextAnchor.UpperRight => TextAnchor.UpperLeft,
        TextAnchor.MiddleLeft => TextAnchor.MiddleRight,
        TextAnchor.MiddleRight => TextAnchor.MiddleLeft,
        TextAnchor.LowerLeft => TextAnchor.LowerRight,
        TextAnchor.LowerRight => TextAnchor.LowerLeft,
        _ => a,
    };
}
