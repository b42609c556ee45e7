/*
 * Plays the part of a networked room client against a hub held in the same process. A request
 * checks State, moves it to a transitional value, changes the hub's rooms under the hub's lock and
 * hands an action to the post delegate; that action later completes the state and calls the
 * listeners. The client therefore works on its own copy of the room, taken on entry and then kept
 * current by the Post methods that other clients, or this one, call. Connect must come before
 * joining or creating, and room requests need InRoom. RoomCallbackList holds the listeners those
 * actions call.
 */
namespace Kelvarn.Rooms;

/// <summary>One client of an <see cref="InProcessRoomHub"/>.</summary>
public sealed class HubRoomClient : IRoomService
{
    private readonly InProcessRoomHub _hub;
    private readonly Action<Action> _post;
    private readonly RoomCallbackList _callbacks = new();
    /// <summary>
    /// The room ReconnectAndRejoin returns to. It is set on taking a seat, survives a drop or an
    /// inactive leave, and is emptied by leaving for good; empty means there is nothing to rejoin.
    /// </summary>
    private string _lastRoom = "";
    private bool _frozen;
    private int _ackTime = Environment.TickCount;

    internal HubRoomClient(InProcessRoomHub hub, string userId, Action<Action> post)
    {
        _hub = hub;
        _post = post;
        UserId = userId;
        // Actor number 0 marks a player outside a room; the hub's seat supplies the real number on
        // entry.
        LocalPlayer = new RoomPlayer(0, userId, "", true);
    }

    public RoomClientState State { get; private set; }
    public bool IsConnectedAndReady => State is RoomClientState.ConnectedToMaster or RoomClientState.InRoom;
    public bool InRoom => State == RoomClientState.InRoom;
    public string NickName { get; set; } = "";
    public string UserId { get; }
    public RoomPlayer LocalPlayer { get; private set; }
    public RoomView? CurrentRoom { get; private set; }
    public bool IsMasterClient => CurrentRoom != null && CurrentRoom.MasterClientId == LocalPlayer.ActorNumber;
    /// <summary>
    /// Reads the hub's clock, so connected clients of one hub share a time base; 0 means not
    /// connected.
    /// </summary>
    public double Time => IsConnectedAndReady ? _hub.Clock() : 0;
    /// <summary>
    /// Each read while connected and not frozen takes the current tick count. Otherwise the last
    /// value is returned unchanged, so a caller sees a stalled link as a number that stops moving
    /// between reads.
    /// </summary>
    public int LastAckTime
    {
        get
        {
            if (IsConnectedAndReady && !_frozen) _ackTime = Environment.TickCount;
            return _ackTime;
        }
    }

    public event Action<RoomCall>? CallReceived;
    public void AddCallbackTarget(IRoomCallbacks target) => _callbacks.Add(target);
    public void RemoveCallbackTarget(IRoomCallbacks target) => _callbacks.Remove(target);

    /// <summary>While frozen the link acknowledges nothing, as a stalled connection (the seat stays).</summary>
    public void Freeze(bool frozen) => _frozen = frozen;

    /// <summary>
    /// True means only that the attempt has started. Whether the hub is reachable is read now, but
    /// the result arrives later as OnConnectedToMaster or OnDisconnected.
    /// </summary>
    public bool Connect()
    {
        if (State != RoomClientState.Disconnected) return false;
        State = RoomClientState.Connecting;
        bool up;
        lock (_hub.Gate) up = _hub.Reachable;
        _post(() =>
        {
            // A Disconnect made before this action runs has already changed State; without the
            // check the client would come back as connected.
            if (State != RoomClientState.Connecting) return;
            if (!up) { State = RoomClientState.Disconnected; _callbacks.Each(c => c.OnDisconnected(DisconnectCause.ServerUnreachable)); return; }
            State = RoomClientState.ConnectedToMaster;
            _callbacks.Each(c => c.OnConnectedToMaster());
        });
        return true;
    }

    public void Disconnect() => Drop(DisconnectCause.ClientRequest);

    /// <summary>The link breaks as if the network went: the seat turns inactive and the client hears of it.</summary>
    public void CutLink() => Drop(DisconnectCause.ConnectionLost);

