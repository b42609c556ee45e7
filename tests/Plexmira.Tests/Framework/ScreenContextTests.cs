using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Framework;

/// <summary>A screen opened by name that a player meets only inside a level opens over the player's current level.</summary>
[Collection("Engine")]
public sealed class ScreenContextTests
{
    public static TheoryData<string> LevelScreens => new()
    {
        ScreenNames.LevelCompletedPopup_New, ScreenNames.LevelFailedPopup_New, ScreenNames.PausePopup, "NightModeHelp",
    };

    [Theory]
    [MemberData(nameof(LevelScreens))]
    public void A_level_screen_opened_by_name_shows_the_current_level(string name)
    {
        using var game = new GameDriver(boot: false);
        GameBootstrap.OpenWhenReady(game.Stack, name);
        game.WaitUntil(() => game.Stack.PeekScreenName() == name, 900, name + " on top");
        game.StepSeconds(1.5f);
        Assert.Contains(ScreenNames.Gameplay, game.StackNames);
        Assert.True(LevelChoice.SelectLevelData is { levelNo: >= 1 }, "the level behind is a real one");
        var shown = game.Stack.PeekScreen()!.GetComponentsInChildren<Text>().Select(t => t.text).ToList();
        Assert.DoesNotContain(shown, t => t.EndsWith(" 0", StringComparison.Ordinal) || t == "0-0");
        game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 300, "input open");
    }

    [Theory]
    [InlineData("CountDown_SaleScreen_Portrait")]
    [InlineData("Valentine_SaleScreen_Portrait")]
    public void A_sale_screen_opened_by_name_shows_a_running_sale_with_its_price(string name)
    {
        using var game = new GameDriver(boot: false);
        GameBootstrap.OpenWhenReady(game.Stack, name);
        game.WaitUntil(() => game.Stack.PeekScreenName() == name, 900, name + " on top");
        game.StepSeconds(2f);
        var screen = game.Stack.PeekScreen()!;
        var clock = screen.GetComponentsInChildren<Text>().Select(t => t.text).First(t => t.Count(c => c == ':') == 2);
        string before = clock;
        Assert.NotEqual("00:00:00", clock);
        Assert.False(string.IsNullOrWhiteSpace(screen.Find("MainContent/btnBuy/Text")?.GetComponent<Text>()?.text ?? FirstText(screen, "btnBuy")), "the buy button says what it costs");
        game.StepSeconds(3f);
        var after = screen.GetComponentsInChildren<Text>().Select(t => t.text).First(t => t.Count(c => c == ':') == 2);
        Assert.NotEqual(before, after);
    }

    private static string FirstText(Plexmira.Engine.Core.SceneObject screen, string button)
        => screen.GetComponentsInChildren<Button>().First(b => b.gameObject.name == button).GetComponentsInChildren<Text>().Select(t => t.text).FirstOrDefault(t => t.Length > 0) ?? "";
}
