/*
 * Walks through the failed-purchase popups, the customisation shop and the pre-registration
 * reward, checking the top screen and the coin total and saving pictures. Open first writes local
 * ad settings that decide whether a video will be available, then opens the window and changes the
 * language. Buttons are pressed through their click events, and waits advance the window frame by
 * frame. Coin totals are read before each reward, so the checks depend on the difference only.
 */
using Kelvarn;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Ads;

namespace Plexmira.Tests.Window;

/// <summary>
/// The failed purchase's popups with a video ready and with none, the customisation shop's three tabs and the
/// pre-registration thanks, in the real window, saved as pictures.
/// </summary>
[Collection("Window")]
public sealed class ShopsLookTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-shops-look-").FullName;

    public void Dispose()
    {
        StaticState.ResetAll();
        DataPaths.Configure(null);
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Looked up again on each read and null while no ad panel exists, so it can be used as a wait
    /// condition.
    /// </summary>
    private static SceneObject? Panel => SceneObject.FindRoot("UICanvas/" + AdPanel.ObjectName);

    /// <summary>
    /// The ad settings are saved under the folder the window is opened with, and before it opens,
    /// so they are in place when the game starts. Returns null when no window could be opened;
    /// otherwise the caller disposes it.
    /// </summary>
    private GameWindow? Open(string language, bool videoReady)
    {
        var adFolder = Directory.CreateDirectory(Path.Combine(_dir, AdsServices.FolderName)).FullName;
        new LocalAdSettings { Fill = videoReady ? 1 : 0, LoadSeconds = 0.5f, VideoSeconds = 1 }.Save(adFolder);
        var window = GameWindow.Open("Shops look test", _dir);
        if (window is null) return null;
        LocaleManager.Instance!.ChangeLocale(language);
        window.Frames(60);
        return window;
    }

    /// <summary>
    /// Gives up after 900 frames and fails with the given text.
    /// </summary>
    private static void WaitFor(GameWindow window, Func<bool> done, string what)
    {
        for (int i = 0; i < 900 && !done(); i++) window.Frames(1);
        Assert.True(done(), what);
    }

    // the window reads the real pointer, so a press is the button's own click
    private static void Press(SceneObject button) => button.GetComponent<Plexmira.Engine.UI.Button>()!.onClick.Invoke();

    [Theory]
    [InlineData("English", PurchaseFailedPopup.Name, true)]
    [InlineData("English", PurchaseFailedPopup.Name, false)]
    [InlineData("English", PurchaseFailedVideoPopup.Name, true)]
    [InlineData("English", PurchaseFailedVideoPopup.Name, false)]
    [InlineData("Arabic", PurchaseFailedPopup.Name, true)]
    [InlineData("Arabic", PurchaseFailedPopup.Name, false)]
    [InlineData("Arabic", PurchaseFailedVideoPopup.Name, true)]
    [InlineData("Arabic", PurchaseFailedVideoPopup.Name, false)]
    public void A_failed_purchase_offers_its_video_and_plays_it_or_says_there_is_none(string language, string screen, bool videoReady)
    {
        using var window = Open(language, videoReady);
        if (window is null) return;
        string tag = $"{screen}-{(videoReady ? "ready" : "none")}-{(language == "English" ? "en" : "ar")}";
        if (videoReady) WaitFor(window, () => RewardedOffer.IsAvailable, "a video ready");
        else
        {
            // Absence can only be shown by waiting, so all 600 frames run, allowing for the
            // half-second load time, before the offer is checked.
            for (int i = 0; i < 600; i++) window.Frames(1);
            Assert.False(RewardedOffer.IsAvailable);
        }

        var popup = window.Stack.SpawnUIScreen(screen, false, true)!;
        // Only one of the two screens has this component; on the other the pattern fails and
        // nothing is set.
        if (popup.GetComponent<PurchaseFailedPopup>() is { } failed) failed.isLowerOs = true;
        window.Frames(60);
        Assert.Equal(screen, window.Stack.PeekScreenName());
        window.Shot(_dir, $"shops-{tag}.png");
        int coins = UserProfile.Instance.GetTotalCoin();
        // Press calls the click event directly, so this check is what shows that the popup has let
        // input through.
        Assert.True(InputController.canInput);
        Press(popup.Find("MainContent/Body/OkButton")!);
        window.Frames(60);

        if (!videoReady)
        {
            Assert.Equal(WatchMoreVideosPopup.Name, window.Stack.PeekScreenName());
            // Searches the stack by name for the popup, which must show its no-video notice
            // instead of an offer.
            var waiting = window.Stack.GameWindowStack.First(s => s.name == WatchMoreVideosPopup.Name);
            Assert.True(waiting.Find("MainContent/Body/videoNotAvailableObj")!.activeInHierarchy);
            window.Shot(_dir, $"shops-{tag}-novideo.png");
            return;
        }
        // the video plays over the popup, and the coins come after it closes
        WaitFor(window, () => Panel != null, "the video to play");
        window.Shot(_dir, $"shops-{tag}-video.png");
        // The close button is pressed only once the countdown has reached zero; the settings make
        // the video one second long.
        WaitFor(window, () => Panel!.GetComponent<AdPanel>()!.SecondsLeft <= 0, "the video's end");
        Press(Panel!.Find("CloseButton")!);
        WaitFor(window, () => window.Stack.PeekScreenName() == ThanksForWatchingPopup.Name, "the thanks");
        // The total was read before the button was pressed, so exactly one reward of 50 must have
        // been added by the time the thanks show.
        Assert.Equal(coins + 50, UserProfile.Instance.GetTotalCoin());
        window.Frames(30);
        window.Shot(_dir, $"shops-{tag}-thanks.png");
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Arabic")]
    public void The_customisation_tabs_and_the_pre_registration_thanks_draw_their_panels(string language)
    {
        using var window = Open(language, videoReady: true);
        if (window is null) return;
        string tag = language == "English" ? "en" : "ar";
        var shop = window.Stack.SpawnUIScreen(ScreenNames.CustomizeShopPopup, false, true)!.GetComponent<CustomizeShopPopup>()!;
        window.Frames(90);
        // Each tab's handler is called in turn on the same popup, and the shop must remain the top
        // screen after every switch.
        foreach (var (tab, press) in new (string, Action)[] { ("shapes", shop.onPatternBtnPressed), ("colours", shop.onColorBtnPressed), ("avatars", shop.onAvatarBtnPressed) })
        {
            press();
            window.Frames(60);
            Assert.Equal(ScreenNames.CustomizeShopPopup, window.Stack.PeekScreenName());
            window.Shot(_dir, $"shops-customise-{tab}-{tag}.png");
        }
        // Leaves the shop first, so that the thanks popup is not drawn over it.
        window.Stack.OnBackButtonPressed(true);
        window.Frames(40);

        int coins = UserProfile.Instance.GetTotalCoin();
        window.Stack.SpawnUIScreen(PreRegisterRewardPopup.Name, false, true);
        window.Frames(60);
        Assert.Equal(PreRegisterRewardPopup.Name, window.Stack.PeekScreenName());
        // Nothing is pressed between the two readings: showing the popup is enough to pay the
        // reward.
        Assert.Equal(coins + PreRegisterRewardPopup.RewardCoins, UserProfile.Instance.GetTotalCoin());
        window.Shot(_dir, $"shops-preregister-{tag}.png");
    }
}
