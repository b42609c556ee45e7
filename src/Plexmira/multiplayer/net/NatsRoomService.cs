/*
 * Splits each request in two: the public method checks and moves State on the caller's thread and
 * queues the network part, whose outcome is posted back and applied if State still fits. Joining
 * and creating meet in Seated, which stores the room under _gate and has StartFeeds take a
 * snapshot and start the loops that follow the room. Those loops vet what they read, update _rec
 * and the presence tables, and post small handlers that change CurrentRoom. _rec is thus the
 * network side's picture of the room and CurrentRoom the game's, and the two meet through posted
 * actions. _room outlives a lost link or an inactive leave, which is what makes a rejoin possible.
 */
using System.Diagnostics;
using System.Globalization;
using System.Threading.Channels;
using NATS.Client.Core;
using NATS.Client.JetStream;
using NATS.Client.JetStream.Models;
using NATS.Client.KeyValueStore;
using Plexmira.Engine.Core;

namespace Kelvarn.Rooms;

/// <summary>
/// The room service over a NATS server with JetStream. Rooms are records of the "lobby" bucket changed by
/// compare-and-set; room and player properties are entries of the "props" bucket whose watches give the
/// change callbacks; calls are subjects of the room, kept ones in a stream per room that late joiners replay.
/// Presence is a heartbeat. Requests run in order on one worker; callbacks are posted to the main thread.
/// </summary>
public sealed partial class NatsRoomService : IRoomService, IAsyncDisposable
{
    private const string LobbyBucket = "lobby", PropsBucket = "props", MetaBucket = "meta";
    /// <summary>
    /// A peer counts as silent after 3000 ms, about twelve missed beats of 250 ms. Every 5000 ms a
    /// seated client also writes its Alive time into the lobby record, because clients outside the
    /// room hear no heartbeats and judge an abandoned room by that time.
    /// </summary>
    private const int HeartbeatMs = 250, SilentMs = 3000, AliveEveryMs = 5000;

    private readonly string _url;
    private readonly Action<Action> _post;
    private readonly RoomCallbackList _callbacks = new();
    /// <summary>
    /// Unbounded, so a request does not wait on the game's thread. The single reader is WorkLoop,
    /// which is what keeps requests in order.
    /// </summary>
    private readonly Channel<Func<Task>> _work = Channel.CreateUnbounded<Func<Task>>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    /// <summary>
    /// Set once, under a lock on _work; DisposeAsync reads it to wait for the last requests.
    /// </summary>
    private Task? _loop;

    // the connection, made by Connect and dropped by Disconnect (worker only)
    private NatsConnection? _nc;
    private NatsJSContext? _js;
    private INatsKVStore? _lobby, _props, _meta;
    /// <summary>
    /// _linkCts ends the ping loop of a connection, _roomCts the feeds of the room. A room can end
    /// while the link stays up, so they are cancelled separately.
    /// </summary>
    private CancellationTokenSource? _linkCts, _roomCts;
    /// <summary>
    /// Written by the connection's event handlers and the worker and read by both, hence volatile.
    /// </summary>
    private volatile bool _linkUp;

    // the room (worker and watchers, under _gate)
    private readonly object _gate = new();
    /// <summary>
    /// Kept when the link drops or the player leaves as inactive, so that ReconnectAndRejoin knows
    /// where to go; leaving for good empties it.
    /// </summary>
    private string _room = "";
    private int _actor;
    /// <summary>
    /// The record as this client accepted it through Vet, which can differ from the one stored in
    /// the bucket. Each new version is judged against it.
    /// </summary>
    private RoomRecord? _rec;
    /// <summary>
    /// The highest stream sequence read from the kept calls. A rejoin to the same room goes on from
    /// the next one, so old calls are not delivered again.
    /// </summary>
    private ulong _keptSeq;
    /// <summary>
    /// The last random search, remembered so that CreateRoom can repeat it and find an older room
    /// made at the same moment.
    /// </summary>
    private string _randomLobby = "", _randomFilter = "";
    /// <summary>
    /// When each seat was last heard, in _watch milliseconds, by actor number.
    /// </summary>
    private readonly Dictionary<int, long> _heard = new();
    /// <summary>
    /// Seats already reported as inactive, so that a change of presence is posted once and not at
    /// every beat.
    /// </summary>
    private readonly HashSet<int> _silent = new();
    // lobby records already named as unreadable, by key and revision (the worker's own)
    private readonly HashSet<(string Key, ulong Revision)> _skipped = new();
    /// <summary>
    /// In server milliseconds, unlike _heard, because it is compared with NowMs.
    /// </summary>
    private long _aliveSent;

    // the clock: server ms at a point of _watch, once synchronised
    private volatile bool _synced;
    /// <summary>
    /// What the server's clock showed when _watch stood at zero; adding the elapsed time gives the
    /// server's time now.
    /// </summary>
    private double _serverMsAtZero;
    private volatile int _ack = Environment.TickCount;

    /// <summary>
    /// The user id comes from the signing key, because peers accept a seat only when its id matches
    /// its public key. The key belongs to the instance, so the id holds across reconnects of the
    /// same object and a new instance is a new player.
    /// </summary>
    public NatsRoomService(string url, Action<Action>? post = null)
    {
        _url = url;
        _post = post ?? MainThread.Post;
        UserId = _key.UserId;
        LocalPlayer = new RoomPlayer(0, UserId, "", true);
        _tally = new WarningTally(() => _watch.ElapsedMilliseconds);
    }

    public string Url => _url;
    public RoomClientState State { get; private set; }
    public bool IsConnectedAndReady => State is RoomClientState.ConnectedToMaster or RoomClientState.InRoom;
    public bool InRoom => State == RoomClientState.InRoom;
    public string NickName { get; set; } = "";
    public string UserId { get; }
    public RoomPlayer LocalPlayer { get; private set; }
    public RoomView? CurrentRoom { get; private set; }
    /// <summary>
    /// Actor number 0 means no seat; without the last test a view whose master is 0 would make an
    /// unseated player the master.
    /// </summary>
    public bool IsMasterClient => CurrentRoom != null && CurrentRoom.MasterClientId == LocalPlayer.ActorNumber && LocalPlayer.ActorNumber != 0;
    /// <summary>
    /// Cut to 32 bits of milliseconds, so it starts again after about 49.7 days: a server time of
    /// 4294968796 ms gives 1500 ms, that is 1.5. Code that subtracts two times has to allow for the
    /// wrap.
    /// </summary>
    public double Time => _synced && IsConnectedAndReady ? (ServerMs() % 4294967296.0) / 1000.0 : 0;
    public int LastAckTime => _ack;

    public event Action<RoomCall>? CallReceived;
    public void AddCallbackTarget(IRoomCallbacks target) => _callbacks.Add(target);
    public void RemoveCallbackTarget(IRoomCallbacks target) => _callbacks.Remove(target);

    private double ServerMs() => _serverMsAtZero + _watch.Elapsed.TotalMilliseconds;

    // ---- the worker ----

    private void Queue(Func<Task> job)
    {
        // the worker starts with the first request: a game that never plays two-player runs none
        lock (_work) _loop ??= Task.Run(WorkLoop);
        // After DisposeAsync has completed the writer this returns false and the job is dropped
        // without an error.
        _work.Writer.TryWrite(job);
    }

    /// <summary>
    /// Takes the next job when the one before has finished, so jobs may use the connection fields
    /// without a lock among themselves. An exception is logged and ends that job alone; the
    /// requests behind it still run.
    /// </summary>
    private async Task WorkLoop()
    {
        await foreach (var job in _work.Reader.ReadAllAsync())
        {
            try { await job(); }
            catch (Exception e) when (e is NatsException or OperationCanceledException or TimeoutException or IOException or ObjectDisposedException)
            {
                Log.Warning("Room service: " + e.Message);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Room service");
            }
        }
    }

    private void Post(Action a) => _post(a);

    // ---- connecting ----

