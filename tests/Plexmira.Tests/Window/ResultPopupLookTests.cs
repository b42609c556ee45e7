using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using StbImageSharp;

namespace Plexmira.Tests.Window;

/// <summary>The won-level and lost-level popups over a real level in the real window, saved as pictures.</summary>
[Collection("Window")]
public sealed class ResultPopupLookTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-results-").FullName;

    public void Dispose()
    {
        StaticState.ResetAll();
        DataPaths.Configure(null);
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_result_popup_draws_its_white_panel_over_the_level(bool won, bool wide)
    {
        using var window = GameWindow.Open("Results test", _dir);
        if (window is null) return;
        {
            var backend = window.Backend;
            void Frames(int n) => window.Frames(n);
            PreferenceStore.SetFloat(LevelCompletedPopup_New.StarFillValueKey, 0.85f);
            Assert.True(LevelChoice.OpenClassicLevel("12"));
            if (wide) { backend.SetSize(960, 540); Frames(10); }
            for (int i = 0; i < 900 && Gameplay.Instance is not { isTimeStarted: true }; i++) Frames(1);
            var g = Gameplay.Instance!;
            if (won)
            {
                UserProfile.Instance.currStarFillPercentage = 0.08f;
                UserProfile.Instance.RemainingGameTimes = 42;
                PlayServices.Results.LevelComplete(g);
            }
            else
            {
                g.PauseTimer();
                PreferenceStore.SetInt(Gameplay.RescueAttemptKey, 1);
                PlayServices.Results.LevelFailed(g, ScreenNames.LevelFailedPopup_New, false);
            }
            Frames(won ? 300 : 60);
            string shot = window.Shot(_dir, (won ? "level-won" : "level-lost") + (wide ? "-wide.png" : ".png"));
            var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
            // the panel's white margin shows halfway down at its left edge
            int x = wide ? img.Width / 2 - 135 : img.Width * 13 / 200, y = img.Height / 2;
            int at = (y * img.Width + x) * 4;
            Assert.True(img.Data[at] > 230 && img.Data[at + 1] > 230 && img.Data[at + 2] > 230, $"white panel at {x},{y}");
            if (wide)
            {
                // the pictures reach past the popup's portrait column, and the veil dims them there too
                // under the veil no pixel can be brighter than 0.38 of white (plus the veil's own tint)
                double brightest = Brightest(img);
                Assert.True(brightest < 115, $"the pictures beside the popup are dimmed (brightest {brightest:0})");
            }
        }
    }

    // the brightest pixel of the right-hand picture's strip outside the popup's portrait column
    private static double Brightest(ImageResult img)
    {
        double max = 0;
        for (int py = img.Height * 35 / 100; py < img.Height * 70 / 100; py += 2)
            for (int px = img.Width * 67 / 100; px < img.Width * 77 / 100; px += 2)
            {
                int at = (py * img.Width + px) * 4;
                max = Math.Max(max, (img.Data[at] + img.Data[at + 1] + img.Data[at + 2]) / 3.0);
            }
        return max;
    }
}
