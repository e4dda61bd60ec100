/*
 * Checks that NavGridCache hands out the same grid a fresh bake would give, and that it bakes
 * again when the scene, the settings or the stored file no longer fit. World builds a fixed scene
 * with an optional change. Fresh bakes it without the cache, ThroughCache goes through it and Key
 * computes the content key that names the file. The tables of scene edits and file damages feed
 * the theories. Each case works in a temporary folder of its own and counts the log lines the
 * cache writes.
 */
using System.Numerics;
using Gentayangan.Engine.Navigation;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.Tests.Physics;

namespace Gentayangan.Engine.Tests.Navigation;

public sealed class NavGridCacheTests : IDisposable
{
    /// <summary>
    /// Fresh, ThroughCache and Key share this lower corner, and by default the upper corner and
    /// settings below. Grids and keys can be compared only while those agree.
    /// </summary>
    private static readonly Vector3 Min = new(-10, -1, -10);
    private static readonly Vector3 Max = new(10, 5, 10);
    private static readonly NavGridSettings Settings = new() { AgentRadius = 0.4f, MaxStepHeight = 0.3f };
    private const int ObstacleLayer = 3;

    /// <summary>
    /// xUnit creates the class anew for each case, so the random name keeps cases from finding each
    /// other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "navcache-test-" + Guid.NewGuid().ToString("N"));
    private readonly DiagnosticLog _log = new(null, false, static () => 0);

    public NavGridCacheTests()
    {
        Directory.CreateDirectory(_folder);
        // The log is set for the current thread, so calls to the cache belong on the test's own
        // thread for CacheLines to find what they write.
        Log.UseOnThisThread(_log);
    }

    public void Dispose()
    {
        // The log is detached before it is disposed, so that later lines do not go to a closed
        // log.
        Log.UseOnThisThread(null);
        _log.Dispose();
        // A folder that is still in use stays behind in the temp directory instead of failing the
        // test.
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }

