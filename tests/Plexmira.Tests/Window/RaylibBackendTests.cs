/*
 * Renders draw lists through the backend in a hidden window and compares single pixels with
 * expected colours. Each drawing test gets its backend from OpenHidden and passes early when that
 * returns null. On-screen tests then run BeginFrame, Submit and EndFrame in that order, save the
 * result with Shot and check it with AssertPixel; the offscreen test reads the returned texture
 * instead. A size asked for with SetSize is not relied on until two frames have run, so the first
 * screenshot comes after the second frame. FitSize is checked as plain arithmetic, with no window.
 */
using Plexmira.Engine.Render;
using StbImageSharp;

namespace Plexmira.Tests.Window;

[Collection("Window")]
public sealed class RaylibBackendTests : IDisposable
{
    /// <summary>
    /// The scene coordinates below are written for exactly this size: 200 by 75 cells of 2 pixels
    /// fill 400 by 150, the top half.
    /// </summary>
    private const int W = 400, H = 300;
    private static readonly Color32 Black = new(0, 0, 0, 255);
    /// <summary>
    /// xUnit builds a new instance for each test case, so screenshots of different cases never
    /// share a folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-backend-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// One frame with more vertices than rlgl's batch holds, more texture switches than its draw
    /// calls, both windings and a clip; then changed and resized textures must show on the next frame.
    /// </summary>
    [Fact]
    public void Draws_past_batch_limits_with_clips_and_follows_texture_changes()
    {
        if (OpenHidden() is not { } backend) return;
        using (backend)
        {
            backend.SetSize(W, H);
            // Both textures hold one solid colour, so their different filter modes cannot alter
            // the expected pixels.
            var green = Solid(8, 8, new Color32(0, 255, 0, 255));
            var magenta = Solid(8, 8, new Color32(255, 0, 255, 255));
            magenta.filterMode = FilterMode.Trilinear;
            var list = new DrawList { ClearColor = Color.black };

            void Frame()
            {
                // The list is rebuilt on every call but refers to the same texture objects, so a
                // later change to a texture must show without any change here. The cell colours
                // stay within a byte: red ends at 199 + 50 = 249, green at 74 * 3 = 222.
                list.Clear();
                // Top half: 2x2-pixel cells, 15000 quads (90000 vertices), colour by position.
                for (int y = 0; y < 75; y++)
                    for (int x = 0; x < 200; x++)
                        list.Rect(Texture.White, x * 2, y * 2, 2, 2, 0.25f, 0.25f, 0.75f, 0.75f, new Color32((byte)(x + 50), (byte)(y * 3), 128, 255));
                list.Rect(green, 0, 150, 100, 100, 0, 0, 1, 1, new Color32(255, 255, 255, 255));
                // 300 small quads alternating two textures; the magenta ones wound the other way.
                for (int i = 0; i < 300; i++)
                {
                    // Integer arithmetic lays out 30 columns and 10 rows. The last quad, i = 299,
                    // gets x = 100 + 29 * 10 = 390 and y = 150 + 9 * 10 = 240; being odd it is
                    // magenta, which is what the check at (395, 245) expects.
                    float x = 100 + i % 30 * 10, y = 150 + i / 30 * 10;
                    // Alternating on every quad forces a texture switch each time, so neighbouring
                    // quads cannot be merged into one draw call.
                    if (i % 2 == 0) list.Rect(green, x, y, 10, 10, 0, 0, 1, 1, new Color32(255, 255, 255, 255));
                    else ReversedRect(list, magenta, x, y, 10, 10);
                }
                // The clip is 50 pixels wide and the quad under it 100, so the right half must be
                // cut away: (25, 275) turns yellow while (75, 275) keeps the black clear colour.
                list.PushClip(new RectF(0, 250, 50, 50));
                list.Rect(Texture.White, 0, 250, 100, 50, 0.25f, 0.25f, 0.75f, 0.75f, new Color32(255, 255, 0, 255));
                list.PopClip();
                backend.BeginFrame();
                backend.Submit(list);
                backend.EndFrame();
            }

            Frame();
            Frame(); // the size request is applied by now
            var first = Shot(backend, "first.png");
            // The pixel checks index by position, so they mean something only once the picture has
            // the requested size.
            Assert.Equal((W, H), (first.Width, first.Height));
            // Cell colours follow from halving the pixel position: (251, 61) lies in cell (125,
            // 30), giving red 125 + 50 = 175 and green 30 * 3 = 90. The cell at (399, 149) is the
            // last of the 15000, so it is missing if vertices past the batch limit are dropped.
            var cases = new (int x, int y, Color32 expected, string what)[]
            {
                (1, 1, new Color32(50, 0, 128, 255), "first cell"),
                (399, 149, new Color32(249, 222, 128, 255), "last cell, past the batch limit"),
                (251, 61, new Color32(175, 90, 128, 255), "a middle cell"),
                (50, 200, new Color32(0, 255, 0, 255), "textured quad"),
                (105, 155, new Color32(0, 255, 0, 255), "first switching quad"),
                (395, 245, new Color32(255, 0, 255, 255), "last switching quad, other winding"),
                (25, 275, new Color32(255, 255, 0, 255), "inside the clip"),
                (75, 275, Black, "outside the clip"),
            };
            foreach (var (x, y, expected, what) in cases) AssertPixel(first, x, y, expected, what);

            // Two kinds of change are covered: green keeps its size and gets new pixels, while
            // magenta also changes size, so its earlier upload no longer fits. Fill comes after
            // Resize because it loops over the current width and height.
            Fill(green, new Color32(255, 128, 0, 255));
            green.Apply();
            magenta.Resize(16, 16);
            Fill(magenta, new Color32(0, 255, 255, 255));
            magenta.Apply();
            Frame();
            var second = Shot(backend, "second.png");
            AssertPixel(second, 50, 200, new Color32(255, 128, 0, 255), "updated texture");
            AssertPixel(second, 395, 245, new Color32(0, 255, 255, 255), "resized texture");

            // The count is compared with its value just before the release, since other textures
            // such as Texture.White are uploaded too.
            int held = backend.UploadedTextureCount;
            backend.Release(green);
            Assert.Equal(held - 1, backend.UploadedTextureCount);
            // Release drops only the uploaded copy. The texture keeps its pixels in memory, so
            // drawing it again must upload them and show the same orange.
            Frame();
            AssertPixel(Shot(backend, "third.png"), 50, 200, new Color32(255, 128, 0, 255), "texture uploaded again after release");
        }
    }

