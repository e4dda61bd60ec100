using Gentayangan.Engine;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.Tweening;

namespace Gentayangan.Game;

// Attack choice by fight phase and range band, the pause between attacks, cooldowns, and the scripted
// routines that the attacks' weighted hooks start through v_CustomAttack.
public sealed partial class En_Musuh_Movement
{
    /// <summary>The attack groups of one fight phase.</summary>
    [Serializable]
    public sealed class AttackList
    {
        public string Nama = "";
        public _Attack[] _attacklist = [];
    }

    /// <summary>The attacks for one range band ("Near", "Med", "Far" or "VeryFar").</summary>
    [Serializable]
    public sealed class _Attack
    {
        public string AttackKey = "";
        public DataATK[] ATK = [];

        public bool IsAdakahYangReady()
        {
            for (var i = 0; i < ATK.Length; i++)
                if (ATK[i] is { IsReadyToUse: true }) return true;
            return false;
        }

        /// <summary>One ready attack, each equally likely; none when nothing is ready.</summary>
        public DataATK? GetAtkAcak(GameRandom random)
        {
            var ready = 0;
            for (var i = 0; i < ATK.Length; i++)
                if (ATK[i] is { IsReadyToUse: true }) ready++;
            if (ready == 0) return null;
            var k = random.Range(0, ready);
            for (var i = 0; i < ATK.Length; i++)
            {
                if (ATK[i] is not { IsReadyToUse: true } a) continue;
                if (k-- == 0) return a;
            }
            return null;
        }

        public DataATK? GetAtkAcak() => GetAtkAcak(Runtime.Current?.Random ?? Fallback);

        /// <summary>Uses one ready attack: marks it used and invokes one of its hooks by weight.</summary>
        public void v_Attack(GameRandom random)
        {
            if (GetAtkAcak(random) is not { } a) return;
            a.IsReadyToUse = false;
            a._RandomAttack.Pick(random)?.Invoke();
            Log.Write(a.BarisLog());
        }

        public void v_Attack() => v_Attack(Runtime.Current?.Random ?? Fallback);
    }

    /// <summary>One attack choice: ready flag, cooldown, and the weighted hooks one of which runs it.</summary>
    [Serializable]
    public sealed class DataATK
    {
        public string NamaATK = "";
        public bool IsReadyToUse;
        public float CdAttack;
        public float CdNow;
        public WeightedList<EventHook?> _RandomAttack = new();

        // the log line of this attack, made once per name
        [NonSerialized] private string? _baris;
        [NonSerialized] private string? _barisNama;

        internal string BarisLog()
        {
            if (_baris is null || !ReferenceEquals(_barisNama, NamaATK))
            {
                _barisNama = NamaATK;
                _baris = "Serang : " + NamaATK;
            }
            return _baris;
        }
    }

    private static readonly string[] NamaRange = ["Near", "Med", "Far", "VeryFar"];

    /// <summary>The attack list of the current phase, or none (logged once) when the phase indexes nothing.</summary>
    private AttackList? ListFase()
    {
        var i = (int)Phase;
        if ((uint)i < (uint)en_Attack.Length && en_Attack[i] is { } list) return list;
        if (Pertama(_faseDilaporkan, i)) Log.Write($"Enemy '{Name}': phase {i} has no attack list; it never attacks in it");
        return null;
    }

    /// <summary>Per frame while engaged, allowed to attack and not busy.</summary>
    private void SchedulerSerang()
    {
        v_CoolDownATKCheck();
        if (IsCDAttack)
        {
            s += Time.DeltaTime;
            if (s >= TimeAttack)
            {
                TimeAttack = Random.Range(TimeAttackRand.X, TimeAttackRand.Y);
                s = 0f;
                IsCDAttack = false;
            }
            return;
        }
        StopAllRoutines();
        v_Attack();
    }

    /// <summary>
    /// Cooldown recharge of the current phase. Every group recharges, in every band: left to the Near band and
    /// its first group alone (as the bare rule has it), a used attack of any other group would never come back
    /// and a band would stop attacking for good. In the Near band with ATK_CanNear the first group recharges
    /// exactly as before; the rest is the same rule applied to the other groups and bands.
    /// </summary>
    public void v_CoolDownATKCheck()
    {
        if (ListFase() is not { } list) return;
        var groups = list._attacklist;
        var dt = Time.DeltaTime;
        for (var g = 0; g < groups.Length; g++)
        {
            if (groups[g] is not { } group) continue;
            var atk = group.ATK;
            for (var i = 0; i < atk.Length; i++)
            {
                var a = atk[i];
                if (a is null || a.IsReadyToUse) continue;
                a.CdNow += dt;
                if (a.CdNow < a.CdAttack) continue;
                a.CdNow = 0f;
                a.IsReadyToUse = true;
            }
        }
    }

