using System.Diagnostics;
using Gentayangan.Engine;
using Gentayangan.Engine.Navigation;
using Gentayangan.Engine.Services;
using Gentayangan.Game.Content.Scenes;
using Gentayangan.Game.Content.Town;

namespace Gentayangan.Game.Glue;

/// <summary>
/// Prepares the town's walkable grid while the menu shows, so the first "Game" of a fresh data folder reads
/// it from the navigation cache instead of baking it (and finds the scene's build code already compiled).
/// A worker thread builds "Game" in a headless runtime of its own (with an in-memory store: nothing of the
/// player's is read or written) and runs the same bake through a <see cref="NavGridCache"/> over the same
/// folder; the menu's runtime and its state are never touched there. The whole scene is built, not only the
/// town: its lanterns, villagers, jars and altar stand in the grid's key too.
/// A small note beside the cache files names the file the town's grid is in, for this build of the game:
/// while it still exists nothing is started. The "Game" build waits for a running worker, so two town builds
/// never overlap; a worker that fails logs one line and the scene bakes as without it.
/// </summary>
public static class TownNavPrebake
{
    public const string NoteFileName = "town-navcache.txt";

    private const int Queued = 0, Building = 1, Finished = 2, Cancelled = 3;

    private sealed class Worker
    {
        public int Stage;
        public required Thread Thread;

        public bool Active => Volatile.Read(ref Stage) is Queued or Building;
    }

    // what this runtime started (see GameState)
    private sealed class PrebakeState : RuntimeState
    {
        public Worker? Pending;
    }

    /// <summary>
    /// Starts the worker unless the runtime keeps no navigation cache, one is already running, or the note
    /// says the town's grid is stored. True when started.
    /// </summary>
    public static bool Start(Runtime runtime) => Start(runtime, GameScene.Build);

    /// <summary><see cref="Start(Runtime)"/> with the worker's scene built by <paramref name="build"/> (tests).</summary>
    internal static bool Start(Runtime runtime, Action<Scene> build)
    {
        if (runtime.GetService<NavGridCache>() is not { } cache) return false;
        var state = runtime.State<PrebakeState>();
        if (state.Pending is { Active: true }) return false;
        if (IsStored(cache.Folder)) return false;
        var folder = cache.Folder;
        var log = Log.ThisThread; // a test's own log follows its worker
        Worker worker = null!;
        var thread = new Thread(() => Run(worker, folder, log, build))
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal, // the menu's frames come first
            Name = "Town navigation prebake",
        };
        worker = new Worker { Thread = thread };
        state.Pending = worker;
        thread.Start();
        return true;
    }

    /// <summary>True while a worker of this runtime is queued or building.</summary>
    public static bool IsRunning(Runtime runtime) =>
        runtime.State<PrebakeState>().Pending is { Active: true };

    /// <summary>
    /// Called before the town is built for play: a worker that has not begun yet is called off, one that is
    /// building is waited for (its grid is then read from the cache).
    /// </summary>
    public static void WaitFor(Runtime runtime)
    {
        var state = runtime.State<PrebakeState>();
        if (state.Pending is not { } worker) return;
        state.Pending = null;
        if (Interlocked.CompareExchange(ref worker.Stage, Cancelled, Queued) == Queued) return;
        worker.Thread.Join();
    }

    /// <summary>Notes which cache file holds the town's grid after the scene's bake took or stored it.</summary>
    public static void Remember(Runtime runtime)
    {
        if (runtime.GetService<NavGridCache>() is { LastFile: { } file } cache) WriteNote(cache.Folder, file);
    }

    private static void Run(Worker worker, string folder, DiagnosticLog? log, Action<Scene> build)
    {
        Log.UseOnThisThread(log);
        try
        {
            if (Interlocked.CompareExchange(ref worker.Stage, Building, Queued) != Queued) return;
            var watch = Stopwatch.StartNew();
            // its physics world's buffers are not the collector's: they go when the worker is done
            using var runtime = new Runtime(1);
            var cache = new NavGridCache(folder);
            runtime.SetService(cache);
            runtime.SetService(StoredSettings.InMemory());
            runtime.LoadScene(GameScene.SceneName, build);
            var grid = runtime.GetSystem<NavigationSystem>().Bake(GameScene.NavMin, GameScene.NavMax);
            if (cache.LastFile is { } file) WriteNote(folder, file);
            Log.Write($"Town navigation prepared in the background in {watch.Elapsed.TotalMilliseconds:0} ms ({grid})");
        }
        catch (Exception e)
        {
            Log.Write($"Town navigation could not be prepared in the background ({e.GetType().Name}: {e.Message}); the game bakes it");
        }
        finally
        {
            Volatile.Write(ref worker.Stage, Finished);
            Log.UseOnThisThread(null);
        }
    }

    // the note is only good for the build of the game that wrote it: other code may make another town
    private static string Stamp(string file) =>
        $"{typeof(TownBuilder).Assembly.ManifestModule.ModuleVersionId:N} " +
        $"{typeof(NavGridCache).Assembly.ManifestModule.ModuleVersionId:N} {Path.GetFileName(file)}";

    private static bool IsStored(string folder)
    {
        try
        {
            var note = File.ReadAllText(Path.Combine(folder, NoteFileName)).Trim();
            var name = note[(note.LastIndexOf(' ') + 1)..];
            return note == Stamp(name) && File.Exists(Path.Combine(folder, name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    private static void WriteNote(string folder, string file)
    {
        try { File.WriteAllText(Path.Combine(folder, NoteFileName), Stamp(file)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // without the note the next menu only prepares the grid again
        }
    }
}
