/*
 * Makes the menu's object tree in code: Build calls one helper per region, and the helpers store
 * the controls in the fields that the behaviour code uses later. Positions are canvas units from
 * an anchor, where (0, 1) is the top left corner and y grows upwards, so controls hung from the
 * top have a negative y. The controls sit under the safe area, which starts hidden until
 * AskConsent turns it on, and several of them are built inactive as well. Icon sizes used here are
 * listed again in PaintIcons, so a size changed in one place must change in the other, or the icon
 * painted ahead is not the one asked for.
 */
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The main menu: the game's hub, prespawned once and shown again each time the player comes back.
/// Its look is built here; its start-up, buttons and badges live in the other parts of this class.
/// </summary>
[Screen(ScreenNames.MainMenu, Prespawn = Prespawn.FullScreen, Orientation = ScreenOrientationMode.Portrait, Cached = true)]
public sealed partial class MainMenu : ScreenTemplate
{
    // layout, reference units of the 640x1136 canvas
    private static readonly Vector2 ClassicSize = new(400, 124);
    /// <summary>
    /// Measured from the bottom edge. The hand hint is placed from this value too, so it follows
    /// when the button moves.
    /// </summary>
    private static readonly Vector2 ClassicPosition = new(0, 372);
    // low enough that the cards' tops stay under the right column's lowest tile
    private static readonly Vector2 ModeSize = new(276, 126);
    /// <summary>
    /// Mirrors TwoPlayerPosition: the cards are 292 apart and 276 wide, which leaves a gap of 16
    /// between them and a span of 568 of the canvas's 640.
    /// </summary>
    private static readonly Vector2 FunModePosition = new(-146, 207);
    private static readonly Vector2 TwoPlayerPosition = new(146, 207);
    /// <summary>
    /// The tile icon is 0.6 of this, 50.4 units, and PaintIcons derives its size from the same
    /// constant, so both follow a change here.
    /// </summary>
    private const float SideButtonSize = 84;
    /// <summary>
    /// The step from one tile to the next, not the empty room between them: 96 - 84 leaves 12 units
    /// free.
    /// </summary>
    private const float SideButtonGap = 96;
    /// <summary>
    /// Offset of the first tile from the top left corner; RightPanelTop is the same with x negated,
    /// so the two columns stay level.
    /// </summary>
    private static readonly Vector2 LeftPanelTop = new(62, -176);
    private static readonly Vector2 RightPanelTop = new(-62, -176);
    private static readonly Vector2 LogoPosition = new(0, -250);
    private static readonly Vector2 PicturesPosition = new(0, 96);
    /// <summary>
    /// Shrinks the 540 by 200 picture area to 432 by 160, with the contents still laid out in
    /// unscaled units.
    /// </summary>
    private const float PicturesScale = 0.8f;
    // room the lock badge and the info button take at the sides of a mode card's title
    private const float ModeBadgeInset = 54;
    // the side margin of a mode card's lower lines
    private const float ModeTextMargin = 26;
    private static readonly Vector2 LevelsPosition = new(0, -42);
    /// <summary>
    /// Added to ClassicPosition, which puts the hand at (100, 312) from the bottom edge, right of
    /// the button's middle and below it.
    /// </summary>
    private static readonly Vector2 HandOffset = new(100, -60);

    /// <summary>The main menu that woke last; empty once it is destroyed.</summary>
    public static MainMenu? Instance { get; private set; }

    /// <summary>The camera's background colour while the menu is shown.</summary>
    public Color BgColor = Theme.MenuTop;

    /// <summary>The menu's own background colour (the same as <see cref="BgColor"/>).</summary>
    public Color backgroundColor { get => BgColor; set => BgColor = value; }

