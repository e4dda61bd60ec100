namespace Gentayangan.Engine.Services;

/// <summary>
/// "settings.lock" beside the database, held open with an exclusive OS lock for as long as one
/// copy of the game owns the data folder (flock on Linux, a share lock on Windows). A second copy
/// finds it taken and must not write, or the two would overwrite each other's progress.
/// </summary>
internal sealed class StoredSettingsLock : IDisposable
{
    public const string FileName = "settings.lock";

    public enum Attempt { Taken, HeldElsewhere, Unavailable }

    private FileStream? _stream;

    private StoredSettingsLock(FileStream stream) => _stream = stream;

    public static Attempt TryTake(string folder, out StoredSettingsLock? taken, out string reason)
    {
        taken = null;
        reason = string.Empty;
        string path = Path.Combine(folder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            taken = new StoredSettingsLock(stream);
            return Attempt.Taken;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            reason = e.Message;
            return Attempt.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // read-only or full folder, or no folder at all: nobody can write there now
            reason = e.Message;
            return Attempt.Unavailable;
        }
    }

    // EWOULDBLOCK from flock on Unix (11 on Linux, 35 on macOS); a sharing or lock violation on Windows
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33
        : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
