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

/// <summary>
/// The won-level popup: the level number, the star bar that fills a little with each first win
/// and pays its gift of coins and hints when full, the bonus time left, and the way to the next level.
/// Every payout and the bar's new value are stored at opening; the animation only shows them, so
/// pressing Next early or closing the game loses nothing.
/// </summary>
[Screen(ScreenNames.LevelCompletedPopup_New, Orientation = ScreenOrientationMode.Portrait, Cached = true)]
public sealed partial class LevelCompletedPopup_New : ScreenTemplate, IShowsOutcome
{
    public const string StarFillValueKey = LevelProgress.StarFillValueKey, TotalStarFillCountKey = LevelProgress.TotalStarFillCountKey;
    public const string TotalCompletedLevelsKey = LevelProgress.TotalCompletedLevelsKey;

    /// <summary>The won level this popup shows.</summary>
    public LevelOutcome? Outcome { get; set; }
    private LevelOutcome Shown => Outcome ??= ResultOutcome.Of(null, won: true);

    private static readonly Vector2 Size = new(600, 960);
    private static readonly Vector2 BarSize = new(440, 40);

    private static LevelCompletedPopup_New? s_instance;
    public static LevelCompletedPopup_New? Instance => s_instance;

    static LevelCompletedPopup_New() => StaticState.Register(typeof(LevelCompletedPopup_New), () => s_instance = null);

    public int coinValue = 200, hintValue = 1, rewardMultiplier = 2, LevelNo;
    public float PreStarFillValue, starValue;
    public bool videoWatched, confityTrue, IsReviewRewardAvailable;
    /// <summary>The bar was full at opening and its gift is paid.</summary>
    public bool GiftPaid { get; private set; }

    private Text titleText = null!, AWESOME_Text = null!, BonusTime = null!, coinText_P = null!, hintText_P = null!;
    private Image goldenBarImage = null!, barImage = null!;
    private SceneObject bonusRow = null!, withRewardObj = null!, withOutRewardObj = null!, giftBox = null!;
    private Button btnPurchase = null!, spotShopButton = null!, multiplayerButton = null!;
    private Text balanceText = null!;
    private Button nextButton = null!, backButton = null!, continueButton = null!, funModesButton = null!, shareButton = null!, giftInfoButton = null!;
    private SceneObject giftShow = null!;
    private LevelCompleteTournamentPanel tournamentPanel = null!;
    private LevelCompleteRacePanels racePanels = null!;
    private bool _opened;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", Size, closeButton: false);
        titleText = p.Title;
        HeaderObj = p.Title.transform.parent!.gameObject;
        BuildSounds();
        var body = p.Body;
        AWESOME_Text = UiFactory.Label(body, "AWESOME_Text", "", Theme.TitleSize, Theme.Header, bold: true);
        AWESOME_Text.shadowColor = Theme.TextShadow;
        UiFactory.Place(AWESOME_Text.gameObject, UiFactory.Top, new Vector2(0, -40), new Vector2(520, 64));
        for (int i = 0; i < 3; i++)
            UiFactory.Icon(body, "Star" + i, IconKind.Star, i == 1 ? 110 : 86, Theme.Coin, new Vector2((i - 1) * 120, 205 + (i == 1 ? 14 : 0)));

        var bar = UiFactory.Child(body, "StarBar");
        UiFactory.Place(bar, UiFactory.Centre, new Vector2(-30, 90), BarSize);
        var bg = bar.AddComponent<Image>();
        bg.color = Theme.PanelInset;
        bg.cornerRadius = BarSize.Y / 2;
        barImage = FillImage(bar, "barImage", Theme.StarBarFill);
        goldenBarImage = FillImage(bar, "goldenBarImage", Theme.Coin);
        BuildBarParts(bar);
        giftBox = UiFactory.Icon(body, "barFillGiftObj", IconKind.Star, 72, Theme.Header, new Vector2(BarSize.X / 2 + 10, 90)).gameObject;
        giftBox.GetComponent<Image>()!.raycastTarget = true;
        giftInfoButton = giftBox.AddComponent<Button>();
        giftInfoButton.targetGraphic = giftBox.GetComponent<Image>();
        giftShow = GiftInfo(body);
        // the bar and its gift trade ends together
        ReadingSide.Shift(bar, new Vector2(30, 90));
        ReadingSide.Shift(giftBox, new Vector2(-(BarSize.X / 2 + 10), 90));