    public bool Connect()
    {
        // State moves to Connecting before the job is queued, so a second call made at once is
        // refused here.
        if (State != RoomClientState.Disconnected) return false;
        State = RoomClientState.Connecting;
        Queue(async () =>
        {
            bool up = await OpenLink();
            Post(() =>
            {
                // Disconnect may have been called while the link was opening. Its own job then
                // reports the outcome, and this one must not put State back.
                if (State != RoomClientState.Connecting) return;
                if (!up) { State = RoomClientState.Disconnected; _callbacks.Each(c => c.OnDisconnected(DisconnectCause.ServerUnreachable)); return; }
                State = RoomClientState.ConnectedToMaster;
                _callbacks.Each(c => c.OnConnectedToMaster());
            });
        });
        return true;
    }

    /// <summary>
    /// Leaves a live link as it is, otherwise clears the remains of the old one and builds a new
    /// one. Runs on the worker. On true the buckets exist, the clock is synchronised and the ping
    /// loop runs; on false the new connection has been disposed.
    /// </summary>
    private async Task<bool> OpenLink()
    {
        if (_nc != null && _linkUp) return true;
        await CloseLink();
        // Pings each second with two allowed to go unanswered, so a dead link shows within
        // seconds. Unlimited retries let the connection come back by itself, which
        // ReconnectAndRejoin counts on before it opens another.
        var nc = new NatsConnection(new NatsOpts
        {
            Url = _url, Name = UserId, PingInterval = TimeSpan.FromSeconds(1), MaxPingOut = 2,
            ReconnectWaitMin = TimeSpan.FromMilliseconds(100), ReconnectWaitMax = TimeSpan.FromMilliseconds(500), MaxReconnectRetry = -1,
            ConnectTimeout = TimeSpan.FromSeconds(2), RequestTimeout = TimeSpan.FromSeconds(3),
        });
        try
        {
            await nc.ConnectAsync();
            var js = new NatsJSContext(nc);
            var kv = new NatsKVContext(js);
            _lobby = await Bucket(kv, new NatsKVConfig(LobbyBucket) { Storage = NatsKVStorageType.File });
            _props = await Bucket(kv, new NatsKVConfig(PropsBucket) { Storage = NatsKVStorageType.File, MaxValueSize = WireValues.MaxMessageBytes });
            _meta = await Bucket(kv, new NatsKVConfig(MetaBucket) { Storage = NatsKVStorageType.File });
            _nc = nc;
            _js = js;
            // Needs _meta, and has to succeed before the link counts as up, because seat times are
            // written in server time.
            await SyncClock();
        }
        catch (Exception e) when (e is NatsException or OperationCanceledException or TimeoutException or IOException or System.Net.Sockets.SocketException)
        {
            Log.Warning($"The room server at {_url} cannot be reached: {e.Message}");
            // CloseLink would miss this connection if the failure came before _nc was set, so it
            // is disposed here. _nc is cleared because SyncClock can fail after it was assigned.
            await nc.DisposeAsync();
            _nc = null;
            return false;
        }
        // Set by hand because the handlers are attached below, after the first opening has already
        // happened.
        _linkUp = true;
        _ack = Environment.TickCount;
        nc.ConnectionDisconnected += OnLinkDown;
        nc.ConnectionOpened += OnLinkUp;
        _linkCts = new CancellationTokenSource();
        _ = PingLoop(nc, _linkCts.Token);
        return true;
    }

    /// <summary>
    /// Takes the bucket that is there, or creates it. On a fresh server two clients can create it at the same
    /// moment; the loser is refused ("subjects overlap") and finds it made on the next try. A bucket that is
    /// there is never updated: updates of one stream from clients connecting at once crash some servers
    /// (nil pointer in the stream update), taking every room down with them.
    /// </summary>
    private static Task<INatsKVStore> Bucket(NatsKVContext kv, NatsKVConfig config) => Patiently(async () =>
    {
        // A 404 means the bucket is missing and leads on to the create. Another refusal, or a
        // create that lost the race, goes up to Patiently, which runs both steps again.
        try { return await kv.GetStoreAsync(config.Bucket); }
        catch (NatsJSApiException e) when (e.Error.Code == 404) { }
        return await kv.CreateStoreAsync(config);
    });

    /// <summary>
    /// A server just started, or a bucket just made, may not answer yet (a busy server sets up a new bucket's
    /// readers a moment after it reports it made), so a refusal or a missing answer is tried again for some 3 s.
    /// </summary>
    private static async Task<T> Patiently<T>(Func<ValueTask<T>> call)
    {
        // Waits 100, 200 and so on up to 700 ms after the first seven failures, 2.8 s in all; the
        // eighth exception goes to the caller. The call may therefore run several times and has to
        // bear repeating.
        for (int attempt = 1; ; attempt++)
        {
            try { return await call(); }
            catch (NatsException) when (attempt < 8) { await Task.Delay(100 * attempt); }
        }
    }

    /// <summary>
    /// Clears the flag and detaches the handlers before disposing, so that closing on purpose is
    /// not reported as a lost connection. Does nothing harmful when there is no link, which lets
    /// OpenLink call it first. The room's name and seat are left for a rejoin.
    /// </summary>
    private async Task CloseLink()
    {
        _linkUp = false;
        _roomCts?.Cancel();
        _roomCts = null;
        _linkCts?.Cancel();
        _linkCts = null;
        if (_nc is { } nc)
        {
            nc.ConnectionDisconnected -= OnLinkDown;
            nc.ConnectionOpened -= OnLinkUp;
            _nc = null;
            try { await nc.DisposeAsync(); }
            catch (Exception e) when (e is NatsException or OperationCanceledException or ObjectDisposedException) { }
        }
    }

    /// <summary>The offset to the server's clock: the server's time of a put against the middle of its round trip, best of several.</summary>
    private async Task SyncClock()
    {
        // Each round writes an entry and reads it back by its revision to learn when the server
        // stored it.
        double best = double.MaxValue, offset = 0;
        for (int i = 0; i < 8; i++)
        {
            double t0 = _watch.Elapsed.TotalMilliseconds;
            ulong rev = await Patiently(() => _meta!.PutAsync("clock." + UserId, Array.Empty<byte>()));
            double rtt = _watch.Elapsed.TotalMilliseconds - t0;
            var e = await Patiently(() => _meta!.GetEntryAsync<byte[]>("clock." + UserId, rev));
            // The shortest round trip gives the tightest bound, since the error is at most half of
            // it. A put that Patiently had to repeat carries the waits in its time and loses to a
            // quick one.
            if (rtt < best)
            {
                best = rtt;
                // The whole milliseconds plus the fraction that the conversion cuts off, less the
                // middle of the round trip. With t0 at 1000, a round trip of 20 and a server time
                // of 5000000.4, the offset is 5000000.4 - 1010 = 4998990.4.
                offset = e.Created.ToUnixTimeMilliseconds() + (e.Created.Ticks % TimeSpan.TicksPerMillisecond) / (double)TimeSpan.TicksPerMillisecond - (t0 + rtt / 2);
            }
        }
        _serverMsAtZero = offset;
        // Set after the offset: the volatile write makes sure that a thread which sees true also
        // sees the offset.
        _synced = true;
    }

    /// <summary>
    /// Pings about once a second until the link is closed. A failed ping leaves _ack as it was, so
    /// LastAckTime ages while nothing is heard. The held-back warning counts are also flushed from
    /// here.
    /// </summary>
    private async Task PingLoop(NatsConnection nc, CancellationToken ct)
    {
        while (!ct.IsCancellationRequested)
        {
            try
            {
                await nc.PingAsync(ct);
                _ack = Environment.TickCount;
                _tally.Flush();
                await Task.Delay(1000, ct);
            }
            catch (OperationCanceledException) { return; }
            catch (Exception e) when (e is NatsException or TimeoutException)
            {
                try { await Task.Delay(1000, ct); } catch (OperationCanceledException) { return; }
            }
        }
    }

    private ValueTask OnLinkDown(object? sender, NatsEventArgs args)
    {
        // Closing on purpose has already cleared the flag, and so has an earlier drop, so one loss
        // is reported once.
        if (!_linkUp) return ValueTask.CompletedTask;
        _linkUp = false;
        // The feeds are tied to the lost session and stop; StartFeeds makes new ones after a
        // rejoin. _room and _actor stay.
        lock (_gate) _roomCts?.Cancel();
        Post(() =>
        {
            // A disconnect that was asked for, or has already been reported, brings its own
            // callback.
            if (State is RoomClientState.Disconnected or RoomClientState.Disconnecting) return;
            State = RoomClientState.Disconnected;
            CurrentRoom = null;
            // Back to actor number 0, with the same property table, so the next join publishes
            // what the player had set.
            LocalPlayer = Fresh(LocalPlayer);
            _callbacks.Each(c => c.OnDisconnected(DisconnectCause.ConnectionLost));
        });
        return ValueTask.CompletedTask;
    }

