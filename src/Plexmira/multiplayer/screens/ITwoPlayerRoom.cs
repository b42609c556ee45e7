namespace Kelvarn;

/// <summary>What the room tells the two-player screens.</summary>
public enum TwoPlayerRoomEvent { OpponentJoined, Disconnected, RoomLeft, OpponentDisconnected }

/// <summary>The opponent as the panels show them.</summary>
public sealed record TwoPlayerOpponent(string nikName, int UserLeauge);

/// <summary>
/// What the search and result screens need of the room service, the match messages and the match set-up. The default
/// answers "nobody there" and logs once, so the robot stands in for every opponent.
/// </summary>
public interface ITwoPlayerRoom
{
    /// <summary>The next search is a rematch in the room already shared.</summary>
    bool doRematch { get; set; }
    bool isOtherPlayerConnected { get; }
    bool IsMasterClient { get; }
    /// <summary>The opponent of the current match; null until known.</summary>
    TwoPlayerOpponent? Opponent { get; }

    /// <summary>The match about to be searched for is a one-round speed match.</summary>
    bool IsSpeedMode { get; }

    void ResetForNewMatch();
    void Connect(bool rejoin);
    bool IsReadyForMatchMaking { get; }
    void StartMatchMaking();
    void Disconnect();
    void ClearRoomDataAndDisconnect();
    void LeaveRoom(bool forGood);
    void CloseRoom();
    /// <summary>The room's master puts the match's start time into the room (after the versus sequence of a real match).</summary>
    void AnnounceStart();
    /// <summary>The master publishes the match's room properties again for a rematch.</summary>
    void PublishRematch();
    /// <summary>The joiner's check of the master's levels, and the opponent record filled from the room.</summary>
    void TakeOpponentFromRoom();
    void RemoveKeptCalls(bool alsoOpponent);

    void AskForRematch();
    void StartForRematch(bool ready);
    bool doRematchStart { get; }
    void SendChatMessage(string text);

    /// <summary>Makes the robot the opponent.</summary>
    void InitRobot();
    /// <summary>Hands over to the match loader.</summary>
    void LoadGamePlay();

    event Action<TwoPlayerRoomEvent>? OnRoomEvent;
    event Action<string>? OnRematchMessageReceived;
    event Action<string>? OnChatMessageReceived;
}
