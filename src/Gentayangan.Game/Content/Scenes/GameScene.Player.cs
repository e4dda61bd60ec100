using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Audio;
using Gentayangan.Engine.Cameras;
using Gentayangan.Engine.Effects;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.Sensing;
using Gentayangan.Game.Content.Animation;
using Gentayangan.Game.Content.Characters;
using Gentayangan.Game.Content.Effects;
using Gentayangan.Game.Content.Hud;
using Gentayangan.Game.Glue;
using Gentayangan.Game.Content.Sounds;
using Gentayangan.Game.Content.Town;

namespace Gentayangan.Game.Content.Scenes;

/// <summary>The player's objects made by the build.</summary>
public sealed class PlayerParts
{
    public required GameObject Root;
    public required SarvokDevKontrol3D Controller;
    public required GameObject KarakterObj;
    /// <summary>The ghosts' holders (what the roster switches), in roster order.</summary>
    public required GameObject[] Holders;
    public required Animator[] Animators;
    public required GameObject Crocodile;
    public required OrbitCameraRig ThirdPerson;
    public required FirstPersonRig FirstPerson;
    public required PlayerWeapons Weapons;
    public required SarvokDevComboAttack Combo;
    public required GameObject ScareAura;
    public required GameObject ScreamVolume;
    public required GameObject FartVolume;
    /// <summary>Soft steps (or hops): one of the step clips at random on the player's own source.</summary>
    public required RandomSuara Footsteps;
}

public static partial class GameScene
{
    /// <summary>The roster in order: Pocong (0), Kuntilanak (1) and Tuyul (2, bought in the menu).</summary>
    public static readonly GhostKind[] Roster = [GhostKind.Pocong, GhostKind.Kuntilanak, GhostKind.Tuyul];

    /// <summary>Stored-key bases of the roster's skins ("skin" + this).</summary>
    public static readonly string[] SkinNames = [Kunci.SkinPocong, Kunci.SkinKunti, Kunci.SkinTuyul];

    /// <summary>Purchase ids of the roster ("BeliKarakter" + id marks it bought); null for the free ones.</summary>
    public static readonly string?[] PurchaseIds = [null, null, "Tuyul"];

    /// <summary>The model stands this far below the character holder (whose rest place is local (0, 1, 0)):
    /// its feet then meet the ground, 0.1 m under the player's pivot.</summary>
    public const float ModelDrop = -1.1f;

    /// <summary>The jump force: about 2.3 m of rise, enough for the kiosk roof by the square.</summary>
    public const float JumpForce = 340f;

    public const float ScareRadius = 4f;

    /// <summary>Volume of the player's own source, which only plays its steps: soft under everything else.</summary>
    public const float FootstepVolume = 0.21f;

    /// <summary>Camera pitch limits (min, max degrees) of the third- and first-person views, and the pitch at start;
    /// the controller and the camera rigs take the same values.</summary>
    public static readonly Vector2 CameraPitchTps = new(-15f, 65f), CameraPitchFps = new(-60f, 60f);
    public const float CameraStartPitch = 14f;

    /// <summary>Base stats; the upgrade step adds <see cref="SistemUpgrade.TambahLari"/> to the run speed at every
    /// start (level 0 too), so running ends at 6, 6.5 and 7.2 m/s before any bought speed.</summary>
    private static readonly Karakter.Stats[] Stats =
    [
        new() { MaxHP = 150, SPD = 3f, SPD_Lari = 6f - SistemUpgrade.TambahLari },
        new() { MaxHP = 130, SPD = 3.3f, SPD_Lari = 6.5f - SistemUpgrade.TambahLari },
        new() { MaxHP = 110, SPD = 3.6f, SPD_Lari = 7.2f - SistemUpgrade.TambahLari },
    ];

    private static readonly (string Name, float Cooldown)[][] SkillNames =
    [
        [("Ludah", 4f), ("Kentut", 6f), ("Teriak", 8f), ("Buaya", 20f)],
        [("Ludah", 4f), ("Kentut", 6f), ("Jerit", 8f), ("Buaya", 20f)],
        [("Ludah", 3.5f), ("Kentut", 5f), ("Pekik", 7f), ("Buaya", 18f)],
    ];

