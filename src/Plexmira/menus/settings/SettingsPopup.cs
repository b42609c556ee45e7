/*
 * Decides what the settings list shows and keeps it in step with the rest of the game while it is
 * open. Awake connects the taps once. Every OnEnable then reads preferences, remote config and the
 * state of the services, sets rows and switches from them, and subscribes to purchase, language,
 * identity and login events. The handlers of those events change single rows until OnDisable takes
 * the subscriptions back. Rules that need no screen objects, such as when a row shows, are asked
 * of SettingsRows, while store and strip calls go through SettingsNeighbours.
 */
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The settings: a scrolling list of switches and rows (sound, music, vibration, emoji chat, language,
/// social login, deletion of played chapters, rate, share, more games, remove ads, restore, privacy,
/// support, profile), the player's support id with a copy button, and the version.
/// </summary>
[Screen(ScreenName)]
public sealed partial class SettingsPopup : ScreenTemplate
{
    public const string ScreenName = "SettingsPopup";
    public const string IsEmojiEnabledKey = "isEmojiEnabled";
    public const string RemoveAdsProduct = "com.kelvarn.puzzle.game.plexmira.pxm.removeads";
    public const float EmojiLockSeconds = 1f;
    public const float SwitchSeconds = 0.15f;

    /// <summary>The maker's page of games in the store, a setting of the build.</summary>
    public static string DeveloperPageLink => Services.AppInfo.StoreWebHost + "/store/apps/developer?id=Kelvarn+Games";

    /// <summary>The first settings screen made; a destroyed one counts as none.</summary>
    public static SettingsPopup? Instance;

    /// <summary>
    /// Registers a reset that empties Instance, so the static reference does not outlive a reset of
    /// the static state.
    /// </summary>
    static SettingsPopup() => StaticState.Register(typeof(SettingsPopup), () => Instance = null);

    public bool isApple;

    public Text txtUID = null!, txtAppVersion = null!, loginText = null!;
    /// <summary>Parts the screen carries for its layout: the panel, the version line and the support row.</summary>
    public SceneObject settingObj = null!, SupportButton = null!;
    public RectTransform versionTextTransform = null!;
    public SceneObject removeAdsContent = null!, scrollContent = null!, restoreButton = null!;
    public RectTransform tSound = null!, tMusic = null!, tVibrate = null!, tEmoji = null!;
    public SceneObject Emoji = null!, Profile = null!, deleteChapter = null!, deleteChapterNotification = null!, vibrationObj = null!;
    public SceneObject fbButton = null!, fbLogin = null!, fbLogout = null!, moreGamesHouseAd = null!;
    public RectTransform AdsPersonalize = null!, Legal = null!, dropShadow = null!;

    private ScrollRect _scroll = null!;
    private RectTransform _view = null!;
    private Button _close = null!, _copy = null!;
    /// <summary>
    /// Pairs of row button and handler. Awake walks the list once, so a pair has to be in it before
    /// then to get its listener.
    /// </summary>
    private readonly List<(Button button, Action pressed)> _rowButtons = new();
    private Button _sound = null!, _music = null!, _vibrate = null!, _emoji = null!;
    /// <summary>
    /// Set on the first OnEnable. Social rows and support id are set up there only once; afterwards
    /// the login, identity and language handlers refresh them.
    /// </summary>
    private bool _shownOnce;

    /// <summary>
    /// Needs the buttons and _rowButtons to be filled already. A second popup made while the first
    /// lives leaves Instance alone.
    /// </summary>
    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        _sound.onClick.AddListener(OnSoundBtnPressed);
        _music.onClick.AddListener(OnMusicBtnPressed);
        _vibrate.onClick.AddListener(OnVibrationBtnPressed);
        _emoji.onClick.AddListener(OnEmojiBtnPressed);
        foreach (var (button, pressed) in _rowButtons) button.onClick.AddListener(pressed);
        _copy.onClick.AddListener(OnCopyToClipboardButton);
        ButtonPattern.Bind(_close, this, nameof(OnCloseButton), isClose: true);
    }

    protected override void OnDestroy()
    {
        // Only the registered popup clears the reference; destroying a second one must not
        // unregister the first.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>
    /// Without a profile there is nobody to ask, so the player counts as online.
    /// </summary>
    private static bool Online => !UserProfile.HasInstance || UserProfile.Instance.isInternetAvailable();

    protected override void OnEnable()
    {
        isApple = false;
        // A missing key reads as 1, so the two-player rows show until the mode is stored as 0.
        bool twoPlayer = SettingsRows.TwoPlayerRowsShown(PreferenceStore.GetInt(MainMenu.MultiplayerEnabledKey, 1));
        Emoji.SetActive(twoPlayer);
        Profile.SetActive(twoPlayer);
        LayOutStrip(SettingsNeighbours.Current.IsDivaVeAvailable);
        ShowDeleteRow();
        // These four subscriptions must match the four removals in OnDisable, or a reopened screen
        // would handle each event twice.
        SettingsNeighbours.Current.SubscribePurchases(InAppPurchaseStatus);
        LocaleManager.OnLocaleChangedEvent += OnLocalChanged;
        AWSManager.OnAWSUniqueIdFatched += OnIdentityKnown;
        FacebookManager.OnLoginResponse += FacebookManager_OnLoginResponse;
        restoreButton.SetActive(false);
        SwitchLook.Show(this, tSound, AudioManager.SoundStatus, 0);
        SwitchLook.Show(this, tMusic, AudioManager.MusicStatus, 0);
        SwitchLook.Show(this, tEmoji, SettingsRows.EmojiSwitchOn(PreferenceStore.GetInt(IsEmojiEnabledKey, 1)), 0);
        bool vibrator = HasVibrator;
        if (vibrator) SwitchLook.Show(this, tVibrate, AudioManager.VibrateStatus, 0);
        // The row is only ever hidden here, not switched back on, so a removal seen once holds for
        // this screen object.
        if (GoogleAdMobController.Instance is { } ads && ads.IsremoveAdsDone()) removeAdsContent.SetActive(false);
        // Scrolling stays off for the first quarter second of each show; EnableContainer, invoked
        // by name, turns it on.
        _scroll.enabled = false;
        Invoke(nameof(EnableContainer), 0.25f);
        // Without remote config the flag falls back to 1, so the vibrator alone decides. The
        // delete row's flag falls back to 0 instead and keeps that row hidden.
        vibrationObj.SetActive(SettingsRows.VibrationRowShown(vibrator, RemoteConfig.instance?.haptic_enable ?? 1));
        OrderRows();
        if (_shownOnce) return;
        _shownOnce = true;
        SetUpSocialRows();
        SetSupportId();
        SetVersion();
    }

    protected override void OnDisable()
    {
        // The main menu may already be gone when this screen closes, hence the check.
        if (MainMenu.Instance != null) MainMenu.Instance.CheckForDelete();
        SettingsNeighbours.Current.UnsubscribePurchases(InAppPurchaseStatus);
        LocaleManager.OnLocaleChangedEvent -= OnLocalChanged;
        AWSManager.OnAWSUniqueIdFatched -= OnIdentityKnown;
        FacebookManager.OnLoginResponse -= FacebookManager_OnLoginResponse;
    }

    /// <summary>
    /// HasInstance is asked first so that Instance is not touched when there is no controller.
    /// </summary>
    private static bool HasVibrator => Singleton<VibrationController>.HasInstance && Singleton<VibrationController>.Instance.isSupportVibation;

    // Without house ads the list takes the strip's place.
    private void LayOutStrip(bool houseAds)
    {
        moreGamesHouseAd.SetActive(houseAds);
        if (houseAds) SettingsNeighbours.Current.FillMoreGamesStrip(moreGamesHouseAd);
        // The list's lower edge and its shadow share this height: the footer alone, or footer plus
        // strip when house ads show. Change both together, or the shadow leaves the edge of the
        // list.
        float bottom = FooterHeight + (houseAds ? StripHeight : 0);
        _view.offsetMin = new Vector2(0, bottom);
        dropShadow.anchoredPosition = new Vector2(0, bottom);
    }

    private void ShowDeleteRow()
    {
        // Hidden first, so that the early return without a profile leaves no row behind. With last
        // unlocked chapter 3 no chapter fits "from 3 up to below 3", so the row stays hidden; with
        // 5, a level on the device from chapter 3 or 4 brings it up.
        deleteChapter.SetActive(false);
        if (!UserProfile.HasInstance) return;
        var p = UserProfile.Instance;
        bool shown = SettingsRows.DeleteRowShown(RemoteConfig.instance?.delete_flow_enable ?? 0, p._UserProfileData._LastUnlockChapter, p.levelDataList);
        deleteChapter.SetActive(shown);
        deleteChapterNotification.SetActive(SettingsRows.DeleteDotShown(shown, PreferenceStore.GetInt(MainMenu.DeleteChapterNoticeDoneKey, 0)));
    }

    private void OrderRows()
    {
        // Each SetAsLastSibling puts its row behind all earlier ones, so the order of the calls is
        // the order at the end of the list: ads choice, legal, then the extra row. Without
        // personalised ads the choice moves up to index 2, the third place.
        if (GDPRController.UserGDPR_Data.ads_personalized_status) AdsPersonalize.gameObject.SetAsLastSibling();
        else AdsPersonalize.gameObject.SetSiblingIndex(2);
        Legal.gameObject.SetAsLastSibling();
        // an extra row a template may carry closes the list
        _scroll.gameObject.Find("content/column8")?.SetAsLastSibling();
    }

    public void EnableContainer()
    {
        _scroll.enabled = true;
        SetVersion();
    }

    private void SetUpSocialRows()
    {
        // Without Facebook the whole button goes and the login and logout parts are left as they
        // are.
        if (!Constants.IsFacebookAvailable)
        {
            fbButton.SetActive(false);
            return;
        }
        // A missing manager counts as logged out, which also puts the default picture back.
        bool loggedIn = FacebookManager.Instance != null && FacebookManager.Instance.IsUserLoggedIn();
        fbLogin.SetActive(!loggedIn);
        fbLogout.SetActive(loggedIn);
        if (!loggedIn) ResetDisplayPicture();
    }

    private static void ResetDisplayPicture()
    {
        if (UserProfile.HasInstance) UserProfile.Instance.playerDisplayImage = UserProfile.Instance.defaultPhoto;
    }

    /// <summary>The id support asks for: the cloud identity in its readable, scrambled form.</summary>
    public static string SupportId => GDPRController.Instance is { } g ? g.GetEncryptedUniqueId(AWSManager.Instance?.UniqueId ?? "") : "";

    // the line waits for the cloud's identity rather than show a label with nothing after it
    private void SetSupportId()
    {
        // An empty id hides the line and its copy button together, so there is never a button with
        // nothing to copy.
        string id = SupportId;
        txtUID.gameObject.SetActive(id.Length > 0);
        _copy.gameObject.SetActive(id.Length > 0);
        if (id.Length > 0) txtUID.text = UiText.Visual(UiText.GetLogical("txtUserId") + " : " + id);
    }

    /// <summary>
    /// The flag is not needed: SetSupportId reads the id again and hides the line if it is still
    /// empty.
    /// </summary>
    private void OnIdentityKnown(bool known) => SetSupportId();

    private void SetVersion() => txtAppVersion.text = UiText.Visual(UiText.GetLogical("txt_version") + " " + ApplicationInfo.version);

    /// <summary>
    /// Both lines are put together in code from a translated label and a value, so they have to be
    /// rebuilt when the language changes.
    /// </summary>
    public void OnLocalChanged(Locale locale)
    {
        SetSupportId();
        SetVersion();
    }

    public void FacebookManager_OnLoginResponse(bool loggedIn)
    {
        // The login and logout parts are swapped only if the login text exists; a failed login or
        // a logout also resets the picture.
        if (loggedIn)
        {
            if (loginText != null) { fbLogin.SetActive(false); fbLogout.SetActive(true); }
            return;
        }
        if (loginText != null) { fbLogin.SetActive(true); fbLogout.SetActive(false); }
        ResetDisplayPicture();
    }

    /// <summary>A bought ad removal hides the row while this screen is on top.</summary>
    public void InAppPurchaseStatus(string productId, bool success)
    {
        // PeekScreen must return this very object. With another screen on top, a failed purchase
        // or another product, the row stays.
        if (StackManager.Instance?.PeekScreen() == gameObject && success && productId == RemoveAdsProduct) removeAdsContent.SetActive(false);
    }

    /// <summary>The store's answer to a restore: the ad removal comes back without bonus coins.</summary>
    public void InAppRestoreStatus(bool status, IReadOnlyCollection<string>? products, bool automated)
    {
        // Starts from "nothing to restore" and changes only if the store succeeded and its list
        // holds the ad removal; a null or empty list keeps the first answer.
        string result = "NoInappToRestore";
        if (status && products is { Count: > 0 } && products.Contains(RemoveAdsProduct))
        {
            removeAdsContent.SetActive(false);
            SettingsNeighbours.Current.CallRemoveAds(false);
            result = "RestoreInAppPopup";
        }
        // An automated restore applies its result without opening a popup.
        if (!automated) MenuScreens.Open(result);
    }

    /// <summary>
    /// Common path of a tap: dropped while input is locked, otherwise it locks input for
    /// lockSeconds, plays the sound and calls the handler after delay. The handler is found by its
    /// name, so pass it with nameof to survive a rename.
    /// </summary>
    private void Tap(string handler, float lockSeconds, float delay)
    {
        if (!InputController.canInput) return;
        InputController.Instance.DisableInputForDelay(lockSeconds);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        Invoke(handler, delay);
    }
}
