using Kelvarn;
using Plexmira.Engine.Animation;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Tournaments;

/// <summary>What the race boards show as their vehicles move: the UFOs climbing into the portal, the cars driving, jumping and smoking, and the gifts of the places.</summary>
[Collection("Engine")]
public sealed class RaceBoardAnimationTests : IDisposable
{
    private readonly GameDriver _game = new();

    public void Dispose() => _game.Dispose();

    private static Image ImageAt(SceneObject o, string path) => o.Find(path)!.GetComponent<Image>()!;

    private static Animator AnimatorAt(SceneObject o, string path) => o.Find(path)!.GetComponent<Animator>()!;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_UFO_board_shows_the_gift_and_the_sky_of_the_players_phase_and_the_portal_swallows_the_winner(int phase)
    {
        PreferenceStore.SetInt(UFOTournamentController.PhaseKey, phase);
        int target = UFOTournamentController.Instance!.GetPhaseTarget();
        // the player has reached the target; the other UFO has not moved
        var board = RaceBoardFixture.Open(_game, UFOTournamentController.Instance!, LeaderBoardUFO.ScreenName, 0.5f, target, 0);
        Assert.Same(RaceBoardArt.PhaseGifts[phase], ImageAt(board, "TopGift/GiftBoxImage").sprite);
        Assert.Same(RaceBoardArt.PhaseSkies[phase], ImageAt(board, "Background").sprite);

        var own = board.Find("MiddlePanel/1")!;
        var ufo = own.Find("UFO")!.transform;
        float start = board.Find("MiddlePanel/2/UFO")!.transform.anchoredPosition.Y, finish = own.Find("finish")!.transform.anchoredPosition.Y;
        // the climb stops a step short of the portal; going in is the last step
        _game.StepSeconds(1.85f);
        Assert.Equal(start + (finish - start) * (target - 1) / target, ufo.anchoredPosition.Y, 1);
        Assert.True(own.Find("finish/portal")!.activeSelf);
        Assert.True(AnimatorAt(own, "UFO/CarImg/Score").isPlaying);

        // going in: the score bubble off, the portal's glow on, the UFO swelling as it rises
        _game.StepSeconds(0.1f);
        Assert.True(own.Find("finish/UFO_Going_in_portal")!.activeSelf);
        Assert.False(own.Find("UFO/CarImg/Score")!.activeSelf);
        Assert.InRange(ufo.localScale.X, 1.01f, 1.3f);

        _game.StepSeconds(2f);
        Assert.False(ufo.gameObject.activeSelf);
        Assert.False(own.Find("finish/portal")!.activeSelf);
        Assert.True(own.Find("RoadRace_complete")!.activeSelf);
        var claim = own.Find("Reward/GiftClaim")!;
        Assert.True(claim.activeInHierarchy);
        Assert.Equal(1, claim.transform.localScale.X, 3);
        Assert.Same(RaceBoardArt.PhaseGifts[phase], ImageAt(claim, "Gift").sprite);
        Assert.Same(RaceBoardArt.Rosettes[0], ImageAt(claim, "Badge").sprite);
        // the UFO still at the start bobs its score at once
        Assert.True(AnimatorAt(board, "MiddlePanel/2/UFO/CarImg/Score").isPlaying);
    }

    public static TheoryData<int[], int> Places => new()
    {
        // the scores (the player's first), the player's place
        { [25, 4], 1 },
        { [25, 25, 4], 2 },
        { [25, 25, 25, 4], 3 },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_finishing_car_drives_to_a_step_short_jumps_the_last_and_its_place_gift_sways(int[] scores, int place)
    {
        // the others took their places first; the board has not drawn yet
        var board = RaceBoardFixture.Open(_game, RaceTournamentController.Instance!, LeaderBoardRace.ScreenName, 0.05f, scores, [.. Enumerable.Range(1, place - 1)]);
        // the lanes run in rank order, so the player's is that of their place
        var own = board.Find("MiddlePanel/" + place)!;
        var car = own.Find("Car")!.transform;
        float start = car.anchoredPosition.X, finish = own.Find("finish")!.transform.anchoredPosition.X;
        _game.StepSeconds(1.2f);
        var lanes = board.GetComponent<LeaderBoardRace>()!.RoadContainer;
        for (int i = 0; i < lanes.Count; i++)
        {
            var slot = board.Find("MiddlePanel/" + (i + 1))!;
            Assert.Equal(i < scores.Length, lanes[i].activeSelf);
            if (i < scores.Length) Assert.Equal(lanes[i].Find("dotLine")!.transform.position, slot.transform.position);
        }
        Assert.Equal(start + (finish - start) * 24 / 25, car.anchoredPosition.X, 1);
        Assert.True(own.Find("Car/CarImg/Car_Count_Increase")!.activeSelf);

        _game.StepSeconds(1f);
        var jump = AnimatorAt(own, "Car/CarImg");
        Assert.Equal("jump", jump.currentClip?.name);

        _game.StepSeconds(2f);
        Assert.False(car.gameObject.activeSelf);
        Assert.True(own.Find("RoadRace_complete")!.activeSelf);
        var claim = own.Find("Reward/GiftClaim")!;
        Assert.True(claim.activeInHierarchy);
        Assert.Same(RaceBoardArt.PlaceGifts[place - 1], ImageAt(claim, "Gift").sprite);
        Assert.Same(RaceBoardArt.Rosettes[place - 1], ImageAt(claim, "Badge").sprite);
        Assert.Equal(SlotRaceBoard.GiftSway, claim.GetComponent<Animator>()!.currentClip?.name);
        Assert.True(claim.GetComponent<Animator>()!.isPlaying);
        // another finisher shows the claimed gift of its place
        if (place > 1) Assert.Same(RaceBoardArt.PlaceGifts[0], ImageAt(board, "MiddlePanel/1/Reward/GiftClaimed/Gift").sprite);
    }

    [Fact]
    public void Every_five_seconds_one_car_still_on_the_road_puffs_its_smoke_and_a_finished_car_never()
    {
        var board = RaceBoardFixture.Open(_game, RaceTournamentController.Instance!, LeaderBoardRace.ScreenName, 0.5f, 3, 25, 2, 7);
        var smokes = Enumerable.Range(1, 4).Select(i => AnimatorAt(board, "MiddlePanel/" + i + "/Car/CarImg/Car_Smoke")).ToList();
        for (int tick = 0; tick < 3; tick++)
        {
            // between puffs every car is quiet; just after one, one car of the road smokes
            _game.StepSeconds(tick == 0 ? 5.4f : 4.6f);
            Assert.DoesNotContain(smokes, s => s.isPlaying);
            _game.StepSeconds(0.4f);
            var puffing = smokes.Where(s => s.isPlaying).ToList();
            Assert.Single(puffing);
            // the finished car leads the lanes
            Assert.NotSame(smokes[0], puffing[0]);
        }
        Assert.False(board.Find("MiddlePanel/1/Car")!.activeSelf);
    }
}
