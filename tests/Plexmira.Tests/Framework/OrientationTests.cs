/*
 * Checks when the game is laid out in landscape, how it pauses, and how its views fit the screen.
 * Boot puts a fake device screen in place, registers a bare Gameplay screen and starts the driver;
 * the tests then resize the window or send focus and pause signals and step time forward.
 * OrientationDetector makes the decision from the top screen, the device's auto-rotate and the
 * window's shape. The device screen, the detector's events and the time scale are static, so what
 * a test replaces or subscribes to has to be undone.
 */
using System.Numerics;
using Kelvarn;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;
using Plexmira.Platform.Device;

namespace Plexmira.Tests.Framework;

[Collection("Engine")]
public sealed class OrientationTests : IDisposable
{
    private sealed class FakeScreen(bool autoRotate, SafeAreaInsets insets) : IDeviceScreen
    {
        public bool AutoRotate { get; set; } = autoRotate;
        public bool getOrientationFlag() => AutoRotate;
        public string getScreenOrientation() => "portrait";
        public SafeAreaInsets Insets { get; set; } = insets;
    }

    /// <summary>
    /// Read when the test instance is created, before Boot installs the fake, so Dispose can put
    /// the real one back.
    /// </summary>
    private readonly IDeviceScreen _oldScreen = DeviceScreen.Current;
    private readonly List<IDisposable> _owned = new();

    public void Dispose()
    {
        // Last in, first out: the driver stops before the screen registration it was started with
        // is removed.
        foreach (var o in Enumerable.Reverse(_owned)) o.Dispose();
        DeviceScreen.Current = _oldScreen;
    }

    /// <summary>
    /// The fake device and the Gameplay screen are in place before the driver is created, so the
    /// game starts up with them.
    /// </summary>
    private GameDriver Boot(bool autoRotate = true, SafeAreaInsets? insets = null)
    {
        DeviceScreen.Current = new FakeScreen(autoRotate, insets ?? SafeAreaInsets.None);
        _owned.Add(new TestScreens().Add(ScreenNames.Gameplay, r => r.AddComponent<Gameplay>()));
        var game = new GameDriver();
        _owned.Add(game);
        return game;
    }

    private static OrientationDetector Detector => OrientationDetector.Instance;

    /// <summary>
    /// Landscape needs all three conditions at once; each of the other rows breaks one of them and
    /// stays in portrait.
    /// </summary>
    public static TheoryData<string, bool, int, int, ScreenOrientation> Decisions => new()
    {
        // screen on top, device auto-rotate, window width and height -> the orientation the screen is laid out in
        { ScreenNames.Gameplay, true, 1136, 640, ScreenOrientation.LandscapeLeft },
        { ScreenNames.Gameplay, true, 640, 1136, ScreenOrientation.Portrait },
        { ScreenNames.Gameplay, false, 1136, 640, ScreenOrientation.Portrait },
        { ScreenNames.QuitGamePopup, true, 1136, 640, ScreenOrientation.Portrait },
        { ScreenNames.MainMenu, true, 1136, 640, ScreenOrientation.Portrait },
    };

    [Theory]
    [MemberData(nameof(Decisions))]
    public void Only_the_play_screen_turns_landscape_with_auto_rotate_on_in_a_wide_window(string top, bool autoRotate, int w, int h, ScreenOrientation expected)
    {
        var game = Boot(autoRotate);
        game.Backend.SetSize(w, h);
        var changes = new List<ScreenOrientation>();
        OrientationDetector.OnOrientationChanged += changes.Add;
        game.Stack.DespawnLastScreenAndSpawningNewScreen(ScreenNames.Gameplay, 0.5f);
        Detector.UnlockOrientation(true, 0); // the play screen unlocks when it opens
        // Steps well past the 0.5 s passed to the screen change, so the play screen is in place
        // before another screen is opened or the decision is made.
        game.StepSeconds(1.2f);
        if (top == ScreenNames.QuitGamePopup) game.Stack.SpawnUIScreen(top, false, true);
        if (top == ScreenNames.MainMenu) { game.Stack.OnBackButtonPressed(true); game.Stack.SpawnUIScreen(top, false, true); }
        // Asks for the decision directly instead of waiting for the game to notice the new size or
        // screen.
        Detector.CheckOrientation();
        Assert.Equal(expected, Detector.currentOrientation);
        // The final state alone would not show that listeners were told, so the event is checked
        // as well.
        if (expected == ScreenOrientation.LandscapeLeft) Assert.Contains(ScreenOrientation.LandscapeLeft, changes);
        OrientationDetector.OnOrientationChanged -= changes.Add;
    }

