/*
 * Offers hint packs for coins, hints for a watched video and the ad removal, beside a running
 * countdown to free hints. Build creates the widgets and Awake wires the taps; OnEnable then
 * refills the rows, subscribes to the ad, purchase and wallet events and starts TimeShow.
 * OnDisable drops those subscriptions and stores the time left in UserProfile. A coin purchase
 * runs through OnPowerButton and ShopGrants.Hints, a video reward through
 * AdMobAds_OnAdVideoCompleted, OnVideoAdCompleted and OnEventTrigger; both raise
 * OnHintStatusUpdate and then close the popup. Pack widgets and the remote configuration lists
 * share one row index.
 */
using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The hint shop of the play screen: packs of hints for coins, hints for a video, and the free hints
/// that the countdown brings. It holds the play screen's free-hint countdown while open and hands the
/// time left back when it closes.
/// </summary>
[Screen(PowerServices.PowerPurchasePopupName, Orientation = ScreenOrientationMode.Portrait)]
public sealed class PowerPurchasePopup : ScreenTemplate
{
    /// <summary>
    /// The three keys name counters kept in PreferenceStore. Reads default to 0, so changing a
    /// string starts that count again.
    /// </summary>
    public const string OpenCountKey = "PowerPurchaseOpenCount";
    public const string CoinCountKey = "PowerPurchaseCoinCount";
    public const string VideoCountKey = "PowerPurchaseVideoCount";
    /// <summary>
    /// Build places the video and ad removal cards below this many rows, while the popup height is
    /// a fixed 1060; a change here needs a new height as well.
    /// </summary>
    public const int Rows = 4;

    /// <summary>
    /// Raised after a grant. Being static it outlives the popup, so a listener must remove itself
    /// or it stays referenced.
    /// </summary>
    public static event Action? OnHintStatusUpdate;

    public Text timerText = null!, power_text = null!, powerTop_text = null!, coinValue_text = null!;
    /// <summary>
    /// endTime is a moment on the realtimeSinceStartup clock, not a duration. timeDifference is the
    /// seconds left at the last pass of TimeShow, and is what OnDisable stores.
    /// </summary>
    public float endTime, timeDifference;
    public SceneObject removeAdBtn = null!, videoButton = null!;
    /// <summary>
    /// Filled in Build in row order and indexed together with _packButtons, so entry i of each
    /// belongs to the same card.
    /// </summary>
    public readonly List<Text> powerTextList = new(), powerValueTextList = new(), SaveTagTextList = new();
    private readonly List<Button> _packButtons = new();
    private Text _removeAdsPrice = null!, _removeAdsBonus = null!;
    private Button _close = null!, _addCoins = null!, _video = null!, _removeAds = null!;
    private SceneObject bgContent = null!, _timerBox = null!, _noticeRow = null!;

    static PowerPurchasePopup() => StaticState.Register(typeof(PowerPurchasePopup), () => OnHintStatusUpdate = null);

