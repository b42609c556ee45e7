/*
 * Negates the horizontal scale of a group and its direct children when the language direction
 * changes. A change event triggers it at once, and enabling triggers it after Delay, to catch up
 * on changes missed while disabled.
 */
using System.Numerics;
using Plexmira.Engine.Core;

namespace Kelvarn.Localization;

/// <summary>A group mirrored, with its direct children, while a right-to-left language is on.</summary>
public sealed class MirrorDirectionForAllChild : Component
{
    public float Delay;
    public bool IsDirectionChange;

    protected override void OnEnable()
    {
        ArabicLanguageController.LanguageChange += MirrorGroup;
        Invoke(nameof(MirrorGroup), Delay);
    }

    protected override void OnDisable() => ArabicLanguageController.LanguageChange -= MirrorGroup;

    public void MirrorGroup()
    {
        if (IsDestroyed || !gameObject.activeInHierarchy) return;
        bool rtl = ArabicLanguageController.IsRtlOn;
        // Flipping only negates, so a repeated call in the same direction would undo it; this
        // check prevents that.
        if (rtl == IsDirectionChange) return;
        IsDirectionChange = rtl;
        Flip(transform);
        // The second flip cancels the parent's: -1 × -1 = 1, so children swap sides but still read
        // normally.
        for (int i = 0; i < transform.childCount; i++) Flip(transform.GetChild(i));
    }

    private static void Flip(Plexmira.Engine.UI.RectTransform t)
    {
        var s = t.localScale;
        t.localScale = new Vector3(-s.X, s.Y, s.Z);
    }
}
