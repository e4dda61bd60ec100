using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content.Characters;
using static Gentayangan.Game.Content.Characters.ModelParts;
using static Gentayangan.Game.Content.Enemies.EnemyShapes;

namespace Gentayangan.Game.Content.Enemies;

// Part names and pivots (local to the model root: feet at y 0, facing +z), for the clips:
//
//   Body               (0, 1.5, 0)        hips; the checked cloth, belly and chest hang from here
//   Body/Head          (0, 1.82, 0.2)      pivot at the neck
//   Body/ArmL, ArmR    (±0.98, 1.5, 0)    shoulders; arms hang down −y (negative pitch swings forward)
//   Body/ArmR/HandR    (0, −1.45, 0)      the fist; HandR/Gada is the club, Gada/UjungGada its head
//   Body/ArmL/HandL    (0, −1.45, 0)      HandL/Batu is the rock, at scale 0 until the throw picks it up
//   Body/LegL, LegR    (±0.45, −0.35, 0)  hips; short thick legs hang down −y
/// <summary>
/// Buto Ijo, the hill's green giant: about 4 m tall, a huge belly, tusks, a wild black mane with a gold crown
/// band, bulging ember eyes and a studded wooden club in the right fist.
/// </summary>
public static class ButoIjoModel
{
    public const float HipHeight = 1.5f;
    public static readonly Vector3 HeadPivot = new(0, 1.82f, 0.2f);
    public static readonly Vector3 ShoulderL = new(-0.98f, 1.5f, 0), ShoulderR = new(0.98f, 1.5f, 0);
    public static readonly Vector3 Hand = new(0, -1.45f, 0);
    public static readonly Vector3 HipL = new(-0.45f, -0.35f, 0), HipR = new(0.45f, -0.35f, 0);
    public const float ClubLength = 1.9f;

    public static readonly Material Skin = Material.Lit("ButoIjo", Color.White);
    public static readonly Material EyeGlow = Material.Glow("ButoMata", Color.Hex("#ff9a2a"), 1.3f);

    public static readonly Color Green = Color.Hex("#4f9a3a");
    public static readonly Color GreenDark = Color.Hex("#3b7a2c");
    public static readonly Color Gold = Color.Hex("#d8a838");
    public static readonly Color Hair = Color.Hex("#141016");
    public static readonly Color Tusk = Color.Hex("#efe8d2");
    public static readonly Color ClothLight = Color.Hex("#d8d4c8");
    public static readonly Color ClothDark = Color.Hex("#1c1a1e");
    public static readonly Color Red = Color.Hex("#a02a22");
    public static readonly Color Wood = Color.Hex("#7a4a26");
    public static readonly Color Rock = Color.Hex("#7c7a74");

    private static readonly Quaternion Forward = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    public static EnemyRig Build(GameObject root)
    {
        var body = Part(root, "Body", new Vector3(0, HipHeight, 0), BodyMesh.Value, Skin);
        var head = Part(body, "Head", HeadPivot, HeadMesh.Value, Skin);
        var eyes = Part(head, "Eyes", Vector3.Zero, EyesMesh.Value, EyeGlow);
        var armL = Part(body, "ArmL", ShoulderL, ArmMesh.Value, Skin);
        var armR = Part(body, "ArmR", ShoulderR, ArmMesh.Value, Skin);
        var handR = armR.CreateChild("HandR", Hand);
        var club = Part(handR, "Gada", Vector3.Zero, ClubMesh.Value, Skin);
        var clubTip = club.CreateChild("UjungGada", new Vector3(0, -0.1f, ClubLength));
        var handL = armL.CreateChild("HandL", Hand);
        var rock = Part(handL, "Batu", new Vector3(0, -0.2f, 0.15f), RockMesh.Value, Skin);
        rock.Transform.LocalScale = Vector3.Zero;
        var legL = Part(body, "LegL", HipL, LegMesh.Value, Skin);
        var legR = Part(body, "LegR", HipR, LegMesh.Value, Skin);
        return new EnemyRig(EnemyKind.ButoIjo, root, body, head, eyes, legL, legR)
        {
            HandR = handR, HandL = handL, Weapon = club, WeaponTip = clubTip, Rock = rock,
        };
    }

    private static readonly Lazy<Mesh> BodyMesh = new(() => new PartMesh()
        // kain poleng, the black-and-white checked cloth, wrapped round the hips
        .Lathe(new Vector3(0, 0, 0.05f), [(-0.7f, 0.72f), (-0.45f, 0.74f), (-0.2f, 0.76f), (0.05f, 0.78f), (0.25f, 0.8f)], 8,
            ClothLight, squashZ: 0.85f, banding: 0.85f)
        .Lathe(new Vector3(0, 0, 0.05f), [(0.25f, 0.84f), (0.38f, 0.84f)], 8, Red, squashZ: 0.85f)       // the sash
        .Sphere(new Vector3(0, 0.85f, 0.2f), new Vector3(0.98f, 0.85f, 0.88f), Green, 9, 6)               // the belly
        .Sphere(new Vector3(0, 1.45f, -0.05f), new Vector3(0.95f, 0.55f, 0.62f), GreenDark, 8, 5)         // chest and shoulders
        .Sphere(new Vector3(0, 1.15f, 0.9f), new Vector3(0.12f, 0.1f, 0.06f), GreenDark, 5, 3)            // the navel's shadow
        .Lathe(new Vector3(0, 1.72f, 0.1f), [(0f, 0.5f), (0.1f, 0.44f)], 8, Gold, squashZ: 0.9f)         // the gold collar
        .Build("ButoBadan"));

