/*
 * Builds the map's backdrops, panels, side borders, Christmas strip and fun-mode bars, and
 * switches them to suit the current game type. BuildLook has to run before EpisodeSetUI, since it
 * fills the fields and remembers the list spacing used there. EpisodeSetUI returns the header to
 * its plain state, shows the fun-mode or the classic parts, lets EventHeader put an event's title
 * and art over them, and then places the top of the list below the bars. SetBackgroundImage and
 * ShowEventBackground handle the backdrops and borders, and events are told apart by text found in
 * EventName.
 */
using System.Numerics;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

// The map's look for its kind: the header title, the backdrops, and the themed art of the Halloween and Christmas maps.
public sealed partial class Episodes
{
    /// <summary>
    /// Shown as it stands in each language through SetFixedHeader, in the larger EventTitleBox.
    /// </summary>
    public const string JulyTitle = "HAPPY 4TH \nOF JULY";
    /// <summary>
    /// ChristmasStripHeight sets the strip's own height, the place of the shade below it and the
    /// start of the list, so the three move together when it changes.
    /// </summary>
    private const float BorderWidth = 10, ChristmasStripHeight = 92, TitleFontSize = 44, ChristmasTitleFontSize = 40, FunTopHeight = 64;
    /// <summary>
    /// July and Halloween maps use the larger box; ResetHeader puts TitleBox back before each map.
    /// </summary>
    private static readonly Vector2 TitleBox = new(322, 90), EventTitleBox = new(332, 100), TitlePosition = new(-49, -62);

    public SceneObject normalBgObj = null!, eventBgObj = null!;
    public Image HeaderBGImage = null!, LeftLimitImage = null!, RightLimitImage = null!;
    public SceneObject EventTitleTemplateChristmas = null!, scrollEdge = null!;
    public SceneObject whiteBg = null!, funmodesBg = null!, eventPanelBg = null!;
    /// <summary>The fun-mode map's bars: the modes under the header, the way to the classic map at the bottom ("FunmodeBottom").</summary>
    public SceneObject funmodeTopBottomObj = null!, funmodeBottom = null!;
    /// <summary>
    /// Made once in BuildLook and reused each time an event map is shown.
    /// </summary>
    public Sprite HeaderBGHalloweenSprite = null!, LimitHalloweenSprite = null!, HeaderBGChristmasSprite = null!, LimitChristmasSprite = null!;
    public Color HalloweenTitleColor = Theme.HalloweenTitle, HalloweenTitleOutline = Theme.HalloweenTitleRim;
    public Color ChristmasTitleColor = Theme.ChristmasTitle, ChristmasTitleOutline = Theme.ChristmasTitleRim;
    public Color funModeBg = Theme.FunModeBackdrop, EventBgNew = Theme.JulyBackdrop;
    /// <summary>
    /// Null until BuildLook has run, which SetBackgroundImage checks for.
    /// </summary>
    private Image _normalBackdrop = null!;
    private VerticalLayoutGroup _listLayout = null!;
    /// <summary>
    /// The list's own spacing as found at build time. Event maps set the spacing to 0, and
    /// ResetHeader needs this value to restore it.
    /// </summary>
    private float _listSpacing;

