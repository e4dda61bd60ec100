using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content.Characters;
using Gentayangan.Game.Content.Kids;
using static Gentayangan.Game.Content.Characters.ModelParts;

namespace Gentayangan.Game.Content.Quests;

// Parts share the kids' names and hip height, so the kids' idle and chatting clips play on them:
//
//   Body   (0, 0.62, 0)      hips; the lower garment hangs from here, the shirt is its child "Baju"
//   Head   (0, 0.56, 0)      child of Body, at the neck; a smaller head than a kid's
//   ArmL/R (±0.25, 0.5, 0)   children of Body, shoulders; short sleeves sit on the shirt
//   LegL/R (±0.1, -0.02, 0)  children of Body, hips
/// <summary>
/// The quest-giving townsfolk, low-poly like the kids but grown up: Pak Ronda the night watchman (black peci,
/// moustache, a kentongan at the hip and a lit torch), Bu Sari the stall keeper (hair in a bun, kebaya and a
/// long batik skirt), Mbah Darmo the cemetery caretaker (white hair and beard, a walking stick) and Pak Karto
/// the temple keeper (a blangkon, a striped lurik shirt). The shirt is its own renderer in white with
/// shaded bands: <see cref="RandomSkin"/> dyes it with one of the look's cloths.
/// </summary>
public static class TownsfolkModels
{
    public const float HipHeight = KidModels.HipHeight;

    /// <summary>Top of the head above the feet before the look's size.</summary>
    public const float Height = 1.56f;

    public static readonly Material Surface = KidModels.Surface;
    public static readonly Material TorchGlow = Material.Glow("SenterRonda", Color.Hex("#fff1b0"), 2f);

    private static readonly Color Skin = Color.Hex("#a8704a");
    private static readonly Color SkinOld = Color.Hex("#9a6a4c");
    private static readonly Color Black = Color.Hex("#16131a");
    private static readonly Color White = Color.Hex("#eeeae2");
    private static readonly Color Grey = Color.Hex("#c9c6c0");
    private static readonly Color Wood = Color.Hex("#7a4e2a");
    private static readonly Color Bamboo = Color.Hex("#c9a55a");

    public enum Person { PakRonda, BuSari, MbahDarmo, PakKarto }

    /// <summary>How one townsperson looks: size, the cloths the shirt may be dyed with, the lower garment.</summary>
    public sealed record Look(Person Who, float Size, Color[] Cloths, Color Lower, bool LongSkirt, Color Feet);

    public static readonly Look PakRonda = new(Person.PakRonda, 1.12f,
        [Color.Hex("#2d3f6b"), Color.Hex("#3d4a2e"), Color.Hex("#5a3a2a")], Color.Hex("#3a5a7a"), false, Color.Hex("#2a2a2a"));
    public static readonly Look BuSari = new(Person.BuSari, 1.04f,
        [Color.Hex("#e07a3a"), Color.Hex("#d9557a"), Color.Hex("#3fa37a")], Color.Hex("#7a4a26"), true, Color.Hex("#8a5a30"));
    public static readonly Look MbahDarmo = new(Person.MbahDarmo, 1.02f,
        [Color.Hex("#6a4a30"), Color.Hex("#4a4a52"), Color.Hex("#6a2f2f")], Color.Hex("#4a6a4a"), false, Color.Hex("#6a4a30"));
    public static readonly Look PakKarto = new(Person.PakKarto, 1.1f,
        [Color.Hex("#5a4632"), Color.Hex("#36465a"), Color.Hex("#4a5a3a")], Color.Hex("#1f1c22"), false, Color.Hex("#3a2a1e"));

    /// <summary>The lit materials a look's shirt may wear, one per cloth.</summary>
    public static List<Material?> Cloths(Look look) =>
        [.. look.Cloths.Select((c, i) => (Material?)Material.Lit($"Baju{look.Who}{i}", c))];

    /// <summary>Builds the parts under <paramref name="model"/> (the object that carries the animator); returns the shirt.</summary>
    public static MeshRenderer Build(GameObject model, Look look)
    {
        var body = Part(model, "Body", new Vector3(0, HipHeight, 0), Lower(look), Surface);
        var shirt = Part(body, "Baju", Vector3.Zero, Shirt(look), Surface).GetComponent<MeshRenderer>()!;
        Part(body, "Head", new Vector3(0, 0.56f, 0), Head(look), Surface);
        Part(body, "ArmL", new Vector3(-0.25f, 0.5f, 0), Arm(look, false), Surface);
        var armR = Part(body, "ArmR", new Vector3(0.25f, 0.5f, 0), Arm(look, look.Who is Person.MbahDarmo or Person.PakRonda), Surface);
        if (look.Who == Person.PakRonda)
            Part(armR, "Senter", new Vector3(0, -0.47f, 0.2f), new PartMesh().Sphere(Vector3.Zero, new Vector3(0.05f), Color.White, 6, 4).Build("SenterNyala"), TorchGlow);
        Part(body, "LegL", new Vector3(-0.1f, -0.02f, 0), Leg(look), Surface);
        Part(body, "LegR", new Vector3(0.1f, -0.02f, 0), Leg(look), Surface);
        model.Transform.LocalScale = new Vector3(look.Size);
        return shirt;
    }

