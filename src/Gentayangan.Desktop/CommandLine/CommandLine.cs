/*
 * Parses arguments from left to right against one table, Definitions, which also supplies the help
 * text, so a new option is normally a single new row. For each argument Parse splits off an inline
 * value, looks the name up with Find, converts the text according to the row's kind and lets the
 * row's Apply return a changed copy of the options. The first fault ends parsing with a failure
 * result, and the options gathered so far are dropped.
 */
using System.Globalization;
using System.Text;
using Gentayangan.Desktop.Rendering;

namespace Gentayangan.Desktop.CommandLine;

/// <summary>
/// Turns the program's arguments into <see cref="Options"/>. Pure: no I/O, no
/// environment. Accepts "--opt value" and "--opt=value".
/// </summary>
public static class CommandLine
{
    /// <summary>Exit code for a command line that cannot be used.</summary>
    public const int UsageErrorExitCode = 2;

    public const string HelpHint = "Run 'Gentayangan --help' to list the options.";

    private enum ValueKind { Flag, Text, PositiveInt, Int, Scale, Url }

    /// <summary>
    /// Apply casts its boxed value, so the cast must suit the kind: string for Text and Url, int
    /// for PositiveInt and Int, RenderScale for Scale; flags ignore it. Min and Max are checked for
    /// PositiveInt and Scale only, so setting them on an Int row has no effect.
    /// </summary>
    private sealed record OptionDef(string Name, ValueKind Kind, string Placeholder, string Description,
        Func<Options, object, Options> Apply, int Min = 1, int Max = int.MaxValue);

    /// <summary>
    /// Must stay above HelpText: static initialisers run in textual order, and BuildHelp reads this
    /// table. Rows appear in the help in this order.
    /// </summary>
    private static readonly OptionDef[] Definitions =
    [
        new("--scene", ValueKind.Text, "NAME", "start in the scene NAME (default: the first listed by --list-scenes)",
            static (o, v) => o with { Scene = (string)v }),
        new("--list-scenes", ValueKind.Flag, "", "print the names of all scenes and exit",
            static (o, _) => o with { ListScenes = true }),
        new("--frames", ValueKind.PositiveInt, "N", "run N frames, then exit",
            static (o, v) => o with { Frames = (int)v }),
        new("--screenshot", ValueKind.Text, "FILE", "write a PNG of the last frame to FILE",
            static (o, v) => o with { Screenshot = (string)v }),
        new("--headless", ValueKind.Flag, "", "run without a window (fixed frame time, nothing drawn)",
            static (o, _) => o with { Headless = true }),
        new("--fixed-step", ValueKind.Flag, "", "step the window's game at a fixed 1/60 s per frame, as headless (repeatable scripted runs)",
            static (o, _) => o with { FixedStep = true }),
        new("--seed", ValueKind.Int, "N", "seed the game's random numbers with N",
            static (o, v) => o with { Seed = (int)v }),
        new("--data-dir", ValueKind.Text, "DIR", "keep stored settings and the log in DIR",
            static (o, v) => o with { DataDir = (string)v }),
        new("--log-stdout", ValueKind.Flag, "", "also write the diagnostic log to standard output",
            static (o, _) => o with { LogStdout = true }),
        new("--log-input", ValueKind.Flag, "", "log every key, mouse button and touch press and release the game sees",
            static (o, _) => o with { LogInput = true }),
        new("--input-script", ValueKind.Text, "FILE", "play the scripted input events in FILE",
            static (o, v) => o with { InputScript = (string)v }),
        new("--dump-scene", ValueKind.Text, "FILE", "write the scene's object tree to FILE at exit",
            static (o, v) => o with { DumpScene = (string)v }),
        new("--width", ValueKind.PositiveInt, "N",
            $"window width in pixels, {Options.MinWidth} to {Options.MaxWidth} (default {Options.DefaultWidth})",
            static (o, v) => o with { Width = (int)v }, Options.MinWidth, Options.MaxWidth),
        new("--height", ValueKind.PositiveInt, "N",
            $"window height in pixels, {Options.MinHeight} to {Options.MaxHeight} (default {Options.DefaultHeight})",
            static (o, v) => o with { Height = (int)v }, Options.MinHeight, Options.MaxHeight),
        new("--render-scale", ValueKind.Scale, "N",
            $"draw the 3D scene at N per cent of the window, {RenderScale.MinPercent} to {RenderScale.MaxPercent}, or 'auto' to follow the frame cost (this run only)",
            static (o, v) => o with { RenderScale = (RenderScale)v }, RenderScale.MinPercent, RenderScale.MaxPercent),
        new("--names-url", ValueKind.Url, "URL",
            "download the name list from URL (http or https; default $GENTAYANGAN_NAMES_URL, else http://127.0.0.1/sarvokdev/data.txt)",
            static (o, v) => o with { NamesUrl = (string)v }),
        new("--help", ValueKind.Flag, "", "show this help and exit",
            static (o, _) => o with { Help = true }),
    ];

    /// <summary>Every option with a one-line description.</summary>
    public static string HelpText { get; } = BuildHelp();

    /// <summary>
    /// The error line and the hint, as printed to standard error before exiting with code 2. What the user
    /// typed or a script held is escaped (<see cref="TerminalText"/>).
    /// </summary>
    public static string FormatError(string error) => $"Gentayangan: {TerminalText.Escape(error)}{Environment.NewLine}{HelpHint}";