        bonusRow = UiFactory.Child(body, "BonusTimeRow");
        UiFactory.Place(bonusRow, UiFactory.Centre, new Vector2(0, 10), new Vector2(440, 60));
        var bonusLabel = UiText.Bind(UiFactory.Label(bonusRow, "Label", "", Theme.BodySize, Theme.TextMuted, alignment: TextAnchor.MiddleRight), "txtBonusTime");
        UiFactory.Place(bonusLabel.gameObject, new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(260, 60));
        BonusTime = UiFactory.Label(bonusRow, "BonusTime", "00:00", Theme.HeaderSize, Theme.TextDark, bold: true, alignment: TextAnchor.MiddleLeft);
        UiFactory.Place(BonusTime.gameObject, new Vector2(1, 0.5f), new Vector2(-80, 0), new Vector2(160, 60));
        // shown by the opening when the level had time left, never first as 00:00
        bonusRow.SetActive(false);

        withRewardObj = UiFactory.Child(body, "withRewardObj");
        UiFactory.Place(withRewardObj, UiFactory.Centre, new Vector2(0, -80), new Vector2(500, 250));
        var giftBg = withRewardObj.AddComponent<Image>();
        giftBg.color = Theme.PanelInset;
        giftBg.cornerRadius = 20;
        var giftTitle = UiText.Bind(UiFactory.Label(withRewardObj, "GiftTitle", "", Theme.SmallSize, Theme.TextMuted), "txtStarGift");
        UiFactory.Place(giftTitle.gameObject, UiFactory.Top, new Vector2(0, -26), new Vector2(480, 40));
        coinImage = UiFactory.Icon(withRewardObj, "coinImage", IconKind.Coin, 56, Color.white, new Vector2(-190, 30)).gameObject;
        coinText_P = UiFactory.Label(withRewardObj, "coinText_P", "", Theme.BodySize, Theme.TextDark, bold: true, alignment: TextAnchor.MiddleLeft);
        UiFactory.Place(coinText_P.gameObject, UiFactory.Centre, new Vector2(-80, 30), new Vector2(160, 50));
        hintImage = UiFactory.Child(withRewardObj, "hintImage");
        UiFactory.Place(hintImage, UiFactory.Centre, new Vector2(40, 30), new Vector2(54, 54));
        var bulb = hintImage.AddComponent<Image>();
        bulb.sprite = PlayArt.Get(PlayArtKind.Bulb, 108);
        bulb.preserveAspect = true;
        bulb.raycastTarget = false;
        hintText_P = UiFactory.Label(withRewardObj, "hintText_P", "", Theme.BodySize, Theme.TextDark, bold: true, alignment: TextAnchor.MiddleLeft);
        UiFactory.Place(hintText_P.gameObject, UiFactory.Centre, new Vector2(150, 30), new Vector2(160, 50));
        BuildVideo(withRewardObj);
        ReadingSide.ReverseRow(withRewardObj);

        withOutRewardObj = UiFactory.Child(body, "withOutRewardObj");
        UiFactory.Place(withOutRewardObj, UiFactory.Centre, new Vector2(0, -110), new Vector2(500, 120));
        var keep = UiText.Bind(UiFactory.Label(withOutRewardObj, "Message", "", Theme.BodySize, Theme.TextMuted), "txtFillStarBar", multiLine: true);
        keep.transform.Stretch();
        BuildGift(body);
        tournamentPanel = LevelCompleteTournamentPanel.Build(body, new Vector2(0, -110));
        racePanels = LevelCompleteRacePanels.Build(body, new Vector2(0, -110), new Vector2(0, -62), new Vector2(0, -154));

