using System.Globalization;
using Gentayangan.Engine;

namespace Gentayangan.Game;

/// <summary>
/// The player's own culture, read only where a number is shown in the player's format. The host captures it
/// at start and then pins the process to the invariant culture, so logs, dumps, parsing, sorting and stored
/// values never depend on it. A runtime may carry its own (tests do); otherwise the process's applies.
/// </summary>
public sealed class DisplayCulture
{
    public DisplayCulture(CultureInfo culture) => Culture = CultureInfo.ReadOnly(culture);

    public CultureInfo Culture { get; }

    private static CultureInfo _process = CultureInfo.InvariantCulture;

    /// <summary>The culture the host captured at start; invariant until then.</summary>
    public static CultureInfo Process
    {
        get => _process;
        set => _process = CultureInfo.ReadOnly(value);
    }

    /// <summary>The culture to show numbers in: the running runtime's own if it has one, else the process's.</summary>
    public static CultureInfo Current => Runtime.Current?.GetService<DisplayCulture>()?.Culture ?? _process;

    /// <summary>
    /// The culture the environment asks numbers to be shown in, by the POSIX order for numbers: LC_ALL, then
    /// LC_NUMERIC, then LANG (the runtime itself skips LC_NUMERIC). Null when none of them is set.
    /// </summary>
    public static CultureInfo? FromEnvironment(Func<string, string?> environment)
    {
        foreach (var name in (ReadOnlySpan<string>)["LC_ALL", "LC_NUMERIC", "LANG"])
        {
            var value = environment(name);
            if (!string.IsNullOrEmpty(value)) return FromLocaleName(value);
        }
        return null;
    }

    /// <summary>
    /// The culture of a POSIX locale name such as "id_ID.UTF-8" or "de_DE@euro": invariant for "C" and
    /// "POSIX"; for a name the culture data does not know, its language alone, else invariant.
    /// </summary>
    public static CultureInfo FromLocaleName(string name)
    {
        var cut = name.AsSpan();
        var at = cut.IndexOfAny('.', '@');
        if (at >= 0) cut = cut[..at];
        var tag = cut.ToString().Replace('_', '-');
        if (tag.Length == 0 || tag is "C" or "POSIX") return CultureInfo.InvariantCulture;
        return Known(tag) ?? Known(tag.Split('-')[0]) ?? CultureInfo.InvariantCulture;
    }

    private static CultureInfo? Known(string tag)
    {
        try
        {
            return CultureInfo.GetCultureInfo(tag, predefinedOnly: true);
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
    }
}
