/*
 * Builds the level map of the running themed event under chapterParentTemplate and starts the
 * level the player taps. BuildEventTemplates makes the templates; FillEventLevelData, run by
 * FillDataWithDelay when IsEventMap holds, copies them into the cleared list: title, level block,
 * buttons and, for a themed event, the bottom strip. A button's name is its level number, which
 * the display, tap and scroll code relies on, and child names tie the templates to the code that
 * restyles them. Progress comes from LastUnlockEventLevel: lower numbers are won, the equal one is
 * current and higher ones are locked.
 */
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

// The map of the running themed event: a title strip, the event's levels and a bottom strip.
public sealed partial class Episodes
{
    /// <summary>
    /// The copies carry these names. EventLevelName is also the search key by which the level block
    /// is filled, scrolled and redrawn, so the copy and the searches must use the same constant.
    /// </summary>
    public const string EventChapterName = "EventChapeter", EventLevelName = "EventLevel", EventBottomName = "EventBottom";
    /// <summary>
    /// Read once per fill: the value 1 picks the done form of the bottom strip, so a change shows
    /// at the next fill.
    /// </summary>
    public const string EventRewardDoneKey = "EventRewardDone";
    /// <summary>
    /// Used both to recognise the themed event and, in OnEnable, to log the opening of its map.
    /// </summary>
    public const string UsIndependenceMarker = "US_Independence";
    /// <summary>
    /// ThemedBlockHeight serves events of 50 levels; for other counts the block grows by ThemedStep
    /// per level.
    /// </summary>
    private const float ThemedBlockWidth = 624, ThemedBlockHeight = 4100, ThemedStep = 82, ThemedButtonSize = 96;
    /// <summary>
    /// The level whose button carries the gift mark, on the generic event map only.
    /// </summary>
    private const int GiftLevel = 25;

    private static string EventName => Constants._EventName;

    /// <summary>The map shows the running themed event's levels.</summary>
    public bool IsEventMap => CurrentType == GameType.SpecialEvent && EventName.Length > 0;

    /// <summary>The three events with a look of their own; any other event has the classic buttons in one block.</summary>
    public static bool IsThemedEvent(string name) =>
        name.Contains(UsIndependenceMarker, StringComparison.Ordinal) || name.Contains("Halloween", StringComparison.Ordinal) || name.Contains("Christmas", StringComparison.Ordinal);

    /// <summary>
    /// Without a profile the list is empty, so the map gets a block with no level buttons instead
    /// of failing.
    /// </summary>
    private static List<LevelImageData> EventRecords => UserProfile.HasInstance ? Profile.eventLevelDataList : [];

    /// <summary>
    /// Level 1 counts as open while there is no profile.
    /// </summary>
    private static int LastUnlockEventLevel => UserProfile.HasInstance ? Profile.LastUnlockEventLevel : 1;

    /// <summary>
    /// The caller keeps the loading overlay up until this routine ends, so for a themed event the
    /// overlay also covers the scroll to the current level.
    /// </summary>
    public IEnumerator FillEventLevelData()
    {
        yield return new WaitForEndOfFrame();
        // The old title, block and strip must go first, since the new ones take the same names and
        // are found by them.
        ClearList();
        yield return new WaitForEndOfFrame();
        string name = EventName;
        bool done = PreferenceStore.GetInt(EventRewardDoneKey, 0) == 1;
        if (IsThemedEvent(name))
        {
            bool halloween = name.Contains("Halloween", StringComparison.Ordinal), christmas = name.Contains("Christmas", StringComparison.Ordinal);
            // the Christmas title is part of the header
            if (!christmas) EventTitle(halloween);
            // The block has to be copied before EventLevelObjGenerate, which searches for it by
            // name and does nothing when it is missing. The order of the copies also sets the
            // order of the strips in the vertical list.
            var block = EventBlock(themed: true);
            EventLevelObjGenerate();
            EventBottom(halloween, christmas, done);
            block.SetActive(true);
            scrollRect.vertical = true;
            scrollRect.movementType = ScrollRect.MovementType.Clamped;
            scrollContent.SetActive(true);
            yield return StartRoutine(SetEpisodeOnLastUnlockEventLevel());
            yield break;
        }
        GenericTitle();
        EventBlock(themed: false);
        EventLevelObjGenerate();
        // The generic map does not scroll; FillDataWithDelay turns vertical scrolling on again for
        // the chapter maps, and the themed branch above does so for itself.
        scrollRect.vertical = false;
        scrollContent.SetActive(true);
    }

