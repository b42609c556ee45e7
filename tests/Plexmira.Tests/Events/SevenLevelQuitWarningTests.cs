/*
 * Opens a level, turns it into a seven-level game and leaves it through the pause popup, then
 * reads the warning panel that appears. Saved progress decides the panel's count and its seven
 * marks, and the milestone decides its colours and sprites. The progress is written before the
 * level opens, and the game type is changed before pause is tapped.
 */
using Kelvarn;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Events;

/// <summary>Leaving a seven-level level warns with the milestone's seven levels: won, about to be lost, locked.</summary>
[Collection("Engine")]
public sealed class SevenLevelQuitWarningTests
{
    /// <summary>
    /// Milestone, next level, status and marks, where c is a check, f a fail and l a lock. The fail
    /// sits on the level being left: with next at 4, three checks come before it and three locks
    /// after.
    /// </summary>
    public static TheoryData<int, int, string, string> Warnings => new()
    {
        { 2, 4, "4/7", "ccc" + "f" + "lll" },
        { 1, 1, "1/7", "f" + "llllll" },
        { 5, 7, "7/7", "cccccc" + "f" },
    };

    [Theory]
    [MemberData(nameof(Warnings))]
    public void The_warning_shows_the_milestones_levels_and_the_one_leaving_loses(int milestone, int next, string status, string marks)
    {
        using var game = NoScheduledEvent.Game();
        GameDriver.MarkLessonsSeen();
        for (int m = 1; m < milestone; m++) PreferenceStore.SetInt("LastUnlockedSLM" + m, 8);
        PreferenceStore.SetInt("LastUnlockedSLM" + milestone, next);
        var g = game.OpenLevel("57");
        game.WaitUntil(() => g.isTimeStarted && InputController.canInput, 600, "the level's clock and taps");
        // Set once level 57 is running, so the pause popup follows the seven-level route without a
        // seven-level archive having to be installed.
        UserProfile.Instance.gameType = GameType.SevenLevel;
        game.Tap(g.pauseBtn_Top);
        game.StepSeconds(1f);
        var pause = game.Stack.GameWindowStack.First(s => s.name == ScreenNames.PausePopup);
        game.Tap(pause.Find("MainContent/EpisodeButton")!);
        game.StepSeconds(1f);
        var panel = pause.Find("SevenLevelContent/" + SevenLevelQuitGame.Name)!;
        Assert.True(panel.activeInHierarchy);
        Assert.Equal(status, panel.Find("SevenLevelStatus")!.GetComponent<Text>()!.text);
        string shown = string.Concat(Enumerable.Range(1, 7).Select(i =>
        {
            var mark = panel.Find(i.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
            // Exactly one of the three children may be active, and its first letter becomes the
            // mark. None or several give a question mark, which matches no expected row.
            var on = new[] { "check", "fail", "lock" }.Where(c => mark.Find(c)!.activeSelf).ToList();
            return on.Count == 1 ? on[0][0].ToString() : "?";
        }));
        Assert.Equal(marks, shown);
        int look = Math.Min(milestone, 5);
        Assert.Equal(Theme.SevenLevelBg[look - 1], panel.GetComponent<Image>()!.color);
        Assert.Equal(Theme.SevenLevelDark[look - 1], panel.Find("progressBg")!.GetComponent<Image>()!.color);
        Assert.Same(SevenLevelLooks.Faces[look - 1], panel.Find("1")!.GetComponent<Image>()!.sprite);
        Assert.Same(SevenLevelLooks.Locks[look - 1], panel.Find("7/lock")!.GetComponent<Image>()!.sprite);
    }
}
