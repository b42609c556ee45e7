/*
 * Builds the objects that the map's level buttons are copied from. BuildLevelTemplates runs first:
 * it makes one inactive parent, then ten classic buttons (five modes, plain and hard) and the
 * three level containers, and leaves them in the fields. TemplateFor then picks a classic button
 * from a level's layout name. The small helpers each add one named child and switch it off, so a
 * button carries its looks side by side, and choosing a look means switching children on by name.
 * The child names therefore count as much as the fields.
 */
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

// The level button templates: one per mode marker, plain and hard, each holding every look its layout switches between.
public sealed partial class Episodes
{
    /// <summary>
    /// Null until BuildLevelTemplates has run. Each field holds the one shared template, so a
    /// change made to it shows in every copy taken afterwards.
    /// </summary>
    public SceneObject normalModeLevelTemplate = null!, hardModeLevelTemplate = null!;
    public SceneObject nightModeLevelTemplate = null!, nightHardModeLevelTemplate = null!;
    public SceneObject speedModeLevelTemplate = null!, speedHardModeLevelTemplate = null!;
    public SceneObject bonusModeLevelTemplate = null!, bonusHardModeLevelTemplate = null!;
    public SceneObject robotModeLevelTemplate = null!, robotHardModeLevelTemplate = null!;

    /// <summary>The icon names of the four modes ("img&lt;M&gt;…").</summary>
    public static readonly (GameModes Mode, string M)[] ModeIconNames =
        [(GameModes.NightMode, "Torch"), (GameModes.SpeedMode, "Watch"), (GameModes.BonusMode, "Bonus"), (GameModes.RobotMode, "Robot")];

    /// <summary>The level containers of a chapter: classic, classic with every level open, fun modes; each holds one child when made.</summary>
    public SceneObject levelTemplate = null!, levelTemplate_1 = null!, funmodeTemplate = null!;

    /// <summary>
    /// ClassicTemplate parents its buttons here, so this has to be assigned before the first of
    /// them is built.
    /// </summary>
    private SceneObject _templates = null!;

    private void BuildLevelTemplates(SceneObject root)
    {
        // the templates stand inactive under the screen and are copied into the chapters
        _templates = UiFactory.Child(root, "LevelTemplates");
        // Switching off the parent hides the whole set, whatever the active flags of the objects
        // below it.
        _templates.SetActive(false);
        normalModeLevelTemplate = ClassicTemplate("normalModeLevelTemplate", GameModes.RegularMode, hard: false);
        hardModeLevelTemplate = ClassicTemplate("hardModeLevelTemplate", GameModes.RegularMode, hard: true);
        nightModeLevelTemplate = ClassicTemplate("nightModeLevelTemplate", GameModes.NightMode, hard: false);
        nightHardModeLevelTemplate = ClassicTemplate("nightHardModeLevelTemplate", GameModes.NightMode, hard: true);
        speedModeLevelTemplate = ClassicTemplate("speedModeLevelTemplate", GameModes.SpeedMode, hard: false);
        speedHardModeLevelTemplate = ClassicTemplate("speedHardModeLevelTemplate", GameModes.SpeedMode, hard: true);
        bonusModeLevelTemplate = ClassicTemplate("bonusModeLevelTemplate", GameModes.BonusMode, hard: false);
        bonusHardModeLevelTemplate = ClassicTemplate("bonusHardModeLevelTemplate", GameModes.BonusMode, hard: true);
        robotModeLevelTemplate = ClassicTemplate("robotModeLevelTemplate", GameModes.RobotMode, hard: false);
        robotHardModeLevelTemplate = ClassicTemplate("robotHardModeLevelTemplate", GameModes.RobotMode, hard: true);
        levelTemplate = UiFactory.Child(_templates, "levelTemplate");
        // No button builder is passed for the classic container, because its buttons differ from
        // level to level and come from TemplateFor. The open and fun containers each name the
        // method that builds their button.
        LevelBlock(levelTemplate, grid: true);
        levelTemplate_1 = UiFactory.Child(_templates, "levelTemplate_1");
        LevelBlock(levelTemplate_1, grid: true, OpenTemplate);
        funmodeTemplate = UiFactory.Child(_templates, "funmodeTemplate");
        LevelBlock(funmodeTemplate, grid: true, FunTemplate);
        SetFunGrid(funmodeTemplate);
        BuildListTemplates(_templates);
        BuildEventTemplates(_templates);
    }

