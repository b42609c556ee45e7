/*
 * Confirms that a cosmetic item was bought, with a text that depends on the kind of item. Build
 * creates the popup with the avatar text, SetMsg can replace that text, and the one button closes
 * the popup. No coins are taken and no item is unlocked here.
 */
using System.Numerics;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>A cosmetic item bought with coins is the player's.</summary>
[Screen(Name)]
public sealed class PurchaseSuccessfulPopup : ScreenTemplate
{
    public const string Name = "PurchaseSuccessfulPopup";

    public Text descriptionText = null!;
    private Button _great = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(540, 440), closeButton: false);
        UiText.Bind(p.Title, "txtPurchaseSuccess");
        descriptionText = UiFactory.Label(p.Body, "descriptionText", "", Theme.BodySize, Theme.TextDark);
        UiFactory.Place(descriptionText.gameObject, UiFactory.Top, new Vector2(0, -70), new Vector2(470, 120));
        // This is the text that stands if SetMsg is not called. SetMsg writes to the same label,
        // so it must run after Build.
        descriptionText.setTextWithID("txtPurchaseAvatar");
        _great = UiText.Bind(UiFactory.Button(p.Body, "GreatButton", "", ButtonStyle.Primary, StoreUi.WideButton, new Vector2(0, StoreUi.ButtonRowY), UiFactory.Bottom), "txtGreat");
    }

    protected override void Awake() => ButtonPattern.Bind(_great, this, nameof(OnGreatButton));

    /// <summary>The kind of item: 1 a shape, 2 a colour, any other an avatar.</summary>
    public void SetMsg(int itemKind)
        => descriptionText.setTextWithID(itemKind switch { 1 => "txtPurchaseShape", 2 => "txtPurchaseColor", _ => "txtPurchaseAvatar" });

    public void OnGreatButtonPressed() => ButtonPattern.Tap(this, nameof(OnGreatButton));

    /// <summary>
    /// Reached through ButtonPattern, which is given this method's name in Awake and in
    /// OnGreatButtonPressed.
    /// </summary>
    public void OnGreatButton() => StoreUi.CloseTop();
}
