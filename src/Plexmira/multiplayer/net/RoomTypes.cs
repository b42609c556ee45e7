namespace Kelvarn.Rooms;

/// <summary>
/// A table of room or player properties: text keys, typed values (int, byte, long, float, double, bool,
/// string, byte[]). A null value in a table that is sent removes the key.
/// </summary>
public sealed class PropertyTable : Dictionary<string, object?>
{
    public PropertyTable() : base(StringComparer.Ordinal) { }
    public PropertyTable(IEnumerable<KeyValuePair<string, object?>> from) : base(from, StringComparer.Ordinal) { }

    /// <summary>The value's text, as the room's readers compare it ("" when missing).</summary>
    public string TextOf(string key) => TryGetValue(key, out var v) ? PropertyValues.Text(v) : "";
}

/// <summary>What the client is doing, as the session sees it.</summary>
public enum RoomClientState { Disconnected, Connecting, ConnectedToMaster, Joining, InRoom, Leaving, Disconnecting }

/// <summary>Why the client is no longer connected.</summary>
public enum DisconnectCause { None, ClientRequest, ServerUnreachable, ConnectionLost, NoServerConfigured }

/// <summary>Who receives a remote call; kept calls stay in the room for a player who joins or rejoins later.</summary>
public enum RpcTarget { Others, OthersBuffered }

/// <summary>One player of the current room as this client sees it.</summary>
public sealed class RoomPlayer
{
    public RoomPlayer(int actorNumber, string userId, string nickName, bool isLocal)
    {
        ActorNumber = actorNumber;
        UserId = userId;
        NickName = nickName;
        IsLocal = isLocal;
    }

    /// <summary>The player's number in the room, given in joining order from 1.</summary>
    public int ActorNumber { get; }
    public string UserId { get; }
    public string NickName { get; internal set; }
    public bool IsLocal { get; }
    public bool IsMasterClient { get; internal set; }
    /// <summary>The player is disconnected but keeps the seat for the room's inactive time.</summary>
    public bool IsInactive { get; internal set; }
    public PropertyTable CustomProperties { get; internal set; } = new();

    public override string ToString() => $"#{ActorNumber} {NickName}";
}

/// <summary>How a new room is made.</summary>
public sealed class RoomOptions
{
    public byte MaxPlayers = 2;
    public bool IsOpen = true;
    public bool IsVisible = true;
    /// <summary>How long a disconnected player keeps the seat as inactive.</summary>
    public int PlayerTtl = 60000;
    /// <summary>How long a room without players lives; 0 ends it at once.</summary>
    public int EmptyRoomTtl;
    public bool PublishUserId = true;
    /// <summary>Room properties set at creation.</summary>
    public PropertyTable CustomRoomProperties = new();
    /// <summary>The keys of <see cref="CustomRoomProperties"/> the lobby filter may read.</summary>
    public string[] CustomRoomPropertiesForLobby = [];
}

/// <summary>The room the client is in.</summary>
public sealed class RoomView
{
    public RoomView(string name, byte maxPlayers)
    {
        Name = name;
        MaxPlayers = maxPlayers;
    }

    public string Name { get; }
    public byte MaxPlayers { get; }
    public bool IsOpen { get; internal set; } = true;
    public bool IsVisible { get; internal set; } = true;
    public int MasterClientId { get; internal set; }
    public PropertyTable CustomProperties { get; internal set; } = new();
    /// <summary>Every seated player by actor number, inactive ones included.</summary>
    public SortedDictionary<int, RoomPlayer> Players { get; } = new();
    public int PlayerCount => Players.Count;
}

/// <summary>
/// What the room service tells its listeners. Every callback runs on the game's main thread; a listener
/// overrides only those it needs.
/// </summary>
public interface IRoomCallbacks
{
    void OnConnectedToMaster() { }
    void OnDisconnected(DisconnectCause cause) { }
    void OnJoinedLobby() { }
    void OnCreatedRoom() { }
    void OnCreateRoomFailed(short returnCode, string message) { }
    void OnJoinedRoom() { }
    void OnJoinRoomFailed(short returnCode, string message) { }
    void OnJoinRandomFailed(short returnCode, string message) { }
    void OnLeftRoom() { }
    void OnPlayerEnteredRoom(RoomPlayer player) { }
    void OnPlayerLeftRoom(RoomPlayer player) { }
    void OnMasterClientSwitched(RoomPlayer newMaster) { }
    void OnRoomPropertiesUpdate(PropertyTable changed) { }
    void OnPlayerPropertiesUpdate(RoomPlayer target, PropertyTable changed) { }
}

/// <summary>A remote call as it arrives: the call's name, its arguments, and the seated player it came from.</summary>
public sealed record RoomCall(string Method, object?[] Args, RoomPlayer Sender, bool Kept);

/// <summary>Return codes of failed joins and creations.</summary>
public static class RoomErrors
{
    public const short NoMatchFound = 32760;
    public const short GameFull = 32765;
    public const short GameClosed = 32764;
    public const short GameDoesNotExist = 32758;
    public const short GameIdAlreadyExists = 32766;
    public const short NotConnected = -1;
    public const short ServiceError = -2;
}
