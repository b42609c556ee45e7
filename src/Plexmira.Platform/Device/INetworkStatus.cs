namespace Plexmira.Platform.Device;

/// <summary>Whether the device reaches a network (carrier data or a local network).</summary>
public interface INetworkStatus
{
    bool IsReachable { get; }
}

/// <summary>The desktop default: any network interface that is up.</summary>
public sealed class SystemNetworkStatus : INetworkStatus
{
    public bool IsReachable => System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();
}
