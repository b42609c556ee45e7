namespace Plexmira.Platform.Device;

/// <summary>The device services in use; tests and other hosts replace <see cref="Current"/>.</summary>
public static class DeviceServices
{
    private static IDeviceServices? s_current;

    public static IDeviceServices Current
    {
        get => s_current ??= new LocalDeviceServices();
        set => s_current = value;
    }
}
