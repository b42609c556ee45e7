/*
 * Supplies the purchase text ids and the coin icon, which NoticePopup draws in white instead of
 * the header colour.
 */
namespace Kelvarn.Framework;

/// <summary>The thank-you notice after a purchase.</summary>
[Screen(ScreenNames.PurchaseSuccess)]
public sealed class PurchaseSuccess : NoticePopup
{
    protected override string TitleId => "txtPurchaseSuccess";
    protected override string MessageId => "txtPurchaseSuccessMessage";
    protected override IconKind Icon => IconKind.Coin;
}
