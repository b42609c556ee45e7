/*
 * Plays levels through the real screens and checks when the level clock runs, stands still and
 * comes back. ReachByNext is the usual way in: it wins the level before, taps Next, sits through
 * an ad if one comes and returns once the wanted level's clock has started. From there a test
 * interrupts play with a video, a popup, a lost level or a loss of focus, and AssertRuns checks
 * that the clock moves again. Clock values are read from the on-screen text, so a timer that runs
 * without being shown would fail too.
 */
using System.Globalization;
using System.Numerics;
using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;
using Plexmira.Platform.Ads;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.Play;

/// <summary>
/// The level clock as a player meets it on the road: levels reached by Next, ads between them,
/// rescues and retries. Each reads the clock the player sees.
/// </summary>
[Collection("Engine")]
public sealed class ClockRoadTests : IDisposable
{
    private readonly GameDriver _game;
    /// <summary>
    /// Created by a field initializer, which runs before the constructor body, so the online device
    /// is in place when the game boots.
    /// </summary>
    private readonly MenuDevice _device = new(online: true);

    /// <summary>
    /// The ad settings are saved in the beforeBoot callback so that they are on disk before the
    /// game starts, and the short times keep the waits for ads small.
    /// </summary>
    public ClockRoadTests()
    {
        // the local network fills interstitials and videos of two seconds
        _game = new GameDriver(beforeBoot: () => new LocalAdSettings { InterstitialSeconds = 2, VideoSeconds = 2, LoadSeconds = 0.2f }.Save(AdsServices.Folder));
        GameDriver.MarkLessonsSeen();
    }

    public void Dispose()
    {
        _device.Dispose();
        _game.Dispose();
    }

    private static UserProfile Profile => UserProfile.Instance;
    private string Top => _game.Stack.PeekScreenName();
    private SceneObject TopScreen => _game.Stack.PeekScreen()!;
    /// <summary>
    /// Looked up on each use; null means that no ad is on screen.
    /// </summary>
    private static SceneObject? AdPanelShown => SceneObject.FindRoot("UICanvas/" + AdPanel.ObjectName);
    /// <summary>
    /// Read afresh each time, because Next or a retry may put another play screen in place of the
    /// one a test holds in a local.
    /// </summary>
    private static Gameplay Play => Gameplay.Instance!;

    // The seconds the clock shows ("01:20" is 80).
    private static int Shown(Gameplay g)
    {
        var parts = g.timerText.text.Split(':');
        return int.Parse(parts[0], CultureInfo.InvariantCulture) * 60 + int.Parse(parts[1], CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Both conditions are needed: input can be open while a popup is on top, and a tap meant for
    /// the board would then land on the popup.
    /// </summary>
    private void WaitForTaps() => _game.WaitUntil(() => InputController.canInput && Top == ScreenNames.Gameplay, 900, "taps on the play screen");

    // Finds every difference as a player does.
    private void Win(Gameplay g)
    {
        // a speed level shows one round's difference at a time
        bool speed = g.gameMode == GameModes.SpeedMode;
        // Copied before the loop, since finding a difference may change the list being walked.
        foreach (var name in (speed ? g.speedModeDifferencesList : g.normalDifferenceNameList).ToList())
        {
            WaitForTaps();
            _game.Tap(g.parent_2.Find(name)!.gameObject);
            // A speed level needs the longer wait because a round notice comes between one find
            // and the next round.
            _game.StepSeconds(speed ? 5.2f : 1.2f);
        }
        _game.WaitUntil(() => Top == ScreenNames.LevelCompletedPopup_New, 900, "the won popup");
    }

    /// <summary>
    /// A screen point four units inside a corner of the photo, chosen to hit the picture without
    /// hitting a patch. A tap here is a wrong guess; three of them lose the level in the rescue
    /// test.
    /// </summary>
    private Vector2 Background(Gameplay g)
    {
        var r = UISystem.WorldRect(g.parent_2.Find(Gameplay.PhotoName)!);
        return _game.Engine.UI.WorldToScreen(new Vector2(r.xMin + 4, r.yMax - 4));
    }

    // A player who has won every level before this one.
    private static void UnlockUpTo(int level)
    {
        // Sets the unlock mark and the completed records together. UnlockUpTo(11) leaves levels 1
        // to 10 won and 11 open but not yet won.
        UserProfile.SetLastUnlockClassicLevel(level);
        foreach (var r in Profile.levelDataList.Where(r => r.levelNo < level)) r.isLevelCompleted = true;
    }

    // Plays the level before and goes on with Next, as a player does; an ad after Next is watched to its end.
    private Gameplay ReachByNext(int level)
    {
        // To reach level 12 this unlocks up to 11 and plays 11 for real, so the new level is
        // entered through the won popup and not opened directly.
        UnlockUpTo(level - 1);
        Win(_game.OpenLevel((level - 1).ToString(CultureInfo.InvariantCulture)));
        _game.StepSeconds(6);
        _game.Tap(TopScreen.Find("MainContent/Body/NextButton")!);
        _game.StepSeconds(0.5f);
        // Whether an ad follows depends on the level, so its absence is accepted here; tests that
        // need one assert it themselves.
        if (AdPanelShown != null) WatchAd();
        // The level number is checked as well as the clock, because the finished level's play
        // screen may still be the current instance just after Next.
        _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true } g && g.Level.levelNo == level, 1500, "level " + level + " to start");
        WaitForTaps();
        return Play;
    }

