using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content.Characters;
using static Gentayangan.Game.Content.Characters.ModelParts;

namespace Gentayangan.Game.Content.Kids;

// Part names and pivots (local to the kid: feet at y 0, facing +z, size 1), for the clips:
//
//   Body   (0, 0.62, 0)      hips; torso, shorts or sarong hang from here
//   Head   (0, 0.50, 0)      child of Body, pivot at the neck; a big head so kids read at 40 px
//   ArmL/R (±0.27, 0.43, 0)  children of Body, shoulders; arms hang down -y (negative pitch swings forward)
//   HandR  (0, -0.42, 0)     child of ArmR; the stick and the throw leave from here
//   LegL/R (±0.11, -0.02, 0) children of Body, hips; legs hang down -y
//   FootR  (0, -0.58, 0.06)  child of LegR; the kick's hit volume
/// <summary>
/// Low-poly street kids from a few merged shapes per part: six renderers a kid (seven with the amulet), all
/// drawn with one vertex-coloured material. Shirts are saturated so they stand out against the night town.
/// </summary>
public static class KidModels
{
    public const float HipHeight = 0.62f;
    public static readonly Vector3 HeadPivot = new(0, 0.5f, 0);
    public static readonly Vector3 ShoulderL = new(-0.27f, 0.43f, 0), ShoulderR = new(0.27f, 0.43f, 0);
    public static readonly Vector3 HipL = new(-0.11f, -0.02f, 0), HipR = new(0.11f, -0.02f, 0);

    /// <summary>Height of the top of the head above the feet at size 1.</summary>
    public const float Height = 1.36f;

    public static readonly Material Surface = Material.Lit("Bocil", Color.White);
    public static readonly Material AmuletGlow = Material.Glow("Jimat", Color.Hex("#7dfff0"), 1.6f);

    public static readonly Color Skin = Color.Hex("#b97a4e");
    public static readonly Color SkinDark = Color.Hex("#94603c");
    public static readonly Color HairBlack = Color.Hex("#17121a");
    public static readonly Color EyeDark = Color.Hex("#120e14");
    public static readonly Color White = Color.Hex("#f2efe6");
    public static readonly Color Stick = Color.Hex("#8a5a30");
    public static readonly Color SandalBlue = Color.Hex("#3a8ce0");

    /// <summary>Builds the kid's parts under <paramref name="kid"/> (the object that carries the animator).</summary>
    public static KidRig Build(GameObject kid, KidLook look)
    {
        var shirt = look.Shirt;
        var stick = look.Type == MusuhBocil.DataTipe.Pemukul;
        var body = Distant(Far(Part(kid, "Body", new Vector3(0, HipHeight, 0), Torso(look, coarse: false), Surface), Torso(look, coarse: true)),
            DistantTorso(look));
        var head = Distant(Far(Part(body, "Head", HeadPivot, HeadMesh(look, coarse: false), Surface), HeadMesh(look, coarse: true)),
            DistantHead(look));

        var armL = Distant(Far(Part(body, "ArmL", ShoulderL, ArmMesh(shirt, stick: false, coarse: false), Surface),
            ArmMesh(shirt, stick: false, coarse: true)), DistantArm(shirt, stick: false));
        var armR = Distant(Far(Part(body, "ArmR", ShoulderR, ArmMesh(shirt, stick, coarse: false), Surface),
            ArmMesh(shirt, stick, coarse: true)), DistantArm(shirt, stick));
        var handR = armR.CreateChild("HandR", new Vector3(0, -0.42f, 0));
        GameObject? tip = null;
        if (look.Type == MusuhBocil.DataTipe.Pemukul) tip = handR.CreateChild("UjungTongkat", new Vector3(0, -0.05f, 0.62f));

        var bare = look.Bottom == KidBottom.Sarong;
        var legL = Distant(Part(body, "LegL", HipL, LegMesh(look, bare), Surface), DistantLegMesh.Value);
        var legR = Distant(Part(body, "LegR", HipR, LegMesh(look, bare), Surface), DistantLegMesh.Value);
        var footR = legR.CreateChild("FootR", new Vector3(0, -0.58f, 0.06f));

        GameObject? amulet = null;
        if (look.Type == MusuhBocil.DataTipe.IlmuMantap)
            amulet = Part(body, "Jimat", new Vector3(0, 0.3f, 0.145f), AmuletMesh.Value, AmuletGlow);

        kid.Transform.LocalScale = new Vector3(look.Size);
        return new KidRig(kid, body, head, armL, armR, legL, legR, handR, footR, tip, amulet);
    }

    /// <summary>Past this distance from the camera a kid draws its coarse parts: some 40 pixels tall at 1280 x 720.</summary>
    public const float FarDistance = 20f;

    /// <summary>
    /// Past this distance a kid draws a few boxes per part: some 20 pixels tall at 1280 x 720, its head a
    /// handful of them, where eyes, a neck and round shapes are below a pixel.
    /// </summary>
    public const float DistantDistance = 40f;

