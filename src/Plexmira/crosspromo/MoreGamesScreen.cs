/*
 * Builds the object tree of a paged game list twice, for portrait and for landscape, and keeps the
 * pieces for the rest of the class to fill and drive. Build calls Layout for each orientation;
 * Layout makes the bar and title, then fills one MoreGamesParts for each tab through TabButton and
 * MainPanel. Those four records are the state behind Parts and most public accessors, so Build has
 * to run before they are read. Variant supplies the page grid, the strip sizes and whether there
 * are arrows. Awake then wires the close buttons and calls Created.
 */
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// A full-screen list of the maker's other games: a Parent and a Child tab, each a strip of pages of
/// icons with page dots, and above it the selected game's banner and name; a portrait and a landscape
/// layout. The variants differ only in their <see cref="MoreGamesVariant"/> and their own static members.
/// </summary>
public abstract partial class MoreGamesScreen : ScreenTemplate
{
    /// <summary>
    /// These strings pick the tab and also prefix its object names, such as ParentTab,
    /// ParentMainContent and ParentPagging, so changing one renames the objects too.
    /// </summary>
    public const string Parent = "Parent", Child = "Child";
    public const string TabKey = "MoreGames_LastSelectedTab";
    public const string ParentChoiceKey = "MoreGames_LastSelectedGameParent";
    public const string ChildChoiceKey = "MoreGames_LastSelectedGameChild";
    public const string ChildTabOpenKey = "isChildTabOpen";
    public const string TabGamesId = "txtMoreGamesTabGames", TabKidsId = "txtMoreGamesTabKids";
    public const string MoreLevelsId = "txtMoreLevelsComing", OurGamesId = "txtOurGames";

    /// <summary>
    /// Insets of the panels from the screen edges. The top values clear the bar: in portrait it is
    /// centred 70 down and 80 high, so it ends at 110, 20 short of the panel; in landscape it ends
    /// at 70, 10 short.
    /// </summary>
    private const float PortraitTop = 130, PortraitBottom = 40, LandscapeTop = 80, LandscapeBottom = 5, Side = 15, LandSide = 3;
    private const float DotsHeight = 40, DotSize = 16, DotStep = 30, ArrowSize = 44, ArrowsWidth = 340, FrameWidth = 5;

    /// <summary>
    /// MainPanel reads this for each tab and orientation while Build runs, so an override has to be
    /// ready by then and give the same grid each time.
    /// </summary>
    protected abstract MoreGamesVariant Variant { get; }

    /// <summary>The slots carry <see cref="GameSelection"/>, which hears only the first screen's event.</summary>
    protected virtual bool SlotsHearSelection => false;

    // portrait [0] and landscape [1] of the Parent and the Child tab
    private readonly MoreGamesParts[] _parent = new MoreGamesParts[2], _child = new MoreGamesParts[2];

    public SceneObject MoreLevelsComming = null!, MoreLevelsComming_Land = null!;
    /// <summary>
    /// TopPanel and OurGames take the same rectangle, so with both active the title would lie over
    /// the tabs. The title starts hidden.
    /// </summary>
    public SceneObject TopPanel = null!, OurGames = null!, TopPanel_Land = null!, OurGames_Land = null!;
    public SceneObject PortraightMainContent = null!, LandScapemainContent = null!;
    public SceneObject SelectedGameImage = null!, SelectedeGameImageChild = null!;
    private Button closeButton = null!, closeButtonLand = null!;

