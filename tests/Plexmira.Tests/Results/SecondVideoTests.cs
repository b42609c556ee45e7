using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Ads;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.Results;

/// <summary>A second "Watch video" on the same lost-level popup plays another video, or says why it cannot.</summary>
[Collection("Engine")]
public sealed class SecondVideoTests : IDisposable
{
    private GameDriver? _game;
    private readonly MenuDevice _device = new(online: true);

    public SecondVideoTests() => GameDriver.MarkLessonsSeen();

    public void Dispose()
    {
        _device.Dispose();
        _game?.Dispose();
    }

    private static SceneObject? Panel => SceneObject.FindRoot("UICanvas/" + AdPanel.ObjectName);

    [Theory]
    [InlineData(0.2f, "ad", true)]
    [InlineData(60f, WatchMoreVideosPopup.Name, true)]
    // (seconds the network takes to load the next video, what the second press shows)
    [InlineData(-1f, WatchMoreVideosPopup.Name, false)]
    [InlineData(0.2f, "ad", false)]
    [InlineData(60f, WatchMoreVideosPopup.Name, false)]
    public void A_second_watch_video_plays_again_or_tells_why_not(float loadSeconds, string second, bool firstWatchedToEnd)
    {
        var game = _game = new GameDriver(beforeBoot: () => new LocalAdSettings { VideoSeconds = 2, LoadSeconds = 0.2f }.Save(AdsServices.Folder));
        bool none = loadSeconds < 0;
        if (none)
        {
            // no video is ever filled: the first press already says so
            new LocalAdSettings { Fill = 0 }.Save(AdsServices.Folder);
            game.StepSeconds(10f);
        }
        else
        {
            game.WaitUntil(() => RewardedOffer.IsAvailable, 900, "a rewarded video to load");
            new LocalAdSettings { VideoSeconds = 2, LoadSeconds = loadSeconds }.Save(AdsServices.Folder);
        }
        var g = game.OpenLevel("12");
        game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 600, "the taps to be open");
        g.PauseTimer();
        g.isLevelFailed = true;
        PreferenceStore.SetInt(Gameplay.RescueTimeKey, 1);
        PlayServices.Results.LevelFailed(g, ScreenNames.LevelFailedPopup_New, false);
        game.StepSeconds(3f);
        var popup = game.Stack.PeekScreen()!;
        var ui = game.Engine.UI;
        var hit = ui.RaycastAll(ui.ScreenToWorld(game.ScreenPointOf(popup.Find("MainContent/Body/commonObj/GetItFreeButton")!)));

        var watch = popup.Find("MainContent/Body/commonObj/GetItFreeButton")!;

        // the first video is closed before its end
        Assert.True(watch.activeInHierarchy && RewardedOffer.IsAvailable != none, "the video is offered");
        Assert.True(watch.GetComponent<Plexmira.Engine.UI.Button>()!.interactable, "interactable");
        game.Tap(watch);
        if (none)
        {
            var waiting = PlayerSees.Screen(game, WatchMoreVideosPopup.Name);
            game.Tap(waiting.Find("MainContent/Body/videoNotAvailableObj")!.GetComponentsInChildren<Plexmira.Engine.UI.Button>().First().gameObject);
            game.StepSeconds(1f);
            PlayerSees.Screen(game, ScreenNames.LevelFailedPopup_New);
        }
        else game.WaitUntil(() => Panel != null, 300, "our ad panel");
        if (none) { }
        else if (firstWatchedToEnd)
        {
            // the rescue: the same play goes on, and runs out of time again
            game.WaitUntil(() => Panel!.GetComponent<AdPanel>()!.SecondsLeft <= 0, 600, "the ad's countdown");
            game.Tap(Panel!.Find("CloseButton")!);
            game.StepSeconds(3.5f);
            PlayerSees.Screen(game, ScreenNames.Gameplay);
            g.PauseTimer();
            g.isLevelFailed = true;
            PreferenceStore.SetInt(Gameplay.RescueTimeKey, 1);
            PlayServices.Results.LevelFailed(g, ScreenNames.LevelFailedPopup_New, false);
            game.StepSeconds(3f);
            popup = PlayerSees.Screen(game, ScreenNames.LevelFailedPopup_New);
            watch = popup.Find("MainContent/Body/commonObj/GetItFreeButton")!;
        }
        else
        {
            game.Tap(Panel!.Find("CloseButton")!);
            game.StepSeconds(1f);
            PlayerSees.Screen(game, ScreenNames.LevelFailedPopup_New);
        }
        if (!none && loadSeconds < 1) game.WaitUntil(() => RewardedOffer.IsAvailable, 600, "the next video");

        game.Tap(watch);
        game.StepSeconds(1f);
        if (second == "ad") Assert.NotNull(Panel);
        else
        {
            Assert.Null(Panel);
            var waiting = PlayerSees.Screen(game, WatchMoreVideosPopup.Name);
            Assert.True(waiting.activeInHierarchy);
        }
    }
}
