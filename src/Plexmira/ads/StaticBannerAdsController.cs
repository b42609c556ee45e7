/*
 * Shows and rotates house banners inside the panel that StaticHouseBanner builds. OnEnable filters
 * and sorts the entries, ShowAds picks a shape and puts up the first banner at once, and
 * ChangeBannerAd then reschedules itself every RefreshInterval seconds to fade in the next.
 * isFromShowAds tells ChangeBannerAd which of the two ways it was called, and newAds carries the
 * chosen entry between the methods. Position and button style leave through two static events, so
 * the components that place things must be subscribed before ShowAds runs.
 */
using Kelvarn.Controllers;
using Kelvarn.Localization;
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// A panel of our own house banners: one entry at a time in one of three shapes, rotating through the
/// enabled entries in priority order with a cross-fade, a "PLAY NOW" button styled by the entry, and a
/// remove-ads button. Nothing shows once ads were removed.
/// </summary>
public sealed class StaticBannerAdsController : Component
{
    public const string ShowSquareKey = "isShowSquareAds", RemoveAdsDialogName = "RemoveAdsDialog";

    public static StaticBannerAdsController? Instance;

    public static event Action<MyVerticalAlignment, MyHorizontalAlignment, BannerAdType, Vector2, Vector3>? OnBannerPositionChange;
    public static event Action<BannerAdDetails, BannerAdType>? OnButtonPositionChange;

    public float RefreshInterval = 30;
    public bool IsRefreshOnLoad;
    public List<BannerAdDetails> _lstBannerAdsData = new();
    /// <summary>
    /// The entry a press on the banner opens.
    /// </summary>
    public BannerAdDetails currentDisplayedBannerAd = new();
    public Image BannerAdsObject = null!, BannerAdsObjectDummy = null!;
    public SceneObject AdViewPanel = null!, btnPlay = null!, MainContent = null!;
    /// <summary>
    /// isCurrentlyShowAds makes a repeated ShowAds for the same shape a no-op; isFromShowAds holds
    /// only for the one ChangeBannerAd call that ShowAds makes.
    /// </summary>
    public bool isSquareCalled, isCurrentlyShowAds, isFromShowAds;
    public BannerAdType currentAdType;
    public BannerAdDetails? newAds;
    public Sprite? currentAdSprite;
    /// <summary>
    /// Index of the entry to try next, not of the one on screen.
    /// </summary>
    public int currentIndex;

    static StaticBannerAdsController() => StaticState.Register(typeof(StaticBannerAdsController), () =>
    {
        Instance = null;
        OnBannerPositionChange = null;
        OnButtonPositionChange = null;
    });

    private static readonly Dictionary<string, string> s_playLabels = new(StringComparer.Ordinal)
    {
        ["ZHsi"] = "马上游戏", ["ZHtr"] = "立即遊戲 ", ["EL"] = "ΠΑΊΞΕ ΤΏΡΑ", ["EN"] = "PLAY NOW", ["TH"] = "เล่นเลย ", ["KO"] = "지금 플레이",
        ["PL"] = "GRAJ TERAZ", ["ES"] = "JUGAR AHORA", ["TR"] = "ŞIMDI OYNA", ["MS"] = "MAIN SEKARANG", ["DA"] = "SPIL NU", ["DE"] = "JETZT SPIELEN",
        ["PT"] = "JOGUE AGORA", ["NL"] = "NU SPELEN", ["NO"] = "SPILL NÅ", ["JA"] = "今すぐプレイ", ["VI"] = "CHƠI NGAY", ["SK"] = "PLAY NOW",
        ["IN"] = "MAIN SEKARANG", ["CS"] = "HRAJTE NYNÍ", ["IT"] = "GIOCA ORA", ["RU"] = "ИГРАТЬ", ["SV"] = "SPELA NU", ["HU"] = "JÁTSSZ MOST",
        ["FR"] = "JOUER", ["FI"] = "PELAA NYT", ["RO"] = "JUCAȚI ACUM",
    };

    /// <summary>The play label for a locale code, compared exactly; "PLAY NOW" for any other.</summary>
    public static string PlayLabel(string code) => s_playLabels.GetValueOrDefault(code, "PLAY NOW");

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnEnable()
    {
        // Disabled entries leave the list itself, so switching one on later has no effect unless
        // it is added again.
        _lstBannerAdsData.RemoveAll(e => !e.IsEnableForAd);
        // a stable sort: equal priorities keep their list order
        var sorted = _lstBannerAdsData.OrderBy(e => e.setPriority).ToList();
        _lstBannerAdsData.Clear();
        _lstBannerAdsData.AddRange(sorted);
        LocaleManager.OnLocaleChangedEvent += OnLocaleChanged;
        // Alternates from one enabling to the next through the stored value: 0 gives false and
        // stores 1, then 1 gives true and stores 0.
        isSquareCalled = PreferenceStore.GetInt(ShowSquareKey, 0) != 0;
        PreferenceStore.SetInt(ShowSquareKey, isSquareCalled ? 0 : 1);
        ScreenTest.ResolutionPauseChanged += OnResolutionPause;
        // The event reports only changes, so a pause that already holds is applied here by hand.
        OnResolutionPause(ScreenTest.Instance is { GamePauseEnable: true });
    }