    /// <summary>
    /// These references are empty until Build has run; the null! only quiets the compiler, so
    /// reading one earlier gives null.
    /// </summary>
    public SceneObject safearea = null!;
    public SceneObject leftPannal = null!;
    public SceneObject rightPannal = null!;
    public SceneObject Logo_EN = null!;
    /// <summary>
    /// Stands in the same place as Logo_EN, so only one of the two should be active at a time.
    /// </summary>
    public SceneObject Logo_Other = null!;
    public SceneObject Text_Levels = null!;
    public MenuCountUp levelCount = null!;
    public SceneObject modesText = null!;
    /// <summary>
    /// Shares its exact place with modesText on the fun mode card; with both active the texts would
    /// print over each other.
    /// </summary>
    public Text funLockText = null!;
    public SceneObject funLockObj = null!;
    public SceneObject btnMultiplayerRect = null!;
    public SceneObject PlayDemoGame = null!;
    public SceneObject achievementNotification = null!;
    public SceneObject AchievementHelp = null!;
    public SceneObject settingNotification = null!;
    public SceneObject btnRemoveAds = null!;
    public SceneObject singleDaySaleButton = null!;
    public SceneObject DivaVeObject = null!;
    public SceneObject handAnimationHelpObj = null!;
    public SceneObject btnClassicRect = null!;
    public SceneObject rateusbtnwsa = null!;

    // the buttons the behaviour binds
    private Button _classic = null!, _funMode = null!, _funModeInfo = null!, _twoPlayer = null!, _settings = null!;
    private Button _achievements = null!, _shop = null!, _removeAds = null!, _profile = null!, _rateUs = null!, _moreApps = null!;
    private Button _achievementHelp = null!, _coins = null!, _sale = null!, _houseAd = null!;

    /// <summary>
    /// The background and glow are added before the safe area, so they lie beneath the controls.
    /// The safe area has to exist before the helpers run, because they hang their objects on it.
    /// </summary>
    protected override void Build(SceneObject root)
    {
        UiFactory.ScreenRoot(root);
        UiFactory.MenuBackground(root);
        BuildGlow(root);
        safearea = UiFactory.Child(root, "SafeArea");
        safearea.transform.Stretch();
        // consent first: the menu's controls appear once it is given
        safearea.SetActive(false);

        BuildTopBar(safearea);
        BuildLogos(safearea);
        BuildSidePanels(safearea);
        BuildPictures(safearea);
        BuildLevelCount(safearea);
        BuildModeButtons(safearea);
        BuildHouseBanner();
        BuildStatus(root, safearea);

        // Added after the mode buttons so that the hand lies over the classic button it points at.
        handAnimationHelpObj = UiFactory.Child(safearea, "HandAnimationHelp");
        UiFactory.Place(handAnimationHelpObj, UiFactory.Bottom, ClassicPosition + HandOffset, new Vector2(72, 72));
        var hand = MenuIcons.Add(handAnimationHelpObj, "Hand", MenuIcon.Pointer, 64, Color.white);
        // The tilt is on the icon while MenuBob sits on the holder, so the two do not work on the
        // same transform.
        hand.gameObject.transform.localEulerAngles = new Vector3(0, 0, 20);
        handAnimationHelpObj.AddComponent<MenuBob>();
        handAnimationHelpObj.SetActive(false);
    }

    // soft light spots over the gradient
    private static void BuildGlow(SceneObject root)
    {
        (Vector2 pos, float size, float alpha)[] spots = [(new(-230, 420), 300, 0.06f), (new(250, 160), 240, 0.05f), (new(-180, -330), 360, 0.05f), (new(240, -470), 200, 0.07f)];
        var glow = UiFactory.Child(root, "Glow");
        glow.transform.Stretch();
        // Sits on the shared parent, so what it does to that transform applies to the spots
        // together.
        glow.AddComponent<ScaleMainMenuEventBg>();
        for (int i = 0; i < spots.Length; i++)
        {
            var o = UiFactory.Child(glow, "Spot" + (i + 1));
            UiFactory.Place(o, UiFactory.Centre, spots[i].pos, new Vector2(spots[i].size, spots[i].size));
            var img = o.AddComponent<Image>();
            // Takes white and replaces only the alpha, so the 0.05 to 0.07 values above act as
            // faint brightness.
            img.color = Color.white with { a = spots[i].alpha };
            // Half the side turns the square into a disc: a spot of 300 gets a radius of 150.
            img.cornerRadius = spots[i].size / 2;
            // The spots are decoration and must not take taps.
            img.raycastTarget = false;
        }
    }

