namespace Kelvarn;

/// <summary>The two-player screens' way to the room and the match (a test puts its own here).</summary>
public static class TwoPlayer
{
    internal static readonly ServiceSlot<ITwoPlayerRoom> RoomSlot = new("the two-player room");
    public static ITwoPlayerRoom Room { get => RoomSlot.Value; set => RoomSlot.Put(value); }

    static TwoPlayer() => Framework.StaticState.Register(typeof(TwoPlayer), () => RoomSlot.Reset());

    /// <summary>The opponent's data is known: the player panels refresh.</summary>
    public static void InvokPlayerInfoUpdateEvet() => GameController.InvokPlayerInfoUpdateEvet();
}
