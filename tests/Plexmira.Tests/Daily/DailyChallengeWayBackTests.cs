/*
 * Plays one March 2026 day of the daily challenge from the main menu to its win, then leaves the
 * popup by the route each row names. The theory boots a GameDriver with a fixed clock and prepared
 * preferences, taps every difference, and compares the screen stack after each way out. The
 * constructor, the theory and Dispose run once per row, so no game carries over between rows.
 */
using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.LevelGen;
using Plexmira.Tests.Menus;
using Plexmira.Tests.Results;

namespace Plexmira.Tests.Daily;

/// <summary>Every way out of a won day's popup ends on the calendar over a drawn main menu, and Esc there shows the menu.</summary>
[Collection("Engine")]
public sealed class DailyChallengeWayBackTests : IDisposable
{
    private readonly MenuDevice _device = new(online: true);
    private GameDriver? _game;

    public DailyChallengeWayBackTests() => GameDriver.MarkLessonsSeen();

    public void Dispose()
    {
        // The game goes before the device it ran on; it is still null if a test failed before the
        // driver was built.
        _game?.Dispose();
        _device.Dispose();
    }

    /// <summary>
    /// Day 8 has no gift, day 7 brings the gift and day 31 the mega gift. The paths are relative to
    /// the popup's MainContent/Body.
    /// </summary>
    public static TheoryData<string, int, string> Ways => new()
    {
        // (the way out, day of March played, the button pressed; "" is the back key)
        { "continue on a plain day", 8, "NormalContainer/ContinueButton" },
        { "back key on a plain day", 8, "" },
        { "gift's No thanks", 7, "GiftRewardContainer/GiftNoThanksBtn" },
        { "gift's OK", 7, "GiftRewardContainer/GiftOkBtn" },
        { "mega gift's No thanks", 31, "MegaRewardContainer/MegaNoThanksBtn" },
        { "mega gift's OK", 31, "MegaRewardContainer/MegaOkBtn" },
        { "back key on the gift", 7, "" },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void The_way_out_of_a_won_day_shows_the_calendar_over_the_menu(string way, int day, string button)
    {
        _ = way;
        // Day, month and year without separators: day 8 gives "08032026", the name the generated
        // level must carry.
        string name = day.ToString("00") + "032026";
        var game = _game = new GameDriver(utcNow: new DateTime(2026, 3, day, 12, 0, 0, DateTimeKind.Utc), beforeBoot: () =>
        {
            PreferenceStore.SetInt(DailyChallengeDays.InfoShownKey, 1);
            PreferenceStore.SetInt(DailyChallengeDays.ResetMonthKey, 3);
            // Stores "1,2,...,30", so winning the 31st completes the month.
            if (day == 31) PreferenceStore.SetString(DailyChallengeDays.PlayedDaysKey, string.Join(",", Enumerable.Range(1, 30)));
            LevelFiles.WriteFolder(LevelBundles.Generate(name), DailyChallengeDays.Root);
        });
        // Matches both GiftOkBtn and MegaOkBtn; those rows need the OK button active when it is
        // tapped below.
        if (button.EndsWith("OkBtn")) RemoteConfig.instance!.AllVideoBtnOnOff = 0;
        // the month's last day: its notice was seen, so the calendar offers the day
        UserProfile.Instance.dailyChallengeLastDayHelpSeen = true;
        PlayerSees.Screen(game, ScreenNames.MainMenu);
        Assert.NotNull(DailyChallangeCalendar.Open());
        var calendar = PlayerSees.Screen(game, ScreenNames.DailyChallangeCalendar);
        game.Tap(calendar.Find("MainContent/PlayBtn")!);
        game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true } && InputController.canInput, 900, "the day's level to start");
        var g = Gameplay.Instance!;
        Assert.Equal(name, g.Level.levelName);
        // the day is named by its date under the pictures, not by the record's placeholder number
        Assert.Equal("March " + day, g.levelNoText.text);
        // Loops over a copy, because a list changed by a tap while being enumerated would throw.
        foreach (var diff in g.normalDifferenceNameList.ToList())
        {
            game.Tap(g.parent_2.Find(diff)!.gameObject);
            game.StepSeconds(1.2f);
        }
        var popup = PlayerSees.Screen(game, ScreenNames.LevelCompletedPopup_DC);
        game.StepSeconds(3f);
        game.WaitUntil(() => InputController.canInput, 600, "input on the popup");
        if (button == "") game.PressBack();
        else
        {
            var b = popup.Find("MainContent/Body/" + button)!;
            Assert.True(b.activeInHierarchy, button + " is not offered");
            game.Tap(b);
        }
        game.StepSeconds(1f);
        PlayerSees.Screen(game, ScreenNames.DailyChallangeCalendar);
        // The comparison covers order and length, top screen first, so a popup or level left
        // underneath would fail it.
        Assert.Equal(new[] { ScreenNames.DailyChallangeCalendar, ScreenNames.MainMenu }, game.StackNames);

        game.PressBack();
        game.StepSeconds(1f);
        PlayerSees.Screen(game, ScreenNames.MainMenu);
        Assert.Equal(new[] { ScreenNames.MainMenu }, game.StackNames);
    }
}
