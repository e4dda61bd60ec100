using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using static Gentayangan.Game.Content.Characters.ModelParts;

namespace Gentayangan.Game.Content.Characters;

// Part names and pivots (local to the model root: feet at y 0, facing +z), for the clips:
//
// Pocong (1.85 m)            Body     (0, 0, 0)      shroud from feet to neck; sways, squashes on hops
//                            TieFeet  (0, 0.14, 0)   child of Body: knot round the ankles
//                            TieNeck  (0, 1.34, 0)   child of Body: band under the chin
//                            Head     (0, 1.36, 0)   pivot at the neck; nods and tilts
//                            Face     (0, 0.2, 0.15) child of Head; Eyes child of Face
//                            TieHead  (0, 0.41, 0)   child of Head: the top knot, wobbles
// Kuntilanak (1.8 m, floats) Body     (0, 0.15, 0)   dress, hem 0.15 m above the ground; bob it for the float
//                            Dress    (0, 0, 0)      child of Body: ragged hem shards, flutter
//                            ArmL/R   (±0.21, 1.27, 0) children of Body: shoulders; sleeves hang down -y
//                            HandL/R  (0, -0.66, 0.02) children of the arms
//                            Head     (0, 1.51, 0)   pivot at the neck
//                            Face     (0, 0.13, 0.09) child of Head; Eyes child of Face
//                            Hair     (0, 0.18, 0)   child of Head: crown of the hair, hangs to y ≈ 0.4; sways
// Tuyul (1.2 m)               Body     (0, 0.42, 0)   round belly; Cawat child of Body
//                            LegL/R   (±0.09, 0.42, 0) hips; legs hang down -y
//                            ArmL/R   (±0.21, 0.78, 0) shoulders
//                            Head     (0, 0.8, 0)    pivot at the neck; Face (0, 0.2, 0.17) and Eyes below it
/// <summary>
/// Low-poly models of the playable ghosts, built from primitives as named part hierarchies. The "Body"
/// renderer of each carries the skin material (see <see cref="GhostSkins"/>).
/// </summary>
public static class GhostModels
{
    public const string BodyPart = "Body";

    public static GameObject Build(GhostKind kind, GameObject parent, int skin) => kind switch
    {
        GhostKind.Pocong => BuildPocong(parent, skin),
        GhostKind.Kuntilanak => BuildKuntilanak(parent, skin),
        _ => BuildTuyul(parent, skin),
    };