    // the backdrops behind the map, the panels behind its list, the side borders and the Christmas strip under the header
    private void BuildLook(SceneObject root, SceneObject container, SceneObject header)
    {
        normalBgObj = root.Find("Background")!;
        _normalBackdrop = normalBgObj.GetComponent<Image>()!;
        eventBgObj = StatusLook.EventSky(root, normalBgObj);

        var normal = UiFactory.Child(UiFactory.Child(container, "Bg"), "Normal");
        normal.parent!.transform.Stretch();
        // First among its siblings, so it is drawn behind the list and the bars.
        normal.parent.transform.SetAsFirstSibling();
        normal.transform.Stretch();
        whiteBg = Panel(normal, "imgWhiteBg_sliced", Theme.MapPanel);
        funmodesBg = Panel(normal, "imgFunmodesBg_sliced", Theme.FunModeBackdropBottom with { a = 0.35f });
        // Created after the white panel, which EventHeader leaves on, so at 0.45 alpha it tints
        // that panel and does not replace it.
        eventPanelBg = Panel(normal, "imgEventBg_sliced", Theme.EventSkyBottom with { a = 0.45f });
        funmodesBg.SetActive(false);
        eventPanelBg.SetActive(false);

        // The header's own image, whose sprite, type and colours HeaderArt changes and ResetHeader
        // restores.
        HeaderBGImage = header.GetComponent<Image>()!;
        LeftLimitImage = Border(container, "LeftLimit", 0);
        RightLimitImage = Border(container, "RightLimit", 1);

        EventTitleTemplateChristmas = TopStrip(container, "EventTitleTemplateChristmas", ChristmasStripHeight, HeaderHeight);
        var strip = EventTitleTemplateChristmas.AddComponent<Image>();
        strip.color = Theme.ChristmasTop;
        strip.gradientBottom = Theme.ChristmasBottom;
        strip.raycastTarget = false;
        Garland(EventTitleTemplateChristmas);
        var line = UiText.Bind(UiFactory.Label(EventTitleTemplateChristmas, "txtEventLevels", "", Theme.BodySize, Theme.TextLight, bold: true), "txtEventLevels");
        UiFactory.Place(line.gameObject, UiFactory.Centre, new Vector2(0, -12), new Vector2(560, 50));
        // A long translation shrinks to fit the 560-unit box, and a short one grows no larger than
        // the body size.
        line.resizeTextForBestFit = true;
        line.resizeTextMaxSize = Theme.BodySize;
        line.shadowColor = Theme.TextShadow;
        EventTitleTemplateChristmas.SetActive(false);

        // a soft shade where the list slides under the Christmas strip
        scrollEdge = TopStrip(container, "ScrollEdge", 18, HeaderHeight + ChristmasStripHeight);
        var shade = scrollEdge.AddComponent<Image>();
        shade.color = Theme.Shadow;
        shade.gradientBottom = Theme.Invisible;
        shade.raycastTarget = false;
        scrollEdge.SetActive(false);

        BuildFunBars(container);
        HeaderBGHalloweenSprite = EpisodeThemeArt.HalloweenHeader();
        LimitHalloweenSprite = EpisodeThemeArt.HalloweenBorder();
        HeaderBGChristmasSprite = EpisodeThemeArt.ChristmasHeader();
        LimitChristmasSprite = EpisodeThemeArt.ChristmasBorder();
        // The list must already exist here, since its layout group is read for the spacing.
        _listLayout = chapterParentTemplate.GetComponent<VerticalLayoutGroup>()!;
        _listSpacing = _listLayout.spacing;
    }

