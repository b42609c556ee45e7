/*
 * Boots the game through a GameDriver and checks which component counts as the live instance of
 * its type, and that the screen preloads end without a warning. Screen templates are registered
 * before the driver is created, so that they are there when the start-up preloads them. Each test
 * then moves time on by hand and reads the screen stack, the collected log messages or the
 * components themselves.
 */
using Kelvarn;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Plexmira.Tests.Framework;

/// <summary>
/// The tests lean on static state such as Gameplay.Instance and Log.Written; xUnit does not run
/// classes of one collection in parallel.
/// </summary>
[Collection("Engine")]
public sealed class InstanceRuleTests
{
    // a bare play screen beside the game's own chapter screen
    private static TestScreens PlayAndChapterTemplates() => new TestScreens().Add(ScreenNames.Gameplay, r => r.AddComponent<Gameplay>());

    // The preloaded play-screen template holds a Gameplay component that never wakes; it must not be taken for the live one.
    [Fact]
    public void With_the_templates_preloaded_the_back_key_pauses_a_level_and_closes_a_finished_one()
    {
        using var screens = PlayAndChapterTemplates();
        using var game = new GameDriver();
        var cache = PrefabSpawner.Instance!;
        game.WaitUntil(() => cache.IsLoaded(ScreenNames.Gameplay), 60, "the play screen preloaded");
        // No play screen has been spawned yet, so an instance here could only come from the cached
        // template.
        Assert.Null(Gameplay.Instance);

        var play = game.Stack.DespawnLastScreenAndSpawningNewScreen(ScreenNames.Gameplay, 0.5f)!;
        var gameplay = play.GetComponent<Gameplay>()!;
        Assert.Same(gameplay, Gameplay.Instance);
        game.StepSeconds(1.1f);

        game.PressBack();
        // StackNames lists the top screen first: the popup lies over the play screen, which stays
        // open beneath it.
        Assert.Equal(new[] { ScreenNames.PausePopup, ScreenNames.Gameplay, ScreenNames.MainMenu }, game.StackNames);
        game.StepSeconds(0.8f);
        // This press closes the pause popup, which leaves the play screen on top for the last
        // press.
        game.PressBack();
        game.StepSeconds(0.8f);

        // With this flag set, the same key leaves the level: the play screen gives way to the
        // chapter screen instead of getting a popup on top.
        gameplay.isHomeButtonPressed = true;
        game.PressBack();
        Assert.Equal(new[] { ScreenNames.Episodes, ScreenNames.MainMenu }, game.StackNames);
        game.Step();
        Assert.Null(Gameplay.Instance); // the closed play screen is destroyed and no longer the instance
    }

    [Fact]
    public void The_play_and_chapter_screens_are_preloaded_and_the_preload_ends_quietly()
    {
        // Templates and driver are created and disposed inside the callback, so warnings from
        // start-up and shutdown count too.
        var warnings = WarningsDuring(() =>
        {
            using var screens = PlayAndChapterTemplates();
            using var game = new GameDriver();
            var cache = PrefabSpawner.Instance!;
            game.WaitUntil(() => cache.IsLoaded(ScreenNames.Gameplay), 60, "the play screen preloaded");
            game.WaitUntil(() => cache.IsLoaded(ScreenNames.Episodes), 60, "the chapter screen preloaded");
            // A second run, started once both screens are loaded, has nothing left to load and
            // must end within two frames. A routine that kept polling would still be unfinished
            // here.
            var again = cache.StartRoutine(cache.LoadAsyncMainScreens());
            game.Step(2);
            Assert.True(again!.IsFinished, "the preload stops asking once it has nothing to wait for");
        });
        Assert.Empty(warnings);
    }

    [Fact]
    public void Without_any_template_the_preloads_end_and_say_nothing()
    {
        var warnings = WarningsDuring(() =>
        {
            using var game = new GameDriver();
            var cache = PrefabSpawner.Instance!;
            // Both routines are started before a frame passes, so they run side by side and share
            // the three steps.
            var episodes = cache.StartRoutine(cache.LoadAsyncEpisodeScreens());
            var main = cache.StartRoutine(cache.LoadAsyncMainScreens());
            game.Step(3);
            Assert.True(episodes!.IsFinished && main!.IsFinished);
        });
        Assert.Empty(warnings);
    }

    /// <summary>
    /// Collects messages of level Warning or higher while the callback runs. The handler is removed
    /// in a finally block, since Log.Written is static and a failed run would otherwise leave it
    /// listening during later tests.
    /// </summary>
    private static List<string> WarningsDuring(Action run)
    {
        var warnings = new List<string>();
        void OnLog(LogLevel level, string message) { if (level >= LogLevel.Warning) warnings.Add(message); }
        Log.Written += OnLog;
        try { run(); }
        finally { Log.Written -= OnLog; }
        return warnings;
    }

    [Fact]
    public void A_tap_sound_reaches_the_sound_controller_placed_in_the_scene()
    {
        using var game = new GameDriver();
        Assert.True(UIAudioController.HasInstance);
        var sounds = UIAudioController.Instance;
        Assert.Equal("UIAudio", sounds.gameObject.name);
        var source = sounds.thisAudioSource!;
        // A source that was already playing would make the last assertion pass without any tap.
        Assert.False(source.isPlaying);

        var quit = game.Stack.SpawnUIScreen(ScreenNames.QuitGamePopup, false, true)!;
        game.StepSeconds(0.6f);
        game.Tap(quit.Find("MainContent/Body/NoButton")!);
        Assert.True(source.isPlaying, "the button pattern played the tap sound");
    }

    [Fact]
    public void The_portrait_lock_reaches_the_orientation_service_placed_in_the_scene()
    {
        using var screens = PlayAndChapterTemplates();
        using var game = new GameDriver();
        // the start-up placed the orientation service in the scene
        Assert.True(OrientationDetector.HasInstance);
        var orientation = OrientationDetector.Instance;
        Assert.False(orientation.IsDestroyed);
        game.Backend.SetSize(1136, 640);
        game.Stack.DespawnLastScreenAndSpawningNewScreen(ScreenNames.Gameplay, 0.5f);
        // Set by hand once the play screen is open. It must survive the wait, which shows that the
        // later return to portrait comes from the pause.
        orientation.currentOrientation = ScreenOrientation.LandscapeLeft;
        game.StepSeconds(1.1f);
        Assert.Equal(ScreenOrientation.LandscapeLeft, orientation.currentOrientation);

        game.PressBack(); // pause: back to portrait, with the hard lock a landscape layout takes
        Assert.True(orientation.isHardLocked);
        Assert.Equal(ScreenOrientation.Portrait, orientation.screenOrientation);
        Assert.Equal(ScreenOrientation.Portrait, orientation.currentOrientation);
    }

    // (a second component of the type, whether it removes itself)
    [Theory]
    [InlineData(typeof(InputController), true)]
    [InlineData(typeof(WebCallBack), false)]
    public void A_second_singleton_removes_itself_only_where_its_type_keeps_the_base_step_and_the_first_stays(Type type, bool removed)
    {
        using var game = new GameDriver();
        // the input lock is placed by the start-up; the browser bridge is not
        Component first = type == typeof(InputController) ? InputController.Instance : new SceneObject("First").AddComponent(type);
        var second = new SceneObject("Another").AddComponent(type);
        game.Step();
        Assert.False(first.gameObject.IsDestroyed);
        // The InputController row expects the whole second object to be gone after one frame; the
        // WebCallBack row expects both objects to remain.
        Assert.Equal(removed, second.gameObject.IsDestroyed);
    }
}
