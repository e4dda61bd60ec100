using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content.Effects;
using static Gentayangan.Game.Content.Characters.ModelParts;

namespace Gentayangan.Game.Content.Characters;

/// <summary>
/// The wardrobe's accessories on a built ghost: hats under the head and necklaces round the neck, each an
/// object the wardrobe shows or hides (item 0 is "none", an empty object). Motifs go on the "Body" renderer.
/// </summary>
public static class GhostWardrobe
{
    public static readonly string[] HatNames = ["Tanpa topi", "Peci", "Caping", "Blangkon"];
    public static readonly string[] HatIcons = ["none", "peci", "caping", "blangkon"];
    public static readonly string[] NecklaceNames = ["Tanpa kalung", "Jimat", "Kalung melati", "Manik-manik"];
    public static readonly string[] NecklaceIcons = ["none", "jimat", "melati", "manik"];

    private static readonly Material Black = Material.Lit("PeciHitam", Color.Hex("#151515"));
    private static readonly Material Straw = Material.Lit("CapingJerami", Color.Hex("#d0a85a"));
    private static readonly Material Soga = Material.Lit("BlangkonSoga", Color.Hex("#7a4a26"));
    private static readonly Material Gold = new("JimatEmas", Color.Hex("#ffc940")) { Emission = Color.Hex("#ffc940") * 0.4f };
    private static readonly Material Cord = Material.Lit("TaliJimat", Color.Hex("#4a2e1a"));
    private static readonly Material Jasmine = new("Melati", Color.Hex("#f6f4e8")) { Emission = Color.Hex("#f6f4e8") * 0.25f };
    private static readonly Material BeadRed = Material.Lit("ManikMerah", Color.Hex("#b8262a"));

    // where a hat sits on each head (local to "Head") and how big it is; where the neck is (local to the model)
    private static (Vector3 Hat, float HatScale, Vector3 Neck, float NeckRadius) Fit(GhostKind kind) => kind switch
    {
        GhostKind.Pocong => (new Vector3(0, 0.36f, 0), 1.05f, new Vector3(0, 1.3f, 0.0f), 0.22f),
        GhostKind.Kuntilanak => (new Vector3(0, 0.27f, -0.01f), 0.8f, new Vector3(0, 1.47f, 0f), 0.16f),
        _ => (new Vector3(0, 0.36f, 0), 1.05f, new Vector3(0, 0.78f, 0.01f), 0.19f),
    };

    /// <summary>Builds every hat and necklace on <paramref name="model"/>, all hidden; returns them by item index.</summary>
    public static (GameObject[] Hats, GameObject[] Necklaces) Attach(GameObject model, GhostKind kind)
    {
        var (hatAt, hatScale, neckAt, neckR) = Fit(kind);
        var head = model.Transform.Find("Head")!.GameObject;
        var hats = new GameObject[HatNames.Length];
        hats[0] = head.CreateChild("Topi0", hatAt);
        hats[1] = Part(head, "Topi1", hatAt, new PartMesh()
            .Lathe(Vector3.Zero, [(0f, 0.2f), (0.13f, 0.19f)], 12, Color.White)
            .Build("Peci"), Black);
        hats[2] = Part(head, "Topi2", hatAt + new Vector3(0, -0.04f, 0), new PartMesh()
            .Cone(Vector3.Zero, 0.46f, 0.24f, Color.White, null, 14)
            .Build("Caping"), Straw);
        hats[3] = Part(head, "Topi3", hatAt + new Vector3(0, -0.08f, 0), new PartMesh()
            .Sphere(new Vector3(0, 0.04f, 0), new Vector3(0.24f, 0.14f, 0.24f), Color.White, 10, 5)
            .Sphere(new Vector3(0, 0.02f, -0.22f), new Vector3(0.08f), Color.White, 6, 4)
            .Build("Blangkon"), Soga);
        foreach (var h in hats) h.Transform.LocalScale = new Vector3(hatScale);

        var neck = new GameObject[NecklaceNames.Length];
        neck[0] = model.CreateChild("Kalung0", neckAt);
        neck[1] = Part(model, "Kalung1", neckAt, null, null);
        Part(neck[1], "Tali", Vector3.Zero, EffectModels.Torus(neckR, 0.012f, 16, 4), Cord);
        Part(neck[1], "Liontin", new Vector3(0, -0.06f, neckR + 0.01f), new PartMesh()
            .Sphere(Vector3.Zero, new Vector3(0.05f, 0.06f, 0.02f), Color.White, 8, 4)
            .Build("Jimat"), Gold);
        neck[2] = Part(model, "Kalung2", neckAt, Beads(neckR, 12, 0.035f), Jasmine);
        neck[3] = Part(model, "Kalung3", neckAt, Beads(neckR, 16, 0.025f), BeadRed);
        foreach (var o in hats) o.SetActive(false);
        foreach (var o in neck) o.SetActive(false);
        return (hats, neck);
    }

    private static Mesh Beads(float radius, int count, float size)
    {
        var m = new PartMesh();
        for (var i = 0; i < count; i++)
        {
            var a = i * MathF.Tau / count;
            // the string hangs a little lower at the front
            var drop = 0.03f * (1 + MathF.Cos(a)) * 0.5f;
            m.Sphere(new Vector3(MathF.Sin(a) * radius, -drop, MathF.Cos(a) * radius), new Vector3(size), Color.White, 6, 4);
        }
        return m.Build("Manik");
    }
}
