using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Effects;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content.Effects;
using Gentayangan.Game.Glue;

namespace Gentayangan.Game.Content.Scenes;

/// <summary>
/// Detached templates of the skill effects offered to the loadout (two per slot) and the hit spark enemies
/// copy when struck. Skill-2 and skill-3 effects are placed by <see cref="SetSkill"/> with fixed rotations and
/// scales, which the characters' spawn points undo (see GameScene.Player), so each effect is authored at
/// scale 1, upright.
/// </summary>
public static class SkillEffectTemplates
{
    /// <summary>The homing spit: a glowing blob with a trail, a trigger tagged as the spit weapon and a body.</summary>
    public static GameObject Spit(string name, Color glow)
    {
        var root = EffectModels.BuildSpit();
        root.Name = name;
        root.Tag = WeaponTags.Ludah;
        root.Layer = GameLayers.PlayerWeapon;
        Recolour(root, glow);
        root.AddComponent<SphereCollider>(c => { c.Radius = 0.3f; c.IsTrigger = true; });
        root.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Mass = 1f; });
        root.AddComponent<ParticleSystem>(p =>
        {
            p.Rate = 40f;
            p.LifetimeMin = 0.25f;
            p.LifetimeMax = 0.45f;
            p.SpeedMin = 0.1f;
            p.SpeedMax = 0.4f;
            p.StartSizeMin = 0.12f;
            p.StartSizeMax = 0.2f;
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.12f;
            p.ColorStart = glow.WithAlpha(0.8f);
            p.ColorEnd = glow.WithAlpha(0f);
            p.SizeEnd = 0.3f;
            p.MaxParticles = 40;
        });
        return root;
    }

    /// <summary>The fart cloud: puffs that swell behind the ghost and a lingering particle haze.</summary>
    public static GameObject Fart(string name, Color colour)
    {
        var root = new GameObject(name);
        var cloud = EffectModels.BuildFartCloud(root);
        Recolour(cloud, colour, alpha: 0.45f);
        root.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnStart = false;
            p.Looping = false;
            p.Duration = 0.8f;
            p.Rate = 45f;
            p.LifetimeMin = 1.2f;
            p.LifetimeMax = 2.2f;
            p.SpeedMin = 0.3f;
            p.SpeedMax = 1.1f;
            p.StartSizeMin = 0.5f;
            p.StartSizeMax = 0.9f;
            p.SizeEnd = 2.2f;
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.4f;
            p.Drag = 1.5f;
            p.ColorStart = colour.WithAlpha(0.55f);
            p.ColorEnd = colour.WithAlpha(0f);
            p.MaxParticles = 90;
        });
        root.AddComponent<EffectLifetime>(e =>
        {
            e.Lama = 1.6f;
            e.Tumbuh = cloud.Transform;
            e.SkalaAwal = 0.3f;
            e.SkalaAkhir = 1.4f;
        });
        return root;
    }

    /// <summary>The scream: a pale ring wave spreading flat around the head, with a burst of motes.</summary>
    public static GameObject Scream(string name, Color colour)
    {
        var root = new GameObject(name);
        var ring = EffectModels.BuildScreamRing(root);
        Recolour(ring, colour, alpha: 0.55f);
        var ring2 = EffectModels.BuildScreamRing(ring);
        ring2.Transform.LocalScale = new Vector3(0.6f);
        Recolour(ring2, colour, alpha: 0.4f);
        root.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnStart = false;
            p.Looping = false;
            p.Duration = 0.2f;
            p.Rate = 0f;
            p.Bursts = [new ParticleBurst(0f, 40)];
            p.LifetimeMin = 0.4f;
            p.LifetimeMax = 0.7f;
            p.SpeedMin = 5f;
            p.SpeedMax = 8f;
            p.StartSizeMin = 0.15f;
            p.StartSizeMax = 0.3f;
            p.Shape = ParticleShape.Sphere;
            p.ColorStart = colour.WithAlpha(0.9f);
            p.ColorEnd = colour.WithAlpha(0f);
            p.MaxParticles = 40;
        });
        root.AddComponent<EffectLifetime>(e =>
        {
            e.Lama = 0.8f;
            e.Tumbuh = ring.Transform;
            e.SkalaAwal = 0.4f;
            e.SkalaAkhir = 6f;
        });
        return root;
    }

    /// <summary>A short burst of sparks: the effect an enemy copies where it was hit.</summary>
    public static GameObject HitSpark()
    {
        var root = new GameObject("PercikanPukul");
        root.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = false;
            p.Duration = 0.1f;
            p.Rate = 0f;
            p.Bursts = [new ParticleBurst(0f, 18)];
            p.LifetimeMin = 0.2f;
            p.LifetimeMax = 0.4f;
            p.SpeedMin = 3f;
            p.SpeedMax = 6f;
            p.StartSizeMin = 0.12f;
            p.StartSizeMax = 0.22f;
            p.Shape = ParticleShape.Sphere;
            p.ColorStart = Color.Hex("#fff2c4");
            p.ColorEnd = Palette.GhostRim.WithAlpha(0f);
            p.GravityMultiplier = 0.5f;
            p.DestroyWhenDone = true;
        });
        return root;
    }

    /// <summary>Spray and dust kicked up round the crocodile while it runs.</summary>
    public static void Splash(GameObject parent)
    {
        parent.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnStart = false;
            p.Rate = 35f;
            p.LifetimeMin = 0.4f;
            p.LifetimeMax = 0.8f;
            p.SpeedMin = 1.5f;
            p.SpeedMax = 3f;
            p.ConeAngle = 40f;
            p.ShapeRadius = 0.8f;
            p.StartSizeMin = 0.2f;
            p.StartSizeMax = 0.4f;
            p.GravityMultiplier = 0.8f;
            p.ColorStart = Color.Hex("#bfe6ff").WithAlpha(0.75f);
            p.ColorEnd = Color.Hex("#bfe6ff").WithAlpha(0f);
            p.MaxParticles = 80;
        });
    }

    private static void Recolour(GameObject root, Color colour, float? alpha = null)
    {
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Material is not { } m) continue;
            var c = m.Clone(m.Name + "_" + root.Name);
            c.Color = colour.WithAlpha(alpha ?? m.Color.A);
            c.Emission = colour * (m.Transparent ? 0.5f : 0.9f);
            r.Material = c;
        }
    }
}
