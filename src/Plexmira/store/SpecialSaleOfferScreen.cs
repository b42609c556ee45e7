/*
 * Shows the festival packs as a column of cards and sells them. Build creates two card groups, one
 * for players who never paid and one for payers, with each card hidden. OnEnable picks the group
 * from the controller's highest purchase amount, sizes the panel to it and passes each card its
 * product through setUpOffer, which fills and reveals the card. A tap on a card's button starts a
 * delayed purchase, and a completed festival purchase closes the screen.
 */
using System.Collections;
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The festival sale: two packs for a player who never paid, four larger ones for a payer (the
/// largest four from a highest purchase of 19 on).
/// </summary>
[Screen("festivalsale_SaleScreen_Portrait")]
public sealed class SpecialSaleOfferScreen : ScreenTemplate
{
    /// <summary>
    /// Inclusive limit: a highest purchase of exactly 19 already gets the larger packs.
    /// </summary>
    public const double BigPayer = 19;

    public SceneObject npOffer1 = null!, npOffer2 = null!, Offer1 = null!, Offer2 = null!, Offer3 = null!, Offer4 = null!;
    /// <summary>
    /// OnEnable only ever clears this, so once a payment has been seen the screen stays on the
    /// payer's cards.
    /// </summary>
    public bool isUserNonPayer = true;
    private SceneObject _nonPayer = null!, _payer = null!, _panel = null!;
    private Button _close = null!;

    private static readonly Vector2 CardSize = new(560, 176);
    /// <summary>
    /// A card and its gap take 176 + 14 = 190, so PanelHeight comes to CardsTop + 404 for two cards
    /// and CardsTop + 784 for four.
    /// </summary>
    private const float PanelWidth = 600, CardGap = 14, BottomMargin = 24;
    // the title band and the countdown row above the cards
    private const float CardsTop = Theme.HeaderHeight + 70;

    /// <summary>The panel's height that holds <paramref name="cards"/> offers and no empty band under them.</summary>
    public static float PanelHeight(int cards) => CardsTop + CardGap + cards * (CardSize.Y + CardGap) - CardGap + BottomMargin;

    protected override void Build(SceneObject root)
    {
        // Built at the four-card height; OnEnable shrinks it when only two cards are shown.
        var (panel, close) = SaleUi.Frame(root, "txtFestivalSaleTitle", new Vector2(PanelWidth, PanelHeight(4)));
        _close = close;
        _panel = panel;
        _nonPayer = Group(panel, "NonPayer");
        npOffer1 = Card(_nonPayer, "Offer-1", 0);
        npOffer2 = Card(_nonPayer, "Offer-2", 1);
        _payer = Group(panel, "Payer");
        Offer1 = Card(_payer, "Offer-1", 0);
        Offer2 = Card(_payer, "Offer-2", 1);
        Offer3 = Card(_payer, "Offer-3", 2);
        Offer4 = Card(_payer, "Offer-4", 3);
    }

    private static SceneObject Group(SceneObject panel, string name)
    {
        var g = UiFactory.Child(panel, name);
        g.transform.Stretch();
        // Lowers the group's top edge below the title and countdown, so that card rows are
        // measured from there.
        g.transform.offsetMax = new Vector2(0, -CardsTop);
        return g;
    }

    /// <summary>
    /// Builds one card with placeholder content. setUpOffer and OnEnable find the parts by path,
    /// such as "RewardsContainer/power2", so the child names here are part of the contract.
    /// </summary>
    private static SceneObject Card(SceneObject group, string name, int row)
    {
        var card = UiFactory.Child(group, name);
        // Places the card by its centre, down from the group's top: row 0 at -(88 + 14) = -102,
        // row 1 at -292, row 3 at -672.
        UiFactory.Place(card, UiFactory.Top, new Vector2(0, -(CardSize.Y / 2 + CardGap + row * (CardSize.Y + CardGap))), CardSize);
        var img = card.AddComponent<Image>();
        img.color = Theme.PanelInset;
        img.cornerRadius = 20;
        var disc = UiFactory.Child(card, "imgDiscount");
        UiFactory.Place(disc, UiFactory.Centre, new Vector2(-222, 40), new Vector2(96, 96));
        SaleUi.Badge(disc, "sale_batch", Vector2.Zero, 96, out _);
        var rewards = UiFactory.Child(card, "RewardsContainer");
        UiFactory.Place(rewards, UiFactory.Centre, new Vector2(-60, 0), new Vector2(330, CardSize.Y));
        // low enough that the coin amount and its event mark stay clear of the discount badge above
        var coin = SaleUi.SmallReward(rewards, "coin", SaleUi.Coin, new Vector2(-118, -42));
        coin.fontSize = Theme.BodySize;
        var halloween = UiFactory.Child(coin.gameObject.parent!, "Halloween_Sale");
        // the event mark sits on the coin's shoulder, clear of the amount and of the discount badge
        UiFactory.Place(halloween, UiFactory.Centre, new Vector2(-50, 18), new Vector2(26, 26));
        UiFactory.Icon(halloween, "Star", IconKind.Star, 24, Theme.Amber);
        halloween.SetActive(false);
        var powers = UiFactory.Child(rewards, "powersBg");
        powers.transform.Stretch();
        SaleUi.SmallReward(rewards, "power1", SaleUi.Hint, new Vector2(10, 35));
        SaleUi.SmallReward(rewards, "power2", SaleUi.Time, new Vector2(10, -35));
        var line = UiFactory.Child(powers, "lineV");
        UiFactory.Place(line, UiFactory.Centre, new Vector2(75, 0), new Vector2(3, 120));
        line.AddComponent<Image>().color = Theme.TextMuted;
        SaleUi.SmallReward(rewards, "Life", SaleUi.Life, new Vector2(138, 0));
        SaleUi.BuyButton(card, "btn-buy", new Vector2(120, 76), new Vector2(-70, 0), new Vector2(1, 0.5f));
        // a pack reads from the right: its badge at the right, the buy button at the left
        ReadingSide.MirrorRow(card);
        ReadingSide.MirrorRow(rewards);
        ReadingSide.MirrorRow(powers);
        // Only setUpOffer turns a card on, so a pack missing from the catalogue leaves a gap and
        // not a blank card.
        card.SetActive(false);
        return card;
    }

    protected override void Awake() => _close.onClick.AddListener(OnCloseButtonPressed);

    protected override void OnEnable()
    {
        InAppDataManager.OnPurchaseCompleted += OnPurchaseCompletedEvent;
        Invoke(nameof(EnableStaticDivaVes), 0.5f);
        // A missing controller counts as an amount of 0, the same as a player who never paid.
        double amount = SingleDaySaleController.Instance?.HighestInAppAmount ?? 0;
        if (amount > 0) isUserNonPayer = false;
        _nonPayer.SetActive(isUserNonPayer);
        _payer.SetActive(!isUserNonPayer);
        // the panel fits the packs shown: two for a player who never paid, four for a payer
        _panel.transform.sizeDelta = new Vector2(PanelWidth, PanelHeight(isUserNonPayer ? 2 : 4));
        if (isUserNonPayer)
        {
            setUpOffer(npOffer1, Sku("festivalsalenp1"));
            setUpOffer(npOffer2, Sku("festivalsalenp2"));
            return;
        }
        bool big = amount >= BigPayer;
        // Packs run from the highest number down and pair with the cards by index. An amount of 25
        // gives p5 to p2, and 9.99 gives p4 to p1.
        string[] packs = big ? ["festivalsalep5", "festivalsalep4", "festivalsalep3", "festivalsalep2"] : ["festivalsalep4", "festivalsalep3", "festivalsalep2", "festivalsalep1"];
        var cards = new[] { Offer1, Offer2, Offer3, Offer4 };
        for (int i = 0; i < 4; i++) setUpOffer(cards[i], Sku(packs[i]));
        // The last card holds p1 below the big-payer limit. Its life reward and divider are then
        // hidden, and the second power moves from x 10 to 0.
        Offer4.Find("RewardsContainer/Life")?.SetActive(big);
        if (!big)
        {
            Offer4.Find("RewardsContainer/powersBg/lineV")?.SetActive(false);
            if (Offer4.Find("RewardsContainer/power2") is { } power2) power2.transform.anchoredPosition = new Vector2(0, -35);
        }
    }

    protected override void OnDisable() => InAppDataManager.OnPurchaseCompleted -= OnPurchaseCompletedEvent;

    private static SkuData? Sku(string tail) => InAppDataManager.instance?.GetSkuDataForKey(InAppProducts.Id(tail));

    public void EnableStaticDivaVes() { }

    /// <summary>
    /// Fills a card from its product and reveals it. With no product it returns before touching the
    /// card, which stays as it was.
    /// </summary>
    public void setUpOffer(SceneObject card, SkuData? sku)
    {
        if (sku == null) return;
        var buy = card.Find("btn-buy")!;
        var button = buy.GetComponent<Button>()!;
        // OnEnable runs this each time the screen is enabled; without the clearing, the button
        // would collect one more handler every time.
        button.onClick.RemoveAllListeners();
        string id = sku.sku;
        button.onClick.AddListener(() => OnBuyButtonPressed(id));
        var store = buy.GetComponent<StoreSKU>()!;
        store.sku = id;
        store.isConsumable = sku.isconsumable == 1;
        buy.Find("Text")!.GetComponent<Text>()!.text = sku.price;
        card.SetActive(true);
        card.Find("imgDiscount/sale_batch/txtPercent")!.GetComponent<Text>()!.text = StoreUi.Num(sku.discount) + "%";
        // Rewards are read by position, not by type: 0 coins, 1 hints, 2 time and 3 life, the last
        // two worded as minutes. A catalogue entry must keep that order.
        SetReward(card, "coin/txt-rVal", sku.RewardAt(0), null);
        SetReward(card, "power1/txt-rVal", sku.RewardAt(1), null);
        SetReward(card, "power2/txt-rVal", sku.RewardAt(2), "txtMins");
        SetReward(card, "Life/txt-rVal", sku.RewardAt(3), "txtMins");
    }

    private static void SetReward(SceneObject card, string amountPath, int? value, string? minutesId)
    {
        // A reward the product lacks leaves the label's text alone. With two rewards in the list,
        // positions 2 and 3 come back null and are skipped.
        if (value is not { } v || card.Find("RewardsContainer/" + amountPath)?.GetComponent<Text>() is not { } text) return;
        if (minutesId == null) text.text = StoreUi.Num(v);
        else StoreUi.SetFormatted(text, minutesId, StoreUi.Num(v));
    }

    public void OnBuyButtonPressed(string productId)
    {
        if (!Controllers.InputController.canInput) return;
        Controllers.InputController.Instance.DisableInputForDelay(ButtonPattern.DefaultLockSeconds);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        StartRoutine(Purchase(productId));
    }

    /// <summary>
    /// Waits 0.4 s after the tap before buying. The id was captured when the card was filled, so it
    /// is not looked up again here.
    /// </summary>
    private static IEnumerator Purchase(string productId)
    {
        yield return new WaitForSeconds(0.4f);
        SaleUi.Buy(productId);
    }

    /// <summary>
    /// Input is locked first, then the screen closes 0.3 s later through OnBackButton, which itself
    /// checks nothing.
    /// </summary>
    public void OnCloseButtonPressed()
    {
        if (!Controllers.InputController.canInput) return;
        Controllers.InputController.Instance.DisableInputForDelay(ButtonPattern.DefaultLockSeconds);
        if (UIAudioController.HasInstance) UIAudioController.Instance.PlayButtonCloseSound();
        Invoke(nameof(OnBackButton), 0.3f);
    }

    public void OnBackButton() => StoreUi.CloseTop();

    /// <summary>
    /// Input comes back whatever the result; only a successful purchase whose id contains the
    /// festival family closes the screen, and only if it is on top.
    /// </summary>
    public void OnPurchaseCompletedEvent(string productId, bool success)
    {
        Controllers.InputController.Instance.EnableInput(false);
        if (success && productId.Length > 0 && productId.Contains(InAppProducts.FestivalFamily, StringComparison.Ordinal)) SaleUi.CloseIfTop(gameObject);
    }
}
