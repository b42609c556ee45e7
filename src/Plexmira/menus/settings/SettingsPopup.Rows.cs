using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

// The list's build and what each row does.
public sealed partial class SettingsPopup
{
    private static readonly Vector2 PopupSize = new(600, 1040);
    private const float FooterHeight = 124;
    private const float StripHeight = 150;
    private const float PrivacyLockSeconds = 0.5f, PrivacyDelay = 0.3f, OneSecond = 1f, ButtonDelay = 0.2f;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, UiText.Get("txtSettings"), PopupSize);
        UiText.Bind(p.Title, "txtSettings");
        _close = p.Close!;
        settingObj = p.Body.parent!;

        var view = UiFactory.Child(p.Body, "ScrollView");
        _view = view.transform;
        _view.Stretch();
        _view.offsetMin = new Vector2(0, FooterHeight);
        view.AddComponent<RectMask2D>();
        _scroll = view.AddComponent<ScrollRect>();
        _scroll.horizontal = false;
        _scroll.movementType = ScrollRect.MovementType.Clamped;
        _scroll.scrollSensitivity = 60;
        view.AddComponent<Image>().color = Theme.Invisible;
        scrollContent = view;

        var list = UiFactory.Child(view, "content");
        var lt = list.transform;
        lt.anchorMin = new Vector2(0, 1); lt.anchorMax = new Vector2(1, 1); lt.pivot = new Vector2(0.5f, 1);
        lt.sizeDelta = Vector2.Zero; lt.anchoredPosition = Vector2.Zero;
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 10;
        layout.padding = new RectOffset(4, 4, 8, 12);
        layout.childControlWidth = true; layout.childControlHeight = true;
        layout.childForceExpandWidth = true; layout.childForceExpandHeight = false;
        list.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        _scroll.content = lt;

        _sound = SettingsUi.SwitchRow(list, "tSound", "txtSound", out _);
        tSound = _sound.transform;
        _music = SettingsUi.SwitchRow(list, "tMusic", "txtMusic", out _);
        tMusic = _music.transform;
        _vibrate = SettingsUi.SwitchRow(list, "tVibrate", "txtVibration", out vibrationObj);
        tVibrate = _vibrate.transform;
        _emoji = SettingsUi.SwitchRow(list, "tEmoji", "txtEmojiChat", out Emoji);
        tEmoji = _emoji.transform;
        Add(list, "LanguageRow", "txtSelectLanguage", OnLanguageChangeButtonPressed);
        fbButton = UiFactory.Child(list, "SocialBlock");
        var social = fbButton.AddComponent<VerticalLayoutGroup>();
        social.childControlWidth = true; social.childControlHeight = true;
        social.childForceExpandWidth = true; social.childForceExpandHeight = false;
        Add(fbButton, "fbLogin", "txtLogIn", OnLoginToFacebookButtonPressed, out fbLogin);
        Add(fbButton, "fbLogout", "txtDisconnectTitle", OnLoginToFacebookButtonPressed, out fbLogout);
        loginText = fbLogin.transform.Find("Label")!.GetComponent<Text>()!;
        Add(list, "DeleteChapterRow", "txtDeletePlayedChapters", OnDeleteChapterButtonPressed, out deleteChapter);
        deleteChapterNotification = SettingsUi.Dot(deleteChapter, "Notification");
        Add(list, "RateUsRow", "txtRateUs", OnRateUsButtonPressed);
        Add(list, "ShareRow", "txtShare", OnShareButtonPressed);
        Add(list, "MoreGamesRow", "txtMoreGames", OnMoreGamesButtonPressed);
        Add(list, "RemoveAdsRow", "txtRemoveAds", OnRemoveAdsButtonPressed, out removeAdsContent);
        Add(list, "RestoreRow", "txtRestorePurchases", OnRestoreInAppButtonPressed, out restoreButton);
        Add(list, "SupportRow", "txtSupport", OnSupportButtonPressed, out SupportButton);
        Add(list, "FeedbackRow", "txtFeedbackTitle", OnFeedbackButtonPressed);
        Add(list, "ProfileRow", "txtEditProfile", OnEditProfileButtonPressed, out Profile);
        Add(list, "AdsPersonalizeRow", "txtPersonalizedAds", OnPersonalizeClick, out var personalize);
        AdsPersonalize = personalize.transform;
        Add(list, "LegalRow", "txtLegal", OnLegalButtonClick, out var legal);
        Legal = legal.transform;

        var shadow = UiFactory.Child(p.Body, "DropShadow");
        dropShadow = shadow.transform;
        dropShadow.anchorMin = Vector2.Zero; dropShadow.anchorMax = new Vector2(1, 0); dropShadow.pivot = new Vector2(0.5f, 1);
        dropShadow.sizeDelta = new Vector2(0, 3);
        var line = shadow.AddComponent<Image>();
        line.color = Theme.ChapterBadgeShade;
        line.raycastTarget = false;

        moreGamesHouseAd = UiFactory.Child(p.Body, "MoreGamesHouseAd");
        UiFactory.Place(moreGamesHouseAd, UiFactory.Bottom, new Vector2(0, FooterHeight + StripHeight / 2), new Vector2(540, StripHeight - 12));
        moreGamesHouseAd.SetActive(false);

        // the id is long: its line keeps to one line and shrinks
        txtUID = UiFactory.Label(p.Body, "txtUID", "", Theme.SmallSize, Theme.TextDark, bold: true);
        txtUID.horizontalOverflow = HorizontalWrapMode.Overflow;
        UiFactory.Place(txtUID.gameObject, UiFactory.Bottom, new Vector2(0, 94), new Vector2(540, 40));
        _copy = UiText.Bind(UiFactory.Button(p.Body, "CopyButton", "", ButtonStyle.Secondary, new Vector2(128, 52), new Vector2(206, 38), UiFactory.Bottom), "txtCopy");
        txtAppVersion = UiFactory.Label(p.Body, "txtAppVersion", "", Theme.SmallSize, Theme.TextMuted, alignment: TextAnchor.MiddleLeft);
        txtAppVersion.horizontalOverflow = HorizontalWrapMode.Overflow;
        UiFactory.Place(txtAppVersion.gameObject, UiFactory.Bottom, new Vector2(-70, 38), new Vector2(390, 36));
        versionTextTransform = txtAppVersion.transform;
    }

    private void Add(SceneObject list, string name, string labelId, Action pressed) => Add(list, name, labelId, pressed, out _);

    private void Add(SceneObject list, string name, string labelId, Action pressed, out SceneObject row)
        => _rowButtons.Add((SettingsUi.Row(list, name, labelId, out row), pressed));

    // each row's press handler: the button pattern with the row's lock and delay
    public void OnLanguageChangeButtonPressed() => Tap(nameof(OnLanguageChangeButton), ButtonPattern.DefaultLockSeconds, ButtonDelay);
    public void OnLoginToFacebookButtonPressed() => Tap(nameof(OnLoginToFacebookButton), ButtonPattern.DefaultLockSeconds, ButtonDelay);
    public void OnDeleteChapterButtonPressed() => Tap(nameof(OnDeleteChapterButton), ButtonPattern.DefaultLockSeconds, ButtonDelay);
    public void OnRateUsButtonPressed() => Tap(nameof(OnRateUsButton), ButtonPattern.DefaultLockSeconds, ButtonDelay);
    public void OnShareButtonPressed() => Tap(nameof(OnShareButton), ButtonPattern.DefaultLockSeconds, ButtonDelay);
    public void OnMoreGamesButtonPressed() => Tap(nameof(OnMoreGamesButton), ButtonPattern.DefaultLockSeconds, ButtonDelay);
    public void OnRemoveAdsButtonPressed() => Tap(nameof(OnRemoveAdsButton), ButtonPattern.DefaultLockSeconds, ButtonDelay);
    public void OnRestoreInAppButtonPressed() => Tap(nameof(OnRestoreInAppButton), OneSecond, ButtonDelay);
    public void OnSupportButtonPressed() => Tap(nameof(OnSupportButton), ButtonPattern.DefaultLockSeconds, ButtonDelay);
    public void OnFeedbackButtonPressed() => Tap(nameof(OnFeedbackButton), ButtonPattern.DefaultLockSeconds, ButtonDelay);
    public void OnEditProfileButtonPressed() => Tap(nameof(OnEditProfileButton), OneSecond, ButtonDelay);
    public void OnPersonalizeClick() => Tap(nameof(onPersonalize), PrivacyLockSeconds, PrivacyDelay);
    public void OnLegalButtonClick() => Tap(nameof(onLegal), PrivacyLockSeconds, PrivacyDelay);
    public void OnCopyToClipboardButton() => Tap(nameof(OnCopyToClipboard), ButtonPattern.DefaultLockSeconds, ButtonDelay);

    // ---- switches: the switch sound, no delay ----

    private bool Swap(float lockSeconds)
    {
        if (!InputController.canInput) return false;
        InputController.Instance.DisableInputForDelay(lockSeconds);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnPlayAudioOneShot(ResultSounds.Swap);
        return true;
    }

    public void OnSoundBtnPressed()
    {
        if (!Swap(ButtonPattern.DefaultLockSeconds)) return;
        AudioManager.ToggleSoundStatus();
        SwitchLook.Show(this, tSound, AudioManager.SoundStatus, SwitchSeconds);
    }

    public void OnMusicBtnPressed()
    {
        if (!Swap(ButtonPattern.DefaultLockSeconds)) return;
        AudioManager.ToggleMusicStatus();
        SwitchLook.Show(this, tMusic, AudioManager.MusicStatus, SwitchSeconds);
    }

    public void OnVibrationBtnPressed()
    {
        if (!Swap(ButtonPattern.DefaultLockSeconds)) return;
        AudioManager.ToggleVibrateStatus();
        SwitchLook.Show(this, tVibrate, AudioManager.VibrateStatus, SwitchSeconds);
    }

    public void OnEmojiBtnPressed()
    {
        if (Swap(EmojiLockSeconds)) OnEmojiBtn();
    }

    /// <summary>Emoji chat on or off; the switch shows it on while it is available.</summary>
    public void OnEmojiBtn()
    {
        int now = SettingsRows.ToggledEmoji(PreferenceStore.GetInt(IsEmojiEnabledKey, 1));
        PreferenceStore.SetInt(IsEmojiEnabledKey, now);
        SwitchLook.Show(this, tEmoji, SettingsRows.EmojiSwitchOn(now), SwitchSeconds);
    }

    // ---- rows ----

    public void OnLanguageChangeButton() => OpenOnTop(SelectLanguage.ScreenName);

    public void OnLoginToFacebookButton()
    {
        if (!Online) { OpenOnTop(ConsentScreens.ConnectionLostPopup); return; }
        if (FacebookManager.Instance is not { } social) { MissingOnce.Say("The social login is not up yet; skipped."); return; }
        if (!social.IsUserLoggedIn()) { social.Login(); return; }
        isApple = false;
        OpenOnTop(ServiceScreenNames.DisconnectingFromFacebookPopup);
    }

    public void OnDeleteChapterButton()
    {
        deleteChapterNotification.SetActive(false);
        PreferenceStore.SetInt(MainMenu.DeleteChapterNoticeDoneKey, 1);
        if (MainMenu.Instance != null) MainMenu.Instance.SettingNotificationShow();
        if (OpenOnTop(EpisodeDeletePopup.ScreenName) is { } popup) popup.GetComponent<EpisodeDeletePopup>()?.SetUI(EpisodeDeletePopup.AskAll, 3, 0);
    }

    private static SceneObject? OpenOnTop(string name) => MenuScreens.Open(name);

    public void OnRateUsButton()
    {
        FirebaseController.analytics?.LogRateusButtonClick("settingscreen");
        if (UserProfile.HasInstance) UserProfile.Instance.OnRateus();
    }

    public void OnShareButton()
    {
        int pick = System.Random.Shared.Next(1, 3);
        string message = UiText.GetLogical("txtShare_GeneralShare" + pick.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var sharer = NativeShareController.Instance;
        sharer.StartRoutine(sharer.ShareWithImage(message, null));
    }

    public void OnMoreGamesButton() => LinkOpening.Open(DeveloperPageLink);

    public void OnRemoveAdsButton()
    {
        if (!Online) { OpenOnTop(ConsentScreens.ConnectionLostPopup); return; }
        OpenOnTop("RemoveAdsDialog");
        FirebaseController.analytics?.LogremoveAdsClickedEvent("settings");
    }

    public void OnRestoreInAppButton()
    {
        if (!Online) { OpenOnTop(ConsentScreens.ConnectionLostPopup); return; }
        SettingsNeighbours.Current.RestorePurchase();
    }

    public void OnSupportButton() => OpenOnTop(SupportPopup.ScreenName);

    public void OnFeedbackButton() => OpenOnTop(FeedBackPopup.ScreenName);

    public void OnEditProfileButton() => OpenOnTop(EditProfilePopup.ScreenName);

    public void OnCopyToClipboard()
    {
        SupportClipboard.Copy(SupportId);
        if (gameObject.transform.Find(SupportToast.ToastName) != null) return;
        SupportToast.Create(gameObject);
    }

    public void onPersonalize()
    {
        if (PreferenceStore.GetInt(GoogleMobileAdsConsentController.IsEuUserKey, 0) == 1 && GoogleMobileAdsConsentController.Instance is { } consent)
        {
            consent.ShowPrivacyOptionsForm(error =>
            {
                if (error is not null) Log.Info("Privacy options: " + error);
                else consent.ShowPrivacyOptionsFormSuccess();
            });
            return;
        }
        OpenOnTop(GDPRController.UserGDPR_Data.ads_personalized_status ? ConsentScreens.PersonalizeOfferOff : ConsentScreens.PersonalizeOfferOn);
    }

    public void onLegal() => OpenOnTop(ConsentScreens.PersonalizeOfferLegal);

    public void OnCloseButton() => StackManager.Instance?.OnBackButtonPressed(true);
}