    /// <summary>
    /// Both bars hang under one parent, so EpisodeSetUI can swap them against the classic bottom
    /// bar with a single switch. They start hidden.
    /// </summary>
    private void BuildFunBars(SceneObject container)
    {
        funmodeTopBottomObj = UiFactory.Child(container, "funmodeTopBottomObj");
        funmodeTopBottomObj.transform.Stretch();
        var top = TopStrip(funmodeTopBottomObj, "FunmodeTop", FunTopHeight, HeaderHeight);
        var band = top.AddComponent<Image>();
        band.color = Theme.FunModeBackdropBottom;
        band.gradientBottom = Theme.FunModeBackdrop;
        band.raycastTarget = false;
        // the three modes each level offers, in the order of its buttons
        for (int i = 0; i < FunModes.Length; i++)
        {
            var (name, mode, colour) = FunModes[i];
            // The offset centres three discs: i of 0, 1 and 2 gives -120, 0 and 120. A fourth mode
            // would need another offset to stay centred. The radius of 24 is half the disc's size.
            var disc = MenuIcons.Shape(top, name, new Vector2((i - 1) * 120, 0), new Vector2(48, 48), colour, 24).gameObject;
            MenuIcons.Add(disc, "Icon", ModeIcon(mode), 30, Color.white).raycastTarget = false;
        }
        funmodeBottom = UiFactory.Child(funmodeTopBottomObj, "FunmodeBottom");
        var bt = funmodeBottom.transform;
        // Anchored along the bottom edge with its pivot there too, so the bar spans the full width
        // and grows upwards.
        bt.anchorMin = Vector2.Zero; bt.anchorMax = new Vector2(1, 0); bt.pivot = new Vector2(0.5f, 0);
        bt.sizeDelta = new Vector2(0, BottomBarHeight); bt.anchoredPosition = Vector2.Zero;
        funmodeBottom.AddComponent<Image>().color = Theme.BarPill;
        var classic = UiText.Bind(UiFactory.Button(funmodeBottom, "btnClassic", "", ButtonStyle.Secondary, new Vector2(280, 80), Vector2.Zero, UiFactory.Centre), "txtClassicCaps");
        classic.onClick.AddListener(OnClassicButtonPressed);
        funmodeTopBottomObj.SetActive(false);
    }

    // a full-width strip hanging <paramref name="below"/> units under the top
    private static SceneObject TopStrip(SceneObject parent, string name, float height, float below)
    {
        var o = UiFactory.Child(parent, name);
        var t = o.transform;
        // The anchors span the parent's width, so a width of 0 in sizeDelta means full width. The
        // pivot at the top makes the strip grow downwards, and the negative position moves it
        // down.
        t.anchorMin = new Vector2(0, 1); t.anchorMax = new Vector2(1, 1); t.pivot = new Vector2(0.5f, 1);
        t.sizeDelta = new Vector2(0, height); t.anchoredPosition = new Vector2(0, -below);
        return o;
    }

    private static SceneObject Panel(SceneObject parent, string name, Color colour)
    {
        var o = UiFactory.Child(parent, name);
        o.transform.Stretch();
        // The panel reaches 8 units behind the bottom bar and 2 behind the header, so no gap shows
        // at either end.
        o.transform.offsetMin = new Vector2(12, BottomBarHeight - 8);
        o.transform.offsetMax = new Vector2(-12, -HeaderHeight + 2);
        var img = o.AddComponent<Image>();
        img.color = colour;
        img.cornerRadius = 28;
        img.raycastTarget = false;
        return o;
    }

    private static Image Border(SceneObject container, string name, float side)
    {
        var o = UiFactory.Child(container, name);
        var t = o.transform;
        // Side is 0 for left and 1 for right. Using it for anchor and pivot alike keeps the band
        // inside the container: units 0 to 10 on the left, the last 10 on the right.
        t.anchorMin = new Vector2(side, 0); t.anchorMax = new Vector2(side, 1); t.pivot = new Vector2(side, 0.5f);
        t.sizeDelta = new Vector2(BorderWidth, 0); t.anchoredPosition = Vector2.Zero;
        var img = o.AddComponent<Image>();
        img.color = Theme.MapBorder;
        img.raycastTarget = false;
        // Stays hidden until ShowEventBackground finds art for the event.
        o.SetActive(false);
        return img;
    }

    // red and white baubles along the strip's top
    private static void Garland(SceneObject strip)
    {
        // Thirteen baubles 48 units apart run from -288 to 288, so the row is centred. Heights
        // alternate between 30 and 22, and both ends have the same colour.
        for (int i = 0; i < 13; i++)
            MenuIcons.Shape(strip, "Bauble" + i, new Vector2(-288 + i * 48, 30 - (i % 2) * 8), new Vector2(20, 20), i % 2 == 0 ? Theme.ChristmasArtDark : Theme.ChristmasArtLight, 10);
    }

