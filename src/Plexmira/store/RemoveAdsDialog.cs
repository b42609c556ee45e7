/*
 * Offers the ad removal with its price and bonus coins, and starts the purchase. Build creates the
 * controls and Awake binds them; the first OnEnable fills in the price and the note.
 * OnRemoveAdsButton hands the product to InAppDataManager and does not wait for a result. The
 * result comes back through the OnPurchaseCompleted event, which closes the dialog on success.
 */
using System.Numerics;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The offer to remove the ads, at the store's price, with its bonus coins.</summary>
[Screen(Name)]
public sealed class RemoveAdsDialog : ScreenTemplate
{
    public const string Name = "RemoveAdsDialog";
    public const string CoinValueKey = "remove_ads_coin_value";

    public Text txtPrice = null!, txtDescription = null!;
    private Button _close = null!, _remove = null!;
    private bool _shown;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(560, 560));
        UiText.Bind(p.Title, "txtRemoveAdsTitle");
        _close = p.Close!;
        MenuIcons.Add(p.Body, "NoAds", MenuIcon.NoAds, 110, Theme.DangerTop, new Vector2(0, 100));
        txtDescription = UiFactory.Label(p.Body, "txtDescription", "", Theme.BodySize, Theme.TextDark);
        UiFactory.Place(txtDescription.gameObject, UiFactory.Centre, new Vector2(0, -20), new Vector2(480, 100));
        _remove = UiFactory.Button(p.Body, "RemoveAdsButton", "", ButtonStyle.Primary, new Vector2(280, 96), new Vector2(0, StoreUi.ButtonRowY), UiFactory.Bottom);
        txtPrice = _remove.gameObject.Find("Label")!.GetComponent<Text>()!;
        // The price stays empty if the store data is not there when the dialog is first enabled.
        txtPrice.text = "";
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(_close, this, nameof(OnCloseButton));
        ButtonPattern.Bind(_remove, this, nameof(OnRemoveAdsButton));
    }

    protected override void OnEnable()
    {
        // Subscribes before the _shown check, because OnDisable unsubscribes each time. Placed
        // after the check, a dialog enabled again would miss the result of its purchase.
        InAppDataManager.OnPurchaseCompleted += OnPurchaseCompleted;
        if (_shown) return;
        _shown = true;
        // the store's own price text, shown as the store wrote it
        if (InAppDataManager.instance?.GetSkuDataForKey(InAppProducts.RemoveAds) is { } sku) txtPrice.text = sku.price;
        // A stored bonus takes precedence; the configured value is used when the key has not been
        // stored.
        int bonus = PreferenceStore.GetInt(CoinValueKey, ResultsConfig.Current.remove_ads_CoinValue);
        StoreUi.SetFormatted(txtDescription, "txt_RemoteAdsNote", StoreUi.Num(bonus));
        Invoke(nameof(callWithdealy), 0.1f);
    }

    // once the label has its box, a right-to-left note is shaped again with its lines wrapped in order
    public void callWithdealy() => txtDescription.stringconversion(true);

    protected override void OnDisable() => InAppDataManager.OnPurchaseCompleted -= OnPurchaseCompleted;

    private void OnPurchaseCompleted(string productId, bool success)
    {
        // The event carries a product id and a success flag, so a failed purchase or another
        // product leaves the dialog open and the player can try again.
        if (success && productId == InAppProducts.RemoveAds) StoreUi.CloseTop();
    }

    public void OnCloseButtonPressed() => ButtonPattern.Tap(this, nameof(OnCloseButton));
    public void OnRemoveAdsButtonPressed() => ButtonPattern.Tap(this, nameof(OnRemoveAdsButton));

    public void OnCloseButton() => StoreUi.CloseTop();

    public void OnRemoveAdsButton()
    {
        // Offline, the notice opens and no purchase is started.
        if (!StoreUi.Online) { MenuScreens.Open("ConnectionLostPopup"); return; }
        InAppDataManager.instance?.PurchaseProduct(InAppProducts.RemoveAds);
    }
}
