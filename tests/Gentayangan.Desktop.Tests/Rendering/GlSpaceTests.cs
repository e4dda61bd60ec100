/*
 * Tests the conversion from the engine's space, with +x right, +y up and +z forward, to OpenGL's,
 * where z is mirrored. Points, rotations and the model, view and projection matrices are checked
 * against hand-worked values and raylib's own maths. System.Numerics transforms row vectors and
 * raylib column vectors, so matrices that went through ToRaylib are multiplied right to left and
 * applied with Clip.
 */
using System.Numerics;
using Gentayangan.Desktop.Rendering;
using Gentayangan.Engine;
using Raylib_cs;

namespace Gentayangan.Desktop.Tests.Rendering;

public class GlSpaceTests
{
    private const float Eps = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");

    [Fact]
    public void A_yaw_of_90_sends_the_local_forward_end_to_plus_x_in_gl_too()
    {
        var go = new GameObject("bar");
        go.Transform.LocalRotation = MathUtil.Euler(0, 90, 0);
        go.Transform.LocalPosition = new Vector3(2, 0, 5);

        // The yaw turns local +z into +x, and the position (2, 0, 5) makes that (3, 0, 5).
        var engineEnd = go.Transform.TransformPoint(Vector3.UnitZ);
        Near(new Vector3(3, 0, 5), engineEnd);

        // The vertex goes in unmirrored: ModelMatrix takes engine-space mesh points straight to GL
        // world space, so mirroring the mesh as well would cancel the flip.
        var glEnd = Vector3.Transform(Vector3.UnitZ, GlSpace.ModelMatrix(go.Transform.LocalToWorld));
        Near(new Vector3(3, 0, -5), glEnd);
        Near(GlSpace.ToGl(engineEnd), glEnd);
    }

    public static TheoryData<float, float, float> Rotations => new()
    {
        { 0, 90, 0 }, { 30, 0, 0 }, { 0, 0, 45 }, { 20, -130, 70 }, { -80, 10, 190 },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void The_mirrored_rotation_turns_mirrored_vectors_the_same_way(float pitch, float yaw, float roll)
    {
        var q = MathUtil.Euler(pitch, yaw, roll);
        // The last vector has three different components and mixed signs, so a swapped axis or a
        // lost sign shows.
        foreach (var v in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(1, -2, 3) })
        {
            var engine = Vector3.Transform(v, q);
            // Two routes to the same point: the converted quaternion expects a vector that is
            // already mirrored, while the model matrix below takes the engine's own.
            Near(GlSpace.ToGl(engine), Vector3.Transform(GlSpace.ToGl(v), GlSpace.ToGl(q)));
            var viaMatrix = Vector3.Transform(v, GlSpace.ModelMatrix(Matrix4x4.CreateFromQuaternion(q)));
            Near(GlSpace.ToGl(engine), viaMatrix);
        }
    }

    [Fact]
    public void Engine_plus_x_is_screen_right_for_a_camera_looking_down_with_up_plus_z()
    {
        var cam = new GameObject("camera");
        cam.Transform.LocalPosition = new Vector3(0, 10, 0);
        cam.Transform.LocalRotation = MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        var t = cam.Transform;

        // the whole GL path as raylib applies it: column vectors, projection * view * model * p
        var view = GlSpace.ToRaylib(GlSpace.ViewMatrix(t.Position, t.Forward, t.Up));
        var projection = GlSpace.ToRaylib(GlSpace.Perspective(60, 16f / 9f, 0.1f, 100));
        var bar = new GameObject("bar");
        bar.Transform.LocalRotation = MathUtil.Euler(0, 90, 0);
        var model = GlSpace.ToRaylib(GlSpace.ModelMatrix(bar.Transform.LocalToWorld));
        // The bar's yaw puts its local (0, 0, 3) at world x = 3. Seen from 10 m up, the half width
        // is 10 tan 30 x 16/9 = 10.26, so the marker should land near ndc x = 3 / 10.26 = 0.29,
        // well over the 0.1 asked for.
        var marker = Clip(projection * view * model, new Vector3(0, 0, 3));

        Assert.True(marker.X / marker.W > 0.1f, $"marker at ndc x {marker.X / marker.W}");
        Assert.True(MathF.Abs(marker.Y / marker.W) < 1e-3f);
        var z = marker.Z / marker.W;
        Assert.InRange(z, -1f, 1f);

        // and world +z is screen up
        var ahead = Clip(projection * view, GlSpace.ToGl(new Vector3(0, 0, 3)));
        // This point is already in world space, so it needs ToGl instead of a model matrix.
        // Expected near 3 / 5.77 = 0.52.
        Assert.True(ahead.Y / ahead.W > 0.1f);
    }

    private static Vector4 Clip(Matrix4x4 columnMajor, Vector3 p) =>
        // raylib matrices act on column vectors: transpose back for System.Numerics' row-vector Transform
        Vector4.Transform(new Vector4(p, 1), Matrix4x4.Transpose(columnMajor));

    [Theory]
    [InlineData(60f, 16f / 9f, 0.1f, 400f)]
    [InlineData(35f, 1f, 0.5f, 50f)]
    public void The_projection_matches_raylibs_own(float fov, float aspect, float near, float far)
    {
        var ours = GlSpace.ToRaylib(GlSpace.Perspective(fov, aspect, near, far));
        // Raylib wants the angle in radians, GlSpace.Perspective in degrees.
        var theirs = Raymath.MatrixPerspective(fov * MathF.PI / 180, aspect, near, far);
        AssertMatrix(theirs, ours);

        // The 5 is half the height of the view; the half width is that times the aspect, 8.89 at
        // 16:9.
        var ortho = GlSpace.ToRaylib(GlSpace.Orthographic(5, aspect, near, far));
        AssertMatrix(Raymath.MatrixOrtho(-5 * aspect, 5 * aspect, -5, 5, near, far), ortho);
    }

    [Fact]
    public void The_view_matches_raylibs_look_at_of_the_mirrored_camera()
    {
        var pos = new Vector3(3, 4, -7);
        var q = MathUtil.Euler(25, 140, 0);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var ours = GlSpace.ToRaylib(GlSpace.ViewMatrix(pos, forward, up));
        // Raylib takes a target point where ViewMatrix takes a direction, so the target is the
        // position plus forward, mirrored as a whole.
        var theirs = Raymath.MatrixLookAt(GlSpace.ToGl(pos), GlSpace.ToGl(pos + forward), GlSpace.ToGl(up));
        AssertMatrix(theirs, ours);
    }

    /// <summary>
    /// 0.5 x 255 = 127.5 rounds up to 128. Values outside 0 to 1 stop at the ends instead of
    /// wrapping round in the byte.
    /// </summary>
    [Theory]
    [InlineData(0f, (byte)0)]
    [InlineData(1f, (byte)255)]
    [InlineData(0.5f, (byte)128)]
    [InlineData(2.5f, (byte)255)]
    [InlineData(-1f, (byte)0)]
    public void Colour_channels_round_and_clamp(float value, byte expected) => Assert.Equal(expected, GlSpace.Byte(value));

    private static void AssertMatrix(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++)
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < 1e-4f, $"[{r},{c}] expected {expected[r, c]}, got {actual[r, c]}\n{expected}\n{actual}");
    }
}
