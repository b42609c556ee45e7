/*
 * Checks when the rate-us flow may ask the player, and what its popups show and store. One test
 * replays earlier answers through Play and compares IsRateUSFlowEnabled with a table; the others
 * step the game through GameDriver, work the popups, and read the screen stack and the stored
 * marks. The flow and the store are reached through static members, so a test sets the stored
 * marks and session before it asks the flow.
 */
using Kelvarn;
using Kelvarn.Services;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Services;

[Collection("Engine")]
public sealed class RateUsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, and this initializer runs before the
    /// constructor body, so the game exists when the network link is replaced.
    /// </summary>
    private readonly GameDriver _game = new();

    public RateUsTests() => ServiceLinks.Network = new Online();

    private static RateUs_Manage Flow => RateUs_Manage.Instance;

    // Plays earlier runs: each "answer@session" is what the player said in that session.
    private static void Play(string history)
    {
        foreach (var step in history.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var (answer, session) = (step.Split('@')[0], int.Parse(step.Split('@')[1]));
            PreferenceStore.SetInt(RateUs_Manage.currentSessionCount, session);
            switch (answer)
            {
                case "dislike": Flow.OnLoveOurGamePopupResult(false); break;
                case "like": Flow.OnLoveOurGamePopupResult(true); break;
                // An ask-later is a yes given with the flag already up; the flag has to be set
                // first, because the call itself is the same as for "like".
                case "later": Flow.hasPressedAskLater = true; Flow.OnLoveOurGamePopupResult(true); break;
                case "nothanks": PreferenceStore.SetInt(RateUs_Manage.PressedNoThanks, PreferenceStore.GetInt(RateUs_Manage.PressedNoThanks) + 1); break;
                case "rated": Flow.OnRateUsResult(true); break;
                case "feedback": PreferenceStore.SetInt(RateUs_Manage.FeedBackGiven, 1); break;
            }
        }
    }

    /// <summary>
    /// The waiting times follow from neighbouring rows: a dislike in session 10 keeps the flow
    /// quiet through 17 and frees it at 18, eight sessions on; an ask-later in 5 frees it at 9,
    /// four on; a single no-thanks in 3 frees it at 4.
    /// </summary>
    [Theory]
    [InlineData("", 1, true)]
    [InlineData("like@2", 3, true)]
    [InlineData("dislike@10", 17, false)]
    [InlineData("dislike@10", 18, true)]
    [InlineData("later@5", 8, false)]
    [InlineData("later@5", 9, true)]
    [InlineData("later@5,later@9", 40, false)]        // two ask-laters: off for good
    [InlineData("dislike@3,later@20", 40, false)]     // two different answers: off for good
    [InlineData("later@3,nothanks@9", 40, false)]
    [InlineData("nothanks@3", 4, true)]
    [InlineData("nothanks@3,nothanks@4", 50, false)]
    [InlineData("rated@2", 30, false)]
    [InlineData("feedback@2", 30, false)]
    public void The_flow_asks_by_the_answers_of_earlier_runs(string history, int session, bool asks)
    {
        Play(history);
        // Play leaves the counter at the session of its last step, so the session under test is
        // written after it.
        PreferenceStore.SetInt(RateUs_Manage.currentSessionCount, session);
        Assert.Equal(asks, Flow.IsRateUSFlowEnabled());
    }

    [Fact]
    public void The_session_the_flow_was_first_found_off_is_kept_and_a_remote_switch_writes_nothing()
    {
        Play("feedback@2");
        PreferenceStore.SetInt(RateUs_Manage.currentSessionCount, 7);
        // The result is ignored because the side effect is what counts: this call stores session
        // 7, and the one in session 9 must not overwrite it.
        Flow.IsRateUSFlowEnabled();
        PreferenceStore.SetInt(RateUs_Manage.currentSessionCount, 9);
        Flow.IsRateUSFlowEnabled();
        Assert.Equal(7, PreferenceStore.GetInt(RateUs_Manage.RateusDisabledSession));

        PreferenceStore.DeleteKey(RateUs_Manage.RateusDisabledSession);
        // The feedback mark still stands and would store a session as it did above, so the missing
        // key shows that the remote switch ends the check before anything is written.
        ServiceLinks.Remote = new Values { [RemoteKeys.rateus_popup_enable] = 1 };
        Assert.False(Flow.IsRateUSFlowEnabled());
        Assert.False(PreferenceStore.HasKey(RateUs_Manage.RateusDisabledSession));
    }

    [Fact]
    public void A_yes_leads_to_the_star_popup_where_four_stars_thank_and_close_and_end_the_flow()
    {
        Flow.CallPOpupOnFrequency();
        _game.Step(2);
        Assert.Equal(ServiceScreenNames.LikeTheGame, _game.Stack.PeekScreenName());
        _game.StepSeconds(1);
        _game.Tap($"UICanvas/{ServiceScreenNames.LikeTheGame}/MainContent/Body/YesButton");
        _game.StepSeconds(1);
        Assert.Equal(ServiceScreenNames.RateUsStarPopup, _game.Stack.PeekScreenName());
        Assert.Equal(1, PreferenceStore.GetInt(RateUs_Manage.UserLikeGame));

        var popup = _game.Stack.PeekScreen()!.GetComponent<RateUsStarPopup>()!;
        popup.starSlider!.value = 4;
        popup.OnPointerUp();
        Assert.True(_game.IsActive($"UICanvas/{ServiceScreenNames.RateUsStarPopup}/MainContent/Body/TextThankYou"));
        _game.StepSeconds(1.5f);
        Assert.Equal(ServiceScreenNames.RateUsStarPopup, _game.Stack.PeekScreenName());
        _game.StepSeconds(1);
        Assert.NotEqual(ServiceScreenNames.RateUsStarPopup, _game.Stack.PeekScreenName());
        Assert.Equal(1, PreferenceStore.GetInt(RateUs_Manage.RateUsDone));
        Assert.False(Flow.isRateUsScreen);
    }

    [Fact]
    public void Five_stars_within_the_thank_you_time_cancel_the_close_and_show_the_rate_button()
    {
        PreferenceStore.SetInt(RateUs_Manage.UserLikeGame, 1);
        Flow.CallPOpupOnFrequency();
        _game.Step(2);
        Assert.Equal(ServiceScreenNames.RateUsStarPopup, _game.Stack.PeekScreenName());
        Assert.True(Flow.isRateUsAskedInSession);
        var popup = _game.Stack.PeekScreen()!.GetComponent<RateUsStarPopup>()!;
        popup.starSlider!.value = 3;
        popup.OnPointerUp();
        _game.StepSeconds(1);
        // This release comes one second after the first. Two more seconds make three in all, past
        // the 2.5 by which the four-star popup is gone, so a close still pending would show here.
        popup.starSlider.value = 5;
        popup.OnPointerUp();
        _game.StepSeconds(2);
        Assert.Equal(ServiceScreenNames.RateUsStarPopup, _game.Stack.PeekScreenName());
        Assert.True(popup.rateButtonImg!.GetComponent<Button>()!.interactable);
        Assert.False(Flow.IsRateUSFlowEnabled());
    }

    [Fact]
    public void Closing_the_star_popup_with_no_star_counts_as_no_thanks()
    {
        Flow.ShowRateUsPopup();
        _game.Step(2);
        _game.Stack.OnBackButtonPressed(true);
        _game.Step(2);
        Assert.Equal(1, PreferenceStore.GetInt(RateUs_Manage.PressedNoThanks));
        Assert.Equal(0, PreferenceStore.GetInt(RateUs_Manage.RateUsDone));
    }

    public void Dispose() => _game.Dispose();
}

/// <summary>Remote values with some keys set; the others keep their built-in defaults.</summary>
public sealed class Values : Dictionary<string, int>, IRemoteValues
{
    public int GetInt(string key) => TryGetValue(key, out var v) ? v : new BuiltInRemoteValues().GetInt(key);
}
