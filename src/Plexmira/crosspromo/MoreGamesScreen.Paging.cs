/*
 * Runs a more-games screen: it fills strips of icon pages for the parent and child tabs, turns the
 * pages by swipe, arrow or timer, and shows the chosen game on a banner that leads to the store.
 * OnEnable picks the orientation and Begin fills the portrait strips, while GenerateDta fills the
 * landscape ones after that layout is shown. Each tab keeps a page and a page count per
 * orientation in _current and _total, and Moved stores the new page when a slide has ended. The
 * auto-scroll timers are started and stopped by method name.
 */
using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Input;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

public abstract partial class MoreGamesScreen
{
    /// <summary>
    /// Land counts any text but "Portrait" as landscape, and page moves, the auto-scroll and the
    /// arrows pick their strip by it.
    /// </summary>
    public string CurrentOrientation = "Portrait";
    public string SelectedSectionName = "";
    public bool IsAllLevelComplete, IsChangeOrientationAllLevelCompleted;
    /// <summary>
    /// Seconds the auto-scroll waits on a page, not the length of the slide. Begin replaces it from
    /// the remote configuration.
    /// </summary>
    public float SwipAnimationSpeed = MoreGamesPaging.DefaultSwipeSeconds;
    public Color EnablePage = Theme.Amber, DisablePage = Theme.DotIdle;
    /// <summary>
    /// TabSelection gives the open tab DisableTabColor and the closed one SelectedTabColor, so the
    /// names read the other way round from their use.
    /// </summary>
    public Color SelectedTabColor = Theme.TextLight, DisableTabColor = Theme.TextDark;
    public Color Navigation_EnableImage = Theme.SecondaryTop, Navigation_DisableImage = Theme.ArrowDisabled;
    /// <summary>
    /// Set when the screen is enabled or turned to landscape, and cleared by the next icon
    /// selection. BuildPages can make that selection itself, and a variant with SilentAutoSelect
    /// plays no sound for it.
    /// </summary>
    public bool notAllowTapSound = true;
    public Vector2 startPos;

    // current page and page count, [tab][portrait 0, landscape 1]
    private readonly int[][] _current = [new int[2], new int[2]], _total = [new int[2], new int[2]];
    /// <summary>
    /// True while this screen has the shared canvas at the landscape resolution, so OnDisable knows
    /// to put it back.
    /// </summary>
    private bool _landscapeCanvas;
    // the reading side the strips are laid for
    private bool _rtlLaid;
    private static bool Rtl => Localization.ArabicLanguageController.IsRtlOn;

    /// <summary>
    /// Any text but Parent counts as the child tab, here and in TabOf, so an unknown tab name still
    /// gives a valid index.
    /// </summary>
    private static int T(string tab) => tab == Parent ? 0 : 1;
    private static string TabOf(string value) => value == Parent ? Parent : Child;
    private bool Land => CurrentOrientation != "Portrait";

    public int CurrentParentPage => _current[0][0];
    public int CurrentParentPage_Land => _current[0][1];
    public int ChildCurrentPage => _current[1][0];
    public int ChildCurrentPage_Land => _current[1][1];
    public int TotalParentPage => _total[0][0];
    public int TotalParentPage_Land => _total[0][1];
    public int TotalChildPage => _total[1][0];
    public int TotalChildPage_Land => _total[1][1];

    /// <summary>The current page of a tab in an orientation.</summary>
    public int CurrentPage(string tab, bool landscape) => _current[T(tab)][landscape ? 1 : 0];

    /// <summary>
    /// Zero until BuildPages has filled that tab in that orientation, and Move then refuses any
    /// step there.
    /// </summary>
    public int PageCount(string tab, bool landscape) => _total[T(tab)][landscape ? 1 : 0];

    protected static IHouseAdCatalogue Catalogue => HouseAds.Catalogue;

    /// <summary>This variant's own live screen; a second one removes itself.</summary>
    protected abstract bool Claim();
    protected abstract void Release();

    /// <summary>Takes <paramref name="instance"/> unless another live screen of the variant holds it.</summary>
    protected bool Claim<TScreen>(ref TScreen? instance) where TScreen : MoreGamesScreen
    {
        // On false, Created destroys the object that made the claim.
        if (instance != null && !ReferenceEquals(instance, this)) return false;
        instance = (TScreen)this;
        return true;
    }

    protected void Release<TScreen>(ref TScreen? instance) where TScreen : MoreGamesScreen
    {
        // Only the holder clears the field: a second screen that failed to claim it is destroyed
        // too, and must not drop the first one's entry.
        if (ReferenceEquals(instance, this)) instance = null;
    }
    protected abstract void RaiseGameSelection(string gameId, string tab);