    private void BuildTopBar(SceneObject safe)
    {
        var coins = UiFactory.Child(safe, "Coins");
        // The coin counter, the sale button and the settings button share y = -60, which keeps
        // them in one row.
        UiFactory.Place(coins, new Vector2(0, 1), new Vector2(130, -60), new Vector2(200, 64));
        var pill = coins.AddComponent<Image>();
        pill.color = Theme.MenuPill;
        // Half of the height of 64, which gives fully round ends; a new height needs a new radius.
        pill.cornerRadius = 32;
        _coins = coins.AddComponent<Button>();
        _coins.targetGraphic = pill;
        _coins.pressedScale = Theme.PressedScale;
        UiFactory.Icon(coins, "Icon", IconKind.Coin, 56, Color.white, new Vector2(-66, 0));
        // The 0 is only the starting text; the updater component added below sits on this same
        // label.
        var amount = UiFactory.Label(coins, "Amount", "0", Theme.BodySize, Theme.TextLight, bold: true);
        UiFactory.Place(amount.gameObject, UiFactory.Centre, new Vector2(16, 0), new Vector2(104, 56));
        amount.gameObject.AddComponent<TextStatusUpdater>();
        var plus = UiFactory.Child(coins, "Plus");
        UiFactory.Place(plus, new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(30, 30));
        var plusImg = plus.AddComponent<Image>();
        plusImg.color = Theme.PrimaryTop;
        plusImg.gradientBottom = Theme.PrimaryBottom;
        plusImg.cornerRadius = 15;
        // The plus is part of the coin button's look, so its image lets taps through to the button
        // below.
        plusImg.raycastTarget = false;
        UiFactory.Label(plus, "Label", "+", Theme.BodySize, Theme.TextLight, bold: true).transform.Stretch();

        _settings = UiFactory.IconButton(safe, "SettingButton", IconKind.Gear, ButtonStyle.Secondary, 76, new Vector2(-64, -60), new Vector2(1, 1));
        settingNotification = Badge(_settings.gameObject, "SettingNotification");

        singleDaySaleButton = UiFactory.Child(safe, "SingleDaySaleButton");
        // Its x is 96 further in than the settings button's, and both are 76 wide, so 20 units
        // stay free between them.
        UiFactory.Place(singleDaySaleButton, new Vector2(1, 1), new Vector2(-160, -60), new Vector2(76, 76));
        var saleImg = singleDaySaleButton.AddComponent<Image>();
        saleImg.color = Theme.DangerTop;
        saleImg.gradientBottom = Theme.DangerBottom;
        saleImg.cornerRadius = 38;
        UiFactory.Icon(singleDaySaleButton, "Icon", IconKind.Star, 46, Color.white);
        _sale = singleDaySaleButton.AddComponent<Button>();
        _sale.targetGraphic = saleImg;
        _sale.pressedScale = Theme.PressedScale;
        // Hidden until OnEnable sets it from the sale hook, so the button does not flash up when
        // no sale is on.
        singleDaySaleButton.SetActive(false);
    }

    private void BuildLogos(SceneObject safe)
    {
        var logo = UiFactory.Child(safe, "Logo");
        UiFactory.Place(logo, UiFactory.Top, LogoPosition, new Vector2(460, 220));
        // Both logos fill the same parent and differ only in their texts: this one keeps the fixed
        // wording, the other is bound to localisation keys.
        Logo_EN = BuildLogo(logo, "Logo_EN", localised: false);
        Logo_Other = BuildLogo(logo, "Logo_Other", localised: true);
        Logo_Other.SetActive(false);
        var sizing = logo.AddComponent<MainMenuLogoSizeManage>();
        sizing.menu = this;
    }

