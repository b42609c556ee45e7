/*
 * Drives a festival-sale purchase through the game's real window in two languages, from sale
 * screen to purchase window to completed popup. After each step it runs frames, checks the top
 * screen's name and takes a shot. The clock is fixed before the window opens, and disposal
 * restores it with the rest of the static state.
 */
using Kelvarn;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using StbImageSharp;

namespace Plexmira.Tests.Window;

/// <summary>The store's purchase window, a completed purchase and the festival sale in the real window, saved as pictures.</summary>
[Collection("Window")]
public sealed class StoreLookTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-store-look-").FullName;

    public void Dispose()
    {
        WallClock.Set(null);
        StaticState.ResetAll();
        DataPaths.Configure(null);
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Arabic")]
    public void The_purchase_window_the_result_and_the_sale_draw_their_panels(string language)
    {
        // Noon is given as local time and then converted, so the game sees 15 December whatever
        // the machine's time zone.
        WallClock.SetFixed(new DateTime(2023, 12, 15, 12, 0, 0, DateTimeKind.Local).ToUniversalTime());
        using var window = GameWindow.Open("Store test", _dir);
        if (window is null) return;
        UserProfile.Instance._UserProfileData._LastUnlockClassicLevel = 10;
        LocaleManager.Instance!.ChangeLocale(language);
        // The store becomes ready while frames run, so this polls one frame at a time and gives up
        // after 600.
        for (int i = 0; i < 600 && !StorePurchaseManager.IsInitialized; i++) window.Frames(1);
        Assert.True(StorePurchaseManager.IsInitialized);
        string tag = language == "English" ? "en" : "ar";

        SingleDaySaleController.Instance!.ShowSingleDaySale();
        window.Frames(90);
        Assert.Equal("festivalsale_SaleScreen_Portrait", window.Stack.PeekScreenName());
        AssertWhiteAtCentreLeft(window.Shot(_dir, $"store-sale-{tag}.png"));

        InAppDataManager.instance!.PurchaseProduct(InAppProducts.Id("festivalsalenp1"));
        window.Frames(60);
        Assert.Equal(StorePurchaseWindow.Name, window.Stack.PeekScreenName());
        window.Shot(_dir, $"store-window-{tag}.png");

        StorePurchaseWindow.Answer(Plexmira.Platform.Store.PurchaseWindowAnswer.Buy);
        window.Frames(240);
        Assert.Equal(PurchaseCompletedPopup.Name, window.Stack.PeekScreenName());
        AssertWhiteAtCentreLeft(window.Shot(_dir, $"store-completed-{tag}.png"));
    }

    private static void AssertWhiteAtCentreLeft(string shot)
    {
        var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        // Samples one pixel near the left edge at mid-height, four bytes per pixel. A 640x1136
        // shot gives x = 42, y = 568 and byte offset (568 * 640 + 42) * 4 = 1454248.
        int x = img.Width / 20 + 10, y = img.Height / 2, at = (y * img.Width + x) * 4;
        Assert.True(img.Data[at] > 200 && img.Data[at + 1] > 200 && img.Data[at + 2] > 200, $"white panel at {x},{y} of {shot}");
    }
}
