using System.Collections;
using Kelvarn.Controllers;

namespace Kelvarn.Framework;

/// <summary>The main scene's fixed names and shape, and the opening of a screen once the menu is up.</summary>
public static class SceneLayout
{
    /// <summary>The product's name: the window title, the data folder and the name in start-up messages.</summary>
    public const string ProductName = "Plexmira";

    public const string CanvasName = "UICanvas";
    public const string ManagersName = "Managers";
    public const string BackdropName = "WindowBackdrop";

    /// <summary>Window shapes taller than this match the canvas width, others its height.</summary>
    public const float TallAspect = 1.8f;

    /// <summary>Opens a registered screen over the main menu once the menu is on the stack (the --screen option).</summary>
    public static void OpenWhenReady(StackManager stack, string screenName) => stack.StartRoutine(OpenRoutine(stack, screenName));

    private static IEnumerator OpenRoutine(StackManager stack, string screenName)
    {
        while (!stack.IsScreenInStack(ScreenNames.MainMenu)) yield return null;
        if (screenName != ScreenNames.MainMenu) stack.SpawnUIScreen(screenName, false, true);
    }
}
