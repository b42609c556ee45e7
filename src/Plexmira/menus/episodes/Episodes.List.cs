/*
 * Fills the map's scroll list with chapter rows and paging items, and brings the level the player
 * has reached into view. BuildListTemplates has to run first, because rows and paging items are
 * copies of the templates it makes. FillLevelData then empties the list and adds the items over
 * several frames, keeping each chapter's parts in _rows, where the tap handlers and the scroll
 * look them up. Level buttons are generated late, when a chapter is first opened or is the last
 * unlocked one. The paging handlers raise the counts that set the window of chapters and then
 * start FillDataWithDelay.
 */
using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

// The chapter list: its paging window, the chapter rows and the scroll to the current level.
public sealed partial class Episodes
{
    private const float RowHeight = 124;
    private const float PagingHeight = 96;
    /// <summary>
    /// Logged by SetEpisodeOnLastUnlockLevel when the target level lies outside the records; the
    /// list then stays where it is.
    /// </summary>
    public const string ListLogMissing = "PXM list have a less no of data compare to last unlock level";

    /// <summary>Chapters whose rows were built this time, with their parts.</summary>
    private readonly Dictionary<int, ChapterRow> _rows = new();
    /// <summary>
    /// Cleared at the start of each fill, so a mark holds for one build of the list only.
    /// </summary>
    private bool _downloadMarked;

    /// <summary>The parts of one chapter row.</summary>
    public sealed class ChapterRow
    {
        /// <summary>
        /// Container stays null, whatever its declaration says, for a locked chapter or one without
        /// a record, so it is checked before use. The other parts are set by AddRow.
        /// </summary>
        public SceneObject Row = null!, Container = null!, Arrow = null!, Lock = null!, Download = null!, DownloadProgress = null!, DownloadProgressDisable = null!, Unlock = null!, Delete = null!;
        public Text Title = null!;
        /// <summary>
        /// HasContent is worked out for unlocked rows only and stays false on locked ones. Expanded
        /// follows the container's active state and is written by SetExpanded.
        /// </summary>
        public bool Unlocked, HasContent, Expanded;
    }

    /// <summary>
    /// A live view and not a snapshot: it empties when a fill starts and grows while the fill runs.
    /// </summary>
    public IReadOnlyDictionary<int, ChapterRow> Rows => _rows;

    /// <summary>
    /// Without a profile this is an empty list, so counts give 0 and searches find nothing, and
    /// callers need no check of their own.
    /// </summary>
    private List<LevelImageData> Records => UserProfile.HasInstance ? Profile.levelDataList : [];

    /// <summary>True when the chapter's levels are on the device; the first two chapters ship with the game.</summary>
    public bool IsChapterOnDevice(int chapter) => chapter < 3 || Records.Count(r => r.chapterNo == chapter && r.isDataAvailable) >= LevelsPerChapter;