    // the resolution alert covers the window: the banner shrinks away under it and comes back after
    private void OnResolutionPause(bool paused)
    {
        if (paused) TemporaryDisableAds();
        else TemporaryEnableAds();
    }

    protected override void OnDisable()
    {
        DisableBannerAd();
        LocaleManager.OnLocaleChangedEvent -= OnLocaleChanged;
        ScreenTest.ResolutionPauseChanged -= OnResolutionPause;
    }

    /// <summary>
    /// Takes the next entry that has a picture for the shape, wraps at the end and tries each entry
    /// once at most. With four entries and currentIndex 3 it takes the last one and leaves 0 for
    /// the next call. If none has a picture, the last one tried is returned; null comes only from
    /// an empty list.
    /// </summary>
    public BannerAdDetails? SelectGameFromList(BannerAdType adType)
    {
        newAds = null;
        if (_lstBannerAdsData.Count == 0) return null;
        for (int tried = 0; tried < _lstBannerAdsData.Count; tried++)
        {
            // The list can have become shorter since the index was stored.
            if (currentIndex >= _lstBannerAdsData.Count) currentIndex = 0;
            newAds = _lstBannerAdsData[currentIndex];
            currentIndex = (currentIndex + 1) % _lstBannerAdsData.Count;
            if (newAds.Image(adType) != null) break;
        }
        return newAds;
    }

    public void ShowMainScreenAds() => ShowAds(BannerAdType.VerticalBanner, MyVerticalAlignment.BOTTOM, MyHorizontalAlignment.LEFT, new Vector2(10, 20), Vector3.One);

    public void ShowAds(BannerAdType adType, MyVerticalAlignment vertical, MyHorizontalAlignment horizontal, Vector2 position, Vector3 scale)
    {
        // A same-shape call returns before the scale, position and timer are touched; to move a
        // visible banner, call DisableBannerAd first.
        if (PreferenceStore.GetInt(GoogleAdMobController.RemoveAdsKey, 0) == 1 || (isCurrentlyShowAds && adType == currentAdType)) return;
        AdViewPanel.transform.localScale = scale;
        // Refreshes the button labels only; the argument is ignored.
        OnLocaleChanged(null);
        // Without IsRefreshOnLoad the entry chosen earlier comes back, so reopening a banner does
        // not advance the rotation.
        if (IsRefreshOnLoad || newAds == null) newAds = SelectGameFromList(adType);
        // ChangeBannerAd schedules its own next run, so a pending one left here would give two
        // rotations side by side.
        CancelInvoke(nameof(ChangeBannerAd));
        if (newAds != null)
        {
            currentAdType = adType;
            isCurrentlyShowAds = true;
            isFromShowAds = true;
            ChangeBannerAd();
            OnBannerPositionChange?.Invoke(vertical, horizontal, currentAdType, position, scale);
        }
        else DisableBannerAd();
        // Comes last because it replaces the scale set above when the shape is a square.
        OnScreenSizeChanged();
    }

