using Gentayangan.Game.Content.Scenes;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Audio;
using Gentayangan.Engine.Navigation;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.Sensing;
using Gentayangan.Game.Content.Street;
using Tipe = Gentayangan.Game.MusuhBocil.DataTipe;
using Gentayangan.Game.Glue;

namespace Gentayangan.Game.Content.Kids;

/// <summary>
/// Street kid templates: the four fighting types, brave and timid, small and bigger. A template is a body
/// ("Bocil": rigid body with frozen rotation, solid capsule, walking agent) carrying the kid ("Anak": the
/// street kid component with its animator, voice, sensor, hurt volume, model, startle marker, label, attack
/// area and hit volumes). The kid is a child of the body (<c>AdaParent</c>), so its facing is its own while
/// the agent turns the body.
/// </summary>
public static class KidTemplates
{
    public const float SmallSize = 0.82f, BigSize = 1f;
    public const int SmallHealth = 30, BigHealth = 50;
    public const float BraveSpeed = 3.2f, TimidSpeed = 3.8f;
    public const float MeleeReach = 1.5f, ThrowReach = 7f, IlmuReach = 8f;
    public const float FleeDistance = 14f;

    /// <summary>The startle marker's place over the head and its size, in the kid's local units.</summary>
    public const float MarkerHeight = 1.75f, MarkerScale = 1.3f;

    public static readonly IReadOnlyDictionary<Tipe, string[]> Names = new Dictionary<Tipe, string[]>
    {
        [Tipe.Pelempar] = ["Ucok Sandal", "Asep Ketapel", "Dodi Lempar", "Tono Batu"],
        [Tipe.Pemukul] = ["Budi Tongkat", "Joko Gebuk", "Wawan Pentung", "Ujang Kayu"],
        [Tipe.Penendang] = ["Bayu Bola", "Rizky Tendang", "Eko Striker", "Agus Gawang"],
        [Tipe.IlmuMantap] = ["Komar Jimat", "Iwan Dukun", "Dedi Sakti", "Gilang Ajian"],
    };

    /// <summary>Shirt colours by type, so a type reads at a glance: throwers red, hitters yellow, kickers
    /// green football shirts, magic users blue.</summary>
    public static Color ShirtOf(Tipe t) => t switch
    {
        Tipe.Pelempar => Palette.KidRed,
        Tipe.Pemukul => Palette.KidYellow,
        Tipe.Penendang => Palette.KidGreen,
        _ => Palette.KidBlue,
    };

    /// <summary>The look of a template: shirt by type; timid kids wear sarongs, brave ones shorts and caps.</summary>
    public static KidLook LookOf(Tipe type, bool brave, bool small)
    {
        var shirt = ShirtOf(type);
        var cap = brave ? type switch
        {
            Tipe.Pelempar => Palette.KidBlue,
            Tipe.Pemukul => Palette.KidRed,
            Tipe.Penendang => Color.Hex("#f2efe6"),
            _ => Palette.KidYellow,
        } : (Color?)null;
        var bottom = brave ? KidBottom.Shorts : KidBottom.Sarong;
        var bottomColor = brave ? Color.Hex("#27304a") : type switch
        {
            Tipe.Pelempar => Color.Hex("#2c6e4a"),
            Tipe.Pemukul => Color.Hex("#6a2c8a"),
            Tipe.Penendang => Color.Hex("#8a3a2c"),
            _ => Color.Hex("#2c4a8a"),
        };
        return new KidLook(type, shirt, bottom, bottomColor, cap, small ? SmallSize : BigSize);
    }