    /// <summary>
    /// These accessors read through the parts arrays and throw a null reference until Layout has
    /// stored the entry. Both page templates exposed here are the Parent tab's.
    /// </summary>
    public SceneObject DummyIconContent => _parent[0].PageTemplate;
    public SceneObject DummyIconContent_landscape => _parent[1].PageTemplate;
    public SceneObject ParentContent => _parent[0].Strip;
    public SceneObject ChildContent => _child[0].Strip;
    public SceneObject ParentContent_Landscape => _parent[1].Strip;
    public SceneObject ChildContent_Landscape => _child[1].Strip;
    public SceneObject ParentMainContent => _parent[0].MainContent;
    public SceneObject ChildMainContent => _child[0].MainContent;
    public SceneObject ParentMainContent_LandScape => _parent[1].MainContent;
    public SceneObject ChildMainContent_LandScape => _child[1].MainContent;
    public SceneObject ParentPagging => _parent[0].Pagging;
    public SceneObject ChildPagging => _child[0].Pagging;
    public SceneObject ParentPagging_Landscape => _parent[1].Pagging;
    public SceneObject ChildPagging_Landscape => _child[1].Pagging;
    public Image BannerObjParent => _parent[0].Banner;
    public Image BannerObjChild => _child[0].Banner;
    public Image BannerObjParent_LandScape => _parent[1].Banner;
    public Image BannerObjChild_Landscape => _child[1].Banner;
    public Text ParentSelectionTab => _parent[0].TabLabel;
    public Text ChildSlectionTab => _child[0].TabLabel;
    public Text ParentSelectionTab_Landscape => _parent[1].TabLabel;
    public Text ChildSlectionTab_Landscape => _child[1].TabLabel;
    public Text SelectedGameNameTextParent => _parent[0].GameName;
    public Text SelectedGameNameTextChild => _child[0].GameName;
    public Text SelectedGameNameTextParent_LandScape => _parent[1].GameName;
    public Text SelectedGameNameTextChild_LandScape => _child[1].GameName;
    public SceneObject BadgePortrait => _child[0].Badge;
    public SceneObject BadgeLandscape => _child[1].Badge;
    /// <summary>
    /// Stays null when the variant has no arrows, because MainPanel then skips Arrows.
    /// </summary>
    public SceneObject? NavigationParent => _parent[1].Navigation;
    public SceneObject? Navigation_child => _child[1].Navigation;

    /// <summary>
    /// Any value other than Parent picks the Child tab, so a misspelt name gives Child's parts and
    /// no error.
    /// </summary>
    protected MoreGamesParts Parts(string tab, bool landscape) => (tab == Parent ? _parent : _child)[landscape ? 1 : 0];

    protected override void Build(SceneObject root)
    {
        UiFactory.ScreenRoot(root);
        UiFactory.MenuBackground(root);
        var templates = UiFactory.Child(root, "Templates");
        // Whatever sits under this inactive holder stays invisible, so a selection frame can show
        // only once it is moved or copied out.
        templates.SetActive(false);
        SelectedGameImage = Frame(templates, "SelectedGameImage");
        SelectedeGameImageChild = Frame(templates, "SelectedeGameImageChild");
        PortraightMainContent = Layout(root, "PortraightMainContent", false);
        LandScapemainContent = Layout(root, "LandScapemainContent", true);
        LandScapemainContent.SetActive(false);
    }

    /// <summary>
    /// Runs once for each orientation and stores its results in a different set of fields, chosen
    /// by land.
    /// </summary>
    private SceneObject Layout(SceneObject root, string name, bool land)
    {
        var o = UiFactory.Child(root, name);
        o.transform.Stretch();
        float top = land ? LandscapeTop : PortraitTop, barY = land ? -40 : -70, barH = land ? 60 : 80;

        var bar = UiFactory.Child(o, "TopPanel");
        UiFactory.Place(bar, UiFactory.Top, new Vector2(0, barY), new Vector2(440, barH));
        var pill = bar.AddComponent<Image>();
        pill.color = Theme.MenuPill;
        pill.cornerRadius = barH / 2;
        var plain = UiText.Bind(UiFactory.Label(o, "OurGames", "", land ? Theme.HeaderSize : Theme.TitleSize, Theme.TextLight, bold: true), OurGamesId);
        UiFactory.Place(plain.gameObject, UiFactory.Top, new Vector2(0, barY), new Vector2(440, barH));
        plain.shadowColor = Theme.TextShadow;
        plain.gameObject.SetActive(false);
        var close = UiFactory.CloseButton(o, "CloseButton");
        close.transform.anchoredPosition = new Vector2(-50, barY);
        if (land) { TopPanel_Land = bar; OurGames_Land = plain.gameObject; closeButtonLand = close; }
        else { TopPanel = bar; OurGames = plain.gameObject; closeButton = close; }

        // The tabs are 210 wide and centred 110 either side of the middle of the 440 wide bar,
        // which leaves 10 between them and 5 at each end.
        var parts = new[] { (Parent, TabGamesId, -110f), (Child, TabKidsId, 110f) };
        foreach (var (tab, label, x) in parts)
        {
            // The record is stored first and filled afterwards; TabButton and MainPanel both write
            // into this same object.
            var p = new MoreGamesParts();
            (tab == Parent ? _parent : _child)[land ? 1 : 0] = p;
            TabButton(bar, p, tab, label, x, barH);
            MainPanel(o, p, tab, land, top);
        }
        // the first tab at the right for a right-to-left reader
        ReadingSide.MirrorRow(bar);

        var coming = UiText.Bind(UiFactory.Label(o, "MoreLevelsComming", "", land ? Theme.BodySize : Theme.HeaderSize, Theme.TextLight, bold: true), MoreLevelsId);
        coming.shadowColor = Theme.TextShadow;
        UiFactory.Place(coming.gameObject, UiFactory.Top, new Vector2(0, land ? -(top + 30) : -(top + 40)), new Vector2(land ? 700 : 560, land ? 50 : 70));
        coming.gameObject.SetActive(false);
        if (land) MoreLevelsComming_Land = coming.gameObject; else MoreLevelsComming = coming.gameObject;
        return o;
    }