    /// <summary>The event map's parts: themed title, level block and bottom strips before and after the reward, and the generic title and block.</summary>
    public SceneObject eventTitleTemplateNew = null!, eventLevelTemplateNew = null!;
    /// <summary>
    /// Each themed event has a pair of bottom strips, and EventBottom copies one of the two by the
    /// reward state.
    /// </summary>
    public SceneObject eventBottomTemplateUS = null!, eventBottomTemplateUSDone = null!;
    public SceneObject eventBottomTemplateHalloween = null!, eventBottomTemplateHalloweenDone = null!;
    public SceneObject eventBottomTemplateChristmas = null!, eventBottomTemplateChristmasDone = null!;
    public SceneObject eventTitleTemplate = null!, eventLevelTemplate = null!;
    /// <summary>
    /// Replaces the July pennants on the copied title when the event is Halloween.
    /// </summary>
    public Sprite ToranHalloweenSprite = null!;

    /// <summary>
    /// Must run before the first event fill, which copies these objects and would find the fields
    /// null. They are only copied, never restyled, so one event's look does not leak into the next.
    /// </summary>
    private void BuildEventTemplates(SceneObject holder)
    {
        ToranHalloweenSprite = EpisodeThemeArt.HalloweenToran();
        eventTitleTemplateNew = ThemedTitleTemplate(holder);
        eventLevelTemplateNew = UiFactory.Child(holder, "eventLevelTemplateNew");
        // The themed block is made with its own button template, which ThemedEventButton later
        // copies as the block's first child; the generic block is a grid and takes its buttons
        // from TemplateFor.
        LevelBlock(eventLevelTemplateNew, grid: false, ThemedButtonTemplate);
        eventLevelTemplate = UiFactory.Child(holder, "eventLevelTemplate");
        LevelBlock(eventLevelTemplate, grid: true);
        eventTitleTemplate = GenericTitleTemplate(holder);
        eventBottomTemplateUS = BottomTemplate(holder, "eventBottomTemplateUS", Theme.DangerTop, Theme.SecondaryBottom, done: false);
        eventBottomTemplateUSDone = BottomTemplate(holder, "eventBottomTemplateUSDone", Theme.DangerTop, Theme.SecondaryBottom, done: true);
        eventBottomTemplateHalloween = BottomTemplate(holder, "eventBottomTemplateHalloween", Theme.PumpkinTop, Theme.PumpkinBottom, done: false);
        eventBottomTemplateHalloweenDone = BottomTemplate(holder, "eventBottomTemplateHalloweenDone", Theme.PumpkinTop, Theme.PumpkinBottom, done: true);
        eventBottomTemplateChristmas = BottomTemplate(holder, "eventBottomTemplateChristmas", Theme.ChristmasTop, Theme.ChristmasBottom, done: false);
        eventBottomTemplateChristmasDone = BottomTemplate(holder, "eventBottomTemplateChristmasDone", Theme.ChristmasTop, Theme.ChristmasBottom, done: true);
    }

