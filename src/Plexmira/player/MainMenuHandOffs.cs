namespace Kelvarn;

/// <summary>The main menu's side of the hand-offs; the default says once that the menu has none yet.</summary>
public static class MainMenuHandOffs
{
    static MainMenuHandOffs() => Kelvarn.Framework.StaticState.Register(typeof(MainMenuHandOffs), () => CurrentSlot.Reset());

    internal static readonly ServiceSlot<IMainMenuHandOffs> CurrentSlot = new("MainMenuHandOffs.Current");

    public static IMainMenuHandOffs Current { get => CurrentSlot.Value; set => CurrentSlot.Put(value); }

}
