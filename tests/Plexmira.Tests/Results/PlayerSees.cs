using Kelvarn;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Plexmira.Tests.Results;

/// <summary>
/// What a player meets when a press has settled: a registered screen on top, drawn (active, and every screen an
/// overlay stands on active too), nothing of the stack drawn over it, and input open again.
/// </summary>
public static class PlayerSees
{
    public static SceneObject Screen(GameDriver game, string expected, int frameBudget = 600)
    {
        game.WaitUntil(() => game.Stack.PeekScreenName() == expected, frameBudget, expected + " on top (stack: " + string.Join(", ", game.StackNames) + ")");
        game.WaitUntil(() => InputController.canInput, frameBudget, "input open on " + expected);
        var stack = game.Stack.GameWindowStack.ToList();
        var top = stack[0];
        Assert.True(ScreenCatalogue.Has(top.name), top.name + " is no registered screen");
        Assert.True(top.activeInHierarchy, top.name + " is on top but not drawn (stack: " + string.Join(", ", game.StackNames) + ")");
        for (int i = 0; i + 1 < stack.Count && game.Stack.IsOverlay(stack[i].name); i++)
            Assert.True(stack[i + 1].activeInHierarchy, stack[i + 1].name + " under the overlay " + stack[i].name + " is not drawn");
        var parent = top.parent;
        if (parent != null)
        {
            var over = parent.Children.Skip(top.GetSiblingIndex() + 1).Where(c => c.activeSelf && ScreenCatalogue.Has(c.name)).Select(c => c.name).ToList();
            Assert.True(over.Count == 0, top.name + " is covered by " + string.Join(", ", over));
        }
        return top;
    }
}
