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
        new ParticlePreset
        {
            Rate = 40f, Lifetime = (0.25f, 0.45f), Speed = (0.1f, 0.4f), Size = (0.12f, 0.2f), SizeEnd = 0.3f,
            Shape = ParticleShape.Sphere, ShapeRadius = 0.12f, Colour = glow, Alpha = 0.8f, MaxParticles = 40,
        }.AddTo(root);
        return root;
    }

    /// <summary>The fart cloud: puffs that swell behind the ghost and a lingering particle haze.</summary>
    public static GameObject Fart(string name, Color colour)
    {
        var root = new GameObject(name);
        var cloud = EffectModels.BuildFartCloud(root);
        Recolour(cloud, colour, alpha: 0.45f);
        new ParticlePreset
        {
            PlayOnStart = false, Looping = false, Duration = 0.8f, Rate = 45f,
            Lifetime = (1.2f, 2.2f), Speed = (0.3f, 1.1f), Size = (0.5f, 0.9f), SizeEnd = 2.2f,
            Shape = ParticleShape.Sphere, ShapeRadius = 0.4f, Drag = 1.5f, Colour = colour, Alpha = 0.55f, MaxParticles = 90,
        }.AddTo(root);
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
        new ParticlePreset
        {
            PlayOnStart = false, Looping = false, Duration = 0.2f, Burst = 40,
            Lifetime = (0.4f, 0.7f), Speed = (5f, 8f), Size = (0.15f, 0.3f),
            Shape = ParticleShape.Sphere, Colour = colour, Alpha = 0.9f, MaxParticles = 40,
        }.AddTo(root);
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
        new ParticlePreset
        {
            Looping = false, Duration = 0.1f, Burst = 18,
            Lifetime = (0.2f, 0.4f), Speed = (3f, 6f), Size = (0.12f, 0.22f), Shape = ParticleShape.Sphere,
            Colour = Color.Hex("#fff2c4"), FadeTo = Palette.GhostRim, GravityMultiplier = 0.5f, DestroyWhenDone = true,
        }.AddTo(root);
        return root;
    }

    /// <summary>Spray and dust kicked up round the crocodile while it runs.</summary>
    public static void Splash(GameObject parent)
    {
        new ParticlePreset
        {
            PlayOnStart = false, Rate = 35f, Lifetime = (0.4f, 0.8f), Speed = (1.5f, 3f), Size = (0.2f, 0.4f),
            ConeAngle = 40f, ShapeRadius = 0.8f, GravityMultiplier = 0.8f, Colour = Color.Hex("#bfe6ff"), Alpha = 0.75f, MaxParticles = 80,
        }.AddTo(parent);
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
