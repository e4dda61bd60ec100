/*
 * Carries each set or delete into the SQLite file, or queues it in _pending while the file refuses
 * writes. Persist is the way in: it writes one row directly while State is Saving and nothing is
 * queued, and the first failure switches State to Retrying. RetryPending, which Persist, Dispose
 * and the end-of-frame system call, then reopens the connection if needed and flushes the queue in
 * one transaction. PrepareWrites must have filled _upsert and _delete before any row is written,
 * and CloseConnection clears them together with the connection.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Gentayangan.Engine.Services;

public sealed partial class StoredSettings
{
    private const int SqliteOk = 0, SqliteBusy = 5, SqliteLocked = 6, SqliteDone = 101;

    private int _busyTimeoutMs = DefaultBusyTimeoutMilliseconds;
    private TimeSpan _retryInterval = DefaultRetryInterval;
    /// <summary>
    /// Stopwatch timestamp, not wall-clock time, before which an unforced retry returns at once.
    /// </summary>
    private long _nextRetry;
    /// <summary>
    /// Set by NoteFailure from the last error code: a lock held elsewhere leaves the connection
    /// usable, other failures call for a new one.
    /// </summary>
    private bool _reopenBeforeRetry;

    /// <summary>
    /// Tries again to write what could not be saved, at most once per retry interval
    /// (<paramref name="force"/> ignores the interval). Cheap when there is nothing to do.
    /// </summary>
    public void RetryPending(bool force = false)
    {
        if (_pending.Count == 0 || _disposed || State != StoredSettingsState.Retrying)
            return;
        long now = Stopwatch.GetTimestamp();
        if (!force && now < _nextRetry)
            return;
        // The deadline moves before the attempt, so a failed reopen also waits a full interval.
        // With 2 s and a frequency of 10,000,000 that is 20,000,000 ticks ahead.
        _nextRetry = now + (long)(_retryInterval.TotalSeconds * Stopwatch.Frequency);

        if (_upsert == null || _reopenBeforeRetry)
        {
            // a connection that failed on a read-only or vanished file stays failed: open it afresh
            CloseConnection();
            if (!Reconnect())
                return;
        }
        if (!FlushPending(out int code, out string message))
        {
            NoteFailure(code, message);
            return;
        }
        // Set only once the commit has emptied _pending, which lets Persist take its direct path
        // again.
        State = StoredSettingsState.Saving;
        WriteLog("Stored settings are saved again; the values kept in memory are written");
        DamageNotice = "Progress is saved again.";
    }

    // Called for every write: straight to the file when it can, else kept for a retry.
    private void Persist(string key, StoredValue? value)
    {
        if (_disposed)
        {
            ReportNotSaved();
            return;
        }
        switch (State)
        {
            case StoredSettingsState.Saving when _upsert != null && _pending.Count == 0:
                if (WriteRow(key, value, out int code, out string message))
                    return;
                // The map keeps the last value per key: 5 and then 7 for one key while retrying
                // ends as a single row holding 7.
                _pending[key] = value;
                EnterRetrying(code, message);
                return;
            case StoredSettingsState.Saving:
            case StoredSettingsState.Retrying:
                // later writes queue behind earlier ones, so the file never holds a newer value under an older one
                _pending[key] = value;
                // Usually returns at once because the interval has not passed; when it has, this
                // write goes out with the rest of the queue.
                RetryPending();
                return;
            default:
                ReportNotSaved();
                return;
        }
    }

    private void EnterRetrying(int code, string message)
    {
        State = StoredSettingsState.Retrying;
        _nextRetry = Stopwatch.GetTimestamp() + (long)(_retryInterval.TotalSeconds * Stopwatch.Frequency);
        NoteFailure(code, message);
        DamageNotice = $"Progress cannot be saved: {Why(code, message)}. It is kept and saved as soon as that works again.";
    }

    // One line per kind of failure: a full disk would otherwise log on every coin pickup and every retry.
    private void NoteFailure(int code, string message)
    {
        _reopenBeforeRetry = code is not (SqliteBusy or SqliteLocked);
        if (_reportedFailures.Add("sqlite-" + code))
            WriteLog($"Stored settings write failed ({message}); progress is kept in memory and written when that works again (retrying every {_retryInterval.TotalSeconds:0.#} s)");
    }

    /// <summary>
    /// Reached after close, or when the state allows no file writes. An open MemoryOnly store logs
    /// nothing, since keeping values in memory is its normal way of working.
    /// </summary>
    private void ReportNotSaved()
    {
        if (_disposed && FilePath != null && _reportedFailures.Add("closed"))
            WriteLog("Stored settings written after close; kept in memory only");
        else if (State == StoredSettingsState.SecondCopy && _reportedFailures.Add("second-copy"))
            WriteLog("Stored settings belong to another copy of the game; this change is kept in memory only");
    }

    private bool WriteRow(string key, StoredValue? value, out int code, out string message)
    {
        // A null value means delete, and that statement has only parameter 1, so nothing is bound
        // to parameter 2.
        sqlite3_stmt statement = value == null ? _delete! : _upsert!;
        raw.sqlite3_bind_text(statement, 1, key);
        if (value is { } v)
        {
            if (v.IsString)
                raw.sqlite3_bind_text(statement, 2, v.Text!);
            else
                raw.sqlite3_bind_int(statement, 2, v.Int);
        }
        int rc = raw.sqlite3_step(statement);
        // SQLite refuses new bindings on a statement that has been stepped but not reset, so this
        // must run after failures too.
        raw.sqlite3_reset(statement);
        raw.sqlite3_clear_bindings(statement);
        // A finished step returns 101 rather than 0, so it is mapped to 0 for Succeeded.
        return Succeeded(rc == SqliteDone ? SqliteOk : rc, out code, out message);
    }

    // All pending writes in one transaction: either the file gets all of them or none.
    private bool FlushPending(out int code, out string message)
    {
        // IMMEDIATE asks for the write lock up front, so a locked file normally fails here, before
        // any row is written.
        if (!Exec("BEGIN IMMEDIATE", out code, out message))
            return false;
        foreach (var (key, value) in _pending)
        {
            if (!WriteRow(key, value, out code, out message))
            {
                // The rollback's own result is discarded so that the caller gets the code and
                // message of the row that failed.
                Exec("ROLLBACK", out _, out _);
                return false;
            }
        }
        if (!Exec("COMMIT", out code, out message))
        {
            // A COMMIT refused as busy leaves the transaction open, and the next BEGIN on this
            // connection would then fail.
            Exec("ROLLBACK", out _, out _);
            return false;
        }
        // Cleared only after the commit; on every earlier exit the queue stays whole for the next
        // retry.
        _pending.Clear();
        return true;
    }

    private bool Exec(string sql, out int code, out string message) =>
        Succeeded(raw.sqlite3_exec(_connection!.Handle, sql), out code, out message);

    private bool Succeeded(int rc, out int code, out string message)
    {
        // The low byte is the primary result code: an extended 266 becomes 10, which the
        // comparisons in NoteFailure and Why expect.
        code = rc & 0xFF;
        if (rc == SqliteOk)
        {
            message = string.Empty;
            return true;
        }
        // The connection's message describes its latest failed call, so it is read before anything
        // else runs on the handle.
        string detail = _connection?.Handle is { } db ? raw.sqlite3_errmsg(db).utf8_to_string() : string.Empty;
        message = $"SQLite Error {code}: '{(string.IsNullOrEmpty(detail) ? raw.sqlite3_errstr(rc).utf8_to_string() : detail)}'";
        return false;
    }

    private void PrepareWrites(SqliteConnection connection)
    {
        var db = connection.Handle!;
        // Bounds how long a write can hold up its caller while another program has the lock.
        raw.sqlite3_busy_timeout(db, _busyTimeoutMs);
        Check(raw.sqlite3_prepare_v2(db,
            "INSERT INTO kv(key, value) VALUES(?1, ?2) ON CONFLICT(key) DO UPDATE SET value = excluded.value", out _upsert), db);
        Check(raw.sqlite3_prepare_v2(db, "DELETE FROM kv WHERE key = ?1", out _delete), db);

        static void Check(int rc, sqlite3 db)
        {
            if (rc != SqliteOk)
                throw new SqliteException(raw.sqlite3_errmsg(db).utf8_to_string(), rc, raw.sqlite3_extended_errcode(db));
        }
    }

    // An I/O error or a file that cannot be opened is often a full disk in disguise (no room for the -shm).
    private string Why(int code, string message) => code switch
    {
        13 => "disk full",
        10 or 14 when DiskIsFull() => "disk full",
        8 or 14 or 3 or 23 => "the save file or its folder is read-only",
        SqliteBusy or SqliteLocked => "the file is locked by another program",
        10 => "disk error",
        _ => message,
    };

    /// <summary>
    /// Under 65,536 free bytes counts as full. If the drive cannot be queried the answer is false,
    /// and Why falls through to its later cases for codes 10 and 14.
    /// </summary>
    private bool DiskIsFull()
    {
        try
        {
            return new DriveInfo(Path.GetDirectoryName(FilePath!)!).AvailableFreeSpace < 64 * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// Statements go before the connection they belong to. The null fields make RetryPending
    /// reconnect and make a second call harmless.
    /// </summary>
    private void CloseConnection()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _upsert = null;
        _delete = null;
        if (_connection != null)
        {
            // A failing close is swallowed so the field is still cleared and Dispose goes on to
            // release the folder lock.
            try { _connection.Dispose(); }
            catch (SqliteException) { }
            _connection = null;
        }
    }
}