    private static PlayerParts BuildPlayer(Scene scene, TownLayout town, GameHud hud, SoundBank bank)
    {
        // a locked character plays only on a trial just granted, and only this once
        var chosen = KarakterMilik.PilihUntukMain(PurchaseIds);
        var root = scene.Create("Player", null, town.StartPoint);
        root.Tag = GameTags.Player;
        root.Layer = GameLayers.Player;
        root.Transform.LocalRotation = MathUtil.Euler(0f, town.CameraStartYaw, 0f);
        // the pivot sits 0.1 m above the capsule's bottom, so the landing ray starts just clear of the ground
        root.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.35f;
            c.Height = 1.8f;
            c.Center = new Vector3(0f, 0.8f, 0f);
            c.Material = PhysicsMaterial.Slippery;
        });
        root.AddComponent<Rigidbody>(r =>
        {
            r.Mass = 1f;
            r.FreezeRotation = true;
            r.Drag = 0.3f;
        });
        root.AddComponent<AudioSource>(a => a.Volume = FootstepVolume);
        var footsteps = root.AddComponent<RandomSuara>(s => s.Suara_Hit = bank.Footsteps);

        var holder = root.CreateChild("KarakterObj", new Vector3(0f, 1f, 0f));
        var holders = new GameObject[Roster.Length];
        var animators = new Animator[Roster.Length];
        var roster = new Karakter[Roster.Length];
        var weapons = root.AddComponent<PlayerWeapons>();
        Transform? head = null;
        for (var i = 0; i < Roster.Length; i++)
        {
            var kind = Roster[i];
            var h = holder.CreateChild(kind + "Holder", new Vector3(0f, ModelDrop, 0f));
            var skin = GhostSkins.Clamp(kind, Simpanan.GetInt(Kunci.Skin(SkinNames[i])));
            var model = GhostModels.Build(kind, h, skin);
            var shadow = h.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = ShadowMesh.Value;
                r.Material = ShadowMaterial;
            });
            var anim = model.AddComponent<Animator>();
            GhostClips.Install(anim, kind, model);
            model.AddComponent<SarvokDevAction>();
            HitVolumes(model, kind, weapons);
            var modelHead = model.Transform.Find("Head")!;
            if (i == chosen) head = modelHead;

            holders[i] = h;
            animators[i] = anim;
            roster[i] = new Karakter
            {
                NamaKarakter = kind.ToString(),
                Object3D = h,
                MeshKarakter = shadow,
                AnimKarakter = anim,
                StatKarakter = Stats[i],
                SpawnSkill = SpawnPoints(h, modelHead),
                SetSkill = new Karakter._SkillSet { Skill = Skills(i) },
            };
        }

        var croc = Crocodile(root);
        var aura = Volume(root, "AuraKaget", new Vector3(0f, 0.9f, 0f), ScareRadius, WeaponTags.Kaget);
        aura.SetActive(true);
        var scream = Volume(root, "VolumeTeriak", new Vector3(0f, 1.4f, 0f), 4.5f, WeaponTags.Teriak);
        scream.AddComponent<EffectLifetime>(e => e.Lama = 0.45f);
        var fart = Volume(root, "VolumeKentut", new Vector3(0f, 0.6f, -1f), 1.8f, WeaponTags.Kentut);
        fart.AddComponent<EffectLifetime>(e => e.Lama = 1.6f);

        var (tps, fps) = Cameras(scene, root, head!, town.CameraStartYaw);
        var sensor = root.AddComponent<RangeSensor>(s =>
        {
            s.Range = 8f;
            s.LayerMask = 1 << GameLayers.Enemy;
            // an enemy's collider on the enemy layer is its hurt volume, a trigger (its solid body has a layer
            // of its own); the sensor reports the body it belongs to
            s.IncludeTriggers = true;
        });

        var controller = root.AddComponent<SarvokDevKontrol3D>(p =>
        {
            p._Karakter = roster;
            p.Kamera = [tps, fps];
            p.PlayerJump = JumpForce;
            p.Karakter3D = holder;
            p.KarakterObj = holder;
            p.BuayaObj = croc;
            p.UiHilang = hud.Buttons;
            p._UiSkill = hud.SkillLabels;
            p.TeksDamage = new FloatingNumberStyle { Color = Color.Hex("#ff5a5a"), Size = 54f };
            p.SliderDarah = hud.Health;
            p.JoystickKiri = hud.Joystick;
            p.TouchField = hud.DragArea;
            p.sensor = sensor;
            p.BisaLoncat = false;
            p.ListBisaLoncat = [.. TownTags.Landing];
            p.CameraAngle = town.CameraStartYaw;
            p.CameraAngleY = CameraStartPitch;
            p.CameraSpeed = new Vector2(0.25f, 0.15f);
            p.CameraSpeedFPS = 0.15f;
            p.ClampY = CameraPitchTps;
            p.ClampYFPS = CameraPitchFps;
            p.Obj_Ludah = SkillEffectTemplates.Spit("LudahBiasa", Palette.SpitGreen);
            p.Obj_Kentut = SkillEffectTemplates.Fart("KentutBiasa", Palette.FartGreen);
            p.Obj_Teriak = SkillEffectTemplates.Scream("TeriakBiasa", Palette.ScreamPale);
            p.Obj_Tarik_Musuh = SkillEffectTemplates.HitSpark();
            p.Skill4 = croc.Transform.Find("Cipratan")!.GameObject;
            (p.ListKenaDamage, p.ListPickupKoin) = Tables(bank);
            p.Action = Enumerable.Range(0, PlayerEvents.ActionCount).Select(_ => new EventHook()).ToArray();
            p.Action_Event = Enumerable.Range(0, PlayerEvents.Count).Select(_ => new EventHook()).ToArray();
        });

        var combo = root.AddComponent<SarvokDevComboAttack>(c =>
        {
            var anim = animators[chosen];
            c.anim = anim;
            c.CanATK = true;
            c.AttackType =
            [
                new SarvokDevComboAttack.TypeATK
                {
                    AtkName = "Pukulan hantu",
                    AddTimeATK = 0.05f,
                    DelayExit = 0.6f,
                    AnimATK = GhostStates.Combo.Select(name => new SarvokDevComboAttack.AtkAnim
                    {
                        AnimName = name,
                        AnimClip = anim.States.First(s => s.Name == name).Clip,
                        AnimTimeMultipler = 1f,
                        AnimDelayExit = 0.2f,
                    }).ToArray(),
                },
            ];
        });

        return new PlayerParts
        {
            Root = root, Controller = controller, KarakterObj = holder, Holders = holders, Animators = animators,
            Crocodile = croc, ThirdPerson = tps, FirstPerson = fps, Weapons = weapons, Combo = combo, ScareAura = aura,
            ScreamVolume = scream, FartVolume = fart, Footsteps = footsteps,
        };
    }

    private static Karakter.SkillSet[] Skills(int character)
    {
        var names = SkillNames[character];
        var icons = new[] { SkillIcons.Spit, SkillIcons.Fart, SkillIcons.Scream, SkillIcons.Crocodile };
        return names.Select((s, i) => new Karakter.SkillSet { NamaSkill = s.Name, CDSkill = s.Cooldown, GambarSkill = icons[i] }).ToArray();
    }

    /// <summary>
    /// Where the skills appear. The loadout turns and shrinks the skill-2 and skill-3 effects by fixed amounts
    /// made for other models; these spawn points carry the inverse turn and scale, so the effects show upright
    /// at their own size.
    /// </summary>
    private static Karakter.TmpatSpawn SpawnPoints(GameObject holder, Transform head)
    {
        var mouth = head.GameObject.CreateChild("TempatLudah", new Vector3(0f, 0.15f, 0.4f));
        var back = holder.CreateChild("TempatKentut", new Vector3(0f, 0.35f, -0.45f));
        back.Transform.LocalRotation = Quaternion.Inverse(MathUtil.Euler(SetSkill.Skill2Rotasi));
        back.Transform.LocalScale = new Vector3(1f / SetSkill.Skill2Skala);
        var front = head.GameObject.CreateChild("TempatTeriak", new Vector3(0f, 0.1f, 0.2f));
        front.Transform.LocalRotation = Quaternion.Inverse(MathUtil.Euler(SetSkill.Skill3Rotasi));
        front.Transform.LocalScale = new Vector3(1f / SetSkill.Skill3Skala);
        return new Karakter.TmpatSpawn { T_Ludah = mouth.Transform, T_Kentut = back.Transform, T_Teriak = front.Transform };
    }

    /// <summary>Trigger spheres on a ghost's striking parts, off until an animation event switches them on.</summary>
    private static void HitVolumes(GameObject model, GhostKind kind, PlayerWeapons weapons)
    {
        var t = model.Transform;
        if (kind == GhostKind.Kuntilanak)
        {
            weapons.Volumes.Add(Volume(t.Find("Body/ArmL/HandL")!.GameObject, "VolumePukul", Vector3.Zero, 0.35f, WeaponTags.Pukul));
            weapons.Volumes.Add(Volume(t.Find("Body/ArmR/HandR")!.GameObject, "VolumePukul", Vector3.Zero, 0.35f, WeaponTags.Pukul));
            weapons.Volumes.Add(Volume(t.Find("Body/Dress")!.GameObject, "VolumeTendang", new Vector3(0f, 0.4f, 0.2f), 0.75f, WeaponTags.Tendang));
        }
        else
        {
            weapons.Volumes.Add(Volume(t.Find("Head")!.GameObject, "VolumePukul", new Vector3(0f, 0.2f, 0.2f), 0.4f, WeaponTags.Pukul));
            weapons.Volumes.Add(Volume(t.Find("Body")!.GameObject, "VolumeTendang", new Vector3(0f, 0.3f, 0.25f), 0.6f, WeaponTags.Tendang));
        }
    }

    /// <summary>A kinematic trigger sphere (inactive): its own body keeps its reports away from the player's.</summary>
    private static GameObject Volume(GameObject parent, string name, Vector3 at, float radius, string tag)
    {
        var v = parent.CreateChild(name, at);
        v.Tag = tag;
        v.Layer = GameLayers.PlayerWeapon;
        v.AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = true; });
        v.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        v.SetActive(false);
        return v;
    }

    /// <summary>The crocodile of skill 4, under the player with its back where the lifted ghost stands.</summary>
    private static GameObject Crocodile(GameObject player)
    {
        var croc = EffectModels.BuildCrocodile(player);
        croc.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        var anim = croc.AddComponent<Animator>();
        var swim = GhostClips.Crocodile(croc.Transform);
        anim.AddState(swim.Name, swim);
        anim.Play(swim.Name);
        var splash = croc.CreateChild("Cipratan", new Vector3(0f, 0.3f, 0f));
        SkillEffectTemplates.Splash(splash);
        splash.SetActive(false);
        Volume(croc.Transform.Find("Body/Head")!.GameObject, "VolumeGigit", new Vector3(0f, 0f, 0.6f), 0.6f, WeaponTags.Gigit).SetActive(true);
        croc.SetActive(false);
        return croc;
    }

    private static (OrbitCameraRig, FirstPersonRig) Cameras(Scene scene, GameObject player, Transform head, float yaw)
    {
        var tpsObj = scene.Create("KameraTPS", null, player.Transform.Position + new Vector3(0f, 3f, -5f));
        tpsObj.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.Far = 260f; c.Near = 0.15f; });
        var tps = tpsObj.AddComponent<OrbitCameraRig>(r =>
        {
            r.Target = player.Transform;
            r.TargetOffset = new Vector3(0f, 1.75f, 0f);
            r.Distance = 5.5f;
            r.MinDistance = 1.2f;
            r.MinVertical = CameraPitchTps.X;
            r.MaxVertical = CameraPitchTps.Y;
            r.PositionDamping = 0.06f;
            r.HorizontalAxis = yaw;
            r.VerticalAxis = CameraStartPitch;
        });
        tps.Obstruction = new PhysicsCameraObstruction(scene.Runtime.GetSystem<PhysicsWorld>()) { LayerMask = (1 << GameLayers.Default) | (1 << GameLayers.Prop) };

        var fpsObj = head.GameObject.CreateChild("KameraFPS", new Vector3(0f, 0.22f, 0.14f));
        fpsObj.AddComponent<Camera>(c => { c.FieldOfView = 70f; c.Far = 260f; c.Near = 0.05f; });
        var fps = fpsObj.AddComponent<FirstPersonRig>(r =>
        {
            r.Body = player.Transform;
            r.MinPitch = CameraPitchFps.X;
            r.MaxPitch = CameraPitchFps.Y;
        });
        fpsObj.SetActive(false);
        return (tps, fps);
    }

    private static readonly Material ShadowMaterial = new("BayanganHantu", new Color(0.02f, 0.02f, 0.06f, 0.45f)) { Unlit = true, Transparent = true, DoubleSided = true };

    private static readonly Lazy<Mesh> ShadowMesh = new(() =>
    {
        var b = new MeshBuilder();
        const int n = 16;
        var centre = new Vector3(0f, 0.03f, 0f);
        for (var i = 0; i < n; i++)
        {
            var a0 = i * MathF.Tau / n;
            var a1 = (i + 1) * MathF.Tau / n;
            b.Triangle(centre, centre + new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)) * 0.42f,
                centre + new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1)) * 0.42f, Color.White);
        }
        return b.Build("BayanganHantu");
    });
}
