/*
 * Drives the menu from waking to its start-up popups. Awake publishes Instance and binds the
 * buttons, OnEnable refreshes state, subscribes and schedules timed calls, and Start runs
 * FirstShow, which pushes the menu on the screen stack, settles consent and then looks at popups.
 * For those, CurrentPopupState takes a snapshot, StartupPopupRules chooses, and delayed calls open
 * the chosen screens only while the menu is still on top of the stack; a tournament result is
 * passed on without that delay. Consent and popup counts live in PreferenceStore, while the show
 * flags live on the menu object.
 */
using System.Collections;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

// The enable sequence, the first show and the start-up popup check.
public sealed partial class MainMenu
{
    /// <summary>
    /// Read in two ways: AskConsent tests whether the key exists at all, while the ads and in-app
    /// update steps need the stored value 1. A stored 0 therefore skips the consent popup but does
    /// not start those steps.
    /// </summary>
    public const string GDPRPopupKey = ConsentKeys.GDPRPopup;
    public const string PersonalizeOfferAcceptSetKey = ConsentKeys.PersonalizeOfferAcceptSet;
    public const string NewUserPlayDemoMultiplayerKey = "NewUser_PlayDemo_Multiplayer";
    public const string MultiplayerUnlockedKey = LevelProgress.MultiplayerUnlockedKey;
    public const string BrightnessPopupCountKey = "BrightnessPopupCount";
    public const string CurrentSessionCountKey = "currentSessionCount";
    public const string SlotEventPopup = "EventPopup_SevenLevel";
    /// <summary>
    /// Seconds, used twice on the way to a popup: FirstShow waits this long before the check, and
    /// the check waits as long again before opening, so an event popup comes about 2 s after the
    /// first decision.
    /// </summary>
    public const float PopupDelay = 1f;
    /// <summary>
    /// Longer than PopupDelay, so an event, login or brightness popup from the same check gets its
    /// turn first; if it is still open after 3 s, the daily reward stays away.
    /// </summary>
    public const float DailyRewardDelay = 3f;

    /// <summary>The level handed to the play screen; it keeps the last selection until the next one (the play screen's own slot).</summary>
    public static LevelImageData? SelectLevelData
    {
        get => LevelChoice.SelectLevelData;
        set => LevelChoice.SelectLevelData = value;
    }

    /// <summary>The built-in picture folder of a development build without level bundles (the play screen's own slot).</summary>
    public static string SelectImageName
    {
        get => LevelChoice.SelectImageName;
        set => LevelChoice.SelectImageName = value;
    }

    // one offer per run each
    public bool IsDailyRewardShow = true;
    /// <summary>
    /// Like its neighbours, this is cleared just before its popup opens and reaches the rules
    /// through CurrentPopupState. A popup that was held back keeps its flag and can be chosen by a
    /// later check.
    /// </summary>
    public bool IsFacebookPopupShow = true;
    public bool isBrightnessPopupShow = true;
    public bool isEventPopupShow = true;

    /// <summary>
    /// True while the handlers are attached; it keeps Subscribe from attaching them twice and
    /// OnDisable from detaching what was never attached.
    /// </summary>
    private bool _subscribed;

    /// <summary>
    /// Instance is static and can outlive the menu object, so its reset is handed to StaticState.
    /// </summary>
    static MainMenu() => StaticState.Register(typeof(MainMenu), () => Instance = null);

    protected override void Awake()
    {
        Instance = this;
        BindButtons();
    }

