using System.Numerics;

namespace Gentayangan.Game.Content.Town;

/// <summary>One solid box of the town: where a collider goes and what it is tagged.</summary>
public readonly record struct TownBox(string Name, Vector3 Center, Vector3 Size, Quaternion Rotation, string Tag)
{
    /// <summary>World height of the box top at its centre (exact for unrotated boxes).</summary>
    public float Top => Center.Y + Size.Y * 0.5f;

    /// <summary>True when the point (x, z) lies inside the box's footprint (rotation about y is honoured).</summary>
    public bool Covers(float x, float z)
    {
        var local = Vector3.Transform(new Vector3(x, Center.Y, z) - Center, Quaternion.Inverse(Rotation));
        return MathF.Abs(local.X) <= Size.X * 0.5f && MathF.Abs(local.Z) <= Size.Z * 0.5f;
    }
}
