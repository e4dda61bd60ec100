using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Audio;
using Gentayangan.Engine.Navigation;
using Gentayangan.Engine.Physics;
using Gentayangan.Game.Content.Kids;
using Gentayangan.Game.Content.Scenes;
using Gentayangan.Game.Content.Street;
using Gentayangan.Game.Content.Town;
using Gentayangan.Game.Glue;
using static Gentayangan.Game.Content.Enemies.EnemyStates;

namespace Gentayangan.Game.Content.Enemies;

/// <summary>
/// Templates of the armed enemies: a body ("Musuh" kind name: rigid body, solid capsule, agent, movement,
/// range bands, projectile spawner, clip-event switch) carrying the model with its animator, a hurt volume
/// with the health component as its direct child (a defeat removes the body), hit volumes on the model's
/// weapon parts and the muzzles of its projectiles. Bosses get a phase keeper and their arena from the
/// scene; guards engage the ghost by themselves when it comes near.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>Movement of one kind: walk, chase and strafe speeds, how near it stops, how far it patrols.</summary>
    public sealed record Gait(float Walk, float Chase, float Strafe, float Stop, float Patrol);

    public static readonly Gait NagaGait = new(2.5f, 5f, 2f, 3.5f, 6f);

    /// <summary>Height of the beast's fly-back (the dive climbs twice as high): above the cemetery's trees.</summary>
    public const float NagaFlyHeight = 8f;
    public static readonly Gait ButoGait = new(2f, 3.8f, 1.5f, 3f, 6f);
    public static readonly Gait GuardGait = new(2f, 4.2f, 1.8f, 1.4f, 3f);

    /// <summary>A guard engages within this distance and goes home when the ghost gets this far from it.</summary>
    public const float GuardEngage = 8f, GuardLeave = 20f;

    /// <summary>Projectile pushes (force over one physics step on a 1 kg body: 1000 is 20 m/s).</summary>
    public const float FireSpeed = 900f, FireUp = -60f, RockSpeed = 700f, RockUp = 250f, TorchSpeed = 500f, TorchUp = 220f;

    /// <summary>The stomp's shock ring stays on this long after the impact.</summary>
    public const float StompLength = 0.25f;

    public const string HurtName = "Badan";

    /// <summary>The giant's club volume reaches from the fist to just past the head.</summary>
    public const float ClubReach = ButoIjoModel.ClubLength + 0.8f;

    public static GameObject Build(EnemyKind kind, LootTemplates loot) => kind switch
    {
        EnemyKind.NagaBersayap => Naga(loot),
        EnemyKind.ButoIjo => Buto(loot),
        _ => Guard(kind, loot),
    };

    public static GameObject Naga(LootTemplates loot)
    {
        const EnemyKind kind = EnemyKind.NagaBersayap;
        var sounds = EnemySounds.For(kind);
        var e = Body(kind, EnemyDamageTables.NagaMass, 0.9f, 2.8f, NagaGait, out var rig);
        // two muzzles beside the jaws: one event throws a ball from each
        var mouth = rig.Mouth ?? rig.Head;
        var left = mouth.CreateChild("MoncongKiri", new Vector3(-0.3f, 0, 0.1f)).Transform;
        var right = mouth.CreateChild("MoncongKanan", new Vector3(0.3f, 0, 0.1f)).Transform;
        EnemyAttackTables.WireDoubleFire(e.Spawner, EnemyProjectiles.ApiNaga(), left, right, FireSpeed, FireUp);
        // it hovers high on its fly-back and breathes that fire down at the ghost
        e.Movement.TinggiTerbang = NagaFlyHeight;
        e.Movement.ApiUdara = EnemyAttackTables.ApiGanda;
        var volumes = new List<GameObject?>
        {
            Volume(rig.Head, EnemyHitTags.Cakar, Vector3.Zero, 1.1f),
            Volume(rig.Tail ?? rig.Body, EnemyHitTags.Cakar, Vector3.Zero, 1.2f),
            Volume(rig.Body, EnemyHitTags.Sayap, Vector3.Zero, 3.2f),
        };
        Finish(e, kind, sounds, volumes, EnemyNames.NagaKeys, EnemyAttackTables.NagaBersayap,
            new Dictionary<string, AudioClip[]> { ["Roar Attack"] = sounds[EnemySounds.Roar], ["Custom 1"] = sounds[EnemySounds.Kepak] });
        Hurt(e, sounds, EnemyDamageTables.NagaHP, new Vector3(0, 1.8f, 0), 1.5f, 1.5f, EnemyNames.NagaBersayap);
        Boss(e, EnemyDefeat.Boss("SisaNaga", loot, new Vector3(2.2f, 1.8f, 3f), null));
        e.Health!.OnMati.Add(e.Health, d => QuestReport.Lapor(d, Quests.QuestBook.BosKuburan));
        return e.Root;
    }

    public static GameObject Buto(LootTemplates loot)
    {
        const EnemyKind kind = EnemyKind.ButoIjo;
        var sounds = EnemySounds.For(kind);
        var e = Body(kind, EnemyDamageTables.ButoMass, 0.9f, 4f, ButoGait, out var rig);
        var hand = rig.HandL ?? rig.Body;
        var muzzle = hand.CreateChild("TitikBatu", new Vector3(0, 0.3f, 0.5f)).Transform;
        EnemyAttackTables.WireThrow(e.Spawner, EnemyAttackTables.BatuBesar, EnemyProjectiles.BatuBesar(), muzzle, RockSpeed, RockUp);
        var ring = e.Root.CreateChild("Injakan", new Vector3(0, 0.4f, 0));
        var volumes = new List<GameObject?>
        {
            // one volume along the whole club, shaft and head: a ghost in close meets the shaft, one further
            // out the head, and one blow hits once even when the knock throws the ghost from one to the other
            Volume(rig.Weapon ?? rig.HandR ?? rig.Body, EnemyHitTags.Gada, new Vector3(0, -0.1f, ClubReach / 2), 0.8f, ClubReach),
            Volume(ring, EnemyHitTags.Injak, Vector3.Zero, 4f),
        };
        Finish(e, kind, sounds, volumes, EnemyNames.ButoKeys, EnemyAttackTables.ButoIjo,
            new Dictionary<string, AudioClip[]> { ["Roar Attack"] = sounds[EnemySounds.Roar], ["Attack_Med"] = sounds[EnemySounds.Ayun] });
        Hurt(e, sounds, EnemyDamageTables.ButoHP, new Vector3(0, 2.3f, 0), 1.1f, 3.6f, EnemyNames.ButoIjo);
        Boss(e, EnemyDefeat.Boss("SisaButo", loot, new Vector3(2f, 2.6f, 2f), null));
        e.Health!.OnMati.Add(e.Health, d => QuestReport.Lapor(d, Quests.QuestBook.BosBukit));
        return e.Root;
    }

    public static GameObject Guard(EnemyKind kind, LootTemplates loot)
    {
        var sounds = EnemySounds.For(kind);
        var e = Body(kind, EnemyDamageTables.PenjagaMass, 0.32f, 1.8f, GuardGait, out var rig);
        e.Root.AddComponent<En_Musuh_Bocil>();
        var weapon = rig.WeaponTip ?? rig.HandR ?? rig.Body;
        if (kind == EnemyKind.PenjagaObor)
        {
            var muzzle = (rig.HandR ?? rig.Body).CreateChild("TitikObor", new Vector3(0, 0.2f, 0.3f)).Transform;
            EnemyAttackTables.WireThrow(e.Spawner, EnemyAttackTables.Obor, EnemyProjectiles.Obor(), muzzle, TorchSpeed, TorchUp);
        }
        var volumes = new List<GameObject?> { Volume(weapon, EnemyHitTags.TongkatPenjaga, Vector3.Zero, 0.4f) };
        Finish(e, kind, sounds, volumes, EnemyNames.PenjagaKeys, EnemyAttackTables.Penjaga,
            new Dictionary<string, AudioClip[]> { ["Attack_Near"] = sounds[EnemySounds.Ayun], ["Attack_Med"] = sounds[EnemySounds.Teriak] });
        var d = Hurt(e, sounds, EnemyDamageTables.PenjagaHP, new Vector3(0, 1.05f, 0), 0.45f, 1.5f, EnemyNames.Penjaga);
        d.InfoDarah!.InfoObject = KidLabelBuilder.Build(d.GameObject, e.Root.Transform, 2.25f);
        d.AirborneSystem = EnemyDamageTables.GuardLaunch(e.Movement, d);
        EnemyDefeat.Wire(d, EnemyDefeat.Guard("SisaPenjaga", loot, null), Feet(d));
        d.OnMati.Add(d, x => QuestReport.Lapor(x, Quests.QuestBook.Penjaga));

        // the guard wakes when the ghost comes near and goes home when it gets away
        e.Root.AddComponent<EngageDistance>(x => { x.Movement = e.Movement; x.Engage = GuardEngage; x.Leave = GuardLeave; });
        return e.Root;
    }

    /// <summary>What a template is being assembled from.</summary>
    private sealed class Parts
    {
        public required GameObject Root;
        public required EnemyRig Rig;
        public required En_Musuh_Movement Movement;
        public required En_Bullet_Spawner Spawner;
        public required EnemyHitSwitch Switch;
        public required Rigidbody Body;
        public En_Dmg_Control? Health;
    }

    private static Parts Body(EnemyKind kind, float mass, float radius, float height, Gait gait, out EnemyRig rig)
    {
        var root = new GameObject("Musuh" + kind) { Layer = GameLayers.Solid };
        var body = root.AddComponent<Rigidbody>(r =>
        {
            r.Mass = mass;
            r.FreezeRotation = true;
        });
        root.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = radius;
            c.Height = height;
            c.Center = new Vector3(0, height / 2, 0);
        });
        var nav = root.AddComponent<NavAgent>(n =>
        {
            n.Speed = gait.Walk;
            n.AngularSpeed = 360f;
            n.Acceleration = 10f;
            n.Radius = MathF.Min(radius, 0.5f);
            n.StoppingDistance = 0.5f;
        });
        var sw = root.AddComponent<EnemyHitSwitch>();
        var spawner = root.AddComponent<En_Bullet_Spawner>();
        var events = Events(kind);
        rig = EnemyCatalog.Build(kind, root, state => events.TryGetValue(state, out var list) ? list : []);
        var anim = rig.Root.GetComponent<Animator>()!;
        var m = root.AddComponent<En_Musuh_Movement>(x =>
        {
            x.Rb = body;
            x.Nav = nav;
            x.Anim = anim;
            x.En_spd_move = gait.Walk;
            x.En_spd_chase = gait.Chase;
            x.En_spd_strafe = gait.Strafe;
            x.OffsetChase = gait.Stop;
            x.isCanChase = true;
            x.IsCanPatrol = true;
            x.Pos_Distance_Area = new Vector3(gait.Patrol, 0, gait.Patrol);
            x.CekTanah.GroundTags.AddRange(TownTags.Landing);
        });
        root.AddComponent<RangeBand>(b => b.Movement = m);
        return new Parts { Root = root, Rig = rig, Movement = m, Spawner = spawner, Switch = sw, Body = body };
    }

    private static void Finish(Parts e, EnemyKind kind, EnemySounds sounds, List<GameObject?> volumes, string[] keys,
        EnemyAttackTables.Table table, Dictionary<string, AudioClip[]> keySounds)
    {
        e.Switch.Volumes = [.. volumes];
        e.Movement.AnimationName = EnemyNames.AnimTable(e.Root, EnemyNames.SameNames(keys, keySounds));
        EnemyAttackTables.Apply(e.Movement, table);
    }

    private static En_Dmg_Control Hurt(Parts e, EnemySounds sounds, int hp, Vector3 centre, float radius, float height, params string[] names)
    {
        var hurt = e.Root.CreateChild(HurtName, centre);
        hurt.Layer = GameLayers.Enemy;
        hurt.Tag = EnemyHitTags.Musuh;
        hurt.AddComponent<CapsuleCollider>(c => { c.IsTrigger = true; c.Radius = radius; c.Height = MathF.Max(height, 2 * radius); });
        var source = hurt.AddComponent<AudioSource>(a => a.Volume = 0.7f);
        var d = hurt.AddComponent<En_Dmg_Control>(x =>
        {
            x.rb = e.Body;
            x.source = source;
            x.SuaraAnimasi = sounds.ToSuaraAnimasi();
            x.InfoDarah = EnemyNames.Label(names);
        });
        EnemyDamageTables.Wire(d, hp, sounds[EnemySounds.Geram][0]);
        e.Switch.Health = d;
        e.Health = d;
        return d;
    }

    private static void Boss(Parts e, GameObject burst)
    {
        var d = e.Health!;
        d.DataScore = 1000;
        var phase = e.Root.AddComponent<BossPhase>(p => { p.Movement = e.Movement; p.Health = d; });
        d.OnTerkenaHit.Add(phase, p => p.v_CekFase());
        EnemyDefeat.Wire(d, burst, Feet(d));
    }

    // the health sits on the hurt volume, raised above the root; the burst belongs at the root, on the ground
    private static Vector3 Feet(En_Dmg_Control d) => -d.Transform.LocalPosition;

    /// <summary>A hit volume under <paramref name="at"/>, off until its clip's event switches it on.</summary>
    private static GameObject Volume(GameObject at, string tag, Vector3 offset, float radius) =>
        Volume<SphereCollider>(at, tag, offset, c => c.Radius = radius);

    /// <summary>A hit volume lying along <paramref name="at"/>'s forward axis, <paramref name="length"/> long
    /// caps included, centred on <paramref name="offset"/>.</summary>
    private static GameObject Volume(GameObject at, string tag, Vector3 offset, float radius, float length)
    {
        var v = Volume<CapsuleCollider>(at, tag, offset, c => { c.Radius = radius; c.Height = length; });
        v.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        return v;
    }

    private static GameObject Volume<T>(GameObject at, string tag, Vector3 offset, Action<T> shape) where T : Collider, new()
    {
        var v = at.CreateChild("VolumeSerang" + tag, offset);
        v.Tag = tag;
        v.Layer = GameLayers.KidWeapon;
        v.AddComponent<T>(c =>
        {
            c.IsTrigger = true;
            shape(c);
        });
        v.SetActive(false);
        return v;
    }

    /// <summary>
    /// The clip events of <paramref name="kind"/> by state, from its event times: hit windows switch the
    /// state's volume, fire and release throw the projectile, the stomp's impact opens the shock ring, the
    /// roar, flaps and footfalls sound; knock-up, stand-up and the plain moves switch every volume off.
    /// </summary>
    public static Dictionary<string, List<AnimationEvent>> Events(EnemyKind kind)
    {
        var map = new Dictionary<string, List<AnimationEvent>>();
        void Add(string state, AnimationEvent ev)
        {
            if (!map.TryGetValue(state, out var list)) map[state] = list = [];
            list.Add(ev);
        }
        foreach (var mark in EnemyEvents.Of(kind))
        {
            switch (mark.Name)
            {
                case EnemyEvents.HitOn:
                    Add(mark.State, new AnimationEvent(mark.Time, nameof(EnemyHitSwitch.v_HitOn), VolumeOf(kind, mark.State)));
                    break;
                case EnemyEvents.HitOff:
                    Add(mark.State, new AnimationEvent(mark.Time, nameof(EnemyHitSwitch.v_HitOff), VolumeOf(kind, mark.State)));
                    break;
                case EnemyEvents.Fire:
                    Add(mark.State, EnemyAttackTables.Fire(EnemyAttackTables.ApiGanda, mark.Time));
                    break;
                case EnemyEvents.Release:
                    Add(mark.State, EnemyAttackTables.Fire(kind == EnemyKind.ButoIjo ? EnemyAttackTables.BatuBesar : EnemyAttackTables.Obor, mark.Time));
                    break;
                case EnemyEvents.Impact:
                    Add(mark.State, new AnimationEvent(mark.Time, nameof(EnemyHitSwitch.v_HitOn), EnemyHitTags.Injak));
                    Add(mark.State, new AnimationEvent(mark.Time + StompLength, nameof(EnemyHitSwitch.v_HitOff), EnemyHitTags.Injak));
                    Add(mark.State, new AnimationEvent(mark.Time, nameof(EnemyHitSwitch.v_Suara), EnemySounds.Injak));
                    break;
                case EnemyEvents.Roar:
                    Add(mark.State, new AnimationEvent(mark.Time, nameof(EnemyHitSwitch.v_Suara), EnemySounds.Roar));
                    break;
                case EnemyEvents.Flap:
                    Add(mark.State, new AnimationEvent(mark.Time, nameof(EnemyHitSwitch.v_Suara), EnemySounds.Kepak));
                    break;
                case EnemyEvents.Footstep:
                    Add(mark.State, new AnimationEvent(mark.Time, nameof(EnemyHitSwitch.v_Suara), EnemySounds.Langkah));
                    break;
            }
        }
        // an attack cut short (a knock-up, a reset, a patrol step) leaves no volume on
        foreach (var state in new[] { KnockUp, Standing, Idle, Walk, Chase })
            Add(state, new AnimationEvent(0f, nameof(EnemyHitSwitch.v_HitOffAll)));
        return map;
    }

    /// <summary>The tag of the volume a state's hit window switches.</summary>
    public static string VolumeOf(EnemyKind kind, string state) => kind switch
    {
        EnemyKind.NagaBersayap => state == AtkWing ? EnemyHitTags.Sayap : EnemyHitTags.Cakar,
        EnemyKind.ButoIjo => EnemyHitTags.Gada,
        _ => EnemyHitTags.TongkatPenjaga,
    };
}
