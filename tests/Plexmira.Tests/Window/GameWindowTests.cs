using Plexmira.Engine.Render;
using StbImageSharp;

namespace Plexmira.Tests.Window;

[Collection("Window")]
public sealed class GameWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void Screenshot_of_the_test_screen_shows_its_background_panel_picture_and_text()
    {
        var shot = Path.Combine(_dir, "shot.png");
        var r = GameProcess.Run(new[] { "--data-dir", _dir, "--screen", "Test", "--screenshot", shot, "--frames", "10" },
            GameProcess.HasDisplay ? null : NoDisplay);
        if (!GameProcess.HasDisplay)
        {
            GameProcess.AssertNoDisplayWasExpected("DISPLAY is not set");
            // Outside xvfb-run: the game must refuse plainly instead of crashing in raylib.
            Assert.Equal(3, r.ExitCode);
            Assert.Contains("needs a graphical display", r.Errors);
            return;
        }
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Errors}");
        // without a sound device: one line of the game's own, none of the sound libraries'
        Assert.DoesNotContain("ALSA lib", r.Errors);
        Assert.True(r.Errors.Split('\n').Count(l => l.Contains("sound", StringComparison.OrdinalIgnoreCase)) <= 1, r.Errors);
        var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.True(img.Height > img.Width, $"portrait window expected, got {img.Width}x{img.Height}");

        var colours = new HashSet<int>();
        for (int i = 0; i < img.Data.Length; i += 4) colours.Add(img.Data[i] << 16 | img.Data[i + 1] << 8 | img.Data[i + 2]);
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the frame looks blank");

        // The menu gradient runs from violet at the top to lavender at the bottom; a flipped or
        // unscaled frame fails here. The white panel's left margin is empty.
        Pixels.AssertNear(Color.FromHex("#3B2A7A"), Pixels.At(img, 4, 2));
        Pixels.AssertNear(Color.FromHex("#6C4BC2"), Pixels.At(img, 4, img.Height - 3));
        Pixels.AssertNear(Color.white, Pixels.At(img, img.Width * 50 / 640, img.Height / 2));
    }

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_non_zero()
    {
        var r = GameProcess.Run(new[] { "--data-dir", _dir }, NoDisplay);
        Assert.Equal(3, r.ExitCode);
        Assert.Equal("Plexmira needs a graphical display (DISPLAY is not set).", r.Errors.Trim());
    }
}
