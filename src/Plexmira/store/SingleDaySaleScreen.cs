/*
 * Shows the single pack offered in the running timed sale and sells it. Build lays out the
 * widgets, Awake wires the two buttons, and OnEnable subscribes to the purchase and sale events
 * and fills the texts from the catalogue. SetSingleDaySaleData leaves the product id on the buy
 * button's StoreSKU, and a tap reads it back from there to start the purchase. The screen closes
 * on its close button, when the sale stops, or when a product of the running sale's family is
 * bought.
 */
using System.Collections;
using System.Numerics;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The one-offer sale screen: the pack of the player's offer tier, its discount and price.</summary>
[Screen("BlackFriday_SaleScreen_Portrait")]
[Screen("CyberMonday_SaleScreen_Portrait")]
[Screen("SpringSale_SaleScreen_Portrait")]
[Screen("EventOffer_SaleScreen_Portrait")]
[Screen("SingleDay_SaleScreen_Portrait")]
[Screen("CountDown_SaleScreen_Portrait")]
[Screen("ThemeSale_SaleScreen_Portrait")]
[Screen("LunarSale_SaleScreen_Portrait")]
[Screen("DealsUnlocked_SaleScreen_Portrait")]
[Screen("Valentine_SaleScreen_Portrait")]
[Screen("Shocktober_SaleScreen_Portrait")]
public sealed class SingleDaySaleScreen : ScreenTemplate
{
    /// <summary>
    /// Stays empty until SaleUi.Buy accepts a tap, then holds the catalogue's description of that
    /// product.
    /// </summary>
    public string clickedInApp = "";
    public Text txtPercentOff = null!, txtDescription = null!;
    public Text? txt_Coin, txt_Hint;
    /// <summary>The price before the sale, over the buy button; the sale leaves it empty.</summary>
    public Text txtOldPrice = null!;
    public Button btnBuy = null!;
    public SceneObject? discountBadge;
    public bool badgehit = true;
    private Button _close = null!;

    protected override void Build(SceneObject root)
    {
        var (panel, close) = SaleUi.Frame(root, "txtSaleTitle", new Vector2(580, 760));
        _close = close;
        // clear of the clock above it and the rewards below
        txtPercentOff = SaleUi.Badge(panel, "discountBadge", new Vector2(0, 128), 124, out var badge);
        discountBadge = badge;
        // Hidden until StartDiscountBadgeAnimation shows it, half a second after the data is
        // filled in.
        badge.SetActive(false);
        txt_Coin = StoreUi.RewardGroup(panel, "coin", StoreUi.CoinIcon, new Vector2(-90, -20), "txt_Coin");
        txt_Hint = StoreUi.RewardGroup(panel, "hint", StoreUi.HintIcon, new Vector2(90, -20), "txt_Hint");
        txtDescription = UiFactory.Label(panel, "txtDescription", "", Theme.BodySize, Theme.TextDark, bold: true);
        UiFactory.Place(txtDescription.gameObject, UiFactory.Centre, new Vector2(0, -130), new Vector2(500, 50));
        btnBuy = SaleUi.BuyButton(panel, "btnBuy", new Vector2(300, 100), new Vector2(0, 70), UiFactory.Bottom);
        // SetSingleDaySaleData finds this child and its label by these exact names, so a renaming
        // has to be made in both places.
        var previous = UiFactory.Child(btnBuy.gameObject, "previous-discount");
        UiFactory.Place(previous, UiFactory.Top, new Vector2(0, 24), new Vector2(200, 36));
        txtOldPrice = UiFactory.Label(previous, "txt-prevoius-discount", "", Theme.SmallSize, Theme.TextMuted);
    }

    protected override void Awake()
    {
        btnBuy.onClick.AddListener(() => OnBuyButtonPressed(btnBuy));
        _close.onClick.AddListener(OnCloseButtonPressed);
    }

    protected override void OnEnable()
    {
        // Both events are static and would keep calling a closed screen, so OnDisable has to
        // remove the same two handlers.
        InAppDataManager.OnPurchaseCompleted += OnPurchaseCompletedEvent;
        SingleDaySaleController.OnSingleDaySaleResponse += OnSingleDaySaleResponse;
        SetSingleDaySaleData();
    }

    protected override void OnDisable()
    {
        InAppDataManager.OnPurchaseCompleted -= OnPurchaseCompletedEvent;
        SingleDaySaleController.OnSingleDaySaleResponse -= OnSingleDaySaleResponse;
    }

