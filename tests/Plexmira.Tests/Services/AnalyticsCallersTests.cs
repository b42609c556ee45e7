using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Ads;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.Services;

/// <summary>
/// The events a player's action writes to the analytics file: each case is one action through the screens and the
/// events it must leave, as "name" or "name param=value".
/// </summary>
[Collection("Engine")]
public sealed class AnalyticsCallersTests : IDisposable
{
    private static readonly DateTime March5 = new(2026, 3, 5, 12, 0, 0, DateTimeKind.Utc);
    private readonly MenuDevice _device = new(online: true);
    private GameDriver _game = null!;

    public void Dispose()
    {
        _game?.WaitForWorker(() => !ChapterDownloader.IsDownloading, "the chapter pack the map asked for", 45_000, pauseMs: 2);
        _game?.Dispose();
        _device.Dispose();
    }

    private static SceneObject? Panel => SceneObject.FindRoot("UICanvas/" + AdPanel.ObjectName);
    private SceneObject Top => _game.Stack.PeekScreen()!;

    private static SceneObject Named(SceneObject root, string name)
        => Descendants(root).FirstOrDefault(o => o.name == name && o.activeInHierarchy) ?? throw new Xunit.Sdk.XunitException($"{root.name} shows no {name}");

    private static IEnumerable<SceneObject> Descendants(SceneObject o) => o.Children.SelectMany(Descendants).Prepend(o);

    private void WaitForInput() => _game.WaitUntil(() => InputController.canInput, 300, "input");

    // Taps the video button and sits through our ad to its end.
    private void WatchFrom(SceneObject button) => WatchBy(() => _game.Tap(button));

    private void WatchBy(Action press)
    {
        _game.WaitUntil(() => RewardedOffer.IsAvailable, 900, "a rewarded video to load");
        WaitForInput();
        press();
        _game.WaitUntil(() => Panel != null, 300, "our ad panel");
        _game.WaitUntil(() => Panel!.GetComponent<AdPanel>()!.SecondsLeft <= 0, 600, "the ad's countdown");
        _game.Tap(Panel!.Find("CloseButton")!);
        _game.StepSeconds(2.5f);
    }

    private void StartLevel(string name)
    {
        _game.OpenLevel(name);
        _game.StepSeconds(1);
    }

    // The lost classic level 12 with its rescue popup on top.
    private void LoseLevel12()
    {
        var g = _game.OpenLevel("12");
        WaitForInput();
        g.PauseTimer();
        g.isLevelFailed = true;
        PreferenceStore.SetInt(Gameplay.RescueTimeKey, 1);
        PlayServices.Results.LevelFailed(g, ScreenNames.LevelFailedPopup_New, false);
        _game.StepSeconds(3f);
    }

    // The chapter map with the current level 20's skip offer open.
    private void OpenSkipOffer()
    {
        var data = UserProfile.Instance._UserProfileData;
        data._LastUnlockClassicLevel = 20;
        data._LastUnlockChapter = 1;
        foreach (var r in UserProfile.Instance.levelDataList) r.isLevelCompleted = r.levelNo < 20;
        UserProfile.Instance.UpdateTotalCoin(1000, CoinType.freeCoins, false);
        _game.Stack.SpawnUIScreen(ScreenNames.Episodes, false, true);
        _game.WaitUntil(() => Episodes.Instance is { IsBuilding: false } e && e.gameObject.activeInHierarchy, 600, "the map to be built");
        _game.StepSeconds(0.8f);
        _game.Tap(Named(Named(Top, "20"), "skip_Video_Coin"));
        _game.StepSeconds(1);
        Assert.Equal(StuckOnLevelPopup.Name, _game.Stack.PeekScreenName());
    }

    private static void DailyRewardDay4()
    {
        PreferenceStore.SetInt(DailyRewardManager.CurrentDayKey, 4);
        PreferenceStore.SetInt(DailyRewardManager.LastDayKey, 63);
        PreferenceStore.SetInt(DailyRewardManager.LastYearKey, 2026);
    }

