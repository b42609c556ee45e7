/*
 * Offers the extra seconds in one of two looks and closes by one of two buttons. Build makes the
 * video and the coin controls side by side, OnEnable swaps to the coin look when no rewarded video
 * is available, and SetTexts fills in the labels shortly after. A finished video and a successful
 * coin payment both end in Take, which adds the time and then closes the popup; the start and
 * not-now buttons close it without the time. Two stored integers, read one frame after Awake,
 * decide which closing button appears. OnDisable reports the closed offer to the play session,
 * whichever way it ended.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The level-start offer of extra seconds, for a video or for coins. The play screen waits while it
/// is open and adds the seconds when it starts the level with the boost taken.
/// </summary>
[Screen(Gameplay.BoostPopupName, Orientation = ScreenOrientationMode.Portrait)]
public sealed class BoostPopup : ScreenTemplate
{
    /// <summary>
    /// Becomes 1 when the player closes the offer with the start button; from then on that button
    /// is shown whatever the count below says.
    /// </summary>
    public const string DirectStartKey = "DirectStart";
    /// <summary>
    /// Counts the videos watched to the end from this popup; it is compared with
    /// boost_start_notnow_count.
    /// </summary>
    public const string StartOrNotNowKey = "StartOrNotNow";
    public const string VideoPlayedKey = "VideoPlayedInGamePlay";

    public SceneObject startButtonTrans = null!, notNowButtonTrans = null!, videoButton = null!, coinButton = null!, coinBarObj = null!;
    public Text coinText = null!, desc_text = null!, videoBtn_text = null!, coinBtn_text = null!;
    private Button _start = null!, _notNow = null!, _video = null!, _coin = null!;
    /// <summary>
    /// Tells OnStartButton which closing button was on show, since both buttons share one handler.
    /// It is set one frame after Awake.
    /// </summary>
    private bool _startShown;

    /// <summary>
    /// Without a config instance a new object with its initial values answers, so reads need no
    /// null check. Writing to that object would be lost, so ShowClosingButton writes only to a real
    /// instance.
    /// </summary>
    private static RemoteConfig C => RemoteConfig.instance ?? new RemoteConfig();

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(560, 640), closeButton: false);
        UiText.Bind(p.Title, "txtBoostTitle");
        var body = p.Body;
        MenuIcons.Add(body, "Clock", MenuIcon.Stopwatch, 84, Theme.SecondaryTop, new Vector2(0, 186));
        desc_text = UiFactory.Label(body, "desc_text", "", Theme.BodySize, Theme.TextDark);
        UiFactory.Place(desc_text.gameObject, UiFactory.Centre, new Vector2(0, 92), new Vector2(480, 96));

        videoButton = UiFactory.Button(body, "videoButton", "", ButtonStyle.Primary, new Vector2(320, 92), new Vector2(0, -50)).gameObject;
        _video = videoButton.GetComponent<Button>()!;
        UiFactory.Icon(videoButton, "Play", IconKind.Play, 44, Color.white, new Vector2(-120, 0));
        videoBtn_text = videoButton.Find("Label")!.GetComponent<Text>()!;
        videoBtn_text.transform.offsetMin = new Vector2(60, 4);

        coinBarObj = UiFactory.Child(body, "coinBarObj");
        UiFactory.Place(coinBarObj, UiFactory.Centre, new Vector2(0, 8), new Vector2(200, 50));
        var bar = coinBarObj.AddComponent<Image>();
        bar.color = Theme.PanelInset;
        bar.cornerRadius = 25;
        UiFactory.Icon(coinBarObj, "Coin", IconKind.Coin, 40, Color.white, new Vector2(-66, 0));
        coinText = UiFactory.Label(coinBarObj, "coinText", "", Theme.BodySize, Theme.TextDark, bold: true);
        UiFactory.Place(coinText.gameObject, UiFactory.Centre, new Vector2(16, 0), new Vector2(130, 46));
        coinButton = UiFactory.Button(body, "coinButton", "", ButtonStyle.Secondary, new Vector2(320, 92), new Vector2(0, -76)).gameObject;
        _coin = coinButton.GetComponent<Button>()!;
        coinBtn_text = coinButton.Find("Label")!.GetComponent<Text>()!;

        startButtonTrans = UiText.Bind(UiFactory.Button(body, "StartButton", "", ButtonStyle.Primary, new Vector2(260, 84), new Vector2(0, 50), UiFactory.Bottom), "txtBoostStart").gameObject;
        _start = startButtonTrans.GetComponent<Button>()!;
        notNowButtonTrans = UiText.Bind(UiFactory.Button(body, "NotNowButton", "", ButtonStyle.Danger, new Vector2(260, 84), new Vector2(0, 50), UiFactory.Bottom), "txtNotNow").gameObject;
        _notNow = notNowButtonTrans.GetComponent<Button>()!;
        // The video look is the starting state; OnEnable turns the coin look on when it is needed.
        coinButton.SetActive(false);
        coinBarObj.SetActive(false);
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(_video, this, nameof(OnGetItFreeButton));
        _coin.onClick.AddListener(OnCoinButtonPressed);
        _start.onClick.AddListener(OnStartButtonPressed);
        _notNow.onClick.AddListener(OnStartButtonPressed);
        StartRoutine(ShowClosingButton());
    }

    protected override void OnEnable()
    {
        // These events are static, so OnDisable has to remove both handlers, or a closed popup
        // would still react to videos.
        RewardedAdListener.OnAdVideoCompleted += AdMobAds_OnAdVideoCompleted;
        RewardedAdListener.OnAdVideoFailed += AdMobAds_OnAdVideoFailed;
        // Availability is looked at once per enabling: a video that becomes ready later does not
        // bring the video button back while the popup stays open.
        if (!RewardedOffer.IsAvailable)
        {
            coinText.text = Num(C.boost_coin_value);
            coinButton.SetActive(true);
            coinBarObj.SetActive(true);
            videoButton.SetActive(false);
        }
        // SetTexts picks its description by whether the coin button is active, so it has to run
        // after the choice above.
        Invoke(nameof(SetTexts), 0.1f);
    }

    protected override void OnDisable()
    {
        // Closing through Take also comes through here, after AddBoostTime has already been
        // called.
        PlaySession.Current?.BoostOfferClosed();
        RewardedAdListener.OnAdVideoCompleted -= AdMobAds_OnAdVideoCompleted;
        RewardedAdListener.OnAdVideoFailed -= AdMobAds_OnAdVideoFailed;
    }

    /// <summary>
    /// Invariant culture keeps the decimal point in each system language: 30 gives "30" and 7.5
    /// gives "7.5".
    /// </summary>
    private static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);

    public void SetTexts()
    {
        string seconds = Num(C.boost_video_extra_timer);
        ShopUi.SetWrapped(desc_text, coinButton.activeSelf ? "txtNeedExtraTimeDesc_coin" : "txtNeedExtraTimeDesc", seconds);
        videoBtn_text.text = ShopUi.Format("txtAddSeconds", seconds);
        coinBtn_text.text = ShopUi.Format("txtAddSeconds", seconds);
    }

    // one closing button: start for a player who once started directly or in the first boosts, else not now
    private IEnumerator ShowClosingButton()
    {
        startButtonTrans.SetActive(false);
        notNowButtonTrans.SetActive(false);
        if (RemoteConfig.instance is { } c) c.boost_startbutton_delay = 0;
        yield return null;
        // With a boost_start_notnow_count of 3, a stored count of 2 shows the start button and 3
        // shows not now, unless DirectStart is already non-zero.
        _startShown = PreferenceStore.GetInt(DirectStartKey, 0) != 0 || PreferenceStore.GetInt(StartOrNotNowKey, 0) < C.boost_start_notnow_count;
        var shown = _startShown ? startButtonTrans : notNowButtonTrans;
        // The built scale is kept as the end of the pop-up tween, which starts at half size.
        var rest = shown.transform.localScale;
        shown.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        shown.SetActive(true);
        shown.transform.DOScale(rest, 0.3f).SetEase(Ease.OutBack).SetTarget(shown.transform);
    }

    public void OnGetItFreeButton()
    {
        // Nothing is granted here; the outcome arrives through the two ad events.
        RewardedOffer.Ask(AdPlacement.BoostPopup);
    }

    public void AdMobAds_OnAdVideoCompleted(AdPlacement placement)
    {
        // The event is raised for other placements too, so videos asked for elsewhere must not
        // grant the boost.
        if (placement != AdPlacement.BoostPopup) return;
        PreferenceStore.SetInt(VideoPlayedKey, 1);
        ShopReports.VideoWatched("boost_extra_time");
        // The two-second lock outlasts the half-second wait below, so no other button can be
        // pressed before the boost is taken.
        InputController.Instance.DisableInputForDelay(2f);
        Invoke(nameof(OnVideoAdCompleted), 0.5f);
    }

    public void AdMobAds_OnAdVideoFailed(AdPlacement placement) { }

    public void OnVideoAdCompleted()
    {
        // A stored 1 is kept; a missing or different value is written as 0.
        if (PreferenceStore.GetInt(DirectStartKey, 0) != 1) PreferenceStore.SetInt(DirectStartKey, 0);
        PreferenceStore.SetInt(StartOrNotNowKey, PreferenceStore.GetInt(StartOrNotNowKey, 0) + 1);
        Take();
    }

    public void OnCoinButtonPressed()
    {
        // A press that ShopUi refuses is dropped, which keeps a quick second tap from paying
        // twice.
        if (!ShopUi.Press(2f)) return;
        Invoke(nameof(OnCoinButton), 0.5f);
    }

    /// <summary>The boost for coins; short of coins the coin shop opens in portrait and the offer stays.</summary>
    public void OnCoinButton()
    {
        int price = C.boost_coin_value;
        // The balance is tested before spending so that a short player is led to the coin shop
        // instead of meeting a refused payment.
        if (ShopUi.Balance < price)
        {
            PortraitLayout.Apply();
            MenuScreens.Open(CoinShopPopup.Name);
            return;
        }
        // If the payment is refused the popup stays open and no time is given.
        if (!ShopGrants.Spend(price, "skiplevel_levelfail")) return;
        Take();
    }

    private void Take()
    {
        // The time goes in before closing, because closing runs OnDisable, which tells the session
        // that the offer is over.
        PlaySession.Current?.AddBoostTime();
        StackManager.Instance?.OnBackButtonPressed(true);
    }

    public void OnStartButtonPressed() => ButtonPattern.Tap(this, nameof(OnStartButton), isClose: true);

    public void OnStartButton()
    {
        // Not now leaves the stored value alone; only the start button makes the direct start
        // permanent.
        if (_startShown) PreferenceStore.SetInt(DirectStartKey, 1);
        StackManager.Instance?.OnBackButtonPressed(true);
    }
}
