/*
 * Drives the more-games screens in a headless game and checks what is drawn after swipes, taps and
 * waiting. Each test builds a `FakeCatalogue` and passes it to `Open`, which boots the game, shows
 * the screen and keeps the driver in `_game`; gestures and time steps then go through that driver,
 * so `Open` must come first. The helpers find the page strip, dots and arrows by object path, for
 * the portrait or the landscape layout. Expected positions are page number times page width, and
 * the waits are chosen to outlast the 0.4 s page slide.
 */
using System.Numerics;
using Kelvarn;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.CrossPromo;

/// <summary>The four more-games screens as a player meets them: pages, dots, swipes, the auto-scroll and the arrows.</summary>
[Collection("Engine")]
public sealed class MoreGamesScreenTests : IDisposable
{
    /// <summary>
    /// Set by `Open` and ended by `Dispose`. xUnit makes a new instance of the class for each test
    /// case, so no game is carried from one case to the next.
    /// </summary>
    private GameDriver? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// Returns the screen on top of the stack once it has run for a second. That second already
    /// counts towards the auto-scroll period, which matters to tests that measure from here.
    /// </summary>
    private SceneObject Open(string screen, FakeCatalogue catalogue, bool landscape = false, string tab = "Parent", string? speed = null, string language = "English")
    {
        // The catalogue and the remembered tab go in through the hook that runs before the boot,
        // so the game finds them in place from its start.
        _game = new GameDriver(deviceLanguage: language, beforeBoot: () =>
        {
            HouseAds.Catalogue = catalogue;
            PreferenceStore.SetString(MoreGamesScreen.TabKey, tab);
        });
        if (language != "English") _game.WaitForStringTable();
        // The speed is a text, as the configuration delivers it, and is set before the screen is
        // spawned so that the screen opens with it.
        if (speed is not null) FirebaseController.remoteConfig!.divave_swipeanimation_speed = speed;
        // The window is turned on its side before the spawn, so the screen opens in its landscape
        // layout instead of being rotated later.
        if (landscape) _game.Backend.SetSize(1136, 640);
        _game.Step(2);
        _game.WaitUntil(() => InputController.canInput, 300, "input");
        _game.Stack.SpawnUIScreen(screen, false, true);
        _game.StepSeconds(1);
        // If another screen had come out on top, the path lookups of the test would search the
        // wrong objects; this fails early with both names.
        Assert.Equal(screen, _game.Stack.PeekScreenName());
        return _game.Stack.PeekScreen()!;
    }

    /// <summary>
    /// A screen holds both layouts as children. These strings are object names and must match them
    /// letter for letter, or `Find` comes back without the layout.
    /// </summary>
    private static string LayoutOf(bool landscape) => landscape ? "LandScapemainContent" : "PortraightMainContent";

    /// <summary>
    /// The strip holds the pages side by side and slides under its parent, the viewport. Tests
    /// therefore read the page position from the strip and aim their drags at the parent, which
    /// stays put.
    /// </summary>
    private static SceneObject Strip(SceneObject screen, string tab, bool landscape = false) =>
        screen.Find($"{LayoutOf(landscape)}/{tab}MainContent/BottomPart/Viewport/{tab}Content")!;

    /// <summary>
    /// Counts what is visible, not what exists: dots that are switched off, themselves or through a
    /// parent, are left out, so a list that needs no dots gives an empty result.
    /// </summary>
    private static List<SceneObject> ShownDots(SceneObject screen, string tab, bool landscape = false) =>
        screen.Find($"{LayoutOf(landscape)}/{tab}MainContent/BottomPart/{tab}Pagging")!.Children.Where(d => d.name.StartsWith("Page") && d.activeInHierarchy).ToList();

    private static SceneObject? Arrows(SceneObject screen, string tab, bool landscape) => screen.Find($"{LayoutOf(landscape)}/{tab}MainContent/BottomPart/Navigation");

