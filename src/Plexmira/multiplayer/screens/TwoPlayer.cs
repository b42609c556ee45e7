namespace Kelvarn;

/// <summary>The two-player screens' way to the room and the match; filled once at boot.</summary>
public static class TwoPlayer
{
    internal static readonly ServiceSlot<ITwoPlayerRoom> RoomSlot = new("the two-player room", () => new TwoPlayerRoomNotInThisBuild());
    public static ITwoPlayerRoom Room { get => RoomSlot.Value; set => RoomSlot.Put(value); }

    /// <summary>Raised when the opponent's data is known; the player panels refresh then.</summary>
    public static event Action? OnPlayerDataUpdate;

    static TwoPlayer() => Framework.StaticState.Register(typeof(TwoPlayer), () => { RoomSlot.Reset(); OnPlayerDataUpdate = null; });

    public static void InvokPlayerInfoUpdateEvet() => OnPlayerDataUpdate?.Invoke();
}
