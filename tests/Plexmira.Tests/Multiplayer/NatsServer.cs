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

    public string Url { get; private set; } = "";

    public static string? Binary => new[] { "/usr/sbin/nats-server", "/usr/bin/nats-server", "/usr/local/bin/nats-server" }.FirstOrDefault(File.Exists);

    public async Task InitializeAsync()
    {
        var binary = Binary ?? throw new InvalidOperationException("nats-server is not installed (Debian package nats-server)");
        _store = Directory.CreateTempSubdirectory("plexmira-nats-").FullName;
        var psi = new ProcessStartInfo(binary) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "127.0.0.1", "-p", "-1", "-js", "-sd", _store }) psi.ArgumentList.Add(a);
        _process = Process.Start(psi) ?? throw new InvalidOperationException("nats-server did not start");
        var port = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var ready = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void OnLine(object? _, DataReceivedEventArgs e)
        {
            if (e.Data is null) return;
            var m = Regex.Match(e.Data, @"Listening for client connections on 127\.0\.0\.1:(\d+)");
            if (m.Success) port.TrySetResult(m.Groups[1].Value);
            if (e.Data.Contains("Server is ready", StringComparison.Ordinal)) ready.TrySetResult();
        }
        _process.ErrorDataReceived += OnLine;
        _process.OutputDataReceived += OnLine;
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
        await Task.WhenAny(Task.WhenAll(port.Task, ready.Task), Task.Delay(TimeSpan.FromSeconds(20)));
        if (!port.Task.IsCompleted || !ready.Task.IsCompleted)
        {
            await DisposeAsync();
            throw new TimeoutException("nats-server was not ready within 20 s");
        }
        Url = "nats://127.0.0.1:" + port.Task.Result;
    }

    public async Task DisposeAsync()
    {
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
