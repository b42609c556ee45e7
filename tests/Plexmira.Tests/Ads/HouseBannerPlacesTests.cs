/*
 * Measures where banners and buttons stand by comparing their world rectangles after the layout
 * has settled. Start boots a game with help screens marked as done and, if asked, with ads removed
 * or a quickly loading network banner. The house banner gives way to both of these, and the
 * chapter map moves its bottom bar to make room for the network banner. Further tests cover the
 * resolution alert, the house-game button and the advertising id holder. Sizes and visibility
 * change over several frames, so a step or a wait comes before each measurement.
 */
using Kelvarn;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;
using Plexmira.Platform.Ads;

namespace Plexmira.Tests.Ads;

/// <summary>Where the house banners and the network banner stand: the main screen, the chapter map and the resolution alert.</summary>
[Collection("Engine")]
public sealed class HouseBannerPlacesTests : IDisposable
{
    private const string Menu = "UICanvas/MainMenu/SafeArea/";
    private const string Map = "UICanvas/Episodes/SafeArea/Container/";
    /// <summary>
    /// Null until a test calls Start, since the tests need different boot settings; Dispose allows
    /// for that.
    /// </summary>
    private GameDriver? _game;

    public void Dispose() => _game?.Dispose();

    private GameDriver Start(bool adsRemoved = false, bool banners = false)
    {
        _game = new GameDriver(beforeBoot: () =>
        {
            // Preferences and ad settings are written before boot so the first screen is already
            // laid out with them.
            if (adsRemoved) PreferenceStore.SetInt(GoogleAdMobController.RemoveAdsKey, 1);
            PreferenceStore.SetInt(Episodes.CustomizationHelpKey, 1);
            PreferenceStore.SetInt(Episodes.CustomizeSecondHelpKey, 1);
            PreferenceStore.SetInt(Episodes.IsDeleteHelpDoneKey, 1);
            if (banners) new LocalAdSettings { LoadSeconds = 0.2f }.Save(AdsServices.Folder);
        });
        return _game;
    }

    private static RectF Rect(SceneObject o) => UISystem.WorldRect(o.transform);

    /// <summary>
    /// The comparison is strict, so rectangles that only touch do not overlap: one from 0 to 100
    /// and one from 100 to 200 fail the test 100 &lt; 100.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    // the tiles of the right column a running event or challenge shows, with the timer pills under them
    private static readonly string[] RightColumn =
        ["DailyChallengeBtn", "btnevent", "eventTimer", "btneventsevenlevel", "eventTimerSevenLevel", "DivaVeObject"];

