using Gentayangan.Engine.Services;

namespace Gentayangan.Game.Tests;

/// <summary>
/// A fresh in-memory log for this thread for the length of a test, so earlier tests' lines and those of tests
/// running beside it do not count.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly DiagnosticLog? _previous = Log.ThisThread;
    private readonly DiagnosticLog _log = new(null, false, static () => 0);

    public LogCapture() => Log.UseOnThisThread(_log);

    public IReadOnlyList<string> Lines => _log.RecentLines;

    public bool Has(string part) => _log.RecentLines.Any(l => l.Contains(part, StringComparison.Ordinal));

    public void Dispose()
    {
        Log.UseOnThisThread(_previous);
        _log.Dispose();
    }
}
