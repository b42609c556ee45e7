/*
 * Runs the coin shop screen: a scrolling column with the sale, a free video, six coin packs and
 * the ad removal. Build creates all the cards once, and OnEnable decides which are shown, fills in
 * prices and subscribes to the ad, purchase and wallet events that OnDisable drops again. Relayout
 * stacks the active cards, so it must follow any change of a card's visibility. Purchases go out
 * through InAppDataManager and come back as events, while the video reward is granted here once
 * the completed event arrives.
 */
using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The coin shop: coin packs for money through the purchase flow (which grants and shows the result),
/// free coins for a video, the running sale and the ad removal.
/// </summary>
[Screen(Name, Orientation = ScreenOrientationMode.Portrait)]
public sealed class CoinShopPopup : ScreenTemplate
{
    public const string Name = "CoinShopPopup";
    public const int Packs = 6;
    /// <summary>
    /// Distance from one card's centre to the next, which Relayout uses both for placing cards and
    /// for the content height.
    /// </summary>
    private const float Step = 124;

    /// <summary>Set by a screen that forced portrait before opening the shop; closing the shop releases it.</summary>
    public static bool isOrientationUnLocked;

    public SceneObject removeAdBtn = null!, videoButton = null!, EventSaleButton = null!;
    public RectTransform contentTrans = null!;
    public Text videoText = null!;
    /// <summary>
    /// Runs parallel to _packButtons: index 0 is pack 1 in both, and SetShopData turns the same
    /// index into a catalogue position.
    /// </summary>
    public readonly List<SceneObject> lstShopTransforms = new();
    private readonly List<Button> _packButtons = new();
    private Text _removeAdsPrice = null!, _removeAdsBonus = null!, _balance = null!;
    private Button _close = null!, _sale = null!, _video = null!, _removeAds = null!;

    static CoinShopPopup() => StaticState.Register(typeof(CoinShopPopup), () => isOrientationUnLocked = false);

    /// <summary>
    /// Looked up on each use, so a configuration that arrives later is picked up; until then a new
    /// RemoteConfig supplies its defaults.
    /// </summary>
    private static RemoteConfig C => RemoteConfig.instance ?? new RemoteConfig();

    /// <summary>The catalogue position a pack row shows: rows 0 to 4 from 0 to 4, then from 7 on.</summary>
    public static int CataloguePosition(int row) => row < 5 ? row : row + 2;

