/*
 * Each load is decided at once from freshly read settings and the day's stored count, but its
 * outcome is delivered later through MainThread.Post. A filled load yields a LocalAd, which keeps
 * the settings it was loaded with and calls back into its network to count, record and present
 * itself. The fill counters last as long as the network object, while the count of shows lives in
 * the state file and is read again whenever it is needed.
 */
using System.Globalization;
using System.Text.Json;
using Plexmira.Engine.Core;

namespace Plexmira.Platform.Ads;

/// <summary>
/// The game's own ad network: serves our own promotional pictures (drawn by the host through
/// <see cref="IAdPresenter"/>), never fetched from anywhere. Fill, failure, reward and close follow
/// <see cref="LocalAdSettings"/>; every request, load, show, reward and close is appended to
/// "ads/ad-events.jsonl" with the request's extras, and the day's count of full-screen shows is kept in
/// "ads/ad-state.json" for the daily cap. Nothing is sent anywhere.
/// </summary>
public sealed class LocalAdNetwork : IAdNetwork
{
    public const string EventsFileName = "ad-events.jsonl", StateFileName = "ad-state.json";
    public const int Creatives = 4;

    private readonly string _folder;
    private readonly IAdPresenter _presenter;
    private readonly JsonLinesFile _events;
    /// <summary>
    /// Loads asked for, loads filled, and the running index that picks the next picture.
    /// </summary>
    private int _loads, _filled, _next;

    public LocalAdNetwork(string folder, IAdPresenter presenter)
    {
        _folder = folder;
        _presenter = presenter;
        _events = new JsonLinesFile(Path.Combine(folder, EventsFileName));
    }

    public float DeviceScale => 1f;

    public void Initialize(Action<bool> onDone)
    {
        // Settings are read on each call here and in Load, so an edit takes effect without a new
        // network object.
        bool ok = !LocalAdSettings.Load(_folder).StartFails;
        Record(ok ? "start" : "start_failed", null, null);
        MainThread.Post(() => onDone(ok));
    }

    public void Load(AdFormat format, string adUnitId, AdRequest request, Action<ILoadedAd?, AdError?> onDone)
    {
        var s = LocalAdSettings.Load(_folder);
        Record("request", format, w =>
        {
            w.WriteString("unit", adUnitId);
            w.WriteStartObject("extras");
            foreach (var (k, v) in request.Extras) w.WriteString(k, v);
            w.WriteEndObject();
        });
        // the fill share is met exactly over the loads of a run, so 0.5 fills every second one
        _loads++;
        // Fills only if the filled share would stay within Fill. At 0.5, load 1 fails (1 > 0.5),
        // load 2 fills (1 <= 1), load 3 fails (2 > 1.5) and load 4 fills. The small term absorbs
        // rounding in the product. A capped load raises _loads but not _filled, so later loads can
        // catch up.
        bool fill = _filled + 1 <= Math.Clamp(s.Fill, 0, 1) * _loads + 1e-9;
        // Banners and native ads are exempt from the cap, and for them the state file is not even
        // read.
        bool capped = format != AdFormat.Banner && format != AdFormat.Native && ShownToday() >= s.DailyCap;
        AdError? error = null;
        ILoadedAd? ad = null;
        if (!fill) error = s.Error();
        else if (capped) error = new AdError("com.kelvarn.local-ads", 3, "No fill: today's cap of " + s.DailyCap.ToString(CultureInfo.InvariantCulture) + " ads is reached.");
        else
        {
            _filled++;
            // Pictures go round 1, 2, 3, 4, 1; only a filled load moves to the next.
            ad = new LocalAd(this, format, (_next++ % Creatives) + 1, s);
        }
        float due = Time.unscaledTime + Math.Max(0, s.LoadSeconds);
        void Deliver()
        {
            // Posts itself again until the due time has passed, so the wait blocks no thread. The
            // outcome is recorded before the caller hears of it.
            if (Time.unscaledTime < due) { MainThread.Post(Deliver); return; }
            Record(ad != null ? "loaded" : "failed_to_load", format, w => { if (error != null) w.WriteString("message", error.Message); });
            onDone(ad, error);
        }
        MainThread.Post(Deliver);
    }

    /// <summary>
    /// A count stored under another day reads as 0; nothing is reset on disk until the next show
    /// overwrites it.
    /// </summary>
    private int ShownToday()
    {
        var (day, shown) = ReadState();
        return day == Today ? shown : 0;
    }

