/*
 * Checks the decisions behind the main menu's tiles without booting a game: plain values go into
 * static rule methods and the answers are compared with tables. The first class covers timer
 * texts, race claim marks and cached event windows, the second the daily challenge, the third the
 * storage offer made on the map. Clocks and dates are passed in as arguments, so no set-up or
 * order of tests is needed.
 */
using Kelvarn;

namespace Plexmira.Tests.Menus;

public sealed class MenuStatusRulesTests
{
    /// <summary>
    /// Parts of a second are cut, not rounded: 125.5 is 2 * 60 + 5, so 02:05. The third field
    /// appears at exactly 3600.
    /// </summary>
    [Theory]
    [InlineData(59.9, "00:59")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(86399, "23:59:59")]
    [InlineData(0, "00:00")]
    [InlineData(125.5, "02:05")]
    public void Timer_texts_show_minutes_below_an_hour_and_hours_from_one_hour_on(double seconds, string text)
        => Assert.Equal(text, MenuStatusRules.ConvertSectoMins(seconds));

    /// <summary>
    /// The first field is hours in a three-field text and minutes in a two-field one, so 01:20:00
    /// and 00:45 both give 1, the latter because zero is raised to one.
    /// </summary>
    [Theory]
    [InlineData("00:45", "1")]
    [InlineData("12:05", "12")]
    [InlineData("01:20:00", "1")]
    [InlineData("0", "1")]
    [InlineData("05:00", "5")]
    public void The_lives_note_reads_the_first_timer_field_as_a_plain_number_and_zero_as_one(string timer, string field)
        => Assert.Equal(field, MenuStatusRules.FirstTimerField(timer));

    /// <summary>
    /// The replay is the number after the underscore: 17_3 fits replay 3 and fails on 2. The road
    /// race pays ranks 2 and 3 here, but not 4.
    /// </summary>
    [Theory]
    // a road-race row of rank 2 of this player and replay: the claim mark
    [InlineData(2, "me", "17_3", 3, true, true)]
    [InlineData(2, "me", "17_3", 2, true, false)]
    [InlineData(2, "other", "17_3", 3, true, false)]
    [InlineData(3, "me", "9_0", 0, true, true)]
    [InlineData(4, "me", "9_0", 0, true, false)]
    // a tournament id without "_" never matches
    [InlineData(1, "me", "17", 17, true, false)]
    // the UFO race pays rank 1 only
    [InlineData(2, "me", "17_3", 3, false, false)]
    [InlineData(1, "me", "17_3", 3, false, true)]
    public void A_claim_mark_needs_a_reward_rank_of_the_player_in_the_current_replay(int rank, string id, string tournament, int replay, bool road, bool got)
    {
        var rows = new[] { new RankRow(rank, id, tournament) };
        Assert.Equal(got, MenuStatusRules.IsRankGot(rows, road ? MenuStatusRules.RaceRewardRanks : MenuStatusRules.UFORewardRanks, "me", replay));
    }

    [Fact]
    public void Only_the_first_row_of_a_rank_counts()
    {
        // The second row would earn the mark by itself, as its player and replay 1 fit; the search
        // has already settled on the row before it.
        var rows = new[] { new RankRow(1, "other", "5_1"), new RankRow(1, "me", "5_1") };
        Assert.False(MenuStatusRules.IsRankGot(rows, MenuStatusRules.UFORewardRanks, "me", 1));
    }

    [Theory]
    [InlineData("2026-03-14 09:00:00", "2026-03-14 10:00:00", 1800.0)]
    // over, not yet begun, or unreadable: no window
    [InlineData("2026-03-14 08:00:00", "2026-03-14 09:30:00", null)]
    [InlineData("2026-03-14 09:31:00", "2026-03-14 10:00:00", null)]
    [InlineData("2000-01-01 00:00:00", "2026-03-14 9:45", null)]
    [InlineData("not a time", "2026-03-14 10:00:00", null)]
    public void A_cached_window_starts_its_timer_only_while_the_server_clock_is_inside_it(string start, string end, double? left)
    {
        // The clock carries 400 ms, so 10:00:00 is 1799.6 s away; comparing at zero decimals
        // accepts that as 1800.
        var server = new DateTime(2026, 3, 14, 9, 30, 0, 400);
        double? got = MenuStatusRules.Remaining(start, end, server);
        if (left is null) Assert.Null(got);
        else Assert.Equal(left.Value, got!.Value, 0);
    }
}

public sealed class DailyChallengeRulesTests
{
    [Theory]
    [InlineData(2024, 3, 5, "05032024")]
    [InlineData(2026, 12, 31, "31122026")]
    public void Todays_level_is_named_by_day_month_and_year(int y, int m, int d, string name)
        => Assert.Equal(name, DailyChallengeRules.LevelName(new DateTime(y, m, d)));