    private void Created()
    {
        if (!Claim()) EngineObject.Destroy(gameObject);
    }

    protected override void OnDestroy() => Release();

    /// <summary>
    /// Each tab has its own coroutine method, so StopRoutine can end one tab's timer by name and
    /// leave the other's alone.
    /// </summary>
    private static string AutoScrollName(string tab) => tab == Parent ? nameof(SwipAnimationParent) : nameof(SwipAnimationChild);

    protected override void OnEnable()
    {
        // OnDisable takes off each handler added here; one left behind would be called twice after
        // the screen is shown again.
        Localization.ArabicLanguageController.LanguageChange += LayOutReadingSide;
        LayOutReadingSide();
        var g = Gestures.Current;
        g.SwipeStarted += SwipeStart;
        g.Swiped += SwipeEnd;
        OrientationDetector.OnOrientationChanged += OnOrienatatinoChange;
        var o = ReportedOrientation();
        // A LandscapeAtOnce variant switches within this call. The others go through
        // OnOrienatatinoChange, which waits 0.1 seconds before Landscape.
        if (Variant.LandscapeAtOnce && o == ScreenOrientation.LandscapeLeft) Landscape();
        else OnOrienatatinoChange(o);
        if (PreferenceStore.GetInt(ChildTabOpenKey, 0) == 1) HideBadges();
        if (Variant.Header)
        {
            // TopPanel shows only when the child tab has games and their icons; otherwise OurGames
            // takes its place in both orientations.
            bool kids = KidsReady;
            TopPanel.SetActive(kids);
            TopPanel_Land.SetActive(kids);
            OurGames.SetActive(!kids);
            OurGames_Land.SetActive(!kids);
            PreferenceStore.SetInt(DivaVeController.MoreGamesOpenKey, 1);
        }
        notAllowTapSound = true;
    }

    protected override void OnDisable()
    {
        Localization.ArabicLanguageController.LanguageChange -= LayOutReadingSide;
        if (GameEngine.Current.FindSystem<Gestures>() is { } g)
        {
            g.SwipeStarted -= SwipeStart;
            g.Swiped -= SwipeEnd;
        }
        OrientationDetector.OnOrientationChanged -= OnOrienatatinoChange;
        if (_landscapeCanvas) UseCanvas(false);
    }

    /// <summary>
    /// The orientation the screen is laid out in: what the orientation service reports, or landscape left
    /// when the window is wider than tall and the device may rotate (the menus' report is always portrait).
    /// </summary>
    private static ScreenOrientation ReportedOrientation()
    {
        if (!OrientationDetector.HasInstance) return ScreenOrientation.Portrait;
        var d = OrientationDetector.Instance;
        if (d.currentOrientation == ScreenOrientation.LandscapeLeft) return ScreenOrientation.LandscapeLeft;
        var b = GameEngine.Current.Backend;
        return d.IsAutoRotationActivated && b.Width > b.Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
    }

    private bool KidsReady => Catalogue.IsKidsIconDownloaded && Catalogue.ChildGameList.Count > 0;

    /// <summary>Nothing of the cloud catalogue is here yet: the screen lists the games the app carries, with their own pictures.</summary>
    private bool NothingDownloaded => Catalogue.DivaVeDataList.Count == 0;

    /// <summary>
    /// A BuiltInParent variant keeps to the carried games even after a download. The others use the
    /// carried games, without the kids' ones, only until the catalogue arrives.
    /// </summary>
    private IReadOnlyList<DivaVeDetails> ParentList => Variant.BuiltInParent ? Catalogue.DivaVeDataList_Local
        : NothingDownloaded ? Catalogue.DivaVeDataList_Local.Where(g => !g.IsKids).ToList() : Catalogue.ParentGameList;

    /// <summary>
    /// A Header variant gets no carried kids' games: its list stays ChildGameList, and KidsReady
    /// decides whether the tab is filled.
    /// </summary>
    private IReadOnlyList<DivaVeDetails> ChildList => NothingDownloaded && !Variant.Header
        ? Catalogue.DivaVeDataList_Local.Where(g => g.IsKids).ToList() : Catalogue.ChildGameList;

    private void HideBadges()
    {
        BadgePortrait.SetActive(false);
        BadgeLandscape.SetActive(false);
    }

    protected override void Start() => StartRoutine(Begin());

