using System.Globalization;
using Gentayangan.Engine.Input;

namespace Gentayangan.Desktop.Input;

/// <summary>
/// Reads an input script with the host's own event besides the input events: "TIME screenshot FILE" takes a
/// picture of the window in the frame that time falls in. Those lines are taken out (blanked, so the line
/// numbers the input parser reports stay true) and the rest goes to <see cref="InputScript"/>.
/// </summary>
public static class ScriptFile
{
    public const string ScreenshotVerb = "screenshot";

    private static readonly char[] Separators = [' ', '\t'];

    /// <summary>Reads and parses a script file; an unreadable file or a bad line is an <see cref="InputScriptException"/>.</summary>
    public static ScriptedInput Read(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputScriptException(0, $"cannot read input script ({e.Message})", path, e);
        }
        return Parse(text, path);
    }

    public static ScriptedInput Parse(string text, string? sourceName = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = new List<string>();
        using (var reader = new StringReader(text))
            while (reader.ReadLine() is { } read) lines.Add(read);
        var shots = new List<ScriptScreenshot>();
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#');
            var fields = (hash >= 0 ? line[..hash] : line).Split(Separators, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 2 || !fields[1].Equals(ScreenshotVerb, StringComparison.OrdinalIgnoreCase)) continue;
            shots.Add(ParseShot(fields, i + 1, sourceName));
            lines[i] = "";
        }
        // stable by time: equal times keep their line order
        shots.Sort(static (a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.Line.CompareTo(b.Line));
        return new ScriptedInput(InputScript.Parse(string.Join('\n', lines), sourceName), shots);
    }

    private static ScriptScreenshot ParseShot(string[] f, int line, string? source)
    {
        if (!double.TryParse(f[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || !double.IsFinite(time) || time < 0)
            throw new InputScriptException(line, $"'{f[0]}' is not a time (seconds of game time, 0 or more, e.g. 1.5)", source);
        if (f.Length != 3)
            throw new InputScriptException(line,
                $"expected 'TIME screenshot FILE' (a PNG path without spaces) but found {f.Length - 1} fields after the time", source);
        return new ScriptScreenshot(time, f[2], line);
    }
}