    private void WatchAd()
    {
        // Waits the countdown out before tapping the close button, then makes sure the panel is
        // gone, so callers go on with nothing over the game.
        _game.WaitUntil(() => AdPanelShown is { } p && p.GetComponent<AdPanel>()!.SecondsLeft <= 0, 600, "the ad's countdown");
        _game.Tap(AdPanelShown!.Find("CloseButton")!);
        _game.Step(2);
        Assert.Null(AdPanelShown);
    }

    // The clock runs: n seconds later it shows n seconds less (one second either way for the tick's phase).
    private void AssertRuns(Gameplay g, int seconds = 5)
    {
        // With the default 5 seconds a drop of 4 to 6 passes. A stopped clock gives 0 and one
        // ticking twice as fast gives 10, so both fail.
        int before = Shown(g);
        _game.StepSeconds(seconds);
        Assert.InRange(before - Shown(g), seconds - 1, seconds + 1);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(18)]
    [InlineData(24)]
    [InlineData(31)]
    public void A_hard_level_reached_by_Next_runs_its_clock_from_start_to_win(int level)
    {
        var g = ReachByNext(level);
        Assert.Contains("H", g.Level.levelName, StringComparison.OrdinalIgnoreCase);
        int start = Shown(g);
        // the hard-level notice stands the clock still for a moment, never for good
        _game.StepSeconds(10);
        // At least 6 of the 10 seconds must have gone, which leaves the notice about four to hold
        // the clock; 11 allows for the tick's phase.
        Assert.InRange(start - Shown(g), 6, 11);
        AssertRuns(g);
        // the won popup's bonus time is what the clock behind it reads, then its row goes
        Win(g);
        _game.Step(2);
        var row = TopScreen.Find("MainContent/Body/BonusTimeRow")!;
        Assert.True(row.activeInHierarchy);
        // Rules out an emptied clock, for which the comparison on the next line could hold without
        // any bonus being shown.
        Assert.NotEqual("00:00", g.timerText.text);
        Assert.Equal(g.timerText.text, row.Find("BonusTime")!.GetComponent<Text>()!.text);
        _game.StepSeconds(6);
        Assert.False(row.activeInHierarchy);
    }

