/*
 * Opens one result, prize or gift screen per case and checks which screen is on top after 300
 * frames. Two cases press a button on a level-completed popup and expect the screen it leads to;
 * the others spawn the named screen directly and expect it to stay on top. Preferences, device
 * language and event data are seeded in the window's set-up callback.
 */
using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Window;

/// <summary>Where the ways out of a level's result lead, and the prize and gift screens, in the real window, saved as pictures.</summary>
[Collection("Window")]
public sealed class WayBackLookTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-wayback-").FullName;

    public void Dispose()
    {
        StaticState.ResetAll();
        DataPaths.Configure(null);
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("daily-continue", "English")]
    [InlineData("seven-level-next", "English")]
    [InlineData("EventReward", "English")]
    [InlineData("EventReward", "Arabic")]
    [InlineData("EventReward_Halloween", "English")]
    [InlineData("ReviewRewardPopup", "English")]
    [InlineData("ReviewRewardPopup", "Arabic")]
    public void The_screen_a_way_leads_to_is_drawn(string way, string language)
    {
        using var window = GameWindow.Open("Way back test", _dir, () =>
        {
            // These settings go in through the callback rather than after opening, so that
            // start-up screens such as lessons or the daily challenge info do not cover the one
            // under test.
            Plexmira.Platform.Device.DeviceLanguage.Current = new Framework.Localization.FakeDevice(language, "");
            Events.NoScheduledEvent.Write();
            PreferenceStore.SetInt(DailyChallengeDays.InfoShownKey, 1);
            GameDriver.MarkLessonsSeen();
        });
        if (window is null) return;
        window.Frames(30);
        // The direct cases are named after the screen itself; the two button cases overwrite this
        // with their destination.
        string expected = way;
        switch (way)
        {
            case "daily-continue":
                // A daily level is named after its day as ddMMyyyy, so 5 March begins with "0503".
                // The invariant culture keeps the digits and calendar the same in each language.
                LevelChoice.Choose(new LevelImageData { levelName = WallClock.Now.ToString("ddMMyyyy", System.Globalization.CultureInfo.InvariantCulture), levelNo = 1 }, GameType.DailyChallenge, false);
                var dc = window.Stack.SpawnUIScreen(ScreenNames.LevelCompletedPopup_DC, false, true)!.GetComponent<LevelCompletedPopup_DC>()!;
                window.Frames(60);
                dc.OnContinueButton();
                expected = ScreenNames.DailyChallangeCalendar;
                break;
            case "seven-level-next":
                // Progress is moved to level 20 before the seven-level game is chosen and its
                // popup spawned.
                UserProfile.SetLastUnlockClassicLevel(20);
                LevelChoice.Choose(new LevelImageData { levelName = "1-1", levelNo = 1 }, GameType.SevenLevel, false);
                var won = window.Stack.SpawnUIScreen(ScreenNames.LevelCompletedPopup_New, false, true)!.GetComponent<LevelCompletedPopup_New>()!;
                window.Frames(60);
                won.OnNextLevelButton();
                expected = ScreenNames.SevenLevelEpisode;
                break;
            default:
                // Both event reward screens need a matching event running: the plain name gets the
                // summer one, the other the Halloween one. The review popup gets none.
                if (way.StartsWith("EventReward", StringComparison.Ordinal)) Events.ThemedEvent.Running(way == "EventReward" ? "Summer_2026" : "Halloween_2026");
                window.Stack.SpawnUIScreen(way, false, true);
                break;
        }
        window.Frames(300);
        var top = window.Stack.PeekScreen()!;
        Assert.Equal(expected, top.name);
        Assert.True(top.activeInHierarchy);
        window.Shot(_dir, "way-" + way + "-" + language + ".png");
    }
}
