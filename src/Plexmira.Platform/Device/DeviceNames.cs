namespace Plexmira.Platform.Device;

/// <summary>The names the device goes by: its system name, and the model and nearby-device names of <see cref="PluginUtilityCollection"/>.</summary>
public static class DeviceNames
{
    private static Func<string>? s_systemName;

    /// <summary>The system's device name (the machine name unless set).</summary>
    public static string SystemDeviceName => s_systemName?.Invoke() ?? Environment.MachineName;

    /// <summary>Sets where the system name comes from (null: the machine name).</summary>
    public static void SetSystemName(Func<string>? source) => s_systemName = source;

    /// <summary>The device and bluetooth names the machine gives.</summary>
    public static (string device, string bluetooth) PluginNames => (PluginUtilityCollection.DeviceName(), PluginUtilityCollection.BluetoothDeviceName());
}
