using System.Numerics;
using System.Text.RegularExpressions;
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Effects;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Content.Effects;
using Gentayangan.Game.Content.Town;

namespace Gentayangan.Game.Content.World;

/// <summary>The town's small moving and varying things, for tests and the benchmark.</summary>
public sealed class WorldBitsParts
{
    public required GameObject Root;
    public required IReadOnlyList<SimpleMover> Bats;
    public required IReadOnlyList<SimpleMover> Clouds;
    public required r_rotation Windmill;
    public required IReadOnlyList<r_rotation> Pinwheels;
    public required Rotasi Fan;
    public required IReadOnlyList<RandomObject> Goods;
    public required IReadOnlyList<RandomImageMaterial> Posters;
    public required RandomMaterial BoardWeather;
    public required IReadOnlyList<AutoHideAcak> Windows;
    /// <summary>Everything that never moves nor changes, one static mesh for the town's batching.</summary>
    public required MeshRenderer Still;
}

/// <summary>
/// The town's small behaviours: bats over the cemetery and clouds over the town drifting and starting over,
/// the rice field's windmill and bamboo pinwheels, a fan on a market stall, goods that differ on each visit,
/// posters on the square's notice board and lit windows that differ every run. Each is a handful of plain
/// meshes with no lights of their own: the lamps' light is baked into the town and these leave it alone.
/// </summary>
public static partial class WorldBits
{
    /// <summary>Lit windows: one house in this many along the kampung lanes gets one (about half of them stay lit).</summary>
    public const int WindowEvery = 3;
    public const int MaxWindows = 18;

    private static readonly Regex HouseWall = new(@"^Rumah\d+$", RegexOptions.CultureInvariant);

