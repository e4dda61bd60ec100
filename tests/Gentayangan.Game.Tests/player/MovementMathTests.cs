/*
 * Checks the controller's static movement functions on plain numbers, with no scene. MoveVector
 * turns the stick by the camera yaw, Heading gives the stick's own angle, and TurnToward brings a
 * rotation part of the way to its goal.
 */
using System.Numerics;
using Gentayangan.Engine;

namespace Gentayangan.Game.Tests.player;

public class MovementMathTests
{
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 1f, 90f, 1f, 0f)]     // positive yaw turns +z toward +x
    [InlineData(1f, 0f, 90f, 0f, -1f)]
    [InlineData(0f, 1f, -90f, -1f, 0f)]
    [InlineData(0f, 1f, 180f, 0f, -1f)]
    [InlineData(0.5f, 0.5f, 30f, 0.6830127f, 0.1830127f)] // half-pushed stick keeps its length
    [InlineData(-0.3f, 0.4f, 405f, 0.0707107f, 0.4949747f)] // no wrap needed: 405 is 45
    public void Move_vector_is_the_stick_turned_by_the_camera_yaw(float x, float y, float a, float mx, float mz)
    {
        var m = SarvokDevKontrol3D.MoveVector(x, y, a);
        Assert.Equal(mx, m.X, 4);
        Assert.Equal(0f, m.Y);
        Assert.Equal(mz, m.Z, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(-1f, 0f, -90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(1f, 1f, 45f)]
    [InlineData(0.3f, -0.4f, 143.130102f)]
    [InlineData(-0.02f, 0.02f, -45f)] // a tiny push still gives its direction
    public void Heading_is_atan2_of_x_over_y_in_degrees(float x, float y, float h)
    {
        Assert.Equal(h, SarvokDevKontrol3D.Heading(x, y), 3);
    }

    /// <summary>
    /// A plain atan2 of negative zero over a negative number gives -180, which would flip the
    /// heading's sign, so the comparison is exact.
    /// </summary>
    [Fact]
    public void Straight_back_is_180_also_with_a_negative_zero_x()
    {
        Assert.Equal(180f, SarvokDevKontrol3D.Heading(-0f, -1f));
        Assert.Equal(180f, SarvokDevKontrol3D.Heading(-0f, -0.3f));
    }

    [Fact]
    public void Turning_is_a_normalised_lerp_of_a_third_each_frame_not_a_fixed_angle()
    {
        var from = Quaternion.Identity;
        var to = MathUtil.Euler(0f, 90f, 0f);
        var once = SarvokDevKontrol3D.TurnToward(from, to);
        // The goal has Y = W = 0.7071, so the blend is 0.2298 and 0.9048 before it is normalised.
        var expected = Quaternion.Normalize(new Quaternion(
            0f, 0.325f * to.Y, 0f, 0.675f + 0.325f * to.W));
        Assert.Equal(expected.Y, once.Y, 5);
        Assert.Equal(expected.W, once.W, 5);
        Assert.Equal(1f, once.Length(), 5);
        // nlerp, not slerp: the first frame of a 90 degree turn covers 28.5 degrees, not 0.325 x 90 = 29.25
        Assert.Equal(28.502f, MathUtil.Angle(from, once), 2);
    }
}
