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

    private readonly string _url;
    private readonly HttpClient? _http;

    public ServerTimeClient(string? url, HttpMessageHandler? handler = null)
    {
        _url = (url ?? "").Trim();
        if (_url.Length == 0) return;
        if (!Uri.TryCreate(_url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && !(uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback)))
        {
            Log.Warning($"The server-time address {_url} is neither https nor a local http server; it is not used.");
            _url = "invalid";
            return;
        }
        _http = new HttpClient(handler ?? new HttpClientHandler(), disposeHandler: true) { Timeout = Timeout };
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
            using var response = await _http!.GetAsync(_url, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            if (body.Length > MaxBytes) body = body[..MaxBytes];
            ok = response.IsSuccessStatusCode;
            if (!ok) body = "HTTP " + (int)response.StatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            body = e.Message;
        }
        queue.Post(_ => onDone(ok, body), null);
    }
}
