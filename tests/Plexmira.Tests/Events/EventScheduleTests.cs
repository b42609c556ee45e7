/*
 * Feeds hand-made table rows to the event controller and checks which one it accepts, what it
 * stores and what it wipes. Row builds a table row and Choose pins the server clock to Now before
 * handing the rows over, so window edges can be tested to the second. An accepted row leaves its
 * id, reward and timer in the preference store, and later calls are judged against that state.
 * That is why several tests call Choose more than once in one game.
 */
using Kelvarn;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;

namespace Plexmira.Tests.Events;

/// <summary>Which row of the event table runs, on the server clock, and what a running or closing event keeps.</summary>
[Collection("Engine")]
public sealed class EventScheduleTests
{
    private static readonly DateTime Now = GameDriver.FixedUtc;

    /// <summary>
    /// The timer is passed as text so that a test can send a number attribute that does not parse;
    /// null leaves the attribute out.
    /// </summary>
    internal static CloudRow Row(string id, string name, DateTime start, DateTime end, string? timer = "1440", string reward = "1_Coin-5")
    {
        var row = new CloudRow
        {
            ["Event_Id"] = CloudValue.S(id), ["Event_Name"] = CloudValue.S(name),
            ["StartTime"] = CloudValue.S(TournamentTime.Text(start)), ["EndTime"] = CloudValue.S(TournamentTime.Text(end)),
            ["EventReward"] = CloudValue.S(reward),
        };
        if (timer != null) row["SevenLevelMilestoneTimer"] = CloudValue.N(timer);
        return row;
    }

    /// <summary>
    /// The server time is set on each call, before the rows are judged, so frames stepped in
    /// between do not shift the window. The result tells whether a row was accepted.
    /// </summary>
    private static bool Choose(params CloudRow[] rows)
    {
        IpAddressManager.Instance.newServerTime = Now;
        return EventController.Instance!.FillEventdata(rows.ToList());
    }

    /// <summary>
    /// Start and end are seconds from Now. The start is inclusive, so 0 passes and 1 does not; the
    /// time left must be over 3600 seconds, so 3601 passes and 3600 does not.
    /// </summary>
    public static TheoryData<string, double, double, bool> NewEventWindows => new()
    {
        { "ends in 30 minutes", -60, 1800, false },
        { "ends in exactly an hour", -60, 3600, false },
        { "ends an hour and a second on", -60, 3601, true },
        { "starts now", 0, 7200, true },
        { "starts a second on", 1, 7200, false },
        { "ended a second ago", -7200, -1, false },
    };

    [Theory]
    [MemberData(nameof(NewEventWindows))]
    public void With_nothing_running_a_row_needs_to_have_started_and_more_than_an_hour_left(string why, double startIn, double endIn, bool accepted)
    {
        using var game = NoScheduledEvent.Game();
        Assert.True(accepted == Choose(Row("E1", "SevenLevel", Now.AddSeconds(startIn), Now.AddSeconds(endIn))), why);
        Assert.Equal(accepted ? 1 : 0, PreferenceStore.GetInt(EventController.RunningKey, 0));
        Assert.Equal(accepted, Constants.isSevenLevelEvent);
    }

    [Fact]
    public void The_running_event_is_accepted_again_while_any_time_is_left_and_keeps_the_progress()
    {
        using var game = NoScheduledEvent.Game();
        Assert.True(Choose(Row("E1", "SevenLevel", Now.AddHours(-1), Now.AddHours(5))));
        PreferenceStore.SetInt("LastUnlockedSLM1", 4);
        Directory.CreateDirectory(EventController.LevelsRoot + "/1-1");
        // One second left would be too little for a new event, but the id is that of the running
        // one, so the hour's rule does not apply.
        Assert.True(Choose(Row("E1", "SevenLevel", Now.AddHours(-1), Now.AddSeconds(1))));
        Assert.Equal(4, PreferenceStore.GetInt("LastUnlockedSLM1", 1));
        Assert.True(Directory.Exists(EventController.LevelsRoot + "/1-1"));
        // the countdown the menu shows goes from the accepted end
        Assert.Equal(1, EventTimerController.Instance.EventRemainingTime, 3);
        // the end itself is no time left
        Assert.False(Choose(Row("E1", "SevenLevel", Now.AddHours(-1), Now)));
    }

