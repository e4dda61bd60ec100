/*
 * Holds the window size and 3D render scale for the drawn benches, with defaults of 1280x720 and
 * full scale. Parse writes straight to the static properties, so it has to run before a bench
 * reads them. Describe reports the values along with the thread setting and processor count.
 */
using System.Globalization;
using Gentayangan.Desktop.Rendering;

namespace Gentayangan.Bench;

/// <summary>Options after the benchmark's name: the drawn benches' window size and 3D render scale.</summary>
public static class BenchOptions
{
    public static int Width { get; private set; } = 1280;
    public static int Height { get; private set; } = 720;
    public static RenderScale Scale { get; private set; } = RenderScale.Full;

    public const string Usage = "options: --size WxH (drawn benches, default 1280x720), --render-scale N|auto (3D at N per cent, 50 to 100; auto only where the game host draws: game, street)";

    /// <summary>Reads the options; the error text, or null when they are fine.</summary>
    public static string? Parse(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            // A missing value becomes an empty string, which the option's own check then refuses
            // with its error text.
            var value = i + 1 < args.Count ? args[i + 1] : "";
            switch (args[i])
            {
                case "--size":
                    var parts = value.Split('x');
                    // Only a lower-case x separates the numbers, and 160x120 is the smallest size
                    // accepted. Properties set by earlier options keep their values when a later
                    // one fails.
                    if (parts.Length != 2 || !Int(parts[0], out var w) || !Int(parts[1], out var h) || w < 160 || h < 120)
                        return $"--size needs WIDTHxHEIGHT, not '{value}'";
                    (Width, Height) = (w, h);
                    break;
                case "--render-scale":
                    if (value == "auto") Scale = RenderScale.Automatic;
                    else if (Int(value, out var p) && p is >= RenderScale.MinPercent and <= RenderScale.MaxPercent) Scale = new RenderScale(p, false);
                    else return $"--render-scale needs a per cent from 50 to 100 or 'auto', not '{value}'";
                    break;
                default:
                    return $"unknown option '{args[i]}'";
            }
            // Steps over the value just used; the loop's own increment then moves to the next
            // option name.
            i++;
        }
        return null;
    }

    /// <summary>One line on what the drawn figures were taken with.</summary>
    public static string Describe() =>
        $"{Width}x{Height}, 3D scale {(Scale.Auto ? "auto" : $"{Scale.Percent}%")}, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "default"}, " +
        $"{Environment.ProcessorCount} processors";

    /// <summary>
    /// NumberStyles.None takes digits only, so signs, spaces and separators fail, as does a number
    /// too large for an int.
    /// </summary>
    private static bool Int(string text, out int value) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
