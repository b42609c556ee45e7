/*
 * Covers the two kinds of event reward: the popup for a finished seven-level milestone and the
 * themed event's prize, along with the themed window and the seven-level intro. The tests write
 * progress and reward strings to the preference store first, because the screens read them when
 * spawned. Spawn opens a screen and lets it play out, and VideoFinished stands for a watched
 * video. Results are read from the player's coin and hint totals, the labels and the screen stack.
 */
using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Events;

/// <summary>The seven-level milestone reward and the themed event's window, intro and prize.</summary>
[Collection("Engine")]
public sealed class EventRewardTests
{
    /// <summary>
    /// The placement must be set before the success call, since that is how the listener's call is
    /// tied to the popup to be paid. No video is played.
    /// </summary>
    private static void VideoFinished(AdPlacement placement)
    {
        RewardedAdListener.Instance!.currentAd = placement;
        RewardedAdListener.Instance.StaticVideoAdsSucessfully();
    }

    /// <summary>
    /// The 3.5 game seconds let the screen pay and fill its labels before a test reads them.
    /// Callers that compare totals must therefore take them before the spawn.
    /// </summary>
    private static T Spawn<T>(GameDriver game, string name) where T : ScreenTemplate
    {
        var screen = game.Stack.SpawnUIScreen(name, false, true)!.GetComponent<T>()!;
        game.StepSeconds(3.5f);
        return screen;
    }

    private static int Coins => UserProfile.Instance.GetTotalCoin();
    private static int Hints => UserProfile.Instance.GetTotalHint();

    /// <summary>
    /// A milestone has seven levels, so a last unlocked level of 8 means it is finished.
    /// Completed(2) writes 8 for milestones 1 and 2, which makes the second the latest one
    /// finished. The built-in reward string is stored too, so a test that wants another must set it
    /// afterwards.
    /// </summary>
    private static void Completed(int milestones)
    {
        for (int m = 1; m <= milestones; m++) PreferenceStore.SetInt("LastUnlockedSLM" + m, 8);
        PreferenceStore.SetString(EventController.RewardKey, EventController.SevenLevelReward);
    }

    [Fact]
    public void The_first_milestone_pays_its_coins_and_hint_and_a_video_doubles_only_the_coins()
    {
        using var game = NoScheduledEvent.Game();
        Completed(1);
        int coins = Coins, hints = Hints;
        var popup = Spawn<EventReward_SevenLevel>(game, ScreenNames.EventReward_SevenLevel);
        Assert.Equal((coins + 150, hints + 1), (Coins, Hints));
        Assert.Equal(("+ 150", "+ 1"), (popup.coinText.text, popup.hintText.text));
        Assert.Equal(205, popup.progress.transform.sizeDelta.X);
        Assert.True(popup.BottomButtons[0].Find("check")!.activeSelf);
        Assert.Equal(1f, popup.BottomButtons[1].transform.localScale.X);
        // The first tier holds only coins and a hint, so the slot for a third reward stays hidden.
        Assert.False(popup.ThirdItem.activeSelf);
        Assert.True(popup.btnGreat.gameObject.activeSelf);
        // A video watched for another placement must not pay this popup.
        VideoFinished(AdPlacement.Achievement);
        Assert.Equal(coins + 150, Coins);
        VideoFinished(AdPlacement.EventRewardPopup);
        // The second finish must change nothing: 150 from the milestone and 150 from one video
        // make 300, while the hint stays at one.
        VideoFinished(AdPlacement.EventRewardPopup);
        Assert.Equal((coins + 300, hints + 1), (Coins, Hints));
        Assert.Equal("+ 300", popup.coinText.text);
    }

    /// <summary>
    /// Each row gives the milestone, the text shown, the seconds of the life and time boosts, and
    /// the extra seconds. The texts match the seconds: 30 minutes are 1800 and 15 minutes are 900.
    /// </summary>
    public static TheoryData<int, string, float, float, int> Boosts => new()
    {
        { 2, "30 min", 1800, 0, 0 },
        { 4, "15 min", 0, 900, 30 },
    };