    public void v_Attack()
    {
        var band = (int)stateRange;
        if ((uint)band >= (uint)NamaRange.Length) return;
        var boleh = stateRange switch
        {
            StateRange.Near => ATK_CanNear,
            StateRange.Med => ATK_CanMed,
            StateRange.Far => ATK_CanFar,
            _ => ATK_CanVeryFar,
        };
        if (boleh) v_AttackAnim(NamaRange[band]);
    }

    /// <summary>Starts the attack of every ready group of the band (two ready groups with one key start two).</summary>
    public void v_AttackAnim(string key)
    {
        if (ListFase() is not { } list) return;
        var groups = list._attacklist;
        for (var g = 0; g < groups.Length; g++)
        {
            var group = groups[g];
            if (group is null || group.AttackKey != key || !group.IsAdakahYangReady()) continue;
            IsAttack = true;
            StartRoutine(SkripSerang(group));
        }
    }

    /// <summary>The wind-up before a group's attack: a script per group, made the first time the group attacks.</summary>
    private RoutineScript SkripSerang(_Attack group)
    {
        for (var i = 0; i < _skripSerang.Count; i++)
            if (ReferenceEquals(_skripSerang[i].Group, group)) return _skripSerang[i].Script;
        return BuatSkripSerang(group);
    }

    // apart from the lookup: the lambdas' captured group would otherwise be allocated on every call
    private RoutineScript BuatSkripSerang(_Attack group)
    {
        var script = new RoutineScript("vAttack " + group.AttackKey)
            .Do(() =>
            {
                state = State.Idle;
                OnEvent.OnPreAttack.Invoke();
            })
            .Wait(1f)
            .Do(() =>
            {
                OnEvent.OnAttack.Invoke();
                group.v_Attack(Random);
            });
        _skripSerang.Add((group, script));
        return script;
    }

    public void v_SetAtkTime(float id) => TimeAttack = id;

    public void v_Check_FungsiATK() { }

    /// <summary>
    /// Sets the fight phase. A phase without an attack list is kept (the enemy just stops attacking in it, as
    /// before) but logged once, instead of failing later on every frame.
    /// </summary>
    public void v_SetPhase(int id)
    {
        Phase = (PhaseMode)id;
        if (((uint)id >= (uint)en_Attack.Length || en_Attack[id] is null) && Pertama(_faseDilaporkan, id))
            Log.Write($"Enemy '{Name}': phase {id} has no attack list; it never attacks in it");
    }

    /// <summary>Runs the scripted attack routine <paramref name="IdAttack"/>.</summary>
    public void v_CustomAttack(int IdAttack)
    {
        state = State.Custom;
        IsCDAttack = true;
        IsAttack = true;
        IsFacePlayer = false;
        if (IdAttack is -2 or -1) IsFacePlayer = true;
        var routine = IdAttack switch
        {
            -3 => _sk.AttackFar,
            -2 => _sk.AttackMed,
            -1 => _sk.AttackMin1,
            0 => _sk.Attack0,
            1 => _sk.Attack1,
            2 => _sk.Attack2,
            3 => _sk.Attack3,
            41 => _sk.Stomp,
            4 => _sk.Wing,
            5 => _sk.DoubleFire,
            _ => null,
        };
        if (routine is null)
        {
            // stays Custom and busy until a knock-up reset or a reset clears it, as the wiring expects
            if (Pertama(_idDilaporkan, IdAttack)) Log.Write($"Enemy '{Name}': no custom attack {IdAttack}");
            return;
        }
        StartRoutine(routine);
    }

    private float T => TransisiTime;

    /// <summary>The scripted attacks, made once per enemy so that an attack allocates nothing.</summary>
    private sealed class SkripSerangan
    {
        public required RoutineScript AttackFar, AttackMed, AttackMin1, Attack0, Attack1, Attack2, Attack3, Stomp, Wing, DoubleFire;
    }

    private SkripSerangan? _skripSerangan;
    private SkripSerangan _sk => _skripSerangan ??= BuatSkripSerangan();
    private List<(_Attack Group, RoutineScript Script)> _skripSerang = new();

