using System.Collections;
using System.Globalization;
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
/// The rescue offered over the play screen at the moment a level would be lost: the rescue for
/// coins, a skip (free in the early chapters' fun levels, else for coins), the coin shop, and the
/// decline, which hands the level to the failed popup (or, in a few cases, finishes it as won).
/// Each kind of rescue is one subclass; a rewarded video can pay the rescue or the skip.
/// </summary>
public abstract class RescuePopup : ScreenTemplate, IBackVeto
{
    private static readonly Vector2 Size = new(580, 700);

    public int coinValue = 250;
    /// <summary>A coin, video or skip action is under way; the back key then lets the stack close the popup.</summary>
    public bool isButtonClicked;

    private Text titleText = null!, offerText = null!, skipPriceText = null!, rescueCoinText = null!;
    private SceneObject portraitModeObj = null!, skipObj_P = null!, videoIcon = null!, videoText = null!, nextIcon = null!, coinIcon = null!;
    private SceneObject getItFreeObj = null!;
    private Button playOnButton = null!, getItFreeButton = null!, skipButton = null!, addCoinButton = null!, closeButton = null!;
    private bool _opened;

    /// <summary>The popup's title id.</summary>
    protected abstract string TitleId { get; }
    /// <summary>The coin price of the first offer of a level and of every later one.</summary>
    protected abstract (int first, int later) Prices { get; }
    /// <summary>The reason the coins are spent for, in the spend log.</summary>
    protected abstract string SpendReason { get; }
    /// <summary>The key the failed popup reads to offer the same kind of rescue.</summary>
    protected abstract string DeclineKey { get; }
    /// <summary>The offer's text in reading order, by whether this is a later offer of the level.</summary>
    protected abstract string OfferText(bool later);
    /// <summary>Whether the rescue credits hints (the hint count is the configuration's).</summary>
    protected abstract bool HintsDue(bool later);
    /// <summary>The play screen takes the rescue back.</summary>
    protected abstract void Grant(IPlayRescue play, int hints);
    /// <summary>Whether a declined offer finishes the level as won (else the failed popup opens).</summary>
    protected abstract bool DeclineWins(bool earlyChapter, GameModes mode);
    /// <summary>Without videos the skip is free in the early fun levels; the speed-round popup always charges.</summary>
    protected virtual bool FreeSkipWithoutVideo => FreeSkipCase;
    /// <summary>Raises the class's own hint event; false when nobody listens.</summary>
    protected abstract bool HasHintListener { get; }
    protected abstract void RaiseHintStatus();

    /// <summary>True when the offer is a later one of the level (its price is the later price).</summary>
    public bool IsLaterOffer { get; private set; }

    protected static RemoteConfig C => ResultsConfig.Current;
    protected static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
    private static UserProfile? Profile => UserProfile.HasInstance ? UserProfile.Instance : null;

    /// <summary>The first chapters of the difficulty test in the classic mode.</summary>
    public static bool EarlyChapter => LevelChoice.SelectLevelData is { chapterNo: 1 or 2 } && LevelChoice.gameType == GameType.NormalMode && C.abtest_level_difficulty == 3;

    /// <summary>The early chapters' levels of a special rule skip for free.</summary>
    public static bool FreeSkipCase => EarlyChapter && LevelChoice.gameMode != GameModes.RegularMode;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", Size);
        titleText = p.Title;
        closeButton = p.Close!;
        portraitModeObj = UiFactory.Child(p.Body, "portraitModeObj");
        portraitModeObj.transform.Stretch();
        var body = portraitModeObj;

        var offer = UiFactory.Child(body, "offerObj");
        UiFactory.Place(offer, UiFactory.Top, new Vector2(0, -130), new Vector2(520, 250));
        var inset = offer.AddComponent<Image>();
        inset.color = Theme.PanelInset;
        inset.cornerRadius = 22;
        offerText = UiFactory.Label(offer, "offerText", "", Theme.BodySize, Theme.TextDark);
        UiFactory.Place(offerText.gameObject, UiFactory.Top, new Vector2(0, -60), new Vector2(480, 100));
        (playOnButton, rescueCoinText) = ResultsUi.PriceButton(offer, "PlayOnButton", "txtPlayOn", "rescueAttemptcoinText_P1", new Vector2(0, 62));

        getItFreeObj = UiFactory.Child(body, "btnGreen");
        UiFactory.Place(getItFreeObj, UiFactory.Top, new Vector2(0, -300), new Vector2(360, 80));
        getItFreeButton = UiText.Bind(UiFactory.Button(getItFreeObj, "GetItFreeButton", "", ButtonStyle.Secondary, new Vector2(360, 80), Vector2.Zero), "txtWatchAD");
        getItFreeObj.SetActive(false);