    protected override void OnDestroy()
    {
        // A newer menu may already have put itself in Instance; only the menu that still holds the
        // slot may empty it.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnEnable()
    {
        // The profile may not exist yet, so it is fetched once here and the uses below either
        // check for null or fall back to a later call.
        var profile = UserProfile.HasInstance ? UserProfile.Instance : null;
        // Coming back to the menu ends a seven-level game; a SpecialEvent type is left alone and
        // is handled near the end of this method.
        if (profile != null && profile.gameType == GameType.SevenLevel) profile.gameType = GameType.NormalMode;
        if (PreferenceStore.GetInt("RaceTournamentClaimRemain", 0) == 1) PreferenceStore.SetInt("IsRaceTournamentAccepted", 1);
        if (PreferenceStore.GetInt("UFOTournamentClaimRemain", 0) == 1) PreferenceStore.SetInt("IsUFOTournamentAccepted", 1);
        SetBackgroundColor();
        Invoke(nameof(CheckForDelete), 0.1f);
        Subscribe();
        if (profile != null) profile.isNightMode = profile.isSpeedMode = false;
        // The subscription only brings later locale events, so the locale already in force is
        // applied by hand.
        if (LocaleManager.Instance?.currentLocale is { } locale) OnLocalChanged(locale);
        StartRoutine(setFacebookBtn());
        Invoke(nameof(SetUpUI), 0.3f);
        // The stored bet defaults to 50. Without a profile one more attempt follows after 0.5 s,
        // and if there is still none the value is left unset.
        if (profile != null) profile.multiplayer_betCoinValue = PreferenceStore.GetInt("multiplayer_betCoinValue", 50);
        else Invoke(nameof(multiplayerbetValueSet), 0.5f);
        Invoke(nameof(OnNotificationStatus), 2f);
        Invoke(nameof(SettingNotificationShow), 2f);
        // the tile's built look is the open one: a locked player must not see it open until the timed call
        SetFunmodeButtonLock();
        Invoke(nameof(SetFunmodeButtonLock), 0.5f);
        singleDaySaleButton.SetActive(PlayerSeams.Hooks.IsSingleDaySaleAvailable);
        // Build leaves the level count inactive, so the routine starts on the first enable and is
        // not started again once the count is showing.
        if (!Text_Levels.activeSelf) StartRoutine(ShowNumberOfLevels());
        StartRoutine(DelayCallIAC());
        if (PreferenceStore.GetInt(GDPRPopupKey, 0) == 1) Invoke(nameof(ShowAdsAfterFewSecondes), 1f);
        if (profile != null && profile.gameType == GameType.SpecialEvent)
        {
            PortraitLayout.Apply();
            OrientationDetector.Instance.LockOrientationToPortrait(false, ScreenOrientation.Portrait);
        }
        DivaVeShow();
        StatusOnEnable();
        StartRoutine(ShowHouseBannerWhenReady());
    }

    protected override void OnDisable()
    {
        // Runs ahead of the guard, so the status part is told of the disable even when no handlers
        // are attached.
        StatusOnDisable();
        if (!_subscribed) return;
        _subscribed = false;
        // Mirrors Subscribe line for line. A handler added there needs its removal here, or a
        // hidden menu keeps receiving the event and the next enable attaches it a second time.
        RemoteConfig.FirebaseServerDataReceived -= OnFirebaseServerDataReceived;
        LocaleManager.OnLocaleChangedEvent -= OnLocalChanged;
        MenuNeighbours.Sale.OnPurchaseCompleted -= InAppPurchaseStatus;
        MenuNeighbours.Sale.OnSingleDaySaleResponse -= OnSingleDaySaleResponse;
        DivaVeController.DivaVeStart -= DivaVeShow;
        BannerAdListener.BannerAdStatusChanged -= OnBannerAdStatusChanged;
    }

    private void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        RemoteConfig.FirebaseServerDataReceived += OnFirebaseServerDataReceived;
        LocaleManager.OnLocaleChangedEvent += OnLocalChanged;
        MenuNeighbours.Sale.OnPurchaseCompleted += InAppPurchaseStatus;
        MenuNeighbours.Sale.OnSingleDaySaleResponse += OnSingleDaySaleResponse;
        DivaVeController.DivaVeStart += DivaVeShow;
        BannerAdListener.BannerAdStatusChanged += OnBannerAdStatusChanged;
    }

    /// <summary>The menu keeps no room for the banner, so a banner shown or hidden moves nothing here.</summary>
    public void OnBannerAdStatusChanged(bool shown) { }

