/*
 * Follows the extra-life and extra-time boosts through grants, countdown, expiry and a restart of
 * the game. The tests grant a boost, then move time on either by stepping the game or by advancing
 * the wall clock alone, and read the result from Constants, the menu and PreferenceStore. The
 * restart test runs two games one after the other on the same directory, so the second finds what
 * the first stored.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Events;

/// <summary>The extra-life and extra-time boosts: granted, stacked, counted down, and resumed or dropped at the next start.</summary>
[Collection("Engine")]
public sealed class BoostTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the two restart cases do not share stored
    /// data.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-boost-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Looked up on each use, because a restart within a test brings a new controller.
    /// </summary>
    private static EventController Events => EventController.Instance!;
    private static string MenuLifeTimer => MainMenu.Instance!.TxtExtraLifeTimer.text;

    [Fact]
    public void An_extra_life_grant_gives_five_attempts_ticks_on_the_menu_and_ends_at_three()
    {
        using var game = NoScheduledEvent.Game();
        var told = new List<float>();
        EventController.OnExtraLifeTimerUpdated += told.Add;
        // a purchase's hearts go the same way as a reward's
        StoreSeams.Neighbours.SetExtraLife(1800);
        game.Step();
        // One step takes a second off the 1800 granted; 1799 seconds is also the 29:59 on the
        // menu.
        Assert.Equal(1799f, told[0]);
        Assert.Equal(5, Constants.TotalAttemptCount);
        Assert.True(MainMenu.Instance!.btnExtraLifeTimer.activeInHierarchy);
        Assert.Equal("29:59", MenuLifeTimer);
        Events.ExtraLifeTime = 2.5f;
        game.StepSeconds(3.5f);
        Assert.Equal(0f, told[^1]);
        // Zero is reported once, although the game runs on for about a second after the boost
        // ends.
        Assert.Single(told, 0f);
        Assert.Equal(3, Constants.TotalAttemptCount);
        Assert.False(MainMenu.Instance.btnExtraLifeTimer.activeInHierarchy);
        Assert.False(PreferenceStore.HasKey(EventController.ExtraLifeSecondsKey));
    }

    [Fact]
    public void A_second_grant_adds_to_what_is_left_on_the_wall_clock()
    {
        using var game = NoScheduledEvent.Game();
        RewardTiers.Boosts.SetExtraLife(1800);
        WallClock.Advance(TimeSpan.FromSeconds(600));
        RewardTiers.Boosts.SetExtraLife(1800);
        // 1800 - 600 + 1800 = 3000. No step runs in between, so the 600 seconds come off by the
        // wall clock and not by ticking.
        Assert.Equal(3000f, Events.ExtraLifeTime);
        Assert.Equal(3000, EventController.StoredSecondsLeft(EventController.ExtraLifeSecondsKey, EventController.ExtraLifeStartKey));
    }

    [Fact]
    public void Extra_time_gives_at_least_15_seconds_a_level_and_the_largest_granted_while_it_runs()
    {
        using var game = NoScheduledEvent.Game();
        RewardTiers.Boosts.SetExtraTime(900, 10);
        // The 10 granted is raised to the minimum of 15; later the 20 does not lower the 30
        // already running.
        Assert.Equal(15, Constants.TotalExtraTime);
        RewardTiers.Boosts.SetExtraTime(900, 30);
        Assert.Equal(30, Constants.TotalExtraTime);
        RewardTiers.Boosts.SetExtraTime(900, 20);
        Assert.Equal(30, Constants.TotalExtraTime);
        Events.ExtraTimeTime = 1;
        game.StepSeconds(1.5f);
        Assert.Equal(0, Constants.TotalExtraTime);
        // The earlier 30 ended with its boost, so a new grant of 10 starts from the minimum again.
        RewardTiers.Boosts.SetExtraTime(900, 10);
        Assert.Equal(15, Constants.TotalExtraTime);
    }

    public static TheoryData<int, bool> Restarts => new() { { 5, false }, { 6, true } };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void A_restart_resumes_a_boost_with_six_seconds_or_more_left_and_drops_a_shorter_one(int leftAtRestart, bool resumes)
    {
        // The block disposes the first game before the second opens the same directory.
        using (var game = NoScheduledEvent.Game(_dir))
        {
            RewardTiers.Boosts.SetExtraLife(60);
            RewardTiers.Boosts.SetExtraTime(60, 30);
        }
        // the game was away: the wall clock ran on while nothing ticked
        using var again = NoScheduledEvent.Game(_dir, GameDriver.FixedUtc.AddSeconds(60 - leftAtRestart));
        Assert.Equal(resumes ? 5 : 3, Constants.TotalAttemptCount);
        Assert.Equal(resumes ? 30 : 0, Constants.TotalExtraTime);
        Assert.Equal(resumes, PreferenceStore.HasKey(EventController.ExtraLifeSecondsKey));
        Assert.Equal(resumes, PreferenceStore.HasKey(EventController.ExtraTimeToGiveKey));
        // One second has already been counted off by the time the game is up, so 6 left reads as
        // 5.
        if (resumes) Assert.Equal(leftAtRestart - 1, Events.ExtraLifeTime);
    }
}