    private IEnumerator Begin()
    {
        // Set before the first timer starts, since AutoScroll builds its wait from it.
        // SwipeSeconds raises a text of "0" to 1 second.
        SwipAnimationSpeed = MoreGamesPaging.SwipeSeconds(FirebaseController.remoteConfig is { } rc && rc != null ? rc.divave_swipeanimation_speed : "6");
        SelectedSectionName = PreferenceStore.GetString(TabKey, Parent) == Parent ? Parent : Child;
        StartRoutine(AutoScrollName(SelectedSectionName));
        TabSelection();
        if (Variant.Header)
        {
            if (Catalogue.ChildGameList.Count <= 12)
            {
                var t = ChildMainContent.transform;
                t.offsetMin = new Vector2(15, 250);
                ChildMainContent.Find("BottomPart")!.transform.sizeDelta = new Vector2(0, 510);
            }
            // Landscape strips are not filled here, as Landscape schedules GenerateDta for them. A
            // LandscapeAtOnce variant that opens in landscape skips the portrait pages at this
            // point.
            if (!Variant.LandscapeAtOnce || ReportedOrientation() == ScreenOrientation.Portrait)
            {
                InstantiateIcon(ParentList, Parent);
                if (KidsReady) InstantiateIcon(Catalogue.ChildGameList, Child);
            }
            yield return null;
            yield break;
        }
        yield return new WaitForSeconds(0.1f);
        if (!Variant.LandscapeAtOnce || ReportedOrientation() == ScreenOrientation.Portrait)
        {
            InstantiateIcon(ParentList, Parent);
            InstantiateIcon(ChildList, Child);
        }
        // Read after the 0.1 second wait, so IsAllLevelComplete has to be set by then to have an
        // effect.
        if (IsAllLevelComplete && Variant.MoreLevelsComing) ShowMoreLevelsComing();
    }

    /// <summary>
    /// Shifts the parent tab's parts in both orientations and shows the two MoreLevelsComming
    /// objects. The measures are absolute, so a second call would change nothing.
    /// </summary>
    private void ShowMoreLevelsComing()
    {
        MoreLevelsComming.SetActive(true);
        var t = ParentMainContent.transform;
        t.offsetMin = new Vector2(15, 50);
        t.offsetMax = new Vector2(-15, -110);
        var top = ParentMainContent.Find("TopParent")!.transform;
        top.anchoredPosition = new Vector2(0, -100);
        top.sizeDelta = new Vector2(0, 356);
        var bottom = ParentMainContent.Find("BottomPart")!.transform;
        bottom.anchoredPosition = new Vector2(0, -490);
        bottom.sizeDelta = new Vector2(0, 480);
        ParentMainContent_LandScape.Find("TopParent")!.transform.anchoredPosition = new Vector2(0, -80);
        ParentMainContent_LandScape.Find("BottomPart")!.transform.anchoredPosition = Vector2.Zero;
        MoreLevelsComming_Land.SetActive(true);
    }

    // ---- pages ----

    public void InstantiateIcon(IReadOnlyList<DivaVeDetails> list, string tab) => BuildPages(list, TabOf(tab), false);

    public void InstantiateIcon_LandScape(IReadOnlyList<DivaVeDetails> list, string tab) => BuildPages(list, TabOf(tab), true);

