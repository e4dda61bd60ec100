/*
 * Checks the endless tween that AnimasiKostum runs on a costume part's scale, position or
 * rotation. Build places one part without a parent at known values and gives the component a
 * linear yoyo of 0.5 s, which a test overrides as it needs. The fixture runs 60 frames per second,
 * so 30 frames are one such cycle and 15 are half of it. Switching the part on is what draws a
 * random duration and starts a tween, so the tests on those points toggle the part themselves.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Tweening;
using D = Gentayangan.Game.AnimasiKostum.Data;

namespace Gentayangan.Game.Tests.loadout;

public class AnimasiKostumTests
{
    /// <summary>
    /// The components of each start value differ, so a tween that writes to the wrong axis shows up
    /// in the comparison.
    /// </summary>
    private static readonly Vector3 Scale0 = new(1f, 2f, 3f);
    private static readonly Vector3 Pos0 = new(4f, 5f, 6f);
    private static readonly Vector3 Euler0 = new(10f, 20f, 30f);

    /// <summary>
    /// Defaults are assigned before set runs, so the test's own choices win. With active false the
    /// part is switched off before the component is added, which holds back the first start until
    /// the test switches it on.
    /// </summary>
    private static (GameFixture f, GameObject part, AnimasiKostum k) Build(Action<AnimasiKostum> set, bool active = true)
    {
        GameObject part = null!;
        AnimasiKostum k = null!;
        var f = new GameFixture(s =>
        {
            part = s.Create("part");
            part.Transform.LocalScale = Scale0;
            part.Transform.LocalPosition = Pos0;
            part.Transform.EulerAngles = Euler0;
            part.SetActive(active);
            k = part.AddComponent<AnimasiKostum>(a =>
            {
                a.PilihanEase = Ease.Linear;
                a.PilihanLoop = LoopType.Yoyo;
                a.Lama_Animasi = 0.5f;
                set(a);
            });
        });
        return (f, part, k);
    }

    // after one cycle (0.5 s) each choice has reached its end value; the others are untouched
    [Theory]
    [InlineData(D.ScaleX, 1.5f, 2f, 3f)]
    [InlineData(D.ScaleY, 1f, 2.5f, 3f)]
    [InlineData(D.ScaleXY, 1.5f, 2.5f, 3f)]
    [InlineData(D.ScaleXZ, 1.5f, 2.5f, 3.5f)] // y grows too
    [InlineData(D.ScaleYZ, 1f, 2.5f, 3.5f)]
    [InlineData(D.ScaleXYZ, 1.5f, 2.5f, 3.5f)]
    public void Scale_choices_add_the_value_to_their_axes(D what, float x, float y, float z)
    {
        var (f, part, _) = Build(a => { a.PilihanAnimasi = what; a.Animasi_Value = 0.5f; });
        // Stops at the end of the first cycle, where a yoyo is at its far value: x has gone from 1
        // to 1.5. Further frames would bring it back.
        f.Host.Run(30);
        AssertNear(new Vector3(x, y, z), part.Transform.LocalScale);
        AssertNear(Pos0, part.Transform.Position);
    }

    [Theory]
    [InlineData(D.PosY, 4f, 5.5f, 6f)]
    [InlineData(D.PosX, 4.5f, 5f, 6f)]
    public void Position_choices_move_in_the_world(D what, float x, float y, float z)
    {
        var (f, part, _) = Build(a => { a.PilihanAnimasi = what; a.Animasi_Value = 0.5f; });
        f.Host.Run(30);
        AssertNear(new Vector3(x, y, z), part.Transform.Position);
        AssertNear(Scale0, part.Transform.LocalScale);
    }

    [Theory]
    [InlineData(D.RotX, 25f, 0f, 0f)]
    [InlineData(D.RotY, 0f, 25f, 0f)]
    [InlineData(D.RotZ, 0f, 0f, 25f)]
    [InlineData(D.RotY, 0f, -40f, 0f)]
    public void Rotation_choices_turn_the_euler_angles_by_the_value(D what, float dx, float dy, float dz)
    {
        // Just one of the three is non-zero in each case, so the sum is the amount to turn, such
        // as -40 for the last one.
        var v = dx + dy + dz;
        var (f, part, _) = Build(a => { a.PilihanAnimasi = what; a.Animasi_Value = v; });
        f.Host.Run(15);
        var half = part.Transform.Rotation;
        f.Host.Run(15);
        var end = MathUtil.Euler(Euler0 + new Vector3(dx, dy, dz));
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(end, part.Transform.Rotation)) > 0.99999f);
        // shortest way: half-way is half the turn
        var mid = Quaternion.Slerp(MathUtil.Euler(Euler0), end, 0.5f);
        Assert.True(MathF.Abs(Quaternion.Dot(mid, half)) > 0.9999f);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(42)]
    [InlineData(-1)]
    public void Values_outside_the_list_start_no_tween(int what)
    {
        // C# lets any int be cast to an enum, so a stored number without a matching choice can
        // arrive here.
        var (f, part, _) = Build(a => { a.PilihanAnimasi = (D)what; a.Animasi_Value = 0.5f; });
        f.Host.Run(30);
        Assert.False(Tweens.IsTweening(part.Transform));
        AssertNear(Scale0, part.Transform.LocalScale);
        AssertNear(Pos0, part.Transform.Position);
    }

    [Fact]
    public void The_tween_loops_forever_with_the_chosen_loop_type()
    {
        var (f, part, _) = Build(a => { a.PilihanAnimasi = D.ScaleX; a.Animasi_Value = 1f; a.PilihanLoop = LoopType.Incremental; });
        // Four cycles that each add 1 take x from 1 to 5; a yoyo would be back at 1 by then.
        f.Host.Run(30 * 4);
        AssertNear(new Vector3(5f, 2f, 3f), part.Transform.LocalScale);
        Assert.True(Tweens.IsTweening(part.Transform));
    }

    [Fact]
    public void Random_duration_is_drawn_around_the_last_value_and_kept()
    {
        var (f, part, k) = Build(a => { a.PilihanAnimasi = D.PosY; a.Animasi_Value = 0.1f; a.RandomValue = true; a.Lama_Animasi = 3f; }, active: false);
        f.Host.Step();
        var previous = 3f;
        var draws = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            part.SetActive(true);
            var l = k.Lama_Animasi;
            // The range moves with the last draw. From 3 the first lies between 2 and 4; had it
            // been 2.4, the next would lie between 1.6 and 3.2.
            Assert.InRange(l, previous - previous / 3f, previous + previous / 3f);
            draws.Add(l);
            previous = l;
            part.SetActive(false);
        }
        Assert.True(draws.Distinct().Count() > 1);
    }

    [Fact]
    public void Each_reactivation_adds_a_further_endless_tween_from_the_current_value()
    {
        var (f, part, _) = Build(a => { a.PilihanAnimasi = D.ScaleX; a.Animasi_Value = 1f; a.Lama_Animasi = 1f; a.PilihanLoop = LoopType.Restart; });
        var tweens = f.Runtime.GetSystem<TweenSystem>();
        f.Host.Run(30);
        Assert.Equal(1, tweens.Count);
        part.SetActive(false);
        part.SetActive(true); // scale x is about 1.5 now: the new tween heads for 2.5
        // Switching the part off did not end the first tween, so both now run on the same scale.
        Assert.Equal(2, tweens.Count);
        var max = 0f;
        for (var i = 0; i < 120; i++)
        {
            f.Host.Step();
            max = MathF.Max(max, part.Transform.LocalScale.X);
        }
        // The first tween peaks at 2, so a value above 2.3 can only come from the second. Two
        // seconds of frames cover its whole 1 s cycle.
        Assert.True(max > 2.3f, $"peak {max}");
        Assert.Equal(2, tweens.Count);
    }

    [Fact]
    public void Reset_position_puts_the_part_at_its_parent_origin()
    {
        var (f, part, _) = Build(a => { a.PilihanAnimasi = D.ScaleY; a.Animasi_Value = 1f; a.ResetPos = true; });
        // Read before the test runs a frame: the reset is already done once the fixture is built.
        Assert.Equal(Vector3.Zero, part.Transform.LocalPosition);
        f.Host.Run(30);
        AssertNear(new Vector3(1f, 3f, 3f), part.Transform.LocalScale);
    }

    /// <summary>
    /// The tolerance applies to the distance over the three axes together, not to each one.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 2e-3f, $"expected {expected}, got {actual}");
    }
}
