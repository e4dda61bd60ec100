using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Effects;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content.Effects;
using Gentayangan.Game.Content.Town;

namespace Gentayangan.Game.Content.World;

public static partial class WorldBits
{
    /// <summary>Where the goods crates stand: in front of south-row market stalls, on the road edge.</summary>
    public static readonly Vector3[] GoodsSpots =
        [new(-31.2f, TownBuilder.RoadY, -10.8f), new(-17.4f, TownBuilder.RoadY, -10.8f), new(-3.2f, TownBuilder.RoadY, -3.2f), new(7.4f, TownBuilder.RoadY, -10.8f)];

    /// <summary>The square's notice board, facing the start.</summary>
    public static readonly Vector3 BoardSpot = new(-63.5f, TownBuilder.RoadY, -3.4f);

    // ---- varying: goods, posters, the board's weathering ----

    private static List<RandomObject> Goods(GameObject root, WorldMesh still)
    {
        var list = new List<RandomObject>();
        for (var i = 0; i < GoodsSpots.Length; i++)
        {
            still.Add(PrimitiveShape.Box, GoodsSpots[i] + new Vector3(0, 0.25f, 0), new Vector3(0.7f, 0.5f, 0.5f), Palette.Wood);
            var go = root.CreateChild("Dagangan" + (i + 1));
            go.Transform.Position = GoodsSpots[i] + new Vector3(0, 0.5f, 0);
            var variants = new List<GameObject?>();
            foreach (var (name, mesh) in GoodsMeshes.Value)
            {
                var v = go.CreateChild(name);
                v.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = WorldMesh.Painted; r.MaxDrawDistance = 60f; });
                variants.Add(v);
            }
            list.Add(go.AddComponent<RandomObject>(r => r.ObjAcak = variants));
        }
        return list;
    }

    /// <summary>What a crate can hold: oranges, two jars, a tray of eggs, rolls of cloth; each one mesh.</summary>
    private static readonly Lazy<(string, Mesh)[]> GoodsMeshes = new(() =>
    {
        var fruit = new WorldMesh();
        foreach (var (x, z, y) in new[] { (-0.18f, -0.08f, 0.09f), (0.05f, 0.1f, 0.09f), (0.2f, -0.06f, 0.09f), (0f, 0f, 0.24f) })
            fruit.Add(PrimitiveShape.Sphere, new Vector3(x, y, z), new Vector3(0.18f), Palette.AwningOrange);
        var jars = new WorldMesh();
        var clay = Color.Hex("#9a5a3a");
        jars.Add(PrimitiveShape.Cylinder, new Vector3(-0.15f, 0.16f, 0), new Vector3(0.2f, 0.16f, 0.2f), clay);
        jars.Add(PrimitiveShape.Cylinder, new Vector3(0.17f, 0.12f, 0.05f), new Vector3(0.16f, 0.12f, 0.16f), clay);
        var eggs = new WorldMesh();
        eggs.Add(PrimitiveShape.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(0.6f, 0.02f, 0.45f), Palette.Bamboo);
        for (var k = 0; k < 5; k++)
            eggs.Add(PrimitiveShape.Sphere, new Vector3(-0.2f + k * 0.1f, 0.07f, (k % 2) * 0.08f - 0.04f), new Vector3(0.08f, 0.1f, 0.08f), Color.Hex("#efe3c8"));
        var cloth = new WorldMesh();
        Color[] colours = [Palette.AwningRed, Palette.AwningBlue, Palette.AwningGreen];
        for (var k = 0; k < 3; k++)
            cloth.Add(PrimitiveShape.Cylinder, new Vector3(0, 0.07f + k * 0.02f, -0.15f + k * 0.15f), new Vector3(0.12f, 0.3f, 0.12f), colours[k],
                MathUtil.Euler(0, 0, 90f));
        return [("Jeruk", fruit.Build("Jeruk")), ("Gentong", jars.Build("Gentong")), ("Telur", eggs.Build("Telur")), ("Kain", cloth.Build("Kain"))];
    });

    private static (List<RandomImageMaterial>, RandomMaterial) NoticeBoard(GameObject root, WorldMesh still)
    {
        var board = root.CreateChild("PapanPengumuman");
        board.Transform.Position = BoardSpot;
        board.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        var place = WorldMesh.Place(BoardSpot, 90f);
        foreach (var x in new[] { -1.15f, 1.15f })
            still.Add(Primitives.Get(PrimitiveShape.Box), Matrix4x4.CreateScale(0.12f, 2.0f, 0.12f) * Matrix4x4.CreateTranslation(x, 1.0f, 0) * place, Palette.WoodDark);
        var panel = Part(board, "Papan", PrimitiveShape.Box, Material.Lit("PapanGabus", Color.Hex("#a4774a")), new Vector3(0, 1.45f, 0),
            new Vector3(2.2f, 1.1f, 0.08f));
        // slot 1 takes a weathering drawn anew at each activation
        panel.ExtraMaterials = [null];
        var weathering = new List<Material?>
        {
            new("PapanLumut", Color.Hex("#4f6b3a").WithAlpha(0.25f)) { Transparent = true },
            new("PapanHujan", Color.Hex("#1d2433").WithAlpha(0.3f)) { Transparent = true },
            new("PapanDebu", Color.Hex("#d8cfb0").WithAlpha(0.18f)) { Transparent = true },
        };
        var weather = panel.GameObject.AddComponent<RandomMaterial>(r => { r.Materialnya = weathering; r.render = panel; });
        board.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2.4f, 2.0f, 0.2f); c.Center = new Vector3(0, 1.0f, 0); });

        var posters = new List<RandomImageMaterial>();
        var quad = PosterMesh.Value;
        for (var i = 0; i < 3; i++)
        {
            var p = board.CreateChild("Poster" + (i + 1), new Vector3(-0.68f + i * 0.68f, 1.45f + (i == 1 ? 0.05f : -0.03f), 0.05f));
            var r = p.AddComponent<MeshRenderer>(m => { m.Mesh = quad; m.MaxDrawDistance = 60f; });
            posters.Add(p.AddComponent<RandomImageMaterial>(x => { x.Render = r; x.Gambar = [.. WorldPictures.Posters]; }));
        }
        return (posters, weather);
    }

    /// <summary>A 0.56 x 0.84 m sheet standing in its x-y plane, facing +z, the picture upright.</summary>
    private static readonly Lazy<Mesh> PosterMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Quad(new(-0.28f, -0.42f, 0), new(-0.28f, 0.42f, 0), new(0.28f, 0.42f, 0), new(0.28f, -0.42f, 0), null, 1f, 1f);
        return b.Build("Poster");
    });

    // ---- lit windows ----

    private static List<AutoHideAcak> LitWindows(GameObject root, TownLayout town)
    {
        var glow = new Material("JendelaMalam", Palette.WindowGlow) { Unlit = true, Emission = Palette.WindowGlow, DoubleSided = true };
        var quad = Primitives.Plane(0.66f, 0.66f);
        var list = new List<AutoHideAcak>();
        var n = 0;
        foreach (var box in town.Colliders)
        {
            if (!HouseWall.IsMatch(box.Name) || n++ % WindowEvery != 0) continue;
            // over the side window every house has: half the width out along its local x, 1.5 m up from the floor
            var floor = box.Center.Y - box.Size.Y / 2;
            var side = Vector3.Transform(Vector3.UnitX, box.Rotation);
            var at = new Vector3(box.Center.X, floor + 1.5f, box.Center.Z) + side * (box.Size.X / 2 + 0.05f);
            var go = root.CreateChild("JendelaNyala" + (list.Count + 1));
            go.Transform.Position = at;
            // the plane faces up; tipped onto its side it faces out of the wall
            go.Transform.Rotation = box.Rotation * MathUtil.Euler(0f, 0f, -90f);
            go.AddComponent<MeshRenderer>(r => { r.Mesh = quad; r.Material = glow; r.MaxDrawDistance = 70f; });
            list.Add(go.AddComponent<AutoHideAcak>());
            if (list.Count == MaxWindows) break;
        }
        return list;
    }

    // ---- builders other content uses ----

    /// <summary>
    /// The sparkle of an amulet: it stays where the amulet was when it appears (the amulet bobs and spins, or is
    /// picked up) and glitters while the player is within <paramref name="radius"/>.
    /// </summary>
    public static AutoUnParent AmuletSparkle(GameObject amulet, float radius = 6f)
    {
        var glint = amulet.CreateChild("Kilau");
        var ps = new ParticlePreset
        {
            PlayOnStart = false, Rate = 9f, Lifetime = (0.5f, 0.9f), Speed = (0.2f, 0.6f), Size = (0.07f, 0.15f),
            Shape = ParticleShape.Sphere, ShapeRadius = 0.45f, Colour = Color.Hex("#fff2c4"), FadeTo = Color.Hex("#d59cff"), MaxParticles = 16,
        }.AddTo(glint);
        var sparkle = glint.AddComponent<AutoUnParent>(a =>
        {
            a.ResetPos = true;
            a.OnFound.Add(ps, p => p.Play());
            a.OnHide.Add(ps, p => p.Stop());
        });
        var near = amulet.CreateChild("PemicuKilau");
        near.Layer = GameLayers.PlayerArea;
        near.AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = true; });
        var events = near.AddComponent<SarvokDevTriggerEvent>();
        events.OnEnter.Add(sparkle, s => s.v_Action(true));
        events.OnExit.Add(sparkle, s => s.v_Action(false));
        return sparkle;
    }

    /// <summary>
    /// The scream's ring: an area marker round the ghost's feet that fills out to the scream's reach in
    /// <paramref name="seconds"/> and hides; <see cref="Scream"/> restarts it.
    /// </summary>
    public static SetFloatOverTime ScreamRing(GameObject player, float radius, float seconds = 0.45f)
    {
        var go = player.CreateChild("CincinTeriak");
        go.AddComponent<ArcProjector>(a =>
        {
            a.Radius = radius;
            a.Angle = 360f;
            a.FillMode = ArcFillMode.Radial;
            a.OutlineColor = Palette.ScreamPale.WithAlpha(0.9f);
            a.FillColor = Palette.ScreamPale.WithAlpha(0.35f);
            a.AreaColor = Palette.ScreamPale.WithAlpha(0.08f);
        });
        var fill = go.AddComponent<SetFloatOverTime>(s =>
        {
            s.Target = 1f;
            s.Time = seconds;
            s.SKillIndikator = go.GetComponent<ArcProjector>();
        });
        go.SetActive(false);
        return fill;
    }

    /// <summary>Shows the ring again from empty, also when the last scream's ring is still filling.</summary>
    public static void Scream(SetFloatOverTime ring)
    {
        ring.GameObject.SetActive(false);
        ring.GameObject.SetActive(true);
    }
}
