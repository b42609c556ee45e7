using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;

namespace Kelvarn;

/// <summary>
/// The event rows the embedded cloud store holds: those of "event-schedule.json" in the data folder when it is there,
/// else one seven-level event of two weeks that runs now (see <see cref="OperatorRows"/>).
/// </summary>
public static class EventSchedule
{
    public const string FileName = "event-schedule.json";
    public const int WindowDays = 14;

    /// <summary>The default row: the two-week window around the local date, named after its first day.</summary>
    public static CloudRow DefaultRow(DateTime localNow)
    {
        var (start, end) = TournamentTime.Window(localNow, WindowDays);
        return new CloudRow
        {
            ["Event_Id"] = CloudValue.S("SevenLevel-" + start.ToString("yyyyMMdd", CultureInfo.InvariantCulture)),
            ["Event_Name"] = CloudValue.S(EventController.SevenLevelName),
            ["StartTime"] = CloudValue.S(TournamentTime.Text(start)),
            ["EndTime"] = CloudValue.S(TournamentTime.Text(end)),
            ["SevenLevelFailTimer"] = CloudValue.N("0"),
            ["SevenLevelMilestoneTimer"] = CloudValue.N("1440"),
            ["EventReward"] = CloudValue.S(EventController.SevenLevelReward),
        };
    }

    /// <summary>Writes the schedule into the embedded store, then runs <paramref name="then"/>; a store over the wire is only read.</summary>
    public static void SeedEmbedded(AWSManager cloud, string table, Action then)
        => OperatorRows.Seed(cloud, table, "Event_Id", FileName, () => [DefaultRow(WallClock.Now)], then);
}
