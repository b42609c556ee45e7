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
/// Lobby records that read as JSON but are no room, put in by another client of the server: every random
/// search passes them over with one warning each and still meets its opponent.
/// </summary>
public class DamagedLobbyTests : IClassFixture<NatsServer>
{
    private readonly NatsServer _server;
    public DamagedLobbyTests(NatsServer server)
    {
        _server = server;
        server.EnsureServing();
    }

    /// <summary>A room record as the lobby holds one, one seat taken, the oldest of its lobby.</summary>
    internal static JsonObject Bait(string lobby) => new()
    {
        ["N"] = 1, ["Lobby"] = lobby, ["Max"] = 2, ["Open"] = true, ["Visible"] = true, ["Ttl"] = 60000,
        ["LobbyProps"] = new JsonObject { ["C0"] = 0, ["C1"] = 2 },
        ["Seats"] = new JsonArray(new JsonObject
        {
            ["A"] = 1, ["U"] = Guid.NewGuid().ToString("N"), ["Nick"] = "Bait", ["Alive"] = 1, ["K"] = "", ["S"] = "",
        }),
        ["Master"] = 1, ["Next"] = 2, ["Gone"] = new JsonArray(),
    };

    /// <summary>The damages: "path=json" sets a member, "-path" removes it.</summary>
    internal static readonly string[] DamageList =
    [
        "Seats=null", "-Seats", "Seats=[null]", "LobbyProps=null", "-LobbyProps", "Gone=null", "-Gone", "Gone=[null]",
        "Lobby=null", "Seats[0].U=null", "-Seats[0].Nick", "Seats[0].K=null", "Gone=[{\"A\":1,\"U\":null,\"S\":\"\"}]", "Max=\"2\"", "Seats={}",
    ];

    public static TheoryData<string> Damages => new(DamageList);

    internal static JsonObject Damaged(JsonObject record, string damage)
    {
        bool remove = damage.StartsWith('-');
        var (path, value) = remove ? (damage[1..], null) : (damage[..damage.IndexOf('=')], damage[(damage.IndexOf('=') + 1)..]);
        JsonNode parent = record;
        var steps = path.Split('.');
        foreach (var step in steps[..^1]) parent = Step(parent, step)!;
        string last = steps[^1];
        var target = last.Contains('[') ? Step(parent, last[..last.IndexOf('[')])!.AsArray() : null;
        if (target != null)
        {
            int i = int.Parse(last[(last.IndexOf('[') + 1)..^1]);
            if (remove) target.RemoveAt(i); else target[i] = JsonNode.Parse(value!);
        }
        else if (remove) parent.AsObject().Remove(last);
        else parent.AsObject()[last] = JsonNode.Parse(value!);
        return record;

        static JsonNode? Step(JsonNode node, string step) => step.Contains('[')
            ? node[step[..step.IndexOf('[')]]![int.Parse(step[(step.IndexOf('[') + 1)..^1])]
            : node[step];
    }

    /// <summary>Puts the damaged records into the lobby bucket (made first by a client, as a game makes it); returns their keys.</summary>
    internal static async Task<List<string>> PutDamaged(string url, string lobby, IEnumerable<string> damages)
    {
        await using (var first = new NatsDevice(url, "Warmup"))
        {
            first.Client.Connect();
            NatsDevice.Until(() => first.Client.IsConnectedAndReady, "the buckets", first);
        }
        await using var forger = new NatsConnection(new NatsOpts { Url = url });
        await forger.ConnectAsync();
        var lobbyKv = await new NatsKVContext(new NatsJSContext(forger)).GetStoreAsync("lobby");
        var keys = new List<string>();
        foreach (var damage in damages)
        {
            string key = "Room_" + Random.Shared.Next(1_000_000, 2_000_000);
            await lobbyKv.PutAsync(key, System.Text.Encoding.UTF8.GetBytes(Damaged(Bait(lobby), damage).ToJsonString()));
            keys.Add(key);
        }
        return keys;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public async Task A_random_search_passes_over_a_record_that_is_no_room_and_meets_its_opponent(string damage)
    {
        string lobby = "L" + Guid.NewGuid().ToString("N")[..8];
        string key = (await PutDamaged(_server.Url, lobby, [damage]))[0];
        var warned = new ConcurrentQueue<string>();
        void OnLog(LogLevel level, string message) { if (level == LogLevel.Warning && message.Contains(key + " ", StringComparison.Ordinal)) warned.Enqueue(message); }
        Log.Written += OnLog;
        try
        {
            await using var ann = new NatsDevice(_server.Url, "Ann");
            await using var bea = new NatsDevice(_server.Url, "Bea");
            ann.Client.Connect();
            bea.Client.Connect();
            NatsDevice.Until(() => ann.Client.IsConnectedAndReady && bea.Client.IsConnectedAndReady, "both connected", ann, bea);

            // Ann finds nobody and makes the room, as the opponent search does; Bea's search then finds her there
            ann.Client.JoinRandomRoom(lobby, "C0=0 AND C1=2", 2);
            NatsDevice.Until(() => ann.Heard.Heard.Contains("random failed"), "Ann's search to end", ann);
            string room = "Room_" + Random.Shared.Next(10000, 200000);
            ann.Client.CreateRoom(room, NatsRoomTests.TwoSeats, lobby);
            NatsDevice.Until(() => ann.Client.InRoom, "Ann in her room", ann);
            bea.Client.JoinRandomRoom(lobby, "C0=0 AND C1=2", 2);
            NatsDevice.Until(() => bea.Client.InRoom && ann.Heard.Heard.Contains("entered Bea"), "Bea to meet Ann", ann, bea);

            Assert.Equal(room, bea.Client.CurrentRoom!.Name);
            Assert.Equal(2, ann.Client.CurrentRoom!.PlayerCount);
            // each client names the record once, though Ann looked at it twice (her search and the check after making her room)
            Assert.Equal(2, warned.Count);
        }
        finally
        {
            Log.Written -= OnLog;
        }
    }
}
