using System.Numerics;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Services;

namespace Gentayangan.Engine.Navigation;

/// <summary>
/// Keeps baked grids in the data folder between runs, one file per bake key ("navcache-&lt;key&gt;.bin"; see
/// <see cref="NavBakeKey"/> and <see cref="NavGridFile"/>), so a start with unchanged content reads its grid
/// instead of baking it. A damaged or outdated file is logged, baked again and replaced: written beside it
/// and renamed over it, so a reader never sees half a file. A folder that cannot be written only means
/// baking at every start (logged once). Only the newest few files are kept. It is not stored progress:
/// deleting the files costs one bake. The host registers it as a runtime service; without it
/// <see cref="NavigationSystem"/> bakes every time.
/// </summary>
public sealed class NavGridCache
{
    public const string FilePrefix = "navcache-";
    public const string FileExtension = ".bin";
    private const string TempExtension = ".tmp";

    /// <summary>Cache files kept in the folder (the most recently used); older ones are deleted.</summary>
    public const int KeptFiles = 4;

    private byte[]? _lastKey;
    private NavGrid? _last;
    private bool _saveProblemLogged;
    private bool _keyProblemLogged;

    public NavGridCache(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>The file the last grid taken from the data folder or stored there lives in; null before that.</summary>
    public string? LastFile { get; private set; }

    /// <summary>The file a grid with this bake key is kept in.</summary>
    internal string PathFor(ReadOnlySpan<byte> key) =>
        Path.Combine(Folder, FilePrefix + Convert.ToHexStringLower(key[..8]) + FileExtension);

    /// <summary>
    /// The grid for the world's static colliders now: the one already held for the same content, the stored
    /// one, or a fresh bake (which is then stored). The world must be flushed.
    /// </summary>
    public NavGrid GetOrBake(PhysicsWorld world, Vector3 min, Vector3 max, NavGridSettings settings, out NavGridSource source)
    {
        var key = NavBakeKey.Compute(world, min, max, settings);
        if (key is null)
        {
            if (!_keyProblemLogged) Log.Write("Navigation cache: a collider has a shape the cache cannot describe; baking without it");
            _keyProblemLogged = true;
            source = NavGridSource.Baked;
            LastFile = null;
            return NavGrid.Bake(world, min, max, settings);
        }
        if (_last is not null && _lastKey.AsSpan().SequenceEqual(key))
        {
            source = NavGridSource.Memory;
            return _last;
        }
        var path = PathFor(key);
        var grid = new NavGrid(min, max, settings);
        if (TryLoad(path, key, grid))
        {
            source = NavGridSource.File;
            LastFile = path;
        }
        else
        {
            grid.Build(world);
            LastFile = Save(path, key, grid) ? path : null;
            source = NavGridSource.Baked;
        }
        _lastKey = key;
        _last = grid;
        return grid;
    }

    private static bool TryLoad(string path, byte[] key, NavGrid into)
    {
        var name = Path.GetFileName(path);
        string? problem;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 1);
            // one byte more than a whole file can hold tells an overlong file from a whole one
            var expected = NavGridFile.SizeFor(into.Width, into.Depth);
            var buffer = new byte[Math.Min(file.Length, expected + 1)];
            var read = file.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            problem = NavGridFile.Read(buffer.AsSpan(0, read), key, into);
        }
        catch (FileNotFoundException) { return false; }
        catch (DirectoryNotFoundException) { return false; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"cannot be read: {e.Message}";
        }
        if (problem is null)
        {
            Touch(path);
            return true;
        }
        Log.Write($"Navigation cache {name} is damaged ({problem}); baking the grid again");
        return false;
    }

    private bool Save(string path, byte[] key, NavGrid grid)
    {
        var temp = $"{path}.{Environment.ProcessId}.{Random.Shared.Next():x8}{TempExtension}";
        try
        {
            var data = NavGridFile.Write(key, grid);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1))
                file.Write(data);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            TryDelete(temp);
            if (!_saveProblemLogged)
                Log.Write($"Navigation cache cannot be saved in {Folder} ({e.Message}); the grid is baked at every start");
            _saveProblemLogged = true;
            return false;
        }
        Prune();
        return true;
    }

    /// <summary>Keeps the newest <see cref="KeptFiles"/> cache files and drops temporary files left by a crash.</summary>
    private void Prune()
    {
        try
        {
            var files = new DirectoryInfo(Folder).GetFiles(FilePrefix + "*" + FileExtension)
                .OrderByDescending(f => f.LastWriteTimeUtc).Skip(KeptFiles);
            foreach (var old in files) TryDelete(old.FullName);
            var stale = DateTime.UtcNow.AddHours(-1);
            foreach (var temp in new DirectoryInfo(Folder).GetFiles(FilePrefix + "*" + TempExtension))
                if (temp.LastWriteTimeUtc < stale) TryDelete(temp.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // tidying is best effort: the files left over are only unused caches
        }
    }

    // marks the file as used so that pruning keeps it
    private static void Touch(string path)
    {
        try { File.SetLastWriteTimeUtc(path, DateTime.UtcNow); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
