/*
 * Checks that a navigation grid read from a cache file equals one baked from the town, and that a
 * changed town is baked anew. Run builds a scene, optionally registers a NavGridCache on the
 * test's folder, and runs the single frame in which TownNavBake supplies the grid. The order of
 * the runs matters: the first cached run fills the folder and later ones find its file. xUnit
 * creates a new instance for each test, so runs share files within one test but not between tests.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Navigation;
using Gentayangan.Engine.Physics;
using Gentayangan.Game.Content.Scenes;
using Gentayangan.Game.Content.Street;
using Gentayangan.Game.Glue;

namespace Gentayangan.Game.Tests.Scenes;

/// <summary>The real town's walkable grid through the navigation cache in a data folder.</summary>
public sealed class TownNavCacheTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "town-navcache-" + Guid.NewGuid().ToString("N"));

    public TownNavCacheTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // A folder that cannot be deleted because of an I/O error must not turn a passed test into
        // a failed one.
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }

    private sealed record Start(GameFixture F, TownNavBake Bake, NavGrid Grid, GameScene.Parts Parts);

    /// <summary>Builds "Game", lets <paramref name="before"/> change it, and runs the first frame (the bake).</summary>
    private Start Run(int seed, bool cached, Action<Scene, GameScene.Parts>? before = null)
    {
        var f = new GameFixture(GameScene.Build, seed);
        var parts = GameScene.Last!;
        // The cache and the caller's changes must be in place before the first frame, since the
        // bake happens there.
        if (cached) f.Runtime.SetService(new NavGridCache(_folder));
        before?.Invoke(f.Scene, parts);
        f.Host.Run(1);
        // Single throws unless the scene holds exactly one TownNavBake.
        var bake = f.Scene.AllObjects.Select(o => o.GetComponent<TownNavBake>()).OfType<TownNavBake>().Single();
        return new Start(f, bake, f.Runtime.GetSystem<NavigationSystem>().Grid!, parts);
    }

    private string[] CacheFiles() => Directory.GetFiles(_folder, NavGridCache.FilePrefix + "*");

    [Fact]
    public void The_town_read_from_the_cache_equals_a_fresh_bake_whatever_the_seed()
    {
        var fresh = Run(seed: 1, cached: false);
        Assert.Equal(NavGridSource.Baked, fresh.Bake.Source);

        // The folder is still empty, so this run has to bake, and it leaves the one file that the
        // next run reads under another seed.
        Assert.Equal(NavGridSource.Baked, Run(seed: 2, cached: true).Bake.Source);
        Assert.Single(CacheFiles());
        using var log = new LogCapture();
        var read = Run(seed: 3, cached: true);
        Assert.Equal(NavGridSource.File, read.Bake.Source);
        Assert.True(log.Has("Town navigation read from the cache in "), string.Join("\n", log.Lines));

        var (a, b) = (fresh.Grid, read.Grid);
        // Equal dimensions come first because the loops below use the size of the baked grid for
        // both.
        Assert.Equal((a.Width, a.Depth, a.WalkableCount, a.RegionCount), (b.Width, b.Depth, b.WalkableCount, b.RegionCount));
        for (var z = 0; z < a.Depth; z++)
        for (var x = 0; x < a.Width; x++)
        {
            // The half steps aim at the centre of a cell, away from its borders: with cells of 0.5
            // m, x = 3 gives Min.X + 1.75.
            var p = a.Min + new Vector3((x + 0.5f) * a.CellSize, 0, (z + 0.5f) * a.CellSize);
            // Heights are compared exactly, without a tolerance, because the file must give back
            // the same values.
            if (a.GroundHeight(p) != b.GroundHeight(p)) Assert.Fail($"cell {x},{z}: {a.GroundHeight(p)} baked, {b.GroundHeight(p)} read");
        }
        // paths between the start and every spawn area of the street kids
        var places = new[] { fresh.Parts.Town.StartPoint }.Concat(StreetLife.Plans.Select(p => fresh.Parts.Town.SpawnArea(p.Name).Position)).ToArray();
        var pa = new List<Vector3>();
        var pb = new List<Vector3>();
        foreach (var from in places)
        foreach (var to in places)
        {
            // The return values must agree too, so a pair counts as equal only if both grids give
            // the same answer as well as the same points.
            Assert.Equal(a.FindPath(from, to, pa), b.FindPath(from, to, pb));
            Assert.Equal(pa, pb);
        }
    }

    [Fact]
    public void A_moved_town_collider_is_baked_again_and_kept_beside_the_old_grid()
    {
        Run(seed: 1, cached: true);
        Vector3 moved = default;
        var changed = Run(seed: 1, cached: true, before: (s, parts) =>
        {
            // the solid, static town box nearest the start
            var start = parts.Town.StartPoint;
            // Triggers and boxes under a Rigidbody are skipped, since moving one of those might
            // not count as a change to the static town.
            var box = s.AllObjects
                .Select(o => o.GetComponent<BoxCollider>())
                .OfType<BoxCollider>()
                .Where(c => !c.IsTrigger && c.GetComponentInParent<Rigidbody>() is null)
                .MinBy(c => Vector3.Distance(c.Transform.Position, start))!;
            box.Transform.Position += new Vector3(2, 0, 0);
            moved = box.Transform.Position;
        });
        Assert.Equal(NavGridSource.Baked, changed.Bake.Source);
        // Two files show that the new grid was stored under another name instead of overwriting
        // the first.
        Assert.Equal(2, CacheFiles().Length);
        // Proves that the callback ran and moved a box; otherwise the variable would still hold
        // its default.
        Assert.NotEqual(default, moved);
        Assert.Equal(NavGridSource.File, Run(seed: 1, cached: true).Bake.Source); // the first town's file is still good
    }
}
