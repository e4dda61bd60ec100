namespace Gentayangan.Engine.Services;

/// <summary>
/// Logging from anywhere in Engine and Game code. Forwards to <see cref="Current"/>,
/// which the host sets once at start; until then lines are kept in a small
/// in-memory log so nothing written early is lost from the on-screen console.
/// </summary>
public static class Log
{
    private static readonly DiagnosticLog Fallback = new(null, false, static () => 0);
    private static volatile DiagnosticLog _current = Fallback;

    // a log for one thread only: tests read their own lines while others run beside them
    [ThreadStatic] private static DiagnosticLog? _thisThread;

    /// <summary>The log lines written on this thread go to.</summary>
    public static DiagnosticLog Current => _thisThread ?? _current;

    /// <summary>The log of this thread alone, if one is set.</summary>
    public static DiagnosticLog? ThisThread => _thisThread;

    /// <summary>Makes <paramref name="log"/> the target of <see cref="Write"/>; null restores the in-memory default.</summary>
    public static void Use(DiagnosticLog? log) => _current = log ?? Fallback;

    /// <summary>Sends the lines written on this thread to <paramref name="log"/>; null sends them to the shared log again.</summary>
    public static void UseOnThisThread(DiagnosticLog? log) => _thisThread = log;

    public static void Write(string text) => Current.Write(text);

    /// <summary>
    /// Writes <paramref name="text"/> the first time <paramref name="subject"/> is reported (see
    /// <see cref="DiagnosticLog.WriteOnce"/>).
    /// </summary>
    public static void WriteOnce(string subject, string text) => Current.WriteOnce(subject, text);

    /// <summary>The subject of a stored value that could not be used as it is: one report per key and value.</summary>
    public static string StoredValue(string key, long value) =>
        "stored " + key + "=" + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
