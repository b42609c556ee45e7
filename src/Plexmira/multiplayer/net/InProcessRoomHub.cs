using System.Diagnostics;
using Plexmira.Engine.Core;

namespace Kelvarn.Rooms;

/// <summary>
/// A room service held in this process: several clients meet in its rooms with the same rules as on the
/// server (oldest open room first, seats kept for inactive players, kept calls replayed to joiners, the
/// master handed on). Every callback is posted to the client's dispatcher, the game's main thread by default.
/// </summary>
public sealed class InProcessRoomHub
{
    internal readonly object Gate = new();
    internal readonly Dictionary<string, HubRoom> Rooms = new(StringComparer.Ordinal);
    private readonly Stopwatch _since = Stopwatch.StartNew();
    private long _roomSeq;
    private int _userSeq;

    /// <summary>The hub's clock in seconds; tests may set their own.</summary>
    public Func<double> Clock { get; set; }

    /// <summary>While false, connections fail as if the server could not be reached.</summary>
    public bool Reachable { get; set; } = true;

    public InProcessRoomHub() => Clock = () => 1 + _since.Elapsed.TotalSeconds;

    /// <summary>A new client of this hub; its callbacks go to <paramref name="post"/> (the main thread when null).</summary>
    public HubRoomClient NewClient(Action<Action>? post = null)
    {
        int n = Interlocked.Increment(ref _userSeq);
        return new HubRoomClient(this, "user-" + n, post ?? MainThread.Post);
    }

    /// <summary>The names of the rooms that exist now, oldest first.</summary>
    public IReadOnlyList<string> RoomNames
    {
        get { lock (Gate) return Rooms.Values.OrderBy(r => r.Seq).Select(r => r.Name).ToList(); }
    }

    /// <summary>The room's property table as the hub holds it, or null.</summary>
    public PropertyTable? RoomProperties(string name)
    {
        lock (Gate) return Rooms.TryGetValue(name, out var r) ? new PropertyTable(r.Props) : null;
    }

    /// <summary>Kept calls held in the room, oldest first.</summary>
    public int KeptCallCount(string name)
    {
        lock (Gate) return Rooms.TryGetValue(name, out var r) ? r.Kept.Count : 0;
    }

    internal HubRoom NewRoom(string name, RoomOptions options, string lobby) =>
        Rooms[name] = new HubRoom(name, ++_roomSeq, options, lobby);

    /// <summary>Removes seats whose inactive time has run out, telling the room.</summary>
    internal void Expire()
    {
        double now = Clock();
        foreach (var room in Rooms.Values.ToList())
            foreach (var seat in room.Seats.Values.Where(s => s.Client == null && now - s.InactiveSince >= room.Options.PlayerTtl / 1000.0).ToList())
                room.Remove(this, seat);
    }
}

internal sealed class HubSeat
{
    public int Actor;
    public string UserId = "";
    public string Nick = "";
    public PropertyTable Props = new();
    /// <summary>The connected client in the seat; null while the player is inactive.</summary>
    public HubRoomClient? Client;
    public double InactiveSince;
}

internal sealed class HubRoom
{
    public readonly string Name, Lobby;
    public readonly long Seq;
    public readonly RoomOptions Options;
    public readonly PropertyTable Props;
    public readonly SortedDictionary<int, HubSeat> Seats = new();
    public readonly List<(int From, string Method, object?[] Args)> Kept = new();
    public int Master;
    public bool Open, Visible;
    private int _nextActor = 1;

    public HubRoom(string name, long seq, RoomOptions options, string lobby)
    {
        Name = name;
        Seq = seq;
        Options = options;
        Lobby = lobby;
        Open = options.IsOpen;
        Visible = options.IsVisible;
        Props = new PropertyTable(options.CustomRoomProperties.Where(p => p.Value != null));
    }

    public IReadOnlyDictionary<string, object?> LobbyProps =>
        Options.CustomRoomPropertiesForLobby.Where(Props.ContainsKey).ToDictionary(k => k, k => Props[k]);

    public bool HasFreeSeat => Seats.Count < Options.MaxPlayers;

    public HubSeat Seat(HubRoomClient client, PropertyTable props)
    {
        var seat = new HubSeat { Actor = _nextActor++, UserId = client.UserId, Nick = client.NickName, Props = new PropertyTable(props.Where(p => p.Value != null)), Client = client };
        Seats[seat.Actor] = seat;
        if (Master == 0) Master = seat.Actor;
        return seat;
    }

    public IEnumerable<HubRoomClient> Connected => Seats.Values.Where(s => s.Client != null).Select(s => s.Client!);

    /// <summary>Takes a seat away for good: its kept calls go, the master moves on, an empty room ends.</summary>
    public void Remove(InProcessRoomHub hub, HubSeat seat)
    {
        Seats.Remove(seat.Actor);
        Kept.RemoveAll(k => k.From == seat.Actor);
        foreach (var c in Connected) c.PostPlayerLeft(seat.Actor, gone: true);
        if (Master == seat.Actor) PassMaster();
        if (Seats.Count == 0) hub.Rooms.Remove(Name);
    }

    /// <summary>The master goes to the lowest connected seat, when there is one.</summary>
    public void PassMaster()
    {
        var next = Seats.Values.FirstOrDefault(s => s.Client != null);
        if (next == null || next.Actor == Master) return;
        Master = next.Actor;
        foreach (var c in Connected) c.PostMaster(Master);
    }
}
