using Kelvarn.Controllers;
using Kelvarn.Localization;
using Kelvarn.Services;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;
using Plexmira.Platform.Analytics;

namespace Kelvarn.Framework;

/// <summary>
/// Builds the main scene: the UI canvas (640x1136 reference), every manager of the game in one ordered
/// list, and every prespawned screen of the catalogue, hidden; the main menu is shown and pushes itself
/// on the stack when it starts.
/// </summary>
public static class GameBootstrap
{
    public const string CanvasName = SceneLayout.CanvasName;
    public const string ManagersName = SceneLayout.ManagersName;
    public const float TallAspect = SceneLayout.TallAspect;
    public const string ServicesObjectName = "Services";
    public const string AdsObjectName = "Ads";

    // the service client is made for the data folder of its run
    static GameBootstrap() => StaticState.Register(typeof(ServiceClient), ServiceClient.Reset);

    /// <summary>The operator's configuration, shipped with the game: it answers while the data folder holds none and no other source is given.</summary>
    public static readonly string OperatorConfigPath = Path.Combine(AppContext.BaseDirectory, "Resources", "Settings", "operator-remote-config.json");

    public static StackManager Boot()
    {
        ServiceClient.OperatorConfig ??= OperatorConfigPath;
        // every service is in place before the first component wakes and asks for one
        // (a test of one part may have wired them already, on its first read of a slot)
        if (!GameServices.IsComposed) GameServices.Compose();
        Text.ReadableFloor = Kelvarn.Framework.Theme.ReadableTextSize;
        Text.OneLineFloor = Kelvarn.Framework.Theme.SmallSize;
        var canvasRoot = MakeCanvas();
        var stack = MakeManagers(canvasRoot);
        stack.WindowBackdrop = MakeBackdrop();
        // a closed window ends the run: the record and the settings are saved first
        GameEngine.Current.WindowClosing += stack.QuitOnWindowClose;
        foreach (var entry in ScreenCatalogue.Entries.Where(e => e.Prespawn != Prespawn.No).OrderBy(e => e.Name, StringComparer.Ordinal))
        {
            var screen = ScreenCatalogue.Load(entry.Name);
            if (screen == null) continue;
            screen.SetParent(canvasRoot, false);
            screen.ResetRectTransform();
            stack.prespawedScreens.Add(new PrespawedScreen(screen, entry.Prespawn == Prespawn.FullScreen));
            if (entry.Name == ScreenNames.MainMenu) screen.SetActive(true);
        }
        return stack;
    }

    /// <summary>Opens a registered screen over the main menu once the menu is on the stack (the --screen option).</summary>
    public static void OpenWhenReady(StackManager stack, string screenName) => ScreenContext.OpenWhenReady(stack, screenName);

    private static SceneObject MakeCanvas()
    {
        var canvasRoot = new SceneObject(CanvasName);
        canvasRoot.AddComponent<Canvas>();
        var scaler = canvasRoot.AddComponent<CanvasScaler>();
        scaler.referenceResolution = Theme.ReferenceResolution;
        scaler.matchWidthAboveAspect = TallAspect; // follows the window when it is resized
        canvasRoot.AddComponent<GraphicRaycaster>();
        // portrait screens keep their shape in a wide window; the canvas follows the orientation and
        // asks for a new measurement when the window changes shape
        scaler.letterboxPortrait = true;
        canvasRoot.AddComponent<OrientationChangedTrigger>();
        canvasRoot.AddComponent<CheckOrientation>();
        return canvasRoot;
    }

    // The theme's gradient over the whole window, drawn under every canvas: a popup whose screens below
    // are hidden, and the sides of a portrait screen in a wide window, stand on it instead of bare black.
    private static SceneObject MakeBackdrop()
    {
        var root = new SceneObject(SceneLayout.BackdropName);
        root.AddComponent<Canvas>().sortingOrder = -1;
        root.AddComponent<CanvasScaler>().referenceResolution = Theme.ReferenceResolution;
        UiFactory.MenuBackground(root).raycastTarget = false;
        return root;
    }

