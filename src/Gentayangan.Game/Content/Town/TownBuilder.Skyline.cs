using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Game.Content.Town;

public static partial class TownBuilder
{
    /// <summary>
    /// The far skyline: two rings of rounded, overlapping hills (the farther one paler, as haze makes it) and a
    /// volcano to the east-north-east. Unlit silhouettes that fade into the haze at their feet.
    /// </summary>
    private static void FarHills(TownKit kit)
    {
        var far = Color.Lerp(Palette.SkyHorizon, Palette.SkyTop, 0.5f);
        var near = Color.Lerp(Palette.SkyHorizon, Palette.SkyTop, 0.8f);
        // within 400 m (the cameras' far plane) of every corner of the playable area
        kit.Mesh(HillRange(kit, 250f, 22f, far, volcanoAt: 1.3f), Matrix4x4.Identity, Color.White, TownSurface.Silhouette);
        kit.Mesh(HillRange(kit, 215f, 12f, near, volcanoAt: null), Matrix4x4.Identity, Color.White, TownSurface.Silhouette);
    }

    private static Mesh HillRange(TownKit kit, float radius, float height, Color colour, float? volcanoAt)
    {
        // humps of random width and height; the crest follows the highest hump at each bearing
        var humps = new List<(float At, float Width, float Height)>();
        for (var a = 0f; a < MathF.Tau; a += kit.Range(0.22f, 0.45f))
            humps.Add((a, kit.Range(0.16f, 0.38f), height * kit.Range(0.35f, 1f)));
        float Crest(float a)
        {
            var h = height * 0.12f;
            foreach (var (at, width, hh) in humps)
            {
                var d = MathF.Abs(Bearing(a - at)) / width;
                if (d < 1) h = MathF.Max(h, hh * (1 - d * d));
            }
            if (volcanoAt is { } v)
            {
                // concave flanks and a cut-off top
                var d = MathF.Abs(Bearing(a - v)) / 0.3f;
                if (d < 1) h = MathF.Max(h, MathF.Min(height * 2.6f * MathF.Pow(1 - d, 1.7f), height * 2.35f));
            }
            return h;
        }

        const int segments = 160;
        const float baseY = -8f;
        var foot = Color.Lerp(colour, Palette.SkyHorizon, 0.55f);
        var b = new MeshBuilder();
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var n = -Vector3.Normalize(d0 + d1);
            // a quad from the foot to the crest, facing the town; colour fades from the crest to the foot
            var k = b.AddVertex(d0 * radius + new Vector3(0, baseY, 0), n, Vector2.Zero, foot);
            b.AddVertex(d0 * radius + new Vector3(0, Crest(a0), 0), n, Vector2.Zero, colour);
            b.AddVertex(d1 * radius + new Vector3(0, Crest(a1), 0), n, Vector2.Zero, colour);
            b.AddVertex(d1 * radius + new Vector3(0, baseY, 0), n, Vector2.Zero, foot);
            b.AddTriangleIndices(k, k + 1, k + 2);
            b.AddTriangleIndices(k, k + 2, k + 3);
        }
        return b.Build("far hills");
    }

    /// <summary>An angle brought into -pi..pi.</summary>
    private static float Bearing(float a)
    {
        a %= MathF.Tau;
        if (a > MathF.PI) a -= MathF.Tau;
        if (a < -MathF.PI) a += MathF.Tau;
        return a;
    }

    /// <summary>A tree of the far tree line, deep in the fog: a trunk and one crown.</summary>
    private static void FarTree(TownKit kit, Vector3 at, float size)
    {
        var trunkH = 2.6f * size;
        kit.Frustum(at, 0.32f * size, 0.2f * size, trunkH + 0.6f * size, 4, kit.Vary(Palette.Trunk), bottom: false, top: false);
        kit.Sphere(at + new Vector3(0, trunkH + 1.3f * size, 0), new Vector3(2.4f, 1.8f, 2.4f) * size, kit.Vary(Palette.Foliage), 6, 3,
            yawDegrees: kit.Range(0, 60));
    }
}
