using Plexmira.Engine.Core;

namespace Plexmira.Platform.Crash;

/// <summary>
/// The local crash-report stand-in: breadcrumbs, custom keys and non-fatal reports become JSON
/// lines in "crash-reports.jsonl" in the data folder.
/// </summary>
public sealed class JsonLinesCrashReporter : ICrashReporter
{
    public const string FileName = "crash-reports.jsonl";

    public JsonLinesCrashReporter(string dataFolder) => File = new JsonLinesFile(Path.Combine(dataFolder, FileName));

    public JsonLinesFile File { get; }

    public void Log(string message) => File.Append(WallClock.UtcNow, "log", w => w.WriteString("message", message));

    public void SetCustomKey(string key, string value)
        => File.Append(WallClock.UtcNow, "custom_key", w => { w.WriteString("key", key); w.WriteString("value", value); });

    public void RecordException(Exception exception) => File.Append(WallClock.UtcNow, "non_fatal", w =>
    {
        w.WriteString("exception", exception.GetType().FullName);
        w.WriteString("message", exception.Message);
        if (exception.StackTrace is { } stack) w.WriteString("stack", stack);
    });
}