    /// <summary>
    /// Resolves the offer in two steps: the controller picks it by tier, then its sku is looked up
    /// in the catalogue for current data. If either step gives nothing, the method returns early,
    /// so the labels keep their text and no badge is scheduled.
    /// </summary>
    public void SetSingleDaySaleData()
    {
        var offer = SingleDaySaleController.Instance?.GetOfferToDisplay();
        var sku = offer == null ? null : InAppDataManager.instance?.GetSkuDataForKey(offer.sku);
        if (sku == null) return;
        btnBuy.gameObject.Find("Text")!.GetComponent<Text>()!.text = sku.price;
        // Purchase takes the product id from this component, not from the offer, so it must match
        // the price shown.
        var store = btnBuy.GetComponent<StoreSKU>()!;
        store.sku = sku.sku;
        store.isConsumable = sku.isconsumable == 1;
        string path = gameObject.name == "Shocktober_SaleScreen" ? "previous-discount/textRoot/txt-prevoius-discount" : "previous-discount/txt-prevoius-discount";
        if (btnBuy.gameObject.Find(path)?.GetComponent<Text>() is { } previous) previous.text = sku.actualprice;
        // Takes the first reward whose type contains "hint" in lower case; a product without one
        // shows "10".
        string hints = sku.purchaserewardsdata.FirstOrDefault(r => r.rewardtype.Contains("hint", StringComparison.Ordinal))?.rewardvalue.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "10";
        // The two phrases are joined in logical order first, so that UiText.Visual converts the
        // finished line once as a whole.
        string text = Kelvarn.Localization.Plurals.Logical("txt_coinCount", sku.rewardtext) + " + "
            + Kelvarn.Localization.Plurals.Logical("txt_hintCount1", hints);
        txtDescription.text = UiText.Visual(text);
        LocaleManager.Instance?.ChangeFontForText(txtDescription);
        if (txt_Coin != null)
        {
            txt_Coin.text = sku.rewardtext;
            if (txt_Hint != null) txt_Hint.text = hints;
        }
        // Hides the whole old-price row, so the text set above is filled in but not seen.
        btnBuy.gameObject.Find("previous-discount")?.SetActive(false);
        txtPercentOff.text = StoreUi.Num(sku.discount) + "%";
        // The sound comes at 0.1 s and the badge at 0.5 s. Both check BadgeShows when they fire,
        // not when they are scheduled.
        if (badgehit) Invoke(nameof(StartDiscountBadgeSound), 0.1f);
        Invoke(nameof(StartDiscountBadgeAnimation), 0.5f);
    }

    /// <summary>
    /// False for Black Friday and Valentine only; with no controller the kind is null, which
    /// matches neither, so the badge shows.
    /// </summary>
    private static bool BadgeShows => SingleDaySaleController.Instance?.runnungSale is not (RunnungSale.BlackFriday or RunnungSale.Valentine);

    public void StartDiscountBadgeSound()
    {
        if (BadgeShows) ResultSounds.Play(ResultSounds.Star);
    }

    public void StartDiscountBadgeAnimation()
    {
        if (BadgeShows) discountBadge?.SetActive(true);
    }

    /// <summary>
    /// The 1.5 s input lock outlasts the 0.4 s wait in Purchase, so a second tap cannot queue
    /// another purchase before the first has started.
    /// </summary>
    public void OnBuyButtonPressed(Button clicked)
    {
        if (!Controllers.InputController.canInput) return;
        Controllers.InputController.Instance.DisableInputForDelay(1.5f);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        StartRoutine(Purchase(clicked));
    }

    private IEnumerator Purchase(Button clicked)
    {
        yield return new WaitForSeconds(0.4f);
        string sku = clicked.GetComponent<StoreSKU>()?.sku ?? "";
        if (sku.Length > 0 && SaleUi.Buy(sku)) clickedInApp = InAppDataManager.instance?.GetSkuDataForKey(sku)?.inappdescription ?? "";
    }

    public void OnCloseButtonPressed() => ButtonPattern.Tap(this, nameof(OnBackButton), 1f);

    public void OnBackButton() => StoreUi.CloseTop();

    /// <summary>
    /// Only the stop closes the screen; the event raised when a sale begins is ignored.
    /// </summary>
    public void OnSingleDaySaleResponse(bool running)
    {
        if (!running) SaleUi.CloseIfTop(gameObject);
    }

    /// <summary>
    /// Input is enabled before any check, so a failed purchase also gives control back. The family
    /// match is case-sensitive on a lower-case name: during BlackFriday the id must contain
    /// "blackfriday", during ThemeSale "singleday".
    /// </summary>
    public void OnPurchaseCompletedEvent(string productId, bool success)
    {
        Controllers.InputController.Instance.EnableInput(false);
        string family = SingleDaySaleController.FamilyOf(SingleDaySaleController.Instance?.runnungSale ?? RunnungSale.None);
        if (success && productId.Length > 0 && productId.Contains(family, StringComparison.Ordinal)) SaleUi.CloseIfTop(gameObject);
    }
}
