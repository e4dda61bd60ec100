using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content.Characters;
using static Gentayangan.Game.Content.Characters.ModelParts;

namespace Gentayangan.Game.Content.Enemies;

// Part names and pivots (local to the model root: feet at y 0, facing +z), for the clips:
//
//   Body                 (0, 0.95, 0)       hips; jacket and the checked sarong to the shins hang from here
//   Body/Head            (0, 0.56, 0)        pivot at the neck; a black peci on top
//   Body/ArmL, ArmR      (±0.28, 0.52, 0)   shoulders; arms hang down −y (negative pitch swings forward)
//   Body/ArmR/HandR      (0, −0.6, 0)       the fist; HandR/Senjata is the stick or the torch
//   Senjata/Ujung        the stick's tip;  Senjata/Api the torch's flame (flickers by scale)
//   Body/LegL, LegR      (±0.1, −0.05, 0)   hips; legs hang down −y
/// <summary>
/// The guards: grown men in a black peci, a dark jacket and a checked sarong, one with a rattan stick held
/// forward, one with a bamboo torch held up whose flame glows.
/// </summary>
public static class GuardModel
{
    public const float HipHeight = 0.95f;
    public static readonly Vector3 HeadPivot = new(0, 0.56f, 0);
    public static readonly Vector3 ShoulderL = new(-0.28f, 0.52f, 0), ShoulderR = new(0.28f, 0.52f, 0);
    public static readonly Vector3 Hand = new(0, -0.6f, 0);
    public static readonly Vector3 HipL = new(-0.1f, -0.05f, 0), HipR = new(0.1f, -0.05f, 0);
    public static readonly Vector3 FlamePivot = new(0, 0.6f, 0.22f);

    public static readonly Material Surface = Material.Lit("Penjaga", Color.White);
    public static readonly Material FlameGlow = Material.Glow("ApiObor", Color.Hex("#ff8a1e"), 1.15f);

    public static readonly Color Skin = Color.Hex("#9a6440");
    public static readonly Color Peci = Color.Hex("#121014");
    public static readonly Color Hair = Color.Hex("#17121a");

    /// <summary>One guard's colours: the stick guard in brown and green, the torch guard in navy and red.</summary>
    public readonly record struct Look(Color Jacket, Color Shirt, Color Sarong);

    public static readonly Look StickLook = new(Color.Hex("#5a3a24"), Color.Hex("#d8d2c0"), Color.Hex("#2f7a4a"));
    public static readonly Look TorchLook = new(Color.Hex("#243456"), Color.Hex("#c8a040"), Color.Hex("#a8322a"));

    public static EnemyRig Build(GameObject root, bool torch)
    {
        var look = torch ? TorchLook : StickLook;
        var body = Part(root, "Body", new Vector3(0, HipHeight, 0), torch ? TorchBody.Value : StickBody.Value, Surface);
        var head = Part(body, "Head", HeadPivot, HeadMesh.Value, Surface);
        var eyes = Part(head, "Eyes", Vector3.Zero, EyesMesh.Value, Surface);
        Part(body, "ArmL", ShoulderL, ArmMesh(look), Surface);
        var armR = Part(body, "ArmR", ShoulderR, ArmMesh(look), Surface);
        var handR = armR.CreateChild("HandR", Hand);
        var weapon = Part(handR, "Senjata", Vector3.Zero, torch ? TorchMesh.Value : StickMesh.Value, Surface);
        GameObject tip, flame = null!;
        if (torch) tip = flame = Part(weapon, "Api", FlamePivot, FlameMesh.Value, FlameGlow);
        else tip = weapon.CreateChild("Ujung", new Vector3(0, -0.05f, 0.95f));
        var legL = Part(body, "LegL", HipL, LegMesh.Value, Surface);
        var legR = Part(body, "LegR", HipR, LegMesh.Value, Surface);
        return new EnemyRig(torch ? EnemyKind.PenjagaObor : EnemyKind.PenjagaTongkat, root, body, head, eyes, legL, legR)
        {
            HandR = handR, Weapon = weapon, WeaponTip = tip, Flame = torch ? flame : null,
        };
    }

    private static readonly Lazy<Mesh> StickBody = new(() => BodyMesh(StickLook));
    private static readonly Lazy<Mesh> TorchBody = new(() => BodyMesh(TorchLook));

