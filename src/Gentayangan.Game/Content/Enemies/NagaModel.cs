using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content.Characters;
using static Gentayangan.Game.Content.Characters.ModelParts;
using static Gentayangan.Game.Content.Enemies.EnemyShapes;

namespace Gentayangan.Game.Content.Enemies;

// Part names and pivots (local to the model root: feet at y 0, facing +z), for the clips:
//
//   Body                (0, 1.7, 0)        hips and chest; the beast stands on two legs, the wings are its arms
//   Body/Neck           (0, 0.45, 0.7)     base of the neck, rising forward; Neck/Head (0, 0.7, 0.45)
//   Body/Neck/Head/Jaw  (0, -0.12, 0.12)   opens on roars, bites and fire (positive pitch opens)
//   Body/Neck/Head/Eyes, Mulut             ember eyes; the mouth point fire leaves from
//   Body/WingL, WingR   (±0.5, 0.5, 0.5)   shoulders; a wing spreads out along ∓x (rest = spread).
//                                          Negative roll raises the left wing, positive raises the right.
//   Body/WingL/WingTipL (−1.25, 0, 0)      the wrist: the outer half folds on it
//   Body/Tail           (0, 0.05, −0.65)   Tail/TailTip (0, 0, −0.58)
//   Body/LegL, LegR     (±0.45, −0.2, −0.1) hips; legs hang down −y (negative pitch swings forward)
/// <summary>
/// Naga Bersayap, the cemetery's winged beast: a dark two-legged dragon about 4 m long with a 6 m wing span,
/// ember eyes, embers glowing through the chest and wing skins that glow like coals, so it reads against the
/// night sky from far away.
/// </summary>
public static class NagaModel
{
    public const float HipHeight = 1.7f;
    public static readonly Vector3 NeckPivot = new(0, 0.45f, 0.7f), HeadPivot = new(0, 0.7f, 0.45f), JawPivot = new(0, -0.12f, 0.12f);
    public static readonly Vector3 WingPivotL = new(-0.5f, 0.5f, 0.5f), WingPivotR = new(0.5f, 0.5f, 0.5f);
    public const float WingInner = 1.25f, WingOuter = 1.3f;
    public static readonly Vector3 TailPivot = new(0, 0.05f, -0.65f), TailTipPivot = new(0, 0, -0.58f);
    public static readonly Vector3 HipL = new(-0.45f, -0.2f, -0.1f), HipR = new(0.45f, -0.2f, -0.1f);

    public static readonly Material Hide = Material.Lit("Naga", Color.White);
    public static readonly Material EyeGlow = Material.Glow("NagaMata", Color.Hex("#ff7a1c"), 1.25f);
    public static readonly Material EmberGlow = Material.Glow("NagaBara", Color.Hex("#ff5a14"), 1.5f);
    // the skins carry both windings, so culling shows each side once (drawn two-sided they would fight in depth)
    public static readonly Material WingGlow = Material.Glow("NagaSayap", Color.Hex("#e0482a"), 1.15f);
    // the glowing ridge and wing edges: the outline that keeps the dark body apart from the ground and the sky
    public static readonly Material RimGlow = Material.Glow("NagaTepi", Color.Hex("#ff8a2a"), 1.6f);

    public static readonly Color Scale = Color.Hex("#584a70");
    public static readonly Color ScaleDark = Color.Hex("#382c48");
    public static readonly Color Belly = Color.Hex("#5a3a40");
    public static readonly Color Horn = Color.Hex("#b8a890");
    public static readonly Color Bone = Color.Hex("#463848");
    public static readonly Color Tooth = Color.Hex("#e8e0cc");