    /// <summary>
    /// Adds pages and dots without removing earlier ones, so it is meant to run once for each tab
    /// and orientation. GenerateDta guards the landscape strips by counting children.
    /// </summary>
    private void BuildPages(IReadOnlyList<DivaVeDetails> list, string tab, bool land)
    {
        var v = Variant;
        var p = Parts(tab, land);
        int pages = MoreGamesPaging.PageCount(list.Count, v.PerPage(land));
        p.Strip.transform.sizeDelta = new Vector2(pages * v.PageWidth(land), v.StripHeight(land, tab == Child));
        // GeneratePage and PageSelection take the count from _total, so it is stored before they
        // run.
        _total[T(tab)][land ? 1 : 0] = pages;
        GeneratePage(tab, land ? "LandScape" : "Portraight");
        PageSelection(tab);
        if (land && v.Arrows && !v.Header) p.BottomPart.transform.anchoredPosition = new Vector2(-20, list.Count <= v.LandscapePerPage ? -30 : -10);
        if (land && v.Arrows && v.Header) ArrowImages();

        string choice = PreferenceStore.GetString(ChoiceKey(tab), "");
        // With no stored choice the first game counts as chosen. A stored id that is not in the
        // list marks nothing.
        if (choice.Length == 0 && list.Count > 0) choice = list[0].GameId;
        int next = 0;
        for (int k = 0; k < pages; k++)
        {
            var page = EngineObject.Instantiate(p.PageTemplate, p.Strip);
            page.SetActive(true);
            page.transform.localScale = Vector3.One;
            // StripX is where the strip goes to show a page, so the page stands at the opposite
            // offset. At a width of 600, page 2 is at 1200 and the strip moves to -1200; for a
            // right-to-left reader both signs turn.
            page.transform.anchoredPosition = new Vector2(-MoreGamesPaging.StripX(k, v.PageWidth(land), Rtl), 0);
            page.name = "Content" + k;
            foreach (var row in land ? v.LandscapeRows : v.PortraitRows)
            {
                var r = page.Find(row)!;
                for (int s = 0; s < r.childCount && next < list.Count; s++)
                {
                    var game = list[next++];
                    var slot = r.GetChild(s);
                    // A game whose picture cannot be loaded still uses up its slot, which stays as
                    // the template has it, so later games keep their places.
                    if (Icon(game, tab) is not { } texture) continue;
                    slot.GetComponent<Image>()!.sprite = new Sprite(texture);
                    slot.SetActive(true);
                    // The slot's name carries the game id to OnIconButonClick, so it must be set
                    // before the call below.
                    slot.name = game.GameId;
                    var at = slot;
                    slot.GetComponent<Button>()!.onClick.AddListener(() => OnIconButonClick(at));
                    if (game.GameId != choice) continue;
                    // The choice is framed in either tab, but only the open tab's choice goes on
                    // to the click path that fills the banner. That path does nothing while input
                    // is blocked, so the frame is set separately.
                    GameSelectionImageSet(slot, tab);
                    if (tab == SelectedSectionName) OnIconButonClick(slot);
                }
            }
        }
        if (land && v.Arrows && !v.Header) ArrowImages();
    }

    /// <summary>
    /// Built-in pictures are looked up by the part of IconName before its first dot, so "a.png" is
    /// asked for as "a".
    /// </summary>
    private Texture? Icon(DivaVeDetails game, string tab) =>
        (Variant.BuiltInParent && tab == Parent) || NothingDownloaded ? Catalogue.LoadDivaVeIcon_Resource(game.IconName.Split('.')[0]) : Catalogue.LoadDivaVeIcon(game.IconName);

    private static string ChoiceKey(string tab) => tab == Parent ? ParentChoiceKey : ChildChoiceKey;

    public void GeneratePage(string tab, string word)
    {
        // Only the exact spelling "Portraight" means portrait; any other word makes landscape
        // dots.
        bool land = word != "Portraight";
        int count = PageCount(tab, land);
        var p = Parts(tab, land);
        var v = Variant;
        bool makeDots = true;
        if (v.Arrows && v.Header)
        {
            // one page needs neither dots nor arrows; none still shows its (empty) strips
            bool one = count == 1;
            // Both orientations are switched by the count of the one being built, so the one built
            // last decides for both.
            Parts(tab, false).Pagging.SetActive(!one);
            Parts(tab, true).Pagging.SetActive(!one);
            Parts(tab, true).Navigation?.SetActive(!one);
            Parts(tab, false).Navigation?.SetActive(!one);
            makeDots = !one;
        }
        else if (v.Arrows)
        {
            makeDots = count >= 2;
            Parts(tab, true).Navigation?.SetActive(makeDots);
            Parts(tab, false).Navigation?.SetActive(makeDots);
        }
        if (!makeDots) return;
        var dummy = Parts(tab, false).Pagging.Find("Dummy")!;
        for (int k = 0; k < count; k++)
        {
            var dot = EngineObject.Instantiate(dummy, p.Pagging);
            dot.transform.localScale = Vector3.One;
            // Centres the row on zero: four dots stand at -1.5, -0.5, 0.5 and 1.5 steps.
            // PageSelection finds them by the names given below.
            dot.transform.anchoredPosition = new Vector2((k - (count - 1) / 2f) * DotStep, 0);
            dot.name = "Page" + k;
            dot.SetActive(!v.HideSingleDot || count != 1);
        }
    }

    public void PageSelection(string tab)
    {
        foreach (bool land in new[] { false, true })
        {
            var dots = Parts(tab, land).Pagging;
            int current = CurrentPage(tab, land);
            for (int i = 0; i < PageCount(tab, land); i++)
                if (dots.Find("Page" + i)?.GetComponent<Image>() is { } img) img.color = i == current ? EnablePage : DisablePage;
        }
    }

    // ---- tabs and selection ----

    public void OnParentButtonClick() => TabButton(Parent);

