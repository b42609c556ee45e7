namespace Kelvarn.Framework;

/// <summary>The orientation a screen asks for when it is shown.</summary>
public enum ScreenOrientationMode
{
    /// <summary>Leaves the orientation as it is (popups over any screen).</summary>
    Unchanged,
    /// <summary>The 640x1136 canvas and a portrait lock, before the screen is shown.</summary>
    Portrait,
    /// <summary>Follows the device and the window's shape (the play screen).</summary>
    Device,
}