    public static GameObject BuildPocong(GameObject parent, int skin)
    {
        var root = parent.CreateChild("Pocong");
        var white = Color.White;
        var body = Part(root, "Body", Vector3.Zero, new PartMesh()
            .Lathe(Vector3.Zero, [(0f, 0.13f), (0.1f, 0.2f), (0.35f, 0.27f), (0.7f, 0.31f), (1.0f, 0.3f), (1.18f, 0.27f),
                (1.28f, 0.21f), (1.37f, 0.13f)], 10, white, squashZ: 0.85f, banding: 0.1f)
            .Build("PocongBody"), null);
        Part(body, "TieFeet", new Vector3(0, 0.14f, 0), new PartMesh()
            .Lathe(Vector3.Zero, [(-0.04f, 0.2f), (0.04f, 0.21f)], 10, white, squashZ: 0.9f)
            .Sphere(new Vector3(0, 0, 0.2f), new Vector3(0.06f), white, 6, 4)
            .Cone(new Vector3(0.04f, -0.02f, 0.22f), 0.04f, 0.16f, white, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 2.6f), 5)
            .Cone(new Vector3(-0.04f, -0.02f, 0.22f), 0.04f, 0.16f, white, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -2.6f), 5)
            .Build("PocongTieFeet"), null);
        Part(body, "TieNeck", new Vector3(0, 1.34f, 0), new PartMesh()
            .Lathe(Vector3.Zero, [(-0.035f, 0.19f), (0.035f, 0.17f)], 10, white, squashZ: 0.9f)
            .Build("PocongTieNeck"), null);
        var head = Part(root, "Head", new Vector3(0, 1.36f, 0), new PartMesh()
            .Sphere(new Vector3(0, 0.2f, 0), new Vector3(0.23f, 0.25f, 0.22f), white)
            .Cone(new Vector3(0, 0.4f, 0), 0.1f, 0.08f, white)
            .Build("PocongHead"), null);
        var face = Part(head, "Face", new Vector3(0, 0.2f, 0.15f), new PartMesh()
            .Sphere(Vector3.Zero, new Vector3(0.14f, 0.16f, 0.08f), Color.White)
            .Build("PocongFace"), GhostSkins.Face);
        Part(face, "Eyes", Vector3.Zero, new PartMesh()
            .Sphere(new Vector3(-0.055f, 0.03f, 0.062f), new Vector3(0.038f, 0.045f, 0.02f), Color.White, 6, 4)
            .Sphere(new Vector3(0.055f, 0.03f, 0.062f), new Vector3(0.038f, 0.045f, 0.02f), Color.White, 6, 4)
            .Sphere(new Vector3(0, -0.075f, 0.066f), new Vector3(0.03f, 0.018f, 0.012f), Color.White, 6, 3)
            .Build("PocongEyes"), GhostSkins.Eyes);
        Part(head, "TieHead", new Vector3(0, 0.41f, 0), new PartMesh()
            .Sphere(Vector3.Zero, new Vector3(0.065f), white, 6, 4)
            .Cone(new Vector3(0.03f, 0.02f, 0), 0.045f, 0.13f, white, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.8f), 5)
            .Cone(new Vector3(-0.03f, 0.02f, 0), 0.045f, 0.13f, white, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.8f), 5)
            .Build("PocongTieHead"), null);
        GhostSkins.Apply(root, GhostKind.Pocong, skin);
        root.AddComponent<CombinedMeshRenderer>(); // one or two draw calls for the whole ghost
        return root;
    }

    public static GameObject BuildKuntilanak(GameObject parent, int skin)
    {
        var root = parent.CreateChild("Kuntilanak");
        var white = Color.White;
        var body = Part(root, "Body", new Vector3(0, 0.15f, 0), new PartMesh()
            .Lathe(Vector3.Zero, [(0f, 0.42f), (0.25f, 0.37f), (0.6f, 0.29f), (0.9f, 0.2f), (1.05f, 0.18f), (1.18f, 0.22f),
                (1.29f, 0.2f), (1.36f, 0.1f)], 10, white, squashZ: 0.8f, banding: 0.08f)
            .Build("KuntiBody"), null);
        var hem = new PartMesh();
        for (var i = 0; i < 12; i++)
        {
            var a = i / 12f * MathF.Tau;
            hem.Cone(new Vector3(MathF.Sin(a) * 0.39f, 0.06f, MathF.Cos(a) * 0.31f), 0.08f, 0.1f + (i % 3) * 0.03f, white,
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI), 4);
        }
        Part(body, "Dress", Vector3.Zero, hem.Build("KuntiHem"), null);
        foreach (var side in new[] { -1f, 1f })
        {
            var arm = Part(body, side < 0 ? "ArmL" : "ArmR", new Vector3(side * 0.21f, 1.27f, 0), new PartMesh()
                .Lathe(Vector3.Zero, [(-0.62f, 0.1f), (-0.3f, 0.075f), (-0.05f, 0.065f), (0.02f, 0.05f)], 7, white)
                .Build("KuntiArm"), null);
            arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.12f) *
                                          Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.15f);
            Part(arm, side < 0 ? "HandL" : "HandR", new Vector3(0, -0.66f, 0.02f), new PartMesh()
                .Sphere(Vector3.Zero, new Vector3(0.05f, 0.07f, 0.035f), white, 6, 4)
                .Build("KuntiHand"), GhostSkins.Face);
        }
        var head = Part(root, "Head", new Vector3(0, 1.51f, 0), new PartMesh()
            .Lathe(Vector3.Zero, [(-0.02f, 0.05f), (0.06f, 0.05f)], 6, white)
            .Sphere(new Vector3(0, 0.14f, 0), new Vector3(0.125f, 0.155f, 0.135f), white, 8, 6)
            .Build("KuntiHead"), GhostSkins.Face);
        var face = Part(head, "Face", new Vector3(0, 0.13f, 0.09f), new PartMesh()
            .Sphere(Vector3.Zero, new Vector3(0.1f, 0.13f, 0.055f), white, 8, 5)
            .Build("KuntiFace"), GhostSkins.Face);
        Part(face, "Eyes", Vector3.Zero, new PartMesh()
            .Sphere(new Vector3(-0.042f, 0.025f, 0.045f), new Vector3(0.03f, 0.022f, 0.015f), white, 6, 4)
            .Sphere(new Vector3(0.042f, 0.025f, 0.045f), new Vector3(0.03f, 0.022f, 0.015f), white, 6, 4)
            .Sphere(new Vector3(0, -0.07f, 0.045f), new Vector3(0.028f, 0.012f, 0.01f), Color.Hex("#9a1a24") * 4f, 6, 3)
            .Build("KuntiEyes"), GhostSkins.Eyes);
        var hair = new PartMesh()
            .Sphere(new Vector3(0, 0.0f, -0.02f), new Vector3(0.165f, 0.16f, 0.165f), white, 8, 5)
            .Box(new Vector3(0, 0.05f, 0.105f), new Vector3(0.26f, 0.07f, 0.06f), white)          // fringe
            .Box(new Vector3(0, -0.22f, -0.15f), new Vector3(0.34f, 0.5f, 0.09f), white)
            .Box(new Vector3(0, -0.68f, -0.2f), new Vector3(0.46f, 0.5f, 0.08f), white,
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.06f))
            .Box(new Vector3(0, -1.1f, -0.22f), new Vector3(0.4f, 0.42f, 0.07f), white);
        foreach (var side in new[] { -1f, 1f })
        {
            hair.Box(new Vector3(side * 0.135f, -0.28f, 0.04f), new Vector3(0.07f, 0.62f, 0.07f), white,
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.08f));
            hair.Box(new Vector3(side * 0.2f, -0.55f, -0.1f), new Vector3(0.08f, 0.85f, 0.1f), white,
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.05f));
        }
        Part(head, "Hair", new Vector3(0, 0.18f, 0), hair.Build("KuntiHair"), GhostSkins.Hair);
        GhostSkins.Apply(root, GhostKind.Kuntilanak, skin);
        root.AddComponent<CombinedMeshRenderer>(); // one or two draw calls for the whole ghost
        return root;
    }

    public static GameObject BuildTuyul(GameObject parent, int skin)
    {
        var root = parent.CreateChild("Tuyul");
        var white = Color.White;
        var body = Part(root, "Body", new Vector3(0, 0.42f, 0), new PartMesh()
            .Sphere(new Vector3(0, 0.18f, 0.02f), new Vector3(0.2f, 0.23f, 0.19f), white, 9, 6)
            .Lathe(Vector3.Zero, [(0.3f, 0.12f), (0.38f, 0.07f)], 7, white)
            .Build("TuyulBody"), null);
        Part(body, "Cawat", Vector3.Zero, new PartMesh()
            .Lathe(Vector3.Zero, [(-0.03f, 0.17f), (0.09f, 0.2f)], 9, white)
            .Box(new Vector3(0, -0.05f, 0.15f), new Vector3(0.14f, 0.16f, 0.03f), white)
            .Build("TuyulCawat"), null);
        foreach (var side in new[] { -1f, 1f })
        {
            Part(root, side < 0 ? "LegL" : "LegR", new Vector3(side * 0.09f, 0.42f, 0), new PartMesh()
                .Lathe(Vector3.Zero, [(-0.4f, 0.05f), (-0.05f, 0.065f)], 6, white)
                .Box(new Vector3(0, -0.4f, 0.04f), new Vector3(0.09f, 0.05f, 0.16f), white)
                .Build("TuyulLeg"), null);
            var arm = Part(root, side < 0 ? "ArmL" : "ArmR", new Vector3(side * 0.21f, 0.78f, 0), new PartMesh()
                .Lathe(Vector3.Zero, [(-0.36f, 0.04f), (0f, 0.05f)], 6, white)
                .Sphere(new Vector3(0, -0.38f, 0), new Vector3(0.05f), white, 6, 4)
                .Build("TuyulArm"), null);
            arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.25f);
        }
        var head = Part(root, "Head", new Vector3(0, 0.8f, 0), new PartMesh()
            .Sphere(new Vector3(0, 0.2f, 0), new Vector3(0.23f, 0.22f, 0.22f), white, 10, 7)
            .Sphere(new Vector3(-0.23f, 0.2f, 0), new Vector3(0.04f, 0.09f, 0.06f), white, 6, 4)
            .Sphere(new Vector3(0.23f, 0.2f, 0), new Vector3(0.04f, 0.09f, 0.06f), white, 6, 4)
            .Build("TuyulHead"), null);
        var face = Part(head, "Face", new Vector3(0, 0.2f, 0.17f), new PartMesh()
            .Box(new Vector3(0, -0.09f, 0.035f), new Vector3(0.12f, 0.025f, 0.02f), Color.Hex("#2a1414"))
            .Build("TuyulMouth"), GhostSkins.Eyes);
        Part(face, "Eyes", Vector3.Zero, new PartMesh()
            .Sphere(new Vector3(-0.07f, 0.02f, 0.03f), new Vector3(0.04f, 0.045f, 0.02f), white, 6, 4)
            .Sphere(new Vector3(0.07f, 0.02f, 0.03f), new Vector3(0.04f, 0.045f, 0.02f), white, 6, 4)
            .Build("TuyulEyes"), GhostSkins.TuyulEyes);
        GhostSkins.Apply(root, GhostKind.Tuyul, skin);
        root.AddComponent<CombinedMeshRenderer>(); // one or two draw calls for the whole ghost
        return root;
    }
}