    public void OnChildButtonClick()
    {
        // Tested here as well as in TabButton, so that a blocked tap neither hides the badges nor
        // stores the key.
        if (!InputController.canInput) return;
        HideBadges();
        PreferenceStore.SetInt(ChildTabOpenKey, 1);
        TabButton(Child);
    }

    private void TabButton(string tab)
    {
        if (!InputController.canInput) return;
        SelectedSectionName = tab;
        PreferenceStore.SetString(TabKey, tab);
        // The lock outlasts both delayed calls below, so a second tap cannot change the tab
        // between them.
        InputController.Instance.DisableInputForDelay(0.7f);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        Invoke(nameof(TabSelection), 0.1f);
        Invoke(nameof(GameIconSelection), 0.3f);
    }

    public void TabSelection()
    {
        string open = TabOf(SelectedSectionName), other = open == Parent ? Child : Parent;
        // Only the open tab scrolls from here on. Stopping both first keeps a second copy of its
        // timer from running.
        StopRoutine(nameof(SwipAnimationParent));
        StopRoutine(nameof(SwipAnimationChild));
        StartRoutine(AutoScrollName(open));
        foreach (bool land in new[] { false, true })
        {
            var t = Parts(open, land);
            var o = Parts(other, land);
            t.TabLabel.color = DisableTabColor;
            o.TabLabel.color = SelectedTabColor;
            t.TabFace.color = Theme.Panel;
            o.TabFace.color = Theme.Invisible;
            t.MainContent.SetActive(true);
            o.MainContent.SetActive(false);
        }
        string choice = PreferenceStore.GetString(ChoiceKey(open), "");
        // IconSelectioHelper looks the id up in the downloaded catalogue once there is one, so the
        // default comes from ParentGameList then, even for a variant whose parent icons are built
        // in.
        var list = open == Parent ? (NothingDownloaded ? ParentList : Catalogue.ParentGameList) : ChildList;
        if (choice.Length == 0 && list.Count > 0) choice = list[0].GameId;
        if (choice.Length > 0) IconSelectioHelper(choice);
        if (Variant.Arrows) ArrowImages();
    }

    public void OnIconButonClick(SceneObject slot)
    {
        if (!InputController.canInput) return;
        InputController.Instance.DisableInputForDelay(0.2f);
        bool sound = Variant.SilentIconTap ? false : !Variant.SilentAutoSelect || !notAllowTapSound;
        if (sound && UIAudioController.HasInstance) UIAudioController.Instance.PlayButtonCloseSound();
        notAllowTapSound = false;
        GameSelectionImageSet(slot, SelectedSectionName);
        IconSelectioHelper(slot.name);
    }

    public void IconSelectioHelper(string gameId)
    {
        var known = NothingDownloaded ? Catalogue.DivaVeDataList_Local : Catalogue.DivaVeDataList;
        // An id outside the known list leaves the banner, the stored choice and the timer as they
        // were.
        if (known.FirstOrDefault(g => g.GameId == gameId) is not { } game) return;
        string tab = TabOf(SelectedSectionName);
        // Restarting the timer gives the reader a full wait after a pick before the page turns.
        StopRoutine(AutoScrollName(tab));
        StartRoutine(AutoScrollName(tab));
        PreferenceStore.SetString(ChoiceKey(tab), gameId);
        var texture = NothingDownloaded ? BuiltInIcons.Banner(game.BannerName) : Catalogue.LoadDivaVeBanner(game.BannerName);
        foreach (bool land in new[] { false, true })
        {
            var p = Parts(tab, land);
            p.Banner.sprite = texture is null ? null : new Sprite(texture);
            p.Banner.color = texture is null ? Theme.PanelInset : Theme.Panel;
            // the banner names the game it opens
            p.Banner.gameObject.name = Variant.Header ? gameId : "Banner";
            p.GameName.text = game.GameName;
        }
    }

    public void GameSelectionImageSet(SceneObject slot, string tab)
    {
        // Each tab has one frame for both orientations, so this takes it off the slot it was on.
        // It is centred and 5 units larger than the slot: 105 by 105 on a slot of 100 by 100,
        // showing 2.5 on each side.
        var frame = TabOf(tab) == Parent ? SelectedGameImage : SelectedeGameImageChild;
        frame.SetParent(slot, false);
        var t = frame.transform;
        t.localScale = Vector3.One;
        t.anchorMin = t.anchorMax = t.pivot = UiFactory.Centre;
        t.anchoredPosition = Vector2.Zero;
        t.sizeDelta = slot.transform.sizeDelta + new Vector2(5, 5);
        frame.SetActive(true);
    }