    /// <summary>
    /// Runs as a coroutine. The old list goes at once, but the new rows arrive over several frames,
    /// so _rows is incomplete until it ends.
    /// </summary>
    public IEnumerator FillLevelData()
    {
        buttonContainer.SetActive(false);
        ClearList();
        _downloadMarked = false;
        var data = Profile._UserProfileData;
        int l = data._LastUnlockChapter, n = ChapterCount, perChapter = LevelsPerChapter;
        int pacing = ChapterList.PacingInterval(n);
        // The target counts from one: level 45 is read as Records[44].
        int target = ChapterList.TargetLevel(IsFunMap, OpenChapters, perChapter, l, data._LastUnlockClassicLevel, data._LastUnlockFunLevel);
        string template = UiText.GetLogical("txtChapterNum");
        var items = ChapterList.Items(l, PreviousLevelLoadCount, NextLevelLoadCount, n);
        foreach (var item in items)
        {
            // Chapter 0 marks a paging item, whose name picks its template and tap handler. It has
            // no row in _rows.
            if (item.Chapter == 0) { AddPagingItem(item.Name); continue; }
            int k = item.Chapter;
            var row = AddRow(k, item.Unlocked, UiText.Visual(ChapterList.RowText(template, k, n)));
            if (item.Unlocked)
            {
                // Decides what a later tap does: a row with content opens and closes, one without
                // goes to OnMissingChapterPressed.
                row.HasContent = IsChapterOnDevice(k);
                if (row.HasContent)
                {
                    var downloaded = PlayerSeams.Hooks.DownloadedChapter;
                    // The fill runs again after each paging tap, so the check keeps a chapter from
                    // being entered twice.
                    if (downloaded != null && !downloaded.Contains(k)) downloaded.Add(k);
                    // Either the delete button or the arrow is shown, never both by this step.
                    if (ChapterDeleteButtonShown(k, l)) row.Delete.SetActive(true);
                    else row.Arrow.SetActive(true);
                }
                else ShowUnlockedDownloadIcon(row, k, l);
                // The container has to be added now, before the next row: both are appended at the
                // end of the list, and this order puts the levels right under their chapter.
                if (Records.Any(r => r.chapterNo == k))
                {
                    row.Container = AddContainer(k);
                    if (k == l)
                    {
                        yield return new WaitForSeconds(0.5f);
                        // The row can be tapped during the half second above, and that tap builds
                        // the level buttons. Asking again here keeps them from being generated
                        // twice.
                        if (!IsBuilt(row)) LevelObjGenerate(k);
                    }
                }
                // Opens only the chapter that holds the target level. With target 45 and
                // Records[44] in chapter 3, chapter 3 opens and the others start closed. The two
                // range tests come first so that the index is never out of bounds.
                bool holdsTarget = Records.Count >= target && target >= 1 && Records[target - 1].chapterNo == k;
                if (row.HasContent && row.Container != null) SetExpanded(row, k, holdsTarget);
            }
            else ShowLockedIcon(row, k, l);
            // Gives a frame back at regular steps so a long list does not stall the game. With a
            // pacing of 5 the pauses come after chapters 1, 6 and 11. The pacing must not be zero,
            // or the remainder throws.
            if ((k - 1) % pacing == 0) yield return null;
        }
        // Shown only now, when all the rows are in place.
        scrollContent.SetActive(true);
        // Hebrew texts of the paging items are laid out again once shaped
        if (LocaleManager.Instance?.currentLocale?.languageLocale.ToUpperInvariant() == "IW")
            foreach (var name in new[] { ChapterList.LoadNext, ChapterList.LoadPrevious, ChapterList.ComingSoon })
                if (chapterParentTemplate.Find(name + "/comingsoon_text") is { } text)
                {
                    // A paging item that this window lacks is not found and costs nothing; each
                    // one present adds a tenth of a second to the fill.
                    text.gameObject.SetActive(false);
                    yield return new WaitForSeconds(0.1f);
                    text.gameObject.SetActive(true);
                }
    }

    private void ClearList()
    {
        // Goes from the last child to the first, because detaching a child shifts the indexes of
        // those after it.
        for (int i = chapterParentTemplate.childCount - 1; i >= 0; i--)
        {
            var child = chapterParentTemplate.GetChild(i).gameObject;
            // Detached before it is destroyed, so the list is empty for the new rows whether or
            // not Destroy acts at once.
            child.SetParent(null, false);
            EngineObject.Destroy(child);
        }
        _rows.Clear();
        CurrentLevelObj = null;
    }

    /// <summary>The chapter rows of the classic and the fun-mode map, and the list's paging items before and after the chapters.</summary>
    public SceneObject titleTemplateClassic = null!, titleTemplateFunmode = null!;
    public SceneObject LoadPreviousObj = null!, LoadNextObj = null!, comingSoonObj = null!;

