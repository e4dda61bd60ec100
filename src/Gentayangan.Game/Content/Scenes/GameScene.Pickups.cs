/*
 * Supplies the player's hit and pickup tables and builds the objects whose tags those tables name.
 * BuildPickups places coins, stars and health bottles through one shared helper, and BuildHazards
 * sets up a fire pit and a cursed amulet. In both cases the visible parts and the tagged trigger
 * sphere are separate children of one root. A tag set on a trigger here needs a row of the same
 * name in Tables, since damage, score and sound are written there and not on the object. Pickup
 * meshes and materials are static and shared between all pickups of a kind.
 */
using Gentayangan.Game.Content.Kids;
using Gentayangan.Game.Content.Enemies;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Effects;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Glue;
using Gentayangan.Game.Content.Sounds;
using Gentayangan.Game.Content.Town;

namespace Gentayangan.Game.Content.Scenes;

public static partial class GameScene
{
    /// <summary>Coins on the way east from the start (a walk straight ahead collects the first two in 2 s).</summary>
    public static readonly Vector3[] StartCoins =
    [
        new(-57f, TownBuilder.RoadY + 0.6f, -6.6f), new(-55.5f, TownBuilder.RoadY + 0.6f, -6.6f), new(-52.6f, TownBuilder.RoadY + 0.6f, -6.6f),
    ];

    /// <summary>
    /// A coin is worth both money and score, a star only score and a bottle only health, as the
    /// three pickup rows in Tables set out.
    /// </summary>
    public const int CoinValue = 10, CoinScore = 5, StarScore = 50, HealthValue = 50;
    public const int FireDamage = 20, IlmuDamage = 15;

    /// <summary>The damage and pickup tables the build gives the player.</summary>
    public const int KidHitDamage = 8;

    /// <summary>Armed enemies' hits. The beast attacks often (bites, wing sweeps, four fire balls a volley): its
    /// blows are light, so a ghost that fights it for the minute and a half it takes comes through; the giant
    /// swings seldom but hard; the guards hit about as hard as kids.</summary>
    public const int CakarDamage = 8, SayapDamage = 10, ApiNagaDamage = 5, GadaDamage = 15, InjakDamage = 20,
        BatuBesarDamage = 24, OborDamage = 10, TongkatPenjagaDamage = 9;

    /// <summary>
    /// Rows are keyed by Nama, the same tag constants the triggers carry. A flag left out of a row
    /// keeps its default, so Knock and AutoHancur are written only where they are wanted. The
    /// pickup rows set AdaParent because the tagged trigger is a child of the pickup's root, not
    /// the root itself. Each call makes new rows that share the bank's clips.
    /// </summary>
    public static (ListDMG[] Damage, ListPickup[] Pickups) Tables(SoundBank bank) =>
    (
        [
            new ListDMG { Nama = GameTags.Api, DMGCustom = FireDamage, Knock = true, Clip = bank.Hurt },
            new ListDMG { Nama = GameTags.Ilmu, DMGCustom = IlmuDamage, Clip = bank.Hurt },
            // what the street kids throw, swing and kick; their Ilmu bolts share the amulet's row above
            new ListDMG { Nama = KidTags.Sandal, DMGCustom = KidHitDamage, AutoHancur = true, Clip = bank.Hurt },
            new ListDMG { Nama = KidTags.Batu, DMGCustom = KidHitDamage, AutoHancur = true, Clip = bank.Hurt },
            new ListDMG { Nama = KidTags.Tongkat, DMGCustom = KidHitDamage, Clip = bank.Hurt },
            new ListDMG { Nama = KidTags.Tendangan, DMGCustom = KidHitDamage, Knock = true, Clip = bank.Hurt },
            // the armed enemies and bosses; heavy blows knock the ghost back, thrown things are used up
            new ListDMG { Nama = EnemyHitTags.Cakar, DMGCustom = CakarDamage, Clip = bank.Hurt },
            new ListDMG { Nama = EnemyHitTags.Sayap, DMGCustom = SayapDamage, Knock = true, Clip = bank.Hurt },
            new ListDMG { Nama = EnemyHitTags.ApiNaga, DMGCustom = ApiNagaDamage, AutoHancur = true, Clip = bank.Hurt },
            new ListDMG { Nama = EnemyHitTags.Gada, DMGCustom = GadaDamage, Knock = true, Clip = bank.Hurt },
            new ListDMG { Nama = EnemyHitTags.Injak, DMGCustom = InjakDamage, Knock = true, Clip = bank.Hurt },
            new ListDMG { Nama = EnemyHitTags.BatuBesar, DMGCustom = BatuBesarDamage, AutoHancur = true, Knock = true, Clip = bank.Hurt },
            new ListDMG { Nama = EnemyHitTags.Obor, DMGCustom = OborDamage, AutoHancur = true, Clip = bank.Hurt },
            new ListDMG { Nama = EnemyHitTags.TongkatPenjaga, DMGCustom = TongkatPenjagaDamage, Clip = bank.Hurt },
        ],
        [
            new ListPickup { Nama = GameTags.Koin, AdaParent = true, Koin = CoinValue, Score = CoinScore, Clip = bank.Coin },
            new ListPickup { Nama = GameTags.Bintang, AdaParent = true, Score = StarScore, Clip = bank.Star },
            new ListPickup { Nama = GameTags.Darah, AdaParent = true, Darah = HealthValue, Clip = bank.Heal },
        ]
    );

