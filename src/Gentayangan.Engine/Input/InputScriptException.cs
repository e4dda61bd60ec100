namespace Gentayangan.Engine.Input;

/// <summary>A bad input script. <see cref="LineNumber"/> is 1-based; 0 when the file itself could not be read.</summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(int lineNumber, string problem, string? sourceName = null, Exception? inner = null)
        : base(Describe(lineNumber, problem, sourceName), inner)
    {
        LineNumber = lineNumber;
        Problem = problem;
        SourceName = sourceName;
    }

    public int LineNumber { get; }

    /// <summary>What is wrong, without the location.</summary>
    public string Problem { get; }

    public string? SourceName { get; }

    private static string Describe(int lineNumber, string problem, string? sourceName)
    {
        string where = lineNumber > 0 ? $"line {lineNumber}" : string.Empty;
        if (sourceName != null)
            where = where.Length > 0 ? $"{sourceName} {where}" : sourceName;
        return where.Length > 0 ? $"{where}: {problem}" : problem;
    }
}
