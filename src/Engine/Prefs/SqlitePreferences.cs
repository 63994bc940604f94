using System.Globalization;
using Engine.Host;
using SQLitePCL;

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

    // Those that mean a save cannot reach the disk.
    const int SqlitePermission = 3;
    const int SqliteReadOnly = 8;
    const int SqliteInputOutput = 10;
    const int SqliteFull = 13;

    // How long a statement waits for a lock another connection holds before it fails as busy.
    const int BusyTimeoutMs = 30_000;

    const string UpsertSql = "INSERT INTO prefs(key, kind, value) VALUES($key, $kind, $value) " +
                             "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
    const string DeleteSql = "DELETE FROM prefs WHERE key = $key";

    static readonly string[] Sidecars = ["-wal", "-shm", "-journal"];

    readonly Dictionary<string, PrefValue?> pending = new(StringComparer.Ordinal);
    readonly sqlite3 connection;

    static SqlitePreferences() => Batteries_V2.Init();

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
            Close(connection);
            SetAsidePath = SetAside();
            OpenProblem = $"the preferences file {Path} could not be read ({problem}); it was kept as {SetAsidePath} and a new store was started";
            Log.Warning(OpenProblem);
            connection = TryOpen(out problem);
            if (problem != null)
            {
                Close(connection);
                throw new IOException($"a new preferences store at {Path} could not be opened: {problem}");
            }
        }
    }

    public string Path { get; }

    /// <summary>What went wrong at open, for the player to be told; null when the file opened cleanly.</summary>
    public string? OpenProblem { get; }

    /// <summary>Where a damaged file, or a database of another program, was moved to; null when none was.</summary>
    public string? SetAsidePath { get; }

    /// <summary>Whether the file set aside was a sound database of some other program rather than a damaged one.</summary>
    public bool IsForeign { get; private set; }

    /// <summary>Changes not yet written by <see cref="Save"/>.</summary>
    public int PendingCount => pending.Count;

    public override void Save()
    {
        if (pending.Count == 0)
            return;
        try
        {
            Execute(connection, "BEGIN IMMEDIATE");
            WritePending();
            Execute(connection, "COMMIT");
            pending.Clear();
            SaveEnded(null);
        }
        catch (SqliteStoreException e)
        {
            RollBack();
            // The changes stay pending and the next save tries them again.
            Log.Error($"saving preferences to {Path} failed, {pending.Count} changes kept for the next save: {e.Message}");
            SaveEnded(new SaveFailure(FaultOf(e), $"{e.Message} ({Path})"));
        }
    }

    void WritePending()
    {
        // Disposing a statement finalises it.
        using var upsert = Prepare(connection, UpsertSql);
        using var delete = Prepare(connection, DeleteSql);
        foreach (var (key, change) in pending)
        {
            if (change is not { } value)
            {
                Check(connection, raw.sqlite3_bind_text(delete, 1, key));
                Run(connection, delete);
                continue;
            }
            Check(connection, raw.sqlite3_bind_text(upsert, 1, key));
            Check(connection, raw.sqlite3_bind_int64(upsert, 2, (int)value.Kind));
            Check(connection, value.Kind switch
            {
                PrefKind.Int => raw.sqlite3_bind_int64(upsert, 3, value.Integer),
                PrefKind.Float => raw.sqlite3_bind_double(upsert, 3, value.Real),
                _ when Utf8Of(key, value) is { } held => raw.sqlite3_bind_text(upsert, 3, held.Span),
                _ => raw.sqlite3_bind_text(upsert, 3, value.Text ?? ""),
            });
            Run(connection, upsert);
        }
    }

    // A commit that failed may already have been rolled back by SQLite itself.
    void RollBack()
    {
        if (raw.sqlite3_get_autocommit(connection) == 0)
            raw.sqlite3_exec(connection, "ROLLBACK");
    }

    static SaveFault FaultOf(SqliteStoreException e) => e.ResultCode switch
    {
        SqliteReadOnly or SqlitePermission => SaveFault.ReadOnly,
        SqliteFull => SaveFault.DiskFull,
        SqliteInputOutput => SaveFault.InputOutput,
        _ => SaveFault.Other,
    };

    public override void Dispose()
    {
        Close(connection);
        base.Dispose();
    }

    protected override void Changed(string key, PrefValue? value) => pending[key] = value;

    /// <summary>Opens, checks and reads the file; problem tells why the file is unusable.</summary>
    sqlite3 TryOpen(out string? problem)
    {
        problem = null;
        // A full path never starts with "file:", so SQLite never reads it as a URI. Serialised, since the
        // store is opened on a loading thread and then used on the game thread.
        var opened = raw.sqlite3_open_v2(Path, out var conn,
            raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE | raw.SQLITE_OPEN_FULLMUTEX, null);
        try
        {
            Check(conn, opened);
            raw.sqlite3_busy_timeout(conn, BusyTimeoutMs);
            // Until the file has passed the checks, closing must not fold its journal into it.
            KeepJournalOnClose(conn, true);
            var check = Scalar(conn, "PRAGMA quick_check");
            if (check != "ok")
            {
                problem = "integrity check: " + check;
                return conn;
            }
            // A database of some other program is not ours to write into.
            var others = Scalar(conn, "SELECT group_concat(name, ', ') FROM sqlite_master WHERE name <> 'prefs' AND substr(name, 1, 7) <> 'sqlite_'");
            var columns = Scalar(conn, "SELECT group_concat(name, ',') FROM (SELECT name FROM pragma_table_info('prefs') ORDER BY cid)");
            if (others != "" || columns is not ("" or "key,kind,value"))
            {
                IsForeign = true;
                problem = others != "" ? $"it holds tables this game did not make ({others})" : $"unexpected table layout ({columns})";
                return conn;
            }
            Execute(conn, "PRAGMA journal_mode = WAL");
            Execute(conn, "PRAGMA synchronous = FULL");
            Execute(conn, "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)");
            Values.Clear();
            pending.Clear();
            Load(conn);
            KeepJournalOnClose(conn, false);
        }
        catch (SqliteStoreException e) when (e.ResultCode is SqliteCorrupt or SqliteNotADatabase)
        {
            problem = e.Message;
        }
        catch
        {
            Close(conn);
            throw;
        }
        return conn;
    }

    void Load(sqlite3 conn)
    {
        using var rows = Prepare(conn, "SELECT key, kind, value, typeof(value) FROM prefs");
        while (Step(conn, rows))
        {
            var key = Text(rows, 0) ?? "";
            // A NULL kind is none this store wrote.
            var kind = raw.sqlite3_column_type(rows, 1) == raw.SQLITE_NULL ? (long)PrefKind.Unreadable : raw.sqlite3_column_int64(rows, 1);
            var storage = Text(rows, 3) ?? "";
            Values[key] = ((PrefKind)kind, storage) switch
            {
                (PrefKind.String, "text") => PrefValue.OfString(Text(rows, 2) ?? ""),
                (PrefKind.Int, "integer") => new PrefValue(PrefKind.Int, null, raw.sqlite3_column_int64(rows, 2), 0),
                (PrefKind.Float, "real" or "integer") => new PrefValue(PrefKind.Float, null, 0, raw.sqlite3_column_double(rows, 2)),
                _ => Unreadable(key, kind, storage, Text(rows, 2)),
            };
        }
    }

    // Kept as found: the file keeps the row until the key is set again, and readers can tell it from an absent key.
    static PrefValue Unreadable(string key, long kind, string storage, string? stored)
    {
        Log.Warning($"preferences: key '{key}' holds a value this store did not write (kind {kind}, {storage})");
        return PrefValue.OfUnreadable(stored);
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

    static void KeepJournalOnClose(sqlite3 conn, bool keep) =>
        Check(conn, raw.sqlite3_db_config(conn, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, keep ? 1 : 0, out _));

    /// <summary>Throws the store's exception, with SQLite's message and codes, when a call did not succeed.</summary>
    static void Check(sqlite3 conn, int result)
    {
        if (result != raw.SQLITE_OK)
            throw Failure(conn, result);
    }

    static SqliteStoreException Failure(sqlite3 conn, int result)
    {
        var message = conn == null || conn.IsInvalid ? raw.sqlite3_errstr(result) : raw.sqlite3_errmsg(conn);
        var primary = result & 0xFF;
        var extended = conn == null || conn.IsInvalid ? result : raw.sqlite3_extended_errcode(conn);
        return new SqliteStoreException($"SQLite Error {primary}: '{message.utf8_to_string()}'.", primary, extended);
    }

    static sqlite3_stmt Prepare(sqlite3 conn, string sql)
    {
        var result = raw.sqlite3_prepare_v2(conn, sql, out var stmt);
        if (result != raw.SQLITE_OK)
        {
            stmt.Dispose();
            throw Failure(conn, result);
        }
        return stmt;
    }

    /// <summary>Steps a statement: true when it gave a row, false when it has run to its end.</summary>
    static bool Step(sqlite3 conn, sqlite3_stmt stmt)
    {
        var result = raw.sqlite3_step(stmt);
        if (result == raw.SQLITE_ROW)
            return true;
        if (result != raw.SQLITE_DONE)
            throw Failure(conn, result);
        return false;
    }

    /// <summary>Runs a statement that gives no rows and leaves it ready to be bound and run again.</summary>
    static void Run(sqlite3 conn, sqlite3_stmt stmt)
    {
        Step(conn, stmt);
        raw.sqlite3_reset(stmt);
    }

    static void Execute(sqlite3 conn, string sql) => Check(conn, raw.sqlite3_exec(conn, sql));

    /// <summary>The first column of the first row a statement gives, as text; "" when it gives none or NULL.</summary>
    static string Scalar(sqlite3 conn, string sql)
    {
        using var stmt = Prepare(conn, sql);
        return Step(conn, stmt) ? Text(stmt, 0) ?? "" : "";
    }

    static string? Text(sqlite3_stmt stmt, int column) => raw.sqlite3_column_text(stmt, column).utf8_to_string();

    static void Close(sqlite3 conn) => raw.sqlite3_close_v2(conn);
}
