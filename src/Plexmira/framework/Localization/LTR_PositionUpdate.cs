using System.Collections;
using System.Numerics;
using Plexmira.Engine.Core;

namespace Kelvarn.Localization;

/// <summary>A box that takes one of two positions by the right-to-left state.</summary>
public sealed class LTR_PositionUpdate : Component
{
    public Vector2 RTL_POS;
    public Vector2 LTR_POS;
    public bool IsConvertedToArabic;

    protected override void OnEnable()
    {
        ArabicLanguageController.LanguageChange += UpdatePosition;
        bool rtl = ArabicLanguageController.IsRtlOn;
        if (IsConvertedToArabic == rtl) return;
        IsConvertedToArabic = rtl;
        StartRoutine(NextFrame());
    }

    protected override void OnDisable() => ArabicLanguageController.LanguageChange -= UpdatePosition;

    private IEnumerator NextFrame()
    {
        yield return null;
        UpdatePosition();
    }

    // In a right-to-left language the box takes LTR_POS, as the screen templates expect.
    public void UpdatePosition() => transform.anchoredPosition = ArabicLanguageController.IsRtlOn ? LTR_POS : RTL_POS;
}
