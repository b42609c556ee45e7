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
    private static readonly Vector2 Size = new(580, 700), LandscapeSize = new(920, 560);

    public int coinValue = 250;
    /// <summary>A coin, video or skip action is under way; the back key then lets the stack close the popup.</summary>
    public bool isButtonClicked;

    /// <summary>The popup's two orientation copies; the device's orientation shows one.</summary>
    public SceneObject portraitModeObj = null!, landscapeModeObj = null!;
    /// <summary>The skip button's two looks of a video skip by the test value: blue, or green with a pale caption.</summary>
    public static readonly (Color top, Color bottom) blueSprite = Theme.ButtonColors(ButtonStyle.Secondary), greenSprite = Theme.ButtonColors(ButtonStyle.Primary);

    private Text titleText = null!;
    private RescueLayout _portrait = null!, _landscape = null!;
    private SceneObject _panel = null!;
    private Button closeButton = null!;
    private bool _opened;

    private RescueLayout[] Layouts => [_portrait, _landscape];

    /// <summary>The offer layouts this popup has, with their parts' names.</summary>
    protected abstract IReadOnlyList<RescueOfferNames> OfferNames { get; }
    /// <summary>The offer layout shown for the first offer or a later one.</summary>
    protected abstract RescueOffer ShownOffer(bool later);
    /// <summary>The layout whose showing places the skip button higher.</summary>
    protected abstract RescueOffer SkipTestOffer { get; }
    /// <summary>The text of an offer layout: the plain text for the first offer's layout, the text with the extras for the others.</summary>
    protected virtual string LayoutText(RescueOffer kind) => OfferText(kind != RescueOffer.Normal);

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
        _panel = p.Content;
        _portrait = RescueLayout.Build(p.Body, false, OfferNames, "skipObj_P");
        _landscape = RescueLayout.Build(p.Body, true, OfferNames, "skipObj_L");
        portraitModeObj = _portrait.Root;
        landscapeModeObj = _landscape.Root;
        landscapeModeObj.SetActive(false);
    }

    // The video skip's look by the test value: 2 blue, 3 green with a pale caption; any other than 0 mutes the video line
    // (a light tint: the grey of the test's template cannot be read on the green button).
    private static void StyleVideoSkip(RescueLayout l, int ux, bool free)
    {
        if (l.SkipButton.targetGraphic is Image img && ux is 2 or 3)
        {
            var (top, bottom) = ux == 2 ? blueSprite : greenSprite;
            img.color = top;
            img.gradientBottom = bottom;
            // the press darkens from the new colour, not the template's
            l.SkipButton.restColor = top;
        }
        if (ux == 3) (free ? l.NextCaption : l.VideoSkipCaption).color = new Color(232 / 255f, 247 / 255f, 210 / 255f, 1);
        if (ux != 0) l.VideoWatchCaption.color = Theme.TextLight with { a = 0.8f };
    }

    protected override void Awake()
    {
        foreach (var l in Layouts)
        {
            foreach (var o in l.Offers.Values)
            {
                ButtonPattern.Bind(o.PlayOn, this, nameof(OnPlayOnButtonPressed), lockSeconds: 0);
                o.Orange.onClick.AddListener(OnGetItFreeButtonPressed);
                o.Green.onClick.AddListener(OnGetItFreeButtonPressed);
            }
            l.SkipButton.onClick.AddListener(OnSkipLevelButtonPressed);
            ButtonPattern.Bind(l.AddCoin, this, nameof(OnAddCoinButton));
        }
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
        foreach (var l in Layouts)
            foreach (var o in l.Offers.Values)
            {
                o.Price.text = Num(coinValue);
                o.Root.SetActive(false);
            }
        UiText.Bind(titleText, TitleId);
        if (OrientationDetector.HasInstance) OrientationChange(OrientationDetector.Instance.currentOrientation);
        var shown = ShownOffer(IsLaterOffer);
        foreach (var l in Layouts)
            if (l.Offers.TryGetValue(shown, out var o)) o.Root.SetActive(true);
    }

    /// <summary>Landscape-left shows the landscape copy, portrait the portrait one; any other orientation changes nothing.</summary>
    public void OrientationChange(ScreenOrientation orientation)
    {
        if (orientation is not (ScreenOrientation.LandscapeLeft or ScreenOrientation.Portrait)) return;
        bool landscape = orientation == ScreenOrientation.LandscapeLeft;
        landscapeModeObj.SetActive(landscape);
        portraitModeObj.SetActive(!landscape);
        _panel.transform.sizeDelta = landscape ? LandscapeSize : Size;
    }

    /// <summary>The skip button sits higher when the tested layout shows, in either copy.</summary>
    public void ManageSkipLevelButtonPosition()
    {
        bool tested = Layouts.Any(l => l.Offers.TryGetValue(SkipTestOffer, out var o) && o.Root.activeSelf);
        _portrait.Skip.transform.anchoredPosition = new Vector2(0, tested ? -230 : -340);
        _landscape.Skip.transform.anchoredPosition = new Vector2(0, tested ? -190 : -280);
    }

    /// <summary>Texts, colours and the skip button, a moment after the popup shows.</summary>
    public void OnEnableAfterDelay()
    {
        bool video = ResultsConfig.VideosSwitchedOn && ResultsSeams.Videos.IsRewardedAdAvailable;
        bool free = video ? FreeSkipCase : FreeSkipWithoutVideo;
        int ux = C.abtest_rescue_skiplevel_options_ux;
        foreach (var l in Layouts)
        {
            foreach (var (kind, o) in l.Offers)
            {
                // converted as the label wraps it, so a right-to-left offer keeps its first line on top
                o.Text.text = LayoutText(kind);
                o.Text.stringconversion(false);
                // the extra layouts offer their video on the green button, the first offer on the orange one
                o.Orange.gameObject.SetActive(video && kind == RescueOffer.Normal);
                o.Green.gameObject.SetActive(video && kind != RescueOffer.Normal);
            }
            l.Next.SetActive(free);
            l.CoinIcon.SetActive(!free && !video);
            l.CoinCaption.gameObject.SetActive(!free && !video);
            // the video skip shows its own caption and mark; the video icon is the coin-less template's, hidden with a video ready
            l.VideoIcon.SetActive(false);
            l.VideoText.SetActive(!free && video);
            if (video) StyleVideoSkip(l, ux, free);
            l.SkipPrice.text = Num(C.level_skip_coin);
        }
        ManageSkipLevelButtonPosition();
    }

    private RescueLayout Shown => landscapeModeObj.activeSelf ? _landscape : _portrait;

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

    protected override void OnEnable()
    {
        RewardedAdListener.OnAdVideoCompleted += AdMobAds_OnAdVideoCompleted;
        OrientationDetector.OnOrientationChanged += OrientationChange;
    }

    protected override void OnDisable()
    {
        RewardedAdListener.OnAdVideoCompleted -= AdMobAds_OnAdVideoCompleted;
        OrientationDetector.OnOrientationChanged -= OrientationChange;
    }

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
            SkipPaid(byVideo: !Shown.CoinIcon.activeSelf);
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
        RewardedOffer.Ask(VideoPlacement, () =>
        {
            FirebaseController.analytics?.Log_abtest_oldnew_watchvideo_clickEvent();
            FirebaseController.analytics?.Log_abtest_newrescue_30sec_watchvideo_clickEvent();
        });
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
        if (Shown.Next.activeSelf)
        {
            Invoke(nameof(OnVideoAdCompletedRescueSkipLevel), 0.5f);
            return;
        }
        if (Shown.CoinIcon.activeSelf)
        {
            OnSkipCoinButton();
            return;
        }
        isButtonClicked = false;
        RewardedOffer.Ask(AdPlacement.RescueSkipLevel, () =>
        {
            FirebaseController.analytics?.Log_abtest_newrescue_skip_watchvideo_clickEvent();
            FirebaseController.analytics?.Log_abtest_oldnew_watchvideo_clickEvent();
        });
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