    [Fact]
    public void No_second_of_level_8_passes_under_the_interstitial_after_level_7()
    {
        // Level 7 is a speed level, so Win takes its round-by-round path here.
        UnlockUpTo(7);
        Win(_game.OpenLevel("7"));
        _game.StepSeconds(6);
        _game.Tap(TopScreen.Find("MainContent/Body/NextButton")!);
        _game.WaitUntil(() => AdPanelShown != null, 300, "the interstitial after level 7");
        _game.WaitUntil(() => Gameplay.Instance is { } l && l.Level.levelNo == 8, 300, "level 8 behind the ad");
        string under = Play.timerText.text;
        Assert.Equal("01:20", under);
        // Longer than one tick, so a clock running behind the ad would have left 01:20 by now.
        _game.StepSeconds(1.5f);
        Assert.NotNull(AdPanelShown);
        Assert.Equal(under, Play.timerText.text);
        Assert.False(Play.isTimeStarted);
        WatchAd();
        _game.WaitUntil(() => Play.isTimeStarted, 600, "level 8's clock");
        // The full time must still be there when the clock starts; a second lost during the ad or
        // while it closes would show here.
        Assert.Equal("01:20", Play.timerText.text);
        Assert.Equal("0/7", Play.regularAndNightModeObj.Find("differences_text")!.GetComponent<Text>()!.text);
        AssertRuns(Play, 10);
    }

    [Fact]
    public void A_video_over_a_running_level_stops_its_clock_until_it_closes()
    {
        var g = ReachByNext(16);
        _game.WaitUntil(() => GoogleAdMobController.Instance!.isRewardedAdAvailable(), 900, "a video to load");
        _game.StepSeconds(0.5f);
        // Called on the controller directly, so the video opens over live play with no popup that
        // could have paused the clock first.
        GoogleAdMobController.Instance!.ShowRewardedAd(AdPlacement.FreeHintGamePlay);
        _game.Step(3);
        Assert.NotNull(AdPanelShown);
        string under = g.timerText.text;
        _game.StepSeconds(1.5f);
        Assert.Equal(under, g.timerText.text);
        WatchAd();
        _game.StepSeconds(0.2f);
        // Closing must not charge the time spent under the video: 0.2 seconds later the reading is
        // still the one from before.
        Assert.Equal(under, g.timerText.text);
        AssertRuns(g);
    }

    /// <summary>
    /// Names how the level is lost and how it is brought back. The two retries name no cause, and
    /// the test loses the level by time for them.
    /// </summary>
    public enum Way { TimeForCoins, TimeForVideo, HeartsForCoins, HeartsForVideo, FreeRetry, RetryWithSeconds }

