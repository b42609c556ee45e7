using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Plexmira.Tests.Multiplayer;

/// <summary>
/// A nats-server with JetStream on a free loopback port and a fresh store, started for the tests and stopped
/// by its process id (SIGINT, so it exits cleanly).
/// </summary>
public sealed class NatsServer : IAsyncLifetime
{
    private Process? _process;
    private string _store = "";
    private readonly ConcurrentQueue<string> _tail = new();
    private static readonly ConcurrentDictionary<string, NatsServer> Running = new();

    public string Url { get; private set; } = "";

    public static string? Binary => new[] { "/usr/sbin/nats-server", "/usr/bin/nats-server", "/usr/local/bin/nats-server" }.FirstOrDefault(File.Exists);

    public async Task InitializeAsync()
    {
        // a server that started but does not serve (seen once on a loaded machine: its port refused every
        // client) is stopped and started again, and what it said is written to the test's output
        for (int attempt = 1; ; attempt++)
        {
            await Start();
            string? fault = await Probe();
            if (fault == null) return;
            Console.Error.WriteLine($"[test] nats-server at {Url} does not serve ({fault}); {Describe(Url)}");
            await DisposeAsync();
            if (attempt == 3) throw new InvalidOperationException("nats-server started three times and never served: " + fault);
        }
    }

    /// <summary>Called by each test: a server that has stopped serving since the last test is replaced.</summary>
    public void EnsureServing()
    {
        string? fault = Probe().GetAwaiter().GetResult();
        if (fault == null) return;
        Console.Error.WriteLine($"[test] nats-server at {Url} stopped serving ({fault}); {Describe(Url)}");
        DisposeAsync().GetAwaiter().GetResult();
        InitializeAsync().GetAwaiter().GetResult();
    }

    /// <summary>A plain client connects and asks JetStream for the account: null when both answer.</summary>
    private async Task<string?> Probe()
    {
        if (_process is not { HasExited: false }) return "its process is gone";
        await using var nc = new NATS.Client.Core.NatsConnection(new NATS.Client.Core.NatsOpts
        {
            Url = Url, ConnectTimeout = TimeSpan.FromSeconds(5), RequestTimeout = TimeSpan.FromSeconds(10), MaxReconnectRetry = 0,
        });
        try
        {
            await nc.ConnectAsync();
            await new NATS.Client.JetStream.NatsJSContext(nc).GetAccountInfoAsync();
            return null;
        }
        catch (Exception e) when (e is NATS.Client.Core.NatsException or TimeoutException or OperationCanceledException or IOException)
        {
            return e.GetType().Name + ": " + e.Message;
        }
    }

    private async Task Start()
    {
        var binary = Binary ?? throw new InvalidOperationException("nats-server is not installed (Debian package nats-server)");
        _store = Directory.CreateTempSubdirectory("plexmira-nats-").FullName;
        _tail.Clear();
        var psi = new ProcessStartInfo(binary) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "127.0.0.1", "-p", "-1", "-js", "-sd", _store }) psi.ArgumentList.Add(a);
        _process = Process.Start(psi) ?? throw new InvalidOperationException("nats-server did not start");
        var port = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var ready = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void OnLine(object? _, DataReceivedEventArgs e)
        {
            if (e.Data is null) return;
            _tail.Enqueue(e.Data);
            while (_tail.Count > 40) _tail.TryDequeue(out string? _);
            var m = Regex.Match(e.Data, @"Listening for client connections on 127\.0\.0\.1:(\d+)");
            if (m.Success) port.TrySetResult(m.Groups[1].Value);
            if (e.Data.Contains("Server is ready", StringComparison.Ordinal)) ready.TrySetResult();
        }
        _process.ErrorDataReceived += OnLine;
        _process.OutputDataReceived += OnLine;
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
        await Task.WhenAny(Task.WhenAll(port.Task, ready.Task), _process.WaitForExitAsync(), Task.Delay(TimeSpan.FromSeconds(20)));
        if (!port.Task.IsCompleted || !ready.Task.IsCompleted)
        {
            string said = string.Join(" | ", _tail);
            await DisposeAsync();
            throw new TimeoutException("nats-server did not get ready: " + said);
        }
        Url = "nats://127.0.0.1:" + port.Task.Result;
        Running[Url] = this;
    }

    public bool IsRunning => _process is { HasExited: false };

    /// <summary>Whether the server at <paramref name="url"/> still runs, and what it said last: a failed wait shows both.</summary>
    public static string Describe(string url)
    {
        if (!Running.TryGetValue(url, out var server) || server._process is not { } p) return "no test server at " + url;
        string state = p.HasExited ? $"exited with {p.ExitCode}" : "running";
        return $"nats-server {p.Id} {state}; its last lines: " + string.Join(" | ", server._tail);
    }

    public async Task DisposeAsync()
    {
        Running.TryRemove(Url, out _);
        if (_process is { HasExited: false } p)
        {
            Interrupt(p.Id);
            if (!p.WaitForExit(5000)) p.Kill();
            await p.WaitForExitAsync();
        }
        _process?.Dispose();
        _process = null;
        if (_store.Length > 0) try { Directory.Delete(_store, true); } catch (IOException) { }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int SysKill(int pid, int sig);

    private static void Interrupt(int pid) => SysKill(pid, 2);
}