    private static readonly Lazy<Mesh> HeadMesh = new(() =>
    {
        var m = new PartMesh()
            .Sphere(new Vector3(0, 0.32f, 0.05f), new Vector3(0.46f, 0.48f, 0.44f), Green, 8, 6)
            .Sphere(new Vector3(0, 0.28f, 0.46f), new Vector3(0.14f, 0.13f, 0.13f), GreenDark, 6, 4)          // the broad nose
            .Box(new Vector3(0, 0.1f, 0.4f), new Vector3(0.42f, 0.1f, 0.12f), Color.Hex("#3a1614"))            // the grinning mouth
            .Box(new Vector3(0, 0.5f, 0.38f), new Vector3(0.62f, 0.1f, 0.16f), Hair)                            // heavy brows
            .Lathe(new Vector3(0, 0.58f, 0.05f), [(0f, 0.47f), (0.14f, 0.45f)], 8, Gold, squashZ: 0.95f)     // the crown band
            .Cone(new Vector3(0, 0.7f, 0.3f), 0.1f, 0.3f, Gold, null, 4);                                         // its front point
        // wild mane: a mass behind the head and spikes flaring out of it
        m.Sphere(new Vector3(0, 0.45f, -0.25f), new Vector3(0.55f, 0.5f, 0.42f), Hair, 7, 5);
        for (var i = 0; i < 7; i++)
        {
            var a = -1.3f + i * (2.6f / 6);
            var dir = new Vector3(MathF.Sin(a), 0.35f * MathF.Cos(a) + 0.1f, -0.6f);
            var rot = Rotation(Vector3.UnitY, Vector3.Normalize(dir));
            m.Cone(new Vector3(MathF.Sin(a) * 0.35f, 0.55f + MathF.Cos(a) * 0.2f, -0.35f), 0.15f, 0.55f, Hair, rot, 4);
        }
        // tusks rising from the lower jaw past the lip, ears with gold rings
        foreach (var x in new[] { -0.16f, 0.16f })
        {
            m.Cone(new Vector3(x, 0.04f, 0.42f), 0.055f, 0.3f, Tusk, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f), 5);
            m.Sphere(new Vector3(x * 2.9f, 0.34f, 0f), new Vector3(0.08f, 0.14f, 0.1f), GreenDark, 5, 3);
            m.Sphere(new Vector3(x * 2.9f, 0.16f, 0.02f), new Vector3(0.06f), Gold, 4, 3);
        }
        return m.Build("ButoKepala");
    });

    /// <summary>Bulging round eyes that glow like embers.</summary>
    private static readonly Lazy<Mesh> EyesMesh = new(() => new PartMesh()
        .Sphere(new Vector3(-0.17f, 0.4f, 0.4f), new Vector3(0.11f, 0.1f, 0.08f), Color.White, 6, 4)
        .Sphere(new Vector3(0.17f, 0.4f, 0.4f), new Vector3(0.11f, 0.1f, 0.08f), Color.White, 6, 4)
        .Build("ButoMata"));

    private static readonly Lazy<Mesh> ArmMesh = new(() => new PartMesh()
        .Sphere(new Vector3(0, -0.35f, 0), new Vector3(0.32f, 0.52f, 0.32f), Green, 6, 4)
        .Box(new Vector3(0, -1.0f, 0), new Vector3(0.4f, 0.66f, 0.4f), Green)
        .Box(new Vector3(0, -0.78f, 0), new Vector3(0.46f, 0.12f, 0.46f), Gold)      // the armlet
        .Sphere(new Vector3(0, -1.45f, 0), new Vector3(0.27f), GreenDark, 6, 4)      // the fist
        .Build("ButoLengan"));

    /// <summary>The club: a handle in the fist and a thick studded head, reaching forward and a little up.</summary>
    private static readonly Lazy<Mesh> ClubMesh = new(() =>
    {
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.06f);
        var m = new PartMesh()
            .Box(new Vector3(0, 0, 0.1f), new Vector3(0.12f, 0.12f, 0.7f), Color.Hex("#5a3418"))
            .Cone(new Vector3(0, -0.1f, ClubLength), 0.34f, 1.5f, Wood, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2) * tilt, 6)
            .Sphere(new Vector3(0, -0.1f, ClubLength), new Vector3(0.35f, 0.35f, 0.25f), Wood, 6, 4);
        // iron studs round the head
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            m.Cone(new Vector3(0, -0.1f, ClubLength - 0.15f) + dir * 0.3f, 0.07f, 0.18f, Color.Hex("#5c5a58"), Rotation(Vector3.UnitY, dir), 4);
        }
        return m.Build("ButoGada");
    });

    private static readonly Lazy<Mesh> RockMesh = new(() => new PartMesh()
        .Sphere(Vector3.Zero, new Vector3(0.42f, 0.36f, 0.4f), Rock, 6, 4)
        .Build("ButoBatu"));

    private static readonly Lazy<Mesh> LegMesh = new(() => new PartMesh()
        .Sphere(new Vector3(0, -0.3f, 0), new Vector3(0.4f, 0.42f, 0.4f), Green, 6, 4)
        .Box(new Vector3(0, -0.78f, 0), new Vector3(0.44f, 0.5f, 0.44f), Green)
        .Box(new Vector3(0, -0.95f, 0), new Vector3(0.5f, 0.1f, 0.5f), Gold)          // the anklet
        .Box(new Vector3(0, -1.08f, 0.12f), new Vector3(0.5f, 0.14f, 0.72f), GreenDark)
        .Build("ButoKaki"));
}
