using System.Numerics;
using Gentayangan.Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Gentayangan.Engine.Services;

namespace Gentayangan.Engine.Physics;

/// <summary>
/// A static triangle mesh (town ground, roofs, steps). Always static: a Rigidbody above it is ignored for this
/// collider. The triangles are taken in world space when the collider is registered.
/// </summary>
public sealed class MeshCollider : Collider
{
    /// <summary>Source of the triangles (positions and indices are read).</summary>
    public Mesh? Mesh;

    /// <summary>Raw triangles instead of a mesh: vertex positions and three indices per triangle.</summary>
    public Vector3[]? Vertices;
    public int[]? Indices;

    internal override bool StaticOnly => true;

    internal override void BuildShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into)
    {
        var verts = Mesh?.Positions ?? Vertices;
        var idx = Mesh?.Indices ?? Indices;
        var count = Mesh?.IndexCount ?? idx?.Length ?? 0;
        if (verts is null || idx is null || count < 3)
        {
            Log.Write($"{this}: mesh collider has no triangles");
            return;
        }
        count -= count % 3;
        var world = Transform.LocalToWorld;
        var vertexCount = Mesh?.VertexCount ?? verts.Length;
        var points = new JVector[vertexCount];
        for (var i = 0; i < vertexCount; i++) points[i] = Vector3.Transform(verts[i], world);
        for (var i = 0; i < count; i++)
        {
            if ((uint)idx[i] >= (uint)vertexCount)
            {
                Log.Write($"{this}: triangle index {idx[i]} is outside {vertexCount} vertices; collider left empty");
                return;
            }
        }
        var tm = new TriangleMesh(points, idx.AsSpan(0, count), true);
        for (var i = 0; i < tm.Indices.Length; i++) into.Add(new ColliderTriangle(this, tm, i));
    }
}
