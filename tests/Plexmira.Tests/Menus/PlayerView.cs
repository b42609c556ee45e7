using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Plexmira.Tests.Menus;

/// <summary>What the player sees of the screen stack: the screen on top, drawn, nothing over it, and taps let in.</summary>
internal static class PlayerView
{
    /// <summary>The registered screens drawn on the canvas, in drawing order.</summary>
    public static List<SceneObject> DrawnScreens(GameDriver game) =>
        game.Stack.UICanvas!.Children.Where(c => c != null && c.activeInHierarchy && ScreenCatalogue.Has(c.name)).ToList();

    public static int Drawn(GameDriver game, string name) => DrawnScreens(game).Count(c => c.name == name);

    /// <summary>Waits for input to open, then checks that <paramref name="name"/> is the top screen, drawn last, with no screen drawn off the stack.</summary>
    public static SceneObject AssertOnTop(GameDriver game, string name)
    {
        game.WaitUntil(() => InputController.canInput, 600, "input to open over " + name);
        var stack = game.Stack;
        var top = stack.PeekScreen();
        Assert.Equal(name, top?.name);
        Assert.True(ScreenCatalogue.Has(name), name + " is not a registered screen");
        Assert.True(top!.activeInHierarchy, name + " is not drawn");
        var drawn = DrawnScreens(game);
        Assert.DoesNotContain(drawn, c => !stack.GameWindowStack.Contains(c));
        Assert.Same(top, drawn[^1]);
        return top;
    }
}