    // a part with nothing round to take facets from keeps its one mesh
    private static GameObject Far(GameObject part, Mesh coarse)
    {
        var r = part.GetComponent<MeshRenderer>()!;
        if (coarse.IndexCount < r.Mesh!.IndexCount) r.FarMesh = coarse;
        return part;
    }

    private static GameObject Distant(GameObject part, Mesh blocks)
    {
        var r = part.GetComponent<MeshRenderer>()!;
        if (blocks.IndexCount < (r.FarMesh ?? r.Mesh!).IndexCount) r.DistantMesh = blocks;
        return part;
    }

    // ---- distant parts: the same colours, a box or two a part ----

    private static Mesh DistantTorso(KidLook look)
    {
        var m = new PartMesh().Box(new Vector3(0, 0.27f, 0), new Vector3(0.44f, 0.48f, 0.27f), look.Shirt);
        if (look.Bottom == KidBottom.Sarong) m.Box(new Vector3(0, -0.2f, 0), new Vector3(0.5f, 0.5f, 0.38f), look.BottomColor);
        else m.Box(new Vector3(0, -0.02f, 0), new Vector3(0.46f, 0.2f, 0.29f), look.BottomColor);
        return m.Build("BocilBadanSayup");
    }

    private static Mesh DistantHead(KidLook look)
    {
        var m = new PartMesh().Box(new Vector3(0, 0.22f, 0.01f), new Vector3(0.42f, 0.4f, 0.4f), Skin);
        if (look.Cap is { } cap)
            m.Box(new Vector3(0, 0.39f, 0.04f), new Vector3(0.46f, 0.1f, 0.5f), cap);
        else
            m.Box(new Vector3(0, 0.37f, -0.02f), new Vector3(0.46f, 0.16f, 0.44f), HairBlack);
        return m.Build("BocilKepalaSayup");
    }

    private static Mesh DistantArm(Color shirt, bool stick)
    {
        var m = new PartMesh()
            .Box(new Vector3(0, -0.08f, 0), new Vector3(0.16f, 0.18f, 0.16f), shirt)
            .Box(new Vector3(0, -0.3f, 0), new Vector3(0.1f, 0.3f, 0.1f), Skin);
        if (stick) m.Box(new Vector3(0, -0.44f, 0.3f), new Vector3(0.05f, 0.05f, 0.72f), Stick);
        return m.Build(stick ? "BocilLenganTongkatSayup" : "BocilLenganSayup");
    }

    // the shorts show on the body's own block
    private static readonly Lazy<Mesh> DistantLegMesh = new(() => new PartMesh()
        .Box(new Vector3(0, -0.3f, 0.01f), new Vector3(0.14f, 0.6f, 0.15f), Skin)
        .Build("BocilKakiSayup"));

    private static Mesh Torso(KidLook look, bool coarse)
    {
        var m = new PartMesh()
            .Box(new Vector3(0, 0.26f, 0), new Vector3(0.44f, 0.44f, 0.27f), look.Shirt)
            .Box(new Vector3(0, 0.49f, 0), new Vector3(0.2f, 0.04f, 0.16f), look.Shirt * 0.8f); // collar
        if (look.Type == MusuhBocil.DataTipe.Penendang)
        {
            // a football shirt: white side panels and a number patch
            m.Box(new Vector3(-0.2f, 0.26f, 0), new Vector3(0.05f, 0.44f, 0.28f), White)
             .Box(new Vector3(0.2f, 0.26f, 0), new Vector3(0.05f, 0.44f, 0.28f), White)
             .Box(new Vector3(0, 0.3f, -0.14f), new Vector3(0.16f, 0.2f, 0.01f), White);
        }
        else m.Box(new Vector3(0, 0.2f, 0.137f), new Vector3(0.44f, 0.07f, 0.01f), look.Shirt * 0.7f); // a stripe
        if (look.Bottom == KidBottom.Sarong)
        {
            // checked sarong from the waist to the shins, wider at the hem
            m.Lathe(new Vector3(0, 0, 0), [(-0.45f, 0.26f), (-0.2f, 0.25f), (0.06f, 0.23f)], coarse ? 6 : 8, look.BottomColor,
                squashZ: 0.75f, banding: 0.25f);
            m.Box(new Vector3(0, 0.05f, 0.17f), new Vector3(0.12f, 0.08f, 0.05f), look.BottomColor * 0.75f); // the fold
        }
        else m.Box(new Vector3(0, -0.02f, 0), new Vector3(0.46f, 0.2f, 0.29f), look.BottomColor);
        return m.Build(coarse ? "BocilBadanJauh" : "BocilBadan");
    }

    // Kids fill the streets by the dozen and are rebuilt every frame they move, so their round parts get
    // few facets: a head of 8 x 6 still reads round at the 40 to 200 pixels a kid is tall on screen, and
    // one of 6 x 4 at the fewer pixels past the far distance, where the ears are a pixel and go.
    private const int HeadSegments = 8, HeadRings = 6, FarHeadSegments = 6, FarHeadRings = 4;