    // Every rescue and retry hands the level back with its clock running.
    [Theory]
    [InlineData(Way.TimeForCoins)]
    [InlineData(Way.TimeForVideo)]
    [InlineData(Way.HeartsForCoins)]
    [InlineData(Way.HeartsForVideo)]
    [InlineData(Way.FreeRetry)]
    [InlineData(Way.RetryWithSeconds)]
    public void After_a_rescue_or_a_retry_the_clock_runs(Way way)
    {
        var g = ReachByNext(30);
        // Enough coins for a paid rescue. They are given in every case, so the cases differ only
        // in how the level is lost and which button is tapped.
        Profile.UpdateTotalCoin(5000, CoinType.freeCoins, false);
        bool byTime = way is Way.TimeForCoins or Way.TimeForVideo or Way.FreeRetry or Way.RetryWithSeconds;
        if (byTime) _game.WaitUntil(() => Top == ScreenNames.LevelFailedPopup_New, 100 * 60, "the level to run out of time");
        else
            for (int i = 0; i < 3; i++)
            {
                // Each wrong tap must wait until input opens again, or it would be ignored and
                // fewer than three hearts would be lost.
                WaitForTaps();
                _game.Tap(Background(g));
                _game.StepSeconds(2.1f);
            }
        _game.WaitUntil(() => Top == ScreenNames.LevelFailedPopup_New, 300, "the failed popup");
        // The popup can be on top before its buttons take taps, so the test waits for input as
        // well.
        _game.WaitUntil(() => InputController.canInput, 300, "the failed popup's buttons");
        _game.StepSeconds(0.5f);
        var body = TopScreen.Find("MainContent/Body")!;
        switch (way)
        {
            case Way.TimeForCoins or Way.HeartsForCoins: _game.Tap(body.Find("commonObj/PlayOnButton")!); break;
            case Way.TimeForVideo or Way.HeartsForVideo:
                _game.WaitUntil(() => GoogleAdMobController.Instance!.isRewardedAdAvailable(), 900, "a video to load");
                _game.Tap(body.Find("commonObj/GetItFreeButton")!);
                _game.StepSeconds(0.5f);
                WatchAd();
                break;
            case Way.FreeRetry: _game.Tap(body.Find("RetryBtn")!); break;
            case Way.RetryWithSeconds: _game.Tap(body.Find("btnGreen")!); break;
        }
        if (way is Way.FreeRetry or Way.RetryWithSeconds)
        {
            // a retry is no rescue: the lost level's interstitial may come between the two plays
            _game.WaitUntil(() => AdPanelShown != null || Gameplay.Instance is { isTimeStarted: true, isLevelFailed: false }, 900, "the interstitial or the level back");
            if (AdPanelShown != null) WatchAd();
        }
        // Checking isLevelFailed keeps the lost play from passing as the returned one while its
        // clock still counts as started.
        _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true, isLevelFailed: false } && Top == ScreenNames.Gameplay, 900, "the level back");
        _game.StepSeconds(3);
        // Uses Play and not g, because after a retry the current play screen may not be the one
        // that was lost.
        Assert.False(Play.isPauseTimeCalled);
        AssertRuns(Play, 8);
    }

    [Fact]
    public void The_pause_popup_and_the_background_hand_the_clock_back_running()
    {
        var g = ReachByNext(14);
        _game.Tap(g.pauseBtn_Top);
        _game.StepSeconds(1);
        Assert.Equal(ScreenNames.PausePopup, Top);
        string paused = g.timerText.text;
        _game.StepSeconds(3);
        Assert.Equal(paused, g.timerText.text);
        _game.Tap(TopScreen.Find("MainContent/PlayButton")!);
        _game.StepSeconds(1);
        AssertRuns(g);

        // Losing focus must raise the pause popup by itself. Getting it back does not resume play:
        // the popup stays until its play button is tapped.
        g.OnApplicationFocus(false);
        _game.StepSeconds(1);
        Assert.Equal(ScreenNames.PausePopup, Top);
        g.OnApplicationFocus(true);
        _game.Tap(TopScreen.Find("MainContent/PlayButton")!);
        _game.StepSeconds(1);
        AssertRuns(g);
    }

    // The first object of that name anywhere under a screen.
    private static SceneObject Deep(SceneObject root, string name)
        => FindDeep(root, name) ?? throw new Xunit.Sdk.XunitException("No " + name + " under " + root.name);

    /// <summary>
    /// Searches depth first and leaves out the root itself. A match nested under an earlier child
    /// wins over a later direct child, which matters where a name occurs twice.
    /// </summary>
    private static SceneObject? FindDeep(SceneObject root, string name)
    {
        foreach (var c in root.Children)
        {
            if (c.name == name) return c;
            if (FindDeep(c, name) is { } found) return found;
        }
        return null;
    }

    [Fact]
    public void A_speed_level_names_each_round_and_its_missed_round_comes_back_as_a_20_second_round()
    {
        var g = ReachByNext(7);
        Assert.Equal(GameModes.SpeedMode, g.gameMode);
        Assert.Equal("00:20", g.timerText.text);
        // Keeps the rounds in playing order, so rounds[1] is still the missed difference when it
        // is looked up at the end.
        var rounds = g.speedModeDifferencesList.ToList();
        var bannerTexts = new List<string>();
        for (int r = 0; r < rounds.Count; r++)
        {
            WaitForTaps();
            // round 2 runs out; the others are found
            if (r == 1) _game.WaitUntil(() => g.speedModeCurrentAttempt == 2, 30 * 60, "round 2 to run out");
            else _game.Tap(g.parent_2.Find(rounds[r])!.gameObject);
            // The last round has no next one to announce, so the loop ends before waiting for a
            // notice that would not come.
            if (r == rounds.Count - 1) break;
            _game.WaitUntil(() => Top == RoundPopup.ScreenName, 10 * 60, "the round notice");
            _game.Step();
            var notice = TopScreen.GetComponent<RoundPopup>()!;
            bannerTexts.Add(notice.roundText.text + " " + notice.round2_text.text);
            // This counter takes in every round that is over, missed or found, while the figure on
            // screen counts finds. After the missed round 2 it is 2 and the screen reads 1/5;
            // after round 3 they are 3 and 2/5.
            Assert.Equal(r + 1, g.correctAttemptCount);
            // the head-up count is the rounds found, the missed one not among them
            Assert.Equal((r == 0 ? 1 : r) + "/5", g.regularAndNightModeObj.Find("differences_text")!.GetComponent<Text>()!.text);
            _game.WaitUntil(() => Top == ScreenNames.Gameplay, 10 * 60, "the round to start");
            // every round starts on the seconds the speed lesson names
            Assert.Equal("00:20", g.timerText.text);
        }
        // A notice names the round about to start, so five rounds give four notices, beginning
        // with the second.
        Assert.Equal(new[] { "Difference 2", "Difference 3", "Difference 4", "Difference 5" }, bannerTexts);

        // the missed round is offered again, the clock on the round that ran out
        _game.WaitUntil(() => Top == Gameplay.RescueRemainingABTestPopupName, 10 * 60, "the missed round's rescue");
        Assert.Equal("00:00", g.timerText.text);
        _game.WaitUntil(() => InputController.canInput, 300, "the rescue's buttons");
        _game.StepSeconds(0.5f);
        // Turning down the first rescue must lead to the failed popup, which makes its own offer
        // of 20 seconds.
        _game.Tap(Deep(TopScreen, "CloseButton"));
        _game.WaitUntil(() => Top == ScreenNames.LevelFailedPopup_New, 300, "the failed popup");
        _game.WaitUntil(() => InputController.canInput, 300, "the failed popup's buttons");
        _game.StepSeconds(0.5f);
        var body = TopScreen.Find("MainContent/Body")!;
        Assert.Equal("Out of time!", body.Find("LevelFailText_P")!.GetComponent<Text>()!.text);
        Assert.Equal("Get 20 more seconds to finish!", body.Find("commonObj/rescueDescriptionText")!.GetComponent<Text>()!.text);
        Assert.Equal("00:00", g.timerText.text);
        Profile.UpdateTotalCoin(5000, CoinType.freeCoins, false);
        _game.Tap(body.Find("commonObj/PlayOnButton")!);
        _game.WaitUntil(() => Top == ScreenNames.Gameplay && !g.isPauseTimeCalled, 600, "the round back");
        // The attempt count was 2 when the round ran out; paying brings it back to 1, and the
        // missed patch must be there to tap again.
        Assert.Equal(1, g.speedModeCurrentAttempt);
        Assert.True(g.parent_2.Find(rounds[1])!.gameObject.activeSelf);
        _game.StepSeconds(1.5f);
        // The round restarts at 20 seconds and 1.5 have been stepped, so 18 to 20 covers the
        // tick's phase and a short delay before the start.
        Assert.InRange(Shown(g), 18, 20);
        AssertRuns(g);
    }

    [Fact]
    public void The_speed_lesson_and_the_clock_behind_it_show_the_same_seconds()
    {
        // Undoes, for this one lesson, the constructor's marking of lessons as seen, so that it
        // appears when level 7 opens.
        Plexmira.Engine.Storage.PreferenceStore.SetInt(Gameplay.SpeedModeHelpDoneKey, 0);
        UnlockUpTo(7);
        Assert.True(LevelChoice.OpenClassicLevel("7"));
        _game.WaitUntil(() => Top == ScreenNames.HelpTapToSelect, 900, "the speed lesson");
        _game.StepSeconds(1);
        Assert.Equal("20", Deep(TopScreen, "SpeedMoveTimeText").GetComponent<Text>()!.text);
        // A second has passed since the lesson appeared, so a full 00:20 also shows that the clock
        // waits behind it.
        Assert.Equal("00:20", Play.timerText.text);
    }
}
