using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Plexmira.Tests.Platform;

/// <summary>
/// A misbehaving HTTP server on 127.0.0.1 for the download limits: it answers every request with the
/// headers it is given and then the body it is given, written by <c>body</c> (which may trickle or flood).
/// Stopped, with its connections, on dispose.
/// </summary>
public sealed class HostileServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<Stream, CancellationToken, Task> _answer;

    /// <summary>Bytes the server managed to write, over all answers.</summary>
    public long Written;

    public HostileServer(string headers, Func<HostileServer, Stream, CancellationToken, Task> body)
    {
        _answer = async (s, c) =>
        {
            var head = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\n" + headers + "Connection: close\r\n\r\n");
            await s.WriteAsync(head, c);
            await s.FlushAsync(c);
            await body(this, s, c);
        };
        _listener.Start();
        _ = Serve();
    }

    public string Url(string path = "/") => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}";

    /// <summary>Writes <paramref name="bytes"/> one chunk at a time with <paramref name="pause"/> between, until stopped.</summary>
    public async Task Write(Stream s, byte[] bytes, int chunk, TimeSpan pause, CancellationToken c)
    {
        for (int i = 0; i < bytes.Length && !c.IsCancellationRequested; i += chunk)
        {
            int n = Math.Min(chunk, bytes.Length - i);
            await s.WriteAsync(bytes.AsMemory(i, n), c);
            await s.FlushAsync(c);
            Interlocked.Add(ref Written, n);
            if (pause > TimeSpan.Zero) await Task.Delay(pause, c);
        }
    }

    /// <summary>Headers then two bytes a second.</summary>
    public static HostileServer Trickling() =>
        new("Content-Type: application/json\r\nContent-Length: 100000\r\n", (h, s, c) => h.Write(s, Enumerable.Repeat((byte)' ', 100000).ToArray(), 2, TimeSpan.FromSeconds(1), c));

    /// <summary>No length, then far more than any limit, as fast as it can.</summary>
    public static HostileServer Flooding(long bytes) =>
        new("Content-Type: application/octet-stream\r\n", async (h, s, c) =>
        {
            var block = Enumerable.Repeat((byte)'1', 65536).ToArray();
            for (long sent = 0; sent < bytes && !c.IsCancellationRequested; sent += block.Length) await h.Write(s, block, block.Length, TimeSpan.Zero, c);
        });

    /// <summary>Declares <paramref name="declared"/> bytes and sends only a few.</summary>
    public static HostileServer Lying(long declared) =>
        new($"Content-Type: application/octet-stream\r\nContent-Length: {declared}\r\n", (h, s, c) => h.Write(s, Encoding.ASCII.GetBytes("1/1/2026 1:00:00 AM"), 64, TimeSpan.Zero, c));

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(async () =>
            {
                using (client)
                {
                    try
                    {
                        var s = client.GetStream();
                        await ReadRequest(s, _stop.Token);
                        await _answer(s, _stop.Token);
                    }
                    catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException) { }
                }
            });
        }
    }

    private static async Task ReadRequest(Stream s, CancellationToken c)
    {
        var seen = new List<byte>();
        var one = new byte[1];
        while (await s.ReadAsync(one, c) == 1)
        {
            seen.Add(one[0]);
            if (seen.Count >= 4 && seen[^1] == '\n' && seen[^2] == '\r' && seen[^3] == '\n' && seen[^4] == '\r') return;
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }
}
