using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Framework.Localization;

/// <summary>Right-to-left screens as a reader of them meets them: numbers with their prefixes, controls on the mirrored side.</summary>
[Collection("Engine")]
public sealed class RightToLeftScreenTests
{
    [Fact]
    public void The_race_rules_in_Hebrew_read_the_prefix_hyphen_then_the_number()
    {
        using var game = new GameDriver(deviceLanguage: "Hebrew");
        game.WaitForStringTable();
        var screen = game.Stack.SpawnUIScreen("RaceEventInfo", false, true)!;
        game.StepSeconds(1.5f);
        string finish = RaceTournamentController.Finish.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var desc = screen.GetComponentsInChildren<Text>().Single(t => t.text.Contains(finish, StringComparison.Ordinal) && t.text.Contains('ב'));
        // drawn left to right: the number, the hyphen, then the prefix letter to its right
        Assert.Contains(finish + "-ב", desc.text);
        Assert.DoesNotContain("-" + finish, desc.text);
    }

    public static TheoryData<string, string, bool> CloseSides => new()
    {
        // language, popup, close button on the left
        { "English", "SettingsPopup", false },
        { "Arabic", "SettingsPopup", true },
        { "Hebrew", "UFOEventInfo", true },
        { "Japanese", "UFOEventInfo", false },
    };

    [Theory]
    [MemberData(nameof(CloseSides))]
    public void A_popup_puts_its_close_button_where_its_reader_looks_first(string language, string popup, bool onLeft)
    {
        using var game = new GameDriver(deviceLanguage: language);
        game.WaitForStringTable();
        var screen = game.Stack.SpawnUIScreen(popup, false, true)!;
        game.StepSeconds(1.5f);
        var panel = UISystem.WorldRect(screen.Find("MainContent")!.transform);
        var close = UISystem.WorldRect(screen.Find("MainContent/CloseButton")!.transform);
        Assert.True(close.xMin >= panel.xMin && close.xMax <= panel.xMax, "the close button is off its panel");
        Assert.Equal(onLeft, close.center.X < panel.center.X);
        // and it still closes the popup
        game.Tap(screen.Find("MainContent/CloseButton")!);
        game.StepSeconds(1.5f);
        Assert.NotEqual(popup, game.Stack.PeekScreenName());
    }
}