    /// <summary>
    /// Marks the link as usable and no more. State stays Disconnected until Connect or
    /// ReconnectAndRejoin is called, and OpenLink then takes this connection over without opening
    /// another.
    /// </summary>
    private ValueTask OnLinkUp(object? sender, NatsEventArgs args)
    {
        _linkUp = true;
        _ack = Environment.TickCount;
        return ValueTask.CompletedTask;
    }

    public void Disconnect()
    {
        if (State == RoomClientState.Disconnected) return;
        // Also tells OnLinkDown to stay quiet if the link drops before the job has run.
        State = RoomClientState.Disconnecting;
        Queue(async () =>
        {
            // Goes out before the link closes; the other order would leave the peers to wait out
            // the silence.
            await SayGone();
            await CloseLink();
            Post(() =>
            {
                State = RoomClientState.Disconnected;
                CurrentRoom = null;
                LocalPlayer = Fresh(LocalPlayer);
                _callbacks.Each(c => c.OnDisconnected(DisconnectCause.ClientRequest));
            });
        });
    }

    /// <summary>Tells the room at once that this seat turns inactive, rather than leaving the peers to notice the silence.</summary>
    private async Task SayGone()
    {
        string room;
        int actor;
        lock (_gate) { room = _room; actor = _actor; }
        if (room.Length == 0 || _nc == null || !_linkUp) return;
        // Stops the heartbeat loop first, because an "on" that arrives after the "off" would bring
        // the seat back as active.
        _roomCts?.Cancel();
        await _nc.PublishAsync(HeartbeatSubject(room), Array.Empty<byte>(), headers: SignedHeaders(BeatChannel, room, actor, "off", default, isCall: false));
    }

    /// <summary>Finishes the requests already made, then closes the link.</summary>
    public async ValueTask DisposeAsync()
    {
        // No new jobs are taken, but those already queued still run, for at most five seconds.
        _work.Writer.TryComplete();
        Task? loop;
        lock (_work) loop = _loop;
        if (loop != null) await Task.WhenAny(loop, Task.Delay(5000));
        await CloseLink();
        // The readers are shared with the feeds, so they are disposed under the lock and after
        // CloseLink has cancelled those feeds.
        lock (_gate)
        {
            foreach (var r in _readers.Values) r?.Dispose();
            _readers.Clear();
        }
    }

    // ---- names ----

    private static string Text(long n) => n.ToString(CultureInfo.InvariantCulture);
    private static string KeptStream(string room) => "KEPT_" + room;
    /// <summary>
    /// One subject per player, so that a purge with this subject as its filter removes one player's
    /// kept calls and leaves the rest.
    /// </summary>
    private static string KeptSubject(string room, int actor) => "kept." + room + "." + Text(actor);
    private static string CallSubject(string room) => "room." + room + ".all";
    private static string HeartbeatSubject(string room) => "room." + room + ".hb";
    private static string RoomPropsKey(string room) => room + ".room";
    /// <summary>
    /// WatchProps cuts the user id out of this key by position, so a change of the ".u." part has
    /// to be made there too.
    /// </summary>
    private static string PlayerPropsKey(string room, string userId) => room + ".u." + userId;

    /// <summary>
    /// Server time without the 32-bit wrap. Alive times are written and compared in it, so that
    /// clients with different local clocks agree.
    /// </summary>
    private long NowMs() => (long)ServerMs();

    // ---- joining ----

    public bool JoinRandomRoom(string lobby, string sqlFilter, byte expectedMaxPlayers)
    {
        if (State != RoomClientState.ConnectedToMaster) return false;
        State = RoomClientState.Joining;
        // Copied on the caller's thread, because the job runs later and the game may change both
        // in the meantime.
        var props = new PropertyTable(LocalPlayer.CustomProperties);
        string nick = NickName;
        Queue(async () =>
        {
            // Stored even if the search finds nothing, since the usual next step is CreateRoom,
            // which searches with it again.
            _randomLobby = lobby;
            _randomFilter = sqlFilter;
            var filter = new LobbyFilter(sqlFilter);
            // A false from TrySit means the room filled up or its record changed after it was
            // read; the next oldest is tried then.
            foreach (var (name, rec, rev) in await Candidates(lobby, filter, expectedMaxPlayers))
                if (await TrySit(name, rec, rev, props, nick, created: false)) return;
            Post(() =>
            {
                if (State != RoomClientState.Joining) return;
                State = RoomClientState.ConnectedToMaster;
                _callbacks.Each(c => c.OnJoinRandomFailed(RoomErrors.NoMatchFound, "No match found"));
            });
        });
        return true;
    }

    /// <summary>Open, visible rooms of the lobby with a free seat that fit the filter, oldest first; abandoned ones are cleared on the way.</summary>
    private async Task<List<(string Name, RoomRecord Rec, ulong Rev)>> Candidates(string lobby, LobbyFilter filter, byte max)
    {
        var list = new List<(string, RoomRecord, ulong)>();
        if (!filter.IsValid) return list;
        long now = NowMs();
        await foreach (var key in _lobby!.GetKeysAsync())
        {
            var got = await _lobby.TryGetEntryAsync<byte[]>(key);
            // The key was listed a moment ago and its room may have ended since.
            if (!got.Success) continue;
            if (RoomRecord.Read(got.Value.Value, out string why) is not { } rec)
            {
                // a record that is not a room spoils no search; it is named once, not at every search
                if (_skipped.Add((key, got.Value.Revision))) Log.Warning($"Lobby record {key} is not a room ({why}); searches pass it over.");
                continue;
            }
            // Seats refresh Alive about every 5 s, so the limit is the room's player time plus two
            // missed refreshes: with a Ttl of 60000, 70 s. The count is tested first because All
            // is true for an empty list.
            if (rec.Seats.Count > 0 && rec.Seats.All(s => now - s.Alive > rec.Ttl + 2L * AliveEveryMs))
            {
                // Deletes at the revision just read, so a player who came back in between keeps
                // the room.
                await EndRoom(key, got.Value.Revision);
                continue;
            }
            // A wanted size of 0 accepts rooms of any size.
            if (rec.Lobby != lobby || !rec.Open || !rec.Visible || rec.Seats.Count >= rec.Max || (max != 0 && rec.Max != max)) continue;
            if (!filter.Matches(rec.LobbyProps.ToDictionary(p => p.Key, p => (object?)p.Value)) || !SeatsAreSigned(key, rec)) continue;
            list.Add((key, rec, got.Value.Revision));
        }
        // N comes from one shared counter, so clients that search at the same time try the rooms
        // in the same order and meet in the oldest.
        return list.OrderBy(c => ((RoomRecord)c.Item2).N).ToList();
    }