    [Fact]
    public void A_frame_renders_into_an_offscreen_texture_the_right_way_up()
    {
        if (OpenHidden() is not { } backend) return;
        using (backend)
        {
            var list = new DrawList { ClearColor = Color.blue };
            // The band covers rows 0 to 15 of 48, so row 5 is red and row 40 blue. In an
            // upside-down result row 5 would come from row 42 and row 40 from row 7, and both
            // checks would fail.
            list.Rect(Texture.White, 0, 0, 64, 16, 0.25f, 0.25f, 0.75f, 0.75f, new Color32(255, 0, 0, 255)); // top band
            var t = backend.RenderToTexture(list, 64, 48);
            Assert.NotNull(t);
            Assert.Equal((64, 48), (t!.width, t.height));
            Assert.Equal(new Color32(255, 0, 0, 255), t.GetPixel32(10, 5));
            Assert.Equal(new Color32(0, 0, 255, 255), t.GetPixel32(10, 40));
        }
    }

    [Fact]
    public void A_changed_region_is_uploaded_alone()
    {
        if (OpenHidden() is not { } backend) return;
        using (backend)
        {
            backend.SetSize(W, H);
            // Drawn at 200 by 200, each of the 4 by 4 texels covers 50 by 50 pixels, so (25, 25)
            // and (175, 175) are the centres of texels (0, 0) and (3, 3).
            var tex = Solid(4, 4, new Color32(0, 0, 255, 255));
            var list = new DrawList { ClearColor = Color.black };
            list.Rect(tex, 0, 0, 200, 200, 0, 0, 1, 1, new Color32(255, 255, 255, 255));
            void Frame() { backend.BeginFrame(); backend.Submit(list); backend.EndFrame(); }
            // The all-blue texture has to be uploaded before the edits below; a first upload
            // afterwards would carry both changed texels and prove nothing about regions.
            Frame();
            Frame();
            // the top-left texel is marked; the bottom-right one changes in memory only
            tex.SetPixel32(0, 0, new Color32(255, 0, 0, 255));
            // This texel lies outside the region applied next, so it must stay blue on screen.
            // Green there would mean that the whole texture was sent.
            tex.SetPixel32(3, 3, new Color32(0, 255, 0, 255));
            tex.ApplyRegion(0, 0, 1, 1);
            Frame();
            var shot = Shot(backend, "region.png");
            AssertPixel(shot, 25, 25, new Color32(255, 0, 0, 255), "the marked texel");
            AssertPixel(shot, 175, 175, new Color32(0, 0, 255, 255), "a texel outside the region");
        }
    }

