using System.Numerics;

namespace Gentayangan.Desktop.Rendering;

/// <summary>
/// Converts the engine's left-handed world (x right, y up, z forward) to OpenGL's right-handed one by
/// mirroring z. The mirror leaves the picture as it was, so a front face still runs clockwise on screen,
/// while OpenGL's front faces run counter-clockwise: meshes upload with each triangle's order reversed
/// (<see cref="GpuMesh"/>), and back-face culling stays on. Matrices here are System.Numerics row-vector
/// matrices; raylib wants the transpose (<see cref="ToRaylib(Matrix4x4)"/>).
/// </summary>
public static class GlSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>The same rotation seen in the mirrored world.</summary>
    public static Quaternion ToGl(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>Maps engine-local mesh points straight to GL world points (meshes upload unconverted).</summary>
    public static Matrix4x4 ModelMatrix(Matrix4x4 localToWorld) => localToWorld * Mirror;

    /// <summary>GL view matrix of a camera at an engine position looking along engine forward with engine up.</summary>
    public static Matrix4x4 ViewMatrix(Vector3 position, Vector3 forward, Vector3 up) =>
        Matrix4x4.CreateLookAt(ToGl(position), ToGl(position + forward), ToGl(up));

    /// <summary>GL perspective projection (depth -1..1), vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>GL orthographic projection of a view <paramref name="halfHeight"/> metres tall above and below the centre.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        var halfWidth = halfHeight * aspect;
        return new Matrix4x4(
            1 / halfWidth, 0, 0, 0,
            0, 1 / halfHeight, 0, 0,
            0, 0, -2 / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }

    public static Matrix4x4 ToRaylib(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    public static Raylib_cs.Color ToRaylib(Engine.Color c) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
