using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.TwoPlayer;

/// <summary>The two-player lives over time, as the life counter of the search screen shows them.</summary>
[Collection("Engine")]
public sealed class LivesTests : IDisposable
{
    private TwoPlayerGame? _two;
    private readonly List<string> _dirs = new();

    public void Dispose()
    {
        _two?.Dispose();
        foreach (var d in _dirs) Directory.Delete(d, true);
    }

    public static TheoryData<int?, double, string, string> Catches => new()
    {
        // stored lives (null: first run), seconds since the stamp, count shown, start of the clock shown a tick later
        { null, 0, "5", "Full" },
        { 2, 6000, "5", "Full" },              // three periods: full, stamped now
        { 2, 3000, "3", "Next in 09:5" },      // one period back, 600 s to the next
        { 3, -600, "3", "Next in 29:5" },      // a stamp in the future gives nothing and a full period
        { 0, 1790 * 2 + 1790, "2", "Next in 00:" }, // two periods back, the third nearly done
    };

    [Theory]
    [MemberData(nameof(Catches))]
    public void The_counter_shows_the_lives_that_came_back_while_the_game_was_closed(int? stored, double secondsAgo, string count, string clock)
    {
        _two = new TwoPlayerGame(stored, secondsAgo);
        var search = _two.Open(ScreenNames.OpponentFindScreen, 1.2f);
        var (c, t) = TwoPlayerGame.Counter(search);
        Assert.Equal(count, c);
        Assert.StartsWith(clock, t);
    }

    [Fact]
    public void A_larger_maximum_from_the_remote_configuration_starts_full_at_that_count()
    {
        _two = new TwoPlayerGame(before: () => PreferenceStore.SetInt(LifeController.MaxKey, 7));
        var search = _two.Open(ScreenNames.OpponentFindScreen);
        Assert.Equal(("7", "Full"), TwoPlayerGame.Counter(search));
    }

    [Fact]
    public void The_last_life_comes_back_on_the_tick_and_the_counter_turns_full()
    {
        _two = new TwoPlayerGame(4, 1790);
        var search = _two.Open(ScreenNames.OpponentFindScreen, 0.2f);
        Assert.Equal("4", TwoPlayerGame.Counter(search).count);
        Assert.True(search.Find("Top/BtnLife/addBtn")!.activeSelf);
        _two.Game.StepSeconds(10.5f);
        Assert.Equal(("5", "Full"), TwoPlayerGame.Counter(search));
        Assert.False(search.Find("Top/BtnLife/addBtn")!.activeSelf);
        // the full lives are stamped, so a restart much later finds them full and starts no tick
        Assert.Equal(LifeClock.Write(WallClock.Now), PreferenceStore.GetString(LifeController.StampKey));
    }

    [Fact]
    public void A_life_spent_on_a_search_comes_back_one_period_later_even_across_a_restart()
    {
        var dir = Directory.CreateTempSubdirectory("plexmira-lives-").FullName;
        _dirs.Add(dir);
        _two = new TwoPlayerGame(dataDir: dir);
        var search = _two.Open(ScreenNames.OpponentFindScreen);
        _two.Tap(search, "Bottom/Playbutton", 1.5f);
        Assert.Equal("4", TwoPlayerGame.Counter(search).count);
        _two.Dispose();

        // ten minutes later: still four, twenty minutes to go
        _two = null;
        _two = new TwoPlayerGame(dataDir: dir, unlocked: true, utcNow: GameDriver.FixedUtc.AddMinutes(10));
        search = _two.Open(ScreenNames.OpponentFindScreen, 1.2f);
        Assert.Equal("4", TwoPlayerGame.Counter(search).count);
        Assert.StartsWith("Next in 19:5", TwoPlayerGame.Counter(search).clock);
        _two.Dispose();

        _two = new TwoPlayerGame(dataDir: dir, unlocked: true, utcNow: GameDriver.FixedUtc.AddMinutes(31));
        search = _two.Open(ScreenNames.OpponentFindScreen);
        Assert.Equal(("5", "Full"), TwoPlayerGame.Counter(search));
    }

    public static TheoryData<int, double, int, int, double> Arithmetic => new()
    {
        // stored, seconds since the stamp, lives, seconds to the next, seconds the stamp moves on (-1: stamped now)
        { 2, 3000, 3, 600, 1800 },
        { 2, 6000, 5, 1800, -1 },
        { 1, 1800 * 2 + 5, 3, 1795, 3600 },
        { 3, -600, 3, 1800, 0 },
        { 4, 0, 4, 1800, 0 },
    };

    [Theory]
    [MemberData(nameof(Arithmetic))]
    public void A_catch_up_moves_its_stamp_by_the_periods_it_counted(int stored, double ago, int lives, int refill, double moved)
    {
        var now = new DateTime(2026, 3, 14, 10, 0, 0, DateTimeKind.Local);
        var stamp = now.AddSeconds(-ago);
        var c = LifeClock.Compute(stored, stamp, now, 5, 1800);
        Assert.Equal((lives, refill), (c.Lives, c.RefillTime));
        Assert.Equal(moved < 0 ? now : stamp.AddSeconds(moved), c.Stamp);
        // a second catch-up at the same moment from the kept stamp adds nothing more
        var again = LifeClock.Compute(c.Lives, c.Stamp, now, 5, 1800);
        Assert.Equal((c.Lives, c.RefillTime), (again.Lives, again.RefillTime));
    }

    [Theory]
    [InlineData(1799, "29:59")]
    [InlineData(300, "05:00")]
    [InlineData(7200, "120:00")]
    [InlineData(3725, "62:05")]
    public void The_refill_clock_reads_minutes_and_seconds(int seconds, string shown) => Assert.Equal(shown, LifeClock.Text(seconds));

    [Theory]
    [InlineData(0)]
    [InlineData(-30)]
    public void A_refill_period_below_one_second_counts_the_built_in_period(int period)
    {
        var now = new DateTime(2026, 3, 14, 10, 0, 0, DateTimeKind.Local);
        var c = LifeClock.Compute(2, now.AddSeconds(-3000), now, 5, period);
        Assert.Equal((3, 600), (c.Lives, c.RefillTime));
    }
}
