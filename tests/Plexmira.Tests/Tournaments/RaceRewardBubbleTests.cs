/*
 * Taps places on the race boards and popups and checks which reward bubble opens, what it says and
 * when it closes. The board tests go through OpenBoard, which hands the shared fixture a
 * controller, a screen and one score per racer, and then through TapBadge; the popup test opens
 * its screen directly and taps the gifts itself. Time moves only when the driver is stepped, so
 * the step lengths in each test decide whether a bubble is still expected to be open.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Tournaments;

/// <summary>The reward a place earns, shown where the player taps a place: a slot's badge on the race boards, a place gift on the road race's popups.</summary>
[Collection("Engine")]
public sealed class RaceRewardBubbleTests : IDisposable
{
    private readonly GameDriver _game = new();

    public void Dispose() => _game.Dispose();

    private SceneObject OpenBoard(SlotRaceController e, string screen, params int[] scores) => RaceBoardFixture.Open(_game, e, screen, 2.5f, scores);

    private static string Text(SceneObject o, string path) => o.Find(path)!.GetComponent<Text>()!.text;

    /// <summary>
    /// Waits until input is accepted before tapping, then steps 0.4 seconds so the bubble can
    /// react. Those 0.4 seconds count towards the bubble's open time in the tests that measure it.
    /// </summary>
    private void TapBadge(SceneObject board, int slot)
    {
        _game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 600, "the board's taps");
        _game.Tap(board.Find("MiddlePanel/" + slot + "/Rank")!);
        _game.StepSeconds(0.4f);
    }

    [Fact]
    public void A_UFO_place_badge_shows_the_phase_reward_mirrored_on_the_right_hand_slots_and_a_second_tap_closes_it()
    {
        // four UFOs level at the front share the first place: each badge can be tapped
        var board = OpenBoard(UFOTournamentController.Instance!, LeaderBoardUFO.ScreenName, 1, 1, 1, 1);
        Assert.Same(RaceBoardArt.Medals[0], board.Find("MiddlePanel/1/Rank")!.GetComponent<Image>()!.sprite);
        TapBadge(board, 1);
        var first = board.Find("MiddlePanel/1/Reward_3")!;
        Assert.True(first.activeSelf);
        Assert.Equal(1, first.transform.localScale.X, 3);
        Assert.Equal("75 Coins", Text(first, "Rewards/Reward1/Text"));

        // Tapping another slot must also close the bubble that is already open, so both states are
        // checked after the one tap.
        TapBadge(board, 4);
        var fourth = board.Find("MiddlePanel/4/Reward_3")!;
        Assert.False(first.activeSelf);
        Assert.True(fourth.activeSelf);
        // Slot 4's bubble is flipped by a horizontal scale of -1. Its Rewards child must be
        // flipped as well, so that -1 times -1 gives 1 and the text is not reversed.
        Assert.Equal(-1, fourth.transform.localScale.X, 3);
        // the labels inside the mirrored bubble still read the right way
        Assert.Equal(1, fourth.transform.localScale.X * fourth.Find("Rewards")!.transform.localScale.X, 3);

        TapBadge(board, 4);
        Assert.False(fourth.activeSelf);
        TapBadge(board, 2);
        Assert.True(board.Find("MiddlePanel/2/Reward_3")!.activeSelf);
        // With the 0.4 seconds inside TapBadge, about 5.6 seconds have passed since the tap, and
        // the bubble must have closed without another one.
        _game.StepSeconds(5.2f);
        Assert.False(board.Find("MiddlePanel/2/Reward_3")!.activeSelf);
    }

    [Fact]
    public void A_road_race_place_badge_shows_that_places_reward_in_its_own_slot()
    {
        var board = OpenBoard(RaceTournamentController.Instance!, LeaderBoardRace.ScreenName, 10, 5, 3, 2);
        // The scores 10, 5, 3 and 2 are all different, so slot 4 is in fourth place and has no
        // badge to tap.
        Assert.False(board.Find("MiddlePanel/4/Rank")!.activeSelf);
        TapBadge(board, 2);
        // On this board the bubble's number follows the slot, Reward_2 in slot 2 and Reward_3 in
        // slot 3, while the UFO board uses Reward_3 in each slot tapped.
        var second = board.Find("MiddlePanel/2/Reward_2")!;
        Assert.True(second.activeSelf);
        Assert.Equal("200 Coins", Text(second, "Rewards/Reward1/Text"));
        TapBadge(board, 3);
        Assert.False(second.activeSelf);
        var third = board.Find("MiddlePanel/3/Reward_3")!;
        Assert.True(third.activeSelf);
        Assert.Equal(1, third.transform.localScale.X, 3);
        Assert.Equal("100 Coins", Text(third, "Rewards/Reward1/Text"));
    }

    [Theory]
    [InlineData("RaceEventAccept")]
    [InlineData("RaceEventInfo")]
    public void A_place_gift_on_the_race_popups_shows_its_reward_for_two_seconds_and_a_new_gift_replaces_it(string screen)
    {
        var popup = MenuScreens.Open(screen)!;
        _game.StepSeconds(1.2f);
        _game.Tap(popup.Find("MainContent/Body/TopGift2")!);
        _game.StepSeconds(0.8f);
        Assert.True(popup.Find("MainContent/Body/reward2")!.activeSelf);
        Assert.Equal("200 Coins", Text(popup, "MainContent/Body/reward2/Rewards/Reward1/Text"));
        _game.Tap(popup.Find("MainContent/Body/TopGift3")!);
        // A single step is enough: the old reward must be gone and the new one showing by the next
        // frame.
        _game.Step();
        Assert.False(popup.Find("MainContent/Body/reward2")!.activeSelf);
        Assert.True(popup.Find("MainContent/Body/reward3")!.activeSelf);
        Assert.Equal("100 Coins", Text(popup, "MainContent/Body/reward3/Rewards/Reward1/Text"));
        // The first gift was tapped 0.8 seconds before the second, so its two seconds end about
        // 1.2 seconds into this wait. The new reward must outlast that and close on its own time,
        // between 1.8 and 2.2 seconds.
        _game.StepSeconds(1.8f);
        Assert.True(popup.Find("MainContent/Body/reward3")!.activeSelf);
        _game.StepSeconds(0.4f);
        Assert.False(popup.Find("MainContent/Body/reward3")!.activeSelf);
        Assert.Equal(screen, _game.Stack.PeekScreenName());
    }

    [Theory]
    [InlineData(LeaderBoardUFO.ScreenName, UFOEventInfo.ScreenName)]
    [InlineData(LeaderBoardRace.ScreenName, RaceEventInfo.ScreenName)]
    public void A_boards_info_button_opens_its_races_rules_over_it(string screen, string rules)
    {
        SlotRaceController e = screen == LeaderBoardUFO.ScreenName ? UFOTournamentController.Instance! : RaceTournamentController.Instance!;
        var board = OpenBoard(e, screen, 2, 1);
        _game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 600, "the board's taps");
        _game.Tap(board.Find("InfoButton")!);
        _game.StepSeconds(1f);
        Assert.Equal(rules, _game.Stack.PeekScreenName());
        // The rules must lie on top while the board stays in the stack beneath them.
        Assert.Contains(screen, _game.StackNames);
    }
}
