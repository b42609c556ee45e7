/*
 * Builds the popup and drives the path from choosing a tab to changing which item is in use. Tabs
 * are numbered from 1, and a page's cells are made by LoadPage the first time that tab is needed.
 * Item buttons pass through ItemPressed, which records the cell, and then a coroutine waits
 * briefly before it changes anything. Coin and video unlocks meet in Unlocked, while putting an
 * owned item to use goes through SwitchOn. CustomiseItems holds the stored state, so a cell is
 * redrawn with setData after that state has changed.
 */
using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Which flow opened a shop screen.</summary>
public enum Origin { powerPurchase1 = 0, powerPurchase2 = 1, keyPurchase = 2, customiseShapePurchase = 3, customiseColorPurchase = 4, customiseAvatarPurchase = 5, profile = 6, GamePlay = 7, none = 8 }

/// <summary>
/// The customisation shop: found-mark shapes, found-mark colours and avatars on three tabs, each
/// unlocked with coins or a video and switched on or off here.
/// </summary>
[Screen(ScreenNames.CustomizeShopPopup, Orientation = ScreenOrientationMode.Portrait, UnloadsOnClose = true)]
public sealed class CustomizeShopPopup : ScreenTemplate
{
    public const string LastTabKey = "LastOpenedCustomiseTab";
    public const int AchievementId = 11;
    /// <summary>
    /// Distance a page travels in a tab slide. It exceeds the 600 width of the popup made in Build,
    /// so a page parked at 640 or -640 lies outside the masked area.
    /// </summary>
    private const float PageWidth = 640;

    /// <summary>
    /// Raised by AfterSwitch once the profile's avatar image has been set, so a handler can read
    /// the new image from the profile.
    /// </summary>
    public static event Action? OnAvatarChanged;

    public SceneObject removeAdBtn = null!;
    public float timeForChangeTab = 0.2f;
    public Text shapeText = null!, colorText = null!, avatarText = null!;
    public Color deSelectColor = Color.white, selectColor = Color.white;
    public RectTransform shapeContentObject = null!, colorContentObject = null!, avatarContentObject = null!;
    /// <summary>
    /// Each loaded flag lets LoadPage build its page a single time. isFromHelp is read on disable,
    /// where it clears the profile's isCustomizationDone mark.
    /// </summary>
    public bool shapeDataLoaded, colorDataLoaded, avatarDataLoaded, isFromHelp;
    /// <summary>
    /// Counts from 1 (shape, colour, avatar), so arrays indexed from 0 are read at tab - 1.
    /// </summary>
    public int curruntTab = 1;
    public SceneObject shapeEnable = null!, shapeDisable = null!, colorEnable = null!, colorDisable = null!, avatarEnable = null!, avatarDisable = null!;
    public SceneObject shapeBadge = null!, colorBadge = null!, avatarBadge = null!;
    /// <summary>
    /// The page being left, set by setCurruntTab before it moves curruntTab on; null when the old
    /// number was outside 1 to 3.
    /// </summary>
    public RectTransform? curruntTabTransform;
    /// <summary>
    /// True when the new tab has a higher number than the old one, which makes the new page enter
    /// from the right.
    /// </summary>
    public bool direction;
    /// <summary>
    /// The cell last acted on. A finished video reports its placement and not an item, so this
    /// field is what ties the reward to a cell; SwitchOn reads it too.
    /// </summary>
    public CustomiseItemView? itemSelected;
    private readonly Button[] _tabs = new Button[3];
    private Button _close = null!, _addCoins = null!, _removeAds = null!;
    private Text _balance = null!, _removeAdsPrice = null!, _removeAdsBonus = null!;

    /// <summary>
    /// The event is static and would keep its subscribers after this popup is gone, so StaticState
    /// is given an action that drops them.
    /// </summary>
    static CustomizeShopPopup() => StaticState.Register(typeof(CustomizeShopPopup), () => OnAvatarChanged = null);

