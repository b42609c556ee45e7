/*
 * Gives each menu slot its implementation. None of these objects looks up a controller when
 * constructed, only when called, so the slots can be filled before the controllers exist.
 */
namespace Kelvarn;

/// <summary>The menus' neighbours, one for each part of the game they call.</summary>
internal static class MenuWiring
{
    public static void Fill()
    {
        MenuNeighbours.TournamentsSlot.Fill(new MenuTournaments());
        MenuNeighbours.DailyPlaySlot.Fill(new MenuDailyPlay());
        MenuNeighbours.SaleSlot.Fill(new MenuSale());
        MenuNeighbours.RoomsSlot.Fill(new MenuRooms());
        MenuNeighbours.AchievementsSlot.Fill(new MenuAchievements());
        MenuNeighbours.EventsSlot.Fill(new MenuEvents());
        MenuNeighbours.ServicesSlot.Fill(new MenuServices());
        MenuNeighbours.ChapterDeletionSlot.Fill(new MenuChapterDeletion());
    }
}
