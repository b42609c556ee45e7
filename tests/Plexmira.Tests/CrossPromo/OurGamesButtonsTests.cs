/*
 * Boots the game once per menu button, taps that button and checks that the offline games screen
 * opens with one active icon, sprite included, for each entry of the local catalogue list, then
 * that its close button leads back to the main menu. xUnit builds a new instance for each case, so
 * each button gets its own driver.
 */
using Kelvarn;
using Plexmira.Engine.UI;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.CrossPromo;

/// <summary>The main menu's ways to our other games, before the downloaded catalogue is there: the built-in games are listed.</summary>
[Collection("Engine")]
public sealed class OurGamesButtonsTests : IDisposable
{
    private const string Safe = "UICanvas/MainMenu/SafeArea/";
    private readonly GameDriver _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("RightPannal/MoreAppsButton")]
    [InlineData("DivaVeObject")]
    public void Our_games_lists_the_built_in_games_with_their_icons(string button)
    {
        _game.WaitUntil(() => _game.IsActive(Safe + button), 600, button + " on the menu");
        PlayerView.AssertOnTop(_game, ScreenNames.MainMenu);
        _game.Tap(Safe + button);
        _game.StepSeconds(1f);
        var screen = PlayerView.AssertOnTop(_game, MoreGamesOfflineFinal.ScreenName);
        // Inactive children are left out, so the count below compares visible icons only.
        var icons = screen.Find("MainContent/Viewport/Icons")!.Children.Where(c => c.activeInHierarchy).ToList();
        Assert.NotEmpty(icons);
        Assert.Equal(HouseAds.Catalogue.DivaVeDataList_Local.Count, icons.Count);
        Assert.All(icons, i => Assert.NotNull(i.GetComponent<Image>()!.sprite));
        _game.Tap(screen.Find("MainContent/CloseButton")!);
        _game.StepSeconds(1f);
        PlayerView.AssertOnTop(_game, ScreenNames.MainMenu);
    }
}