    private void Drop(DisconnectCause cause)
    {
        if (State == RoomClientState.Disconnected) return;
        // LeaveSeat finds the seat through CurrentRoom, so the seat must be given up here, before
        // the posted action clears the room.
        lock (_hub.Gate) LeaveSeat(inactive: true);
        State = RoomClientState.Disconnecting;
        _post(() =>
        {
            State = RoomClientState.Disconnected;
            CurrentRoom = null;
            // Back to actor 0, with the custom properties kept for the next room.
            LocalPlayer = Fresh(LocalPlayer, 0);
            _callbacks.Each(c => c.OnDisconnected(cause));
        });
    }

    /// <summary>
    /// Takes the matching room with the lowest Seq. An expectedMaxPlayers of 0 accepts rooms of any
    /// size; 2 accepts only those made for exactly 2. Finding no room still returns true, because
    /// the request was accepted, and OnJoinRandomFailed reports the miss.
    /// </summary>
    public bool JoinRandomRoom(string lobby, string sqlFilter, byte expectedMaxPlayers)
    {
        if (State != RoomClientState.ConnectedToMaster) return false;
        // Built before State changes, so an exception here leaves the client in ConnectedToMaster
        // and able to ask again.
        var filter = new LobbyFilter(sqlFilter);
        State = RoomClientState.Joining;
        lock (_hub.Gate)
        {
            _hub.Expire();
            var room = _hub.Rooms.Values.Where(r => r.Lobby == lobby && r.Open && r.Visible && r.HasFreeSeat
                    && (expectedMaxPlayers == 0 || r.Options.MaxPlayers == expectedMaxPlayers) && filter.Matches(r.LobbyProps))
                .OrderBy(r => r.Seq).FirstOrDefault();
            if (room == null)
            {
                _post(() => { State = RoomClientState.ConnectedToMaster; _callbacks.Each(c => c.OnJoinRandomFailed(RoomErrors.NoMatchFound, "No match found")); });
                return true;
            }
            SitIn(room, created: false);
        }
        return true;
    }

    public bool CreateRoom(string name, RoomOptions options, string lobby)
    {
        if (State != RoomClientState.ConnectedToMaster) return false;
        State = RoomClientState.Joining;
        lock (_hub.Gate)
        {
            _hub.Expire();
            if (_hub.Rooms.ContainsKey(name))
            {
                _post(() => { State = RoomClientState.ConnectedToMaster; _callbacks.Each(c => c.OnCreateRoomFailed(RoomErrors.GameIdAlreadyExists, "A room of that name exists")); });
                return true;
            }
            PropertyValues.Check(options.CustomRoomProperties);
            SitIn(_hub.NewRoom(name, options, lobby), created: true);
        }
        return true;
    }

    public bool JoinRoom(string name)
    {
        if (State != RoomClientState.ConnectedToMaster) return false;
        State = RoomClientState.Joining;
        lock (_hub.Gate)
        {
            _hub.Expire();
            if (!_hub.Rooms.TryGetValue(name, out var room)) { Fail(RoomErrors.GameDoesNotExist, "No room of that name"); return true; }
            // A seat held under this user id is looked for before the open and free-seat tests, so
            // a returning player gets back into a room that has since been closed or filled.
            var mine = room.Seats.Values.FirstOrDefault(s => s.UserId == UserId);
            if (mine != null) { Rejoin(room, mine); return true; }
            if (!room.Open) { Fail(RoomErrors.GameClosed, "The room is closed"); return true; }
            if (!room.HasFreeSeat) { Fail(RoomErrors.GameFull, "The room is full"); return true; }
            SitIn(room, created: false);
        }
        return true;
    }

    /// <summary>
    /// From Disconnected it goes straight to the join if the hub is reachable; if not, Connect runs
    /// so that listeners get the usual OnDisconnected. In a state such as Joining or Leaving,
    /// JoinRoom refuses and the result is false. A room that no longer exists is reported through
    /// OnJoinRoomFailed, with the client left connected.
    /// </summary>
    public bool ReconnectAndRejoin()
    {
        if (_lastRoom.Length == 0) return false;
        if (State == RoomClientState.InRoom) return false;
        if (State == RoomClientState.Disconnected)
        {
            bool up;
            lock (_hub.Gate) up = _hub.Reachable;
            if (!up) return Connect();
            State = RoomClientState.ConnectedToMaster; // the rejoin is one request: no master-server callback
        }
        return JoinRoom(_lastRoom);
    }

