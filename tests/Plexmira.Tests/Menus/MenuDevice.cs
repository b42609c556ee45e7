using Plexmira.Platform.Device;

namespace Plexmira.Tests.Menus;

/// <summary>A device with a chosen network state and brightness, put in place for one test.</summary>
public sealed class MenuDevice : IDeviceServices, IDisposable
{
    private readonly IDeviceServices _old = DeviceServices.Current;

    public MenuDevice(bool online = true, int brightness = 80)
    {
        Online = online;
        Brightness = brightness;
        DeviceServices.Current = this;
    }

    public bool Online { get; set; }
    public int Brightness { get; set; }

    public bool IsNetworkReachable => Online;
    public int DeviceBrightness() => Brightness;
    /// <summary>What the device answers for its free storage ("500MB|..."); empty: no figure.</summary>
    public string StorageAnswer { get; set; } = "";
    public string GetInternalStorageSizeinMB() => StorageAnswer;
    public bool Vibrate(int milliseconds) => false;
    public bool OpenUrl(string url) => false;

    public void Dispose() => DeviceServices.Current = _old;
}
