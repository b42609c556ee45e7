/*
 * Checks that a client without a seat cannot change a room by writing to the message server
 * directly. Each test runs real clients against the NatsServer fixture, and most seat Ann and Bea
 * through SeatedPair, while a plain NatsConnection plays the forger and writes raw subjects,
 * streams and buckets. NatsDevice.Until drives the devices it is given until a condition holds, so
 * the clients' progress depends on those calls. Refusals are counted from the warnings in the
 * static Log.Written event that name the test's room, and the match is then shown to go on.
 */
using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Kelvarn.Rooms;
using NATS.Client.Core;
using NATS.Client.JetStream;
using NATS.Client.KeyValueStore;
using Plexmira.Engine.Core;
using Xunit;

namespace Plexmira.Tests.Multiplayer;

/// <summary>
/// A third client of the room server, not seated in the room, reads the lobby and publishes in the seated
/// players' names. The two players' match must not change, and each forgery must say so once.
/// </summary>
public class RoomForgeryTests : IClassFixture<NatsServer>
{
    /// <summary>
    /// One server serves the tests of this class, which keep apart by random room and lobby names.
    /// </summary>
    private readonly NatsServer _server;
    public RoomForgeryTests(NatsServer server)
    {
        _server = server;
        // May replace the server and with it the Url, so tests read _server.Url only after this
        // has run.
        server.EnsureServing();
    }

    /// <summary>
    /// Raw payload bytes, so a forger can send what the room client itself would not write.
    /// </summary>
    private static byte[] Args(string json) => System.Text.Encoding.UTF8.GetBytes(json);

    /// <summary>
    /// The forged room fits the search in all but its seat's missing signature, so a failed join
    /// comes down to that.
    /// </summary>
    [Fact]
    public async Task A_room_put_in_the_lobby_with_a_seat_no_player_signed_is_not_joined()
    {
        string lobby = "L" + Guid.NewGuid().ToString("N")[..8], room = "Room_" + Random.Shared.Next(10000, 200000);
        await using (var forger = new NatsConnection(new NatsOpts { Url = _server.Url }))
        {
            await forger.ConnectAsync();
            await using var ann0 = new NatsDevice(_server.Url, "Warmup"); // the buckets are made by a first client
            ann0.Client.Connect();
            NatsDevice.Until(() => ann0.Client.IsConnectedAndReady, "the buckets", ann0);
            // Only opens the bucket and does not create it, which is why a normal client had to
            // connect first.
            var lobbyKv = await new NatsKVContext(new NatsJSContext(forger)).GetStoreAsync("lobby");
            // Alive is set to the present time, so the seat does not look abandoned; it carries no
            // signature.
            string seat = $"{{\"A\":1,\"U\":\"{Guid.NewGuid():N}\",\"Nick\":\"Bait\",\"Alive\":{DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}}}";
            // One of two seats is taken, the room is open and visible, and C0 = 0 and C1 = 2 match
            // Ann's filter below.
            await lobbyKv.CreateAsync(room, Args($"{{\"N\":1,\"Lobby\":\"{lobby}\",\"Max\":2,\"Open\":true,\"Visible\":true,\"Ttl\":60000,"
                + $"\"LobbyProps\":{{\"C0\":0,\"C1\":2}},\"Seats\":[{seat}],\"Master\":1,\"Next\":2}}"));
        }
        await using var ann = new NatsDevice(_server.Url, "Ann");
        ann.Client.Connect();
        NatsDevice.Until(() => ann.Client.IsConnectedAndReady, "Ann connected", ann);
        ann.Client.JoinRandomRoom(lobby, "C0=0 AND C1=2", 2);
        // Waits for the join to report its end; looking at InRoom straight away would pass while
        // the search was still running.
        NatsDevice.Until(() => ann.Heard.Heard.Contains("random failed"), "the random join to end", ann);
        Assert.False(ann.Client.InRoom);
    }

    /// <summary>
    /// Buffered calls are kept in a stream named after the room, and an outsider may delete it. The
    /// calls must go on arriving after that.
    /// </summary>
    [Fact]
    public async Task Kept_calls_still_arrive_after_a_client_outside_the_room_deletes_its_stream()
    {
        await using var pair = new SeatedPair(_server.Url);
        var (ann, bea, room) = (pair.Ann, pair.Bea, pair.Room);
        bea.Client.Rpc("PXMInfo", RpcTarget.OthersBuffered, "2_5_e;1;1;1;True");
        // The first call must have arrived before the stream goes, otherwise its loss could not be
        // told from the loss of the second.
        NatsDevice.Until(() => ann.Heard.Calls.Count == 1, "Bea's first find", ann, bea);

        await using (var forger = new NatsConnection(new NatsOpts { Url = _server.Url }))
        {
            await forger.ConnectAsync();
            await new NatsJSContext(forger).DeleteStreamAsync("KEPT_" + room);
        }
        bea.Client.Rpc("PXMInfo", RpcTarget.OthersBuffered, "2_7_h;2;1;1;True");
        NatsDevice.Until(() => ann.Heard.Calls.Count == 2, "Bea's second find", ann, bea);
        // Compares the whole list, so a call that came twice or out of order fails as well as a
        // missing one.
        Assert.Equal(["2_5_e;1;1;1;True", "2_7_h;2;1;1;True"], ann.Heard.Calls.Select(c => (string)c.Args[0]!));
    }

