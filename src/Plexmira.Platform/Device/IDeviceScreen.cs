namespace Plexmira.Platform.Device;

/// <summary>What the device says about its screen: the auto-rotate setting, its natural orientation, the safe-area insets.</summary>
public interface IDeviceScreen
{
    /// <summary>The device's own auto-rotate setting.</summary>
    bool getOrientationFlag();

    /// <summary>The device's natural orientation: "portrait" or another word.</summary>
    string getScreenOrientation();

    /// <summary>Pixels at each edge of the screen that notches, corners or system bars cover.</summary>
    SafeAreaInsets Insets { get; }
}

/// <summary>Covered pixels at the four edges of the screen.</summary>
public readonly record struct SafeAreaInsets(int Left, int Top, int Right, int Bottom)
{
    public static readonly SafeAreaInsets None = new(0, 0, 0, 0);
}