    /// <summary>
    /// Has to run before the first fill. Tap listeners for opening rows and for paging are added to
    /// the copies later, since they depend on the chapter or the item.
    /// </summary>
    private void BuildListTemplates(SceneObject holder)
    {
        titleTemplateClassic = RowTemplate(holder, "titleTemplateClassic", fun: false);
        titleTemplateFunmode = RowTemplate(holder, "titleTemplateFunmode", fun: true);
        LoadPreviousObj = PagingTemplate(holder, ChapterList.LoadPrevious);
        LoadNextObj = PagingTemplate(holder, ChapterList.LoadNext);
        comingSoonObj = PagingTemplate(holder, ChapterList.ComingSoon);
    }

    /// <summary>
    /// The label has the same name in the three paging items, which lets FillLevelData find it
    /// under any of them. A name that is neither next nor previous gets the coming-soon text.
    /// </summary>
    private static SceneObject PagingTemplate(SceneObject holder, string name)
    {
        var o = UiFactory.Child(holder, name);
        o.AddComponent<LayoutElement>().preferredHeight = PagingHeight;
        var img = o.AddComponent<Image>();
        img.color = name == ChapterList.ComingSoon ? Theme.ChapterCardSoon : Theme.ChapterCard;
        img.cornerRadius = 28;
        string id = name switch { ChapterList.LoadNext => "txtLoadNextChapters", ChapterList.LoadPrevious => "txtLoadPreviousChapters", _ => "txtComingSoonChapters" };
        var label = UiText.Bind(UiFactory.Label(o, "comingsoon_text", "", Theme.BodySize, name == ChapterList.ComingSoon ? Theme.TextLight : Theme.MenuTop, bold: true), id);
        label.transform.Stretch();
        var button = o.AddComponent<Button>();
        button.targetGraphic = img;
        button.pressedScale = Theme.PressedScale;
        return o;
    }

    /// <summary>
    /// The copy takes the item's name, and the Hebrew step at the end of the fill searches by that
    /// name. Template and handler are chosen by the same cases, so a new kind of item needs an
    /// entry in both.
    /// </summary>
    private void AddPagingItem(string name)
    {
        var o = Copy(name switch { ChapterList.LoadNext => LoadNextObj, ChapterList.LoadPrevious => LoadPreviousObj, _ => comingSoonObj }, name);
        o.GetComponent<Button>()!.onClick.AddListener(name switch { ChapterList.LoadNext => OnLoadNextButtonPressed, ChapterList.LoadPrevious => OnLoadPreviousButtonPressed, _ => OnComingsoonButtonPressed });
    }

    // a copy of a list template as the list's last item
    private SceneObject Copy(SceneObject template, string name)
    {
        // The copy is switched on last, so it shows even when its template is hidden.
        var o = EngineObject.Instantiate(template);
        o.name = name;
        o.SetParent(chapterParentTemplate.gameObject, false);
        o.transform.localScale = Vector3.One;
        o.SetActive(true);
        return o;
    }