    [Fact]
    public void Growing_the_window_wide_during_a_level_lays_the_play_screen_out_in_landscape()
    {
        var game = Boot();
        game.Stack.DespawnLastScreenAndSpawningNewScreen(ScreenNames.Gameplay, 0.5f);
        Detector.UnlockOrientation(true, 0);
        game.StepSeconds(1.2f);
        var scaler = game.Stack.UICanvas!.GetComponent<CanvasScaler>()!;
        Assert.Equal(Theme.ReferenceResolution, scaler.referenceResolution);
        game.Backend.SetSize(1136, 640);
        game.StepSeconds(0.5f); // the canvas watcher measures again 0.15 s after the change
        Assert.Equal(ScreenOrientation.LandscapeLeft, Detector.currentOrientation);
        Assert.Equal(Theme.LandscapeReferenceResolution, scaler.referenceResolution);
    }

    [Fact]
    public void One_pause_and_one_resume_per_trip_to_the_background_with_the_clock_stopped_when_configured()
    {
        var game = Boot();
        Assert.NotNull(FirebaseController.remoteConfig);
        // With this switch at 1 going to the background stops the clock; at 0 it keeps running, as
        // a later test checks.
        FirebaseController.remoteConfig!.ab_time_scale = 1;
        var events = new List<bool>();
        OrientationDetector.OnAppPauseResumeHandle += events.Add;
        for (int trip = 0; trip < 2; trip++)
        {
            // Each trip sends both signals in each direction, focus and pause, yet listeners must
            // hear only one pause and one resume. Two trips therefore give four events, not eight.
            game.Engine.SendFocus(false);
            game.Engine.SendPause(true);
            Assert.Equal(0f, Time.timeScale);
            game.Engine.SendPause(false);
            game.Engine.SendFocus(true);
            Assert.Equal(1f, Time.timeScale);
        }
        OrientationDetector.OnAppPauseResumeHandle -= events.Add;
        Assert.Equal(new[] { true, false, true, false }, events);
    }

    [Fact]
    public void Auto_rotate_turned_off_while_away_brings_a_wide_level_back_in_portrait()
    {
        var game = Boot();
        game.Backend.SetSize(1136, 640);
        game.Stack.DespawnLastScreenAndSpawningNewScreen(ScreenNames.Gameplay, 0.5f);
        Detector.UnlockOrientation(true, 0);
        game.StepSeconds(1.2f);
        // The level must really be in landscape first, or the return to portrait below would prove
        // nothing.
        Detector.CheckOrientation();
        Assert.Equal(ScreenOrientation.LandscapeLeft, Detector.currentOrientation);
        // the player switches the device's auto-rotate off in its settings while the game is away
        var device = new FakeScreen(autoRotate: false, SafeAreaInsets.None);
        DeviceScreen.Current = device;
        // Losing and regaining focus is what makes the detector take up the new device and its
        // auto-rotate setting.
        game.Engine.SendFocus(false);
        game.Engine.SendFocus(true);
        game.StepSeconds(0.5f);
        Assert.Same(device, Detector.pluginAutoRotation);
        Assert.False(Detector.IsAutoRotationActivated);
        Assert.Equal(ScreenOrientation.Portrait, Detector.currentOrientation);
        Assert.True(Detector.isHardLocked);
        Detector.UnlockOrientation(true, 0); // with auto-rotate off the level never unlocks again
        game.StepSeconds(0.5f);
        Assert.True(Detector.isOrientationLocked);
    }

    [Fact]
    public void Without_the_time_scale_switch_a_pause_leaves_the_clock_running()
    {
        Boot();
        // The switch can only be cleared if a config exists; without one the clock is expected to
        // run on as well.
        if (FirebaseController.remoteConfig is { } config) config.ab_time_scale = 0;
        GameEngine.Current.SendFocus(false);
        Assert.Equal(1f, Time.timeScale);
        GameEngine.Current.SendFocus(true);
    }