    private void DoubleTheSevenDayReward()
    {
        _game.WaitUntil(() => DailyRewardManager.Instance.isDailyRewardStatusChecked && RewardedOffer.IsAvailable, 900, "the daily check and a video");
        var popup = _game.Stack.SpawnUIScreen(DailyRewardNew.Name, false, true)!;
        _game.StepSeconds(0.8f);
        WaitForInput();
        _game.Tap(popup.Find("MainContent/Body/RewardContent/Day4")!);
        _game.StepSeconds(1.5f);
        WatchFrom(popup.GetComponent<DailyRewardNew>()!.doubleRewardBtn);
    }

    private void PickACardThen(Func<DailyRewardPopup, SceneObject> video)
    {
        _game.WaitUntil(() => RewardedOffer.IsAvailable, 900, "a rewarded video to load");
        var popup = _game.Stack.SpawnUIScreen(DailyRewardPopup.Name, false, true)!;
        _game.StepSeconds(0.8f);
        WaitForInput();
        _game.Tap(popup.Find("MainContent/Body/Card2")!);
        _game.StepSeconds(2.5f);
        WatchFrom(video(popup.GetComponent<DailyRewardPopup>()!));
    }

    private void OpenThemedEventMap()
    {
        UserProfile.Instance.gameType = GameType.SpecialEvent;
        Constants._EventName = "US_Independence";
        _game.Stack.SpawnUIScreen(ScreenNames.Episodes, false, true);
        _game.StepSeconds(1);
    }

