/*
 * Measures how fast two players find each other and exchange found differences over a NATS server,
 * and plays one side of a match. Run starts a local server unless an address is given, then drives
 * two Device clients, whose queued callbacks are pumped by the main thread or, while reports are
 * timed, by a thread for the receiver. Peer instead boots the game engine headless and steps it by
 * hand through connecting, matchmaking, the start time and the exchange of finds, printing one
 * JSON line. LocalNatsServer owns the server process and its temporary directory until disposed.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Kelvarn;
using Kelvarn.Framework;
using Kelvarn.Rooms;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;

namespace Bench;

/// <summary>
/// Two players on a local nats-server: the time from a found-difference report to its arrival on the other
/// side, and from "find an opponent" to a shared room. The peer mode is one game of a two-process match.
/// </summary>
public static class TwoPlayerBench
{
    /// <summary>
    /// Must agree with the C0 and C1 values that Ladder gives a new room; otherwise a random join
    /// would not match the room the other device made.
    /// </summary>
    private const string Filter = "C0=0 AND C1=2";

    public static int Run(string[] args)
    {
        int reports = Int(args, "--reports", 1000), searches = Int(args, "--searches", 20);
        // With --server given, server stays null and using disposes nothing, so a server started
        // elsewhere is left running.
        using var server = Arg(args, "--server") is { } url ? null : LocalNatsServer.Start();
        string address = server?.Url ?? Arg(args, "--server")!;
        Console.WriteLine($"Two players on {address}");

        var search = new List<double>();
        for (int s = 0; s < searches; s++)
        {
            // The random suffix gives each search a lobby of its own, so rooms left by an earlier
            // search or run are not joined.
            string lobby = "bench" + s.ToString(CultureInfo.InvariantCulture) + Guid.NewGuid().ToString("N")[..6];
            var a = new Device(address, "Ann");
            var b = new Device(address, "Bea");
            a.ConnectAndWait();
            b.ConnectAndWait();
            // The clock starts once both devices are connected, so connection time is not part of
            // the search figure.
            var t = Stopwatch.StartNew();
            a.FindOpponent(lobby);
            b.FindOpponent(lobby);
            Device.Until(() => a.Client.InRoom && b.Client.InRoom && a.Client.CurrentRoom!.PlayerCount == 2 && b.Client.CurrentRoom!.PlayerCount == 2, a, b);
            search.Add(t.Elapsed.TotalMilliseconds);
            if (a.Client.CurrentRoom!.Name != b.Client.CurrentRoom!.Name) Console.WriteLine("  two rooms were made!");
            // Only the devices of the last search stay open; the reports below are sent in the
            // room they share.
            if (s < searches - 1) { a.Close(); b.Close(); continue; }

            // the reports: Ann's find, kept in the room as the game sends it, until Bea's game thread has it
            var arrived = new double[reports];
            long sentAt = 0;
            int got = 0;
            // Runs on Bea's pump thread, because her client queues its callbacks until Pump takes
            // them out.
            b.Client.CallReceived += _ => arrived[got++] = Stopwatch.GetElapsedTime(sentAt).TotalMilliseconds;
            b.StartPumpThread();
            for (int i = 0; i < reports; i++)
            {
                // Read before sending, so that even an arrival during the Rpc call counts as a
                // change.
                int before = got;
                sentAt = Stopwatch.GetTimestamp();
                a.Client.Rpc(GameController.FoundCall, RpcTarget.OthersBuffered, $"x_{i % 7}_h;{i};1;1;True");
                // Waiting for each arrival keeps one report in flight at a time, so the figure is
                // not inflated by reports queuing behind each other. After five seconds without an
                // arrival the loop moves on.
                var wait = Stopwatch.StartNew();
                while (Volatile.Read(ref got) == before && wait.ElapsedMilliseconds < 5000) Thread.SpinWait(20);
            }
            // Joins the pump thread before the results are read, and before Close pumps the same
            // queue from this thread.
            b.StopPumpThread();
            // Take(got) leaves out the slots that were never filled, whose zeros would pull the
            // median down.
            var ms = arrived.Take(got).Order().ToArray();
            Console.WriteLine($"  report to arrival, {got} of {reports}: median {Pct(ms, 0.5):0.00} ms, p99 {Pct(ms, 0.99):0.00} ms, max {ms.LastOrDefault():0.00} ms (goal: median < 5 ms)");
            a.Close();
            b.Close();
        }
        var sorted = search.Order().ToArray();
        Console.WriteLine($"  find an opponent to a shared room, {searches} searches: median {Pct(sorted, 0.5):0.0} ms, p99 {Pct(sorted, 0.99):0.0} ms, max {sorted.Last():0.0} ms");
        return 0;
    }

    /// <summary>
    /// Picks the nearest rank from ascending values, without interpolation. For 20 values, p = 0.5
    /// gives ceil(10) - 1 = index 9, and p = 0.99 gives ceil(19.8) - 1 = index 19, the largest. An
    /// empty array gives NaN.
    /// </summary>
    private static double Pct(double[] sorted, double p) => sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    private static int Int(string[] args, string name, int fallback) =>
        Arg(args, name) is { } v ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;

    /// <summary>
    /// Returns the argument after the first occurrence of name. A name that is missing or stands
    /// last gives null, which makes the callers use their fallback.
    /// </summary>
    private static string? Arg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>One device: a client whose callbacks run when pumped, as the game's frame would run them.</summary>
    private sealed class Device
    {
        /// <summary>
        /// The client puts its callbacks in here through the Enqueue delegate, and they run on
        /// whichever thread calls Pump.
        /// </summary>
        private readonly ConcurrentQueue<Action> _queue = new();
        private Thread? _pump;
        /// <summary>
        /// Volatile because one thread clears it while the pump thread polls it in its loop.
        /// </summary>
        private volatile bool _pumping;
        private int _failures;
        public readonly NatsRoomService Client;

        public Device(string url, string nick)
        {
            Client = new NatsRoomService(url, _queue.Enqueue) { NickName = nick };
            Client.AddCallbackTarget(new Ladder(this));
        }

        /// <summary>
        /// Also runs actions that are queued while it is draining, and returns once the queue is
        /// empty.
        /// </summary>
        public void Pump()
        {
            while (_queue.TryDequeue(out var a)) a();
        }

        /// <summary>
        /// Pumps the given devices on the calling thread until done holds, and throws after 20
        /// seconds. A device left out of the list gets no callbacks here, so each one the condition
        /// depends on must be passed.
        /// </summary>
        public static void Until(Func<bool> done, params Device[] devices)
        {
            var t = Stopwatch.StartNew();
            while (!done())
            {
                foreach (var d in devices) d.Pump();
                if (t.Elapsed > TimeSpan.FromSeconds(20)) throw new TimeoutException("The devices did not get there.");
                Thread.Yield();
            }
        }

        public void ConnectAndWait()
        {
            Client.Connect();
            Until(() => Client.IsConnectedAndReady, this);
        }

        /// <summary>
        /// Kept so that the retries in Ladder search the same lobby as the first attempt.
        /// </summary>
        private string _lobby = "";

        /// <summary>The session's ladder: a random join, three more, then a room of its own.</summary>
        public void FindOpponent(string lobby)
        {
            _lobby = lobby;
            _failures = 0;
            Client.JoinRandomRoom(lobby, Filter, 2);
        }

        private sealed class Ladder(Device d) : IRoomCallbacks
        {
            public void OnJoinRandomFailed(short returnCode, string message)
            {
                // Failures 1 to 3 each try another random join and the fourth creates a room, so a
                // search makes at most four joins. The count starts again at zero in FindOpponent.
                if (++d._failures <= 3) d.Client.JoinRandomRoom(d._lobby, Filter, 2);
                else d.Client.CreateRoom(NetworkManager.NewRoomName(), new RoomOptions
                {
                    MaxPlayers = 2, CustomRoomProperties = new PropertyTable { ["C0"] = 0, ["C1"] = (byte)2 }, CustomRoomPropertiesForLobby = ["C0", "C1"],
                }, d._lobby);
            }
        }

        public void StartPumpThread()
        {
            // Set before the thread starts, or its loop could end at once. As a background thread
            // it does not keep the process alive.
            _pumping = true;
            _pump = new Thread(() => { while (_pumping) { Pump(); Thread.SpinWait(10); } }) { IsBackground = true };
            _pump.Start();
        }

        public void StopPumpThread()
        {
            // Once Join returns, no callback is running on the pump thread. Actions still queued
            // wait for the next Pump.
            _pumping = false;
            _pump?.Join();
        }

        /// <summary>
        /// Pumps on the calling thread until the client is back at the master state, so a running
        /// pump thread has to be stopped first. The asynchronous disposal is waited for, so the
        /// client is gone on return.
        /// </summary>
        public void Close()
        {
            if (Client.InRoom) Client.LeaveRoom(false);
            Until(() => Client.State == RoomClientState.ConnectedToMaster, this);
            Client.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    // ---- one game of a match between two processes ----

    /// <summary>
    /// One game: finds an opponent through the session, plays the master's round, reports its own find and
    /// prints the room and the opponent's find it applied as one JSON line.
    /// </summary>
    public static int Peer(string[] args)
    {
        string url = Arg(args, "--server") ?? RoomSettings.DefaultServer, nick = Arg(args, "--nick") ?? "Player";
        string find = Arg(args, "--find") ?? "x_3_h";
        // Each process gets its own data directory, so two peers on one machine do not share
        // preferences. It is deleted in the finally block.
        string data = Directory.CreateTempSubdirectory("plexmira-peer-").FullName;
        try
        {
            DataPaths.Configure(data);
            PreferenceStore.Open(data);
            RoomSettings.ServerAddress = url;
            using var backend = new HeadlessBackend(640, 1136);
            var engine = GameEngine.Boot(backend);
            engine.FixedStep = 1f / 60f;
            GameBootstrap.Boot();
            var profile = UserProfile.Instance;
            profile._UserProfileData._UserNickName = nick;
            profile.gameType = GameType.MultiplayerMode;
            profile.currentRoundNo = 1;
            // Both peers prepare this round, but the one they play is read back from the room's
            // properties further down, which gives both sides the same round.
            var round = new SendPXMImageData { bgImageName = "12", diffImageName = "3_h,5_e,8_m", LevelName = "12" };
            profile.PMXImageDatabytes.Clear();
            profile.PMXImageDatabytes.Add(LevelImagePacket.ToBytes(round));
            NetworkManager.SearchScreenShown = () => true;
            NetworkManager.Instance.GamePlayCountdown = 1;
            var board = new PeerBoard();
            string? applied = null;
            // Keeps the latest find received from the opponent; null means that none has come yet,
            // which is what the sending loop tests.
            GameController.OnOtherPlayerCompletedPieceReceived += r => applied = r;

            // Advances the engine until done holds, or returns false when the time is up. The
            // limit is wall-clock time, while each tick is handed 1/60 s and followed by a sleep
            // of about 2 ms, so engine time and real time need not match.
            bool Step(Func<bool> done, int seconds)
            {
                var t = Stopwatch.StartNew();
                while (!done())
                {
                    engine.Tick(engine.FixedStep);
                    Thread.Sleep(2);
                    if (t.Elapsed.TotalSeconds > seconds) return false;
                }
                return true;
            }

            var rooms = RoomServices.Current;
            NetworkManager.Connect(false);
            if (!Step(() => rooms.IsConnectedAndReady, 20)) return Fail("no connection");
            NetworkManager.Instance.StartMatchMaking();
            if (!Step(() => rooms.InRoom && GameController.isOtherPlayerConnected && GameController.otherPlayer != null, 40)) return Fail("no opponent");
            // Only the master announces the start. Both sides then wait until the start time and
            // round 0 can be read from the room.
            if (rooms.IsMasterClient) RoomProtocol.AnnounceStart();
            if (!Step(() => rooms.CurrentRoom!.CustomProperties.ContainsKey(RoomProtocol.StartTimeKey) && RoomProtocol.ReadRound(rooms.CurrentRoom.CustomProperties, 0) != null, 20))
                return Fail("no match in the room");
            TwoPlayerLevelPacker.receiveImageData_List = [RoomProtocol.ReadRound(rooms.CurrentRoom!.CustomProperties, 0)!];
            int start = RoomProtocol.ReadStartTime(rooms.CurrentRoom.CustomProperties);
            // Both peers hold back until the room's clock reaches the announced start, so neither
            // begins early.
            if (!Step(() => rooms.Time >= start, 20)) return Fail("the start never came");
            GameController.Board = board;
            GameController.Controller = board;
            GameController.Instance.StartPXMInfoManaged();
            board.PlayerCount = 1;
            // A find that reaches the other side before it holds the round list is dropped there, as in a match,
            // where the countdown covers that wait. Here the find is sent again each second (the other side takes
            // it once) until the opponent's has come, and for ten seconds more for an opponent still behind (on
            // a busy machine one side can stall for seconds).
            bool SendFind(Func<bool> done, int seconds)
            {
                // One send per pass, then up to a second of stepping: 20 allows at most twenty
                // sends, and fewer as soon as done holds.
                for (int i = 0; i < seconds; i++)
                {
                    GameController.Instance.SendPXMInfo(find, 0, true);
                    if (Step(done, 1)) return true;
                }
                return false;
            }
            if (!SendFind(() => applied != null, 20)) return Fail("no find from the opponent");
            // Printed before the last ten seconds of resending, so the score and find are those at
            // the moment the opponent's find was seen.
            Console.WriteLine(JsonSerializer.Serialize(new { room = rooms.CurrentRoom.Name, master = rooms.IsMasterClient, opponent = GameController.OtherPlayerName, applied, score = board.OtherScore }));
            // The condition never holds, so all ten passes run and the result carries no meaning.
            SendFind(() => false, 10);
            rooms.LeaveRoom(false);
            Step(() => !rooms.InRoom, 5);
            engine.Shutdown();
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Reports a failure as one JSON line too, so whoever reads the output can parse both outcomes,
    /// and returns 1 where success returns 0.
    /// </summary>
    private static int Fail(string why)
    {
        Console.WriteLine(JsonSerializer.Serialize(new { error = why }));
        return 1;
    }

    /// <summary>
    /// Serves as both board and controller for a game without a screen: it remembers the counts and
    /// the opponent's score, and the other calls do nothing.
    /// </summary>
    private sealed class PeerBoard : IMatchBoard, IMatchController
    {
        public IReadOnlyList<MultyDifferenceManage> MultyDifferenceManageList { get; } = [];
        public List<string> PXMInfoRPCManaged { get; } = [];
        public int speedModeCurrentAttempt => 0;
        public void MeOtherplayerDone(string name) { }
        public int OtherScore;
        public void ShowOtherScore(int count) => OtherScore = count;
        public int PlayerCount { get; set; }
        public int OtherPlayerCount { get; set; }
        public bool isRoundAnimationWorking => false;
        public void managedOtherPalyerCall() { }
    }
}

/// <summary>A nats-server with JetStream on a free loopback port, found through its ports file, stopped with SIGINT.</summary>
public sealed class LocalNatsServer : IDisposable
{
    private readonly Process _process;
    private readonly string _dir;
    public string Url { get; }

    private LocalNatsServer(Process p, string dir, string url)
    {
        _process = p;
        _dir = dir;
        Url = url;
    }

    public static LocalNatsServer Start()
    {
        string dir = Directory.CreateTempSubdirectory("plexmira-nats-").FullName;
        var psi = new ProcessStartInfo("nats-server") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        // Port -1 lets the server choose a free port, which is why the address has to come from
        // the ports file. The store lies inside dir, so deleting dir removes it too.
        foreach (var a in new[] { "-a", "127.0.0.1", "-p", "-1", "-js", "-sd", Path.Combine(dir, "store"), "--ports_file_dir", dir }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi) ?? throw new InvalidOperationException("nats-server did not start");
        // Both redirected streams are drained, because a full pipe would block the server on its
        // next write.
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        var t = Stopwatch.StartNew();
        while (t.Elapsed < TimeSpan.FromSeconds(20))
        {
            var file = Directory.GetFiles(dir, "nats-server_*.ports").FirstOrDefault();
            // The file can exist before its content does, so an empty one is passed over and read
            // again 10 ms later.
            if (file != null && File.ReadAllText(file) is { Length: > 0 } text)
            {
                try
                {
                    using var doc = JsonDocument.Parse(text);
                    return new LocalNatsServer(p, dir, doc.RootElement.GetProperty("nats")[0].GetString()!);
                }
                catch (JsonException) { } // still being written
            }
            Thread.Sleep(10);
        }
        p.Kill();
        throw new TimeoutException("nats-server wrote no ports file within 20 s");
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            // Signal 2 is SIGINT, which lets the server shut down by itself; if it is still
            // running after five seconds it is killed. The directory is deleted only afterwards,
            // since the server keeps its store there.
            SysKill(_process.Id, 2);
            if (!_process.WaitForExit(5000)) _process.Kill();
        }
        _process.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Needs a libc with kill, as on Linux and macOS.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int SysKill(int pid, int sig);
}