    public bool CreateRoom(string name, RoomOptions options, string lobby)
    {
        if (State != RoomClientState.ConnectedToMaster) return false;
        // Stands before the change of State, so that an exception here leaves the client at the
        // master.
        PropertyValues.Check(options.CustomRoomProperties);
        State = RoomClientState.Joining;
        var props = new PropertyTable(LocalPlayer.CustomProperties);
        string nick = NickName;
        Queue(async () =>
        {
            if (!RoomRecord.IsRoomName(name)) { PostFail(c => c.OnCreateRoomFailed(RoomErrors.ServiceError, "The room name is not allowed")); return; }
            long n = await NextRoomNumber();
            var rec = new RoomRecord
            {
                N = n, Lobby = lobby, Max = options.MaxPlayers, Open = options.IsOpen, Visible = options.IsVisible, Ttl = options.PlayerTtl,
            };
            // Lobby properties are kept as integers, which is all that LobbyFilter compares. A
            // listed key with a value of another type is left out of the record.
            foreach (var k in options.CustomRoomPropertiesForLobby)
                if (options.CustomRoomProperties.TryGetValue(k, out var v) && v is int or byte or long) rec.LobbyProps[k] = Convert.ToInt64(v, CultureInfo.InvariantCulture);
            var roomProps = new PropertyTable(options.CustomRoomProperties.Where(p => p.Value != null));
            await EnsureKeptStream(name);
            // The create fails if the key exists, so this entry reserves the name before the lobby
            // record is written. It is signed as player 1, the seat the creator takes below.
            try { await _props!.CreateAsync(RoomPropsKey(name), SignedTable(name, RoomPropsKey(name), roomProps, roomProps, 1)); }
            catch (NatsKVCreateException) { PostFail(c => c.OnCreateRoomFailed(RoomErrors.GameIdAlreadyExists, "A room of that name exists")); return; }
            // the creator is seated in the record that makes the room, so no joiner can take the room before it
            var mine = Signed(new SeatRecord { A = 1, U = UserId, Nick = Short(nick), Alive = NowMs() }, name);
            rec.Seats.Add(mine);
            rec.Master = 1;
            rec.Next = 2;
            await _props.PutAsync(PlayerPropsKey(name, UserId), SignedTable(name, PlayerPropsKey(name, UserId), props, props, 1));
            ulong rev;
            // Written last: this record is what searches find, and by now the stream and both
            // property tables are there for a joiner.
            try { rev = await _lobby!.CreateAsync(name, rec.ToBytes()); }
            catch (NatsKVCreateException) { PostFail(c => c.OnCreateRoomFailed(RoomErrors.GameIdAlreadyExists, "A room of that name exists")); return; }
            // two players who found nothing at the same moment make two rooms: the newer one gives way to the older
            if (rec.Visible && _randomFilter.Length > 0 && _randomLobby == lobby)
            {
                // Gives the other creator time to write its record. If rooms 7 and 8 are made
                // together, the maker of 8 finds 7 and moves over, while the maker of 7 finds
                // nothing older and stays.
                await Task.Delay(100);
                var older = (await Candidates(lobby, new LobbyFilter(_randomFilter), (byte)rec.Max)).Where(c => c.Rec.N < n && c.Name != name).ToList();
                // EndRoom returns false when someone has already joined the new room, since its
                // revision has moved; the room is then kept.
                if (older.Count > 0 && await EndRoom(name, rev))
                {
                    foreach (var (oname, orec, orev) in older)
                        if (await TrySit(oname, orec, orev, props, nick, created: false)) return;
                    // None of the older rooms took this client, and EndRoom has removed
                    // everything, so the stream, the two tables and the record are made again in
                    // the same order.
                    await EnsureKeptStream(name);
                    await _props.PutAsync(RoomPropsKey(name), SignedTable(name, RoomPropsKey(name), roomProps, roomProps, 1));
                    await _props.PutAsync(PlayerPropsKey(name, UserId), SignedTable(name, PlayerPropsKey(name, UserId), props, props, 1));
                    rev = await _lobby.CreateAsync(name, rec.ToBytes());
                }
            }
            // Goes past TrySit because the creator's seat is already in the record.
            await Seated(name, rec, rev, mine, sameRoom: false, created: true);
        });
        return true;
    }

    /// <summary>
    /// Counts up by compare-and-set, so each number goes to one creator. If two clients read 7, one
    /// stores 8 and the other is refused, reads 8 and stores 9.
    /// </summary>
    private async Task<long> NextRoomNumber()
    {
        for (int i = 0; i < 50; i++)
        {
            var got = await _meta!.TryGetEntryAsync<byte[]>("roomseq");
            if (!got.Success)
            {
                // The first room of a server creates the counter; a client that loses this race
                // goes round and reads it.
                var made = await _meta.TryCreateAsync("roomseq", "1"u8.ToArray());
                if (made.Success) return 1;
                continue;
            }
            // A value that is not plain digits is treated as no count, and numbering starts from
            // 1.
            long n = long.TryParse(System.Text.Encoding.ASCII.GetString(got.Value.Value ?? []), NumberStyles.None, CultureInfo.InvariantCulture, out long v) ? v + 1 : 1;
            var upd = await _meta.TryUpdateAsync("roomseq", System.Text.Encoding.ASCII.GetBytes(Text(n)), got.Value.Revision);
            if (upd.Success) return n;
        }
        throw new TimeoutException("The room counter is too busy.");
    }

    public bool JoinRoom(string name)
    {
        if (State != RoomClientState.ConnectedToMaster) return false;
        State = RoomClientState.Joining;
        var props = new PropertyTable(LocalPlayer.CustomProperties);
        string nick = NickName;
        Queue(async () =>
        {
            if (!RoomRecord.IsRoomName(name)) { PostFail(c => c.OnJoinRoomFailed(RoomErrors.GameDoesNotExist, "No room of that name")); return; }
            // TrySit fails whenever another client has changed the record, so each try reads it
            // again and repeats the checks.
            for (int i = 0; i < 20; i++)
            {
                var got = await _lobby!.TryGetEntryAsync<byte[]>(name);
                if (!got.Success || RoomRecord.FromBytes(got.Value.Value) is not { } rec) { PostFail(c => c.OnJoinRoomFailed(RoomErrors.GameDoesNotExist, "No room of that name")); return; }
                // A client that already has a seat passes this test and the next, and so can
                // return to a closed or full room.
                if (rec.SeatOf(UserId) == null && !rec.Open) { PostFail(c => c.OnJoinRoomFailed(RoomErrors.GameClosed, "The room is closed")); return; }
                if (rec.SeatOf(UserId) == null && rec.Seats.Count >= rec.Max) { PostFail(c => c.OnJoinRoomFailed(RoomErrors.GameFull, "The room is full")); return; }
                if (await TrySit(name, rec, got.Value.Revision, props, nick, created: false)) return;
            }
            PostFail(c => c.OnJoinRoomFailed(RoomErrors.ServiceError, "The room is too busy"));
        });
        return true;
    }

    public bool ReconnectAndRejoin()
    {
        string room;
        lock (_gate) room = _room;
        // Allowed after a lost link as well as at the master after an inactive leave; an empty
        // name means there is no room to return to.
        if (room.Length == 0 || State is RoomClientState.InRoom or RoomClientState.Joining) return false;
        State = RoomClientState.Joining;
        var props = new PropertyTable(LocalPlayer.CustomProperties);
        string nick = NickName;
        Queue(async () =>
        {
            if (!_linkUp)
            {
                // the client reconnects by itself; give it a moment before opening a new link
                for (int i = 0; i < 20 && _nc != null && !_linkUp; i++) await Task.Delay(100);
                // The wait above lasts at most two seconds. After it a link that came back is used
                // as it is, and otherwise OpenLink disposes the old connection and tries once.
                if (!_linkUp && !await OpenLink())
                {
                    Post(() =>
                    {
                        if (State != RoomClientState.Joining) return;
                        State = RoomClientState.Disconnected;
                        _callbacks.Each(c => c.OnDisconnected(DisconnectCause.ServerUnreachable));
                    });
                    return;
                }
            }
            var got = await _lobby!.TryGetEntryAsync<byte[]>(room);
            // The old seat is taken back if it is still there. If it has expired, the client
            // enters as a new player, provided the room is open and has space.
            if (got.Success && RoomRecord.FromBytes(got.Value.Value) is { } rec && (rec.SeatOf(UserId) != null || (rec.Open && rec.Seats.Count < rec.Max))
                && await TrySit(room, rec, got.Value.Revision, props, nick, created: false)) return;
            PostFail(c => c.OnJoinRoomFailed(RoomErrors.GameDoesNotExist, "The room is gone"));
        });
        return true;
    }

    /// <summary>
    /// State is set before the callback runs, so a handler can make its next request, such as
    /// creating a room after a failed join, from inside it.
    /// </summary>
    private void PostFail(Action<IRoomCallbacks> say) => Post(() =>
    {
        if (State != RoomClientState.Joining) return;
        State = RoomClientState.ConnectedToMaster;
        _callbacks.Each(say);
    });