    // the themed title strip as the July event has it: a string of pennants, the event's message and its end timer
    private static SceneObject ThemedTitleTemplate(SceneObject holder)
    {
        // EventTitle finds the children imgToran, txtIndependanceMsg and EndsTimerContainer by
        // name and does not check for null, so renaming one here breaks the Halloween title.
        var o = UiFactory.Child(holder, "eventTitleTemplateNew");
        o.AddComponent<LayoutElement>().preferredHeight = 200;
        var card = o.AddComponent<Image>();
        card.color = Theme.SecondaryTop;
        card.gradientBottom = Theme.SecondaryBottom;
        card.cornerRadius = 30;
        card.shadowColor = Theme.Shadow;
        card.shadowBlur = 10;
        var toran = UiFactory.Child(o, "imgToran");
        UiFactory.Place(toran, UiFactory.Top, new Vector2(0, -18), new Vector2(560, 34));
        var pennants = toran.AddComponent<Image>();
        pennants.sprite = EpisodeThemeArt.JulyToran();
        pennants.raycastTarget = false;
        var message = UiText.Bind(UiFactory.Label(o, "txtIndependanceMsg", "", Theme.BodySize, Theme.TextLight, bold: true), "txtEventLevels", multiLine: true);
        UiFactory.Place(message.gameObject, UiFactory.Centre, new Vector2(0, -6), new Vector2(540, 100));
        // Best fit shrinks a long translation to stay within 540 by 100, with BodySize as the
        // upper limit.
        message.resizeTextForBestFit = true;
        message.resizeTextMaxSize = Theme.BodySize;
        message.shadowColor = Theme.TextShadow;
        // the event's own end timer belongs to the event controller; it stays hidden until one fills it
        var timer = UiFactory.Child(o, "EndsTimerContainer");
        UiFactory.Place(timer, UiFactory.Bottom, new Vector2(0, 26), new Vector2(200, 34));
        timer.SetActive(false);
        return o;
    }

    // the title strip of the event map: the July one as made, the Halloween one with its own message and pennants
    private void EventTitle(bool halloween)
    {
        // The changes below are made to the copy, so the template keeps its July look for the next
        // fill.
        var o = Copy(eventTitleTemplateNew, EventChapterName);
        if (!halloween) return;
        var card = o.GetComponent<Image>()!;
        card.color = Theme.EventSkyTop;
        card.gradientBottom = Theme.EventSkyBottom;
        o.Find("EndsTimerContainer")!.SetActive(false);
        Relabel(o.Find("txtIndependanceMsg")!.GetComponent<Text>()!, "txtHalloweenDesc");
        o.Find("imgToran")!.GetComponent<Image>()!.sprite = ToranHalloweenSprite;
    }

    /// <summary>
    /// Changes a label's text id after it was bound. The live component gets the new id as well as
    /// the text, so that the two agree, and the font is chosen last, for the text now shown.
    /// </summary>
    private static void Relabel(Text text, string id)
    {
        if (text.GetComponent<LocaleText_uGUI>() is { } live) live.txtID = id;
        text.text = UiText.Get(id);
        LocaleManager.Instance?.ChangeFontForText(text);
    }

    private static SceneObject GenericTitleTemplate(SceneObject holder)
    {
        var o = UiFactory.Child(holder, "eventTitleTemplate");
        // The list's layout controls the height of its children, so the strip's height is given as
        // a preferred height and not as a size.
        o.AddComponent<LayoutElement>().preferredHeight = 110;
        var card = o.AddComponent<Image>();
        card.color = Theme.PinkTop;
        card.gradientBottom = Theme.PinkBottom;
        card.cornerRadius = 30;
        var title = UiText.Bind(UiFactory.Label(o, "txtTitle", "", Theme.HeaderSize, Theme.TextLight, bold: true), "txtEventLevels");
        title.transform.Stretch();
        title.shadowColor = Theme.TextShadow;
        return o;
    }

    private void GenericTitle() => Copy(eventTitleTemplate, EventChapterName);

