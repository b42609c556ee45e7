/*
 * Opens each cross-promotion screen in a real window, takes a picture and counts its colours to
 * see that icons were drawn. Ads are set to no fill and a fake catalogue is supplied as the window
 * opens, so the screens have known content. For each language the upright pass comes first, then
 * the window is widened and only the screens in Turning are shown again.
 */
using Kelvarn;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;
using Plexmira.Tests.CrossPromo;
using StbImageSharp;

namespace Plexmira.Tests.Window;

/// <summary>The cross-promotion screens in the real window, upright and on their side, saved as pictures.</summary>
[Collection("Window")]
public sealed class CrossPromoLookTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-crosspromo-look-").FullName;

    public void Dispose()
    {
        StaticState.ResetAll();
        DataPaths.Configure(null);
        Directory.Delete(_dir, recursive: true);
    }

    private static readonly string[] Turning = [MoreGamesMainMenu.ScreenName, nameof(MoreGamesMainMenu1), nameof(MoreGamesMainMenu_Windows), nameof(MoreGamesMainMenuOfflineWindows)];
    private static readonly string[] Upright = [MoreGamesOfflineFinal.ScreenName, nameof(NewMoreGamesScreen)];

    [Theory]
    [InlineData("English")]
    [InlineData("Arabic")]
    public void Every_more_games_screen_draws_its_icons_upright_and_on_its_side(string language)
    {
        var adFolder = Directory.CreateDirectory(Path.Combine(_dir, AdsServices.FolderName)).FullName;
        // Written before the window opens, so the path is built from _dir by hand.
        new Plexmira.Platform.Ads.LocalAdSettings { Fill = 0 }.Save(adFolder);
        using var window = GameWindow.Open("Cross-promotion look test", _dir, () => HouseAds.Catalogue = FakeCatalogue.With(14, 3, 17));
        if (window is null) return;
        string lang = language == "English" ? "en" : "ar";
        LocaleManager.Instance!.ChangeLocale(language);
        window.Frames(30);
        foreach (bool landscape in new[] { false, true })
        {
            if (landscape) window.Backend.SetSize(960, 540);
            window.Frames(10);
            // Upright shows all six screens and landscape four, which makes ten pictures per
            // language.
            foreach (var name in landscape ? Turning : [.. Turning, .. Upright])
            {
                window.Stack.SpawnUIScreen(name, false, true);
                window.Frames(90);
                Assert.Equal(name, window.Stack.PeekScreenName());
                // Decoding to RGBA gives four bytes a pixel, which the index below relies on.
                var shot = ImageResult.FromMemory(File.ReadAllBytes(window.Shot(_dir, $"crosspromo-{name}-{(landscape ? "land" : "port")}-{lang}.png")), ColorComponents.RedGreenBlueAlpha);
                // the icons' pictures: many colours across the lower half of the window
                var colours = new HashSet<int>();
                for (int y = shot.Height / 2; y < shot.Height; y += 4)
                    for (int x = 0; x < shot.Width; x += 4)
                    {
                        int i = (y * shot.Width + x) * 4;
                        // Each channel is cut to 0–7 and packed into one number, so slight shading
                        // does not count as a new colour: (255, 128, 64) gives 7*64 + 4*8 + 2 =
                        // 482.
                        colours.Add(shot.Data[i] / 32 * 64 + shot.Data[i + 1] / 32 * 8 + shot.Data[i + 2] / 32);
                    }
                // At least 13 coarse colours are required, more than a plain background would
                // give.
                Assert.True(colours.Count > 12, $"{name}: only {colours.Count} colours in the lower half");
                // Closes the screen so the next one does not open on top of it.
                window.Stack.OnBackButtonPressed(true);
                window.Frames(40);
            }
        }
    }
}