    /// <summary>Takes a seat by compare-and-set (or takes back this client's own), then starts the room's feeds and reports the join.</summary>
    private async Task<bool> TrySit(string name, RoomRecord rec, ulong rev, PropertyTable props, string nick, bool created)
    {
        var mine = rec.SeatOf(UserId);
        bool rejoin = mine != null;
        // The change is made on a copy, so that a failed attempt leaves the caller's record as it
        // was read.
        var next = rec.Copy();
        long now = NowMs();
        if (mine == null)
        {
            if (rec.Seats.Count >= rec.Max) return false;
            // Takes the next number and moves the counter on: with Next at 3 the seat is 3 and
            // Next becomes 4. Numbers of players who left are not given out again, so old calls
            // cannot be taken for a newcomer's.
            mine = Signed(new SeatRecord { A = next.Next++, U = UserId, Nick = Short(nick), Alive = now }, name);
            next.Seats.Add(mine);
        }
        else
        {
            // Looked up again in the copy, because the copy is what gets written.
            mine = next.SeatOf(UserId)!;
            mine.Alive = now;
            if (nick.Length > 0) mine.Nick = Short(nick);
            // The signature covers the name, so the seat is signed again after a possible change
            // of it.
            Signed(mine, name);
        }
        // The first seat of a room without a valid master becomes the master.
        if (next.Master == 0 || next.Seats.All(s => s.A != next.Master)) next.Master = mine.A;
        // the player's properties are there before the seat, so the room sees both together
        if (!rejoin) await _props!.PutAsync(PlayerPropsKey(name, UserId), SignedTable(name, PlayerPropsKey(name, UserId), props, props, mine.A));
        // Succeeds only if the record is still at the revision that was read; two clients after
        // the last seat cannot both get it.
        var done = await _lobby!.TryUpdateAsync(name, next.ToBytes(), rev);
        if (!done.Success)
        {
            // Takes back the table written above for a seat that was not won. A returning player's
            // table belongs to its existing seat and stays.
            if (!rejoin) await _props!.DeleteAsync(PlayerPropsKey(name, UserId));
            return false;
        }
        await EnsureKeptStream(name);
        bool sameRoom;
        lock (_gate) sameRoom = _room == name;
        await Seated(name, next, done.Value, mine, sameRoom, created);
        return true;
    }

    private static string Short(string nick) => nick.Length <= 64 ? nick : nick[..64];

    /// <summary>
    /// Makes the seat this client's current room. _room and _rec have to be set before StartFeeds,
    /// because the proofs of properties and calls are checked against them.
    /// </summary>
    private async Task Seated(string name, RoomRecord next, ulong rev, SeatRecord mine, bool sameRoom, bool created)
    {
        long now = NowMs();
        lock (_gate)
        {
            _room = name;
            _actor = mine.A;
            _rec = next;
            _heard.Clear();
            _silent.Clear();
            // Peers start as just heard, which gives each of them the full three seconds to send a
            // beat before it counts as silent.
            foreach (var s in next.Seats) _heard[s.A] = _watch.ElapsedMilliseconds;
            _aliveSent = now;
            // On a return to the same room the read position and the last message numbers go on,
            // so kept calls are neither repeated nor accepted twice. In another room the same
            // actor numbers mean other players, so all three start empty.
            if (!sameRoom)
            {
                _keptSeq = 0;
                _lastSeq.Clear();
                _trustedTables.Clear();
            }
        }
        await StartFeeds(name, mine.A, rev, created);
    }

    // ---- the room's feeds ----

    private async Task StartFeeds(string room, int actor, ulong lobbyRev, bool created)
    {
        var cts = new CancellationTokenSource();
        lock (_gate)
        {
            // Feeds of an earlier seat are stopped first; two sets running together would report
            // changes twice.
            _roomCts?.Cancel();
            _roomCts = cts;
        }
        var ct = cts.Token;
        var nc = _nc!;
        // calls and heartbeats: subscribed before the join is reported, so nothing sent after it is missed
        var calls = await nc.SubscribeCoreAsync<byte[]>(CallSubject(room), cancellationToken: ct);
        var beats = await nc.SubscribeCoreAsync<byte[]>(HeartbeatSubject(room), cancellationToken: ct);

        // the properties as they stand, then their changes
        var snapshot = new Dictionary<string, PropertyTable>();
        // The highest revision in the snapshot. The watch resumes right after it, so changes made
        // during the reading are still delivered.
        ulong propsRev = 0;
        await foreach (var key in _props!.GetKeysAsync([room + ".>"], cancellationToken: ct))
        {
            var got = await _props.TryGetEntryAsync<byte[]>(key, cancellationToken: ct);
            if (got.Success && ProvenTable(room, key, got.Value.Value, quiet: false) is { } t)
            {
                snapshot[key] = t.Table;
                propsRev = Math.Max(propsRev, got.Value.Revision);
            }
        }
        RoomRecord rec;
        // A copy, so that the view is built from one state of the record without holding the lock.
        lock (_gate) rec = _rec!.Copy();
        var view = new RoomView(room, (byte)rec.Max) { IsOpen = rec.Open, IsVisible = rec.Visible, MasterClientId = rec.Master };
        if (snapshot.TryGetValue(RoomPropsKey(room), out var rp)) view.CustomProperties = rp;
        foreach (var s in rec.Seats)
            view.Players[s.A] = new RoomPlayer(s.A, s.U, s.Nick, s.A == actor)
            {
                IsMasterClient = s.A == rec.Master,
                CustomProperties = snapshot.TryGetValue(PlayerPropsKey(room, s.U), out var pp) ? pp : new PropertyTable(),
            };
        Post(() =>
        {
            if (State != RoomClientState.Joining) return;
            CurrentRoom = view;
            // The local player becomes the object inside the view, so later changes to either are
            // the same change.
            LocalPlayer = view.Players[actor];
            State = RoomClientState.InRoom;
            // Goes out before OnJoinedRoom, with State already InRoom for both.
            if (created) _callbacks.Each(c => c.OnCreatedRoom());
            _callbacks.Each(c => c.OnJoinedRoom());
        });

        // Started after the join has been posted. With a dispatcher that keeps its order, what the
        // feeds post then finds the room in place, while Here would drop anything that ran
        // earlier.
        _ = Guard(() => WatchLobby(room, actor, lobbyRev, ct));
        _ = Guard(() => WatchProps(room, propsRev, ct));
        _ = Guard(() => ReadCalls(calls, room, actor, ct));
        _ = Guard(() => ReadBeats(beats, room, actor, ct));
        _ = Guard(() => ReadKept(room, actor, ct));
        _ = Guard(() => Beat(room, actor, ct));
    }

    /// <summary>
    /// The feeds are not awaited, so their failures have to be caught here to be seen at all.
    /// Cancellation is the normal end; a network error stops that one feed and is logged.
    /// </summary>
    private static async Task Guard(Func<Task> feed)
    {
        try { await feed(); }
        catch (OperationCanceledException) { }
        catch (Exception e) when (e is NatsException or TimeoutException or ObjectDisposedException)
        {
            Log.Warning("Room feed stopped: " + e.Message);
        }
    }

    private async Task WatchLobby(string room, int actor, ulong fromRev, CancellationToken ct)
    {
        // Resumes after this client's own write, whose content Seated has already stored.
        await foreach (var e in _lobby!.WatchAsync<byte[]>(room, opts: new NatsKVWatchOpts { ResumeAtRevision = fromRev + 1 }, cancellationToken: ct))
        {
            RoomRecord old, next;
            string? refused;
            bool restore = false;
            lock (_gate)
            {
                // The feed belongs to one room and ends itself once the client has moved to
                // another.
                if (_room != room) return;
                old = _rec!;
                if (e.Operation == NatsKVOperation.Put)
                {
                    if (RoomRecord.FromBytes(e.Value) is not { } got) { Log.Warning($"Room {room}'s record was overwritten with something that does not read; it is ignored."); continue; }
                    // Yields a usable record even when something was refused: the proper changes
                    // are taken and the rest stays as in the old one.
                    next = Vet(room, old, got, out refused);
                }
                else
                {
                    // a room ends when its last seat is given up; while this client sits in it, nobody else ends it
                    next = old.Copy();
                    refused = "the room's record was removed";
                    restore = true;
                }
                // Stored before the new seats are handled, because ProvenTable looks up the
                // writer's key in _rec.
                _rec = next;
                // TryAdd gives a new seat the present time and leaves the times of known seats
                // alone; overwriting those would hide a silent player.
                foreach (var s in next.Seats) _heard.TryAdd(s.A, _watch.ElapsedMilliseconds);
            }
            if (refused != null) Log.Warning($"A change of room {room}'s record that its players did not make was refused: {refused}.");
            // Several seated clients may try this together; the first create succeeds and the
            // others change nothing.
            if (restore) await _lobby.TryCreateAsync(room, next.ToBytes(), cancellationToken: ct);
            foreach (var s in next.Seats.Where(s => s.A != actor && old.Seats.All(o => o.A != s.A)))
            {
                // the new player's properties were written before its seat
                var got = await _props!.TryGetEntryAsync<byte[]>(PlayerPropsKey(room, s.U), cancellationToken: ct);
                // Read quietly, because the property watch judges the same entry and gives the
                // warning. A table without proof becomes an empty one, and the player still
                // enters.
                var props = got.Success && ProvenTable(room, PlayerPropsKey(room, s.U), got.Value.Value, quiet: true) is { } t ? t.Table : new PropertyTable();
                var p = new RoomPlayer(s.A, s.U, s.Nick, false) { CustomProperties = props, IsMasterClient = s.A == next.Master };
                Post(() => OnSeat(room, p));
            }
            foreach (var s in old.Seats.Where(s => s.A != actor && next.Seats.All(n => n.A != s.A)))
            {
                int gone = s.A;
                // Forgotten along with the seat, so the presence tables hold only seats of the
                // record.
                lock (_gate) { _heard.Remove(gone); _silent.Remove(gone); }
                Post(() => OnSeatGone(room, gone));
            }
            // Posted after the arrivals, so a master who has just entered is already among the
            // view's players.
            if (next.Master != old.Master && next.Master != 0)
            {
                int master = next.Master;
                Post(() => OnMaster(room, master));
            }
        }
    }