    /// <summary>
    /// Copies the block and, for a themed event, gives it the height on which ThemedEventButton
    /// lays out its path; both methods hold the same formula and have to change together.
    /// </summary>
    private SceneObject EventBlock(bool themed)
    {
        var o = Copy(themed ? eventLevelTemplateNew : eventLevelTemplate, EventLevelName);
        if (themed)
        {
            int count = Math.Max(1, EventRecords.Count);
            // A 50-level event gets 4100; one with 30 records gets 30 * 82 + 120 = 2580. The count
            // is at least 1, so an empty event still has a block of 202.
            float height = Constants._EventLevelsCount == 50 ? ThemedBlockHeight : count * ThemedStep + 120;
            // The buttons are placed by hand and give the layout no height of their own, so the
            // height is set on the LayoutElement as well as on the transform.
            o.transform.sizeDelta = new Vector2(ThemedBlockWidth, height);
            (o.GetComponent<LayoutElement>() ?? o.AddComponent<LayoutElement>()).preferredHeight = height;
        }
        return o;
    }

    /// <summary>
    /// Makes one strip in either form: done swaps the event's colours for the coin colours,
    /// recolours the gift and binds the other text, while the layout stays the same.
    /// </summary>
    private static SceneObject BottomTemplate(SceneObject holder, string name, Color top, Color bottom, bool done)
    {
        var o = UiFactory.Child(holder, name);
        o.AddComponent<LayoutElement>().preferredHeight = 130;
        var card = o.AddComponent<Image>();
        card.color = done ? Theme.Coin : top;
        card.gradientBottom = done ? Theme.CoinRim : bottom;
        card.cornerRadius = 30;
        var gift = UiFactory.Child(o, "Gift");
        UiFactory.Place(gift, new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(84, 84));
        StatusLook.Gift(gift, done ? Theme.PrimaryBottom : Theme.Coin);
        var text = UiText.Bind(UiFactory.Label(o, "txtBottom", "", Theme.BodySize, Theme.TextLight, bold: true), done ? "txtEventDone" : "txtEventBottom", multiLine: true);
        text.transform.Stretch();
        // The left inset of 130 keeps the text clear of the gift, which is 84 wide and placed at
        // 70.
        text.transform.offsetMin = new Vector2(130, 8);
        text.transform.offsetMax = new Vector2(-20, -8);
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = Theme.BodySize;
        text.shadowColor = Theme.TextShadow;
        return o;
    }

    // the bottom strip of the event, its "done" form once the event's reward is collected
    private void EventBottom(bool halloween, bool christmas, bool done)
    {
        // The cases are tried from the top, so Halloween goes before Christmas, and a themed event
        // that is neither falls through to the US pair.
        var template = (halloween, christmas, done) switch
        {
            (true, _, false) => eventBottomTemplateHalloween, (true, _, true) => eventBottomTemplateHalloweenDone,
            (_, true, false) => eventBottomTemplateChristmas, (_, true, true) => eventBottomTemplateChristmasDone,
            (_, _, false) => eventBottomTemplateUS, _ => eventBottomTemplateUSDone,
        };
        Copy(template, EventBottomName);
    }

    /// <summary>Builds a button for every event record into the level block.</summary>
    public void EventLevelObjGenerate()
    {
        // Nothing is built until EventBlock has put the block into the list.
        if (chapterParentTemplate.Find(EventLevelName) is not { } block) return;
        bool themed = IsThemedEvent(EventName);
        // Read once, so the enabled state of the whole row of buttons is judged by one value.
        int e = LastUnlockEventLevel;
        foreach (var record in EventRecords)
        {
            SceneObject button = themed ? ThemedEventButton(block.gameObject, record.levelNo) : GenericEventButton(block.gameObject, record);
            // The mark is added before the button is laid out; its name is not among those
            // GenericDisplay hides, so it stays visible there.
            if (!themed && record.levelNo == GiftLevel) GiftMark(button);
            EventLevelDataDisplay(button);
            // Won levels stay open for replay: with progress 7, buttons 1 to 7 can be tapped and 8
            // onwards cannot.
            SetEventButtonEnabled(button, record.levelNo <= e);
        }
    }

