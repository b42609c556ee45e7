using Kelvarn;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;
using Plexmira.Tests.Ads;
using StbImageSharp;

namespace Plexmira.Tests.Window;

/// <summary>The house-ad strip on the won-level popup and the redirect popup in the real window, saved as pictures.</summary>
[Collection("Window")]
public sealed class HouseAdLookTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-houseads-look-").FullName;

    public void Dispose()
    {
        StaticState.ResetAll();
        DataPaths.Configure(null);
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Arabic")]
    public void The_won_level_strip_and_the_redirect_popup_draw_in_the_window(string language)
    {
        // a first run fills the house-ad cache, so the window's run has the catalogue ready at once
        using (var first = HouseAdGame.Start(_dir)) first.Ready();
        StaticState.ResetAll();
        // our ad network fills nothing here, so its banner does not lie over the strip
        var adFolder = Directory.CreateDirectory(Path.Combine(_dir, AdsServices.FolderName)).FullName;
        new Plexmira.Platform.Ads.LocalAdSettings { Fill = 0 }.Save(adFolder);
        using var window = GameWindow.Open("House-ad look test", _dir);
        if (window is null) return;
        string lang = language == "English" ? "en" : "ar";
        LocaleManager.Instance!.ChangeLocale(language);
        for (int i = 0; i < 600 && DivaVeController.instance is not { IsDivaVeAvailable: true }; i++) window.Frames(1);
        Assert.True(DivaVeController.instance!.IsDivaVeAvailable);
        window.Frames(30);
        Assert.True(MainMenu.Instance!.DivaVeObject.activeInHierarchy);
        window.Shot(_dir, "houseads-menu-" + lang + ".png");

        Assert.True(LevelChoice.OpenClassicLevel("12"));
        for (int i = 0; i < 900 && Gameplay.Instance is not { isTimeStarted: true }; i++) window.Frames(1);
        UserProfile.Instance.currStarFillPercentage = 0.08f;
        UserProfile.Instance.RemainingGameTimes = 42;
        PlayServices.Results.LevelComplete(Gameplay.Instance!);
        window.Frames(300);
        var strip = HouseAds.Catalogue.SpawnLevelCompleteBannerAds(window.Stack.PeekScreen()!)!;
        window.Frames(30);
        var stripShot = ImageResult.FromMemory(File.ReadAllBytes(window.Shot(_dir, "houseads-strip-" + lang + ".png")), ColorComponents.RedGreenBlueAlpha);
        // the strip's violet band runs along the bottom edge
        int at = ((stripShot.Height - 6) * stripShot.Width + 4) * 4;
        Assert.True(stripShot.Data[at + 2] > stripShot.Data[at + 1] + 30, "a violet band at the bottom");

        strip.GetComponent<LevelcompleteAds>()!.OnGameIconClick(strip.Find("ScrollRect/Content/KV02")!.transform);
        window.Frames(90);
        Assert.Equal(HouseAdIconStrip.RedirectPopup, window.Stack.PeekScreenName());
        var popupShot = ImageResult.FromMemory(File.ReadAllBytes(window.Shot(_dir, "houseads-redirect-" + lang + ".png")), ColorComponents.RedGreenBlueAlpha);
        // the panel's white margin between its text and its buttons
        int mid = (popupShot.Height * 65 / 100 * popupShot.Width + popupShot.Width / 10) * 4;
        Assert.True(popupShot.Data[mid] > 230 && popupShot.Data[mid + 1] > 230 && popupShot.Data[mid + 2] > 230, "the white panel");
        Assert.NotNull(window.Stack.PeekScreen()!.Find("MainContent/Body/Banner")!.GetComponent<Image>()!.sprite);
    }
}
