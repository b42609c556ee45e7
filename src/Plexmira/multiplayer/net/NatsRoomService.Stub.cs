/*
 * Answers the room interface without any network, so callers run their offline path: requests to
 * join, create, leave, write properties or send a call return false. Connect is the one request
 * that reports back, and what it reports is an unreachable server. The callback list and the post
 * delegate are the working parts; the clock, the master flag and the call event are fixed or
 * inert.
 */
using Plexmira.Engine.Core;

namespace Kelvarn.Rooms;

public sealed partial class NatsRoomService : IRoomService
{
    private readonly string _url;
    private readonly Action<Action> _post;
    private readonly RoomCallbackList _callbacks = new();

    public NatsRoomService(string url, Action<Action>? post = null)
    {
        _url = url;
        _post = post ?? MainThread.Post;
        // Actor number 0 marks a player outside a room; the id is a fresh GUID for each instance.
        LocalPlayer = new RoomPlayer(0, Guid.NewGuid().ToString("N"), "", true);
        UserId = LocalPlayer.UserId;
    }

    public RoomClientState State { get; private set; }
    public bool IsConnectedAndReady => State is RoomClientState.ConnectedToMaster or RoomClientState.InRoom;
    public bool InRoom => State == RoomClientState.InRoom;
    public string NickName { get; set; } = "";
    public string UserId { get; }
    public RoomPlayer LocalPlayer { get; private set; }
    public RoomView? CurrentRoom { get; private set; }
    public bool IsMasterClient => false;
    public double Time => 0;
    public int LastAckTime => 0;
    public event Action<RoomCall>? CallReceived { add { } remove { } }
    public void AddCallbackTarget(IRoomCallbacks target) => _callbacks.Add(target);
    public void RemoveCallbackTarget(IRoomCallbacks target) => _callbacks.Remove(target);
    /// <summary>
    /// True means the attempt was accepted; the failure follows through the posted callback, as a
    /// caller of a real connection would see it.
    /// </summary>
    public bool Connect()
    {
        _post(() => _callbacks.Each(c => c.OnDisconnected(DisconnectCause.ServerUnreachable)));
        return true;
    }
    public void Disconnect() { }
    public bool JoinRandomRoom(string lobby, string sqlFilter, byte expectedMaxPlayers) => false;
    public bool CreateRoom(string name, RoomOptions options, string lobby) => false;
    public bool JoinRoom(string name) => false;
    public bool ReconnectAndRejoin() => false;
    public bool LeaveRoom(bool becomeInactive) => false;
    public bool SetRoomProperties(PropertyTable changed) => false;
    public bool SetLocalPlayerProperties(PropertyTable changed) => false;
    public bool Rpc(string method, RpcTarget target, params object?[] args) => false;
    public void RemoveKeptCalls(int actorNumber) { }
    public void SendOutgoingCommands() { }
}
