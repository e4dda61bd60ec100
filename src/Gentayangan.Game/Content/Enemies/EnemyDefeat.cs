using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Audio;
using Gentayangan.Engine.Effects;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content.Effects;
using Gentayangan.Game.Content.Street;
using Gentayangan.Game.Glue;

namespace Gentayangan.Game.Content.Enemies;

/// <summary>
/// Defeat bursts, the templates an armed enemy's health component spawns when it falls: a dark husk that
/// sinks into the ground under a spray of embers, a sound, and the loot. A boss leaves 10 to 14 coins, two
/// stars and a bottle; a guard drops what a kid drops.
/// </summary>
public static class EnemyDefeat
{
    public const int BossCoinsMin = 10, BossCoinsMax = 14, BossStars = 2, BossBottles = 1;

    public static readonly Material HuskMaterial = Material.Lit("SisaMusuh", Color.Hex("#15121a"));
    public static readonly Material HuskGlow = Material.Glow("BaraSisa", Color.Hex("#ff5a1f"), 1.6f);

    public static readonly ParticlePreset Embers = new()
    {
        Looping = false,
        Duration = 1.5f,
        Rate = 14f,
        Burst = 40,
        Lifetime = (0.8f, 1.8f),
        Speed = (1.2f, 3.5f),
        Size = (0.1f, 0.26f),
        SizeEnd = 0.2f,
        Shape = ParticleShape.Sphere,
        ShapeRadius = 0.7f,
        Drag = 1.2f,
        GravityMultiplier = -0.15f,
        Colour = Color.Hex("#ffb347"),
        FadeTo = Color.Hex("#ff2a10"),
        MaxParticles = 80,
    };

    /// <summary>A boss's burst; <paramref name="size"/> scales the husk (about the boss's body).</summary>
    public static GameObject Boss(string name, LootTemplates loot, Vector3 size, AudioClip? sound)
    {
        var root = Burst(name, size, sound);
        Drop(root, "LootKoin", loot.Koin, BossCoinsMin, BossCoinsMax);
        Drop(root, "LootBintang", loot.Bintang, BossStars, BossStars);
        Drop(root, "LootObat", loot.ObatDarah, BossBottles, BossBottles);
        return root;
    }

    /// <summary>A guard's burst: a small husk and a kid's drop.</summary>
    public static GameObject Guard(string name, LootTemplates loot, AudioClip? sound)
    {
        var root = Burst(name, new Vector3(0.7f, 1.1f, 0.7f), sound);
        loot.WireKidDrop(root.CreateChild("Loot", new Vector3(0, 1f, 0)).AddComponent<Loot_Drop>());
        return root;
    }

    /// <summary>Makes <paramref name="burst"/> what <paramref name="d"/> leaves on defeat, at its feet.</summary>
    public static void Wire(En_Dmg_Control d, GameObject burst, Vector3 offset)
    {
        d.SpawnerMati = burst;
        d.OffsetSpawn = offset;
    }

    private static GameObject Burst(string name, Vector3 size, AudioClip? sound)
    {
        var root = new GameObject(name);
        var husk = root.CreateChild("Sisa", new Vector3(0, size.Y * 0.5f, 0));
        husk.Transform.LocalScale = size;
        husk.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Get(PrimitiveShape.Sphere); r.Material = HuskMaterial; });
        var core = husk.CreateChild("Bara", new Vector3(0, 0.15f, 0));
        core.Transform.LocalScale = new Vector3(0.45f);
        core.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Get(PrimitiveShape.Sphere); r.Material = HuskGlow; });
        Embers.AddTo(root.CreateChild("Percikan", new Vector3(0, size.Y * 0.6f, 0)));
        var burst = root.AddComponent<DefeatBurst>(b => { b.Husk = husk.Transform; b.Turun = size.Y / 3f; });
        if (sound is not null) burst.OnMuncul.Add(() => KumpulanSuara.OneShot(sound));
        return root;
    }

    // from min to max pickups, each count as likely (the draw excludes its top, so the list holds every count)
    private static void Drop(GameObject root, string name, GameObject pickup, int min, int max)
    {
        var drop = root.CreateChild(name, new Vector3(0, 1f, 0)).AddComponent<Loot_Drop>();
        drop._prefabsList.Add(pickup, 1f);
        for (var n = min; n <= max; n++) drop._GachaRate.Add(n, 1f);
    }
}