    private static readonly Material CoinMaterial = Material.Glow("Koin", Color.Hex("#ffc940"), 0.6f);
    private static readonly Material StarMaterial = Material.Glow("Bintang", Color.Hex("#9fe8ff"), 0.8f);
    private static readonly Material BottleMaterial = Material.Glow("Jamu", Color.Hex("#e8434a"), 0.5f);
    private static readonly Material CorkMaterial = Material.Lit("Gabus", Palette.Wood);

    private static void BuildPickups(Scene scene, GameObject props, TownLayout town, SoundBank bank)
    {
        // Town coins within 2.5 m of the kiosk's centre are dropped. The start coins and the
        // single coin above the kiosk are joined on after that filter, so it can't remove them;
        // appending the kiosk coin earlier could lose it.
        var coins = town.CoinPickups.Where(c => Vector3.Distance(c, TownBuilder.KioskCentre) > 2.5f).Concat(StartCoins)
            .Append(TownBuilder.KioskCentre + new Vector3(0f, TownBuilder.KioskSize.Y + 0.6f, 0f));
        // Numbering runs over the coins that are left, so names have no gaps, and it starts again
        // at 1 for each kind.
        var n = 0;
        foreach (var at in coins) Pickup(props, $"Koin{++n}", at, GameTags.Koin, CoinMesh.Value, CoinMaterial, 0.55f);
        n = 0;
        foreach (var at in town.ScorePickups) Pickup(props, $"Bintang{++n}", at, GameTags.Bintang, StarMesh.Value, StarMaterial, 0.6f);
        n = 0;
        foreach (var at in town.HealthPickups) Pickup(props, $"ObatDarah{++n}", at, GameTags.Darah, BottleMesh.Value, BottleMaterial, 0.6f);
    }

