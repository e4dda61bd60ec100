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
        var bats = Bats(root);
        var clouds = Clouds(root);
        var (windmill, pinwheels) = RiceField(root);
        var fan = StallFan(root);
        var goods = Goods(root);
        var (posters, weather) = NoticeBoard(root);
        var windows = LitWindows(root, town);
        return new WorldBitsParts
        {
            Root = root, Bats = bats, Clouds = clouds, Windmill = windmill, Pinwheels = pinwheels, Fan = fan, Goods = goods,
            Posters = posters, BoardWeather = weather, Windows = windows,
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
        var sphere = Primitives.Get(PrimitiveShape.Sphere);
        var list = new List<SimpleMover>();
        for (var i = 0; i < 5; i++)
        {
            var go = root.CreateChild("Awan" + (i + 1));
            go.Transform.Position = new Vector3(-110f + i * 12f, 42f + (i % 2) * 6f, -70f + i * 34f);
            go.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
            // the puffs are squashed on children: the mover scales its own object evenly
            foreach (var (x, y, z, s) in new[] { (0f, 0f, 0f, 1f), (7f, -0.6f, 2f, 0.8f), (-6f, -0.8f, -1.5f, 0.75f) })
            {
                var puff = go.CreateChild("Gumpal", new Vector3(x, y, z));
                puff.Transform.LocalScale = new Vector3(16f, 3.2f, 9f) * s;
                puff.AddComponent<MeshRenderer>(r => { r.Mesh = sphere; r.Material = m; r.NeverCull = true; });
            }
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

    private static (r_rotation, List<r_rotation>) RiceField(GameObject root)
    {
        var wood = Material.Lit("KayuKincir", Palette.Wood);
        var sail = Material.Lit("LayarKincir", Color.Hex("#d8cfb0"));
        // the windmill stands in the east paddies and faces the town
        var mill = root.CreateChild("KincirAngin");
        mill.Transform.Position = new Vector3(91f, TownBuilder.GroundY, -24f);
        mill.Transform.Rotation = MathUtil.Euler(0f, -90f, 0f);
        Part(mill, "Tiang", PrimitiveShape.Box, wood, new Vector3(0, 3.5f, 0), new Vector3(0.35f, 7f, 0.35f));
        Part(mill, "Kaki", PrimitiveShape.Box, wood, new Vector3(0, 0.9f, 0), new Vector3(1.6f, 0.25f, 1.6f));
        var hub = mill.CreateChild("Poros", new Vector3(0, 7f, 0.4f));
        Part(hub, "Sumbu", PrimitiveShape.Cylinder, wood, Vector3.Zero, new Vector3(0.3f, 0.25f, 0.3f), pitch: 90f);
        var blades = hub.CreateChild("Baling");
        for (var i = 0; i < 4; i++)
        {
            var arm = blades.CreateChild("Lengan" + (i + 1));
            arm.Transform.LocalRotation = MathUtil.Euler(0, 0, i * 90f);
            Part(arm, "Batang", PrimitiveShape.Box, wood, new Vector3(0, 1.6f, 0.05f), new Vector3(0.12f, 3.2f, 0.08f));
            Part(arm, "Layar", PrimitiveShape.Box, sail, new Vector3(0.32f, 2f, 0.08f), new Vector3(0.55f, 2.2f, 0.03f));
        }
        var windmill = blades.AddComponent<r_rotation>(r => { r.arah = "z"; r.nilai = 70f; });

        // kitiran: bamboo pinwheels on poles along the paddy edge, each its own speed and way round
        var bamboo = Material.Lit("Bambu", Palette.Bamboo);
        var colours = new[] { Palette.AwningRed, Palette.KidYellow, Palette.AwningBlue, Palette.AwningGreen };
        var pinwheels = new List<r_rotation>();
        for (var i = 0; i < 6; i++)
        {
            var pole = root.CreateChild("Kitiran" + (i + 1));
            pole.Transform.Position = new Vector3(86.5f, TownBuilder.GroundY, -48f + i * 9f);
            pole.Transform.Rotation = MathUtil.Euler(0f, -90f, 0f);
            Part(pole, "Galah", PrimitiveShape.Cylinder, bamboo, new Vector3(0, 1.6f, 0), new Vector3(0.06f, 1.6f, 0.06f));
            var wheel = pole.CreateChild("Baling", new Vector3(0, 3.2f, 0.12f));
            var paint = Material.Lit("Kitiran" + i, colours[i % colours.Length]);
            for (var k = 0; k < 4; k++)
            {
                var blade = wheel.CreateChild("Daun", Vector3.Zero);
                blade.Transform.LocalRotation = MathUtil.Euler(0, 0, k * 90f);
                Part(blade, "Kertas", PrimitiveShape.Box, paint, new Vector3(0.1f, 0.28f, 0), new Vector3(0.16f, 0.5f, 0.02f), pitch: 0f, roll: 18f);
            }
            pinwheels.Add(wheel.AddComponent<r_rotation>(r => { r.arah = "z"; r.random = true; }));
        }
        return (windmill, pinwheels);
    }

    private static Rotasi StallFan(GameObject root)
    {
        // a little desk fan on a crate in front of a south-row stall, facing the road
        var at = new Vector3(-22.4f, TownBuilder.RoadY, -10.9f);
        var fan = root.CreateChild("Kipas");
        fan.Transform.Position = at;
        var grey = Material.Lit("KipasBadan", Color.Hex("#4d5a6a"));
        var blue = Material.Lit("KipasBaling", Color.Hex("#7fc4e8"));
        Part(fan, "Peti", PrimitiveShape.Box, Material.Lit("PetiKipas", Palette.WoodDark), new Vector3(0, 0.3f, 0), new Vector3(0.6f, 0.6f, 0.5f));
        Part(fan, "Kaki", PrimitiveShape.Box, grey, new Vector3(0, 0.78f, 0), new Vector3(0.08f, 0.36f, 0.08f));
        var head = fan.CreateChild("Kepala", new Vector3(0, 1.0f, 0.05f));
        Part(head, "Motor", PrimitiveShape.Sphere, grey, new Vector3(0, 0, -0.08f), new Vector3(0.16f, 0.16f, 0.2f));
        var blades = head.CreateChild("Baling", new Vector3(0, 0, 0.06f));
        for (var k = 0; k < 3; k++)
        {
            var blade = blades.CreateChild("Daun");
            blade.Transform.LocalRotation = MathUtil.Euler(0, 0, k * 120f);
            Part(blade, "Bilah", PrimitiveShape.Box, blue, new Vector3(0, 0.13f, 0), new Vector3(0.1f, 0.22f, 0.015f));
        }
        // world angles: the fan faces +z, so a turn of its roll spins the blades in place
        return blades.AddComponent<Rotasi>(r => r.Value = new Vector3(0f, 0f, 9f));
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