    private async Task WatchProps(string room, ulong fromRev, CancellationToken ct)
    {
        // Deletes are skipped because they follow a seat's removal, which WatchLobby reports.
        var opts = new NatsKVWatchOpts { IgnoreDeletes = true, ResumeAtRevision = fromRev + 1 };
        await foreach (var e in _props!.WatchAsync<byte[]>(room + ".>", opts: opts, cancellationToken: ct))
        {
            if (e.Operation != NatsKVOperation.Put || ProvenTable(room, e.Key, e.Value, quiet: false) is not { } t) continue;
            string key = e.Key;
            if (key == RoomPropsKey(room)) Post(() => OnRoomProps(room, t.Table, t.Changed));
            else if (key.StartsWith(room + ".u.", StringComparison.Ordinal))
            {
                // Cuts off the room's name and the three characters of ".u.": for room r1 the key
                // r1.u.abc gives abc.
                string user = key[(room.Length + 3)..];
                Post(() => OnPlayerProps(room, user, t.Table, t.Changed));
            }
        }
    }

    private async Task ReadCalls(INatsSub<byte[]> sub, string room, int actor, CancellationToken ct)
    {
        await using var _ = sub;
        await foreach (var m in sub.Msgs.ReadAllAsync(ct))
        {
            // Any message shows that the link is alive, so it counts as an acknowledgement as much
            // as a ping does.
            _ack = Environment.TickCount;
            if (Incoming(CallChannel, room, m.Headers, m.Data, actor) is { } call) Post(() => Deliver(room, call.From, call.Method, call.Args, false));
        }
    }

    private async Task ReadKept(string room, int actor, CancellationToken ct)
    {
        while (!ct.IsCancellationRequested)
        {
            try
            {
                ulong from;
                // Starts at 1 in a new room, which replays everything kept, and after the last
                // call read on a rejoin.
                lock (_gate) from = _keptSeq + 1;
                var consumer = await _js!.CreateOrderedConsumerAsync(KeptStream(room),
                    new NatsJSOrderedConsumerOpts { DeliverPolicy = ConsumerConfigDeliverPolicy.ByStartSequence, OptStartSeq = from }, ct);
                await foreach (var m in consumer.ConsumeAsync<byte[]>(cancellationToken: ct))
                {
                    _ack = Environment.TickCount;
                    // Moved on before the proof is checked, so a refused message is passed once
                    // and not read again when the consumer is renewed.
                    if (m.Metadata is { } meta) lock (_gate) _keptSeq = Math.Max(_keptSeq, meta.Sequence.Stream);
                    if (Incoming(KeptChannel, room, m.Headers, m.Data, actor) is { } call) Post(() => Deliver(room, call.From, call.Method, call.Args, true));
                }
            }
            catch (NatsJSException) when (!ct.IsCancellationRequested && _linkUp) { }
            // the stream is gone (any client of the server can remove it): made again and read from its start
            await Task.Delay(100, ct);
            var made = await EnsureKeptStream(room, ct);
            // A stream made anew counts from 1 again. If 40 calls had been read and the last
            // sequence is now 0, starting at 41 would skip the new ones, so the position goes back
            // to 0.
            lock (_gate)
                if (made.Info.State.LastSeq < _keptSeq) _keptSeq = 0;
        }
    }

    /// <summary>
    /// Takes the calls of every player of the room by the wildcard. Can be repeated: a stream that
    /// is there with this configuration is simply returned.
    /// </summary>
    private async Task<INatsJSStream> EnsureKeptStream(string room, CancellationToken ct = default) =>
        await _js!.CreateOrUpdateStreamAsync(new StreamConfig(KeptStream(room), [$"kept.{room}.>"]) { Storage = StreamConfigStorage.File }, ct);

    /// <summary>A kept call; when the room's stream has been removed, it is made again and the call sent once more.</summary>
    private async Task PublishKept(string room, int actor, byte[] data, NatsHeaders headers)
    {
        // Both tries send the same headers and so the same number. If the first did arrive and
        // just its answer was lost, the readers drop the second as a repeat.
        try
        {
            (await _js!.PublishAsync(KeptSubject(room, actor), data, headers: headers)).EnsureSuccess();
            return;
        }
        catch (NatsException) when (_linkUp) { }
        await EnsureKeptStream(room);
        (await _js!.PublishAsync(KeptSubject(room, actor), data, headers: headers)).EnsureSuccess();
    }

    /// <summary>A call from another seat that carries its proof; null for this client's own and for anything that does not read.</summary>
    private (int From, string Method, object?[] Args)? Incoming(string channel, string room, NatsHeaders? h, byte[]? data, int me)
    {
        // A client also receives what it publishes on the room's subject, so its own messages are
        // left out here. Signs and spaces in the number are refused.
        if (h == null || !h.TryGetValue("from", out var f) || !int.TryParse(f.ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out int from) || from == me) return null;
        // The same limit on the name as in Rpc, applied to what comes in.
        if (!h.TryGetValue("m", out var m) || m.ToString() is not { Length: > 0 and <= 64 } method) return null;
        // The arguments are decoded after this, so bytes without a seat's proof do not reach the
        // reader.
        if (!Proven(channel, room, from, method, h, data)) return null;
        return WireValues.ReadArgs(data) is { } args ? (from, method, args) : null;
    }

    private async Task ReadBeats(INatsSub<byte[]> sub, string room, int actor, CancellationToken ct)
    {
        await using var _ = sub;
        await foreach (var m in sub.Msgs.ReadAllAsync(ct))
        {
            _ack = Environment.TickCount;
            if (m.Headers == null || !m.Headers.TryGetValue("from", out var f) || !int.TryParse(f.ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out int from) || from == actor) continue;
            string state = m.Headers.TryGetValue("state", out var s) ? s.ToString() : "";
            if (state is not ("on" or "off") || !Proven(BeatChannel, room, from, state, m.Headers, m.Data)) continue;
            // For "off" the time is set 3001 ms back: said at 10000, it is stored as 6999, and the
            // next round of Beat finds the player past the limit of 3000.
            bool off = state == "off";
            lock (_gate)
            {
                // The seat may have been removed between the check of the proof and this lock;
                // adding it again would leave an entry without a seat.
                if (_rec?.Seats.Any(x => x.A == from) != true) continue;
                // a player who says it goes is silent at once; its seat's time runs from now
                _heard[from] = _watch.ElapsedMilliseconds - (off ? SilentMs + 1 : 0);
            }
        }
    }

