using System.Numerics;
using System.Runtime.InteropServices;
using Gentayangan.Engine.Physics;
using Jitter2.Collision.Shapes;

namespace Gentayangan.Engine.Navigation;

/// <summary>
/// The content key of a bake: a 128-bit <see cref="ContentHash"/> over exactly what the bake reads — the grid's box and settings and,
/// for every static, solid collider on the settings' layer mask, the pose of its body and its shapes as the
/// physics world holds them — plus the bake's version. Triggers, bodies and colliders off the mask are not
/// part of it: the bake never sees them. Null when a collider has a shape the key cannot describe; such a
/// world is baked every time.
/// </summary>
internal static class NavBakeKey
{
    /// <summary>Raise whenever the bake would make a different grid from the same colliders.</summary>
    public const int BakeVersion = 1;

    public const int Size = ContentHash.Size;

    public static byte[]? Compute(PhysicsWorld world, Vector3 min, Vector3 max, NavGridSettings s)
    {
        var h = ContentHash.Start();
        h.Add(NavGridFile.FormatVersion);
        h.Add(BakeVersion);
        h.Add(min);
        h.Add(max);
        h.Add(s.CellSize);
        h.Add(s.AgentRadius);
        h.Add(s.AgentHeight);
        h.Add(s.MaxStepHeight);
        h.Add(s.MaxSlopeDegrees);
        h.Add(s.LayerMask);
        foreach (var c in world.HostedColliders)
        {
            if (c.IsTrigger || c.AttachedBody is not null || (s.LayerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (!AddCollider(ref h, c)) return null;
        }
        return h.Finish();
    }

    private static bool AddCollider(ref ContentHash h, Collider c)
    {
        h.Add(0x436f6c6c); // a marker per collider, so shapes cannot slide from one collider to the next
        if (c.Host is { } body)
        {
            h.Add(body.Position);
            h.Add(body.Orientation);
        }
        h.Add(c.Shapes.Count);
        TriangleMesh? mesh = null;
        foreach (var shape in c.Shapes)
        {
            switch (shape)
            {
                case ColliderShape placed:
                    h.Add(1);
                    h.Add(placed.Translation);
                    h.Add(placed.Transformation);
                    if (!AddInner(ref h, placed.OriginalShape)) return false;
                    break;
                case ColliderTriangle triangle:
                    if (!ReferenceEquals(triangle.Mesh, mesh))
                    {
                        mesh = triangle.Mesh;
                        h.Add(2);
                        h.Add(mesh.Vertices.Length);
                        h.Append(MemoryMarshal.AsBytes(mesh.Vertices));
                        h.Add(mesh.Indices.Length);
                        h.Append(MemoryMarshal.AsBytes(mesh.Indices));
                    }
                    h.Add(triangle.Index);
                    break;
                default:
                    return false;
            }
        }
        return true;
    }

    private static bool AddInner(ref ContentHash h, RigidBodyShape inner)
    {
        switch (inner)
        {
            case BoxShape box:
                h.Add(10);
                h.Add(box.Size);
                return true;
            case SphereShape sphere:
                h.Add(11);
                h.Add(sphere.Radius);
                return true;
            case CapsuleShape capsule:
                h.Add(12);
                h.Add(capsule.Radius);
                h.Add(capsule.Length);
                return true;
            default:
                return false;
        }
    }
}
