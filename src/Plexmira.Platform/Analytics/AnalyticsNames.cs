/*
 * Groups compile-time strings in two sets, event names first and parameter names after them, with
 * no logic or state. Because they are constants, callers embed the values when they compile, so a
 * changed value reaches another assembly only once that assembly is rebuilt.
 */
namespace Plexmira.Platform.Analytics;

/// <summary>The analytics service's own event and parameter names.</summary>
public static class AnalyticsNames
{
    public const string EventLevelStart = "level_start";
    public const string EventLevelEnd = "level_end";
    public const string EventLevelUp = "level_up";
    public const string EventScreenView = "screen_view";
    public const string EventTutorialBegin = "tutorial_begin";
    public const string EventTutorialComplete = "tutorial_complete";
    public const string EventSpendVirtualCurrency = "spend_virtual_currency";

    public const string ParameterLevel = "level";
    public const string ParameterLevelName = "level_name";
    public const string ParameterScreenName = "screen_name";
    public const string ParameterVirtualCurrencyName = "virtual_currency_name";
    public const string ParameterItemName = "item_name";
    public const string ParameterValue = "value";
}
