/*
 * Exercises NatsRoomService against a real NATS server, with one NatsDevice per simulated player.
 * A client hands its callbacks to the device's queue, and they run when the test pumps it, so
 * NatsDevice.Until both waits for a condition and drives the listeners. The room tests share one
 * server through the class fixture and keep apart by random lobby and room names. The
 * first-connect test starts its own servers, because it needs ones that no client has set up yet.
 */
using System.Collections.Concurrent;
using Kelvarn;
using Plexmira.Engine.Core;
using Kelvarn.Rooms;
using Xunit;

namespace Plexmira.Tests.Multiplayer;

/// <summary>One device's client of the NATS rooms, its callbacks run when the test pumps them.</summary>
internal sealed class NatsDevice : IAsyncDisposable
{
    /// <summary>
    /// Holds callbacks from the client's threads until Pump runs them on the test's thread, so
    /// Heard can be asserted on without locking.
    /// </summary>
    private readonly ConcurrentQueue<Action> _queue = new();
    public readonly NatsRoomService Client;
    public readonly Listener Heard = new();

    private readonly string _url;
    private readonly ConcurrentQueue<string> _warnings = new();

    public NatsDevice(string url, string nick)
    {
        _url = url;
        Client = new NatsRoomService(url, _queue.Enqueue) { NickName = nick };
        Client.AddCallbackTarget(Heard);
        Client.CallReceived += Heard.Calls.Add;
        // Log.Written is a static event, so the handler stays attached until DisposeAsync removes
        // it.
        Log.Written += OnLog;
    }

    // what the room service warned of, shown when a wait fails (a client that never connects says why)
    private void OnLog(LogLevel level, string message)
    {
        // The log is shared by everything running, so a message counts if it is a warning or worse
        // and either names this server's URL or starts with "Room service".
        if (level < LogLevel.Warning || !(message.Contains(_url, StringComparison.Ordinal) || message.StartsWith("Room service", StringComparison.Ordinal))) return;
        // The loop that follows drops the oldest entries, leaving at most the latest ten.
        _warnings.Enqueue(message);
        while (_warnings.Count > 10) _warnings.TryDequeue(out string? _);
    }

    public void Pump()
    {
        while (_queue.TryDequeue(out var a)) a();
    }

    /// <summary>
    /// Pumps just the devices passed in, so a condition on what a device heard needs that device in
    /// the list. The first device also supplies the server address for the failure text, so at
    /// least one is required. Devices on the same server record the same warnings, hence the
    /// Distinct.
    /// </summary>
    public static void Until(Func<bool> done, string what, params NatsDevice[] devices)
    {
        // the clients' states say which one hung and where, when one never settles
        GameDriver.StepUntil(done, () => { foreach (var d in devices) d.Pump(); }, () => what + " (" + string.Join(", ", devices.Select(d => d.Client.State)) + ")"
            + string.Concat(devices.SelectMany(d => d._warnings).Distinct().Select(w => "; warned: " + w))
            + "; " + NatsServer.Describe(devices[0]._url), 15_000);
    }

    public ValueTask DisposeAsync()
    {
        // Unhooked before the client is disposed, so warnings from its shutdown are not collected.
        Log.Written -= OnLog;
        return Client.DisposeAsync();
    }
}

public class NatsRoomTests : IClassFixture<NatsServer>
{
    private readonly NatsServer _server;
    public NatsRoomTests(NatsServer server)
    {
        _server = server;
        // The fixture's server is shared by the tests of this class, so each test first makes sure
        // it is serving.
        server.EnsureServing();
    }

    /// <summary>
    /// C0 and C1 are also listed for the lobby, which lets the filter "C0=0 AND C1=2" find the
    /// room.
    /// </summary>
    internal static readonly RoomOptions TwoSeats = new()
    {
        MaxPlayers = 2, CustomRoomProperties = new PropertyTable { ["C0"] = 0, ["C1"] = (byte)2 }, CustomRoomPropertiesForLobby = ["C0", "C1"],
    };

    private static void Connect(NatsDevice a, NatsDevice b)
    {
        a.Client.Connect();
        b.Client.Connect();
        NatsDevice.Until(() => a.Client.IsConnectedAndReady && b.Client.IsConnectedAndReady, "both connected", a, b);
    }

