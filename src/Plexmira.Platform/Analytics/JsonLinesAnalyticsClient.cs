using System.Text.Json;
using Plexmira.Engine.Core;

namespace Plexmira.Platform.Analytics;

/// <summary>
/// The local analytics stand-in: every event and user property becomes one JSON line in
/// "analytics.jsonl" in the data folder. Nothing leaves the machine. Collection starts off, so
/// nothing is written before the player's consent has let the services start.
/// </summary>
public sealed class JsonLinesAnalyticsClient : IAnalyticsClient
{
    public const string FileName = "analytics.jsonl";

    private bool _collecting;

    public JsonLinesAnalyticsClient(string dataFolder) => File = new JsonLinesFile(Path.Combine(dataFolder, FileName));

    public JsonLinesFile File { get; }

    public void SetCollectionEnabled(bool enabled)
    {
        if (_collecting == enabled) return;
        _collecting = enabled;
        File.Append(WallClock.UtcNow, "collection", w => w.WriteBoolean("enabled", enabled));
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (!_collecting) return;
        File.Append(WallClock.UtcNow, "event", w =>
        {
            w.WriteString("name", name);
            w.WriteStartObject("params");
            foreach (var p in parameters)
            {
                if (p.IsNumber) w.WriteNumber(p.Name, p.Number);
                else w.WriteString(p.Name, p.Text);
            }
            w.WriteEndObject();
        });
    }

    public void SetUserProperty(string name, string value)
    {
        if (!_collecting) return;
        File.Append(WallClock.UtcNow, "user_property", w => { w.WriteString("name", name); w.WriteString("value", value); });
    }

    /// <summary>The events written so far (name and parameters), oldest first.</summary>
    public IReadOnlyList<JsonElement> Records() => File.ReadAll();
}