    // a chapter row with both of its looks (open and locked), its icons and its unlock glow, all hidden until the list lays it out
    private static SceneObject RowTemplate(SceneObject holder, string name, bool fun)
    {
        var o = UiFactory.Child(holder, name);
        o.AddComponent<LayoutElement>().preferredHeight = RowHeight;
        // These names are looked up again by AddRow, which turns on one look of the two. A name
        // changed here but not there makes the lookup come back empty and the row fail.
        foreach (var look in fun ? new[] { "imgEnableFunmodeChap_sliced", "imgDisableFunmodeChap_sliced" } : new[] { "imgEnableChap_sliced", "imgDisableChap_sliced" })
        {
            var bg = UiFactory.Child(o, look);
            bg.transform.Stretch();
            var img = bg.AddComponent<Image>();
            img.cornerRadius = 30;
            img.shadowColor = Theme.Shadow;
            img.shadowBlur = 10;
            img.shadowOffset = new Vector2(0, -4);
            bg.SetActive(false);
        }
        // a round picture of the chapter: its number on a light disc
        var disc = UiFactory.Child(o, "imgChapterPicture");
        UiFactory.Place(disc, new Vector2(0, 0.5f), new Vector2(66, 0), new Vector2(84, 84));
        var discImg = disc.AddComponent<Image>();
        // Half of the 84-unit side, which rounds the square into a full disc.
        discImg.cornerRadius = 42;
        discImg.raycastTarget = false;
        UiFactory.Label(disc, "Number", "", 38, Theme.TextDark, bold: true).transform.Stretch();
        foreach (var label in fun ? new[] { "chapterFunmodeEnable_text", "chapterFunmodeDisable_text" } : new[] { "chapterEnable_text", "chapterDisable_text" })
        {
            var title = UiFactory.Label(o, label, "", Theme.HeaderSize, Theme.TextLight, bold: true, alignment: TextAnchor.MiddleLeft);
            title.shadowColor = Theme.TextShadow;
            var tt = title.transform;
            // The title fills the row but leaves 126 units on the left for the disc and 96 on the
            // right for the icons.
            tt.anchorMin = Vector2.Zero; tt.anchorMax = Vector2.One; tt.offsetMin = new Vector2(126, 0); tt.offsetMax = new Vector2(-96, 0);
            title.gameObject.SetActive(false);
        }
        RowIcon(o, "imgArrow_sliced", "▼");
        // No glyph is asked for, because the lock is drawn as a menu icon on the badge.
        var lockIcon = RowIcon(o, fun ? "imgLockFunmode_sliced" : "imgLock_sliced", null);
        MenuIcons.Add(lockIcon, "Icon", MenuIcon.Lock, 46, Color.white);
        RowIcon(o, "imgDownload_sliced", "↓");
        RowIcon(o, "imgDownloadProgress_sliced", "…");
        // a locked chapter on its way: the progress mark greyed like the lock it replaces
        var waiting = RowIcon(o, "imgDownloadProgressDisable_sliced", "…");
        // The with expression changes a copy, so the shared theme colour keeps its own alpha.
        waiting.GetComponent<Image>()!.color = Theme.ChapterBadgeShade with { a = 0.08f };
        waiting.Find("Glyph")!.GetComponent<Text>()!.color = Theme.TextLight with { a = 0.6f };
        DeleteButton(o);
        var unlock = UiFactory.Child(o, "episode_unlock");
        unlock.transform.Stretch();
        var glow = unlock.AddComponent<Image>();
        glow.color = Theme.ChapterGlow;
        glow.cornerRadius = 30;
        // The glow covers the whole row and would otherwise take the taps meant for the row's
        // button.
        glow.raycastTarget = false;
        unlock.SetActive(false);
        // No target graphic yet: AddRow sets it to whichever background the row ends up showing.
        var button = o.AddComponent<Button>();
        button.pressedScale = 0.98f;
        return o;
    }