    /// <summary>
    /// The spin sits on the root, so the shape and the trigger move together. Tag and layer go on
    /// the trigger child alone, because that is the object holding the collider.
    /// </summary>
    private static void Pickup(GameObject props, string name, Vector3 at, string tag, Mesh mesh, Material material, float radius)
    {
        var root = props.CreateChild(name);
        root.Transform.Position = at;
        root.AddComponent<PickupSpin>();
        var look = root.CreateChild("Bentuk");
        look.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        // Only the health bottle gets a cork. Its height of 0.27 is the top of the bottle's neck,
        // which is centred at 0.24 and 0.06 tall, so a change to BottleMesh must move it too.
        if (tag == GameTags.Darah) look.CreateChild("Gabus", new Vector3(0f, 0.27f, 0f)).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Get(PrimitiveShape.Cylinder);
            r.Material = CorkMaterial;
        }).Transform.LocalScale = new Vector3(0.12f, 0.1f, 0.12f);
        var trigger = root.CreateChild("Pemicu");
        trigger.Tag = tag;
        trigger.Layer = GameLayers.Pickup;
        trigger.AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = true; });
    }

    private static void BuildHazards(Scene scene, GameObject props, TownLayout town, SoundBank bank)
    {
        FirePit(props, town.HazardSpot);
        Amulet(props, town.AmuletSpot);
    }

    /// <summary>A smouldering fire pit: stones, logs, embers and flames; touching it burns and knocks back.</summary>
    private static void FirePit(GameObject props, Vector3 at)
    {
        var pit = props.CreateChild("TungkuApi");
        pit.Transform.Position = at;
        var stone = Material.Lit("BatuTungku", Palette.StoneDark);
        for (var i = 0; i < 9; i++)
        {
            // Nine stones stand 40 degrees apart on a ring of radius 0.75; for i = 1 the offset is
            // about (0.48, 0.57) in X and Z. Turning each stone by the same angle keeps it square
            // to the ring. Its height of 0.12 is half its 0.24 scale, which rests it on the
            // ground.
            var a = i * MathF.Tau / 9;
            var s = pit.CreateChild("Batu", new Vector3(MathF.Sin(a) * 0.75f, 0.12f, MathF.Cos(a) * 0.75f));
            s.Transform.LocalScale = new Vector3(0.32f, 0.24f, 0.28f);
            s.Transform.LocalRotation = MathUtil.Euler(0, a * MathUtil.Rad2Deg, 0);
            s.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Get(PrimitiveShape.Box); r.Material = stone; r.Static = true; });
        }
        var wood = Material.Lit("KayuBakar", Palette.WoodDark);
        // The 90 degree roll lays the upright cylinder down. A log looks the same after half a
        // turn, so yaws 60 degrees apart spread three logs evenly.
        foreach (var yaw in new[] { 20f, 80f, 140f })
        {
            var log = pit.CreateChild("Kayu", new Vector3(0, 0.12f, 0));
            log.Transform.LocalRotation = MathUtil.Euler(0, yaw, 90);
            log.Transform.LocalScale = new Vector3(0.12f, 0.55f, 0.12f);
            log.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Get(PrimitiveShape.Cylinder); r.Material = wood; r.Static = true; });
        }
        var embers = pit.CreateChild("Bara", new Vector3(0, 0.12f, 0));
        embers.Transform.LocalScale = new Vector3(0.75f, 0.18f, 0.75f);
        embers.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Get(PrimitiveShape.Sphere);
            r.Material = Material.Glow("Bara", Color.Hex("#ff6a1a"), 1.4f);
            r.Static = true;
        });
        var flames = pit.CreateChild("Nyala", new Vector3(0, 0.2f, 0));
        flames.AddComponent<ParticleSystem>(p =>
        {
            // At 28 particles a second living at most 0.9 s, about 25 are alive at once, under the
            // cap of 40. Raising the rate or lifetime much further would run into MaxParticles.
            p.Rate = 28f;
            p.LifetimeMin = 0.5f;
            p.LifetimeMax = 0.9f;
            p.SpeedMin = 0.8f;
            p.SpeedMax = 1.6f;
            p.ConeAngle = 12f;
            p.ShapeRadius = 0.35f;
            p.StartSizeMin = 0.35f;
            p.StartSizeMax = 0.6f;
            p.SizeEnd = 0.2f;
            p.ColorStart = Color.Hex("#ffb347").WithAlpha(0.95f);
            p.ColorEnd = Color.Hex("#ff3a1a").WithAlpha(0f);
            p.MaxParticles = 40;
        });
        pit.CreateChild("CahayaApi", new Vector3(0, 1f, 0)).AddComponent<PointLight>(l =>
        {
            l.Color = Color.Hex("#ff8a3a");
            l.Intensity = 1.8f;
            l.Range = 7f;
        });
        // The sphere is widest, 0.85, at half a metre up, a little beyond the stones' ring at
        // 0.75. At ground level it reaches only about 0.69.
        var trigger = pit.CreateChild("PemicuApi", new Vector3(0, 0.5f, 0));
        trigger.Tag = GameTags.Api;
        trigger.AddComponent<SphereCollider>(c => { c.Radius = 0.85f; c.IsTrigger = true; });
        pit.AddComponent<HazardRearm>(h => { h.Pemicu = trigger; h.Jeda = 1f; });
    }

    /// <summary>A cursed amulet over a stone plinth: its "Ilmu" staggers whoever comes close.</summary>
    private static void Amulet(GameObject props, Vector3 at)
    {
        var shrine = props.CreateChild("JimatKeramat");
        shrine.Transform.Position = at;
        var plinth = shrine.CreateChild("Alas", new Vector3(0, 0.35f, 0));
        plinth.Transform.LocalScale = new Vector3(0.8f, 0.7f, 0.8f);
        plinth.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Get(PrimitiveShape.Box); r.Material = Material.Lit("AlasJimat", Palette.StoneMoss); r.Static = true; });
        // Left as a solid collider, unlike the trigger spheres, so the plinth blocks movement
        // while the gem and its aura do not.
        plinth.AddComponent<BoxCollider>();
        var glow = Color.Hex("#b45cff");
        var gem = shrine.CreateChild("Jimat", new Vector3(0, 1.25f, 0));
        // The spin is on an unscaled parent, so stone and aura bob together while the stone's
        // flattening scale stays off the particles. The trigger hangs from the shrine instead and
        // keeps still.
        gem.AddComponent<PickupSpin>(s => { s.DegreesPerSecond = 60f; s.BobHeight = 0.1f; });
        gem.CreateChild("Batu").AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Get(PrimitiveShape.Sphere);
            r.Material = Material.Glow("Jimat", glow, 1.2f);
        }).Transform.LocalScale = new Vector3(0.28f, 0.38f, 0.12f);
        gem.CreateChild("Aura").AddComponent<ParticleSystem>(p =>
        {
            p.Rate = 14f;
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.35f;
            p.LifetimeMin = 0.8f;
            p.LifetimeMax = 1.4f;
            p.SpeedMin = 0.1f;
            p.SpeedMax = 0.4f;
            p.StartSizeMin = 0.12f;
            p.StartSizeMax = 0.25f;
            p.ColorStart = glow.WithAlpha(0.8f);
            p.ColorEnd = glow.WithAlpha(0f);
            p.MaxParticles = 30;
        });
        // The radius has to clear the solid plinth: 1.1 against a half-width of 0.4 leaves about
        // 0.7 m on each side where a body can touch the trigger.
        var trigger = shrine.CreateChild("PemicuIlmu", new Vector3(0, 0.9f, 0));
        trigger.Tag = GameTags.Ilmu;
        trigger.AddComponent<SphereCollider>(c => { c.Radius = 1.1f; c.IsTrigger = true; });
        shrine.AddComponent<HazardRearm>(h => { h.Pemicu = trigger; h.Jeda = 2f; });
    }

    // ---- pickup meshes, made once ----

    private static readonly Lazy<Mesh> CoinMesh = new(() =>
    {
        var b = new MeshBuilder();
        Primitives.AddFrustum(b, Vector3.Zero, 0.28f, 0.28f, 0.07f, 14, Color.White);
        // The inner disc is narrower but thicker, 0.1 against 0.07, so it stands 0.015 proud on
        // both faces. With equal thickness the two faces would lie in the same plane and flicker.
        Primitives.AddFrustum(b, Vector3.Zero, 0.18f, 0.18f, 0.1f, 14, new Color(0.85f, 0.75f, 0.5f));
        var m = b.Build("Koin");
        var stood = new MeshBuilder();
        // Frustums are built along Y, so the coin starts out lying flat. A quarter turn about X
        // stands it on edge, done by appending the finished mesh to a second builder with a
        // matrix.
        stood.Append(m, Matrix4x4.CreateRotationX(MathF.PI / 2), Color.White);
        return stood.Build("KoinBerdiri");
    });

    private static readonly Lazy<Mesh> StarMesh = new(() =>
    {
        var b = new MeshBuilder();
        const float outer = 0.34f, inner = 0.15f, half = 0.07f;
        var pts = new Vector3[10];
        for (var i = 0; i < 10; i++)
        {
            // Ten points 36 degrees apart alternate between tip and notch: i = 0 gives the top tip
            // (0, 0.34), i = 1 a notch near (0.09, 0.12).
            var a = i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector3(MathF.Sin(a) * r, MathF.Cos(a) * r, 0);
        }
        var front = new Vector3(0, 0, -half);
        var back = new Vector3(0, 0, half);
        for (var i = 0; i < 10; i++)
        {
            var a = pts[i];
            var c = pts[(i + 1) % 10];
            // Each face is a fan from a raised centre at 0.07 down to a rim at 30% of that, 0.021,
            // so the star is thick in the middle and thin at its edge.
            b.Triangle(front, a + front * 0.3f, c + front * 0.3f, Color.White);
            // The rim points come in the opposite order to the front face, because this side looks
            // the other way; the same order would turn it inside out.
            b.Triangle(back, c + back * 0.3f, a + back * 0.3f, Color.White);
            // Closes the 0.042 gap between the two rims, slightly darker so the edge reads apart
            // from the faces.
            b.Quad(a + front * 0.3f, a + back * 0.3f, c + back * 0.3f, c + front * 0.3f, Color.White * 0.85f);
        }
        return b.Build("Bintang");
    });

    private static readonly Lazy<Mesh> BottleMesh = new(() =>
    {
        var b = new MeshBuilder();
        // Body, shoulder and neck are stacked with matching radii: the body ends at 0.12 with
        // 0.14, where the shoulder starts, and the shoulder narrows to the neck's 0.06. Changing
        // one height or radius means changing its neighbour, or a step or gap shows.
        Primitives.AddFrustum(b, new Vector3(0, -0.05f, 0), 0.16f, 0.14f, 0.34f, 10, Color.White);
        Primitives.AddFrustum(b, new Vector3(0, 0.17f, 0), 0.14f, 0.06f, 0.1f, 10, Color.White);
        Primitives.AddFrustum(b, new Vector3(0, 0.24f, 0), 0.06f, 0.06f, 0.06f, 8, Color.White);
        Primitives.AddBox(b, new Vector3(0, -0.05f, 0.15f), new Vector3(0.16f, 0.12f, 0.02f), Color.Hex("#fff2c4"));
        return b.Build("Jamu");
    });
}
