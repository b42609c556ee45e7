/*
 * Checks that pictures leave the GPU once the screens showing them are gone. The first class boots
 * a bare engine on a hidden window and compares the backend's resident texture count with a
 * baseline after each of fifty short-lived screens. The second runs the whole game and counts
 * textures by name prefix before, during and after a shop popup.
 */
using System.Runtime.CompilerServices;
using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Storage;
using Plexmira.Engine.Assets;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Window;

/// <summary>
/// Boots its own backend and engine, so it shuts the engine down in the finally block, before the
/// using statement disposes the backend.
/// </summary>
[Collection("Window")]
public sealed class TextureReleaseTests
{
    /// <summary>Fifty level pictures opened one after another, the way the play screen shows them.</summary>
    [Theory]
    [InlineData(true)]   // the framework's unload of unused assets after each level
    [InlineData(false)]  // nothing asked: pictures the game dropped are freed by the backend's sweep
    public void Opening_fifty_levels_one_after_another_keeps_gpu_textures_bounded(bool unloadAfterEach)
    {
        if (!GameProcess.HasDisplay) { GameProcess.AssertNoDisplayWasExpected("DISPLAY is not set"); return; }
        Assert.True(RaylibBackend.TryCreate(out var backend, out var error, "Texture test", hidden: true), error);
        using (backend)
        {
            var engine = GameEngine.Boot(backend!, installSynchronizationContext: false);
            engine.FixedStep = 1f / 60f;
            Raylib_cs.Raylib.SetTargetFPS(0); // frames as fast as they come
            try
            {
                var canvas = new SceneObject("Canvas");
                canvas.AddComponent<Canvas>();
                canvas.AddComponent<CanvasScaler>();
                engine.Tick(0);
                // Taken after one tick with the canvas in place, so textures the empty scene
                // already holds are not charged to the levels.
                int baseline = backend!.ResidentTextureCount;
                for (int level = 0; level < 50; level++)
                {
                    OpenAndClose(engine, canvas, level);
                    // Without the explicit unload, levels 9, 19 and so on to 49 force a collection
                    // and then tick 130 frames to give the backend's sweep time to run. Between
                    // those points up to nine dropped pictures may still be held, which the
                    // allowance of 12 covers.
                    if (unloadAfterEach) Resources.UnloadUnusedAssets();
                    else if (level % 10 == 9) { GC.Collect(); GC.WaitForPendingFinalizers(); for (int i = 0; i < 130; i++) engine.Tick(0); }
                    Assert.True(backend.ResidentTextureCount <= baseline + 12, $"level {level}: {backend.ResidentTextureCount} textures held, {baseline} at start");
                }
            }
            finally { engine.Shutdown(); }
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)] // no local of this frame keeps the picture alive
    private static void OpenAndClose(GameEngine engine, SceneObject canvas, int level)
    {
        var screen = new SceneObject("Level" + level, canvas);
        screen.transform.Stretch();
        var px = new byte[640 * 480 * 4];
        // Each level gets its own byte value; the last is 49 * 5 = 245, so the cast does not wrap.
        Array.Fill(px, (byte)(level * 5));
        screen.AddComponent<Image>().sprite = new Sprite(new Texture(640, 480, px) { name = "level" + level });
        engine.Tick(0);
        engine.Tick(0);
        // The screen is ticked twice while shown and once more after the destroy call, so the
        // engine has processed the removal before the caller counts textures.
        EngineObject.Destroy(screen);
        engine.Tick(0);
    }
}

/// <summary>What a closed screen leaves on the GPU, with the whole game in the window.</summary>
[Collection("Window")]
public sealed class ClosedScreenTextureTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-closed-textures-").FullName;

    public void Dispose()
    {
        StaticState.ResetAll();
        DataPaths.Configure(null);
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void The_customise_shop_lets_its_mark_pictures_go_soon_after_it_closes_and_keeps_them_while_open()
    {
        using var window = GameWindow.Open("Closed screen textures", _dir);
        if (window is null) return;
        window.Frames(120);
        // Recounts at each call, so the figures before, during and after the shop come from the
        // same test on resident names.
        int Marks() => window.Backend.ResidentTextureNames.Count(n => n.StartsWith("spot-", StringComparison.Ordinal));
        int before = Marks();

        window.Stack.SpawnUIScreen(ScreenNames.CustomizeShopPopup, false, true);
        window.Frames(240);
        Assert.Equal(ScreenNames.CustomizeShopPopup, window.Stack.PeekScreenName());
        int open = Marks();
        Assert.True(open >= before + 12, $"{open} mark pictures on the GPU with the shop open, {before} before");

        window.Stack.OnBackButtonPressed(true);
        window.Frames(30);
        Assert.Equal(ScreenNames.MainMenu, window.Stack.PeekScreenName());
        // Together with the 30 frames above this makes 210 frames, the 3.5 s at 60 frames a second
        // named in the failure message.
        window.Frames(180);
        Assert.True(Marks() <= before, $"{Marks()} mark pictures still on the GPU 3.5 s after the shop closed, {before} before it opened");
        // the menu under it is drawn on as before
        Assert.True(window.Engine.UI.LastFrame.Commands.Count > 20);
    }
}