    // the shirt in white with shaded bands, so a dye keeps its folds (and Pak Karto's lurik its stripes)
    private static Mesh Shirt(Look look)
    {
        var m = new PartMesh();
        var lurik = look.Who == Person.PakKarto;
        const int bands = 6;
        for (var i = 0; i < bands; i++)
        {
            var y = 0.06f + i * 0.085f;
            var shade = lurik ? (i % 2 == 0 ? White : White * 0.72f) : White * (0.9f + 0.02f * i);
            m.Box(new Vector3(0, y, 0), new Vector3(0.44f, 0.086f, 0.26f), shade);
        }
        // sleeves on the shoulders and a collar
        m.Sphere(new Vector3(-0.25f, 0.47f, 0), new Vector3(0.1f, 0.09f, 0.1f), White * 0.92f, 6, 4)
         .Sphere(new Vector3(0.25f, 0.47f, 0), new Vector3(0.1f, 0.09f, 0.1f), White * 0.92f, 6, 4)
         .Box(new Vector3(0, 0.53f, 0.02f), new Vector3(0.2f, 0.04f, 0.18f), White * 0.8f);
        if (look.Who == Person.BuSari)
            m.Box(new Vector3(0, 0.3f, 0.135f), new Vector3(0.06f, 0.42f, 0.01f), White * 0.75f); // the kebaya's front
        else
            for (var i = 0; i < 3; i++) m.Box(new Vector3(0, 0.15f + i * 0.13f, 0.135f), new Vector3(0.03f, 0.03f, 0.01f), White * 0.6f); // buttons
        return m.Build("Baju" + look.Who);
    }

