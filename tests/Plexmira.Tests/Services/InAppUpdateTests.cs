/*
 * Tests when the game offers an update: through the store's prompt, through its own popup, or not
 * at all. Run plays one start of the app with a given session number, and the state that lasts
 * between starts lives in PreferenceStore, so several calls in a row imitate several starts. The
 * fake store counts its prompts and can report no update or fail. A second class lets the main
 * menu start the flow by itself, and AppVersion is checked directly.
 */
using Kelvarn;
using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Update;

namespace Plexmira.Tests.Services;

[Collection("Engine")]
public sealed class InAppUpdateTests : IDisposable
{
    private readonly GameDriver _game = new();
    private readonly FakeUpdateService _store = new();
    private readonly FakePlayer _player = new();

    public InAppUpdateTests()
    {
        // the menu's own flow at boot has run against the local store: start these runs from a clean record
        _game.Step(5);
        PreferenceStore.DeleteKey(InAppUpdateController.ForceUpdateNativeShown);
        PreferenceStore.DeleteKey(InAppUpdateController.EAP_InAppUpdate_Session);
        ServiceLinks.Update = _store;
        ServiceLinks.Player = _player;
    }

    // One run of the app: a fresh controller, the main menu shown once.
    private InAppUpdateController Run(int session, string appVersion = "2.4.1")
    {
        // The session number is kept in two places, the player service and the preferences, and
        // both must agree for a run.
        _player.SessionCount = session;
        PreferenceStore.SetInt(RateUs_Manage.currentSessionCount, session);
        // The controller of the run before is destroyed and a step is made, so that it is gone
        // before the new one is added; a fresh one has not prompted in its session yet.
        if (InAppUpdateController.Instance is { } old) { EngineObject.Destroy(old); _game.Step(); }
        var c = new SceneObject("InAppUpdate").AddComponent<InAppUpdateController>();
        // Set before the next step, so that the version is in place when the controller starts to
        // work.
        c.appVersion = appVersion;
        _game.Step();
        c.InappUpdateFlowProcess();
        _game.Step(5);
        return c;
    }

    [Theory]
    [InlineData("2.5.0", true)]
    [InlineData("2.4.1", false)]
    [InlineData("2.3.9", false)]
    [InlineData("2.4.10", true)]   // part by part: 2.4.10 is newer than 2.4.1
    [InlineData("2.10", true)]
    [InlineData("not a version", false)]
    public void A_mandatory_version_forces_the_flow_only_when_it_is_newer(string mandatory, bool forced)
    {
        var c = Run(1);
        // Text that is no version counts as not newer, so a bad value from outside cannot force an
        // update.
        c.SetGameUpdatePreference(mandatory);
        Assert.Equal(forced, c.DoForceUpdate());
    }

    [Fact]
    public void The_forced_flow_prompts_in_two_runs_and_then_opens_the_own_popup()
    {
        Run(1).SetGameUpdatePreference("2.5.0");
        _game.Step(5);
        var prompts = new List<(int prompts, string top)>();
        for (int run = 2; run <= 4; run++)
        {
            // Runs 2 and 3 raise the store's count to 2 and 3. Run 4 finds the two forced prompts
            // used up, so the count stays at 3 and the own popup is on top.
            Run(run);
            prompts.Add((_store.Prompts, _game.Stack.PeekScreenName()));
            if (_game.Stack.PeekScreenName() == ServiceScreenNames.InappUpdatePopup) { _game.StepSeconds(5); _game.Stack.OnBackButtonPressed(true); _game.Step(60); }
        }
        // run 1 prompted as a plain update before the mandatory version came; runs 2 and 3 are its two prompts
        Assert.Equal([(2, "MainMenu"), (3, "MainMenu"), (3, ServiceScreenNames.InappUpdatePopup)], prompts);
        Assert.Equal(2, PreferenceStore.GetInt(InAppUpdateController.ForceUpdateNativeShown));
    }

    [Fact]
    public void The_same_mandatory_version_again_resets_nothing_and_a_new_one_restarts_the_count()
    {
        _store.Availability = UpdateAvailability.UpdateNotAvailable;
        var c = Run(1);
        c.SetGameUpdatePreference("2.5.0");
        _game.Step(5);
        // 5 is a value that a reset or another pass of the flow would change, so finding it again
        // proves that the repeated version did nothing.
        PreferenceStore.SetInt(InAppUpdateController.ForceUpdateNativeShown, 5);
        c.SetGameUpdatePreference("2.5.0");
        _game.Step(5);
        Assert.Equal(5, PreferenceStore.GetInt(InAppUpdateController.ForceUpdateNativeShown));
        // a new version: the count starts again and the flow runs at once (the store finds nothing: 1)
        c.SetGameUpdatePreference("2.6");
        _game.Step(5);
        Assert.Equal(1, PreferenceStore.GetInt(InAppUpdateController.ForceUpdateNativeShown));
        // The version is remembered as a number, 26 for "2.6", which is how a repeated one is told
        // from a new one.
        Assert.Equal(26, PreferenceStore.GetInt(InAppUpdateController.ForceUpdateVersion));
    }

