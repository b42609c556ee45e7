using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The chapter map: one kept screen, rebuilt each time it is shown, from which the player picks the
/// level to play. The list lives in Episodes.List, the level buttons in Episodes.Levels.
/// </summary>
[Screen(ScreenNames.Episodes, Orientation = ScreenOrientationMode.Portrait, Cached = true)]
public sealed partial class Episodes : ScreenTemplate
{
    public const string LastOpenChapterKey = "LastOpenChapter";
    public const string FirstTimeFunModeKey = "FirstTimeFunMode";
    public const float BuildLockSeconds = 4f;
    private const float HeaderHeight = 128;

    /// <summary>The chapter screen that woke first; the stack keeps it for the whole run.</summary>
    public static Episodes? Instance { get; private set; }

    static Episodes() => StaticState.Register(typeof(Episodes), () => Instance = null);

    public SceneObject scrollContent = null!;
    public ScrollRect scrollRect = null!;
    public RectTransform chapterParentTemplate = null!;
    public SceneObject buttonContainer = null!;
    public SceneObject loadingTextObj = null!;
    public CanvasGroup canvasGroup = null!;
    public Text EpisodeText = null!;
    public SceneObject middleContainer = null!;
    private Button _back = null!, _coins = null!;

    /// <summary>Set when the fun-mode help sent the player here.</summary>
    public bool CallingFromFunMode;

    /// <summary>Chapters shown above and below the window by the paging items; they only grow during a run.</summary>
    public int PreviousLevelLoadCount, NextLevelLoadCount;
    public float episodeAutoScrollSpeed = 0.5f;
    public RectTransform? CurrentLevelObj;
    public bool IsReviewRewardAvailable;

    /// <summary>True from the start of a build until the scroll is done.</summary>
    public bool IsBuilding { get; private set; }

    protected override void Build(SceneObject root)
    {
        UiFactory.ScreenRoot(root);
        UiFactory.MenuBackground(root);
        canvasGroup = root.AddComponent<CanvasGroup>();
        var safe = UiFactory.Child(root, "SafeArea");
        safe.transform.Stretch();
        var container = UiFactory.Child(safe, "Container");
        container.transform.Stretch();

        var header = UiFactory.Child(container, "Header");
        var ht = header.transform;
        ht.anchorMin = new Vector2(0, 1); ht.anchorMax = new Vector2(1, 1); ht.pivot = new Vector2(0.5f, 1);
        ht.sizeDelta = new Vector2(0, HeaderHeight); ht.anchoredPosition = Vector2.Zero;
        var band = header.AddComponent<Image>();
        band.color = Theme.Header;
        band.gradientBottom = Theme.HeaderBottom;
        band.shadowColor = Theme.Shadow;
        band.shadowBlur = 14;
        band.shadowOffset = new Vector2(0, -4);
        // between the back button and the coin pill, so a long title shrinks instead of running under the pill
        EpisodeText = UiFactory.Title(header, "EpisodeText", "", new Vector2(-49, -62), new Vector2(322, 90));
        UiText.Bind(EpisodeText, "txtClassicCaps");
        _back = UiFactory.IconButton(header, "btnBack_sliced", IconKind.Back, ButtonStyle.Secondary, 76, new Vector2(62, -62), new Vector2(0, 1));
        BuildCoins(header);

        middleContainer = UiFactory.Child(container, "MiddleContainer");
        var mt = middleContainer.transform;
        mt.anchorMin = Vector2.Zero; mt.anchorMax = Vector2.One;
        mt.offsetMin = new Vector2(0, BottomBarHeight); mt.offsetMax = new Vector2(0, -HeaderHeight + 6);
        middleContainer.AddComponent<RectMask2D>();
        scrollRect = middleContainer.AddComponent<ScrollRect>();
        scrollRect.horizontal = false;
        scrollRect.movementType = ScrollRect.MovementType.Clamped;
        scrollRect.scrollSensitivity = 60;
        middleContainer.AddComponent<Image>().color = Theme.Invisible;
        scrollContent = middleContainer;

        var list = UiFactory.Child(middleContainer, "ChapterList");
        chapterParentTemplate = list.transform;
        chapterParentTemplate.anchorMin = new Vector2(0, 1); chapterParentTemplate.anchorMax = new Vector2(1, 1);
        chapterParentTemplate.pivot = new Vector2(0.5f, 1);
        chapterParentTemplate.sizeDelta = Vector2.Zero; chapterParentTemplate.anchoredPosition = Vector2.Zero;
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 14;
        layout.padding = new RectOffset(28, 28, 24, 40);
        layout.childControlWidth = true; layout.childControlHeight = true;
        layout.childForceExpandWidth = true; layout.childForceExpandHeight = false;
        list.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scrollRect.content = chapterParentTemplate;

        buttonContainer = UiFactory.Child(container, "ButtonContainer");
        buttonContainer.SetActive(false);

        loadingTextObj = UiFactory.Child(root, "LoadingText");
        loadingTextObj.transform.Stretch();
        var shade = loadingTextObj.AddComponent<Image>();
        shade.color = Theme.ChapterShade;
        loadingTextObj.SetActive(false);
        BuildHelps(root, container);
        BuildLook(root, container, header);
        BuildTournamentButton();
        BuildHandTemplate(root);
        BuildLevelTemplates(root);
        episodeUnlockSound = ResultSounds.ChapterUnlock;
    }

