namespace Gentayangan.Engine.Services;

/// <summary>
/// The game's diagnostic log: one line per call, "[frame N] text", appended to a
/// file (flushed at once so a crash loses nothing), optionally echoed to standard
/// output, and the last <see cref="RecentCapacity"/> lines kept in memory for an
/// on-screen console. Logging never throws: a file that cannot be opened or
/// written falls back to standard output / memory with one warning line.
/// </summary>
public sealed class DiagnosticLog : IDisposable
{
    public const int RecentCapacity = 200;
    public const string DefaultFileName = "gentayangan.log";

    private readonly object _gate = new();
    private readonly Func<long> _frameNumber;
    private readonly TextWriter? _stdout;
    private readonly string[] _recent = new string[RecentCapacity];
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private int _recentStart;
    private int _recentCount;
    private StreamWriter? _file;
    private long _linesWritten;

    /// <param name="filePath">Log file to append to (its folder is created); null for none.</param>
    /// <param name="writeToStandardOutput">Also write each line to standard output.</param>
    /// <param name="frameNumber">Gives the current frame number for the line prefix.</param>
    /// <param name="standardOutput">Where "standard output" goes; defaults to the console.</param>
    public DiagnosticLog(string? filePath, bool writeToStandardOutput, Func<long> frameNumber,
        TextWriter? standardOutput = null)
    {
        ArgumentNullException.ThrowIfNull(frameNumber);
        _frameNumber = frameNumber;
        if (writeToStandardOutput)
            _stdout = standardOutput ?? Console.Out;
        RecentLines = new RecentView(this);
        FilePath = filePath;
        if (filePath != null)
            OpenFile(filePath);
    }

    /// <summary>The log file asked for at construction (it may have failed to open).</summary>
    public string? FilePath { get; }

    /// <summary>True while lines are going to the log file.</summary>
    public bool IsWritingFile
    {
        get { lock (_gate) return _file != null; }
    }

    /// <summary>
    /// The most recent lines, oldest first. A live view: index it in a loop
    /// (no allocation); it changes as lines are written.
    /// </summary>
    public IReadOnlyList<string> RecentLines { get; }

    /// <summary>Lines written since construction; lets a console see that something changed.</summary>
    public long LinesWritten
    {
        get { lock (_gate) return _linesWritten; }
    }

    /// <summary>
    /// Writes <paramref name="text"/> unless a line about <paramref name="subject"/> was written through here
    /// before: a damaged stored value that several parts of the game read is reported once.
    /// </summary>
    public void WriteOnce(string subject, string text)
    {
        lock (_gate)
            if (!_reported.Add(subject)) return;
        Write(text);
    }

    public void Write(string text)
    {
        string line = FormatLine(SafeFrame(), text ?? string.Empty);
        lock (_gate)
        {
            Remember(line);
            if (_file != null)
            {
                try
                {
                    _file.WriteLine(line);
                    // another copy of the game may share this file: write at its end, not where we last stopped
                    _file.BaseStream.Seek(0, SeekOrigin.End);
                    _file.Flush();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    CloseFileQuietly();
                    WriteStdout(line);
                    Warn($"Diagnostic log file {FilePath} can no longer be written ({e.Message}); logging to memory/standard output only");
                    return;
                }
            }
            WriteStdout(line);
        }
    }

    public void Dispose()
    {
        lock (_gate)
            CloseFileQuietly();
    }

    /// <summary>Builds "[frame N] text" with line breaks in the text turned into spaces: one allocation.</summary>
    internal static string FormatLine(long frame, string text)
    {
        Span<char> digits = stackalloc char[20];
        frame.TryFormat(digits, out int digitCount, default, System.Globalization.CultureInfo.InvariantCulture);
        const string open = "[frame ";
        const string close = "] ";
        int length = open.Length + digitCount + close.Length + text.Length;
        return string.Create(length, (frame, text), static (span, state) =>
        {
            open.AsSpan().CopyTo(span);
            int at = open.Length;
            state.frame.TryFormat(span[at..], out int written, default, System.Globalization.CultureInfo.InvariantCulture);
            at += written;
            close.AsSpan().CopyTo(span[at..]);
            at += close.Length;
            Span<char> rest = span[at..];
            state.text.AsSpan().CopyTo(rest);
            for (int i = 0; i < rest.Length; i++)
            {
                char c = rest[i];
                if (c == '\n' || c == '\r' || c == '\u2028' || c == '\u2029' || c == '\u0085')
                    rest[i] = ' ';
            }
        });
    }

    private void OpenFile(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            var stream = new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            _file = new StreamWriter(stream, new System.Text.UTF8Encoding(false)) { AutoFlush = false };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException
                                      or NotSupportedException or System.Security.SecurityException)
        {
            _file = null;
            Warn($"Diagnostic log file {path} cannot be opened ({e.Message}); logging to memory/standard output only");
        }
    }

    // A problem with the log itself: remembered like any line, and shown on standard
    // output, or on standard error when standard output is not in use.
    private void Warn(string text)
    {
        string warning = FormatLine(SafeFrame(), text);
        Remember(warning);
        if (_stdout != null)
            WriteQuietly(_stdout, warning);
        else
            WriteQuietly(Console.Error, warning);
    }

    private long SafeFrame()
    {
        try { return _frameNumber(); }
        catch { return -1; }
    }

    private void Remember(string line)
    {
        if (_recentCount < RecentCapacity)
        {
            _recent[(_recentStart + _recentCount) % RecentCapacity] = line;
            _recentCount++;
        }
        else
        {
            _recent[_recentStart] = line;
            _recentStart = (_recentStart + 1) % RecentCapacity;
        }
        _linesWritten++;
    }

    private void WriteStdout(string line)
    {
        if (_stdout != null)
            WriteQuietly(_stdout, line);
    }

    private static void WriteQuietly(TextWriter writer, string line)
    {
        try
        {
            writer.WriteLine(line);
            writer.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A closed pipe on standard output must not stop the game.
        }
    }

    private void CloseFileQuietly()
    {
        if (_file == null)
            return;
        try { _file.Dispose(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
        _file = null;
    }

    private sealed class RecentView(DiagnosticLog log) : IReadOnlyList<string>
    {
        public int Count
        {
            get { lock (log._gate) return log._recentCount; }
        }

        public string this[int index]
        {
            get
            {
                lock (log._gate)
                {
                    if ((uint)index >= (uint)log._recentCount)
                        throw new ArgumentOutOfRangeException(nameof(index));
                    return log._recent[(log._recentStart + index) % RecentCapacity];
                }
            }
        }

        public IEnumerator<string> GetEnumerator()
        {
            string[] snapshot;
            lock (log._gate)
            {
                snapshot = new string[log._recentCount];
                for (int i = 0; i < snapshot.Length; i++)
                    snapshot[i] = log._recent[(log._recentStart + i) % RecentCapacity];
            }
            return ((IEnumerable<string>)snapshot).GetEnumerator();
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
