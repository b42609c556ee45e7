/*
 * Checks when a return to the game counts as a new session and what is stored about sessions and
 * played days. Start boots a game and collects the SessionInfo events, and AwayFor plays a pause,
 * a jump of the wall clock and a resume. The tests then compare the collected events with the
 * counters in PreferenceStore. Time only moves through WallClock, so absences of hours or days
 * cost no real time.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Player.Sync;

[Collection("Engine")]
public sealed class SessionTests
{
    /// <summary>
    /// Day keys are built from local time, so the fixed UTC instant is converted before it is used
    /// for one.
    /// </summary>
    private static readonly DateTime Now = GameDriver.FixedUtc.ToLocalTime();

    private static (GameDriver game, List<SessionInfo> seen) Start(string? dataDir = null)
    {
        var seen = new List<SessionInfo>();
        // The handler is attached before boot because the first session is announced during
        // startup and would otherwise be missed.
        var game = new GameDriver(dataDir: dataDir, beforeBoot: () => SessionManager.OnSessionChangedEvent += seen.Add);
        game.Step(2);
        return (game, seen);
    }

    private static void AwayFor(GameDriver game, TimeSpan away)
    {
        SessionManager.Instance.OnAppPauseResumeHandle(true);
        WallClock.Advance(away);
        SessionManager.Instance.OnAppPauseResumeHandle(false);
        // Gives the resumed game some frames in which to raise its events before the caller looks
        // at them.
        game.StepSeconds(0.3f);
    }

    [Fact]
    public void The_first_start_is_session_one_of_the_first_played_day()
    {
        var (game, seen) = Start();
        using (game)
        {
            var info = Assert.Single(seen);
            Assert.Equal(new SessionInfo(1, 1, TimeSpan.Zero, true, TimeSpan.Zero), info);
            Assert.Equal(1, PreferenceStore.GetInt(SessionManager.CurrentSessionCountKey));
            Assert.Equal(1, PreferenceStore.GetInt(UserProfile.TotalPlayedDaysKey));
            Assert.Equal(1, PreferenceStore.GetInt(SessionManager.DayKey(Now)));
        }
    }

    [Theory]
    [InlineData(119, false, false)]
    [InlineData(120, true, false)]
    [InlineData(7200, true, true)]
    public void Coming_back_after_two_minutes_starts_a_new_session_and_after_an_hour_expires_the_ads(int seconds, bool newSession, bool adsExpire)
    {
        var (game, seen) = Start();
        using (game)
        {
            int expired = 0;
            SessionManager.OnAdsExpireEvent += () => expired++;
            AwayFor(game, TimeSpan.FromSeconds(seconds));
            // The launch itself is the first entry, so a return that continues the session leaves
            // the count at 1.
            Assert.Equal(newSession ? 2 : 1, seen.Count);
            Assert.Equal(adsExpire ? 1 : 0, expired);
            if (newSession)
            {
                Assert.False(seen[^1].isFreshLaunchSession);
                Assert.Equal(TimeSpan.FromSeconds(seconds), seen[^1].sessionBackgroundDuration);
                Assert.Equal(2, seen[^1].currentSessionCount);
            }
            // Holds in all three cases: the stored pause time is removed on resume, whether or not
            // a new session began.
            Assert.False(PreferenceStore.HasKey(SessionManager.PauseKey));
        }
    }

    [Fact]
    public void A_second_session_the_same_day_counts_on_that_day_and_a_new_day_drops_yesterdays_key()
    {
        var (game, seen) = Start();
        using (game)
        {
            // Five minutes is past the two-minute limit but stays on the same day, so the day's
            // session count rises and the played days do not.
            AwayFor(game, TimeSpan.FromMinutes(5));
            Assert.Equal(2, seen[^1].sessionCountOfDay);
            Assert.Equal(1, PreferenceStore.GetInt(UserProfile.TotalPlayedDaysKey));

            AwayFor(game, TimeSpan.FromDays(1));
            // Read after the clock has moved, so it names the new day, while Now still names the
            // first.
            var today = WallClock.Now;
            Assert.Equal(1, seen[^1].sessionCountOfDay);
            Assert.Equal(2, PreferenceStore.GetInt(UserProfile.TotalPlayedDaysKey));
            Assert.False(PreferenceStore.HasKey(SessionManager.DayKey(Now)));
            Assert.Equal(1, PreferenceStore.GetInt(SessionManager.DayKey(today)));
        }
    }

    [Fact]
    public void A_restart_measures_the_last_session_from_its_open_to_its_close()
    {
        var dir = Directory.CreateTempSubdirectory("plexmira-session-").FullName;
        try
        {
            var (first, _) = Start(dir);
            // The clock advances before the game is disposed, which puts the close seven minutes
            // after the open.
            using (first) WallClock.Advance(TimeSpan.FromMinutes(7));
            PreferenceStore.Save();
            // The same data folder makes this a restart rather than a first start, so the session
            // count goes on to 2.
            var (second, seen) = Start(dir);
            using (second)
            {
                Assert.Equal(2, seen[0].currentSessionCount);
                Assert.True(seen[0].isFreshLaunchSession);
                Assert.Equal(TimeSpan.FromMinutes(7), seen[0].lastSessionLength);
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// February 14 is day 31 + 14 = 45 of the year, written as 45 and not 045.
    /// </summary>
    [Fact]
    public void The_day_key_is_the_year_and_the_day_of_the_year_without_leading_zeros() =>
        Assert.Equal("SD202445", SessionManager.DayKey(new DateTime(2024, 2, 14)));
}