    [Theory]
    [MemberData(nameof(Boosts))]
    public void A_milestone_with_a_boost_starts_it(int milestone, string minutes, float life, float time, int extraSeconds)
    {
        using var game = NoScheduledEvent.Game();
        Completed(milestone);
        var popup = Spawn<EventReward_SevenLevel>(game, ScreenNames.EventReward_SevenLevel);
        Assert.Equal(minutes, popup.ThirdRewardText.text);
        // The boost already runs down while Spawn steps its 3.5 seconds, so up to 5 seconds less
        // than the full length is accepted.
        Assert.InRange(EventController.Instance!.ExtraLifeTime, life - 5, life);
        Assert.InRange(EventController.Instance.ExtraTimeTime, time - 5, time);
        Assert.Equal(extraSeconds, Constants.TotalExtraTime);
        Assert.Equal(time > 0, popup.TimeImage.activeSelf);
    }

    [Fact]
    public void A_reward_string_without_the_milestones_tier_grants_nothing_and_still_lets_the_player_leave()
    {
        using var game = NoScheduledEvent.Game();
        Completed(3);
        // Replaces the string that Completed stored. It has tiers 1 and 2 only, so the lookup for
        // milestone 3 finds nothing.
        PreferenceStore.SetString(EventController.RewardKey, "1_Coin-10,2_Coin-20");
        int coins = Coins;
        var popup = Spawn<EventReward_SevenLevel>(game, ScreenNames.EventReward_SevenLevel);
        Assert.Equal(coins, Coins);
        Assert.True(popup.btnGreat.gameObject.activeSelf);
        // an empty string falls back to the built-in one
        PreferenceStore.SetString(EventController.RewardKey, "");
        Assert.Equal(300, MilestoneReward.Read(MilestoneReward.Stored(), 3)!.coinval);
    }

    /// <summary>
    /// After milestone 1 there are levels left, so leaving opens the map; after milestone 5 there
    /// are none, and the player lands on the main menu.
    /// </summary>
    public static TheoryData<int, string> Leaving => new() { { 1, ScreenNames.SevenLevelEpisode }, { 5, ScreenNames.MainMenu } };

    [Theory]
    [MemberData(nameof(Leaving))]
    public void Leaving_goes_to_the_map_until_all_five_milestones_are_done(int milestone, string top)
    {
        using var game = NoScheduledEvent.Game();
        UserProfile.SetLastUnlockClassicLevel(20);
        Completed(milestone);
        var popup = Spawn<EventReward_SevenLevel>(game, ScreenNames.EventReward_SevenLevel);
        game.Tap(popup.btnGreat.gameObject);
        game.StepSeconds(1f);
        Assert.Equal(top, game.StackNames[0]);
        Assert.DoesNotContain(ScreenNames.EventReward_SevenLevel, game.StackNames);
    }

    // the window is on the device's own clock
    private static DateTime Local(int y, int mo, int d, int h, int mi, int s) => new DateTime(y, mo, d, h, mi, s, DateTimeKind.Local).ToUniversalTime();

