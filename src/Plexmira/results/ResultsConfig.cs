using System.Globalization;

namespace Kelvarn;

/// <summary>The configuration the result popups read: the live values, or the built-in ones before they are in.</summary>
public static class ResultsConfig
{
    private static RemoteConfig? s_builtIn;

    static ResultsConfig() => Kelvarn.Framework.StaticState.Register(typeof(ResultsConfig), () => s_builtIn = null);

    public static RemoteConfig Current => RemoteConfig.instance ?? (s_builtIn ??= new RemoteConfig());

    /// <summary>Videos may be offered at all: both switches on.</summary>
    public static bool VideosSwitchedOn => Current.AllVideoBtnOnOff != 0 && Current.AllAdsOnOff != 0;

    /// <summary>
    /// The star bar's gift "coins,hints". A field that is missing or does not read as a number gives
    /// that field's fallback: 200 coins, 1 hint.
    /// </summary>
    public static (int coins, int hints) StarGift(string? text)
    {
        var parts = (text ?? "").Split(',');
        return (Field(parts, 0, 200), Field(parts, 1, 1));
    }

    private static int Field(string[] parts, int index, int fallback)
        => index < parts.Length && int.TryParse(parts[index].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;

    /// <summary>Like <see cref="Format(string, string, string?)"/> in reading order, for a label that converts it line by line.</summary>
    public static string FormatLogical(string id, string value, string? second = null)
        => Kelvarn.Localization.Plurals.Logical(id, value, second);

    /// <summary>Text of a table id with "###" (and "@@@") replaced.</summary>
    public static string Format(string id, string value, string? second = null)
        => Kelvarn.Localization.Plurals.Shown(id, value, second);

    public static string Format(string id, int value) => Format(id, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// A daily level's day as the calendar names it, "March 7", from its name: the day in characters 1-2, the month
    /// in 3-4; empty when the name holds no date.
    /// </summary>
    public static string DayTitle(string levelName)
    {
        if (levelName.Length < 4
            || !int.TryParse(levelName.AsSpan(0, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int day)
            || !int.TryParse(levelName.AsSpan(2, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int month)
            || month is < 1 or > 12) return "";
        return Kelvarn.Framework.UiText.Visual(Kelvarn.Framework.UiText.GetLogical("txtMonth" + month.ToString(CultureInfo.InvariantCulture))
            + " " + day.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Whole seconds as "mm:ss".</summary>
    public static string Clock(int seconds)
    {
        seconds = Math.Max(0, seconds);
        return (seconds / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
