/*
 * Taps level 13 on the chapter map and follows the road through the review gift and the store's
 * prompt until that level runs. The case runs once with the gift's button and once with the back
 * key, and both must end alike.
 */
using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Storage;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.Results;

/// <summary>The review gift on the way from the chapter map into a level: it shows what it gave, and its button or the back key lead on.</summary>
[Collection("Engine")]
public sealed class ReviewGiftWayOutTests : IDisposable
{
    private readonly GameDriver _game = new();
    /// <summary>
    /// Online, unlike most result tests, because the store's review prompt is part of the road.
    /// </summary>
    private readonly MenuDevice _device = new(online: true);

    public ReviewGiftWayOutTests() => GameDriver.MarkLessonsSeen();

    public void Dispose()
    {
        _device.Dispose();
        _game.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_gift_shows_its_coins_and_hints_and_leads_into_the_level(bool backKey)
    {
        var game = _game;
        var p = UserProfile.Instance;
        UserProfile.SetLastUnlockClassicLevel(14);
        PreferenceStore.SetInt(Episodes.DisplayLevelNoKey, 12);
        int coins = p.GetTotalCoin(), hints = p.GetTotalHint();
        game.Stack.SpawnUIScreen(ScreenNames.Episodes, false, true);
        PlayerSees.Screen(game, ScreenNames.Episodes);
        // Starts the map's own tap routine for level 13 directly, so the test need not find its
        // button on the map.
        Episodes.Instance!.StartRoutine(Episodes.Instance.buttonTap(13));
        var popup = PlayerSees.Screen(game, ReviewRewardPopup.Name);
        // The gift is already paid when the popup is first seen, before any button.
        Assert.Equal((coins + 150, hints + 1), (p.GetTotalCoin(), p.GetTotalHint()));
        // Leaves time for the animation that reveals the coins and the button.
        game.StepSeconds(4f);
        var coinText = popup.Find("MainContent/Body/rewardObj/coinValueText")!;
        Assert.True(coinText.activeInHierarchy);
        Assert.Equal("150 Coins", coinText.GetComponent<Plexmira.Engine.UI.Text>()!.text);
        var great = popup.Find("MainContent/Body/greatButtonObj")!;
        Assert.True(great.activeInHierarchy);
        if (backKey) game.PressBack();
        else game.Tap(great);
        // the store's own review prompt follows the gift
        PlayerSees.Screen(game, Kelvarn.Services.ServiceScreenNames.StoreReviewWindow);
        game.Tap(game.Stack.PeekScreen()!.Find("MainContent/NotNowButton")!);
        game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true } l && l.Level.levelNo == 13, 900, "level 13 to start");
        PlayerSees.Screen(game, ScreenNames.Gameplay);
    }
}
