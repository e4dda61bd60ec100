/*
 * Builds a small physics scene and holds the components that run it. Register hands Build to the
 * scene registry; Build places the fixed square, the loose crates, the trigger pad and the walker.
 * Once started, NavBaker bakes the walkable grid, WaypointWalker feeds its NavAgent one
 * destination after another, and TriggerTint recolours the pad as colliders come and go. The
 * walker's route, the houses and the navigation bounds are separate numbers that must be kept in
 * step by hand.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Navigation;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Showcase;

/// <summary>
/// "Physics": a moonlit square with a few houses, a stack of crates that falls and settles, a capsule walker
/// looping a navigation path round the houses, and a trigger pad that glows while something stands in it.
/// </summary>
public static class PhysicsShowcase
{
    public const string SceneName = "Physics";

    /// <summary>
    /// The bounds match the 60 x 60 ground, which spans -30 to 30, and reach from below its surface
    /// at y = 0 to above the roofs at 4.7.
    /// </summary>
    private static readonly Vector3 NavMin = new(-30, -1, -30);
    private static readonly Vector3 NavMax = new(30, 8, 30);

    private static readonly NightLook Night = new(Color.Hex("#2b2d52"), Color.Hex("#070a1f"), Color.Hex("#2a2850"),
        Fog: Color.Hex("#1c1c3a"), FogStart: 30f, FogEnd: 90f, MoonAngles: new Vector3(50f, -30f, 0f), Color.Hex("#9aa6ff"), 0.55f);

    public static void Register(SceneRegistry r) =>
        r.Register(SceneName, Build, "Rigid bodies, crates, a trigger pad and a walker on a navigation path");

    public static void Build(Scene s)
    {
        var cam = s.Create("Camera", null, new Vector3(0, 20, -30));
        cam.Transform.LookAt(new Vector3(0, 0, 2));
        cam.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.Far = 200f; });

        ShowcaseKit.Night(s, Night);

        var box = Primitives.Get(PrimitiveShape.Box);
        // One unit thick and centred at -0.5, so the surface lies at y = 0, the level the other
        // heights here are counted from.
        var ground = Solid(s, "Ground", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60), box, Material.Lit("paving", Color.Hex("#4a4640")));
        ground.Tag = "Ground";

        // houses: plaster walls, dark tiled roofs, warm windows
        var wall = Material.Lit("plaster", Color.Hex("#b9a98c"));
        var roof = Material.Lit("roof tiles", Color.Hex("#6b2f22"));
        var window = Material.Glow("window", Color.Hex("#ffb35a"), 1.2f);
        foreach (var (x, z, w, d) in new[] { (-9f, 6f, 7f, 6f), (9f, 6f, 6f, 7f), (-9f, -8f, 6f, 5f), (9f, -8f, 7f, 5f) })
        {
            var house = Solid(s, "House", new Vector3(x, 2, z), new Vector3(w, 4, d), box, wall);
            var top = s.Create("Roof", null, new Vector3(x, 4.35f, z));
            // The roof is not a child of the house, so these are world sizes: it overhangs the
            // walls by 0.3 on each side and, 0.7 high around 4.35, sits on the wall top at 4.
            top.Transform.LocalScale = new Vector3(w + 0.6f, 0.7f, d + 0.6f);
            top.AddComponent<MeshRenderer>(m => { m.Mesh = box; m.Material = roof; m.Static = true; });
            var win = s.Create("Window", house.Transform);
            win.Transform.Position = new Vector3(x, 2.2f, z - d / 2 - 0.02f);
            // The window inherits the house's scale (w, 4, d), so width and height are divided by
            // it: 1.2 / w * w = 1.2. The depth is not divided and comes to 0.02 * d, or 0.12 for d
            // = 6. Its position above is set in world space and needs no such correction.
            win.Transform.LocalScale = new Vector3(1.2f / w, 0.9f / 4, 0.02f);
            win.AddComponent<MeshRenderer>(m => { m.Mesh = box; m.Material = window; });
        }

        // street lamps: warm pools of light
        var pole = Material.Lit("lamp pole", Color.Hex("#2a2a2e"));
        var bulb = Material.Glow("lamp", Color.Hex("#ffcc80"), 2f);
        foreach (var p in new[] { new Vector3(-3, 0, -2), new Vector3(3, 0, 10), new Vector3(0, 0, -14) })
        {
            Solid(s, "Lamp post", p + new Vector3(0, 1.75f, 0), new Vector3(0.15f, 3.5f, 0.15f), box, pole);
            // Kept apart from the post, whose scale of 0.15 x 3.5 would stretch the sphere.
            var light = s.Create("Lamp", null, p + new Vector3(0, 3.6f, 0));
            light.Transform.LocalScale = new Vector3(0.35f);
            light.AddComponent<MeshRenderer>(m => { m.Mesh = Primitives.Get(PrimitiveShape.Sphere); m.Material = bulb; });
            light.AddComponent<PointLight>(l => { l.Color = Color.Hex("#ffb060"); l.Intensity = 1.6f; l.Range = 12f; });
        }

        // a stack of crates dropped from a little above, so it falls, knocks and settles
        var crate = Material.Lit("crate", Color.Hex("#8a5a2b"));
        for (var layer = 0; layer < 3; layer++)
        for (var i = 0; i < 3 - layer; i++)
        {
            // Layers hold 3, 2 and 1 crates, each shifted about half a step of 0.95 to straddle
            // the gap beneath. With crates 0.9 high and layers 1.05 apart, the pile starts with
            // gaps of 0.15 and its lowest crates 1.05 above the ground.
            var c = s.Create("Crate", null, new Vector3(2 + i * 0.95f + layer * 0.47f, 1.5f + layer * 1.05f, 18));
            c.Transform.LocalScale = new Vector3(0.9f);
            c.Transform.LocalEulerAngles = new Vector3(0, (i * 13 + layer * 7) % 20, 0);
            c.AddComponent<MeshRenderer>(m => { m.Mesh = box; m.Material = crate; });
            c.AddComponent<BoxCollider>();
            c.AddComponent<Rigidbody>(r => r.Mass = 8f);
        }

        // the trigger pad on the walker's route
        var padMaterial = new Material("trigger pad", Color.Hex("#3fd0c8").WithAlpha(0.35f)) { Transparent = true };
        var pad = s.Create("Trigger pad", null, new Vector3(0, 1, 2));
        pad.Transform.LocalScale = new Vector3(3, 2, 3);
        pad.AddComponent<MeshRenderer>(m => { m.Mesh = box; m.Material = padMaterial; });
        pad.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        pad.AddComponent<TriggerTint>(t =>
        {
            t.Material = padMaterial;
            t.Idle = padMaterial.Color;
            t.Inside = Color.Hex("#ff5a8a").WithAlpha(0.55f);
        });

        // the walker: a pale capsule with a nose, looping round the houses
        var walker = s.Create("Walker", null, new Vector3(0, 0.9f, -3));
        walker.Transform.LocalScale = new Vector3(0.7f, 0.9f, 0.7f);
        walker.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = Primitives.Get(PrimitiveShape.Capsule);
            m.Material = Material.Glow("ghost", Color.Hex("#e8f4f4"), 0.25f);
        });
        var nose = walker.CreateChild("Nose", new Vector3(0, 0.3f, 0.5f));
        nose.Transform.LocalScale = new Vector3(0.3f, 0.15f, 0.3f);
        nose.AddComponent<MeshRenderer>(m => { m.Mesh = box; m.Material = Material.Lit("eyes", Color.Hex("#20202a")); });
        walker.AddComponent<CapsuleCollider>();
        // Frozen rotation keeps knocks from tipping the capsule over.
        walker.AddComponent<Rigidbody>(r => { r.Mass = 50; r.FreezeRotation = true; });
        walker.AddComponent<NavAgent>(a => { a.Speed = 3f; a.StoppingDistance = 0.4f; a.AngularSpeed = 300f; });
        // The corners at x = -15 and 15 pass outside the houses, whose walls end at 12.5. The last
        // point lies in the middle street, so the next leg, from z = -1 to 13 at x = 0, crosses
        // the pad, which covers z = 0.5 to 3.5.
        walker.AddComponent<WaypointWalker>(w => w.Waypoints = new[]
        {
            new Vector3(0, 0, 13), new Vector3(-15, 0, 13), new Vector3(-15, 0, -14),
            new Vector3(15, 0, -14), new Vector3(15, 0, 13), new Vector3(0, 0, -1),
        });

        s.Create("Navigation").AddComponent<NavBaker>(b => { b.Min = NavMin; b.Max = NavMax; });
    }

    /// <summary>
    /// Makes a fixed obstacle: a static mesh with a box collider and no Rigidbody. Roofs, windows
    /// and lamp bulbs are made without it and have no collider.
    /// </summary>
    private static GameObject Solid(Scene s, string name, Vector3 at, Vector3 size, Mesh mesh, Material material)
    {
        var go = s.Create(name, null, at);
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>(m => { m.Mesh = mesh; m.Material = material; m.Static = true; });
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>Bakes the walkable grid once the scene's colliders are live.</summary>
    public sealed class NavBaker : Component
    {
        public Vector3 Min, Max;
        protected override void OnStart() => Runtime.GetSystem<NavigationSystem>().Bake(Min, Max);
    }

    /// <summary>Walks to each waypoint in turn, forever.</summary>
    public sealed class WaypointWalker : Component
    {
        public Vector3[] Waypoints = Array.Empty<Vector3>();
        public int Next;
        private NavAgent? _agent;

        protected override void OnStart()
        {
            _agent = GetComponent<NavAgent>();
            if (Waypoints.Length > 0) _agent?.SetDestination(Waypoints[Next]);
        }

        protected override void OnUpdate()
        {
            // While a path is still being computed HasPath may not be true yet; without this wait
            // the next line would take that for an arrival and skip the waypoint.
            if (_agent is null || Waypoints.Length == 0 || _agent.PathPending) return;
            // Having no path counts as having arrived, so a waypoint that yields none is passed
            // over instead of stopping the walk. After the last index the modulo returns to 0.
            if (_agent.HasPath && _agent.RemainingDistance > _agent.StoppingDistance) return;
            Next = (Next + 1) % Waypoints.Length;
            _agent.SetDestination(Waypoints[Next]);
        }
    }

    /// <summary>Tints a material while anything is inside its trigger.</summary>
    public sealed class TriggerTint : Component
    {
        public Material? Material;
        public Color Idle, Inside;
        /// <summary>
        /// Colliders now inside. With two in, the first to leave brings it to 1 and the pad keeps
        /// the Inside colour; only the last one out restores Idle.
        /// </summary>
        public int Count;

        public override void OnTriggerEnter(Collider other)
        {
            Count++;
            if (Material is not null) Material.Color = Inside;
        }

        public override void OnTriggerExit(Collider other)
        {
            // Held at 0 for an exit with no counted entry: at -1, the next visitor would bring it
            // to 0 and leave at -1, and the test for 0 below would miss the empty pad.
            Count = Math.Max(0, Count - 1);
            if (Count == 0 && Material is not null) Material.Color = Idle;
        }
    }
}
