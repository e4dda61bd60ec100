using System.Numerics;

namespace Gentayangan.Engine.Rendering;

/// <summary>
/// How much of a point light reaches a surface point, exactly as the host's lit shader works it out per
/// pixel: a squared linear fade to nothing at the range, and a little wrap so faces turned slightly away
/// still warm up. Light baked into static meshes uses this, so a baked pool reads as a per-pixel one.
/// </summary>
public static class LampFalloff
{
    /// <summary>Share of the light left at <paramref name="distance"/> of a light reaching <paramref name="range"/>.</summary>
    public static float Fall(float distance, float range)
    {
        var f = Math.Clamp(1f - distance / range, 0f, 1f);
        return f * f;
    }

    /// <summary>How much a surface with unit <paramref name="normal"/> faces a light <paramref name="toLight"/> away.</summary>
    public static float Facing(Vector3 normal, Vector3 toLight, float distance) =>
        Math.Clamp((Vector3.Dot(normal, toLight / MathF.Max(distance, 0.0001f)) + 0.25f) / 1.25f, 0f, 1f);

    /// <summary>Light (rgb) a lamp at <paramref name="lamp"/> gives a point with unit <paramref name="normal"/>.</summary>
    public static Vector3 At(Vector3 point, Vector3 normal, Vector3 lamp, Vector3 colour, float range)
    {
        var d = lamp - point;
        var dist = d.Length();
        return colour * (Fall(dist, range) * Facing(normal, d, dist));
    }
}
