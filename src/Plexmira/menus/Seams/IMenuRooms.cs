namespace Kelvarn;

/// <summary>What the menus ask of the two-player rooms.</summary>
public interface IMenuRooms
{
    /// <summary>Clears the two-player rematch request.</summary>
    void ClearRematch();
}
