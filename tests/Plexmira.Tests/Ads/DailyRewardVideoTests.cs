/*
 * Plays one daily-reward visit from start to finish: the constructor stores ad settings and reward
 * progress before the game boots, then the test collects the day, watches the video and reads the
 * coin total after each payment. The profile and the reward manager are shared singletons, so the
 * steps build on one another and must keep their order. A wait for input stands before the taps on
 * the popup because input can still be locked by an animation or a collection.
 */
using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Ads;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.Ads;

/// <summary>The daily reward's double video as a player meets it: our ad plays to its end, and the day pays twice.</summary>
[Collection("Engine")]
public sealed class DailyRewardVideoTests : IDisposable
{
    /// <summary>
    /// 5 March 2026 is day 31 + 28 + 5 = 64 of the year, one after the last day 63 stored below, so
    /// the previous visit was yesterday's.
    /// </summary>
    private static readonly DateTime March5 = new(2026, 3, 5, 12, 0, 0, DateTimeKind.Utc);
    private readonly MenuDevice _device = new(online: true);
    private readonly GameDriver _game;

    public DailyRewardVideoTests()
    {
        _game = new GameDriver(utcNow: March5, beforeBoot: () =>
        {
            new LocalAdSettings { VideoSeconds = 2, LoadSeconds = 0.2f }.Save(AdsServices.Folder);
            PreferenceStore.SetInt(DailyRewardManager.CurrentDayKey, 4);
            PreferenceStore.SetInt(DailyRewardManager.LastDayKey, 63);
            PreferenceStore.SetInt(DailyRewardManager.LastYearKey, 2026);
        });
        GameDriver.MarkLessonsSeen();
    }

    public void Dispose()
    {
        _game.Dispose();
        _device.Dispose();
    }

    private static SceneObject? Panel => SceneObject.FindRoot("UICanvas/" + AdPanel.ObjectName);

    [Fact]
    public void The_double_video_of_the_seven_day_popup_pays_the_day_once_more()
    {
        _game.WaitUntil(() => DailyRewardManager.Instance.isDailyRewardStatusChecked && RewardedOffer.IsAvailable, 900, "the daily check and a video");
        var p = UserProfile.Instance;
        int c0 = p.GetTotalCoin();
        var popup = _game.Stack.SpawnUIScreen(DailyRewardNew.Name, false, true)!;
        _game.StepSeconds(0.8f);
        _game.WaitUntil(() => InputController.canInput, 120, "input");
        _game.Tap(popup.Find("MainContent/Body/RewardContent/Day4")!);
        _game.StepSeconds(1.5f);
        // Day 4 pays 125 coins here; the total is taken relative to c0 because the profile may
        // already hold coins.
        Assert.Equal(c0 + 125, p.GetTotalCoin());
        var twice = popup.GetComponent<DailyRewardNew>()!.doubleRewardBtn;
        Assert.True(twice.activeSelf);

        _game.WaitUntil(() => InputController.canInput, 300, "input after the collection");
        _game.Tap(twice);
        _game.WaitUntil(() => Panel != null, 300, "our ad panel");
        // The close button is tapped only once the countdown is at zero, so the ad counts as
        // watched to its end.
        _game.WaitUntil(() => Panel!.GetComponent<AdPanel>()!.SecondsLeft <= 0, 600, "the ad's countdown");
        _game.Tap(Panel!.Find("CloseButton")!);
        _game.StepSeconds(2f);

        Assert.Null(Panel);
        // The video adds the same 125 again, 125 + 125 = 250 over the start, and its button goes
        // so the day cannot be doubled twice.
        Assert.Equal(c0 + 250, p.GetTotalCoin());
        Assert.False(twice.activeSelf);
        Assert.True(popup.Find("MainContent/Body/okBtn")!.activeSelf);
    }
}
