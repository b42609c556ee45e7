/*
 * Replaces the catalogue's play screen with a minimal one, boots the game and photographs that
 * screen in a wide and then a tall window. BuildPlay makes a full-size background and two
 * flat-coloured pictures, whose CustomAnchorSetter holds one anchor and size per orientation. The
 * test resizes the backend, ticks the engine so the layout can follow, and compares single pixels
 * with the expected colours. Engine, stack and screen stay the same across both sizes, so the
 * second pass also covers turning from landscape back to portrait.
 */
using System.Numerics;
using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;
using StbImageSharp;

namespace Plexmira.Tests.Window;

/// <summary>The real window with a play screen whose two pictures sit one above the other in portrait and side by side in landscape.</summary>
[Collection("Window")]
public sealed class LandscapeLayoutTests : IDisposable
{
    /// <summary>
    /// Three clearly different flat colours, so that one sampled pixel is enough to tell which
    /// object lies there.
    /// </summary>
    private static readonly Color Frame = Color.FromHex("#1E2233");
    private static readonly Color Left = Color.FromHex("#30E070");
    private static readonly Color Right = Color.FromHex("#3A8DFF");

    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-layout-").FullName;

    /// <summary>
    /// Paths and static state are process-wide, so they are reset before the folder they point to
    /// is deleted and another test starts.
    /// </summary>
    public void Dispose()
    {
        StaticState.ResetAll();
        DataPaths.Configure(null);
        Directory.Delete(_dir, recursive: true);
    }

    private static void BuildPlay(SceneObject root)
    {
        UiFactory.ScreenRoot(root);
        root.AddComponent<CanvasGroup>();
        var bg = UiFactory.Child(root, "Frame");
        bg.transform.Stretch();
        bg.AddComponent<Image>().color = Frame;
        Picture(root, "Left", Left, new Vector2(0.5f, 0.75f), new Vector2(0.27f, 0.5f));
        Picture(root, "Right", Right, new Vector2(0.5f, 0.25f), new Vector2(0.73f, 0.5f));
        root.AddComponent<Gameplay>();
    }

    private static void Picture(SceneObject root, string name, Color color, Vector2 portraitAnchor, Vector2 landscapeAnchor)
    {
        var o = UiFactory.Child(root, name);
        o.AddComponent<Image>().color = color;
        var adapter = o.AddComponent<CustomAnchorSetter>();
        // Equal minimum and maximum anchors pin the picture to a point instead of stretching it,
        // so the size values below give its full width and height. Anchors count upwards from the
        // bottom: 0.75 is the upper half.
        adapter.Anchor_min_P = adapter.Anchor_max_P = portraitAnchor;
        adapter.Anchor_min_L = adapter.Anchor_max_L = landscapeAnchor;
        adapter.doUpdateSizeDelta = true;
        adapter.size_P = new Vector2(560, 420);
        adapter.size_L = new Vector2(500, 375);
    }

    [Fact]
    public void The_play_screen_lays_its_pictures_side_by_side_in_a_wide_window_and_stacked_in_a_tall_one()
    {
        if (!RaylibBackend.TryCreate(out var backend, out var error, "Layout test", hidden: true) || backend is null)
        {
            GameProcess.AssertNoDisplayWasExpected(error);
            return;
        }
        using (backend)
        {
            StaticState.ResetAll();
            DataPaths.Configure(_dir);
            PreferenceStore.Open(_dir);
            var engine = GameEngine.Boot(backend, installSynchronizationContext: false);
            // Registered before the play screen is spawned, and disposed at the end of the block
            // so the substitute does not outlive this test.
            using var play = ScreenCatalogue.AddBuilder(ScreenNames.Gameplay, BuildPlay);
            var stack = GameBootstrap.Boot();
            void Frames(int n) { for (int i = 0; i < n; i++) engine.Tick(1f / 60f); }
            Frames(10);
            stack.DespawnLastScreenAndSpawningNewScreen(ScreenNames.Gameplay, 0.5f);
            OrientationDetector.Instance.UnlockOrientation(true, 0);

            foreach (var (w, h, landscape) in new[] { (1136, 640, true), (540, 960, false) })
            {
                backend.SetSize(w, h);
                // 40 frames are two thirds of a second of game time for the new size to reach the
                // layout before the picture is taken.
                Frames(40);
                string shot = Path.Combine(_dir, $"play-{w}x{h}.png");
                Assert.True(backend.SaveScreenshot(shot));
                var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
                Assert.Equal((w, h), (img.Width, img.Height));
                if (landscape)
                {
                    // The percentages repeat the landscape anchors: at width 1136 the samples fall
                    // at x 306 and 829, halfway down.
                    Pixels.AssertNear(Left, Pixels.At(img, w * 27 / 100, h / 2));
                    Pixels.AssertNear(Right, Pixels.At(img, w * 73 / 100, h / 2));
                }
                else
                {
                    // Image rows count from the top while anchors count from the bottom, so the
                    // anchor at 0.75 is sampled at h / 4, row 240 of 960.
                    Pixels.AssertNear(Left, Pixels.At(img, w / 2, h / 4));
                    Pixels.AssertNear(Right, Pixels.At(img, w / 2, h * 3 / 4));
                }
                // Three pixels from the left edge neither picture should reach, so the background
                // must show.
                Pixels.AssertNear(Frame, Pixels.At(img, 3, h / 2));
            }
            engine.Shutdown();
        }
    }
}
