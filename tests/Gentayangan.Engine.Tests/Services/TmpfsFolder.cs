using System.Diagnostics;

namespace Gentayangan.Engine.Tests.Services;

/// <summary>
/// A tiny tmpfs mounted on a fresh folder: a disk that can really be filled up or made read-only.
/// Needs permission to mount (root); see <see cref="TmpfsFactAttribute"/>.
/// </summary>
internal sealed class TmpfsFolder : IDisposable
{
    private readonly TempFolder _mountPoint = new();

    public TmpfsFolder(int kilobytes = 512)
    {
        Run("mount", $"-t tmpfs -o size={kilobytes}k tmpfs {_mountPoint.Path}");
        Directory.CreateDirectory(Data);
    }

    /// <summary>The data folder inside the mount.</summary>
    public string Data => System.IO.Path.Combine(_mountPoint.Path, "data");

    public string File(string name) => System.IO.Path.Combine(Data, name);

    private string Filler => System.IO.Path.Combine(_mountPoint.Path, "filler");

    /// <summary>Writes a file until the disk has no byte left.</summary>
    public void Fill()
    {
        var chunk = new byte[4096];
        // unbuffered, so nothing is left to fail on close
        using var stream = new FileStream(Filler, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        foreach (int size in new[] { chunk.Length, 1 })
        {
            try
            {
                while (true)
                    stream.Write(chunk, 0, size);
            }
            catch (IOException) { }
        }
    }

    public void Free() => System.IO.File.Delete(Filler);

    public void ReadOnly(bool on) => Run("mount", $"-o remount,{(on ? "ro" : "rw")} {_mountPoint.Path}");

    public void Dispose()
    {
        try { Run("umount", _mountPoint.Path); }
        finally { _mountPoint.Dispose(); }
    }

    internal static bool TryRun(string file, string arguments, out string error)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(file, arguments)
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            error = e.Message;
            return false;
        }
    }

    private static void Run(string file, string arguments)
    {
        if (!TryRun(file, arguments, out string error))
            throw new InvalidOperationException($"{file} {arguments} failed: {error}");
    }
}

/// <summary>A test that needs a real tmpfs mount; skipped, with the reason, where mounting is not permitted.</summary>
public sealed class TmpfsFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> Why = new(Probe);

    public TmpfsFactAttribute()
    {
        if (Why.Value is { } reason)
            Skip = reason;
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
            return "needs a Linux tmpfs mount to fill a disk or make it read-only";
        using var probe = new TempFolder();
        if (!TmpfsFolder.TryRun("mount", $"-t tmpfs -o size=64k tmpfs {probe.Path}", out string error))
            return $"mounting a tmpfs is not permitted here (needs root or CAP_SYS_ADMIN): {error.Trim()}";
        TmpfsFolder.TryRun("umount", probe.Path, out _);
        return null;
    }
}
