using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Gentayangan.Engine.Services;

/// <summary>How the stored settings reach the disk right now.</summary>
public enum StoredSettingsState
{
    /// <summary>Every write is committed to the database at once.</summary>
    Saving,
    /// <summary>The file cannot be written now (disk full, read-only, locked, I/O error): values are kept
    /// in memory and written, last value per key, as soon as a retry succeeds.</summary>
    Retrying,
    /// <summary>Another copy of the game owns the data folder: this one reads what it can and never writes.</summary>
    SecondCopy,
    /// <summary>No file at all (an in-memory store, a folder that cannot exist, a damaged file that could not be moved).</summary>
    MemoryOnly,
}

/// <summary>
/// The game's persistent map of case-sensitive keys to 32-bit integers or strings.
/// Reads come from an in-memory copy loaded at open (shops and readouts read every
/// frame); each write updates the copy and commits one row to SQLite at once, waiting a
/// few milliseconds at most. What cannot be written now is kept and retried; nothing
/// here throws on a storage problem: the game goes on with what it has in memory.
/// </summary>
public sealed partial class StoredSettings : IDisposable
{
    public const string FileName = "settings.db";

    /// <summary>How long a write may wait for another program's lock on the database.</summary>
    public const int DefaultBusyTimeoutMilliseconds = 5;

    /// <summary>How often writes that could not be saved are tried again.</summary>
    public static readonly TimeSpan DefaultRetryInterval = TimeSpan.FromSeconds(2);

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    // writes not yet in the file, first-failed first; null deletes the key
    private readonly Dictionary<string, StoredValue?> _pending = new(StringComparer.Ordinal);
    private readonly DiagnosticLog? _log;
    private readonly HashSet<string> _reportedFailures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMismatches = new(StringComparer.Ordinal);
    private SqliteConnection? _connection;
    private sqlite3_stmt? _upsert;
    private sqlite3_stmt? _delete;
    private StoredSettingsLock? _lock;
    private string? _noticeTaken;
    private bool _disposed;

    private StoredSettings(string? filePath, DiagnosticLog? log, StoredSettingsState state)
    {
        FilePath = filePath;
        _log = log;
        State = state;
    }

    /// <summary>Raised with the key after each write (set or delete).</summary>
    public event Action<string>? Changed;

    /// <summary>The database file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    public StoredSettingsState State { get; private set; }

    /// <summary>True while writes reach the database file.</summary>
    public bool IsPersistent => State == StoredSettingsState.Saving && _upsert != null;

    /// <summary>Writes kept in memory that the file does not have yet.</summary>
    public int UnsavedCount => _pending.Count;

    /// <summary>
    /// What the player should be told about the stored progress (damaged file kept aside,
    /// progress cannot be saved now, another copy owns it); null when all is well.
    /// </summary>
    public string? DamageNotice { get; private set; }

    /// <summary>Number of stored keys.</summary>
    public int Count => _values.Count;

    /// <summary>A store with no file behind it; same behaviour otherwise.</summary>
    public static StoredSettings InMemory(DiagnosticLog? log = null) => new(null, log, StoredSettingsState.MemoryOnly);

    /// <summary>Gives each new notice text once (a host polls this every frame); false when there is none.</summary>
    public bool TryTakeDamageNotice(out string text)
    {
        if (DamageNotice == null || ReferenceEquals(_noticeTaken, DamageNotice))
        {
            text = string.Empty;
            return false;
        }
        _noticeTaken = DamageNotice;
        text = DamageNotice;
        return true;
    }

    /// <summary>
    /// <paramref name="value"/> + <paramref name="amount"/>, held at int.MaxValue / int.MinValue instead of
    /// wrapping: coins and counters that reach the limit stay there.
    /// </summary>
    public static int AddSaturated(int value, int amount)
    {
        long sum = (long)value + amount;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }

    /// <summary>The integer at <paramref name="key"/>; the default when missing or stored as a string.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out StoredValue v))
            return defaultValue;
        if (!v.IsString)
            return v.Int;
        ReportMismatch(key, "text where a number is read");
        return defaultValue;
    }

    /// <summary>The string at <paramref name="key"/>; the default when missing or stored as an integer.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        if (!_values.TryGetValue(key, out StoredValue v))
            return defaultValue;
        if (v.IsString)
            return v.Text!;
        ReportMismatch(key, "a number where text is read");
        return defaultValue;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Store(key, StoredValue.Of(value));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Store(key, StoredValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.Remove(key))
            return;
        Persist(key, null);
        Changed?.Invoke(key);
    }

    /// <summary>Keys in no particular order (for diagnostics and dumps).</summary>
    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>Hooks the store into <paramref name="runtime"/>: the game finds it as a service, and unsaved
    /// writes are retried at the end of frames.</summary>
    public void AttachTo(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.SetService(this);
        runtime.GetSystem<StoredSettingsRetry>();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        if (_pending.Count > 0)
        {
            RetryPending(force: true);
            if (_pending.Count > 0)
                WriteLog($"Stored settings closing with {_pending.Count} value(s) that could not be saved");
        }
        _disposed = true;
        CloseConnection();
        _lock?.Dispose();
        _lock = null;
    }

    private void Store(string key, StoredValue value)
    {
        _values[key] = value;
        _reportedMismatches.Remove(key);
        Persist(key, value);
        Changed?.Invoke(key);
    }

    // A stored value of the other type is not ours to fix: serve the default, say so once, leave the row.
    private void ReportMismatch(string key, string what)
    {
        if (_reportedMismatches.Add(key))
            WriteLog($"Stored settings key {key} holds {what}; ignored");
    }

    private void WriteLog(string text) => (_log ?? Log.Current).Write(text);
}
