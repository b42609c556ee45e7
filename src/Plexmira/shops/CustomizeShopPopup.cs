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
    private const float PageWidth = 640;

    public static event Action? OnAvatarChanged;

    public SceneObject removeAdBtn = null!;
    public float timeForChangeTab = 0.2f;
    public RectTransform shapeContentObject = null!, colorContentObject = null!, avatarContentObject = null!;
    public bool shapeDataLoaded, colorDataLoaded, avatarDataLoaded, isFromHelp;
    public int curruntTab = 1;
    public CustomiseItemView? itemSelected;
    private readonly SceneObject[] _tabOn = new SceneObject[3], _badges = new SceneObject[3];
    private readonly Button[] _tabs = new Button[3];
    private Button _close = null!, _addCoins = null!, _removeAds = null!;
    private Text _balance = null!, _removeAdsPrice = null!, _removeAdsBonus = null!;

    static CustomizeShopPopup() => StaticState.Register(typeof(CustomizeShopPopup), () => OnAvatarChanged = null);

    private static readonly string[] s_seenKeys = ["shapeSeen", "colorSeen", "avatarSeen"];
    private static readonly string[] s_tabNames = ["shape", "color", "avatar"];

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(600, 1000));
        UiText.Bind(p.Title, "txtCustomizeTitle");
        _close = p.Close!;
        var body = p.Body;
        (_balance, _addCoins) = ShopUi.WalletBar(body, -40);

        string[] labels = ["txtTabShapes", "txtTabColors", "txtTabAvatars"];
        for (int i = 0; i < 3; i++)
        {
            var tab = UiFactory.Button(body, "tab_" + s_tabNames[i], "", ButtonStyle.Secondary, new Vector2(172, 64), new Vector2((i - 1) * 182, -122), UiFactory.Top);
            UiText.Bind(tab.gameObject.Find("Label")!.GetComponent<Text>()!, labels[i]);
            var on = UiFactory.Child(tab.gameObject, "current");
            UiFactory.Place(on, UiFactory.Bottom, new Vector2(0, 7), new Vector2(90, 6));
            var bar = on.AddComponent<Image>();
            bar.color = Theme.TextLight;
            bar.cornerRadius = 4;
            _tabOn[i] = on;
            var badge = UiFactory.Child(tab.gameObject, "badge");
            UiFactory.Place(badge, new Vector2(1, 1), new Vector2(-8, -8), new Vector2(26, 26));
            var bi = badge.AddComponent<Image>();
            bi.color = Theme.DangerTop;
            bi.cornerRadius = 13;
            _badges[i] = badge;
            _tabs[i] = tab;
        }

        var view = UiFactory.Child(body, "Pages");
        view.transform.Stretch();
        view.transform.offsetMax = new Vector2(0, -166);
        view.transform.offsetMin = new Vector2(0, 132);
        view.AddComponent<RectMask2D>();
        shapeContentObject = Page(view, "ShapePage");
        colorContentObject = Page(view, "ColorPage");
        avatarContentObject = Page(view, "AvatarPage");

        var (card, bonus, price, buy) = ShopUi.RemoveAdsCard(body, Vector2.Zero);
        card.transform.anchorMin = card.transform.anchorMax = new Vector2(0.5f, 0);
        card.transform.anchoredPosition = new Vector2(0, 62);
        removeAdBtn = card;
        _removeAdsBonus = bonus;
        _removeAdsPrice = price;
        _removeAds = buy;
    }

    private static RectTransform Page(SceneObject view, string name)
    {
        var page = UiFactory.Child(view, name);
        var t = page.transform;
        t.Stretch();
        page.SetActive(false);
        return t;
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(_close, this, nameof(onCloseBtn), isClose: true);
        ButtonPattern.Bind(_addCoins, this, nameof(onAddCoinsBtn));
        ButtonPattern.Bind(_removeAds, this, nameof(onRemoveAdBtn));
        _tabs[0].onClick.AddListener(() => TabPressed(() => onShapeBtn(false)));
        _tabs[1].onClick.AddListener(() => TabPressed(onColorBtn));
        _tabs[2].onClick.AddListener(() => TabPressed(onAvatarBtn));
    }

    protected override void OnEnable()
    {
        for (int i = 0; i < 3; i++) if (PreferenceStore.GetInt(s_seenKeys[i], 0) == 1) _badges[i].SetActive(false);
        foreach (int c in new[] { 0, 5 })
        {
            string key = "statusColor" + ShopUi.Num(c) + "EnabledForMultiplayer";
            if (PreferenceStore.GetString(key, "0") != "1") continue;
            PreferenceStore.SetString(key, "0");
            PreferenceStore.SetString("statusColor" + ShopUi.Num(c), "0");
        }
        if (PreferenceStore.GetInt("is_multiplayer_enabled_New", 1) == 0) _tabs[2].gameObject.SetActive(false);
        InAppDataManager.instance?.InitInAppProducts();
        RewardedAdListener.OnAdVideoCompleted += AdMobAds_OnAdVideoCompleted;
        RewardedAdListener.OnAdVideoFailed += AdMobAds_OnAdVideoFailed;
        InAppDataManager.OnPurchaseCompleted += InAppPurchaseStatus;
        UserProfile.OnGameDataUpdatedEvent += OnWallet;
        ShopUi.FillRemoveAds(_removeAdsPrice, _removeAdsBonus);
        removeAdBtn.SetActive(!ShopUi.AdsRemoved);
        _balance.text = ShopUi.Num(ShopUi.Balance);
        // every opener names its tab; an opener that does not gets the last one used
        Invoke(nameof(OpenLastTabIfNone), 0f);
    }

    protected override void OnDisable()
    {
        if (isFromHelp && UserProfile.HasInstance) UserProfile.Instance.isCustomizationDone = false;
        RewardedAdListener.OnAdVideoCompleted -= AdMobAds_OnAdVideoCompleted;
        RewardedAdListener.OnAdVideoFailed -= AdMobAds_OnAdVideoFailed;
        InAppDataManager.OnPurchaseCompleted -= InAppPurchaseStatus;
        UserProfile.OnGameDataUpdatedEvent -= OnWallet;
        var stack = StackManager.Instance;
        if (stack != null && stack.GameWindowStack.Count > 0 && stack.PeekScreenName().Contains("LevelComplete") && OrientationDetector.HasInstance)
            OrientationDetector.Instance.UnlockOrientation(true, 0);
        ShopUi.RebuildChapterScreenAfterDownload();
    }

    private bool _tabChosen;

    public void OpenLastTabIfNone()
    {
        if (!_tabChosen) setTab(Origin.none);
    }

    private void OnWallet(GameDataType kind, int value)
    {
        if (kind == GameDataType.Coin) _balance.text = ShopUi.Num(value);
    }

    /// <summary>Chooses the opening tab: the avatars for the profile, the colours for a colour purchase, else the last one used.</summary>
    public void setTab(Origin origin)
    {
        _tabChosen = true;
        if (origin is Origin.customiseAvatarPurchase or Origin.profile) { LoadPage(3); onAvatarBtn(); return; }
        if (origin == Origin.customiseColorPurchase) { LoadPage(2); onColorBtn(); return; }
        switch (PreferenceStore.GetInt(LastTabKey, 1))
        {
            case 3: LoadPage(3); onAvatarBtn(); break;
            case 2: LoadPage(2); onColorBtn(); break;
            case 1: LoadPage(1); onShapeBtn(true); break;
        }
    }

    private static void TabPressed(Action then)
    {
        if (ShopUi.Press()) then();
    }

    private RectTransform PageOf(int tab) => tab switch { 1 => shapeContentObject, 2 => colorContentObject, _ => avatarContentObject };

    public void onShapeBtn(bool fromStart)
    {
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
        int old = curruntTab;
        bool first = !PageOf(old).gameObject.activeSelf;
        setCurruntTab(tab);
        LoadPage(tab);
        if (first || old == tab) { PageOf(tab).gameObject.SetActive(true); PageOf(tab).anchoredPosition = Vector2.Zero; return; }
        animateTab(old < tab, PageOf(old), PageOf(tab));
    }

    public void setCurruntTab(int tab)
    {
        curruntTab = tab;
        PreferenceStore.SetInt(LastTabKey, tab);
        for (int i = 0; i < 3; i++)
        {
            bool on = i == tab - 1;
            _tabOn[i].SetActive(on);
            var img = _tabs[i].GetComponent<Image>()!;
            var (top, bottom) = Theme.ButtonColors(on ? ButtonStyle.Primary : ButtonStyle.Secondary);
            img.color = top;
            img.gradientBottom = bottom;
        }
        PreferenceStore.SetInt(s_seenKeys[tab - 1], 1);
        _badges[tab - 1].SetActive(false);
    }

    public void animateTab(bool direction, RectTransform from, RectTransform to)
    {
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
        ref bool loaded = ref tab == 1 ? ref shapeDataLoaded : ref tab == 2 ? ref colorDataLoaded : ref avatarDataLoaded;
        if (loaded) return;
        loaded = true;
        var kind = KindOf(tab);
        var page = PageOf(tab).gameObject;
        var items = CustomiseItems.Items(kind);
        for (int n = 0; n < items.Count; n++)
        {
            var pos = new Vector2((n % 3 - 1) * (CustomiseItemView.Width + 12), -12 - CustomiseItemView.Height / 2 - n / 3 * (CustomiseItemView.Height + 14));
            CustomiseItemView.Create(page, kind, items[n].Id, pos, this).setData();
        }
    }

    private CustomiseItemView? ViewOf(CustomiseItemKind kind, int id)
        => PageOf(kind == CustomiseItemKind.Shape ? 1 : kind == CustomiseItemKind.Color ? 2 : 3).gameObject.Find(CustomiseItemView.Prefix(kind) + ShopUi.Num(id))?.GetComponent<CustomiseItemView>();

    private void Redraw(CustomiseItemKind kind)
    {
        foreach (var item in CustomiseItems.Items(kind)) ViewOf(kind, item.Id)?.setData();
    }

    // ---- item buttons ----

    private bool ItemPressed(CustomiseItemView view)
    {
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
            p.UpdateTotalCoin(-price, CoinType.spentCoins, false);
        }
        p.OnSpentCoinUpdate(view.kind switch { CustomiseItemKind.Shape => "customize_shape", CustomiseItemKind.Color => "customize_color", _ => "customize_avatar" }, price);
    }

    // the unlock steps of a coin or video unlock: the item becomes the one in use of its kind
    private void Unlocked(CustomiseItemView view)
    {
        if (UserProfile.HasInstance) UserProfile.Instance.isCustomizationDone = true;
        var off = CustomiseItems.AllOff(view.kind);
        foreach (int id in off) ViewOf(view.kind, id)?.setData();
        CallCustomisePurchase(view.kind);
        CustomiseItems.Unlock(view.kind, view.id);
        view.setData();
        AfterSwitch(view.kind, view.id, redrawColours: false);
    }

    private void AfterSwitch(CustomiseItemKind kind, int id, bool redrawColours)
    {
        if (kind == CustomiseItemKind.Avatar)
        {
            var a = UserProfile.Instance.customiseData.AvatarDataList.FirstOrDefault(x => x.Id == id);
            UserProfile.Instance.playerAvatarImage = a?.AvatarImage;
            OnAvatarChanged?.Invoke();
            return;
        }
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
        RewardedOffer.Ask(AdPlacement.CustomiseShopPopup);
    }

    public void AdMobAds_OnAdVideoCompleted(AdPlacement placement)
    {
        if (placement != AdPlacement.CustomiseShopPopup) return;
        if (UserProfile.HasInstance) UserProfile.Instance.isCustomizationDone = true;
        InputController.Instance.DisableInputForDelay(2f);
        Invoke(nameof(OnVideoAdCompleted), 0.5f);
        FirebaseController.analytics?.LogLevelDifficultyWatchVideoWithoutGameplay();
    }

    public void AdMobAds_OnAdVideoFailed(AdPlacement placement) { }

    public void OnVideoAdCompleted()
    {
        if (itemSelected is not { } view) return;
        Unlocked(view);
        FirebaseController.analytics?.LogWatchVideoOtherLocationEvent(view.kind switch
        {
            CustomiseItemKind.Shape => "customize_shapeitem",
            CustomiseItemKind.Color => "customize_color",
            _ => "customize_avatar",
        });
    }

    public IEnumerator onCheckOffBtn(CustomiseItemView view)
    {
        yield return new WaitForSeconds(Constants.MethodInvokeDelay);
        if (UserProfile.HasInstance) UserProfile.Instance.isCustomizationDone = true;
        foreach (int id in CustomiseItems.AllOff(view.kind)) ViewOf(view.kind, id)?.setData();
        CustomiseItems.Unlock(view.kind, view.id);
        view.setData();
        AfterSwitch(view.kind, view.id, redrawColours: true);
    }

    public IEnumerator onCheckOnBtn(CustomiseItemView view)
    {
        yield return new WaitForSeconds(Constants.MethodInvokeDelay);
        if (view.kind != CustomiseItemKind.Color) yield break;
        if (UserProfile.HasInstance) UserProfile.Instance.isCustomizationDone = true;
        if (CustomiseItems.ColourOff(view.id))
        {
            view.setData();
            PlaySession.Current?.ManageSelectedSpotAndColorData();
        }
    }

    public void onCloseBtn() => StackManager.Instance?.OnBackButtonPressed(true);

    public void onAddCoinsBtn() => MenuScreens.Open(CoinShopPopup.Name);

    public void onRemoveAdBtn() => ShopUi.BuyRemoveAds("customize");

    public void InAppPurchaseStatus(string productId, bool success)
    {
        if (success && productId == InAppProducts.RemoveAds) removeAdBtn.SetActive(false);
    }
}