    /// <summary>Heartbeats; peers that fall silent turn inactive, come back when heard, and lose their seat after the room's player time.</summary>
    private async Task Beat(string room, int actor, CancellationToken ct)
    {
        var nc = _nc!;
        while (!ct.IsCancellationRequested)
        {
            // Sent at the start of each round, about every 250 ms, and signed anew because each
            // beat needs a higher number than the last.
            await nc.PublishAsync(HeartbeatSubject(room), Array.Empty<byte>(), headers: SignedHeaders(BeatChannel, room, actor, "on", default, isCall: false), cancellationToken: ct);
            var turnedSilent = new List<int>();
            var cameBack = new List<int>();
            var expired = new List<string>();
            bool refresh, takeMaster = false;
            lock (_gate)
            {
                if (_room != room || _rec == null) return;
                long now = _watch.ElapsedMilliseconds;
                foreach (var s in _rec.Seats.Where(s => s.A != actor))
                {
                    long quiet = now - _heard.GetValueOrDefault(s.A, now);
                    // Add and Remove return true just when the set changes, so each turn to silent
                    // or back is reported once.
                    if (quiet > SilentMs && _silent.Add(s.A)) turnedSilent.Add(s.A);
                    else if (quiet <= SilentMs && _silent.Remove(s.A)) cameBack.Add(s.A);
                    // A player time of 0 or less takes no seat away for silence.
                    if (quiet > _rec.Ttl && _rec.Ttl > 0) expired.Add(s.U);
                }
                var active = _rec.Seats.Where(s => !_silent.Contains(s.A)).Select(s => s.A).ToList();
                // The lowest seat that is not silent takes over. With seats 1, 2 and 3 and master
                // 1 silent, client 2 does it and client 3 waits, so clients that hear the same
                // peers do not compete.
                takeMaster = _silent.Contains(_rec.Master) && active.Count > 0 && active.Min() == actor;
                refresh = NowMs() - _aliveSent > AliveEveryMs;
            }
            foreach (var a in turnedSilent) Post(() => OnInactive(room, a, true));
            foreach (var a in cameBack) Post(() => OnInactive(room, a, false));
            // One write covers the refresh, the expired seats and the change of master; rounds
            // without any of these leave the record alone.
            if (refresh || expired.Count > 0 || takeMaster) await Amend(room, r =>
            {
                r.Seats.RemoveAll(s => expired.Contains(s.U));
                // Lets a search see that the room is in use; a room whose seats all stop doing
                // this is cleared by Candidates.
                if (r.SeatOf(UserId) is { } me) me.Alive = NowMs();
                if (takeMaster || r.Seats.All(s => s.A != r.Master)) r.Master = actor;
                return true;
            }, ct);
            if (refresh) lock (_gate) _aliveSent = NowMs();
            // The tables go after their seats, so no seat in the record is left without its
            // properties.
            foreach (var u in expired) await _props!.DeleteAsync(PlayerPropsKey(room, u), cancellationToken: ct);
            await Task.Delay(HeartbeatMs, ct);
        }
    }

    /// <summary>Changes the room's record by compare-and-set, retried on conflict; false when the room is gone or the change declined.</summary>
    private async Task<bool> Amend(string room, Func<RoomRecord, bool> change, CancellationToken ct = default)
    {
        // The change can run once for each try, on a freshly read record, so it has to depend on
        // that record and not on what an earlier try did.
        for (int i = 0; i < 30; i++)
        {
            var got = await _lobby!.TryGetEntryAsync<byte[]>(room, cancellationToken: ct);
            if (!got.Success || RoomRecord.FromBytes(got.Value.Value) is not { } rec) return false;
            // a change is made on the record as this client takes it, so a forged one is put right by the next write
            lock (_gate)
                if (_room == room && _rec != null) rec = Vet(room, _rec, rec, out _);
            // A declined change writes nothing and gives false.
            if (!change(rec)) return false;
            // A room without seats is ended and not stored empty.
            if (rec.Seats.Count == 0) return await EndRoom(room, got.Value.Revision);
            if ((await _lobby.TryUpdateAsync(room, rec.ToBytes(), got.Value.Revision, cancellationToken: ct)).Success) return true;
        }
        return false;
    }

    /// <summary>Ends a room whose record is still at <paramref name="rev"/>: its record, kept calls and properties go.</summary>
    private async Task<bool> EndRoom(string room, ulong rev)
    {
        // The record goes first and decides: if its revision has moved, someone has changed the
        // room and nothing else may be touched. After it is gone no search finds the room while
        // the rest is removed.
        try { await _lobby!.DeleteAsync(room, new NatsKVDeleteOpts { Revision = rev, Purge = true }); }
        catch (NatsKVWrongLastRevisionException) { return false; }
        // A stream that is already missing is no obstacle.
        try { await _js!.DeleteStreamAsync(KeptStream(room)); }
        catch (NatsJSApiException) { }
        await foreach (var key in _props!.GetKeysAsync([room + ".>"]))
            await _props.PurgeAsync(key);
        return true;
    }

    // ---- leaving ----

    public bool LeaveRoom(bool becomeInactive)
    {
        if (State != RoomClientState.InRoom) return false;
        State = RoomClientState.Leaving;
        Queue(async () =>
        {
            string room;
            int actor;
            lock (_gate) { room = _room; actor = _actor; }
            // The seat, the properties and _room stay, so ReconnectAndRejoin can take the seat
            // back within the room's player time.
            if (becomeInactive) await SayGone();
            else
            {
                // Stops the feeds before the seat is given up, so WatchLobby does not answer this
                // client's own departure.
                lock (_gate) _roomCts?.Cancel();
                // Kept calls go with the player, so that a later joiner does not get calls from a
                // seat it cannot find.
                await _js!.PurgeStreamAsync(KeptStream(room), new StreamPurgeRequest { Filter = KeptSubject(room, actor) });
                await _props!.DeleteAsync(PlayerPropsKey(room, UserId));
                await Amend(room, r =>
                {
                    if (r.Seats.RemoveAll(s => s.U == UserId) > 0)
                    {
                        // The signed word lets the peers accept the removal at once; without it
                        // Vet puts the seat back until the player has been silent long enough.
                        r.Gone.Add(GoneWord(room, actor));
                        // The list is bounded, and the oldest word makes room for the new one.
                        if (r.Gone.Count > RoomRecord.GoneKept) r.Gone.RemoveAt(0);
                    }
                    // Hands the room to the lowest remaining seat; 0 is left for an empty record,
                    // which Amend then ends.
                    if (r.Master == actor) r.Master = r.Seats.Count > 0 ? r.Seats.Min(s => s.A) : 0;
                    return true;
                });
                // Nothing is left to return to, so a later ReconnectAndRejoin gives false.
                lock (_gate) { _room = ""; _actor = 0; _rec = null; _keptSeq = 0; }
            }
            Post(() =>
            {
                if (State != RoomClientState.Leaving) return;
                State = RoomClientState.ConnectedToMaster;
                CurrentRoom = null;
                LocalPlayer = Fresh(LocalPlayer);
                _callbacks.Each(c => c.OnLeftRoom());
            });
        });
        return true;
    }

    // ---- properties and calls ----

    public bool CloseRoom()
    {
        if (State != RoomClientState.InRoom || CurrentRoom == null) return false;
        string room = CurrentRoom.Name;
        // Shown in the local view at once; the stored record follows when the job has run.
        CurrentRoom.IsOpen = false;
        Queue(() => Amend(room, r =>
        {
            // Already closed: declining saves a write that would change nothing.
            if (!r.Open) return false;
            r.Open = false;
            return true;
        }));
        return true;
    }

    public bool SetRoomProperties(PropertyTable changed)
    {
        PropertyValues.Check(changed);
        if (State != RoomClientState.InRoom || CurrentRoom == null) return false;
        // Copied because the job runs later and the caller may go on using its table.
        var copy = new PropertyTable(changed);
        string room = CurrentRoom.Name;
        int actor = LocalPlayer.ActorNumber;
        // The view does not change here. The write comes back through WatchProps and OnRoomProps,
        // for this client as for the others.
        Queue(() => MergeInto(room, RoomPropsKey(room), copy, actor));
        return true;
    }

    public bool SetLocalPlayerProperties(PropertyTable changed)
    {
        PropertyValues.Check(changed);
        var copy = new PropertyTable(changed);
        // Applied at once, in a room or out of it; a table set outside a room is what the next
        // join publishes.
        Merge(LocalPlayer.CustomProperties, copy);
        if (State != RoomClientState.InRoom || CurrentRoom == null) return true;
        string room = CurrentRoom.Name;
        int actor = LocalPlayer.ActorNumber;
        Queue(() => MergeInto(room, PlayerPropsKey(room, UserId), copy, actor));
        return true;
    }

