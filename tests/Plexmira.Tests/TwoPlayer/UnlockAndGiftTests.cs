/*
 * Checks how a locked two-player mode is opened, by coins or by two rewarded videos, and what the
 * gift list parser returns. The unlock tests boot a TwoPlayerGame with the mode locked and
 * DemoGameKey stored as 1, so asking for a match brings up the unlock popup. Menu taps the
 * two-player button and leaves whichever screen it opened on top, while WatchVideo plays one ad
 * from that popup. The gift list test calls the parser directly and boots nothing.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Ads;

namespace Plexmira.Tests.TwoPlayer;

/// <summary>The two-player unlock's two routes, the access rule at the result screen, and the gift list.</summary>
[Collection("Engine")]
public sealed class UnlockAndGiftTests : IDisposable
{
    /// <summary>
    /// Stays null in the gift list test, which is why Dispose uses a null-conditional call.
    /// </summary>
    private TwoPlayerGame? _two;

    public void Dispose() => _two?.Dispose();

    private static void Menu(TwoPlayerGame two)
    {
        // The menu must be on top and taking input, or the tap would be lost. Callers check the
        // top screen afterwards: the unlock popup while locked, the search once unlocked.
        two.Game.WaitUntil(() => two.Top == ScreenNames.MainMenu && Kelvarn.Controllers.InputController.canInput, 300, "the menu");
        two.Game.Tap("UICanvas/MainMenu/SafeArea/MultiplayerButton");
        two.Game.StepSeconds(1f);
    }

    [Theory]
    [InlineData(250, 0, true)]
    [InlineData(249, 249, false)]
    public void Coins_unlock_the_mode_at_the_price_and_the_button_then_opens_the_search(int coins, int after, bool unlocks)
    {
        _two = new TwoPlayerGame(unlocked: false, before: () => PreferenceStore.SetInt(TwoPlayerAccess.DemoGameKey, 1));
        // The balance is set after the boot, and 250 is the exact price: 250 leaves 0 and unlocks,
        // 249 stays 249 and the mode remains locked.
        _two.SetCoins(coins);
        Menu(_two);
        var popup = _two.Game.Stack.PeekScreen()!;
        Assert.Equal(TwoPlayerAccess.UnlockScreen, popup.name);
        Assert.Equal("Reach level 5 or unlock two-player mode now!", TwoPlayerGame.Text(popup, "MainContent/Body/desc_text"));
        _two.Tap(popup, "MainContent/Body/coinBtn", 1f);
        Assert.Equal(after, UserProfile.Instance.GetTotalCoin());
        Assert.Equal(unlocks ? 1 : 0, PreferenceStore.GetInt(TwoPlayerAccess.UnlockedKey, 0));
        // The refused purchase ends here, since the steps below need the popup closed and the mode
        // open.
        if (!unlocks) return;
        Assert.Equal(ScreenNames.MainMenu, _two.Top);
        _two.Game.StepSeconds(1.5f);
        Menu(_two);
        Assert.Equal(ScreenNames.OpponentFindScreen, _two.Top);
    }

    private void WatchVideo(SceneObject popup)
    {
        // Needs the popup on top and a video already loaded, so callers wait for
        // RewardedOffer.IsAvailable first.
        _two!.Tap(popup, "MainContent/Body/videoBtn", 0.5f);
        // The pattern covers the time before the panel exists; the close button is tapped only
        // after the countdown has reached zero.
        _two.Game.WaitUntil(() => SceneObject.FindRoot("UICanvas/" + AdPanel.ObjectName) is { } p && p.GetComponent<AdPanel>()!.SecondsLeft <= 0, 600, "the ad's countdown");
        _two.Game.Tap(SceneObject.FindRoot("UICanvas/" + AdPanel.ObjectName)!.Find("CloseButton")!);
        _two.Game.StepSeconds(2.5f);
    }

    [Fact]
    public void Two_videos_unlock_the_mode_the_first_is_kept_when_the_popup_is_closed()
    {
        _two = new TwoPlayerGame(unlocked: false, before: () =>
        {
            PreferenceStore.SetInt(TwoPlayerAccess.DemoGameKey, 1);
            // Saved before the boot so the ads start with these values; a 2-second video and a
            // 0.2-second load keep the waits short.
            new LocalAdSettings { VideoSeconds = 2, LoadSeconds = 0.2f }.Save(AdsServices.Folder);
        });
        _two.Game.WaitUntil(() => RewardedOffer.IsAvailable, 900, "a rewarded video to load");
        Menu(_two);
        var popup = _two.Game.Stack.PeekScreen()!;
        Assert.Equal("(0/2)", TwoPlayerGame.Text(popup, "MainContent/Body/videoBtn/VideoCounter"));
        WatchVideo(popup);
        Assert.Equal(TwoPlayerAccess.UnlockScreen, _two.Top);
        Assert.Equal("(1/2)", TwoPlayerGame.Text(popup, "MainContent/Body/videoBtn/VideoCounter"));
        // Closing after one video must not lose it: the counter reads (1/2) again when the popup
        // is reopened.
        _two.Tap(popup, "MainContent/CloseButton", 1f);
        Assert.Equal(ScreenNames.MainMenu, _two.Top);

        _two.Game.WaitUntil(() => RewardedOffer.IsAvailable, 900, "the next video to load");
        Menu(_two);
        // Reopening the popup needs a fresh lookup, because the earlier reference belongs to the
        // one that was closed.
        popup = _two.Game.Stack.PeekScreen()!;
        Assert.Equal("(1/2)", TwoPlayerGame.Text(popup, "MainContent/Body/videoBtn/VideoCounter"));
        WatchVideo(popup);
        Assert.Equal(1, PreferenceStore.GetInt(TwoPlayerAccess.UnlockedKey, 0));
        // The second video closes the popup by itself, so the menu is on top without a tap on the
        // close button.
        Assert.Equal(ScreenNames.MainMenu, _two.Top);
    }

    [Fact]
    public void A_new_opponent_from_the_result_screen_asks_for_the_unlock_once_the_demo_matches_are_used()
    {
        _two = new TwoPlayerGame(unlocked: false, before: () => PreferenceStore.SetInt(TwoPlayerAccess.DemoGameKey, 1));
        // The result screen is shown directly, with no match played, because only its new-opponent
        // button is under test.
        var screen = WinnerScreen.Show(new TwoPlayerResult(2, 5, -1, AgainstRobot: true))!.gameObject;
        _two.Game.StepSeconds(5f);
        _two.Tap(screen, "Bottom/NewOpponentButton", 0.8f);
        Assert.Equal(TwoPlayerAccess.UnlockScreen, _two.Top);
    }

    [Theory]
    [InlineData("Coin_200,Energy_5,HintPower_1", "Coin 200|Energy 5|HintPower 1")]
    [InlineData("Energy_2", "Energy 2")]
    [InlineData("Coin_x,Bad,Energy_2,_4", "Energy 2")]                     // items that do not parse are skipped
    [InlineData("Coin_1,Coin_2,Coin_3,Coin_4", "Coin 1|Coin 2|Coin 3")]    // three fit the box
    [InlineData("Gem_10", "Coin 10")]                                      // an unknown name pays coins
    public void The_gift_list_pays_what_parses_at_most_three_items(string list, string paid)
    {
        var items = GiftList.Parse(list);
        // Joining in list order checks the sequence as well as the content: in the mixed case only
        // Energy_2 survives, as Coin_x has no numeric amount, Bad no separator and _4 no name.
        Assert.Equal(paid, string.Join("|", items.Select(i => i.Kind + " " + i.Amount)));
    }
}
