using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content.Characters;

namespace Gentayangan.Game.Content.Effects;

// Crocodile parts (local to its root: forward +z, ground at y 0; it swims through the air, back at
// BackHeight): Body (0, BackHeight - 0.15, 0), scaled 0.72; Head (0, 0, 0.9) and Jaw (0, -0.12, 0.05) under it for the
// snapping clip; Tail1..Tail3 chained to -z (each pivots at its front end, swing about y); LegFL/LegFR/LegBL/LegBR
// at the body's corners (paddle about x).
/// <summary>Meshes of the skill effects as detached templates; the particle parts are added by the effects.</summary>
public static class EffectModels
{
    /// <summary>Height of the crocodile's back above its root: the ghost, lifted by the ride, stands there.</summary>
    public const float CrocodileBackHeight = 2.5f;

    private static readonly Material Croc = new("Buaya", Palette.Crocodile) { Emission = Palette.Crocodile * 0.25f };
    private static readonly Material CrocBelly = new("PerutBuaya", Palette.CrocodileBelly) { Emission = Palette.CrocodileBelly * 0.15f };
    private static readonly Material CrocEyes = new("MataBuaya", Color.Hex("#ffd23a")) { Unlit = true, Emission = Color.Hex("#ffd23a") };
    private static readonly Material Teeth = new("GigiBuaya", Palette.WallWhite) { Emission = Palette.WallWhite * 0.2f };

