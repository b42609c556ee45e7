/*
 * Opens popups by name at a fixed window size and compares world rectangles, in window pixels,
 * with the window's edges. The button tests share AssertButtonsInside, which can also raise the
 * lower edge to the top of a banner; the backdrop test instead looks at the first solid thing the
 * screen draws. In both, the window size is set before the screen is opened, and two seconds pass
 * on top of the stack before anything is measured.
 */
using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Framework;

/// <summary>Every popup opened as a player meets it lies whole in the window, tall or wide, its buttons pressable.</summary>
[Collection("Engine")]
public sealed class PopupFitTests
{
    public static TheoryData<string, int, int> Popups()
    {
        var data = new TheoryData<string, int, int>();
        string[] names =
        {
            ScreenNames.LevelCompletedPopup_New, ScreenNames.LevelCompleteFunMode_New, ScreenNames.LevelFailedPopup_New,
            ScreenNames.LevelFailedPopup_New2, ScreenNames.LevelFailedPopup_New_Robot, "RescueTimeABTestPopup",
            "RescueAttemptABTestPopup", "RescueRemainingABTestPopup", ScreenNames.PausePopup, "PowerPurchasePopup",
            "CoinShopPopup", ScreenNames.QuitGamePopup, ScreenNames.DailyChallangeCalendar,
        };
        // Each name gives a tall and a wide case, so the 13 names make 26 cases.
        foreach (var n in names)
        {
            data.Add(n, 540, 960);
            data.Add(n, 960, 540);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Popups))]
    public void Every_button_of_a_popup_lies_inside_the_window(string name, int width, int height)
        => AssertButtonsInside(name, width, height, banner: false);

    // with a banner along the bottom, a popup's buttons stay above it
    [Theory]
    [InlineData(ScreenNames.LevelFailedPopup_New, 960, 540)]
    [InlineData(ScreenNames.LevelCompletedPopup_New, 960, 540)]
    public void Every_button_of_a_popup_lies_above_the_banner(string name, int width, int height)
        => AssertButtonsInside(name, width, height, banner: true);

    private static void AssertButtonsInside(string name, int width, int height, bool banner)
    {
        // the ad network fills a banner when the popup wants one
        using var game = new GameDriver(boot: false, beforeBoot: banner ? () => new Plexmira.Platform.Ads.LocalAdSettings { LoadSeconds = 0.2f, Fill = 1 }.Save(AdsServices.Folder) : null);
        // The size has to be in place before the popup opens, so that its layout is measured
        // against the window under test.
        game.Backend.SetSize(width, height);
        GameBootstrap.OpenWhenReady(game.Stack, name);
        game.WaitUntil(() => game.Stack.PeekScreenName() == name, 900, name + " on top");
        // Without this wait the popup could be measured before the banner shows, and the raised
        // floor would be checked against a layout that has not yet made room for it.
        if (banner) game.WaitUntil(() => BannerAdListener.Instance is { isBannerShowing: true }, 900, "a banner under " + name);
        game.StepSeconds(2f);
        var screen = game.Stack.PeekScreen()!;
        // the banner's top, in window pixels
        float floor = banner ? BannerAdListener.BannerHeight * game.Stack.UICanvas!.transform.lossyScale.Y : 0;
        // Hidden buttons and those under a mask are left out, since their rectangles may lie
        // outside the window without harm to the player.
        var buttons = screen.GetComponentsInChildren<Button>()
            .Where(b => b.gameObject.activeInHierarchy && !Clipped(b.gameObject, screen)).ToList();
        // An empty list would pass the loop below without checking anything.
        Assert.NotEmpty(buttons);
        foreach (var b in buttons)
        {
            // Half a pixel of rounding is allowed on each side: in a 960 wide window a right edge
            // at 960.4 passes and one at 961 fails. The lower edge is compared with the banner's
            // top, or with 0 when there is none.
            var r = UISystem.WorldRect(b.transform);
            Assert.True(r.xMin >= -0.5f && r.xMax <= width + 0.5f && r.yMin >= floor - 0.5f && r.yMax <= height + 0.5f,
                $"{name} at {width}x{height}: {b.gameObject.name} at ({r.xMin:0},{r.yMin:0})-({r.xMax:0},{r.yMax:0}) leaves the window" + (banner ? " or lies under the banner" : ""));
        }
    }

    public static TheoryData<string> OwnBackdrops => new()
    {
        "EventReward_Christmas", "EventReward_Halloween", "EventReward_USIndependence", ScreenNames.SevenLevelEpisode,
        "LeaderBoard_RoadRacing", "LeaderBoard_UFO",
    };

    // a screen in colours of its own wears them across a wide window, not as a strip between the theme's
    [Theory]
    [MemberData(nameof(OwnBackdrops))]
    public void A_screen_with_its_own_backdrop_colours_the_whole_wide_window(string name)
    {
        const int width = 960, height = 540;
        using var game = new GameDriver(boot: false);
        game.Backend.SetSize(width, height);
        GameBootstrap.OpenWhenReady(game.Stack, name);
        game.WaitUntil(() => game.Stack.PeekScreenName() == name, 900, name + " on top");
        game.StepSeconds(2f);
        var screen = game.Stack.PeekScreen()!;
        // Takes the earliest drawn graphic belonging to this screen, which lies behind the rest of
        // it. Graphics at half opacity or less are passed over, because the colour behind would
        // show through them.
        var first = game.Engine.UI.DrawnInOrder().FirstOrDefault(d => d.alpha > 0.5f && Plexmira.Tests.Crawl.DrawnLook.IsUnder(d.graphic.gameObject, screen));
        Assert.True(first.graphic is Image, $"{name} draws no backdrop first");
        // The backdrop may stop half a pixel short of an edge, so at 960 wide it must reach from
        // 0.5 or less to 959.5 or more. Running past the window is fine.
        Assert.True(first.world.xMin <= 0.5f && first.world.xMax >= width - 0.5f && first.world.yMin <= 0.5f && first.world.yMax >= height - 0.5f,
            $"{name}'s backdrop {first.graphic.gameObject.GetPath()} spans ({first.world.xMin:0},{first.world.yMin:0})-({first.world.xMax:0},{first.world.yMax:0}) of the {width}x{height} window");
    }

    // a button of a scrolled list is reached by scrolling
    private static bool Clipped(SceneObject o, SceneObject screen)
    {
        // Starts at the parent and stops below the screen's root, so a mask on the button itself
        // or on the root does not count. Any mask in between excludes the button, even if it is in
        // view at the moment.
        for (var p = o.parent; p != null && !ReferenceEquals(p, screen); p = p.parent)
            if (p.GetComponent<RectMask2D>() is not null || p.GetComponent<Mask>() is not null) return true;
        return false;
    }
}