    protected override void Awake()
    {
        Instance ??= this;
        _back.onClick.AddListener(OnBackButtonPressed);
        _coins.onClick.AddListener(OnAddCoinButtonPressed);
    }

    // Back from the chapters is the main menu; the chapter screen is only hidden, so its paging stays for the next visit.
    protected internal override bool OnBackKey(StackManager stack)
    {
        stack.DeSpawnUIScreen(0);
        stack.SpawnUIScreen(ScreenNames.MainMenu, false, true);
        stack.InvokeScreenStatusUpdate(false, ScreenNames.Episodes);
        return true;
    }

    /// <summary>Closes every screen above the main menu; the chapter screen itself is kept, hidden.</summary>
    public void DestroyOtherScreen()
    {
        var stack = StackManager.Instance;
        if (stack == null || stack.GameWindowStack.Count == 0 || IsDestroyed) return;
        stack.CloseScreensAbove(top => top.name == ScreenNames.MainMenu);
        if (stack.PeekScreen() is { } menu && !menu.activeSelf) stack.SpawnUIScreen(ScreenNames.MainMenu, false, true);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnEnable()
    {
        SetBackgroundImage();
        SkipLevelNextObj = null;
        if (CurrentType == GameType.SpecialEvent) EventMapOpened();
        else ShowEventBackground(false);
        ShowLoadingBackground();
        loadingTextObj.SetActive(true);
        canvasGroup.alpha = 1;
        EpisodeSetUI();
        StartRoutine(FillDataWithDelay());
        StartRoutine(CustomizationHelp());
        if (CurrentType == GameType.SpecialEvent && Constants._EventName.Contains(UsIndependenceMarker, StringComparison.Ordinal))
            FirebaseController.analytics?.LogEventWithoutParameters(AnalyticsEvents.IndDayClickedNew);
        DataBaseManager.ChapterDownloadCompleteFlag = false;
        SubscribeTournament(true);
        StartRoutine(TournamentButtonOnOff(PreferenceStore.GetInt("IsTournamentRunning", 0) == 1));
        StartRoutine(IdleHand());
    }

    protected override void OnDisable()
    {
        DataBaseManager.ChapterDownloadCompleteFlag = false;
        loadingTextObj.SetActive(false);
        SubscribeTournament(false);
        IsBuilding = false;
    }

    // the event map is seen: the menu's event button loses its red mark and the map takes the event's look
    private void EventMapOpened()
    {
        PreferenceStore.SetInt(UserProfile.EventUnlockedNotificationShowedKey, 1);
        PreferenceStore.SetInt(MainMenu.EventPopupShowDoneKey, 1);
        PreferenceStore.SetInt(MainMenu.EventEpisodeOpenedKey, 1);
        MainMenu.Instance?.ChangeCommonEventNotification();
        ShowEventBackground(true);
    }

    // the loading overlay of an event run has its own backdrop
    private void ShowLoadingBackground()
    {
        if (EventName.Length == 0 || loadingTextObj.Find("EventBg") is not { } eventBg || loadingTextObj.Find("Bg") is not { } bg) return;
        eventBg.SetActive(true);
        bg.SetActive(false);
    }

    private static UserProfile Profile => UserProfile.Instance;
    private static GameType CurrentType => UserProfile.HasInstance ? Profile.gameType : GameType.NormalMode;
    private bool IsFunMap => CurrentType == GameType.FunMode;

    /// <summary>Chapters of the game's list (n).</summary>
    public static int ChapterCount => RemoteConfig.instance is { noofchapter_episode: > 0 } c ? c.noofchapter_episode : 291;

    /// <summary>Levels per chapter (N).</summary>
    public static int LevelsPerChapter => RemoteConfig.instance is { nooflevel_chapter_episode: > 0 } c ? c.nooflevel_chapter_episode : 25;

    private static bool OpenChapters => RemoteConfig.instance?.abtest_episode == 1;

    private IEnumerator FillDataWithDelay()
    {
        IsBuilding = true;
        yield return null;
        if (PreferenceStore.GetInt(LastOpenChapterKey, 0) == 0 && RemoteConfig.instance is { } config) config.abtest_episode = config.abtest_episodemanage;
        chapterParentTemplate.anchoredPosition = Vector2.Zero;
        InputController.Instance.DisableInputForDelay(BuildLockSeconds);
        if (IsEventMap)
        {
            yield return StartRoutine(FillEventLevelData());
            loadingTextObj.SetActive(false);
            InputController.Instance.DisableInputForDelay(ButtonPattern.DefaultLockSeconds);
            IsBuilding = false;
            yield break;
        }
        scrollRect.vertical = true;
        yield return StartRoutine(FillLevelData());
        loadingTextObj.SetActive(false);
        yield return StartRoutine(ChapterUnlockCheck());
        if (PreferenceStore.GetInt(FirstTimeFunModeKey, 0) == 1 || !IsFunMap)
        {
            yield return StartRoutine(SetEpisodeOnLastUnlockLevel());
            // the map is ready: let the player in
            InputController.Instance.DisableInputForDelay(IsFunMap ? 0 : ButtonPattern.DefaultLockSeconds);
        }
        else if (Profile._UserProfileData._LastUnlockChapter > 1)
        {
            // a first fun-mode visit past chapter 1 has no guide (the help routine remembers it): the map is brought to the player's level
            yield return StartRoutine(SetEpisodeOnLastUnlockLevel());
            InputController.Instance.DisableInputForDelay(0);
        }
        // the first visit within chapter 1 is the fun-mode guide's: it scrolls, lifts the level and remembers itself
        IsBuilding = false;
    }

    // the wallet at the header's right: the coins the player holds, a tap opens the coin shop
    private void BuildCoins(SceneObject header)
    {
        var coins = UiFactory.Child(header, "btnAddCoin");
        UiFactory.Place(coins, new Vector2(1, 1), new Vector2(-110, -62), new Vector2(176, 62));
        var pill = coins.AddComponent<Image>();
        pill.color = Theme.BarPill;
        pill.cornerRadius = 31;
        _coins = coins.AddComponent<Button>();
        _coins.targetGraphic = pill;
        _coins.pressedScale = Theme.PressedScale;
        UiFactory.Icon(coins, "Icon", IconKind.Coin, 50, Color.white, new Vector2(-58, 0));
        var amount = UiFactory.Label(coins, "Amount", "0", Theme.BodySize, Theme.TextLight, bold: true);
        UiFactory.Place(amount.gameObject, UiFactory.Centre, new Vector2(18, 0), new Vector2(110, 52));
        amount.gameObject.AddComponent<TextStatusUpdater>();
    }

    public void OnAddCoinButtonPressed() => ButtonPattern.Tap(this, nameof(OnAddCoinButton));
    public void OnLeaderboardButtonPressed() => ButtonPattern.Tap(this, nameof(OnLeaderboardButton));
    public void OnSpotShopButtonPressed()
    {
        // the customise hint ends first, when the button is still lifted above it
        if (btn_Customize.GetComponent<Canvas>() != null && Help is { IsDestroyed: false } && Help.name == "HintHelp") EndCustomizeHint();
        ButtonPattern.Tap(this, nameof(OnSpotShopButton));
    }
    public void OnClassicButtonPressed() => ButtonPattern.Tap(this, nameof(OnClassicButton));
    public void OnComingsoonButtonPressed() => ButtonPattern.Tap(this, nameof(OnComingsoonButton));

    public void OnAddCoinButton() => MenuScreens.Open("CoinShopPopup");
    public void OnSpotShopButton() => MenuScreens.Open(ScreenNames.CustomizeShopPopup);
    /// <summary>The fun-mode map turns into the classic map: the whole screen is built again.</summary>
    public void OnClassicButton()
    {
        Profile.gameType = GameType.NormalMode;
        gameObject.SetActive(false);
        SetBackgroundImage();
        gameObject.SetActive(true);
    }

    // every chapter is played: the more-games screen says more levels are coming
    public void OnComingsoonButton() => OpenMoreLevelsComing(changeOrientation: false);

    /// <summary>Whether the more-games screen has the maker's games to show.</summary>
    public static bool MoreLevelsComingAvailable => MenuNeighbours.Services.IsDivaVeAvailable;

    /// <summary>The more-games screen with its more-levels-coming header, when it has games to show.</summary>
    public static void OpenMoreLevelsComing(bool changeOrientation)
    {
        if (!MoreLevelsComingAvailable || MenuScreens.Open(MoreGamesMainMenu.ScreenName)?.GetComponent<MoreGamesMainMenu>() is not { } more) return;
        more.IsAllLevelComplete = true;
        more.IsChangeOrientationAllLevelCompleted = changeOrientation;
    }

    public void OnBackButtonPressed() => ButtonPattern.Tap(this, nameof(OnBackButton), isClose: true);

    public void OnBackButton() => StackManager.Instance?.OnBackButtonPressed(true);
}