    private SkripSerangan BuatSkripSerangan()
    {
        Func<float> fade = () => T + 0.02f;
        Func<float> clip = v_GetAnimTimeLength;
        void Mulai(string anim)
        {
            state = State.Attack;
            v_SetAnim(anim);
            IsCDAttack = true;
            IsAttack = true;
        }
        return new SkripSerangan
        {
            AttackFar = new RoutineScript("Attack_Far")
                .Frame()
                .Do(() => Mulai("Attack_Far"))
                .Wait(fade)
                .Wait(() => v_GetAnimTimeLength() + 0.1f)
                .Do(v_Idling)
                .Wait(0.2f),
            AttackMed = new RoutineScript("Attack_Med")
                .Frame()
                .Do(() =>
                {
                    Mulai("Attack_Med");
                    v_s_FaceToPlayer();
                })
                .Wait(fade)
                .Wait(clip)
                .Do(v_Idling)
                .Wait(0.2f),
            AttackMin1 = new RoutineScript("Attack_Near")
                .Frame()
                .Do(() =>
                {
                    Mulai("Attack_Near");
                    if (Ada(Pos_Target)) _geser?.Retarget(TargetOffset(Pos_Target), 0.5f);
                    v_s_FaceToPlayer();
                })
                .Wait(fade)
                .Wait(clip)
                .Do(v_Idling),
            // fly back and up, roar twice, come down
            Attack0 = new RoutineScript("Custom 1")
                .Do(() =>
                {
                    Log.Write("attack custom 1");
                    v_SetAnim("Custom 1");
                    v_MoveBackward(25f, 2f);
                    v_MoveOffsetY(TinggiTerbang, 2f);
                })
                .Wait(2f)
                .Do(() => v_SetAnim("Roar Attack"))
                .Wait(fade).Do(SemburDariUdara).Wait(clip)
                .Do(() => v_SetAnim("Roar Attack"))
                .Wait(fade).Do(SemburDariUdara).Wait(clip)
                .Do(() =>
                {
                    v_SetAnim("Custom 1");
                    v_MoveOffsetY(0f, 2f);
                })
                .Wait(2f)
                .Do(() => v_SetAnim("Idle"))
                .Wait(1f)
                .Do(v_Idling),
            Attack1 = new RoutineScript("Roar Attack")
                .Wait(1f)
                .Do(() => v_SetAnim("Roar Attack"))
                .Wait(fade).Wait(clip)
                .Do(() =>
                {
                    v_SetAnim("Idle");
                    v_Idling();
                }),
            // roar, vanish and appear beyond the player, strike
            Attack2 = new RoutineScript("Muncul")
                .Wait(1f)
                .Do(() => v_SetAnim("Roar Attack"))
                .Wait(fade).Wait(clip)
                .Do(() => v_SetAnim("Custom 1"))
                .Wait(fade).Wait(clip)
                .Do(() =>
                {
                    if (Ada(Pos_Target)) Transform.Position = TitikMuncul(v_GetFrontPlayer(-4f, 1f), 1f);
                })
                .Wait(0.5f)
                .Do(() =>
                {
                    v_SetAnim("Attack_Near");
                    IsCDAttack = true;
                    IsAttack = true;
                })
                .Wait(fade).Wait(clip)
                .Do(v_Idling),
            // climb high, dive through the player, fly home and land
            Attack3 = new RoutineScript("Thrust")
                .Do(() =>
                {
                    state = State.Custom;
                    v_SetAnim("Custom 1");
                    v_MoveBackward(35f, 2f);
                    v_MoveOffsetY(TinggiTerbang * 2f, 2f);
                })
                .Wait(fade)
                .Wait(2.1f)
                .Wait(3.1f)
                .Do(() =>
                {
                    v_MoveOffsetY(0f, 1.5f);
                    v_SetAnim("Thrust");
                    if (Ada(Pos_Target)) _geser?.Retarget(v_GetBehindPlayer(5f, 1f), 1.5f);
                })
                .Wait(1.6f)
                .Do(() =>
                {
                    FadeKe("WD_Fly_Stand");
                    v_MoveBackToOrigin(Pos_Save, 4f);
                    v_MoveOffsetY(TinggiTerbang * 1.2f, 1.5f);
                })
                .Wait(4.1f)
                .Do(() => FadeKe("WD_Fly_Stand"))
                .Wait(2.1f)
                .Do(() =>
                {
                    FadeKe("TerbangTurun");
                    v_MoveOffsetY(0f, 1f);
                })
                .Wait(1.1f)
                .Do(v_Idling),
            Stomp = SatuAnimasi("Atk_Stomp_Phas2", 2.5f),
            Wing = SatuAnimasi("Atk_wing_1 0", 5f),
            DoubleFire = SatuAnimasi("DoubleFire", 2.5f),
        };
    }

    /// <summary>Breathes <see cref="ApiUdara"/> from the air at the target's chest.</summary>
    private void SemburDariUdara()
    {
        if (ApiUdara.Length == 0 || !Ada(Pos_Target) || !_peluru.Alive()) return;
        _peluru.v_SpawnBulletKe(ApiUdara, Pos_Target.Position + new System.Numerics.Vector3(0f, 0.8f, 0f));
    }

    /// <summary>A single-animation attack (stomp, wing, double fire) that lasts <paramref name="lama"/> s after its fade.</summary>
    private RoutineScript SatuAnimasi(string animState, float lama) => new RoutineScript(animState)
        .Do(() =>
        {
            state = State.Custom;
            FadeKe(animState);
        })
        .Wait(() => T + 0.02f)
        .Wait(() => T + lama)
        .Do(v_Idling);
}
