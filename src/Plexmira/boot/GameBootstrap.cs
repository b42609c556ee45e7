using System.Collections;
using Kelvarn.Controllers;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn.Framework;

/// <summary>
/// Builds the main scene: the UI canvas (640x1136 reference), the managers (screen stack, input,
/// template cache) and every prespawned screen of the catalogue, hidden; the main menu is shown and
/// pushes itself on the stack when it starts.
/// </summary>
public static class GameBootstrap
{
    public const string CanvasName = SceneLayout.CanvasName;
    public const string ManagersName = SceneLayout.ManagersName;
    public const float TallAspect = SceneLayout.TallAspect;

    public static StackManager Boot()
    {
        // every service is in place before the first component wakes and asks for one
        // (a test of one part may have wired them already, on its first read of a slot)
        if (!GameServices.IsComposed) GameServices.Compose();
        var canvasRoot = new SceneObject(CanvasName);
        canvasRoot.AddComponent<Canvas>();
        var scaler = canvasRoot.AddComponent<CanvasScaler>();
        scaler.referenceResolution = Theme.ReferenceResolution;
        scaler.matchWidthAboveAspect = TallAspect; // follows the window when it is resized
        canvasRoot.AddComponent<GraphicRaycaster>();
        // portrait screens keep their shape in a wide window; the canvas follows the orientation and
        // asks for a new measurement when the window changes shape
        scaler.letterboxPortrait = true;
        canvasRoot.AddComponent<OrientationChangedTrigger>();
        canvasRoot.AddComponent<CheckOrientation>();

        var managers = new SceneObject(ManagersName);
        // a due erase of the player's data runs before the record is loaded
        GDPRController.Install();
        // the player's record is loaded before anything else wakes
        var player = new SceneObject("PlayerData");
        player.AddComponent<UserProfile>();
        player.AddComponent<WatchDogController>();
        player.AddComponent<TrimMemoryController>();
        var stack = managers.AddComponent<StackManager>();
        stack.UICanvas = canvasRoot;
        managers.AddComponent<InputController>();
        managers.AddComponent<PrefabSpawner>();
        managers.AddComponent<AWSManager>();
        managers.AddComponent<CloudIdentityRelay>();
        managers.AddComponent<LastLevelController>();
        // the progress store wakes before the level catalogue starts and reads it
        managers.AddComponent<UserDataManager>();
        managers.AddComponent<DataBaseManager>();
        managers.AddComponent<SessionManager>();
        managers.AddComponent<AssetBundleManager>();
        managers.AddComponent<GoogleAssetBundleManager>();
        managers.AddComponent<PlayAssetDownload>();
        // the product catalogue is read with the other data files, before the services wake
        StoreSetup.Install(managers);
#if DEBUG
        managers.AddComponent<TestScript>();
#endif
        // the language table is in place before the menu's texts are set
        LocalizationSetup.Install(managers);
        UiSounds.Install();
        ServicesSetup.Install();
        AdsSetup.Install();
        Kelvarn.Services.ServiceSetup.Install(managers);
        managers.AddComponent<iPhoneXSafeArea>();
        managers.AddComponent<ScreenTest>();
        managers.AddComponent<DivaVeController>();
        new SceneObject("LifeController").AddComponent<LifeController>();

        foreach (var entry in ScreenCatalogue.Entries.Where(e => e.Prespawn != Prespawn.No).OrderBy(e => e.Name, StringComparer.Ordinal))
        {
            var screen = ScreenCatalogue.Load(entry.Name);
            if (screen == null) continue;
            screen.SetParent(canvasRoot, false);
            screen.ResetRectTransform();
            stack.prespawedScreens.Add(new PrespawedScreen(screen, entry.Prespawn == Prespawn.FullScreen));
            if (entry.Name == ScreenNames.MainMenu) screen.SetActive(true);
        }
        return stack;
    }

    /// <summary>Opens a registered screen over the main menu once the menu is on the stack (the --screen option).</summary>
    public static void OpenWhenReady(StackManager stack, string screenName) => SceneLayout.OpenWhenReady(stack, screenName);
}
