using Kelvarn;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Plexmira.Tests.Framework;

/// <summary>A screen closed the player's way leaves the menu as it was: the one menu, and nothing of itself behind.</summary>
[Collection("Engine")]
public sealed class ClosedScreenTests
{
    // the seven-level reward is a level's result popup; opened over the menu alone, its close once destroyed the menu below
    [Fact]
    public void The_seven_level_reward_opened_over_the_menu_and_closed_twice_leaves_the_one_menu_and_no_objects_behind()
    {
        const string name = ScreenNames.EventReward_SevenLevel;
        using var game = new GameDriver(boot: false);
        game.WaitUntil(() => game.Stack.PeekScreenName() == ScreenNames.MainMenu && InputController.canInput, 900, "the menu");
        var menu = game.Stack.PeekScreen()!;
        var objects = new List<int>();
        for (int round = 0; round < 2; round++)
        {
            GameBootstrap.OpenWhenReady(game.Stack, name);
            game.WaitUntil(() => game.Stack.PeekScreenName() == name, 900, name + " on top");
            game.StepSeconds(1.5f);
            for (int i = 0; i < 6 && !(game.StackNames is [ScreenNames.MainMenu] && InputController.canInput); i++)
            {
                game.WaitUntil(() => InputController.canInput, 600, "input open");
                game.PressBack();
                game.StepSeconds(1.5f);
            }
            Assert.Equal([ScreenNames.MainMenu], game.StackNames);
            objects.Add(Objects(game.Engine));
        }
        Assert.Same(menu, game.Stack.PeekScreen());
        Assert.True(menu.activeInHierarchy && !menu.IsDestroyed, "the menu is shown again");
        Assert.Single(game.Engine.Roots.Where(r => !r.IsDestroyed).SelectMany(r => r.Children.Prepend(r)), o => o.name == ScreenNames.MainMenu);
        Assert.Equal(objects[0], objects[1]);
    }

    private static int Objects(GameEngine engine)
    {
        static int Tree(SceneObject o) { int n = 1; foreach (var c in o.Children) n += Tree(c); return n; }
        return engine.Roots.Where(r => !r.IsDestroyed).Sum(Tree);
    }
}