    /// <summary>Ground, a post, a step, a block, a steep ramp, a mesh ramp, plus what a case changes.</summary>
    private static PhysicsFixture World(Action<Scene>? change = null) => new(s =>
    {
        s.Create("post", null, new Vector3(5, 1, 0)).AddComponent<BoxCollider>(c => c.Size = new Vector3(0.2f, 2, 0.2f));
        s.Create("step", null, new Vector3(-5, 0.1f, 0)).AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 0.2f, 2));
        s.Create("block", null, new Vector3(0, 0.5f, 6)).AddComponent<BoxCollider>(c => c.Size = new Vector3(4, 1, 4));
        s.Create("pillar", null, new Vector3(-6, 1, 6)).AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 2; });
        s.Create("rock", null, new Vector3(6, 0, -6)).AddComponent<SphereCollider>(c => c.Radius = 0.8f);
        var steep = s.Create("steep", null, new Vector3(0, 0, -6));
        steep.Transform.LocalEulerAngles = new Vector3(60, 0, 0);
        steep.AddComponent<BoxCollider>(c => c.Size = new Vector3(3, 0.1f, 3));
        s.Create("ramp", null, new Vector3(-6, 0, -6)).AddComponent<MeshCollider>(m =>
        {
            // The ramp rises 0.6 m over 2 m, about 17 degrees, so unlike the box tilted by 60
            // degrees it is a gentle slope.
            m.Vertices = [new(-1, 0, -1), new(1, 0, -1), new(1, 0.6f, 1), new(-1, 0.6f, 1)];
            // Two triangles share the diagonal from vertex 0 to vertex 2. Both are wound so that
            // their right-hand normal, (0, 4, -1.2), points up.
            m.Indices = [0, 2, 1, 0, 3, 2];
        });
        // The change runs last, when the named objects exist, so Find can fetch them.
        change?.Invoke(s);
    });

    /// <summary>
    /// Gives the reference result. Flush comes first because the bake reads the physics world and
    /// not the scene objects.
    /// </summary>
    private static NavGrid Fresh(PhysicsFixture f, NavGridSettings? settings = null)
    {
        f.World.Flush();
        return NavGrid.Bake(f.World, Min, Max, settings ?? Settings);
    }

    /// <summary>
    /// Without a cache argument a new one is made. It holds no grids in memory, so its answer can
    /// come only from the file or from a bake.
    /// </summary>
    private NavGrid ThroughCache(PhysicsFixture f, out NavGridSource source, NavGridCache? cache = null)
    {
        f.World.Flush();
        return (cache ?? new NavGridCache(_folder)).GetOrBake(f.World, Min, Max, Settings, out source);
    }

    private static byte[] Key(PhysicsFixture f, NavGridSettings? settings = null, Vector3? max = null)
    {
        f.World.Flush();
        return NavBakeKey.Compute(f.World, Min, max ?? Max, settings ?? Settings)!;
    }

    /// <summary>
    /// Lists the names of all files in the folder, not just cache files, so a forgotten temporary
    /// file shows up. Sorting makes the result independent of directory order.
    /// </summary>
    private string[] CacheFiles() => Directory.GetFiles(_folder).Select(Path.GetFileName).OfType<string>().Order().ToArray();

    private IEnumerable<string> CacheLines() => _log.RecentLines.Where(l => l.Contains("Navigation cache", StringComparison.Ordinal));

    private static void AssertSameGrid(NavGrid expected, NavGrid actual)
    {
        Assert.Equal((expected.Width, expected.Depth), (actual.Width, actual.Depth));
        Assert.Equal(expected.WalkableCells, actual.WalkableCells);
        // bit for bit, NaN (no ground) included
        Assert.Equal(expected.Heights.Select(BitConverter.SingleToInt32Bits), actual.Heights.Select(BitConverter.SingleToInt32Bits));
        Assert.Equal((expected.WalkableCount, expected.RegionCount), (actual.WalkableCount, actual.RegionCount));
        // Routes are compared as well as raw cells. They touch the top of the block (y = 1), the
        // low step (y = 0.2) and the middle of the mesh ramp (y = 0.3), where two grids would most
        // easily disagree.
        var a = new List<Vector3>();
        var b = new List<Vector3>();
        foreach (var (from, to) in new[]
                 {
                     (new Vector3(-8, 0, 8), new Vector3(8, 0, -8)), (new Vector3(-8, 0, -8), new Vector3(0, 1, 6)),
                     (new Vector3(7, 0, 0), new Vector3(-5, 0.2f, 0)), (new Vector3(-6, 0.3f, -6), new Vector3(8, 0, 8)),
                 })
        {
            Assert.Equal(expected.FindPath(from, to, a), actual.FindPath(from, to, b));
            Assert.Equal(a, b);
        }
    }

    [Fact]
    public void A_stored_grid_equals_a_fresh_bake_and_is_read_instead_of_baked()
    {
        var f = World();
        var fresh = Fresh(f);

        var writer = new NavGridCache(_folder);
        // LastFile stays null until the cache has stored or read a file.
        Assert.Null(writer.LastFile);
        var first = ThroughCache(f, out var s1, writer);
        Assert.Equal(NavGridSource.Baked, s1);
        // written beside and renamed: one file, no temporary left behind
        var path = writer.PathFor(Key(f));
        Assert.Equal([Path.GetFileName(path)], CacheFiles());
        Assert.Equal(path, writer.LastFile);
        AssertSameGrid(fresh, first);

        var cache = new NavGridCache(_folder); // a later start: nothing held in memory
        // This is a second world with equal content, so finding the file shows that the key
        // follows content and not object identity.
        var read = ThroughCache(World(), out var s2, cache);
        Assert.Equal(NavGridSource.File, s2);
        Assert.Equal(path, cache.LastFile);
        AssertSameGrid(fresh, read);

        var again = ThroughCache(World(), out var s3, cache); // the scene loaded again in the same run
        Assert.Equal(NavGridSource.Memory, s3);
        // A hit in memory returns the same object and not a copy, so users of one cache share the
        // grid.
        Assert.Same(read, again);
        Assert.Equal(path, cache.LastFile);
        Assert.Empty(CacheLines());
    }

    /// <summary>
    /// Edits that alter what the bake reads, so both the key and the grid must follow. They run
    /// with OffMask, without which moving the post to ObstacleLayer would change nothing about
    /// which colliders count.
    /// </summary>
    public static TheoryData<string, Action<Scene>> SeenChanges => new()
    {
        { "a moved post", s => Find(s, "post").Transform.Position = new Vector3(5, 1, 2) },
        { "a turned block", s => Find(s, "block").Transform.LocalEulerAngles = new Vector3(0, 20, 0) },
        { "a resized post", s => Find(s, "post").GetComponent<BoxCollider>()!.Size = new Vector3(0.4f, 2, 0.2f) },
        { "a post off centre", s => Find(s, "post").GetComponent<BoxCollider>()!.Center = new Vector3(0.5f, 0, 0) },
        { "a scaled block", s => Find(s, "block").Transform.LocalScale = new Vector3(1, 1.5f, 1) },
        { "a thicker pillar", s => Find(s, "pillar").GetComponent<CapsuleCollider>()!.Radius = 0.6f },
        { "a bigger rock", s => Find(s, "rock").GetComponent<SphereCollider>()!.Radius = 0.9f },
        { "a raised mesh ramp", s => Find(s, "ramp").Transform.Position = new Vector3(-6, 0.2f, -6) },
        { "a raised ramp vertex", s => Find(s, "ramp").GetComponent<MeshCollider>()!.Vertices![2] = new Vector3(1, 0.7f, 1) },
        { "a new box", s => s.Create("crate", null, new Vector3(2, 0.5f, -2)).AddComponent<BoxCollider>() },
        { "a post made a trigger", s => Find(s, "post").GetComponent<BoxCollider>()!.IsTrigger = true },
        { "a post given a body", s => Find(s, "post").AddComponent<Rigidbody>(r => r.IsKinematic = true) },
        { "a post off the mask", s => Find(s, "post").Layer = ObstacleLayer },
        { "a post removed", s => Find(s, "post").SetActive(false) },
    };

    /// <summary>
    /// Edits the bake ignores: triggers, bodies, names, tags and layers off the mask. A key that
    /// reacted to them would cause bakes with the same result.
    /// </summary>
    public static TheoryData<string, Action<Scene>> UnseenChanges => new()
    {
        { "a trigger added", s => s.Create("zone", null, new Vector3(2, 1, 2)).AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(3); }) },
        { "a body added", s => PhysicsFixture.Box(s, new Vector3(-2, 0.5f, -2)) },
        { "a renamed and re-tagged post", s => { var p = Find(s, "post"); p.Name = "pole"; p.Tag = "Pole"; } },
        { "a box on a layer off the mask", s => { var g = s.Create("crate", null, new Vector3(2, 0.5f, -2)); g.Layer = ObstacleLayer; g.AddComponent<BoxCollider>(); } },
    };

    /// <summary>
    /// First throws when the name is missing, so a misspelt name fails the case instead of leaving
    /// the scene unchanged.
    /// </summary>
    private static GameObject Find(Scene s, string name) => s.AllObjects.First(o => o.Name == name);

    /// <summary>
    /// 1 &lt;&lt; 3 is 8, and ~8 clears only bit 3, so all layers but ObstacleLayer stay in.
    /// Settings has to be declared above this field, because static initialisers run in the order
    /// of the text.
    /// </summary>
    private static readonly NavGridSettings OffMask = Settings with { LayerMask = ~(1 << ObstacleLayer) };

    [Theory]
    [MemberData(nameof(SeenChanges))]
    public void A_change_the_bake_sees_changes_the_key_and_bakes_again(string change, Action<Scene> apply)
    {
        var before = World();
        var after = World(apply);
        Assert.False(Key(before, OffMask).AsSpan().SequenceEqual(Key(after, OffMask)), change);

        // One cache serves both worlds, so neither the grid in memory nor the file of the first
        // world may answer for the second.
        var cache = new NavGridCache(_folder);
        before.World.Flush();
        cache.GetOrBake(before.World, Min, Max, OffMask, out _);
        after.World.Flush();
        var grid = cache.GetOrBake(after.World, Min, Max, OffMask, out var source);
        Assert.Equal(NavGridSource.Baked, source);
        AssertSameGrid(NavGrid.Bake(after.World, Min, Max, OffMask), grid);
        // The file name follows the key, so the second grid gets its own file and the first one is
        // kept.
        Assert.Equal(2, CacheFiles().Length);
    }

    [Theory]
    [MemberData(nameof(UnseenChanges))]
    public void A_change_the_bake_cannot_see_keeps_the_key(string change, Action<Scene> apply)
    {
        Assert.True(Key(World(), OffMask).AsSpan().SequenceEqual(Key(World(apply), OffMask)), change);
    }

    [Fact]
    public void The_box_and_every_setting_are_part_of_the_key()
    {
        var f = World();
        var key = Key(f);
        // Only the top of the box rises, from 5 to 6 m. The ground area is the same, yet the key
        // must differ.
        Assert.False(key.AsSpan().SequenceEqual(Key(f, max: Max + new Vector3(0, 1, 0))), "box");
        // Each entry differs from Settings in a single value, so a setting left out of the key
        // fails by name.
        foreach (var changed in new[]
                 {
                     Settings with { CellSize = 0.4f }, Settings with { AgentRadius = 0.5f }, Settings with { AgentHeight = 1.6f },
                     Settings with { MaxStepHeight = 0.35f }, Settings with { MaxSlopeDegrees = 40f }, Settings with { LayerMask = 1 },
                 })
            Assert.False(key.AsSpan().SequenceEqual(Key(f, changed)), changed.ToString());
        // The counter-check: a key that came out differently on each call would pass all the
        // checks above.
        Assert.True(key.AsSpan().SequenceEqual(Key(World())), "the same content in another world");
    }

    /// <summary>
    /// The offsets follow the file layout: magic at 0, version at 4, key at 8, then the grid size,
    /// the heights from HeaderSize on, the walkable bits and the checksum at the end. Entries made
    /// with Resigned carry a matching checksum, so only a check of the field itself can reject
    /// them.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "empty", _ => [] },
        { "truncated to half", d => d[..(d.Length / 2)] },
        { "truncated inside the header", d => d[..20] },
        { "the checksum cut off", d => d[..^1] },
        { "one byte too many", d => [.. d, 0] },
        { "a flipped height byte", d => Flip(d, NavGridFile.HeaderSize + 1001) },
        { "a flipped walkable bit", d => Flip(d, d.Length - NavGridFile.ChecksumSize - 3) },
        { "a flipped checksum byte", d => Flip(d, d.Length - 1) },
        { "a flipped size byte", d => Flip(d, 8 + NavBakeKey.Size) },
        { "wrong magic", d => Flip(d, 0) },
        { "wrong version", d => Resigned(d, x => x[4] = 99) },
        { "another content's key", d => Resigned(d, x => x[8] ^= 1) },
        { "another grid's size", d => Resigned(d, x => x[8 + NavBakeKey.Size] ^= 1) },
        { "walkable without ground", d => Resigned(d, x => WalkableWithoutGround(x)) },
        { "random bytes", d => Random(d.Length, 1) },
        { "a few random bytes", _ => Random(100, 2) },
    };

    /// <summary>
    /// Works on a copy, because the caller later compares the file with the good bytes. XOR with
    /// 0x40 turns over one bit, so the byte is sure to change: 0x01 becomes 0x41.
    /// </summary>
    private static byte[] Flip(byte[] d, int at)
    {
        var copy = (byte[])d.Clone();
        copy[at] ^= 0x40;
        return copy;
    }

    // a change that passes the checksum, as a future or foreign writer could make
    private static byte[] Resigned(byte[] d, Action<byte[]> change)
    {
        var copy = (byte[])d.Clone();
        change(copy);
        // Signing comes last, so that the checksum covers the changed bytes.
        NavGridFile.Sign(copy);
        return copy;
    }

    /// <summary>
    /// An unbaked grid over the same box gives the cell count. The "is var" pattern always matches
    /// and only names that grid within the expression, so the 0 is never used.
    /// </summary>
    private static void WalkableWithoutGround(byte[] d)
    {
        // the first cell: no ground, yet marked walkable
        var cells = new NavGrid(Min, Max, Settings) is var g ? g.Width * g.Depth : 0;
        BitConverter.TryWriteBytes(d.AsSpan(NavGridFile.HeaderSize), float.NaN);
        // Heights take 4 bytes a cell, so the walkable bits start 4 * cells after the header, at
        // 400 for a grid of 100 cells. The lowest bit of the first byte is the first cell.
        d[NavGridFile.HeaderSize + 4 * cells] |= 1;
    }

    private static byte[] Random(int length, int seed)
    {
        var d = new byte[length];
        // The fixed seed gives the same bytes on each run. After "new" the name means the
        // System.Random type, not this method.
        new Random(seed).NextBytes(d);
        return d;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_logged_once_baked_again_and_replaced(string damage, Func<byte[], byte[]> spoil)
    {
        var f = World();
        ThroughCache(f, out _);
        // PathFor needs only the folder and the key, so another instance gives the same path the
        // first one wrote to.
        var path = new NavGridCache(_folder).PathFor(Key(f));
        var good = File.ReadAllBytes(path);
        File.WriteAllBytes(path, spoil(good));

        // This call makes a new cache, so no grid in memory can hide the damaged file.
        var grid = ThroughCache(f, out var source);
        Assert.Equal(NavGridSource.Baked, source);
        AssertSameGrid(Fresh(f), grid);
        var line = Assert.Single(CacheLines());
        Assert.Contains($"Navigation cache {Path.GetFileName(path)} is damaged (", line);
        Assert.Equal(good, File.ReadAllBytes(path)); // replaced by a whole file
        // The replacement must also be readable, not just equal in bytes, so one more new cache
        // has to load it.
        ThroughCache(f, out var next);
        Assert.True(next == NavGridSource.File, damage);
    }

    public static TheoryData<string> Unwritable => new() { "a file in place of the folder", "a missing folder" };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_folder_that_cannot_be_written_bakes_without_caching_and_logs_once(string kind)
    {
        // In one case this path is an ordinary file, in the other it does not exist, so a grid
        // cannot be stored under it.
        var folder = Path.Combine(_folder, "data");
        if (kind == "a file in place of the folder") File.WriteAllText(folder, "not a folder");
        var cache = new NavGridCache(folder);

        var one = World();
        one.World.Flush();
        var a = cache.GetOrBake(one.World, Min, Max, Settings, out var s1);
        // The extra crate gives a second key, so memory cannot answer and the cache has to bake
        // again. The single log line expected below therefore covers two grids that could not be
        // saved.
        var two = World(s => s.Create("crate", null, new Vector3(2, 0.5f, -2)).AddComponent<BoxCollider>());
        two.World.Flush();
        var b = cache.GetOrBake(two.World, Min, Max, Settings, out var s2);

        Assert.Equal((NavGridSource.Baked, NavGridSource.Baked), (s1, s2));
        Assert.Null(cache.LastFile); // nothing stored to name
        AssertSameGrid(Fresh(one), a);
        AssertSameGrid(Fresh(two), b);
        var line = Assert.Single(CacheLines());
        Assert.Contains($"Navigation cache cannot be saved in {folder}", line);
        // nothing was left behind, and a missing folder is not made here (the host makes the data folder)
        Assert.Equal(kind == "a missing folder" ? [] : ["data"], CacheFiles());
    }

    [Fact]
    public void Only_the_newest_files_are_kept_and_old_temporary_files_go()
    {
        var old = DateTime.UtcNow.AddDays(-2);
        // Makes old0 to old5, two more than are kept, which puts KeptFiles at 4. Write times rise
        // with the number, since age decides what goes.
        for (var i = 0; i < NavGridCache.KeptFiles + 2; i++)
        {
            var p = Path.Combine(_folder, $"{NavGridCache.FilePrefix}old{i}{NavGridCache.FileExtension}");
            File.WriteAllBytes(p, [1]);
            File.SetLastWriteTimeUtc(p, old.AddMinutes(i)); // old5 is the newest of them
        }
        // Looks like the temporary file of a write that was cut short two days ago. It must go,
        // whatever the limit on kept files.
        var crashed = Path.Combine(_folder, $"{NavGridCache.FilePrefix}x.bin.1.2.tmp");
        File.WriteAllBytes(crashed, [1]);
        File.SetLastWriteTimeUtc(crashed, old);
        // Has no cache prefix, so the clean-up must leave it alone.
        File.WriteAllBytes(Path.Combine(_folder, "settings.db"), [1]);

        var f = World();
        ThroughCache(f, out _);

        var written = Path.GetFileName(new NavGridCache(_folder).PathFor(Key(f)));
        // The new grid is the newest of seven cache files, so it stays with old3, old4 and old5,
        // while old0 to old2 are deleted.
        string[] expected = ["navcache-old3.bin", "navcache-old4.bin", "navcache-old5.bin", written, "settings.db"];
        Assert.Equal(expected.Order(), CacheFiles());
    }
}
