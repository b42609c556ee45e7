using System.Globalization;
using Plexmira.Engine.Core;

namespace Plexmira.Platform.WebApi;

/// <summary>
/// The server time from the configured address (an https address in production; http only for a
/// local test server); without an address the device's UTC clock answers in the same en-US form.
/// </summary>
public sealed class ServerTimeClient : IServerTimeClient
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);
    public const int MaxBytes = 4096;

    /// <summary>The deadline of one fetch, headers and body together (tests shorten it).</summary>
    internal TimeSpan FetchTimeout { get; init; } = Timeout;

    private readonly string _url;
    private readonly HttpClient? _http;

    public ServerTimeClient(string? url, HttpMessageHandler? handler = null)
    {
        _url = (url ?? "").Trim();
        if (_url.Length == 0) return;
        if (!Net.BoundedDownload.IsAllowedAddress(_url))
        {
            Log.Warning($"The server-time address {_url} is neither https nor a local http server; it is not used.");
            _url = "invalid";
            return;
        }
        _http = new HttpClient(handler ?? new HttpClientHandler(), disposeHandler: true) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    public void GetServerTime(Action<bool, string> onDone)
    {
        var queue = GameEngine.Current.MainQueue;
        if (_url.Length == 0)
        {
            var now = WallClock.UtcNow.ToString("M/d/yyyy h:mm:ss tt", CultureInfo.GetCultureInfo("en-US"));
            queue.Post(_ => onDone(true, now), null);
            return;
        }
        if (_http is null) { queue.Post(_ => onDone(false, "no usable server-time address"), null); return; }
        _ = Fetch(queue, onDone);
    }

    private async Task Fetch(MainThread queue, Action<bool, string> onDone)
    {
        bool ok = false;
        string body;
        try
        {
            // At most MaxBytes are read, within one deadline for the whole answer; a longer answer is a failure.
            var (response, bytes) = await Net.BoundedDownload.SendAsync(_http!, new HttpRequestMessage(HttpMethod.Get, _url), MaxBytes, FetchTimeout).ConfigureAwait(false);
            using (response)
            {
                ok = response.IsSuccessStatusCode;
                body = ok ? System.Text.Encoding.UTF8.GetString(bytes) : "HTTP " + (int)response.StatusCode;
            }
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or TimeoutException or InvalidDataException)
        {
            body = e.Message;
        }
        queue.Post(_ => onDone(ok, body), null);
    }
}
