using System.Numerics;

namespace Gentayangan.Engine.Rendering;

/// <summary>
/// The six planes of a camera's view volume in world space, for skipping what cannot be seen.
/// Built from a view-projection matrix in System.Numerics row-vector form with a 0..1 depth range (what
/// <see cref="Camera.ViewMatrix"/> times <see cref="Camera.ProjectionMatrix"/> gives).
/// </summary>
public struct CullingFrustum
{
    // left, right, bottom, top, near, far; normals point inward
    private Plane _p0, _p1, _p2, _p3, _p4, _p5;

    public static CullingFrustum FromViewProjection(Matrix4x4 m)
    {
        // clip = v * M: each plane is a combination of the matrix columns
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new CullingFrustum
        {
            _p0 = Make(c4 + c1),
            _p1 = Make(c4 - c1),
            _p2 = Make(c4 + c2),
            _p3 = Make(c4 - c2),
            _p4 = Make(c3),
            _p5 = Make(c4 - c3),
        };
    }

    public static CullingFrustum ForCamera(Camera camera, float aspect) =>
        FromViewProjection(camera.ViewMatrix * camera.ProjectionMatrix(aspect));

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public readonly bool IntersectsSphere(Vector3 centre, float radius) =>
        Inside(_p0, centre, radius) && Inside(_p1, centre, radius) && Inside(_p2, centre, radius)
        && Inside(_p3, centre, radius) && Inside(_p4, centre, radius) && Inside(_p5, centre, radius);

    /// <summary>The world-space bounding sphere of a mesh drawn with a local-to-world matrix.</summary>
    public static (Vector3 Centre, float Radius) WorldSphere(Mesh mesh, Matrix4x4 localToWorld)
    {
        var centre = Vector3.Transform(mesh.BoundsCenter, localToWorld);
        var sx = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).Length();
        var sy = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).Length();
        var sz = new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).Length();
        return (centre, mesh.BoundsRadius * MathF.Max(sx, MathF.Max(sy, sz)));
    }

    private static Plane Make(Vector4 v)
    {
        var len = new Vector3(v.X, v.Y, v.Z).Length();
        return len > 0 ? new Plane(v.X / len, v.Y / len, v.Z / len, v.W / len) : new Plane(0, 0, 0, 1);
    }

    private static bool Inside(Plane p, Vector3 c, float r) => Vector3.Dot(p.Normal, c) + p.D >= -r;
}
