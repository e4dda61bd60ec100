using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Game.Content.Town;

/// <summary>
/// Builds the kampung at night: about 220 x 220 m of streets, houses, market, field, cemetery, hill and
/// temple ruins, bounded by rice fields and a river. Static geometry goes into a handful of merged meshes;
/// solid parts get colliders (see <see cref="TownColliders"/>); lamps get point lights.
/// </summary>
public static partial class TownBuilder
{
    /// <summary>Height of the ground surface of the whole town.</summary>
    public const float GroundY = 4.5f;
    /// <summary>Roads and paving sit a little above the ground, so they are hit first from above.</summary>
    public const float RoadY = 4.56f;
    /// <summary>Playable area: invisible walls stand at ±this on x and z.</summary>
    public const float Bound = 100f;
    public const int MaxLampLights = 24;

    private sealed class Ctx
    {
        public required TownKit Kit;
        public readonly List<Vector3> LampLights = new();
        public readonly List<Vector3> Breakables = new();
        public int Id;
        public string Name(string prefix) => $"{prefix}{++Id}";

        /// <summary>A street lamp; the first <see cref="MaxLampLights"/> asked with a light get one.</summary>
        public void Lamp(TownFrame f, bool light = true, float height = 4.2f)
        {
            var bulb = TownParts.Lamp(Kit, Name("Lampu"), f, height);
            if (light && LampLights.Count < MaxLampLights) LampLights.Add(bulb - new Vector3(0, 0.25f, 0));
        }
    }

    /// <summary>
    /// Builds the town. With <paramref name="batch"/> false its geometry is left unmerged for the caller to
    /// merge with <see cref="Batch"/>, once it has placed the other lamps that never move.
    /// </summary>
    public static TownLayout Build(Scene scene, bool batch = true)
    {
        var kit = new TownKit();
        var c = new Ctx { Kit = kit };
        Environment(scene);
        GroundAndRoads(c);
        Square(c);
        Kiosk(c);
        Market(c);
        Kampung(c);
        Field(c);
        Cemetery(c);
        Hill(c);
        Temple(c);
        Edges(c);

        var root = scene.Create("Town");
        var geometry = scene.Create("Geometry", root.Transform);
        kit.Finish(scene, geometry.Transform, Materials());
        var lights = scene.Create("Lights", root.Transform);
        for (var i = 0; i < c.LampLights.Count; i++)
        {
            var go = scene.Create($"LampLight{i + 1}", lights.Transform, c.LampLights[i]);
            go.AddComponent<PointLight>(l =>
            {
                l.Color = Palette.LampLight;
                l.Intensity = 1.6f;
                l.Range = 11f;
            });
        }
        Moon(scene, root.Transform);
        TownColliders.Build(scene, root.Transform, kit.Boxes);

        var layout = new TownLayout
        {
            Root = root,
            Geometry = geometry,
            Lamps = lights,
            CameraStartYaw = 90f,
            Checkpoints =
            [
                new("Alun-alun", new(-70f, RoadY, -18f)),
                new("Pasar", new(-12f, RoadY, -7f)),
                new("Lapangan", new(50f, GroundY, -35f)),
                new("Kuburan", new(60f, RoadY, 40f)),
                new("Bukit", new(-65f, HillTier1Top, 50f)),
                new("Candi", new(-60f, GroundY, -58.5f)),
            ],
            QuestGivers =
            [
                new("Alun-alun", new(-47f, RoadY, -20f)),
                new("Pasar", new(-6f, RoadY, -4f)),
                new("Kuburan", new(62f, RoadY, 37.5f)),
                // north of the temple's guards, on the path in
                new("Candi", new(-52f, GroundY, -46f)),
            ],
            SpawnAreas =
            [
                new("Pasar", new(-14f, RoadY, -7f)),
                new("Lapangan", new(50f, GroundY, -55f)),
                // the kids keep to the north of the clearing: its centre is the winged beast's
                new("Kuburan", new(81f, GroundY, 47f)),
                new("JalanUtara", new(20f, RoadY, 40f)),
                new("JalanSelatan", new(-20f, RoadY, -45f)),
                new("JalanTimur", new(45f, RoadY, -7f)),
                new("Gang", new(0f, RoadY, 20f)),
            ],
            HazardSpot = new(-46f, RoadY, -23f),
            AmuletSpot = new(-64f, RoadY, -16f),
            CoinPickups =
            [
                new(-54f, RoadY + 0.6f, -10f), new(-50f, RoadY + 0.6f, -6f), new(-30f, RoadY + 0.6f, -7f),
                new(-10f, RoadY + 0.6f, -7f), new(0f, RoadY + 0.6f, 20f), new(20f, RoadY + 0.6f, 40f),
                new(50f, GroundY + 0.6f, -55f), new(-65f, HillTier3Top + 0.6f, 76f),
            ],
            ScorePickups =
            [
                new(-66f, RoadY + 0.6f, -12f), new(-60f, 5.9f + 0.6f, -70f), new(81f, GroundY + 0.6f, 41f),
            ],
            HealthPickups = [new(-74f, RoadY + 0.6f, -2f), new(0f, RoadY + 0.6f, -40f)],
            BreakableSpots = c.Breakables,
            CemeteryArena = new(81f, GroundY, 41f),
            HillClearing = new(-65f, HillTier1Top, 52f),
            GuardPosts =
            [
                // just inside the cemetery gate, either side of the path in
                new("GerbangKuburan", new(68.5f, GroundY, 38.3f)), new("GerbangKuburan", new(68.5f, GroundY, 41.7f)),
                // at the foot of the first hill steps
                new("JalanBukit", new(-62.6f, GroundY, 42.5f)), new("JalanBukit", new(-57.4f, GroundY, 42.5f)),
                // before the temple's north steps
                new("Candi", new(-63.5f, GroundY, -56.5f)), new("Candi", new(-56.5f, GroundY, -56.5f)),
            ],
            Colliders = kit.Boxes,
            Triangles = kit.TriangleCount,
            Renderers = kit.RendererCount,
            Lights = c.LampLights.Count,
        };
        if (batch) Batch(layout);
        return layout;
    }

