using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Framework.Localization;

/// <summary>Right-to-left screens as a reader of them meets them: a number keeps its prefix letter and hyphen before it.</summary>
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
}
