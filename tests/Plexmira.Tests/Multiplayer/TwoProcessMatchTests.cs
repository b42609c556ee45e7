using System.Diagnostics;
using System.Text.Json;
using Xunit;

namespace Plexmira.Tests.Multiplayer;

/// <summary>
/// Two games, each in its own process, find each other on a local nats-server and play a round, with lobby
/// records that are no room (put there by another client of the server) in their lobby.
/// </summary>
public class TwoProcessMatchTests : IClassFixture<NatsServer>
{
    private readonly NatsServer _server;
    public TwoProcessMatchTests(NatsServer server)
    {
        _server = server;
        server.EnsureServing();
    }

    private static string PeerDll()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Plexmira.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        string config = AppContext.BaseDirectory.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";
        string dll = Path.Combine(dir!.FullName, "tools", "Bench", "bin", config, "net10.0", "Bench.dll");
        Assert.True(File.Exists(dll), "The peer game was not built: " + dll);
        return dll;
    }

    private static Process Start(string dll, string url, string nick, string find)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "--two-player-peer", "--server", url, "--nick", nick, "--find", find }) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    [Fact]
    public async Task Two_game_processes_meet_in_one_room_past_damaged_lobby_records_and_each_applies_the_others_find()
    {
        string dll = PeerDll();
        await DamagedLobbyTests.PutDamaged(_server.Url, Kelvarn.NetworkManager.LobbyName, DamagedLobbyTests.DamageList);
        using var ann = Start(dll, _server.Url, "Ann", "x_3_h");
        using var bea = Start(dll, _server.Url, "Bea", "x_5_e");
        try
        {
            var outs = await Task.WhenAll(Read(ann), Read(bea)).WaitAsync(TimeSpan.FromSeconds(120));
            var a = outs[0].RootElement;
            var b = outs[1].RootElement;
            Assert.Equal(a.GetProperty("room").GetString(), b.GetProperty("room").GetString());
            Assert.NotEqual(a.GetProperty("master").GetBoolean(), b.GetProperty("master").GetBoolean());
            Assert.Equal(("Bea", "x_5_e;1;1;1;True", 1), (a.GetProperty("opponent").GetString(), a.GetProperty("applied").GetString(), a.GetProperty("score").GetInt32()));
            Assert.Equal(("Ann", "x_3_h;1;1;1;True", 1), (b.GetProperty("opponent").GetString(), b.GetProperty("applied").GetString(), b.GetProperty("score").GetInt32()));
        }
        finally
        {
            foreach (var p in new[] { ann, bea })
                if (!p.HasExited) p.Kill();
        }
    }

    private static async Task<JsonDocument> Read(Process p)
    {
        var err = p.StandardError.ReadToEndAsync();
        string? last = null;
        while (await p.StandardOutput.ReadLineAsync() is { } line)
            if (line.StartsWith('{')) last = line;
        await p.WaitForExitAsync();
        Assert.True(last != null && p.ExitCode == 0, $"The game ended with {p.ExitCode}: {last}\n{await err}");
        return JsonDocument.Parse(last!);
    }
}