    public bool LeaveRoom(bool becomeInactive)
    {
        if (State != RoomClientState.InRoom) return false;
        lock (_hub.Gate) LeaveSeat(becomeInactive);
        State = RoomClientState.Leaving;
        // Only a final leave forgets the room; after an inactive one ReconnectAndRejoin can still
        // return to it.
        if (!becomeInactive) _lastRoom = "";
        _post(() =>
        {
            // If the link dropped after the leave was asked for, State is no longer Leaving and
            // the drop's own action does the clean-up.
            if (State != RoomClientState.Leaving) return;
            State = RoomClientState.ConnectedToMaster;
            CurrentRoom = null;
            LocalPlayer = Fresh(LocalPlayer, 0);
            _callbacks.Each(c => c.OnLeftRoom());
        });
        return true;
    }

    public bool CloseRoom()
    {
        if (State != RoomClientState.InRoom) return false;
        lock (_hub.Gate)
        {
            // Mine is null once another client has rejoined with the same user id and taken the
            // seat, even though State here still reads InRoom.
            if (!_hub.Rooms.TryGetValue(CurrentRoom!.Name, out var room) || Mine(room) == null) return false;
            room.Open = false;
        }
        // No action is posted for closing, so this client's view is updated directly.
        CurrentRoom.IsOpen = false;
        return true;
    }

    public bool SetRoomProperties(PropertyTable changed)
    {
        PropertyValues.Check(changed);
        if (State != RoomClientState.InRoom) return false;
        // The caller may reuse its table after the call, so the hub and the posted actions work
        // from a copy.
        var copy = new PropertyTable(changed);
        lock (_hub.Gate)
        {
            if (!_hub.Rooms.TryGetValue(CurrentRoom!.Name, out var room) || Mine(room) == null) return false;
            Merge(room.Props, copy);
            // The sender is not filtered out: its own CurrentRoom changes only when its posted
            // action runs, in the same way as for the others.
            foreach (var c in room.Connected) c.PostRoomProps(copy);
        }
        return true;
    }

    /// <summary>
    /// Outside a room the change goes straight into LocalPlayer, whose properties SitIn hands to
    /// the new seat. Inside one it goes to the seat, and each client's view, this one's included,
    /// follows by post.
    /// </summary>
    public bool SetLocalPlayerProperties(PropertyTable changed)
    {
        PropertyValues.Check(changed);
        var copy = new PropertyTable(changed);
        if (State != RoomClientState.InRoom)
        {
            Merge(LocalPlayer.CustomProperties, copy);
            return true;
        }
        lock (_hub.Gate)
        {
            if (!_hub.Rooms.TryGetValue(CurrentRoom!.Name, out var room) || Mine(room) is not { } seat) return false;
            Merge(seat.Props, copy);
            foreach (var c in room.Connected) c.PostPlayerProps(seat.Actor, copy);
        }
        return true;
    }

    public bool Rpc(string method, RpcTarget target, params object?[] args)
    {
        PropertyValues.CheckArgs(args);
        if (State != RoomClientState.InRoom) return false;
        // A shallow copy: replacing an element of the caller's array later has no effect here, but
        // an object inside it is still shared with the receivers.
        var copy = (object?[])args.Clone();
        lock (_hub.Gate)
        {
            if (!_hub.Rooms.TryGetValue(CurrentRoom!.Name, out var room) || Mine(room) is not { } seat) return false;
            bool kept = target == RpcTarget.OthersBuffered;
            // Kept calls are replayed to players who enter later. Clients present now get the call
            // at once, also marked as kept, so the flag does not tell a replay from a live call.
            if (kept) room.Kept.Add((seat.Actor, method, copy));
            foreach (var c in room.Connected.Where(c => c != this)) c.PostCall(seat.Actor, method, copy, kept);
        }
        return true;
    }

    public void RemoveKeptCalls(int actorNumber)
    {
        if (State != RoomClientState.InRoom) return;
        lock (_hub.Gate)
        {
            if (!_hub.Rooms.TryGetValue(CurrentRoom!.Name, out var room) || Mine(room) is not { } seat) return;
            // A player may clear its own kept calls; only the room's master may clear another's.
            if (actorNumber != seat.Actor && room.Master != seat.Actor) return;
            room.Kept.RemoveAll(k => k.From == actorNumber);
        }
    }

    /// <summary>
    /// Nothing waits to be sent: each request reaches the hub and posts its results within the call
    /// itself.
    /// </summary>
    public void SendOutgoingCommands() { }

