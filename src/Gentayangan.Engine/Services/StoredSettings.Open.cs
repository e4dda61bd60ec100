using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Gentayangan.Engine.Services;

public sealed partial class StoredSettings
{
    // Damage means the file itself is bad; anything else (full, read-only, I/O, locked) is "cannot write now".
    private enum OpenOutcome { Opened, Damaged, CannotWrite }

    private const int SqliteError = 1, SqliteCorrupt = 11, SqliteNotADatabase = 26;

    /// <summary>
    /// Opens (or creates) <see cref="FileName"/> in <paramref name="folder"/>. Never throws
    /// on a bad file: a damaged database is moved aside to "settings.db.damaged-…" (its readable
    /// rows carried over to a fresh one); a file that cannot be written now is read and left in
    /// place; a folder owned by another copy is read and never written.
    /// Log lines go to <paramref name="log"/>, or to <see cref="Log.Current"/> when null.
    /// </summary>
    public static StoredSettings Open(string folder, DiagnosticLog? log = null) =>
        Open(folder, log, static () => DateTime.Now, DefaultBusyTimeoutMilliseconds, DefaultRetryInterval);

    internal static StoredSettings Open(string folder, DiagnosticLog? log, Func<DateTime> clock,
        int busyTimeoutMs = DefaultBusyTimeoutMilliseconds, TimeSpan? retryInterval = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        string path = Path.Combine(Path.GetFullPath(folder), FileName);
        var settings = new StoredSettings(path, log, StoredSettingsState.Saving)
        {
            _busyTimeoutMs = busyTimeoutMs,
            _retryInterval = retryInterval ?? DefaultRetryInterval,
        };
        settings.OpenOrRecover(clock);
        return settings;
    }

    private void OpenOrRecover(Func<DateTime> clock)
    {
        string path = FilePath!;
        string folder = Path.GetDirectoryName(path)!;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Taking the lock below fails and says why.
        }

        switch (StoredSettingsLock.TryTake(folder, out _lock, out string lockReason))
        {
            case StoredSettingsLock.Attempt.HeldElsewhere:
                ReadWithoutWriting(path);
                State = StoredSettingsState.SecondCopy;
                WriteLog($"Stored settings {path} are in use by another copy of the game; {_values.Count} value(s) read, nothing is written this session");
                DamageNotice = "Saved progress is in use by another copy of the game. Progress made now will not be saved.";
                return;
            case StoredSettingsLock.Attempt.Unavailable when !Directory.Exists(folder):
                State = StoredSettingsState.MemoryOnly;
                WriteLog($"Stored settings {path} cannot be created ({lockReason}); progress this session is kept in memory only");
                DamageNotice = "Progress cannot be saved on this computer. Progress made now will not be kept.";
                return;
            case StoredSettingsLock.Attempt.Unavailable:
                ReadWithoutWriting(path);
                EnterRetrying(CodeOf(lockReason), lockReason);
                return;
        }

