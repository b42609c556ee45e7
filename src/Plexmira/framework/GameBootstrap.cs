using System.Collections;
using Kelvarn.Controllers;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn.Framework;

/// <summary>
/// Builds the main scene: the UI canvas (640x1136 reference), the managers (screen stack, input,
/// template cache) and the prespawned main menu, which pushes itself on the stack when it starts.
/// </summary>
public static class GameBootstrap
{
    public const string CanvasName = "UICanvas";
    public const string ManagersName = "Managers";

    /// <summary>Window shapes taller than this match the canvas width, others its height.</summary>
    public const float TallAspect = 1.8f;

    public static StackManager Boot()
    {
        FrameworkScreens.RegisterAll();

        var canvasRoot = new SceneObject(CanvasName);
        canvasRoot.AddComponent<Canvas>();
        var scaler = canvasRoot.AddComponent<CanvasScaler>();
        scaler.referenceResolution = Theme.ReferenceResolution;
        var backend = GameEngine.Current.Backend;
        float aspect = backend.Width > 0 ? (float)backend.Height / backend.Width : 0;
        scaler.matchWidthOrHeight = aspect > TallAspect ? 0f : 1f;
        canvasRoot.AddComponent<GraphicRaycaster>();

        var managers = new SceneObject(ManagersName);
        var stack = managers.AddComponent<StackManager>();
        stack.UICanvas = canvasRoot;
        managers.AddComponent<InputController>();
        managers.AddComponent<PrefabSpawner>();
        managers.AddComponent<AWSManager>();
        managers.AddComponent<CloudIdentityRelay>();
        managers.AddComponent<LastLevelController>();
        // the language table is in place before the menu's texts are set
        LocalizationSetup.Install(managers);

        var menu = ScreenResources.Load(ScreenNames.MainMenu)!;
        menu.SetParent(canvasRoot, false);
        menu.ResetRectTransform();
        stack.prespawedScreens.Add(new PrespawedScreen(menu, true));
        menu.SetActive(true);
        return stack;
    }

    /// <summary>Opens a registered screen over the main menu once the menu is on the stack (the --screen option).</summary>
    public static void OpenWhenReady(StackManager stack, string screenName) => stack.StartRoutine(OpenRoutine(stack, screenName));

    private static IEnumerator OpenRoutine(StackManager stack, string screenName)
    {
        while (!stack.IsScreenInStack(ScreenNames.MainMenu)) yield return null;
        if (screenName != ScreenNames.MainMenu) stack.SpawnUIScreen(screenName, false, true);
    }
}