    // ---- inside the hub's lock ----

    private HubSeat? Mine(HubRoom room) => room.Seats.Values.FirstOrDefault(s => s.Client == this);

    private void Fail(short code, string message) =>
        _post(() => { State = RoomClientState.ConnectedToMaster; _callbacks.Each(c => c.OnJoinRoomFailed(code, message)); });

    /// <summary>
    /// Runs under the hub's lock. The seat is taken before the snapshot so that the view contains
    /// this player. The kept calls are copied under the same lock, so a later call comes through
    /// PostCall and is not replayed as well.
    /// </summary>
    private void SitIn(HubRoom room, bool created)
    {
        var seat = room.Seat(this, LocalPlayer.CustomProperties);
        _lastRoom = room.Name;
        var view = Snapshot(room);
        var kept = room.Kept.ToList();
        var player = view.Players[seat.Actor];
        // Each client gets its own clone, because a view later changes its players in place.
        foreach (var c in room.Connected.Where(c => c != this)) c.PostEntered(Clone(player, false));
        _post(() =>
        {
            if (State != RoomClientState.Joining) return;
            Enter(view, seat.Actor);
            if (created) _callbacks.Each(c => c.OnCreatedRoom());
            _callbacks.Each(c => c.OnJoinedRoom());
            // Replayed last, so listeners have handled OnJoinedRoom before the first kept call
            // reaches them.
            Replay(kept);
        });
    }

    private void Rejoin(HubRoom room, HubSeat seat)
    {
        // Set before the snapshot, which derives both the local and the inactive flag from the
        // seat's client. The actor number and the seat's properties stay as they were before the
        // drop.
        seat.Client = this;
        seat.Nick = NickName.Length > 0 ? NickName : seat.Nick;
        var view = Snapshot(room);
        var kept = room.Kept.ToList();
        // A returning master already has its client set again and keeps the role; it passes on
        // only when Master is 0 or that seat has no client.
        if (room.Master == 0 || room.Seats[room.Master].Client == null) room.PassMaster();
        foreach (var c in room.Connected.Where(c => c != this)) c.PostEntered(Clone(view.Players[seat.Actor], false));
        _post(() =>
        {
            if (State != RoomClientState.Joining) return;
            Enter(view, seat.Actor);
            _callbacks.Each(c => c.OnJoinedRoom());
            Replay(kept);
        });
    }

    private void LeaveSeat(bool inactive)
    {
        if (CurrentRoom == null || !_hub.Rooms.TryGetValue(CurrentRoom.Name, out var room) || Mine(room) is not { } seat) return;
        // An inactive seat is kept only when PlayerTtl is not 0. With 0 the player is removed at
        // once, even if the link merely broke.
        if (inactive && room.Options.PlayerTtl != 0)
        {
            seat.Client = null;
            seat.InactiveSince = _hub.Clock();
            foreach (var c in room.Connected) c.PostPlayerLeft(seat.Actor, gone: false);
            if (room.Master == seat.Actor) room.PassMaster();
            if (!room.Connected.Any() && room.Options.EmptyRoomTtl == 0 && room.Options.PlayerTtl == 0) _hub.Rooms.Remove(room.Name);
        }
        else room.Remove(_hub, seat);
    }

    private RoomView Snapshot(HubRoom room)
    {
        // The property tables are copied, so later changes in the hub reach this view only through
        // the posted actions.
        var view = new RoomView(room.Name, room.Options.MaxPlayers)
        {
            IsOpen = room.Open, IsVisible = room.Visible, MasterClientId = room.Master, CustomProperties = new PropertyTable(room.Props),
        };
        foreach (var s in room.Seats.Values)
            view.Players[s.Actor] = new RoomPlayer(s.Actor, s.UserId, s.Nick, s.Client == this)
            {
                IsInactive = s.Client == null, IsMasterClient = s.Actor == room.Master, CustomProperties = new PropertyTable(s.Props),
            };
        return view;
    }

    private static RoomPlayer Clone(RoomPlayer p, bool isLocal) => new(p.ActorNumber, p.UserId, p.NickName, isLocal)
    {
        IsInactive = p.IsInactive, IsMasterClient = p.IsMasterClient, CustomProperties = new PropertyTable(p.CustomProperties),
    };