    /// <summary>
    /// Copies the template for the map's kind, turns on the open or the locked look and gathers the
    /// parts into a ChapterRow. The icons stay hidden here; the fill decides which one to show. A
    /// second row for the same chapter would replace the first in _rows.
    /// </summary>
    private ChapterRow AddRow(int k, bool unlocked, string text)
    {
        bool fun = IsFunMap;
        var o = Copy(fun ? titleTemplateFunmode : titleTemplateClassic, ChapterList.RowName(k));
        var row = new ChapterRow { Row = o, Unlocked = unlocked };
        var (top, bottom) = ChapterColours(k);
        var bg = o.Find(fun ? (unlocked ? "imgEnableFunmodeChap_sliced" : "imgDisableFunmodeChap_sliced") : unlocked ? "imgEnableChap_sliced" : "imgDisableChap_sliced")!;
        var img = bg.GetComponent<Image>()!;
        img.color = unlocked ? top : Theme.ChapterLockedTop;
        img.gradientBottom = unlocked ? bottom : Theme.ChapterLockedBottom;
        bg.SetActive(true);
        var discImg = o.Find("imgChapterPicture")!.GetComponent<Image>()!;
        discImg.color = unlocked ? Theme.ChapterDiscOpen : Theme.ChapterDiscShut;
        var number = o.Find("imgChapterPicture/Number")!.GetComponent<Text>()!;
        // The invariant culture keeps the number's format independent of the device's language.
        number.text = k.ToString(System.Globalization.CultureInfo.InvariantCulture);
        number.color = unlocked ? bottom : Theme.TextDark;
        row.Title = o.Find(fun ? (unlocked ? "chapterFunmodeEnable_text" : "chapterFunmodeDisable_text") : unlocked ? "chapterEnable_text" : "chapterDisable_text")!.GetComponent<Text>()!;
        row.Title.text = text;
        row.Title.gameObject.SetActive(true);
        row.Arrow = o.Find("imgArrow_sliced")!;
        row.Lock = o.Find(fun ? "imgLockFunmode_sliced" : "imgLock_sliced")!;
        row.Download = o.Find("imgDownload_sliced")!;
        row.DownloadProgress = o.Find("imgDownloadProgress_sliced")!;
        row.DownloadProgressDisable = o.Find("imgDownloadProgressDisable_sliced")!;
        row.Delete = o.Find("btn_delete")!;
        // Each call has its own k, so each row's handlers keep their own chapter number.
        row.Delete.GetComponent<Button>()!.onClick.AddListener(() => OnChapterDeleteTapped(k));
        row.Unlock = o.Find("episode_unlock")!;
        var button = o.GetComponent<Button>()!;
        button.targetGraphic = img;
        // The handler is chosen from the state at build time, the same state that chose the look
        // above.
        if (unlocked) button.onClick.AddListener(() => OnUnlockedRowToggled(k));
        else button.onClick.AddListener(() => OnLockedRowPressed(k));
        _rows[k] = row;
        return row;
    }

    /// <summary>
    /// The icons share one place at the right end of the row, so two shown together would overlap.
    /// They start hidden and ignore taps, which reach the row's button instead.
    /// </summary>
    private static SceneObject RowIcon(SceneObject row, string name, string? glyph)
    {
        var o = UiFactory.Child(row, name);
        UiFactory.Place(o, new Vector2(1, 0.5f), new Vector2(-56, 0), new Vector2(60, 60));
        var img = o.AddComponent<Image>();
        img.color = Theme.ChapterBadgeShade;
        img.cornerRadius = 30;
        img.raycastTarget = false;
        if (glyph != null) UiFactory.Label(o, "Glyph", glyph, 30, Theme.TextLight, bold: true).transform.Stretch();
        o.SetActive(false);
        return o;
    }

    // each chapter its own colour, round the wheel
    private static (Color, Color) ChapterColours(int k)
    {
        // The colours repeat after the last one: on a wheel of 6, chapters 1 and 7 both get entry
        // 0. Chapters must count from 1, since 0 would give index -1 and throw.
        var wheel = Theme.ChapterWheel;
        return wheel[(k - 1) % wheel.Length];
    }

    // a chapter's level container, copied from the one its map asks for
    private SceneObject AddContainer(int k)
    {
        // The fun-mode map is tested first and so wins over OpenChapters. Unlike Copy, this leaves
        // the active state alone; SetExpanded sets it for chapters with content.
        var o = EngineObject.Instantiate(IsFunMap ? funmodeTemplate : OpenChapters ? levelTemplate_1 : levelTemplate);
        o.name = ChapterList.ContainerName(k);
        o.SetParent(chapterParentTemplate.gameObject, false);
        o.transform.localScale = Vector3.One;
        return o;
    }