    // a copy of the block's first child, placed on a winding path from the top of the block down: a zigzag whose neighbours never touch
    private SceneObject ThemedEventButton(SceneObject block, int levelNo)
    {
        var o = CopyInto(block, block.transform.GetChild(0).gameObject, levelNo);
        // At least 2, because the step below divides by count - 1; with a single level the step is
        // multiplied by zero and does not matter.
        int count = Math.Max(2, EventRecords.Count);
        float height = Constants._EventLevelsCount == 50 ? ThemedBlockHeight : count * ThemedStep + 120;
        // One button size is left free at each end and the rest is shared out between the levels:
        // for 50 levels (4100 - 192) / 49 is about 79.8.
        float step = (height - 2 * ThemedButtonSize) / (count - 1);
        // With 50 levels, level 1 lies at -48 and level 50 at -3956. The path expects levels
        // numbered from 1 up to the record count.
        float y = -ThemedButtonSize - (levelNo - 1) * step + ThemedButtonSize / 2;
        // The path repeats every 8 levels: phases 0 to 4 give x of -200, -100, 0, 100 and 200,
        // phases 5 to 7 give 100, 0 and -100, and level 9 is back at -200.
        int phase = (levelNo - 1) % 8;
        // Neighbours are 100 apart sideways, more than the button's 96, which keeps them from
        // overlapping although the vertical step can be smaller than a button.
        float x = (phase <= 4 ? phase - 2 : 6 - phase) * 100;
        UiFactory.Place(o, UiFactory.Top, new Vector2(x, y), new Vector2(ThemedButtonSize, ThemedButtonSize));
        o.GetComponent<Button>()!.onClick.AddListener(() => OnEventLevelPressed(o));
        return o;
    }

