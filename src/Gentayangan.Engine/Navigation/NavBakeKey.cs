using System.Numerics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Gentayangan.Engine.Physics;
using Jitter2.Collision.Shapes;

namespace Gentayangan.Engine.Navigation;

/// <summary>
/// The content key of a bake: a SHA-256 over exactly what the bake reads — the grid's box and settings and,
/// for every static, solid collider on the settings' layer mask, the pose of its body and its shapes as the
/// physics world holds them — plus the bake's version. Triggers, bodies and colliders off the mask are not
/// part of it: the bake never sees them. Null when a collider has a shape the key cannot describe; such a
/// world is baked every time.
/// </summary>
internal static class NavBakeKey
{
    /// <summary>Raise whenever the bake would make a different grid from the same colliders.</summary>
    public const int BakeVersion = 1;

    public const int Size = 32;

    public static byte[]? Compute(PhysicsWorld world, Vector3 min, Vector3 max, NavGridSettings s)
    {
        using var h = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Raw(h, NavGridFile.FormatVersion);
        Raw(h, BakeVersion);
        Raw(h, min);
        Raw(h, max);
        Raw(h, s.CellSize);
        Raw(h, s.AgentRadius);
        Raw(h, s.AgentHeight);
        Raw(h, s.MaxStepHeight);
        Raw(h, s.MaxSlopeDegrees);
        Raw(h, s.LayerMask);
        foreach (var c in world.HostedColliders)
        {
            if (c.IsTrigger || c.AttachedBody is not null || (s.LayerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (!AddCollider(h, c)) return null;
        }
        return h.GetHashAndReset();
    }

    private static bool AddCollider(IncrementalHash h, Collider c)
    {
        Raw(h, 0x436f6c6c); // a marker per collider, so shapes cannot slide from one collider to the next
        if (c.Host is { } body)
        {
            Raw(h, body.Position);
            Raw(h, body.Orientation);
        }
        Raw(h, c.Shapes.Count);
        TriangleMesh? mesh = null;
        foreach (var shape in c.Shapes)
        {
            switch (shape)
            {
                case ColliderShape placed:
                    Raw(h, 1);
                    Raw(h, placed.Translation);
                    Raw(h, placed.Transformation);
                    if (!AddInner(h, placed.OriginalShape)) return false;
                    break;
                case ColliderTriangle triangle:
                    if (!ReferenceEquals(triangle.Mesh, mesh))
                    {
                        mesh = triangle.Mesh;
                        Raw(h, 2);
                        Raw(h, mesh.Vertices.Length);
                        h.AppendData(MemoryMarshal.AsBytes(mesh.Vertices));
                        Raw(h, mesh.Indices.Length);
                        h.AppendData(MemoryMarshal.AsBytes(mesh.Indices));
                    }
                    Raw(h, triangle.Index);
                    break;
                default:
                    return false;
            }
        }
        return true;
    }

    private static bool AddInner(IncrementalHash h, RigidBodyShape inner)
    {
        switch (inner)
        {
            case BoxShape box:
                Raw(h, 10);
                Raw(h, box.Size);
                return true;
            case SphereShape sphere:
                Raw(h, 11);
                Raw(h, sphere.Radius);
                return true;
            case CapsuleShape capsule:
                Raw(h, 12);
                Raw(h, capsule.Radius);
                Raw(h, capsule.Length);
                return true;
            default:
                return false;
        }
    }

    // the exact bits: the key must change with any change the bake could see
    private static void Raw<T>(IncrementalHash h, T value) where T : unmanaged =>
        h.AppendData(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value)));
}
