using System.Collections;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn.Controllers;

/// <summary>
/// Owns every open screen and popup: spawns them by name, keeps only the top one opaque and
/// touchable, closes the top one on request or on the back key, and announces every open and close.
/// </summary>
public sealed class StackManager : Component
{
    public const string CurrentScreenKey = "CurrentScreen";
    public const float BackLockSeconds = 0.7f;
    public const float ReplaceExtraLockSeconds = 0.5f;

    /// <summary>The first stack created; never cleared (reads as empty once destroyed).</summary>
    public static StackManager? Instance;

    /// <summary>(pushed, empty) after every push and (empty, popped) after every pop.</summary>
    public static event Action<SceneObject?, SceneObject?>? GameWindowStackChangedEvent;

    /// <summary>(true, name) after a screen was shown by a spawn, (false, name) after one was closed.</summary>
    public static event Action<bool, string>? OnScreenStatusChangedEvent;

    public Stack<SceneObject> GameWindowStack = new();
    public List<PrespawedScreen> prespawedScreens = new();
    public SceneObject? UICanvas;

    /// <summary>The theme's backdrop under every screen; hidden while the play screen shows, which paints its own.</summary>
    public SceneObject? WindowBackdrop;

    /// <summary>Overlay popups: the screen directly below one of these stays visible.</summary>
    public List<string> ScreensToIgnoreWhileHide = new()
    {
        "CommonPopup", "Hint_Help", "NightModeHelp", "FunModeHelp", "CustomizationHelp", "HintHelp", "HelpTapToSelect",
        "HelpMultiplayer", "FunModeHelp", "SpeedTimerRoundPopup", "BoostPopup", "ComboPowerHelp", "RescueRemainingABTestPopup",
    };

    /// <summary>Big screens whose spawn unloads the assets nothing references any more.</summary>
    public List<string> screensforunloading = new()
    {
        "MainMenu", "Gameplay", "Episodes", "DailyRewardPopup", "LevelCompletedPopup_New", "opponentFindScreen", "WinnerScreen",
        "LevelFailedPopup_New", "LevelFailedPopup_New 2", "LevelFailedPopup_New_Robot", "DailyRewardPopupNew", "SevenLevelEpisode",
        "EventReward_SevenLevel", "DailyChallangeCalendar", "LevelCompletedPopup_DC",
    };

    /// <summary>How many times the stack asked to unload unused assets (the desktop keeps none to unload).</summary>
    public int UnloadRequests { get; private set; }

    static StackManager() => StaticState.Register(typeof(StackManager), ResetStatics);

