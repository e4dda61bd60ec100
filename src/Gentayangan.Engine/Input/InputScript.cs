/*
 * Turns a plain-text script into a list of input events sorted by time. ParseFile loads the text
 * and hands it to Parse, which strips comments, splits each line into fields and passes them to
 * ParseLine; that chooses the event from the second field and checks the rest through small
 * helpers. The first bad line throws an InputScriptException with its line number, so a caller
 * gets the whole list or nothing. The one lookup table is built once and only read afterwards.
 */
using System.Globalization;

namespace Gentayangan.Engine.Input;

/// <summary>
/// Reads the plain-text input scripts used to drive the game without a person:
/// one event per line, time in seconds of game time first, '#' starts a comment.
/// <code>
/// 0.5 key down W
/// 1.0 pointer down 640 360      # optional 5th field: pointer id (0 = mouse / first finger)
/// 3.0 mouse down right 640 360
/// 4.0 scroll 1
/// </code>
/// </summary>
public static class InputScript
{
    private static readonly char[] Separators = [' ', '\t'];

    /// <summary>
    /// Maps each name to itself under a case-insensitive comparer, so looking up "leftshift"
    /// returns "LeftShift".
    /// </summary>
    private static readonly Dictionary<string, string> KeyLookup = BuildKeyLookup();

    /// <summary>Every accepted key name in its canonical spelling (matching is case-insensitive).</summary>
    public static IReadOnlyCollection<string> KeyNames => KeyLookup.Values;

    /// <summary>Reads and parses a script file; a missing or unreadable file is an <see cref="InputScriptException"/> at line 0.</summary>
    public static IReadOnlyList<InputScriptEvent> ParseFile(string path)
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

    /// <summary>Parses script text into events ordered by time (lines with equal times keep their order).</summary>
    public static IReadOnlyList<InputScriptEvent> Parse(string text, string? sourceName = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        var events = new List<InputScriptEvent>();
        int lineNumber = 0;
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line)
        {
            // Counted before blank and comment lines are skipped, so errors name the line as an
            // editor shows it.
            lineNumber++;
            // The cut is made at the first '#' wherever it stands, even inside a field: "1 key
            // down W#x" still presses W.
            int hash = line.IndexOf('#');
            if (hash >= 0)
                line = line[..hash];
            // Runs of spaces and tabs act as one separator, and a blank or comment-only line gives
            // zero fields.
            string[] fields = line.Split(Separators, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length == 0)
                continue;
            events.Add(ParseLine(fields, lineNumber, sourceName));
        }
        // Line numbers are unique and rising, so this is a stable sort by time.
        events.Sort(static (a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.Line.CompareTo(b.Line));
        return events;
    }

    /// <summary>The canonical spelling of a key name, or null when it is not one the scripts know.</summary>
    public static string? CanonicalKeyName(string name) =>
        KeyLookup.TryGetValue(name, out string? canonical) ? canonical : null;

