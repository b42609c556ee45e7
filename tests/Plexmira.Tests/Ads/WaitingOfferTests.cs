/*
 * Runs each offer down one of two paths: a video is still loading when the button is tapped, or
 * the network has none to give. The constructor starts a game with short local ads, and the test
 * picks the path by waiting for a load or by setting the fill to 0. From there it follows the
 * screen stack, the ad panel and the profile's balances. Payment is checked in stages, since
 * closing the video, paying and releasing the input happen at different moments.
 */
using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Platform.Ads;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.Ads;

/// <summary>
/// Offers asked for with no video ready: the waiting popup says there is none, or waits for the one being
/// loaded and plays it for the offer below, which then pays after its own lock and delay.
/// </summary>
[Collection("Engine")]
public sealed class WaitingOfferTests : IDisposable
{
    private readonly GameDriver _game;
    /// <summary>
    /// Field initialisers run before the constructor body, so the device is already online when the
    /// game is created.
    /// </summary>
    private readonly MenuDevice _device = new(online: true);

    public WaitingOfferTests()
    {
        // A two-second load leaves a stretch in which a video is requested but not ready, and a
        // one-second video keeps the run short.
        _game = new GameDriver(beforeBoot: () => new LocalAdSettings { VideoSeconds = 1, LoadSeconds = 2 }.Save(AdsServices.Folder));
        GameDriver.MarkLessonsSeen();
    }

    public void Dispose()
    {
        _device.Dispose();
        _game.Dispose();
    }

    private string Top => _game.Stack.PeekScreenName();
    private SceneObject Screen(string name) => _game.Stack.GameWindowStack.First(s => s.name == name);
    /// <summary>
    /// Looked up anew at each use; null while no video is on screen.
    /// </summary>
    private static SceneObject? Panel => SceneObject.FindRoot("UICanvas/" + AdPanel.ObjectName);
    private static UserProfile Profile => UserProfile.Instance;

    // the offer's screen, its video button, and what a watched video pays (coins, hints)
    public static TheoryData<string, string, bool> Offers => new()
    {
        { PurchaseFailedVideoPopup.Name, "MainContent/Body/OkButton", true },
        { PurchaseFailedPopup.Name, "MainContent/Body/OkButton", true },
        { nameof(FreeHintPopup), "MainContent/SafeArea/GetItFreeButton", true },
        { PurchaseFailedVideoPopup.Name, "MainContent/Body/OkButton", false },
        { nameof(FreeHintPopup), "MainContent/SafeArea/GetItFreeButton", false },
    };

    private SceneObject OpenOffer(string screen)
    {
        var o = _game.Stack.SpawnUIScreen(screen, false, true)!;
        if (o.GetComponent<PurchaseFailedPopup>() is { } failed) failed.isLowerOs = true;
        _game.StepSeconds(0.5f);
        Assert.Equal(screen, Top);
        return o;
    }

    [Theory]
    [MemberData(nameof(Offers))]
    public void An_offer_with_no_video_ready_waits_for_the_loading_one_and_pays_after_it_or_says_there_is_none(string screen, string button, bool loading)
    {
        // Both conditions are needed: a request must be running and its video must not have
        // arrived, or the offer would play at once without the waiting popup.
        if (loading) _game.WaitUntil(() => RewardedAdListener.Instance is { isRewardedRequested: true } && !RewardedOffer.IsAvailable, 900, "a video being loaded");
        else
        {
            // Ten seconds is well beyond the two-second load, so a request already running has
            // ended before availability is checked.
            new LocalAdSettings { Fill = 0 }.Save(AdsServices.Folder);
            _game.StepSeconds(10);
            Assert.False(RewardedOffer.IsAvailable);
        }
        var offer = OpenOffer(screen);
        // Taken before the tap, so later checks measure only what this offer paid.
        int coins = Profile.GetTotalCoin(), hints = Profile.GetTotalHint();
        _game.Tap(offer.Find(button)!);
        _game.StepSeconds(1);

        Assert.Equal(WatchMoreVideosPopup.Name, Top);
        var waiting = Screen(WatchMoreVideosPopup.Name);
        Assert.False(waiting.Find("MainContent/Body/videoAvailableObj")!.activeInHierarchy);
        if (!loading)
        {
            Assert.True(waiting.Find("MainContent/Body/videoNotAvailableObj")!.activeInHierarchy);
            _game.Tap(waiting.Find("MainContent/Body/videoNotAvailableObj/OkButton")!);
            _game.StepSeconds(1);
            Assert.Equal(screen, Top);
            // Dismissing the popup returns to the offer and pays nothing.
            Assert.Equal((coins, hints), (Profile.GetTotalCoin(), Profile.GetTotalHint()));
            return;
        }
        Assert.True(waiting.Find("LoadingScreen")!.activeInHierarchy);

        // the video loaded within the wait plays for the offer below
        _game.WaitUntil(() => Panel != null, 300, "the video to play");
        // The waiting popup has closed by itself, with no tap, by the time the video shows.
        Assert.Equal(screen, Top);
        _game.WaitUntil(() => Panel!.GetComponent<AdPanel>()!.SecondsLeft <= 0, 300, "the video's end");
        _game.Tap(Panel!.Find("CloseButton")!);
        _game.Step(3);
        Assert.Null(Panel);
        // Three frames after closing, nothing is paid yet and input is locked; the payment is
        // expected only after the next 0.6 seconds.
        Assert.Equal((coins, hints), (Profile.GetTotalCoin(), Profile.GetTotalHint()));
        Assert.False(InputController.canInput);

        _game.StepSeconds(0.6f);
        bool payCoins = screen != nameof(FreeHintPopup);
        // Both purchase-failed offers pay 50 coins and no hints; the hint offer pays the remotely
        // configured number of hints and no coins.
        Assert.Equal(payCoins ? coins + 50 : coins, Profile.GetTotalCoin());
        Assert.Equal(payCoins ? hints : hints + RemoteConfig.instance!.free_hint_count, Profile.GetTotalHint());
        Assert.NotEqual(screen, Top);
        if (payCoins) Assert.Equal(ThanksForWatchingPopup.Name, Top);
        _game.StepSeconds(2);
        Assert.True(InputController.canInput);
    }
}
