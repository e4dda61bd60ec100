namespace Gentayangan.Desktop.Hosting;

/// <summary>
/// Checks before a run that a file asked for on the command line (the scene dump, the screenshot) can be
/// written at its end, so a long run is not wasted on a path that was never usable.
/// </summary>
public static class OutputFile
{
    /// <summary>
    /// Null when <paramref name="path"/> can be written, else why not. Missing folders are created, as the
    /// writer would; an existing file is opened for writing and left as it is; a new one is made and removed.
    /// </summary>
    public static string? Problem(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return "it is a folder";
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            if (File.Exists(full))
            {
                using (new FileStream(full, FileMode.Open, FileAccess.Write)) { }
            }
            else
            {
                using (new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