    // the themed level button: outlines, plain and hard looks, thumbnail, number, won and locked marks
    private static SceneObject ThemedButtonTemplate(SceneObject block)
    {
        // ThemedDisplay finds these children by their paths, such as levelbg/txtLevelNo or
        // panel/RedOutline, and mostly skips a missing one silently, so a renamed child simply
        // stops changing. The marks for hard, won, locked and current start hidden and are
        // switched on per level.
        var o = UiFactory.Child(block, "Template");
        UiFactory.Place(o, UiFactory.Top, Vector2.Zero, new Vector2(ThemedButtonSize, ThemedButtonSize));
        var panel = UiFactory.Child(o, "panel");
        panel.transform.Stretch();
        foreach (var (ring, colour) in new[] { ("RedOutline", Theme.DangerTop), ("GreenOutline", Theme.PrimaryTop) })
        {
            var r = UiFactory.Child(panel, ring);
            // At 112 across, the ring shows as a rim of 8 around the 96 button.
            UiFactory.Place(r, UiFactory.Centre, Vector2.Zero, new Vector2(ThemedButtonSize + 16, ThemedButtonSize + 16));
            var ri = r.AddComponent<Image>();
            ri.color = colour;
            ri.cornerRadius = (ThemedButtonSize + 16) / 2;
            ri.raycastTarget = false;
            r.SetActive(false);
        }
        var hardBack = UiFactory.Child(o, "hardbg");
        hardBack.transform.Stretch();
        var hb = hardBack.AddComponent<Image>();
        hb.color = Theme.DangerTop;
        hb.gradientBottom = Theme.DangerBottom;
        hb.cornerRadius = ThemedButtonSize / 2;
        // The decorations take no touches, which leaves levelbg, the button's target graphic, as
        // the part that does.
        hb.raycastTarget = false;
        hardBack.SetActive(false);
        var bg = UiFactory.Child(o, "levelbg");
        bg.transform.Stretch();
        var img = bg.AddComponent<Image>();
        img.color = Theme.Header;
        img.gradientBottom = Theme.HeaderBottom;
        img.cornerRadius = ThemedButtonSize / 2;
        img.shadowColor = Theme.ButtonShadow;
        img.shadowBlur = 8;
        var mask = UiFactory.Child(o, "mask");
        UiFactory.Place(mask, UiFactory.Centre, Vector2.Zero, new Vector2(ThemedButtonSize - 14, ThemedButtonSize - 14));
        var thumb = UiFactory.Child(mask, "thumbnail");
        thumb.transform.Stretch();
        var ti = thumb.AddComponent<Image>();
        ti.cornerRadius = (ThemedButtonSize - 14) / 2;
        ti.raycastTarget = false;
        // Stays hidden unless ThemedDisplay finds a picture for the level.
        mask.SetActive(false);
        var hard = UiFactory.Child(bg, "HardBG");
        UiFactory.Place(hard, new Vector2(1, 1), new Vector2(-12, -12), new Vector2(28, 28));
        var hi = hard.AddComponent<Image>();
        hi.color = Theme.DangerBottom;
        hi.cornerRadius = 14;
        hi.raycastTarget = false;
        UiFactory.Label(hard, "H", "H", 16, Theme.TextLight, bold: true).transform.Stretch();
        hard.SetActive(false);
        var number = UiFactory.Label(bg, "txtLevelNo", "", 34, Theme.TextDark, bold: true);
        number.transform.Stretch();
        number.raycastTarget = false;
        var cave = UiFactory.Child(o, "cave");
        UiFactory.Place(cave, new Vector2(1, 0), new Vector2(-10, 10), new Vector2(34, 34));
        var ci = cave.AddComponent<Image>();
        ci.color = Theme.PrimaryTop;
        ci.cornerRadius = 17;
        ci.raycastTarget = false;
        UiFactory.Icon(cave, "Star", IconKind.Star, 22, Color.white);
        cave.SetActive(false);
        var disable = UiFactory.Child(o, "Disable");
        disable.transform.Stretch();
        var di = disable.AddComponent<Image>();
        // At 0.8 opacity the button still shows faintly through the lock shade.
        di.color = Theme.StatusLockTop with { a = 0.8f };
        di.cornerRadius = ThemedButtonSize / 2;
        di.raycastTarget = false;
        MenuIcons.Add(disable, "Icon", MenuIcon.Lock, 34, Color.white, new Vector2(0, -26));
        disable.SetActive(false);
        var button = o.AddComponent<Button>();
        button.targetGraphic = img;
        button.pressedScale = Theme.PressedScale;
        return o;
    }

    // the generic event's buttons are the classic buttons of their names
    private SceneObject GenericEventButton(SceneObject block, LevelImageData record)
    {
        // LayoutName turns the record's name into the template key: an empty name gives the level
        // number, and a lower-case h becomes H, so hard levels get the hard template.
        var o = CopyInto(block, TemplateFor(LevelButtonRules.LayoutName(record.levelName, record.levelNo)), record.levelNo);
        o.GetComponent<Button>()!.onClick.AddListener(() => OnEventLevelPressed(o));
        return o;
    }

    private static void GiftMark(SceneObject button)
    {
        var gift = UiFactory.Child(button, "imgGiftBg");
        UiFactory.Place(gift, new Vector2(0, 1), new Vector2(14, -14), new Vector2(34, 34));
        var disc = gift.AddComponent<Image>();
        disc.color = Theme.Coin;
        disc.cornerRadius = 17;
        disc.raycastTarget = false;
        var art = UiFactory.Child(gift, "Art");
        art.transform.Stretch();
        // The gift drawing is halved to fit the 34-wide disc.
        art.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        StatusLook.Gift(art, Theme.DangerTop);
        // Keeps the mark above the button's other children.
        gift.transform.SetAsLastSibling();
    }

