/*
 * Builds the 3D backdrop of the menu: sky and camera, a corner of houses, the roster's ghosts on a
 * wooden stage, a lantern that turns to them and a band of clouds. BuildStage runs the steps and
 * returns the three components that stay active, for the ghosts, the lantern and the clouds. The
 * scenery is first collected in a TownKit, then turned into objects, and last combined with the
 * light of the lamps baked in. So the geometry and each lamp, the lantern's glow included, must
 * exist before that last step. The ghosts stay outside the combined geometry, since they move and
 * change skin.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.Sensing;
using Gentayangan.Engine.Tweening;
using Gentayangan.Game.Content.Animation;
using Gentayangan.Game.Content.Characters;
using Gentayangan.Game.Content.Scenes;
using Gentayangan.Game.Content.Town;
using Gentayangan.Game.Glue;

namespace Gentayangan.Game.Content.Menu;

public static partial class MenuScene
{
    /// <summary>Where the chosen ghost stands: on the little wooden stage, right of the buttons.</summary>
    public static readonly Vector3 GhostSpot = new(0f, 0.3f, 0f);
    /// <summary>
    /// The aim point in BuildStage has the same x, so the camera looks straight along +z, tipped
    /// down by 0.7 over 5.4 (about 7 degrees). The ghost near x = 0 therefore appears right of the
    /// middle and leaves the left side to the buttons.
    /// </summary>
    public static readonly Vector3 CameraAt = new(-1.7f, 1.75f, -5.4f);

    /// <summary>The kampung corner, the ghosts of the roster (the chosen one shown), the lantern and the clouds.</summary>
    private static (PanggungKarakter, Rukta_CustomSelector, BackGround_Moving) BuildStage(Scene scene)
    {
        var e = scene.Environment;
        e.Ambient = Palette.Ambient * 0.9f;
        e.SkyTop = Palette.SkyTop;
        e.SkyHorizon = Palette.SkyHorizon;
        e.Stars = true;
        e.FogColor = Palette.Fog;
        // The house centres are some 12 to 14 units from the camera, so they stay clear of the
        // fog, which thickens behind them.
        e.FogStart = 14f;
        e.FogEnd = 45f;

        var cam = scene.Create("Kamera", null, CameraAt);
        cam.Transform.LocalRotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(-1.7f, 1.05f, 0f) - CameraAt));
        cam.AddComponent<Camera>(c => c.FieldOfView = 50f);
        var moon = scene.Create("Bulan");
        // The inner vector points from the scene to the moon; light travels the other way, hence
        // the minus. The moon stands high on the camera's side and lights the fronts that face it.
        moon.Transform.LocalRotation = MathUtil.LookRotation(-Vector3.Normalize(new Vector3(-0.5f, 0.6f, -0.6f)));
        moon.AddComponent<DirectionalLight>(l => { l.Color = Palette.MoonLight; l.Intensity = 0.5f; });

        var set = scene.Create("Panggung");
        var kit = new TownKit(seed: 23);
        Kampung(kit);
        var geometry = scene.Create("Geometri", set.Transform);
        // Takes what Kampung has put into the kit, so shapes added to the kit after this call
        // would not be part of the geometry.
        kit.Finish(scene, geometry.Transform, StageMaterials());
        var lights = scene.Create("Lampu", set.Transform);
        Light(scene, lights, "LampuJalan", new Vector3(2.6f, 3.9f, 1.9f), 1.5f, 9f);
        Light(scene, lights, "LampuJendela", new Vector3(-3.5f, 1.6f, 4.2f), 0.6f, 5f);

        var stage = Ghosts(scene);
        // Must come before the bake: it hangs its own light under the same parent, and the search
        // for lamps would miss one that is added later.
        var lantern = Lantern(scene, lights);
        // none of the lamps moves: their light goes into the stage's vertices once
        StaticBatcher.Combine(geometry, bakeLights: lights.GetComponentsInChildren<PointLight>());
        var clouds = Clouds(scene);
        return (stage, lantern, clouds);
    }

    /// <summary>
    /// Only fills the kit; objects appear when BuildStage finishes it. The geometry parent sits at
    /// the origin, so these are world positions.
    /// </summary>
    private static void Kampung(TownKit kit)
    {
        kit.Tiles(-14f, -8f, 14f, 14f, 0f, 1.2f, Palette.Paving, 0.08f);
        // the little wooden stage the ghost stands on
        kit.Box(new Vector3(0f, 0.15f, 0f), new Vector3(2.6f, 0.3f, 2.0f), Palette.Wood);
        // Spans 0.30 to 0.32 in height, so its top lies just above the box below and the two
        // surfaces do not flicker through each other.
        kit.Box(new Vector3(0f, 0.31f, 0f), new Vector3(2.4f, 0.02f, 1.8f), Palette.WoodDark * 1.2f);
        TownParts.House(kit, "RumahKiri", new TownFrame(new Vector3(-4.2f, 0f, 6.5f), 180f), 5.5f, 4.5f, litChance: 1f);
        TownParts.House(kit, "RumahKanan", new TownFrame(new Vector3(3.8f, 0f, 7.2f), 180f), 5f, 4.2f, wall: Palette.WallMint, litChance: 1f);
        // The kit makes only the lamp's shape. Its light is the separate "LampuJalan" in
        // BuildStage, one unit nearer the camera, so move both together.
        TownParts.Lamp(kit, "Lampu", new TownFrame(new Vector3(2.6f, 0f, 2.9f), 180f));
        TownParts.Tree(kit, "Pohon", new Vector3(-7.5f, 0f, 3.5f), 1.2f);
        TownParts.Palm(kit, new Vector3(7.5f, 0f, 4.5f), 7f);
        TownParts.Bench(kit, "Bangku", new TownFrame(new Vector3(-2.4f, 0f, 2.2f), 200f));
        TownParts.Fence(kit, "Pagar", new Vector3(-9f, 0f, 4.8f), new Vector3(-6.8f, 0f, 4.8f));
        TownParts.Bush(kit, new Vector3(1.6f, 0f, 4.4f));
        TownParts.Bush(kit, new Vector3(-1.2f, 0f, 4.9f), 0.9f);
    }

    private static Dictionary<TownSurface, Material> StageMaterials() => new()
    {
        [TownSurface.Opaque] = Material.Lit("Panggung", Color.White),
        [TownSurface.WindowGlow] = new Material("JendelaNyala", Palette.WindowGlow) { Emission = Palette.WindowGlow * 0.9f },
        [TownSurface.LampGlow] = new Material("BohlamLampu", Palette.LampGlow) { Emission = Palette.LampGlow * 1.2f },
        [TownSurface.Water] = new Material("Air", Palette.Water),
        [TownSurface.Blossom] = new Material("Bunga", Palette.Frangipani),
        [TownSurface.Silhouette] = new Material("Siluet", Color.White) { Unlit = true },
    };

    /// <summary>
    /// The position is local to the parent. A light meant for the bake must hang under the "Lampu"
    /// object, because only that object's children are searched.
    /// </summary>
    private static void Light(Scene scene, GameObject parent, string name, Vector3 at, float intensity, float range) =>
        scene.Create(name, parent.Transform, at).AddComponent<PointLight>(l =>
        {
            l.Color = Palette.LampLight;
            l.Intensity = intensity;
            l.Range = range;
        });

    /// <summary>Every ghost of the roster on the stage, dressed by the skin setter in menu mode; one shows at a time.</summary>
    private static PanggungKarakter Ghosts(Scene scene)
    {
        var root = scene.Create("Hantu", null, GhostSpot);
        root.Transform.LocalRotation = MathUtil.Euler(0f, 200f, 0f);
        // a slow sway along the stage (from 0.55 m left of it), so the lantern has something to follow
        root.Transform.LocalPosition = GhostSpot - new Vector3(0.55f, 0f, 0f);
        // The start offset of 0.55 is half of the 1.1 set here, so change the two together. The
        // yoyo loop runs back the way it came, and the easing slows it at both ends, so the turn
        // has no jerk.
        root.AddComponent<AnimasiKostum>(a =>
        {
            a.PilihanAnimasi = AnimasiKostum.Data.PosX;
            a.Animasi_Value = 1.1f;
            a.Lama_Animasi = 3.2f;
            a.PilihanEase = Ease.InOutSine;
            a.PilihanLoop = LoopType.Yoyo;
        });
        // One index ties four arrays together: the roster, its skin names, the holders and the
        // skin entries. SkinNames needs an entry for each ghost in the same order, or a ghost
        // reads the saved skin of another.
        var roster = GameScene.Roster;
        var holders = new GameObject[roster.Length];
        var entries = new SetSkin.Karakter[roster.Length];
        for (var i = 0; i < roster.Length; i++)
        {
            var kind = roster[i];
            var h = root.CreateChild(kind + "Holder");
            // The stored number may not fit this ghost's skins, so it is clamped for the kind
            // before the model is built with it.
            var skin = GhostSkins.Clamp(kind, Simpanan.GetInt(Kunci.Skin(GameScene.SkinNames[i])));
            var model = GhostModels.Build(kind, h, skin);
            var anim = model.AddComponent<Animator>();
            GhostClips.Install(anim, kind, model);
            // Hidden ghosts get their idle state too, so whichever one is shown is already set to
            // stand rather than left in its bare pose.
            anim.Play(GhostStates.Idle);
            // the lantern's sensor finds the ghost by this
            h.AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.Center = new Vector3(0f, 1f, 0f); c.IsTrigger = true; });
            h.Layer = GameLayers.Player;
            holders[i] = h;
            entries[i] = new SetSkin.Karakter
            {
                NamaKarakter = GameScene.SkinNames[i],
                RenderKarakter = model.Transform.Find(GhostModels.BodyPart)?.GameObject.GetComponent<MeshRenderer>(),
                Mat = GhostSkins.For(kind),
            };
            // All holders start hidden, and PanggungKarakter receives them below to show the
            // chosen one. The holder is switched, not the model, so its sensor collider goes with
            // it and the lantern finds only the visible ghost.
            h.SetActive(false);
        }
        var skins = root.AddComponent<SetSkin>(s => { s.MenuKhusus = true; s.SkinKarakter = entries; });
        // Made after the skin setter because it keeps a reference to it.
        var stage = root.AddComponent<PanggungKarakter>(p => { p.Karakter = holders; p.Kulit = skins; });
        // the smaller costume parts follow the stored skin too
        stage.OnSegarkan.Add(stage, p =>
        {
            // Goes through the whole roster, hidden ghosts included, and reads each saved skin
            // again. The model is looked up under its holder by the kind's name; a holder without
            // such a child is passed over.
            for (var i = 0; i < holders.Length; i++)
                if (holders[i].Transform.Find(roster[i].ToString()) is { } model)
                    GhostSkins.Apply(model.GameObject, roster[i], Simpanan.GetInt(Kunci.Skin(GameScene.SkinNames[i])));
        });
        return stage;
    }

    /// <summary>A paper lantern on a pole in front of the stage; its lit face turns to the ghost.</summary>
    private static Rukta_CustomSelector Lantern(Scene scene, GameObject lights)
    {
        // The light "CahayaLentera" below repeats this position with the head's height of 1.95
        // added, and is not a child of the pole. Moving the lantern means changing both.
        var pole = scene.Create("TiangLentera", null, new Vector3(1.75f, 0f, -0.7f));
        var wood = Material.Lit("KayuLentera", Palette.WoodDark);
        Part(scene, pole, "Tiang", new Vector3(0f, 0.9f, 0f), new Vector3(0.08f, 1.8f, 0.08f), PrimitiveShape.Box, wood);
        // A separate object, so that turning it leaves the pole still. The paper body reaches from
        // 1.74 to 2.16, which hides the pole's top at 1.8, and the roof sits right on it from 2.16
        // to 2.22.
        var head = scene.Create("Lentera", pole.Transform, new Vector3(0f, 1.95f, 0f));
        var paper = new Material("KertasLentera", Color.Hex("#c8402e")) { Emission = Color.Hex("#c8402e") * 0.5f };
        var glow = new Material("CahayaLentera", Palette.LampGlow) { Emission = Palette.LampGlow * 1.4f };
        Part(scene, head, "Badan", Vector3.Zero, new Vector3(0.34f, 0.42f, 0.34f), PrimitiveShape.Box, paper);
        // On the +z side, the one that has to face the ghost. It reaches to 0.185 while the body
        // ends at 0.17, so the glowing plate stands out a little instead of vanishing inside the
        // paper.
        Part(scene, head, "Muka", new Vector3(0f, 0f, 0.175f), new Vector3(0.22f, 0.28f, 0.02f), PrimitiveShape.Box, glow);
        Part(scene, head, "Atap", new Vector3(0f, 0.24f, 0f), new Vector3(0.42f, 0.06f, 0.42f), PrimitiveShape.Box, wood);
        // the glow stays where the lantern hangs (it only turns), so it can be baked with the lamps
        scene.Create("CahayaLentera", lights.Transform, new Vector3(1.75f, 1.95f, -0.7f)).AddComponent<PointLight>(l =>
        {
            l.Color = Palette.LampLight;
            l.Intensity = 1.1f;
            l.Range = 4.5f;
        });
        // These settings match the holder made in Ghosts: its layer is the single bit in the mask,
        // and its collider is a trigger, which must be included to be found. The distance to the
        // ghost's collider is about 2, well inside the range of 6. The refresh each frame follows
        // the sway.
        var sensor = head.AddComponent<RangeSensor>(s =>
        {
            s.Range = 6f;
            s.LayerMask = 1 << GameLayers.Player;
            s.IncludeTriggers = true;
            s.RefreshEveryFrame = true;
        });
        var selector = head.AddComponent<Rukta_CustomSelector>(c => c._sensor = sensor);
        head.AddComponent<TiapFrame>().OnFrame.Add(selector, c => c.v_RotateToObject());
        return selector;
    }

    /// <summary>
    /// The size is applied as the scale of a leaf object, so siblings under the same parent are not
    /// stretched by it.
    /// </summary>
    private static void Part(Scene scene, GameObject parent, string name, Vector3 at, Vector3 size, PrimitiveShape shape, Material m)
    {
        var go = scene.Create(name, parent.Transform, at);
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Get(shape); r.Material = m; });
    }

    /// <summary>A long band of clouds high behind the houses, drifting slowly to the left.</summary>
    private static BackGround_Moving Clouds(Scene scene)
    {
        var b = new MeshBuilder();
        // Three copies across 70 units make each about 23 wide and 9 high, so the 256 by 64
        // picture is drawn taller than its own proportions. Going past u = 1 works because MenuArt
        // makes the texture repeat.
        const float w = 70f, h = 9f;
        // facing the camera (-z); u spans three copies of the picture
        b.AddVertex(new Vector3(-w / 2, 0f, 0f), -Vector3.UnitZ, new Vector2(0f, 1f));
        b.AddVertex(new Vector3(w / 2, 0f, 0f), -Vector3.UnitZ, new Vector2(3f, 1f));
        // v is 0 at the top edge and 1 at the bottom, so the first row of the picture is the upper
        // one.
        b.AddVertex(new Vector3(w / 2, h, 0f), -Vector3.UnitZ, new Vector2(3f, 0f));
        b.AddVertex(new Vector3(-w / 2, h, 0f), -Vector3.UnitZ, new Vector2(0f, 0f));
        b.AddTriangleIndices(0, 2, 1);
        b.AddTriangleIndices(0, 3, 2);
        var go = scene.Create("Awan", null, new Vector3(0f, 9f, 30f));
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = b.Build("awan");
            r.Material = new Material("Awan", Color.White) { Texture = MenuArt.Clouds, Unlit = true, Transparent = true, DoubleSided = true };
        });
        // Only x scrolls. The picture wraps across x, while its wisps stay between rows 8 and 56
        // of 64; moving them in y would cut them off at the band's edge.
        return go.AddComponent<BackGround_Moving>(m => { m.SpeedX = 0.015f; m.SpeedY = 0f; });
    }
}