    /// <summary>
    /// Looked up anew at each use. Without an instance every read builds a fresh RemoteConfig with
    /// its defaults, so nothing written to that object would last.
    /// </summary>
    private static RemoteConfig C => RemoteConfig.instance ?? new RemoteConfig();

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(600, 1060));
        UiText.Bind(p.Title, "txtPowerShopTitle");
        bgContent = p.Content;
        _close = p.Close!;
        var body = p.Body;
        (coinValue_text, _addCoins) = ShopUi.WalletBar(body, -40);

        // the free hints of the countdown: the notice, and in English the time in its own box beside it
        _noticeRow = UiFactory.Child(body, "FreeHintRow");
        UiFactory.Place(_noticeRow, UiFactory.Top, new Vector2(0, -116), new Vector2(ShopUi.CardWidth, 60));
        MenuIcons.Add(_noticeRow, "powerHint_text", MenuIcon.Stopwatch, 40, Theme.SecondaryTop, new Vector2(-250, 0));
        powerTop_text = UiFactory.Label(_noticeRow, "powerTop_text", "", Theme.BodySize - 2, Theme.TextDark, bold: true);
        UiFactory.Place(powerTop_text.gameObject, UiFactory.Centre, new Vector2(-60, -0), new Vector2(240, 60));
        _timerBox = UiFactory.Child(_noticeRow, "timerBg");
        UiFactory.Place(_timerBox, UiFactory.Centre, new Vector2(150, 0), new Vector2(130, 50));
        var box = _timerBox.AddComponent<Image>();
        box.color = Theme.SecondaryTop;
        box.gradientBottom = Theme.SecondaryBottom;
        box.cornerRadius = 25;
        timerText = UiFactory.Label(_timerBox, "timerText", "00:00", Theme.BodySize, Theme.TextLight, bold: true);
        timerText.transform.Stretch();

        // Cards step down by 130: the packs at -190, -320, -450 and -580, then the video card at
        // -710 and the ad removal at -840.
        for (int i = 0; i < Rows; i++)
        {
            var card = ShopUi.Card(body, "content_" + (i + 1), new Vector2(0, -190 - i * 130));
            // Piles grow 1, 2, 3 and stay at 3 for the fourth row; the picture follows the row,
            // not the configured number of hints.
            int pile = Math.Min(3, i + 1);
            ShopUi.CardIcon(card, h => HintPile(h, pile));
            powerTextList.Add(ShopUi.CardText(card, "powerText"));
            var buy = ShopUi.PriceButton(card, ButtonStyle.Primary, true);
            _packButtons.Add(buy);
            // The price text is found by its child name, so this breaks at once if the price
            // button's child is no longer called "value".
            powerValueTextList.Add(buy.gameObject.Find("value")!.GetComponent<Text>()!);
            SaveTagTextList.Add(ShopUi.SaveTag(card));
        }

        videoButton = ShopUi.Card(body, "videoButton", new Vector2(0, -190 - Rows * 130));
        ShopUi.CardIcon(videoButton, h => UiFactory.Icon(h, "Play", IconKind.Play, 54, Theme.PrimaryTop));
        power_text = ShopUi.CardText(videoButton, "power_text");
        _video = UiText.Bind(UiFactory.Button(videoButton, "btn", "", ButtonStyle.Primary, new Vector2(196, 84), new Vector2(-112, 0), new Vector2(1, 0.5f)), "txtWatchVideo");

        var (card2, bonus, price, buy2) = ShopUi.RemoveAdsCard(body, new Vector2(0, -190 - (Rows + 1) * 130));
        removeAdBtn = card2;
        _removeAdsBonus = bonus;
        _removeAdsPrice = price;
        _removeAds = buy2;
        // Stays hidden until OnEnable finds that ads have not been removed.
        removeAdBtn.SetActive(false);
    }

    // a bigger pack shows more hints, drawn as the bulb the hint button and the rewards show
    private static void HintPile(SceneObject holder, int n)
    {
        // Bulbs shrink as the pile grows: 60, 52, 44. Offsets are centred on the holder, so three
        // bulbs sit at x -18, 0, 18 and y 6, 0, -6, a falling diagonal.
        float size = 60 - 8 * (n - 1);
        for (int k = 0; k < n; k++)
        {
            var bulb = UiFactory.Child(holder, "Hint" + k);
            UiFactory.Place(bulb, UiFactory.Centre, new Vector2((k - (n - 1) / 2f) * 18, -(k - (n - 1) / 2f) * 6), new Vector2(size, size));
            var img = bulb.AddComponent<Image>();
            img.sprite = PlayArt.Get(PlayArtKind.Bulb, Icons.PixelsFor(size));
            img.preserveAspect = true;
            img.raycastTarget = false;
        }
    }

    /// <summary>
    /// Listeners are added here and not in OnEnable, where each further enabling would add them
    /// again and one tap would act twice.
    /// </summary>
    protected override void Awake()
    {
        ButtonPattern.Bind(_close, this, nameof(OnCloseButton), isClose: true);
        _addCoins.onClick.AddListener(OnAddCoinsButtonPressed);
        _video.onClick.AddListener(OnVideoFreeButtonPressed);
        ButtonPattern.Bind(_removeAds, this, nameof(OnRemoveAdsButton));
        for (int i = 0; i < _packButtons.Count; i++)
        {
            // The copy gives each lambda its own row; capturing i itself would make every button
            // report the value after the loop.
            int row = i;
            _packButtons[i].onClick.AddListener(() => OnPowerButtonPressed(row));
        }
    }

    protected override void OnEnable()
    {
        // Counted before the two Share calls, so the shares already include this opening.
        PreferenceStore.SetInt(OpenCountKey, PreferenceStore.GetInt(OpenCountKey, 0) + 1);
        int coinShare = ShopReports.Share(CoinCountKey, OpenCountKey, UserProperty.ACC_PowerPurchaseCoinP);
        int videoShare = ShopReports.Share(VideoCountKey, OpenCountKey, UserProperty.ACC_PowerPurchaseVideoP);
        TestToast($"PowerPurchaseOpen : {PreferenceStore.GetInt(OpenCountKey, 0)} coin % {coinShare} video % {videoShare}");
        if (!RewardedOffer.ButtonsSwitchedOn) ForAmazonUISetup();
        FillPacks();
        RewardedAdListener.OnAdVideoCompleted += AdMobAds_OnAdVideoCompleted;
        RewardedAdListener.OnAdVideoFailed += AdMobAds_OnAdVideoFailed;
        InAppDataManager.OnPurchaseCompleted += InAppPurchaseStatus;
        UserProfile.OnGameDataUpdatedEvent += OnWallet;
        coinValue_text.text = ShopUi.Num(ShopUi.Balance);
        // Turns the seconds left into a deadline: 90 seconds left at clock 1000 gives 1090.
        // Without a profile the countdown is over at once.
        endTime = Time.realtimeSinceStartup + (UserProfile.HasInstance ? UserProfile.Instance.remainingHintTime : 0);
        StartRoutine(TimeShow());
        SetShopData();
        if (!ShopUi.AdsRemoved) removeAdBtn.SetActive(true);
        Invoke(nameof(setHintTxt), Constants.MethodInvokeDelay);
    }

    protected override void OnDisable()
    {
        // Must mirror the subscriptions in OnEnable. The events are static, so a handler left
        // behind would keep running on a closed popup.
        RewardedAdListener.OnAdVideoCompleted -= AdMobAds_OnAdVideoCompleted;
        RewardedAdListener.OnAdVideoFailed -= AdMobAds_OnAdVideoFailed;
        InAppDataManager.OnPurchaseCompleted -= InAppPurchaseStatus;
        UserProfile.OnGameDataUpdatedEvent -= OnWallet;
        // Less than one whole second counts as finished: 0.6 is stored as 0, while 42.7 is stored
        // as it is. This comes before PowerShopClosed, so the play screen takes over with the new
        // time in place.
        if (UserProfile.HasInstance) UserProfile.Instance.remainingHintTime = (int)timeDifference >= 1 ? timeDifference : 0;
        PlaySession.Current?.PowerShopClosed();
    }

    private void OnWallet(GameDataType kind, int value)
    {
        // The event's value is shown as the new balance, not added to the old one; other kinds of
        // data are ignored.
        if (kind == GameDataType.Coin) coinValue_text.text = ShopUi.Num(value);
    }

    /// <summary>The layout without the video offer: the ad removal moves up into its place.</summary>
    public void ForAmazonUISetup()
    {
        // Dropping one card frees one step of 130, hence the height of 930 instead of 1060. The
        // video card keeps its own position, so a repeated call changes nothing more.
        videoButton.SetActive(false);
        removeAdBtn.transform.anchoredPosition = videoButton.transform.anchoredPosition;
        bgContent.transform.sizeDelta = new Vector2(600, 930);
    }

    private void FillPacks()
    {
        var c = C;
        for (int i = 0; i < powerTextList.Count; i++)
        {
            int h = At(c.Hint_Power_Shop_Hint_List, i);
            int t = At(c.Hint_Power_Shop_SaveTag_List, i);
            powerTextList[i].text = ShopUi.Format(h == 1 ? "txt_powerCount" : "txt_powersCount", ShopUi.Num(h));
            powerValueTextList[i].text = ShopUi.Grouped(At(c.Hint_Power_Shop_Coin_List, i));
            // The text's parent is the tag itself, so a row with a saving of 0, or none
            // configured, loses the whole tag and not just its words.
            SaveTagTextList[i].transform.parent!.gameObject.SetActive(t > 0);
            if (t > 0) SaveTagTextList[i].text = ShopUi.Format("txtSaveCount", ShopUi.Num(t));
            // a row the configuration has no pack for is not sold
            _packButtons[i].transform.parent!.gameObject.SetActive(i < c.Hint_Power_Shop_Hint_List.Count && i < c.Hint_Power_Shop_Coin_List.Count);
        }
    }

    /// <summary>
    /// Reads 0 past the end of a short list. OnPowerButton relies on this: a row with no pack has 0
    /// hints and ends there.
    /// </summary>
    private static int At(List<int> list, int i) => i < list.Count ? list[i] : 0;

    public void SetShopData() => ShopUi.FillRemoveAds(_removeAdsPrice, _removeAdsBonus);

    /// <summary>
    /// A missing locale manager or locale also counts as English. The match is on the whole code in
    /// upper case, so "en" passes and "en-US" does not.
    /// </summary>
    private static bool English => LocaleManager.Instance?.currentLocale?.languageLocale.ToUpperInvariant() is null or "EN";

    private static string NoticeId => C.free_hint_count < 2 ? "txtfreehintsafter1" : "txtfreehintsafter";

    public void setHintTxt()
    {
        int video = C.purchase_video_hint_count;
        power_text.text = ShopUi.Format(video == 1 ? "txt_powerCount" : "txt_powersCount", "+" + ShopUi.Num(video));
        // Forced because Build leaves the timer box active, which RefreshNotice would otherwise
        // take as a sign that the English layout is already applied.
        RefreshNotice(force: true);
    }

    // English keeps the time in its box beside the notice; other languages put it inside the sentence.
    private void RefreshNotice(bool force = false)
    {
        // The timer box's active flag doubles as the record of which layout is in use, so the
        // once-a-second calls resize only after a language change.
        var rt = powerTop_text.transform;
        if (English)
        {
            if (force || !_timerBox.activeSelf)
            {
                rt.sizeDelta = new Vector2(280, 60);
                rt.anchoredPosition = new Vector2(-70, 0);
                _timerBox.SetActive(true);
            }
        }
        else if (force || _timerBox.activeSelf)
        {
            rt.sizeDelta = new Vector2(470, 60);
            rt.anchoredPosition = new Vector2(20, 0);
            _timerBox.SetActive(false);
        }
        // English passes an empty time because the box shows it, and Trim removes any space left
        // at the ends. The sentence is completed first and only then goes through UiText.Visual as
        // a whole.
        string logical = Kelvarn.Localization.Plurals.Logical(NoticeId, ShopUi.Num(C.free_hint_count), English ? "" : timerText.text).Trim();
        powerTop_text.text = UiText.Visual(logical);
    }

    /// <summary>The countdown as the clock shows it: whole minutes and seconds, "05:07".</summary>
    public static string Clock(float secondsLeft)
    {
        // Fractions are cut and negative time reads as 0: 307.9 becomes 307, so 5 and 7, "05:07".
        // Minutes are not wrapped into hours, so 6000 seconds give "100:00".
        int whole = Math.Max(0, (int)secondsLeft);
        int m = whole / 60, s = whole % 60;
        return (m < 10 ? "0" : "") + ShopUi.Num(m) + (s < 10 ? ":0" : ":") + ShopUi.Num(s);
    }

    public IEnumerator TimeShow()
    {
        timeDifference = endTime - Time.realtimeSinceStartup;
        // With under one second left at the start there is nothing to wait for: no hints are
        // granted and the notice is simply hidden.
        if ((int)timeDifference > 0)
        {
            while (timeDifference >= 1)
            {
                // Measured against the deadline each time instead of subtracting 1, so late
                // wake-ups do not add up. From 2.5 seconds the clock shows 00:02, 00:01 and 00:00,
                // and the loop ends one wait after that.
                timeDifference = endTime - Time.realtimeSinceStartup;
                timerText.text = Clock(timeDifference);
                RefreshNotice();
                // Waits in real time to match endTime, so a changed or stopped time scale does not
                // hold the countdown.
                yield return new WaitForSecondsRealtime(1f);
            }
            if ((int)timeDifference == 0)
            {
                // Reached when the countdown runs out with the popup open. timeDifference is now
                // below 1, so OnDisable will store 0.
                if (UserProfile.HasInstance) UserProfile.Instance.isHintDone = true;
                OnEventTrigger(C.free_hint_count, true);
            }
        }
        timerText.text = "00:00";
        timerText.gameObject.SetActive(false);
        _noticeRow.Find("powerHint_text")!.transform.anchoredPosition = Vector2.Zero;
        _timerBox.SetActive(false);
        powerTop_text.gameObject.SetActive(false);
        // Hiding the row matters even after hiding its parts: setHintTxt may run later and switch
        // the timer box on again, which stays unseen inside an inactive row.
        _noticeRow.SetActive(false);
    }

    /// <summary>
    /// Adds hints and tells the hint display. The hints are always added (also with no display
    /// listening), so nothing the player paid or waited for is lost.
    /// </summary>
    public void OnEventTrigger(int hintCount, bool autoRefill)
    {
        // A price of 0 makes ShopGrants skip the charge and the spending report. The countdown
        // passes autoRefill true and its hints are booked as free; video hints are booked as
        // purchased.
        ShopGrants.Hints(hintCount, autoRefill ? HintType.freeHints : HintType.purchasedHints, 0, "");
        OnHintStatusUpdate?.Invoke();
    }

    // ---- buttons ----

    public void OnCloseButton() => StackManager.Instance?.OnBackButtonPressed(true);

    public void OnAddCoinsButtonPressed() => ButtonPattern.Tap(this, nameof(OnAddCoinsButton));
    public void OnVideoFreeButtonPressed() => ButtonPattern.Tap(this, nameof(OnVideoFreeButton));

    public void OnAddCoinsButton()
    {
        PortraitLayout.Apply();
        MenuScreens.Open(CoinShopPopup.Name);
    }

    public void OnPowerButtonPressed(int row)
    {
        // A press that ShopUi.Press refuses is dropped before any purchase routine starts.
        if (!ShopUi.Press()) return;
        StartRoutine(OnPowerButton(row));
    }

    public IEnumerator OnPowerButton(int row)
    {
        yield return new WaitForSeconds(Constants.MethodInvokeDelay);
        // Pack, price and balance are read after the delay, so the purchase uses the values of
        // this moment and not those of the tap.
        var c = C;
        int h = At(c.Hint_Power_Shop_Hint_List, row), price = At(c.Hint_Power_Shop_Coin_List, row);
        if (h <= 0) yield break;
        // A balance equal to the price is enough. When short, the coin shop opens and this popup
        // is not closed.
        if (ShopUi.Balance < price)
        {
            OnAddCoinsButton();
            yield break;
        }
        // ShopGrants checks the wallet itself and changes nothing on false; the purchase is then
        // neither counted nor announced, and the popup stays.
        if (!ShopGrants.Hints(h, HintType.purchasedHints, price, "hint_purchase")) yield break;
        PreferenceStore.SetInt(CoinCountKey, PreferenceStore.GetInt(CoinCountKey, 0) + 1);
        ShopReports.Share(CoinCountKey, OpenCountKey, UserProperty.ACC_PowerPurchaseCoinP);
        TestToast("PowerPurchaseCoinCount : " + PreferenceStore.GetInt(CoinCountKey, 0));
        OnHintStatusUpdate?.Invoke();
        OnCloseButton();
    }

    public void OnVideoFreeButton()
    {
        // The connection is tested first, so an offline player gets the connection message instead
        // of a wait for an ad. Showing the ad grants nothing yet; the hints follow from
        // OnAdVideoCompleted.
        if (!ShopUi.Online) { ShopUi.ShowConnectionLost(); return; }
        if (!RewardedOffer.IsAvailable) { RewardedOffer.WaitFor(AdPlacement.PowerPurchasePopup); return; }
        InputController.Instance.DisableInputForDelay(2f);
        GoogleAdMobController.Instance!.ShowRewardedAd(AdPlacement.PowerPurchasePopup);
    }

    public void AdMobAds_OnAdVideoCompleted(AdPlacement placement)
    {
        // The event serves every ad placement, so videos started elsewhere are ignored, as is one
        // that ends while another screen is on top.
        if (placement != AdPlacement.PowerPurchasePopup || !ShopUi.IsTop(gameObject)) return;
        // The 2 second lock outlasts the 0.5 second delay before the grant, so a tap cannot close
        // the popup in between.
        InputController.Instance.DisableInputForDelay(2f);
        Invoke(nameof(OnVideoAdCompleted), 0.5f);
        ShopReports.VideoWatched("free_hint_powerpurchase");
    }

    /// <summary>
    /// A failed video grants nothing and leaves the popup open for another try.
    /// </summary>
    public void AdMobAds_OnAdVideoFailed(AdPlacement placement) { }

    public void OnVideoAdCompleted()
    {
        PreferenceStore.SetInt(VideoCountKey, PreferenceStore.GetInt(VideoCountKey, 0) + 1);
        ShopReports.Share(VideoCountKey, OpenCountKey, UserProperty.ACC_PowerPurchaseVideoP);
        TestToast("PowerPurchaseVideoCount : " + PreferenceStore.GetInt(VideoCountKey, 0));
        OnEventTrigger(C.purchase_video_hint_count, false);
        InputController.Instance.DisableInputForDelay(ButtonPattern.DefaultLockSeconds);
        // The close is delayed, with input locked again first; the hints are already granted by
        // then.
        Invoke(nameof(OnCloseButton), Constants.MethodInvokeDelay);
    }

    public void OnRemoveAdsButton() => ShopUi.BuyRemoveAds("powerpurchase");

    public void InAppPurchaseStatus(string productId, bool success)
    {
        // Purchases of other products and failed ones arrive here too and leave the card showing.
        if (success && productId == InAppProducts.RemoveAds) removeAdBtn.SetActive(false);
    }

    private static void TestToast(string msg)
    {
        if (UserProfile.HasInstance) UserProfile.Instance.CallTestToast(msg);
    }
}
