/*
 * Opens the congratulation screen over the main menu with the device offline, taps one button per
 * case and checks which screen the player then sees. The wallet is compared before and after, so
 * an offer that cannot be met must not pay out.
 */
using Kelvarn;
using Plexmira.Engine.UI;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.Results;

/// <summary>The congratulation screen's offers as the player meets them offline: each says the connection is needed; back closes it.</summary>
[Collection("Engine")]
public sealed class CongratulationsScreenTests
{
    [Theory]
    [InlineData("MainContent/Body/DoubleCoinButton", ConsentScreens.ConnectionLostPopup)]
    [InlineData("MainContent/Body/RemoveAdsButton", ConsentScreens.ConnectionLostPopup)]
    [InlineData("MainContent/CloseButton", ScreenNames.MainMenu)]
    public void Each_offer_needs_the_connection_and_back_closes_the_screen(string button, string opens)
    {
        using var device = new MenuDevice(online: false);
        using var game = new GameDriver();
        // The close case expects the main menu again, so it must be on top before the screen is
        // spawned over it.
        game.WaitUntil(() => game.Stack.PeekScreenName() == ScreenNames.MainMenu, 900, "the main menu");
        var screen = game.Stack.SpawnUIScreen(CongratulationsScreen.Name, false, true)!;
        game.StepSeconds(1);
        Assert.Equal("Congratulations!", screen.Find("MainContent/Header/Title")!.GetComponent<Text>()!.text);
        int coins = Kelvarn.UserProfile.Instance.GetTotalCoin();
        game.Tap(screen.Find(button)!);
        PlayerSees.Screen(game, opens);
        Assert.Equal(coins, Kelvarn.UserProfile.Instance.GetTotalCoin());
    }
}
