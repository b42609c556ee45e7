using System.Globalization;
using Plexmira.Platform.Cloud;

namespace Kelvarn;

/// <summary>
/// The tournament rows the embedded cloud store holds: those of "tournament-schedule.json" in the data folder
/// (an object with an array per tournament table) when it names the table, else one score tournament, one UFO
/// race and one road race of a week each that run now (see <see cref="OperatorRows"/>).
/// </summary>
public static class TournamentSchedule
{
    public const string FileName = "tournament-schedule.json";
    public const int WindowDays = 7;

    /// <summary>The default row of a tournament table (score: 100 a slot; the races: 5 a slot, the UFO race with its phase counters).</summary>
    public static CloudRow DefaultRow(string table, DateTime serverNow)
    {
        var (start, end) = TournamentTime.Window(serverNow, WindowDays);
        bool score = table == ScoreTable, ufo = table == UfoTable;
        var row = new CloudRow
        {
            ["Tournament_Id"] = CloudValue.S((score ? "Score-" : ufo ? "UFO-" : "Race-") + start.ToString("yyyyMMdd", CultureInfo.InvariantCulture)),
            ["StartTime"] = CloudValue.S(TournamentTime.Text(start)),
            ["EndTime"] = CloudValue.S(TournamentTime.Text(end)),
            ["SlotLimit"] = CloudValue.N(score ? "100" : "5"),
            ["UserCount"] = CloudValue.N("0"),
            ["UserLimit"] = CloudValue.N("10000"),
            // the reward is the built-in one; the attribute says the row has one
            ["Reward"] = CloudValue.S("default"),
        };
        if (ufo)
            foreach (var phase in new[] { "1", "2", "3" }) row["UserCount" + phase] = CloudValue.N("0");
        return row;
    }

    public const string ScoreTable = "PXM_Tournament", UfoTable = "PXM_UFOTournament", RaceTable = "PXM_RaceTournament";

    /// <summary>Writes the table's schedule into the embedded store, then runs <paramref name="then"/>; a store over the wire is only read.</summary>
    public static void SeedEmbedded(AWSManager cloud, string table, Action then)
    {
        TournamentTime.TryNow(out var now);
        OperatorRows.Seed(cloud, table, "Tournament_Id", FileName, () => [DefaultRow(table, now)], then);
    }
}