    public void OnFirebaseServerDataReceived()
    {
        // The lock and the daily challenge were set up with the configuration known before, so
        // both are done again with the new data.
        SetFunmodeButtonLock();
        Restart(nameof(DailyChallengeSetup));
    }

    public void multiplayerbetValueSet()
    {
        if (UserProfile.HasInstance) UserProfile.Instance.multiplayer_betCoinValue = PreferenceStore.GetInt("multiplayer_betCoinValue", 50);
    }

    public void CheckForDelete()
    {
        // Runs 0.1 s after the enable and opens the notice another 0.5 s later, so about 0.6 s in
        // total.
        if (GDPRController.Instance != null && GDPRController.Instance.IsDeleteRequestInProcess()) Invoke(nameof(SpawnPersonaizeAlert), 0.5f);
    }

    public void SpawnPersonaizeAlert() => MenuScreens.Open(ConsentScreens.PersonalizeDeleteNotice);

    private IEnumerator DelayCallIAC()
    {
        // a frame first: the menu is enabled before the stack puts it on top, and the flow asks for the top
        do yield return null; while (!MenuNeighbours.Services.HasInAppUpdate);
        // Consent is read after the wait, so an answer given while the services were still
        // starting counts.
        if (PreferenceStore.GetInt(GDPRPopupKey, 0) == 1) MenuNeighbours.Services.InappUpdateFlowProcess();
    }

    // ---- first show ----

    protected override void Start() => StartRoutine(FirstShow());

    private IEnumerator FirstShow()
    {
        StartRoutine(CheckPreviousUserProgerss());
        StartRoutine(StartAnimation());
        StartRoutine(CheckHandAnimationHelp());
        Restart(nameof(InitialSepcialEventUI));
        if (UIAudioController.HasInstance) UIAudioController.Instance.EnableBGSoundForUI();
        // The menu goes on the stack before AskConsent opens anything. MenuOnTop compares against
        // this entry, so without it the delayed popups would all return early.
        StackManager.Instance?.PushScreen(gameObject);
        AskConsent();
        OrientationDetector.Instance.LockOrientationToPortrait(false, ScreenOrientation.Portrait);
        // Needs the second session or later, since Session > 1 rules out a count of 0 or 1.
        if (PreferenceStore.GetInt("CompeteWithOther", 0) == 0 && Session > 1 && MenuNeighbours.Tournaments.HasTournament)
            MenuNeighbours.Tournaments.OpenCompeteWithOther();

        var gdpr = GDPRController.Instance;
        // The slot event popup takes the place of the ordinary check here. LastUnlockClassicLevel
        // falls back to 1 without a profile, which fails the >= 2 test.
        if (gdpr != null && gdpr.myEventName == GDPRController.SlotEventName && Constants.isSevenLevelEvent && LastUnlockClassicLevel >= 2)
        {
            // Emptied so that the same event name does not open the popup again.
            gdpr.myEventName = "";
            MenuScreens.Open(SlotEventPopup);
        }
        else
        {
            while (!MenuNeighbours.DailyPlay.IsDailyRewardStatusChecked) yield return null;
            // Asked only once the daily reward status is known, because that answer is part of the
            // snapshot the rules read.
            if (IsOtherPopupsToSpawn())
            {
                InputController.Instance.DisableInputForDelay(PopupDelay);
                Invoke(nameof(CheckForOtherPopups), PopupDelay);
            }
        }

        yield return CallLoadAsyncEpisodeScreens();
    }

    // the chapter screen is made ahead of its first visit
    private IEnumerator CallLoadAsyncEpisodeScreens()
    {
        while (PrefabSpawner.Instance == null) yield return null;
        yield return PrefabSpawner.Instance.LoadAsyncEpisodeScreens();
    }

