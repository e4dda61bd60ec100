using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content.Characters;

namespace Gentayangan.Game.Content.Kids;

/// <summary>
/// Thrown things: a sandal and a stone that fall and bounce (a solid core on the debris layer), and the
/// magic user's glowing bolt that flies straight. Each is a trigger tagged for the player's damage list,
/// meeting only the player; the player's hit handling hides or removes it.
/// </summary>
public static class KidProjectiles
{
    public static readonly Material Glow = Material.Glow("IlmuBocil", Color.Hex("#6ff7ff"), 1.8f);

    public static GameObject Sandal() => Thrown("LemparanSandal", KidTags.Sandal, 0.3f, true,
        new PartMesh()
            .Box(Vector3.Zero, new Vector3(0.13f, 0.04f, 0.27f), KidModels.SandalBlue)
            .Box(new Vector3(0, 0.035f, 0.05f), new Vector3(0.14f, 0.03f, 0.03f), Color.Hex("#f2efe6"))
            .Build("Sandal"), KidModels.Surface, new Vector3(0.1f, 0.04f, 0.24f), 0.28f);

    public static GameObject Stone() => Thrown("LemparanBatu", KidTags.Batu, 0.4f, true,
        new PartMesh().Sphere(Vector3.Zero, new Vector3(0.1f, 0.08f, 0.09f), Palette.Stone, 6, 4).Build("Batu"),
        KidModels.Surface, new Vector3(0.14f), 0.25f);

    public static GameObject IlmuBolt() => Thrown("LemparanIlmu", KidTags.Ilmu, 0.25f, false,
        new PartMesh()
            .Sphere(Vector3.Zero, new Vector3(0.16f), Color.White, 8, 6)
            .Cone(new Vector3(0, 0, -0.1f), 0.1f, 0.35f, Color.White, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2), 6)
            .Build("IlmuBolt"), Glow, new Vector3(0.12f), 0.32f);

    private static GameObject Thrown(string name, string tag, float mass, bool gravity, Mesh mesh, Material material,
        Vector3? solid, float reach)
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
        if (solid is { } size)
        {
            var core = root.CreateChild("Padat");
            core.Layer = GameLayers.Debris;
            core.AddComponent<BoxCollider>(c => c.Size = size);
        }
        return root;
    }
}
