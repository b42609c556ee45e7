/*
 * Checks with real pointer input that a button counts both a very short click and a held one. The
 * test boots an engine on a Raylib window, fills the canvas with one button and sends events
 * through the xdotool program. Events only reach the button while the engine ticks, so every
 * xdotool call is followed by some frames before the count is read.
 */
using System.Diagnostics;
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Window;

[Collection("Window")]
public sealed class QuickClickTests
{
    /// <summary>
    /// xdotool's click sends press and release together, as a touchpad tap does: both arrive within
    /// one frame. Held for 120 ms, the press and release arrive in different frames.
    /// </summary>
    [Fact]
    public void A_click_whose_press_and_release_arrive_within_one_frame_presses_the_button()
    {
        // Without a display the test passes, unless the run was promised one.
        if (!GameProcess.HasDisplay) { GameProcess.AssertNoDisplayWasExpected("DISPLAY is not set"); return; }
        Assert.True(File.Exists("/usr/bin/xdotool"), "xdotool is missing (test.sh installs it)");
        Assert.True(RaylibBackend.TryCreate(out var backend, out var error, "Quick click test"), error);
        using (backend)
        {
            var engine = GameEngine.Boot(backend!, installSynchronizationContext: false);
            engine.FixedStep = 1f / 60f;
            try
            {
                var canvas = new SceneObject("Canvas");
                canvas.AddComponent<Canvas>();
                canvas.AddComponent<CanvasScaler>();
                canvas.AddComponent<GraphicRaycaster>();
                var buttonObject = new SceneObject("Button", canvas);
                // The button fills the canvas, so the window's centre is sure to lie on it.
                buttonObject.transform.Stretch();
                buttonObject.AddComponent<Image>();
                int clicks = 0;
                buttonObject.AddComponent<Button>().onClick.AddListener(() => clicks++);

                void Frames(int n) { for (int i = 0; i < n; i++) engine.Tick(0); }
                Frames(10);
                var pos = Raylib_cs.Raylib.GetWindowPosition();
                // from outside, so the window sees the pointer come in
                XDo("mousemove", "0", "0");
                Frames(5);
                // xdotool moves in screen coordinates, so half the window's size is added to its
                // position.
                XDo("mousemove", ((int)pos.X + backend!.Width / 2).ToString(), ((int)pos.Y + backend.Height / 2).ToString());
                Frames(10);

                XDo("click", "1");
                Frames(3);
                Assert.Equal(1, clicks);

                XDo("mousedown", "1");
                // The hold is measured in real time while frames keep running, so the press is
                // seen well before the release is sent.
                var held = Stopwatch.StartNew();
                while (held.ElapsedMilliseconds < 120) Frames(1);
                XDo("mouseup", "1");
                Frames(3);
                // The count is never reset: one from the quick click and one from the held click.
                Assert.Equal(2, clicks);
            }
            finally { engine.Shutdown(); }
        }
    }

    /// <summary>
    /// Waits for xdotool to finish, so its event has been sent before the caller runs more frames.
    /// A hang of over 10 seconds or a non-zero exit code fails the test.
    /// </summary>
    private static void XDo(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        Assert.True(p.WaitForExit(10_000), "xdotool hung");
        Assert.Equal(0, p.ExitCode);
    }
}
