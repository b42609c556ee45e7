using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Tournaments;

/// <summary>The leaderboard over rows the engine has fetched (the slot as the cloud gave it).</summary>
[Collection("Engine")]
public sealed class LeaderboardScreenTests : IDisposable
{
    private readonly GameDriver _game = new();

    public void Dispose() => _game.Dispose();

    private SceneObject OpenBoard(params (string id, int score)[] rows)
    {
        AWSManager.Instance!.UniqueId = "me";
        var e = TournamentController.Instance!;
        e.LeaderboardList = rows.Select(r => new LeaderboardData { UniqueId = r.id, UserName = "Guest" + r.id, Score = r.score }).ToList();
        e.ModeScore = rows.FirstOrDefault(r => r.id == "me").score;
        e.IsTournamentstart = e.IsLeaderBoardFetch = true;
        PreferenceStore.SetInt(TournamentController.RunningKey, 1);
        TournamentTimerController.Instance.TournamentRemainingTime = 3600;
        if (e.RewardDetailsList.Count == 0) e.RewardListFill();
        MenuScreens.Open(leaderBoard.ScreenName);
        _game.StepSeconds(1.5f);
        return _game.Stack.PeekScreen()!;
    }

    private static string Text(SceneObject o, string path) => o.Find(path)!.GetComponent<Text>()!.text;

    [Fact]
    public void Ties_share_a_rank_the_podium_takes_the_first_three_and_ranks_past_ten_earn_nothing()
    {
        var rows = new List<(string, int)> { ("a", 900), ("b", 800), ("c", 800), ("d", 800) };
        rows.AddRange(Enumerable.Range(0, 8).Select(i => ("x" + i, 700 - i)));
        var board = OpenBoard(rows.ToArray());
        const string list = "MiddlePanel/ScrollView/Content/";
        // 900, 800, 800, 800: the fourth row has rank 2 and its badge
        Assert.True(board.Find(list + "row-4/Rank/Image/badge")!.activeSelf);
        Assert.Equal("300", Text(board, list + "row-4/Reward/coinVal"));
        Assert.Equal(["Guesta", "Guestb", "Guestc"], new[] { "Avatar1", "Avatar2", "Avatar3" }.Select(p => Text(board, "Podium/" + p + "/Name")));
        // ranks 5 to 10 are paid from the fourth tier; from 11 on nothing
        Assert.Equal("5", Text(board, list + "row-5/Rank/Image/Text"));
        Assert.Equal(("100", "0"), (Text(board, list + "row-5/Reward/coinVal"), Text(board, list + "row-5/Reward/hintVal")));
        Assert.Equal("11", Text(board, list + "row-11/Rank/Image/Text"));
        Assert.Equal(("0", "0"), (Text(board, list + "row-11/Reward/coinVal"), Text(board, list + "row-11/Reward/hintVal")));
    }

