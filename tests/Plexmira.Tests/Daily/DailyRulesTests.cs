/*
 * Tests the daily logic without booting a game: every date, list and random source is passed in,
 * so results don't depend on a clock or stored preferences. CalendarPlan lays out a month and
 * picks the playable day, DailyRewardDays decides whether a reward is due, and CardPickDraw,
 * DailyChallengeDays and DailyLevelName read configuration text and names. Many rows give broken
 * input and expect a built-in value or a refusal instead of an exception.
 */
using Kelvarn;

namespace Plexmira.Tests.Daily;

/// <summary>The daily rules as pure functions: the calendar's month, the reward's day rule, the card pick's draw, the milestone tiers.</summary>
public sealed class DailyRulesTests
{
    private static readonly DateTime March5 = new(2026, 3, 5, 12, 0, 0);

    /// <summary>
    /// CellOf turns a day into its week row and weekday column, the two indexes shared by the
    /// Looks, Gifts and Days grids.
    /// </summary>
    private static CalendarDay LookOf(CalendarPlan p, int day)
    {
        var (w, c) = p.CellOf(day);
        return p.Looks[w, c];
    }

    private static bool GiftOf(CalendarPlan p, int day)
    {
        var (w, c) = p.CellOf(day);
        return p.Gifts[w, c];
    }

    [Fact]
    public void The_example_month_shows_medals_the_playable_day_the_gifts_and_the_counter()
    {
        var p = CalendarPlan.For(March5, ["1", "2", "4"], lastDayNoticeSeen: false);
        Assert.All(new[] { 1, 2, 4 }, d => Assert.Equal(CalendarDay.Played, LookOf(p, d)));
        Assert.Equal(CalendarDay.Past, LookOf(p, 3));
        Assert.Equal(CalendarDay.Today, LookOf(p, 5));
        Assert.Equal(5, p.SelectedDay);
        // Range takes a start and a count, so this is days 6 to 31.
        Assert.All(Enumerable.Range(6, 26), d => Assert.Equal(CalendarDay.Future, LookOf(p, d)));
        Assert.Equal(new[] { 7, 15, 25 }, Enumerable.Range(1, 31).Where(d => GiftOf(p, d)));
        // Three days played out of the month's 31, not out of the five that have arrived.
        Assert.Equal("3/31", p.Counter);
        Assert.False(p.AllDone);
        Assert.False(p.LastDayNotice);
    }

    [Fact]
    public void A_month_starting_on_a_Sunday_puts_day_1_last_in_the_first_row_and_reaches_the_sixth()
    {
        // 1 March 2026 is a Sunday
        var p = CalendarPlan.For(March5, [], false);
        Assert.Equal((0, 6), p.CellOf(1));
        // Cells before day 1 hold 0.
        Assert.All(Enumerable.Range(0, 6), c => Assert.Equal(0, p.Days[0, c]));
        // Weeks start on Monday, so six blank cells come first. Day 31 sits at index 6 + 30 = 36,
        // which is row 36 / 7 = 5 and column 36 % 7 = 1.
        Assert.Equal((5, 1), p.CellOf(31));
        // a month starting on a Monday fills from the first cell
        Assert.Equal((0, 0), CalendarPlan.For(new DateTime(2026, 6, 10), [], false).CellOf(1));
    }