    /// <summary>
    /// Three cases: no consent key opens the consent popup and leaves the controls hidden, a stored
    /// offer value of 0 shows the menu under the offer, and otherwise the menu just shows.
    /// </summary>
    private void AskConsent()
    {
        if (!PreferenceStore.HasKey(GDPRPopupKey))
        {
            // Storing 0 creates the key, so the HasKey test at the end of this method skips
            // UnlockMultiplayer for this player from now on.
            PreferenceStore.SetInt(NewUserPlayDemoMultiplayerKey, 0);
            // without the consent popup in the game nobody could open the menu: show it as it is
            if (MenuScreens.Open(ConsentScreens.GDPRPopup) == null) safearea.SetActive(true);
            return;
        }
        // The default is -1, so a player who has no stored value is not taken for one who stored
        // 0.
        if (PreferenceStore.GetInt(PersonalizeOfferAcceptSetKey, -1) == 0)
        {
            // consent is given: the menu shows under the open offer
            safearea.SetActive(true);
            MenuScreens.Open(ConsentScreens.PersonalizeOfferAccept);
            return;
        }
        safearea.SetActive(true);
        if (!PreferenceStore.HasKey(NewUserPlayDemoMultiplayerKey)) UnlockMultiplayer();
    }

    private static void UnlockMultiplayer() => AnalyticsEvents.LogMultiplayerUnlockAllOnce();

    private IEnumerator StartAnimation()
    {
        yield return new WaitForSeconds(2.5f);
        if (PreferenceStore.GetInt("IsTournamentRunning", 0) == 1) MenuNeighbours.Tournaments.ResetTournamentTimer(false);
    }

    private IEnumerator CheckPreviousUserProgerss()
    {
        yield return new WaitForSeconds(3f);
        // The wait gives the profile 3 s to appear; if it has not, the migration is skipped for
        // this start.
        if (!UserProfile.HasInstance) yield break;
        OldProgressMigration.Run(UserProfile.Instance, LevelsPerChapter, level => UserDataManager.instance?.UpdateLevelProgress(level, false, true));
    }

    // ---- start-up popups ----

    private static int Session => PreferenceStore.GetInt(CurrentSessionCountKey, 0);

    private static int LastUnlockClassicLevel => UserProfile.HasInstance ? UserProfile.Instance._UserProfileData._LastUnlockClassicLevel : 1;

    private static int LastUnlockFunLevel => UserProfile.HasInstance ? UserProfile.Instance._UserProfileData._LastUnlockFunLevel : 1;

    /// <summary>
    /// Without a remote configuration the defaults are 25 levels in 291 chapters, which makes
    /// TotalLevels 25 * 291 = 7275.
    /// </summary>
    private static int LevelsPerChapter => RemoteConfig.instance?.nooflevel_chapter_episode ?? 25;

    private static int Chapters => RemoteConfig.instance?.noofchapter_episode ?? 291;

    /// <summary>What the start-up popup check reads now.</summary>
    public StartupPopupState CurrentPopupState()
    {
        var config = RemoteConfig.instance;
        // Built anew on each call, since flags, counts and session state may change between two
        // checks. A Brightness of -1 means there is no profile to ask.
        return new StartupPopupState
        {
            Session = Session,
            LastUnlockClassicLevel = LastUnlockClassicLevel,
            EventUnlockAfterLevels = config?.event_unlockafterLevels ?? 15,
            EventName = Constants._EventName,
            EventPopupFlag = isEventPopupShow,
            EventPopupShowDone = PreferenceStore.GetInt("EventPopupShowDone", 0),
            EventStartSessionCount = PreferenceStore.GetInt("EventStartSessionCount", 0),
            EventPopupFreq = PreferenceStore.GetString("event_popup_freq", "2,5"),
            LoggedIn = NeighbourServices.SocialLogin.IsUserLoggedIn,
            SocialLoginAvailable = Constants.IsFacebookAvailable,
            LoginPopupFlag = IsFacebookPopupShow,
            LoginPopupFreq = PreferenceStore.GetString("app_lauch_fb_freq", "5,10"),
            BrightnessPopupFlag = isBrightnessPopupShow,
            BrightnessPopupCount = PreferenceStore.GetInt(BrightnessPopupCountKey, 0),
            Brightness = UserProfile.HasInstance ? UserProfile.Instance.GetDeviceBrightness() : -1,
            DailyRewardFlag = IsDailyRewardShow,
            DailyRewardAvailable = MenuNeighbours.DailyPlay.IsDailyRewardAvailable,
            TournamentResultReady = MenuNeighbours.Tournaments is { HasTournament: true, IsTournamentComplete: true, IsRankinglistFill: true },
            TotalLevels = LevelsPerChapter * Chapters,
        };
    }

