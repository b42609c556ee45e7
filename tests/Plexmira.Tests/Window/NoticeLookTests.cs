using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;
using StbImageSharp;

namespace Plexmira.Tests.Window;

/// <summary>The notices of a level's start and end in the real window: drawn where the player sees them, saved as pictures.</summary>
[Collection("Window")]
public sealed class NoticeLookTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-notices-").FullName;

    public void Dispose()
    {
        StaticState.ResetAll();
        DataPaths.Configure(null);
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("fun-modes-notice", false)]
    [InlineData("chapter-notice", false)]
    [InlineData("chapter-notice", true)]
    [InlineData("speed-banner", false)]
    public void A_notice_is_drawn_in_its_place(string what, bool wide)
    {
        using var window = GameWindow.Open("Notice test", _dir);
        if (window is null) return;
        if (wide) { window.Backend.SetSize(960, 540); window.Frames(10); }
        SceneObject shown;
        if (what == "fun-modes-notice")
        {
            Assert.True(LevelChoice.OpenClassicLevel("4"));
            for (int i = 0; i < 900 && Gameplay.Instance is not { isTimeStarted: true }; i++) window.Frames(1);
            PlayServices.Results.LevelComplete(Gameplay.Instance!);
            window.Frames(90);
            UserProfile.Instance.OnFunmodeUnlockedNotification();
            window.Frames(40);
            shown = SceneObject.FindRoot("UICanvas/FunmodeUnlockNotification/Banner")!;
        }
        else if (what == "chapter-notice")
        {
            UserProfile.Instance.isChapterUnlockInGameplay = true;
            Assert.True(LevelChoice.OpenClassicLevel("26"));
            window.Frames(90);
            shown = Gameplay.Instance!.chapterUnlockedNotice!;
        }
        else
        {
            PreferenceStore.SetInt("SpeedModeHelpDone", 1);
            Assert.True(LevelChoice.OpenClassicLevel("57_sm"));
            for (int i = 0; i < 900 && Gameplay.Instance is not { levelStartAnimObj.activeInHierarchy: true }; i++) window.Frames(1);
            // the loading veil lifts half a second after the board is built
            window.Frames(50);
            shown = Gameplay.Instance!.levelStartAnimObj;
        }
        Assert.True(shown.activeInHierarchy, what + " is up");
        string shot = window.Shot(_dir, what + (wide ? "-wide.png" : ".png"));
        // a banner's star is looked at where it has one: its edge can lie on a header of the same colour
        var probe = shown.Find("Icon") ?? shown;
        var r = UISystem.WorldRect(probe.transform);
        var at = window.Engine.UI.WorldToScreen(probe == shown ? new System.Numerics.Vector2(r.xMin + r.width * 0.03f, r.center.Y) : r.center);
        var with = PixelAt(shot, at);
        // once it has gone, what lay under it shows there again: it was drawn on top
        window.Frames(260);
        Assert.False(shown.activeInHierarchy, what + " goes");
        var without = PixelAt(window.Shot(_dir, what + "-gone.png"), at);
        Assert.True(Math.Abs(with.r - without.r) + Math.Abs(with.g - without.g) + Math.Abs(with.b - without.b) > 40,
            $"{what}: the window at {at} reads the same with and without it");
    }

    private static (int r, int g, int b) PixelAt(string shot, System.Numerics.Vector2 at)
    {
        var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        int x = Math.Clamp((int)at.X, 0, img.Width - 1), y = Math.Clamp((int)at.Y, 0, img.Height - 1);
        int p = (y * img.Width + x) * 4;
        return (img.Data[p], img.Data[p + 1], img.Data[p + 2]);
    }
}