    private static SceneObject BuildLogo(SceneObject parent, string name, bool localised)
    {
        var o = UiFactory.Child(parent, name);
        o.transform.Stretch();
        var emblem = UiFactory.Child(o, "Emblem");
        // Emblem, title and tagline are stacked from the logo's top edge at -26, -104 and -180.
        UiFactory.Place(emblem, UiFactory.Top, new Vector2(0, -26), new Vector2(60, 60));
        var header = MenuIcons.Add(emblem, "Header", MenuIcon.Sun, 56, Theme.Header);
        var change = emblem.AddComponent<HeaderImageChange>();
        change.headerImage = header;
        // A fixed 128 pixels rather than a PixelsFor size, the same request as the rate button's
        // star and the one listed in PaintIcons.
        change.christmasHeader = Icons.Get(IconKind.Star, 128);

        var title = UiFactory.Title(o, "Title", "Plexmira", new Vector2(0, -104), new Vector2(460, 100));
        // Set after UiFactory.Title has made the label, so it replaces the size chosen there.
        title.fontSize = 84;
        title.outlineColor = Theme.TitleOutline;
        title.outlineWidth = 3;
        var tagline = UiFactory.Label(o, "Tagline", "Spot the difference", Theme.HeaderSize, Theme.Header, bold: true);
        UiFactory.Place(tagline.gameObject, UiFactory.Top, new Vector2(0, -180), new Vector2(460, 48));
        tagline.shadowColor = Theme.TextShadow;
        if (localised)
        {
            // The literal texts above stay as the content of the unbound logo; here the keys take
            // over.
            UiText.Bind(title, "txtGameName");
            UiText.Bind(tagline, "txtTagline");
        }
        return o;
    }

    private void BuildSidePanels(SceneObject safe)
    {
        // The panels are anchored to opposite top corners, so the columns keep their distance from
        // the screen edges on wider canvases.
        leftPannal = SidePanel(safe, "LeftPannal", new Vector2(0, 1), LeftPanelTop);
        rightPannal = SidePanel(safe, "RightPannal", new Vector2(1, 1), RightPanelTop);

        _achievements = SideButton(leftPannal, "AchievementButton", MenuIcon.Trophy, 0, Theme.Header, Theme.HeaderBottom);
        achievementNotification = Badge(_achievements.gameObject, "AchievementNotification");
        _shop = SideButton(leftPannal, "SpotShopButton", MenuIcon.Palette, 1, Theme.PinkTop, Theme.PinkBottom);
        _removeAds = SideButton(leftPannal, "RemoveAdsButton", MenuIcon.NoAds, 2, Theme.DangerTop, Theme.DangerBottom);
        // Exposes the tile's object rather than its Button, so the whole tile can be switched on
        // and off.
        btnRemoveAds = _removeAds.gameObject;

        _profile = SideButton(rightPannal, "EditProfileButton", MenuIcon.Person, 0, Theme.SecondaryTop, Theme.SecondaryBottom);
        // SideButton accepts only a MenuIcon and the star is an IconKind, so the tile is made with
        // a cup whose sprite is swapped afterwards. The swap finds the child by the name Icon;
        // renaming it in SideButton would make the lookup return null.
        _rateUs = SideButton(rightPannal, "RateUsButton", MenuIcon.Trophy, 1, Theme.PrimaryTop, Theme.PrimaryBottom);
        // the rate button shows a star, not a cup
        _rateUs.transform.Find("Icon")!.GetComponent<Image>()!.sprite = Icons.Get(IconKind.Star, 128);
        rateusbtnwsa = _rateUs.gameObject;
        _moreApps = SideButton(rightPannal, "MoreAppsButton", MenuIcon.Grid, 2, Theme.MoreAppsTop, Theme.MoreAppsBottom);

        DivaVeObject = UiFactory.Child(safe, "DivaVeObject");
        // Continues the right column as a fourth tile: three steps of 96 below -176 gives y =
        // -464. It hangs on the safe area, not on the panel, so hiding or moving the panel leaves
        // it where it is.
        UiFactory.Place(DivaVeObject, new Vector2(1, 1), RightPanelTop - new Vector2(0, 3 * SideButtonGap), new Vector2(SideButtonSize, SideButtonSize));
        var adImg = DivaVeObject.AddComponent<Image>();
        adImg.color = Theme.Panel;
        adImg.cornerRadius = Theme.ButtonRadius;
        _houseAd = DivaVeObject.AddComponent<Button>();
        _houseAd.targetGraphic = adImg;
        // The component gets the tile's own image, the same one the button uses as its target
        // graphic.
        DivaVeObject.AddComponent<DivaVeMainScreen>().IconObj = adImg;
        DivaVeObject.SetActive(false);

        AchievementHelp = UiFactory.Child(safe, "AchievementHelp");
        // Starts from the left column's top, so the bubble is level with the achievements tile, at
        // x = 62 + 170 = 232.
        UiFactory.Place(AchievementHelp, new Vector2(0, 1), LeftPanelTop + new Vector2(170, 0), new Vector2(220, 70));
        var bubble = AchievementHelp.AddComponent<Image>();
        bubble.color = Theme.Panel;
        bubble.cornerRadius = 20;
        bubble.shadowColor = Theme.Shadow;
        bubble.shadowBlur = 12;
        _achievementHelp = AchievementHelp.AddComponent<Button>();
        _achievementHelp.targetGraphic = bubble;
        var helpText = UiText.Bind(UiFactory.Label(AchievementHelp, "Text", "", Theme.SmallSize, Theme.TextDark, bold: true), "txtAchievementHelp", multiLine: true);
        helpText.transform.Stretch();
        // Insets the stretched text by 12 at the sides and 4 above and below, leaving 196 by 62 of
        // the 220 by 70 bubble.
        helpText.transform.offsetMin = new Vector2(12, 4);
        helpText.transform.offsetMax = new Vector2(-12, -4);
        // Translations differ in length, so the text may shrink to fit the bubble; SmallSize is
        // the upper limit.
        helpText.resizeTextForBestFit = true;
        helpText.resizeTextMaxSize = Theme.SmallSize;
        AchievementHelp.SetActive(false);
    }

