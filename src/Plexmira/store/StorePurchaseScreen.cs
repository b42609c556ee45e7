/*
 * Shows the purchase held in StorePurchaseWindow.Pending and sends back one answer. Build lays out
 * the labels and buttons, Awake wires the three buttons to Finish, and OnEnable fills in the
 * product and price of the current purchase. Finish closes the popup and passes the choice to
 * StorePurchaseWindow.Answer, which runs the waiting callback. OnDisable answers Cancel when the
 * window goes away unanswered, and _answered keeps these two paths from both replying.
 */
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;
using Plexmira.Platform.Store;

namespace Kelvarn;

/// <summary>
/// The local store's purchase window: what is bought and its price; buy, cancel, or ask later (the
/// purchase then waits for approval). Leaving it any other way is a cancel.
/// </summary>
[Screen(StorePurchaseWindow.Name)]
public sealed class StorePurchaseScreen : ScreenTemplate
{
    public Text txtProduct = null!, txtPrice = null!;
    private Button _buy = null!, _cancel = null!, _later = null!;
    private bool _answered;

    protected override void Build(SceneObject root)
    {
        UiFactory.ScreenRoot(root);
        UiFactory.Backdrop(root);
        var panel = UiFactory.Panel(root, "MainContent", new Vector2(540, 520));
        panel.cornerRadius = 12;
        // its rows and button pairs read from the right in a right-to-left language
        ReadingSide.MirrorRow(panel.gameObject);
        var store = UiText.Bind(UiFactory.Label(panel.gameObject, "StoreName", "", Theme.SmallSize, Theme.TextMuted, bold: true), "txtStoreName");
        UiFactory.Place(store.gameObject, UiFactory.Top, new Vector2(0, -34), new Vector2(480, 30));
        var title = UiText.Bind(UiFactory.Label(panel.gameObject, "Title", "", Theme.HeaderSize, Theme.TextDark, bold: true), "txtStorePurchaseTitle");
        UiFactory.Place(title.gameObject, UiFactory.Top, new Vector2(0, -82), new Vector2(480, 50));
        UiFactory.Icon(panel.gameObject, "Coin", IconKind.Coin, 70, Color.white, new Vector2(0, 80));
        // Product and price are not bound to a text id like the labels above, because OnEnable
        // writes them for the purchase at hand.
        txtProduct = UiFactory.Label(panel.gameObject, "Product", "", Theme.BodySize, Theme.TextDark, bold: true);
        UiFactory.Place(txtProduct.gameObject, UiFactory.Centre, new Vector2(0, 14), new Vector2(480, 44));
        txtPrice = UiFactory.Label(panel.gameObject, "Price", "", Theme.TitleSize, Theme.PrimaryTop, bold: true);
        UiFactory.Place(txtPrice.gameObject, UiFactory.Centre, new Vector2(0, -44), new Vector2(480, 56));
        _later = UiText.Bind(UiFactory.Button(panel.gameObject, "AskLaterButton", "", ButtonStyle.Secondary, new Vector2(440, 70), new Vector2(0, 146), UiFactory.Bottom), "txtStoreAskLater");
        _cancel = UiText.Bind(UiFactory.Button(panel.gameObject, "CancelButton", "", ButtonStyle.Danger, new Vector2(210, 86), new Vector2(-115, 58), UiFactory.Bottom), "txtStoreCancel");
        _buy = UiText.Bind(UiFactory.Button(panel.gameObject, "BuyButton", "", ButtonStyle.Primary, new Vector2(210, 86), new Vector2(115, 58), UiFactory.Bottom), "txtStoreBuy");
    }

    protected override void Awake()
    {
        _buy.onClick.AddListener(() => Finish(PurchaseWindowAnswer.Buy));
        _cancel.onClick.AddListener(() => Finish(PurchaseWindowAnswer.Cancel));
        _later.onClick.AddListener(() => Finish(PurchaseWindowAnswer.AskLater));
    }

    protected override void OnEnable()
    {
        // Cleared before the Pending check: a flag left over from the last purchase would make
        // Finish ignore the buttons.
        _answered = false;
        if (StorePurchaseWindow.Pending is not { } pending) return;
        var product = pending.product;
        // the store's own price text, on a label of its own so no reordering touches it
        txtPrice.text = product.LocalizedPriceString;
        var sku = InAppDataManager.instance?.GetSkuDataForKey(product.DefinitionId);
        // The ad removal has a title of its own. Other products put their catalogue reward text
        // into the coin text, or "1" when the catalogue gives none.
        if (product.DefinitionId == InAppProducts.RemoveAds) StoreUi.SetFormatted(txtProduct, "txtRemoveAdsTitle", "");
        else StoreUi.SetFormatted(txtProduct, "txt_coinCount", sku?.rewardtext ?? "1");
    }

    private void Finish(PurchaseWindowAnswer answer)
    {
        if (_answered || !Controllers.InputController.canInput) return;
        // Set before CloseTop, because OnDisable would otherwise answer Cancel ahead of the
        // player's choice if closing disables the screen.
        _answered = true;
        Controllers.InputController.Instance.DisableInputForDelay(ButtonPattern.DefaultLockSeconds);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        // Closing comes before the answer since CloseTop acts on the top popup: one opened by the
        // purchase callback would be closed in place of this one.
        StoreUi.CloseTop();
        StorePurchaseWindow.Answer(answer);
    }

    protected override void OnDisable()
    {
        if (!_answered) StorePurchaseWindow.Answer(PurchaseWindowAnswer.Cancel);
        _answered = true;
    }
}