    /// <summary>The template a classic level's normalised name asks for.</summary>
    public SceneObject TemplateFor(string layoutName)
    {
        // Hardness and mode are read from the name separately and then combined. RegularMode has
        // no arm of its own: it takes the last one, as would any mode added later without an arm,
        // which would then look like an ordinary level instead of failing.
        bool hard = LevelButtonRules.IsHard(layoutName);
        return LevelChoice.ModeOf(layoutName) switch
        {
            GameModes.NightMode => hard ? nightHardModeLevelTemplate : nightModeLevelTemplate,
            GameModes.SpeedMode => hard ? speedHardModeLevelTemplate : speedModeLevelTemplate,
            GameModes.BonusMode => hard ? bonusHardModeLevelTemplate : bonusModeLevelTemplate,
            GameModes.RobotMode => hard ? robotHardModeLevelTemplate : robotModeLevelTemplate,
            _ => hard ? hardModeLevelTemplate : normalModeLevelTemplate,
        };
    }

    // the button: an invisible hit area over its ring, badges, labels and mode icons, all hidden until laid out
    private SceneObject ClassicTemplate(string name, GameModes mode, bool hard)
    {
        // The order of the calls matters: the ring is a filled disc larger than the badge, so the
        // badge has to come after it to lie on top, and the numbers and mode icons after the
        // badge.
        var o = ButtonBase(_templates, name);
        Ring(o, "imgRing", Color.white);
        // Ring returns its image switched off; this one is switched on again at once, so the red
        // rim is the part of a hard button that shows without any layout.
        if (hard) Ring(o, "imgHardRing", Theme.DangerTop).gameObject.SetActive(true);
        if (hard)
        {
            // The three looks are to play, current and completed. The hard names do not follow one
            // pattern: two carry "Hard" in the middle, while the completed one ends in "_hard".
            Badge(o, "imgHardLvlBg_sliced", Theme.LevelLockedTop, Theme.LevelLockedBottom);
            Badge(o, "imgHardCurrentLvlBg_sliced", Theme.DangerTop, Theme.DangerBottom);
            Badge(o, "imgDisableLvlBg_sliced_hard", CompletedTop, CompletedBottom);
        }
        else
        {
            Badge(o, "imgLvlBg_sliced", LockedTop, LockedBottom);
            Badge(o, "imgCurrentLvlBg_sliced", Theme.PrimaryTop, Theme.PrimaryBottom);
            Badge(o, "imgDisableLvlBg_sliced", CompletedTop, CompletedBottom);
        }
        // One number for each badge look, all in the same square, so showing two at once would
        // print them over each other.
        Number(o, "lvl_text", Theme.TextMuted, shadow: false);
        Number(o, "currentLvl_text", Theme.TextLight, shadow: true);
        Number(o, "disableLvl_text", Theme.TextLight, shadow: true);
        if (hard) HardParts(o);
        // RegularMode must be kept out: it has no entry in ModeIconNames, and the lookup in
        // ModeIcons would throw.
        if (mode != GameModes.RegularMode) ModeIcons(o, mode, hard);
        // a hard mode level carries its word at the badge's foot, under the mode's mark
        if (hard && mode != GameModes.RegularMode) o.Find("txtHard")!.transform.anchoredPosition = new Vector2(0, -LevelButtonSize + 12);
        Stars(o).SetActive(false);
        return o;
    }

    // the open-chapter button: plain and hard looks, the tick of a won level and the current icon of every mode
    private SceneObject OpenTemplate(SceneObject container)
    {
        // One button serves every mode and both difficulties here, unlike the classic set, so it
        // has no ring and no completed badge but holds the icons of all modes.
        var o = ButtonBase(container, "Template");
        Badge(o, "imgLvlBg_sliced", Theme.SecondaryTop, Theme.SecondaryBottom);
        Badge(o, "imgHardLvlBg_sliced", Theme.DangerTop, Theme.DangerBottom);
        Number(o, "lvl_text", Theme.TextLight, shadow: true);
        HardParts(o);
        // With hard set, each mode adds five icons, so the four modes put 20 hidden discs on the
        // button.
        foreach (var (mode, _) in ModeIconNames) ModeIcons(o, mode, hard: true);
        Stars(o).SetActive(false);
        CheckMark(o).SetActive(false);
        return o;
    }