    /// <summary>
    /// Portrait and landscape windows are both tried, because the buttons must stay clear of each
    /// other in either layout.
    /// </summary>
    [Theory]
    [InlineData(false, false, 540, 960)]
    [InlineData(false, false, 640, 1136)]
    [InlineData(false, false, 960, 540)]
    [InlineData(true, false, 540, 960)]
    [InlineData(true, false, 960, 540)]
    [InlineData(false, true, 540, 960)]
    [InlineData(false, true, 960, 540)]
    public void The_main_screen_shows_its_house_banner_over_no_button_and_none_once_ads_are_removed_or_the_network_banner_runs(bool adsRemoved, bool networkBanner, int width, int height)
    {
        var game = Start(adsRemoved, networkBanner);
        game.Backend.SetSize(width, height);
        game.Step(2);
        // The network banner loads in its own time, and the house banner is expected to be gone
        // only once it is showing.
        if (networkBanner) game.WaitUntil(() => BannerAdListener.Instance is { isBannerShowing: true }, 600, "the network banner");
        game.StepSeconds(2);
        var banner = StaticBannerAdsController.Instance ?? throw new Xunit.Sdk.XunitException("No house banner on the main screen.");
        bool houseShown = !adsRemoved && !networkBanner;
        Assert.Equal(houseShown, banner.AdViewPanel.activeInHierarchy);
        Assert.Equal(houseShown, banner.isCurrentlyShowAds);
        // HouseAdsBanner is the house-game button, which counts as a button here; the house banner
        // is the AdViewPanel read above.
        string[] names = ["ClassicButton", "FunModeButton", "MultiplayerButton", "HouseAdsBanner"];
        var buttons = names.Select(n => Rect(game.Find(Menu + n))).ToList();
        var bottom = new List<RectF>();
        if (houseShown) bottom.Add(Rect(banner.AdViewPanel));
        if (networkBanner) bottom.Add(Rect(game.Find("UICanvas/" + AdPresenter.BannerName)));
        // With ads removed there is no banner at the bottom, so the list is empty and only the
        // checks between the buttons remain.
        foreach (var b in bottom)
            Assert.All(buttons, r => Assert.False(Overlap(b, r), "a banner covers a button of the main screen"));
        // Starting j at i + 1 compares each pair once, six pairs for the four buttons, and never a
        // button with itself.
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++) Assert.False(Overlap(buttons[i], buttons[j]), "two buttons of the main screen run into each other");
        // an event's tile may show in the right column at any time: it keeps its own place beside the mode cards
        foreach (var tile in RightColumn)
            for (int i = 0; i < buttons.Count; i++)
                Assert.False(Overlap(Rect(game.Find(Menu + tile)), buttons[i]), $"{names[i]} runs under the right column's {tile}");
        // the mode buttons never run into the level count, nor the pictures into the title
        var levels = Rect(game.Find(Menu + "Text_Levels"));
        Assert.False(Overlap(levels, buttons[0]), "the classic button covers the level count");
        Assert.False(Overlap(Rect(game.Find(Menu + "Pictures")), levels), "the pictures cover the level count");
    }

    [Fact]
    public void The_resolution_alert_hides_the_house_banner_and_gives_it_back_when_it_goes()
    {
        var game = Start();
        game.StepSeconds(2);
        var banner = StaticBannerAdsController.Instance!;
        // The size is kept so the window can be put back exactly as it was.
        int w = game.Backend.Width, h = game.Backend.Height;
        // a window too small to play in: the alert covers it
        game.Backend.SetSize(300, 400);
        game.Step(2);
        Assert.True(ScreenTest.Instance!.GamePauseEnable);
        // The alert hides the banner by scaling its content to zero instead of switching it off,
        // so the scale is what to check here.
        Assert.Equal(System.Numerics.Vector3.Zero, banner.MainContent.transform.localScale);
        game.Backend.SetSize(w, h);
        game.Step(2);
        Assert.False(ScreenTest.Instance!.GamePauseEnable);
        Assert.Equal(System.Numerics.Vector3.One, banner.MainContent.transform.localScale);
        Assert.True(banner.isCurrentlyShowAds);
    }

    [Fact]
    public void The_chapter_map_stands_its_bottom_bar_on_the_banner_and_takes_the_room_back_when_it_hides()
    {
        var game = Start(banners: true);
        MenuScreens.Open(ScreenNames.Episodes);
        var listener = BannerAdListener.Instance!;
        // Both are needed: the listener's flag says that the banner is running, the object that it
        // is really on the screen.
        game.WaitUntil(() => listener.isBannerShowing && game.IsActive("UICanvas/" + AdPresenter.BannerName), 600, "the banner over the chapter map");
        game.StepSeconds(1);
        var banner = Rect(game.Find("UICanvas/" + AdPresenter.BannerName));
        var bar = Rect(game.Find(Map + "BottomBar"));
        var list = Rect(game.Find(Map + "MiddleContainer"));
        // The bar stands on top of the banner and the list on top of the bar, so neither may reach
        // into the banner's rectangle.
        Assert.False(Overlap(banner, bar), "the banner covers the bottom bar");
        Assert.False(Overlap(banner, list), "the banner covers the chapter list");
        Assert.True(game.IsActive("UICanvas/" + BannerAdListener.BannerBGName));

        // the ad removal hides the banner; the map has its whole height again
        listener.CallRemoveAds(false);
        // The map is told again that it is the current screen, now with ads removed.
        listener.OnScreenStatusUpdated(true, ScreenNames.Episodes);
        game.WaitUntil(() => game.Find(Map + "BottomBar").transform.anchoredPosition.Y == 0, 120, "the bar back at the bottom");
        // The list's lower edge is back at exactly the height of the bar, so no gap is left where
        // the banner was.
        Assert.Equal(Episodes.BottomBarHeight, game.Find(Map + "MiddleContainer").transform.offsetMin.Y);
        Assert.False(game.IsActive("UICanvas/" + AdPresenter.BannerName));
        Assert.False(game.IsActive("UICanvas/" + BannerAdListener.BannerBGName));
        Assert.Equal(0, game.Find(Map + "BottomBar").transform.anchoredPosition.Y);
    }

    [Fact]
    public void The_house_game_button_of_the_main_screen_shows_the_next_game_each_visit_and_a_tap_opens_the_redirect()
    {
        var game = Start();
        game.StepSeconds(2);
        // The url of the button identifies the game it shows, so it is noted once per visit and
        // compared with the first two slots.
        var seen = new List<string> { MainMenu.Instance!.houseGameButton.url };
        // the stack hides the menu under a full screen and shows it again on the way back
        var menu = game.Find("UICanvas/MainMenu");
        menu.SetActive(false);
        // A frame passes with the menu hidden, so that showing it again is a new visit.
        game.Step();
        menu.SetActive(true);
        game.StepSeconds(2);
        seen.Add(MainMenu.Instance!.houseGameButton.url);
        // The second visit must show the second slot; a button that kept its game would give the
        // first package twice.
        Assert.Equal(HandleHouseAds.Slots.Take(2).Select(g => g.Package), seen);

        var button = game.Find(Menu + "HouseAdsBanner");
        var panel = Rect(StaticBannerAdsController.Instance!.AdViewPanel);
        Assert.False(Overlap(Rect(button), panel), "the house-game button runs into the house banner");
        Assert.All(new[] { "ClassicButton", "FunModeButton", "MultiplayerButton" }, n => Assert.False(Overlap(Rect(button), Rect(game.Find(Menu + n)))));
        game.Tap(button);
        game.StepSeconds(0.5f);
        // The tap leads to the same redirect popup as the strip, so the store does not open
        // straight away.
        Assert.Equal(HouseAdIconStrip.RedirectPopup, game.Stack.PeekScreenName());
    }

    [Fact]
    public void The_advertising_id_holder_is_made_on_demand_empty_and_stays_one()
    {
        Start();
        // Reading Instance makes the holder when there is none; its id starts empty until
        // something sets it.
        var holder = AdvertIdController.Instance;
        Assert.Equal("", holder.AdvertisingId);
        holder.AdvertisingId = "id-1";
        var second = new SceneObject("SecondHolder");
        second.AddComponent<AdvertIdController>();
        // One frame is stepped before the check, after which the second holder's whole object is
        // gone, not just its component.
        _game!.Step();
        Assert.True(second.IsDestroyed);
        // The first holder survives with the id it was given, so a late duplicate cannot wipe it.
        Assert.Equal("id-1", AdvertIdController.Instance.AdvertisingId);
    }
}
