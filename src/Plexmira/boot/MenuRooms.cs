namespace Kelvarn;

/// <summary>The menus' two-player room.</summary>
internal sealed class MenuRooms : IMenuRooms
{
    public void ClearRematch() => TwoPlayer.Room.doRematch = false;
}