    /// <summary>
    /// After a prompt in session 10 the next may come in session 15, five later, and 14 is too
    /// early. A stored 0 means no spacing applies, so session 2 prompts although it is less than
    /// five away.
    /// </summary>
    [Theory]
    [InlineData(10, 14, false)]
    [InlineData(10, 15, true)]
    [InlineData(0, 2, true)]
    public void Without_a_mandatory_version_prompts_are_spaced_by_sessions(int lastPrompt, int session, bool prompts)
    {
        PreferenceStore.SetInt(InAppUpdateController.EAP_InAppUpdate_Session, lastPrompt);
        Run(session);
        Assert.Equal(prompts ? 1 : 0, _store.Prompts);
        // A prompt stores its own session as the new starting point; a run without one leaves the
        // old value, so the wait is not prolonged.
        Assert.Equal(prompts ? session : lastPrompt, PreferenceStore.GetInt(InAppUpdateController.EAP_InAppUpdate_Session));
    }

    [Fact]
    public void No_update_counts_and_clears_the_spacing_a_failed_check_counts_nothing_and_may_ask_again()
    {
        PreferenceStore.SetInt(InAppUpdateController.EAP_InAppUpdate_Session, 10);
        _store.Availability = UpdateAvailability.UpdateNotAvailable;
        // Session 12 is too close to 10 for a prompt, yet the store is still asked: its "no
        // update" raises the count to 1 and sets the spacing to 0.
        Run(12);
        Assert.Equal(0, PreferenceStore.GetInt(InAppUpdateController.EAP_InAppUpdate_Session));
        Assert.Equal(1, PreferenceStore.GetInt(InAppUpdateController.ForceUpdateNativeShown));

        _store.FailInfo = true;
        var c = Run(13);
        // A failed check says nothing about updates, so the count stays at 1 and the session is
        // not marked as shown.
        Assert.Equal(1, PreferenceStore.GetInt(InAppUpdateController.ForceUpdateNativeShown));
        Assert.False(c.shownInThisSession);
    }

    [Fact]
    public void Under_another_screen_the_flow_ends_without_asking_the_store()
    {
        // With a popup on top the main menu is not the screen in view, and the flow stops there
        // even in session 20.
        _game.Stack.SpawnUIScreen(ScreenNames.CommonPopup, false, true);
        _game.Step(2);
        Run(20);
        Assert.Equal(0, _store.Prompts);
    }

    [Fact]
    public void A_blocked_player_gets_the_blocking_text_no_close_button_and_no_back_key()
    {
        // 0 locks the player out until the update is made.
        PreferenceStore.SetInt(InAppUpdateController.GoogleUpdateAppAccess, 0);
        var popup = _game.Stack.SpawnUIScreen(ServiceScreenNames.InappUpdatePopup, false, true)!;
        // Five seconds go past the moment at which the close button would otherwise appear, so its
        // absence is due to the lock and not to the delay.
        _game.StepSeconds(5);
        var c = popup.GetComponent<InappUpdatePopup>()!;
        Assert.False(c.closeBtn!.activeSelf);
        Assert.Equal("txtUpdateDESC", c.discription!.txtID);
        _game.PressBack();
        _game.Step(60);
        Assert.Equal(ServiceScreenNames.InappUpdatePopup, _game.Stack.PeekScreenName());
    }

    [Fact]
    public void A_player_who_may_close_sees_the_close_button_after_four_seconds()
    {
        var popup = _game.Stack.SpawnUIScreen(ServiceScreenNames.InappUpdatePopup, false, true)!;
        var c = popup.GetComponent<InappUpdatePopup>()!;
        // 3.5 seconds are short of the four-second delay and the one added next makes 4.5, so the
        // checks lie on both sides of it.
        _game.StepSeconds(3.5f);
        Assert.False(c.closeBtn!.activeSelf);
        _game.StepSeconds(1f);
        Assert.True(c.closeBtn.activeSelf);
    }

    /// <summary>
    /// Parts are compared as numbers, so 10 beats 9 where text would not, and the first difference
    /// decides, as in 3 against 2.99.99. A missing part counts as 0, which makes 2.4 equal to
    /// 2.4.0, and a version with an unreadable part is not newer.
    /// </summary>
    [Theory]
    [InlineData("2.4.1", "2.4.1", false)]
    [InlineData("2.4.10", "2.4.9", true)]
    [InlineData("3", "2.99.99", true)]
    [InlineData("2.4", "2.4.0", false)]
    [InlineData("2.x", "1.0", false)]
    public void Versions_compare_part_by_part(string newer, string than, bool isNewer)
        => Assert.Equal(isNewer, AppVersion.IsNewer(newer, than));

    public void Dispose() => _game.Dispose();
}

/// <summary>
/// Shows that the menu starts the update flow without a call from the test. It has no shared game,
/// because the fake store and the session number have to be in place before the boot.
/// </summary>
[Collection("Engine")]
public sealed class MenuUpdateFlowTests
{
    [Fact]
    public void The_main_menu_starts_the_update_flow_by_itself_once_consent_is_given()
    {
        var store = new FakeUpdateService();
        using var game = new GameDriver(beforeBoot: () =>
        {
            ServiceLinks.Update = store;
            PreferenceStore.SetInt(RateUs_Manage.currentSessionCount, 1);
        });
        // No call to InappUpdateFlowProcess is made here; the prompt has to come from the menu,
        // and the wait ends with a failure if it does not.
        game.WaitUntil(() => store.Prompts > 0, 60 * 10, "the store's update prompt");
        Assert.True(InAppUpdateController.Instance!.shownInThisSession);
    }
}
