namespace Gentayangan.Desktop.CommandLine;

/// <summary>Either the parsed options or an error message for the user (exit code 2).</summary>
public sealed record ParseResult
{
    private ParseResult(Options? options, string? error)
    {
        Options = options;
        Error = error;
    }

    public Options? Options { get; }

    public string? Error { get; }

    public bool Ok => Error == null;

    public static ParseResult Success(Options options) => new(options ?? throw new ArgumentNullException(nameof(options)), null);

    public static ParseResult Failure(string error) => new(null, error ?? throw new ArgumentNullException(nameof(error)));
}