    private static SceneObject ButtonBase(SceneObject parent, string name)
    {
        var o = UiFactory.Child(parent, name);
        // The area is 22 taller than the badge. The art is placed from the top edge, so the extra
        // strip lies below the badge and takes taps too.
        UiFactory.Place(o, UiFactory.Top, Vector2.Zero, new Vector2(LevelButtonSize, LevelButtonSize + 22));
        // The button needs a graphic to be hit, and this transparent one is it. Rings, badges,
        // numbers and mode icons turn raycastTarget off so that they do not catch the tap in front
        // of it.
        var hit = o.AddComponent<Image>();
        hit.color = Theme.Invisible;
        var button = o.AddComponent<Button>();
        button.targetGraphic = hit;
        button.pressedScale = Theme.PressedScale;
        return o;
    }

    private static Image Ring(SceneObject o, string name, Color colour)
    {
        var ring = UiFactory.Child(o, name);
        // Same centre as the badge but 12 larger, so a rim of 6 shows all round. The corner radius
        // of half the side makes the square a circle.
        UiFactory.Place(ring, UiFactory.Top, new Vector2(0, -LevelButtonSize / 2), new Vector2(LevelButtonSize + 12, LevelButtonSize + 12));
        var ri = ring.AddComponent<Image>();
        ri.color = colour;
        ri.cornerRadius = (LevelButtonSize + 12) / 2;
        ri.raycastTarget = false;
        ring.SetActive(false);
        return ri;
    }

    private static void Badge(SceneObject o, string name, Color top, Color bottom)
    {
        var badge = UiFactory.Child(o, name);
        UiFactory.Place(badge, UiFactory.Top, new Vector2(0, -LevelButtonSize / 2), new Vector2(LevelButtonSize, LevelButtonSize));
        var img = badge.AddComponent<Image>();
        img.color = top;
        img.gradientBottom = bottom;
        img.cornerRadius = LevelButtonSize / 2;
        img.shadowColor = Theme.ButtonShadow;
        img.shadowBlur = 8;
        img.shadowOffset = new Vector2(0, -3);
        img.raycastTarget = false;
        badge.SetActive(false);
    }

    /// <summary>
    /// Shares the badge's centre and size, which keeps the number in the middle of the disc. The
    /// text starts empty and hidden.
    /// </summary>
    private static Text Number(SceneObject o, string name, Color colour, bool shadow)
    {
        var text = UiFactory.Label(o, name, "", 34, colour, bold: true);
        UiFactory.Place(text.gameObject, UiFactory.Top, new Vector2(0, -LevelButtonSize / 2), new Vector2(LevelButtonSize, LevelButtonSize));
        if (shadow) text.shadowColor = Theme.TextShadow;
        text.raycastTarget = false;
        text.gameObject.SetActive(false);
        return text;
    }