    private static readonly Quaternion Back = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2); // cone +y → −z
    private static readonly Quaternion Forward = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2); // cone +y → +z

    public static EnemyRig Build(GameObject root)
    {
        var body = Part(root, "Body", new Vector3(0, HipHeight, 0), BodyMesh.Value, Hide);
        Part(body, "Bara", Vector3.Zero, EmberMesh.Value, EmberGlow);
        Part(body, "Duri", Vector3.Zero, SpineMesh.Value, RimGlow);
        var neck = Part(body, "Neck", NeckPivot, NeckMesh.Value, Hide);
        var head = Part(neck, "Head", HeadPivot, HeadMesh.Value, Hide);
        Part(head, "Jaw", JawPivot, JawMesh.Value, Hide);
        var eyes = Part(head, "Eyes", Vector3.Zero, EyesMesh.Value, EyeGlow);
        var mouth = head.CreateChild("Mulut", new Vector3(0, -0.1f, 0.95f));

        var (wingL, memL) = Wing(body, -1);
        var (wingR, memR) = Wing(body, +1);

        var tail = Part(body, "Tail", TailPivot, TailMesh.Value, Hide);
        Part(tail, "TailTip", TailTipPivot, TailTipMesh.Value, Hide);
        var legL = Part(body, "LegL", HipL, LegMesh.Value, Hide);
        var legR = Part(body, "LegR", HipR, LegMesh.Value, Hide);
        return new EnemyRig(EnemyKind.NagaBersayap, root, body, head, eyes, legL, legR)
        {
            Mouth = mouth, WingL = wingL, WingR = wingR, Membranes = [.. memL, .. memR], Tail = tail,
        };
    }

    private static (GameObject Wing, GameObject[] Membranes) Wing(GameObject body, int side)
    {
        var s = side < 0 ? "L" : "R";
        var wing = Part(body, "Wing" + s, side < 0 ? WingPivotL : WingPivotR, WingBone(side, outer: false), Hide);
        var inner = Part(wing, "Sayap" + s, Vector3.Zero, InnerSkin(side), WingGlow);
        Part(wing, "TepiSayap" + s, Vector3.Zero, WingEdge(side, outer: false), RimGlow);
        var tip = Part(wing, "WingTip" + s, new Vector3(side * WingInner, 0, 0), WingBone(side, outer: true), Hide);
        var outer = Part(tip, "SayapUjung" + s, Vector3.Zero, OuterSkin(side), WingGlow);
        Part(tip, "TepiSayapUjung" + s, Vector3.Zero, WingEdge(side, outer: true), RimGlow);
        return (wing, [inner, outer]);
    }

    // every body part is built once and shared by all beasts
    private static readonly Lazy<Mesh> BodyMesh = new(() =>
    {
        var m = new PartMesh()
            .Sphere(new Vector3(0, 0.1f, 0.15f), new Vector3(0.7f, 0.66f, 1.0f), Scale, 8, 6)
            .Sphere(new Vector3(0, -0.12f, 0.25f), new Vector3(0.55f, 0.5f, 0.85f), Belly, 8, 5)
            .Sphere(new Vector3(0, 0.35f, 0.75f), new Vector3(0.5f, 0.45f, 0.45f), Scale, 7, 5); // shoulders
        return m.Build("NagaBadan");
    });

    /// <summary>A row of glowing spines down the back, tallest over the shoulders: the top of the outline.</summary>
    private static readonly Lazy<Mesh> SpineMesh = new(() =>
    {
        var m = new PartMesh();
        for (var i = 0; i < 5; i++)
        {
            var z = 0.85f - i * 0.38f;
            var h = 0.46f - i * 0.05f;
            m.Cone(new Vector3(0, 0.7f - i * 0.04f, z), 0.13f, h, Color.White, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f), 4);
        }
        return m.Build("NagaDuri");
    });

    /// <summary>Glowing leading edges of a wing: along the arm bone, or along the three fingers.</summary>
    private static Mesh WingEdge(int side, bool outer)
    {
        var m = new PartMesh();
        if (!outer)
            m.Box(new Vector3(side * WingInner / 2, 0.13f, 0.06f), new Vector3(WingInner, 0.05f, 0.07f), Color.White);
        else
            foreach (var (tip, w) in OuterFingers(side))
                m.Box(tip / 2 + new Vector3(0, w * 0.6f, 0), new Vector3(tip.Length(), 0.04f, 0.05f), Color.White, Rotation(Vector3.UnitX, Vector3.Normalize(tip)));
        return m.Build(outer ? "NagaTepiJari" : "NagaTepiLengan");
    }

    /// <summary>Embers showing through cracks along the throat, chest and belly: seen from the ground under a hover.</summary>
    private static readonly Lazy<Mesh> EmberMesh = new(() =>
    {
        var m = new PartMesh();
        for (var i = 0; i < 4; i++)
            m.Box(new Vector3(0, -0.5f + i * 0.04f, 0.65f - i * 0.38f), new Vector3(0.5f - i * 0.05f, 0.06f, 0.12f), Color.White,
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f));
        m.Box(new Vector3(0, 0.1f, 1.05f), new Vector3(0.4f, 0.5f, 0.06f), Color.White, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.4f));
        return m.Build("NagaBara");
    });

    private static readonly Lazy<Mesh> NeckMesh = new(() => new PartMesh()
        .Sphere(new Vector3(0, 0.05f, 0.05f), new Vector3(0.4f, 0.4f, 0.42f), Scale, 7, 5)
        .Sphere(new Vector3(0, 0.38f, 0.25f), new Vector3(0.32f, 0.38f, 0.32f), Scale, 7, 5)
        .Sphere(new Vector3(0, 0.66f, 0.42f), new Vector3(0.26f, 0.3f, 0.26f), Scale, 6, 4)
        .Cone(new Vector3(0, 0.55f, 0.15f), 0.09f, 0.3f, ScaleDark, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.9f), 4)
        .Build("NagaLeher"));

    private static readonly Lazy<Mesh> HeadMesh = new(() =>
    {
        var m = new PartMesh()
            .Sphere(new Vector3(0, 0.06f, 0.1f), new Vector3(0.33f, 0.28f, 0.4f), Scale, 8, 5)
            .Box(new Vector3(0, 0.0f, 0.6f), new Vector3(0.36f, 0.24f, 0.6f), Scale)             // snout
            .Box(new Vector3(0, 0.14f, 0.36f), new Vector3(0.48f, 0.08f, 0.22f), ScaleDark)        // brow ridge over the eyes
            .Box(new Vector3(0, 0.13f, 0.82f), new Vector3(0.22f, 0.06f, 0.14f), ScaleDark);       // nostrils
        // swept-back horns: the head's outline at a distance
        foreach (var x in new[] { -0.2f, 0.2f })
        {
            m.Cone(new Vector3(x, 0.2f, -0.05f), 0.09f, 0.75f, Horn, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.15f)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -x * 0.8f), 5);
            m.Cone(new Vector3(x * 1.4f, 0.0f, 0.0f), 0.06f, 0.35f, Horn, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.6f)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -x * 2.2f), 4);
            // upper fangs hanging over the jaw
            m.Cone(new Vector3(x * 0.7f, -0.1f, 0.78f), 0.035f, 0.14f, Tooth, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI), 4);
        }
        return m.Build("NagaKepala");
    });

    private static readonly Lazy<Mesh> JawMesh = new(() => new PartMesh()
        .Box(new Vector3(0, -0.05f, 0.42f), new Vector3(0.32f, 0.1f, 0.62f), ScaleDark)
        .Box(new Vector3(0, 0.0f, 0.42f), new Vector3(0.24f, 0.02f, 0.5f), Color.Hex("#7a1e1a")) // the mouth's inside
        .Build("NagaRahang"));

    private static readonly Lazy<Mesh> EyesMesh = new(() => new PartMesh()
        .Sphere(new Vector3(-0.2f, 0.1f, 0.42f), new Vector3(0.14f, 0.1f, 0.12f), Color.White, 5, 3)
        .Sphere(new Vector3(0.2f, 0.1f, 0.42f), new Vector3(0.14f, 0.1f, 0.12f), Color.White, 5, 3)
        .Build("NagaMata"));

    private static Mesh WingBone(int side, bool outer)
    {
        var len = outer ? WingOuter : WingInner;
        var m = new PartMesh();
        if (!outer)
        {
            m.Sphere(Vector3.Zero, new Vector3(0.2f), Scale, 6, 4)
             .Box(new Vector3(side * len / 2, 0.04f, 0), new Vector3(len, 0.16f, 0.16f), Bone)
             .Cone(new Vector3(side * len, 0.05f, 0.05f), 0.06f, 0.3f, Horn, Forward, 4); // the thumb claw at the wrist
        }
        else
        {
            // three fingers fan out from the wrist and hold the outer skin
            foreach (var (tip, w) in OuterFingers(side))
            {
                var dir = Vector3.Normalize(tip);
                var rot = Rotation(Vector3.UnitX, dir);
                m.Box(tip / 2, new Vector3(tip.Length(), w, w), Bone, rot);
            }
        }
        return m.Build(outer ? "NagaJariSayap" : "NagaLenganSayap");
    }

    private static (Vector3 Tip, float Width)[] OuterFingers(int side) =>
    [
        (new Vector3(side * WingOuter, 0.35f, -0.15f), 0.11f),
        (new Vector3(side * WingOuter * 0.8f, 0.05f, -1.05f), 0.08f),
        (new Vector3(side * WingOuter * 0.3f, -0.05f, -1.35f), 0.07f),
    ];

    /// <summary>The skin from the body to the wrist: shoulder, wrist, a scalloped trailing edge, the flank.</summary>
    private static Mesh InnerSkin(int side)
    {
        var b = new MeshBuilder();
        var root = new Vector3(0, 0, 0.12f);
        var wrist = new Vector3(side * WingInner, 0.04f, 0);
        var back = new Vector3(side * WingInner * 0.95f, -0.05f, -1.25f);
        var dip = new Vector3(side * WingInner * 0.5f, -0.15f, -1.0f);
        var flank = new Vector3(side * 0.1f, -0.3f, -1.3f);
        TwoSided(b, root, wrist, back);
        TwoSided(b, root, back, dip);
        TwoSided(b, root, dip, flank);
        return b.Build("NagaSayapDalam");
    }

    /// <summary>The skin between the fingers, scalloped between their tips.</summary>
    private static Mesh OuterSkin(int side)
    {
        var b = new MeshBuilder();
        var f = OuterFingers(side);
        var wrist = Vector3.Zero;
        var inner = new Vector3(-side * WingInner * 0.05f, -0.05f, -1.25f); // meets the inner skin's trailing corner
        var prev = f[0].Tip;
        for (var i = 1; i < f.Length; i++)
        {
            var dip = Vector3.Lerp(prev, f[i].Tip, 0.5f) * 0.8f;
            TwoSided(b, wrist, prev, dip);
            TwoSided(b, wrist, dip, f[i].Tip);
            prev = f[i].Tip;
        }
        TwoSided(b, wrist, prev, inner);
        return b.Build("NagaSayapLuar");
    }

    private static readonly Lazy<Mesh> TailMesh = new(() => new PartMesh()
        .Cone(new Vector3(0, 0, 0.1f), 0.34f, 0.75f, Scale, Back, 6)
        .Cone(new Vector3(0, 0.22f, -0.2f), 0.08f, 0.26f, ScaleDark, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f), 4)
        .Build("NagaEkor"));

    private static readonly Lazy<Mesh> TailTipMesh = new(() => new PartMesh()
        .Cone(new Vector3(0, 0, 0.12f), 0.19f, 0.65f, Scale, Back, 5)
        // the spade at the tip
        .Box(new Vector3(0, 0, -0.6f), new Vector3(0.34f, 0.05f, 0.34f), ScaleDark, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4))
        .Build("NagaUjungEkor"));

    private static readonly Lazy<Mesh> LegMesh = new(() =>
    {
        var m = new PartMesh()
            .Sphere(new Vector3(0, -0.25f, 0.05f), new Vector3(0.3f, 0.45f, 0.38f), Scale, 6, 4)
            .Box(new Vector3(0, -0.92f, -0.1f), new Vector3(0.22f, 0.9f, 0.24f), Scale, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.2f))
            .Box(new Vector3(0, -1.42f, 0.08f), new Vector3(0.34f, 0.14f, 0.5f), ScaleDark);
        foreach (var x in new[] { -0.11f, 0f, 0.11f })
            m.Cone(new Vector3(x, -1.44f, 0.3f), 0.045f, 0.22f, Horn, Forward, 4);
        return m.Build("NagaKaki");
    });
}
