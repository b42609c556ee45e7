using System.Globalization;

namespace Kelvarn;

/// <summary>The main menu's status rules as plain functions: timer texts, claim marks and the cached windows.</summary>
public static class MenuStatusRules
{
    /// <summary>The form every cached tournament and event time is kept in.</summary>
    public const string TimeFormat = "yyyy-MM-dd HH':'mm':'ss";
    public const string DefaultTime = "2000-01-01 00:00:00";

    /// <summary>"mm:ss" below an hour, else "hh:mm:ss"; each part at least two digits.</summary>
    public static string ConvertSectoMins(double n)
    {
        long s = (long)Math.Truncate(n);
        long hours = s / 3600;
        long minutes = (long)Math.Truncate(n % 3600) / 60;
        long seconds = (long)Math.Truncate(n % 60);
        string mm = minutes.ToString("00", CultureInfo.InvariantCulture), ss = seconds.ToString("00", CultureInfo.InvariantCulture);
        return s < 3600 ? mm + ":" + ss : hours.ToString("00", CultureInfo.InvariantCulture) + ":" + mm + ":" + ss;
    }

    /// <summary>The first field of a timer text as a plain number: minutes below an hour, hours above; zero reads as 1.</summary>
    public static string FirstTimerField(string timerText)
    {
        string first = timerText.Split(':')[0];
        int v = int.TryParse(first, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        return Math.Max(1, v).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// True when, for one of <paramref name="ranks"/> in order, the first row of that rank is the player's
    /// of this replay: the part of its tournament id after the first "_" is the replay number.
    /// </summary>
    public static bool IsRankGot(IEnumerable<RankRow> rows, IReadOnlyList<int> ranks, string uniqueId, int replay)
    {
        // a copy: the controller may refill its list while this runs
        var list = rows.ToList();
        string replayText = replay.ToString(CultureInfo.InvariantCulture);
        foreach (int rank in ranks)
        {
            var row = list.FirstOrDefault(r => r.Rank == rank);
            if (row == null || row.UniqueId != uniqueId) continue;
            int cut = row.TournamentId.IndexOf('_', StringComparison.Ordinal);
            if (cut >= 0 && row.TournamentId[(cut + 1)..] == replayText) return true;
        }
        return false;
    }

    /// <summary>Ranks that earn a road-race reward, tested in this order.</summary>
    public static readonly int[] RaceRewardRanks = [3, 2, 1];

    /// <summary>The only rank that earns a UFO-race reward.</summary>
    public static readonly int[] UFORewardRanks = [1];

    /// <summary>A cached time in its kept form; null when it does not parse.</summary>
    public static DateTime? ParseTime(string text)
        => DateTime.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var t) ? t : null;

    /// <summary>The server clock to whole seconds, as written and read back in the kept form.</summary>
    public static DateTime WholeSeconds(DateTime server)
        => ParseTime(server.ToString(TimeFormat, CultureInfo.InvariantCulture)) ?? server;

    /// <summary>
    /// Seconds left of a cached window at the server clock; null when a time does not parse, the clock lies
    /// outside the window or nothing is left.
    /// </summary>
    public static double? Remaining(string start, string end, DateTime server)
    {
        var now = WholeSeconds(server);
        if (ParseTime(start) is not { } s || ParseTime(end) is not { } e) return null;
        double left = (e - server).TotalSeconds;
        if (s > now || now > e || left <= 0) return null;
        return left;
    }

    /// <summary>The race notices after a skip: both times parse, the clock lies inside and the end is ahead.</summary>
    public static bool IsWindowOpen(string start, string end, DateTime server) => Remaining(start, end, server) != null;
}
