/*
 * Answers each ITwoPlayerRoom call with a fixed value, an empty body or a logged notice, and
 * leaves doRematch as the one value a caller can change. Since it is never ready for matchmaking,
 * never has an opponent and raises no events, callers have to get by on their own time limits or
 * the robot.
 */
namespace Kelvarn;

/// <summary>Stands in for the room service and the match set-up: nobody joins, messages go nowhere; each part logs once.</summary>
internal sealed class TwoPlayerRoomNotInThisBuild : ITwoPlayerRoom
{
    /// <summary>
    /// Calls that belong to one part pass the same text, so that part is named alike whichever of
    /// them comes first.
    /// </summary>
    private static void Skip(string what) => MissingOnce.Say(what + ": not part of this build yet; skipped.");

    public bool doRematch { get; set; }
    public bool isOtherPlayerConnected => false;
    /// <summary>
    /// With nobody else present, this side takes the master's role.
    /// </summary>
    public bool IsMasterClient => true;
    public TwoPlayerOpponent? Opponent => null;
    public bool IsReadyForMatchMaking => false;
    public bool doRematchStart => false;
    public bool IsSpeedMode => false;

    public void ResetForNewMatch() { }
    public void Connect(bool rejoin) => Skip("The two-player rooms");
    public void StartMatchMaking() => Skip("The two-player rooms");
    public void Disconnect() { }
    public void ClearRoomDataAndDisconnect() { }
    public void LeaveRoom(bool forGood) { }
    public void CloseRoom() { }
    public void AnnounceStart() => Skip("The two-player rooms");
    public void PublishRematch() => Skip("The two-player rooms");
    public void TakeOpponentFromRoom() => Skip("The two-player rooms");
    public void RemoveKeptCalls(bool alsoOpponent) { }
    public void AskForRematch() => Skip("The two-player match messages");
    public void StartForRematch(bool ready) => Skip("The two-player match messages");
    public void SendChatMessage(string text) => Skip("The two-player match messages");
    public void InitRobot() => Skip("The robot opponent");
    public void LoadGamePlay() => Skip("The two-player match loader");

    /// <summary>
    /// Handlers are dropped on adding, so screens can subscribe and unsubscribe as usual but are
    /// never called.
    /// </summary>
    public event Action<TwoPlayerRoomEvent>? OnRoomEvent { add { } remove { } }
    public event Action<string>? OnRematchMessageReceived { add { } remove { } }
    public event Action<string>? OnChatMessageReceived { add { } remove { } }
}
