namespace Kelvarn;

/// <summary>
/// Where the cloud layer reaches the game's other subsystems: the ones in the game through small
/// adapters, the others through the unconnected default, which does nothing (and says so once).
/// </summary>
public static class CloudNeighbours
{
    static CloudNeighbours() => Framework.StaticState.Register(typeof(CloudNeighbours), Reset);

    internal static readonly ServiceSlot<ICloudGameUser> GameUserSlot = new("CloudNeighbours.GameUser");
    internal static readonly ServiceSlot<IPlayerDataCloudHooks> PlayerDataSlot = new("CloudNeighbours.PlayerData");
    internal static readonly ServiceSlot<ICloudNeighbourServices> ServicesSlot = new("CloudNeighbours.Services");

    public static ICloudGameUser GameUser { get => GameUserSlot.Value; set => GameUserSlot.Put(value); }
    public static IPlayerDataCloudHooks PlayerData { get => PlayerDataSlot.Value; set => PlayerDataSlot.Put(value); }
    public static ICloudNeighbourServices Services { get => ServicesSlot.Value; set => ServicesSlot.Put(value); }

    internal static void Reset()
    {
        UnconnectedCloudNeighbours.Shared = new UnconnectedCloudNeighbours();
        GameUserSlot.Reset();
        PlayerDataSlot.Reset();
        ServicesSlot.Reset();
    }
}
