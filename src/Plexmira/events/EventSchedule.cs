using System.Globalization;
using System.Text.Json;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;
using Plexmira.Platform.Cloud.Embedded;

namespace Kelvarn;

/// <summary>
/// The event rows the embedded cloud store holds: those of "event-schedule.json" in the data folder when it is there,
/// else one seven-level event of two weeks that runs now. A store reached over the wire is the operator's and is only read.
/// </summary>
public static class EventSchedule
{
    public const string FileName = "event-schedule.json";
    public const int WindowDays = 14;
    private static readonly DateTime Anchor = new(2026, 1, 5);

    /// <summary>The default row: the two-week window around the local date, named after its first day.</summary>
    public static CloudRow DefaultRow(DateTime localNow)
    {
        int index = (int)Math.Floor((localNow.Date - Anchor).TotalDays / WindowDays);
        var start = Anchor.AddDays(index * WindowDays);
        var end = start.AddDays(WindowDays).AddSeconds(-1);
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

    /// <summary>The rows of the schedule file: an array of objects of attribute texts; numbers stay numbers. Null without a readable file.</summary>
    public static List<CloudRow>? FileRows(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var rows = new List<CloudRow>();
            foreach (var item in doc.RootElement.EnumerateArray())
            {
                var row = new CloudRow();
                foreach (var p in item.EnumerateObject())
                    row[p.Name] = p.Value.ValueKind == JsonValueKind.Number ? CloudValue.N(p.Value.GetRawText()) : CloudValue.S(p.Value.ToString());
                if (row.ContainsKey("Event_Id")) rows.Add(row);
            }
            return rows;
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
        {
            Log.Warning($"{FileName} could not be read ({e.Message}); the default event runs.");
            return null;
        }
    }

    public static List<CloudRow> Rows() => FileRows(DataPaths.Combine(FileName)) ?? [DefaultRow(WallClock.Now)];

    private static EmbeddedCloud? Store(AWSManager cloud)
    {
        try
        {
            return cloud.Services as EmbeddedCloud;
        }
        catch (InvalidOperationException)
        {
            return null; // the cloud has not woken
        }
    }

    /// <summary>Writes the schedule into the embedded store, then runs <paramref name="then"/>; a store over the wire is only read.</summary>
    public static void SeedEmbedded(AWSManager cloud, string table, Action then)
    {
        if (Store(cloud) is not { } store)
        {
            then();
            return;
        }
        var tables = store.OperatorTables();
        var rows = Rows();
        CloudCall.Run(async () =>
        {
            foreach (var row in rows) await tables.PutItemAsync(table, row).ConfigureAwait(false);
        }, error =>
        {
            if (error != null) Log.Warning($"The event schedule was not written to the embedded store: {error.Message}");
            then();
        });
    }
}