    public void ChangeBannerAd()
    {
        // The timer call always picks a new entry; the call from ShowAds uses the one already
        // chosen.
        if (newAds == null || !isFromShowAds)
        {
            newAds = SelectGameFromList(currentAdType);
            if (newAds == null) { DisableBannerAd(); return; }
        }
        AdViewPanel.SetActive(true);
        currentAdSprite = newAds.Image(currentAdType);
        SetAlpha(BannerAdsObjectDummy, 0);
        // The animations end later, when the fields may hold another entry, so the callbacks keep
        // this local and the sprite's.
        var shown = newAds;
        if (isFromShowAds)
        {
            BannerAdsObject.sprite = currentAdSprite;
            BannerAdsObject.SetNativeSize();
            if (OnButtonPositionChange == null) Log.Error("OnButtonPositionChange is Null");
            else OnButtonPositionChange(shown, currentAdType);
        }
        else
        {
            var sprite = currentAdSprite;
            BannerAdsObjectDummy.sprite = sprite;
            // The button is restyled once it has shrunk to nothing, so the change of style and
            // place isn't seen.
            btnPlay.transform.DOScale(0f, 0.3f).SetTarget(this).OnComplete(() => OnButtonPositionChange?.Invoke(shown, currentAdType));
            // The new picture fades in over the old one for 0.6 seconds; then the lower image
            // takes it over and the upper one turns transparent, ready for the next round.
            BannerAdsObjectDummy.DOFade(1f, 0.6f).SetTarget(this).OnComplete(() =>
            {
                BannerAdsObject.sprite = sprite;
                SetAlpha(BannerAdsObjectDummy, 0);
                btnPlay.transform.DOScale(1f, 0.4f).SetEase(Ease.OutBack).SetDelay(0.3f).SetTarget(this);
                BannerAdsObject.SetNativeSize();
            });
        }
        isFromShowAds = false;
        var size = BannerAdsObject.transform.sizeDelta;
        // Adds room for the remove-ads button, which is 25 high: a picture of 120 by 200 gives a
        // panel of 120 by 225.
        AdViewPanel.transform.sizeDelta = new Vector2(size.X, size.Y + 25);
        currentDisplayedBannerAd = shown;
        // Runs once and is renewed by each change; an interval of zero or less leaves the banner
        // standing.
        if (RefreshInterval > 0) Invoke(nameof(ChangeBannerAd), RefreshInterval);
    }

    private static void SetAlpha(Image image, float a)
    {
        var c = image.color;
        image.color = new Color(c.r, c.g, c.b, a);
    }

    public void DisableBannerAd()
    {
        // A pending change would otherwise switch the panel on again.
        CancelInvoke(nameof(ChangeBannerAd));
        isCurrentlyShowAds = false;
        // newAds is kept, so ShowAds can later bring back the same entry.
        if (AdViewPanel != null) AdViewPanel.SetActive(false);
    }

    /// <summary>A square panel is scaled to the window's shape; the other shapes keep their scale.</summary>
    public void OnScreenSizeChanged()
    {
        if (currentAdType != BannerAdType.SquareBanner) return;
        var b = GameEngine.Current.Backend;
        AdViewPanel.transform.localScale = SquareScale(b.Width, b.Height);
    }

    /// <summary>
    /// Above a ratio of 1.775 the panel keeps full size, as at 1600 by 900 (1.778). Below it the
    /// scale follows the ratio: 1024 by 768 gives 1.333 * 0.64 / 1.33, about 0.64. A height of zero
    /// counts as 1 to avoid dividing by zero.
    /// </summary>
    public static Vector3 SquareScale(int width, int height)
    {
        float r = width / (float)Math.Max(1, height);
        if (r > 1.775f) return new Vector3(1, 1, 0);
        float s = r * 0.64f / 1.33f;
        return new Vector3(s, s, s);
    }

    public void OnLocaleChanged(Locale? locale)
    {
        _ = locale;
        // Reads the current locale rather than the argument, since ShowAds passes null; with no
        // locale it falls back to EN.
        string code = LocaleManager.Instance?.currentLocale?.languageLocale ?? "EN";
        if (btnPlay.Find("Text")?.GetComponent<Text>() is { } play) play.text = PlayLabel(code);
        if (AdViewPanel.Find("btnRemoveAds/Text")?.GetComponent<Text>() is { } remove) UiText.Bind(remove, "txt_removeAds");
    }

    public void OnBannerAdClicked()
    {
        if (!PressAllowed()) return;
        Invoke(nameof(OpenClickedBannerURL), 0.3f);
    }

    /// <summary>
    /// Accepting a press blocks input for 0.7 seconds, longer than the 0.3 seconds before the link
    /// opens, so a double tap opens it once.
    /// </summary>
    private static bool PressAllowed()
    {
        if (!InputController.canInput) return false;
        InputController.Instance.DisableInputForDelay(0.7f);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        return true;
    }

    public void OpenClickedBannerURL() => LinkOpening.Open("market://details?id=" + currentDisplayedBannerAd.AndroidUrl);

    public void OnRemoveAdClicked()
    {
        if (!PressAllowed()) return;
        var stack = StackManager.Instance;
        // Keeps the dialog from being opened on top of itself.
        if (stack == null || stack.PeekScreenName() == RemoveAdsDialogName) return;
        MenuScreens.Open(RemoveAdsDialogName);
    }

    /// <summary>
    /// Hides by scale instead of SetActive, so the panel's active state and the running rotation
    /// are left as they are.
    /// </summary>
    public void TemporaryDisableAds() => MainContent.transform.localScale = Vector3.Zero;

    public void TemporaryEnableAds() => MainContent.transform.localScale = Vector3.One;

    public void ForcefullyCheckRatio() { }

    public void PerformAdRefreshAnimation() { }
}
