namespace Kelvarn;

/// <summary>
/// The daily reward's day rule as a pure function: from the day of the year and year of the last collection and
/// today's date, whether today's reward is due and whether the seven-day streak starts again.
/// </summary>
public static class DailyRewardDays
{
    public readonly record struct Verdict(bool Available, bool StreakRestarts);

    /// <summary>
    /// Days between the last collection and today in calendar days, across the turn of a year; a stored day beyond
    /// its year's length counts as that year's last day.
    /// </summary>
    public static int Gap(int lastDayOfYear, int lastYear, DateTime today)
    {
        int year = Math.Clamp(lastYear, 1, 9999);
        int length = DateTime.IsLeapYear(year) ? 366 : 365;
        var last = new DateTime(year, 1, 1).AddDays(Math.Clamp(lastDayOfYear, 1, length) - 1);
        return (int)(today.Date - last).TotalDays;
    }

    /// <summary>
    /// No collection yet: due. A gap of two days or more restarts the streak in the seven-day flow; one day or more is due;
    /// the same day or a clock set back is not due (and a reward already due stays so).
    /// </summary>
    public static Verdict Check(int? lastDayOfYear, int lastYear, DateTime today, bool sevenDayFlow)
    {
        if (lastDayOfYear is not int day) return new Verdict(true, false);
        int gap = Gap(day, lastYear, today);
        if (sevenDayFlow && gap > 1) return new Verdict(true, true);
        return new Verdict(gap >= 1, false);
    }

    /// <summary>The streak day held: the stored day within 1 to 7.</summary>
    public static int Clamp(int storedDay) => Math.Clamp(storedDay, 1, 7);
}
