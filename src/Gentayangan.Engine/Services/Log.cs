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

    public static DiagnosticLog Current => _current;

    /// <summary>Makes <paramref name="log"/> the target of <see cref="Write"/>; null restores the in-memory default.</summary>
    public static void Use(DiagnosticLog? log) => _current = log ?? Fallback;

    public static void Write(string text) => _current.Write(text);
}
