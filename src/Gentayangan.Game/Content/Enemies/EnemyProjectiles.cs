/*
 * Builds the three things enemies throw, all through one private builder that the public factories
 * feed with a tag, mass, mesh, material and sizes. The root carries the tag, the rigid body and a
 * trigger sphere that registers the hit. Gravity and the solid child are chosen per projectile, so
 * the fire ball has neither. Every call makes a new object and mesh, while the materials are
 * shared, so changing a material alters each projectile using it.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content.Characters;

namespace Gentayangan.Game.Content.Enemies;

/// <summary>
/// What the armed enemies throw: the beast's glowing fire ball (flies straight), the giant's boulder and a
/// guard's burning torch (both fall and bounce on a solid core). Each is a trigger tagged for the player's
/// damage list on the layer that meets only the player; the player's hit handling uses it up.
/// </summary>
public static class EnemyProjectiles
{
    public static readonly Material FireGlow = Material.Glow("ApiNaga", Color.Hex("#ff7a1a"), 1.9f);
    /// <summary>
    /// White because the rock and torch take their colours from the mesh parts.
    /// </summary>
    public static readonly Material RockSurface = Material.Lit("BatuBesar", Color.White);
    public static readonly Material TorchSurface = Material.Lit("Obor", Color.White);

    /// <summary>
    /// At mass 1 a launch impulse equals the speed it adds; another value would change any throw
    /// made by impulse.
    /// </summary>
    public const float FireMass = 1f, RockMass = 1f, TorchMass = 1f;

    /// <summary>
    /// The quarter turn about X carries +Y to -Z, laying the cone along the ball's Z axis.
    /// </summary>
    public static GameObject ApiNaga() => Thrown("ApiNaga", EnemyHitTags.ApiNaga, FireMass, false,
        new PartMesh()
            .Sphere(Vector3.Zero, new Vector3(0.34f), Color.White, 8, 6)
            .Cone(new Vector3(0, 0, -0.2f), 0.26f, 0.7f, Color.Hex("#ffd27a"), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2), 6)
            .Build("ApiNaga"), FireGlow, null, 0.5f);

    public static GameObject BatuBesar() => Thrown("BatuBesar", EnemyHitTags.BatuBesar, RockMass, true,
        new PartMesh()
            .Sphere(Vector3.Zero, new Vector3(0.5f, 0.42f, 0.46f), Color.Hex("#7c7a74"), 7, 5)
            .Sphere(new Vector3(0.18f, 0.2f, 0.1f), new Vector3(0.22f, 0.16f, 0.2f), Color.Hex("#6a6862"), 5, 3)
            .Build("BatuBesar"), RockSurface, new Vector3(0.7f, 0.6f, 0.7f), 0.65f);

    public static GameObject Obor() => Thrown("Obor", EnemyHitTags.Obor, TorchMass, true,
        new PartMesh()
            .Box(Vector3.Zero, new Vector3(0.07f, 0.07f, 0.75f), Color.Hex("#5a3a22"))
            .Sphere(new Vector3(0, 0, 0.42f), new Vector3(0.13f, 0.13f, 0.2f), Color.Hex("#ff9a2a"), 6, 4)
            .Build("Obor"), TorchSurface, new Vector3(0.12f, 0.12f, 0.7f), 0.4f, flame: true);

    /// <summary>
    /// Null for solid leaves only the trigger, so nothing makes the projectile bounce. Keep reach
    /// beyond the core's corners: the boulder's half sizes 0.35, 0.3, 0.35 put them about 0.58 out,
    /// inside its 0.65.
    /// </summary>
    private static GameObject Thrown(string name, string tag, float mass, bool gravity, Mesh mesh, Material material,
        Vector3? solid, float reach, bool flame = false)
    {
        var root = new GameObject(name) { Tag = tag, Layer = GameLayers.KidWeapon };
        root.AddComponent<Rigidbody>(r =>
        {
            r.Mass = mass;
            r.UseGravity = gravity;
            r.AngularDrag = 0.5f;
        });
        root.AddComponent<SphereCollider>(c => { c.Radius = reach; c.IsTrigger = true; });
        root.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        if (flame)
        {
            // Sits at the torch's +Z end, over the flame part at 0.42; it is visual only, with no
            // collider.
            var glow = root.CreateChild("Api", new Vector3(0, 0, 0.45f));
            glow.Transform.LocalScale = new Vector3(0.22f, 0.22f, 0.3f);
            glow.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Get(PrimitiveShape.Sphere); r.Material = GuardModel.FlameGlow; });
        }
        if (solid is { } size)
        {
            // A separate child because a layer belongs to a whole object, and the root's must stay
            // on the hit layer.
            var core = root.CreateChild("Padat");
            core.Layer = GameLayers.Debris;
            core.AddComponent<BoxCollider>(c => c.Size = size);
        }
        return root;
    }
}