    /// <summary>Glyph pages keep one byte of coverage a pixel: drawn, it is white with that alpha, tinted by the vertex colour.</summary>
    [Fact]
    public void Coverage_is_drawn_as_tinted_white_and_follows_its_changed_region()
    {
        if (OpenHidden() is not { } backend) return;
        using (backend)
        {
            backend.SetSize(W, H);
            // columns of full, half and no coverage
            var tex = new Texture(3, 2, TextureFormat.Coverage8, [255, 128, 0, 255, 128, 0]) { filterMode = FilterMode.Point };
            var list = new DrawList { ClearColor = Color.blue };
            // Each texel covers 100 by 100 pixels. Coverage 128 is about 0.502, so over blue the
            // tint gives red 255 * 0.502 = 128, green 128 * 0.502 = 64, and leaves 255 * 0.498 =
            // 127 of the blue.
            list.Rect(tex, 0, 0, 300, 200, 0, 0, 1, 1, new Color32(255, 128, 0, 255));
            void Frame() { backend.BeginFrame(); backend.Submit(list); backend.EndFrame(); }
            Frame();
            Frame();
            var first = Shot(backend, "coverage.png");
            AssertPixel(first, 50, 50, new Color32(255, 128, 0, 255), "full coverage, tinted");
            AssertPixel(first, 150, 50, new Color32(128, 64, 127, 255), "half coverage over the background");
            AssertPixel(first, 250, 50, new Color32(0, 0, 255, 255), "no coverage");
            // The colour written is black, yet the tint is expected at full strength: for this
            // format only the alpha counts as coverage. Texel (2, 1) is drawn around (250, 150),
            // and texel (2, 0) above it must stay empty.
            tex.SetPixel32(2, 1, new Color32(0, 0, 0, 255));
            tex.ApplyRegion(2, 1, 1, 1);
            Frame();
            var second = Shot(backend, "coverage-region.png");
            AssertPixel(second, 250, 150, new Color32(255, 128, 0, 255), "the changed texel");
            AssertPixel(second, 250, 50, new Color32(0, 0, 255, 255), "a texel outside the region");
        }
    }

    /// <summary>
    /// A level picture's mipmaps are made beside its decode and sent whole: drawn at its size it shows its own
    /// pixels, drawn at a quarter the average of them, both from the one upload.
    /// </summary>
    [Fact]
    public void A_picture_with_mipmaps_made_ahead_is_sharp_at_its_size_and_averaged_when_small()
    {
        if (OpenHidden() is not { } backend) return;
        using (backend)
        {
            backend.SetSize(W, H);
            Color32 red = new(255, 0, 0, 255), green = new(0, 255, 0, 255);
            // an odd width and a wide shape: the smaller levels end in one row before one column
            var checker = new Texture(66, 32) { filterMode = FilterMode.Trilinear };
            for (int y = 0; y < checker.height; y++)
                for (int x = 0; x < checker.width; x++) checker.SetPixel32(x, y, (x + y) % 2 == 0 ? red : green);
            // The levels are computed from the pixels as they are now, so this has to follow the
            // loop that writes the checker.
            checker.PrepareMipmaps();
            var list = new DrawList { ClearColor = Color.black };
            list.Rect(checker, 0, 0, 66, 32, 0, 0, 1, 1, new Color32(255, 255, 255, 255));
            // Shrinking 66 by 32 to 16 by 8 is about a quarter each way. Equal numbers of red and
            // green texels average to 127.5 in both channels, hence the expected 128, 128, 0.
            list.Rect(checker, 200, 0, 16, 8, 0, 0, 1, 1, new Color32(255, 255, 255, 255));
            void Frame() { backend.BeginFrame(); backend.Submit(list); backend.EndFrame(); }
            Frame();
            Frame();
            var shot = Shot(backend, "mipmaps.png");
            // The sum of the coordinates picks the colour: 10 + 10 is even and red, 11 + 10 is odd
            // and green. A blurred smaller level would show a mix at both.
            AssertPixel(shot, 10, 10, red, "an even texel at the picture's size");
            AssertPixel(shot, 11, 10, green, "an odd texel at the picture's size");
            AssertPixel(shot, 208, 4, new Color32(128, 128, 0, 255), "the picture at a quarter");
            // Null shows that the prepared levels were handed over by the upload and are no longer
            // held by the texture.
            Assert.Null(checker.TakeMipmaps());
        }
    }

