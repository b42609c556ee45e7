using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The play screen. Only what the screen stack reads and calls is here; the level play fills the rest.</summary>
public sealed class Gameplay : Component
{
    private static Gameplay? s_instance;

    /// <summary>The live play screen, found in the scene on first use; empty outside a level.</summary>
    public static Gameplay? Instance => s_instance != null ? s_instance : (s_instance = EngineObject.FindObjectOfType<Gameplay>(true));

    public bool isHomeButtonPressed;
    public bool isNextButtonPressed;
    public bool isLevelCompleted;
    public bool isOrientationLock;
    public bool isBackButtonNotCallForHelp;

    /// <summary>Pauses the level's clock.</summary>
    public void PauseTimer() { }

    /// <summary>Sets the play screen's background for the current mode.</summary>
    public void SetBackgroundImage() { }

    internal static void ResetStatics() => s_instance = null;
}