        var loaded = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        OpenOutcome outcome = TryOpen(path, loaded, out int code, out string reason);
        if (outcome == OpenOutcome.Opened)
        {
            foreach (var (key, value) in loaded)
                _values[key] = value;
            return;
        }
        if (outcome == OpenOutcome.CannotWrite)
        {
            // Leave a good file alone: read it as it is and keep trying to write.
            ReadWithoutWriting(path);
            EnterRetrying(code, reason);
            return;
        }
        Recover(path, clock(), reason);
    }

    private void Recover(string path, DateTime now, string reason)
    {
        var rows = Salvage(path);
        foreach (var (key, value) in rows)
        {
            if (StoredValue.TryFrom(value, out StoredValue v))
                _values[key] = v;
        }

        string? kept = MoveAside(path, now, out string? moveError);
        if (kept == null)
        {
            // Never delete a damaged file: without a place to put it, play on in memory.
            State = StoredSettingsState.MemoryOnly;
            WriteLog($"Stored settings damaged ({reason}); cannot move {path} aside ({moveError}); progress this session is kept in memory only");
            DamageNotice = "Saved progress could not be read. The file was left in place and progress made now will not be saved.";
            return;
        }

        WriteLog($"Stored settings damaged ({reason}); kept as {kept}; starting fresh with the {rows.Count} row(s) that could be read");
        DamageNotice = rows.Count == 0
            ? $"Saved progress could not be read. It was kept as {Path.GetFileName(kept)} and the game starts fresh."
            : $"Saved progress was damaged. It was kept as {Path.GetFileName(kept)}; the {rows.Count} value(s) that could be read were carried over.";

        var fresh = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        OpenOutcome outcome = TryOpen(path, fresh, out int code, out reason);
        if (outcome == OpenOutcome.Opened && CarryOver(rows, out code, out reason))
            return;

        // The salvaged values are only in memory now: keep them waiting for the file.
        CloseConnection();
        foreach (var (key, value) in _values)
            _pending[key] = value;
        string notice = DamageNotice;
        EnterRetrying(code, $"fresh stored settings {path} cannot be written: {reason}");
        DamageNotice = notice + " " + DamageNotice;
    }

    private bool CarryOver(List<KeyValuePair<string, object>> rows, out int code, out string message)
    {
        code = SqliteOk;
        message = string.Empty;
        if (rows.Count == 0)
            return true;
        var db = _connection!.Handle!;
        if (!Exec("BEGIN IMMEDIATE", out code, out message))
            return false;
        // Raw values as read, so numbers or blobs we do not serve are kept as they were.
        raw.sqlite3_prepare_v2(db, "INSERT OR REPLACE INTO kv(key, value) VALUES(?1, ?2)", out sqlite3_stmt insert);
        using (insert)
        {
            foreach (var (key, value) in rows)
            {
                raw.sqlite3_bind_text(insert, 1, key);
                switch (value)
                {
                    case long n: raw.sqlite3_bind_int64(insert, 2, n); break;
                    case double d: raw.sqlite3_bind_double(insert, 2, d); break;
                    case byte[] b: raw.sqlite3_bind_blob(insert, 2, b); break;
                    default: raw.sqlite3_bind_text(insert, 2, Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""); break;
                }
                int rc = raw.sqlite3_step(insert);
                raw.sqlite3_reset(insert);
                if (!Succeeded(rc == SqliteDone ? SqliteOk : rc, out code, out message))
                {
                    Exec("ROLLBACK", out _, out _);
                    return false;
                }
            }
        }
        if (Exec("COMMIT", out code, out message))
            return true;
        Exec("ROLLBACK", out _, out _);
        return false;
    }

    // Back from "cannot write now": take the folder, open for writing, keep memory as the truth.
    private bool Reconnect()
    {
        string path = FilePath!;
        if (_lock == null)
        {
            var attempt = StoredSettingsLock.TryTake(Path.GetDirectoryName(path)!, out _lock, out string lockReason);
            if (attempt != StoredSettingsLock.Attempt.Taken)
            {
                NoteFailure(CodeOf(lockReason), lockReason);
                return false;
            }
        }
        var onDisk = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        if (TryOpen(path, onDisk, out int code, out string reason) != OpenOutcome.Opened)
        {
            // Damage found now is left for the next start to deal with; this session keeps trying.
            NoteFailure(code, reason);
            return false;
        }
        foreach (var (key, value) in onDisk)
        {
            if (!_pending.ContainsKey(key))
                _values.TryAdd(key, value);
        }
        return true;
    }

    private OpenOutcome TryOpen(string path, Dictionary<string, StoredValue> loaded, out int code, out string reason)
    {
        if (Directory.Exists(path))
        {
            code = SqliteError;
            reason = "a folder is in the way";
            return OpenOutcome.Damaged;
        }
        // Checked read-only first: a read-write connection would switch the file to WAL, or
        // checkpoint and delete the -wal of a damaged one on close, and that is what must be kept.
        if (File.Exists(path))
        {
            OpenOutcome checkedOutcome = Check(path, out code, out reason);
            if (checkedOutcome != OpenOutcome.Opened)
                return checkedOutcome;
        }

        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            var db = connection.Handle!;
            raw.sqlite3_busy_timeout(db, _busyTimeoutMs);
            ThrowIfFailed(db, raw.sqlite3_exec(db, "PRAGMA journal_mode=WAL"));
            ThrowIfFailed(db, raw.sqlite3_exec(db, "PRAGMA synchronous=FULL"));
            ThrowIfFailed(db, raw.sqlite3_exec(db,
                "CREATE TABLE IF NOT EXISTS kv(key TEXT PRIMARY KEY NOT NULL, value ANY) STRICT, WITHOUT ROWID"));
            string mode = Scalar(connection, "PRAGMA journal_mode");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                WriteLog($"Stored settings journal mode is {mode}, not wal");
            LoadRows(connection, loaded);
            _connection = connection;
            PrepareWrites(connection);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            CloseConnection();
            connection.Dispose();
            reason = e.Message;
            code = e is SqliteException s ? s.SqliteErrorCode & 0xFF : CodeOf(e.Message);
            // the file passed the read-only checks, so a failure here is about writing, not damage
            return OpenOutcome.CannotWrite;
        }
        code = SqliteOk;
        reason = string.Empty;
        return OpenOutcome.Opened;
    }

    private static void ThrowIfFailed(sqlite3 db, int rc)
    {
        if (rc != SqliteOk)
            throw new SqliteException(raw.sqlite3_errmsg(db).utf8_to_string(), rc, raw.sqlite3_extended_errcode(db));
    }

    private static OpenOutcome Check(string path, out int code, out string reason)
    {
        using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
        try
        {
            connection.Open();
            string check = QuickCheck(connection);
            if (check != "ok")
            {
                code = SqliteCorrupt;
                reason = "integrity check: " + check;
                return OpenOutcome.Damaged;
            }
            if (!HasOurLayout(connection, out reason))
            {
                code = SqliteError;
                return OpenOutcome.Damaged;
            }
            code = SqliteOk;
            return OpenOutcome.Opened;
        }
        catch (SqliteException e)
        {
            reason = e.Message;
            code = e.SqliteErrorCode & 0xFF;
            return code is SqliteCorrupt or SqliteNotADatabase ? OpenOutcome.Damaged : OpenOutcome.CannotWrite;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            reason = e.Message;
            code = CodeOf(e.Message);
            return OpenOutcome.CannotWrite;
        }
    }

    // A kv table of another layout (no primary key, other columns) cannot take our upserts.
    private static bool HasOurLayout(SqliteConnection connection, out string reason)
    {
        reason = string.Empty;
        if (Scalar(connection, "SELECT count(*) FROM sqlite_schema WHERE name = 'kv'") == "0")
            return true; // a new or empty database: the table is created
        string shape = Scalar(connection,
            "SELECT group_concat(name || ':' || upper(type) || ':' || pk || ':' || \"notnull\", ',') FROM " +
            "(SELECT * FROM pragma_table_info('kv') ORDER BY cid)");
        bool ok = Scalar(connection, "SELECT type FROM sqlite_schema WHERE name = 'kv'") == "table"
            && shape is "key:TEXT:1:1,value:ANY:0:0";
        if (!ok)
            reason = $"the kv table has another layout ({shape})";
        return ok;
    }

    /// <summary>Every row that can be read from a damaged or foreign file, opened read-only so it stays as it is.</summary>
    private List<KeyValuePair<string, object>> Salvage(string path)
    {
        var rows = new Dictionary<string, object>(StringComparer.Ordinal);
        if (!File.Exists(path))
            return [];
        int skipped = 0;
        foreach (string source in new[] { ConnectionString(path, SqliteOpenMode.ReadOnly), ImmutableConnectionString(path) })
        {
            try
            {
                using var connection = new SqliteConnection(source);
                connection.Open();
                using var command = connection.CreateCommand();
                command.CommandText = "SELECT key, value FROM kv";
                using var reader = command.ExecuteReader();
                while (reader.Read())
                {
                    string? key = reader.IsDBNull(0) ? null : Convert.ToString(reader.GetValue(0), CultureInfo.InvariantCulture);
                    if (key == null || reader.IsDBNull(1))
                    {
                        skipped++;
                        continue;
                    }
                    rows[key] = reader.GetValue(1); // a later duplicate wins, as a write would have
                }
                break;
            }
            catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException)
            {
                // keep what was read before the damage; the immutable open is only tried when nothing was
                if (rows.Count > 0)
                    break;
            }
        }
        if (skipped > 0)
            WriteLog($"Stored settings: {skipped} damaged row(s) without a key or value could not be kept");
        return [.. rows];
    }

    /// <summary>Loads the values of a file this store must not write (another copy's, or one that cannot be written now).</summary>
    private void ReadWithoutWriting(string path)
    {
        if (!File.Exists(path))
            return;
        var loaded = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        foreach (string source in new[] { ConnectionString(path, SqliteOpenMode.ReadOnly), ImmutableConnectionString(path) })
        {
            try
            {
                using var connection = new SqliteConnection(source);
                connection.Open();
                loaded.Clear();
                LoadRows(connection, loaded);
                foreach (var (key, value) in loaded)
                    _values[key] = value;
                return;
            }
            catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException)
            {
                WriteLog($"Stored settings {path} cannot be read this way ({e.Message})");
            }
        }
    }

    private static string ConnectionString(string path, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Cache = SqliteCacheMode.Private,
            // Without pooling, Dispose really closes the file, so a damaged one can be moved.
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString();

    // Reads the main file as it is, creating nothing beside it (no -shm on a read-only or full disk).
    private static string ImmutableConnectionString(string path) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = new Uri(path).AbsoluteUri + "?immutable=1",
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString();

    // The error number of an IOException text is not at hand: tell full from the rest by its words.
    private static int CodeOf(string message) =>
        message.Contains("space", StringComparison.OrdinalIgnoreCase) ? 13
        : message.Contains("read-only", StringComparison.OrdinalIgnoreCase) || message.Contains("denied", StringComparison.OrdinalIgnoreCase) ? 8
        : 10;

    private static string QuickCheck(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        using var reader = command.ExecuteReader();
        var problems = new List<string>();
        while (reader.Read() && problems.Count < 3)
            problems.Add(reader.IsDBNull(0) ? "?" : reader.GetString(0));
        return problems.Count == 0 ? "no result" : string.Join("; ", problems);
    }

    private void LoadRows(SqliteConnection connection, Dictionary<string, StoredValue> into)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM kv";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            if (StoredValue.TryFrom(reader.GetValue(1), out StoredValue value))
                into[key] = value;
            else
                // Not ours to fix: leave the row in the file untouched, just don't serve it.
                WriteLog($"Stored settings key {key} has a value that is neither a 32-bit integer nor text; ignored");
        }
    }

    private static string Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? string.Empty;
    }

    /// <summary>
    /// Renames the damaged file (and its -wal/-shm companions) to
    /// "settings.db.damaged-YYYYMMDD-HHMMSS", adding "-2", "-3"… when that is taken.
    /// Returns the new path of the main file, or null when it could not be moved.
    /// </summary>
    internal static string? MoveAside(string path, DateTime now, out string? error)
    {
        string stem = path + ".damaged-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = stem;
        for (int n = 2; Taken(target) || Taken(target + "-wal") || Taken(target + "-shm"); n++)
            target = stem + "-" + n.ToString(CultureInfo.InvariantCulture);

        try
        {
            if (Directory.Exists(path))
                Directory.Move(path, target);
            else
                File.Move(path, target);
            // A stray -wal left beside a fresh database would be replayed into it: move it too.
            foreach (string suffix in new[] { "-wal", "-shm" })
            {
                if (File.Exists(path + suffix))
                    File.Move(path + suffix, target + suffix);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return File.Exists(path) || Directory.Exists(path) || File.Exists(path + "-wal") ? null : target;
        }
        error = null;
        return target;
    }

    private static bool Taken(string path) => File.Exists(path) || Directory.Exists(path);
}