    /// <summary>The backdrop behind the map: the fun-mode one, the July one on the US-Independence map, the menu's otherwise.</summary>
    public void SetBackgroundImage()
    {
        // Nothing to colour before BuildLook has run.
        if (_normalBackdrop == null) return;
        (_normalBackdrop.color, _normalBackdrop.gradientBottom) = CurrentType switch
        {
            GameType.FunMode => (funModeBg, Theme.FunModeBackdropBottom),
            GameType.SpecialEvent when EventName.Contains(UsIndependenceMarker, StringComparison.Ordinal) => (EventBgNew, Theme.JulyBackdropBottom),
            _ => (Theme.MenuTop, Theme.MenuBottom),
        };
    }

    // the event's sky and borders on the event map, the plain look elsewhere
    private void ShowEventBackground(bool on)
    {
        eventBgObj.SetActive(on);
        normalBgObj.SetActive(!on);
        // An event with neither name in it has no border art and gets null, as does a map that is
        // no event. The comparison is case-sensitive.
        Sprite? border = !on ? null
            : EventName.Contains("Halloween", StringComparison.Ordinal) ? LimitHalloweenSprite
            : EventName.Contains("Christmas", StringComparison.Ordinal) ? LimitChristmasSprite : null;
        // Both borders are set in full each time, so art from an earlier event map does not
        // linger.
        foreach (var limit in new[] { LeftLimitImage, RightLimitImage })
        {
            limit.sprite = border;
            limit.type = Image.Type.Tiled;
            // White leaves the sprite's own colours untinted.
            limit.color = border == null ? Theme.MapBorder : Color.white;
            limit.gameObject.SetActive(border != null);
        }
    }

    /// <summary>The header and the list's frame for the current game type; a map other than the fun-mode one is the classic map.</summary>
    public void EpisodeSetUI()
    {
        // offline there is no banner: the map takes the whole height
        if (UserProfile.HasInstance && !Profile.isInternetAvailable()) BannerAdListener.Instance?.HideBanner();
        // Asked after the banner may have been hidden above, so that a banner just taken away gets
        // no room.
        SetBannerRoom(BannerAdListener.Instance is { isBannerShowing: true });
        // Must come before the titles and art below, which it would otherwise wipe out.
        ResetHeader();
        // Distance from the top at which the list starts. It grows with each bar shown under the
        // header.
        float top = HeaderHeight;
        funmodeTopBottomObj.SetActive(IsFunMap);
        bottomBar.SetActive(!IsFunMap);
        if (IsFunMap)
        {
            SetHeader("txtFunModesCaps");
            whiteBg.SetActive(false);
            funmodesBg.SetActive(true);
            top = HeaderHeight + FunTopHeight;
        }
        else
        {
            SetHeader("txtClassicCaps");
            whiteBg.SetActive(true);
            funmodesBg.SetActive(false);
            // An event keeps its type, because the check below still has to recognise it.
            if (UserProfile.HasInstance && CurrentType != GameType.SpecialEvent) Profile.gameType = GameType.NormalMode;
        }
        // Runs after the branches above, so the event's title replaces the classic one and its
        // start of the list replaces theirs.
        if (CurrentType == GameType.SpecialEvent) top = EventHeader(EventName);
        var mt = middleContainer.transform;
        // The list area reaches 6 units up behind the bars. On the fun-mode map it starts at the
        // header height plus 64 less 6, on the Christmas map at the header height plus 92 less 6.
        mt.offsetMax = new Vector2(0, -top + 6);
        LocaleManager.Instance?.ChangeFontForText(EpisodeText);
    }

