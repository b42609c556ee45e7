namespace Plexmira.Platform.Analytics;

/// <summary>One parameter of an analytics event: a name with a text or an integer value.</summary>
public readonly record struct AnalyticsParameter(string Name, string? Text, long Number)
{
    public bool IsNumber => Text is null;

    public static AnalyticsParameter Of(string name, string value) => new(name, value ?? "", 0);

    public static AnalyticsParameter Of(string name, long value) => new(name, null, value);
}
