/*
 * Checks the loading screen from its first frame until it hands over to the main menu: eye
 * animation, background, paced percentage and removal. Each test calls Load, which boots a driver
 * into the loading scene and returns that scene; the test then steps frames, or calls ShowProgress
 * by hand to look at a single tick. Stored preferences have to be written in the beforeBoot
 * callback, as the scene already exists when Load returns.
 */
using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Menus;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because they share static
/// state such as LoadingScene.Instance and PreferenceStore.
/// </summary>
[Collection("Engine")]
public sealed class LoadingSceneTests : IDisposable
{
    private GameDriver? _game;

    public void Dispose() => _game?.Dispose();

    private LoadingScene Load(Action? beforeBoot = null, bool returningPlayer = true)
    {
        _game = new GameDriver(boot: false, loadingScene: true, beforeBoot: beforeBoot, returningPlayer: returningPlayer);
        return LoadingScene.Instance!;
    }

    [Fact]
    public void A_first_start_shows_the_loading_screen_then_the_main_menu_and_asks_for_consent()
    {
        var scene = Load(returningPlayer: false);
        var game = _game!;
        game.StepSeconds(1.5f);
        Assert.True(game.IsActive(LoadingScene.ObjectName + "/Eye"));
        // After 1.5 seconds there is still no screen stack, so the loading screen is shown before
        // the menu is built.
        Assert.Null(StackManager.Instance);
        game.WaitUntil(() => LoadingScene.Instance == null, 600, "the loading screen to go");
        // The local reference is used because LoadingScene.Instance is null by now.
        Assert.Equal(100, scene.lastLoadingPercentage);
        Assert.True(scene.isMainSceneLoaded);
        Assert.Equal(new[] { ConsentScreens.GDPRPopup, ScreenNames.MainMenu }, game.StackNames);
        Assert.Equal("en-US", System.Globalization.CultureInfo.CurrentCulture.Name);
        Assert.Equal(60, LoadingScene.targetFrameRate);
    }

    [Theory]
    [InlineData(null, "EyeAnim_0", 1)]
    [InlineData(1, "EyeAnim_1", 2)]
    [InlineData(2, "EyeAnim_2", 0)]
    [InlineData(5, null, 5)]
    public void Each_launch_plays_the_next_eye_animation(int? stored, string? played, int next)
    {
        // A null case leaves the key unwritten, as on a first launch. The stored number picks the
        // clip and then moves on: 1 plays EyeAnim_1 and stores 2, while 2 wraps to 0. The
        // out-of-range 5 plays nothing and stays 5.
        var scene = Load(() => { if (stored is { } s) PreferenceStore.SetInt(LoadingScene.EyeAnimKey, s); });
        Assert.Equal(played, scene.eyeAnimtor.currentClip?.name);
        Assert.Equal(next, PreferenceStore.GetInt(LoadingScene.EyeAnimKey, -1));
    }

    [Theory]
    [InlineData("Halloween_2026", true)]
    [InlineData("BigChristmasParty", true)]
    [InlineData("Summer", false)]
    [InlineData("", false)]
    public void A_halloween_or_christmas_event_shows_the_seasonal_background(string eventName, bool seasonal)
    {
        var scene = Load(() => PreferenceStore.SetString(Constants.CommonEventNameKey, eventName));
        Assert.Equal(seasonal, scene.eventBgObj.activeSelf);
        Assert.Equal(!seasonal, scene.normalBgObj.activeSelf);
        // the stars are drawn only for a sky that is shown
        Assert.Equal(seasonal, scene.eventBgObj.childCount > 0);
        // the eye's pupil is a crescent moon under the seasonal sky, a round pupil otherwise
        var pupil = scene.gameObject.GetComponentsInChildren<ImageChangeConditions>(true).Single();
        // Single in the line that finds the pupil also fails the test if the scene holds none or
        // several.
        Assert.Equal(seasonal ? pupil.sprite1 : pupil.sprite2, pupil.ImageToChange!.sprite);
        Assert.Same(MenuIcons.Get(MenuIcon.Moon, 64), pupil.sprite1);
    }

    [Theory]
    [InlineData(90, 85, 85.5f)]
    [InlineData(100, 99.5f, 99.55f)]
    [InlineData(90, 95, 95.7f)]
    [InlineData(10, 10, 11.5f)]  // the drawn step only: the real value is not 5 ahead
    [InlineData(30, 10, 13.5f)]  // 2 more: the real value is still far ahead
    public void A_tick_paces_the_percentage_towards_the_real_progress(float real, float paced, float after)
    {
        var scene = Load();
        // A fixed step makes the tick predictable. With 1.5, a paced 10 gains 1.5 when the real
        // value is 10, but 3.5 when it is 30; from 95, already past a real 90, it gains only 0.7.
        scene.step = () => 1.5f;
        scene.ProgressValue = real;
        scene.lastLoadingPercentage = paced;
        scene.ShowProgress();
        Assert.Equal(after, scene.lastLoadingPercentage, 3);
    }

    [Fact]
    public void The_percentage_waits_at_100_until_the_main_scene_is_there()
    {
        var scene = Load();
        // Stops the repeating tick, so only the two calls below move the percentage or schedule
        // the removal.
        scene.CancelInvoke(nameof(LoadingScene.ShowProgress));
        scene.ProgressValue = 90;
        scene.lastLoadingPercentage = 99.9f;
        scene.ShowProgress();
        Assert.Equal(100, scene.lastLoadingPercentage);
        Assert.False(scene.IsInvoking(nameof(LoadingScene.DestroyLoadingScene)));
        _game!.WaitUntil(() => scene.isMainSceneLoaded, 400, "the main scene");
        Assert.NotNull(LoadingScene.Instance);
        // Reaching 100 was not enough, and neither was the scene's arrival; it takes a further
        // tick with both true to schedule the removal.
        scene.ShowProgress();
        Assert.True(scene.IsInvoking(nameof(LoadingScene.DestroyLoadingScene)));
    }

    [Fact]
    public void The_main_scene_arriving_lifts_the_percentage_to_99()
    {
        var scene = Load();
        // With the tick stopped, the jump from 40 to 99 can only come from the main scene's
        // arrival.
        scene.CancelInvoke(nameof(LoadingScene.ShowProgress));
        scene.lastLoadingPercentage = 40;
        _game!.WaitUntil(() => scene.isMainSceneLoaded, 400, "the main scene");
        Assert.Equal(99, scene.lastLoadingPercentage);
    }
}