    private static Mesh HeadMesh(KidLook look, bool coarse)
    {
        var (segments, rings) = coarse ? (FarHeadSegments, FarHeadRings) : (HeadSegments, HeadRings);
        var (eyeSegments, eyeRings) = coarse ? (4, 2) : (5, 3);
        var m = new PartMesh()
            .Box(new Vector3(0, 0.03f, 0), new Vector3(0.12f, 0.08f, 0.12f), Skin) // neck
            .Sphere(new Vector3(0, 0.24f, 0), new Vector3(0.22f, 0.23f, 0.21f), Skin, segments, rings)
            .Sphere(new Vector3(-0.075f, 0.26f, 0.19f), new Vector3(0.035f, 0.045f, 0.02f), EyeDark, eyeSegments, eyeRings)
            .Sphere(new Vector3(0.075f, 0.26f, 0.19f), new Vector3(0.035f, 0.045f, 0.02f), EyeDark, eyeSegments, eyeRings);
        if (!coarse)
            m.Sphere(new Vector3(-0.21f, 0.23f, 0), new Vector3(0.04f, 0.06f, 0.04f), SkinDark, 4, 3)
             .Sphere(new Vector3(0.21f, 0.23f, 0), new Vector3(0.04f, 0.06f, 0.04f), SkinDark, 4, 3);
        if (look.Cap is { } cap)
        {
            m.Sphere(new Vector3(0, 0.34f, -0.01f), new Vector3(0.235f, 0.15f, 0.23f), cap, segments, rings)
             .Box(new Vector3(0, 0.36f, 0.24f), new Vector3(0.3f, 0.035f, 0.2f), cap * 0.85f);
        }
        else
        {
            m.Sphere(new Vector3(0, 0.33f, -0.02f), new Vector3(0.235f, 0.17f, 0.225f), HairBlack, segments, rings)
             .Box(new Vector3(0, 0.39f, 0.13f), new Vector3(0.3f, 0.06f, 0.1f), HairBlack); // fringe
        }
        return m.Build(coarse ? "BocilKepalaJauh" : "BocilKepala");
    }

    private static Mesh ArmMesh(Color shirt, bool stick, bool coarse)
    {
        var m = new PartMesh()
            .Sphere(new Vector3(0, -0.04f, 0), new Vector3(0.1f), shirt, coarse ? 4 : 6, coarse ? 3 : 4)
            .Box(new Vector3(0, -0.1f, 0), new Vector3(0.15f, 0.13f, 0.15f), shirt)
            .Box(new Vector3(0, -0.27f, 0), new Vector3(0.1f, 0.26f, 0.1f), Skin)
            .Sphere(new Vector3(0, -0.42f, 0), new Vector3(0.065f), Skin, coarse ? 4 : 5, coarse ? 2 : 3);
        // held in the fist, pointing forward and a little down
        if (stick) m.Box(new Vector3(0, -0.44f, 0.3f), new Vector3(0.05f, 0.05f, 0.72f), Stick);
        return m.Build((stick ? "BocilLenganTongkat" : "BocilLengan") + (coarse ? "Jauh" : ""));
    }

    private static Mesh LegMesh(KidLook look, bool bare)
    {
        var m = new PartMesh()
            .Box(new Vector3(0, -0.3f, 0), new Vector3(0.13f, 0.5f, 0.13f), Skin);
        if (!bare) m.Box(new Vector3(0, -0.1f, 0), new Vector3(0.16f, 0.16f, 0.16f), look.BottomColor);
        var foot = look.Type == MusuhBocil.DataTipe.Penendang ? White : SandalBlue;
        m.Box(new Vector3(0, -0.585f, 0.04f), new Vector3(0.14f, 0.06f, 0.24f), foot);
        return m.Build("BocilKaki");
    }

    private static readonly Lazy<Mesh> AmuletMesh = new(() => new PartMesh()
        .Box(Vector3.Zero, new Vector3(0.11f, 0.13f, 0.04f), Color.White, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.785f))
        .Build("Jimat"));

    /// <summary>Top of the startle marker's mesh above its pivot.</summary>
    public const float MarkTop = 0.35f;

    /// <summary>The startle marker: a bold "!" in warm yellow, drawn with its own glow.</summary>
    public static readonly Lazy<Mesh> MarkMesh = new(() => new PartMesh()
        .Box(new Vector3(0, 0.2f, 0), new Vector3(0.12f, 0.3f, 0.12f), Color.White)
        .Box(new Vector3(0, -0.04f, 0), new Vector3(0.12f, 0.11f, 0.12f), Color.White)
        .Build("TandaSeru"));

    public static readonly Material MarkGlow = Material.Glow("TandaKaget", Color.Hex("#ffd23a"), 1.5f);
}