    [Fact]
    public void The_players_own_row_beyond_the_hundredth_shows_its_real_rank_and_points()
    {
        var rows = Enumerable.Range(0, 100).Select(i => ("p" + i, 1000 - i)).Append(("me", 5)).ToArray();
        var board = OpenBoard(rows);
        Assert.Equal("101", Text(board, "MiddlePanel/ScrollView/Content/player-container/Rank/Image/Text"));
        Assert.Equal("5", Text(board, "MiddlePanel/ScrollView/Content/player-container/Score/Text"));
        Assert.Equal("You", Text(board, "MiddlePanel/BottomPanel/OutsidePlayercontent/UserName"));
        Assert.True(board.Find("MiddlePanel/BottomPanel")!.activeSelf); // far below: pinned to the bottom
        // the pinned row shows the player's own picture
        var pinned = board.Find("MiddlePanel/BottomPanel/OutsidePlayercontent/Avtar/Image/Image")!;
        Assert.True(pinned.activeInHierarchy);
        Assert.Same(LeaderboardAvtar.PlayerPicture(), pinned.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void The_first_three_ranks_wear_their_medal_and_frame_and_the_players_row_its_own_frame()
    {
        var board = OpenBoard(("a", 500), ("me", 500), ("c", 300), ("d", 100));
        const string list = "MiddlePanel/ScrollView/Content/";
        // the rank, the medal (-1: the number instead), the frame
        foreach (var (row, rank, medal, frame) in new[] { ("player-container", 1, 0, 4), ("row-2", 1, 0, 0), ("row-3", 3, 2, 2), ("row-4", 4, -1, 3) })
        {
            var o = board.Find(list + row)!;
            Assert.Same(RaceBoardArt.RowFrames[frame], o.GetComponent<Image>()!.sprite);
            var badge = o.Find("Rank/Image/badge")!;
            Assert.Equal(medal >= 0, badge.activeSelf);
            if (medal >= 0) Assert.Same(RaceBoardArt.Medals[medal], badge.GetComponent<Image>()!.sprite);
            else Assert.Equal(rank.ToString(System.Globalization.CultureInfo.InvariantCulture), Text(o, "Rank/Image/Text"));
        }
        Assert.Same(RaceBoardArt.Medals[0], board.Find("MiddlePanel/BottomPanel/OutsidePlayercontent/Rank/Image/badge")!.GetComponent<Image>()!.sprite);
    }

    [Theory]
    // the follower's row and the row it is checked against (world heights), the check on, whether the bar shows
    [InlineData(100f, 100.5f, true, true)]
    [InlineData(100f, 99f, true, true)]
    [InlineData(100f, 98f, true, false)]
    [InlineData(100f, 100.5f, false, false)]
    public void A_row_follower_that_is_switched_on_shows_its_bar_while_the_row_is_down_to_the_other(float a, float b, bool on, bool shown)
    {
        var canvas = _game.Stack.UICanvas;
        SceneObject Mark(string name, float y)
        {
            var o = new SceneObject(name, canvas);
            o.transform.position = new System.Numerics.Vector3(0, y, 0);
            return o;
        }
        var bar = new SceneObject("Bar", canvas);
        bar.SetActive(false);
        var follower = new SceneObject("Follower", canvas).AddComponent<Tournament_PlayerContent>();
        (follower.objA, follower.objB, follower.BottomPanel) = (Mark("A", a).transform, Mark("B", b).transform, bar.transform);
        follower.doAnimation = on;
        _game.StepSeconds(0.1f);
        Assert.Equal(shown, bar.activeSelf);
    }

    [Fact]
    public void A_tournament_that_ends_while_its_leaderboard_is_open_closes_the_leaderboard_and_what_is_above_it()
    {
        OpenBoard(("me", 300), ("a", 200));
        MenuScreens.Open(ConsentScreens.ConnectionLostPopup);
        _game.Step(5);
        TournamentController.Instance!.TournamentClose(false);
        _game.StepSeconds(1);
        Assert.DoesNotContain(leaderBoard.ScreenName, _game.StackNames);
        Assert.Equal(ScreenNames.MainMenu, _game.Stack.PeekScreenName());
    }

    [Fact]
    public void Every_podium_place_shows_a_picture_the_players_own_included()
    {
        var board = OpenBoard(("a", 900), ("me", 800), ("c", 700), ("d", 600));
        Assert.Equal(UiText.Get("txt_you"), Text(board, "Podium/Avatar2/Name"));
        foreach (var place in new[] { "Avatar1", "Avatar2", "Avatar3" })
        {
            var picture = board.Find("Podium/" + place + "/Image/Image")!;
            Assert.True(picture.activeInHierarchy && picture.GetComponent<Image>()!.sprite != null, place + " shows a face, not an empty disc");
        }
        var own = board.Find("MiddlePanel/ScrollView/Content/player-container/Avtar/Image/Image")!;
        Assert.True(own.activeInHierarchy && own.GetComponent<Image>()!.sprite != null, "the own row shows a face");
    }

    [Fact]
    public void A_board_shown_again_lists_only_the_rows_of_its_new_showing()
    {
        OpenBoard(("a", 900), ("b", 800), ("c", 700), ("me", 5));
        _game.PressBack();
        _game.StepSeconds(1);
        var board = OpenBoard(("a", 900), ("me", 5));
        var rows = board.Find("MiddlePanel/ScrollView/Content")!.Children.Where(c => c.name.StartsWith("row-", StringComparison.Ordinal) && !c.IsMarkedForDestroy);
        Assert.Equal(["row-1"], rows.Select(r => r.name));
        Assert.Equal("Guesta", Text(board, "MiddlePanel/ScrollView/Content/row-1/UserName"));
    }
}