    [Theory]
    [InlineData(1, 20, 20, false)]
    [InlineData(1, 20, 21, true)]
    [InlineData(0, 20, 99, false)]
    public void The_button_shows_past_the_cap_level_when_the_challenge_is_on(int enabled, int cap, int level, bool shown)
        => Assert.Equal(shown, DailyChallengeRules.IsShown(enabled, cap, level));

    /// <summary>
    /// A stored year of 0 means no year was saved, and then the month alone decides.
    /// </summary>
    [Theory]
    [InlineData(3, 2026, 2026, 4, true)]
    [InlineData(4, 2026, 2026, 4, false)]
    // the same month a year later is a new month
    [InlineData(4, 2025, 2026, 4, true)]
    // a save that kept only the month
    [InlineData(4, 0, 2026, 4, false)]
    [InlineData(0, 0, 2026, 1, true)]
    public void The_monthly_reset_compares_year_and_month(int storedMonth, int storedYear, int year, int month, bool reset)
        => Assert.Equal(reset, DailyChallengeRules.IsNewMonth(storedMonth, storedYear, new DateTime(year, month, 10)));

    [Fact]
    public void The_counter_counts_the_days_of_the_month_and_the_calendar_opens_for_a_played_day_or_a_first_press()
    {
        Assert.Equal("31/31", DailyChallengeRules.Counter(31, new DateTime(2026, 3, 31)));
        Assert.Equal("12/29", DailyChallengeRules.Counter(12, new DateTime(2024, 2, 3)));
        // The space is trimmed and the empty piece after the last comma dropped, so a day can be
        // matched as text.
        var played = DailyChallengeRules.PlayedDays("1, 2,14,");
        Assert.Equal(["1", "2", "14"], played);
        Assert.True(DailyChallengeRules.OpensCalendar(played, 1, new DateTime(2026, 3, 14)));
        Assert.False(DailyChallengeRules.OpensCalendar(played, 1, new DateTime(2026, 3, 15)));
        Assert.True(DailyChallengeRules.OpensCalendar(played, 0, new DateTime(2026, 3, 15)));
    }
}

public sealed class StorageWarningRulesTests
{
    /// <summary>
    /// With the defaults no warning applies: 5000 MB is over the limit and chapter 5 under the cap
    /// of 10, so the answer is DeleteHelp. A case names just the values it changes.
    /// </summary>
    private static StorageState State(int mb = 5000, int limit = 1000, int lower = 200, int chapter = 5, int cap = 10, int shown = 0,
        int scheduledAt = 0, int lowerDone = 0, int helpDone = 0, int session = 7, int enable = 1)
        => new(enable, mb, limit, lower, chapter, cap, shown, scheduledAt, lowerDone, helpDone, session);

    /// <summary>
    /// The very low rule goes before the first warning: 150 MB gives the second warning even when
    /// the first was not shown, and once that is done it does not fall back to the first. Minus one
    /// must not be read as a size, or it would fall under the 200 MB floor.
    /// </summary>
    public static TheoryData<StorageState, StorageOffer> Cases => new()
    {
        { State(enable: 0, mb: 100), StorageOffer.None },
        // 500 MB under a 1000 MB limit, above the 200 MB floor: the first warning, once
        { State(mb: 500), StorageOffer.FirstWarning },
        { State(mb: 500, shown: 1), StorageOffer.None },
        // very low: the second warning, never in the session that scheduled the first, and once
        { State(mb: 150, shown: 1, scheduledAt: 6), StorageOffer.SecondWarning },
        { State(mb: 150, shown: 1, scheduledAt: 7), StorageOffer.None },
        { State(mb: 150, lowerDone: 1), StorageOffer.None },
        { State(mb: 150), StorageOffer.SecondWarning },
        // no figure from the device: only the chapter cap and the delete help
        { State(mb: -1, chapter: 11), StorageOffer.FirstWarning },
        { State(mb: -1, chapter: 11, shown: 1), StorageOffer.DeleteHelp },
        { State(mb: -1), StorageOffer.DeleteHelp },
        { State(mb: -1, helpDone: 1), StorageOffer.None },
        { State(mb: 5000), StorageOffer.DeleteHelp },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_first_show_of_the_map_decides_its_storage_offer(StorageState state, StorageOffer offer)
        => Assert.Equal(offer, StorageWarningRules.Decide(state));

    [Fact]
    public void The_chapter_offered_is_the_first_complete_one_from_three_to_the_one_before_the_last()
    {
        // Zero means no chapter. With 3 as the last, the range from 3 to 2 is empty although the
        // callback accepts any chapter; with 6 it is 3 to 5.
        Assert.Equal(0, StorageWarningRules.FirstCompleteChapter(3, _ => true));
        Assert.Equal(4, StorageWarningRules.FirstCompleteChapter(6, k => k == 4 || k == 5));
        Assert.Equal(0, StorageWarningRules.FirstCompleteChapter(6, k => k == 6));
    }
}
