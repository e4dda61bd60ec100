namespace Gentayangan.Engine.Services;

/// <summary>
/// Where stored settings and the log live. First match wins: the command-line
/// folder, then GENTAYANGAN_DATA_DIR, then $XDG_DATA_HOME/gentayangan, then
/// ~/.local/share/gentayangan.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "GENTAYANGAN_DATA_DIR";
    public const string FolderName = "gentayangan";

    /// <summary>Chooses the folder and creates it. Reads the process environment.</summary>
    public static string Resolve(string? commandLineDir) => Resolve(commandLineDir, Environment.GetEnvironmentVariable);

    /// <summary>
    /// Chooses the folder from <paramref name="commandLineDir"/> and the environment
    /// lookup <paramref name="getEnvironment"/>, then creates it. A folder that cannot
    /// be created is still returned: the log and the settings each report and fall
    /// back on their own, so start-up never stops here.
    /// </summary>
    public static string Resolve(string? commandLineDir, Func<string, string?> getEnvironment)
    {
        string folder = Choose(commandLineDir, getEnvironment);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Write($"Data folder {folder} cannot be created ({e.Message})");
        }
        return folder;
    }

    /// <summary>The choice alone, without touching the disk. Paths come back absolute.</summary>
    public static string Choose(string? commandLineDir, Func<string, string?> getEnvironment)
    {
        ArgumentNullException.ThrowIfNull(getEnvironment);
        if (!string.IsNullOrEmpty(commandLineDir))
            return Path.GetFullPath(commandLineDir);

        string? fromVariable = getEnvironment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromVariable))
            return Path.GetFullPath(fromVariable);

        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
        string? xdg = getEnvironment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, FolderName);

        string? home = getEnvironment("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            home = Path.GetTempPath();
        return Path.Combine(Path.GetFullPath(home), ".local", "share", FolderName);
    }
}
