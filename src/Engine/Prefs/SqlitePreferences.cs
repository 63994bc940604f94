using System.Globalization;
using Engine.Host;
using Microsoft.Data.Sqlite;

namespace Engine.Prefs;

/// <summary>
/// The preferences store in one SQLite file. Every value is read into memory at open; changes
/// wait in memory and <see cref="Save"/> writes them in one transaction, so a process killed at
/// any moment leaves the file holding exactly the last completed save.
/// </summary>
public sealed class SqlitePreferences : PreferencesBase
{
    // SQLite's primary result codes that mean the file itself is not a usable database.
    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;

    static readonly string[] Sidecars = ["-wal", "-shm", "-journal"];

    readonly Dictionary<string, PrefValue?> pending = new(StringComparer.Ordinal);
    readonly SqliteConnection connection;

    /// <summary>Opens the store at a path, creating the file and its folder when missing.</summary>
    public SqlitePreferences(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);

        connection = TryOpen(out var problem);
        if (problem != null)
        {
            connection.Dispose();
            SetAsidePath = SetAside();
            OpenProblem = $"the preferences file {Path} could not be read ({problem}); it was kept as {SetAsidePath} and a new store was started";
            Log.Warning(OpenProblem);
            connection = TryOpen(out problem);
            if (problem != null)
            {
                connection.Dispose();
                throw new IOException($"a new preferences store at {Path} could not be opened: {problem}");
            }
        }
    }

    public string Path { get; }

    /// <summary>What went wrong at open, for the player to be told; null when the file opened cleanly.</summary>
    public string? OpenProblem { get; }

    /// <summary>Where a damaged file was moved to; null when none was.</summary>
    public string? SetAsidePath { get; }

    /// <summary>Changes not yet written by <see cref="Save"/>.</summary>
    public int PendingCount => pending.Count;

    public override void Save()
    {
        if (pending.Count == 0)
            return;
        try
        {
            using var transaction = connection.BeginTransaction();
            using var upsert = connection.CreateCommand();
            upsert.CommandText = "INSERT INTO prefs(key, kind, value) VALUES($key, $kind, $value) " +
                                 "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
            var upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
            var upsertKind = upsert.Parameters.Add("$kind", SqliteType.Integer);
            var upsertValue = upsert.Parameters.Add("$value", SqliteType.Text);
            using var delete = connection.CreateCommand();
            delete.CommandText = "DELETE FROM prefs WHERE key = $key";
            var deleteKey = delete.Parameters.Add("$key", SqliteType.Text);

            foreach (var (key, change) in pending)
            {
                if (change is not { } value)
                {
                    deleteKey.Value = key;
                    delete.ExecuteNonQuery();
                    continue;
                }
                upsertKey.Value = key;
                upsertKind.Value = (int)value.Kind;
                (upsertValue.SqliteType, upsertValue.Value) = value.Kind switch
                {
                    PrefKind.Int => (SqliteType.Integer, (object)value.Integer),
                    PrefKind.Float => (SqliteType.Real, value.Real),
                    _ => (SqliteType.Text, value.Text ?? ""),
                };
                upsert.ExecuteNonQuery();
            }
            transaction.Commit();
            pending.Clear();
        }
        catch (SqliteException e)
        {
            // The changes stay pending and the next save tries them again.
            Log.Error($"saving preferences to {Path} failed, {pending.Count} changes kept for the next save: {e.Message}");
        }
    }

    public override void Dispose()
    {
        connection.Dispose();
        base.Dispose();
    }

    protected override void Changed(string key, PrefValue? value) => pending[key] = value;

    /// <summary>Opens, checks and reads the file; problem tells why the file is unusable.</summary>
    SqliteConnection TryOpen(out string? problem)
    {
        problem = null;
        var conn = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled handle would keep the file open after Dispose.
            Pooling = false,
        }.ToString());
        try
        {
            conn.Open();
            // Until the file has passed the checks, closing must not fold its journal into it.
            KeepJournalOnClose(conn, true);
            var check = Scalar(conn, "PRAGMA quick_check");
            if (check != "ok")
            {
                problem = "integrity check: " + check;
                return conn;
            }
            Scalar(conn, "PRAGMA journal_mode = WAL");
            Scalar(conn, "PRAGMA synchronous = FULL");
            Scalar(conn, "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)");
            var columns = Scalar(conn, "SELECT group_concat(name, ',') FROM (SELECT name FROM pragma_table_info('prefs') ORDER BY cid)");
            if (columns != "key,kind,value")
            {
                // A database of some other program; not ours to write into.
                problem = $"unexpected table layout ({columns})";
                return conn;
            }
            Values.Clear();
            pending.Clear();
            Load(conn);
            KeepJournalOnClose(conn, false);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            problem = e.Message;
        }
        catch
        {
            conn.Dispose();
            throw;
        }
        return conn;
    }

    void Load(SqliteConnection conn)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = reader.GetInt64(1);
            if (reader.IsDBNull(2) || !Enum.IsDefined((PrefKind)kind))
            {
                // Left in the file untouched; only a later set of the same key replaces it.
                Log.Warning($"preferences: key '{key}' has an unreadable value (kind {kind}) and is ignored");
                continue;
            }
            Values[key] = (PrefKind)kind switch
            {
                PrefKind.Int => new PrefValue(PrefKind.Int, null, reader.GetInt64(2), 0),
                PrefKind.Float => new PrefValue(PrefKind.Float, null, 0, reader.GetDouble(2)),
                _ => PrefValue.OfString(reader.GetString(2)),
            };
        }
    }

    /// <summary>Moves the file and its journals to a new name beside it; never replaces an existing file.</summary>
    string SetAside()
    {
        var stamp = new SystemClock().UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{Path}.damaged-{stamp}";
        for (var n = 2; File.Exists(target) || Sidecars.Any(s => File.Exists(target + s)); n++)
            target = $"{Path}.damaged-{stamp}-{n}";
        File.Move(Path, target);
        // The journals travel with the file: left behind, SQLite would replay them into the new store.
        foreach (var sidecar in Sidecars)
            if (File.Exists(Path + sidecar))
                File.Move(Path + sidecar, target + sidecar);
        return target;
    }

    static void KeepJournalOnClose(SqliteConnection conn, bool keep) =>
        SQLitePCL.raw.sqlite3_db_config(conn.Handle, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, keep ? 1 : 0, out _);

    static string Scalar(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }
}