    /// <summary>
    /// Needs at least one field, which Parse ensures. Field 0 is the time, field 1 the verb, and
    /// the verb decides how many more must follow.
    /// </summary>
    private static InputScriptEvent ParseLine(string[] f, int line, string? source)
    {
        // Captures the line number and source so that the helpers need only supply the problem
        // text. It returns the exception and leaves the throw to the caller.
        InputScriptException Fail(string problem) => new(line, problem, source);

        // The invariant culture makes "1.5" read alike on every machine. "NaN" and "Infinity"
        // parse as doubles, so they need the finite check; NaN would also slip past the "< 0" test
        // and upset the sort.
        if (!double.TryParse(f[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double time)
            || !double.IsFinite(time) || time < 0)
            throw Fail($"'{f[0]}' is not a time (seconds of game time, 0 or more, e.g. 1.5)");
        if (f.Length < 2)
            throw Fail("missing event after the time (key, pointer, mouse or scroll)");

        string verb = f[1].ToLowerInvariant();
        switch (verb)
        {
            case "key":
            {
                // The count includes the time: "0.5 key down W" is 4 fields.
                Expect(f, 4, "key down|up NAME", Fail);
                InputScriptEventKind kind = Action(f[2], "key", Fail, ("down", InputScriptEventKind.KeyDown),
                    ("up", InputScriptEventKind.KeyUp));
                // Stores the table's spelling, so "w" in a script becomes "W" in the event. The
                // names in this message are typed by hand and must follow BuildKeyLookup.
                string key = CanonicalKeyName(f[3])
                    ?? throw Fail($"unknown key '{f[3]}' (letters A-Z, digits 0-9, Space, LeftShift, RightShift, LeftControl, Enter, Escape, Tab, Backspace, Up, Down, Left, Right, F1-F12)");
                return new InputScriptEvent(time, kind, KeyName: key, Line: line);
            }
            case "pointer":
            {
                if (f.Length is < 5 or > 6)
                    throw Fail(Shape(f, "pointer down|move|up X Y [ID]"));
                InputScriptEventKind kind = Action(f[2], "pointer", Fail, ("down", InputScriptEventKind.PointerDown),
                    ("move", InputScriptEventKind.PointerMove), ("up", InputScriptEventKind.PointerUp));
                float x = Coordinate(f[3], "x", Fail);
                float y = Coordinate(f[4], "y", Fail);
                // Stays 0 when the line has no sixth field.
                int id = 0;
                // NumberStyles.None takes digits only, so "-1" and "+1" are refused, as is a
                // number too large for an int.
                if (f.Length == 6 && (!int.TryParse(f[5], NumberStyles.None, CultureInfo.InvariantCulture, out id)))
                    throw Fail($"'{f[5]}' is not a pointer id (a whole number, 0 or more)");
                return new InputScriptEvent(time, kind, X: x, Y: y, PointerId: id, Line: line);
            }
            case "mouse":
            {
                Expect(f, 6, "mouse down|up left|right|middle X Y", Fail);
                InputScriptEventKind kind = Action(f[2], "mouse", Fail, ("down", InputScriptEventKind.MouseDown),
                    ("up", InputScriptEventKind.MouseUp));
                InputScriptMouseButton button = f[3].ToLowerInvariant() switch
                {
                    "left" => InputScriptMouseButton.Left,
                    "right" => InputScriptMouseButton.Right,
                    "middle" => InputScriptMouseButton.Middle,
                    _ => throw Fail($"unknown mouse button '{f[3]}' (left, right or middle)"),
                };
                float x = Coordinate(f[4], "x", Fail);
                float y = Coordinate(f[5], "y", Fail);
                return new InputScriptEvent(time, kind, X: x, Y: y, Button: button, Line: line);
            }
            case "scroll":
            {
                Expect(f, 3, "scroll AMOUNT", Fail);
                // Negative amounts and 0 are accepted; only text and non-finite values fail.
                if (!float.TryParse(f[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float amount)
                    || !float.IsFinite(amount))
                    throw Fail($"'{f[2]}' is not a scroll amount (a number, e.g. 1 or -1)");
                return new InputScriptEvent(time, InputScriptEventKind.Scroll, Scroll: amount, Line: line);
            }
            default:
                throw Fail($"unknown event '{f[1]}' (key, pointer, mouse or scroll)");
        }
    }

    private static void Expect(string[] f, int count, string form, Func<string, InputScriptException> fail)
    {
        if (f.Length != count)
            throw fail(Shape(f, form));
    }

    /// <summary>
    /// Leaves the time out of the count: "1.0 key W" has 3 fields and reports "found 2 fields after
    /// the time".
    /// </summary>
    private static string Shape(string[] f, string form) =>
        $"expected 'TIME {form}' but found {f.Length - 1} field{(f.Length == 2 ? "" : "s")} after the time";

    /// <summary>
    /// Returns the kind paired with the first matching word, ignoring case. The same pairs supply
    /// the error's list, such as "down, move, up", so a new action needs adding only at the call.
    /// </summary>
    private static InputScriptEventKind Action(string word, string verb, Func<string, InputScriptException> fail,
        params (string Word, InputScriptEventKind Kind)[] choices)
    {
        foreach (var (w, kind) in choices)
        {
            if (string.Equals(word, w, StringComparison.OrdinalIgnoreCase))
                return kind;
        }
        throw fail($"unknown {verb} action '{word}' ({string.Join(", ", choices.Select(c => c.Word))})");
    }

    /// <summary>
    /// Checks only that the number is finite; negative or off-screen positions pass.
    /// </summary>
    private static float Coordinate(string text, string axis, Func<string, InputScriptException> fail)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
            throw fail($"'{text}' is not a {axis} position in screen pixels");
        return value;
    }

    private static Dictionary<string, string> BuildKeyLookup()
    {
        var names = new List<string>();
        for (char c = 'A'; c <= 'Z'; c++)
            names.Add(c.ToString());
        // Digit keys are named "0" to "9" here, whereas the Key enum calls them D0 to D9.
        for (char c = '0'; c <= '9'; c++)
            names.Add(c.ToString());
        // A key left out of this list, such as RightControl, is rejected by ParseLine.
        names.AddRange(["Space", "LeftShift", "RightShift", "LeftControl", "Enter", "Escape", "Tab", "Backspace",
            "Up", "Down", "Left", "Right"]);
        for (int i = 1; i <= 12; i++)
            names.Add("F" + i.ToString(CultureInfo.InvariantCulture));

        // Add throws on a repeated name, even one differing only in case, so each name must be
        // unique.
        var lookup = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string name in names)
            lookup.Add(name, name);
        return lookup;
    }
}
