using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Audio;
using Gentayangan.Engine.Effects;
using Gentayangan.Engine.Navigation;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Tweening;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Content.Kids;
using Gentayangan.Game.Content.Town;
using Tipe = Gentayangan.Game.MusuhBocil.DataTipe;

namespace Gentayangan.Game.Content.Street;

/// <summary>
/// Brings the town to life in one call: spawn areas of street kids in the market, on the football field, at
/// the cemetery and in four side streets (42 kids when all are full), and breakable crates, jars, bins and a
/// cart on the town's breakable spots. The scene's own parts (player, run state, sound bank, the walkable
/// grid bake) are the scene's.
/// </summary>
public static class StreetLife
{
    public const string AreaPrefix = "Area";

    /// <summary>One area: how many kids it keeps, how many points it has, its refill interval and its kids.</summary>
    public sealed record AreaPlan(string Name, int Limit, int Points, float Refill, (Tipe Type, bool Brave, bool Small)[] Kids);

    public static readonly AreaPlan[] Plans =
    [
        new("Pasar", 9, 12, 12f, [(Tipe.Pelempar, true, false), (Tipe.Pemukul, true, true), (Tipe.Pelempar, false, true),
            (Tipe.Pemukul, false, false), (Tipe.IlmuMantap, true, true), (Tipe.Penendang, false, true)]),
        new("Lapangan", 8, 11, 10f, [(Tipe.Penendang, true, false), (Tipe.Penendang, true, true), (Tipe.Penendang, false, true),
            (Tipe.Pelempar, true, true)]),
        new("Kuburan", 5, 7, 15f, [(Tipe.IlmuMantap, true, false), (Tipe.IlmuMantap, false, true), (Tipe.Pemukul, false, true)]),
        new("JalanUtara", 5, 7, 14f, [(Tipe.Pemukul, true, false), (Tipe.Pelempar, false, true), (Tipe.Penendang, true, true)]),
        new("JalanSelatan", 5, 7, 14f, [(Tipe.Pelempar, true, false), (Tipe.Pemukul, false, true), (Tipe.IlmuMantap, true, true)]),
        new("JalanTimur", 5, 7, 14f, [(Tipe.Pemukul, true, true), (Tipe.Penendang, false, false), (Tipe.Pelempar, true, true)]),
        new("Gang", 5, 7, 14f, [(Tipe.Pemukul, true, false), (Tipe.IlmuMantap, false, true), (Tipe.Pelempar, false, false)]),
    ];

    /// <summary>Spawn points stand this far apart on a grid around an area's centre.</summary>
    public const float PointSpacing = 2.2f;
    public const float MaxPointRadius = 16f;

    /// <summary>The cart stands on this breakable spot (the square's north-west corner); the rest cycle the kinds.</summary>
    public static readonly Vector3 CartSpot = new(-76f, TownBuilder.RoadY, 9f);

    private static readonly BreakableKind[] Cycle =
        [BreakableKind.Peti, BreakableKind.Gentong, BreakableKind.Peti, BreakableKind.TongSampah, BreakableKind.Gentong];

    public static StreetLifeInfo Populate(Scene scene, TownLayout layout)
    {
        var runtime = scene.Runtime;
        // systems the kids use from inside the physics step exist before it runs
        runtime.GetSystem<FloatingNumbers>();
        runtime.GetSystem<TweenSystem>();
        runtime.GetSystem<AnimationSystem>();
        runtime.GetSystem<NavigationSystem>();
        runtime.GetSystem<AudioSystem>();
        runtime.GetSystem<UiSystem>();
        GameLayers.Apply(runtime.GetSystem<PhysicsWorld>());

        var loot = LootTemplates.Build();
        var kids = new KidCatalog(loot);
        var root = scene.Create("KehidupanJalan");
        var areas = new List<SistemSpawnArea>();
        foreach (var plan in Plans)
        {
            var centre = layout.SpawnArea(plan.Name).Position;
            var points = SpawnPoints(layout, centre, plan.Points);
            var areaObj = scene.Create(AreaPrefix + plan.Name, root.Transform, centre);
            var point = new List<Transform?>();
            for (var i = 0; i < points.Count; i++)
                point.Add(scene.Create($"Titik{i + 1}", areaObj.Transform, points[i] - centre).Transform);
            areas.Add(areaObj.AddComponent<SistemSpawnArea>(a =>
            {
                a.BatasMusuh = Math.Min(plan.Limit, point.Count);
                a.WaktuMuncul = plan.Refill;
                a.Musuh = plan.Kids.Select(k => (GameObject?)kids.Get(k.Type, k.Brave, k.Small)).ToList();
                a.TempatSpawnMusuh = point;
            }));
        }

        var things = scene.Create("BendaPecah", root.Transform);
        var templates = Enum.GetValues<BreakableKind>().ToDictionary(k => k, k => Breakables.Build(k, loot));
        var placed = new List<GameObject>();
        var n = 0;
        foreach (var spot in layout.BreakableSpots)
        {
            var kind = Vector3.Distance(spot, CartSpot) < 0.5f ? BreakableKind.Gerobak : Cycle[n++ % Cycle.Length];
            var thing = runtime.Instantiate(templates[kind], spot, MathUtil.Euler(0, 37f * n, 0), things.Transform);
            placed.Add(thing);
        }

        return new StreetLifeInfo { Root = root, Areas = areas, Breakables = placed, Kids = kids, Loot = loot };
    }

    /// <summary>
    /// Up to <paramref name="count"/> points nearest to <paramref name="centre"/> on a grid: each stands on a
    /// walkable surface at the area's height with nothing solid within reach of a kid, away from the
    /// breakables.
    /// </summary>
    public static List<Vector3> SpawnPoints(TownLayout layout, Vector3 centre, int count)
    {
        var boxes = TownBoxIndex.For(layout);
        var found = new List<(Vector3 P, float D)>();
        var steps = (int)(MaxPointRadius / PointSpacing);
        for (var ix = -steps; ix <= steps; ix++)
            for (var iz = -steps; iz <= steps; iz++)
            {
                var p = centre + new Vector3(ix * PointSpacing, 0, iz * PointSpacing);
                var d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(centre.X, centre.Z));
                if (d > MaxPointRadius || !Standable(layout, boxes, ref p, centre.Y)) continue;
                found.Add((p, d));
            }
        found.Sort((a, b) => a.D.CompareTo(b.D));
        return found.Take(count).Select(f => f.P).ToList();
    }

    private static bool Standable(TownLayout layout, TownBoxIndex boxes, ref Vector3 p, float height)
    {
        if (MathF.Abs(p.X) > TownBuilder.Bound - 3f || MathF.Abs(p.Z) > TownBuilder.Bound - 3f) return false;
        if (boxes.SurfaceBelow(p + new Vector3(0, 0.5f, 0)) is not { } surface || MathF.Abs(surface.Height - height) > 0.35f)
            return false;
        p.Y = surface.Height;
        foreach (var spot in layout.BreakableSpots)
            if (Vector2.Distance(new Vector2(spot.X, spot.Z), new Vector2(p.X, p.Z)) < 1.5f) return false;
        const float r = 0.7f;
        ReadOnlySpan<Vector2> around = [new(0, 0), new(r, 0), new(-r, 0), new(0, r), new(0, -r)];
        foreach (var o in around)
            if (boxes.SolidAt(p.X + o.X, p.Z + o.Y, p.Y + 0.2f, p.Y + 1.6f)) return false;
        return true;
    }
}
