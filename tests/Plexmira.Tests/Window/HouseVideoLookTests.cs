/*
 * Plays a house video through HouseVideoGame on a hidden window, taking two screenshots a second
 * apart while it runs. The first Watch call plays the video and leaves the outcome null with the
 * bar full; the second presses the cancel button, and only then is the outcome true and the player
 * hidden. The screenshots are compared in between to prove that the picture moves.
 */
using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;
using Plexmira.Tests.Ads;
using StbImageSharp;

namespace Plexmira.Tests.Window;

/// <summary>A house video from the embedded store played in the real window to its end, with its pictures saved.</summary>
[Collection("Window")]
public sealed class HouseVideoLookTests
{
    [Theory]
    [InlineData("English")]
    [InlineData("Arabic")]
    public void A_house_video_plays_in_the_window_with_its_progress_and_pays_at_its_end(string language)
    {
        if (!RaylibBackend.TryCreate(out var backend, out var error, "House video test", hidden: true) || backend is null)
        {
            GameProcess.AssertNoDisplayWasExpected(error);
            return;
        }
        // Declared before the game, so it is disposed after it: the game still has its backend
        // while it shuts down.
        using var window = backend;
        using var game = HouseVideoGame.Start(backend, language, () => backend.SetSize(540, 960));
        string dir = Environment.GetEnvironmentVariable("PLEXMIRA_SHOTS") ?? game.DataDir;
        string lang = language == "English" ? "en" : "ar";
        game.Announce();
        var v = HouseVideoGame.Videos;
        var shots = new List<ImageResult>();
        bool? outcome = game.Watch(AdPlacement.CoinShopPopup, g =>
        {
            g.WaitUntil(() => v.thisVideoPlayer.isPlaying, 300, "the video playing");
            for (int i = 0; i < 2; i++)
            {
                g.StepSeconds(1f);
                string path = Path.Combine(dir, $"housevideo-{lang}-{i + 1}.png");
                Assert.True(backend.SaveScreenshot(path));
                shots.Add(ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha));
            }
            // Two seconds have been stepped since playback was seen; with a bar that fills evenly,
            // this range fits a video of about 2.5 to 6.7 seconds.
            Assert.InRange(v.VideoFillBar.fillAmount, 0.3f, 0.8f);
        });
        // the picture moves: the video's middle differs between the two moments
        var centre = UISystem.WorldRect(v.thisVideoPlayer.transform);
        float changed = 0;
        // Samples every sixth pixel, staying 10 pixels inside the video's rectangle so that its
        // edges do not count. The rectangle's coordinates are used directly as screenshot pixels.
        for (int y = (int)centre.y + 10; y < centre.y + centre.height - 10; y += 6)
            for (int x = (int)centre.x + 10; x < centre.x + centre.width - 10; x += 6)
            {
                var a = Pixels.At(shots[0], x, y);
                var b = Pixels.At(shots[1], x, y);
                changed += MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);
            }
        Assert.True(changed > 5, "the video's picture did not change: " + changed);
        Assert.Null(outcome);
        Assert.Equal(1f, v.VideoFillBar.fillAmount);
        // With ask: false this continues the same viewing instead of requesting another video.
        outcome = game.Watch(AdPlacement.CoinShopPopup, _ => v.CancelButton.onClick.Invoke(), 120, ask: false);
        Assert.True(outcome);
        Assert.False(v.goVideoPlayerMain.activeSelf);
    }
}