    private void TabButton(SceneObject bar, MoreGamesParts p, string tab, string label, float x, float h)
    {
        var o = UiFactory.Child(bar, tab + "Tab");
        UiFactory.Place(o, UiFactory.Centre, new Vector2(x, 0), new Vector2(210, h - 12));
        p.TabFace = o.AddComponent<Image>();
        p.TabFace.color = Theme.Invisible;
        p.TabFace.cornerRadius = (h - 12) / 2;
        var b = o.AddComponent<Button>();
        b.pressedScale = Theme.PressedScale;
        b.onClick.AddListener(tab == Parent ? OnParentButtonClick : OnChildButtonClick);
        p.TabLabel = UiText.Bind(UiFactory.Label(o, "Label", "", Theme.BodySize, Theme.TextLight, bold: true), label);
        p.TabLabel.transform.Stretch();
        var badge = UiFactory.Child(o, "Badge");
        UiFactory.Place(badge, new Vector2(1, 1), new Vector2(-14, -8), new Vector2(22, 22));
        var dot = badge.AddComponent<Image>();
        dot.color = Theme.DangerTop;
        dot.cornerRadius = 11;
        p.Badge = badge;
        if (tab == Parent) badge.SetActive(false);
    }

    /// <summary>
    /// Splits one tab's panel into a part with banner and name and a part with icon strip and dots.
    /// They stand side by side in landscape if there is room and are stacked otherwise. The strip
    /// part keeps its design size and is shrunk by scale, so everything placed inside it uses
    /// unscaled units.
    /// </summary>
    private void MainPanel(SceneObject layout, MoreGamesParts p, string tab, bool land, float top)
    {
        var v = Variant;
        // Worked out with the same insets that Panel gets below; the two have to change together,
        // or the parts no longer fit the panel.
        float panelW = land ? Theme.LandscapeReferenceResolution.X - 2 * LandSide : Theme.ReferenceResolution.X - 2 * Side;
        float panelH = land ? Theme.LandscapeReferenceResolution.Y - top - LandscapeBottom : Theme.ReferenceResolution.Y - top - PortraitBottom;
        float pageW = v.PageWidth(land), stripH = v.StripHeight(land, tab == Child);

        var main = CrossPromoLook.Panel(layout, tab + "MainContent", new Vector2(land ? LandSide : Side, land ? LandscapeBottom : PortraitBottom),
            new Vector2(-(land ? LandSide : Side), -top)).gameObject;
        p.MainContent = main;

        var topPart = UiFactory.Child(main, "TopParent");
        var bottom = UiFactory.Child(main, "BottomPart");
        float needed = stripH + DotsHeight;
        // Side by side needs at least 300 beside the page, so a page 800 wide needs a panel of
        // 1100 or more.
        bool side = land && panelW - pageW >= 300;
        float scale, bannerH, bannerW;
        if (side)
        {
            // Shrinks but never enlarges. A strip of 616 needs 656 with its dots, so any panel
            // lower than 676 scales it down.
            scale = MathF.Min(1, (panelH - 20) / needed);
            // The 30 is three margins of 10: at the left edge, between the columns and at the
            // right edge.
            float column = panelW - pageW * scale - 30;
            Anchor(topPart, new Vector2(0, 1), new Vector2(0, 1), new Vector2(10, -10), new Vector2(column, panelH - 20));
            Anchor(bottom, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, -10), new Vector2(pageW, needed));
            bannerW = column - 20;
            bannerH = bannerW / 2;
        }
        else
        {
            // Landscape keeps a band of at least 140 for the banner: when scale drops below 1 the
            // strip takes panelH - 160, and topH below comes out at 140.
            float band = land ? 140 : 0;
            scale = land ? MathF.Min(1, (panelH - band - 20) / needed) : 1;
            // Portrait is not scaled and leaves 30 free under the dots; stacked landscape runs
            // down to the panel's lower edge.
            float topH = land ? panelH - needed * scale - 20 : panelH - needed - 50;
            Stretch(topPart, new Vector2(0, -10), topH);
            Stretch(bottom, new Vector2(0, -(topH + 20)), needed);
            // Portrait keeps 70 of the top part for the margin and the name, and caps the banner
            // at 280. Landscape caps it at 200, so a topH of 140 gives a banner of 130 by 260.
            bannerH = MathF.Min(land ? topH - 10 : 280, land ? 200 : topH - 70);
            bannerW = bannerH * 2;
        }
        // Scaling works about the pivot, which lies on the top edge in both arrangements, so the
        // part shrinks upwards and its top stays in place.
        bottom.transform.localScale = new Vector3(scale, scale, 1);
        p.TopParent = topPart;
        p.BottomPart = bottom;