    /// <summary>
    /// Each row gives screen width and height, then the expected window. 540 by 960 is a 9 to 16
    /// shape, and the shrunk size keeps it: 901 * 9 / 16 = 506.8, which comes out as 506.
    /// </summary>
    [Theory]
    [InlineData(1280, 1024, 506, 901)]   // shrunk to leave room for panels, portrait kept
    [InlineData(3840, 2160, 540, 960)]   // the preferred size where it fits
    [InlineData(0, 0, 540, 960)]         // screen unknown
    public void The_window_opens_at_a_size_that_fits_the_screen(int sw, int sh, int w, int h)
        => Assert.Equal((w, h), RaylibBackend.FitSize(sw, sh));

    /// <summary>A hidden window, or null (the test passes) where there is no display.</summary>
    private static RaylibBackend? OpenHidden()
    {
        // The caller owns the returned backend and disposes it. On failure the error goes to
        // GameProcess first, and only if that does not throw does the test pass with null.
        if (RaylibBackend.TryCreate(out var backend, out var error, "Backend test", hidden: true) && backend is not null) return backend;
        GameProcess.AssertNoDisplayWasExpected(error);
        return null;
    }

    /// <summary>
    /// Goes through a saved file and decodes it to four bytes a pixel, the layout AssertPixel
    /// indexes. Call it after EndFrame, so that the frame is complete.
    /// </summary>
    private ImageResult Shot(RaylibBackend backend, string name)
    {
        var path = Path.Combine(_dir, name);
        Assert.True(backend.SaveScreenshot(path), "screenshot failed");
        return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
    }

    /// <summary>
    /// Pixels are stored row by row from the top, so (50, 200) in a 400-wide picture starts at byte
    /// (200 * 400 + 50) * 4 = 320200. A difference of up to 3 a channel is accepted for rounding in
    /// blending and filtering; alpha is not compared.
    /// </summary>
    private static void AssertPixel(ImageResult img, int x, int y, Color32 expected, string what)
    {
        int i = (y * img.Width + x) * 4;
        var got = new Color32(img.Data[i], img.Data[i + 1], img.Data[i + 2], 255);
        bool near = Math.Abs(got.r - expected.r) <= 3 && Math.Abs(got.g - expected.g) <= 3 && Math.Abs(got.b - expected.b) <= 3;
        Assert.True(near, $"{what} at ({x},{y}): expected {expected}, got {got}");
    }

    private static Texture Solid(int w, int h, Color32 c)
    {
        var t = new Texture(w, h) { filterMode = FilterMode.Point };
        Fill(t, c);
        return t;
    }

    /// <summary>
    /// Writes only the pixels in memory. A texture that is already uploaded also needs Apply before
    /// the change can show.
    /// </summary>
    private static void Fill(Texture t, Color32 c)
    {
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++) t.SetPixel32(x, y, c);
    }

    /// <summary>
    /// Covers the same rectangle with the same texture corners, but runs down the left side first:
    /// top-left, bottom-left, bottom-right. If the backend culled by winding, either these quads or
    /// the normal ones would vanish.
    /// </summary>
    private static void ReversedRect(DrawList list, Texture tex, float x, float y, float w, float h)
    {
        var c = new Color32(255, 255, 255, 255);
        Vertex V(float px, float py, float u, float v) => new(px, py, u, v, c);
        list.Triangle(tex, V(x, y, 0, 0), V(x, y + h, 0, 1), V(x + w, y + h, 1, 1));
        list.Triangle(tex, V(x, y, 0, 0), V(x + w, y + h, 1, 1), V(x + w, y, 1, 0));
    }
}
