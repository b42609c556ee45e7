using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Tournaments;

[Collection("Engine")]
public sealed class CountdownTests : IDisposable
{
    private readonly GameDriver _game = new();

    public void Dispose() => _game.Dispose();

    private static TournamentTimerController Countdown => TournamentTimerController.Instance;

    [Theory]
    [InlineData(25509.9, "07:05:09")]
    [InlineData(172799, "47:59:59")]
    [InlineData(172800, "2 days")]
    [InlineData(259199, "2 days")]
    [InlineData(259200, "3 days")]
    [InlineData(0, "00:00:00")]
    public void Time_left_shows_as_total_hours_up_to_two_days_then_in_days(double seconds, string shown)
    {
        // "days" comes from the string table, which fills on a worker after the boot
        _game.WaitForStringTable();
        Assert.Equal(shown, TournamentTimerController.ConvertSectoDay(seconds));
    }

    [Theory]
    [InlineData(0.4)]
    [InlineData(1)]
    public void A_countdown_with_a_second_or_less_ends_the_tournament_at_its_first_tick(double left)
    {
        var engine = TournamentController.Instance!;
        var shown = new List<string>();
        TournamentTimerController.OnTournamentTimerUpdateEvent += shown.Add;
        PreferenceStore.SetInt(TournamentController.RunningKey, 1);
        Countdown.TournamentRemainingTime = left;
        Countdown.StartTimer();
        _game.Step(2);
        Assert.True(engine.IsTournamentComplete);
        Assert.Equal(0, PreferenceStore.GetInt(TournamentController.RunningKey, 0));
        Assert.Equal(["Tournament over"], shown);
        Assert.False(Countdown.IsTicking);
    }

    [Fact]
    public void A_running_countdown_ticks_once_a_second_and_a_restart_keeps_one_tick()
    {
        Countdown.TournamentRemainingTime = 100;
        Countdown.StartTimer();
        Countdown.StartTimer();
        _game.StepSeconds(3.05f);
        Assert.Equal(96, Countdown.TournamentRemainingTime); // one at once, then one a second
    }

    // the leaderboard's countdown label, as the screen shows it when it opens
    private string Label()
    {
        MenuScreens.Open(leaderBoard.ScreenName);
        _game.Step(2);
        Assert.Equal(leaderBoard.ScreenName, _game.Stack.PeekScreenName());
        return _game.Stack.PeekScreen()!.Find("Timer")!.GetComponent<Text>()!.text;
    }

    [Theory]
    [InlineData(true, false, 1, 3600, "01:00:00")]   // running for the engine
    [InlineData(false, false, 1, 3600, "01:00:00")]  // not joined in this run, but the running key says it runs
    [InlineData(false, false, 1, 0, "Tournament over")] // a label opened after the end
    [InlineData(true, true, 0, 3600, "Tournament over")] // complete, key cleared, time still held
    [InlineData(false, false, 0, 3600, "Tournament over")]
    public void A_label_shows_the_time_only_while_the_tournament_runs_for_the_player(bool started, bool complete, int runningKey, double left, string shown)
    {
        var engine = TournamentController.Instance!;
        engine.IsTournamentstart = started;
        engine.IsTournamentComplete = complete;
        PreferenceStore.SetInt(TournamentController.RunningKey, runningKey);
        Countdown.TournamentRemainingTime = left;
        Assert.Equal(shown, Label());
    }
}