    [Fact]
    public async Task A_closed_room_seats_no_stranger_after_its_opponent_left_for_good()
    {
        // A lobby of its own keeps random joins from landing in a room another test left on the
        // shared server.
        string lobby = "L" + Guid.NewGuid().ToString("N")[..8];
        await using var a = new NatsDevice(_server.Url, "Ann");
        await using var b = new NatsDevice(_server.Url, "Bea");
        await using var c = new NatsDevice(_server.Url, "Cal");
        Connect(a, b);
        c.Client.Connect();
        NatsDevice.Until(() => c.Client.IsConnectedAndReady, "C connected", c);
        string room = "Room_" + Random.Shared.Next(10000, 200000);
        a.Client.CreateRoom(room, TwoSeats, lobby);
        NatsDevice.Until(() => a.Client.InRoom, "A in its room", a);
        b.Client.JoinRandomRoom(lobby, "C0=0 AND C1=2", 2);
        NatsDevice.Until(() => b.Client.InRoom && a.Heard.Heard.Contains("entered Bea"), "B in the room", a, b);

        // Closed while Bea is still seated. Once she leaves, a seat is free, so only the closing
        // can keep Cal out.
        Assert.True(a.Client.CloseRoom());
        b.Client.LeaveRoom(false);
        NatsDevice.Until(() => a.Heard.Heard.Contains("left Bea"), "B gone", a, b);
        c.Client.JoinRandomRoom(lobby, "C0=0 AND C1=2", 2);
        NatsDevice.Until(() => c.Heard.Heard.Contains("random failed"), "C's search to find nothing", a, c);
        // The room's name is known here, which bypasses the lobby search; the join must be refused
        // with GameClosed and not merely go unfound.
        c.Client.JoinRoom(room);
        NatsDevice.Until(() => c.Heard.JoinFailures.Count > 0, "C's join by name to fail", a, c);

        Assert.False(c.Client.InRoom);
        Assert.Equal([RoomErrors.GameClosed], c.Heard.JoinFailures);
        Assert.Single(a.Client.CurrentRoom!.Players);
        Assert.DoesNotContain("entered Cal", a.Heard.Heard);
    }

    [Fact]
    public async Task Two_clients_meet_in_one_room_share_its_properties_and_a_late_joiner_replays_the_kept_calls()
    {
        string lobby = "L" + Guid.NewGuid().ToString("N")[..8];
        await using var a = new NatsDevice(_server.Url, "Ann");
        await using var b = new NatsDevice(_server.Url, "Bea");
        Connect(a, b);
        Assert.True(a.Client.Time > 0);

        a.Client.JoinRandomRoom(lobby, "C0=0 AND C1=2", 2);
        NatsDevice.Until(() => a.Heard.Heard.Contains("random failed"), "the first join to fail", a);
        string room = "Room_" + Random.Shared.Next(10000, 200000);
        a.Client.CreateRoom(room, TwoSeats, lobby);
        NatsDevice.Until(() => a.Client.InRoom, "A in its room", a);
        Assert.True(a.Client.IsMasterClient);
        // Set before Bea joins, so she has to receive the state with the room. The int and the
        // byte array must come back with their types intact.
        a.Client.SetRoomProperties(new PropertyTable { ["currentRoundNo"] = 3, ["PXMImageData"] = new byte[] { 1, 2, 3 } });
        a.Client.Rpc("PXMInfo", RpcTarget.OthersBuffered, "1_3_h;1;1;1;True");

        // Set before joining, so the name travels with her entry and Ann can read it from the
        // room's player list.
        b.Client.SetLocalPlayerProperties(new PropertyTable { ["UserName"] = "Bea" });
        b.Client.JoinRandomRoom(lobby, "C0=0 AND C1=2", 2);
        NatsDevice.Until(() => b.Client.InRoom, "B in the room", a, b);
        NatsDevice.Until(() => b.Heard.Calls.Count == 1, "the kept call", a, b);
        Assert.Equal(room, b.Client.CurrentRoom!.Name);
        Assert.Equal(3, b.Client.CurrentRoom.CustomProperties["currentRoundNo"]);
        Assert.Equal(new byte[] { 1, 2, 3 }, b.Client.CurrentRoom.CustomProperties["PXMImageData"]);
        var kept = Assert.Single(b.Heard.Calls);
        Assert.Equal(("PXMInfo", "1_3_h;1;1;1;True", "Ann"), (kept.Method, (string)kept.Args[0]!, kept.Sender.NickName));

        NatsDevice.Until(() => a.Heard.Heard.Contains("entered Bea"), "A to see B", a, b);
        Assert.Equal("Bea", a.Client.CurrentRoom!.Players.Values.Single(p => !p.IsLocal).CustomProperties["UserName"]);

        // This call is not buffered, but Bea is present, so it reaches her as the second call
        // after the kept one.
        a.Client.Rpc("ChatMessage", RpcTarget.Others, "7");
        NatsDevice.Until(() => b.Heard.Calls.Count == 2, "B to get the chat", a, b);
        Assert.Equal(("ChatMessage", "7"), (b.Heard.Calls[1].Method, (string)b.Heard.Calls[1].Args[0]!));

        b.Client.Rpc("PauseGame", RpcTarget.OthersBuffered, true);
        b.Client.Rpc("GetSpeedModeTimer", RpcTarget.Others, 12.5f);
        NatsDevice.Until(() => a.Heard.Calls.Count == 2, "A to get B's calls", a, b);
        // The two calls may arrive in either order, so they are sorted by method:
        // GetSpeedModeTimer, then PauseGame. Reversing that gives true, then 12.5, and also proves
        // that bool and float keep their types.
        Assert.Equal([true, (object)12.5f], a.Heard.Calls.OrderBy(c => c.Method).Select(c => c.Args[0]).Reverse().ToArray());

        // Set by Bea, who is not the master, so room properties have to travel from either player.
        b.Client.SetRoomProperties(new PropertyTable { ["StartTime"] = 99.5 });
        NatsDevice.Until(() => a.Client.CurrentRoom!.CustomProperties.ContainsKey("StartTime"), "A to see the start time", a, b);
        Assert.Equal(99.5, a.Client.CurrentRoom!.CustomProperties["StartTime"]);

        b.Client.LeaveRoom(false);
        NatsDevice.Until(() => a.Heard.Heard.Contains("left Bea") && !b.Client.InRoom, "A to see B leave", a, b);
        Assert.Single(a.Client.CurrentRoom!.Players);
        a.Client.LeaveRoom(false);
        NatsDevice.Until(() => !a.Client.InRoom, "A out", a);
    }

