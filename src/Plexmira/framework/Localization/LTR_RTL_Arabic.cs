using System.Collections;
using Plexmira.Engine.Core;

namespace Kelvarn.Localization;

/// <summary>A box that swaps between its left and right form with the right-to-left state.</summary>
public sealed class LTR_RTL_Arabic : Component
{
    public bool IsTextDirectionChange = true;
    public bool IsDirectionChange;
    public bool ischangePrintable;
    public bool IsConvertedToArabic;

    protected override void OnEnable()
    {
        ArabicLanguageController.LanguageChange += Swap;
        if (ischangePrintable) CatchUp();
    }

    /// <summary>Swaps on the next frame when the box is not in the form of the present state (a box built while its screen is shown calls it once set up).</summary>
    public void CatchUp()
    {
        if (isActiveAndEnabled && IsConvertedToArabic != ArabicLanguageController.IsRtlOn) StartRoutine(SwapNextFrame());
    }

    protected override void OnDisable() => ArabicLanguageController.LanguageChange -= Swap;

    protected override void Start()
    {
        if (!ischangePrintable && ArabicLanguageController.IsRtlOn) Swap();
    }

    private IEnumerator SwapNextFrame()
    {
        yield return null;
        if (IsConvertedToArabic != ArabicLanguageController.IsRtlOn) Swap();
    }

    public void Swap()
    {
        bool rtl = ArabicLanguageController.IsRtlOn;
        AnchorSwap.Run(transform, rtl, IsTextDirectionChange, IsDirectionChange);
        IsConvertedToArabic = rtl;
    }
}
