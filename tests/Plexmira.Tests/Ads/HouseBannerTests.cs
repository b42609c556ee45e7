/*
 * Starts a fresh game for each test, drives the house-ad components directly and disposes the game
 * afterwards. Results are read where they surface: the component's own fields, the preference
 * store, the screen stack, or the log of links the device was asked to open.
 * HouseAds.SettingsMoreGames and DivaVeMainScreen.Pick are static, so a test sets them before the
 * call that reads them. Several components act when their object is enabled, which is why tests
 * switch objects off and on around the wiring.
 */
using System.Numerics;
using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Ads;

/// <summary>The built-in house banner, the settings' redirect panel, the main-menu icons and the strips' widths.</summary>
[Collection("Engine")]
public sealed class HouseBannerTests : IDisposable
{
    private readonly GameDriver _game = HouseAdGame.Start();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A settings selection fixed to one package: an empty string means nothing is selected,
    /// otherwise the same string is handed out as googleUrl.
    /// </summary>
    private sealed class Selection(string package) : ISettingsMoreGames
    {
        public bool HasSelection => package.Length > 0;
        public Sprite? Banner { get; } = new(Texture.White);
        public string googleUrl => package;
    }

    private static string[] Opened()
    {
        // Each line is kept from after its first space. A line without a space is kept whole,
        // because IndexOf gives -1 and the slice then starts at 0. A missing file means no link
        // was opened and gives an empty array.
        var file = DataPaths.Combine("device", "opened-links.txt");
        return File.Exists(file) ? File.ReadAllLines(file).Select(l => l[(l.IndexOf(' ') + 1)..]).ToArray() : [];
    }

    [Fact]
    public void The_house_banner_shows_the_next_of_its_eight_games_at_each_enabling_and_a_second_one_removes_itself()
    {
        // the main screen's own house-game button
        _game.StepSeconds(1);
        var banner = HandleHouseAds.Instance ?? throw new Xunit.Sdk.XunitException("No house-game button on the main screen.");
        var o = banner.gameObject;
        var shown = new List<string>();
        for (int i = 0; i < 9; i++)
        {
            o.SetActive(false);
            o.SetActive(true);
            shown.Add(banner.url);
        }
        // the first enabling came with the component
        var packages = HandleHouseAds.Slots.Select(g => g.Package).ToList();
        // Slot 0 was used up when the component was added, so the nine enablings show slots 1 to 7
        // and then wrap to 0 and 1: Skip(1) gives seven packages and Take(2) the other two.
        Assert.Equal(packages.Skip(1).Concat(packages.Take(2)), shown);
        Assert.NotNull(o.GetComponent<Image>()!.sprite);

        var second = new SceneObject("HouseBanner2");
        second.AddComponent<HandleHouseAds>();
        // The duplicate is looked at after a frame; Instance must still be the first banner.
        _game.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(banner, HandleHouseAds.Instance);
    }

    [Fact]
    public void The_settings_redirect_panel_closes_and_opens_the_tapped_app_with_the_banner_campaign()
    {
        HouseAds.SettingsMoreGames = new Selection("com.kelvarn.snailpost");
        _game.Stack.SpawnUIScreen(ScreenNames.CommonPopup, false, true);
        _game.StepSeconds(1);
        var panel = new SceneObject("RedirectPanel", _game.Stack.PeekScreen());
        var image = panel.AddComponent<Image>();
        var redirect = panel.AddComponent<RedirectHouseAd>();
        redirect.bannerImage = image;
        // bannerImage was assigned after the component was added, so the panel is switched off and
        // on to run its enabling again with the image in place.
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.Same(Texture.White, image.sprite!.texture);
        _game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 300, "input");
        redirect.OnYesButtonClick();
        // The second click checks that a double tap opens one link and closes only the popup,
        // leaving the main menu on top.
        redirect.OnYesButtonClick();
        _game.StepSeconds(1);
        // Inside the referrer, %3D is an equals sign and %26 an ampersand, so both campaign fields
        // travel as one query value.
        Assert.Equal(["market://details?id=com.kelvarn.snailpost&referrer=utm_source%3DSA%26utm_campaign%3DPXM_BannerAd"], Opened());
        Assert.Equal(ScreenNames.MainMenu, _game.Stack.PeekScreenName());
    }

    [Fact]
    public void A_hostile_package_from_the_settings_strip_only_closes_the_panel()
    {
        // Pasted into a store link, this text would add a query parameter of its own, so no link
        // at all may be opened.
        HouseAds.SettingsMoreGames = new Selection("com.x&referrer=evil");
        var redirect = new SceneObject("RedirectPanel").AddComponent<RedirectHouseAd>();
        _game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 300, "input");
        redirect.OnYesButtonClick();
        _game.StepSeconds(1);
        Assert.Empty(Opened());
    }

    [Fact]
    public void The_main_menu_icon_picks_from_the_general_list_once_ready_and_the_desktop_icons_go_in_threes()
    {
        _game.Ready();
        // Always taking the last of n entries makes the choice predictable: the twelfth game,
        // KV12.
        DivaVeMainScreen.Pick = n => n - 1;
        var menuIcon = MainMenu.Instance!.DivaVeObject.GetComponent<DivaVeMainScreen>()!;
        menuIcon.IconChange();
        Assert.Equal("KV12", PreferenceStore.GetString(DivaVeMainScreen.LastSelectedGameKey, ""));
        Assert.Equal("kv12_icon.png", menuIcon.IconObj.sprite!.texture.name);

        var o = new SceneObject("WindowsIcons");
        // The object stays inactive until its three icons are assigned, because enabling it
        // already fills them and moves the stored count from 0 to 3.
        o.SetActive(false);
        var icons = o.AddComponent<DivaVeMainScreenWindows>();
        (icons.Icon1, icons.Icon2, icons.Icon3) = (Img(o), Img(o), Img(o));
        o.SetActive(true);
        Assert.Equal(3, PreferenceStore.GetInt(DivaVeMainScreenWindows.CountKey, 0));
        // Three changes take the count through 6 and 9 to 12; the one after that starts over at
        // the first game and leaves 3 again.
        for (int i = 0; i < 3; i++) icons.IconChange();
        Assert.Equal(12, PreferenceStore.GetInt(DivaVeMainScreenWindows.CountKey, 0));
        icons.IconChange();
        Assert.Equal(3, PreferenceStore.GetInt(DivaVeMainScreenWindows.CountKey, 0));
        Assert.Equal("Icons/kv01_icon", icons.Icon1.sprite!.texture.name);
    }

    private static Image Img(SceneObject parent) => new SceneObject("Icon", parent).AddComponent<Image>();

    [Fact]
    public void The_play_strip_grows_by_40_after_its_first_orientation_step()
    {
        _game.Ready();
        var holder = new SceneObject("Holder", _game.Stack.PeekScreen());
        UiFactory.Place(holder, UiFactory.Centre, Vector2.Zero, new Vector2(2000, 300));
        var strip = HouseAds.Catalogue.SpawnGameplayBannerAds(holder)!;
        var view = strip.Find("ScrollRect")!.transform;
        // Nine entries at 105 each give 945; after the half second below the width is 985, with
        // the number of entries still nine.
        Assert.Equal(105 * 9, view.sizeDelta.X);
        _game.StepSeconds(0.5f);
        Assert.Equal(105 * 9 + 40, view.sizeDelta.X);
        Assert.Equal(9, strip.Find("ScrollRect/Content")!.childCount);
    }
}