    /// <summary>A long green crocodile (about 3.2 m) floating with its back at <see cref="CrocodileBackHeight"/>.</summary>
    public static GameObject BuildCrocodile(GameObject? parent = null)
    {
        var root = parent?.CreateChild("Buaya") ?? new GameObject("Buaya");
        // built at 1.4x and scaled down to about 3.2 m nose to tail
        const float scale = 0.72f;
        var body = Part(root, "Body", new Vector3(0, CrocodileBackHeight - 0.21f * scale, 0), new PartBuilder()
            .Box(new(0, 0, 0), new(0.8f, 0.42f, 1.5f), Color.White)
            .Box(new(0, -0.16f, 0), new(0.7f, 0.14f, 1.4f), Palette.CrocodileBelly * 1.3f)
            .Ridges(0.21f, -0.65f, 0.65f, 6), Croc);
        body.Transform.LocalScale = new Vector3(scale);
        var head = Part(body, "Head", new Vector3(0, 0, 0.75f), new PartBuilder()
            .Box(new(0, 0.02f, 0.25f), new(0.56f, 0.3f, 0.5f), Color.White)
            .Box(new(0, 0.0f, 0.72f), new(0.4f, 0.16f, 0.6f), Color.White)
            .Box(new(0.14f, 0.17f, 0.28f), new(0.12f, 0.1f, 0.12f), Color.White)
            .Box(new(-0.14f, 0.17f, 0.28f), new(0.12f, 0.1f, 0.12f), Color.White), Croc);
        Part(head, "Eyes", Vector3.Zero, new PartBuilder()
            .Box(new(0.14f, 0.23f, 0.31f), new(0.07f, 0.05f, 0.06f), Color.White)
            .Box(new(-0.14f, 0.23f, 0.31f), new(0.07f, 0.05f, 0.06f), Color.White), CrocEyes);
        var jaw = Part(head, "Jaw", new Vector3(0, -0.12f, 0.05f), new PartBuilder()
            .Box(new(0, 0, 0.55f), new(0.38f, 0.08f, 0.95f), Color.White), CrocBelly);
        jaw.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f);
        var teeth = new PartBuilder();
        for (var i = 0; i < 6; i++)
            foreach (var side in new[] { -1f, 1f })
                teeth.Box(new(side * 0.17f, -0.1f, 0.5f + i * 0.12f), new(0.03f, 0.07f, 0.03f), Color.White);
        Part(head, "Teeth", Vector3.Zero, teeth, Teeth);
        var prev = body;
        var z = -0.75f;
        var widths = new[] { 0.62f, 0.45f, 0.28f };
        for (var i = 0; i < 3; i++)
        {
            var w = widths[i];
            var seg = Part(prev, $"Tail{i + 1}", new Vector3(0, i == 0 ? -0.02f : 0, z), new PartBuilder()
                .Box(new(0, 0, -0.3f), new(w, 0.3f - i * 0.06f, 0.62f), Color.White)
                .Ridges(0.17f - i * 0.03f, -0.55f, -0.05f, 2), Croc);
            seg.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (i - 1) * 0.12f);
            prev = seg;
            z = -0.6f;
        }
        foreach (var (name, x, lz) in new[] { ("LegFL", -0.42f, 0.5f), ("LegFR", 0.42f, 0.5f), ("LegBL", -0.42f, -0.5f), ("LegBR", 0.42f, -0.5f) })
        {
            var s = MathF.Sign(x);
            Part(body, name, new Vector3(x, -0.1f, lz), new PartBuilder()
                .Box(new(s * 0.12f, -0.08f, 0), new(0.26f, 0.12f, 0.14f), Color.White)
                .Box(new(s * 0.24f, -0.2f, 0.05f), new(0.12f, 0.22f, 0.12f), Color.White)
                .Box(new(s * 0.26f, -0.31f, 0.1f), new(0.18f, 0.05f, 0.2f), Color.White), Croc);
        }
        return root;
    }

    /// <summary>The spit: a glowing green blob with a fading trail behind it (-z).</summary>
    public static GameObject BuildSpit(GameObject? parent = null)
    {
        var root = parent?.CreateChild("Ludah") ?? new GameObject("Ludah");
        Part(root, "Blob", Vector3.Zero, new PartBuilder().Sphere(Vector3.Zero, new(0.2f, 0.18f, 0.24f), Color.White),
            new Material("Ludah", Palette.SpitGreen) { Emission = Palette.SpitGreen * 0.9f });
        var trail = new PartBuilder();
        for (var i = 1; i <= 4; i++)
            trail.Sphere(new Vector3(0, 0, -0.2f * i - 0.05f), new Vector3(0.15f - i * 0.028f), Color.White.WithAlpha(1f - i * 0.2f));
        Part(root, "Trail", Vector3.Zero, trail,
            new Material("JejakLudah", Palette.SpitGreen.WithAlpha(0.55f)) { Emission = Palette.SpitGreen * 0.6f, Transparent = true });
        return root;
    }

    /// <summary>The fart cloud: a cluster of translucent green puffs about 1.6 m across, resting on y 0.</summary>
    public static GameObject BuildFartCloud(GameObject? parent = null)
    {
        var root = parent?.CreateChild("Kentut") ?? new GameObject("Kentut");
        var puffs = new PartBuilder();
        var spots = new (float X, float Y, float Z, float R)[]
        {
            (0, 0.45f, 0, 0.5f), (0.45f, 0.35f, 0.15f, 0.38f), (-0.42f, 0.38f, -0.1f, 0.4f), (0.1f, 0.4f, -0.45f, 0.36f),
            (-0.1f, 0.32f, 0.45f, 0.34f), (0.2f, 0.85f, 0.05f, 0.32f), (-0.25f, 0.8f, 0.1f, 0.28f),
        };
        foreach (var s in spots) puffs.Sphere(new Vector3(s.X, s.Y, s.Z), new Vector3(s.R), Color.White);
        Part(root, "Puffs", Vector3.Zero, puffs,
            new Material("Kentut", Palette.FartGreen.WithAlpha(0.45f)) { Emission = Palette.FartGreen * 0.25f, Transparent = true });
        return root;
    }

    /// <summary>The scream wave: a pale flat ring of radius 1 m lying in the xz plane (scale it up as it spreads).</summary>
    public static GameObject BuildScreamRing(GameObject? parent = null)
    {
        var root = parent?.CreateChild("Teriak") ?? new GameObject("Teriak");
        var go = root.CreateChild("Ring");
        var mesh = Torus(1f, 0.09f, 32, 6);
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = new Material("Teriak", Palette.ScreamPale.WithAlpha(0.5f))
            {
                Emission = Palette.ScreamPale * 0.6f, Transparent = true, DoubleSided = true,
            };
        });
        return root;
    }

    /// <summary>A ring round the y axis: major radius <paramref name="radius"/>, tube radius <paramref name="tube"/>.</summary>
    public static Mesh Torus(float radius, float tube, int segments, int sides)
    {
        var b = new MeshBuilder();
        Vector3 P(int s, int t)
        {
            var a = s * MathF.Tau / segments;
            var c = t * MathF.Tau / sides;
            var r = radius + tube * MathF.Cos(c);
            return new Vector3(MathF.Sin(a) * r, tube * MathF.Sin(c), MathF.Cos(a) * r);
        }
        for (var s = 0; s < segments; s++)
            for (var t = 0; t < sides; t++)
                b.Quad(P(s, t), P(s, t + 1), P(s + 1, t + 1), P(s + 1, t));
        return b.Build("torus");
    }

    private static GameObject Part(GameObject parent, string name, Vector3 pivot, PartBuilder mesh, Material material) =>
        ModelParts.Part(parent, name, pivot, mesh.Mesh.Build(name), material);

    /// <summary>A part mesh with the crocodile's back ridges.</summary>
    private sealed class PartBuilder
    {
        public readonly PartMesh Mesh = new();
        public PartBuilder Box(Vector3 c, Vector3 s, Color col) { Mesh.Box(c, s, col); return this; }
        public PartBuilder Sphere(Vector3 c, Vector3 r, Color col) { Mesh.Sphere(c, r, col, 8, 6); return this; }

        public PartBuilder Ridges(float top, float z0, float z1, int count)
        {
            for (var i = 0; i < count; i++)
            {
                var z = count == 1 ? z0 : z0 + (z1 - z0) * i / (count - 1);
                foreach (var x in new[] { -0.13f, 0.13f })
                    Mesh.Cone(new Vector3(x, top, z), 0.06f, 0.12f, Palette.CrocodileBelly * 0.6f, null, 4);
            }
            return this;
        }
    }
}
