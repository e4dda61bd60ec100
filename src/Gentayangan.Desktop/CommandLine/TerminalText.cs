using System.Globalization;
using System.Text;

namespace Gentayangan.Desktop.CommandLine;

/// <summary>
/// Makes text safe to print to a terminal: a bad option or script line can carry NUL, escape sequences or
/// undecodable bytes, which must show as what they are instead of acting on the terminal.
/// </summary>
public static class TerminalText
{
    /// <summary>Longer text is cut here, so a binary file named as a script cannot flood the terminal.</summary>
    public const int MaxLength = 600;

    /// <summary>
    /// Control and invisible characters as escapes: \0 \t \n \r, \xNN below 0x80, \uNNNN above (the
    /// replacement character of an undecodable byte too); everything else as it is.
    /// </summary>
    public static string Escape(string text)
    {
        var i = 0;
        while (i < text.Length && !NeedsEscape(text, i)) i++;
        if (i == text.Length && text.Length <= MaxLength) return text;

        var sb = new StringBuilder(text.Length + 16);
        for (i = 0; i < text.Length && sb.Length < MaxLength; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[++i]);
                continue;
            }
            if (!NeedsEscape(text, i)) { sb.Append(c); continue; }
            sb.Append(c switch
            {
                '\0' => @"\0",
                '\t' => @"\t",
                '\n' => @"\n",
                '\r' => @"\r",
                < '\x80' => $@"\x{(int)c:x2}",
                _ => $@"\u{(int)c:x4}",
            });
        }
        if (i < text.Length) sb.Append("...");
        return sb.ToString();
    }

    private static bool NeedsEscape(string text, int i)
    {
        var c = text[i];
        if (c is >= ' ' and < '\x7f') return false;
        if (char.IsHighSurrogate(c)) return i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]);
        if (char.IsLowSurrogate(c)) return i == 0 || !char.IsHighSurrogate(text[i - 1]);
        if (c == '\uFFFD') return true;
        return CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.PrivateUse
            or UnicodeCategory.OtherNotAssigned or UnicodeCategory.SpaceSeparator;
    }
}