    /// <summary>
    /// The opening second, 30 November 10:00:00, counts as inside, while 31 December 23:59:59 is
    /// already outside. The last row shows that the year counts as well as the day. Times are given
    /// in local time and turned into UTC for the game's clock, so the rows hold in any time zone.
    /// </summary>
    public static TheoryData<string, DateTime, bool> Windows => new()
    {
        { "a second before", Local(2023, 11, 30, 9, 59, 59), false },
        { "its first second", Local(2023, 11, 30, 10, 0, 0), true },
        { "its last second", Local(2023, 12, 31, 23, 59, 59), false },
        { "a year later", Local(2024, 12, 1, 12, 0, 0), false },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_themed_event_is_open_only_inside_its_window(string why, DateTime utc, bool open)
    {
        using var game = NoScheduledEvent.Game(utcNow: utc);
        // "days" and "Finished" come from the string table, which fills on a worker after the boot
        game.WaitForStringTable();
        Assert.True(open == (Constants._EventName == CommonEventController.ThemedEventName), why);
        // From 30 November 10:00:00 to 31 December 23:59:59 is 31 days and almost 14 hours, and
        // the format shows whole days only.
        if (open) Assert.Equal("31 days", CountdownText.Format(CommonEventTimerController.Instance.EventRemainingTime));
        // a label of the countdown says the event is over outside the window
        var label = new Plexmira.Engine.Core.SceneObject("label").AddComponent<CommonEvent_TxtTimer>();
        // The label writes into txtTimer, so a text has to be attached before the update is called
        // by hand.
        label.txtTimer = label.gameObject.AddComponent<Plexmira.Engine.UI.Text>();
        label.CalledEventTimerUpdate();
        Assert.Equal(open ? "31 days" : "Finished", label.txtTimer.text);
    }

    /// <summary>
    /// Each row gives the screen, the stored pair, the labels before and after the video, and the
    /// totals paid. A video doubles 500,3 to 1000 and 6 on the plain screen but leaves the hints at
    /// 3 on the Christmas one. A pair of zeros and one that is not numeric both fall back to 200
    /// coins and 1 hint.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string, int, int> Prizes => new()
    {
        { "EventReward", "500,3", "+ 500", "+ 3", "+ 1000", "+ 6", 1000, 6 },
        { "EventReward_Christmas", "500,3", "+ 500", "+ 3", "+ 1000", "+ 3", 1000, 3 },
        { "EventReward_Halloween", "0,0", "+ 200", "+ 1", "+ 400", "+ 2", 400, 2 },
        { "EventReward", "many,coins", "+ 200", "+ 1", "+ 400", "+ 2", 400, 2 },
    };

    [Theory]
    [MemberData(nameof(Prizes))]
    public void The_themed_prize_is_paid_at_once_and_again_by_one_video(string screen, string pair, string coinsShown, string hintsShown,
        string coinsAfter, string hintsAfter, int coinsPaid, int hintsPaid)
    {
        using var game = NoScheduledEvent.Game();
        PreferenceStore.SetString(EventReward.PairKey, pair);
        int coins = Coins, hints = Hints;
        var prize = Spawn<EventReward>(game, screen);
        // The flag is already set while the prize is still open, so leaving without the video does
        // not bring it up a second time.
        Assert.Equal(1, PreferenceStore.GetInt(EventReward.DoneKey, 0));
        Assert.Equal((coinsShown, hintsShown), (prize.coinText.text, prize.hintText.text));
        VideoFinished(AdPlacement.EventRewardPopup);
        // The second finish must not pay again, or the totals would pass those in the row.
        VideoFinished(AdPlacement.EventRewardPopup);
        Assert.Equal((coinsAfter, hintsAfter), (prize.coinText.text, prize.hintText.text));
        Assert.Equal((coins + coinsPaid, hints + hintsPaid), (Coins, Hints));
        game.Tap(prize.btnGreat.gameObject);
        game.StepSeconds(1f);
        Assert.Equal(ScreenNames.MainMenu, game.StackNames[0]);
    }

    [Theory]
    [InlineData("EventReward")]
    [InlineData("EventReward_Christmas")]
    public void The_themed_prizes_buttons_stand_out_from_its_background(string screen)
    {
        using var game = NoScheduledEvent.Game();
        var prize = Spawn<EventReward>(game, screen);
        var back = prize.gameObject.Find("Backdrop")!.GetComponent<Plexmira.Engine.UI.Image>()!.color;
        foreach (var button in new[] { prize.btnGreat, prize.doubleRewardBtn })
        {
            // The test compares red with green on the button's own face: 0.9 red and 0.5 green
            // differ by 0.4 and pass. The backdrop's colour is only used in the failure message.
            var face = button.gameObject.GetComponent<Plexmira.Engine.UI.Image>()!.color;
            // the green of the background dominates; a button must not be green too
            Assert.True(face.r - face.g > 0.2f, $"{button.gameObject.name} ({face}) stands out from {back}");
        }
    }

    [Fact]
    public void The_seven_level_intro_is_shown_once_and_its_play_button_opens_the_map()
    {
        using var game = NoScheduledEvent.Game();
        UserProfile.SetLastUnlockClassicLevel(20);
        var intro = game.Stack.SpawnUIScreen(MainMenu.SlotEventPopup, false, true)!.GetComponent<EventPopupSevenLevel>()!;
        game.StepSeconds(1f);
        // The flag is stored by showing the intro, before the play button is touched.
        Assert.Equal(1, PreferenceStore.GetInt(EventPopupSevenLevel.ShownKey, 0));
        game.Tap(intro.play.gameObject);
        game.StepSeconds(1f);
        Assert.Equal(ScreenNames.SevenLevelEpisode, game.StackNames[0]);
    }
}
