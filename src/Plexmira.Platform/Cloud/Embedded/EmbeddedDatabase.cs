using Microsoft.Data.Sqlite;

namespace Plexmira.Platform.Cloud.Embedded;

/// <summary>
/// The embedded store's SQLite file. Every write is one transaction, committed to the disk before it
/// is acknowledged (write-ahead log, full sync), so a killed process loses no acknowledged write.
/// One connection, used under a lock.
/// </summary>
internal sealed class EmbeddedDatabase : IDisposable
{
    public const string FileName = "cloud.db";

    private readonly SqliteConnection _connection;
    private readonly object _lock = new();

    public EmbeddedDatabase(string folder)
    {
        Directory.CreateDirectory(folder);
        Path = System.IO.Path.Combine(folder, FileName);
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path, Pooling = false }.ToString());
        _connection.Open();
        Execute("PRAGMA journal_mode=WAL;");
        Execute("PRAGMA synchronous=FULL;");
        Execute("""
            CREATE TABLE IF NOT EXISTS items (tbl TEXT NOT NULL, hk TEXT NOT NULL, rk TEXT NOT NULL, body TEXT NOT NULL,
                                              PRIMARY KEY (tbl, hk, rk));
            CREATE TABLE IF NOT EXISTS identities (id TEXT PRIMARY KEY, pool TEXT NOT NULL, issued TEXT NOT NULL);
            """);
    }

    public string Path { get; }

    /// <summary>Runs <paramref name="work"/> in one transaction (taken for writing at once, so two writers queue).</summary>
    public T InTransaction<T>(Func<SqliteConnection, SqliteTransaction, T> work)
    {
        lock (_lock)
        {
            using var tx = _connection.BeginTransaction(deferred: false);
            var result = work(_connection, tx);
            tx.Commit();
            return result;
        }
    }

    public T Read<T>(Func<SqliteConnection, T> work)
    {
        lock (_lock) return work(_connection);
    }

    private void Execute(string sql)
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        lock (_lock) _connection.Dispose();
    }
}