    /// <summary>
    /// The panel is only a holder one tile in size. Lower tiles hang outside its rectangle, so its
    /// size says nothing about the column's height.
    /// </summary>
    private static SceneObject SidePanel(SceneObject safe, string name, Vector2 anchor, Vector2 top)
    {
        var o = UiFactory.Child(safe, name);
        UiFactory.Place(o, anchor, top, new Vector2(SideButtonSize, SideButtonSize));
        return o;
    }

    private static Button SideButton(SceneObject panel, string name, MenuIcon icon, int slot, Color top, Color bottom)
    {
        var o = UiFactory.Child(panel, name);
        // Slots count downwards from the panel's centre: slot 0 is at y = 0, slot 1 at -96 and
        // slot 2 at -192. Two tiles with the same slot in one panel would overlap.
        UiFactory.Place(o, UiFactory.Centre, new Vector2(0, -slot * SideButtonGap), new Vector2(SideButtonSize, SideButtonSize));
        var img = o.AddComponent<Image>();
        img.color = top;
        img.gradientBottom = bottom;
        img.cornerRadius = 26;
        img.shadowColor = Theme.ButtonShadow;
        img.shadowBlur = 10;
        img.shadowOffset = new Vector2(0, -4);
        MenuIcons.Add(o, "Icon", icon, SideButtonSize * 0.6f, Color.white);
        var b = o.AddComponent<Button>();
        b.targetGraphic = img;
        b.pressedScale = Theme.PressedScale;
        b.pressedDarken = Theme.PressedDarken;
        return b;
    }

    /// <summary>
    /// Makes a round mark at the button's top right corner and returns it inactive; the caller
    /// keeps the reference so that it can be shown later.
    /// </summary>
    private static SceneObject Badge(SceneObject button, string name)
    {
        var o = UiFactory.Child(button, name);
        UiFactory.Place(o, new Vector2(1, 1), new Vector2(-8, -8), new Vector2(26, 26));
        var img = o.AddComponent<Image>();
        img.color = Theme.DangerTop;
        img.cornerRadius = 13;
        img.shadowColor = Theme.ButtonShadow;
        img.shadowBlur = 4;
        // Taps on the mark's disc go through to the button it sits on.
        img.raycastTarget = false;
        UiFactory.Label(o, "Mark", "!", 18, Theme.TextLight, bold: true).transform.Stretch();
        o.SetActive(false);
        return o;
    }