    [Theory]
    // safe area (x, y, w, h) on a 1080x2340 screen -> notch flag, viewport (x, y, w, h)
    [InlineData(0, 0, 1080, 2220, false, 0f, 0f, 1f, 2220f / 2340)]
    [InlineData(0, 80, 1080, 2180, true, 0f, 0f, 1f, 2180f / 2340)]
    public void The_viewport_keeps_the_game_inside_the_safe_area(int x, int y, int w, int h, bool notch, float vx, float vy, float vw, float vh)
    {
        // Turns the safe area into the strips left outside it. The first case gives 0, 120, 0, 0
        // and the second 0, 80, 0, 80; only the second counts as a notch.
        var game = Boot(insets: new SafeAreaInsets(x, 2340 - y - h, 1080 - x - w, y));
        game.Backend.SetSize(1080, 2340);
        Assert.Equal(new RectF(x, y, w, h), ScreenManager.GetSafeArea());
        var r = ScreenManager.GetSafeAreaCameraRect();
        Assert.Equal(notch, ScreenManager.isDeviceWithNotch);
        // The viewport is in fractions of the screen: 2180 of 2340 is about 0.93. Its y stays 0
        // even where the safe area starts at 80.
        Assert.Equal((vx, vy, vw, vh), (r.x, r.y, r.width, r.height));
    }

    [Fact]
    public void A_stretched_popup_reaches_beyond_its_parent_by_the_scaled_screen()
    {
        var game = Boot();
        game.Backend.SetSize(1080, 2340);
        var box = new SceneObject("Popup", game.Stack.UICanvas);
        // Kept inactive while the fields are set, so the popup is switched on with its final
        // values.
        box.SetActive(false);
        var popup = box.AddComponent<UIPopup>();
        popup.doUpdateScale = true;
        popup.PortraitScale = new Vector3(0.8f, 0.9f, 1);
        popup.doEnableStretch = true;
        box.SetActive(true);
        // The offsets are 2340 × 0.9 = 2106 and 1080 × 0.8 = 864, so x follows the screen's height
        // and y its width. The minimum is the same with its sign turned, which makes the popup
        // overhang equally on all sides of an axis.
        Assert.Equal(new Vector2(2106, 864), box.transform.offsetMax);
        Assert.Equal(new Vector2(-2106, -864), box.transform.offsetMin);
    }

    [Fact]
    public void Adapters_take_portrait_values_outside_the_play_screen_even_in_a_wide_window()
    {
        var game = Boot();
        game.Backend.SetSize(1136, 640);
        game.Step();
        var box = new SceneObject("Box", game.Stack.UICanvas);
        box.SetActive(false);
        var pivot = box.AddComponent<UIPivotHandler>();
        pivot.portraitPivot = AnchorPreset.TopLeft;
        pivot.landscapePivot = AnchorPreset.BottomRight;
        var size = box.AddComponent<UIPopup_Size>();
        size.PortraitSize = new Vector2(100, 200);
        size.LandscapeSize = new Vector2(300, 100);
        box.SetActive(true);
        // The top left preset sets anchor and pivot alike, to (0, 1).
        Assert.Equal((new Vector2(0, 1), new Vector2(0, 1)), (box.transform.anchorMin, box.transform.pivot));
        Assert.Equal(new Vector2(100, 200), box.transform.sizeDelta);

        // An orientation without a size of its own leaves the box as it was, here at the portrait
        // size.
        size.Apply(ScreenOrientation.LandscapeRight); // neither set for landscape right
        Assert.Equal(new Vector2(100, 200), box.transform.sizeDelta);
        size.Apply(ScreenOrientation.LandscapeLeft);
        Assert.Equal(new Vector2(300, 100), box.transform.sizeDelta);
    }

    [Fact]
    public void A_portrait_canvas_keeps_its_shape_centred_in_a_wide_window()
    {
        var game = Boot();
        game.Backend.SetSize(1600, 900);
        game.Step(2);
        var canvas = UISystem.WorldRect(game.Stack.UICanvas!.transform);
        // The canvas takes the full window height and derives its width from the 640 by 1136
        // shape: 900 × 640 / 1136 is about 507. Its centre at 800 is half of the 1600 wide window,
        // and values are compared to one decimal.
        Assert.Equal(900f, canvas.height, 1);
        Assert.Equal(900f * 640 / 1136, canvas.width, 1);
        Assert.Equal(800f, canvas.center.X, 1);
    }
}