        skipObj_P = UiFactory.Child(body, "skipObj_P");
        UiFactory.Place(skipObj_P, UiFactory.Bottom, new Vector2(0, 150), new Vector2(440, 88));
        skipButton = UiFactory.Button(skipObj_P, "SkipButton", "", ButtonStyle.Danger, new Vector2(440, 88), Vector2.Zero);
        var skipLabel = skipButton.gameObject.Find("Label")!;
        skipLabel.name = "txtSkipLevelCaps";
        var skipText = UiText.Bind(skipLabel.GetComponent<Text>()!, "txtSkipLevelCaps");
        UiFactory.Place(skipText.gameObject, new Vector2(0, 0.5f), new Vector2(140, 0), new Vector2(240, 76));
        nextIcon = UiFactory.Child(skipButton.gameObject, "Next");
        UiFactory.Place(nextIcon, new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(60, 60));
        UiFactory.Icon(nextIcon, "Icon", IconKind.Play, 44, Color.white);
        coinIcon = UiFactory.Child(skipButton.gameObject, "CoinIcon");
        UiFactory.Place(coinIcon, new Vector2(1, 0.5f), new Vector2(-90, 0), new Vector2(160, 70));
        UiFactory.Icon(coinIcon, "Coin", IconKind.Coin, 40, Color.white, new Vector2(-45, 0));
        skipPriceText = UiFactory.Label(coinIcon, "50_text", "", Theme.BodySize, Theme.TextLight, bold: true, alignment: TextAnchor.MiddleLeft);
        UiFactory.Place(skipPriceText.gameObject, UiFactory.Centre, new Vector2(30, 0), new Vector2(100, 60));
        videoIcon = UiFactory.Child(skipButton.gameObject, "VideoIcon");
        UiFactory.Place(videoIcon, new Vector2(1, 0.5f), new Vector2(-56, 0), new Vector2(60, 60));
        UiFactory.Icon(videoIcon, "Icon", IconKind.Play, 44, Color.white);
        videoText = BuildVideoCaption(skipButton.gameObject);
        _skipLabel = skipText;
        videoIcon.SetActive(false);
        videoText.SetActive(false);

