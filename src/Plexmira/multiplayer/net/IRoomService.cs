namespace Kelvarn.Rooms;

/// <summary>
/// The real-time room service as the two-player mode uses it: a connection, a lobby with a filtered random
/// join, rooms with properties and a master client, remote calls with the sender's identity (optionally kept
/// in the room for late joiners), a network clock shared by the room, and reconnecting to the same room.
/// Requests return at once; their outcome comes through <see cref="IRoomCallbacks"/> and
/// <see cref="CallReceived"/>, always on the game's main thread.
/// </summary>
public interface IRoomService
{
    RoomClientState State { get; }
    /// <summary>Connected and able to take a request: at the master server or in a room.</summary>
    bool IsConnectedAndReady { get; }
    bool InRoom { get; }
    /// <summary>The name other players see; sent with the player when it joins a room.</summary>
    string NickName { get; set; }
    /// <summary>This client's id, the same across reconnects of the run.</summary>
    string UserId { get; }
    /// <summary>The local player; outside a room it holds the properties to publish at the next join.</summary>
    RoomPlayer LocalPlayer { get; }
    RoomView? CurrentRoom { get; }
    bool IsMasterClient { get; }
    /// <summary>The room's shared clock in seconds (a 32-bit millisecond counter, so it wraps); 0 until synchronised.</summary>
    double Time { get; }
    /// <summary>The client's millisecond counter when it last heard the server acknowledge the link.</summary>
    int LastAckTime { get; }

    void AddCallbackTarget(IRoomCallbacks target);
    void RemoveCallbackTarget(IRoomCallbacks target);
    /// <summary>A remote call from another seated player of the current room.</summary>
    event Action<RoomCall>? CallReceived;

    /// <summary>Starts connecting with the configured settings; false when a connection is already under way or up.</summary>
    bool Connect();
    /// <summary>Disconnects; a seat in a room stays as inactive for the room's player time.</summary>
    void Disconnect();
    /// <summary>Joins the oldest open, visible room of <paramref name="lobby"/> with a free seat whose lobby properties match <paramref name="sqlFilter"/>.</summary>
    bool JoinRandomRoom(string lobby, string sqlFilter, byte expectedMaxPlayers);
    bool CreateRoom(string name, RoomOptions options, string lobby);
    bool JoinRoom(string name);
    /// <summary>Connects again and takes back this client's seat in the room it was in.</summary>
    bool ReconnectAndRejoin();
    /// <summary>Leaves the room; as inactive, the seat is kept for the room's player time.</summary>
    bool LeaveRoom(bool becomeInactive);
    /// <summary>
    /// Closes the current room to further players: neither a random nor a named join seats anyone new in it,
    /// while a player who keeps a seat may still come back. A closed room is never opened again.
    /// </summary>
    bool CloseRoom();
    /// <summary>Merges <paramref name="changed"/> into the room's properties (null removes a key) and tells every player.</summary>
    bool SetRoomProperties(PropertyTable changed);
    /// <summary>Merges <paramref name="changed"/> into the local player's properties; outside a room they go with the next join.</summary>
    bool SetLocalPlayerProperties(PropertyTable changed);
    /// <summary>Sends a call to the other players of the room; arguments are property values.</summary>
    bool Rpc(string method, RpcTarget target, params object?[] args);
    /// <summary>Drops the kept calls of one player; a player may drop only its own unless it is the master.</summary>
    void RemoveKeptCalls(int actorNumber);
    /// <summary>Sends what is queued now rather than at the next dispatch.</summary>
    void SendOutgoingCommands();
}
