/*
 * Checks when player input is locked and given back, and what the back key does to the screen
 * stack. Locks are set through the InputController instance and read from the static canInput.
 * Each test has its own GameDriver, and time passes only as frames are stepped, so
 * SecondsUntilUnlocked can measure a lock by counting frames.
 */
using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;

namespace Plexmira.Tests.Framework;

[Collection("Engine")]
public sealed class InputControllerTests : IDisposable
{
    private readonly GameDriver _game = new();

    public void Dispose() => _game.Dispose();

    private InputController Input => InputController.Instance;

    // Seconds until input comes back, from now, in whole frames.
    private float SecondsUntilUnlocked(float budget = 5f)
    {
        // Steps before it looks, so the shortest answer is one frame, 1/60 s, even if input is
        // already open. The default budget allows 300 frames; after that the infinite result fails
        // a comparison with a finite time.
        for (int f = 1; f <= budget * 60; f++)
        {
            _game.Step();
            if (InputController.canInput) return f / 60f;
        }
        return float.PositiveInfinity;
    }

    [Fact]
    public void A_later_lock_replaces_an_earlier_one_even_when_shorter()
    {
        Input.DisableInputForDelay(2f);
        _game.StepSeconds(0.1f);
        // If the first lock still counted, 1.9 s of it would be left here instead of 0.7 s.
        Input.DisableInputForDelay(0.7f);
        Assert.Equal(0.7f, SecondsUntilUnlocked(), 2); // 0.8 s after the first lock
    }

    [Fact]
    public void Enable_ends_a_timed_lock_at_once_and_disable_makes_it_open_ended()
    {
        Input.DisableInputForDelay(1f);
        Input.EnableInput(false);
        Assert.True(InputController.canInput);
        _game.StepSeconds(0.5f);
        Input.DisableInputForDelay(0.3f);
        // The 0.3 s unlock is still pending at this point and would come within the next second if
        // this call left it alone.
        Input.DisableInput(false);
        _game.StepSeconds(1f);
        Assert.False(InputController.canInput, "the pending unlock was cancelled");
    }

    [Fact]
    public void The_timed_unlock_routine_gives_input_back_by_itself_unless_a_later_lock_came()
    {
        Input.DisableInput(false);
        // The routine only unlocks, so input has to be locked separately before it starts.
        Input.StartRoutine(Input.EnableInputAfterDelay(0.5f));
        Assert.Equal(0.5f, SecondsUntilUnlocked(), 1);

        Input.DisableInput(false);
        Input.StartRoutine(Input.EnableInputAfterDelay(0.5f));
        _game.StepSeconds(0.2f);
        // Comes 0.2 s into the routine. Its end at 0.5 s falls inside the following second, where
        // it must no longer unlock.
        Input.DisableInput(false);
        _game.StepSeconds(1f);
        Assert.False(InputController.canInput, "an open-ended lock after the routine started stands");
    }

    [Fact]
    public void The_unlock_comes_even_when_the_object_that_locked_is_destroyed()
    {
        Input.DisableInputForDelay(0.5f);
        EngineObject.Destroy(Input.gameObject);
        _game.Step();
        // The step that carried out the destroying used one frame of the lock, leaving about 0.483
        // s.
        Assert.Equal(0.5f - 1 / 60f, SecondsUntilUnlocked(), 2);
    }

    [Fact]
    public void The_unlock_runs_on_real_time_while_the_game_is_paused()
    {
        // Scaled time now stands still, so an unlock that waited on it would never come and the
        // helper would return infinity.
        Time.timeScale = 0;
        Input.DisableInputForDelay(0.5f);
        Assert.Equal(0.5f, SecondsUntilUnlocked(), 2);
    }

    /// <summary>
    /// The expected stack is listed from the top down. A setup that does not begin with "menu" is
    /// the name of a screen spawned over the menu.
    /// </summary>
    public static TheoryData<string, bool, string[]> BackKeyCases => new()
    {
        // top screen set-up, loading flag, stack after one press of Esc
        { "menu", false, new[] { "QuitGamePopup", "MainMenu" } },
        { "menu+nativeAd", false, new[] { "QuitGamePopupNew", "MainMenu" } },
        { "menu+nativeAdNotLoaded", false, new[] { "QuitGamePopup", "MainMenu" } },
        { "menu", true, new[] { "MainMenu" } },
        { "GDPRPopup", false, new[] { "GDPRPopup", "MainMenu" } },
        { "CommonPopup", false, new[] { "MainMenu" } },
    };

    [Theory]
    [MemberData(nameof(BackKeyCases))]
    public void The_back_key_opens_the_quit_popup_on_the_menu_is_ignored_on_consent_and_closes_elsewhere(string setup, bool loading, string[] after)
    {
        using var screens = new TestScreens().Add(ScreenNames.GDPRPopup);
        // Both ad rows switch native ads on and differ only in whether an ad is loaded, which
        // decides between the two quit popups.
        if (setup.StartsWith("menu+nativeAd", StringComparison.Ordinal))
        {
            // the game's own ad controller and native-ad holder are in place from the boot
            NativeAdsController.Instance!.nativeAdLoaded = setup == "menu+nativeAd";
            FirebaseController.remoteConfig!.IsNativeAdsEnable = 1;
        }
        else if (setup != "menu") _game.Stack.SpawnUIScreen(setup, false, true);
        InputController.isLoading = loading;

        _game.PressBack();

        Assert.Equal(after, _game.StackNames);
        if (setup == "menu" && !loading) Assert.True(InputController.canInput, "the quit popup opens without a lock");
    }

    [Fact]
    public void A_second_back_press_closes_the_quit_popup_through_the_stack()
    {
        // The first press opens the popup, so PeekScreen returns it. The variable keeps that
        // reference, and its comparison with null at the end shows that the popup was destroyed,
        // not just taken off the stack.
        _game.PressBack();
        var popup = _game.Stack.PeekScreen();
        _game.PressBack();
        Assert.Equal(new[] { "MainMenu" }, _game.StackNames);
        Assert.True(popup == null);
    }
}