    protected override void Awake()
    {
        if (Instance != null) return;
        Instance = this;
        EngineObject.DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnEnable()
    {
        InputController.OnBackButtonPressedEvent += OnBackButtonPressed;
        OnScreenStatusChangedEvent += OnScreenStatusUpdated;
        GameWindowStackChangedEvent += OnGameWindowStackChanged;
        StartRoutine(PreloadMainScreens());
    }

    protected override void OnDisable()
    {
        InputController.OnBackButtonPressedEvent -= OnBackButtonPressed;
        OnScreenStatusChangedEvent -= OnScreenStatusUpdated;
        GameWindowStackChangedEvent -= OnGameWindowStackChanged;
    }

    private IEnumerator PreloadMainScreens()
    {
        while (PrefabSpawner.Instance == null) yield return null;
        PrefabSpawner.Instance.StartRoutine(PrefabSpawner.Instance.LoadAsyncMainScreens());
    }

    // ---- spawning ----

    public SceneObject? SpawnUIScreen(string screenName, bool doRequireLoading, bool setUIParent)
        => SpawnUIScreenMain(screenName, doRequireLoading, 0f, setUIParent);

    public SceneObject? SpawnUIScreenWithDelay(string screenName, bool doRequireLoading, float loadTime, bool setUIParent)
        => SpawnUIScreenMain(screenName, doRequireLoading, loadTime, setUIParent);

    /// <summary>Shows a prespawned screen, re-shows the live chapter screen, or makes a new screen from its template.</summary>
    public SceneObject? SpawnUIScreenMain(string screenName, bool doRequireLoading, float loadTime, bool setUIParent)
    {
        var record = FindRecord(screenName);
        if (record?.screenObject is { } pre && pre != null)
        {
            ApplyOrientation(screenName);
            if (doRequireLoading) InputController.Instance.DisableInputForDelay(loadTime);
            pre.SetActive(true);
            pre.OnWindowSpawned();
            RaiseSpawned(pre.name);
            if (record.isScreen && !GameWindowStack.Contains(pre))
            {
                var top = PeekScreen();
                if (top != null) top.SetActive(false);
            }
            PushScreen(pre);
            ManageUIInput(true);
            return pre;
        }

        if (screenName == ScreenNames.Episodes && UiSeams.Host.KeptScreen(screenName) is { } kept)
        {
            kept.SetActive(true);
            PushScreen(kept);
            return null;
        }

        ApplyOrientation(screenName);
        var screen = GetUIScreen(screenName);
        if (screen == null)
        {
            Log.Error($"SpawnUIScreen: no screen or template named \"{screenName}\".");
            return null;
        }
        screen.name = screenName;
        if (setUIParent && UICanvas != null) screen.SetParent(UICanvas, true);
        var rt = screen.transform;
        rt.localScale = System.Numerics.Vector3.One;
        rt.sizeDelta = System.Numerics.Vector2.Zero;
        rt.anchoredPosition3D = screenName == ScreenNames.CustomizeShopPopup ? new System.Numerics.Vector3(0, 0, -1) : System.Numerics.Vector3.Zero;
        if (screenName != ScreenNames.CustomizeShopPopup) screen.ResetRectTransform();
        screen.SetActive(true);
        screen.SetAsLastSibling();
        screen.OnWindowSpawned();
        RaiseSpawned(screenName);
        PushScreen(screen);
        ManageUIInput(true);
        return screen;
    }

    /// <summary>A new instance of a screen's template: the eight big screens from the cache, the rest from the resources.</summary>
    public SceneObject? GetUIScreen(string screenName)
    {
        if (PrefabSpawner.IsCached(screenName) && PrefabSpawner.Instance != null)
            return PrefabSpawner.Instance.Get(screenName);
        return ScreenCatalogue.Load(screenName);
    }

    // Portrait screens get the portrait canvas and lock before they are shown.
    private static void ApplyOrientation(string screenName)
    {
        if (ScreenCatalogue.Find(screenName)?.Orientation == ScreenOrientationMode.Portrait) PortraitLayout.Apply();
    }

    /// <summary>An overlay keeps the screen directly below it visible.</summary>
    public bool IsOverlay(string screenName) => ScreensToIgnoreWhileHide.Contains(screenName);

    // ---- closing ----

    /// <summary>Closes the top screen: prespawned ones and the chapter screen are hidden, others leave the stack.</summary>
    public void DeSpawnUIScreen(float delayTime)
    {
        _ = delayTime;
        if (GameWindowStack.Count > 0)
        {
            var popped = PopScreeen()!;
            string name = popped.name;
            var record = FindRecord(name);
            if (record?.screenObject is { } pre && pre != null) pre.SetActive(false);
            else if (name == ScreenNames.OpponentFindScreen)
            {
                EngineObject.Destroy(popped);
                var top = PeekScreen();
                if (top != null) top.SetActive(false);
                ManageUIInput(false);
                return;
            }
            else if (name == ScreenNames.Episodes) popped.SetActive(false);
            RaiseStatus(false, name);
        }
        ManageUIInput(false);
    }

    /// <summary>Closes the top screen (or hides the main menu below the new one) and spawns <paramref name="screenName"/>.</summary>
    public SceneObject? DespawnLastScreenAndSpawningNewScreen(string screenName, float despawnDelay)
    {
        InputController.Instance.DisableInputForDelay(despawnDelay + ReplaceExtraLockSeconds);
        var top = PeekScreen();
        if (top != null && top.name != ScreenNames.MainMenu) DeSpawnUIScreen(0);
        else if (top != null) top.SetActive(false);
        return SpawnUIScreen(screenName, false, true);
    }

    /// <summary>The back key and every close button: the top screen takes its own way out, or the stack closes it.</summary>
    public void OnBackButtonPressed(bool ignoreInput)
    {
        if (!ignoreInput && !(InputController.canInput && !InputController.isLoading)) return;
        InputController.Instance.DisableInputForDelay(BackLockSeconds);

        var w = PeekScreen();
        if (w == null)
        {
            ManageUIInput(false);
            return;
        }
        var r = GetPrespawnedScreenData(w);
        var screen = TemplateOf(w);
        bool removal = false;

        if (r != null && r.isScreen)
        {
            if (screen == null || !screen.OnBackKey(this))
            {
                if (!MayExit(screen))
                {
                    ManageUIInput(false);
                    return;
                }
                PopScreeen();
                w.OnWindowDespawned();
                ReshowTop();
                RaiseStatus(false, w.name);
            }
            removal = true;
        }
        else if (!doAllowPerformBackForPopups(w))
        {
            ManageUIInput(false);
            return;
        }
        else if (screen == null || !screen.OnBackKey(this))
        {
            if (!MayExit(screen))
            {
                ManageUIInput(false);
                return;
            }
            PopScreeen();
            w.OnWindowDespawned();
            RaiseStatus(false, w.name);
            removal = true;
        }

        ManageUIInput(false);

        if (removal)
        {
            if (r != null) w.SetActive(false);
            else EngineObject.Destroy(w);
        }
    }

    private bool MayExit(ScreenTemplate? screen)
    {
        if (screen == null) return true;
        var next = GameWindowStack.Count > 1 ? GameWindowStack.ElementAt(1) : null;
        return screen.OnExiting(next);
    }

    private static ScreenTemplate? TemplateOf(SceneObject? screen) =>
        screen == null || screen.IsDestroyed ? null : screen.GetComponent<ScreenTemplate>();

    /// <summary>
    /// Closes screens from the top until <paramref name="stop"/> holds for the one on top (which stays)
    /// or the stack is empty. Prespawned screens and the chapter screen are hidden, not destroyed, so
    /// they can be shown again; each close is announced and the new top takes input again.
    /// </summary>
    public void CloseScreensAbove(Predicate<SceneObject> stop)
    {
        while (PeekScreen() is { } top && !stop(top)) CloseTop();
    }

    /// <summary>Closes the screen on top, as <see cref="CloseScreensAbove"/> does.</summary>
    public void CloseTop()
    {
        var top = PopScreeen();
        if (top == null) return;
        string name = top.name;
        if (GetPrespawnedScreenData(top) != null || name == ScreenNames.Episodes) top.SetActive(false);
        else EngineObject.Destroy(top);
        InvokeScreenStatusUpdate(false, name);
        ManageUIInput(false);
    }

    /// <summary>
    /// The way back from a level's result popup: it closes, and unless the player already left by its
    /// buttons the play screen below closes too and <paramref name="thenOpen"/> shows where to go.
    /// </summary>
    public void CloseLevelResult(SceneObject popup, Action thenOpen)
    {
        bool home = UiSeams.Host.LevelLeftByHome;
        PopAndDestroy();
        if (!home)
        {
            // the play screen below closes; a prespawned screen there (the menu, under a popup opened over it alone)
            // is the game's one copy and stays: destroyed, every later spawn would make the menu anew and keep it
            if (PeekScreen() is { } below && GetPrespawnedScreenData(below) == null) PopAndDestroy();
            thenOpen();
        }
        RaiseStatus(false, popup.name);
    }

    // Route P re-shows the screen now on top. A prespawned screen (or the chapter screen) is shown by
    // name; any other screen is shown again as it is, since a spawn by name would make a second copy.
    private void ReshowTop()
    {
        var top = PeekScreen();
        if (top == null) return;
        if (GetPrespawnedScreenData(top) != null || top.name == ScreenNames.Episodes)
        {
            SpawnUIScreen(top.name, false, true);
            return;
        }
        top.SetActive(true);
        top.OnWindowSpawned();
        RaiseSpawned(top.name);
        ManageUIInput(false);
    }

    /// <summary>Takes the top screen off and destroys it.</summary>
    public void PopAndDestroy()
    {
        var popped = PopScreeen();
        if (popped != null) EngineObject.Destroy(popped);
    }

    /// <summary>
    /// The back veto: for the screens declared so, every
    /// <see cref="IBackVeto"/> component of the screen's root must allow the back key. One without such a component cannot object.
    /// </summary>
    public bool doAllowPerformBackForPopups(SceneObject? window)
    {
        if (window == null) return true;
        if (ScreenCatalogue.Find(window.name)?.BackVeto != true) return true;
        foreach (var veto in window.GetComponents<IBackVeto>())
            if (!veto.AllowsBack()) return false;
        return true;
    }

    // ---- the stack ----

    /// <summary>Pushes an object that is not in the stack yet.</summary>
    public void PushScreen(SceneObject? screen)
    {
        if (screen == null || GameWindowStack.Contains(screen)) return;
        var covered = PeekScreen();
        GameWindowStack.Push(screen);
        GameWindowStackChangedEvent?.Invoke(screen, null);
        if (covered != null) TemplateOf(covered)?.OnSuspending(screen);
        TemplateOf(screen)?.OnEntering(covered);
    }

    public SceneObject? PopScreeen()
    {
        if (GameWindowStack.Count == 0) return null;
        var popped = GameWindowStack.Pop();
        GameWindowStackChangedEvent?.Invoke(null, popped);
        TemplateOf(PeekScreen())?.OnResuming(popped);
        return popped;
    }

    public SceneObject? PeekScreen() => GameWindowStack.Count == 0 ? null : GameWindowStack.Peek();

    public string PeekScreenName() => GameWindowStack.Count == 0 ? "" : GameWindowStack.Peek().name;

    public bool IsScreenInStack(string screenName)
    {
        foreach (var s in GameWindowStack) if (s.name == screenName) return true;
        return false;
    }

    public PrespawedScreen? GetPrespawnedScreenData(SceneObject? screen)
    {
        if (screen is null) return null;
        foreach (var r in prespawedScreens)
            if (ReferenceEquals(r.screenObject, screen)) return r;
        return null;
    }

    private PrespawedScreen? FindRecord(string screenName)
    {
        foreach (var r in prespawedScreens)
            if (r.screenName == screenName && r.screenName.Length > 0) return r;
        return null;
    }

    /// <summary>Covered screens take no pointer events, except the main menu; after a close the top one takes them again.</summary>
    public void ManageUIInput(bool isSpawning)
    {
        var top = PeekScreen();
        if (isSpawning)
        {
            foreach (var s in GameWindowStack)
            {
                if (s == null || ReferenceEquals(s, top) || s.name == ScreenNames.MainMenu) continue;
                var rc = s.GetComponent<GraphicRaycaster>();
                if (rc is not null) rc.enabled = false;
            }
        }
        else if (top != null && top.GetComponent<GraphicRaycaster>() is { } rc) rc.enabled = true;
    }

    // The top screen is opaque; every covered screen is transparent except the one directly below an overlay.
    private void OnGameWindowStackChanged(SceneObject? pushed, SceneObject? popped)
    {
        bool aboveIsOverlay = false;
        bool first = true;
        bool levelShows = false;
        foreach (var s in GameWindowStack)
        {
            if (s == null) continue;
            bool isTop = first;
            first = false;
            if (!aboveIsOverlay)
            {
                if (isTop)
                {
                    if (s.name != ScreenNames.HelpTapToSelect) GameEngine.Current.UI.ClearColor = Color.black;
                    if (s.name.Contains(ScreenNames.FestivalSaleScreenPart, StringComparison.Ordinal)) SetSaleBadges(s, true);
                    GroupOf(s).alpha = 1;
                    UiSeams.Host.ShowBackdrop(s.name);
                }
                else
                {
                    if (s.name.Contains(ScreenNames.FestivalSaleScreenPart, StringComparison.Ordinal)) SetSaleBadges(s, false);
                    GroupOf(s).alpha = 0;
                }
            }
            if (s.name == ScreenNames.Gameplay && GroupOf(s).alpha > 0) levelShows = true;
            aboveIsOverlay = IsOverlay(s.name);
        }
        if (WindowBackdrop != null) WindowBackdrop.SetActive(!levelShows);
    }

    private static CanvasGroup GroupOf(SceneObject s) => s.GetComponent<CanvasGroup>() ?? s.AddComponent<CanvasGroup>();

    private static void SetSaleBadges(SceneObject s, bool active)
    {
        s.Find("MainContent/NonPayer/Offer-1/RewardsContainer/coin/Halloween_Sale")?.SetActive(active);
        s.Find("MainContent/Payer/Offer-1/RewardsContainer/coin/Halloween_Sale")?.SetActive(active);
    }

    // ---- the screen-status event ----

    private static void RaiseSpawned(string screenName)
    {
        if (OnScreenStatusChangedEvent is null) return;
        UiSeams.Reports.SetCrashKey(CurrentScreenKey, screenName);
        OnScreenStatusChangedEvent(true, screenName);
    }

    private static void RaiseStatus(bool isSpawned, string screenName) => OnScreenStatusChangedEvent?.Invoke(isSpawned, screenName);

    /// <summary>For screens that show or hide themselves without the stack.</summary>
    public void InvokeScreenStatusUpdate(bool isSpawned, string screenName) => RaiseStatus(isSpawned, screenName);

    public void invokeScreenStatusMethod(bool isSpawned, string screenName) => RaiseStatus(isSpawned, screenName);

    private void OnScreenStatusUpdated(bool isSpawned, string screenName)
    {
        if (isSpawned && screensforunloading.Contains(screenName)) UnloadUnusedAssets();
        // the closed screen's objects go at the end of its frame and its pictures leave the draw list a frame later
        else if (!isSpawned && ScreenCatalogue.Find(screenName)?.UnloadsOnClose == true) StartRoutine(DelayCallUnloadingUnused());
    }

    private IEnumerator DelayCallUnloadingUnused()
    {
        yield return new WaitForSeconds(2f);
        UnloadUnusedAssets();
    }

    // Screen templates are code; what is freed is pictures and GPU textures nothing shows any more.
    private void UnloadUnusedAssets()
    {
        UnloadRequests++;
        Plexmira.Engine.Assets.Resources.UnloadUnusedAssets();
    }

    // ---- quitting and helpers ----

    /// <summary>Sends the game to the background after <paramref name="delay"/> seconds.</summary>
    public void QuitGame(float delay) => Invoke(nameof(QuitThisGame), delay);

    /// <summary>
    /// The quit popup's yes: the game goes to the background and keeps its state. What the player has is
    /// saved first, then the window is minimised; the run goes on and the screens are as they were when it comes back.
    /// </summary>
    public void QuitThisGame()
    {
        SetHomeVariable();
        moveTaskToBack(true);
    }

    /// <summary>A closed window ends the run, with what the player has saved first.</summary>
    public void QuitOnWindowClose()
    {
        SetHomeVariable();
        GameEngine.Current.RequestQuit();
    }

    // Leaving for the desktop may be the last the game hears before the machine shuts down.
    private static void SetHomeVariable()
    {
        UiSeams.Host.SaveBeforeQuit();
        Plexmira.Engine.Storage.PreferenceStore.Save();
    }

    // The desktop's background is the minimised window; the window is always the game's root, so either answer sends it back.
    private static void moveTaskToBack(bool nonRoot)
    {
        _ = nonRoot;
        GameEngine.Current.Backend.Minimize();
    }

    public void ShowMessage(string titleID, string messageID, bool doSetAsLastSibling)
    {
        _ = titleID;
        if (string.IsNullOrEmpty(messageID)) { Log.Warning("ShowMessage without a message id."); return; }
        var popup = SpawnUIScreen(ScreenNames.CommonPopup, false, true);
        if (popup != null && doSetAsLastSibling) popup.SetAsLastSibling();
    }

    public void ShowInappSuccess(bool doSetAsLastSibling)
    {
        var popup = SpawnUIScreen(ScreenNames.PurchaseSuccess, false, true);
        if (popup != null && doSetAsLastSibling) popup.SetAsLastSibling();
    }

    /// <summary>Makes the resolution notice on the canvas; it is not pushed and raises no event.</summary>
    public SceneObject? LoadResolutionPauseScreen()
    {
        var alert = ScreenCatalogue.Load(ScreenNames.ResolutionAlert);
        if (alert == null) { Log.Error("No screen template named \"ResolutionAlert\"."); return null; }
        alert.name = ScreenNames.ResolutionAlert;
        if (UICanvas != null) alert.SetParent(UICanvas, false);
        alert.transform.localScale = System.Numerics.Vector3.One;
        alert.transform.localPosition = System.Numerics.Vector3.Zero;
        alert.transform.sizeDelta = System.Numerics.Vector2.Zero;
        alert.SetActive(true);
        return alert;
    }

    // Back to the start state of a run.
    private static void ResetStatics()
    {
        Instance = null;
        GameWindowStackChangedEvent = null;
        OnScreenStatusChangedEvent = null;
    }
}
