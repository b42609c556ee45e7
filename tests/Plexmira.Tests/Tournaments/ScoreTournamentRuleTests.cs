/*
 * Checks the score tournament's rules as plain calculations, with no game or cloud store running.
 * Each test hands literal values to a static method of the engine and compares the result, so the
 * data rows double as worked examples of slots, joining, ranks, points and row defaults.
 */
using Kelvarn;
using Plexmira.Platform.Cloud;

namespace Plexmira.Tests.Tournaments;

public sealed class ScoreTournamentRuleTests
{
    /// <summary>
    /// Ids follow the place in the list, so "p2" is the third score given, whatever order ranking
    /// puts the rows in.
    /// </summary>
    private static List<LeaderboardData> Rows(params int[] scores) =>
        scores.Select((s, i) => new LeaderboardData { UniqueId = "p" + i, Score = s }).ToList();

    /// <summary>
    /// The slot is the whole part of userCount / slotLimit plus one: 99 players give 1, 100 give 2,
    /// 250 give 3. A limit of 0 gives slot 1 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 1)]
    [InlineData(99, 100, 1)]
    [InlineData(100, 100, 2)]
    [InlineData(250, 100, 3)]
    [InlineData(40, 0, 1)]
    public void Players_fill_slots_of_the_slot_limit_in_order(int userCount, int slotLimit, int slot) =>
        Assert.Equal(slot, TournamentController.SlotFor(userCount, slotLimit));

    [Theory]
    [InlineData(600, 0, 10000, false)]  // ten minutes left: too late
    [InlineData(601, 0, 10000, true)]
    [InlineData(7200, 10000, 10000, false)] // full
    [InlineData(7200, 5, 0, false)]     // a row without a player limit takes nobody
    public void A_join_needs_more_than_ten_minutes_left_and_room(int secondsLeft, int userCount, int userLimit, bool joins)
    {
        var now = new DateTime(2026, 3, 14, 9, 30, 0);
        var record = new Tournamentdata { UserCount = userCount, UserLimit = userLimit };
        Assert.Equal(joins, TournamentController.MayJoin(record, now, now.AddSeconds(secondsLeft)));
    }

    /// <summary>
    /// The player is found by score, not by id: two rows with 800 both give position 2. In the last
    /// case the score 2 first appears in tenth place, which still counts.
    /// </summary>
    [Theory]
    [InlineData(new[] { 900, 800, 800, 700 }, 800, 2)]
    [InlineData(new[] { 900, 800, 800, 700 }, 700, 4)]
    [InlineData(new[] { 900, 800, 800, 700 }, 650, null)] // a score no row has
    [InlineData(new[] { 11, 10, 9, 8, 7, 6, 5, 4, 3, 2, 1 }, 1, null)] // the eleventh place earns nothing
    [InlineData(new[] { 11, 10, 9, 8, 7, 6, 5, 4, 3, 2, 2 }, 2, 10)]
    public void The_final_position_is_the_first_place_with_the_players_score_within_ten(int[] scores, int mine, int? position) =>
        Assert.Equal(position, TournamentController.FinalPosition(Rows(scores), mine));

    [Theory]
    [InlineData(new[] { 500, 500, 300 }, 0, 1)]
    [InlineData(new[] { 500, 500, 300 }, 1, 1)]
    [InlineData(new[] { 500, 500, 300 }, 2, 3)]
    [InlineData(new[] { 300, 500, 500 }, 2, 1)] // the own row leads its group of equal scores
    [InlineData(new int[0], -1, 1)]
    [InlineData(new[] { 500, 400, 400 }, -1, 2)] // own row missing: the rank of the last row walked
    public void Ranks_during_play_share_the_best_position_of_equal_scores(int[] scores, int me, int rank)
    {
        var rows = Rows(scores);
        // 999 matches none of the scores, so a missing player cannot be found through an equal
        // score either.
        int mine = me >= 0 ? scores[me] : 999;
        Assert.Equal(rank, TournamentController.RankOf(rows, me >= 0 ? "p" + me : "nobody", mine));
        // ranking works on copies: the fetched list keeps its order
        Assert.Equal(scores, rows.Select(r => r.Score));
    }

    /// <summary>
    /// A rank is one more than the number of higher scores, so after three players sharing 2 the
    /// next rank is 5.
    /// </summary>
    [Fact]
    public void Ranks_of_a_list_follow_the_drops_in_score()
    {
        var ordered = Rows(900, 800, 800, 800, 300);
        Assert.Equal(new[] { 1, 2, 2, 2, 5 }, TournamentController.Ranks(ordered));
    }

    /// <summary>
    /// The step is a tenth of the points above 100, cut to a whole number: 145 gives 14, so ten
    /// steps reach 240 and one more ends at 245. With 105 the step would be 0, and nothing is
    /// counted up.
    /// </summary>
    [Theory]
    [InlineData(245, new[] { 114, 128, 142, 156, 170, 184, 198, 212, 226, 240, 245 })] // the last step stops at the points
    [InlineData(105, new int[0])]
    [InlineData(100, new int[0])]
    public void The_level_complete_panel_counts_the_points_up_in_tenths(int points, int[] shown) =>
        Assert.Equal(shown, LevelCompleteTournamentPanel.CountUp(points));

    /// <summary>
    /// 12.7 seconds give 100 + 63.5, cut to 163; 180 seconds come to exactly 1000.
    /// </summary>
    [Theory]
    [InlineData(12.7f, 163)]
    [InlineData(0f, 100)]
    [InlineData(180f, 1000)]
    public void A_won_level_gives_100_points_and_5_a_second_left_at_most_1000(float secondsLeft, int points) =>
        Assert.Equal(points, TournamentLevelEnd.TournamentScoreFor(secondsLeft));

    /// <summary>
    /// The row's own reward text is replaced by the built-in one, but a row without any keeps null.
    /// A missing UserLimit reads 0, which MayJoin turns away, while an unreadable one reads 10000.
    /// </summary>
    [Fact]
    public void A_tournament_row_takes_the_built_in_reward_and_its_own_limits()
    {
        var row = new CloudRow
        {
            ["Tournament_Id"] = CloudValue.S("T9"), ["Reward"] = CloudValue.S("1_Coin-99999"),
            ["SlotLimit"] = CloudValue.N("50"), ["UserLimit"] = CloudValue.S("lots"),
        };
        var d = TournamentController.ReadTournamentRow(row);
        Assert.Equal(RewardTiers.ScoreDefault, d.Reward);
        Assert.Equal(50, d.SlotLimit);
        Assert.Equal(10000, d.UserLimit); // present but unreadable
        var bare = TournamentController.ReadTournamentRow(new CloudRow { ["Tournament_Id"] = CloudValue.S("T9") });
        Assert.Null(bare.Reward);
        Assert.Equal((100, 0), (bare.SlotLimit, bare.UserLimit));
    }
}
