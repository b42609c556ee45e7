/*
 * Plays a themed event's level to a win and checks which screen ends up on top. The test sets the
 * running event, the paid flag and a three-level list before it opens the gameplay screen, since
 * the win is judged against them. It then taps each difference and compares the top of the stack
 * with the row's expected screen.
 */
using Kelvarn;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Events;

/// <summary>Winning the themed event's last level opens its prize over the won-level popup, once per event.</summary>
[Collection("Engine")]
public sealed class EventPrizeOpeningTests
{
    /// <summary>
    /// Each row gives the event name, the levels left after the one played, the stored paid flag
    /// and the screen expected on top. A name with none of the three themes in it, such as
    /// Summer_2026, gets the plain EventReward.
    /// </summary>
    public static TheoryData<string, int, int, string> Wins => new()
    {
        { "Christmas_2026", 0, 0, "EventReward_Christmas" },
        { "Halloween_Christmas", 0, 0, "EventReward_Halloween" },   // Halloween is tested first
        { "US_Independence_2026", 0, 0, "EventReward_USIndependence" },
        { "Summer_2026", 0, 0, "EventReward" },
        { "Christmas_2026", 1, 0, ScreenNames.LevelCompletedPopup_New },  // not the last level
        { "Christmas_2026", 0, 1, ScreenNames.LevelCompletedPopup_New },  // the prize was already paid
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void The_last_event_levels_win_opens_the_events_prize_once(string eventName, int levelsLeft, int prizeDone, string top)
    {
        using var game = NoScheduledEvent.Game();
        GameDriver.MarkLessonsSeen();
        ThemedEvent.Running(eventName);
        PreferenceStore.SetInt(EventReward.DoneKey, prizeDone);
        var profile = UserProfile.Instance;
        // a short event of three levels
        profile.eventLevelDataList = Enumerable.Range(1, 3)
            .Select(n => new LevelImageData { levelName = n.ToString(System.Globalization.CultureInfo.InvariantCulture), levelNo = n, chapterNo = 1 }).ToList();
        Constants._EventLevelsCount = 3;
        // With 0 levels left this is level 3, at index 2 of the list; with 1 left it is level 2,
        // at index 1, and the win is not the event's last.
        int no = 3 - levelsLeft;
        profile.LastUnlockEventLevel = no;
        LevelChoice.Choose(profile.eventLevelDataList[no - 1], GameType.SpecialEvent, replay: false);
        game.Stack.SpawnUIScreen(ScreenNames.Gameplay, false, true);
        game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true }, 900, "the event level's clock to start");
        game.StepSeconds(1);
        var g = Gameplay.Instance!;
        // The names are copied first, so the loop does not depend on the game leaving its own list
        // unchanged while differences are found.
        foreach (var name in g.normalDifferenceNameList.ToList())
        {
            game.Tap(g.parent_2.Find(name)!.gameObject);
            game.StepSeconds(1.2f);
        }
        // Looks anywhere in the stack, not only at the top, because the prize may already lie over
        // the popup.
        game.WaitUntil(() => game.Stack.IsScreenInStack(ScreenNames.LevelCompletedPopup_New), 600, "the won-level popup");
        // The wait serves both outcomes: the prize has time to open, and in the last two rows it
        // has time to show up where it must not.
        game.StepSeconds(10f);
        Assert.Equal(top, game.Stack.PeekScreenName());
    }
}
