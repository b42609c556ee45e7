/*
 * Plays the boost offer from the opening of a level to the running clock, once with enough coins
 * and once by way of the coin shop. OpenOfferedLevel sets up the conditions for the offer and
 * returns the level with the popup on top. The tests read the level clock, take the boost through
 * TakeForCoins, and compare the wallet and the clock with their earlier values.
 */
using System.Globalization;
using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Tests.Menus;
using Plexmira.Tests.Store;

namespace Plexmira.Tests.Shops;

/// <summary>The level-start offer of extra seconds, as a player who played the last level quickly meets it.</summary>
[Collection("Engine")]
public sealed class BoostOfferTests : IDisposable
{
    private const string Boost = "UICanvas/" + Gameplay.BoostPopupName + "/MainContent/Body/";
    /// <summary>
    /// Fields are initialised in written order, so the device is in place before the run starts on
    /// it. Dispose takes them down in reverse.
    /// </summary>
    private readonly MenuDevice _device = new(online: true);
    private readonly StoreRun _run = new();

    public void Dispose()
    {
        _run.Dispose();
        _device.Dispose();
    }

    private GameDriver Game => _run.Game;

    private Gameplay OpenOfferedLevel(int coins)
    {
        // The offer depends on this switch and on a short last level time, so both are set before
        // the level opens.
        RemoteConfig.instance!.dynamic_difficulty_enable = 1;
        var p = UserProfile.Instance;
        p.LastLevelCompletedTime = 20;
        // UpdateTotalCoin adds to the wallet, so it is given the difference: to reach 100 from 500
        // it would get -400.
        p.UpdateTotalCoin(coins - p.GetTotalCoin(), CoinType.freeCoins, true);
        GameDriver.MarkLessonsSeen();
        Assert.True(LevelChoice.OpenClassicLevel("30"));
        Game.WaitUntil(() => Game.Stack.PeekScreenName() == Gameplay.BoostPopupName, 900, "the boost offer");
        Game.StepSeconds(0.8f);
        return Gameplay.Instance!;
    }

    /// <summary>
    /// Turns the displayed minutes and seconds into seconds: 1:30 gives 1 * 60 + 30 = 90.
    /// </summary>
    private static int ClockSeconds(Gameplay g)
    {
        var parts = g.timerText.text.Split(':');
        return int.Parse(parts[0], CultureInfo.InvariantCulture) * 60 + int.Parse(parts[1], CultureInfo.InvariantCulture);
    }

    private void TakeForCoins()
    {
        // Input can be locked while a screen is opening or closing, so the tap waits until it is
        // accepted.
        Game.WaitUntil(() => InputController.canInput, 300, "input");
        Game.Tap(Boost + "coinButton");
        Game.StepSeconds(1.5f);
    }

    [Fact]
    public void The_boost_for_coins_costs_its_price_and_the_level_starts_with_its_seconds()
    {
        var g = OpenOfferedLevel(1000);
        Assert.Equal("250", Game.TextOf(Boost + "coinBarObj/coinText"));
        Assert.Equal("+45 sec", Game.TextOf(Boost + "coinButton/Label"));
        int before = ClockSeconds(g);
        TakeForCoins();
        Game.StepSeconds(3f);

        Assert.Equal(ScreenNames.Gameplay, Game.Stack.PeekScreenName());
        Assert.Equal(750, UserProfile.Instance.GetTotalCoin());
        // The boost adds 45 seconds, but the clock may have begun to run during the steps above,
        // so up to five may be gone. From 90 the result must lie between 130 and 135.
        Assert.InRange(ClockSeconds(g), before + 40, before + 45);
    }

    [Fact]
    public void A_boost_the_wallet_cannot_pay_opens_the_coin_shop_and_is_taken_after_a_purchase()
    {
        var g = OpenOfferedLevel(100);
        int before = ClockSeconds(g);
        TakeForCoins();
        Assert.Equal(CoinShopPopup.Name, Game.Stack.PeekScreenName());
        Assert.Equal(100, UserProfile.Instance.GetTotalCoin());

        Game.WaitUntil(() => InputController.canInput, 300, "input");
        Game.Tap("UICanvas/" + CoinShopPopup.Name + "/MainContent/Body/ScrollView/content/pack_1/btn");
        _run.Answer("BuyButton");
        Game.StepSeconds(1f);
        // The first back press closes what the purchase put over the shop, the second the shop
        // itself, which uncovers the offer again.
        Game.PressBack();
        Game.StepSeconds(1f);
        Assert.Equal(CoinShopPopup.Name, Game.Stack.PeekScreenName());
        Game.PressBack();
        Game.StepSeconds(1f);
        Assert.Equal(Gameplay.BoostPopupName, Game.Stack.PeekScreenName());

        // The purchase doesn't take the boost by itself; the player has to tap the offer again,
        // now with 800 coins against a price of 250.
        TakeForCoins();
        Game.StepSeconds(3f);
        Assert.Equal(ScreenNames.Gameplay, Game.Stack.PeekScreenName());
        Assert.Equal(100 + 700 - 250, UserProfile.Instance.GetTotalCoin());
        Assert.InRange(ClockSeconds(g), before + 40, before + 45);
    }
}