    public bool IsOtherPopupsToSpawn() => StartupPopupRules.IsOtherPopupsToSpawn(CurrentPopupState());

    /// <summary>Runs the start-up popup check when the menu is shown; the start-up popups call it when they close.</summary>
    public void CheckForOtherPopups()
    {
        // The call is delayed and may arrive after the menu was hidden; then the check is dropped.
        if (gameObject.activeInHierarchy) StartRoutine(CheckForOtherPopupsDelay());
    }

    private IEnumerator CheckForOtherPopupsDelay()
    {
        while (StackManager.Instance?.PeekScreenName() == SlotEventPopup) yield return null;
        if (!UserProfile.HasInstance) yield break;
        // Decided from a fresh snapshot, not from the one that started the delay. Several parts of
        // the plan may be set together; the first popup to reach the top makes the others return
        // at MenuOnTop.
        var plan = StartupPopupRules.Decide(CurrentPopupState());
        if (plan.EventPopup)
        {
            InputController.Instance.DisableInputForDelay(PopupDelay);
            Invoke(nameof(CallEventPopup), PopupDelay);
        }
        if (plan.LoginPopup) Invoke(nameof(CallFBLoginPopup), PopupDelay);
        if (plan.BrightnessPopup) Invoke(nameof(CallBrightnessPopup), PopupDelay);
        if (plan.DailyReward)
        {
            InputController.Instance.DisableInputForDelay(DailyRewardDelay);
            Invoke(nameof(CallDailyRewardScreen), DailyRewardDelay);
        }
        if (plan.TournamentResult) MenuNeighbours.Tournaments.RewardPopupCalling();
    }

    /// <summary>
    /// The stack knows screens by object name, so renaming the menu object would make this false. A
    /// missing stack gives null and also counts as not on top.
    /// </summary>
    private bool MenuOnTop => StackManager.Instance?.PeekScreenName() == gameObject.name;

    public void CallEventPopup()
    {
        if (!MenuOnTop) return;
        // Cleared even when the event has no popup name and nothing opens.
        isEventPopupShow = false;
        string popup = StartupPopupRules.EventPopupName(Constants._EventName);
        if (popup.Length > 0) MenuScreens.Open(popup);
    }

    public void CallFBLoginPopup()
    {
        if (!MenuOnTop) return;
        IsFacebookPopupShow = false;
        MenuScreens.Open("LoginToFacebookPopup");
    }

    public void CallBrightnessPopup()
    {
        if (!MenuOnTop) return;
        isBrightnessPopupShow = false;
        // The count is stored and lasts beyond this run, unlike the flag above it.
        PreferenceStore.SetInt(BrightnessPopupCountKey, PreferenceStore.GetInt(BrightnessPopupCountKey, 0) + 1);
        MenuScreens.Open(BrightnessPopup.ScreenName);
    }

    public void CallDailyRewardScreen()
    {
        if (!MenuOnTop) return;
        IsDailyRewardShow = false;
        // A missing configuration, or a value other than 1, gives the older popup name.
        MenuScreens.Open(RemoteConfig.instance is { DailyRewardNewFlow: 1 } ? "DailyRewardPopupNew" : "DailyRewardPopup");
    }

    // What the remote configuration tells the menu.
    internal sealed class MenuHooks : IMenuHooks
    {
        /// <summary>
        /// Does nothing when no menu exists; the next enable sets the lock anyway.
        /// </summary>
        public void SetFunmodeButtonLock() => Instance?.SetFunmodeButtonLock();
    }
}
