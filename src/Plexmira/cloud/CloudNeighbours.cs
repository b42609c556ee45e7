namespace Kelvarn;

/// <summary>
/// Where the cloud layer reaches the game's other subsystems: the ones in the game through small
/// adapters, the others through the unconnected default, which does nothing (and says so once).
/// </summary>
public static class CloudNeighbours
{
    static CloudNeighbours() => Framework.StaticState.Register(typeof(CloudNeighbours), Reset);

    public static ICloudGameUser GameUser { get; set; } = new GameUserCloudSource();
    public static IPlayerDataCloudHooks PlayerData { get; set; } = new PlayerDataCloudHooks();
    public static ICloudNeighbourServices Services { get; set; } = new GameCloudNeighbours();

    internal static void Reset()
    {
        UnconnectedCloudNeighbours.Shared = new UnconnectedCloudNeighbours();
        GameUser = new GameUserCloudSource();
        PlayerData = new PlayerDataCloudHooks();
        Services = new GameCloudNeighbours();
    }
}
