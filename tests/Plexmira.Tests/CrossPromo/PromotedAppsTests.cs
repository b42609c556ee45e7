/*
 * Drives the promoted apps screen and the icon strip in settings against a fake catalogue put in
 * place before boot. Open spawns a screen straight onto the stack, and TapWhenReady taps once
 * input is allowed. The tests then compare the links logged in opened-links.txt, read by Opened,
 * with the address that Link builds. The catalogue and the input flag are static, so the class
 * sits in the Engine collection, whose tests xUnit runs one at a time.
 */
using System.Numerics;
using Kelvarn;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.CrossPromo;

/// <summary>The kids and other games screen and the settings' strip: the app's own lists of promoted apps and their store pages.</summary>
[Collection("Engine")]
public sealed class PromotedAppsTests : IDisposable
{
    /// <summary>
    /// The replacement happens in beforeBoot so that the game already finds the fake catalogue
    /// while it starts.
    /// </summary>
    private readonly GameDriver _game = new(beforeBoot: () => HouseAds.Catalogue = FakeCatalogue.With(9));

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Spawns the screen by name instead of going through menu buttons, gives it a second, and
    /// fails here if something else is on top, so callers can rely on the returned object being
    /// that screen.
    /// </summary>
    private SceneObject Open(string name)
    {
        _game.WaitUntil(() => InputController.canInput, 300, "input");
        _game.Stack.SpawnUIScreen(name, false, true);
        _game.StepSeconds(1);
        Assert.Equal(name, _game.Stack.PeekScreenName());
        return _game.Stack.PeekScreen()!;
    }

    /// <summary>
    /// Input can still be blocked after a screen change or an earlier tap; waiting first keeps the
    /// tap from falling into that gap.
    /// </summary>
    private void TapWhenReady(SceneObject target)
    {
        _game.WaitUntil(() => InputController.canInput, 300, "input");
        _game.Tap(target);
    }

    private static string[] Opened()
    {
        var file = DataPaths.Combine("device", "opened-links.txt");
        // Cuts each line after its first space: "12 abc" gives "abc". Without a space IndexOf
        // gives -1, so the slice starts at 0 and keeps the whole line. A missing file counts as no
        // link opened.
        return File.Exists(file) ? File.ReadAllLines(file).Select(l => l[(l.IndexOf(' ') + 1)..]).ToArray() : [];
    }

    /// <summary>
    /// The referrer is percent-encoded to stay one query value: %3D is = and %26 is &amp;, so
    /// campaign PXM decodes to utm_source=SA&amp;utm_campaign=PXM. First throws when no game has
    /// the given name.
    /// </summary>
    private static string Link(string appName, string campaign) =>
        $"market://details?id={HouseAdGames.All.First(g => g.Name == appName).Package}&referrer=utm_source%3DSA%26utm_campaign%3D{campaign}";

