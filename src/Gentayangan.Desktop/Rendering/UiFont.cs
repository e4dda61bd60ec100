/*
 * Finds a TrueType file for the host's text and loads it at the size asked for. Load calls
 * FindFile each time, so nothing is remembered between calls, and a null path or a font raylib
 * finds invalid ends in the built-in font.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Gentayangan.Desktop.Rendering;

/// <summary>The TTF font the host's own text uses: DejaVu Sans when found (directly or through fontconfig), else raylib's built-in font.</summary>
internal static class UiFont
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    public static string? FindFile()
    {
        if (File.Exists(DejaVu)) return DejaVu;
        try
        {
            using var fc = Process.Start(new ProcessStartInfo("fc-match", "-f %{file} sans")
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            });
            if (fc is null) return null;
            var path = fc.StandardOutput.ReadToEnd().Trim();
            fc.WaitForExit(2000);
            // The extension is checked because fontconfig can answer with another format: a path
            // ending in .otf gives null, one ending in .TTF passes.
            return path.Length > 0 && File.Exists(path) && path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    public static Font Load(int size)
    {
        var file = FindFile();
        if (file is null) return Raylib.GetFontDefault();
        var font = Raylib.LoadFontEx(file, size, null, 0);
        return Raylib.IsFontValid(font) ? font : Raylib.GetFontDefault();
    }
}
