namespace Kelvarn;

/// <summary>The analytics and crash-report calls the player data makes (the service holder answers them once it exists).</summary>
public interface IPlayerReports
{
    void Breadcrumb(string text);
    void CrashLog(string text);
    void NonFatal(string message);
    void SetUserProperty(string property, string value);
    void LogEvent(string eventName);
    void LogVirtualCurrencySpent(string item, int value);
}