    private static RoomPlayer Fresh(RoomPlayer p, int actor) => new(actor, p.UserId, p.NickName, true) { CustomProperties = p.CustomProperties };

    /// <summary>
    /// A null value deletes its key: {a: 1, b: 2} merged with {a: null, c: 3} gives {b: 2, c: 3}.
    /// Keys not named in the change stay.
    /// </summary>
    private static void Merge(PropertyTable into, PropertyTable changed)
    {
        foreach (var (k, v) in changed)
            if (v == null) into.Remove(k); else into[k] = v;
    }

    // ---- posted to this client ----

    private void Enter(RoomView view, int actor)
    {
        CurrentRoom = view;
        // The same object as in the view's player list, so changes posted for this actor also show
        // in LocalPlayer.
        LocalPlayer = view.Players[actor];
        State = RoomClientState.InRoom;
    }

    private void Replay(List<(int From, string Method, object?[] Args)> kept)
    {
        // A player who rejoins does not get its own earlier calls back.
        foreach (var (from, method, args) in kept)
            if (from != LocalPlayer.ActorNumber) Deliver(from, method, args, true);
    }

    private void Deliver(int from, string method, object?[] args, bool kept)
    {
        // Checked on delivery, not on posting, as the client may have left in between. A call
        // whose sender is no longer in the view is dropped too.
        if (State != RoomClientState.InRoom || CurrentRoom == null) return;
        if (!CurrentRoom.Players.TryGetValue(from, out var sender)) return;
        CallReceived?.Invoke(new RoomCall(method, args, sender, kept));
    }

    internal void PostCall(int from, string method, object?[] args, bool kept) => _post(() => Deliver(from, method, args, kept));

    internal void PostEntered(RoomPlayer p) => _post(() =>
    {
        if (CurrentRoom == null) return;
        // Assigned by key, so a player who rejoins replaces its inactive entry.
        CurrentRoom.Players[p.ActorNumber] = p;
        _callbacks.Each(c => c.OnPlayerEnteredRoom(p));
    });

    internal void PostPlayerLeft(int actor, bool gone) => _post(() =>
    {
        if (CurrentRoom == null || !CurrentRoom.Players.TryGetValue(actor, out var p)) return;
        // Listeners get OnPlayerLeftRoom in both cases: a player gone for good is already out of
        // Players, while one who may return is still there with IsInactive set.
        if (gone) CurrentRoom.Players.Remove(actor); else p.IsInactive = true;
        _callbacks.Each(c => c.OnPlayerLeftRoom(p));
    });

    internal void PostMaster(int actor) => _post(() =>
    {
        if (CurrentRoom == null) return;
        CurrentRoom.MasterClientId = actor;
        foreach (var p in CurrentRoom.Players.Values) p.IsMasterClient = p.ActorNumber == actor;
        if (CurrentRoom.Players.TryGetValue(actor, out var m)) _callbacks.Each(c => c.OnMasterClientSwitched(m));
    });

    internal void PostRoomProps(PropertyTable changed) => _post(() =>
    {
        if (CurrentRoom == null) return;
        Merge(CurrentRoom.CustomProperties, changed);
        // The posted table is shared by the clients it went to, so listeners get a copy. It still
        // holds the null values, which show them the deleted keys.
        _callbacks.Each(c => c.OnRoomPropertiesUpdate(new PropertyTable(changed)));
    });

    internal void PostPlayerProps(int actor, PropertyTable changed) => _post(() =>
    {
        if (CurrentRoom == null || !CurrentRoom.Players.TryGetValue(actor, out var p)) return;
        Merge(p.CustomProperties, changed);
        _callbacks.Each(c => c.OnPlayerPropertiesUpdate(p, new PropertyTable(changed)));
    });
}

/// <summary>The listeners of a client; one that unsubscribes while being called is skipped from then on.</summary>
internal sealed class RoomCallbackList
{
    private readonly List<IRoomCallbacks> _targets = new();

    public void Add(IRoomCallbacks t) { if (!_targets.Contains(t)) _targets.Add(t); }
    public void Remove(IRoomCallbacks t) => _targets.Remove(t);

    public void Each(Action<IRoomCallbacks> call)
    {
        // Looping over a copy lets a listener add or remove targets during the call; one added now
        // is first called in the next round.
        foreach (var t in _targets.ToArray())
            if (_targets.Contains(t)) call(t);
    }
}
