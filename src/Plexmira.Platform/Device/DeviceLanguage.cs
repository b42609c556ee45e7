namespace Plexmira.Platform.Device;

/// <summary>The device-language bridge in use; tests and other hosts replace <see cref="Current"/>.</summary>
public static class DeviceLanguage
{
    private static IDeviceLanguage? s_current;

    public static IDeviceLanguage Current
    {
        get => s_current ??= new LocaleEnvironmentLanguage(Environment.GetEnvironmentVariable);
        set => s_current = value;
    }
}