    /// <summary>
    /// With today played, the search runs backwards: playing 1 and 5 selects 4, not 2. A selected
    /// day of 0 means nothing is open, and all done counts only days up to today.
    /// </summary>
    public static TheoryData<string, string[], bool, int, bool, bool> Selections => new()
    {
        // what, played, notice seen, selected, all done, last-day notice
        { "every day up to today played", ["1", "2", "3", "4", "5"], false, 0, true, false },
        { "today played, an earlier day open", ["1", "2", "4", "5"], false, 3, false, false },
        { "today played, the latest open day is chosen", ["1", "5"], false, 4, false, false },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void The_selected_day_is_today_or_the_latest_open_day_before_it(string what, string[] played, bool seen, int selected, bool allDone, bool notice)
    {
        var p = CalendarPlan.For(March5, played, seen);
        Assert.True((selected, allDone, notice) == (p.SelectedDay, p.AllDone, p.LastDayNotice), what);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_last_day_of_the_month_with_days_open_shows_its_notice_once_a_run(bool seen, bool notice)
    {
        Assert.Equal(notice, CalendarPlan.For(new DateTime(2026, 3, 31), ["1", "2"], seen).LastDayNotice);
        // A full month has nothing left to warn about, so there is no notice even when it hasn't
        // been seen.
        Assert.False(CalendarPlan.For(new DateTime(2026, 3, 31), Enumerable.Range(1, 31).Select(d => d.ToString()).ToList(), false).LastDayNotice);
    }

    /// <summary>
    /// 5 March 2026 is day 64, so a last day of 63 is yesterday and 62 leaves a gap. A gap restarts
    /// the streak only in the seven-day flow. The year counts before the day number: day 10 of 2027
    /// is later than 31 December 2026 although 10 is less than 365, so nothing is due. Day 365 of
    /// 2025 and day 366 of 2024 both count as the day before 1 January.
    /// </summary>
    public static TheoryData<string, int?, int, DateTime, bool, bool, bool> RewardDays => new()
    {
        // what, last day of year, last year, today, seven-day flow, due, streak restarts
        { "never collected", null, 1, new DateTime(2026, 3, 5), true, true, false },
        { "collected yesterday", 63, 2026, new DateTime(2026, 3, 5), true, true, false },
        { "collected earlier today", 64, 2026, new DateTime(2026, 3, 5), true, false, false },
        { "two days ago, seven-day flow", 62, 2026, new DateTime(2026, 3, 5), true, true, true },
        { "two days ago, card pick", 62, 2026, new DateTime(2026, 3, 5), false, true, false },
        { "clock set back a day", 65, 2026, new DateTime(2026, 3, 5), true, false, false },
        { "31 December, then New Year's Day", 365, 2025, new DateTime(2026, 1, 1), true, true, false },
        { "31 December, then 3 January", 365, 2025, new DateTime(2026, 1, 3), true, true, true },
        { "a year to the day: not yesterday", 64, 2025, new DateTime(2026, 3, 5), true, true, true },
        { "leap year's last day, then 1 January", 366, 2024, new DateTime(2025, 1, 1), true, true, false },
        { "a later year's date is the clock set back", 10, 2027, new DateTime(2026, 12, 31), true, false, false },
    };

    [Theory]
    [MemberData(nameof(RewardDays))]
    public void The_daily_reward_counts_calendar_days_across_the_new_year(string what, int? lastDay, int lastYear, DateTime today, bool sevenDay, bool due, bool restart)
    {
        var v = DailyRewardDays.Check(lastDay, lastYear, today, sevenDay);
        Assert.True((due, restart) == (v.Available, v.StreakRestarts), what);
    }

    [Theory]
    [InlineData(-3, 1)]
    [InlineData(0, 1)]
    [InlineData(4, 4)]
    [InlineData(8, 7)]
    public void The_streak_day_held_stays_within_one_to_seven(int stored, int held) => Assert.Equal(held, DailyRewardDays.Clamp(stored));

    /// <summary>
    /// Spaces are accepted and reversed bounds are swapped. Equal bounds fall back because the
    /// upper one is excluded, which would leave "70,70" without a value; a negative bound or a
    /// wrong number of parts falls back too.
    /// </summary>
    [Theory]
    [InlineData("50,150", 50, 150)]
    [InlineData("10, 20", 10, 20)]
    [InlineData("150,50", 50, 150)]
    [InlineData("70,70", 50, 150)]
    [InlineData("abc", 50, 150)]
    [InlineData("", 50, 150)]
    [InlineData("1,2,3", 50, 150)]
    [InlineData("-5,10", 50, 150)]
    public void A_broken_coin_range_falls_back_to_the_built_in_one(string text, int low, int high) =>
        Assert.Equal((low, high), CardPickDraw.CoinRange(text));

    [Fact]
    public void The_draw_pays_hints_for_a_one_and_coins_otherwise_within_the_range()
    {
        // The fixed seed makes the 200 draws repeatable.
        var rng = new Random(3);
        for (int i = 0; i < 200; i++)
        {
            // The first list holds the reward kinds, 0 for coins and 1 for hints. With only 0 in
            // it, the hint amounts in the second list go unused.
            var coin = CardPickDraw.Draw([0], [1, 2], "10,12", rng);
            Assert.Equal((int)GameDataType.Coin, coin.RewardType);
            // The range "10,12" can give 10 or 11, never 12.
            Assert.InRange(coin.Value, 10, 11);
            var hint = CardPickDraw.Draw([1], [2, 3], "10,12", rng);
            Assert.Equal((int)GameDataType.HintPower, hint.RewardType);
            // Hint amounts come from the second list, and the coin range has no say.
            Assert.InRange(hint.Value, 2, 3);
        }
        // empty lists draw from the built-in ones
        var d = CardPickDraw.Draw([], [], null, rng);
        Assert.True(d.RewardType == (int)GameDataType.HintPower ? d.Value is >= 1 and <= 3 : d.Value is >= 50 and < 150);
    }

    [Fact]
    public void Another_try_turns_a_card_other_than_the_first_pick_and_takes_it_out_of_the_rest()
    {
        for (int seed = 0; seed < 50; seed++)
        {
            var cards = Enumerable.Range(1, 6).ToList();
            // Changes the caller's list: the first pick, 4, is removed, while the card returned
            // stays in, which is why five of the six remain.
            int next = CardPickDraw.NextCard(cards, 4, new Random(seed));
            Assert.NotEqual(4, next);
            Assert.DoesNotContain(4, cards);
            Assert.Equal(5, cards.Distinct().Count());
        }
    }

    /// <summary>
    /// Tiers count from 1. Commas separate tiers, a semicolon separates coins from hints, and the
    /// number follows the hyphen, so "y_A-400;B-3" in second place is tier 2 with 400 coins and 3
    /// hints.
    /// </summary>
    [Theory]
    [InlineData(1, 300, 2)]
    [InlineData(2, 400, 3)]
    [InlineData(3, 500, 5)]
    [InlineData(4, 750, 7)]
    public void A_milestone_tier_is_read_by_its_position(int tier, int coins, int hints)
    {
        Assert.Equal((coins, hints), DailyChallengeDays.Tier(DailyChallengeDays.DefaultRewardTiers, tier));
        // the labels and kind names are not read
        Assert.Equal((coins, hints), DailyChallengeDays.Tier("x_A-300;B-2,y_A-400;B-3,z_A-500;B-5,w_A-750;B-7", tier));
    }

    /// <summary>
    /// A missing hint part or an unreadable coin number replaces the whole tier, so the readable
    /// half is not mixed with a built-in one.
    /// </summary>
    [Theory]
    [InlineData("1_Coin-300")]
    [InlineData("")]
    [InlineData("1_Coin-x;Hint-2")]
    public void A_tier_that_cannot_be_read_pays_the_built_in_tier(string tiers) =>
        Assert.Equal((300, 2), DailyChallengeDays.Tier(tiers, 1));

    /// <summary>
    /// Length alone doesn't decide: "../03202" and "0503202a" have eight characters but not eight
    /// digits, and 31022026 has the digits but names 31 February.
    /// </summary>
    [Theory]
    [InlineData("05032026", true)]
    [InlineData("31022026", false)]
    [InlineData("5032026", false)]
    [InlineData("../03202", false)]
    [InlineData("0503202a", false)]
    public void A_daily_level_is_named_by_eight_digits_of_a_real_date(string name, bool ok) => Assert.Equal(ok, DailyLevelName.IsDailyName(name));
}