    /// <summary>
    /// Options are applied in turn, so a repeated one takes its last value: "--seed 1 --seed 2"
    /// gives 2. --help does not stop the loop, and a bad argument after it still fails.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new Options();
        for (int i = 0; i < args.Count; i++)
        {
            // A null entry becomes empty text, which the prefix test below rejects as unexpected,
            // whereas a null list throws.
            string arg = args[i] ?? string.Empty;
            if (arg == "-h")
                arg = "--help";
            // The length test turns away a bare "--", which has no meaning here as an
            // end-of-options mark.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                return ParseResult.Failure($"unexpected argument '{arg}' (options start with --)");

            // Only the first equals sign splits, so a value may contain more of them:
            // "--scene=a=b" gives the name --scene and the value a=b.
            int equals = arg.IndexOf('=');
            string name = equals < 0 ? arg : arg[..equals];
            string? inline = equals < 0 ? null : arg[(equals + 1)..];

            OptionDef? def = Find(name);
            if (def == null)
                return ParseResult.Failure($"unknown option '{name}'");

            if (def.Kind == ValueKind.Flag)
            {
                // Tests for null and not for empty, so "--headless=" is refused as well.
                if (inline != null)
                    return ParseResult.Failure($"option {name} takes no value");
                options = def.Apply(options, true);
                continue;
            }

            string? text = inline;
            // The next argument is taken unless it starts with two dashes, so "--seed -5" works,
            // while a value such as "--x" must be written inline. An inline value, even an empty
            // one, never consumes the next argument. The ++i makes the loop skip what was taken.
            if (text == null && i + 1 < args.Count && !(args[i + 1] ?? "").StartsWith("--", StringComparison.Ordinal))
                text = args[++i];
            // Catches an option at the end of the list, one followed by another option, and an
            // empty value.
            if (string.IsNullOrEmpty(text))
                return ParseResult.Failure($"option {name} needs a value ({name} {def.Placeholder})");

            object value;
            switch (def.Kind)
            {
                case ValueKind.Text:
                    value = text;
                    break;
                case ValueKind.Url:
                    if (!Engine.Hosting.HostRequests.CheckUrl(text, out _, out var why))
                        return ParseResult.Failure($"option {name} needs an http or https URL, not '{text}' ({why})");
                    // The text is kept as typed; the check's own output is discarded.
                    value = text;
                    break;
                case ValueKind.PositiveInt:
                    // Two tests give two messages: 0, a negative number or one too large for an
                    // int fails here, while a positive number outside the row's range gets the
                    // message naming its limits.
                    if (!TryInt(text, out int positive) || positive <= 0)
                        return ParseResult.Failure($"option {name} needs a whole number above 0, not '{text}'");
                    if (positive < def.Min || positive > def.Max)
                        return ParseResult.Failure($"option {name} must be from {def.Min} to {def.Max}, not {positive}");
                    value = positive;
                    break;
                case ValueKind.Scale:
                    // Matched exactly, so "Auto" falls through to the number test and is refused.
                    if (text == "auto")
                    {
                        value = RenderScale.Automatic;
                        break;
                    }
                    if (!TryInt(text, out int percent) || percent < def.Min || percent > def.Max)
                        return ParseResult.Failure($"option {name} needs a per cent from {def.Min} to {def.Max} or 'auto', not '{text}'");
                    value = new RenderScale(percent, false);
                    break;
                // Handles Int, where negative numbers and zero are fine. A new kind without its
                // own case would also land here and be read as a whole number.
                default:
                    if (!TryInt(text, out int number))
                        return ParseResult.Failure($"option {name} needs a whole number, not '{text}'");
                    value = number;
                    break;
            }
            options = def.Apply(options, value);
        }
        return ParseResult.Success(options);
    }

    /// <summary>
    /// Exact, case-sensitive match; null means unknown, which Parse reports.
    /// </summary>
    private static OptionDef? Find(string name)
    {
        foreach (OptionDef def in Definitions)
        {
            if (def.Name == name)
                return def;
        }
        return null;
    }

    /// <summary>
    /// Allows a leading sign but no spaces, decimal point or thousands separators, whatever the
    /// machine's culture. Returns false on overflow too, as for 3000000000.
    /// </summary>
    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static string BuildHelp()
    {
        var help = new StringBuilder();
        help.AppendLine("Usage: Gentayangan [options]");
        help.AppendLine();
        help.AppendLine("Options (--opt value or --opt=value):");
        // The longest left column sets the padding. That is "--input-script FILE" with 19
        // characters, so descriptions start after 2 + 19 + 2 = 23.
        int width = Definitions.Max(s => Left(s).Length);
        foreach (OptionDef def in Definitions)
            help.Append("  ").Append(Left(def).PadRight(width)).Append("  ").AppendLine(def.Description);
        help.AppendLine();
        help.AppendLine("Environment: GENTAYANGAN_DATA_DIR chooses the data folder when --data-dir is not given.");
        return help.ToString();

        // Used for both measuring and printing, which keeps the columns aligned. Flags have no
        // placeholder, so they get no trailing space.
        static string Left(OptionDef s) => s.Kind == ValueKind.Flag ? s.Name : s.Name + " " + s.Placeholder;
    }
}
