using System.Globalization;

namespace Kelvarn;

/// <summary>
/// The name of a daily-challenge day, "&lt;dd&gt;&lt;MM&gt;&lt;yyyy&gt;": its zip, its installed folder, its level record and its calendar cell.
/// </summary>
public static class DailyLevelName
{
    public const int Length = 8;

    public static string Of(DateTime day) => day.ToString("ddMMyyyy", CultureInfo.InvariantCulture);

    public static string Of(int year, int month, int day) => Of(new DateTime(year, month, day));

    /// <summary>Eight digits naming a real date; anything else is no daily level and is never touched on disk.</summary>
    public static bool IsDailyName(string? name) =>
        name is { Length: Length } && name.All(char.IsAsciiDigit)
        && DateTime.TryParseExact(name, "ddMMyyyy", CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    /// <summary>The day of the month from the first two characters; 0 when they are no number.</summary>
    public static int DayOf(string name) =>
        name.Length >= 2 && int.TryParse(name.AsSpan(0, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int d) ? d : 0;

    /// <summary>The month from characters 3-4; 0 when they are no number.</summary>
    public static int MonthOf(string name) =>
        name.Length >= 4 && int.TryParse(name.AsSpan(2, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int m) ? m : 0;
}