    /// <summary>
    /// Merges the town's geometry. The lamps never move: their light, and that of <paramref name="moreLamps"/>
    /// (lights placed by the game that never move nor change either), goes into its vertices once. Returns
    /// every lamp baked in, for other static meshes that stand under the same lamps.
    /// </summary>
    public static IReadOnlyList<PointLight> Batch(TownLayout town, IEnumerable<PointLight>? moreLamps = null)
    {
        var lamps = town.Lamps.GetComponentsInChildren<PointLight>();
        if (moreLamps is not null) lamps.AddRange(moreLamps);
        StaticBatcher.Combine(town.Geometry, bakeLights: lamps);
        return lamps;
    }

    private static Dictionary<TownSurface, Material> Materials() => new()
    {
        [TownSurface.Opaque] = Material.Lit("Kota", Color.White),
        [TownSurface.WindowGlow] = new Material("JendelaNyala", Palette.WindowGlow) { Emission = Palette.WindowGlow * 0.9f },
        [TownSurface.LampGlow] = new Material("BohlamLampu", Palette.LampGlow) { Emission = Palette.LampGlow * 1.2f },
        [TownSurface.Water] = new Material("Air", Palette.Water) { Emission = Palette.Water * 0.25f },
        [TownSurface.Blossom] = new Material("Bunga", Palette.Frangipani) { Emission = Palette.Frangipani * 0.3f },
        [TownSurface.Silhouette] = new Material("Gunung", Color.White) { Unlit = true },
    };

    /// <summary>Where the town's fog starts and where it swallows everything, in metres from the eye.</summary>
    public const float FogStart = 60f, FogEnd = 160f;

    private static void Environment(Scene scene)
    {
        var e = scene.Environment;
        e.Ambient = Palette.Ambient;
        e.SkyTop = Palette.SkyTop;
        e.SkyHorizon = Palette.SkyHorizon;
        e.Stars = true;
        e.FogColor = Palette.Fog;
        e.FogStart = FogStart;
        e.FogEnd = FogEnd;
    }

    /// <summary>The moon: a weak blue-violet light from the north-east and its disc in the sky.</summary>
    private static void Moon(Scene scene, Transform parent)
    {
        var toMoon = Vector3.Normalize(new Vector3(0.55f, 0.5f, 0.67f));
        var light = scene.Create("Bulan", parent);
        light.Transform.LocalRotation = MathUtil.LookRotation(-toMoon);
        light.AddComponent<DirectionalLight>(l =>
        {
            l.Color = Palette.MoonLight;
            l.Intensity = 0.45f;
        });
        var disc = scene.Create("BulanPiringan", parent, toMoon * 330f);
        disc.Transform.LocalScale = new Vector3(22f);
        disc.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Get(PrimitiveShape.Sphere);
            r.Material = new Material("Bulan", Palette.MoonDisc) { Unlit = true, Emission = Palette.MoonDisc };
            r.Static = true;
            r.NeverCull = true;
        });
    }
}
