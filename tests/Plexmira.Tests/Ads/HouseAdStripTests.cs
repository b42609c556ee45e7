/*
 * Starts from a game whose catalogue is ready and walks a player's path: win a level, tap a game
 * in the strip, answer the redirect popup. WonLevelWithStrip sets up the first part for two tests.
 * The strip or banner is spawned on the screen on top of the stack, and which of the two appears
 * depends on the remote setting. Input locks while screens change, so taps wait for canInput.
 */
using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.Ads;

/// <summary>The bottom strip on the won-level popup, a tap on one of its games and the redirect popup's answers.</summary>
[Collection("Engine")]
public sealed class HouseAdStripTests : IDisposable
{
    private readonly GameDriver _game = HouseAdGame.Start();

    /// <summary>
    /// The strip needs the downloaded lists and icons, so no test begins before the catalogue is
    /// ready.
    /// </summary>
    public HouseAdStripTests() => _game.Ready();

    public void Dispose() => _game.Dispose();

    private static string[] Opened()
    {
        var file = DataPaths.Combine("device", "opened-links.txt");
        return File.Exists(file) ? File.ReadAllLines(file).Select(l => l[(l.IndexOf(' ') + 1)..]).ToArray() : [];
    }

    private SceneObject WonLevelWithStrip()
    {
        var g = _game.OpenLevel("12");
        _game.StepSeconds(3);
        // The win is reported directly instead of being played, and the popup must be on top
        // before a strip is asked for.
        PlayServices.Results.LevelComplete(g);
        _game.StepSeconds(1);
        Assert.Equal(ScreenNames.LevelCompletedPopup_New, _game.Stack.PeekScreenName());
        var top = _game.Stack.PeekScreen()!;
        var strip = HouseAds.Catalogue.SpawnLevelCompleteBannerAds(top);
        Assert.NotNull(strip);
        // asked again for the same screen, the strip it has is given back
        Assert.Same(strip, HouseAds.Catalogue.SpawnLevelCompleteBannerAds(top));
        _game.StepSeconds(0.5f);
        return strip!;
    }

    [Fact]
    public void The_won_level_strip_shows_every_general_game_and_a_tap_asks_before_the_store_opens()
    {
        var strip = WonLevelWithStrip();
        var content = strip.Find("ScrollRect/Content")!;
        // The strip's children are named after the game ids and keep the catalogue order, which
        // lets the tap below find KV03 by name.
        Assert.Equal(HouseAdGames.All.Where(g => !g.Kids).Select(g => g.Id), content.Children.Select(c => c.name));
        Assert.All(content.Children, c => Assert.Equal(c.name.ToLowerInvariant() + "_icon.png", c.GetComponent<Image>()!.sprite!.texture.name));
        Assert.Equal(120, strip.transform.rect.height);

        _game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 300, "input");
        _game.Tap(content.Find("KV03")!);
        _game.StepSeconds(1);
        Assert.Equal(HouseAdIconStrip.RedirectPopup, _game.Stack.PeekScreenName());
        var popup = _game.Stack.PeekScreen()!;
        Assert.Equal("KV03", popup.GetComponent<RedirectToStorePopup>()!.GameId);
        Assert.Equal("kv03_banner.png", popup.GetComponent<RedirectToStorePopup>()!.bannerImage.sprite!.texture.name);
        Assert.Equal(UiText.Get(RedirectToStorePopup.DescriptionId), popup.Find("MainContent/Body/Message")!.GetComponent<Text>()!.text);

        // two quick taps on yes open the page once: the second waits for the input lock
        _game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 300, "input");
        // Yes opens the page but leaves the popup standing; Later is what closes it and returns to
        // the won-level popup.
        var yes = popup.Find("MainContent/Body/YesButton")!;
        _game.Tap(yes);
        _game.Step(3);
        _game.Tap(yes);
        _game.StepSeconds(1);
        Assert.Equal(["market://details?id=com.kelvarn.lanternmaze&referrer=utm_source%3DSA%26utm_campaign%3DPXM"], Opened());
        Assert.Equal(HouseAdIconStrip.RedirectPopup, _game.Stack.PeekScreenName());

        _game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 300, "input");
        _game.Tap(popup.Find("MainContent/Body/LaterButton")!);
        _game.StepSeconds(1);
        Assert.Equal(ScreenNames.LevelCompletedPopup_New, _game.Stack.PeekScreenName());
    }

    [Fact]
    public void Without_the_network_a_strip_tap_says_so_instead()
    {
        var content = WonLevelWithStrip().Find("ScrollRect/Content")!;
        // The network goes only after the strip stands with its icons, so the tap itself must
        // notice it. The popup then takes the place of the redirect, and no link is opened.
        using var device = new MenuDevice(online: false);
        _game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 300, "input");
        _game.Tap(content.Find("KV01")!);
        _game.StepSeconds(1);
        Assert.Equal(ConsentScreens.ConnectionLostPopup, _game.Stack.PeekScreenName());
        Assert.Empty(Opened());
    }

    [Fact]
    public void No_strip_is_given_once_ads_are_removed()
    {
        // The flag is set on a controller that is ready, so the null comes from the removal and
        // not from missing pictures.
        HouseAdGame.Controller.RemoveAds = true;
        Assert.Null(HouseAds.Catalogue.SpawnLevelCompleteBannerAds(_game.Stack.PeekScreen()!));
    }

    [Fact]
    public void The_landscape_banner_takes_the_games_in_turn_and_is_not_made_twice()
    {
        var c = HouseAdGame.Controller;
        // Landscape pictures have a ready flag of their own, so Ready in the constructor is not
        // enough here.
        _game.Until(() => c.IsDivaVeLandscapeIconAvailable, "the landscape pictures", 60);
        // The setting "1" gives landscape type 1 for any parent, so the same call now makes the
        // landscape banner instead of the strip.
        RemoteConfig.instance!.divave_housead_type_popup = "1";
        var top = _game.Stack.PeekScreen()!;
        var banner = HouseAds.Catalogue.SpawnLevelCompleteBannerAds(top)!;
        Assert.Equal(HouseAdTemplates.Landscape, banner.name);
        Assert.Same(banner, HouseAds.Catalogue.SpawnLevelCompleteBannerAds(top));
        _game.Step(2);
        var picture = banner.GetComponent<DivaVeLandscapeIcon>()!;
        var shown = new List<string> { picture.TextureObj.gameObject.name };
        // The banner starts on the first of nine games. Nine changes give ten entries, the last of
        // them the first game again, which shows that the turn wraps round.
        for (int i = 0; i < 9; i++)
        {
            picture.ChangeBanner();
            shown.Add(picture.TextureObj.gameObject.name);
        }
        var ids = c.ParentGameList.Select(g => g.GameId).ToList();
        Assert.Equal(ids.Append(ids[0]), shown);
    }
}
