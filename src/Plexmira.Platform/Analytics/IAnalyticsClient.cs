namespace Plexmira.Platform.Analytics;

/// <summary>The analytics service: named events with parameters, and user properties.</summary>
public interface IAnalyticsClient
{
    /// <summary>Switches collection on or off; while off (as it is until switched on), events and properties are dropped.</summary>
    void SetCollectionEnabled(bool enabled);

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    void SetUserProperty(string name, string value);
}
