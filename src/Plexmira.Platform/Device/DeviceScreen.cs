namespace Plexmira.Platform.Device;

/// <summary>The device screen in use; tests and other hosts replace <see cref="Current"/>.</summary>
public static class DeviceScreen
{
    private static IDeviceScreen? s_current;

    public static IDeviceScreen Current
    {
        get => s_current ??= new LocalDeviceScreen();
        set => s_current = value;
    }
}