    /// <summary>
    /// Sends one forgery after another into a running match and counts the warnings; the exact
    /// total at the end shows that none was warned of twice.
    /// </summary>
    [Fact]
    public async Task Calls_heartbeats_lobby_records_and_properties_forged_by_a_third_client_change_nothing_and_each_is_warned_of_once()
    {
        await using var pair = new SeatedPair(_server.Url);
        var (ann, bea, room) = (pair.Ann, pair.Bea, pair.Room);
        int annSeat = ann.Client.LocalPlayer.ActorNumber, beaSeat = bea.Client.LocalPlayer.ActorNumber;

        var warned = new ConcurrentQueue<string>();
        // Keeps only warnings that name this room, so other rooms' lines do not disturb the count.
        // The queue is a concurrent one because log lines can come from the clients' own threads.
        void OnLog(LogLevel level, string message) { if (level == LogLevel.Warning && message.Contains(room, StringComparison.Ordinal)) warned.Enqueue(message); }
        Log.Written += OnLog;
        await using var forger = new NatsConnection(new NatsOpts { Url = _server.Url });
        try
        {
            await forger.ConnectAsync();
            var js = new NatsJSContext(forger);
            var lobbyKv = await new NatsKVContext(js).GetStoreAsync("lobby");

            // a genuine call of Ann's, as anyone subscribed to the room's subject sees it
            await using var tap = await forger.SubscribeCoreAsync<byte[]>($"room.{room}.all");
            // Publisher and subscriber use different connections, so nothing orders them. The
            // round trip makes sure the server has the subscription before Ann speaks.
            await forger.PingAsync();
            ann.Client.Rpc("ChatMessage", RpcTarget.Others, "3");
            NatsDevice.Until(() => bea.Heard.Calls.Count == 1, "Bea to get Ann's chat", ann, bea);
            // The message read here supplies the signature that some forgeries borrow and is
            // itself sent again later.
            var genuine = await tap.Msgs.ReadAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(10));

            // Builds the headers of a forged call. A null sig borrows the signature of Ann's
            // genuine chat, which was made for another call; any other value is sent as it is.
            NatsHeaders As(int seat, string method, string? sig) => new()
            {
                ["from"] = seat.ToString(), ["m"] = method, ["n"] = "999999", ["sig"] = sig ?? genuine.Headers!["sig"].ToString(),
            };
            // Functions and not started tasks, so each forgery goes out only when the loop below
            // reaches it and its warning can be told from the others.
            var forgeries = new (string What, Func<Task> Send)[]
            {
                ("a find in Bea's name, without her proof", () => forger.PublishAsync($"room.{room}.all", Args("[{\"s\":\"1_3_h;1;1;1;True\"}]"), headers: As(beaSeat, "PXMInfo", "")).AsTask()),
                ("a last heart in Ann's name, kept, with a signature of another call",
                    async () => (await js.PublishAsync($"kept.{room}.{annSeat}", Args("[{\"o\":true}]"), headers: As(annSeat, "RescueAttemptCompleted", null))).EnsureSuccess()),
                ("Bea's leaving heartbeat, forged", () => forger.PublishAsync($"room.{room}.hb", Array.Empty<byte>(),
                    headers: new NatsHeaders { ["from"] = beaSeat.ToString(), ["state"] = "off", ["n"] = "999999", ["sig"] = genuine.Headers!["sig"].ToString() }).AsTask()),
                ("Ann's genuine chat sent again", () => forger.PublishAsync($"room.{room}.all", genuine.Data, headers: genuine.Headers).AsTask()),
            };
            int expected = 0;
            foreach (var (what, send) in forgeries)
            {
                await send();
                // The round trip shows that the server has taken the forgery before the wait for
                // its warning begins.
                await forger.PingAsync();
                expected++;
                // Waits for at least the expected number; a surplus is caught by the exact count
                // at the end.
                NatsDevice.Until(() => warned.Count >= expected, "a warning of " + what, ann, bea);
            }

            // the lobby record rewritten: Bea's seat taken out, the master moved to her number
            var entry = await lobbyKv.GetEntryAsync<byte[]>(room);
            var record = JsonNode.Parse(entry.Value)!.AsObject();
            var seats = record["Seats"]!.AsArray();
            seats.Remove(seats.First(s => (int)s!["A"]! == beaSeat));
            record["Master"] = beaSeat;
            // Goes through only if the record has not been written since it was read, so the
            // forgery replaces exactly the version it was made from.
            await lobbyKv.UpdateAsync(room, System.Text.Encoding.UTF8.GetBytes(record.ToJsonString()), entry.Revision);
            expected += 2; // each seated player refuses it once
            NatsDevice.Until(() => warned.Count >= expected, "both players to refuse the forged record", ann, bea);
            // the players' next writes put the stored record right
            for (int turn = 0; JsonNode.Parse((await lobbyKv.GetEntryAsync<byte[]>(room)).Value)!["Seats"]!.AsArray().Count != 2; turn++)
            {
                // 750 turns of 20 ms allow at least 15 seconds for the repair.
                Assert.True(turn < 750, "the stored record was not put right");
                // The condition holds at once; the call is there to give both devices a turn,
                // without which they would not write.
                NatsDevice.Until(() => true, "", ann, bea);
                await Task.Delay(20);
            }

            // the record removed, as if the room had ended: the seated players put it back
            await lobbyKv.DeleteAsync(room);
            // Ann and Bea both watch the record, so its removal also brings one warning from each.
            expected += 2;
            NatsDevice.Until(() => warned.Count >= expected, "both players to refuse the removal", ann, bea);

            // the room's properties rewritten in Ann's name: a start time of the forger's choosing
            var props = await new NatsKVContext(js).GetStoreAsync("props");
            // Put asks for no revision, so the forged table lands whatever was stored before. It
            // names Ann's seat as the writer.
            await props.PutAsync($"{room}.room", Args($"{{\"by\":{annSeat},\"t\":{{\"StartTime\":{{\"d\":5}}}},\"c\":{{\"StartTime\":{{\"d\":5}}}}}}"));
            expected += 2;
            NatsDevice.Until(() => warned.Count >= expected, "both players to refuse the forged properties", ann, bea);
            // A value other than the forged 5, so that the checks below can tell which write each
            // side holds.
            bea.Client.SetRoomProperties(new PropertyTable { ["StartTime"] = 42.5 });
            // Bea's own copy changes when the room echoes her write back, which may come after Ann's
            NatsDevice.Until(() => new[] { ann, bea }.All(d => d.Client.CurrentRoom!.CustomProperties.ContainsKey("StartTime")), "Bea's real start time on both sides", ann, bea);
            Assert.Equal([42.5, 42.5], new[] { ann, bea }.Select(d => d.Client.CurrentRoom!.CustomProperties["StartTime"]));
            // The final value alone would not show a forged 5 that was taken and then overwritten,
            // so Ann's reported changes are searched too.
            Assert.DoesNotContain(ann.Heard.RoomChanges, c => c.TryGetValue("StartTime", out var v) && Equals(v, 5.0));

            // the match goes on: no forged call reached either side, nobody left, the master is where it was,
            // and a real find still arrives
            bea.Client.Rpc("PXMInfo", RpcTarget.OthersBuffered, "2_5_e;1;1;1;True");
            NatsDevice.Until(() => ann.Heard.Calls.Count == 1, "Bea's real find", ann, bea);
            Assert.Equal(("PXMInfo", "2_5_e;1;1;1;True", "Bea"), (ann.Heard.Calls[0].Method, (string)ann.Heard.Calls[0].Args[0]!, ann.Heard.Calls[0].Sender.NickName));
            // Bea heard Ann's chat once: the copy sent again and the kept call in Ann's name did
            // not reach her.
            Assert.Equal(["ChatMessage"], bea.Heard.Calls.Select(c => c.Method));
            foreach (var d in new[] { ann, bea })
            {
                Assert.DoesNotContain(d.Heard.Heard, h => h.StartsWith("left", StringComparison.Ordinal));
                Assert.Equal(2, d.Client.CurrentRoom!.PlayerCount);
                // A forged leaving heartbeat that was believed would show here, as Bea's seat gone
                // inactive.
                Assert.All(d.Client.CurrentRoom.Players.Values, p => Assert.False(p.IsInactive));
                Assert.Equal(annSeat, d.Client.CurrentRoom.MasterClientId);
            }
            Assert.True(ann.Client.IsMasterClient);
            // Four forgeries with one warning each, then the record, its removal and the
            // properties with two each: 4 + 2 + 2 + 2 = 10.
            Assert.Equal(expected, warned.Count);
        }
        finally
        {
            // The event is static, so a handler left on it would go on collecting lines from later
            // tests.
            Log.Written -= OnLog;
        }
    }

    /// <summary>
    /// A flood must neither fill the log nor keep a genuine call from arriving, yet the log must
    /// still account for each forged call.
    /// </summary>
    [Fact]
    public async Task A_flood_of_forged_calls_from_one_seat_is_written_as_its_first_warning_and_then_a_count()
    {
        await using var pair = new SeatedPair(_server.Url);
        var (ann, bea, room) = (pair.Ann, pair.Bea, pair.Room);
        int beaSeat = bea.Client.LocalPlayer.ActorNumber;
        var warned = new ConcurrentQueue<string>();
        void OnLog(LogLevel level, string message) { if (level == LogLevel.Warning && message.Contains(room, StringComparison.Ordinal)) warned.Enqueue(message); }
        Log.Written += OnLog;
        try
        {
            const int Junk = 3000;
            await using (var forger = new NatsConnection(new NatsOpts { Url = _server.Url }))
            {
                await forger.ConnectAsync();
                // The number rises from 1 to 3000, so no call in the flood repeats an earlier one.
                for (int i = 0; i < Junk; i++)
                    await forger.PublishAsync($"room.{room}.all", Args("[{\"s\":\"1_3_h;1;1;1;True\"}]"),
                        headers: new NatsHeaders { ["from"] = beaSeat.ToString(), ["m"] = "PXMInfo", ["n"] = (i + 1).ToString(), ["sig"] = "" });
                // One round trip at the end is enough: the server handles a connection's messages
                // in order, so the whole flood is in before Bea's call goes out on her own
                // connection.
                await forger.PingAsync();
            }
            // Bea's real find comes after the flood, and still arrives
            bea.Client.Rpc("PXMInfo", RpcTarget.Others, "2_5_e;1;1;1;True");
            NatsDevice.Until(() => ann.Heard.Calls.Count == 1, "Bea's real find after the flood", ann, bea);
            // The numbers in the lines must add up to the flood exactly, for example 1 for the
            // first warning and 2999 from a later count.
            NatsDevice.Until(() => Counted(warned) == Junk, "every forgery to be counted", ann, bea);
            Assert.Equal("2_5_e;1;1;1;True", (string)ann.Heard.Calls[0].Args[0]!);
            // One full warning and one to three counts, depending on how the flood falls in time.
            Assert.InRange(warned.Count, 2, 4);
            Assert.Contains(" more like this ", warned.Last());
        }
        finally
        {
            Log.Written -= OnLog;
        }

        // a line says one forgery, or how many more like it came
        static int Counted(IEnumerable<string> lines) => lines.Sum(l => System.Text.RegularExpressions.Regex.Match(l, @"^(\d+) more like this ") is { Success: true } m ? int.Parse(m.Groups[1].Value) : 1);
    }

    /// <summary>Ann's room, with Bea seated in it too.</summary>
    private sealed class SeatedPair : IAsyncDisposable
    {
        /// <summary>
        /// Public so that tests can pass both devices to Until, which has to drive them for a call
        /// to get from one to the other.
        /// </summary>
        public readonly NatsDevice Ann, Bea;
        /// <summary>
        /// The upper bound is exclusive, so the number runs from 10000 to 199999. Tests also use
        /// the name to build subjects, keys and stream names.
        /// </summary>
        public readonly string Room = "Room_" + Random.Shared.Next(10000, 200000);

        /// <summary>
        /// Returns only when both are seated, so a test can send calls at once. Each step waits for
        /// the one before, because Bea can join only a room that Ann has made.
        /// </summary>
        public SeatedPair(string url)
        {
            Ann = new NatsDevice(url, "Ann");
            Bea = new NatsDevice(url, "Bea");
            Ann.Client.Connect();
            Bea.Client.Connect();
            NatsDevice.Until(() => Ann.Client.IsConnectedAndReady && Bea.Client.IsConnectedAndReady, "both connected", Ann, Bea);
            Ann.Client.CreateRoom(Room, NatsRoomTests.TwoSeats, "L" + Guid.NewGuid().ToString("N")[..8]);
            NatsDevice.Until(() => Ann.Client.InRoom, "Ann in her room", Ann);
            Bea.Client.JoinRoom(Room);
            // The two sides learn of the join at different times: Bea is in the room, and Ann has
            // heard her enter. A call sent before both hold could miss one of them.
            NatsDevice.Until(() => Bea.Client.InRoom && Ann.Heard.Heard.Contains("entered Bea"), "Bea in the room", Ann, Bea);
        }

        public async ValueTask DisposeAsync()
        {
            await Ann.DisposeAsync();
            await Bea.DisposeAsync();
        }
    }
}
