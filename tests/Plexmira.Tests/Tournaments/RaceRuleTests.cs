using Kelvarn;

namespace Plexmira.Tests.Tournaments;

/// <summary>The races' slot rules: which slot a join takes, what a crowded slot shows, places and ranks with ties.</summary>
public sealed class RaceRuleTests
{
    // "id:score:place", the player's own rows named "me"
    private static List<LeaderboardData> Rows(string rows) => rows.Split(' ').Select((r, i) =>
    {
        var p = r.Split(':');
        return new LeaderboardData { UniqueId = p[0], TournamentId = "T_0", Score = int.Parse(p[1]), Rank = p.Length > 2 ? int.Parse(p[2]) : 0, UserName = p[0] + i };
    }).ToList();

    [Theory]
    [InlineData(0, 5, 1)]
    [InlineData(4, 5, 1)]
    [InlineData(5, 5, 2)]
    [InlineData(9, 5, 2)]
    [InlineData(10, 5, 3)]
    [InlineData(7, 5, 2)]
    public void A_join_takes_the_slot_after_the_full_ones(int count, int limit, int slot) =>
        Assert.Equal(slot, SlotRaceController.SlotFor(count, limit));

    [Theory]
    // seven rows of five a slot: the two lowest other players go, the own row stays however low
    [InlineData("a:9 b:8 c:7 d:6 e:5 f:4 g:3", "a b c d e")]
    [InlineData("a:9 b:8 c:7 d:6 me:1 f:4 g:3", "a b c d me")]
    [InlineData("me:0 a:0 b:2", "me a b")]
    public void A_crowded_slot_shows_five_rows_and_always_the_own(string fetched, string shown) =>
        Assert.Equal(shown, string.Join(' ', SlotRaceController.Trim(Rows(fetched), 5, "me").Select(r => r.UniqueId)));

    [Theory]
    [InlineData("", 1)]
    [InlineData("a:25:1", 2)]
    [InlineData("a:25:2", 3)]
    [InlineData("a:25:1 b:25:2", 3)]
    [InlineData("a:25:1 b:25:2 c:25:3", 0)]
    [InlineData("a:25:3", 0)]
    public void A_racer_at_25_takes_the_next_free_place(string others, int place) =>
        Assert.Equal(place, RaceTournamentController.PlaceFor(others.Length == 0 ? [] : Rows(others)));

    [Theory]
    // UFO race (one place): the stored winner first, a row level with it ranks after it, equal scores share
    [InlineData(1, "a:6:1 me:6 b:3 c:3", "a:1 me:2 b:3 c:3")]
    [InlineData(1, "a:7 b:5 c:5 d:3", "a:1 b:2 c:2 d:3")]
    [InlineData(1, "b:5 a:7:1 c:5 d:3", "a:1 b:2 c:2 d:3")]
    // road race (three places): places pinned in order, the first unplaced row ranks 4
    [InlineData(3, "a:25:2 b:25:1 me:25:3 c:20 d:20 e:9", "b:1 a:2 me:3 c:4 d:4 e:5")]
    [InlineData(3, "a:25:1 b:25 c:12 d:12 e:0", "a:1 b:2 c:3 d:3 e:4")]
    public void Ranks_pin_the_stored_places_and_share_equal_scores(int places, string rows, string ranked) =>
        Assert.Equal(ranked, string.Join(' ', SlotRaceController.Ranked(Rows(rows), places, out _).Select(r => r.UniqueId + ":" + r.Rank)));

    [Theory]
    // the UFO board: the own row leads the lanes, scoreless rows show no rank
    [InlineData(1, false, "a:5:1 b:5 me:3 c:3 d:0", "me a b c d", "a:1 b:2 me:3 c:3 d:0")]
    [InlineData(1, false, "a:4 me:4 b:2 c:0 d:0", "me a b c d", "me:1 a:1 b:2 c:0 d:0")]
    [InlineData(3, false, "a:25:1 b:25:2 c:25:3 me:20 d:20", "me a b c d", "a:1 b:2 c:3 me:4 d:4")]
    // the race board: lanes in rank order, first place at the top, whoever arrived first in the rows
    [InlineData(3, true, "a:14 b:18 me:11 c:9 d:4", "b a me c d", "b:1 a:2 me:3 c:4 d:5")]
    [InlineData(3, true, "c:25:3 b:25:2 a:25:1 me:20 d:20", "a b c me d", "a:1 b:2 c:3 me:4 d:4")]
    [InlineData(3, true, "a:25:1 b:25 c:12 d:12 me:0", "a b c d me", "a:1 b:2 c:3 d:3 me:0")]
    public void The_board_orders_its_lanes_and_ranks_as_the_engine(int places, bool byRank, string rows, string lanes, string ranked)
    {
        var (l, r, _) = SlotRaceBoard.Ranks(Rows(rows), places, x => x.UniqueId == "me", byRank);
        Assert.Equal(lanes, string.Join(' ', l.Select(x => x.UniqueId)));
        Assert.Equal(ranked, string.Join(' ', r.Select(x => x.UniqueId + ":" + x.Rank)));
    }
}
