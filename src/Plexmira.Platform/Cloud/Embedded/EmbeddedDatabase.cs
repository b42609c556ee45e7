using Microsoft.Data.Sqlite;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Platform.Cloud.Embedded;

/// <summary>
/// The embedded store's SQLite file. Every write is one transaction, committed to the disk before it
/// is acknowledged (write-ahead log, full sync), so a killed process loses no acknowledged write.
/// One connection, used under a lock. A file that is not a readable store is set aside as
/// "cloud.db.bad" (time-stamped when that is taken) and a fresh store is started.
/// </summary>
internal sealed class EmbeddedDatabase : IDisposable
{
    public const string FileName = "cloud.db";

    private readonly SqliteConnection _connection;
    private readonly object _lock = new();

    public const string DamagedSuffix = ".bad";

    public EmbeddedDatabase(string folder)
    {
        Directory.CreateDirectory(folder);
        Path = System.IO.Path.Combine(folder, FileName);
        try { _connection = Open(Path); }
        catch (SqliteException e)
        {
            // A damaged store is kept for a look and a fresh one is started; the game's own files hold its progress.
            SqliteConnection.ClearAllPools();
            var aside = SetAsideFile.Move(Path, DamagedSuffix);
            foreach (var companion in new[] { "-wal", "-shm" })
                if (File.Exists(Path + companion)) File.Move(Path + companion, aside + companion, overwrite: true);
            Log.Warning($"The embedded cloud store could not be read ({e.Message}); it was kept as {System.IO.Path.GetFileName(aside)} and a new store started.");
            _connection = Open(Path);
            StartedAfresh = true;
        }
    }

    /// <summary>True when a damaged store was set aside at opening: the ids issued before are gone.</summary>
    public bool StartedAfresh { get; }

    private static SqliteConnection Open(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        try
        {
            connection.Open();
            // other installations may share the file: a writer waits for another's transaction instead of failing
            Execute(connection, "PRAGMA busy_timeout=10000;");
            Execute(connection, "PRAGMA journal_mode=WAL;");
            Execute(connection, "PRAGMA synchronous=FULL;");
            Execute(connection, """
                CREATE TABLE IF NOT EXISTS items (tbl TEXT NOT NULL, hk TEXT NOT NULL, rk TEXT NOT NULL, body TEXT NOT NULL,
                                                  PRIMARY KEY (tbl, hk, rk));
                CREATE TABLE IF NOT EXISTS identities (id TEXT PRIMARY KEY, pool TEXT NOT NULL, issued TEXT NOT NULL);
                CREATE TABLE IF NOT EXISTS identity_logins (id TEXT NOT NULL, hash TEXT NOT NULL, PRIMARY KEY (id, hash));
                CREATE TABLE IF NOT EXISTS joins (tbl TEXT NOT NULL, hk TEXT NOT NULL, counter TEXT NOT NULL, caller TEXT NOT NULL,
                                                  counted INTEGER NOT NULL, PRIMARY KEY (tbl, hk, counter, caller));
                """);
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA quick_check;";
            if (check.ExecuteScalar() is not "ok") throw new SqliteException("the store failed its check", 11);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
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

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        lock (_lock) _connection.Dispose();
    }
}