    /// <summary>The product a pack number (1 to 6) buys; null for any other number.</summary>
    public static string? ProductOf(int pack) => pack is >= 1 and <= Packs ? InAppProducts.Id("coin" + ShopUi.Num(pack)) : null;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(600, 1060));
        UiText.Bind(p.Title, "txtCoinShopTitle");
        _close = p.Close!;
        var body = p.Body;
        (_balance, var add) = ShopUi.WalletBar(body, -40);
        add.gameObject.SetActive(false);

        var view = UiFactory.Child(body, "ScrollView");
        view.transform.Stretch();
        // Keeps the top 88 units of the body free for the wallet bar, so scrolled cards do not run
        // under the balance.
        view.transform.offsetMax = new Vector2(0, -88);
        view.AddComponent<RectMask2D>();
        view.AddComponent<Image>().color = Theme.Invisible;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.scrollSensitivity = 60;
        var content = UiFactory.Child(view, "content");
        contentTrans = content.transform;
        // Anchored and pivoted at the top edge, so the content grows downwards when Relayout
        // changes its height, and card positions are negative distances from the top.
        contentTrans.anchorMin = new Vector2(0, 1);
        contentTrans.anchorMax = new Vector2(1, 1);
        contentTrans.pivot = new Vector2(0.5f, 1);
        contentTrans.anchoredPosition = Vector2.Zero;
        scroll.content = contentTrans;

        EventSaleButton = ShopUi.Card(content, "EventSaleButton", Vector2.Zero);
        EventSaleButton.GetComponent<Image>()!.color = Theme.LevelDoneTop;
        ShopUi.CardIcon(EventSaleButton, h => MenuIcons.Add(h, "Sale", MenuIcon.CoinMark, 60, Theme.DangerTop));
        UiText.Bind(ShopUi.CardText(EventSaleButton, "txtSale"), "txtShopSale");
        _sale = UiText.Bind(UiFactory.Button(EventSaleButton, "btn", "", ButtonStyle.Danger, new Vector2(196, 84), new Vector2(-112, 0), new Vector2(1, 0.5f)), "txtShopSaleOpen");

        videoButton = ShopUi.Card(content, "videoButton", Vector2.Zero);
        ShopUi.CardIcon(videoButton, h => UiFactory.Icon(h, "Coin", IconKind.Coin, 66, Color.white));
        videoText = ShopUi.CardText(videoButton, "videoText");
        _video = UiText.Bind(UiFactory.Button(videoButton, "btn", "", ButtonStyle.Primary, new Vector2(196, 84), new Vector2(-112, 0), new Vector2(1, 0.5f)), "txtWatchVideo");

        for (int i = 0; i < Packs; i++)
        {
            var row = ShopUi.Card(content, "pack_" + (i + 1), Vector2.Zero);
            // A separate variable per row, so the lambda keeps this row's number even if it runs
            // after the loop has moved on.
            int coins = i + 1;
            ShopUi.CardIcon(row, h => CoinPile(h, coins));
            ShopUi.CardText(row);
            _packButtons.Add(ShopUi.PriceButton(row, ButtonStyle.Secondary, false));
            lstShopTransforms.Add(row);
        }
        var (card, bonus, price, buy) = ShopUi.RemoveAdsCard(content, Vector2.Zero);
        removeAdBtn = card;
        _removeAdsBonus = bonus;
        _removeAdsPrice = price;
        _removeAds = buy;
        // Done last because it walks the content's children: a card added after this loop would
        // not be turned for right-to-left languages.
        for (int i = 0; i < content.transform.childCount; i++) ReadingSide.ReverseRow(content.transform.GetChild(i).gameObject);
    }

    // a bigger pack shows a taller pile of coins
    private static void CoinPile(SceneObject holder, int size)
    {
        // Integer division pairs the packs: 1 and 2 show one coin, 3 and 4 two, 5 and 6 three. The
        // coins shrink from 50 to 46 to 42, and the offsets are centred, for three coins -16, 0
        // and 16 across.
        int n = Math.Min(3, 1 + (size - 1) / 2);
        for (int i = 0; i < n; i++)
            UiFactory.Icon(holder, "Coin" + i, IconKind.Coin, 50 - 4 * (n - 1), Color.white, new Vector2((i - (n - 1) / 2f) * 16, (i - (n - 1) / 2f) * 10));
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(_close, this, nameof(OnCloseButton), isClose: true);
        _sale.onClick.AddListener(OnSaleButtonPressed);
        _video.onClick.AddListener(OnFreeVideoButtonPressed);
        ButtonPattern.Bind(_removeAds, this, nameof(OnRemoveAdsButton));
        for (int i = 0; i < _packButtons.Count; i++)
        {
            // Pack numbers start at 1, as ProductOf expects, and each listener needs its own copy
            // of the number.
            int pack = i + 1;
            _packButtons[i].onClick.AddListener(() => OnCoinButtonPressed(pack));
        }
    }

    protected override void OnEnable()
    {
        var sale = SingleDaySaleController.Instance;
        if (sale != null)
        {
            OnSingleDaySaleResponse(sale.isSingleDaySaleAvailable);
            if (sale.doShowOnShopScreen)
            {
                // A one-time request: it is cleared before the sale opens, so the next time the
                // shop is enabled the sale does not open by itself again.
                sale.doShowOnShopScreen = false;
                sale.ShowSingleDaySale("", false);
            }
        }
        else EventSaleButton.SetActive(false);
        // These events belong to the classes, not to this screen, so each subscription needs its
        // counterpart in OnDisable; without it a closed shop would go on reacting, and reopening
        // would handle one event twice.
        RewardedAdListener.OnAdVideoCompleted += AdMobAds_OnAdVideoCompleted;
        RewardedAdListener.OnAdVideoFailed += AdMobAds_OnAdVideoFailed;
        InAppDataManager.OnPurchaseCompleted += InAppPurchaseStatus;
        UserProfile.OnGameDataUpdatedEvent += OnWallet;
        videoButton.SetActive(RewardedOffer.ButtonsSwitchedOn);
        // Sets which pack rows are active but does not move them; the Relayout at the end of this
        // method does that for all cards together.
        SetShopData();
        removeAdBtn.SetActive(!ShopUi.AdsRemoved);
        videoText.text = ShopUi.Format("txt_coinCount", "+" + ShopUi.Num(C.shopscreen_video_coin_value));
        // The wallet event only reports changes, so the balance at opening has to be read here.
        _balance.text = ShopUi.Num(ShopUi.Balance);
        Relayout();
    }

    protected override void OnDisable()
    {
        RewardedAdListener.OnAdVideoCompleted -= AdMobAds_OnAdVideoCompleted;
        RewardedAdListener.OnAdVideoFailed -= AdMobAds_OnAdVideoFailed;
        InAppDataManager.OnPurchaseCompleted -= InAppPurchaseStatus;
        UserProfile.OnGameDataUpdatedEvent -= OnWallet;
        var stack = StackManager.Instance;
        // An empty name stands for no stack or no screens on it; it matches none of the names
        // below, so then only the flag can release the orientation.
        string top = stack == null || stack.GameWindowStack.Count == 0 ? "" : stack.PeekScreenName();
        bool episodesShown = Episodes.Instance is { } e && e.isActiveAndEnabled;
        // The screen now on top tells where the shop was opened from. The orientation is released
        // over the in-level popups listed here, or when the opener set the flag; StuckOnLevelPopup
        // counts only while the episodes screen is not showing.
        if (isOrientationUnLocked || top.Contains("Rescue") || top.Contains("LevelComplete") || top.Contains("LevelFailedPopup")
            || top.Contains("WinnerScreen") || top.Contains("BoostPopup") || (top.Contains("StuckOnLevelPopup") && !episodesShown))
        {
            // Reset so that the request covers this closing only.
            isOrientationUnLocked = false;
            // A running play session does the unlocking itself; the detector is used only without
            // one, and only if it already exists.
            if (PlaySession.Current is { } play) play.UnlockOrientation(0);
            else if (OrientationDetector.HasInstance) OrientationDetector.Instance.UnlockOrientation(true, 0);
        }
        ShopUi.RebuildChapterScreenAfterDownload();
    }

    private void OnWallet(GameDataType kind, int value)
    {
        // The event covers other kinds of game data too, and their values must not end up in the
        // coin label.
        if (kind == GameDataType.Coin) _balance.text = ShopUi.Num(value);
    }

    /// <summary>Shows or hides the sale button; the rows below move with it.</summary>
    public void OnSingleDaySaleResponse(bool running)
    {
        EventSaleButton.SetActive(running);
        Relayout();
    }

    /// <summary>The layout without the video offer.</summary>
    public void ForAmazonUISetup()
    {
        // Lasts until the shop is next enabled, because OnEnable sets the video card from
        // RewardedOffer again.
        videoButton.SetActive(false);
        Relayout();
    }

    // the shown cards one under the other; the content is as tall as they are
    private void Relayout()
    {
        // Starts 8 below the top edge and goes down one Step per shown card. With three cards y
        // ends at -8 - 3 * 124 = -380, which gives a content height of 380.
        float y = -8;
        foreach (var card in new[] { EventSaleButton, videoButton }.Concat(lstShopTransforms).Append(removeAdBtn))
        {
            // Hidden cards are skipped without using up a Step, so the cards below them close the
            // gap.
            if (!card.activeSelf) continue;
            card.transform.anchoredPosition = new Vector2(0, y - ShopUi.CardHeight / 2);
            y -= Step;
        }
        contentTrans.sizeDelta = new Vector2(0, -y);
    }

    /// <summary>
    /// Fills the pack rows from the catalogue and hides those with nothing to sell. Without a
    /// catalogue all pack rows are hidden. Callers must run Relayout afterwards, since visibility
    /// may have changed.
    /// </summary>
    public void SetShopData()
    {
        var catalogue = InAppDataManager.instance?.InAppData;
        bool rtl = ShopUi.RightToLeft;
        for (int row = 0; row < lstShopTransforms.Count; row++)
        {
            var card = lstShopTransforms[row];
            // Rows and catalogue differ from the sixth row on: row 5 shows position 7, skipping 5
            // and 6. The range check below hides the row when the catalogue is too short for it.
            int at = CataloguePosition(row);
            var sku = catalogue != null && at < catalogue.Count ? catalogue[at] : null;
            // a row with no product (or no coin count) behind it is not sold
            bool sold = sku != null && int.TryParse(sku.rewardtext, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out _);
            card.SetActive(sold);
            if (!sold) continue;
            // Cannot fail here: the TryParse above accepted the same text with the same number
            // style and culture.
            int coins = int.Parse(sku!.rewardtext, System.Globalization.CultureInfo.InvariantCulture);
            card.Find("desc")!.GetComponent<Text>()!.text = ShopUi.Format("txt_coinCount", ShopUi.Grouped(coins));
            card.Find("btn/value")!.GetComponent<Text>()!.text = rtl ? "$" + sku.baseprice : sku.price;
        }
        ShopUi.FillRemoveAds(_removeAdsPrice, _removeAdsBonus);
    }

    // ---- buttons ----

    public void OnCloseButton() => StackManager.Instance?.OnBackButtonPressed(true);

    public void OnSaleButtonPressed() => ButtonPattern.Tap(this, nameof(OnSaleButton));
    public void OnFreeVideoButtonPressed() => ButtonPattern.Tap(this, nameof(OnFreeVideoButton));

    public void OnSaleButton() => SingleDaySaleController.Instance?.ShowSingleDaySale("", false);

    public void OnCoinButtonPressed(int pack)
    {
        // A tap that Press refuses is dropped, so no purchase routine starts for it.
        if (!ShopUi.Press()) return;
        StartRoutine(OnCoinButton(pack));
    }

    public IEnumerator OnCoinButton(int pack)
    {
        yield return new WaitForSeconds(Constants.MethodInvokeDelay);
        // Checked after the delay, just before buying, so a connection lost since the tap is still
        // noticed.
        if (!ShopUi.Online)
        {
            ShopUi.ShowConnectionLost();
            yield break;
        }
        // Input is off for 1.5 seconds while the purchase starts, which keeps further taps from
        // asking for another one.
        InputController.Instance.DisableInputForDelay(1.5f);
        // A pack number outside 1 to 6 has no product, and then nothing is bought.
        if (ProductOf(pack) is { } product) InAppDataManager.instance?.PurchaseProduct(product);
    }

    public void OnFreeVideoButton()
    {
        RewardedOffer.Ask(AdPlacement.CoinShopPopup);
    }

    public void AdMobAds_OnAdVideoCompleted(AdPlacement placement)
    {
        // The event is raised for videos from other places as well; without this check their
        // completion would also pay out the shop's coins.
        if (placement != AdPlacement.CoinShopPopup) return;
        InputController.Instance.DisableInputForDelay(2f);
        // The coins follow half a second later in OnVideoAdCompleted, well within the 2 seconds in
        // which input is off.
        Invoke(nameof(OnVideoAdCompleted), 0.5f);
        ShopReports.VideoWatched("free_coin_purchasescreen");
    }

    public void AdMobAds_OnAdVideoFailed(AdPlacement placement) { }

    public void OnVideoAdCompleted()
    {
        int coins = C.shopscreen_video_coin_value;
        // With no profile to credit, the method ends before the thank-you popup, so coins are not
        // announced without being added.
        if (!UserProfile.HasInstance) return;
        UserProfile.Instance.UpdateTotalCoin(coins, CoinType.freeCoins, false);
        var popup = StackManager.Instance?.SpawnUIScreen(ThanksForWatchingPopup.Name, false, true);
        popup?.GetComponent<ThanksForWatchingPopup>()?.SetCoinValue(coins, 0);
    }

    public void OnRemoveAdsButton() => ShopUi.BuyRemoveAds("coin_shop");

    public void InAppPurchaseStatus(string productId, bool success)
    {
        // Only a successful ad removal changes the cards. Bought coins show up through OnWallet
        // instead, when the balance changes.
        if (!success || productId != InAppProducts.RemoveAds) return;
        removeAdBtn.SetActive(false);
        Relayout();
    }
}