    // the themed title, colours and art of the event map; returns where the list starts below the header
    private float EventHeader(string name)
    {
        // Only the Christmas branch moves this down, by the height of its strip.
        float top = HeaderHeight;
        if (name.Contains(UsIndependenceMarker, StringComparison.Ordinal))
        {
            EpisodeText.transform.sizeDelta = EventTitleBox;
            SetFixedHeader(JulyTitle);
        }
        else if (name.Contains("Halloween", StringComparison.Ordinal))
        {
            EpisodeText.transform.sizeDelta = EventTitleBox;
            SetHeader("txtHappyHalloweenCaps");
            TitleLook(HalloweenTitleColor, HalloweenTitleOutline);
            HeaderArt(HeaderBGHalloweenSprite, tiled: false);
        }
        else if (name.Contains("Christmas", StringComparison.Ordinal))
        {
            // Hidden on this map only; ResetHeader shows it again for the next one.
            btn_Customize.SetActive(false);
            top = HeaderHeight + ChristmasStripHeight;
            scrollEdge.SetActive(true);
            SetHeader("txtMerryChristmasCap");
            EpisodeText.fontSize = (int)ChristmasTitleFontSize;
            // Size and best-fit limit are lowered together, since best fit could otherwise enlarge
            // the title past the new size.
            EpisodeText.resizeTextMaxSize = (int)ChristmasTitleFontSize;
            TitleLook(ChristmasTitleColor, ChristmasTitleOutline);
            HeaderArt(HeaderBGChristmasSprite, tiled: true);
            EventTitleTemplateChristmas.SetActive(true);
        }
        else SetHeader("txtEvent");
        // Holds for each event, with or without its own art, and is undone by ResetHeader.
        _listLayout.spacing = 0;
        eventPanelBg.SetActive(true);
        return top;
    }

    // a kept screen shows many maps in a run: every build starts from the plain header
    private void ResetHeader()
    {
        // Undoes what EventHeader and HeaderArt change. A new themed property has to be restored
        // here as well, or it carries over to the next map.
        btn_Customize.SetActive(true);
        scrollEdge.SetActive(false);
        EventTitleTemplateChristmas.SetActive(false);
        eventPanelBg.SetActive(false);
        _listLayout.spacing = _listSpacing;
        EpisodeText.transform.sizeDelta = TitleBox;
        EpisodeText.transform.anchoredPosition = TitlePosition;
        EpisodeText.fontSize = (int)TitleFontSize;
        EpisodeText.resizeTextMaxSize = (int)TitleFontSize;
        EpisodeText.color = Theme.TextLight;
        EpisodeText.outlineColor = Theme.Invisible;
        // With the sprite gone, the flat colour and gradient set below make up the header again.
        HeaderBGImage.sprite = null;
        HeaderBGImage.type = Image.Type.Simple;
        HeaderBGImage.color = Theme.Header;
        HeaderBGImage.gradientBottom = Theme.HeaderBottom;
    }

    private void TitleLook(Color colour, Color outline)
    {
        EpisodeText.color = colour;
        EpisodeText.outlineColor = outline;
    }

    private void HeaderArt(Sprite art, bool tiled)
    {
        HeaderBGImage.sprite = art;
        HeaderBGImage.type = tiled ? Image.Type.Tiled : Image.Type.Simple;
        // White and no gradient, so the art shows in its own colours and not tinted by the plain
        // header's.
        HeaderBGImage.color = Color.white;
        HeaderBGImage.gradientBottom = null;
    }

    // the header keeps one live text, so a rebuilt map does not get its old title back from an earlier binding
    private void SetHeader(string id)
    {
        // The first title has no live text yet and goes through UiText.Bind; later ones reuse the
        // live text and change only its id.
        if (EpisodeText.GetComponent<LocaleText_uGUI>() is not { } live) { UiText.Bind(EpisodeText, id); return; }
        // SetFixedHeader may have switched it off for a July map, and the title would then stop
        // following the language.
        live.enabled = true;
        live.txtID = id;
        // Written at once, so the new title does not wait for the next language change.
        EpisodeText.text = UiText.Get(id);
    }

    // a title that is the same in every language: the live text stops following the language
    private void SetFixedHeader(string title)
    {
        // Switched off before the title is written, so the live text does not put its translated
        // title back over it.
        if (EpisodeText.GetComponent<LocaleText_uGUI>() is { } live) live.enabled = false;
        EpisodeText.text = title;
    }
}
