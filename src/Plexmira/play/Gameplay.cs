using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The play screen. Only what the screen stack reads and calls is here; the level play fills the rest.</summary>
public sealed class Gameplay : Component
{
    /// <summary>The live play screen (the one that woke last); empty outside a level and for the cached template.</summary>
    public static Gameplay? Instance { get; private set; }

    static Gameplay() => StaticState.Register(typeof(Gameplay), () => Instance = null);

    public bool isHomeButtonPressed;
    public bool isNextButtonPressed;
    public bool isLevelCompleted;
    public bool isOrientationLock;
    public bool isBackButtonNotCallForHelp;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Pauses the level's clock.</summary>
    public void PauseTimer() { }

    /// <summary>Sets the play screen's background for the current mode.</summary>
    public void SetBackgroundImage() { }

    /// <summary>Restarts the music of the current mode (the level play chooses it).</summary>
    public void SetSoundReletedMode() { }

    /// <summary>Lays the play screen out for the new orientation.</summary>
    public void onOrientationChanged(ScreenOrientation orientation) => _ = orientation;
}
