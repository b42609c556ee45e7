using Kelvarn.Framework;

namespace Kelvarn;

/// <summary>The main menu's neighbours; a stand-in that does nothing and says so once until the owner sets its own.</summary>
public static class MenuNeighbours
{
    static MenuNeighbours() => StaticState.Register(typeof(MenuNeighbours), () => CurrentSlot.Reset());

    internal static readonly ServiceSlot<IMenuNeighbours> CurrentSlot = new("MenuNeighbours.Current", () => new MenuNotInThisBuild());

    public static IMenuNeighbours Current { get => CurrentSlot.Value; set => CurrentSlot.Put(value); }
}
