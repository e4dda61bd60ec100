using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Effects;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.UI;
using Gentayangan.Game.Content.Effects;
using Gentayangan.Game.Content.Sounds;
using Gentayangan.Game.Content.Town;

namespace Gentayangan.Game.Content.World;

/// <summary>What the checkpoint build made.</summary>
public sealed class CheckpointParts
{
    public required CheckpointManager Manager;
    /// <summary>In the town's district order (Alun-alun, Pasar, Lapangan, Kuburan, Bukit, Candi), not the numbering.</summary>
    public required IReadOnlyList<Obj_Checkpoint> Checkpoints;
    /// <summary>The tappable map icon of each checkpoint, same order.</summary>
    public required IReadOnlyList<GameObject> Icons;
    /// <summary>The lanterns' stones, static: the scene merges them per district with the lamps' light baked in.</summary>
    public required IReadOnlyList<MeshRenderer> Stones;
}

/// <summary>
/// The six teleport checkpoints: a stone lantern that glows when reached, a trigger round the spot where a
/// teleport puts the player (the notice first, then the activation, so a first visit says "Teleport Terbuka!"),
/// a map icon above it for the map camera and two notices. The square's checkpoint stands on the player's
/// start, so the first run opens it.
/// </summary>
public static class WorldCheckpoints
{
    /// <summary>Height of the map icons: above every roof and tree, under the map camera.</summary>
    public const float IconHeight = 15f;
    /// <summary>Side of the icon quad; <see cref="IconScale"/> makes it about 7 m on the map.</summary>
    public const float IconSize = 1.8f;
    public const float IconScale = 4f;
    public const float TriggerRadius = 2.2f;
    /// <summary>The lantern stands this far beside the arrival spot, so a teleport never lands inside it.</summary>
    public const float LanternOffset = 1.9f;

    public static readonly Color OpenColour = Color.Hex("#2ee6c8");
    public static readonly Color ClosedColour = Color.Hex("#6f7480");

    private static readonly Color GlowOn = Color.Hex("#7ffff0");
    private static readonly Color GlowOff = Color.Hex("#3a6f78");

    public static CheckpointParts Build(Scene scene, TownLayout town, SoundBank bank)
    {
        var holder = scene.Create("Checkpoint");
        var manager = holder.AddComponent<CheckpointManager>();
        var stones = new List<MeshRenderer>();
        var glowOn = Material.Glow("LenteraNyala", GlowOn, 1.4f);
        var glowOff = Material.Glow("LenteraRedup", GlowOff, 0.5f);
        // one icon material: each checkpoint colours its own copy
        var icon = new Material("IkonTeleport", ClosedColour) { Texture = WorldPictures.GateIcon, Unlit = true, Transparent = true, DoubleSided = true };
        var picture = new Sprite(WorldPictures.GateIcon);

        var list = new List<Obj_Checkpoint>();
        var icons = new List<GameObject>();
        foreach (var spot in town.Checkpoints)
        {
            // the square's checkpoint is where the ghost starts
            var at = spot.Name == "Alun-alun" ? town.StartPoint : spot.Position + new Vector3(0, 0.08f, 0);
            var root = scene.Create(spot.Name, holder.Transform, at);
            var (glow, sparks, stone) = Lantern(root, glowOff);
            stones.Add(stone);
            var mapIcon = Icon(root, icon, spot.Name);
            var baru = Popup(root, "PopupBaru", spot.Name, picture, OpenColour, bank.Reward);
            var lama = Popup(root, "PopupLama", spot.Name, picture, UiPalette.Gold, bank.Click);
            var cp = root.AddComponent<Obj_Checkpoint>(c =>
            {
                c.GambarTeleport = mapIcon.GetComponent<MeshRenderer>();
                c.WarnaTerbuka = [OpenColour, ClosedColour];
                c.Popup = [baru, lama];
            });
            cp.OnAktif.Add(glow, g => g.Material = glowOn);
            cp.OnAktif.Add(sparks, s => { s.SetActive(false); s.SetActive(true); });
            cp.OnGakAktif.Add(glow, g => g.Material = glowOff);

            var trigger = root.CreateChild("Pemicu", new Vector3(0, 1f, 0));
            trigger.Layer = GameLayers.PlayerArea;
            trigger.AddComponent<SphereCollider>(c => { c.Radius = TriggerRadius; c.IsTrigger = true; });
            var events = trigger.AddComponent<SarvokDevTriggerEvent>();
            // the notice reads the stored key before the activation writes it
            events.OnEnter.Add(cp, c => c.v_SetInfo());
            events.OnEnter.Add(cp, c => c.v_CheckAktif());
            list.Add(cp);
            icons.Add(mapIcon);
        }
        return new CheckpointParts { Manager = manager, Checkpoints = list, Icons = icons, Stones = stones };
    }