    /// <summary>A block of level buttons: its stripe, a grid of five when asked, and the one template child (a block holding more counts as built).</summary>
    private static void LevelBlock(SceneObject o, bool grid, Func<SceneObject, SceneObject>? template = null)
    {
        var bg = o.AddComponent<Image>();
        bg.color = Theme.ChapterStripe;
        bg.cornerRadius = 26;
        if (grid)
        {
            var g = o.AddComponent<GridLayoutGroup>();
            g.cellSize = new Vector2(LevelButtonSize, LevelButtonSize + 22);
            // Five columns need 4 gaps of 18 and 2 margins of 14, so a block is 100 units wider
            // than its five buttons together.
            g.spacing = new Vector2(18, 14);
            g.padding = new RectOffset(14, 14, 18, 18);
            g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
            g.constraintCount = 5;
            g.childAlignment = TextAnchor.UpperCenter;
        }
        // The template child is hidden and kept out of the layout, so it takes no cell in the
        // grid. It still counts as a child, which IsBuilt relies on.
        var first = template?.Invoke(o) ?? UiFactory.Child(o, "Template");
        (first.GetComponent<LayoutElement>() ?? first.AddComponent<LayoutElement>()).ignoreLayout = true;
        first.SetActive(false);
    }

    /// <summary>
    /// One child is the template alone; a second means level buttons have been added. A missing
    /// container counts as not built.
    /// </summary>
    private static bool IsBuilt(ChapterRow row) => row.Container != null && row.Container.transform.childCount > 1;

    /// <summary>
    /// The container must exist, so callers check it first. Level buttons are generated on the
    /// first opening and kept after closing, so later openings only switch them on.
    /// </summary>
    private void SetExpanded(ChapterRow row, int k, bool expanded)
    {
        if (expanded && !IsBuilt(row)) LevelObjGenerate(k);
        row.Container.SetActive(expanded);
        row.Expanded = expanded;
        // The arrow glyph points down as drawn for an open chapter and is turned a quarter for a
        // closed one.
        row.Arrow.transform.localEulerAngles = new Vector3(0, 0, expanded ? 0 : 90);
    }