    /// <summary>Builds one detached kid template.</summary>
    public static GameObject Build(Tipe type, bool brave, bool small, LootTemplates loot)
    {
        var look = LookOf(type, brave, small);
        var size = look.Size;
        var root = new GameObject($"Bocil{type}{(brave ? "Berani" : "Penakut")}{(small ? "Kecil" : "")}") { Layer = GameLayers.Solid };
        root.AddComponent<Rigidbody>(r =>
        {
            r.Mass = 25f * size;
            r.FreezeRotation = true;
        });
        root.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.28f * size;
            c.Height = 1.3f * size;
            c.Center = new Vector3(0, 0.65f * size, 0);
        });
        var nav = root.AddComponent<NavAgent>(n =>
        {
            n.Speed = brave ? BraveSpeed : TimidSpeed;
            n.AngularSpeed = 540f;
            n.Acceleration = 12f;
            n.Radius = 0.35f;
            n.StoppingDistance = brave ? 0.9f : 0f;
        });

        var kid = root.CreateChild("Anak");
        kid.Layer = GameLayers.Enemy;
        kid.Tag = KidTags.Musuh;
        var rig = KidModels.Build(kid, look);
        // a crowd of kids: one or two draw calls each, not one per part, and coarse parts far off
        kid.AddComponent<CombinedMeshRenderer>(c =>
        {
            c.FarDistance = KidModels.FarDistance;
            c.DistantDistance = KidModels.DistantDistance;
        });
        // local units: the kid object carries the size as its scale
        // the hurt volume stops short of the feet: touching the ground it would stay in a trigger pair with the
        // town every physics step for as long as the kid stands
        kid.AddComponent<CapsuleCollider>(c => { c.IsTrigger = true; c.Radius = 0.42f; c.Height = 1.45f; c.Center = new Vector3(0, 0.8f, 0); });
        var voice = KidSounds.For(size);
        var source = kid.AddComponent<AudioSource>(a => a.Volume = 0.5f);
        var anim = kid.AddComponent<Animator>(a => KidClips.AddStates(a, type));
        var reach = type switch { Tipe.Pelempar => ThrowReach, Tipe.IlmuMantap => IlmuReach, _ => MeleeReach };
        var sensor = kid.AddComponent<RangeSensor>(r =>
        {
            r.Range = reach + 2f;
            r.LayerMask = 1 << GameLayers.Player;
            r.TagFilter = GameTags.Player;
            r.IncludeTriggers = false;
        });

        var marker = kid.CreateChild("TandaKaget", new Vector3(0, MarkerHeight, 0));
        marker.AddComponent<InfoKaget>();
        marker.AddComponent<MeshRenderer>(r => { r.Mesh = KidModels.MarkMesh.Value; r.Material = KidModels.MarkGlow; });
        marker.Transform.LocalScale = new Vector3(MarkerScale);

        // the label floats over the marker, so a startled kid's "!" is not hidden behind its panel
        var label = KidLabelBuilder.Build(kid, root.Transform, (MarkerHeight + KidModels.MarkTop * MarkerScale + 0.12f) * size);
        var drop = kid.AddComponent<Loot_Drop>();
        loot.WireKidDrop(drop);

        var (thrown, points) = Throwables(type, kid);
        var hitVolume = HitVolume(type, rig);

        var musuh = kid.AddComponent<MusuhBocil>(m =>
        {
            m.NamaAnimasi = KidStates.Groups.Select(g => new NamaAnim { Nama = [.. g] }).ToList();
            m.SuaraAnimasi = voice.Groups.Select(g => new MusuhBocil.NamaSuara { Nama = [.. g] }).ToList();
            m.AnimasiAwal = MusuhBocil.AnimIdle;
            m.AdaParent = true;
            m.Pemberani = brave;
            m.TipePemberani = type;
            m.LamaNyerang = new Vector2(1.2f, 2.6f);
            m.CepatTembakan = type == Tipe.IlmuMantap ? 110f : 100f;
            m.TinggiTembakan = type == Tipe.Pelempar ? 70f : 0f;
            m.sensor = sensor;
            m.ObjLempar = thrown;
            m.TmptLempar = points;
            m.JarakLariJauh = FleeDistance;
            m.anim = anim;
            m.source = source;
            m.Darah = small ? SmallHealth : BigHealth;
            m.DataScore = 100;
            m.SistemDamage = DamageTables.Kid;
            m.ListKenaDamage = DamageTables.HitTags(DamageTables.Kid);
            m.Object = [new NamaObject { Nama = [.. Names[type]], InfoObject = label }];
        });
        // content wiring the component leaves open
        musuh.ActionAnimasi =
        [
            hitVolume is null ? new EventHook() : new EventHook().Add(hitVolume, v => v.SetActive(true)),
            hitVolume is null ? new EventHook() : new EventHook().Add(hitVolume, v => v.SetActive(false)),
        ];
        musuh.OnTerkenaHit.Add(musuh, m => m.Hitted());
        musuh.OnDarahHabis.Add(musuh, Kalah);
        musuh.OnMati.Add(drop, d => d.SpawnRandom());
        musuh.OnMati.Add(musuh, m => QuestReport.Lapor(m, Quests.QuestBook.Bocil));

        if (brave) AttackArea(kid, musuh, reach / size);
        kid.AddComponent<KidGait>(g => { g.Kid = musuh; g.Anim = anim; g.Nav = nav; g.Source = source; });
        kid.AddComponent<KidDrawDistance>();
        return root;
    }

    /// <summary>Health gone: lie down with the defeat clip (its last frame calls <c>Kalah</c>). The agent is
    /// switched off so the idle step does not take the animator back, the marker and weapons go.</summary>
    public static void Kalah(MusuhBocil m)
    {
        if (m.Nav.Alive()) m.Nav.Enabled = false;
        if (m.rb.Alive()) m.rb.Velocity = Vector3.Zero;
        if (m.TandaKaget.Alive()) m.TandaKaget.SetActive(false);
        m.AksiAnimasi(KidStates.AksiSeranganMati);
        if (m.anim.Alive()) m.anim.Play(KidStates.Kalah, restart: true);
    }

    private static (List<GameObject?> Thrown, List<Transform?> Points) Throwables(Tipe type, GameObject kid)
    {
        switch (type)
        {
            case Tipe.Pelempar:
            {
                var from = kid.CreateChild("TitikLempar", new Vector3(0.2f, 1.15f, 0.45f)).Transform;
                return ([KidProjectiles.Sandal(), KidProjectiles.Stone()], [from, from]);
            }
            case Tipe.IlmuMantap:
            {
                var from = kid.CreateChild("TitikIlmu", new Vector3(0, 0.95f, 0.55f)).Transform;
                return ([KidProjectiles.IlmuBolt()], [from]);
            }
            default:
                return ([], []);
        }
    }

    /// <summary>The melee types' hit volume (stick tip or kicking foot), off until the swing switches it on.</summary>
    private static GameObject? HitVolume(Tipe type, KidRig rig)
    {
        var (at, tag) = type switch
        {
            Tipe.Pemukul => (rig.StickTip, KidTags.Tongkat),
            Tipe.Penendang => (rig.FootR, KidTags.Tendangan),
            _ => ((GameObject?)null, ""),
        };
        if (at is null) return null;
        var volume = at.CreateChild("VolumeSerang");
        volume.Tag = tag;
        volume.Layer = GameLayers.KidWeapon;
        volume.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.32f; });
        volume.SetActive(false);
        return volume;
    }

    private static void AttackArea(GameObject kid, MusuhBocil musuh, float radius)
    {
        var area = kid.CreateChild("AreaSerang", new Vector3(0, 0.7f, 0));
        area.Layer = GameLayers.KidSense;
        area.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = radius; });
        area.AddComponent<KidAttackArea>(a => a.Kid = musuh);
    }
}
