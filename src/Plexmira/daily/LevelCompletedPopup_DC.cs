/*
 * Shows the result of a won daily-challenge level and settles it in the same step. Build lays out
 * a wallet, a plain completion view and two hidden gift views, Awake binds the buttons, and the
 * first Start calls Open, which records the win, pays the profile and only then starts the
 * animation. GiftIndex, currentCoinReward and currentHintReward carry the result from Open to
 * ShowGift and its routines, so they must be set first. The wallet label is set back to the
 * balance before the gift and counted up by CountCoins, for display only.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The won daily-challenge day: the day joins the month's played days, the completion is counted, a milestone day
/// played on its day pays its gift (the full month its big one), and the way leads back to the calendar. Everything is
/// recorded and paid when the popup opens; the gift box and the coins only show it.
/// </summary>
[Screen(ScreenNames.LevelCompletedPopup_DC, Orientation = ScreenOrientationMode.Portrait)]
public sealed partial class LevelCompletedPopup_DC : ScreenTemplate, IShowsOutcome
{
    public LevelOutcome? Outcome { get; set; }
    /// <summary>
    /// With no outcome handed in, a won fallback is built on the first read and kept in Outcome, so
    /// later reads see the same one.
    /// </summary>
    private LevelOutcome Shown => Outcome ??= ResultOutcome.Of(null, won: true);

    private static readonly Vector2 Size = new(600, 860);

    /// <summary>
    /// GiftIndex is -1 until Open fills it; above 0 a gift is due, 1 to 3 for the milestone days
    /// and 4 for the full month.
    /// </summary>
    public int GiftIndex = -1, currentCoinReward, currentHintReward, rewardMultiplier = 2;
    public bool videoWatched;
    /// <summary>What the opening recorded.</summary>
    public DailyChallengeDays.Win? Recorded { get; private set; }

    public Text titleText = null!, CoinValue = null!, GiftCoinValueTxt = null!, GiftHintValueTxt = null!, MegaCoinValueTxt = null!, MegaHintValueTxt = null!;
    public SceneObject CoinImage = null!, NormalContainer = null!, GiftRewardContainer = null!, MegaRewardContainer = null!,
        GiftRewardContainerAnimObj = null!, MegaRewardContainerAnimObj = null!, GiftRewardContainerRoot = null!, MegaRewardContainerRoot = null!;
    /// <summary>The coin and hint icons of the closed box, and their places in the opened content.</summary>
    public SceneObject CoinInsideGift = null!, HintInsideGift = null!, CoinOutsideGift = null!, HintOutsideGift = null!,
        CoinInsideMega = null!, HintInsideMega = null!, CoinOutsideMega = null!, HintOutsideMega = null!;
    public Button GiftOkBtn = null!, MegaOkBtn = null!;
    public AudioClip giftOpenAnimation = null!, CoinCollectSound = null!, CarRaceobjSound = null!;
    private Button btnPurchase = null!, continueButton = null!;
    /// <summary>
    /// Set by the first Start, so the day is recorded and its gift paid once per popup object.
    /// </summary>
    private bool _opened;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", Size, closeButton: false);
        titleText = p.Title;
        var body = p.Body;
        var wallet = MenuIcons.Shape(body, "Wallet", new Vector2(0, 330), new Vector2(240, 64), Theme.PanelInset, 32);
        CoinImage = UiFactory.Icon(wallet.gameObject, "CoinImage", IconKind.Coin, 48, Color.white, new Vector2(-80, 0)).gameObject;
        CoinValue = UiFactory.Label(wallet.gameObject, "CoinValue", "", Theme.HeaderSize, Theme.TextDark, bold: true);
        UiFactory.Place(CoinValue.gameObject, UiFactory.Centre, new Vector2(10, 0), new Vector2(130, 56));
        btnPurchase = UiFactory.IconButton(wallet.gameObject, "btnPurchase", IconKind.Play, ButtonStyle.Primary, 48, new Vector2(90, 0), UiFactory.Centre);
        // Stays off until PurchaseClickable runs, one frame after a recorded opening.
        btnPurchase.interactable = false;

        NormalContainer = UiFactory.Child(body, "NormalContainer");
        NormalContainer.transform.Stretch();
        var medal = MenuIcons.Shape(NormalContainer, "Medal", new Vector2(0, 120), new Vector2(190, 190), Theme.Coin, 95);
        UiFactory.Icon(medal.gameObject, "Star", IconKind.Star, 120, Theme.TextLight);
        var done = UiText.Bind(UiFactory.Label(NormalContainer, "DoneText", "", Theme.HeaderSize, Theme.TextDark, bold: true), "txtDCDayDone", multiLine: true);
        UiFactory.Place(done.gameObject, UiFactory.Centre, new Vector2(0, -60), new Vector2(520, 110));
        continueButton = UiText.Bind(UiFactory.Button(NormalContainer, "ContinueButton", "", ButtonStyle.Primary, new Vector2(320, 96), new Vector2(0, 70), UiFactory.Bottom), "txtDCContinue");

        // One builder makes both gift views; they are unpacked into separate fields because
        // ShowGift and OpenBox choose between the two sets by the mega flag.
        var gift = Container(body, "Gift", "txtDCGiftTitle", Theme.PinkTop);
        (GiftRewardContainer, GiftRewardContainerAnimObj, GiftRewardContainerRoot, GiftCoinValueTxt, GiftHintValueTxt, GiftOkBtn) = (gift.Container, gift.Anim, gift.Root, gift.Coins, gift.Hints, gift.Ok);
        (CoinInsideGift, HintInsideGift, CoinOutsideGift, HintOutsideGift) = (gift.CoinInside, gift.HintInside, gift.CoinOutside, gift.HintOutside);
        var mega = Container(body, "Mega", "txtDCMegaTitle", Theme.MoreAppsTop);
        (MegaRewardContainer, MegaRewardContainerAnimObj, MegaRewardContainerRoot, MegaCoinValueTxt, MegaHintValueTxt, MegaOkBtn) = (mega.Container, mega.Anim, mega.Root, mega.Coins, mega.Hints, mega.Ok);
        (CoinInsideMega, HintInsideMega, CoinOutsideMega, HintOutsideMega) = (mega.CoinInside, mega.HintInside, mega.CoinOutside, mega.HintOutside);
        giftOpenAnimation = ResultSounds.GiftOpen;
        CoinCollectSound = UiSounds.Coin;
        CarRaceobjSound = ResultSounds.CoinHit;
        (GiftVideoBtn, GiftNoThanksBtn) = BuildOffer(GiftRewardContainer, "Gift");
        (MegaVideoBtn, MegaNoThanksBtn) = BuildOffer(MegaRewardContainer, "Mega");
        BuildVideo(body);
    }

    /// <summary>
    /// Carries one container's objects back to Build. Many members share a type and are filled by
    /// position, so swapped arguments would still compile.
    /// </summary>
    private readonly record struct GiftParts(SceneObject Container, SceneObject Anim, SceneObject Root, Text Coins, Text Hints, Button Ok,
        SceneObject CoinInside, SceneObject HintInside, SceneObject CoinOutside, SceneObject HintOutside);

    // A gift container: its heading, the closed box holding a coin and a hint, and the opened content with their places, coins, hints and OK.
    private static GiftParts Container(SceneObject body, string kind, string heading, Color box)
    {
        var c = UiFactory.Child(body, kind + "RewardContainer");
        c.transform.Stretch();
        var head = UiText.Bind(UiFactory.Label(c, "Heading", "", Theme.HeaderSize, Theme.Header, bold: true), heading, multiLine: true);
        UiFactory.Place(head.gameObject, UiFactory.Top, new Vector2(0, -120), new Vector2(520, 90));
        var anim = UiFactory.Child(c, kind + "RewardContainerAnimObj");
        UiFactory.Place(anim, UiFactory.Centre, new Vector2(0, 40), new Vector2(200, 200));
        var lid = MenuIcons.Shape(anim, "Box", Vector2.Zero, new Vector2(170, 150), box, 18);
        MenuIcons.Shape(lid.gameObject, "RibbonV", Vector2.Zero, new Vector2(26, 150), Theme.Amber, 0);
        MenuIcons.Shape(lid.gameObject, "RibbonH", Vector2.Zero, new Vector2(170, 26), Theme.Amber, 0);
        var coinIn = UiFactory.Icon(anim, "CoinInside" + kind, IconKind.Coin, 64, Color.white, new Vector2(-30, 60)).gameObject;
        var hintIn = MenuIcons.Add(anim, "HintInside" + kind, MenuIcon.Sun, 56, Theme.Amber, new Vector2(34, 60)).gameObject;
        anim.SetActive(false);
        var root = UiFactory.Child(c, kind + "RewardContainerRoot");
        UiFactory.Place(root, UiFactory.Centre, new Vector2(0, 30), new Vector2(520, 200));
        var coinOut = UiFactory.Icon(root, "CoinOutside" + kind, IconKind.Coin, 72, Color.white, new Vector2(-150, 45)).gameObject;
        var coins = UiFactory.Label(root, kind + "CoinValueTxt", "", Theme.HeaderSize, Theme.TextDark, bold: true, alignment: TextAnchor.MiddleLeft);
        UiFactory.Place(coins.gameObject, UiFactory.Centre, new Vector2(60, 45), new Vector2(320, 60));
        var hintOut = MenuIcons.Add(root, "HintOutside" + kind, MenuIcon.Sun, 64, Theme.Amber, new Vector2(-150, -50)).gameObject;
        var hints = UiFactory.Label(root, kind + "HintValueTxt", "", Theme.HeaderSize, Theme.TextDark, bold: true, alignment: TextAnchor.MiddleLeft);
        UiFactory.Place(hints.gameObject, UiFactory.Centre, new Vector2(60, -50), new Vector2(320, 60));
        // Hidden until the first icon lands, though the places inside it already serve as flight
        // targets.
        root.SetActive(false);
        var ok = UiText.Bind(UiFactory.Button(c, kind + "OkBtn", "", ButtonStyle.Primary, new Vector2(320, 96), new Vector2(0, 70), UiFactory.Bottom), "txtDCCollect");
        c.SetActive(false);
        return new GiftParts(c, anim, root, coins, hints, ok, coinIn, hintIn, coinOut, hintOut);
    }

    protected override void Awake()
    {
        // Continue and both OK buttons share one handler: the gift is already paid, so they only
        // have to leave.
        ButtonPattern.Bind(continueButton, this, nameof(OnContinueButton), lockSeconds: 2f);
        ButtonPattern.Bind(GiftOkBtn, this, nameof(OnContinueButton), lockSeconds: 2f);
        ButtonPattern.Bind(MegaOkBtn, this, nameof(OnContinueButton), lockSeconds: 2f);
        ButtonPattern.Bind(btnPurchase, this, nameof(OnAddCoinButton));
        BindVideo();
    }

    protected internal override bool OnBackKey(StackManager stack)
    {
        // The menu is spawned before its Instance is read, since the calendar opens through it;
        // without an instance the calendar step is skipped.
        stack.CloseLevelResult(gameObject, () =>
        {
            stack.SpawnUIScreen(ScreenNames.MainMenu, false, true);
            MainMenu.Instance?.OnDailyChallangeButton();
        });
        return true;
    }

    protected override void Start()
    {
        if (_opened) return;
        _opened = true;
        // the level's music fades out as the day's result comes up
        if (UIAudioController.HasInstance) UIAudioController.Instance.DisableBGSoundForUI(true);
        Open();
    }

    /// <summary>
    /// Null when there is no profile; Open then still records the day, but pays nothing and takes
    /// the balance as 0.
    /// </summary>
    private static UserProfile? Profile => UserProfile.HasInstance ? UserProfile.Instance : null;

    // Decided, stored and paid here; the box and the coins only show it.
    private void Open()
    {
        var p = Profile;
        string name = Shown.Level.levelName;
        var today = WallClock.Now;
        CoinValue.text = DailyPopups.Number(p?.GetTotalCoin() ?? 0);
        if (!DailyLevelName.IsDailyName(name))
        {
            // no day to record: nothing is written under a name that is no date
            Log.Warning($"The daily-challenge result opened for \"{name}\", which is no day; nothing recorded.");
            return;
        }
        // RecordWin stores the day and returns the gift that follows from it, so it has to run
        // before anything is paid or shown.
        var win = DailyChallengeDays.RecordWin(name, today, ResultsConfig.Current.DailyChallengeReward);
        Recorded = win;
        FirebaseController.analytics?.SetUserProperty(UserProperty.DailyChallenge_Complete, win.Counter.ToString(CultureInfo.InvariantCulture));
        GiftIndex = win.GiftIndex;
        currentCoinReward = win.Coins;
        currentHintReward = win.Hints;
        // Paid before any animation starts, so leaving the popup early loses nothing. An amount of
        // 0 makes no wallet change.
        if (GiftIndex > 0 && p != null)
        {
            if (currentHintReward > 0) p.UpdateTotalHint(currentHintReward, HintType.freeHints, false);
            if (currentCoinReward > 0) p.UpdateTotalCoin(currentCoinReward, CoinType.freeCoins, false);
        }
        // The balance read here already includes the gift, which is taken off again for display.
        // With 1,000 coins and a gift of 50 the profile holds 1,050, the label starts at 1,000 and
        // CountCoins brings it to 1,050.
        int before = (p?.GetTotalCoin() ?? 0) - (GiftIndex > 0 ? currentCoinReward : 0);
        // CountCoins reads this text back by removing the commas, so the invariant format must
        // stay.
        CoinValue.text = before.ToString("N0", CultureInfo.InvariantCulture);
        ShowTitle();
        if (GiftIndex > 0) ShowGift();
        StartRoutine(PurchaseClickable());
    }

    private void ShowTitle()
    {
        // A language change can arrive before the win is recorded, or when the name was no day;
        // the title is then left alone.
        if (Recorded is not { } win) return;
        int month = DailyLevelName.MonthOf(Shown.Level.levelName);
        // A month outside 1 to 12 drops the name and leaves the day number.
        titleText.text = UiText.Visual((month is >= 1 and <= 12 ? DailyChallangeCalendar.MonthName(month) : "") + " " + win.Day.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnEnable()
    {
        // These events are static and outlive the popup, so OnDisable must remove each handler
        // added here.
        Localization.LocaleManager.OnLocaleChangedEvent += OnLocaleChanged;
        RewardedAdListener.OnAdVideoCompleted += AdMobAds_OnAdVideoCompleted;
        OrientationDetector.OnOrientationChanged += HandleOnOrientationChanged;
    }

    /// <summary>An orientation change while this popup is on top locks portrait again.</summary>
    public void HandleOnOrientationChanged(ScreenOrientation orientation)
    {
        if (StackManager.Instance?.PeekScreenName() == gameObject.name) PortraitLayout.Apply();
    }

    /// <summary>Hides the banner ad.</summary>
    public void HideBannerAfterDelay() => BannerAdListener.Instance?.HideBanner();

    /// <summary>
    /// The title is composed in code and not bound to a text key, so a language change has to
    /// rebuild it.
    /// </summary>
    private void OnLocaleChanged(Localization.Locale _) => ShowTitle();

    private IEnumerator PurchaseClickable()
    {
        yield return null;
        btnPurchase.interactable = true;
    }

    /// <summary>
    /// Swaps the plain view for the gift view, fills in amounts that are already paid, then starts
    /// the box and the coin count side by side. The hint text takes txt_hintCount1 from two hints
    /// up and txt_hintCount below that.
    /// </summary>
    private void ShowGift()
    {
        // Expects GiftIndex from 1 to 4: 4 takes the mega view, while 1 to 3 index the array below
        // shifted by one, so 2 reports "day15".
        bool mega = GiftIndex == 4;
        string[] days = ["day7", "day15", "day25"];
        FirebaseController.analytics?.LogEventWithSingleParameter("reward", AnalyticsEvents.ParamDailyChallenge, mega ? "dayFull" : days[GiftIndex - 1]);
        NormalContainer.SetActive(false);
        var container = mega ? MegaRewardContainer : GiftRewardContainer;
        container.SetActive(true);
        ShowOffer(mega);
        (mega ? MegaCoinValueTxt : GiftCoinValueTxt).text = ResultsConfig.Format("txt_coinCount", currentCoinReward);
        (mega ? MegaHintValueTxt : GiftHintValueTxt).text = ResultsConfig.Format(currentHintReward >= 2 ? "txt_hintCount1" : "txt_hintCount", currentHintReward);
        StartRoutine(OpenBox(mega));
        if (mega) FirebaseController.analytics?.LogFirebaseEvent(AnalyticsEvents.FullDailyChallengePlayed);
        // The delay is tuned to OpenBox: its icons land after 2.35 seconds and the box is hidden
        // after 2.4, so at 2.5 the coins leave from content that is already visible.
        if (currentCoinReward > 0) StartRoutine(CountCoins(currentCoinReward, 1, 2.5f, fromVideo: false));
    }

    // The box opens: after two seconds its coin and hint fly to their places in the opened content, which shows as they land.
    private IEnumerator OpenBox(bool mega)
    {
        var anim = mega ? MegaRewardContainerAnimObj : GiftRewardContainerAnimObj;
        var opened = mega ? MegaRewardContainerRoot : GiftRewardContainerRoot;
        ResultSounds.Play(giftOpenAnimation);
        anim.SetActive(true);
        anim.transform.localScale = new Vector3(0.6f, 0.6f, 1);
        anim.transform.DOScale(1f, 0.5f).SetEase(Ease.OutBack).SetTarget(this);
        yield return new WaitForSeconds(2f);
        Land(mega ? CoinInsideMega : CoinInsideGift, mega ? CoinOutsideMega : CoinOutsideGift, opened);
        Land(mega ? HintInsideMega : HintInsideGift, mega ? HintOutsideMega : HintOutsideGift, opened);
        // Slightly longer than the 0.35 second flight, because the icons are children of the box
        // and would vanish with it.
        yield return new WaitForSeconds(0.4f);
        anim.SetActive(false);
    }

    private void Land(SceneObject inside, SceneObject outside, SceneObject opened)
    {
        // Runs for the coin and for the hint; whichever lands first shows the opened content, and
        // the second activation changes nothing.
        inside.transform.DOMove(outside.transform.position, 0.35f).SetTarget(this).OnComplete(() =>
        {
            inside.SetActive(false);
            opened.SetActive(true);
        });
    }

    // The gift's coins fly from the box into the wallet while its label counts up by coins x multiplier from what it
    // shows; after a video the gift already shown is taken off each value, so the count runs from the balance before
    // the gift to the balance after the multiplied gift.
    private IEnumerator CountCoins(int coins, int multiplier, float delay, bool fromVideo)
    {
        yield return new WaitForSeconds(delay);
        // The flight runs alongside the count. A coin needs 0.35 seconds, so the half-second wait
        // lets the first one reach the wallet before the number moves.
        StartRoutine(FlyCoins());
        yield return new WaitForSeconds(0.5f);
        int total = coins * multiplier;
        // Nothing to count; leaving here also keeps steps above 0 for the division below.
        if (total <= 0) yield break;
        // At most 25 steps, with the step rounded down, so the loop may run a few rounds more. A
        // total of 110 gives a step of 4 and 28 rounds of 0.02 seconds; the last would reach 112
        // and is held at 110 by the Math.Min below.
        int steps = Math.Min(total, 25), step = total / steps, less = fromVideo ? coins : 0;
        int shown = int.TryParse(CoinValue.text.Replace(",", ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
        // After a video, with a gift of 50, a multiplier of 2 and a label at 1,050, the target is
        // 1,150. Taking 50 off each value makes the label run from 1,004 to 1,100.
        int target = shown + total;
        for (int added = 0; added < total; added += step)
        {
            shown = Math.Min(target, shown + step);
            CoinValue.text = (shown - less).ToString("N0", CultureInfo.InvariantCulture);
            yield return new WaitForSeconds(0.5f / steps);
        }
        CoinValue.text = (target - less).ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Only for show; the number of flying coins does not depend on the amount won.
    /// </summary>
    public const int FlyingCoins = 9;

    private IEnumerator FlyCoins()
    {
        ResultSounds.Play(CoinCollectSound);
        var from = GiftIndex == 4 ? CoinOutsideMega : CoinOutsideGift;
        var size = CoinImage.transform.sizeDelta;
        for (int i = 0; i < FlyingCoins; i++)
        {
            // A copy of the wallet's icon is placed beside the opened content's coin. Its parent
            // differs from the wallet, so scale, size and position are set anew.
            var coin = CoinImage.CreateFromPrefab(from.transform.parent!.gameObject, true);
            coin.name = "FlyingCoin";
            var canvas = coin.AddComponent<Canvas>();
            // With its own sorting the coin is drawn by order 7 and not by its place in the
            // hierarchy.
            canvas.overrideSorting = true;
            canvas.sortingOrder = 7;
            foreach (var t in coin.GetComponentsInChildren<Text>()) t.enabled = false;
            coin.transform.localScale = Vector3.One;
            coin.transform.sizeDelta = size;
            coin.transform.position = from.transform.position;
            // The variable belongs to one round of the loop, so each landing destroys its own
            // copy.
            coin.transform.DOMove(CoinImage.transform.position, 0.35f).SetTarget(this).OnComplete(() => EngineObject.Destroy(coin));
            yield return new WaitForSeconds(0.04f);
        }
    }

    protected override void OnDisable()
    {
        Localization.LocaleManager.OnLocaleChangedEvent -= OnLocaleChanged;
        RewardedAdListener.OnAdVideoCompleted -= AdMobAds_OnAdVideoCompleted;
        OrientationDetector.OnOrientationChanged -= HandleOnOrientationChanged;
        // A watched reward video spares the player the interstitial; the flag is then cleared, so
        // it counts for one showing.
        if (!videoWatched) ResultSounds.InterstitialAfterWin(Ads_Location.DailyChallengeLevelComplete, -1);
        videoWatched = false;
    }

    /// <summary>Continue: the popup and the day's level close, and the calendar opens over the main menu.</summary>
    public void OnContinueButton() => LevelRoad.BackToMenu(() => MainMenu.Instance?.OnDailyChallangeButton());

    public void OnAddCoinButton() => LevelRoad.OpenIfPresent(LevelFailedPopup_New.CoinShopPopup);
}
