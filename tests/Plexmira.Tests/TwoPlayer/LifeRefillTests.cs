/*
 * Opens the life refill offer with chosen lives and coins and checks what each way out of it does.
 * Every test builds its own TwoPlayerGame, because the lives and the age of their stamp are fixed
 * at construction, and Dispose takes it down. Buttons are tapped as a player would, and the
 * results are read from the life controller, the user's wallet and the screen stack.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Ads;

namespace Plexmira.Tests.TwoPlayer;

/// <summary>The life refill offer as a player meets it: the title and count, lives for coins, lives for a video.</summary>
[Collection("Engine")]
public sealed class LifeRefillTests : IDisposable
{
    private TwoPlayerGame? _two;

    public void Dispose() => _two?.Dispose();

    /// <summary>
    /// The count line and the no-energy block exclude each other: one life or more would show the
    /// count, none shows the block. The text of the count is checked for the row with 2 lives.
    /// </summary>
    [Theory]
    [InlineData(0, "Out of lives!", false)]
    [InlineData(2, "Need more lives?", true)]
    public void The_title_and_the_count_line_follow_the_lives_left(int lives, string title, bool countShown)
    {
        _two = new TwoPlayerGame(lives);
        var popup = _two.Open(LifeRefillPopup.Name);
        Assert.Equal(title, TwoPlayerGame.Text(popup, "MainContent/Header/Title"));
        Assert.Equal(countShown, popup.Find("MainContent/Body/YouHave")!.activeSelf);
        Assert.Equal(!countShown, popup.Find("MainContent/Body/NoEnergyobj")!.activeSelf);
        if (countShown) Assert.Equal("You have 2 lives", TwoPlayerGame.Text(popup, "MainContent/Body/YouHave/YouHaveText"));
    }

    public static TheoryData<int, int, int, int, string, string?> Purchases => new()
    {
        // lives, coins, lives after, coins after, screen on top, thanks text
        { 3, 200, 5, 0, ThanksForLife.Name, " + 2" },
        { 0, 500, 5, 300, ThanksForLife.Name, " + 5" },
        { 3, 150, 3, 150, CoinShopPopup.Name, null }, // the coin shop opens over the offer; nothing spent
    };

    /// <summary>
    /// The price is a flat 200 coins, whether it fills two lives or five: from 3 lives 200 coins go
    /// to 0, and from 0 lives 500 go to 300. The thanks text tells the lives added, not the
    /// maximum.
    /// </summary>
    [Theory]
    [MemberData(nameof(Purchases))]
    public void Lives_for_coins_pay_the_price_once_and_thank_with_the_lives_really_added(int lives, int coins, int livesAfter, int coinsAfter, string top, string? thanks)
    {
        _two = new TwoPlayerGame(lives);
        _two.SetCoins(coins);
        var popup = _two.Open(LifeRefillPopup.Name);
        Assert.Equal("200", TwoPlayerGame.Text(popup, "MainContent/Body/Coinbutton/EnergyRefillcoinText"));
        _two.Tap(popup, "MainContent/Body/Coinbutton", 1f);
        Assert.Equal(top, _two.Top);
        Assert.Equal((livesAfter, coinsAfter), (LifeController.instance!.livesCount, UserProfile.Instance.GetTotalCoin()));
        if (thanks != null) Assert.Equal(thanks, TwoPlayerGame.Text(_two.Game.Stack.PeekScreen()!, "MainContent/Body/txtCoinValue"));
        // The filter empties the list when no thanks are expected. The offer must be gone after a
        // purchase, but may stay under the coin shop.
        Assert.DoesNotContain(LifeRefillPopup.Name, _two.Game.StackNames.Where(_ => thanks != null));
    }

    /// <summary>
    /// With 5 lives the button closes the offer, takes no coins and gives no thanks.
    /// </summary>
    [Fact]
    public void Lives_that_are_already_full_are_not_sold_again()
    {
        _two = new TwoPlayerGame(5);
        _two.SetCoins(400);
        var popup = _two.Open(LifeRefillPopup.Name);
        _two.Tap(popup, "MainContent/Body/Coinbutton", 1f);
        Assert.Equal(400, UserProfile.Instance.GetTotalCoin());
        Assert.DoesNotContain(LifeRefillPopup.Name, _two.Game.StackNames);
        Assert.DoesNotContain(ThanksForLife.Name, _two.Game.StackNames);
    }

    [Fact]
    public void The_last_life_from_the_clock_closes_the_open_offer()
    {
        // The stamp is 1795 s old and a period is 1800 s, so the fifth life is due in about 5 s.
        // The offer is seen open at 0.3 s, and the 6 s step runs past that moment.
        _two = new TwoPlayerGame(4, 1795);
        _two.Open(LifeRefillPopup.Name, 0.3f);
        Assert.Equal(LifeRefillPopup.Name, _two.Top);
        _two.Game.StepSeconds(6f);
        Assert.DoesNotContain(LifeRefillPopup.Name, _two.Game.StackNames);
        Assert.Equal(5, LifeController.instance!.livesCount);
    }

    [Fact]
    public void A_video_gives_three_lives_and_offline_the_video_opens_the_connection_notice()
    {
        _two = new TwoPlayerGame(1, before: () => new LocalAdSettings { VideoSeconds = 2, LoadSeconds = 0.2f }.Save(AdsServices.Folder));
        // The video is loaded while the device is online. The notice after going offline then
        // comes from the lost connection and not from a missing video.
        _two.Game.WaitUntil(() => RewardedOffer.IsAvailable, 900, "a rewarded video to load");
        var popup = _two.Open(LifeRefillPopup.Name);
        _two.Device.Online = false;
        _two.Tap(popup, "MainContent/Body/vediobutton", 0.8f);
        Assert.Equal("ConnectionLostPopup", _two.Top);
        Assert.Equal(1, LifeController.instance!.livesCount);
        // Closes the notice so the same offer lies on top again for the second tap.
        _two.Game.Stack.OnBackButtonPressed(true);
        _two.Device.Online = true;
        _two.Game.StepSeconds(1f);

        _two.Tap(popup, "MainContent/Body/vediobutton", 0.5f);
        var ad = SceneObject.FindRoot("UICanvas/" + AdPanel.ObjectName);
        // The panel may not exist yet when the wait begins, so the condition first looks for it
        // and only then reads its countdown. The close button is tapped once that has run out.
        _two.Game.WaitUntil(() => SceneObject.FindRoot("UICanvas/" + AdPanel.ObjectName) is { } p && p.GetComponent<AdPanel>()!.SecondsLeft <= 0, 600, "the ad's countdown");
        _two.Game.Tap(SceneObject.FindRoot("UICanvas/" + AdPanel.ObjectName)!.Find("CloseButton")!);
        // Leaves time for the panel to close and the reward to arrive: 1 life and 3 from the video
        // make 4.
        _two.Game.StepSeconds(2.5f);
        Assert.Equal(4, LifeController.instance.livesCount);
        Assert.Equal(ThanksForLife.Name, _two.Top);
        Assert.Equal(" + 3", TwoPlayerGame.Text(_two.Game.Stack.PeekScreen()!, "MainContent/Body/txtCoinValue"));
    }
}
