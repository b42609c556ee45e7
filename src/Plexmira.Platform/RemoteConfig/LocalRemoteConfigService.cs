using System.Globalization;
using System.Net;
using System.Text.Json;
using Plexmira.Engine.Core;

namespace Plexmira.Platform.RemoteConfig;

/// <summary>
/// The local remote-configuration stand-in. The operator's configuration is a JSON object of
/// keys and values, read from a file ("remote-config.json" in the data folder unless another
/// path is given) or from an http(s) address. The service keeps its own copy with the time it
/// was fetched ("remote-config-fetched.json"); a fetch younger than the asked age is answered
/// from that copy. With no source given and no file in the data folder, the operator's own
/// configuration (a file shipped with the game) answers. A missing, unreadable or malformed
/// configuration is a failed fetch.
/// </summary>
public sealed class LocalRemoteConfigService : IRemoteConfigService
{
    public const string DefaultFileName = "remote-config.json";
    public const string CopyFileName = "remote-config-fetched.json";
    public const int MaxBytes = 1024 * 1024;
    public static readonly TimeSpan HttpTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The deadline of one fetch, headers and body together (tests shorten it).</summary>
    internal TimeSpan FetchTimeout { get; init; } = HttpTimeout;

    private readonly object _lock = new();
    private readonly string _copyPath;
    private readonly string _source;
    private readonly string? _operatorDefault;
    private readonly HttpClient? _http;
    private Dictionary<string, string>? _fetched;
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private RemoteConfigFetchInfo _info = RemoteConfigFetchInfo.None;

    /// <param name="dataFolder">where the service keeps its copy (and the default configuration file)</param>
    /// <param name="source">a file path or an http(s) address; empty means the data folder's file</param>
    /// <param name="operatorDefault">the file that answers when no source is given and the data folder holds none</param>
    public LocalRemoteConfigService(string dataFolder, string? source = null, HttpMessageHandler? httpHandler = null, string? operatorDefault = null)
    {
        _copyPath = Path.Combine(dataFolder, CopyFileName);
        bool given = !string.IsNullOrWhiteSpace(source);
        _source = given ? source!.Trim() : Path.Combine(dataFolder, DefaultFileName);
        _operatorDefault = given || string.IsNullOrWhiteSpace(operatorDefault) ? null : operatorDefault;
        if (IsHttp(_source))
            _http = new HttpClient(httpHandler ?? new HttpClientHandler(), disposeHandler: true) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    /// <summary>Where the configuration is read from.</summary>
    public string Source => _operatorDefault is { } d && !File.Exists(_source) ? d : _source;

    public RemoteConfigFetchInfo Info { get { lock (_lock) return _info; } }

    public IReadOnlyCollection<string> Keys { get { lock (_lock) return _active.Keys.ToArray(); } }

    public RemoteConfigValue GetValue(string key)
    {
        lock (_lock) return _active.TryGetValue(key, out var text) ? new RemoteConfigValue(text, true) : RemoteConfigValue.Missing;
    }

    public Task<bool> ActivateAsync() => Task.Run(() =>
    {
        lock (_lock)
        {
            if (_fetched is null) return false;
            bool changed = _fetched.Count != _active.Count || _fetched.Any(p => !_active.TryGetValue(p.Key, out var v) || v != p.Value);
            _active = new Dictionary<string, string>(_fetched, StringComparer.Ordinal);
            return changed;
        }
    });

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        var now = WallClock.UtcNow;
        lock (_lock) _info = _info with { LastFetchStatus = LastFetchStatus.Pending };
        return Task.Run(async () =>
        {
            try
            {
                if (ReadCopy() is { } copy && now - copy.time < cacheExpiration && copy.time <= now)
                {
                    Succeed(copy.values, copy.time);
                    return;
                }
                var values = Parse(await ReadSourceAsync().ConfigureAwait(false));
                WriteCopy(values, now);
                Succeed(values, now);
            }
            catch (ThrottledException t)
            {
                lock (_lock) _info = _info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled, ThrottledEndTime = now + t.RetryAfter };
                throw;
            }
            catch (Exception e)
            {
                Log.Warning($"Remote configuration from {_source} could not be fetched: {e.Message}");
                lock (_lock) _info = _info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
                throw;
            }
        });
    }

    private void Succeed(Dictionary<string, string> values, DateTime fetchTime)
    {
        lock (_lock)
        {
            _fetched = values;
            _info = new RemoteConfigFetchInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, DateTime.MinValue, fetchTime);
        }
    }

    private async Task<byte[]> ReadSourceAsync()
    {
        if (_http is null)
        {
            var info = new FileInfo(Source);
            if (!info.Exists) throw new FileNotFoundException($"there is no configuration file at {info.FullName}");
            if (info.Length > MaxBytes) throw new InvalidDataException($"the configuration file is larger than {MaxBytes} bytes");
            return await File.ReadAllBytesAsync(info.FullName).ConfigureAwait(false);
        }
        // The timeout covers the whole answer, not only its headers: a server that trickles is given up on.
        var (response, body) = await Net.BoundedDownload.SendAsync(_http, new HttpRequestMessage(HttpMethod.Get, _source), MaxBytes, FetchTimeout).ConfigureAwait(false);
        using (response)
        {
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
                throw new ThrottledException(response.Headers.RetryAfter?.Delta ?? TimeSpan.FromMinutes(1));
            if (!response.IsSuccessStatusCode) throw new HttpRequestException($"the server answered {(int)response.StatusCode}");
            return body;
        }
    }

    /// <summary>A JSON object; strings stay as they are, numbers and booleans as their JSON text, null drops the key.</summary>
    internal static Dictionary<string, string> Parse(byte[] json)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the configuration is not a JSON object");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            switch (p.Value.ValueKind)
            {
                case JsonValueKind.Null: break;
                case JsonValueKind.String: values[p.Name] = p.Value.GetString()!; break;
                default: values[p.Name] = p.Value.GetRawText(); break;
            }
        }
        return values;
    }

    private (Dictionary<string, string> values, DateTime time)? ReadCopy()
    {
        try
        {
            if (!File.Exists(_copyPath)) return null;
            using var doc = JsonDocument.Parse(File.ReadAllBytes(_copyPath));
            var time = DateTime.Parse(doc.RootElement.GetProperty("fetchTimeUtc").GetString()!, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
            return (Parse(System.Text.Encoding.UTF8.GetBytes(doc.RootElement.GetProperty("values").GetRawText())), time);
        }
        catch (Exception e) when (e is IOException or JsonException or FormatException or KeyNotFoundException or InvalidOperationException or InvalidDataException)
        {
            Log.Warning($"The stored copy of the remote configuration is unreadable ({e.Message}); fetching again.");
            return null;
        }
    }

    private void WriteCopy(Dictionary<string, string> values, DateTime time)
    {
        try
        {
            var temp = _copyPath + ".tmp";
            Directory.CreateDirectory(Path.GetDirectoryName(_copyPath)!);
            using (var stream = File.Create(temp))
            using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteString("fetchTimeUtc", time.ToString("o", CultureInfo.InvariantCulture));
                w.WriteStartObject("values");
                foreach (var (k, v) in values) w.WriteString(k, v);
                w.WriteEndObject();
                w.WriteEndObject();
            }
            File.Move(temp, _copyPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The fetched remote configuration could not be kept at {_copyPath}: {e.Message}");
        }
    }

    private static bool IsHttp(string source)
        => Uri.TryCreate(source, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private sealed class ThrottledException(TimeSpan retryAfter) : Exception("the server asks to wait before fetching again")
    {
        public TimeSpan RetryAfter { get; } = retryAfter;
    }
}