    public static WorldBitsParts Build(Scene scene, TownLayout town)
    {
        var root = scene.Create("Hiasan");
        // everything that never moves or changes, of every piece below: one draw
        var still = new WorldMesh();
        var bats = Bats(root);
        var clouds = Clouds(root);
        var (windmill, pinwheels) = RiceField(root, still);
        var fan = StallFan(root, still);
        var goods = Goods(root, still);
        var (posters, weather) = NoticeBoard(root, still);
        var windows = LitWindows(root, town);
        var stillRenderer = still.Attach(root, "HiasanDiam", 120f);
        stillRenderer.Static = true;
        // none of it shows from above, and drawn on the map it would cost as much as a district
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.GetComponent<Engine.Physics.Collider>() is null) r.GameObject.Layer = GameLayers.Detail;
        return new WorldBitsParts
        {
            Root = root, Bats = bats, Clouds = clouds, Windmill = windmill, Pinwheels = pinwheels, Fan = fan, Goods = goods,
            Posters = posters, BoardWeather = weather, Windows = windows, Still = stillRenderer,
        };
    }

    // ---- drifting: bats and clouds ----

    /// <summary>Grow in, hold, shrink out over one trip, so a restart from the start point is never seen as a jump.</summary>
    public static readonly FloatCurve FadeInOut = new(new Keyframe<float>(0f, 0f), new Keyframe<float>(0.12f, 1f),
        new Keyframe<float>(0.85f, 1f), new Keyframe<float>(1f, 0f));

    private static List<SimpleMover> Bats(GameObject root)
    {
        var mesh = BatMesh.Value;
        var m = new Material("Kelelawar", Color.Hex("#1a1420")) { Emission = Color.Hex("#2a1a30"), DoubleSided = true };
        var list = new List<SimpleMover>();
        var centre = new Vector3(78f, 11f, 44f);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6;
            var go = root.CreateChild("Kelelawar" + (i + 1));
            go.Transform.Position = centre + new Vector3(MathF.Sin(a) * 9f, (i % 3) * 1.4f, MathF.Cos(a) * 7f);
            // each flies its own way round the clearing
            go.Transform.Rotation = MathUtil.Euler(-4f, a * MathUtil.Rad2Deg + 100f, 0f);
            go.CreateChild("Badan").AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = m; r.MaxDrawDistance = 70f; });
            list.Add(go.AddComponent<SimpleMover>(s =>
            {
                s.curve = FadeInOut;
                s.MoveTime = 6f;
                s.speed = 0.08f;
                s.RandomFactorScale = 3f;
            }));
        }
        return list;
    }

    private static List<SimpleMover> Clouds(GameObject root)
    {
        var m = new Material("Awan", Color.Hex("#2c3452").WithAlpha(0.55f)) { Unlit = true, Transparent = true };
        var list = new List<SimpleMover>();
        for (var i = 0; i < 5; i++)
        {
            var go = root.CreateChild("Awan" + (i + 1));
            go.Transform.Position = new Vector3(-110f + i * 12f, 42f + (i % 2) * 6f, -70f + i * 34f);
            go.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
            // the puffs are squashed in the mesh: the mover scales its object evenly
            go.CreateChild("Gumpal").AddComponent<MeshRenderer>(r => { r.Mesh = CloudMesh.Value; r.Material = m; r.NeverCull = true; });
            list.Add(go.AddComponent<SimpleMover>(s =>
            {
                s.curve = FadeInOut;
                s.MoveTime = 70f;
                s.speed = 0.04f;
                s.RandomFactorScale = 30f;
            }));
        }
        return list;
    }

    private static readonly Lazy<Mesh> CloudMesh = new(() =>
    {
        var m = new WorldMesh();
        foreach (var (x, y, z, k) in new[] { (0f, 0f, 0f, 1f), (7f, -0.6f, 2f, 0.8f), (-6f, -0.8f, -1.5f, 0.75f) })
            m.Add(PrimitiveShape.Sphere, new Vector3(x, y, z), new Vector3(16f, 3.2f, 9f) * k, Color.White);
        return m.Build("Awan");
    });

    private static readonly Lazy<Mesh> BatMesh = new(() =>
    {
        var b = new MeshBuilder();
        var w = Color.White;
        // body, then two scalloped wings along x
        b.Triangle(new(0, 0.1f, 0.3f), new(-0.12f, 0, -0.25f), new(0.12f, 0, -0.25f), w);
        foreach (var side in new[] { -1f, 1f })
        {
            b.Triangle(new(0, 0.05f, 0.2f), new(side * 0.55f, 0.12f, 0.05f), new(0, 0.02f, -0.2f), w);
            b.Triangle(new(side * 0.55f, 0.12f, 0.05f), new(side * 1.0f, 0.05f, -0.05f), new(side * 0.5f, 0.04f, -0.22f), w);
        }
        return b.Build("Kelelawar");
    });

    // ---- turning: windmill, pinwheels, fan ----

    private static (r_rotation, List<r_rotation>) RiceField(GameObject root, WorldMesh still)
    {
        Color wood = Palette.Wood, sail = Color.Hex("#d8cfb0");
        // the windmill stands in the east paddies and faces the town
        var millAt = new Vector3(91f, TownBuilder.GroundY, -24f);
        const float millYaw = -90f;
        var place = WorldMesh.Place(millAt, millYaw);
        still.Add(Primitives.Get(PrimitiveShape.Box), Matrix4x4.CreateScale(0.35f, 7f, 0.35f) * Matrix4x4.CreateTranslation(0, 3.5f, 0) * place, wood);
        still.Add(Primitives.Get(PrimitiveShape.Box), Matrix4x4.CreateScale(1.6f, 0.25f, 1.6f) * Matrix4x4.CreateTranslation(0, 0.9f, 0) * place, wood);
        var mill = root.CreateChild("KincirAngin");
        mill.Transform.Position = millAt;
        mill.Transform.Rotation = MathUtil.Euler(0f, millYaw, 0f);
        var blades = mill.CreateChild("Baling", new Vector3(0, 7f, 0.4f));
        var sails = new WorldMesh();
        sails.Add(PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.3f, 0.25f, 0.3f), wood, MathUtil.Euler(90f, 0, 0));
        // four arms on the axes, each with its sail to one side, so the wheel reads as turning
        foreach (var (dir, side) in new[] { (Vector2.UnitY, Vector2.UnitX), (-Vector2.UnitX, Vector2.UnitY), (-Vector2.UnitY, -Vector2.UnitX), (Vector2.UnitX, -Vector2.UnitY) })
        {
            var arm = new Vector3(dir * 1.6f, 0.05f);
            var armSize = new Vector3(MathF.Abs(dir.X) * 3.2f + 0.12f * MathF.Abs(dir.Y), MathF.Abs(dir.Y) * 3.2f + 0.12f * MathF.Abs(dir.X), 0.08f);
            sails.Add(PrimitiveShape.Box, arm, armSize, wood);
            var sailAt = new Vector3(dir * 2f + side * 0.32f, 0.08f);
            var sailSize = new Vector3(MathF.Abs(dir.X) * 2.2f + 0.55f * MathF.Abs(dir.Y), MathF.Abs(dir.Y) * 2.2f + 0.55f * MathF.Abs(dir.X), 0.03f);
            sails.Add(PrimitiveShape.Box, sailAt, sailSize, sail);
        }
        sails.Attach(blades, "Layar", 120f);
        var windmill = blades.AddComponent<r_rotation>(r => { r.arah = "z"; r.nilai = 70f; });

        // kitiran: bamboo pinwheels on poles along the paddy edge, each its own speed and way round
        var pinwheels = new List<r_rotation>();
        for (var i = 0; i < 6; i++)
        {
            var at = new Vector3(86.5f, TownBuilder.GroundY, -48f + i * 9f);
            still.Add(Primitives.Get(PrimitiveShape.Cylinder),
                Matrix4x4.CreateScale(0.06f, 1.6f, 0.06f) * Matrix4x4.CreateTranslation(at + new Vector3(0, 1.6f, 0)), Palette.Bamboo);
            var pole = root.CreateChild("Kitiran" + (i + 1));
            pole.Transform.Position = at;
            pole.Transform.Rotation = MathUtil.Euler(0f, -90f, 0f);
            var wheel = pole.CreateChild("Baling", new Vector3(0, 3.2f, 0.12f));
            wheel.AddComponent<MeshRenderer>(r => { r.Mesh = PinwheelMesh.Value; r.Material = WorldMesh.Painted; r.MaxDrawDistance = 80f; });
            pinwheels.Add(wheel.AddComponent<r_rotation>(r => { r.arah = "z"; r.random = true; }));
        }
        return (windmill, pinwheels);
    }

    /// <summary>Four paper blades, each off its axis like a folded pinwheel, in two colours.</summary>
    private static readonly Lazy<Mesh> PinwheelMesh = new(() =>
    {
        var m = new WorldMesh();
        var blades = new[] { (new Vector3(0.1f, 0.28f, 0), new Vector3(0.16f, 0.5f, 0.02f)), (new Vector3(-0.28f, 0.1f, 0), new Vector3(0.5f, 0.16f, 0.02f)),
            (new Vector3(-0.1f, -0.28f, 0), new Vector3(0.16f, 0.5f, 0.02f)), (new Vector3(0.28f, -0.1f, 0), new Vector3(0.5f, 0.16f, 0.02f)) };
        for (var k = 0; k < blades.Length; k++)
            m.Add(PrimitiveShape.Box, blades[k].Item1, blades[k].Item2, k % 2 == 0 ? Palette.AwningRed : Palette.KidYellow);
        m.Add(PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.07f), Palette.Bamboo);
        return m.Build("Kitiran");
    });

    private static Rotasi StallFan(GameObject root, WorldMesh still)
    {
        // a little desk fan on a crate in front of a south-row stall, facing the road
        var at = new Vector3(-22.4f, TownBuilder.RoadY, -10.9f);
        Color grey = Color.Hex("#4d5a6a"), blue = Color.Hex("#7fc4e8");
        still.Add(PrimitiveShape.Box, at + new Vector3(0, 0.3f, 0), new Vector3(0.6f, 0.6f, 0.5f), Palette.WoodDark);
        still.Add(PrimitiveShape.Box, at + new Vector3(0, 0.78f, 0), new Vector3(0.08f, 0.36f, 0.08f), grey);
        still.Add(PrimitiveShape.Sphere, at + new Vector3(0, 1.0f, -0.03f), new Vector3(0.16f, 0.16f, 0.2f), grey);
        var fan = root.CreateChild("Kipas");
        fan.Transform.Position = at + new Vector3(0, 1.0f, 0.11f);
        var blades = new WorldMesh();
        foreach (var (x, y, w, h) in new[] { (0f, 0.13f, 0.1f, 0.22f), (0f, -0.13f, 0.1f, 0.22f), (0.13f, 0f, 0.22f, 0.1f), (-0.13f, 0f, 0.22f, 0.1f) })
            blades.Add(PrimitiveShape.Box, new Vector3(x, y, 0), new Vector3(w, h, 0.015f), blue);
        blades.Add(PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.06f), grey);
        blades.Attach(fan, "Baling", 60f);
        // world angles: the fan faces +z, so a turn of its roll spins the blades in place
        return fan.AddComponent<Rotasi>(r => r.Value = new Vector3(0f, 0f, 9f));
    }

    internal static MeshRenderer Part(GameObject parent, string name, PrimitiveShape shape, Material m, Vector3 at, Vector3 scale,
        float pitch = 0f, float roll = 0f)
    {
        var go = parent.CreateChild(name, at);
        go.Transform.LocalScale = scale;
        if (pitch != 0f || roll != 0f) go.Transform.LocalRotation = MathUtil.Euler(pitch, 0f, roll);
        return go.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Get(shape); r.Material = m; r.MaxDrawDistance = 80f; });
    }
}
