using Gentayangan.Game.Glue;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Navigation;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Content.Kids;
using Gentayangan.Game.Content.Street;
using Gentayangan.Game.Content.Town;

namespace Gentayangan.Game.Tests.Kids;

/// <summary>
/// A flat 120 m ground tagged as ground, the stand-in ghost at the origin and a walkable grid, plus either
/// the whole street life (seven spawn areas spread over the ground) or single kids placed by a test.
/// </summary>
internal sealed class StreetScene
{
    public const float Half = 60f;
    public GameFixture F = null!;
    public StandInPlayer.Parts Player = null!;
    public StreetLifeInfo? Life;
    public LootTemplates Loot = null!;

    public StreetScene(bool populate = false, Vector3? playerAt = null, Action<Scene, StreetScene>? extra = null, int seed = 1)
    {
        F = new GameFixture(s =>
        {
            var rt = s.Runtime;
            rt.GetSystem<UiSystem>();
            rt.GetSystem<UiEventSystem>();
            var ground = s.Create("tanah", null, new Vector3(0, -0.5f, 0));
            ground.Tag = TownTags.Ground;
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(2 * Half, 1, 2 * Half));
            Player = StandInPlayer.Build(s, playerAt ?? Vector3.Zero);
            Player.Root.AddComponent<TownNavBake>(b => { b.Min = new Vector3(-Half, -1, -Half); b.Max = new Vector3(Half, 4, Half); });
            Loot = LootTemplates.Build();
            GameLayers.Apply(rt.GetSystem<PhysicsWorld>());
            if (populate) Life = StreetLife.Populate(s, Layout(s));
            extra?.Invoke(s, this);
        }, seed);
    }

    public Runtime Rt => F.Runtime;

    /// <summary>A town layout over the flat ground: the areas on a ring 40 m out, two breakable spots.</summary>
    public static TownLayout Layout(Scene s)
    {
        var areas = StreetLife.Plans.Select((p, i) =>
        {
            var a = i * MathF.Tau / StreetLife.Plans.Length;
            return new TownSpot(p.Name, new Vector3(MathF.Sin(a) * 40f, 0, MathF.Cos(a) * 40f));
        }).ToList();
        var root = s.Create("kota");
        return new TownLayout
        {
            Root = root,
            Geometry = root,
            Lamps = root,
            CameraStartYaw = 0,
            Checkpoints = [],
            QuestGivers = [],
            SpawnAreas = areas,
            HazardSpot = Vector3.Zero,
            AmuletSpot = Vector3.Zero,
            CoinPickups = [],
            ScorePickups = [],
            HealthPickups = [],
            BreakableSpots = [new Vector3(-6, 0, -6), new Vector3(6, 0, -6)],
            CemeteryArena = Vector3.Zero,
            HillClearing = Vector3.Zero,
            Colliders = [new TownBox("tanah", new Vector3(0, -0.5f, 0), new Vector3(2 * Half, 1, 2 * Half), Quaternion.Identity, TownTags.Ground)],
            Triangles = 0,
            Renderers = 0,
            Lights = 0,
        };
    }

    /// <summary>A copy of a kid template standing at <paramref name="at"/>, facing -z (toward the origin from +z).</summary>
    public MusuhBocil Kid(MusuhBocil.DataTipe type, bool brave, Vector3 at)
    {
        var template = KidTemplates.Build(type, brave, small: false, Loot);
        var copy = Rt.Instantiate(template, at, MathUtil.Euler(0, 180, 0));
        return copy.GetComponentInChildren<MusuhBocil>()!;
    }

    /// <summary>A still trigger tagged like one of the player's weapons.</summary>
    public GameObject Weapon(string tag, Vector3 at, float radius = 0.5f)
    {
        var go = F.Scene.Create("senjata " + tag, null, at);
        go.Tag = tag;
        go.Layer = GameLayers.PlayerWeapon;
        go.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = radius; });
        return go;
    }

    public void Seconds(float s) => F.Host.RunSeconds(s);
}
