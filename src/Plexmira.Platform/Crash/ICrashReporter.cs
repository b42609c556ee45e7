namespace Plexmira.Platform.Crash;

/// <summary>The crash-report service: breadcrumb lines, custom keys and non-fatal reports.</summary>
public interface ICrashReporter
{
    void Log(string message);

    void SetCustomKey(string key, string value);

    void RecordException(Exception exception);
}
