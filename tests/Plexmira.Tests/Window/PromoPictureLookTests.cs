/*
 * Opens six screens that show a promoted game, one after another in the same window, and checks
 * that the game's picture was really drawn. The Screens table pairs a screen's name with the
 * function that finds its picture once it is open. Colours then counts the coarse colours inside
 * that picture's rectangle on a screenshot, where a flat box yields only a few. Between two
 * screens the test backs out to the main menu.
 */
using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;
using StbImageSharp;

namespace Plexmira.Tests.Window;

/// <summary>
/// Before the house-ad catalogue is downloaded, the screens that show a promoted game show one the app carries,
/// its picture drawn in the window rather than an empty grey box.
/// </summary>
[Collection("Window")]
public sealed class PromoPictureLookTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-promo-picture-").FullName;

    public void Dispose()
    {
        StaticState.ResetAll();
        DataPaths.Configure(null);
        Directory.Delete(_dir, recursive: true);
    }

    // the game picture of each screen: the open tab's banner, the store question's banner, the native ad's picture
    private static Image Banner(SceneObject s) => s.GetComponentsInChildren<Image>().First(i => i.gameObject.activeInHierarchy && i.gameObject.parent?.name == "TopParent");

    /// <summary>
    /// The functions run only when their screen is on top of the stack. The first four search for
    /// an active image under TopParent; the last two read the image from the popup's own component.
    /// </summary>
    private static readonly (string name, Func<SceneObject, Image> box)[] Screens =
    [
        (MoreGamesMainMenu.ScreenName, Banner),
        (nameof(MoreGamesMainMenu_Windows), Banner),
        (nameof(MoreGamesMainMenu1), Banner),
        (nameof(MoreGamesMainMenuOfflineWindows), Banner),
        (HouseAdIconStrip.RedirectPopup, s => s.GetComponent<RedirectToStorePopup>()!.bannerImage),
        (ScreenNames.QuitGamePopupNew, s => s.GetComponent<QuitGamePopup>()!.adImage!),
    ];

    [Fact]
    public void Each_promoted_game_box_draws_a_picture_before_anything_is_downloaded()
    {
        using var window = GameWindow.Open("Promoted game pictures", _dir);
        if (window is null) return;
        window.Frames(30);
        // Failures are collected instead of asserted at once, so one run names all the screens
        // whose picture is flat.
        var flat = new List<string>();
        foreach (var (name, box) in Screens)
        {
            GameBootstrap.OpenWhenReady(window.Stack, name);
            // The screen opens when it is ready and not at once, so its name is awaited for up to
            // 900 frames.
            for (int i = 0; i < 900 && window.Stack.PeekScreenName() != name; i++) window.Frames(1);
            Assert.Equal(name, window.Stack.PeekScreenName());
            window.Frames(60);
            // A filled catalogue would make the check meaningless, as the picture could then be a
            // downloaded one.
            Assert.Empty(HouseAds.Catalogue.DivaVeDataList);
            var picture = box(window.Stack.PeekScreen()!);
            var shot = ImageResult.FromMemory(File.ReadAllBytes(window.Shot(_dir, "promo-" + name + ".png")), ColorComponents.RedGreenBlueAlpha);
            int colours = Colours(window, shot, picture);
            // A picture passes only if it is active and shows at least 13 coarse colours.
            if (!picture.gameObject.activeInHierarchy || colours <= 12) flat.Add($"{name}: {colours} colours");
            // One back press may uncover another screen rather than the menu, so this repeats
            // until the main menu is on top.
            while (window.Stack.PeekScreenName() != ScreenNames.MainMenu)
            {
                window.Stack.OnBackButtonPressed(true);
                window.Frames(20);
            }
        }
        Assert.Empty(flat);
    }

    // the colours drawn inside the picture's rectangle, a little in from its rounded edge
    private static int Colours(GameWindow window, ImageResult shot, Image picture)
    {
        // World y grows upwards and screen y downwards, so the top left corner on the screen comes
        // from xMin and yMax, the bottom right from xMax and yMin.
        var r = UISystem.WorldRect(picture.transform);
        var a = window.Engine.UI.WorldToScreen(new System.Numerics.Vector2(r.xMin, r.yMax));
        var b = window.Engine.UI.WorldToScreen(new System.Numerics.Vector2(r.xMax, r.yMin));
        var seen = new HashSet<int>();
        // The scan stays 8 pixels inside the edges and looks at every third pixel both ways.
        for (int y = (int)a.Y + 8; y < (int)b.Y - 8; y += 3)
            for (int x = (int)a.X + 8; x < (int)b.X - 8; x += 3)
            {
                // Points outside the screenshot are skipped, so a picture wholly off the window
                // counts 0 colours and is reported.
                if (x < 0 || y < 0 || x >= shot.Width || y >= shot.Height) continue;
                int i = (y * shot.Width + x) * 4;
                // Each channel is cut to 8 levels, so close shades count as one. For example 200,
                // 100, 40 becomes 6, 3, 1 and is stored as 384 + 24 + 1 = 409.
                seen.Add(shot.Data[i] / 32 * 64 + shot.Data[i + 1] / 32 * 8 + shot.Data[i + 2] / 32);
            }
        return seen.Count;
    }
}
