using System.Text.Json;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>
/// Rows the cloud must get and has not taken yet (a purchase's record), kept in a file before they are sent
/// and dropped from it only when the cloud has taken them. A refused or lost write stays and is sent again
/// when the cloud takes a write, on the next start at the latest; a row is never in flight twice.
/// </summary>
public sealed class PendingCloudRows
{
    public const string FileName = "PendingCloudRows.json";

    /// <summary>One row to write: its table, its key (an order id, unique in its table) and its attributes.</summary>
    public sealed record Row(string Table, string Key, List<AttributeField> Fields);

    private sealed record Stored(string Table, string Key, List<StoredField> Fields);
    private sealed record StoredField(string Name, string Value, DataType Type);

    private readonly string _path;
    private readonly List<Row> _rows;
    private readonly HashSet<(string Table, string Key)> _sending = new();

    public PendingCloudRows(string? path = null)
    {
        _path = path ?? DataPaths.Combine(FileName);
        _rows = Load(_path);
    }

    /// <summary>The rows still to be taken, in the order they were added.</summary>
    public IReadOnlyList<Row> Rows => _rows;

    /// <summary>Keeps <paramref name="row"/> on disk (in place of an older one with its key).</summary>
    public void Add(Row row)
    {
        _rows.RemoveAll(r => r.Table == row.Table && r.Key == row.Key);
        _rows.Add(row);
        Save();
    }

    /// <summary>The rows not in flight, each marked as in flight now.</summary>
    public IReadOnlyList<Row> TakeForSending() => _rows.Where(r => _sending.Add((r.Table, r.Key))).ToList();

    /// <summary>The answer for a row sent: taken rows leave the file, refused ones wait for the next send.</summary>
    public void Answered(Row row, bool taken)
    {
        _sending.Remove((row.Table, row.Key));
        if (!taken) return;
        _rows.RemoveAll(r => r.Table == row.Table && r.Key == row.Key);
        Save();
    }

    private void Save()
    {
        try
        {
            var stored = _rows.Select(r => new Stored(r.Table, r.Key, r.Fields.Select(f => new StoredField(f.fieldKey, f.fieldValue, f.fieldDataType)).ToList()));
            AtomicFile.WriteAllText(_path, JsonSerializer.Serialize(stored));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The rows waiting for the cloud could not be kept in {Path.GetFileName(_path)}: {e.Message}");
        }
    }

    private static List<Row> Load(string path)
    {
        if (!File.Exists(path)) return [];
        try
        {
            var stored = JsonSerializer.Deserialize<List<Stored>>(File.ReadAllText(path), new JsonSerializerOptions { RespectNullableAnnotations = true }) ?? [];
            return stored.Where(s => s is { Table: not null, Key: not null, Fields: not null } && s.Fields.All(f => f is { Name: not null, Value: not null }))
                .Select(s => new Row(s.Table, s.Key, s.Fields.Select(f => new AttributeField(f.Name, f.Value, f.Type)).ToList())).ToList();
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            // a damaged file is set aside for a look; the rows in it are lost to the cloud, not to the player
            var aside = SetAsideFile.Move(path, ".bad");
            Log.Warning($"The rows waiting for the cloud did not read ({e.Message}); the file was kept as {Path.GetFileName(aside)}.");
            return [];
        }
    }
}
