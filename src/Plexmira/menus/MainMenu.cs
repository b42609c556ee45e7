using System.Collections;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;

namespace Kelvarn;

/// <summary>
/// The main-menu screen. Here: it pushes itself on the screen stack when it starts and starts the
/// chapter screen's preload; the main-menu subsystem fills the rest.
/// </summary>
public sealed class MainMenu : Component
{
    private static MainMenu? s_instance;

    /// <summary>The main menu, found in the scene on first access; empty when there is none.</summary>
    public static MainMenu? Instance => s_instance != null ? s_instance : (s_instance = EngineObject.FindObjectOfType<MainMenu>(true));

    /// <summary>The menu's own background colour (the camera's while it is on top).</summary>
    public Color backgroundColor = Kelvarn.Framework.Theme.MenuTop;

    /// <summary>The menu's safe-area root.</summary>
    public SceneObject? safearea;

    protected override void Start()
    {
        if (StackManager.Instance != null) StackManager.Instance.PushScreen(gameObject);
        StartRoutine(StartPreload());
    }

    private IEnumerator StartPreload()
    {
        while (PrefabSpawner.Instance == null) yield return null;
        PrefabSpawner.Instance.StartRoutine(PrefabSpawner.Instance.LoadAsyncEpisodeScreens());
    }

    /// <summary>Sets the camera background to the menu's colour.</summary>
    public void SetBackgroundColor() => GameEngine.Current.UI.ClearColor = backgroundColor;

    /// <summary>Opens the seven-level event when it is unlocked.</summary>
    public void OnSevenLevelButton() { }

    /// <summary>Opens the daily-challenge calendar.</summary>
    public void OnDailyChallangeButton() { }

    internal static void ResetStatics() => s_instance = null;
}
