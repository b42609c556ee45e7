/*
 * Checks what a player gets back after losing, and the boosts carried into a level: more time,
 * more hearts, a fresh speed round. Most tests open a level, bring it to a lost or paused state by
 * playing or by writing its fields, call the rescue method directly and step past the badge's
 * flight before reading the clock and hearts. Clock checks go through Left, which compares endTime
 * with the running engine time, so each allowed range has to cover the seconds stepped. Boosts are
 * static values in Constants and PowerServices and must be set before the level opens.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Play;

[Collection("Engine")]
public sealed class RescueTests : IDisposable
{
    private readonly GameDriver _game = new();
    private readonly ResultsHandOver _results = new();

    /// <summary>
    /// Marks the lessons as seen before any level opens, so the tests start from a player who has
    /// had them.
    /// </summary>
    public RescueTests()
    {
        PlayServices.Results = _results;
        GameDriver.MarkLessonsSeen();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// endTime is a moment on the realtimeSinceStartup scale, not a duration, so the seconds left
    /// are a difference and shrink as the game is stepped.
    /// </summary>
    private static float Left(Gameplay g) => g.endTime - Time.realtimeSinceStartup;

    private Gameplay Open(string level = "57")
    {
        var g = _game.OpenLevel(level);
        _game.StepSeconds(1.5f);
        return g;
    }

    /// <summary>
    /// Lost hearts stay in the row but are inactive, so the active flag has to be tested along with
    /// the name.
    /// </summary>
    private static int RedHearts(Gameplay g) => g.heartParent.Children.Count(c => c.name.StartsWith("imgHeartRed_", StringComparison.Ordinal) && c.activeSelf);

    // Time runs out as it would: the clock's end moved to now, then the rescue popup's grant.
    private void RunOutOfTime(Gameplay g)
    {
        g.endTime = Time.realtimeSinceStartup + 0.5f;
        _game.StepSeconds(2.5f);
        Assert.True(g.isLevelFailed);
        Assert.Equal(ScreenNames.LevelFailedPopup_New, _results.Last!.ScreenName);
    }

    [Fact]
    public void A_time_rescue_restarts_the_clock_at_45_seconds_after_its_badge_has_flown()
    {
        var g = Open();
        RunOutOfTime(g);
        g.OnTimerAdded(false, false, false);
        _game.StepSeconds(0.3f);
        var badge = g.gameObject.Find("rewardContainerTime/time/imgRescueBg1_sliced/time_text")!.GetComponent<Text>()!;
        Assert.Equal("+45 sec", badge.text);
        _game.StepSeconds(2f);
        Assert.Null(g.gameObject.Find("rewardContainerTime"));
        // The badge took 2.3 s, yet at least 44 s remain. The 45 seconds therefore start when the
        // badge has landed, not at the grant.
        Assert.InRange(Left(g), 44, 45.01f);
        Assert.False(g.isPauseTimeCalled);
        _game.StepSeconds(3f);
        Assert.Equal("00:42", g.timerText.text);
    }

    [Theory]
    [InlineData(3f, 18f)]   // below five seconds left: 15 s on top
    [InlineData(10f, 10f)]  // otherwise the clock only resumes
    public void A_heart_rescue_gives_three_hearts_and_adds_seconds_only_when_little_time_is_left(float leftBefore, float leftAfter)
    {
        var g = Open();
        // Lines up the state of a level lost by misses without playing it: clock paused, three
        // misses, red hearts off. endTime, pauseTime and timeDifference are set together so that
        // they agree on the seconds left.
        g.PauseTimer();
        g.wrongAttemptCount = 3;
        foreach (var h in g.heartParent.Children) if (h.name.StartsWith("imgHeartRed_", StringComparison.Ordinal)) h.SetActive(false);
        g.isLevelFailed = true;
        g.endTime = Time.realtimeSinceStartup + leftBefore;
        g.pauseTime = Time.realtimeSinceStartup;
        g.timeDifference = leftBefore;

        g.OnAttemptAdded(0);
        _game.StepSeconds(0.3f);
        var text = g.rewardContainer.Find("attempts/imgRescueBg1_sliced/attempts_text")!.GetComponent<Text>()!;
        Assert.Equal("+3 Lives", text.text);
        _game.StepSeconds(2.4f);
        Assert.Equal(3, RedHearts(g));
        Assert.Equal(0, g.wrongAttemptCount);
        Assert.False(g.isPauseTimeCalled);
        // With 3 s left the result is 3 + 15 = 18; with 10 s it stays 10. The lower edge allows
        // 0.8 s for the clock having run again since the grant.
        Assert.InRange(Left(g), leftAfter - 0.8f, leftAfter + 0.05f);
    }

    [Theory]
    [InlineData(1, "+3 Lives & 1 Hint")]
    [InlineData(2, "+3 Lives & 2 Hints")]
    public void A_heart_rescue_with_hints_names_both(int hints, string shown)
    {
        var g = Open();
        g.PauseTimer();
        g.OnAttemptAdded(hints);
        _game.StepSeconds(0.3f);
        var bg = g.rewardContainer.Find("attempts/imgRescueBg1_sliced")!;
        Assert.Equal(shown, bg.Find("attemptsHints_text")!.GetComponent<Text>()!.text);
        // The badge has two labels, one for lives alone and one for lives with hints, and only the
        // fitting one may show.
        Assert.False(bg.Find("attempts_text")!.activeSelf);
        Assert.Equal(350, bg.transform.sizeDelta.X);
    }

    [Fact]
    public void A_heart_rescue_on_a_five_heart_level_gives_three_hearts_and_three_more_misses()
    {
        var g = Open();
        g.TotalAttemptCountLocal = 5;
        g.PauseTimer();
        g.wrongAttemptCount = 5;
        g.OnAttemptAdded(0);
        _game.StepSeconds(2.8f);
        // Five hearts minus three given leaves 2 in extraLife, so TotalAttemptCountLocal -
        // extraLife allows three more misses.
        Assert.Equal(2, g.extraLife);
        Assert.Equal(3, g.TotalAttemptCountLocal - g.extraLife);
    }

    [Fact]
    public void A_heart_rescue_before_the_clock_level_leaves_the_clock_alone()
    {
        var g = Open("3");
        g.PauseTimer();
        float end = g.endTime;
        // Two seconds is below the limit that earns 15 s more on level 57. Here endTime must still
        // come out unchanged.
        g.timeDifference = 2;
        g.OnAttemptAdded(0);
        _game.StepSeconds(2.8f);
        Assert.Equal(end, g.endTime);
        Assert.False(g.isPauseTimeCalled);
    }

    [Fact]
    public void A_retry_with_time_starts_the_level_sixty_seconds_longer()
    {
        Constants.isRetryTimeAdd = true;
        var g = _game.OpenLevel("57");
        _game.StepSeconds(2.5f);
        // The level clears the flag once it has used it, so a later level would not get the minute
        // again.
        Assert.False(Constants.isRetryTimeAdd);
        // The sixty seconds go on top of modeTime, which does not include them. The extra time
        // boost below differs, as it is part of modeTime.
        Assert.InRange(Left(g), g.modeTime + 60 - 1, g.modeTime + 60);
    }

    [Fact]
    public void The_extra_time_boost_shows_its_badge_at_the_level_start()
    {
        Constants.TotalExtraTime = 30;
        bool shown = false;
        LevelChoice.OpenClassicLevel("57");
        // The badge is up for a short while before the clock starts, so it is looked for at each
        // poll and remembered, not checked once at the end.
        _game.WaitUntil(() =>
        {
            var t = Gameplay.Instance?.rewardContainer.Find("TotalExtraTime/imgRescueBg1_sliced/attempts_text");
            if (t is { activeInHierarchy: true } && t.GetComponent<Text>()!.text == "+30 sec extra time") shown = true;
            return Gameplay.Instance is { isTimeStarted: true };
        }, 1200);
        Assert.True(shown);
        // 81 s for this level plus the boost of 30 gives 111.
        Assert.Equal(81 + 30, Gameplay.Instance!.modeTime);
    }

    [Fact]
    public void The_extra_life_boost_shows_its_badge_and_five_hearts()
    {
        Constants.TotalAttemptCount = 5;
        // 600 seconds are left on the boost, which the badge must show as 10 min.
        PowerServices.ExtraLifeSecondsLeft = () => 600;
        bool shown = false;
        LevelChoice.OpenClassicLevel("57");
        _game.WaitUntil(() =>
        {
            var t = Gameplay.Instance?.rewardContainer.Find("TotalAttempt/imgRescueBg1_sliced/attempts_text");
            if (t is { activeInHierarchy: true } && t.GetComponent<Text>()!.text == "5 Lives for 10 min") shown = true;
            return Gameplay.Instance is { isTimeStarted: true };
        }, 1200);
        Assert.True(shown);
        Assert.Equal(5, RedHearts(Gameplay.Instance!));
    }

    [Fact]
    public void A_speed_round_rescue_gives_the_round_its_full_time_again()
    {
        var g = Open();
        g.PauseTimer();
        // Twenty seconds stand in for the round's length. The rescue must set the clock to the
        // full 20 and resume at once, so 2 s later about 18 are left.
        g.modeTime = 20;
        g.OnDifferenceAdded();
        Assert.False(g.isPauseTimeCalled);
        Assert.InRange(Left(g), 19.9f, 20);
        _game.StepSeconds(2f);
        Assert.InRange(Left(g), 17.9f, 18.1f);
    }

    [Fact]
    public void The_combo_on_a_speed_level_finds_the_round_and_gives_the_next_round_ten_more_seconds_once()
    {
        // The offer's conditions are set before the level opens, as in the combo tests for normal
        // levels.
        PreferenceStore.SetInt(Gameplay.CombopowerHelpDoneKey, 1);
        _game.Step();
        UserProfile.Instance._UserProfileData._LastUnlockClassicLevel = 60;
        var g = Open("57_sm");
        Assert.Equal(GameModes.SpeedMode, g.gameMode);
        _game.WaitUntil(() => g.combopowerObj.activeSelf, 8 * 60, "the combo offer");
        Assert.Equal("10", g.combopowerTimer.text);
        _game.Tap(g.combopowerObj);
        // No patch is tapped: the combo alone has to finish the round and move the counter from 0
        // to 1.
        _game.WaitUntil(() => g.speedModeCurrentAttempt == 1, 5 * 60, "the next round");
        // the round change, its banner, the pause and the seconds' flight
        // and a few frames more: the grant lands on the sequence's very last frame
        _game.StepSeconds(2f + 0.5f + 2.5f + 0.1f);
        Assert.False(g.isPauseTimeCalled);
        // The range reaches 3.5 s down because part of the stepped time may already have run off
        // the new round.
        Assert.InRange(Left(g), g.modeTime + 10 - 3.5f, g.modeTime + 10);
        // the next round has its plain time again
        _game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 10 * 60, "the taps to open");
        // Taps are refused while canInput is false, so the wait above is needed. Entry 1 of the
        // list belongs to the second round, and finding it leads to the third.
        _game.Tap(g.parent_2.Find(g.speedModeDifferencesList[1])!.gameObject);
        _game.WaitUntil(() => g.speedModeCurrentAttempt == 2, 5 * 60, "the third round");
        _game.StepSeconds(5f);
        // The upper limit is plain modeTime, so ten seconds granted a second time would fail here.
        Assert.InRange(Left(g), g.modeTime - 4, g.modeTime);
    }
}