    /// <summary>
    /// The day is the UTC one, so the cap renews at midnight UTC, not local midnight. The invariant
    /// culture keeps the text the same under other calendars.
    /// </summary>
    private static string Today => WallClock.UtcNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private (string Day, int Shown) ReadState()
    {
        try
        {
            var path = Path.Combine(_folder, StateFileName);
            if (!File.Exists(path)) return ("", 0);
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            return (doc.RootElement.GetProperty("day").GetString() ?? "", doc.RootElement.GetProperty("shown").GetInt32());
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Warning("Ad network state could not be read (" + e.Message + "); today's count starts again.");
            return ("", 0);
        }
    }

    private void CountShow()
    {
        int shown = ShownToday() + 1;
        try
        {
            Directory.CreateDirectory(_folder);
            var path = Path.Combine(_folder, StateFileName);
            // Written beside the real file and then moved over it, so an interrupted write leaves
            // the previous count readable. A failure here is only logged, and the ad still shows.
            File.WriteAllText(path + ".tmp", "{\"day\":\"" + Today + "\",\"shown\":" + shown.ToString(CultureInfo.InvariantCulture) + "}");
            File.Move(path + ".tmp", path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Ad network state could not be kept (" + e.Message + ").");
        }
    }

    /// <summary>
    /// The extra fields from more land in the same event object, after the format; a null format is
    /// left out, as for the start events.
    /// </summary>
    private void Record(string type, AdFormat? format, Action<Utf8JsonWriter>? more) =>
        _events.Append(WallClock.UtcNow, type, w =>
        {
            if (format is { } f) w.WriteString("format", f.ToString());
            more?.Invoke(w);
        });

    private sealed class LocalAd(LocalAdNetwork network, AdFormat format, int creative, LocalAdSettings settings) : ILoadedAd
    {
        private bool _destroyed, _shown;
        /// <summary>
        /// Shared by all ads of the process, hence the interlocked increment that keeps response
        /// ids distinct.
        /// </summary>
        private static int s_ids;

        public AdFormat Format => format;
        public string ResponseId { get; } = "local-" + Interlocked.Increment(ref s_ids).ToString(CultureInfo.InvariantCulture);
        public string AdapterClassName => nameof(LocalAdNetwork);
        public int Creative => creative;
        public event Action? Opened;
        public event Action? Closed;
        public event Action<AdError>? FailedToShow;

        // a full-screen ad shows once; a banner as often as it is asked to
        public bool CanShowAd() => !_destroyed && (format == AdFormat.Banner || !_shown);

        public void Show(Action? onReward = null)
        {
            // Banners return before the count, the event record and Opened, and onReward is never
            // called for them.
            if (format == AdFormat.Banner)
            {
                if (_destroyed) return;
                network._presenter.ShowBanner(creative);
                return;
            }
            if (!CanShowAd())
            {
                var e = new AdError("com.kelvarn.local-ads", 1, "The ad was already shown or destroyed.");
                network.Record("failed_to_show", format, w => w.WriteString("message", e.Message));
                MainThread.Post(() => FailedToShow?.Invoke(e));
                return;
            }
            // Set before any handler runs, so a second Show made from within Opened is refused.
            _shown = true;
            network.CountShow();
            network.Record("show", format, null);
            bool rewarded = format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;
            float seconds = rewarded ? settings.VideoSeconds : settings.InterstitialSeconds;
            Opened?.Invoke();
            // Ads without a reward can always be closed early; rewarded ones only when CloseEarly
            // is set.
            network._presenter.ShowFullScreen(format, creative, seconds, settings.CloseEarly || !rewarded, watched =>
            {
                // A reward needs a rewarded format, a full watch and the Reward setting; closing
                // early gives none. It is granted before Closed, so a Closed handler can already
                // rely on it.
                if (rewarded && watched && settings.Reward)
                {
                    network.Record("reward", format, null);
                    onReward?.Invoke();
                }
                network.Record("close", format, w => w.WriteBoolean("watched", watched));
                Closed?.Invoke();
            });
        }

        public void Hide()
        {
            // Leaves the ad's state alone, so a hidden banner can be shown again.
            if (format == AdFormat.Banner) network._presenter.HideBanner();
        }

        public void Destroy()
        {
            // HideBanner names no ad, so without this return a repeated Destroy could take down a
            // banner another ad has since put up.
            if (_destroyed) return;
            _destroyed = true;
            if (format == AdFormat.Banner) network._presenter.HideBanner();
        }
    }
}
