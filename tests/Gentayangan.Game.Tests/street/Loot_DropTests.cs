/*
 * Tests Loot_Drop, which draws a number of pickups from _GachaRate, draws templates from
 * _prefabsList and throws the copies from its own position. Build puts one drop into a fixture
 * scene and steps once; the tests then call SpawnRandom or SpawnDrop and read drop.data, drop.gg
 * and the scene's objects. Templates made by Koin are not part of the scene, so counting by name
 * finds copies only.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;

namespace Gentayangan.Game.Tests.street;

public class Loot_DropTests
{
    /// <summary>
    /// The seed is fixed, so the random draws repeat and the statistical ranges below give the same
    /// verdict on each run.
    /// </summary>
    private static (GameFixture f, Loot_Drop drop) Build(Action<Loot_Drop> fill, int seed = 1)
    {
        Loot_Drop drop = null!;
        var f = new GameFixture(s =>
        {
            // The position is away from the origin, so a copy left at zero would not pass for one
            // placed at the drop.
            drop = s.Create("bocil", null, new Vector3(4f, 1f, -2f)).AddComponent<Loot_Drop>(fill);
        }, seed);
        f.Host.Step();
        return (f, drop);
    }

    private static GameObject Koin(string name = "koin", bool body = false, float mass = 1f)
    {
        var t = new GameObject(name);
        if (body) t.AddComponent<Rigidbody>(r => r.Mass = mass);
        return t;
    }

    /// <summary>
    /// Destroyed objects are filtered out, so the count holds only live pickups.
    /// </summary>
    private static int Count(GameFixture f, string name) => f.Scene.AllObjects.Count(o => o.Name == name && !o.IsDestroyed);

    [Fact]
    public void Number_of_pickups_follows_the_count_weights()
    {
        var (f, drop) = Build(d =>
        {
            d._prefabsList.Add(Koin(), 1f);
            // The weights add up to 100, so the expected shares are 0.6, 0.3 and 0.1.
            d._GachaRate.Add(1, 60f).Add(2, 30f).Add(3, 10f);
        });
        // Slot 0 is there to catch a draw of no pickups, which these weights rule out.
        var hist = new int[4];
        var total = 0;
        const int n = 4000;
        for (var i = 0; i < n; i++)
        {
            drop.SpawnRandom();
            hist[drop.data]++;
            total += drop.data;
        }
        Assert.Equal(0, hist[0]);
        // Over 4000 draws a share of 0.6 has a standard deviation of about 0.008, so 0.03 either
        // way is nearly four of them.
        Assert.InRange(hist[1] / (double)n, 0.57, 0.63);
        Assert.InRange(hist[2] / (double)n, 0.27, 0.33);
        Assert.InRange(hist[3] / (double)n, 0.08, 0.12);
        Assert.Equal(total, Count(f, "koin"));
    }

    [Fact]
    public void Pickup_templates_follow_their_weights_and_zero_weight_never_drops()
    {
        var (f, drop) = Build(d =>
        {
            d._prefabsList.Add(Koin("koin"), 3f).Add(Koin("darah"), 1f).Add(Koin("langka"), 0f);
            // A single entry forces four pickups a call, so 1000 calls make 4000 copies.
            d._GachaRate.Add(4, 1f);
        });
        for (var i = 0; i < 1000; i++) drop.SpawnRandom();
        Assert.Equal(4000, Count(f, "koin") + Count(f, "darah"));
        // Weights 3 and 1 give koin three quarters of 4000, which is 3000, with 150 to spare on
        // either side.
        Assert.InRange(Count(f, "koin"), 2850, 3150);
        Assert.Equal(0, Count(f, "langka"));
        Assert.NotNull(drop.gg);
    }

    [Theory]
    [InlineData(false, false, true)] // no count entries: the default 0
    [InlineData(true, false, true)]  // every count weight 0
    [InlineData(true, true, false)]  // counts fine, but no template can be drawn
    public void Empty_or_zero_weight_lists_throw_nothing_and_do_not_fail(bool counts, bool zeroTemplates, bool zeroCounts)
    {
        using var log = new LogCapture();
        var (f, drop) = Build(d =>
        {
            if (counts) d._GachaRate.Add(2, zeroCounts ? 0f : 5f);
            if (zeroTemplates) d._prefabsList.Add(Koin(), 0f);
        });
        var before = f.Scene.AllObjects.Count;
        drop.SpawnRandom();
        f.Host.Step();
        Assert.Equal(before, f.Scene.AllObjects.Count);
        // data keeps the drawn number even when nothing could be spawned: the third case reports 2
        // with no new object in the scene.
        Assert.Equal(zeroCounts ? 0 : 2, drop.data);
        // The line is expected only when pickups were due and no template came up; with a count of
        // 0 no template is needed.
        Assert.Equal(!zeroCounts, log.Has("drew no template"));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Each_pickup_is_thrown_up_and_toward_positive_x_and_z_from_the_drop(float mass)
    {
        var (f, drop) = Build(d =>
        {
            d._prefabsList.Add(Koin(body: true, mass: mass), 1f);
            d._GachaRate.Add(1, 1f);
        });
        var v = new List<Vector3>();
        for (var i = 0; i < 300; i++)
        {
            drop.SpawnRandom();
            // Takes the newest copy, which relies on new objects being added at the end of
            // AllObjects.
            var copy = f.Scene.AllObjects.Last(o => o.Name == "koin");
            Assert.Equal(drop.Transform.Position, copy.Transform.Position);
            var e = MathUtil.ToEuler(copy.Transform.Rotation);
            // DeltaAngle folds angles around zero, so 359.5 counts as -0.5 and a tilt of up to one
            // degree either way passes.
            Assert.All([e.X, e.Y, e.Z], a => Assert.InRange(MathF.Abs(MathUtil.DeltaAngle(0f, a)), 0f, 1.001f));
            // An impulse changes velocity by impulse / mass, so multiplying back lets both masses
            // share the same bounds.
            v.Add(copy.GetComponent<Rigidbody>()!.Velocity * mass); // the impulse
        }
        Assert.All(v, i =>
        {
            Assert.InRange(i.X, 0f, 2f);
            Assert.InRange(i.Y, 3f, 8f);
            Assert.InRange(i.Z, 0f, 2f);
        });
        // the whole ranges are used, not one fixed push
        Assert.True(v.Max(i => i.Y) - v.Min(i => i.Y) > 4f);
        Assert.True(v.Max(i => i.X) - v.Min(i => i.X) > 1.5f);
    }

    [Fact]
    public void Uncollected_pickup_is_gone_after_20_s_or_earlier_with_a_shorter_AutoHancur()
    {
        var lekas = Koin("lekas");
        lekas.AddComponent<AutoHancur>(a => a.LamaHancur = 5f);
        // _prefabsList can stay empty here, because SpawnDrop is handed its template directly.
        var (f, drop) = Build(d => d._GachaRate.Add(1, 1f));
        drop.SpawnDrop(Koin(), Vector3.Zero);
        drop.SpawnDrop(lekas, new Vector3(99f, 99f, 99f));
        // The vector given to SpawnDrop does not set the place: the copy appears at the drop, not
        // at 99, 99, 99.
        Assert.Equal(drop.Transform.Position, f.Scene.AllObjects.Single(o => o.Name == "lekas").Transform.Position);
        // The runs add up to 4.9 and 5.1 s around the 5 s limit, then 19.8 and 20.1 s around the
        // 20 s one.
        f.Host.RunSeconds(4.9f);
        Assert.Equal(1, Count(f, "lekas"));
        f.Host.RunSeconds(0.2f);
        Assert.Equal(0, Count(f, "lekas"));
        f.Host.RunSeconds(14.7f);
        Assert.Equal(1, Count(f, "koin"));
        f.Host.RunSeconds(0.3f);
        Assert.Equal(0, Count(f, "koin"));
    }

    [Fact]
    public void Two_drops_in_one_frame_throw_independent_sets()
    {
        var (f, drop) = Build(d =>
        {
            d._prefabsList.Add(Koin(body: true), 1f);
            d._GachaRate.Add(3, 1f);
        });
        drop.SpawnRandom();
        drop.SpawnRandom();
        // The velocities are read without a step in between, so the push has to act at the moment
        // of spawning.
        var pushes = f.Scene.AllObjects.Where(o => o.Name == "koin").Select(o => o.GetComponent<Rigidbody>()!.Velocity).ToList();
        Assert.Equal(6, pushes.Count);
        // Six different velocities show that each copy gets its own draw, within a set as well as
        // between the two sets.
        Assert.Equal(6, pushes.Distinct().Count());
    }
}
