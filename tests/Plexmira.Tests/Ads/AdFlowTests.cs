/*
 * Plays the game through taps and stepped time with the local ad network, whose settings are saved
 * to a folder before the boot. A typical test waits for a loaded video, opens a level, brings
 * about a win or a loss, taps the offer and lets WatchAd see the ad panel through. It then checks
 * what the player is left with: coins, seconds on the clock, the screen on top and the stored use
 * counts. The helpers build on each other, LoseByTime on OpenPlayable and PromptLevel on
 * WaitForVideo, so a change to one reaches many tests.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;
using Plexmira.Platform.Ads;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.Ads;

/// <summary>The video offers as a player meets them: our own ad panel plays, and the offer pays.</summary>
[Collection("Engine")]
public sealed class AdFlowTests : IDisposable
{
    private readonly GameDriver _game;
    private readonly MenuDevice _device = new(online: true);

    public AdFlowTests()
    {
        _game = new GameDriver(beforeBoot: () => Settings(new LocalAdSettings { VideoSeconds = 2, LoadSeconds = 0.2f }));
        GameDriver.MarkLessonsSeen();
    }

    public void Dispose()
    {
        _device.Dispose();
        _game.Dispose();
    }

    /// <summary>
    /// Also works after the boot, as long as the first video has not been asked for yet: the test
    /// without a filled video saves Fill = 0 that way.
    /// </summary>
    private static void Settings(LocalAdSettings s) => s.Save(AdsServices.Folder);

    private static UserProfile Profile => UserProfile.Instance;
    private string Top => _game.Stack.PeekScreenName();
    /// <summary>
    /// First throws when no such popup is on the stack, so a popup that failed to open ends the
    /// test here.
    /// </summary>
    private SceneObject Popup(string name) => _game.Stack.GameWindowStack.First(s => s.name == name);
    /// <summary>
    /// Looked up anew at each use, and null while no ad is on screen.
    /// </summary>
    private static SceneObject? Panel => SceneObject.FindRoot("UICanvas/" + AdPanel.ObjectName);

    // The network starts a second after the menu and has its first video 5.5 s after that.
    private void WaitForVideo() => _game.WaitUntil(() => RewardedOffer.IsAvailable, 900, "a rewarded video to load");

    private Gameplay OpenPlayable(string level)
    {
        var g = _game.OpenLevel(level);
        _game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 600, "the taps to be open");
        return g;
    }

    // The level's time ran out: the failed popup offers a time rescue.
    private Gameplay LoseByTime(string level)
    {
        var g = OpenPlayable(level);
        // The loss is staged, not played out: the timer is paused, the failed flag and the rescue
        // key are set by hand, and the result service is called as at a real level end. The half
        // second lets the popup open.
        g.PauseTimer();
        g.isLevelFailed = true;
        PreferenceStore.SetInt(Gameplay.RescueTimeKey, 1);
        PlayServices.Results.LevelFailed(g, ScreenNames.LevelFailedPopup_New, false);
        _game.StepSeconds(0.5f);
        return g;
    }

    // Plays our ad to its end and closes it, as a player does.
    private void WatchAd()
    {
        _game.WaitUntil(() => Panel != null, 300, "our ad panel");
        // The close button must wait for the countdown. Tapped with seconds left, it closes the ad
        // without a reward, as the early-close test shows.
        _game.WaitUntil(() => Panel!.GetComponent<AdPanel>()!.SecondsLeft <= 0, 600, "the ad's countdown");
        _game.Tap(Panel!.Find("CloseButton")!);
        _game.Step(2);
        Assert.Null(Panel);
    }

    [Fact]
    public void A_double_reward_video_on_the_won_level_popup_plays_our_ad_and_pays_the_meters_multiple()
    {
        WaitForVideo();
        PreferenceStore.SetFloat(LevelCompletedPopup_New.StarFillValueKey, 0.85f);
        var g = OpenPlayable("12");
        Profile.currStarFillPercentage = 0.08f;
        Profile.RemainingGameTimes = 20;
        // Read before the level is completed, so the difference holds both the 75 coins paid as
        // the popup opens and what the video adds.
        int before = Profile.GetTotalCoin();
        PlayServices.Results.LevelComplete(g);
        _game.StepSeconds(0.5f);
        var popup = Popup(ScreenNames.LevelCompletedPopup_New);
        Assert.Equal(before + 75, Profile.GetTotalCoin());
        var button = popup.Find("MainContent/Body/withRewardObj/videobtnGreen")!;
        // the gift opens first; its video is offered once the box has given way
        _game.WaitUntil(() => button.activeInHierarchy && Kelvarn.Controllers.InputController.canInput, 900, "the gift's video button");
        _game.Tap(button);
        WatchAd();
        _game.StepSeconds(4f);
        // The meter decides the multiple, so it is read from the popup. The total is 75 * m and
        // not 75 more on top: with m = 3 the video adds 150 to the 75 already paid, 225 in all.
        int m = popup.GetComponent<LevelCompletedPopup_New>()!.rewardMultiplier;
        Assert.InRange(m, 2, 5);
        Assert.Equal(before + 75 * m, Profile.GetTotalCoin());
        Assert.Equal($"{75 * m} Coins", popup.Find("MainContent/Body/withRewardObj/coinText_P")!.GetComponent<Text>()!.text);
        Assert.False(button.activeInHierarchy);
        Assert.Equal(ScreenNames.LevelCompletedPopup_New, Top);
    }

    [Fact]
    public void Without_a_filled_video_the_skip_costs_coins_and_the_won_levels_video_button_says_there_is_none()
    {
        Settings(new LocalAdSettings { Fill = 0 });
        // The first video would be there after about 6.5 s, so ten seconds without one show that
        // none will fill.
        _game.StepSeconds(10);
        Assert.False(RewardedOffer.IsAvailable);
        var g = LoseByTime("12");
        var failed = Popup(ScreenNames.LevelFailedPopup_New);
        var skip = failed.Find("MainContent/Body/skipCoinVideoObj/SkipButton")!;
        // With no video to offer, the skip button shows its coin price. With one loaded it shows
        // skip_text instead, which the time rescue test checks.
        Assert.True(skip.Find("skip_coin")!.activeSelf);
        Assert.False(skip.Find("skip_text")!.activeSelf);

        // the video rescue, asked for with nothing loaded, opens the waiting popup's "no video" message
        _game.Tap(failed.Find("MainContent/Body/commonObj/GetItFreeButton")!);
        _game.StepSeconds(0.5f);
        Assert.Equal(WatchMoreVideosPopup.Name, Top);
        Assert.True(Popup(WatchMoreVideosPopup.Name).Find("MainContent/Body/videoNotAvailableObj")!.activeInHierarchy);
        Assert.Null(Panel);
    }

    [Fact]
    public void A_time_rescue_by_video_on_the_failed_popup_gives_the_same_play_its_seconds_back()
    {
        WaitForVideo();
        var g = LoseByTime("12");
        var failed = Popup(ScreenNames.LevelFailedPopup_New);
        var skip = failed.Find("MainContent/Body/skipCoinVideoObj/SkipButton")!;
        Assert.True(skip.Find("skip_text")!.activeSelf);
        _game.Tap(failed.Find("MainContent/Body/commonObj/GetItFreeButton")!);
        WatchAd();
        _game.StepSeconds(3.5f);
        Assert.Equal(ScreenNames.Gameplay, Top);
        // The flag is read from the same Gameplay object that lost, so the rescue has continued
        // that play and not started a new one.
        Assert.False(g.isLevelFailed);
        Assert.True(g.timeDifference > 20, "the rescue's seconds are on the clock");
        Assert.Equal(1, PreferenceStore.GetInt("RescueTimeVideoUsedCount", 0));
        // the next level end right after a rewarded video shows no interstitial
        Assert.Equal(1, PreferenceStore.GetInt(AdsManager.VideoPlayedInGamePlayKey, 0));
    }

    // No level was played in this run, so nothing loaded an interstitial before the popup opened.
    [Theory]
    [InlineData(AchievementCollectVideo.Name)]
    [InlineData(DailyRewardNew.Name)]
    [InlineData(DailyRewardPopup.Name)]
    public void A_reward_popup_closed_without_its_video_shows_an_interstitial_it_loaded_while_open(string popup)
    {
        _game.WaitUntil(() => GoogleAdMobController.Instance is { IsInitialized: true }, 900, "the ad network");
        _game.Stack.SpawnUIScreen(popup, false, true);
        // These seconds give the open popup time to load its interstitial. Nothing may be shown
        // yet; the ad comes only when the back button closes the popup.
        _game.StepSeconds(3);
        Assert.Equal(popup, Top);
        Assert.Null(Panel);
        _game.Stack.OnBackButtonPressed(true);
        _game.StepSeconds(0.5f);
        Assert.NotNull(Panel);
        Assert.NotEqual(popup, Top);
    }

    [Fact]
    public void A_video_closed_before_its_end_pays_nothing_and_keeps_the_offer()
    {
        WaitForVideo();
        var g = LoseByTime("12");
        _game.Tap(Popup(ScreenNames.LevelFailedPopup_New).Find("MainContent/Body/commonObj/GetItFreeButton")!);
        _game.WaitUntil(() => Panel != null, 300, "our ad panel");
        // Tapped as soon as the panel appears, with most of the 2 s video still to run. The rescue
        // must then stay unused, with the failed popup on top and the level still lost.
        _game.Tap(Panel!.Find("CloseButton")!);
        _game.StepSeconds(2);
        Assert.Equal(ScreenNames.LevelFailedPopup_New, Top);
        Assert.True(g.isLevelFailed);
        Assert.Equal(0, PreferenceStore.GetInt("RescueTimeVideoUsedCount", 0));
    }

    [Fact]
    public void The_video_retry_plays_our_ad_and_starts_the_level_again_with_its_extra_time()
    {
        WaitForVideo();
        var g = LoseByTime("12");
        var popup = Popup(ScreenNames.LevelFailedPopup_New);
        _game.StepSeconds(0.5f);
        Assert.Equal("Retry +60 secs", popup.Find("MainContent/Body/btnOrange/Label")!.GetComponent<Text>()!.text);
        // the lost popup keeps its video retry hidden; this is the road a shown one takes
        popup.GetComponent<LevelFailedPopup_New>()!.OnVideoTryAgainButton();
        WatchAd();
        bool extra = false;
        // The flag is checked after every single step, so it is caught even if it is set only for
        // a short while during the restart.
        for (int i = 0; i < 120 && !extra; i++) { _game.Step(); extra = Constants.isRetryTimeAdd; }
        Assert.True(extra);
        // The lost Gameplay may still be the current instance with its time started, so the wait
        // also asks for a different object.
        _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true } again && again != g, 900, "the level to start again");
        // The whole stack is compared, which rules out a leftover popup or a second Gameplay under
        // the new one.
        Assert.Equal(new[] { ScreenNames.Gameplay, ScreenNames.MainMenu }, _game.StackNames);
    }

    [Fact]
    public void The_quit_popup_shows_our_native_ad_once_one_is_loaded()
    {
        RemoteConfig.instance!.IsNativeAdsEnable = 1;
        _game.WaitUntil(() => NativeAdsController.Instance is { nativeAdLoaded: true }, 900, "a native ad");
        _game.PressBack();
        _game.StepSeconds(0.5f);
        Assert.Equal(ScreenNames.QuitGamePopupNew, Top);
        var quit = Popup(ScreenNames.QuitGamePopupNew).GetComponent<QuitGamePopup>()!;
        Assert.True(quit.NativeAdsObject!.activeInHierarchy);
        // Any of the four house games may be picked, so the headline is checked against the list.
        Assert.Contains(quit.adHeadline!.text, new[] { "Lantern Bay", "Garden Quest", "Star Harbour", "Snow Village" });
        Assert.Equal("PLAY NOW", quit.adCallToAction!.text);
        Assert.NotNull(quit.adIcon!.sprite);
        Assert.Same(quit.adIcon.sprite, quit.adImage!.sprite);
    }

    // ---- the rewarded-interstitial prompt ----

    private Gameplay PromptLevel(string level)
    {
        RemoteConfig.instance!.abtest_rew_inter_enable = 1;
        WaitForVideo();
        var g = OpenPlayable(level);
        // 31 s left: the rewarded interstitial is asked for 20 s before the prompt's moment
        g.endTime = Time.realtimeSinceStartup + 31.5f;
        // 31.5 s less 1.5 s leaves 30 s, which is the prompt's 10 s plus the 20 s of advance
        // loading. The ad must be ready before the prompt is waited for.
        _game.StepSeconds(1.5f);
        _game.WaitUntil(() => GoogleAdMobController.Instance!.IsRewardedInterstitialAvailable(), 300, "a rewarded interstitial");
        _game.WaitUntil(() => Top == RewardedAdsPopup.Name, 1500, "the prompt at 10 s left");
        _game.StepSeconds(0.5f);
        return g;
    }

    [Fact]
    public void The_prompt_counts_down_from_7_then_plays_the_ad_and_adds_45_seconds()
    {
        var g = PromptLevel("14");
        var prompt = Popup(RewardedAdsPopup.Name);
        Assert.Equal("Video starts in 7", prompt.Find("MainContent/Body/txtCountDecrese")!.GetComponent<Text>()!.text);
        float left = g.endTime - Time.realtimeSinceStartup;
        _game.StepSeconds(3f);
        Assert.Equal("Video starts in 4", prompt.Find("MainContent/Body/txtCountDecrese")!.GetComponent<Text>()!.text);
        // the clock stands still under the prompt
        Assert.Equal(left, g.endTime - Time.realtimeSinceStartup + 3f, 0.2f);
        WatchAd();
        _game.StepSeconds(3);
        Assert.Equal(ScreenNames.Gameplay, Top);
        // About 10 s were left at the prompt and the reward adds 45. The range allows for the
        // seconds played since the ad closed.
        Assert.InRange(g.timeDifference, 45 + 5, 45 + 12);
        Assert.Equal(1, PreferenceStore.GetInt(Gameplay.ExtraTimeVideoPopupUsedCountKey, 0));
    }

    [Fact]
    public void No_thanks_refuses_the_prompt_for_good_and_the_level_plays_on_without_reward()
    {
        var g = PromptLevel("14");
        _game.Tap(Popup(RewardedAdsPopup.Name).Find("MainContent/Body/NoThanksButton")!);
        _game.StepSeconds(1.5f);
        Assert.Equal(ScreenNames.Gameplay, Top);
        Assert.Equal(1, PreferenceStore.GetInt(RewardedAdsPopup.NoThanksKey, 0));
        // Only the rest of the 10 s is left, with none of the 45 s reward added.
        Assert.InRange(g.timeDifference, 6, 10.5f);
        Assert.Null(Panel);
        // the clock stopped by the prompt runs on
        float before = g.timeDifference;
        _game.StepSeconds(2f);
        Assert.InRange(before - g.timeDifference, 1f, 3f);
    }
}