    [Fact]
    public async Task A_player_who_disconnects_turns_inactive_and_on_rejoining_gets_only_what_it_missed()
    {
        string lobby = "L" + Guid.NewGuid().ToString("N")[..8];
        await using var a = new NatsDevice(_server.Url, "Ann");
        await using var b = new NatsDevice(_server.Url, "Bea");
        Connect(a, b);
        a.Client.CreateRoom("Room_" + Random.Shared.Next(10000, 200000), TwoSeats, lobby);
        NatsDevice.Until(() => a.Client.InRoom, "A in its room", a);
        b.Client.JoinRoom(a.Client.CurrentRoom!.Name);
        NatsDevice.Until(() => b.Client.InRoom && a.Heard.Heard.Contains("entered Bea"), "B in the room", a, b);
        a.Client.Rpc("PXMInfo", RpcTarget.OthersBuffered, "x_3_h;1;1;1;True");
        NatsDevice.Until(() => b.Heard.Calls.Count == 1, "the first find", a, b);

        // Disconnect keeps the seat, where LeaveRoom(false) would give it up. Ann hears "left Bea"
        // in both cases, so it is the inactive flag that tells them apart.
        b.Client.Disconnect();
        NatsDevice.Until(() => a.Heard.Heard.Contains("left Bea"), "A to see B go", a, b);
        // The entry's actor number is used further down to check that Bea returns to the same
        // seat.
        var away = a.Client.CurrentRoom!.Players.Values.Single(p => !p.IsLocal);
        Assert.True(away.IsInactive);
        a.Client.Rpc("PXMInfo", RpcTarget.OthersBuffered, "x_5_e;2;1;1;True");

        b.Client.ReconnectAndRejoin();
        // A total of two calls means the first find, received before the disconnection, was not
        // replayed: a full replay would add it again.
        NatsDevice.Until(() => b.Client.InRoom && b.Heard.Calls.Count == 2, "B back with the missed find", a, b);
        Assert.Equal(a.Client.CurrentRoom.Name, b.Client.CurrentRoom!.Name);
        Assert.Equal(["x_3_h;1;1;1;True", "x_5_e;2;1;1;True"], b.Heard.Calls.Select(c => (string)c.Args[0]!));
        NatsDevice.Until(() => !a.Client.CurrentRoom.Players[away.ActorNumber].IsInactive, "A to see B back", a, b);
        // Leaves time for a late duplicate to arrive. The pump afterwards is needed because a
        // callback still in the queue would not show in the count.
        await Task.Delay(300);
        b.Pump();
        Assert.Equal(2, b.Heard.Calls.Count);
    }
}

public class NatsFirstConnectTests
{
    // on a fresh server the first clients create the buckets; several doing it at the same moment must all get
    // in, and leave the server running (bucket updates sent by clients at once crashed it now and then)
    [Fact]
    public async Task Clients_connecting_at_once_to_a_fresh_server_all_get_connected()
    {
        // The clash depends on timing, so one run proves little; twelve new servers give it twelve
        // chances with eight clients each.
        for (int round = 0; round < 12; round++)
        {
            var server = new NatsServer();
            await server.InitializeAsync();
            var why = new ConcurrentQueue<string>();
            // Collects every log level for this server, unlike the device's own filter, so the
            // failure text can show what led up to a failed connect.
            void Heard(LogLevel level, string message) { if (message.Contains(server.Url, StringComparison.Ordinal)) why.Enqueue(message); }
            Log.Written += Heard;
            var devices = Enumerable.Range(0, 8).Select(i => new NatsDevice(server.Url, "P" + i)).ToArray();
            try
            {
                // Connects are started back to back without waiting in between, so the clients
                // meet while the buckets are still being created.
                foreach (var d in devices) d.Client.Connect();
                // Disconnected counts as settled too, so a client that gave up ends the wait early
                // and the assertion below reports it with the collected log.
                NatsDevice.Until(() => devices.All(d => d.Client.IsConnectedAndReady || d.Client.State == RoomClientState.Disconnected), "every client to settle", devices);
                Assert.All(devices, d => Assert.True(d.Client.IsConnectedAndReady, "a client failed its first connect: " + string.Join(" | ", why)));
                Assert.True(server.IsRunning, NatsServer.Describe(server.Url));
            }
            finally
            {
                Log.Written -= Heard;
                // Clients go before their server, so they do not lose the connection while still
                // in use.
                foreach (var d in devices) await d.DisposeAsync();
                await server.DisposeAsync();
            }
        }
    }
}
