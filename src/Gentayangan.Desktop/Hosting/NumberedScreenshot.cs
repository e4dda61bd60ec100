using System.Globalization;
using Gentayangan.Engine.Services;

namespace Gentayangan.Desktop.Hosting;

/// <summary>Where the F12 picture goes: "screenshots/gentayangan-0001.png" and on in the data folder, never over an older one.</summary>
public static class NumberedScreenshot
{
    public const string FolderName = "screenshots";
    public const string Prefix = "gentayangan-";

    /// <summary>The next free path, one above the highest number there; null (with a log line) when the folder cannot be made or read.</summary>
    public static string? Next(string? dataFolder)
    {
        var folder = Path.Combine(dataFolder ?? ".", FolderName);
        try
        {
            Directory.CreateDirectory(folder);
            var highest = 0;
            foreach (var file in Directory.EnumerateFiles(folder, Prefix + "*.png"))
            {
                var digits = Path.GetFileNameWithoutExtension(file)[Prefix.Length..];
                if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > highest) highest = n;
            }
            if (highest == int.MaxValue)
            {
                Log.Write($"Screenshot: no free number left in {folder}");
                return null;
            }
            return Path.Combine(folder, Prefix + (highest + 1).ToString("D4", CultureInfo.InvariantCulture) + ".png");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Screenshot: cannot use the folder {folder} ({e.Message})");
            return null;
        }
    }
}