    private static Mesh Lower(Look look)
    {
        var m = new PartMesh();
        if (look.LongSkirt)
            // a batik skirt to the ankles, banded
            m.Lathe(new Vector3(0, 0, 0), [(-0.6f, 0.22f), (-0.3f, 0.21f), (0f, 0.22f), (0.06f, 0.23f)], 8, look.Lower, squashZ: 0.72f, banding: 0.3f);
        else if (look.Who == Person.PakKarto)
            m.Box(new Vector3(0, -0.02f, 0), new Vector3(0.44f, 0.16f, 0.27f), look.Lower); // trousers' seat
        else
        {
            // a checked sarong to the shins with its fold in front
            m.Lathe(new Vector3(0, 0, 0), [(-0.42f, 0.24f), (-0.2f, 0.23f), (0.06f, 0.23f)], 8, look.Lower, squashZ: 0.75f, banding: 0.28f);
            m.Box(new Vector3(0, 0.03f, 0.17f), new Vector3(0.13f, 0.08f, 0.05f), look.Lower * 0.75f);
        }
        m.Box(new Vector3(0, 0.06f, 0), new Vector3(0.45f, 0.05f, 0.28f), look.Lower * 0.6f); // belt
        switch (look.Who)
        {
            case Person.PakRonda:
                // the bamboo kentongan at his hip, and his sarong slung over the shoulder
                m.Box(new Vector3(0.28f, 0.02f, 0.05f), new Vector3(0.09f, 0.3f, 0.09f), Bamboo)
                 .Box(new Vector3(0.28f, 0.02f, 0.1f), new Vector3(0.02f, 0.2f, 0.02f), Black);
                m.Box(new Vector3(0.02f, 0.34f, 0.02f), new Vector3(0.1f, 0.62f, 0.3f), Color.Hex("#8a3a3a"),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f));
                break;
            case Person.BuSari:
                m.Box(new Vector3(0, 0.1f, 0.16f), new Vector3(0.3f, 0.22f, 0.02f), Color.Hex("#e8d6a8")); // apron
                break;
        }
        return m.Build("Bawah" + look.Who);
    }

    private static Mesh Head(Look look)
    {
        var old = look.Who == Person.MbahDarmo;
        var skin = old ? SkinOld : Skin;
        var m = new PartMesh()
            .Box(new Vector3(0, 0.03f, 0), new Vector3(0.11f, 0.08f, 0.11f), skin)
            .Sphere(new Vector3(0, 0.19f, 0), new Vector3(0.17f, 0.185f, 0.165f), skin, 8, 6)
            .Sphere(new Vector3(-0.06f, 0.21f, 0.15f), new Vector3(0.025f, 0.03f, 0.015f), Black, 5, 3)
            .Sphere(new Vector3(0.06f, 0.21f, 0.15f), new Vector3(0.025f, 0.03f, 0.015f), Black, 5, 3)
            .Box(new Vector3(0, 0.17f, 0.17f), new Vector3(0.04f, 0.05f, 0.04f), skin * 0.9f); // nose
        switch (look.Who)
        {
            case Person.PakRonda:
                // a black peci, flat-topped, and a thick moustache
                m.Lathe(new Vector3(0, 0.27f, 0), [(0f, 0.17f), (0.11f, 0.16f), (0.12f, 0.15f)], 10, Black, squashZ: 0.92f, banding: 0f)
                 .Box(new Vector3(0, 0.125f, 0.165f), new Vector3(0.12f, 0.03f, 0.02f), Black);
                break;
            case Person.BuSari:
                // hair parted back into a big bun (konde)
                m.Sphere(new Vector3(0, 0.25f, -0.02f), new Vector3(0.18f, 0.15f, 0.175f), Black, 8, 6)
                 .Sphere(new Vector3(0, 0.2f, -0.19f), new Vector3(0.1f, 0.09f, 0.08f), Black, 6, 4)
                 .Sphere(new Vector3(0.07f, 0.25f, -0.22f), new Vector3(0.025f), Color.Hex("#ffe08a"), 4, 3); // a flower pin
                break;
            case Person.MbahDarmo:
                // thin white hair round a bald crown, bushy brows and a long beard
                m.Sphere(new Vector3(0, 0.2f, -0.04f), new Vector3(0.175f, 0.13f, 0.16f), White, 8, 6)
                 .Box(new Vector3(-0.06f, 0.25f, 0.15f), new Vector3(0.06f, 0.02f, 0.02f), White)
                 .Box(new Vector3(0.06f, 0.25f, 0.15f), new Vector3(0.06f, 0.02f, 0.02f), White)
                 .Cone(new Vector3(0, 0.12f, 0.13f), 0.09f, 0.2f, Grey, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI));
                break;
            case Person.PakKarto:
                // a batik blangkon with its knot at the back
                m.Sphere(new Vector3(0, 0.27f, -0.01f), new Vector3(0.18f, 0.11f, 0.175f), Color.Hex("#6a4424"), 8, 6)
                 .Box(new Vector3(0, 0.23f, 0.1f), new Vector3(0.3f, 0.04f, 0.12f), Color.Hex("#8a5a2e"))
                 .Sphere(new Vector3(0, 0.2f, -0.18f), new Vector3(0.07f, 0.06f, 0.06f), Color.Hex("#4a2e18"), 6, 4);
                break;
        }
        return m.Build("Kepala" + look.Who);
    }

    private static Mesh Arm(Look look, bool holding)
    {
        var skin = look.Who == Person.MbahDarmo ? SkinOld : Skin;
        var m = new PartMesh()
            .Box(new Vector3(0, -0.24f, 0), new Vector3(0.09f, 0.34f, 0.09f), skin)
            .Sphere(new Vector3(0, -0.44f, 0), new Vector3(0.06f), skin, 5, 3);
        if (holding && look.Who == Person.MbahDarmo)
            m.Box(new Vector3(0, -0.7f, 0.08f), new Vector3(0.04f, 0.9f, 0.04f), Wood); // the walking stick, down to the ground
        if (holding && look.Who == Person.PakRonda)
            m.Box(new Vector3(0, -0.46f, 0.1f), new Vector3(0.06f, 0.06f, 0.2f), Color.Hex("#3a3a44")); // the torch's body
        return m.Build("Lengan" + look.Who + (holding ? "Pegang" : ""));
    }

    private static Mesh Leg(Look look)
    {
        var skin = look.Who == Person.MbahDarmo ? SkinOld : Skin;
        var m = new PartMesh();
        if (look.Who == Person.PakKarto) m.Box(new Vector3(0, -0.28f, 0), new Vector3(0.14f, 0.52f, 0.14f), look.Lower);
        else m.Box(new Vector3(0, -0.3f, 0), new Vector3(0.11f, 0.5f, 0.11f), skin);
        m.Box(new Vector3(0, -0.585f, 0.04f), new Vector3(0.13f, 0.05f, 0.24f), look.Feet);
        return m.Build("Kaki" + look.Who);
    }
}