    /// <summary>The page shown: the dot that is lit, and the strip moved to that page.</summary>
    private static int LitDot(SceneObject screen, string tab, bool landscape = false)
    {
        // Lit means exactly the amber of the theme. The helper asserts that one dot has it, so
        // inside a `WaitUntil` condition it also fails the test if none or two are lit at any
        // check.
        var lit = ShownDots(screen, tab, landscape).Where(d => d.GetComponent<Image>()!.color == Theme.Amber).ToList();
        var m = screen.GetComponent<MoreGamesScreen>()!;
        Assert.True(lit.Count == 1, $"lit {lit.Count} of {ShownDots(screen, tab, landscape).Count}, page {m.CurrentPage(tab, landscape)} of {m.PageCount(tab, landscape)}");
        // The page number is read from the dot's name, so "Page2" gives 2; counting starts at 0.
        return int.Parse(lit[0].name["Page".Length..]);
    }

    /// <summary>
    /// Several rows come in pairs around a full page: 12 apps fill one portrait page of 610 units,
    /// and 13 need two, 1220 wide. A single page still shows its dot on the main screen, while the
    /// other screens show none until there are two. An empty list has a strip of width 0 and no
    /// dots.
    /// </summary>
    public static TheoryData<string, bool, string, int, int, int, float, float, bool?> Pages => new()
    {
        // screen, landscape, tab, apps in the tab's list (built-in list for the header screens' Parent tab),
        // dots shown, shown icons, strip width, strip height, arrows shown (null: the screen has none)
        { MoreGamesMainMenu.ScreenName, false, "Parent", 12, 1, 12, 610, 450, null },
        { MoreGamesMainMenu.ScreenName, false, "Parent", 13, 2, 13, 1220, 450, null },
        { MoreGamesMainMenu.ScreenName, false, "Parent", 0, 0, 0, 0, 450, null },
        { MoreGamesMainMenu.ScreenName, true, "Parent", 9, 2, 9, 2260, 450, null },
        { MoreGamesMainMenu.ScreenName, true, "Child", 0, 0, 0, 0, 300, null },
        { nameof(MoreGamesMainMenu1), false, "Parent", 16, 0, 16, 610, 640, null },
        { nameof(MoreGamesMainMenu1), false, "Parent", 17, 2, 17, 1220, 640, null },
        { nameof(MoreGamesMainMenu1), true, "Parent", 15, 0, 15, 800, 550, null },
        { nameof(MoreGamesMainMenu1), true, "Parent", 16, 2, 16, 1600, 550, null },
        { nameof(MoreGamesMainMenu_Windows), true, "Parent", 24, 0, 24, 720, 616, false },
        { nameof(MoreGamesMainMenu_Windows), true, "Parent", 25, 2, 25, 1440, 616, true },
        { nameof(MoreGamesMainMenu_Windows), false, "Parent", 12, 0, 12, 610, 450, false },
        { nameof(MoreGamesMainMenuOfflineWindows), false, "Parent", 16, 0, 16, 610, 640, false },
        { nameof(MoreGamesMainMenuOfflineWindows), false, "Parent", 17, 2, 17, 1220, 640, true },
        { nameof(MoreGamesMainMenuOfflineWindows), false, "Parent", 0, 0, 0, 0, 640, true },
        { nameof(MoreGamesMainMenuOfflineWindows), true, "Parent", 18, 0, 18, 1000, 500, false },
        { nameof(MoreGamesMainMenuOfflineWindows), true, "Parent", 19, 2, 19, 2000, 500, true },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Each_screen_pages_its_icons_by_its_own_grid_with_a_dot_a_page(string name, bool landscape, string tab, int apps, int dots, int icons, float width, float height, bool? arrows)
    {
        // The list under test gets the row's count. For the built-in screens the parent and child
        // lists stay at 5 and 3, so a screen reading the wrong list would show the wrong number of
        // icons.
        bool builtIn = name is nameof(MoreGamesMainMenu1) or nameof(MoreGamesMainMenuOfflineWindows);
        var catalogue = tab == "Child" ? FakeCatalogue.With(5, apps) : builtIn ? FakeCatalogue.With(5, 3, apps) : FakeCatalogue.With(apps);
        var screen = Open(name, catalogue, landscape, tab);
        Assert.True(screen.Find(LayoutOf(landscape))!.activeSelf);
        Assert.False(screen.Find(LayoutOf(!landscape))!.activeSelf);
        var strip = Strip(screen, tab, landscape);
        Assert.Equal(new Vector2(width, height), strip.transform.sizeDelta);
        // Icons on pages outside the viewport are counted too, since they are still active; only
        // the unused slots of a page drop out. With 13 apps the count is 13, not the 12 in view.
        Assert.Equal(icons, strip.GetComponentsInChildren<Button>().Count(b => b.gameObject.activeInHierarchy));
        Assert.Equal(dots, ShownDots(screen, tab, landscape).Count);
        if (dots > 0) Assert.Equal(0, LitDot(screen, tab, landscape));
        // False and null differ: false means the arrows exist but are hidden, null that the screen
        // has no such object.
        if (arrows is { } shown) Assert.Equal(shown, Arrows(screen, tab, landscape)!.activeInHierarchy);
        else Assert.Null(Arrows(screen, tab, landscape));
    }

    [Fact]
    public void A_game_without_a_cached_icon_leaves_its_slot_hidden_and_the_first_game_is_selected()
    {
        var catalogue = FakeCatalogue.With(5);
        // Named before `Open`, so the icon is already missing when the screen asks for it.
        catalogue.MissingIcons.Add(catalogue.Parent[1].IconName);
        var screen = Open(MoreGamesMainMenu.ScreenName, catalogue);
        var row = Strip(screen, "Parent").Find("Content0/TopPart")!;
        // The row has four slots, so the fifth game is not in it. The gap stays where P01 would
        // be: later games don't move up, and P02 keeps the third slot.
        Assert.Equal([true, false, true, true], row.Children.Select(s => s.activeSelf).ToArray());
        Assert.Equal(["P00", "P02", "P03"], row.Children.Where(s => s.activeSelf).Select(s => s.name).ToArray());
        // the first game is framed and named under the banner
        Assert.True(row.Find("P00/SelectedGameImage")!.activeInHierarchy);
        Assert.Equal(catalogue.Parent[0].GameName, screen.Find("PortraightMainContent/ParentMainContent/TopParent/GameName")!.GetComponent<Text>()!.text);
    }

    [Theory]
    [InlineData(-75f, 0)]
    [InlineData(-76f, 1)]
    [InlineData(-200f, 1)]
    public void A_swipe_across_the_icons_turns_a_page_only_beyond_75_units(float dx, int page)
    {
        // Thirty apps at 12 a page make three pages, so a long swipe that skipped a page would
        // show up as page 2.
        var screen = Open(MoreGamesMainMenu.ScreenName, FakeCatalogue.With(30));
        var at = _game!.ScreenPointOf(Strip(screen, "Parent").transform.parent!.gameObject);
        // The drag starts 100 right of the aimed point, so even the longest, 200 to the left, ends
        // only 100 beyond it and stays on the icons.
        _game.Drag(at + new Vector2(100, 0), at + new Vector2(100 + dx, 0));
        _game.StepSeconds(0.5f);
        Assert.Equal(page, LitDot(screen, "Parent"));
        Assert.Equal(-610 * page, Strip(screen, "Parent").transform.anchoredPosition.X, 1);
        // and back to the right: the previous page, never before the first
        _game.Drag(at + new Vector2(-100, 0), at + new Vector2(100, 0));
        // The second drag starts on the first page in every case, and must leave it there.
        _game.Drag(at + new Vector2(-100, 0), at + new Vector2(100, 0));
        _game.StepSeconds(0.5f);
        Assert.Equal(0, LitDot(screen, "Parent"));
        Assert.Equal(0, Strip(screen, "Parent").transform.anchoredPosition.X, 1);
    }

    [Fact]
    public void A_swipe_that_ends_outside_the_icons_turns_no_page()
    {
        var screen = Open(MoreGamesMainMenu.ScreenName, FakeCatalogue.With(30));
        var at = _game!.ScreenPointOf(Strip(screen, "Parent").transform.parent!.gameObject);
        // The 200 units to the left would turn a page on their own; the 400 along the other axis
        // carry the end off the icons, so the end point alone decides.
        _game.Drag(at, at + new Vector2(-200, 400));
        _game.StepSeconds(0.5f);
        Assert.Equal(0, LitDot(screen, "Parent"));
    }

    /// <summary>
    /// A text that is not a number falls back to 6 s, and values below one second, negative ones
    /// included, are raised to 1 s.
    /// </summary>
    [Theory]
    [InlineData("6", 6f)]
    [InlineData("2.5", 2.5f)]
    [InlineData("fast", 6f)]
    [InlineData("0.2", 1f)]
    [InlineData("-3", 1f)]
    public void The_auto_scroll_turns_a_page_each_period_and_wraps_from_the_last_to_the_first(string speed, float seconds)
    {
        var screen = Open(MoreGamesMainMenu.ScreenName, FakeCatalogue.With(30), speed: speed);
        // each turn comes a period after the previous page's 0.4 s slide ended, the last back to the first
        _game!.WaitUntil(() => LitDot(screen, "Parent") == 1, (int)((seconds + 1) * 60), "the first page turn");
        foreach (int page in new[] { 2, 0 })
        {
            // The condition is checked once a frame, so this counts frames from one page turn to
            // the next at 60 a second.
            int frames = 0;
            _game.WaitUntil(() => { frames++; return LitDot(screen, "Parent") == page; }, 1000, "page " + page);
            // The gap is the period plus the 0.4 s slide, with 0.1 s either way. For "2.5" that is
            // 2.9 s, accepted from 2.8 to 3.0 s, or 168 to 180 frames.
            Assert.InRange(frames / 60f, seconds + 0.3f, seconds + 0.5f);
        }
        // No time is stepped after the wait, so the strip must already be back at the start when
        // the first dot lights.
        Assert.Equal(0, Strip(screen, "Parent").transform.anchoredPosition.X, 1);
    }

    [Fact]
    public void The_arrows_show_where_a_page_is_and_move_one_page_a_tap()
    {
        // Sixty apps at 24 a page make three pages. A period of 100 s keeps the auto-scroll from
        // turning a page during the taps.
        var screen = Open(nameof(MoreGamesMainMenu_Windows), FakeCatalogue.With(60), landscape: true, speed: "100");
        var arrows = Arrows(screen, "Parent", true)!;
        // Any colour other than the enabled one reads as "off".
        string Look() => string.Join(",", new[] { "Previous", "Next" }.Select(a =>
            arrows.Find(a + "/Image")!.GetComponent<Image>()!.color == Theme.SecondaryTop ? "on" : "off"));
        // Input may be locked while a page moves, so the tap waits until it is accepted; the 0.8 s
        // afterwards cover the slide.
        void TapNext() { _game!.WaitUntil(() => InputController.canInput, 300, "input"); _game.Tap(arrows.Find("Next")!); _game.StepSeconds(0.8f); }

        Assert.Equal(3, ShownDots(screen, "Parent", true).Count);
        Assert.Equal("off,on", Look());
        TapNext();
        Assert.Equal(1, LitDot(screen, "Parent", true));
        Assert.Equal("on,on", Look());
        TapNext();
        Assert.Equal(2, LitDot(screen, "Parent", true));
        Assert.Equal("on,off", Look());
        // no page that way: the tap moves nothing
        TapNext();
        Assert.Equal(2, LitDot(screen, "Parent", true));
        // Two pages of 720 units to the left: the third tap has not pushed the strip past its last
        // page.
        Assert.Equal(-1440, Strip(screen, "Parent", true).transform.anchoredPosition.X, 1);
    }

    [Fact]
    public void The_auto_scroll_wrap_in_landscape_turns_the_previous_arrow_off()
    {
        // Thirty apps at 24 a page make two pages, so the second turn is already the wrap.
        var screen = Open(nameof(MoreGamesMainMenu_Windows), FakeCatalogue.With(30), landscape: true, speed: "2");
        var previous = Arrows(screen, "Parent", true)!.Find("Previous/Image")!.GetComponent<Image>()!;
        // `Open` has run one second, so the two looks fall about 3 s and 5 s after opening. Turns
        // are 2.4 s apart, the period plus the slide, which puts one turn before the first look
        // and the wrap before the second.
        _game!.StepSeconds(2);
        Assert.Equal(1, LitDot(screen, "Parent", true));
        Assert.Equal(Theme.SecondaryTop, previous.color);
        _game.StepSeconds(2);
        Assert.Equal(0, LitDot(screen, "Parent", true));
        Assert.Equal(Theme.ArrowDisabled, previous.color);
    }

    [Fact]
    public void Turning_to_landscape_and_back_keeps_each_orientation_s_own_page()
    {
        var screen = Open(MoreGamesMainMenu.ScreenName, FakeCatalogue.With(30), speed: "100");
        var at = _game!.ScreenPointOf(Strip(screen, "Parent").transform.parent!.gameObject);
        _game.Drag(at, at + new Vector2(-150, 0));
        _game.StepSeconds(0.5f);
        Assert.Equal(1, LitDot(screen, "Parent"));
        var top = screen.GetComponent<MoreGamesMainMenu>()!;
        // The handler is called directly and the window keeps its size, so only the screen's own
        // reaction to the turn is tested.
        top.OnOrienatatinoChange(ScreenOrientation.LandscapeLeft);
        _game.StepSeconds(0.5f);
        Assert.True(screen.Find("LandScapemainContent")!.activeSelf);
        // Portrait stands on page 1, yet landscape starts on its own page 0.
        Assert.Equal(0, LitDot(screen, "Parent", true));
        // the landscape copy names the same selected app and marks the same open tab
        Assert.NotEqual("", top.SelectedGameNameTextParent_LandScape.text);
        // The check for a non-empty name above keeps two blank labels from passing as equal.
        Assert.Equal(top.SelectedGameNameTextParent.text, top.SelectedGameNameTextParent_LandScape.text);
        Assert.True(top.BannerObjParent_LandScape.gameObject.activeInHierarchy);
        Assert.Equal((top.ParentSelectionTab.color, top.ChildSlectionTab.color), (top.ParentSelectionTab_Landscape.color, top.ChildSlectionTab_Landscape.color));
        // Without this, the comparison above would also pass if both tabs had one colour and no
        // tab were marked.
        Assert.NotEqual(top.ParentSelectionTab_Landscape.color, top.ChildSlectionTab_Landscape.color);
        top.OnOrienatatinoChange(ScreenOrientation.Portrait);
        _game.StepSeconds(0.5f);
        Assert.True(screen.Find("PortraightMainContent")!.activeSelf);
        Assert.Equal(1, LitDot(screen, "Parent"));
    }

    // the page a player sees: the one whose middle lies inside the viewport
    private static string ShownPage(SceneObject screen, string tab, bool landscape)
    {
        var strip = Strip(screen, tab, landscape);
        var view = UISystem.WorldRect(strip.transform.parent!);
        // Names are joined, so a strip with two page centres in view gives "Content0,Content1" and
        // one with none gives an empty text; either fails a comparison with a single page.
        return string.Join(",", strip.Children.Where(c => c.name.StartsWith("Content") && view.Contains(UISystem.WorldRect(c.transform).center)).Select(c => c.name));
    }

    /// <summary>
    /// `Single` throws when the dot is hidden or missing, so a position is never read from a dot
    /// the player can't see.
    /// </summary>
    private static float DotX(SceneObject screen, string tab, bool landscape, int page) =>
        UISystem.WorldRect(ShownDots(screen, tab, landscape).Single(d => d.name == "Page" + page).transform).center.X;

    public static TheoryData<string, string, bool, int> ReadingWays => new()
    {
        // screen, language, landscape, apps (three pages in each)
        { MoreGamesMainMenu.ScreenName, "English", false, 30 },
        { MoreGamesMainMenu.ScreenName, "Arabic", false, 30 },
        { MoreGamesMainMenu.ScreenName, "Hebrew", false, 30 },
        { nameof(MoreGamesMainMenu_Windows), "Arabic", true, 60 },
        { nameof(MoreGamesMainMenu_Windows), "English", true, 60 },
    };

    /// <summary>
    /// The first page's dot stands at the reading start, the next page comes from the side the reader reads towards
    /// (a swipe the other way brings it), and the lit dot always marks the page shown.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReadingWays))]
    public void Pages_and_dots_run_the_way_the_player_reads(string name, string language, bool landscape, int apps)
    {
        var screen = Open(name, FakeCatalogue.With(apps), landscape, speed: "100", language: language);
        bool rtl = language != "English";
        // The sign that lets one check serve both directions. Right to left, a second dot 20 units
        // left of the first gives -1 * -20 = 20, which passes as it would for one 20 units to the
        // right in English.
        float towardsNext = rtl ? -1 : 1;
        Assert.Equal(3, ShownDots(screen, "Parent", landscape).Count);
        Assert.True(towardsNext * (DotX(screen, "Parent", landscape, 1) - DotX(screen, "Parent", landscape, 0)) > 0, $"the second dot is not {(rtl ? "left" : "right")} of the first");
        Assert.True(towardsNext * (DotX(screen, "Parent", landscape, 2) - DotX(screen, "Parent", landscape, 1)) > 0, $"the third dot is not {(rtl ? "left" : "right")} of the second");
        Assert.Equal(0, LitDot(screen, "Parent", landscape));
        Assert.Equal("Content0", ShownPage(screen, "Parent", landscape));
        // a page's icons fill its rows from the reading start too
        var row = Strip(screen, "Parent", landscape).Find("Content0")!.Children[0];
        float first = UISystem.WorldRect(row.Find("P00")!.transform).center.X, second = UISystem.WorldRect(row.Find("P01")!.transform).center.X;
        Assert.True(towardsNext * (second - first) > 0, $"the first game at {first}, the second at {second}");
        // the next page lies beyond the viewport on the side the player reads towards
        var view = UISystem.WorldRect(Strip(screen, "Parent", landscape).transform.parent!);
        // The centre must lie past the viewport's edge, left of it for Arabic and Hebrew and right
        // of it for English, so a page waiting on the wrong side fails even though it is hidden.
        float nextX = UISystem.WorldRect(Strip(screen, "Parent", landscape).Find("Content1")!.transform).center.X;
        Assert.True(rtl ? nextX < view.xMin : nextX > view.xMax, $"the second page waits at {nextX}, viewport {view.xMin}..{view.xMax}");

        var at = _game!.ScreenPointOf(Strip(screen, "Parent", landscape).transform.parent!.gameObject);
        // The finger moves against the reading direction, -150 in English and +150 right to left.
        // Half of it lies on each side of the aimed point, and 150 is well beyond the 75 units a
        // page turn needs.
        var forward = new Vector2(-150 * towardsNext, 0);
        _game.Drag(at - forward / 2, at + forward / 2);
        _game.StepSeconds(0.5f);
        Assert.Equal(1, LitDot(screen, "Parent", landscape));
        Assert.Equal("Content1", ShownPage(screen, "Parent", landscape));
        _game.Drag(at - forward / 2, at + forward / 2);
        _game.StepSeconds(0.5f);
        Assert.Equal(2, LitDot(screen, "Parent", landscape));
        Assert.Equal("Content2", ShownPage(screen, "Parent", landscape));
        // and back, one page a swipe
        _game.Drag(at + forward / 2, at - forward / 2);
        _game.StepSeconds(0.5f);
        Assert.Equal(1, LitDot(screen, "Parent", landscape));
        Assert.Equal("Content1", ShownPage(screen, "Parent", landscape));
        // The portrait cases end here; their screen has no arrows.
        if (!landscape) return;

        // the next arrow stands on the side the next page comes from and moves to it
        var arrows = Arrows(screen, "Parent", true)!;
        float next = UISystem.WorldRect(arrows.Find("Next")!.transform).center.X, previous = UISystem.WorldRect(arrows.Find("Previous")!.transform).center.X;
        Assert.True(towardsNext * (next - previous) > 0, $"next arrow at {next}, previous at {previous}");
        _game.WaitUntil(() => InputController.canInput, 300, "input");
        _game.Tap(arrows.Find("Next")!);
        _game.StepSeconds(0.8f);
        // The swipe back left page 1 showing, so one tap on the next arrow must reach page 2 in
        // either direction.
        Assert.Equal(2, LitDot(screen, "Parent", true));
        Assert.Equal("Content2", ShownPage(screen, "Parent", true));
    }
}