    public void GameIconSelection()
    {
        // Both calls pass the open tab, whichever tab the choice belongs to, and the id is empty
        // when none has been stored.
        RaiseGameSelection(PreferenceStore.GetString(ParentChoiceKey, ""), SelectedSectionName);
        RaiseGameSelection(PreferenceStore.GetString(ChildChoiceKey, ""), SelectedSectionName);
    }

    // ---- swipes, page moves and the auto-scroll ----

    public void SwipeStart(Vector2 at) => startPos = at;

    public void SwipeEnd(SwipeEvent swipe)
    {
        // The strip's parent is the area it moves in. Only the end of the swipe has to lie inside
        // it; the start is not tested.
        var viewport = Parts(TabOf(SelectedSectionName), Land).Strip.transform.parent;
        if (viewport is null || !gameObject.activeInHierarchy) return;
        var world = GameEngine.Current.UI.ScreenToWorld(swipe.End);
        if (!UISystem.WorldRect(viewport).Contains(world)) return;
        // A swipe from 300 to 200 gives -100, past the threshold of 75, and so the next page, or
        // the previous one for a right-to-left reader.
        switch (MoreGamesPaging.SwipeMove(swipe.End.X - startPos.X, Rtl))
        {
            case -1: LeftSwipe(); break;
            case 1: RightSwip(); break;
        }
    }

    public void LeftSwipe() => Move(-1);

    public void RightSwip() => Move(1);

    private void Move(int step)
    {
        string tab = TabOf(SelectedSectionName);
        bool land = Land;
        int current = CurrentPage(tab, land), target = current + step;
        // Swipes and arrows stop at either end, where the auto-scroll wraps round. Returning
        // before StopRoutine leaves the timer running.
        if (target < 0 || target >= PageCount(tab, land)) return;
        StopRoutine(AutoScrollName(tab));
        // Moved gets the tab and orientation the slide began in, so a switch during the slide does
        // not put the page down to another strip. It also restarts the timer stopped above.
        Parts(tab, land).Strip.transform.DOAnchorPosX(StripX(target, land), 0.3f).OnComplete(() => Moved(tab, land, target));
    }

    // The page reached is the slide's target: a second swipe during a slide counts from the same page, not one further.
    private void Moved(string tab, bool land, int target)
    {
        _current[T(tab)][land ? 1 : 0] = target;
        if (land && Variant.Arrows) ArrowImages();
        PageSelection(tab);
        StartRoutine(AutoScrollName(tab));
    }

    public IEnumerator SwipAnimationParent() => AutoScroll(Parent);

    public IEnumerator SwipAnimationChild() => AutoScroll(Child);

    private IEnumerator AutoScroll(string tab)
    {
        yield return new WaitForSeconds(SwipAnimationSpeed);
        // Read after the wait, so if the device was turned meanwhile, the strip now shown is the
        // one that scrolls.
        bool land = Land;
        int pages = PageCount(tab, land);
        // With three pages, page 2 goes back to 0. A single page gives 0 again, so the strip
        // slides to where it stands and the timer starts anew.
        int target = MoreGamesPaging.AutoScrollTarget(CurrentPage(tab, land), pages);
        if (target < 0)
        {
            // With -1 as the current page, the first step after pages are added lands on page 0.
            if (pages == 0) _current[T(tab)][land ? 1 : 0] = -1;
            yield break;
        }
        // the wrap from the last page is one tween back across the strip
        float seconds = land ? Variant.AutoScrollLandscapeSeconds : Variant.AutoScrollPortraitSeconds;
        Parts(tab, land).Strip.transform.DOAnchorPosX(StripX(target, land), seconds).OnComplete(() => Moved(tab, land, target));
    }

    private float StripX(int page, bool land) => MoreGamesPaging.StripX(page, Variant.PageWidth(land), Rtl);

