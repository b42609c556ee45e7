/*
 * Plays level 57 in a real window until its time runs out, takes the rescue, and checks that the
 * clock text and the video mark do not overlap. It then spawns the in-level rescue popup directly
 * and checks that its skip button shows the video offer. Stub videos that always report ready are
 * put into static services before the level opens, and Dispose resets the static state and the
 * data path before deleting the folder.
 */
using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Window;

/// <summary>The clock after a time rescue with the extra-time mark up, and the in-level rescue's video skip, in the real window.</summary>
[Collection("Window")]
public sealed class RescueLookTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-rescue-look-").FullName;

    public void Dispose()
    {
        StaticState.ResetAll();
        DataPaths.Configure(null);
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Only availability matters here: the show methods do nothing, and the done callback is never
    /// called.
    /// </summary>
    private sealed class ReadyVideos : IRewardedVideos, IPlayRewardedVideo
    {
        public bool IsRewardedAdAvailable => true;
        public bool IsRewardedVideoAvailable => true;
        public void ShowRewardedAd(string placement) { }
        public void ShowRewardedVideo(AdPlacement placement, Action<AdPlacement, bool> done) { }
    }

    [Fact]
    public void After_a_time_rescue_the_clock_reads_clear_of_its_video_mark_and_the_video_skip_shows_its_offer()
    {
        using var window = GameWindow.Open("Rescue look test", _dir);
        if (window is null) return;
        GameDriver.MarkLessonsSeen();
        var videos = new ReadyVideos();
        ResultsSeams.Videos = videos;
        PowerServices.Videos = videos;
        var stack = window.Stack;
        // Stops at the first frame where the condition holds; running out of frames fails the test
        // with the given text.
        void Until(Func<bool> condition, int frames, string what)
        {
            for (int i = 0; i < frames && !condition(); i++) window.Frames(1);
            Assert.True(condition(), what);
        }

        Assert.True(LevelChoice.OpenClassicLevel("57"));
        Until(() => Gameplay.Instance is { isTimeStarted: true }, 900, "level 57 starts");
        var g = Gameplay.Instance!;
        window.Frames(60);
        // Leaves 1.5 seconds on the clock, so the level fails through its own timer.
        g.endTime = Time.realtimeSinceStartup + 1.5f;
        Until(() => stack.PeekScreenName() == ScreenNames.LevelFailedPopup_New, 600, "the time rescue");
        window.Frames(60);
        UserProfile.Instance.UpdateTotalCoin(1000, CoinType.freeCoins, false);
        Until(() => Kelvarn.Controllers.InputController.canInput, 600, "the popup to let taps in");
        stack.PeekScreen()!.GetComponent<LevelFailedPopup_New>()!.OnPlayOnButtonPressed();
        // The prefix accepts 40 to 49 seconds, which leaves room for the clock to run down from 45
        // while frames pass.
        Until(() => stack.PeekScreenName() == ScreenNames.Gameplay && g.timerText.text.StartsWith("00:4", StringComparison.Ordinal), 900, "the level to go on with its 45 s");
        window.Frames(60);
        // the mark as it shows when a video can pay for more time
        g.watchVideoTimerObj.SetActive(true);
        window.Frames(5);
        window.Shot(_dir, "clock-after-time-rescue.png");
        Assert.StartsWith("00:4", g.timerText.text);
        Assert.False(UISystem.WorldRect(g.watchVideoTimerObj.transform).Overlaps(UISystem.WorldRect(g.timerText.transform)));

        // Keeps the clock from running out during the 90 frames the popup is given.
        g.PauseTimer();
        stack.SpawnUIScreen("RescueTimeABTestPopup", false, true);
        window.Frames(90);
        window.Shot(_dir, "rescue-skip-with-video.png");
        Assert.True(stack.PeekScreen()!.Find("MainContent/Body/portraitModeObj/skipObj_P/SkipButton/VideoText")!.activeInHierarchy);
    }
}