    /// <summary>
    /// For five icons, cells of 160 with 20 between them put three centres at x -180, 0 and 180 in
    /// the top row and two at -90 and 90 below.
    /// </summary>
    public static TheoryData<int, int, int, int[]> Grids => new()
    {
        // icons shown -> cell, spacing, icons a row from the top
        { 2, 180, 55, [2] },
        { 3, 180, 20, [3] },
        { 4, 160, 20, [2, 2] },
        { 5, 160, 20, [3, 2] },
        { 7, 130, 20, [4, 3] },
        { 9, 110, 10, [5, 4] },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void The_other_games_grid_is_sized_and_centred_by_how_many_icons_it_shows(int shown, int cell, int spacing, int[] rows)
    {
        var screen = Open(nameof(NewMoreGamesScreen));
        var kids = screen.GetComponent<NewMoreGamesScreen>()!;
        var games = screen.Find("Other_Games")!;
        var grid = games.Find("Content_MoreGames/MainContent/iconArea/Icon_Area")!;
        // The order is captured before anything is hidden, because the grid reorders its children
        // afterwards. The loop below leaves only the last `shown` of these names enabled: with
        // nine names and shown 2, indexes 7 and 8. Apps without an icon here stay enabled.
        var names = grid.Children.Select(c => c.name).ToList();
        // the apps after the first `shown` are not on this store: their icons go hidden behind the others
        foreach (var app in kids.lst_MoreappsData) app.enabled_google = !names.Contains(app.appName) || names.IndexOf(app.appName) >= names.Count - shown;
        // Switching the layout off and on makes it arrange itself again with the changed flags.
        games.SetActive(false);
        games.SetActive(true);
        _game.StepSeconds(0.5f);

        var icons = grid.Children.Where(c => c.activeSelf).ToList();
        Assert.Equal(names.Skip(names.Count - shown), icons.Select(i => i.name));
        // The visible icons must hold the first sibling places, in the same order, with the hidden
        // ones after them.
        Assert.Equal(icons, grid.Children.Take(shown));
        Assert.All(icons, i => Assert.Equal(new Vector2(cell, cell), i.transform.sizeDelta));
        // Rows are recovered from positions: icons with the same rounded Y form one row, and the
        // largest Y comes first as the top row.
        var byRow = icons.GroupBy(i => MathF.Round(i.transform.anchoredPosition.Y)).OrderByDescending(g => g.Key).ToList();
        Assert.Equal(rows, byRow.Select(r => r.Count()).ToArray());
        foreach (var row in byRow)
        {
            var xs = row.Select(i => i.transform.anchoredPosition.X).ToList();
            // Each row is centred on its own, so its outermost centres cancel out, compared to one
            // decimal place.
            Assert.Equal(0, (xs.Min() + xs.Max()) / 2, 1);
            Assert.All(xs.Zip(xs.Skip(1)), p => Assert.Equal(cell + spacing, p.Second - p.First, 1));
        }
    }

    [Fact]
    public void The_badges_mark_the_layout_never_opened_and_the_banner_opens_the_selected_app_s_store_page()
    {
        var screen = Open(nameof(NewMoreGamesScreen));
        var games = screen.Find("Other_Games")!;
        Assert.True(games.activeSelf);
        Assert.False(screen.Find("Kids_Games")!.activeSelf);
        // the kids title of the other layout carries the badge until the kids layout is seen
        Assert.True(games.Find("Content_MoreGames/Titles/Kids_GamesTitle/Label/img_badge")!.activeSelf);

        var icons = games.Find("Content_MoreGames/MainContent/iconArea/Icon_Area")!;
        var third = icons.GetChild(2);
        TapWhenReady(third);
        _game.StepSeconds(0.5f);
        Assert.True(third.Find("img_border")!.activeSelf);
        Assert.False(icons.GetChild(0).Find("img_border")!.activeSelf);
        TapWhenReady(games.Find("Content_MoreGames/MainContent/gamebanner")!);
        _game.StepSeconds(0.5f);
        // A single entry shows that tapping the icon only selected it and that the banner tap
        // opened the page.
        Assert.Equal([Link(third.name, "PXM")], Opened());

        TapWhenReady(games.Find("Content_MoreGames/Titles/Kids_GamesTitle")!);
        _game.StepSeconds(1);
        var kids = screen.Find("Kids_Games")!;
        Assert.True(kids.activeSelf);
        Assert.False(games.activeSelf);
        Assert.False(kids.Find("Content_MoreGames/Titles/Other_GamesTitle/Label/img_badge")!.activeSelf);
        // the next visit opens on the kids layout, with no badge left anywhere
        _game.Stack.OnBackButtonPressed(true);
        _game.StepSeconds(1);
        screen = Open(nameof(NewMoreGamesScreen));
        Assert.True(screen.Find("Kids_Games")!.activeSelf);
        // Inactive images are fetched as well, so it is the hierarchy check that decides whether a
        // badge counts as visible.
        Assert.DoesNotContain(screen.GetComponentsInChildren<Image>(true), i => i.gameObject.name == "img_badge" && i.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_tap_in_the_settings_strip_asks_before_the_app_s_store_page_opens_and_says_when_offline()
    {
        var settings = Open(SettingsPopup.ScreenName);
        var strip = settings.GetComponentInChildren<MoreGamesSettings>()!;
        Assert.True(strip.gameObject.activeInHierarchy);
        var content = strip.gameObject.Find("ScrollRect/Content")!;
        Assert.Equal(HouseAdGames.All.Select(g => g.Name), content.Children.Select(c => c.name));
        var first = content.GetChild(0);

        TapWhenReady(first);
        _game.StepSeconds(1);
        Assert.Equal(HouseAdIconStrip.RedirectPopup, _game.Stack.PeekScreenName());
        var popup = _game.Stack.PeekScreen()!;
        // Compares references: the popup must show the very sprite held by the tapped app's data.
        Assert.Same(strip.lst_MoreappsData[0].Banner, popup.GetComponent<RedirectToStorePopup>()!.bannerImage.sprite);
        TapWhenReady(popup.Find("MainContent/Body/YesButton")!);
        _game.StepSeconds(1);
        Assert.Equal([Link(first.name, RedirectHouseAd.BannerCampaign)], Opened());
        Assert.Equal(SettingsPopup.ScreenName, _game.Stack.PeekScreenName());

        // Only the second tap happens offline. The using declaration disposes this device when the
        // method ends, before the driver goes.
        using var device = new MenuDevice(online: false);
        TapWhenReady(content.GetChild(1));
        _game.StepSeconds(1);
        Assert.Equal(ConsentScreens.ConnectionLostPopup, _game.Stack.PeekScreenName());
        // The selection moves to the second app even though the tap ends in the connection popup.
        Assert.Same(strip.lst_MoreappsData[1], strip.currentSelectedData);
    }
}