    public void OnUnlockedRowToggled(int k)
    {
        // A tap can arrive for a row that a new fill has removed or destroyed; it is ignored.
        if (!_rows.TryGetValue(k, out var row) || row.Row.IsDestroyed) return;
        if (InputController.canInput && UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        if (row.HasContent)
        {
            // The first two chapters count as on the device even without records. Such a row has
            // no container, and the tap then changes nothing.
            if (row.Container != null) SetExpanded(row, k, !row.Expanded);
            return;
        }
        OnMissingChapterPressed(row, k);
    }

    public void OnLoadNextButtonPressed()
    {
        // Hands the name of OnLoadNextButton to ButtonPattern.Tap and ignores the answer. Using
        // nameof keeps the string right when the method is renamed.
        if (ButtonPattern.Tap(this, nameof(OnLoadNextButton))) { }
    }

    public void OnLoadPreviousButtonPressed()
    {
        if (ButtonPattern.Tap(this, nameof(OnLoadPreviousButton))) { }
    }

    public void OnLoadNextButton() => StartRoutine(LoadMore(next: true));
    public void OnLoadPreviousButton() => StartRoutine(LoadMore(next: false));

    /// <summary>
    /// Each tap widens the window by ten chapters on one side, and the counts add up: two taps on
    /// next give 20 more. The loading text stays up until FillDataWithDelay has finished.
    /// </summary>
    private IEnumerator LoadMore(bool next)
    {
        loadingTextObj.SetActive(true);
        yield return new WaitForSeconds(0.2f);
        // Has to come before FillDataWithDelay, because the fill reads these counts to choose its
        // chapters.
        if (next) NextLevelLoadCount += 10; else PreviousLevelLoadCount += 10;
        InputController.Instance.DisableInputForDelay(1f);
        yield return StartRoutine(FillDataWithDelay());
        loadingTextObj.SetActive(false);
    }

    /// <summary>Brings the player's current level into view.</summary>
    public IEnumerator SetEpisodeOnLastUnlockLevel()
    {
        yield return new WaitForSeconds(1f);
        var data = Profile._UserProfileData;
        int target = ChapterList.TargetLevel(IsFunMap, OpenChapters, LevelsPerChapter, data._LastUnlockChapter, data._LastUnlockClassicLevel, data._LastUnlockFunLevel);
        // Protects the index below: too few records, or a target under 1, ends the scroll with a
        // log line.
        if (Records.Count < target || target < 1)
        {
            Log.Info(ListLogMissing);
            yield break;
        }
        int c = Records[target - 1].chapterNo;
        // The chapter's row is the fallback goal. It is null when the chapter lies outside the
        // loaded window, and then nothing moves.
        RectTransform? goal = _rows.TryGetValue(c, out var row) ? row.Row.transform : null;
        // The level's own button is the better goal. It is found in the container by its number,
        // so level 45 is the child named 45. A chapter that is locked, not on the device or not
        // yet built keeps the row as goal.
        if (row != null && c <= data._LastUnlockChapter && IsChapterOnDevice(c) && row.Container?.transform.Find(target.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } button)
            goal = button;
        if (goal == null || IsInView(goal)) yield break;
        float y = ScrollTarget(goal);
        yield return Slide(y, episodeAutoScrollSpeed);
        yield return new WaitForSeconds(0.2f);
    }

    /// <summary>True when the whole of <paramref name="goal"/> is inside the scroll view.</summary>
    public bool IsInView(RectTransform goal)
    {
        // Rows may have been added or opened since the last layout, so positions are brought up to
        // date before they are measured. Touching an edge still counts as inside, and a goal
        // taller than the view is never in view.
        GameEngine.Current?.UI.ForceLayout(gameObject);
        var view = UISystem.WorldRect(middleContainer.transform);
        var rect = UISystem.WorldRect(goal);
        return rect.yMin >= view.yMin && rect.yMax <= view.yMax;
    }

    /// <summary>The list's height that puts <paramref name="goal"/> a little below the top of the view, within the list's range.</summary>
    public float ScrollTarget(RectTransform goal)
    {
        GameEngine.Current?.UI.ForceLayout(gameObject);
        var list = UISystem.WorldRect(chapterParentTemplate);
        var rect = UISystem.WorldRect(goal);
        // World units per list unit. A height of zero gives 1, which avoids dividing by zero here
        // and below.
        float scale = chapterParentTemplate.rect.height > 0 ? list.height / chapterParentTemplate.rect.height : 1;
        // the goal's distance from the list's top, in the list's own units
        float fromTop = (list.yMax - rect.yMax) / (scale > 0 ? scale : 1);
        // The 40 units leave some room above the goal. In a list of 3000 with a view of 1000, a
        // goal 500 from the top gives 460, one at 20 gives 0 and one at 2800 is held at 2000.
        float wanted = fromTop - 40;
        // A list shorter than the view gives 0 and so does not scroll. A negative maximum would
        // make Math.Clamp throw.
        float max = Math.Max(0, chapterParentTemplate.rect.height - middleContainer.transform.rect.height);
        return Math.Clamp(wanted, 0, max);
    }

    /// <summary>
    /// Moves the list to y, fast at first and slower towards the end. A duration of zero or less
    /// skips the loop and jumps straight there.
    /// </summary>
    private IEnumerator Slide(float y, float seconds)
    {
        float from = chapterParentTemplate.anchoredPosition.Y;
        for (float t = 0; t < seconds; t += Time.deltaTime)
        {
            float k = t / seconds;
            // Halfway through the time, k is 0.5 and the factor is 1 - 0.25, so three quarters of
            // the way is already done.
            chapterParentTemplate.anchoredPosition = new Vector2(0, from + (y - from) * (1 - (1 - k) * (1 - k)));
            yield return null;
        }
        // The loop stops before k reaches exactly 1, so the end position is set here.
        chapterParentTemplate.anchoredPosition = new Vector2(0, y);
    }
}
