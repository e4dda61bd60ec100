using Gentayangan.Game.Content.Scenes;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content.Characters;
using Gentayangan.Game.Content.Kids;
using Gentayangan.Game.Glue;

namespace Gentayangan.Game.Content.Street;

/// <summary>
/// Pickups thrown by defeated kids and broken things: a coin, a score star and a health bottle. Each flies on
/// a small solid core (debris layer, so it lands on the ground) and becomes collectable when its trigger is
/// switched on 0.6 s later; after 3 s it homes in on the player on the pickup layer, which passes through the
/// ground, its body no longer falling. The trigger carries the tag of the player's pickup list and the row removes its parent.
/// </summary>
public sealed class LootTemplates
{
    public const float ColliderDelay = 0.6f;

    public required GameObject Koin { get; init; }
    public required GameObject Bintang { get; init; }
    public required GameObject ObatDarah { get; init; }

    public static readonly Material CoinMaterial = Material.Glow("KoinJatuh", Color.Hex("#ffc940"), 0.7f);
    public static readonly Material StarMaterial = Material.Glow("BintangJatuh", Color.Hex("#9fe8ff"), 0.9f);
    public static readonly Material BottleMaterial = Material.Glow("JamuJatuh", Color.Hex("#e8434a"), 0.6f);

    private static readonly Lazy<Mesh> CoinMesh = new(() => new PartMesh()
        .Sphere(Vector3.Zero, new Vector3(0.17f, 0.17f, 0.04f), Color.White, 12, 6)
        .Build("KoinJatuh"));

    private static readonly Lazy<Mesh> StarMesh = new(() =>
    {
        var m = new PartMesh();
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5f;
            m.Cone(Vector3.Zero, 0.08f, 0.26f, Color.White, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a), 4);
        }
        return m.Sphere(Vector3.Zero, new Vector3(0.1f, 0.1f, 0.05f), Color.White, 6, 4).Build("BintangJatuh");
    });

    private static readonly Lazy<Mesh> BottleMesh = new(() => new PartMesh()
        .Lathe(Vector3.Zero, [(-0.14f, 0.1f), (0.05f, 0.11f), (0.1f, 0.05f), (0.2f, 0.04f)], 8, Color.White)
        .Build("JamuJatuh"));

    public static LootTemplates Build() => new()
    {
        Koin = Pickup("KoinJatuh", GameTags.Koin, CoinMesh.Value, CoinMaterial),
        Bintang = Pickup("BintangJatuh", GameTags.Bintang, StarMesh.Value, StarMaterial),
        ObatDarah = Pickup("JamuJatuh", GameTags.Darah, BottleMesh.Value, BottleMaterial),
    };

    /// <summary>What a kid drops: mostly coins, sometimes a star or a bottle; one to three of them.</summary>
    public void WireKidDrop(Loot_Drop drop)
    {
        drop._prefabsList.Add(Koin, 70);
        drop._prefabsList.Add(Bintang, 20);
        drop._prefabsList.Add(ObatDarah, 10);
        drop._GachaRate.Add(1, 30);
        drop._GachaRate.Add(2, 45);
        drop._GachaRate.Add(3, 25);
    }

    /// <summary>What a broken thing drops: often nothing, else a coin or two; a bottle now and then.</summary>
    public void WireThingDrop(Loot_Drop drop)
    {
        drop._prefabsList.Add(Koin, 80);
        drop._prefabsList.Add(ObatDarah, 20);
        drop._GachaRate.Add(0, 30);
        drop._GachaRate.Add(1, 50);
        drop._GachaRate.Add(2, 20);
    }

    private static GameObject Pickup(string name, string tag, Mesh mesh, Material material)
    {
        var root = new GameObject(name) { Layer = GameLayers.Debris };
        var body = root.AddComponent<Rigidbody>(r =>
        {
            r.Mass = 0.2f;
            r.FreezeRotation = true;
            r.Drag = 0.4f;
        });
        root.AddComponent<SphereCollider>(c => { c.Radius = 0.14f; c.Center = new Vector3(0, 0.14f, 0); });
        var look = root.CreateChild("Bentuk", new Vector3(0, 0.3f, 0));
        look.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        look.AddComponent<Spinner>(s => s.DegreesPerSecond = 180f);
        var trigger = root.CreateChild("Pemicu", new Vector3(0, 0.3f, 0));
        trigger.Tag = tag;
        trigger.Layer = GameLayers.Pickup;
        var col = trigger.AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.IsTrigger = true; });
        col.Enabled = false;
        root.AddComponent<Drop_Aktif>(d => { d.waktu = ColliderDelay; d.Col = col; });
        var homing = root.AddComponent<AutoKePlayer>();
        root.AddComponent<LootHoming>(h => { h.Homing = homing; h.Body = body; });
        return root;
    }
}
