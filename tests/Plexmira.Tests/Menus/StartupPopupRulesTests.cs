/*
 * Checks which popups a session start brings, by passing hand-built StartupPopupState values to
 * StartupPopupRules and comparing the answers. The theories pin single rules: list matching, event
 * sessions, login sessions and the event's name. The Sessions table pins how those rules combine
 * and hold each other back. A field left out of a state keeps its default, and several cases
 * depend on such defaults.
 */
using Kelvarn;

namespace Plexmira.Tests.Menus;

public sealed class StartupPopupRulesTests
{
    /// <summary>
    /// An entry must match as a whole, so "12" does not hold session 1.
    /// </summary>
    [Theory]
    [InlineData("2,5", 2, true)]
    [InlineData("2,5", 5, true)]
    [InlineData("2,5", 3, false)]
    [InlineData("2, 5", 5, false)] // entries are not trimmed
    [InlineData("", 2, false)]
    [InlineData("12", 1, false)]
    public void A_session_is_in_the_list_when_an_entry_reads_the_same(string list, int n, bool inList)
        => Assert.Equal(inList, SessionFrequency.Contains(list, n));

    // event popup: "2,5" with the event started at session 3
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(7, false)]
    [InlineData(8, true)]
    [InlineData(9, true)]
    [InlineData(40, true)]
    public void The_event_popup_follows_its_session_list_and_every_session_after_it(int session, bool due)
    {
        // The list is matched against sessions since the event's start: 5 - 3 = 2 and 8 - 3 = 5
        // are entries, while sessions 4, 6 and 7 give 1, 3 and 4. From session 9 the difference is
        // past the last entry, so the popup stays due. Level 20 clears the unlock level, which 14
        // in the Sessions table does not.
        var s = new StartupPopupState { Session = session, LastUnlockClassicLevel = 20, EventName = "Summer_2026", EventStartSessionCount = 3 };
        Assert.Equal(due, StartupPopupRules.Decide(s).EventPopup);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(5, true)]
    [InlineData(10, true)]
    [InlineData(11, false)] // nothing above the login list counts
    [InlineData(50, false)]
    public void The_login_offer_comes_only_in_the_sessions_of_its_list(int session, bool due)
    {
        // LoginPopupFreq keeps its default here, and the session number is matched directly, not
        // counted from a start.
        var s = new StartupPopupState { Session = session, SocialLoginAvailable = true };
        Assert.Equal(due, StartupPopupRules.Decide(s).LoginPopup);
    }

    /// <summary>
    /// Plan arguments run event, login, brightness, daily reward, tournament result. Event and
    /// login can come together and hold back brightness and the daily reward; brightness holds back
    /// the daily reward, which in turn holds back the tournament result.
    /// </summary>
    public static TheoryData<string, StartupPopupState, StartupPopupPlan> Sessions => new()
    {
        { "first session: nothing but the login offer", new() { Session = 1, Brightness = 10, DailyRewardAvailable = true, SocialLoginAvailable = true, LoginPopupFreq = "1" },
            new(false, true, false, false, false) },
        { "dark screen and a daily reward: brightness first", new() { Session = 3, Brightness = 40, DailyRewardAvailable = true },
            new(false, false, true, false, false) },
        { "brightness already offered: the daily reward", new() { Session = 3, Brightness = 40, BrightnessPopupCount = 1, DailyRewardAvailable = true },
            new(false, false, false, true, false) },
        { "unknown brightness is not low", new() { Session = 3, Brightness = -1 }, new(false, false, false, false, false) },
        { "event and login in one check, nothing else", new() { Session = 5, LastUnlockClassicLevel = 20, EventName = "Halloween", EventStartSessionCount = 3, SocialLoginAvailable = true, Brightness = 10, DailyRewardAvailable = true },
            new(true, true, false, false, false) },
        { "event popup already shown once", new() { Session = 5, LastUnlockClassicLevel = 20, EventName = "Halloween", EventStartSessionCount = 3, EventPopupShowDone = 1 },
            new(false, false, false, false, false) },
        { "event before its unlock level", new() { Session = 5, LastUnlockClassicLevel = 14, EventName = "Halloween", EventStartSessionCount = 3 },
            new(false, false, false, false, false) },
        { "logged in: no login offer", new() { Session = 5, SocialLoginAvailable = true, LoggedIn = true }, new(false, false, false, false, false) },
        { "nothing else: the tournament result", new() { Session = 4, TournamentResultReady = true }, new(false, false, false, false, true) },
        { "the daily reward keeps the tournament result back", new() { Session = 4, DailyRewardAvailable = true, TournamentResultReady = true },
            new(false, false, false, true, false) },
    };

    [Theory]
    [MemberData(nameof(Sessions))]
    public void One_check_schedules_the_popups_by_their_rules(string why, StartupPopupState state, StartupPopupPlan plan)
    {
        // The label only tells the cases apart in the test output.
        _ = why;
        Assert.Equal(plan, StartupPopupRules.Decide(state));
        Assert.Equal(plan.AnyDue || plan.TournamentResult, StartupPopupRules.IsOtherPopupsToSpawn(state));
    }

    /// <summary>
    /// The level is one above the total and no popup is set up, so the level alone must give true.
    /// </summary>
    [Fact]
    public void A_player_past_every_level_makes_the_check_run()
        => Assert.True(StartupPopupRules.IsOtherPopupsToSpawn(new StartupPopupState { Session = 1, LastUnlockClassicLevel = 7276, TotalLevels = 7275 }));

    /// <summary>
    /// The key word may stand anywhere in the name; an event with no match gives an empty string,
    /// not null.
    /// </summary>
    [Theory]
    [InlineData("Halloween_2026", "EventPopup_Halloween")]
    [InlineData("MyChristmasEvent", "EventPopup_Christmas")]
    [InlineData("Summer", "EventPopup_Summer")]
    [InlineData("US_Independence", "EventPopup_USIndependence")]
    [InlineData("Easter", "")]
    public void The_event_popup_is_chosen_by_the_events_name(string eventName, string popup)
        => Assert.Equal(popup, StartupPopupRules.EventPopupName(eventName));
}
