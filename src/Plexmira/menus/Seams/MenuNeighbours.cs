using Kelvarn.Framework;

namespace Kelvarn;

/// <summary>Where the main menu finds its neighbours (a test puts its own here).</summary>
public static class MenuNeighbours
{
    static MenuNeighbours() => StaticState.Register(typeof(MenuNeighbours), () => CurrentSlot.Reset());

    internal static readonly ServiceSlot<IMenuNeighbours> CurrentSlot = new("MenuNeighbours.Current");

    public static IMenuNeighbours Current { get => CurrentSlot.Value; set => CurrentSlot.Put(value); }
}