    private void RescueTimeByVideo(GameModes mode, string screen)
    {
        if (mode == GameModes.RegularMode) _game.OpenLevel("12");
        else
        {
            LevelChoice.Choose(UserProfile.Instance.levelDataList[6], GameType.FunMode, replay: false);
            LevelRoad.SetFunRule(mode);
            _game.Stack.SpawnUIScreen(ScreenNames.Gameplay, false, true);
            _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true }, 900, "the level's clock to start");
        }
        Gameplay.Instance!.PauseTimer();
        _game.WaitUntil(() => RewardedOffer.IsAvailable, 900, "a rewarded video to load");
        var popup = _game.Stack.SpawnUIScreen(screen, false, true)!;
        _game.StepSeconds(1.5f);
        // the first offer shows its video on the orange button, the speed round's offer on the green one
        WatchFrom(Descendants(popup).First(o => o.name is "btnOrange" or "btnGreen" && o.activeInHierarchy));
    }

    private sealed record Case(Action<AnalyticsCallersTests> Act, Action? BeforeBoot = null, DateTime? UtcNow = null);

    private static readonly Dictionary<string, Case> Actions = new()
    {
        ["classic level 2 starts"] = new(t => t.StartLevel("2")),
        ["classic level 4 starts"] = new(t => t.StartLevel("4")),
        ["the seven-day reward is doubled by a video"] = new(t => t.DoubleTheSevenDayReward(), DailyRewardDay4, March5),
        ["the card pick is doubled by a video"] = new(t => t.PickACardThen(p => p.doubleRewardBtn), UtcNow: March5),
        ["the card pick gets another try by a video"] = new(t => t.PickACardThen(p => p.AnotherTryBtn), UtcNow: March5),
        ["the chapter map's level is skipped for coins"] = new(t => { t.OpenSkipOffer(); t._game.Tap(t.Top.Find("MainContent/Body/CoinBtn")!); t._game.StepSeconds(1.5f); }),
        ["the chapter map's level is skipped by a video"] = new(t => { t.OpenSkipOffer(); t.WatchFrom(t.Top.Find("MainContent/Body/videoButton")!); }),
        ["the Independence Day map opens"] = new(t => t.OpenThemedEventMap()),
        ["a lost classic level is rescued by a video"] = new(t => { t.LoseLevel12(); t.WatchFrom(t.Top.Find("MainContent/Body/commonObj/GetItFreeButton")!); }),
        ["a lost classic level is retried by a video"] = new(t => { t.LoseLevel12(); t.WatchBy(() => t.Top.GetComponent<LevelFailedPopup_New>()!.OnVideoTryAgainButton()); }),
        ["a classic level's time is rescued by a video"] = new(t => t.RescueTimeByVideo(GameModes.RegularMode, "RescueTimeABTestPopup")),
        ["a speed round is rescued by a video"] = new(t => t.RescueTimeByVideo(GameModes.SpeedMode, "RescueRemainingABTestPopup")),
    };

    public static TheoryData<string, string> Sent => new()
    {
        { "classic level 2 starts", "Tutorial_6_Level2Start" },
        { "classic level 4 starts", "Tutorial_9_Level4Start" },
        { "the seven-day reward is doubled by a video", "dailyreward_video_watched; watchvideo_other_location location=dailyreward_double; lvl_diff_video_without_gameplay" },
        { "the card pick is doubled by a video", "dailyreward_video_watched; watchvideo_other_location location=dailyreward_double" },
        { "the card pick gets another try by a video", "watchvideo_other_location location=dailyreward_another_try" },
        { "the chapter map's level is skipped for coins", "watchvideo_other_location location=skipbutton_episode; level_skip_location location=episode; level_skip level=Level-20; level_skip_used_currency type=coin" },
        { "the chapter map's level is skipped by a video", "watchvideo_other_location location=skipbutton_episode; level_skip_location location=episode; level_skip level=Level-20; level_skip_used_currency type=video" },
        { "the Independence Day map opens", "ind_day_clicked_new" },
        { "a lost classic level is rescued by a video", "watchvideo_other_location location=ingame_rescue_attempt; watchvideo_rescue mode=classic" },
        { "a lost classic level is retried by a video", "abtest_levelfail_retry_watchvideo_click; abtest_oldnew_watchvideo_click; abtest_levelfail_retry_watchvideo_complete; abtest_oldnew_watchvideo_complete" },
        { "a classic level's time is rescued by a video", "abtest_oldnew_watchvideo_click; abtest_newrescue_30sec_watchvideo_click; watchvideo_other_location location=ingame_rescue_time; watchvideo_rescue mode=classic" },
        { "a speed round is rescued by a video", "watchvideo_other_location location=ingame_rescue_speedmode; watchvideo_rescue mode=funmode_speedmode" },
    };

    [Theory]
    [MemberData(nameof(Sent))]
    public void A_players_action_writes_its_events(string action, string expected)
    {
        var c = Actions[action];
        _game = new GameDriver(utcNow: c.UtcNow, beforeBoot: () =>
        {
            new LocalAdSettings { VideoSeconds = 1, LoadSeconds = 0.2f }.Save(AdsServices.Folder);
            c.BeforeBoot?.Invoke();
        });
        GameDriver.MarkLessonsSeen();
        _game.WaitUntil(() => FirebaseController.instance!.isFirebaseInitializeCalled, 300, "analytics to collect");
        c.Act(this);

        var written = ServiceRun.AnalyticsLines.Where(l => l.GetProperty("type").GetString() == "event")
            .Select(l => (name: l.GetProperty("name").GetString()!, p: l.GetProperty("params").EnumerateObject().ToDictionary(x => x.Name, x => x.Value.ToString())))
            .ToList();
        foreach (var one in expected.Split("; "))
        {
            var parts = one.Split(' ', 2);
            var param = parts.Length > 1 ? parts[1].Split('=', 2) : null;
            Assert.True(written.Count(e => e.name == parts[0] && (param == null || e.p.GetValueOrDefault(param[0]) == param[1])) == 1,
                $"{action}: one {one} among {string.Join(", ", written.Select(e => e.name + " " + string.Join(",", e.p.Select(kv => kv.Key + "=" + kv.Value))))}");
        }
    }
}
