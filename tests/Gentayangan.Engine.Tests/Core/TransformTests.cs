/*
 * Checks the rotation conventions and parenting rules of Transform and MathUtil. Forward is +z,
 * angles are in degrees and stored as (pitch, yaw, roll), and roll is applied first, then pitch,
 * then yaw. GameObjects are made without a runtime or scene here, so world values must be right as
 * soon as they are read, without a frame step.
 */
using System.Numerics;

namespace Gentayangan.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(90, 0, 0, 1, 0, 0)]     // yaw +90: forward turns from +z to +x
    [InlineData(-90, 0, 0, -1, 0, 0)]
    [InlineData(180, 0, 0, 0, 0, -1)]
    [InlineData(0, 30, 0, 0, -0.5f, 0.8660254f)] // positive pitch tips forward down
    public void Euler_angles_turn_forward_as_the_movement_formula_expects(float yaw, float pitch, float roll,
        float fx, float fy, float fz)
    {
        var go = new GameObject();
        // The rows list yaw first, but the vector takes pitch as x and yaw as y.
        go.Transform.EulerAngles = new Vector3(pitch, yaw, roll);
        Near(new Vector3(fx, fy, fz), go.Transform.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 45, 5)]
    [InlineData(80, 190, 170)]
    public void Euler_round_trip_gives_the_same_rotation(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var back = MathUtil.ToEuler(q);
        // Compares rotations, not angles, because different triples can mean the same turn: (80,
        // 190, 170) equals (100, 10, 350).
        Assert.True(MathUtil.Angle(q, MathUtil.Euler(back)) < 0.01f, $"{back}");
        Assert.InRange(back.X, 0, 360);
        Assert.InRange(back.Y, 0, 360);
    }

    /// <summary>
    /// The arguments are pitch 0, yaw 90, roll 90. Roll turns +x onto +y, and yaw about the y axis
    /// leaves it there. In the opposite order yaw would send +x to -z, which roll about z could not
    /// move.
    /// </summary>
    [Fact]
    public void Roll_then_pitch_then_yaw_order()
    {
        // roll 90 first puts right onto up; pitch then leaves that up-pointing x axis alone
        var q = MathUtil.Euler(0, 90, 90);
        var right = Vector3.Transform(Vector3.UnitX, q);
        Near(Vector3.UnitY, right);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var go = new GameObject();
        go.Transform.Position = new Vector3(1, 2, 3);
        // The target lies at an offset of (3, 0, 0), straight along +x, hence a yaw of 90.
        go.Transform.LookAt(new Vector3(4, 2, 3));
        Near(Vector3.UnitX, go.Transform.Forward);
        Assert.Equal(90, go.Transform.EulerAngles.Y, 3);
        go.Transform.LookAt(new Vector3(1, 7, 3)); // straight up does not blow up
        Near(Vector3.UnitY, go.Transform.Forward);
    }

    [Fact]
    public void Children_follow_parents_and_detaching_keeps_the_world_pose()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = parent.CreateChild("c", new Vector3(0, 0, 1));
        Near(new Vector3(12, 0, 0), child.Transform.Position); // local +z becomes world +x, scaled by 2
        Near(Vector3.UnitX, child.Transform.Forward);

        parent.Transform.Position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Transform.Position);

        // Detaching moves the parent's turn and scale into the child's own local values, so its
        // local scale becomes 2 although it was created unscaled.
        child.Transform.SetParent(null);
        Near(new Vector3(2, 5, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);

        child.Transform.SetParent(parent.Transform); // and back in, still in place
        Near(new Vector3(2, 5, 0), child.Transform.Position);
        // Attaching works backwards: (2, 5, 0) less the parent's (0, 5, 0) is (2, 0, 0), which
        // turned back by 90 degrees is (0, 0, 2) and divided by the scale 2 is (0, 0, 1).
        Near(new Vector3(0, 0, 1), child.Transform.LocalPosition);
    }

    [Fact]
    public void A_parent_cannot_become_its_own_descendant()
    {
        var a = new GameObject("a");
        var b = a.CreateChild("b");
        // Accepting this would close a loop in which neither object has a root.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
