namespace Kelvarn;

/// <summary>
/// Where the cloud layer reaches the game's other subsystems. Each starts as the unconnected
/// default, which does nothing (and says so once); a subsystem puts itself here when it exists.
/// </summary>
public static class CloudNeighbours
{
    static CloudNeighbours() => Framework.StaticState.Register(typeof(CloudNeighbours), Reset);

    public static ICloudGameUser GameUser { get; set; } = UnconnectedCloudNeighbours.Shared;
    public static IPlayerDataCloudHooks PlayerData { get; set; } = new PlayerDataCloudHooks();
    public static ICloudNeighbourServices Services { get; set; } = UnconnectedCloudNeighbours.Shared;

    internal static void Reset()
    {
        UnconnectedCloudNeighbours.Shared = new UnconnectedCloudNeighbours();
        GameUser = UnconnectedCloudNeighbours.Shared;
        PlayerData = new PlayerDataCloudHooks();
        Services = UnconnectedCloudNeighbours.Shared;
    }
}