        addCoinButton = UiFactory.IconButton(body, "AddCoinButton", IconKind.Coin, ButtonStyle.Secondary, 80, new Vector2(0, 40), UiFactory.Bottom, round: false);
    }

    private Text _skipLabel = null!, _videoSkipCaption = null!, _videoWatchCaption = null!;

    // With a video ready the skip reads as a video offer: its caption over "watch a video", and a play mark on the right.
    private SceneObject BuildVideoCaption(SceneObject button)
    {
        var holder = UiFactory.Child(button, "VideoText");
        holder.transform.Stretch();
        _videoSkipCaption = UiText.Bind(UiFactory.Label(holder, "txtSkipLevelCaps", "", Theme.BodySize, Theme.TextLight, bold: true), "txtSkipLevelCaps");
        UiFactory.Place(_videoSkipCaption.gameObject, new Vector2(0, 0.5f), new Vector2(170, 15), new Vector2(300, 40));
        _videoSkipCaption.shadowColor = Theme.TextShadow;
        _videoWatchCaption = UiText.Bind(UiFactory.Label(holder, "txtWatchAD", "", Theme.SmallSize, Theme.TextLight), "txtWatchAD");
        UiFactory.Place(_videoWatchCaption.gameObject, new Vector2(0, 0.5f), new Vector2(170, -20), new Vector2(300, 30));
        var mark = UiFactory.Child(holder, "VideoMark");
        UiFactory.Place(mark, new Vector2(1, 0.5f), new Vector2(-50, 0), new Vector2(60, 60));
        var disc = mark.AddComponent<Image>();
        disc.color = Theme.TextShadow;
        disc.cornerRadius = 30;
        disc.raycastTarget = false;
        UiFactory.Icon(mark, "Icon", IconKind.Play, 36, Color.white);
        return holder;
    }

    // The video skip's look by the test value: 2 blue, 3 green with a pale caption; any other than 0 mutes the video line
    // (a light tint: the grey of the test's template cannot be read on the green button).
    private void StyleVideoSkip(int ux)
    {
        if (skipButton.targetGraphic is Image img && ux is 2 or 3)
        {
            var (top, bottom) = Theme.ButtonColors(ux == 2 ? ButtonStyle.Secondary : ButtonStyle.Primary);
            img.color = top;
            img.gradientBottom = bottom;
            // the press darkens from the new colour, not the template's
            skipButton.restColor = top;
        }
        if (ux == 3) _videoSkipCaption.color = new Color(232 / 255f, 247 / 255f, 210 / 255f, 1);
        if (ux != 0) _videoWatchCaption.color = Theme.TextLight with { a = 0.8f };
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(playOnButton, this, nameof(OnPlayOnButtonPressed), lockSeconds: 0);
        getItFreeButton.onClick.AddListener(OnGetItFreeButtonPressed);
        skipButton.onClick.AddListener(OnSkipLevelButtonPressed);
        ButtonPattern.Bind(addCoinButton, this, nameof(OnAddCoinButton));
        ButtonPattern.Bind(closeButton, this, nameof(OnCloseButton), isClose: true);
    }

    protected override void Start()
    {
        if (_opened) return;
        _opened = true;
        Show();
        Invoke(nameof(OnEnableAfterDelay), 0.1f);
    }

    private void Show()
    {
        int call = GameplayRescue.Current.CountRescueOffer();
        IsLaterOffer = call >= 2;
        var (first, later) = Prices;
        coinValue = IsLaterOffer ? later : first;
        rescueCoinText.text = Num(coinValue);
        UiText.Bind(titleText, TitleId);
    }

    /// <summary>Texts and the skip button, a moment after the popup shows.</summary>
    public void OnEnableAfterDelay()
    {
        // converted as the label wraps it, so a right-to-left offer keeps its first line on top
        offerText.text = OfferText(IsLaterOffer);
        offerText.stringconversion(false);
        bool video = ResultsConfig.VideosSwitchedOn && ResultsSeams.Videos.IsRewardedAdAvailable;
        getItFreeObj.SetActive(video);
        bool free = video ? FreeSkipCase : FreeSkipWithoutVideo;
        nextIcon.SetActive(free);
        coinIcon.SetActive(!free && !video);
        // the video skip shows its own caption and mark; the video icon is the coin-less template's, hidden with a video ready
        videoIcon.SetActive(false);
        videoText.SetActive(!free && video);
        _skipLabel.gameObject.SetActive(!videoText.activeSelf);
        if (videoText.activeSelf) StyleVideoSkip(C.abtest_rescue_skiplevel_options_ux);
        skipPriceText.text = Num(C.level_skip_coin);
    }

    // ---- back key ----

    /// <summary>The back key: with an action under way the stack closes the popup, otherwise the offer is declined.</summary>
    public bool OnBackButton()
    {
        if (isButtonClicked) return true;
        OnCloseButton();
        return false;
    }

    bool IBackVeto.AllowsBack() => OnBackButton();

    // ---- rescue for coins ----

    public void OnPlayOnButtonPressed()
    {
        if (!ButtonPattern.Tap(this, nameof(OnPlayOnButton))) return;
        isButtonClicked = true;
    }

    /// <summary>The rescue for coins: a wallet holding the price pays it, the popup closes and the play goes on.</summary>
    public void OnPlayOnButton()
    {
        var p = Profile;
        if (p == null || p.GetTotalCoin() < coinValue)
        {
            isButtonClicked = false;
            OnAddCoinButton();
            return;
        }
        p.UpdateTotalCoin(-coinValue, CoinType.spentCoins, false);
        p.OnSpentCoinUpdate(SpendReason, coinValue);
        StackManager.Instance?.OnBackButtonPressed(true);
        GrantRescue();
    }

    private void GrantRescue()
    {
        int hints = 0;
        if (HintsDue(IsLaterOffer) && HasHintListener)
        {
            hints = Math.Max(0, C.rescue_free_hint_count);
            if (hints > 0) Profile?.UpdateTotalHint(hints, HintType.purchasedHints, false);
            RaiseHintStatus();
        }
        Grant(GameplayRescue.Current, hints);
    }

    // ---- rescue for a video ----

    /// <summary>The offer's own placement.</summary>
    private AdPlacement VideoPlacement => this switch
    {
        RescueAttemptPopup => AdPlacement.RescueAttempScreen,
        RescueRemainingPopup => AdPlacement.RescueRemainingPopup,
        _ => AdPlacement.RescueTimePopup,
    };

    /// <summary>Where the analytics say the offer's rescue video was watched.</summary>
    private string VideoLocation => this switch
    {
        RescueAttemptPopup => AnalyticsEvents.VideoRescueAttempt,
        RescueRemainingPopup => AnalyticsEvents.VideoRescueSpeedMode,
        _ => AnalyticsEvents.VideoRescueTime,
    };

    protected override void OnEnable() => RewardedAdListener.OnAdVideoCompleted += AdMobAds_OnAdVideoCompleted;

    protected override void OnDisable() => RewardedAdListener.OnAdVideoCompleted -= AdMobAds_OnAdVideoCompleted;

    public void AdMobAds_OnAdVideoCompleted(AdPlacement placement)
    {
        if (placement == VideoPlacement)
        {
            PreferenceStore.SetInt(AdsManager.VideoPlayedInGamePlayKey, 1);
            InputController.Instance.DisableInputForDelay(2f);
            Invoke(nameof(OnVideoAdCompletedForRescue), 0.5f);
            if (FirebaseController.analytics is { } a)
            {
                a.LogLevelDifficultyWatchVideoWithoutGameplay();
                a.Log_abtest_oldnew_watchvideo_completeEvent();
                a.Log_abtest_newrescue_30sec_watchvideo_completeEvent();
                a.LogWatchVideoOtherLocationEvent(VideoLocation);
                if (PlayKindText.OfRescue(LevelChoice.gameType, LevelChoice.gameMode) is { } mode) a.LogWatchVideo_Rescue(mode);
            }
        }
        else if (placement == AdPlacement.RescueSkipLevel && StackManager.Instance?.PeekScreen() == gameObject)
        {
            PreferenceStore.SetInt(AdsManager.VideoPlayedInGamePlayKey, 1);
            SkipPaid(byVideo: !coinIcon.activeSelf);
        }
    }

    /// <summary>The same play goes on with the rescue the video paid for.</summary>
    public void OnVideoAdCompletedForRescue()
    {
        isButtonClicked = true;
        StackManager.Instance?.OnBackButtonPressed(true);
        GrantRescue();
    }

    public void OnGetItFreeButtonPressed()
    {
        if (!ButtonPattern.Tap(this, nameof(OnGetItFreeButton))) return;
        isButtonClicked = true;
    }

    public void OnGetItFreeButton()
    {
        isButtonClicked = false;
        RewardedOffer.Ask(VideoPlacement);
    }

    // ---- coin shop ----

    /// <summary>The coin shop over the popup, in portrait; the rescue stays open beneath it.</summary>
    public void OnAddCoinButton()
    {
        GameplayRescue.Current.OrientationLocked = true;
        LevelRoad.OpenIfPresent(LevelFailedPopup_New.CoinShopPopup);
    }

    // ---- skip ----

    public void OnSkipLevelButtonPressed()
    {
        if (!ButtonPattern.Tap(this, nameof(OnSkipLevelButton))) return;
        isButtonClicked = true;
    }

    public void OnSkipLevelButton()
    {
        if (nextIcon.activeSelf)
        {
            Invoke(nameof(OnVideoAdCompletedRescueSkipLevel), 0.5f);
            return;
        }
        if (coinIcon.activeSelf)
        {
            OnSkipCoinButton();
            return;
        }
        isButtonClicked = false;
        RewardedOffer.Ask(AdPlacement.RescueSkipLevel);
    }

    /// <summary>The skip for coins; short of coins the coin shop, with the offer kept open.</summary>
    public void OnSkipCoinButton()
    {
        int price = C.level_skip_coin;
        if (!ResultsUi.TrySpend(price))
        {
            isButtonClicked = false;
            OnAddCoinButton();
            return;
        }
        SkipPaid(byVideo: false);
        FirebaseController.analytics?.LogLevelSkipCurrencyEvent(AnalyticsEvents.SkipPaidByCoin);
    }

    // The skip once paid: the routine half a second later, and its events; a skip button with a coin price keeps the video's own events out.
    private void SkipPaid(bool byVideo)
    {
        InputController.Instance.DisableInputForDelay(2f);
        Invoke(nameof(OnVideoAdCompletedRescueSkipLevel), 0.5f);
        var a = FirebaseController.analytics;
        a?.LogLevelDifficultyWatchVideoWithoutGameplay();
        a?.LogWatchVideoOtherLocationEvent(AnalyticsEvents.VideoSkipRescue);
        AnalyticsEvents.LogLevelSkipped(AnalyticsEvents.SkipFromRescue, LevelChoice.SelectLevelData?.levelNo ?? 0, null);
        if (!byVideo) return;
        a?.Log_abtest_newrescue_skip_watchvideo_completeEvent();
        a?.Log_abtest_oldnew_watchvideo_completeEvent();
        a?.LogLevelSkipCurrencyEvent(AnalyticsEvents.SkipPaidByVideo);
    }

    /// <summary>The skip routine: the level counts as done, then the road to the next level.</summary>
    public void OnVideoAdCompletedRescueSkipLevel()
    {
        LevelSkip.SkipLevel();
        LevelSkip.OnNextLevelButton();
    }

    // ---- decline ----

    /// <summary>The decline: the level goes to the failed popup with this kind of rescue, or is finished as won.</summary>
    public void OnCloseButton()
    {
        var stack = StackManager.Instance;
        stack?.PopScreeen();
        PreferenceStore.SetInt(DeclineKey, 1);
        var play = GameplayRescue.Current;
        if (DeclineWins(EarlyChapter, LevelChoice.gameMode)) play.FinishAsWon();
        else play.FinishAsLost();
        EngineObject.Destroy(gameObject);
    }
}