    [Fact]
    public void A_new_seven_level_event_wipes_the_old_progress_and_levels_but_not_the_completion_time()
    {
        using var game = NoScheduledEvent.Game();
        Assert.True(Choose(Row("E1", "SevenLevel", Now.AddHours(-1), Now.AddHours(5))));
        // Closing first means that E2 is met with nothing running, and so is taken as a new event.
        EventController.Instance!.EventClose();
        // Written after the close, which would have cleared the keys. Each one gets a value, so a
        // key that the new event fails to wipe is noticed.
        foreach (var key in EventController.SevenLevelKeys) PreferenceStore.SetInt(key, 3);
        PreferenceStore.SetString(Gameplay.SevenLevelCompletedTimeKey, "x");
        Directory.CreateDirectory(EventController.LevelsRoot + "/2-3");
        Assert.True(Choose(Row("E2", "SevenLevel", Now.AddHours(-1), Now.AddHours(5), timer: "60")));
        Assert.False(Directory.Exists(EventController.LevelsRoot));
        // The milestone timer is left out because the new row writes it again, with 60, right
        // after the wipe.
        Assert.All(EventController.SevenLevelKeys.Where(k => k != EventController.MilestoneTimerKey), k => Assert.False(PreferenceStore.HasKey(k), k));
        Assert.Equal(60, PreferenceStore.GetInt(EventController.MilestoneTimerKey, 0));
        Assert.Equal("x", PreferenceStore.GetString(Gameplay.SevenLevelCompletedTimeKey, ""));
        // The row carried 1_Coin-5, yet the built-in string is stored for an event named
        // SevenLevel. A row with another name, such as Winter in the next test, keeps its own
        // string.
        Assert.Equal(EventController.SevenLevelReward, PreferenceStore.GetString(EventController.RewardKey, ""));
    }

    [Fact]
    public void The_first_valid_row_wins_past_broken_ones_and_runs_as_the_seven_level_event()
    {
        using var game = NoScheduledEvent.Game();
        var broken = Row("B", "SevenLevel", Now.AddHours(-1), Now.AddHours(5), timer: "ten");
        var noDate = Row("D", "SevenLevel", Now.AddHours(-1), Now.AddHours(5));
        noDate["EndTime"] = CloudValue.S("soon");
        // Order decides: the first row fails on its timer and the second on its end date, so Other
        // is taken although E2 is valid as well and runs longer.
        Assert.True(Choose(broken, noDate, Row("Other", "Winter", Now.AddHours(-1), Now.AddHours(5), reward: "1_Coin-9"), Row("E2", "SevenLevel", Now.AddHours(-1), Now.AddHours(9))));
        Assert.Equal("Other", PreferenceStore.GetString(EventController.IdKey, ""));
        // any accepted row runs as the seven-level event, with its own reward string
        Assert.True(Constants.isSevenLevelEvent);
        Assert.Equal("1_Coin-9", PreferenceStore.GetString(EventController.RewardKey, ""));
    }

    [Fact]
    public void Closing_clears_the_event_keys_and_the_seven_level_state_and_tells_the_menu()
    {
        using var game = NoScheduledEvent.Game();
        var said = new List<bool>();
        var shown = new List<string>();
        int ended = 0;
        // The handlers are attached before the row is chosen, so the list also catches the opening
        // notice, the true expected first below.
        EventController.OnEventStatusUpdated += said.Add;
        EventTimerController.OnEventTimerUpdateEvent += shown.Add;
        EventTimerController.EventCompeteEndText += () => ended++;
        // Three seconds over the hour is just enough for a new event to be accepted.
        Assert.True(Choose(Row("E1", "SevenLevel", Now.AddHours(-1), Now.AddSeconds(3600 + 3))));
        Directory.CreateDirectory(EventController.LevelsRoot + "/1-1");
        PreferenceStore.SetInt("LastUnlockedSLM1", 3);
        // the countdown runs out on game time and closes the event
        EventTimerController.Instance.EventRemainingTime = 3.5;
        // The countdown was set to 3.5 seconds, so 1.5 are left after this step and nothing may
        // follow the opening notice yet. The next 2 seconds take it past zero.
        game.StepSeconds(2f);
        Assert.Empty(said.Skip(1));
        game.StepSeconds(2f);
        Assert.Equal([true, false], said);
        Assert.Equal(["00:00:00", "Tournament over"], shown.TakeLast(2));
        Assert.Equal(1, ended);
        // The fallback of 1 makes a missing key fail: closing has to store a 0 here, while the id
        // key is removed.
        Assert.Equal(0, PreferenceStore.GetInt(EventController.RunningKey, 1));
        Assert.False(PreferenceStore.HasKey(EventController.IdKey));
        Assert.False(PreferenceStore.HasKey("LastUnlockedSLM1"));
        Assert.False(Directory.Exists(EventController.LevelsRoot));
        Assert.False(Constants.isSevenLevelEvent);
    }
}
