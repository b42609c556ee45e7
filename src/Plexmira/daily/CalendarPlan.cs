using System.Globalization;

namespace Kelvarn;

/// <summary>How one day cell of the calendar looks.</summary>
public enum CalendarDay { Hidden, Played, Past, Today, Future }

/// <summary>
/// The calendar of a month as the player sees it on a given date: six weeks of seven cells (Monday first),
/// what each cell shows, the day selected to play, the counter and the notices. A pure function of its inputs.
/// </summary>
public sealed class CalendarPlan
{
    public const int Weeks = 6, WeekDays = 7;

    /// <summary>Day number per cell (0 where the cell is hidden), [week, weekday].</summary>
    public int[,] Days { get; } = new int[Weeks, WeekDays];
    public CalendarDay[,] Looks { get; } = new CalendarDay[Weeks, WeekDays];
    /// <summary>The cell shows the gift instead of its number.</summary>
    public bool[,] Gifts { get; } = new bool[Weeks, WeekDays];
    public DateTime Today { get; private init; }
    public int DaysInMonth { get; private init; }
    public int PlayedCount { get; private init; }
    /// <summary>The day chosen to play, 0 when none is left.</summary>
    public int SelectedDay { get; private set; }
    /// <summary>As many days are played as today's number: nothing more to play today.</summary>
    public bool AllDone { get; private init; }
    /// <summary>Today ends the month with days still open, and its notice was not yet shown this run.</summary>
    public bool LastDayNotice { get; private init; }

    public string Counter => PlayedCount.ToString(CultureInfo.InvariantCulture) + "/" + DaysInMonth.ToString(CultureInfo.InvariantCulture);

    public static CalendarPlan For(DateTime today, IReadOnlyCollection<string> played, bool lastDayNoticeSeen)
    {
        int days = DateTime.DaysInMonth(today.Year, today.Month);
        bool behind = played.Count < today.Day;
        var plan = new CalendarPlan
        {
            Today = today.Date,
            DaysInMonth = days,
            PlayedCount = played.Count,
            AllDone = !behind,
            LastDayNotice = behind && today.Day == days && !lastDayNoticeSeen,
        };
        // Monday is column 0; the first day's weekday decides where day 1 sits
        int first = ((int)new DateTime(today.Year, today.Month, 1).DayOfWeek + 6) % 7;
        for (int d = 1; d <= days; d++)
        {
            int index = first + d - 1;
            int w = index / WeekDays, c = index % WeekDays;
            plan.Days[w, c] = d;
            bool isPlayed = played.Contains(d.ToString(CultureInfo.InvariantCulture));
            plan.Looks[w, c] = isPlayed ? CalendarDay.Played : d > today.Day ? CalendarDay.Future : d < today.Day ? CalendarDay.Past : CalendarDay.Today;
            plan.Gifts[w, c] = !isPlayed && IsGiftDay(d, today.Day);
        }
        if (!played.Contains(today.Day.ToString(CultureInfo.InvariantCulture))) plan.SelectedDay = today.Day;
        else
            for (int d = today.Day - 1; d >= 1 && plan.SelectedDay == 0; d--)
                if (!played.Contains(d.ToString(CultureInfo.InvariantCulture))) plan.SelectedDay = d;
        return plan;
    }

    /// <summary>A gift day (7, 15, 25) that is today or later still shows its gift.</summary>
    public static bool IsGiftDay(int day, int today) => DailyChallengeDays.GiftLevels.Contains(day) && day >= today;

    /// <summary>The cell of a day: (week, weekday), or (-1, -1) outside the month.</summary>
    public (int week, int weekday) CellOf(int day)
    {
        for (int w = 0; w < Weeks; w++)
            for (int c = 0; c < WeekDays; c++)
                if (Days[w, c] == day) return (w, c);
        return (-1, -1);
    }
}