    /// <summary>
    /// The strips laid for the reader: the first page at the left end and the next to its right, or for a
    /// right-to-left reader the first at the right end and the next coming from the left, the dots likewise.
    /// </summary>
    private void LayOutReadingSide()
    {
        bool rtl = Rtl;
        // _rtlLaid starts false, so the parts are taken to be built for left-to-right reading, and
        // nothing moves until the side changes.
        if (rtl == _rtlLaid) return;
        _rtlLaid = rtl;
        foreach (var tab in new[] { Parent, Child })
            foreach (bool land in new[] { false, true })
            {
                var p = Parts(tab, land);
                ReadingEnd(p.Strip, rtl);
                // The template is turned too, because later pages are copied from it.
                ReadingEnd(p.PageTemplate, rtl);
                ReadingRows(p.PageTemplate, rtl);
                float w = Variant.PageWidth(land);
                // The loop ends at the first missing number, so the names BuildPages gives must
                // run on without gaps.
                for (int k = 0; p.Strip.Find("Content" + k) is { } page; k++)
                {
                    ReadingEnd(page, rtl);
                    page.transform.anchoredPosition = new Vector2(-MoreGamesPaging.StripX(k, w, rtl), 0);
                    ReadingRows(page, rtl);
                }
                // a slide under way would end on the other side
                var strip = p.Strip.transform;
                bool sliding = Tweens.IsTweening(strip);
                Tweens.Kill(strip);
                strip.anchoredPosition = new Vector2(StripX(Math.Max(0, CurrentPage(tab, land)), land), strip.anchoredPosition.Y);
                // The slide cut short would have restarted the timer through Moved, so it is
                // restarted here.
                if (sliding) StartRoutine(AutoScrollName(tab));
            }
    }

    // A page's rows fill from the reading start: the first icon of a row at its left, or at its right.
    private static void ReadingRows(SceneObject page, bool rtl)
    {
        foreach (var row in page.Children)
            foreach (var slot in row.Children)
            {
                var t = slot.transform;
                // A slot already anchored at the wanted side is left alone. Others are mirrored:
                // anchor 0, pivot 0 and x 20 become anchor 1, pivot 1 and x -20.
                if (t.anchorMin.X == (rtl ? 1 : 0)) continue;
                t.anchorMin = t.anchorMax = new Vector2(1 - t.anchorMin.X, t.anchorMin.Y);
                t.pivot = new Vector2(1 - t.pivot.X, t.pivot.Y);
                t.anchoredPosition = new Vector2(-t.anchoredPosition.X, t.anchoredPosition.Y);
            }
    }

    // A strip or page hangs from the end its first page stands at.
    private static void ReadingEnd(SceneObject o, bool rtl)
    {
        var t = o.transform;
        float x = rtl ? 1 : 0;
        t.anchorMin = t.anchorMax = new Vector2(x, 0.5f);
        t.pivot = new Vector2(x, 0.5f);
    }

    // ---- arrows ----

    public void OnRightSwapClick() => Arrow(nameof(RightSideClickHelper));

    public void OnLeftSwapClick() => Arrow(nameof(LeftSideClickHelper));

    private void Arrow(string helper)
    {
        if (!InputController.canInput) return;
        // The lock covers the 0.3 seconds before the helper runs, so quick taps do not queue up
        // several moves.
        InputController.Instance.DisableInputForDelay(0.5f);
        if (UIAudioController.HasInstance) UIAudioController.Instance.PlayButtonCloseSound();
        Invoke(helper, 0.3f);
    }

    public void RightSideClickHelper() => RightSwip();

    public void LeftSideClickHelper() => LeftSwipe();

    /// <summary>
    /// On page 0 of 3 the next arrow is lit and the previous one is not; on page 2 it is the
    /// reverse.
    /// </summary>
    public void NavigationNextImageSet() => ArrowImage("Next/Image", c => c + 1 < PageCount(TabOf(SelectedSectionName), true));

    public void NavigationPreviousImageSet() => ArrowImage("Previous/Image", c => c - 1 >= 0);

    private void ArrowImages()
    {
        NavigationNextImageSet();
        NavigationPreviousImageSet();
    }

    private void ArrowImage(string path, Func<int, bool> possible)
    {
        if (CurrentOrientation == "Portrait") return;
        string tab = TabOf(SelectedSectionName);
        if (Parts(tab, true).Navigation?.Find(path)?.GetComponent<Image>() is { } img)
            img.color = possible(CurrentPage(tab, true)) ? Navigation_EnableImage : Navigation_DisableImage;
    }

    // ---- orientation ----

    public void OnOrienatatinoChange(ScreenOrientation o)
    {
        // Orientations other than the two tested here leave the screen as it is.
        if (o == ScreenOrientation.LandscapeLeft)
        {
            notAllowTapSound = true;
            Invoke(nameof(Landscape), 0.1f);
        }
        else if (o == ScreenOrientation.Portrait)
        {
            CurrentOrientation = "Portrait";
            PortraightMainContent.SetActive(true);
            LandScapemainContent.SetActive(false);
            UseCanvas(false);
            Invoke(nameof(GameIconSelection), 0.3f);
            AdjestPaggingPortraightOriChg();
        }
    }