    private static Mesh BodyMesh(Look look) => new PartMesh()
        .Box(new Vector3(0, 0.32f, 0), new Vector3(0.5f, 0.5f, 0.28f), look.Jacket)                    // the jacket
        .Box(new Vector3(0, 0.36f, 0.142f), new Vector3(0.14f, 0.42f, 0.01f), look.Shirt)             // shirt in its open front
        .Box(new Vector3(0, 0.56f, 0), new Vector3(0.3f, 0.06f, 0.24f), look.Jacket * 0.8f)            // collar
        // a folded sarong slung over the left shoulder, the watchman's way
        .Box(new Vector3(0.02f, 0.34f, 0), new Vector3(0.12f, 0.66f, 0.31f), look.Sarong * 0.85f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.75f))
        // the worn sarong from the waist to the shins, flaring a little
        .Lathe(new Vector3(0, 0, 0), [(-0.62f, 0.22f), (-0.3f, 0.2f), (0.1f, 0.21f)], 8, look.Sarong, squashZ: 0.72f, banding: 0.3f)
        .Build("PenjagaBadan");

    private static readonly Lazy<Mesh> HeadMesh = new(() => new PartMesh()
        .Box(new Vector3(0, 0.04f, 0), new Vector3(0.12f, 0.1f, 0.12f), Skin)                               // neck
        .Sphere(new Vector3(0, 0.2f, 0.01f), new Vector3(0.13f, 0.15f, 0.14f), Skin, 7, 5)
        .Box(new Vector3(0, 0.14f, 0.13f), new Vector3(0.12f, 0.025f, 0.03f), Hair)                         // moustache
        .Sphere(new Vector3(0, 0.24f, -0.04f), new Vector3(0.135f, 0.13f, 0.12f), Hair, 6, 4)                // hair at the back
        .Lathe(new Vector3(0, 0.26f, 0), [(0f, 0.142f), (0.1f, 0.138f)], 8, Peci, squashZ: 1.1f)            // the peci
        .Build("PenjagaKepala"));

    private static readonly Lazy<Mesh> EyesMesh = new(() => new PartMesh()
        .Box(new Vector3(-0.05f, 0.21f, 0.135f), new Vector3(0.035f, 0.025f, 0.01f), Hair)
        .Box(new Vector3(0.05f, 0.21f, 0.135f), new Vector3(0.035f, 0.025f, 0.01f), Hair)
        .Box(new Vector3(0, 0.245f, 0.135f), new Vector3(0.14f, 0.02f, 0.012f), Hair)                      // a frowning brow
        .Build("PenjagaMata"));

    private static Mesh ArmMesh(Look look) => new PartMesh()
        .Box(new Vector3(0, -0.17f, 0), new Vector3(0.14f, 0.36f, 0.14f), look.Jacket)
        .Box(new Vector3(0, -0.44f, 0), new Vector3(0.1f, 0.26f, 0.1f), Skin)
        .Box(new Vector3(0, -0.6f, 0), new Vector3(0.1f, 0.1f, 0.11f), Skin)                                  // the fist
        .Build("PenjagaLengan");

    /// <summary>A rattan stick pointing forward from the fist.</summary>
    private static readonly Lazy<Mesh> StickMesh = new(() => new PartMesh()
        .Box(new Vector3(0, -0.02f, 0.4f), new Vector3(0.05f, 0.05f, 1.1f), Color.Hex("#a0703a"), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.05f))
        .Build("PenjagaTongkat"));

    /// <summary>A bamboo torch held up and forward, a rag wrapped under the flame.</summary>
    private static readonly Lazy<Mesh> TorchMesh = new(() =>
    {
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f);
        return new PartMesh()
            .Box(new Vector3(0, 0.2f, 0.07f), new Vector3(0.06f, 0.85f, 0.06f), Color.Hex("#b89a5a"), tilt)
            .Box(FlamePivot - new Vector3(0, 0.07f, 0.025f), new Vector3(0.1f, 0.14f, 0.1f), Color.Hex("#3a2a1e"), tilt)
            .Build("PenjagaObor");
    });

    /// <summary>The flame: an orange tongue round a yellow core, both glowing.</summary>
    private static readonly Lazy<Mesh> FlameMesh = new(() => new PartMesh()
        .Sphere(new Vector3(0, 0.04f, 0), new Vector3(0.13f, 0.1f, 0.13f), Color.White, 5, 3)
        .Cone(new Vector3(0, 0.02f, 0), 0.13f, 0.46f, Color.White, null, 5)
        .Cone(new Vector3(0.03f, 0.05f, 0.02f), 0.07f, 0.56f, Color.Hex("#ffe27a"), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.12f), 4)
        .Build("ApiObor"));

    private static readonly Lazy<Mesh> LegMesh = new(() => new PartMesh()
        .Box(new Vector3(0, -0.45f, 0), new Vector3(0.12f, 0.8f, 0.12f), Skin)
        .Box(new Vector3(0, -0.87f, 0.05f), new Vector3(0.13f, 0.06f, 0.27f), Color.Hex("#3a2a1e"))            // sandal
        .Build("PenjagaKaki"));
}