    // a hard level: the word on a red ribbon, the monster of the level to play, and its number kept for the layout
    private static void HardParts(SceneObject o)
    {
        // The word is bound to a text key, so its length changes with the language; best fit
        // shrinks it from 18 down to 10 to stay within the badge. The red behind it is the text's
        // own outline, not a separate object, so it moves and hides with the word.
        var word = UiText.Bind(UiFactory.Label(o, "txtHard", "", 18, Theme.TextLight, bold: true), "txtHard");
        UiFactory.Place(word.gameObject, UiFactory.Top, new Vector2(0, -LevelButtonSize / 2 - 2), new Vector2(LevelButtonSize - 14, 30));
        word.resizeTextForBestFit = true;
        word.resizeTextMaxSize = 18;
        word.resizeTextMinSize = 10;
        word.outlineColor = Theme.DangerBottom;
        word.raycastTarget = false;
        word.gameObject.SetActive(false);
        var tag = UiFactory.Child(o, "HardTag");
        // Measured from the top right corner: with a centre 12 in and 10 down and a radius of 13,
        // the dot reaches 1 past the right edge and 3 past the top.
        UiFactory.Place(tag, new Vector2(1, 1), new Vector2(-12, -10), new Vector2(26, 26));
        var ti = tag.AddComponent<Image>();
        ti.color = Theme.DangerBottom;
        ti.cornerRadius = 13;
        ti.raycastTarget = false;
        tag.SetActive(false);
        var monster = UiFactory.Child(o, "imgMonster");
        UiFactory.Place(monster, UiFactory.Top, new Vector2(0, -22), new Vector2(44, 30));
        var head = monster.AddComponent<Image>();
        head.color = Theme.NightDisc;
        head.cornerRadius = 14;
        head.raycastTarget = false;
        // Each pass draws one side of the face: eyes at -9 and 9, horns at 1.6 times that, -14.4
        // and 14.4, with opposite tilts so that the halves mirror each other.
        foreach (float x in new[] { -9f, 9f })
        {
            MenuIcons.Shape(monster, "Eye", new Vector2(x, 2), new Vector2(10, 10), Color.white, 5);
            var horn = MenuIcons.Shape(monster, "Horn", new Vector2(x * 1.6f, 16), new Vector2(8, 12), Theme.DangerTop, 3);
            horn.transform.localEulerAngles = new Vector3(0, 0, x > 0 ? -25 : 25);
        }
        // Eyes and horns are children of the head and are not switched off themselves, so this one
        // flag shows or hides the whole face.
        monster.SetActive(false);
        Number(o, "Hardlvl_text", Theme.TextLight, shadow: true);
    }

    // a mode's icons on the badge: to play, current, played, and the hard variants
    private static void ModeIcons(SceneObject o, GameModes mode, bool hard)
    {
        // First throws for a mode without an entry, so callers pass only modes from ModeIconNames.
        string m = ModeIconNames.First(x => x.Mode == mode).M;
        Color disc = mode switch { GameModes.NightMode => Theme.NightDisc, GameModes.SpeedMode => Theme.SecondaryTop, GameModes.BonusMode => Theme.Coin, _ => Theme.PlainDisc };
        Color mark = mode == GameModes.BonusMode ? Theme.CoinRim : Color.white;
        // For NightMode the names become "imgTorchEnable_sliced", "imgTorchCurrent_sliced" and so
        // on. The to-play disc is the current one at an opacity of 0.55; the value replaces the
        // theme colour's own alpha and does not multiply it.
        ModeIcon(o, "img" + m + "Enable_sliced", mode, disc with { a = 0.55f }, mark);
        ModeIcon(o, "img" + m + "Current_sliced", mode, disc, mark);
        ModeIcon(o, "img" + m + "Disable_sliced", mode, Theme.ChapterBadgeShade, Theme.ModeIconDim);
        // Hard adds only a to-play and a current icon. There is no hard played icon; the dimmed
        // one above is the only one for that state.
        if (!hard) return;
        ModeIcon(o, "imgHard" + m + "Enable_sliced", mode, Theme.DangerBottom with { a = 0.7f }, mark);
        ModeIcon(o, "imgHard" + m + "Current_sliced", mode, Theme.DangerBottom, mark);
    }

    private static void ModeIcon(SceneObject o, string name, GameModes mode, Color disc, Color mark)
    {
        var dot = UiFactory.Child(o, name);
        // A disc of 58 around a mark of 38 leaves 10 on each side.
        UiFactory.Place(dot, UiFactory.Top, new Vector2(0, -LevelButtonSize / 2), new Vector2(58, 58));
        var di = dot.AddComponent<Image>();
        di.color = disc;
        di.cornerRadius = 29;
        di.raycastTarget = false;
        // The inner ModeIcon call is the one-argument overload that gives the drawing for the
        // mode. PaintIcons paints such marks ahead by kind and size, so check its list when
        // changing the 38 or a mode's drawing.
        MenuIcons.Add(dot, "Icon", ModeIcon(mode), 38, mark).raycastTarget = false;
        dot.SetActive(false);
    }
}
