/*
 * Runs real levels in a window to check that the level clock moves on a hard level and is still
 * full after an interstitial. The test stores progress up to level 12, opens a level, forces its
 * win and presses Next, first from 11 to 12 and then from 7 to 8. Until drives all waiting by
 * stepping frames, and screenshots go to a temporary folder that Dispose deletes.
 */
using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;
using Plexmira.Platform.Ads;

namespace Plexmira.Tests.Window;

/// <summary>The level clock in the real window on the road: a hard level after Next, a level after its interstitial.</summary>
[Collection("Window")]
public sealed class ClockLookTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-clock-look-").FullName;

    public void Dispose()
    {
        // Static state and the data path outlive a test, so both are reset before the folder they
        // pointed to is deleted.
        StaticState.ResetAll();
        DataPaths.Configure(null);
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_hard_level_after_Next_and_a_level_after_its_interstitial_show_a_running_clock()
    {
        using var window = GameWindow.Open("Clock look test", _dir,
            () => new LocalAdSettings { InterstitialSeconds = 2, VideoSeconds = 2, LoadSeconds = 0.2f }.Save(AdsServices.Folder));
        // Where no window can be opened, the test passes without checking anything.
        if (window is null) return;
        GameDriver.MarkLessonsSeen();
        UserProfile.SetLastUnlockClassicLevel(12);
        foreach (var r in UserProfile.Instance.levelDataList.Where(r => r.levelNo < 12)) r.isLevelCompleted = true;
        var stack = window.Stack;
        void Until(Func<bool> condition, int frames, string what)
        {
            // The condition is tested before each frame and once more in the assert, so it must
            // have no side effects.
            for (int i = 0; i < frames && !condition(); i++) window.Frames(1);
            Assert.True(condition(), what);
        }
        // the won popup's Next, pressed once its opening has let input in again
        void WinAndNext(int next)
        {
            PlayServices.Results.LevelComplete(Gameplay.Instance!);
            // 360 frames, six seconds at 60 frames a second, for the popup to open before Next is
            // invoked.
            window.Frames(6 * 60);
            var popup = stack.GameWindowStack.First(s => s.name == ScreenNames.LevelCompletedPopup_New);
            popup.Find("MainContent/Body/NextButton")!.GetComponent<Button>()!.onClick.Invoke();
            Until(() => Gameplay.Instance is { } l && l.Level.levelNo == next, 600, "level " + next + " opens");
        }
        static SceneObject? Ad() => SceneObject.FindRoot("UICanvas/" + AdPanel.ObjectName);

        Assert.True(LevelChoice.OpenClassicLevel("11"));
        Until(() => Gameplay.Instance is { isTimeStarted: true }, 900, "level 11 starts");
        WinAndNext(12);
        var hard = Gameplay.Instance!;
        Until(() => hard.isTimeStarted, 900, "level 12's clock starts");
        window.Frames(10 * 60);
        string after10 = hard.timerText.text;
        window.Shot(_dir, "clock-hard-level-12-10s.png");
        Assert.NotEqual("01:20", after10);

        Assert.True(LevelChoice.OpenClassicLevel("7"));
        // The level number is checked too, because level 12's clock is already running and would
        // satisfy the wait at once.
        Until(() => Gameplay.Instance is { isTimeStarted: true } l && l.Level.levelNo == 7, 900, "level 7 starts");
        WinAndNext(8);
        Until(() => Ad() != null, 300, "the interstitial after level 7");
        window.Shot(_dir, "clock-level-8-under-ad.png");
        Until(() => Ad()!.GetComponent<AdPanel>()!.SecondsLeft <= 0, 600, "the ad's countdown");
        Ad()!.GetComponent<AdPanel>()!.OnClose();
        Until(() => Gameplay.Instance is { isTimeStarted: true }, 600, "level 8's clock starts");
        window.Frames(30);
        window.Shot(_dir, "clock-level-8-after-ad.png");
        // Only 30 frames have passed since the clock started, so it still shows its full time;
        // seconds counted under the ad would have lowered it.
        Assert.Equal("01:20", Gameplay.Instance!.timerText.text);
    }
}