        var banner = UiFactory.Child(topPart, "Banner");
        var nameY = side ? -(bannerH + 40) : 0f;
        if (side || !land) UiFactory.Place(banner, UiFactory.Top, new Vector2(0, -(bannerH / 2 + 10)), new Vector2(bannerW, bannerH));
        else UiFactory.Place(banner, new Vector2(0, 0.5f), new Vector2(bannerW / 2 + 20, 0), new Vector2(bannerW, bannerH));
        p.Banner = banner.AddComponent<Image>();
        p.Banner.color = Theme.PanelInset;
        p.Banner.cornerRadius = 22;
        p.Banner.preserveAspect = true;
        banner.AddComponent<Button>().onClick.AddListener(() => BannerTapped(banner));
        p.GameName = UiFactory.Label(topPart, "GameName", "", Theme.HeaderSize, Theme.TextDark, bold: true);
        // The name goes right under the banner in the side column, along the bottom of the top
        // part in portrait, and to the banner's right in stacked landscape, with 30 between them
        // and 10 at the panel's edge.
        if (side) UiFactory.Place(p.GameName.gameObject, UiFactory.Top, new Vector2(0, nameY), new Vector2(bannerW, 60));
        else if (!land) UiFactory.Place(p.GameName.gameObject, UiFactory.Bottom, new Vector2(0, 30), new Vector2(560, 56));
        else UiFactory.Place(p.GameName.gameObject, new Vector2(1, 0.5f), new Vector2(-(panelW - bannerW - 40) / 2, 0), new Vector2(panelW - bannerW - 60, 60));

        var viewport = UiFactory.Child(bottom, "Viewport");
        UiFactory.Place(viewport, UiFactory.Top, new Vector2(0, -stripH / 2), new Vector2(pageW, stripH));
        // The viewport is one page wide, so this mask cuts off the neighbouring pages of the
        // strip.
        viewport.AddComponent<RectMask2D>();
        var strip = UiFactory.Child(viewport, tab + "Content");
        strip.transform.sizeDelta = new Vector2(0, stripH);
        p.Strip = strip;
        p.PageTemplate = PageTemplate(strip, land ? v.LandscapeRows : v.PortraitRows, land ? v.LandscapeColumns : v.PortraitColumns, pageW, stripH);
        ReadingEnd(strip, false);
        ReadingEnd(p.PageTemplate, false);

        var dots = UiFactory.Child(bottom, tab + "Pagging");
        UiFactory.Place(dots, UiFactory.Bottom, new Vector2(0, DotsHeight / 2), new Vector2(pageW, DotsHeight));
        // A hidden pattern dot that stays a child of the row, as the page template does in the
        // strip; code that counts or clears the children has to allow for it.
        var dummy = UiFactory.Child(dots, "Dummy");
        UiFactory.Place(dummy, UiFactory.Centre, Vector2.Zero, new Vector2(DotSize, DotSize));
        var di = dummy.AddComponent<Image>();
        di.color = DisablePage;
        di.cornerRadius = DotSize / 2;
        dummy.SetActive(false);
        p.Pagging = dots;
        // the first page's dot at the right for a right-to-left reader, where the first page stands
        ReadingSide.MirrorRow(dots);

