namespace Plexmira.Platform.Device;

/// <summary>Whether the device reaches a network (carrier data or a local network).</summary>
public interface INetworkStatus
{
    bool IsReachable { get; }
}

/// <summary>The default: what the device services say.</summary>
public sealed class DeviceNetworkStatus : INetworkStatus
{
    public bool IsReachable => DeviceServices.Current.IsNetworkReachable;
}