    // two framed pictures with a found difference: what the game is about, at a glance
    private static void BuildPictures(SceneObject safe)
    {
        var pictures = UiFactory.Child(safe, "Pictures");
        UiFactory.Place(pictures, UiFactory.Centre, PicturesPosition, new Vector2(540, 200));
        // narrow enough to stay clear of the side buttons
        pictures.transform.localScale = new Vector3(PicturesScale, PicturesScale, 1);
        for (int i = 0; i < 2; i++)
        {
            // Frames 250 wide at -135 and 135 leave 20 units between them and fill 520 of the 540
            // available, before the scaling.
            var frame = UiFactory.Panel(pictures, "Picture" + (i + 1), new Vector2(250, 190), new Vector2(i == 0 ? -135 : 135, 0));
            frame.cornerRadius = 18;
            frame.raycastTarget = false;
            var inner = UiFactory.Child(frame.gameObject, "Scene");
            // Leaves a border of 12 on each side of the 250 by 190 frame.
            UiFactory.Place(inner, UiFactory.Centre, Vector2.Zero, new Vector2(226, 166));
            var sky = inner.AddComponent<Image>();
            sky.color = Theme.Sky;
            sky.gradientBottom = Theme.SkyBottom;
            sky.cornerRadius = 12;
            sky.raycastTarget = false;
            // The order of the shapes is their depth. The hill reaches down to -76, and the ground
            // drawn after it covers the part below -39.
            Shape(inner, "Hill", new Vector2(52, -44), new Vector2(110, 64), Theme.Hill, 32);
            // Centred at -61 and 44 high, so its lower edge is at -83, exactly the bottom of the
            // 166-high scene.
            Shape(inner, "Ground", new Vector2(0, -61), new Vector2(226, 44), Theme.Ground, 12);
            // Spans -40 to 4 in height, so the house stands on the ground's upper edge at -39.
            Shape(inner, "House", new Vector2(-40, -18), new Vector2(56, 44), Theme.OrangeTop, 6);
            Shape(inner, "Door", new Vector2(-40, -30), new Vector2(16, 22), Theme.Door, 4);
            MenuIcons.Add(inner, "Sun", MenuIcon.Sun, 52, Theme.Sun, new Vector2(64, 44));
            // the difference: the second picture's house has a window, ringed as found
            if (i == 1)
            {
                // The ring and the window share the centre (-28, -10), and the window is added
                // second so that it stays visible on the ring. Move one and the other must move
                // with it.
                var ring = Shape(inner, "Found", new Vector2(-28, -10), new Vector2(48, 48), Theme.FoundRing, 24);
                // Keeps the theme colour and lowers only its alpha, so the house shows through the
                // ring.
                ring.color = new Color(Theme.FoundRing.r, Theme.FoundRing.g, Theme.FoundRing.b, 0.55f);
                Shape(inner, "Window", new Vector2(-28, -10), new Vector2(16, 16), Theme.LitWindow, 3);
            }
        }
    }

    private static Image Shape(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, float radius)
        => MenuIcons.Shape(parent, name, position, size, color, radius);

    private void BuildLevelCount(SceneObject safe)
    {
        Text_Levels = UiFactory.Child(safe, "Text_Levels");
        UiFactory.Place(Text_Levels, UiFactory.Centre, LevelsPosition, new Vector2(360, 56));
        var pill = Text_Levels.AddComponent<Image>();
        pill.color = Theme.BarPill;
        pill.cornerRadius = 28;
        pill.raycastTarget = false;
        var tag = UiFactory.Label(Text_Levels, "Tag", "", Theme.HeaderSize, Theme.Coin, bold: true, TextAnchor.MiddleRight);
        // The number is right-aligned and ends at x = 40, while the word starts at 114 - 62 = 52.
        // Longer numbers therefore grow to the left and the word stays still.
        UiFactory.Place(tag.gameObject, UiFactory.Centre, new Vector2(-60, 0), new Vector2(200, 52));
        tag.shadowColor = Theme.TextShadow;
        // The count-up sits on the label's own object, and levelCount is the handle the behaviour
        // code keeps.
        levelCount = tag.gameObject.AddComponent<MenuCountUp>();
        var label = UiText.Bind(UiFactory.Label(Text_Levels, "Label", "", Theme.BodySize, Theme.TextLight, bold: true, TextAnchor.MiddleLeft), "txtLevels");
        UiFactory.Place(label.gameObject, UiFactory.Centre, new Vector2(114, 0), new Vector2(124, 52));
        // OnEnable starts ShowNumberOfLevels only while this is inactive, so building it active
        // would stop the count from running.
        Text_Levels.SetActive(false);
    }