    /// <summary>
    /// Stored as 1 once a tab has been shown, which keeps its badge hidden at later openings. The
    /// order follows the tab numbers.
    /// </summary>
    private static readonly string[] s_seenKeys = ["shapeSeen", "colorSeen", "avatarSeen"];
    // colours a two-player match may have switched on for itself are switched off again here
    private static readonly (string Key, int Colour)[] s_matchColourKeys =
        [("statusColor0EnabledForMultiplayer", 0), ("statusColor5EnabledForMultiplayer", 5)];
    private const float ScrollAfterSeconds = 1f;
    private static readonly string[] s_tabNames = ["shape", "color", "avatar"];

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(600, 1000));
        UiText.Bind(p.Title, "txtCustomizeTitle");
        _close = p.Close!;
        var body = p.Body;
        (_balance, _addCoins) = ShopUi.WalletBar(body, -40);

        string[] labels = ["txtTabShapes", "txtTabColors", "txtTabAvatars"];
        // Collects the parts of each tab so that the loop can build all three alike; the entries
        // are handed to the named fields after it, in tab order.
        var looks = new (SceneObject enable, SceneObject disable, SceneObject badge, Text label)[3];
        for (int i = 0; i < 3; i++)
        {
            // The x offsets come out as -182, 0 and 182, which leaves a gap of 10 between buttons
            // 172 wide.
            var tab = UiFactory.Button(body, "tab_" + s_tabNames[i], "", ButtonStyle.Secondary, new Vector2(172, 64), new Vector2((i - 1) * 182, -122), UiFactory.Top);
            // The button's own fill is hidden because the enable and disable children draw it;
            // setCurruntTab shows one of the two at a time.
            tab.GetComponent<Image>()!.color = Theme.Invisible;
            var label = UiText.Bind(tab.gameObject.Find("Label")!.GetComponent<Text>()!, labels[i]);
            label.resizeTextForBestFit = true;
            var disable = TabLook(tab.gameObject, "disable", ButtonStyle.Secondary);
            var enable = TabLook(tab.gameObject, "enable", ButtonStyle.Primary);
            // The bar is a child of the enable look, so it appears and disappears with it and
            // needs no switching of its own.
            var bar = UiFactory.Child(enable, "current");
            UiFactory.Place(bar, UiFactory.Bottom, new Vector2(0, 7), new Vector2(90, 6));
            var barImage = bar.AddComponent<Image>();
            barImage.color = Theme.TextLight;
            barImage.cornerRadius = 4;
            enable.SetActive(false);
            var badge = UiFactory.Child(tab.gameObject, "badge");
            UiFactory.Place(badge, new Vector2(1, 1), new Vector2(-8, -8), new Vector2(26, 26));
            var bi = badge.AddComponent<Image>();
            bi.color = Theme.DangerTop;
            bi.cornerRadius = 13;
            looks[i] = (enable, disable, badge, label);
            _tabs[i] = tab;
        }
        (shapeEnable, shapeDisable, shapeBadge, shapeText) = looks[0];
        (colorEnable, colorDisable, colorBadge, colorText) = looks[1];
        (avatarEnable, avatarDisable, avatarBadge, avatarText) = looks[2];

        // The viewport leaves 166 free above for the wallet and tabs and 132 below for the
        // remove-ads card. Its mask clips both long grids and pages that are sliding in or out.
        var view = UiFactory.Child(body, "Pages");
        view.transform.Stretch();
        view.transform.offsetMax = new Vector2(0, -166);
        view.transform.offsetMin = new Vector2(0, 132);
        view.AddComponent<RectMask2D>();
        shapeContentObject = Page(view, "ShapePage");
        colorContentObject = Page(view, "ColorPage");
        avatarContentObject = Page(view, "AvatarPage");

        var (card, bonus, price, buy) = ShopUi.RemoveAdsCard(body, Vector2.Zero);
        // Moves the card's anchors to the bottom centre, so the position set next is measured from
        // the foot of the body.
        card.transform.anchorMin = card.transform.anchorMax = new Vector2(0.5f, 0);
        card.transform.anchoredPosition = new Vector2(0, 62);
        removeAdBtn = card;
        _removeAdsBonus = bonus;
        _removeAdsPrice = price;
        _removeAds = buy;
    }

    // the look of a tab button while it is current or not: a rounded fill under its label
    private static SceneObject TabLook(SceneObject tab, string name, ButtonStyle style)
    {
        var o = UiFactory.Child(tab, name);
        o.transform.Stretch();
        // As first sibling the fill is drawn before the label and so lies behind it. It also takes
        // no raycasts, which leaves the press to the tab button.
        o.transform.SetAsFirstSibling();
        var img = o.AddComponent<Image>();
        (img.color, img.gradientBottom) = Theme.ButtonColors(style);
        img.cornerRadius = Theme.ButtonRadius;
        img.raycastTarget = false;
        return o;
    }

    // a page scrolls its grid in a "Scroll View", still until a moment after the shop opened
    private static RectTransform Page(SceneObject view, string name)
    {
        var page = UiFactory.Child(view, name);
        var t = page.transform;
        t.Stretch();
        var scroll = UiFactory.Child(page, "Scroll View");
        scroll.transform.Stretch();
        scroll.AddComponent<Image>().color = Theme.Invisible;
        var rect = scroll.AddComponent<ScrollRect>();
        rect.horizontal = false;
        rect.movementType = ScrollRect.MovementType.Clamped;
        rect.scrollSensitivity = 60;
        // Scrolling starts off here and is turned on by EnableScrolling, which setTab starts.
        rect.enabled = false;
        var content = UiFactory.Child(scroll, "content");
        var ct = content.transform;
        // Anchored and pivoted at the top edge, the content grows downwards when LoadPage sets its
        // height. A zero width in sizeDelta means the full width of the scroll view.
        ct.anchorMin = new Vector2(0, 1);
        ct.anchorMax = new Vector2(1, 1);
        ct.pivot = new Vector2(0.5f, 1);
        ct.sizeDelta = Vector2.Zero;
        ct.anchoredPosition = Vector2.Zero;
        rect.content = ct;
        // Pages start hidden. ChangeTo takes an inactive current page as the sign that nothing is
        // on show yet, so this state matters for the first opening.
        page.SetActive(false);
        return t;
    }

    /// <summary>
    /// The path repeats the object names given in Page; change them together, or the lookup finds
    /// nothing.
    /// </summary>
    private static SceneObject ContentOf(RectTransform page) => page.gameObject.Find("Scroll View/content")!;

    private static ScrollRect ScrollOf(RectTransform page) => page.gameObject.Find("Scroll View")!.GetComponent<ScrollRect>()!;

    protected override void Awake()
    {
        ButtonPattern.Bind(_close, this, nameof(onCloseBtn), isClose: true);
        ButtonPattern.Bind(_addCoins, this, nameof(onAddCoinsBtn));
        _removeAds.onClick.AddListener(onRemoveAdBtnPressed);
        _tabs[0].onClick.AddListener(onPatternBtnPressed);
        _tabs[1].onClick.AddListener(onColorBtnPressed);
        _tabs[2].onClick.AddListener(onAvatarBtnPressed);
    }

    protected override void OnEnable()
    {
        // Hides the badges of tabs already seen. The flag is written by setCurruntTab when a tab
        // becomes current.
        for (int i = 0; i < 3; i++) if (PreferenceStore.GetInt(s_seenKeys[i], 0) == 1) BadgeOf(i + 1).SetActive(false);
        foreach (var (key, colour) in s_matchColourKeys)
        {
            if (PreferenceStore.GetString(key, "0") != "1") continue;
            // The key is cleared along with the colour's status, so a colour the player later
            // switches on is not switched off again at the next opening.
            PreferenceStore.SetString(key, "0");
            CustomiseItems.SetStatus(CustomiseItemKind.Color, colour, false);
        }
        if (PreferenceStore.GetInt("is_multiplayer_enabled_New", 1) == 0) _tabs[2].gameObject.SetActive(false);
        InAppDataManager.instance?.InitInAppProducts();
        // These five subscriptions are matched one for one in OnDisable. A new one needs its
        // counterpart there, or a closed popup would go on receiving the event.
        RewardedAdListener.OnAdVideoCompleted += AdMobAds_OnAdVideoCompleted;
        RewardedAdListener.OnAdVideoFailed += AdMobAds_OnAdVideoFailed;
        InAppDataManager.OnPurchaseCompleted += InAppPurchaseStatus;
        UserProfile.OnGameDataUpdatedEvent += OnWallet;
        Kelvarn.Localization.LocaleManager.OnLocaleChangedEvent += OnLocaleChanged;
        ShopUi.FillRemoveAds(_removeAdsPrice, _removeAdsBonus);
        removeAdBtn.SetActive(!ShopUi.AdsRemoved);
        _balance.text = ShopUi.Num(ShopUi.Balance);
        // every opener names its tab; an opener that does not gets the last one used
        Invoke(nameof(OpenLastTabIfNone), 0f);
    }

    protected override void OnDisable()
    {
        // When opened from help, closing withdraws the isCustomizationDone mark that the unlock
        // and switch actions set.
        if (isFromHelp && UserProfile.HasInstance) UserProfile.Instance.isCustomizationDone = false;
        RewardedAdListener.OnAdVideoCompleted -= AdMobAds_OnAdVideoCompleted;
        RewardedAdListener.OnAdVideoFailed -= AdMobAds_OnAdVideoFailed;
        InAppDataManager.OnPurchaseCompleted -= InAppPurchaseStatus;
        UserProfile.OnGameDataUpdatedEvent -= OnWallet;
        Kelvarn.Localization.LocaleManager.OnLocaleChangedEvent -= OnLocaleChanged;
        var stack = StackManager.Instance;
        // The stack's count is tested before its top name is read, and orientation is released
        // only when that name contains "LevelComplete".
        if (stack != null && stack.GameWindowStack.Count > 0 && stack.PeekScreenName().Contains("LevelComplete") && OrientationDetector.HasInstance)
            OrientationDetector.Instance.UnlockOrientation(true, 0);
        ShopUi.RebuildChapterScreenAfterDownload();
    }

    /// <summary>
    /// Set by setTab and tested by OpenLastTabIfNone, so the delayed default cannot replace a tab
    /// that an opener has already chosen.
    /// </summary>
    private bool _tabChosen;

    public void OpenLastTabIfNone()
    {
        if (!_tabChosen) setTab(Origin.none);
    }

    // the bonus text is made from the table: it follows the language
    private void OnLocaleChanged(Kelvarn.Localization.Locale _) => ShopUi.FillRemoveAds(_removeAdsPrice, _removeAdsBonus);

    private void OnWallet(GameDataType kind, int value)
    {
        // The event covers other kinds of game data as well; for those the balance text stays as
        // it is.
        if (kind == GameDataType.Coin) _balance.text = ShopUi.Num(value);
    }

    /// <summary>Chooses the opening tab: the avatars for the profile, the colours for a colour purchase, else the last one used.</summary>
    public void setTab(Origin origin)
    {
        _tabChosen = true;
        // With no stored tab the shapes (1) open. For example, Origin.profile gives 3 whatever was
        // used last, while Origin.none gives the stored number.
        int tab = origin is Origin.customiseAvatarPurchase or Origin.profile ? 3
            : origin == Origin.customiseColorPurchase ? 2
            : PreferenceStore.GetInt(LastTabKey, 1);
        switch (tab)
        {
            case 3: LoadPage(3); onAvatarBtn(); break;
            case 2: LoadPage(2); onColorBtn(); break;
            case 1: LoadPage(1); onShapeBtn(true); break;
        }
        StartRoutine(EnableScrolling());
    }

    private IEnumerator EnableScrolling()
    {
        yield return new WaitForSeconds(ScrollAfterSeconds);
        // All three pages are enabled at once, hidden ones included, so a page first visited later
        // can scroll without another wait.
        foreach (var page in new[] { shapeContentObject, colorContentObject, avatarContentObject }) ScrollOf(page).enabled = true;
    }

    public void onPatternBtnPressed()
    {
        if (ShopUi.Press()) onShapeBtn(false);
    }

    public void onColorBtnPressed()
    {
        if (ShopUi.Press()) onColorBtn();
    }

    public void onAvatarBtnPressed()
    {
        if (ShopUi.Press()) onAvatarBtn();
    }

    public void onRemoveAdBtnPressed() => ButtonPattern.Tap(this, nameof(onRemoveAdBtn));

    /// <summary>
    /// Any number other than 1 or 2 yields the avatars, so callers must check the range themselves
    /// where it matters, as setCurruntTab does.
    /// </summary>
    private RectTransform PageOf(int tab) => tab switch { 1 => shapeContentObject, 2 => colorContentObject, _ => avatarContentObject };

    private SceneObject BadgeOf(int tab) => tab switch { 1 => shapeBadge, 2 => colorBadge, _ => avatarBadge };

    public void onShapeBtn(bool fromStart)
    {
        // The page's active state is tested as well as the number, because curruntTab is already 1
        // before any page has been shown. Without that test the first opening would leave the page
        // hidden.
        if (curruntTab != 1 || !PageOf(1).gameObject.activeSelf) ChangeTo(1);
        else if (fromStart) setCurruntTab(1);
        ShopReports.TabOpened("shape");
    }

    public void onColorBtn()
    {
        if (curruntTab == 2 && PageOf(2).gameObject.activeSelf) return;
        ChangeTo(2);
        ShopReports.TabOpened("color");
    }

    public void onAvatarBtn()
    {
        if (curruntTab == 3 && PageOf(3).gameObject.activeSelf) return;
        ChangeTo(3);
        ShopReports.TabOpened("avatar");
    }

    private void ChangeTo(int tab)
    {
        // Both values must be taken before setCurruntTab, which overwrites curruntTab. At the
        // first opening on tab 3, old is 1 and page 1 is inactive, so page 3 is placed directly at
        // zero; a later move from 3 to 1 finds page 3 active and slides.
        int old = curruntTab;
        bool first = !PageOf(old).gameObject.activeSelf;
        setCurruntTab(tab);
        LoadPage(tab);
        if (first || old == tab || curruntTabTransform == null) { PageOf(tab).gameObject.SetActive(true); PageOf(tab).anchoredPosition = Vector2.Zero; return; }
        animateTab(direction, curruntTabTransform, PageOf(tab));
    }

    public void setCurruntTab(int tab)
    {
        // The page being left and the direction are worked out from the old number, so these two
        // lines must stay ahead of the assignment to curruntTab. Going from 1 to 3 gives the shape
        // page and true.
        curruntTabTransform = curruntTab is >= 1 and <= 3 ? PageOf(curruntTab) : null;
        direction = curruntTab < tab;
        curruntTab = tab;
        PreferenceStore.SetInt(LastTabKey, tab);
        var labels = new[] { shapeText, colorText, avatarText };
        var enables = new[] { shapeEnable, colorEnable, avatarEnable };
        var disables = new[] { shapeDisable, colorDisable, avatarDisable };
        for (int i = 0; i < 3; i++)
        {
            bool on = i == tab - 1;
            labels[i].color = on ? selectColor : deSelectColor;
            // The labels use best fit, so the maximum size has to change with the font size for
            // the current tab's 24 to take effect.
            labels[i].fontSize = labels[i].resizeTextMaxSize = on ? 24 : 20;
            enables[i].SetActive(on);
            disables[i].SetActive(!on);
        }
        // A number outside 1 to 3 has left all tabs unselected by now and has no badge or seen key
        // to update.
        if (tab is < 1 or > 3) return;
        PreferenceStore.SetInt(s_seenKeys[tab - 1], 1);
        BadgeOf(tab).SetActive(false);
    }

    public void animateTab(bool direction, RectTransform from, RectTransform to)
    {
        // With direction true the new page starts at 640 and runs to 0 while the old one runs from
        // 0 to -640; false mirrors this. Equal times and linear easing keep the two 640 apart
        // throughout, and the old page is hidden only once it has arrived.
        to.anchoredPosition = new Vector2(direction ? PageWidth : -PageWidth, to.anchoredPosition.Y);
        to.gameObject.SetActive(true);
        to.DOAnchorPosX(0, timeForChangeTab).SetEase(Ease.Linear).SetTarget(to);
        from.DOAnchorPosX(direction ? -PageWidth : PageWidth, timeForChangeTab).SetEase(Ease.Linear).SetTarget(from)
            .OnComplete(() => from.gameObject.SetActive(false));
    }

    private static CustomiseItemKind KindOf(int tab) => tab switch { 1 => CustomiseItemKind.Shape, 2 => CustomiseItemKind.Color, _ => CustomiseItemKind.Avatar };

    /// <summary>Makes the page's item views once: a grid of three across, in list order.</summary>
    public void LoadPage(int tab)
    {
        // A reference to the field itself, so setting loaded below marks the page's own flag and
        // not a copy. This is what makes repeated calls, as from setTab and then ChangeTo,
        // harmless.
        ref bool loaded = ref tab == 1 ? ref shapeDataLoaded : ref tab == 2 ? ref colorDataLoaded : ref avatarDataLoaded;
        if (loaded) return;
        loaded = true;
        var kind = KindOf(tab);
        var content = ContentOf(PageOf(tab));
        var items = CustomiseItems.Items(kind);
        for (int n = 0; n < items.Count; n++)
        {
            // Column is n % 3 and row is n / 3 in whole numbers. Cells are 172 by 214 with gaps of
            // 12 and 14, so n = 4 gives column 1 and row 1: x = 0 and y = -12 - 107 - 228 = -347.
            var pos = new Vector2((n % 3 - 1) * (CustomiseItemView.Width + 12), -12 - CustomiseItemView.Height / 2 - n / 3 * (CustomiseItemView.Height + 14));
            var view = CustomiseItemView.Create(content, kind, items[n].Id, pos, this);
            // Shape 0 gets its sliced layers before setData draws the cell for the first time.
            if (kind == CustomiseItemKind.Shape && items[n].Id == 0) PrepareStretchedShape(view.gameObject);
            view.setData();
        }
        // the grid reads from the right in a right-to-left language, like the tabs above it
        ReadingSide.MirrorRow(content);
        // Rounds up to whole rows: 7 items give 9 / 3 = 3 rows and a height of 24 + 3 * 228 = 708.
        // An empty list gives 0 rows and a height of 24.
        int rows = (items.Count + 2) / 3;
        content.transform.sizeDelta = new Vector2(0, 24 + rows * (CustomiseItemView.Height + 14));
    }

    // shape 0 is shown at the stretched size, in the mark's own green
    private static void PrepareStretchedShape(SceneObject view)
    {
        CustomiseItemView.Stretch(view.Find("img/shadowImg")!.GetComponent<Image>()!, Theme.MarkShadow);
        CustomiseItemView.Stretch(view.Find("img/outerImg")!.GetComponent<Image>()!, Theme.MarkStretchedOuter);
        // Stretch always writes a colour, so the inner layer is passed the one it already has in
        // order to keep it.
        CustomiseItemView.Stretch(view.Find("img/innerImg")!.GetComponent<Image>()!, view.Find("img/innerImg")!.GetComponent<Image>()!.color);
    }

    /// <summary>
    /// Looks a cell up by object name, so the name built here has to agree with the one
    /// CustomiseItemView.Create gave it. A page not yet built has no cells and yields null, which
    /// callers have to allow for.
    /// </summary>
    private CustomiseItemView? ViewOf(CustomiseItemKind kind, int id)
        => ContentOf(PageOf(kind == CustomiseItemKind.Shape ? 1 : kind == CustomiseItemKind.Color ? 2 : 3)).Find(CustomiseItemView.Prefix(kind) + ShopUi.Num(id))?.GetComponent<CustomiseItemView>();

    private void Redraw(CustomiseItemKind kind)
    {
        foreach (var item in CustomiseItems.Items(kind)) ViewOf(kind, item.Id)?.setData();
    }

    // ---- item buttons ----

    private bool ItemPressed(CustomiseItemView view)
    {
        // A refused press leaves itemSelected untouched, so the cell of an action already under
        // way is not replaced.
        if (!ShopUi.Press()) return false;
        itemSelected = view;
        return true;
    }

    public void onCoinBtnPressed(CustomiseItemView view) { if (ItemPressed(view)) StartRoutine(onCoinBtn(view)); }
    public void onVideoBtnPressed(CustomiseItemView view) { if (ItemPressed(view)) StartRoutine(onVideoBtn()); }
    public void onCheckOnBtnPressed(CustomiseItemView view) { if (ItemPressed(view)) StartRoutine(onCheckOnBtn(view)); }
    public void onCheckOffBtnPressed(CustomiseItemView view) { if (ItemPressed(view)) StartRoutine(onCheckOffBtn(view)); }

    private static int PriceOf(CustomiseItemView v)
        => CustomiseItems.Items(v.kind).FirstOrDefault(i => i.Id == v.id).Coins;

    public IEnumerator onCoinBtn(CustomiseItemView view)
    {
        int price = PriceOf(view);
        yield return new WaitForSeconds(Constants.MethodInvokeDelay);
        // The balance is read after the wait, so it is the current one that counts. A balance
        // equal to the price is enough; with less, the coin shop opens and nothing has been
        // changed or charged.
        if (ShopUi.Balance < price)
        {
            onAddCoinsBtn();
            yield break;
        }
        // the item and the charge are saved together: never coins taken and the item lost
        var p = UserProfile.Instance;
        using (p._UserProfileData.BeginBatch())
        {
            Unlocked(view);
            view.disableCoinsBtn();
            p.UpdateTotalCoin(-price, CoinType.spentCoins, false);
        }
        // Reported after the batch has ended, and so only for a purchase that went through.
        p.OnSpentCoinUpdate(view.kind switch { CustomiseItemKind.Shape => "customize_shape", CustomiseItemKind.Color => "customize_color", _ => "customize_avatar" }, price);
    }

    // the unlock steps of a coin or video unlock: the item becomes the one in use of its kind
    private void Unlocked(CustomiseItemView view)
    {
        if (UserProfile.HasInstance) UserProfile.Instance.isCustomizationDone = true;
        // This must come before Unlock. Unlock also switches the kind off but redraws no cells, so
        // the old cell would go on showing its in-use mark. If shape 2 was on and 5 is unlocked,
        // cell 2 is redrawn as off here, and then 5 becomes owned and on. Run after Unlock, it
        // would switch 5 off again.
        MakeAllOff(view.kind);
        CallCustomisePurchase(view.kind);
        CustomiseItems.Unlock(view.kind, view.id);
        // setData reads ownership and status through CustomiseItems.Look, so it has to follow
        // Unlock to show the item as on.
        view.setData();
        AfterSwitch(view.kind, view.id, redrawColours: false);
    }

    private void MakeAllOff(CustomiseItemKind kind)
    {
        switch (kind)
        {
            case CustomiseItemKind.Shape: makeAllShapeOff(); break;
            case CustomiseItemKind.Color: makeAllColorOff(); break;
            default: makeAllAvatarOff(); break;
        }
    }

    public void makeAllShapeOff() => SwitchedOff(CustomiseItemKind.Shape);
    public void makeAllColorOff() => SwitchedOff(CustomiseItemKind.Color);
    public void makeAllAvatarOff() => SwitchedOff(CustomiseItemKind.Avatar);

    // every item of the kind that was on goes off, and its view says so
    private void SwitchedOff(CustomiseItemKind kind)
    {
        // AllOff changes the stored state and returns the ids that were on, so just those cells
        // are redrawn. The state is already off when setData runs.
        foreach (int id in CustomiseItems.AllOff(kind))
            if (ViewOf(kind, id) is { } v)
            {
                v.setData();
                v.disableCheckOnBtn();
            }
    }

    private void AfterSwitch(CustomiseItemKind kind, int id, bool redrawColours)
    {
        if (kind == CustomiseItemKind.Avatar)
        {
            var a = UserProfile.Instance.customiseData.AvatarDataList.FirstOrDefault(x => x.Id == id);
            UserProfile.Instance.playerAvatarImage = a?.AvatarImage;
            OnAvatarChanged?.Invoke();
            // Avatars end here; only shapes and colours concern the running play session, which is
            // told below if there is one.
            return;
        }
        // Colour cells are redrawn only if their page has been built; otherwise LoadPage will draw
        // them from the current state when it is first needed.
        if (redrawColours && kind == CustomiseItemKind.Shape && colorDataLoaded) Redraw(CustomiseItemKind.Color);
        PlaySession.Current?.ManageSelectedSpotAndColorData();
    }

    public void CallCustomisePurchase(CustomiseItemKind kind)
    {
        MenuNeighbours.Achievements.UpdateAchievementsProgress(AchievementId, 1, false, true);
        var popup = StackManager.Instance?.SpawnUIScreen(PurchaseSuccessfulPopup.Name, false, true);
        popup?.GetComponent<PurchaseSuccessfulPopup>()?.SetMsg(kind switch { CustomiseItemKind.Shape => 1, CustomiseItemKind.Color => 2, _ => 3 });
    }

    public IEnumerator onVideoBtn()
    {
        yield return new WaitForSeconds(Constants.MethodInvokeDelay);
        // Nothing is unlocked here. The reward arrives through AdMobAds_OnAdVideoCompleted, which
        // leads to OnVideoAdCompleted.
        RewardedOffer.Ask(AdPlacement.CustomiseShopPopup);
    }

    public void AdMobAds_OnAdVideoCompleted(AdPlacement placement)
    {
        // Videos asked for elsewhere raise the same event, so the placement decides whether this
        // shop owes an item.
        if (placement != AdPlacement.CustomiseShopPopup) return;
        if (UserProfile.HasInstance) UserProfile.Instance.isCustomizationDone = true;
        // The 2 seconds given here outlast the half second before OnVideoAdCompleted reads
        // itemSelected, which a press on another cell would replace.
        InputController.Instance.DisableInputForDelay(2f);
        Invoke(nameof(OnVideoAdCompleted), 0.5f);
        FirebaseController.analytics?.LogLevelDifficultyWatchVideoWithoutGameplay();
    }

    public void AdMobAds_OnAdVideoFailed(AdPlacement placement) { }

    public void OnVideoAdCompleted()
    {
        if (itemSelected is not { } view) return;
        Unlocked(view);
        view.disableVideoBtn();
        FirebaseController.analytics?.LogWatchVideoOtherLocationEvent(view.kind switch
        {
            CustomiseItemKind.Shape => "customize_shapeitem",
            CustomiseItemKind.Color => "customize_color",
            _ => "customize_avatar",
        });
    }

    /// <summary>
    /// Handles the button shown on an owned item that is off, so despite its name it puts the item
    /// to use. The others of its kind go off first, with their cells redrawn.
    /// </summary>
    public IEnumerator onCheckOffBtn(CustomiseItemView view)
    {
        // SwitchOn works from itemSelected and not from an argument, so the field is set here even
        // when the coroutine is started without ItemPressed.
        itemSelected = view;
        yield return new WaitForSeconds(Constants.MethodInvokeDelay);
        if (UserProfile.HasInstance) UserProfile.Instance.isCustomizationDone = true;
        MakeAllOff(view.kind);
        switch (view.kind)
        {
            case CustomiseItemKind.Shape: setThisShapeOn(); break;
            case CustomiseItemKind.Color: setThisColorOn(); break;
            default: setThisAvatarOn(); break;
        }
    }

    public void setThisShapeOn() => SwitchOn(CustomiseItemKind.Shape);
    public void setThisColorOn() => SwitchOn(CustomiseItemKind.Color);
    public void setThisAvatarOn() => SwitchOn(CustomiseItemKind.Avatar);

    // the item acted on becomes the one in use of its kind
    private void SwitchOn(CustomiseItemKind kind)
    {
        // Does nothing when no cell was chosen or the chosen one is of another kind, so
        // setThisShapeOn cannot act on a colour.
        if (itemSelected is not { } view || view.kind != kind) return;
        CustomiseItems.Unlock(kind, view.id);
        view.setData();
        view.disableCheckOffBtn();
        AfterSwitch(kind, view.id, redrawColours: true);
    }

    public IEnumerator onCheckOnBtn(CustomiseItemView view)
    {
        yield return new WaitForSeconds(Constants.MethodInvokeDelay);
        // Pressing the in-use mark switches off colours alone; a shape or avatar is replaced by
        // choosing another.
        if (view.kind != CustomiseItemKind.Color) yield break;
        if (UserProfile.HasInstance) UserProfile.Instance.isCustomizationDone = true;
        // ColourOff refuses when one colour or none is on. With two on, the pressed one goes off
        // and its cell is redrawn; with one, it returns false and the cell keeps its mark.
        if (CustomiseItems.ColourOff(view.id))
        {
            view.setData();
            view.disableCheckOnBtn();
            PlaySession.Current?.ManageSelectedSpotAndColorData();
        }
    }

    public void onCloseBtn() => StackManager.Instance?.OnBackButtonPressed(true);

    public void onAddCoinsBtn() => MenuScreens.Open(CoinShopPopup.Name);

    public void onRemoveAdBtn() => ShopUi.BuyRemoveAds("customize");

    public void InAppPurchaseStatus(string productId, bool success)
    {
        // The event reports other products and failed purchases too, so both are checked before
        // the card is hidden.
        if (success && productId == InAppProducts.RemoveAds) removeAdBtn.SetActive(false);
    }
}