        if (v.Arrows) p.Navigation = Arrows(bottom, tab, pageW, stripH);
    }

    /// <summary>
    /// The arrows are centred on the ends of a 340 wide group, which leaves 296 clear between them;
    /// ten dots of 16 set 30 apart would take 286 of it.
    /// </summary>
    private SceneObject Arrows(SceneObject bottom, string tab, float pageW, float stripH)
    {
        // the arrows sit either side of the dots, clear of the icons
        var group = UiFactory.Child(bottom, "Navigation");
        UiFactory.Place(group, UiFactory.Bottom, new Vector2(0, DotsHeight / 2), new Vector2(ArrowsWidth, ArrowSize));
        foreach (var (name, x, icon) in new[] { ("Previous", 0f, IconKind.Back), ("Next", 1f, IconKind.Play) })
        {
            var o = UiFactory.Child(group, name);
            UiFactory.Place(o, new Vector2(x, 0.5f), Vector2.Zero, new Vector2(ArrowSize, ArrowSize));
            var disc = o.AddComponent<Image>();
            // The button is on this transparent outer object. The face and the arrow drawn inside
            // it ignore raycasts, so they do not catch the tap in its place.
            disc.color = Theme.Invisible;
            var b = o.AddComponent<Button>();
            b.pressedScale = Theme.PressedScale;
            // The handler follows the name and not the side, so Next still calls OnRightSwapClick
            // after MirrorRow has moved the arrows.
            b.onClick.AddListener(name == "Next" ? OnRightSwapClick : OnLeftSwapClick);
            var img = UiFactory.Child(o, "Image");
            UiFactory.Place(img, UiFactory.Centre, Vector2.Zero, new Vector2(ArrowSize, ArrowSize));
            var face = img.AddComponent<Image>();
            face.color = Navigation_EnableImage;
            face.cornerRadius = ArrowSize / 2;
            face.shadowColor = Theme.SoftShadow;
            face.shadowBlur = 6;
            face.raycastTarget = false;
            UiFactory.Icon(img, "Arrow", icon, ArrowSize - 18, Theme.TextLight).raycastTarget = false;
        }
        // the next page's arrow on the side the next page comes from, pointing that way
        ReadingSide.MirrorRow(group, group.Find("Previous")!, group.Find("Next")!);
        group.SetActive(false);
        return group;
    }

    // A page: rows of hidden icon slots, spread evenly over the page.
    private SceneObject PageTemplate(SceneObject strip, string[] rows, int columns, float pageW, float stripH)
    {
        var page = UiFactory.Child(strip, "Dummy");
        page.transform.sizeDelta = new Vector2(pageW, stripH);
        // The icon takes 80% of the cell's shorter side. A page of 610 by 450 with three rows of
        // four has cells of 152.5 by 150 and icons of 120; the first slot is centred at 76.25 and
        // the rows lie 75, 225 and 375 down.
        float cellW = pageW / columns, cellH = stripH / rows.Length, icon = MathF.Min(cellW, cellH) * 0.8f;
        for (int r = 0; r < rows.Length; r++)
        {
            var row = UiFactory.Child(page, rows[r]);
            UiFactory.Place(row, UiFactory.Top, new Vector2(0, -(r + 0.5f) * cellH), new Vector2(pageW, cellH));
            for (int c = 0; c < columns; c++)
            {
                var slot = UiFactory.Child(row, "Slot" + c);
                UiFactory.Place(slot, new Vector2(0, 0.5f), new Vector2((c + 0.5f) * cellW, 0), new Vector2(icon, icon));
                CrossPromoLook.Icon(slot, null, icon * 0.2f);
                if (SlotsHearSelection) slot.AddComponent<GameSelection>();
                slot.SetActive(false);
            }
        }
        page.SetActive(false);
        return page;
    }

    // The selection frame: amber edges around the slot, so the icon stays visible.
    private static SceneObject Frame(SceneObject parent, string name)
    {
        var f = UiFactory.Child(parent, name);
        CrossPromoLook.Edges(f, FrameWidth);
        return f;
    }

    /// <summary>
    /// With both anchors on one point, sizeDelta is the actual size and position runs from that
    /// point to the pivot.
    /// </summary>
    private static void Anchor(SceneObject o, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var t = o.transform;
        t.anchorMin = t.anchorMax = anchor;
        t.pivot = pivot;
        t.anchoredPosition = position;
        t.sizeDelta = size;
    }

    /// <summary>
    /// The anchors sit on the parent's left and right edges, so a width delta of 0 means full
    /// width; the height hangs down from the top.
    /// </summary>
    private static void Stretch(SceneObject o, Vector2 position, float height)
    {
        var t = o.transform;
        t.anchorMin = new Vector2(0, 1);
        t.anchorMax = new Vector2(1, 1);
        t.pivot = new Vector2(0.5f, 1);
        t.anchoredPosition = position;
        t.sizeDelta = new Vector2(0, height);
    }

    /// <summary>
    /// Needs the buttons that Build made. Tabs, banners and arrows already got their listeners
    /// there; Created comes last, when the close buttons are wired too.
    /// </summary>
    protected override void Awake()
    {
        closeButton.onClick.AddListener(OnCloseButtonPressed);
        closeButtonLand.onClick.AddListener(OnCloseButtonPressed);
        Created();
    }
}
