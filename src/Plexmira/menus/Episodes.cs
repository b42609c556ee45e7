using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The chapter screen. Only what the screen stack uses is here; the chapter screen's own code fills the rest.</summary>
public sealed class Episodes : Component
{
    /// <summary>The chapter screen that woke last; empty once it is destroyed.</summary>
    public static Episodes? Instance { get; private set; }

    static Episodes() => StaticState.Register(typeof(Episodes), () => Instance = null);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Sets the camera background for the game type.</summary>
    public void SetBackgroundImage() { }
}
