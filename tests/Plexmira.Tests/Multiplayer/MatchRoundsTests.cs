using Kelvarn;

namespace Plexmira.Tests.Multiplayer;

/// <summary>The match's mode and rounds, and which levels its rounds may use.</summary>
public sealed class MatchRoundsTests
{
    [Theory]
    [InlineData(1010, 25, 1000)]
    [InlineData(50, 25, 50)]
    [InlineData(24, 25, 0)]
    [InlineData(975, 25, 975)]
    public void Only_levels_of_complete_chapters_are_eligible(int records, int perChapter, int eligible)
        => Assert.Equal(eligible, MatchRounds.EligibleCount(records, perChapter));

    public static TheoryData<int, int[], int[]> Draws => new()
    {
        // eligible count, excluded, the levels a draw may give
        { 1000, [], Enumerable.Range(1, 1000).ToArray() },
        { 5, [1, 2, 4], [3, 5] },
        { 3, [1, 3], [2] },
        // every level excluded: the draw still ends, on a level of the range
        { 3, [1, 2, 3], [1, 2, 3] },
        { 0, [], [1] },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_draw_gives_only_eligible_levels_not_excluded_and_always_ends(int eligible, int[] excluded, int[] allowed)
    {
        var rng = new Random(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 400; i++) seen.Add(MatchRounds.DrawLevel(eligible, excluded, rng));
        Assert.Subset(allowed.ToHashSet(), seen);
        if (allowed.Length <= 3) Assert.Equal(allowed.ToHashSet(), seen);
    }

    [Theory]
    [InlineData(new[] { 10, 11, 12 }, 0, new[] { 10 }, 11)]
    [InlineData(new[] { 10, 11, 12 }, 1, new int[0], 11)]
    [InlineData(new[] { 10, 11, 12 }, 2, new[] { 12 }, 12)] // none left from here: the last one
    [InlineData(new[] { 10, 11, 12 }, 5, new int[0], 12)]
    public void A_candidate_is_the_first_not_excluded_from_the_round_s_position(int[] candidates, int from, int[] excluded, int expected)
        => Assert.Equal(expected, MatchRounds.PickCandidate(candidates, from, excluded));

    [Fact]
    public void No_candidates_give_no_level_rather_than_an_index_fault()
        => Assert.Null(MatchRounds.PickCandidate([], 0, []));

    [Theory]
    // mode list, played a robot match yet, played speed yet -> entry
    [InlineData(new[] { 2, 1, 1, 2 }, 0, 0, 1)]  // the first match is a multi-round one
    [InlineData(new[] { 2, 1, 1, 2 }, 1, 0, 2)]  // then a speed match
    [InlineData(new[] { 0, 0, 0 }, 0, 0, 0)]     // a list without 1 and 2: one regular round
    [InlineData(new[] { 1, 1 }, 1, 1, 1)]
    public void The_mode_entry_follows_what_was_played(int[] modes, int firstTime, int speed, int entry)
        => Assert.Equal(entry, MatchRounds.DrawModeEntry(modes, firstTime, speed, new Random(1)));

    [Theory]
    [InlineData(0, 3, GameModes.RegularMode, 1)]
    [InlineData(1, 3, GameModes.RegularMode, 3)]
    [InlineData(7, 5, GameModes.RegularMode, 5)]
    [InlineData(2, 3, GameModes.SpeedMode, 1)]
    public void An_entry_gives_the_mode_and_its_rounds(int entry, int multiRounds, GameModes mode, int rounds)
        => Assert.Equal((mode, rounds), MatchRounds.ModeOf(entry, multiRounds));
}
