namespace Kelvarn;

/// <summary>
/// Where the player data reaches the services of other parts of the game, filled at boot.
/// </summary>
public static class PlayerSeams
{
    static PlayerSeams() => Kelvarn.Framework.StaticState.Register(typeof(PlayerSeams), Reset);

    internal static readonly ServiceSlot<IPlayerReports> ReportsSlot = new("PlayerSeams.Reports");
    internal static readonly ServiceSlot<IProfileCloud> CloudSlot = new("PlayerSeams.Cloud");
    internal static readonly ServiceSlot<IPlayerConfig> ConfigSlot = new("PlayerSeams.Config");
    internal static readonly ServiceSlot<IPlayerHooks> HooksSlot = new("PlayerSeams.Hooks");

    public static IPlayerReports Reports { get => ReportsSlot.Value; set => ReportsSlot.Put(value); }
    public static IProfileCloud Cloud { get => CloudSlot.Value; set => CloudSlot.Put(value); }
    public static IPlayerConfig Config { get => ConfigSlot.Value; set => ConfigSlot.Put(value); }
    public static IPlayerHooks Hooks { get => HooksSlot.Value; set => HooksSlot.Put(value); }

    /// <summary>Empty again (a new run in tests).</summary>
    internal static void Reset()
    {
        foreach (var slot in new IServiceSlot[] { ReportsSlot, CloudSlot, ConfigSlot, HooksSlot }) slot.Reset();
    }




}
