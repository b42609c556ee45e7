/*
 * Wins the last level of a themed event and follows the player through the prize to the main menu.
 * The setup stores the prize pair and an unpaid flag before the level starts, then taps every
 * difference to win. The coin total is read between the won-level popup and the prize, so the rise
 * can be put down to the prize alone. The way out is taken by button or back key, and both must
 * end on the same bare menu.
 */
using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;
using Plexmira.Tests.Results;

namespace Plexmira.Tests.Events;

/// <summary>The themed event's prize, as the player meets it after the last level: the reward shown, its button, and the way out.</summary>
[Collection("Engine")]
public sealed class EventPrizeWayOutTests
{
    public static TheoryData<string, string, bool> Prizes => new()
    {
        // (event, prize screen, left by the back key rather than its button)
        { "Summer_2026", "EventReward", false },
        { "US_Independence_2026", "EventReward_USIndependence", false },
        { "Christmas_2026", "EventReward_Christmas", false },
        { "Halloween_2026", "EventReward_Halloween", false },
        { "Summer_2026", "EventReward", true },
        { "Halloween_2026", "EventReward_Halloween", true },
    };

    [Theory]
    [MemberData(nameof(Prizes))]
    public void The_prize_shows_what_it_paid_and_leads_to_the_menu(string eventName, string prize, bool backKey)
    {
        using var game = NoScheduledEvent.Game();
        GameDriver.MarkLessonsSeen();
        ThemedEvent.Running(eventName);
        PreferenceStore.SetInt(EventReward.DoneKey, 0);
        // The pair is coins, then hints: 500 coins and 3 hints, the amounts looked for on the
        // screen below.
        PreferenceStore.SetString(EventReward.PairKey, "500,3");
        var profile = UserProfile.Instance;
        profile.eventLevelDataList = Enumerable.Range(1, 3)
            .Select(n => new LevelImageData { levelName = n.ToString(System.Globalization.CultureInfo.InvariantCulture), levelNo = n, chapterNo = 1 }).ToList();
        Constants._EventLevelsCount = 3;
        profile.LastUnlockEventLevel = 3;
        // Index 2 is level 3, which equals both the event's level count and the last unlocked
        // level, so this win finishes the event.
        LevelChoice.Choose(profile.eventLevelDataList[2], GameType.SpecialEvent, replay: false);
        game.Stack.SpawnUIScreen(ScreenNames.Gameplay, false, true);
        game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true }, 900, "the event level's clock to start");
        game.StepSeconds(1);
        var g = Gameplay.Instance!;
        foreach (var name in g.normalDifferenceNameList.ToList())
        {
            game.Tap(g.parent_2.Find(name)!.gameObject);
            game.StepSeconds(1.2f);
        }
        game.WaitUntil(() => game.Stack.IsScreenInStack(ScreenNames.LevelCompletedPopup_New), 600, "the won-level popup");
        // Whatever the level itself pays must be in the total by now: the check below allows a
        // rise of exactly 500 from here.
        int coins = profile.GetTotalCoin();
        var screen = PlayerSees.Screen(game, prize, 1200);
        game.StepSeconds(3.5f);
        var reward = screen.GetComponent<EventReward>()!;
        Assert.Equal(coins + 500, profile.GetTotalCoin());
        // what was paid is on the screen
        Assert.True(reward.coinText.gameObject.activeInHierarchy && reward.hintText.gameObject.activeInHierarchy);
        Assert.Equal(("+ 500", "+ 3"), (reward.coinText.text, reward.hintText.text));
        Assert.True(reward.rewardText.gameObject.activeInHierarchy);
        // Only the amount is looked for, so the wording around it can change without breaking the
        // test.
        Assert.Contains("500", reward.rewardText.text);
        // and a way on: the video offer with its way past it, or the leave button
        var leave = new[] { reward.btnGreat, reward.continueBtn }.FirstOrDefault(b => b != null && b.gameObject.activeInHierarchy);
        // At least one way on must be showing. The great button is preferred, and the continue
        // button is taken when the first is missing or hidden.
        Assert.NotNull(leave);
        // Checked again just before leaving, so that the press or tap goes to the prize and not to
        // something that opened over it.
        PlayerSees.Screen(game, prize);
        if (backKey) game.PressBack();
        else game.Tap(leave!.gameObject);
        game.StepSeconds(1f);
        PlayerSees.Screen(game, ScreenNames.MainMenu);
        // The whole stack is compared, so a gameplay screen or won-level popup left underneath the
        // menu fails the test too.
        Assert.Equal(new[] { ScreenNames.MainMenu }, game.StackNames);
    }
}
