using System.Diagnostics;
using Gentayangan.Engine.Services;
using Raylib_cs;

namespace Gentayangan.Desktop.Rendering;

/// <summary>
/// Finds a bold sans TTF (fontconfig first, then known paths) and loads it once at a large size with
/// mipmaps, so text stays smooth from small labels to big numbers; falls back to raylib's built-in font.
/// </summary>
public static class FontLoader
{
    public const int LoadSize = 96;

    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
    ];

    /// <summary>The font file to use, or null when the machine has none we can find.</summary>
    public static string? FindFile()
    {
        var matched = FcMatch("DejaVu Sans:bold");
        if (matched is not null) return matched;
        foreach (var p in KnownPaths)
            if (File.Exists(p)) return p;
        return null;
    }

    private static string? FcMatch(string pattern)
    {
        try
        {
            using var fc = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            });
            if (fc is null) return null;
            var path = fc.StandardOutput.ReadToEnd().Trim();
            if (!fc.WaitForExit(2000)) return null;
            var ext = Path.GetExtension(path).ToLowerInvariant();
            return path.Length > 0 && File.Exists(path) && ext is ".ttf" or ".otf" ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>Printable ASCII plus the few symbols the HUD uses.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        list.AddRange([0x2022, 0x00D7, 0x2026, 0x2013, 0x2014, 0x00B0, 0x00E9, 0x2605, 0x2190, 0x2192]);
        return list.ToArray();
    }

    /// <summary>Loads the font; <paramref name="isTtf"/> is false for the built-in fallback.</summary>
    public static unsafe Font Load(out bool isTtf)
    {
        var file = FindFile();
        if (file is not null)
        {
            var cps = Codepoints();
            var font = Raylib.LoadFontEx(file, LoadSize, cps, cps.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                var tex = font.Texture;
                Raylib.GenTextureMipmaps(&tex);
                font.Texture = tex;
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                isTtf = true;
                return font;
            }
        }
        Log.Write(file is null
            ? "UI font: no TTF font found (fc-match and known paths); using the built-in pixel font"
            : $"UI font: could not load {file}; using the built-in pixel font");
        isTtf = false;
        return Raylib.GetFontDefault();
    }
}
