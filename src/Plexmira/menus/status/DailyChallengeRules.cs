using System.Globalization;

namespace Kelvarn;

/// <summary>The daily challenge's rules as plain functions of the date and the stored values.</summary>
public static class DailyChallengeRules
{
    /// <summary>Today's level: the day, the month (each two digits) and the year, one after another.</summary>
    public static string LevelName(DateTime today) => today.ToString("ddMMyyyy", CultureInfo.InvariantCulture);

    /// <summary>The button shows when the challenge is on and the player is past its cap level.</summary>
    public static bool IsShown(int enabled, int capLevel, int lastUnlockClassicLevel) => enabled == 1 && capLevel < lastUnlockClassicLevel;

    /// <summary>
    /// A new month starts the played days again. Year and month are compared (a stored year of 0 is an
    /// earlier save that kept only the month), so the same month a year later is a new month too.
    /// </summary>
    public static bool IsNewMonth(int storedMonth, int storedYear, DateTime today)
        => storedMonth != today.Month || (storedYear != 0 && storedYear != today.Year);

    /// <summary>The played days kept as comma-separated day numbers.</summary>
    public static List<string> PlayedDays(string stored)
        => stored.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();

    /// <summary>Played days over the days of this month, e.g. 12/31.</summary>
    public static string Counter(int playedDays, DateTime today)
        => playedDays.ToString(CultureInfo.InvariantCulture) + "/" + CultureInfo.InvariantCulture.Calendar.GetDaysInMonth(today.Year, today.Month).ToString(CultureInfo.InvariantCulture);

    /// <summary>The calendar opens instead of the level when today is played or its information page was never shown.</summary>
    public static bool OpensCalendar(IReadOnlyCollection<string> playedDays, int infoShown, DateTime today)
        => playedDays.Contains(today.Day.ToString(CultureInfo.InvariantCulture)) || infoShown != 1;
}