    /// <summary>Every manager of the game, in the order each needs the ones before it; one a test put in place first is kept.</summary>
    private static StackManager MakeManagers(SceneObject canvasRoot)
    {
        var managers = new SceneObject(ManagersName);
        // a due erase of the player's data runs before the record is loaded
        new SceneObject(nameof(GDPRController)).AddComponent<GDPRController>();
        // the player's record is loaded before anything else wakes
        var player = new SceneObject("PlayerData");
        player.AddComponent<UserProfile>();
        player.AddComponent<WatchDogController>();
        player.AddComponent<TrimMemoryController>();
        var stack = managers.AddComponent<StackManager>();
        stack.UICanvas = canvasRoot;
        managers.AddComponent<InputController>();
        managers.AddComponent<PrefabSpawner>();
        managers.AddComponent<AWSManager>();
        managers.AddComponent<CloudIdentityRelay>();
        managers.AddComponent<LastLevelController>();
        // the progress store wakes before the level catalogue starts and reads it
        managers.AddComponent<UserDataManager>();
        managers.AddComponent<DataBaseManager>();
        managers.AddComponent<SessionManager>();
        managers.AddComponent<AssetBundleManager>();
        managers.AddComponent<GoogleAssetBundleManager>();
        managers.AddComponent<PlayAssetDownload>();
        // the product catalogue is read with the other data files, before the services wake
        if (InAppDataManager.instance == null) managers.AddComponent<InAppDataManager>();
        if (SingleDaySaleController.Instance == null) managers.AddComponent<SingleDaySaleController>();
#if DEBUG
        managers.AddComponent<TestScript>();
#endif
        // the language table is in place before the menu's texts are set
        if (LocaleManager.Instance == null) managers.AddComponent<LocaleManager>();
        if (ArabicLanguageController.Instance == null) managers.AddComponent<ArabicLanguageController>();
        MakeUiAudio();
        MakeServices();
        MakeAds();
        if (FacebookManager.Instance == null) managers.AddComponent<FacebookManager>();
        if (InAppUpdateController.Instance == null) managers.AddComponent<InAppUpdateController>();
        // the three tournaments, each with its countdown
        if (TournamentController.Instance == null) managers.AddComponent<TournamentController>();
        if (!TournamentTimerController.HasInstance) managers.AddComponent<TournamentTimerController>();
        if (UFOTournamentController.Instance == null) managers.AddComponent<UFOTournamentController>();
        if (!UFOTournamentTimerController.HasInstance) managers.AddComponent<UFOTournamentTimerController>();
        if (RaceTournamentController.Instance == null) managers.AddComponent<RaceTournamentController>();
        if (!RaceTournamentTimerController.HasInstance) managers.AddComponent<RaceTournamentTimerController>();
        // the cloud event and the themed event, each with its countdown
        if (EventController.Instance == null) managers.AddComponent<EventController>();
        if (!EventTimerController.HasInstance) managers.AddComponent<EventTimerController>();
        if (CommonEventController.Instance == null) managers.AddComponent<CommonEventController>();
        if (!CommonEventTimerController.HasInstance) managers.AddComponent<CommonEventTimerController>();
        if (!Singleton<VibrationController>.HasInstance) managers.AddComponent<VibrationController>();
        // the review gift and the review prompt ask it; made here so it is never made by a first read
        if (!Singleton<NativeReview_Manager>.HasInstance) managers.AddComponent<NativeReview_Manager>();
        // the consent's pending logout after a data erase runs on every login response
        FacebookManager.OnLoginResponse -= CheckPendingLogout;
        FacebookManager.OnLoginResponse += CheckPendingLogout;
        managers.AddComponent<iPhoneXSafeArea>();
        managers.AddComponent<ScreenTest>();
        managers.AddComponent<DivaVeController>();
        managers.AddComponent<StaticVideoAdsController>();
        new SceneObject("LifeController").AddComponent<LifeController>();
        return stack;
    }

    /// <summary>The UI sound service's object: a source for taps and one-shots, a looping child source for music.</summary>
    private static void MakeUiAudio()
    {
        if (UIAudioController.HasInstance) return;
        var holder = new SceneObject("UIAudio");
        holder.SetActive(false);
        var effects = holder.AddComponent<AudioSource>();
        effects.playOnAwake = false;
        var music = new SceneObject("Music", holder).AddComponent<AudioSource>();
        music.playOnAwake = false;
        music.loop = true;
        var sounds = holder.AddComponent<UIAudioController>();
        sounds.BGAudioSource = music;
        sounds.ButtonTapSound = UiSounds.Tap;
        sounds.Close_Button = UiSounds.Close;
        sounds.MainManuBG = UiSounds.MenuMusic;
        sounds.EventBG = UiSounds.EventMusic;
        sounds.GameplayBG = UiSounds.MatchMusic;
        holder.AddComponent<SoundWarmup>();
        holder.SetActive(true);
    }

    /// <summary>The services' holder with its configuration and analytics, the start-up gate and the clock.</summary>
    private static void MakeServices()
    {
        var services = new SceneObject(ServicesObjectName);
        // added while inactive, so the holder finds its two neighbours when it wakes first
        services.SetActive(false);
        services.AddComponent<FirebaseController>();
        services.AddComponent<RemoteConfig>();
        services.AddComponent<Analytics>();
        services.AddComponent<GoogleMobileAdsConsentController>();
        // the gate listens before the clock raises its ready event
        services.AddComponent<SDKInitializer>();
        services.AddComponent<IpAddressManager>();
        services.SetActive(true);
        _ = OrientationDetector.Instance;
    }

    /// <summary>The ad network's control and its listeners.</summary>
    private static void MakeAds()
    {
        var o = new SceneObject(AdsObjectName);
        o.AddComponent<GoogleAdMobController>();
        o.AddComponent<RewardedAdListener>();
        o.AddComponent<RewardedIntestitalAdListener>();
        o.AddComponent<InterstitalAdListener>();
        o.AddComponent<AdsAttemptCounter>();
        o.AddComponent<BannerAdListener>();
        o.AddComponent<NativeAdsController>();
        _ = AdsManager.Instance;
        _ = TimerController.Instance;
    }

    private static void CheckPendingLogout(bool loggedIn)
    {
        if (GDPRController.Instance != null) GDPRController.Instance.CheckFacebookLogoutStatus();
    }
}