    /// <summary>
    /// Switches the tap and the touch target together, so the graphic of a locked button does not
    /// catch touches either.
    /// </summary>
    private static void SetEventButtonEnabled(SceneObject button, bool enabled)
    {
        if (button.GetComponent<Button>() is { } b) b.interactable = enabled;
        if (button.GetComponent<Button>()?.targetGraphic is Image img) img.raycastTarget = enabled;
    }

    /// <summary>
    /// Gives -1 for a name that is not a whole number, such as the themed template's own
    /// "Template".
    /// </summary>
    private static int ButtonNumber(SceneObject button) =>
        int.TryParse(button.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : -1;

    /// <summary>Lays out one event level button for the player's progress in the event.</summary>
    public void EventLevelDataDisplay(SceneObject button)
    {
        if (IsThemedEvent(EventName)) ThemedDisplay(button);
        else GenericDisplay(button);
    }

    /// <summary>
    /// Takes the record by position, not by its levelNo, so the list must be in level order
    /// starting at 1, and n must lie between 1 and the record count.
    /// </summary>
    private static string EventLayoutName(int n)
    {
        string name = EventRecords[n - 1].levelName;
        return LevelButtonRules.LayoutName(name, n);
    }

    /// <summary>
    /// Sets each mark both on and off from the current progress, so it can run again on a button
    /// drawn earlier. With progress 7, level 6 shows the won mark, 7 an outline and 8 the lock
    /// shade.
    /// </summary>
    private void ThemedDisplay(SceneObject button)
    {
        int n = ButtonNumber(button), e = LastUnlockEventLevel;
        if (button.Find("levelbg/txtLevelNo")?.GetComponent<Text>() is { } number) number.text = n.ToString(CultureInfo.InvariantCulture);
        // A button without a record keeps just its number text, since its hard marker could not be
        // looked up.
        if (n < 0 || n > EventRecords.Count) return;
        bool hard = LevelButtonRules.IsHard(EventLayoutName(n));
        // The picture is optional: without a sprite, or without the thumbnail child, the mask
        // stays as it was.
        if (Plexmira.Engine.Assets.Resources.LoadSprite("EventIcons/" + n.ToString(CultureInfo.InvariantCulture)) is { } sprite
            && button.Find("mask/thumbnail")?.GetComponent<Image>() is { } thumb)
        {
            thumb.sprite = sprite;
            button.Find("mask")!.SetActive(true);
        }
        // Only the image is switched off, not the object, because the number and the hard badge
        // are children of levelbg and must stay visible.
        if (button.Find("levelbg")?.GetComponent<Image>() is { } bg) bg.enabled = !hard;
        button.Find("levelbg/HardBG")?.SetActive(hard);
        button.Find("hardbg")?.SetActive(hard);
        if (hard && button.Find("levelbg/txtLevelNo")?.GetComponent<Text>() is { } white) white.color = Theme.TextLight;
        button.Find("cave")?.SetActive(n < e);
        button.Find("Disable")?.SetActive(n > e);
        button.Find("skip_Video_Coin")?.SetActive(false);
        // Both outlines are cleared before the check for the current level, so a button that was
        // current loses its ring on a redraw.
        button.Find("panel/RedOutline")?.SetActive(false);
        button.Find("panel/GreenOutline")?.SetActive(false);
        if (n != e) return;
        // The event's last level gets no skip button.
        if (n != Constants._EventLevelsCount) SkipButtonManage(button);
        button.Find(hard ? "panel/RedOutline" : "panel/GreenOutline")?.SetActive(true);
    }

    /// <summary>
    /// The children GenericDisplay hides before each layout. A new state child of the classic
    /// buttons that ClassicLayout only ever shows has to be listed here, or it would stay visible
    /// after a redraw.
    /// </summary>
    private static readonly string[] GenericHidden =
        ["skip", "coins", "skip_Video_Coin", "HardTag", "imgLvlBg_sliced", "imgCurrentLvlBg_sliced", "imgDisableLvlBg_sliced", "imgHardLvlBg_sliced",
         "imgHardCurrentLvlBg_sliced", "imgDisableLvlBg_sliced_hard", "txtHard", "imgMonster", "currentLvl_text", "disableLvl_text", "lvl_text", "Hardlvl_text"];

    // the generic event's layout: everything hidden, then the classic states against the event's progress
    private void GenericDisplay(SceneObject button)
    {
        foreach (var child in GenericHidden) Show(button, child, false);
        // Each game mode has four icon variants on a button, and their names are put together from
        // the mode's icon name.
        foreach (var (_, m) in ModeIconNames)
            foreach (var icon in new[] { "img" + m + "Current_sliced", "img" + m + "Disable_sliced", "img" + m + "Enable_sliced", "imgHard" + m + "Enable_sliced" })
                Show(button, icon, false);
        // The layout code is shared with the classic map; only the records and the progress handed
        // to it are the event's.
        ClassicLayout(button, EventRecords, LastUnlockEventLevel);
    }

    private void OnEventLevelPressed(SceneObject button)
    {
        // Locked levels are refused here too, besides being disabled when the buttons are built.
        if (!InputController.canInput || ButtonNumber(button) > LastUnlockEventLevel) return;
        DestroyHand();
        // Input is locked before the routine starts, so a quick second tap does not choose a level
        // twice.
        InputController.Instance.DisableInputForDelay(ButtonPattern.DefaultLockSeconds);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        StartRoutine(buttonTapForEvent(button));
    }

    /// <summary>The event selection: the record of the button's number, replayed when below the event's progress.</summary>
    public IEnumerator buttonTapForEvent(SceneObject button)
    {
        // The number, record and progress are read after this delay, not at the moment of the tap.
        yield return new WaitForSeconds(Constants.MethodInvokeDelay);
        int n = ButtonNumber(button);
        var record = EventRecords.FirstOrDefault(r => r.levelNo == n);
        if (record == null) yield break;
        // The choice is stored before the map is animated away. With progress 7, level 6 is a
        // replay and level 7 is not.
        LevelChoice.Choose(record, GameType.SpecialEvent, replay: n < LastUnlockEventLevel);
        yield return StartRoutine(episodeRemoveAnimation());
    }

    /// <summary>Brings the event level to play into view.</summary>
    public IEnumerator SetEpisodeOnLastUnlockEventLevel()
    {
        yield return new WaitForSeconds(1f);
        if (chapterParentTemplate.Find(EventLevelName) is not { } block) yield break;
        // Once progress has passed the last level, 51 on a 50-level map, no button has that name
        // and the map stays where it is; the same goes for a button already in view.
        if (block.Find(LastUnlockEventLevel.ToString(CultureInfo.InvariantCulture)) is not { } goal || IsInView(goal)) yield break;
        yield return Slide(ScrollTarget(goal), episodeAutoScrollSpeed);
        yield return new WaitForSeconds(0.2f);
    }

    /// <summary>Every event button drawn again, half a second later (after a skip on the US-Independence map).</summary>
    public void EventLevelObjGenerateTemp() => StartRoutine(EventLevelRedraw());

    /// <summary>
    /// Only the looks are drawn again: the buttons themselves stay, along with their positions and
    /// tap listeners.
    /// </summary>
    private IEnumerator EventLevelRedraw()
    {
        Log.Info("123 1");
        yield return new WaitForSeconds(0.5f);
        Log.Info("123 2");
        // Goes over a snapshot of the records, so a change to the list cannot break the loop, and
        // passes over records whose button is not on the map.
        foreach (var record in EventRecords.ToList())
            if (chapterParentTemplate.Find(EventLevelName + "/" + record.levelNo.ToString(CultureInfo.InvariantCulture)) is { } button)
                EventLevelDataDisplay(button.gameObject);
    }
}