    /// <summary>
    /// A stone lantern beside the spot: its collider, the glowing core (its own renderer, for the swap of
    /// glow), its sparks and the stone itself, static for the scene to merge.
    /// </summary>
    private static (MeshRenderer Glow, GameObject Sparks, MeshRenderer Stone) Lantern(GameObject root, Material glowOff)
    {
        var l = root.CreateChild("Lentera", new Vector3(0, 0, LanternOffset));
        l.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.8f, 2.1f, 0.8f); c.Center = new Vector3(0, 1.05f, 0); });
        var stone = l.CreateChild("BatuLentera").AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = LanternStone.Value;
            r.Material = WorldMesh.Painted;
            r.Static = true;
        });
        var glowObj = l.CreateChild("Nyala", new Vector3(0, 1.58f, 0));
        glowObj.Transform.LocalScale = new Vector3(0.36f);
        var glow = glowObj.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Get(PrimitiveShape.Box); r.Material = glowOff; r.MaxDrawDistance = 90f; });

        var sparks = l.CreateChild("Percikan", new Vector3(0, 1.6f, 0));
        new ParticlePreset
        {
            Looping = false, Duration = 0.1f, Burst = 26, Lifetime = (0.5f, 1.0f), Speed = (1.5f, 3.5f), Size = (0.08f, 0.16f),
            Shape = ParticleShape.Sphere, ShapeRadius = 0.2f, GravityMultiplier = 0.6f, Colour = GlowOn,
            FadeTo = Color.Hex("#ffd37a"), MaxParticles = 30,
        }.AddTo(sparks);
        // each activation shows the burst anew and hides it once it has died away
        sparks.AddComponent<AutoHide>(a => a.Waktu = 1.2f);
        sparks.SetActive(false);
        return (glow, sparks, stone);
    }

    /// <summary>Base, pillar, light house with four posts, a four-sided roof and its knob, standing on its origin.</summary>
    private static readonly Lazy<Mesh> LanternStone = new(() =>
    {
        var m = new WorldMesh();
        Color stone = Palette.Stone, dark = Palette.StoneDark;
        m.Add(PrimitiveShape.Box, new Vector3(0, 0.15f, 0), new Vector3(0.8f, 0.3f, 0.8f), dark);
        m.Add(PrimitiveShape.Box, new Vector3(0, 0.75f, 0), new Vector3(0.34f, 0.9f, 0.34f), stone);
        m.Add(PrimitiveShape.Box, new Vector3(0, 1.32f, 0), new Vector3(0.66f, 0.08f, 0.66f), stone);
        foreach (var (x, z) in new[] { (-0.26f, -0.26f), (0.26f, -0.26f), (-0.26f, 0.26f), (0.26f, 0.26f) })
            m.Add(PrimitiveShape.Box, new Vector3(x, 1.58f, z), new Vector3(0.1f, 0.46f, 0.1f), stone);
        m.Add(Primitives.Frustum(0.52f, 0.08f, 0.42f, 4), new Vector3(0, 1.82f, 0), Vector3.One, dark, MathUtil.Euler(0, 45f, 0));
        m.Add(PrimitiveShape.Sphere, new Vector3(0, 2.3f, 0), new Vector3(0.14f), stone);
        return m.Build("Lentera");
    });

    /// <summary>The map icon: a flat badge high above the spot, tappable on the map layer only.</summary>
    private static GameObject Icon(GameObject root, Material material, string name)
    {
        var go = root.CreateChild("IkonPeta");
        go.Transform.Position = new Vector3(root.Transform.Position.X, IconHeight, root.Transform.Position.Z);
        go.Transform.LocalScale = new Vector3(IconScale, 1f, IconScale);
        go.Tag = SistemCameraBesar.TagIkon;
        go.Layer = GameLayers.MapIcon;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = IconMesh.Value; r.Material = material; });
        go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(IconSize, 0.3f, IconSize); c.IsTrigger = true; });
        go.AddComponent<v_OnClickObject>();
        return go;
    }

    /// <summary>A flat square facing up, the picture once across it (the plane primitive repeats it per metre).</summary>
    internal static readonly Lazy<Mesh> IconMesh = new(() =>
    {
        var b = new MeshBuilder();
        const float h = IconSize / 2;
        b.Quad(new(-h, 0, -h), new(-h, 0, h), new(h, 0, h), new(h, 0, -h), null, 1f, 1f);
        return b.Build("IkonPeta");
    });

    private static Item_Kunci Popup(GameObject root, string name, string district, Sprite picture, Color colour,
        Engine.Audio.AudioClip sound) =>
        root.CreateChild(name).AddComponent<Item_Kunci>(k =>
        {
            k.Tulisan = district;
            k.Gambar = picture;
            k.Warna = colour;
            k.customSuara = sound;
        });
}
