using Microsoft.Data.Sqlite;

namespace Gentayangan.Engine.Services;

/// <summary>
/// The game's persistent map of case-sensitive keys to 32-bit integers or strings.
/// Reads come from an in-memory copy loaded at open (shops and readouts read every
/// frame); each write updates the copy and commits one row to SQLite at once.
/// Damage or write failures are logged and never thrown: the game goes on with
/// what it has in memory.
/// </summary>
public sealed partial class StoredSettings : IDisposable
{
    public const string FileName = "settings.db";

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly DiagnosticLog? _log;
    private readonly HashSet<string> _reportedFailures = new(StringComparer.Ordinal);
    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteParameter? _upsertKey;
    private SqliteParameter? _upsertValue;
    private SqliteCommand? _delete;
    private SqliteParameter? _deleteKey;
    private bool _noticeTaken;
    private bool _disposed;

    private StoredSettings(string? filePath, DiagnosticLog? log)
    {
        FilePath = filePath;
        _log = log;
    }

    /// <summary>Raised with the key after each write (set or delete).</summary>
    public event Action<string>? Changed;

    /// <summary>The database file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>True while writes reach the database file.</summary>
    public bool IsPersistent => _upsert != null;

    /// <summary>
    /// What the player should be told once about the stored progress (damaged file kept
    /// aside, or nothing can be saved this session); null when all is well.
    /// </summary>
    public string? DamageNotice { get; private set; }

    /// <summary>Number of stored keys.</summary>
    public int Count => _values.Count;

    /// <summary>A store with no file behind it; same behaviour otherwise.</summary>
    public static StoredSettings InMemory(DiagnosticLog? log = null) => new(null, log);

    /// <summary>Gives the notice text the first time it is asked for, and false ever after.</summary>
    public bool TryTakeDamageNotice(out string text)
    {
        if (DamageNotice == null || _noticeTaken)
        {
            text = string.Empty;
            return false;
        }
        _noticeTaken = true;
        text = DamageNotice;
        return true;
    }

    /// <summary>The integer at <paramref name="key"/>; the default when missing or stored as a string.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out StoredValue v) && !v.IsString ? v.Int : defaultValue;

    /// <summary>The string at <paramref name="key"/>; the default when missing or stored as an integer.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out StoredValue v) && v.IsString ? v.Text! : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = StoredValue.Of(value);
        Upsert(key, value);
        Changed?.Invoke(key);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = StoredValue.Of(value);
        Upsert(key, value);
        Changed?.Invoke(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.Remove(key))
            return;
        if (_delete != null)
        {
            try
            {
                _deleteKey!.Value = key;
                _delete.ExecuteNonQuery();
            }
            catch (Exception e) when (IsStorageFailure(e))
            {
                ReportWriteFailure(e);
            }
        }
        else
        {
            ReportUnsavedAfterClose();
        }
        Changed?.Invoke(key);
    }

    /// <summary>Keys in no particular order (for diagnostics and dumps).</summary>
    public IEnumerable<string> Keys => _values.Keys;

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        CloseConnection();
    }

    private void Upsert(string key, object value)
    {
        if (_upsert == null)
        {
            ReportUnsavedAfterClose();
            return;
        }
        try
        {
            _upsertKey!.Value = key;
            _upsertValue!.Value = value;
            _upsert.ExecuteNonQuery();
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            ReportWriteFailure(e);
        }
    }

    private static bool IsStorageFailure(Exception e) =>
        e is SqliteException or IOException or InvalidOperationException or UnauthorizedAccessException;

    // One line per kind of failure: a full disk would otherwise log on every coin pickup.
    private void ReportWriteFailure(Exception e)
    {
        string kind = e is SqliteException s ? $"sqlite-{s.SqliteErrorCode}" : e.GetType().Name;
        if (_reportedFailures.Add(kind))
            WriteLog($"Stored settings write failed ({e.Message}); keeping the value in memory, it may not be saved");
    }

    private void ReportUnsavedAfterClose()
    {
        if (_disposed && FilePath != null && _reportedFailures.Add("closed"))
            WriteLog("Stored settings written after close; kept in memory only");
    }

    private void WriteLog(string text) => (_log ?? Log.Current).Write(text);

    private void CloseConnection()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _upsert = null;
        _delete = null;
        _upsertKey = _upsertValue = _deleteKey = null;
        if (_connection != null)
        {
            try { _connection.Dispose(); }
            catch (SqliteException) { }
            _connection = null;
        }
    }
}
