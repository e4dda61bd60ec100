using System.Collections;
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
            Log.Write("Serang : " + a.NamaATK);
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
            StartRoutine(vAttack(group));
        }
    }

    private IEnumerator vAttack(_Attack group)
    {
        state = State.Idle;
        OnEvent.OnPreAttack.Invoke();
        yield return Wait.Seconds(1f);
        OnEvent.OnAttack.Invoke();
        group.v_Attack(Random);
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
        IEnumerator? routine = IdAttack switch
        {
            -3 => _v_Attack_Far(),
            -2 => _v_Attack_Med(),
            -1 => _v_AttackMin1(),
            0 => v_Attack0(),
            1 => v_Attack1(),
            2 => v_Attack2(),
            3 => v_Attack3(),
            41 => v_Attacks("Atk_Stomp_Phas2", 2.5f),
            4 => v_Attacks("Atk_wing_1 0", 5f),
            5 => v_Attacks("DoubleFire", 2.5f),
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

    private IEnumerator _v_Attack_Far()
    {
        yield return Wait.Seconds(0f);
        state = State.Attack;
        v_SetAnim("Attack_Far");
        IsCDAttack = true;
        IsAttack = true;
        yield return Wait.Seconds(T + 0.02f);
        yield return Wait.Seconds(v_GetAnimTimeLength() + 0.1f);
        v_Idling();
        yield return Wait.Seconds(0.2f);
    }

    private IEnumerator _v_Attack_Med()
    {
        yield return Wait.Seconds(0f);
        state = State.Attack;
        v_SetAnim("Attack_Med");
        IsCDAttack = true;
        IsAttack = true;
        v_s_FaceToPlayer();
        yield return Wait.Seconds(T + 0.02f);
        yield return Wait.Seconds(v_GetAnimTimeLength());
        v_Idling();
        yield return Wait.Seconds(0.2f);
    }

    private IEnumerator _v_AttackMin1()
    {
        yield return Wait.Seconds(0f);
        state = State.Attack;
        v_SetAnim("Attack_Near");
        IsCDAttack = true;
        IsAttack = true;
        if (Ada(Pos_Target)) Transform.TweenMove(TargetOffset(Pos_Target), 0.5f);
        v_s_FaceToPlayer();
        yield return Wait.Seconds(T + 0.02f);
        yield return Wait.Seconds(v_GetAnimTimeLength());
        v_Idling();
    }

    private IEnumerator v_Attack0()
    {
        Log.Write("attack custom 1");
        v_SetAnim("Custom 1");
        v_MoveBackward(25f, 2f);
        v_MoveOffsetY(5f, 2f);
        yield return Wait.Seconds(2f);
        v_SetAnim("Roar Attack");
        yield return Wait.Seconds(T + 0.02f);
        yield return Wait.Seconds(v_GetAnimTimeLength());
        v_SetAnim("Roar Attack");
        yield return Wait.Seconds(T + 0.02f);
        yield return Wait.Seconds(v_GetAnimTimeLength());
        v_SetAnim("Custom 1");
        v_MoveOffsetY(0f, 2f);
        yield return Wait.Seconds(2f);
        v_SetAnim("Idle");
        yield return Wait.Seconds(1f);
        v_Idling();
    }

    private IEnumerator v_Attack1()
    {
        yield return Wait.Seconds(1f);
        v_SetAnim("Roar Attack");
        yield return Wait.Seconds(T + 0.02f);
        yield return Wait.Seconds(v_GetAnimTimeLength());
        v_SetAnim("Idle");
        v_Idling();
    }

    private IEnumerator v_Attack2()
    {
        yield return Wait.Seconds(1f);
        v_SetAnim("Roar Attack");
        yield return Wait.Seconds(T + 0.02f);
        yield return Wait.Seconds(v_GetAnimTimeLength());
        v_SetAnim("Custom 1");
        yield return Wait.Seconds(T + 0.02f);
        yield return Wait.Seconds(v_GetAnimTimeLength());
        if (Ada(Pos_Target)) Transform.Position = TitikMuncul(v_GetFrontPlayer(-4f, 1f), 1f);
        yield return Wait.Seconds(0.5f);
        v_SetAnim("Attack_Near");
        IsCDAttack = true;
        IsAttack = true;
        yield return Wait.Seconds(T + 0.02f);
        yield return Wait.Seconds(v_GetAnimTimeLength());
        v_Idling();
    }

    private IEnumerator v_Attack3()
    {
        state = State.Custom;
        v_SetAnim("Custom 1");
        v_MoveBackward(35f, 2f);
        v_MoveOffsetY(10f, 2f);
        yield return Wait.Seconds(T + 0.02f);
        yield return Wait.Seconds(2.1f);
        yield return Wait.Seconds(3.1f);
        v_MoveOffsetY(0f, 1.5f);
        v_SetAnim("Thrust");
        if (Ada(Pos_Target)) Transform.TweenMove(v_GetBehindPlayer(5f, 1f), 1.5f);
        yield return Wait.Seconds(1.6f);
        FadeKe("WD_Fly_Stand");
        v_MoveBackToOrigin(Pos_Save, 4f);
        v_MoveOffsetY(6f, 1.5f);
        yield return Wait.Seconds(4.1f);
        FadeKe("WD_Fly_Stand");
        yield return Wait.Seconds(2.1f);
        FadeKe("TerbangTurun");
        v_MoveOffsetY(0f, 1f);
        yield return Wait.Seconds(1.1f);
        v_Idling();
    }

    /// <summary>A single-animation attack (stomp, wing, double fire) that lasts <paramref name="lama"/> s after its fade.</summary>
    private IEnumerator v_Attacks(string animState, float lama)
    {
        state = State.Custom;
        FadeKe(animState);
        yield return Wait.Seconds(T + 0.02f);
        yield return Wait.Seconds(T + lama);
        v_Idling();
    }
}
