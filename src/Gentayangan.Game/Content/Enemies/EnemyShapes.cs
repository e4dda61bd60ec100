using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Game.Content.Enemies;

/// <summary>Small geometry helpers the enemy models share.</summary>
internal static class EnemyShapes
{
    /// <summary>The shortest rotation that turns <paramref name="from"/> onto <paramref name="to"/> (both unit length).</summary>
    public static Quaternion Rotation(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (axis.LengthSquared() < 1e-8f)
            return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    /// <summary>A thin skin seen from both sides: the triangle in both windings, each lit from its own side.</summary>
    public static void TwoSided(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r)
    {
        b.Triangle(p, q, r, Color.White);
        b.Triangle(p, r, q, Color.White);
    }

}
