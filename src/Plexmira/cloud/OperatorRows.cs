using System.Text.Json;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;
using Plexmira.Platform.Cloud.Embedded;

namespace Kelvarn;

/// <summary>
/// The rows the operator keeps in a read-by-the-game table of the embedded store. A file in the data folder
/// names them (an array of objects of attribute texts, numbers staying numbers; or an object whose property
/// of the table's name is that array): those rows are written instead of the game's own (an empty array writes
/// none and takes the game's own current rows back); a row already there takes the file's attributes and keeps
/// the counts the players raised. Without a file the store gets the game's own rows, each written only where no
/// row has its key. A store reached over the wire is the operator's and is only read.
/// </summary>
public static class OperatorRows
{
    /// <summary>The file's rows for <paramref name="table"/>; null without a readable file or without the table in it.</summary>
    public static List<CloudRow>? FileRows(string path, string table, string keyAttribute)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var list = doc.RootElement;
            if (list.ValueKind == JsonValueKind.Object && !list.TryGetProperty(table, out list)) return null;
            var rows = new List<CloudRow>();
            foreach (var item in list.EnumerateArray())
            {
                var row = new CloudRow();
                foreach (var p in item.EnumerateObject())
                    row[p.Name] = p.Value.ValueKind == JsonValueKind.Number ? CloudValue.N(p.Value.GetRawText()) : CloudValue.S(p.Value.ToString());
                if (row.ContainsKey(keyAttribute)) rows.Add(row);
            }
            return rows;
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
        {
            Log.Warning($"{Path.GetFileName(path)} could not be read ({e.Message}); the game's own {table} rows are used.");
            return null;
        }
    }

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

    private static CloudUpdate SetAttributes(string table, string keyAttribute, CloudRow row)
    {
        var names = row.Keys.Where(k => k != keyAttribute).ToList();
        return new CloudUpdate
        {
            Table = table,
            Key = new CloudRow { [keyAttribute] = row[keyAttribute] },
            UpdateExpression = "SET " + string.Join(", ", names.Select((n, i) => $"{n} = :v{i}")),
            Values = names.Select((n, i) => (n, i)).ToDictionary(p => $":v{p.i}", p => row[p.n]),
        };
    }

    /// <summary>
    /// Writes the rows of <paramref name="fileName"/> (or, without it, <paramref name="defaults"/>) into the embedded
    /// store's <paramref name="table"/>, then runs <paramref name="then"/> on the main thread.
    /// </summary>
    public static void Seed(AWSManager cloud, string table, string keyAttribute, string fileName, Func<List<CloudRow>> defaults, Action then)
    {
        if (Store(cloud) is not { } store)
        {
            then();
            return;
        }
        var tables = store.OperatorTables();
        var fromFile = FileRows(DataPaths.Combine(fileName), table, keyAttribute);
        var own = defaults();
        var rows = fromFile ?? own;
        CloudCall.Run(async () =>
        {
            // a file in place of the game's own rows takes back those the game wrote before
            if (fromFile != null)
            {
                var keep = rows.Select(r => r[keyAttribute].Text).ToHashSet(StringComparer.Ordinal);
                foreach (var gone in own.Where(r => !keep.Contains(r[keyAttribute].Text)))
                    await tables.DeleteItemAsync(table, new CloudRow { [keyAttribute] = gone[keyAttribute] }).ConfigureAwait(false);
            }
            foreach (var row in rows)
            {
                try
                {
                    await tables.PutItemAsync(table, row, $"attribute_not_exists({keyAttribute})").ConfigureAwait(false);
                }
                catch (CloudException e) when (e.Code == CloudErrorCodes.ConditionalCheckFailed)
                {
                    // the row is there already: the file's attributes are set again, the counts the players raised stay
                    if (fromFile != null && row.Count > 1) await tables.UpdateItemAsync(SetAttributes(table, keyAttribute, row)).ConfigureAwait(false);
                }
            }
        }, error =>
        {
            if (error != null) Log.Warning($"The operator's {table} rows were not written to the embedded store: {error.Message}");
            then();
        });
    }
}
