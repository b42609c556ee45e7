using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Plexmira.Tests.Cloud;

/// <summary>
/// A local wire-protocol test server (moto) on 127.0.0.1: found through a Python that imports it,
/// (MOTO_PYTHON, as scripts/ensure-moto.sh finds or installs it, or one on the path), started on a
/// free port, waited for, and stopped by its own process id. MOTO_URL names one that
/// is already running instead. Without one the wire tests are skipped, except under CI=true.
/// </summary>
public sealed class MotoServer : IAsyncLifetime
{
    private static readonly Lazy<string?> s_python = new(FindPython);
    private Process? _process;

    public string Url { get; private set; } = "";
    public HttpClient Http { get; } = new() { Timeout = TimeSpan.FromSeconds(10) };

    public static string? ExternalUrl => Environment.GetEnvironmentVariable("MOTO_URL") is { Length: > 0 } u ? u.TrimEnd('/') : null;

    public static bool RequiredByCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>A server can be had: one is named, or a Python that imports moto was found.</summary>
    public static bool Available => ExternalUrl is not null || s_python.Value is not null;

    /// <summary>Whether the wire tests run here (under CI they always run, and fail without a server).</summary>
    public static bool Runs => Available || RequiredByCi;

    public const string MissingReason = "no Python that imports moto was found (and MOTO_URL is not set); the wire-protocol tests need a local moto server";

    public async Task InitializeAsync()
    {
        Environment.SetEnvironmentVariable("AWS_EC2_METADATA_DISABLED", "true");
        if (!Runs) return;
        if (ExternalUrl is { } external) { Url = external; await WaitReady(); return; }
        var python = s_python.Value ?? throw new InvalidOperationException(MissingReason);
        var psi = new ProcessStartInfo(python) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-m", "moto.server", "-H", "127.0.0.1", "-p", "0" }) psi.ArgumentList.Add(a);
        _process = Process.Start(psi) ?? throw new InvalidOperationException("moto did not start");
        var port = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        void OnLine(object? _, DataReceivedEventArgs e)
        {
            var m = e.Data is null ? null : Regex.Match(e.Data, @"Running on http://127\.0\.0\.1:(\d+)");
            if (m is { Success: true }) port.TrySetResult(m.Groups[1].Value);
        }
        _process.ErrorDataReceived += OnLine;
        _process.OutputDataReceived += OnLine;
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
        if (await Task.WhenAny(port.Task, Task.Delay(TimeSpan.FromSeconds(30))) != port.Task)
        {
            await DisposeAsync();
            throw new TimeoutException("moto did not print its port within 30 s");
        }
        Url = "http://127.0.0.1:" + port.Task.Result;
        await WaitReady();
    }

    private async Task WaitReady()
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < TimeSpan.FromSeconds(30))
        {
            try { if ((await Http.GetAsync(Url + "/moto-api/")).IsSuccessStatusCode) return; }
            catch (HttpRequestException) { }
            catch (TaskCanceledException) { }
            await Task.Delay(50);
        }
        throw new TimeoutException($"moto at {Url} did not answer");
    }

    /// <summary>Forgets every table, bucket and identity pool.</summary>
    public Task ResetAsync() => Http.PostAsync(Url + "/moto-api/reset", null);

    public async Task DisposeAsync()
    {
        if (_process is { HasExited: false } p)
        {
            p.Kill(entireProcessTree: false);
            await p.WaitForExitAsync();
        }
        _process?.Dispose();
        Http.Dispose();
    }

    private static string? FindPython()
    {
        var candidates = new List<string> { "python3", "python" };
        if (Environment.GetEnvironmentVariable("MOTO_PYTHON") is { Length: > 0 } named) candidates.Insert(0, named);
        var home = Environment.GetEnvironmentVariable("HOME");
        var pyenvRoot = Environment.GetEnvironmentVariable("PYENV_ROOT") ?? (home is null ? null : Path.Combine(home, ".pyenv"));
        if (pyenvRoot is not null && Directory.Exists(Path.Combine(pyenvRoot, "versions")))
            candidates.AddRange(Directory.GetDirectories(Path.Combine(pyenvRoot, "versions")).Select(d => Path.Combine(d, "bin", "python3")));
        foreach (var py in candidates)
        {
            try
            {
                var psi = new ProcessStartInfo(py) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
                psi.ArgumentList.Add("-c");
                psi.ArgumentList.Add("import moto, flask");
                using var p = Process.Start(psi);
                if (p is null) continue;
                if (!p.WaitForExit(20000)) { p.Kill(); continue; }
                if (p.ExitCode == 0) return py;
            }
            catch (System.ComponentModel.Win32Exception) { }
        }
        return null;
    }
}

[CollectionDefinition("moto")]
public sealed class MotoCollection : ICollectionFixture<MotoServer> { }

/// <summary>A wire-protocol test: skipped, with the reason shown, where no moto server can be had (never under CI).</summary>
public sealed class MotoFactAttribute : FactAttribute
{
    public MotoFactAttribute()
    {
        if (!MotoServer.Runs) Skip = MotoServer.MissingReason;
    }
}