    /// <summary>
    /// Puts the changes onto the newest stored table and writes it by compare-and-set, so changes
    /// to different keys by two players both survive. A conflict reads and merges again, up to 30
    /// times.
    /// </summary>
    private async Task MergeInto(string room, string key, PropertyTable changed, int by)
    {
        for (int i = 0; i < 30; i++)
        {
            var got = await _props!.TryGetEntryAsync<byte[]>(key);
            // a table the room's players did not write is not built on: the change goes onto the last one they did
            var table = got.Success && ProvenTable(room, key, got.Value.Value, quiet: true) is { } t ? t.Table : TrustedTable(key);
            Merge(table, changed);
            var bytes = SignedTable(room, key, table, changed, by);
            // An existing entry is updated at the revision read, a missing one created; both fail
            // if someone else wrote first.
            bool done = got.Success
                ? (await _props.TryUpdateAsync(key, bytes, got.Value.Revision)).Success
                : (await _props.TryCreateAsync(key, bytes)).Success;
            if (done)
            {
                // The next change can build on this write without waiting for the watch to bring
                // it back.
                lock (_gate) _trustedTables[key] = new PropertyTable(table);
                return;
            }
        }
        Log.Warning("Room properties could not be written: the room is too busy.");
    }

    public bool Rpc(string method, RpcTarget target, params object?[] args)
    {
        PropertyValues.CheckArgs(args);
        if (State != RoomClientState.InRoom || CurrentRoom == null || method.Length is 0 or > 64) return false;
        string room = CurrentRoom.Name;
        int actor = LocalPlayer.ActorNumber;
        // Encoded on the caller's thread, so later changes to an array among the arguments do not
        // reach the message.
        var data = WireValues.Args(args);
        Queue(async () =>
        {
            // Signed inside the job, so that numbers rise in the order of sending; receivers drop
            // a number that is not above the last. The channel is part of the signed text, so it
            // has to match the path chosen below.
            var headers = SignedHeaders(target == RpcTarget.OthersBuffered ? KeptChannel : CallChannel, room, actor, method, data, isCall: true);
            if (target == RpcTarget.OthersBuffered) await PublishKept(room, actor, data, headers);
            else await _nc!.PublishAsync(CallSubject(room), data, headers: headers);
        });
        return true;
    }

    public void RemoveKeptCalls(int actorNumber)
    {
        if (State != RoomClientState.InRoom || CurrentRoom == null) return;
        // Only the master may drop another player's kept calls.
        if (actorNumber != LocalPlayer.ActorNumber && !IsMasterClient) return;
        string room = CurrentRoom.Name;
        Queue(() => _js!.PurgeStreamAsync(KeptStream(room), new StreamPurgeRequest { Filter = KeptSubject(room, actorNumber) }).AsTask());
    }

    /// <summary>
    /// Nothing to do: requests go to the worker as they are made and do not wait for a dispatch.
    /// </summary>
    public void SendOutgoingCommands() { }

    // ---- on the main thread ----

    private bool Here(string room) => State == RoomClientState.InRoom && CurrentRoom?.Name == room;

    /// <summary>
    /// The action may run after the room was left or the sender's seat removed; the call is dropped
    /// then, as it could not name its sender.
    /// </summary>
    private void Deliver(string room, int from, string method, object?[] args, bool kept)
    {
        if (!Here(room) || !CurrentRoom!.Players.TryGetValue(from, out var sender)) return;
        CallReceived?.Invoke(new RoomCall(method, args, sender, kept));
    }

    private void OnSeat(string room, RoomPlayer p)
    {
        if (!Here(room)) return;
        CurrentRoom!.Players[p.ActorNumber] = p;
        _callbacks.Each(c => c.OnPlayerEnteredRoom(p));
    }

    /// <summary>
    /// Takes the player out of the view for good, unlike OnInactive, which leaves it there.
    /// </summary>
    private void OnSeatGone(string room, int actor)
    {
        if (!Here(room) || !CurrentRoom!.Players.Remove(actor, out var p)) return;
        _callbacks.Each(c => c.OnPlayerLeftRoom(p));
    }

    /// <summary>
    /// An inactive player is reported as having left and a returning one as having entered, but it
    /// stays in Players with its flag, because the seat is still held. A repeat of the present
    /// value is ignored.
    /// </summary>
    private void OnInactive(string room, int actor, bool inactive)
    {
        if (!Here(room) || !CurrentRoom!.Players.TryGetValue(actor, out var p) || p.IsInactive == inactive) return;
        p.IsInactive = inactive;
        if (inactive) _callbacks.Each(c => c.OnPlayerLeftRoom(p));
        else _callbacks.Each(c => c.OnPlayerEnteredRoom(p));
    }

    private void OnMaster(string room, int actor)
    {
        if (!Here(room) || CurrentRoom!.MasterClientId == actor) return;
        CurrentRoom.MasterClientId = actor;
        // Sets the flag on all players, so the former master loses it in the same step.
        foreach (var p in CurrentRoom.Players.Values) p.IsMasterClient = p.ActorNumber == actor;
        if (CurrentRoom.Players.TryGetValue(actor, out var m)) _callbacks.Each(c => c.OnMasterClientSwitched(m));
    }

    private void OnRoomProps(string room, PropertyTable table, PropertyTable changed)
    {
        if (!Here(room)) return;
        // Widened before the merge, since it compares the view as it was with the stored table.
        changed = CatchUp(CurrentRoom!.CustomProperties, table, changed);
        Merge(CurrentRoom.CustomProperties, changed);
        // Each handler gets its own copy and cannot alter what the next one sees.
        _callbacks.Each(c => c.OnRoomPropertiesUpdate(new PropertyTable(changed)));
    }

    private void OnPlayerProps(string room, string userId, PropertyTable table, PropertyTable changed)
    {
        if (!Here(room)) return;
        var p = CurrentRoom!.Players.Values.FirstOrDefault(x => x.UserId == userId);
        if (p == null) return;
        // this client's own properties change here first; the store only echoes them
        if (!p.IsLocal)
        {
            changed = CatchUp(p.CustomProperties, table, changed);
            Merge(p.CustomProperties, changed);
        }
        // Also raised for the echo of this client's own write, which tells the game that the store
        // has taken it.
        _callbacks.Each(c => c.OnPlayerPropertiesUpdate(p, new PropertyTable(changed)));
    }

    /// <summary>
    /// What a watched write changes in a view of its table: the write's own changes, and every key on which the
    /// view and the stored table still differ. The store keeps only a key's last write, so a reader that falls
    /// behind skips the writes in between, and their changes would be lost with them.
    /// </summary>
    internal static PropertyTable CatchUp(PropertyTable view, PropertyTable table, PropertyTable changed)
    {
        // With the view {a:1, b:2}, the stored table {a:1, c:3} and the change {c:3}, the result
        // is {c:3, b:null}: the removal of b was in a skipped write and is made up here.
        var all = new PropertyTable(changed);
        foreach (var (k, v) in table)
            if (!all.ContainsKey(k) && (!view.TryGetValue(k, out var had) || !Same(had, v))) all[k] = v;
        // Keys that the stored table no longer has become null, which Merge takes as a removal.
        foreach (var k in view.Keys)
            if (!all.ContainsKey(k) && !table.ContainsKey(k)) all[k] = null;
        return all;
    }

    /// <summary>
    /// Byte arrays are compared by content; Equals would compare references and report each decoded
    /// array as a change.
    /// </summary>
    private static bool Same(object? a, object? b) => a is byte[] x && b is byte[] y ? x.AsSpan().SequenceEqual(y) : Equals(a, b);

    private static void Merge(PropertyTable into, PropertyTable changed)
    {
        foreach (var (k, v) in changed)
            if (v == null) into.Remove(k); else into[k] = v;
    }

    /// <summary>
    /// The same player without a seat: the property table is shared with the old object, not
    /// copied.
    /// </summary>
    private static RoomPlayer Fresh(RoomPlayer p) => new(0, p.UserId, p.NickName, true) { CustomProperties = p.CustomProperties };
}