    public void Landscape()
    {
        CurrentOrientation = "Landscape";
        LandScapemainContent.SetActive(true);
        PortraightMainContent.SetActive(false);
        UseCanvas(true);
        // The strips are filled at 0.1 seconds and the stored choices announced at 0.3, when the
        // slots are there.
        Invoke(nameof(GenerateDta), 0.1f);
        Invoke(nameof(GameIconSelection), 0.3f);
    }

    private void UseCanvas(bool landscape)
    {
        _landscapeCanvas = landscape;
        // The scaler sits on StackManager's canvas and not on this screen, so a landscape
        // resolution left behind would outlast it.
        var stack = StackManager.Instance;
        if (stack?.UICanvas?.GetComponent<CanvasScaler>() is not { } scaler) return;
        scaler.referenceResolution = landscape ? Theme.LandscapeReferenceResolution : Theme.ReferenceResolution;
    }

    public void GenerateDta()
    {
        // A single child is taken to mean that no pages have been added yet; later turns then only
        // reposition the strips.
        if (ParentContent_Landscape.childCount == 1)
        {
            InstantiateIcon_LandScape(ParentList, Parent);
            if (!Variant.Header || KidsReady) InstantiateIcon_LandScape(ChildList, Child);
        }
        AdjestPaggingLandScapeOriChg();
    }

    public void AdjestPaggingPortraightOriChg()
    {
        ChildContent.transform.DOAnchorPosX(StripX(ChildCurrentPage, false), 0.01f);
        ParentContent.transform.DOAnchorPosX(StripX(CurrentParentPage, false), 0.01f);
        RestartBoth();
        PageSelection(Parent);
        PageSelection(Child);
    }

    public void AdjestPaggingLandScapeOriChg()
    {
        foreach (var tab in new[] { Parent, Child })
        {
            // The ref lets the reset below write into _current, where an empty tab's -1 becomes 0.
            ref int current = ref _current[T(tab)][1];
            if (current < 0 || current > PageCount(tab, true)) current = 0;
            var strip = Parts(tab, true).Strip.transform;
            // A slide still under way would pull the strip off the page set next.
            Tweens.Kill(strip);
            strip.DOAnchorPosX(StripX(current, true), 0.01f);
        }
        RestartBoth();
        PageSelection(Child);
        PageSelection(Parent);
    }

    private void RestartBoth()
    {
        // After a turn both timers run, the hidden tab's too, until TabSelection stops them.
        // Stopping before starting keeps one copy of each.
        StopRoutine(nameof(SwipAnimationParent));
        StartRoutine(nameof(SwipAnimationParent));
        StopRoutine(nameof(SwipAnimationChild));
        StartRoutine(nameof(SwipAnimationChild));
    }

    // ---- banner and close ----

    private void BannerTapped(SceneObject banner)
    {
        if (!InputController.canInput) return;
        // The store opens 0.3 seconds after the tap, and the lock keeps a second tap from starting
        // the helper again.
        InputController.Instance.DisableInputForDelay(0.7f);
        if (UIAudioController.HasInstance) UIAudioController.Instance.PlayButtonCloseSound();
        StartRoutine(BannerClickHelper(banner));
    }

    public IEnumerator BannerClickHelper(SceneObject banner)
    {
        yield return new WaitForSeconds(0.3f);
        var stack = StackManager.Instance;
        if (stack == null) yield break;
        if (!HouseAdIconStrip.Online)
        {
            stack.SpawnUIScreen(ConsentScreens.ConnectionLostPopup, false, true);
            yield break;
        }
        if (!Variant.Header)
        {
            // Without a header the banner's object is just named "Banner", so the game comes from
            // the open tab's stored choice.
            string choice = PreferenceStore.GetString(ChoiceKey(TabOf(SelectedSectionName)), "");
            if (NothingDownloaded) Catalogue.RedirectToStore_Offlie(choice);
            else Catalogue.RedirectToStore(choice);
            yield break;
        }
        string gameId = banner.name;
        // A game the app carries takes the offline route even when the catalogue has been
        // downloaded.
        if (Catalogue.DivaVeDataList_Local.Any(g => g.GameId == gameId)) Catalogue.RedirectToStore_Offlie(gameId);
        else Catalogue.RedirectToStore(gameId);
    }

    public void OnCloseButtonPressed()
    {
        if (!InputController.canInput) return;
        // OnCloseButton runs 0.3 seconds later, and the lock keeps a second tap from going back
        // twice.
        InputController.Instance.DisableInputForDelay(0.7f);
        if (UIAudioController.HasInstance) UIAudioController.Instance.PlayButtonCloseSound();
        Invoke(nameof(OnCloseButton), 0.3f);
    }

    public void OnCloseButton() => StackManager.Instance?.OnBackButtonPressed(true);
}