    private void BuildModeButtons(SceneObject safe)
    {
        _classic = UiText.Bind(UiFactory.Button(safe, "ClassicButton", "", ButtonStyle.Primary, ClassicSize, ClassicPosition, UiFactory.Bottom), "txtClassic");
        btnClassicRect = _classic.gameObject;
        // Relies on UiFactory.Button naming its text child Label; the null-forgiving marks do not
        // guard against a renamed child.
        var classicLabel = btnClassicRect.Find("Label")!.GetComponent<Text>()!;
        classicLabel.fontSize = Theme.TitleSize;
        // Moves the label's left edge in by 70 to make room for the play icon at x = -140.
        classicLabel.transform.offsetMin = new Vector2(70, 0);
        UiFactory.Icon(btnClassicRect, "PlayIcon", IconKind.Play, 58, Color.white, new Vector2(-140, 0));

        _funMode = UiFactory.Button(safe, "FunModeButton", "", ButtonStyle.Secondary, ModeSize, FunModePosition, UiFactory.Bottom);
        var funLabel = UiText.Bind(_funMode.gameObject.Find("Label")!.GetComponent<Text>()!, "txtFunModes");
        // Raised by 20 so that the line at -32 fits below the title.
        ModeLabel(funLabel, 20);
        var modes = UiText.Bind(UiFactory.Label(_funMode.gameObject, "ModesText", "", Theme.SmallSize, Theme.ModesListText), "txtFunModesList");
        // The margin is taken off once for both sides together: 276 - 26 = 250, so 13 units remain
        // at each side.
        UiFactory.Place(modes.gameObject, UiFactory.Centre, new Vector2(0, -32), new Vector2(ModeSize.X - ModeTextMargin, 32));
        modes.resizeTextForBestFit = true;
        modes.resizeTextMaxSize = Theme.SmallSize;
        modesText = modes.gameObject;
        funLockText = UiFactory.Label(_funMode.gameObject, "FunLockText", "", Theme.SmallSize, Theme.TextLight, bold: true);
        // Same place and size as the modes list above, because the lock text stands in for it on a
        // locked card.
        UiFactory.Place(funLockText.gameObject, UiFactory.Centre, new Vector2(0, -32), new Vector2(ModeSize.X - ModeTextMargin, 32));
        funLockText.resizeTextForBestFit = true;
        funLockText.resizeTextMaxSize = Theme.SmallSize;
        funLockText.gameObject.SetActive(false);
        funLockObj = UiFactory.Child(_funMode.gameObject, "FunLock");
        // Sits 28 in and 26 down from the card's top left corner; the info button mirrors it on
        // the right. ModeBadgeInset keeps the title clear of both.
        UiFactory.Place(funLockObj, new Vector2(0, 1), new Vector2(28, -26), new Vector2(44, 44));
        var lockDisc = funLockObj.AddComponent<Image>();
        lockDisc.color = Theme.LockDisc;
        lockDisc.cornerRadius = 22;
        // The lock is only a sign; its disc passes taps on to the card, which stays the thing that
        // is pressed.
        lockDisc.raycastTarget = false;
        MenuIcons.Add(funLockObj, "Icon", MenuIcon.Lock, 30, Theme.Header);
        funLockObj.SetActive(false);
        // the info button sits inside the card's corner, above the card, so a tap finds exactly one of them
        _funModeInfo = UiFactory.Child(_funMode.gameObject, "FunModeInfoButton").AddComponent<Button>();
        UiFactory.Place(_funModeInfo.gameObject, new Vector2(1, 1), new Vector2(-28, -26), new Vector2(40, 40));
        // Unlike the decorative images, this one keeps its raycast target, since it has to catch
        // the tap before the card does.
        var infoImg = _funModeInfo.gameObject.AddComponent<Image>();
        infoImg.color = Color.white;
        infoImg.cornerRadius = 20;
        infoImg.shadowColor = Theme.ButtonShadow;
        infoImg.shadowBlur = 6;
        _funModeInfo.targetGraphic = infoImg;
        _funModeInfo.pressedScale = Theme.PressedScale;
        MenuIcons.Add(_funModeInfo.gameObject, "Icon", MenuIcon.Info, 30, Theme.SecondaryBottom);

        _twoPlayer = UiFactory.Button(safe, "MultiplayerButton", "", ButtonStyle.Primary, ModeSize, TwoPlayerPosition, UiFactory.Bottom);
        var img = _twoPlayer.GetComponent<Image>()!;
        // The Primary style has already coloured the image, so the card's own two colours must be
        // set after the button is made.
        img.color = Theme.TwoPlayerTop;
        img.gradientBottom = Theme.TwoPlayerBottom;
        btnMultiplayerRect = _twoPlayer.gameObject;
        var mpLabel = btnMultiplayerRect.Find("Label")!;
        // From here on the child no longer answers to Label, so the lookup above must come first
        // and later ones need the new name.
        mpLabel.name = "multiplayer_text";
        var mpText = UiText.Bind(mpLabel.GetComponent<Text>()!, "txtTwoPlayers");
        ModeLabel(mpText, 0);
        // Replaces the placement ModeLabel just made but keeps its font settings. This card has no
        // corner badges, so the text may use 250 units instead of 168.
        UiFactory.Place(mpLabel, UiFactory.Centre, new Vector2(0, -6), new Vector2(ModeSize.X - ModeTextMargin, 44));
        // The card reads from top to bottom as icon at 34, title at -6 and demo pill at -42.
        MenuIcons.Add(btnMultiplayerRect, "Icon", MenuIcon.TwoPlayers, 44, Color.white, new Vector2(0, 34));
        PlayDemoGame = UiFactory.Child(btnMultiplayerRect, "PlayDemoGame");
        UiFactory.Place(PlayDemoGame, UiFactory.Centre, new Vector2(0, -42), new Vector2(150, 30));
        var demoPill = PlayDemoGame.AddComponent<Image>();
        demoPill.color = Theme.DemoPill;
        demoPill.cornerRadius = 15;
        demoPill.raycastTarget = false;
        // Bind returns the label it was given, which allows the stretch in the same statement.
        UiText.Bind(UiFactory.Label(PlayDemoGame, "Text", "", 20, Theme.TextLight, bold: true), "txtPlayDemo").transform.Stretch();
        PlayDemoGame.SetActive(false);
    }

    /// <summary>
    /// Gives both mode cards the same title style. The width is 276 - 2 * 54 = 168, which stays
    /// clear of a badge in either corner, and a font scale limit of 0.55 on size 32 comes to 17.6.
    /// </summary>
    private static void ModeLabel(Text label, float y)
    {
        label.fontSize = 32;
        // Best fit is switched off because the shrinking is governed by minFontScale here, unlike
        // the smaller lines on the card.
        label.resizeTextForBestFit = false;
        label.minFontScale = 0.55f;
        label.singleLineFirst = true;
        UiFactory.Place(label.gameObject, UiFactory.Centre, new Vector2(0, y), new Vector2(ModeSize.X - 2 * ModeBadgeInset, 48));
    }

    /// <summary>Sets the camera background to the menu's colour.</summary>
    public void SetBackgroundColor() => GameEngine.Current.UI.ClearColor = BgColor;

    // The main menu never leaves the bottom of the stack; the back key only hides it.
    protected internal override bool OnBackKey(StackManager stack) => true;
}
