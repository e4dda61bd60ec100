using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Gentayangan.Engine.Services;

public sealed partial class StoredSettings
{
    private const int DefaultBusyTimeoutSeconds = 2;

    private enum OpenOutcome { Opened, Damaged, InUse }

    /// <summary>
    /// Opens (or creates) <see cref="FileName"/> in <paramref name="folder"/>. Never throws
    /// on a bad file: a damaged database is moved aside to "settings.db.damaged-…", logged,
    /// and replaced by a fresh one; if nothing can be opened the store works in memory.
    /// Log lines go to <paramref name="log"/>, or to <see cref="Log.Current"/> when null.
    /// </summary>
    public static StoredSettings Open(string folder, DiagnosticLog? log = null) =>
        Open(folder, log, static () => DateTime.Now, DefaultBusyTimeoutSeconds);

    internal static StoredSettings Open(string folder, DiagnosticLog? log, Func<DateTime> clock, int busyTimeoutSeconds)
    {
        ArgumentNullException.ThrowIfNull(folder);
        string path = Path.Combine(Path.GetFullPath(folder), FileName);
        var settings = new StoredSettings(path, log);
        settings.OpenOrRecover(clock, busyTimeoutSeconds);
        return settings;
    }

    private void OpenOrRecover(Func<DateTime> clock, int busyTimeoutSeconds)
    {
        string path = FilePath!;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The open below fails and says why.
        }

        OpenOutcome outcome = TryOpen(path, busyTimeoutSeconds, out string reason);
        if (outcome == OpenOutcome.Opened)
            return;

        if (outcome == OpenOutcome.InUse)
        {
            WriteLog($"Stored settings {path} are in use by another program ({reason}); progress this session is kept in memory only");
            DamageNotice = "Saved progress is in use by another copy of the game. Progress made now will not be saved.";
            return;
        }

        if (!File.Exists(path) && !Directory.Exists(path))
        {
            WriteLog($"Stored settings {path} cannot be created ({reason}); progress this session is kept in memory only");
            DamageNotice = "Progress cannot be saved on this computer. Progress made now will not be kept.";
            return;
        }

        string? kept = MoveAside(path, clock(), out string? moveError);
        if (kept == null)
        {
            // Never delete a damaged file: without a place to put it, play on in memory.
            WriteLog($"Stored settings damaged ({reason}); cannot move {path} aside ({moveError}); progress this session is kept in memory only");
            DamageNotice = "Saved progress could not be read. The file was left in place and progress made now will not be saved.";
            return;
        }

        WriteLog($"Stored settings damaged ({reason}); kept as {kept}; starting fresh");
        DamageNotice = $"Saved progress could not be read. It was kept as {Path.GetFileName(kept)} and the game starts fresh.";

        outcome = TryOpen(path, busyTimeoutSeconds, out reason);
        if (outcome != OpenOutcome.Opened)
            WriteLog($"Fresh stored settings {path} cannot be created ({reason}); progress this session is kept in memory only");
    }

    private OpenOutcome TryOpen(string path, int busyTimeoutSeconds, out string reason)
    {
        // Checked read-only first: a read-write connection would checkpoint or delete the
        // -wal of a damaged file on close, and that is part of what must be kept.
        if (File.Exists(path) || Directory.Exists(path))
        {
            OpenOutcome checkedOutcome = Check(path, busyTimeoutSeconds, out reason);
            if (checkedOutcome != OpenOutcome.Opened)
                return checkedOutcome;
        }

        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate, busyTimeoutSeconds));
        var loaded = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        try
        {
            connection.Open();
            string mode = Scalar(connection, "PRAGMA journal_mode=WAL");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                WriteLog($"Stored settings journal mode is {mode}, not wal");
            Execute(connection, "PRAGMA synchronous=FULL");
            Execute(connection,
                "CREATE TABLE IF NOT EXISTS kv(key TEXT PRIMARY KEY NOT NULL, value ANY) STRICT, WITHOUT ROWID");
            LoadRows(connection, loaded);
            PrepareWrites(connection);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            CloseConnection();
            connection.Dispose();
            reason = e.Message;
            return Classify(e);
        }

        _connection = connection;
        _values.Clear();
        foreach (var (key, value) in loaded)
            _values[key] = value;
        reason = string.Empty;
        return OpenOutcome.Opened;
    }

    private static OpenOutcome Check(string path, int busyTimeoutSeconds, out string reason)
    {
        using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly, busyTimeoutSeconds));
        try
        {
            connection.Open();
            string check = QuickCheck(connection);
            reason = check == "ok" ? string.Empty : "integrity check: " + check;
            return check == "ok" ? OpenOutcome.Opened : OpenOutcome.Damaged;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            reason = e.Message;
            return Classify(e);
        }
    }

    // Busy or locked means another program has the file: not damage, so leave it alone.
    private static OpenOutcome Classify(Exception e) =>
        e is SqliteException { SqliteErrorCode: 5 or 6 } ? OpenOutcome.InUse : OpenOutcome.Damaged;

    private static string ConnectionString(string path, SqliteOpenMode mode, int busyTimeoutSeconds) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Cache = SqliteCacheMode.Private,
            // Without pooling, Dispose really closes the file, so a damaged one can be moved.
            Pooling = false,
            DefaultTimeout = busyTimeoutSeconds,
        }.ToString();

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
            object value = reader.GetValue(1);
            switch (value)
            {
                case long n when n is >= int.MinValue and <= int.MaxValue:
                    into[key] = StoredValue.Of((int)n);
                    break;
                case string s:
                    into[key] = StoredValue.Of(s);
                    break;
                default:
                    // Not ours to fix: leave the row in the file untouched, just don't serve it.
                    WriteLog($"Stored settings key {key} has a value that is neither a 32-bit integer nor text; ignored");
                    break;
            }
        }
    }

    private void PrepareWrites(SqliteConnection connection)
    {
        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO kv(key, value) VALUES($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertValue = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        _upsertKey.Value = string.Empty;
        _upsertValue.Value = 0;
        _upsert.Prepare();

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM kv WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _deleteKey.Value = string.Empty;
        _delete.Prepare();
    }

    private static string Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? string.Empty;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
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