        funModesButton = UiText.Bind(UiFactory.Button(body, "FunModesButton", "", ButtonStyle.Secondary, new Vector2(170, 68), new Vector2(-180, 160), UiFactory.Bottom), "txtFunModes");
        shareButton = UiText.Bind(UiFactory.Button(body, "ShareButton", "", ButtonStyle.Secondary, new Vector2(170, 68), new Vector2(0, 160), UiFactory.Bottom), "txtShare");
        continueButton = UiText.Bind(UiFactory.Button(body, "ContinueButton", "", ButtonStyle.Secondary, new Vector2(170, 68), new Vector2(180, 160), UiFactory.Bottom), "txtContinue");
        foreach (var b in new[] { funModesButton, shareButton, continueButton }) b.gameObject.Find("Label")!.GetComponent<Text>()!.fontSize = Theme.SmallSize;
        backButton = UiFactory.IconButton(body, "BackButton", IconKind.Home, ButtonStyle.Secondary, 96, new Vector2(-200, 70), UiFactory.Bottom, round: false);
        BuildShopRow(HeaderObj);
        nextButton = UiText.Bind(UiFactory.Button(body, "NextButton", "", ButtonStyle.Primary, new Vector2(340, 96), new Vector2(50, 70), UiFactory.Bottom), "txtNext");
        // both rows read from the right in a right-to-left language
        foreach (var b in new SceneObject[] { funModesButton.gameObject, continueButton.gameObject, backButton.gameObject, nextButton.gameObject })
            ReadingSide.Shift(b, new Vector2(-b.transform.anchoredPosition.X, b.transform.anchoredPosition.Y));
    }

    // The coin shop (the balance with its plus), the spot shop and the two-player match, above the stars.
    private void BuildShopRow(SceneObject header)
    {
        btnPurchase = UiFactory.Button(header, "btnPurchase", "", ButtonStyle.Secondary, new Vector2(150, 52), new Vector2(-212, 0), UiFactory.Centre);
        UiFactory.Icon(btnPurchase.gameObject, "Coin", IconKind.Coin, 36, Color.white, new Vector2(-48, 0));
        balanceText = btnPurchase.gameObject.Find("Label")!.GetComponent<Text>()!;
        balanceText.fontSize = Theme.SmallSize;
        UiFactory.Place(balanceText.gameObject, UiFactory.Centre, new Vector2(16, 0), new Vector2(96, 44));
        btnPurchase.interactable = false;
        spotShopButton = MenuIconButton(header, "SpotShopButton", MenuIcon.Palette, new Vector2(184, 0));
        multiplayerButton = MenuIconButton(header, "MultiplayerButton", MenuIcon.TwoPlayers, new Vector2(250, 0));
        ReadingSide.SwapSide(btnPurchase.gameObject);
        ReadingSide.SwapSide(spotShopButton.gameObject);
        ReadingSide.SwapSide(multiplayerButton.gameObject);
    }

    private static Button MenuIconButton(SceneObject body, string name, MenuIcon icon, Vector2 at)
    {
        var b = UiFactory.IconButton(body, name, IconKind.Star, ButtonStyle.Secondary, 56, at, UiFactory.Centre);
        b.gameObject.Find("Icon")!.GetComponent<Image>()!.sprite = MenuIcons.Get(icon, 96);
        return b;
    }

    // What the full bar's gift holds, popped in over the bar when the gift is tapped.
    private static SceneObject GiftInfo(SceneObject body)
    {
        var o = UiFactory.Child(body, "giftShow");
        UiFactory.Place(o, UiFactory.Centre, new Vector2(120, 160), new Vector2(260, 70));
        var bg = o.AddComponent<Image>();
        bg.color = Theme.TextDark;
        bg.cornerRadius = 18;
        bg.raycastTarget = false;
        foreach (var name in new[] { "coin", "combo", "hint" })
        {
            var label = UiFactory.Label(o, name, "", Theme.SmallSize, Theme.TextLight, bold: true);
            label.transform.Stretch();
            label.gameObject.SetActive(false);
        }
        o.SetActive(false);
        return o;
    }

    private static Image FillImage(SceneObject bar, string name, Color color)
    {
        var o = UiFactory.Child(bar, name);
        o.transform.Stretch();
        var img = o.AddComponent<Image>();
        img.color = color;
        img.type = Image.Type.Filled;
        img.fillMethod = Image.FillMethod.Horizontal;
        img.cornerRadius = BarSize.Y / 2;
        img.raycastTarget = false;
        ReadingSide.FillFromReadingStart(img);
        return img;
    }

    protected override void Awake()
    {
        s_instance = this;
        nextButton.onClick.AddListener(OnNextLevelButtonPressed);
        ButtonPattern.Bind(backButton, this, nameof(OnBackButton));
        ButtonPattern.Bind(continueButton, this, nameof(OnContinueButton), lockSeconds: 2f);
        funModesButton.onClick.AddListener(OnFunModesButtonPressed);
        shareButton.onClick.AddListener(OnShareButtonPressed);
        giftInfoButton.onClick.AddListener(OnGiftTapInfoButtonPressed);
        btnPurchase.onClick.AddListener(OnAddCoinButtonPressed);
        spotShopButton.onClick.AddListener(OnSpotShopButtonPressed);
        multiplayerButton.onClick.AddListener(OnMultiplayerButtonPressed);
    }

    public void OnGiftTapInfoButtonPressed() => ButtonPattern.Tap(this, nameof(OnGiftTapInfoButton));

    /// <summary>Shows or hides what the bar's gift holds: coins, hints, or both.</summary>
    public void OnGiftTapInfoButton()
    {
        if (giftShow.activeSelf)
        {
            giftShow.transform.DOScale(0f, 0.07f).SetEase(Ease.InBack).SetTarget(this).OnComplete(() => giftShow.SetActive(false));
            return;
        }
        string shown = coinValue > 0 && hintValue > 0 ? "combo" : coinValue > 0 ? "coin" : "hint";
        foreach (var name in new[] { "coin", "combo", "hint" }) giftShow.Find(name)!.SetActive(name == shown);
        string coins = ResultsConfig.Format("txt_coinCount", coinValue);
        string hints = ResultsConfig.Format(hintValue == 1 ? "txt_hintCount" : "txt_hintCount1", hintValue);
        giftShow.Find(shown)!.GetComponent<Text>()!.text = shown == "combo" ? coins + " + " + hints : shown == "coin" ? coins : hints;
        giftShow.SetActive(true);
        giftShow.transform.localScale = Vector3.Zero;
        giftShow.transform.DOScale(1f, 0.15f).SetEase(Ease.OutBack).SetTarget(this);
    }

    /// <summary>Continue: the popup, the level and the chapter screen close to the main menu.</summary>
    public void OnContinueButton() => LevelRoad.Leave(3);

    public void OnFunModesButtonPressed() => ButtonPattern.Tap(this, nameof(OnFunModesButton));

    /// <summary>Fun modes, once they are open: the chapter screen of the fun modes.</summary>
    public void OnFunModesButton()
    {
        if (!UserProfile.HasInstance) return;
        var p = UserProfile.Instance;
        var data = p._UserProfileData;
        if (!(ResultsConfig.Current.Funmode_UnlockAfterLevels < data._LastUnlockClassicLevel || data._LastUnlockFunLevel > 1)) return;
        p.gameType = GameType.FunMode;
        LevelRoad.Leave(2);
    }

    public void OnShareButtonPressed() => ButtonPattern.Tap(this, nameof(OnShareButton));

    public void OnShareButton() => ResultSounds.Share(Shown.Mode);

    public void OnAddCoinButtonPressed() => ButtonPattern.Tap(this, nameof(OnAddCoinButton));

    /// <summary>The coin shop over the popup.</summary>
    public void OnAddCoinButton() => LevelRoad.OpenIfPresent(LevelFailedPopup_New.CoinShopPopup);

    public void OnSpotShopButtonPressed() => ButtonPattern.Tap(this, nameof(OnSpotShopButton));

    /// <summary>The spot shop over the popup, on its first tab.</summary>
    public void OnSpotShopButton() => LevelRoad.OpenIfPresent(ScreenNames.CustomizeShopPopup);

    /// <summary>A two-player match instead of the next level.</summary>
    public void OnMultiplayerButtonPressed() => LevelRoad.ToTwoPlayer(this);

    // The balance the coin button shows, kept as the wallet changes (the gift lands while the popup is open).
    private void ShowBalance()
    {
        if (UserProfile.HasInstance) balanceText.text = UserProfile.Instance.GetTotalCoin().ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
    }

    protected internal override bool OnBackKey(StackManager stack)
    {
        CloseByBackKey(stack, gameObject);
        return true;
    }

    /// <summary>The back key on a won level's popup: the popup and the level close to the chapters (or the seven-level event).</summary>
    internal static void CloseByBackKey(StackManager stack, SceneObject popup) => stack.CloseLevelResult(popup, () =>
    {
        if (UserProfile.HasInstance && UserProfile.Instance.gameType == GameType.SevenLevel)
        {
            stack.SpawnUIScreen(ScreenNames.MainMenu, false, true);
            if (MainMenu.Instance != null) MainMenu.Instance.OnSevenLevelButton();
        }
        else stack.SpawnUIScreen(ScreenNames.Episodes, false, true);
    });

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

    protected override void Start()
    {
        if (_opened) return;
        _opened = true;
        Open();
        ResultsUi.LogOrientationAfterGameplay();
        // the level's music gives way to the win
        if (UIAudioController.HasInstance) UIAudioController.Instance.DisableBGSoundForUI(true);
        StartRoutine(StarFillAnim());
        StartRoutine(PurchaseClickable());
    }

    private IEnumerator PurchaseClickable()
    {
        yield return null;
        btnPurchase.interactable = true;
    }

    // What the level earned was stored with the win (or is stored here), before anything is animated.
    private void Open()
    {
        var o = Shown;
        var level = o.Level;
        var type = o.Type;
        string shown;
        // the seven-level event fetches ahead: the rest of the milestone after one of its levels
        if (Constants.isSevenLevelEvent) EventController.Instance?.SevenLevelDownloadProcess(type == GameType.SevenLevel);
        if (type == GameType.SevenLevel)
        {
            PreferenceStore.DeleteKey("DiffSevenLevel");
            int dash = level.levelName.IndexOf('-', StringComparison.Ordinal);
            shown = dash >= 0 ? level.levelName[(dash + 1)..] : level.levelName;
        }
        else shown = level.levelNo.ToString(System.Globalization.CultureInfo.InvariantCulture);
        LevelNo = level.levelNo;
        titleText.text = ResultsConfig.Format("txt_levelNo", shown);

        if (UserProfile.HasInstance && UserProfile.Instance._UserProfileData._LastUnlockClassicLevel > 6) ResultsSeams.Sale.CheckFromLevelComplete();
        var c = ResultsConfig.Current;
        (coinValue, hintValue) = ResultsConfig.StarGift(c.Star_Reward_Coin_Hint);
        UiText.Bind(AWESOME_Text, o.Mode == GameModes.RobotMode ? "txtYouWonMultip" : "txtAwesomeCaps");
        coinText_P.text = coinValue > 0 ? ResultsConfig.Format("txt_coinCount", coinValue) : "";
        hintText_P.text = hintValue > 0 ? ResultsConfig.Format(hintValue == 1 ? "txt_hintCount" : "txt_hintCount1", hintValue) : "";

        var profile = UserProfile.HasInstance ? UserProfile.Instance : null;
        float remaining = o.SecondsLeft;
        BonusTime.text = ResultsConfig.Clock((int)remaining);
        bonusRow.SetActive(LevelNo >= c.timer_introduce_level && remaining > 0);

        var star = o.Progress?.Star ?? GameProgress.Current?.RecordStarBar(o).Star;
        PreStarFillValue = star?.Before ?? PreferenceStore.GetFloat(StarFillValueKey, 0);
        barImage.fillAmount = PreStarFillValue;
        goldenBarImage.fillAmount = PreStarFillValue;
        PlaceBarParticle(PreStarFillValue);
        starValue = star?.After ?? PreStarFillValue;
        GiftPaid = star?.GiftPaid ?? false;
        withRewardObj.SetActive(false);
        withOutRewardObj.SetActive(false);
        PrepareVideoButton();
        ResultsSeams.Sale.PlanFromLevelComplete(); // shown when the chapter map is next on top
        PreferenceStore.Save();
        if (profile != null) UnlockNotices(profile, type, c);
        LevelCompleteRacePanels.Discover();
    }

    // With a race or UFO panel below, the stars, the bar and the gift move up to make room.
    private void RaceLayout()
    {
        var body = bonusRow.transform.parent!.gameObject;
        for (int i = 0; i < 3; i++)
            body.Find("Star" + i.ToString(System.Globalization.CultureInfo.InvariantCulture))!.transform.anchoredPosition = new Vector2((i - 1) * 120, 271 + (i == 1 ? 14 : 0));
        giftBox.transform.parent!.gameObject.Find("StarBar")!.transform.anchoredPosition = new Vector2(-30, 195);
        giftBox.transform.anchoredPosition = new Vector2(BarSize.X / 2 + 10, 195);
        giftShow.transform.anchoredPosition = new Vector2(120, 260);
        bonusRow.transform.anchoredPosition = new Vector2(0, 135);
        withRewardObj.transform.anchoredPosition = new Vector2(0, 80);
        withOutRewardObj.transform.anchoredPosition = new Vector2(0, 45);
        tournamentPanel.LeaderBoardContainer.transform.anchoredPosition = new Vector2(0, 45);
        _rewardScale = 0.75f;
    }

    private float _rewardScale = 1f;

    /// <summary>Hides the road race's panel for the rest of this popup's life.</summary>
    public void CarRashbtnOff() => racePanels.CarRashbtnOff();

    /// <summary>Hides the UFO race's panel for the rest of this popup's life.</summary>
    public void UFObtnOff() => racePanels.UFObtnOff();

    // What this win opened is announced once (the notices keep their own keys and wait for a connection).
    private void UnlockNotices(UserProfile profile, GameType type, RemoteConfig c)
    {
        if (Constants.isSevenLevelEvent && profile._UserProfileData._LastUnlockClassicLevel >= c.SevenLevelsEventUnlockLevels
            && PreferenceStore.GetInt("SevenLevelIntroShowen", 0) == 0)
            profile.OnSevenLevelUnlockedNotification();
        if (type is GameType.FunMode or GameType.SevenLevel or GameType.SpecialEvent or GameType.DailyChallenge) return;
        if (PreferenceStore.GetInt(Episodes.FirstTimeFunModeKey, 0) == 0 && LevelNo >= c.Funmode_UnlockAfterLevels)
            profile.OnFunmodeUnlockedNotification();
        if (PreferenceStore.GetInt(UserProfile.EventUnlockedNotificationShowedKey, 0) != 0 || LevelNo < c.event_unlockafterLevels - 1) return;
        string eventName = Constants._EventName;
        if (eventName.Contains("Halloween", StringComparison.Ordinal)) profile.OnHalloweenUnlockedNotification();
        else if (eventName.Contains("Christmas", StringComparison.Ordinal)) profile.OnChristmasUnlockedNotification();
    }

    /// <summary>The star bar fills to its new value while the bonus time counts down; a full bar opens its gift.</summary>
    public IEnumerator StarFillAnim()
    {
        ResultSounds.Play(levelCompleteSound);
        yield return new WaitForSeconds(0.3f);
        bool replay = Shown.Replay;
        float remaining = Shown.SecondsLeft;
        racePanels.Check(Shown.Type, replay);
        if (racePanels.AnyShows) RaceLayout();
        ResultSounds.Play(Satisfaction_star);
        yield return new WaitForSeconds(1f);
        if (!replay && remaining > 0)
        {
            StartRoutine(tournamentPanel.TournamentButtonOnOff(PreferenceStore.GetInt(TournamentController.RunningKey, 0) == 1, Shown.Type, bonusRow.transform.anchoredPosition));
            ResultSounds.Play(fillBarAnimSound);
            StartRoutine(FillBar(Math.Min(1, starValue)));
            if (bonusRow.activeSelf)
            {
                StartRoutine(BonusTimeReduce(remaining));
                StartRoutine(BonusTimeOut());
                StartRoutine(Trails());
            }
            yield return new WaitForSeconds(1.2f);
        }
        else
        {
            goldenBarImage.fillAmount = Math.Min(1, starValue);
            PlaceBarParticle(Math.Min(1, starValue));
        }
        if (GiftPaid)
        {
            yield return new WaitForSeconds(0.15f);
            tournamentPanel.Hide();
            giftBox.transform.DOScale(1.3f, 0.3f).SetLoops(2, LoopType.Yoyo).SetTarget(this);
            // the gift takes the bonus time's place
            bonusRow.SetActive(false);
            yield return new WaitForSeconds(0.3f);
            StartRoutine(CoinCollectAnimCall(4f, false));
            StartRoutine(animationReward());
            confity.gameObject.SetActive(true);
            confityTrue = true;
            starValue = 0;
            goldenBarImage.DOFillAmount(0, 0.5f).SetDelay(1f).SetTarget(this);
            barImage.fillAmount = 0;
            InputController.Instance.DisableInputForDelay(5f);
            yield return new WaitForSeconds(4f);
        }
        // the tournament panel takes the place of the star bar's hint
        else withOutRewardObj.SetActive(!tournamentPanel.IsTournamentOnLocal);
        if (LastLevelOfTheGameWon()) StartRoutine(CheckAllLevelCompleted(0.5f));
        else if (NativeReview_Manager.HasInstance && NativeReview_Manager.Instance.IsReviewLaunchDue(LevelNo)) NativeReview_Manager.Instance.LaunchNativeRate(1f);
        yield return EventRewardPopupCheck(GiftPaid ? 4f : 2.5f);
        yield return new WaitForSeconds(0.5f);
        racePanels.Run();
    }

    // The last level of the last chapter was just won for the first time.
    private bool LastLevelOfTheGameWon()
    {
        if (!UserProfile.HasInstance || Shown.Type != GameType.NormalMode) return false;
        var d = UserProfile.Instance._UserProfileData;
        var c = ResultsConfig.Current;
        return d._LastUnlockChapter == c.noofchapter_episode && c.noofchapter_episode * c.nooflevel_chapter_episode < d._LastUnlockClassicLevel
            && d._LastUnlockClassicLevel == Shown.Level.levelNo + 1;
    }

    /// <summary>After the game's last level: the more-games screen says more levels are coming, when it has games to show.</summary>
    public IEnumerator CheckAllLevelCompleted(float delay)
    {
        yield return new WaitForSeconds(delay + 1f);
        PortraitLayout.Apply();
        if (!Episodes.MoreLevelsComingAvailable) yield break;
        yield return new WaitForSeconds(0.7f);
        Episodes.OpenMoreLevelsComing(changeOrientation: true);
    }

    /// <summary>The rate-us prompt of the store's review flow in use: the star popup, or the plain one.</summary>
    public void CallRateUsPopup() => LevelRoad.CallRateUsPopup();

    /// <summary>Counts the bonus seconds down in steps of a tenth; under ten seconds there is no step and the time stays shown.</summary>
    public IEnumerator BonusTimeReduce(float remaining)
    {
        yield return null;
        int value = (int)remaining;
        int step = value / 10;
        BonusTime.text = ResultsConfig.Clock(value);
        if (step == 0) yield break;
        while (value > 0)
        {
            BonusTime.text = ResultsConfig.Clock(value);
            value -= step;
            yield return new WaitForSeconds(0.1f);
        }
    }

    // The bonus seconds have flown into the bar: the row shrinks away rather than stay on a stale value.
    private IEnumerator BonusTimeOut()
    {
        yield return new WaitForSeconds(1.2f);
        var t = BonusTime.transform;
        t.DOScale(0f, 0.2f).SetEase(Ease.InBack).SetTarget(this);
        yield return new WaitForSeconds(0.2f);
        bonusRow.SetActive(false);
        t.localScale = Vector3.One;
    }

    private static IEnumerator CountUp(Text label, string id, int target)
    {
        const int Steps = 20;
        for (int i = 1; i <= Steps; i++)
        {
            label.text = ResultsConfig.Format(id, target * i / Steps);
            yield return new WaitForSeconds(0.03f);
        }
    }

    /// <summary>Next pressed: the first four levels log their tutorial step once.</summary>
    public void OnNextLevelButtonPressed()
    {
        if (!InputController.canInput) return;
        if (Shown.Type != GameType.SevenLevel && LevelNo is >= 1 and <= 4)
            TutorialOnce(LevelNo switch { 1 => "Tutorial_5_Level1Continue", 2 => "Tutorial_6_Level2Continue", 3 => "Tutorial_8_Level3Continue", _ => "Tutorial_10_Level4Continue" });
        if (ButtonPattern.Tap(this, nameof(OnNextLevelButton), 2f)) ResultsSeams.Sale.WithdrawFromLevelComplete();
    }

    private static void TutorialOnce(string key)
    {
        if (PreferenceStore.HasKey(key)) return;
        FirebaseController.analytics?.LogTutorialEvent(key);
        PreferenceStore.SetInt(key, 1);
    }

    /// <summary>Next: the next level, or the chapter screen when the next one is not ready.</summary>
    public void OnNextLevelButton()
    {
        if (Shown.Type == GameType.SevenLevel)
        {
            BackToSevenLevelMap();
            return;
        }
        StartRoutine(ShowReviewPopupBeforeGameplay());
    }

    private IEnumerator ShowReviewPopupBeforeGameplay()
    {
        yield return null;
        if (LevelRoad.NextAfterWin(Shown.Level, out var next) != LevelRoad.Outcome.NextLevel || next == null) yield break;
        // the review gift comes before the next level, which waits until it is closed
        if (Shown.Type != GameType.MultiplayerMode && NativeReview_Manager.HasInstance
            && NativeReview_Manager.Instance.IsReviewRewardPopupAvailable(next.levelNo) && ScreenCatalogue.Has(ReviewRewardPopup.Name))
        {
            IsReviewRewardAvailable = true;
            InputController.Instance.DisableInputForDelay(1f);
            StackManager.Instance?.SpawnUIScreen(ReviewRewardPopup.Name, false, true);
            while (IsReviewRewardAvailable) yield return null;
            while (NativeReview_Manager.HasInstance && NativeReview_Manager.Instance.IsLaunching) yield return null;
        }
        LevelRoad.OpenLevel(next);
    }

    /// <summary>Home: the popup and the play screen close; the stack shows the chapter screen.</summary>
    public void OnBackButton()
    {
        int no = LevelNo;
        if (Shown.Type != GameType.SevenLevel && no is >= 1 and <= 4)
        {
            TutorialOnce(no switch { 1 => "Tutorial_5_Level1Back", 2 => "Tutorial_6_Level2Back", 3 => "Tutorial_8_Level3Back", _ => "Tutorial_10_Level4Back" });
        }
        if (Shown.Type == GameType.SevenLevel) BackToSevenLevelMap();
        else LevelRoad.Leave(2);
    }

    // A seven-level level always returns to its map, opened again over the shown menu.
    private static void BackToSevenLevelMap() => LevelRoad.BackToMenu(() => MainMenu.Instance?.OnSevenLevelButton());
}
