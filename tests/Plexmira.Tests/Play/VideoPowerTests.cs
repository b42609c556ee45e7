/*
 * Checks what watching or closing a rewarded video does to a running level: the combo power, the
 * extra-time button and the heart rescue. The tests drive the game through a GameDriver, and a
 * fake video service records what it was asked to show and answers at once with the result the
 * test chose. Results and video services are static, so the constructor installs fresh ones before
 * a test opens its level, and the shared collection keeps these tests from running alongside
 * others that use the same engine state.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Play;

[Collection("Engine")]
public sealed class VideoPowerTests : IDisposable
{
    private readonly GameDriver _game = new();
    private readonly FakeVideos _videos = new();

    public VideoPowerTests()
    {
        PlayServices.Results = new ResultsHandOver();
        PowerServices.Videos = _videos;
    }

    public void Dispose() => _game.Dispose();

    private sealed class FakeVideos : IPlayRewardedVideo
    {
        /// <summary>
        /// Read at the moment the video is shown, so a test must set it before the tap; left alone
        /// it is false, which reports a video closed early.
        /// </summary>
        public bool Watched;
        public List<AdPlacement> Shown = new();
        public bool IsRewardedVideoAvailable => true;
        public void ShowRewardedVideo(AdPlacement placement, Action<AdPlacement, bool> done)
        {
            // The placement is recorded before the callback, and the callback runs inside this
            // call, so the game gets its answer without a frame passing.
            Shown.Add(placement);
            done(placement, Watched);
        }
    }

    private Gameplay OpenWithVideoCombo()
    {
        // Both preferences are stored before the level opens. With level 60 as the last unlocked,
        // level 57 then offers the combo with its video mark, which the two asserts confirm before
        // a test relies on it.
        PreferenceStore.SetInt(Gameplay.CombopowerHelpDoneKey, 1);
        PreferenceStore.SetInt(Gameplay.ComboFreeAvailableKey, 1);
        _game.Step();
        UserProfile.Instance._UserProfileData._LastUnlockClassicLevel = 60;
        var g = _game.OpenLevel("57");
        _game.StepSeconds(1.5f);
        Assert.True(g.combopowerObj.activeSelf);
        Assert.True(g.combopowerObj.Find("video")!.activeSelf);
        return g;
    }

    [Fact]
    public void A_closed_combo_video_gives_nothing_and_the_clock_runs_on()
    {
        var g = OpenWithVideoCombo();
        _game.Tap(g.combopowerObj);
        _game.StepSeconds(3f);
        Assert.Equal([AdPlacement.Combopower], _videos.Shown);
        // After an unwatched video the play screen must be neither waiting for a video nor paused,
        // and the combo must have added no finds.
        Assert.False(g.vedioplaying);
        Assert.False(g.isPauseTimeCalled);
        Assert.Equal(0, g.correctAttemptCount);
        Assert.False(g.isComboPowerApplied);
    }

    [Fact]
    public void A_watched_combo_video_runs_the_combo()
    {
        _videos.Watched = true;
        var g = OpenWithVideoCombo();
        _game.Tap(g.combopowerObj);
        _game.StepSeconds(3f);
        Assert.True(g.isComboPowerApplied);
        Assert.Equal(3, g.correctAttemptCount);
    }

    [Fact]
    public void In_the_video_later_test_the_extra_time_button_gives_its_seconds_at_once()
    {
        var g = _game.OpenLevel("57");
        _game.StepSeconds(1.5f);
        float end = g.endTime;
        // No closed-video count is stored here, so the press grants 45 seconds directly and the
        // fake stays unused. No step separates the press from the check, which is why the end time
        // can be compared exactly.
        g.OnExtraTimeVideoButtonPressed();
        Assert.Equal(end + 45, g.endTime);
        Assert.True(g.isTimerWatchVideoPressed);
        Assert.True(g.notificationObj.activeSelf);
        Assert.Empty(_videos.Shown);
        Assert.Equal(1, PreferenceStore.GetInt(Gameplay.IsExtraTimerVideoSeenKey, 0));
    }

    [Fact]
    public void The_extra_time_mark_stands_clear_of_the_clocks_digits_and_the_hearts()
    {
        var g = _game.OpenLevel("57");
        _game.StepSeconds(1.5f);
        // Leaves 10.5 seconds so the low-time mark comes up soon; the last assert expects a
        // reading from 00:10 to 00:19 when it does.
        g.endTime = Time.realtimeSinceStartup + 10.5f;
        _game.WaitUntil(() => g.watchVideoTimerObj.activeInHierarchy, 180, "the extra-time mark");
        var mark = Plexmira.Engine.UI.UISystem.WorldRect(g.watchVideoTimerObj.transform);
        var digits = Plexmira.Engine.UI.UISystem.WorldRect(g.timerText.transform);
        var clock = Plexmira.Engine.UI.UISystem.WorldRect(g.mainTimerObj.transform);
        Assert.False(mark.Overlaps(digits), $"the mark {mark} covers the clock's digits {digits}");
        Assert.False(mark.Overlaps(clock), $"the mark {mark} sits on the clock {clock}");
        Assert.False(mark.Overlaps(Plexmira.Engine.UI.UISystem.WorldRect(g.mainAttemptObj.transform)), "the mark sits on the hearts");
        Assert.StartsWith("00:1", g.timerText.text);
    }

    [Fact]
    public void Once_two_videos_were_closed_the_extra_time_button_shows_the_video_first()
    {
        // Stored before the level opens; with this count the same button goes through the video
        // service.
        PreferenceStore.SetInt(Gameplay.AdClosedCountKey, 3);
        _videos.Watched = true;
        var g = _game.OpenLevel("57");
        _game.StepSeconds(1.5f);
        float left = g.endTime - Time.realtimeSinceStartup;
        g.OnExtraTimeVideoButtonPressed();
        _game.StepSeconds(0.5f);
        Assert.Equal([AdPlacement.FreeExtraTimeGamePlay], _videos.Shown);
        Assert.False(g.isPauseTimeCalled);
        // Compares time left rather than end time, since the clock moves on during the half-second
        // step. With 100 seconds left before the press, 144 to 145 is accepted.
        Assert.InRange(g.endTime - Time.realtimeSinceStartup, left + 45 - 1, left + 45);
    }

    [Fact]
    public void A_heart_rescue_that_gives_no_hearts_still_lets_the_level_go_on()
    {
        // With zero rescue hearts, OnAttemptAdded(0) adds nothing, yet it must still undo the
        // PauseTimer call made just before it.
        var t = new PlayTunables { rescue_extra_attempt = 0 };
        PlayTunables.Current = t;
        var g = _game.OpenLevel("57");
        _game.StepSeconds(1.5f);
        g.PauseTimer();
        g.OnAttemptAdded(0);
        _game.StepSeconds(2.5f);
        Assert.False(g.isPauseTimeCalled);
    }
}
