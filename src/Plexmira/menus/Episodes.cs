using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The chapter screen. Only what the screen stack uses is here; the chapter screen's own code fills the rest.</summary>
public sealed class Episodes : Component
{
    /// <summary>Set by each chapter screen when created, never cleared; reads as empty once that screen is destroyed.</summary>
    public static Episodes? Instance;

    protected override void Awake() => Instance = this;

    /// <summary>Sets the camera background for the game type.</summary>
    public void SetBackgroundImage() { }

    internal static void ResetStatics() => Instance = null;
}
