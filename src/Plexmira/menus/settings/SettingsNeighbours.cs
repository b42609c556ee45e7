namespace Kelvarn;

/// <summary>Where the settings screen finds its neighbours.</summary>
public static class SettingsNeighbours
{
    static SettingsNeighbours() => Framework.StaticState.Register(typeof(SettingsNeighbours), () => CurrentSlot.Reset());

    internal static readonly ServiceSlot<ISettingsNeighbours> CurrentSlot = new("SettingsNeighbours.Current");

    public static ISettingsNeighbours Current { get => CurrentSlot.Value; set => CurrentSlot.Put(value); }
}
