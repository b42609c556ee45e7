namespace Plexmira.Platform.Device;

/// <summary>What the game asks of the device itself: network, brightness, storage, vibration, opening a page.</summary>
public interface IDeviceServices
{
    /// <summary>True when a network interface other than loopback is up.</summary>
    bool IsNetworkReachable { get; }

    /// <summary>Screen brightness in percent (0 to 100), or -1 when the device does not say.</summary>
    int DeviceBrightness();

    /// <summary>Free storage of the data folder's disk as "&lt;free&gt;MB|&lt;total&gt;MB", or empty when unknown.</summary>
    string GetInternalStorageSizeinMB();

    /// <summary>Vibrates for the given time; false when the device cannot.</summary>
    bool Vibrate(int milliseconds);

    /// <summary>Opens a web page in the system's browser; false when it cannot (store links have no browser page).</summary>
    bool OpenUrl(string url);
}
