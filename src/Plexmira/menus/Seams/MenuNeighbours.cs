/*
 * Gives the menus static access to their neighbours, with one typed slot per interface. Reading a
 * property takes the slot's value and assigning it puts a replacement in, so callers need not know
 * who supplies the service. The slots are shared by the whole process, which is why a reset for
 * them is registered when the class is first used.
 */
using Kelvarn.Framework;

namespace Kelvarn;

/// <summary>Where the menus find their neighbours, one slot for each (a test puts its own here).</summary>
public static class MenuNeighbours
{
    /// <summary>
    /// Static field initialisers run before this body, so the slots exist by the time the reset is
    /// registered. The callback walks the Slots list, so a new slot must be added there as well or
    /// it keeps its value across a reset.
    /// </summary>
    static MenuNeighbours() => StaticState.Register(typeof(MenuNeighbours), () => { foreach (var slot in Slots) slot.Reset(); });

    /// <summary>
    /// The text names the slot and matches its property below.
    /// </summary>
    internal static readonly ServiceSlot<IMenuTournaments> TournamentsSlot = new("MenuNeighbours.Tournaments");
    internal static readonly ServiceSlot<IMenuDailyPlay> DailyPlaySlot = new("MenuNeighbours.DailyPlay");
    internal static readonly ServiceSlot<IMenuSale> SaleSlot = new("MenuNeighbours.Sale");
    internal static readonly ServiceSlot<IMenuRooms> RoomsSlot = new("MenuNeighbours.Rooms");
    internal static readonly ServiceSlot<IMenuAchievements> AchievementsSlot = new("MenuNeighbours.Achievements");
    internal static readonly ServiceSlot<IMenuEvents> EventsSlot = new("MenuNeighbours.Events");
    internal static readonly ServiceSlot<IMenuServices> ServicesSlot = new("MenuNeighbours.Services");
    internal static readonly ServiceSlot<IMenuChapterDeletion> ChapterDeletionSlot = new("MenuNeighbours.ChapterDeletion");

    /// <summary>Every slot of the menus' neighbours.</summary>
    public static IReadOnlyList<IServiceSlot> Slots => [TournamentsSlot, DailyPlaySlot, SaleSlot, RoomsSlot, AchievementsSlot, EventsSlot, ServicesSlot, ChapterDeletionSlot];

    /// <summary>
    /// The setter goes through Put, so a replacement lasts until the next Put or Reset.
    /// </summary>
    public static IMenuTournaments Tournaments { get => TournamentsSlot.Value; set => TournamentsSlot.Put(value); }
    public static IMenuDailyPlay DailyPlay { get => DailyPlaySlot.Value; set => DailyPlaySlot.Put(value); }
    public static IMenuSale Sale { get => SaleSlot.Value; set => SaleSlot.Put(value); }
    public static IMenuRooms Rooms { get => RoomsSlot.Value; set => RoomsSlot.Put(value); }
    public static IMenuAchievements Achievements { get => AchievementsSlot.Value; set => AchievementsSlot.Put(value); }
    public static IMenuEvents Events { get => EventsSlot.Value; set => EventsSlot.Put(value); }
    public static IMenuServices Services { get => ServicesSlot.Value; set => ServicesSlot.Put(value); }
    public static IMenuChapterDeletion ChapterDeletion { get => ChapterDeletionSlot.Value; set => ChapterDeletionSlot.Put(value); }
}
