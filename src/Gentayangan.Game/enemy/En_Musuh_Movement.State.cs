using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

// The state machine: patrol, engage, the engaged movement, post-attack stepping, knock-up and stand-up.
public sealed partial class En_Musuh_Movement
{
    public const float AirborneSebelumCek = 1f;

    private Vector3 _tujuanTerakhir;
    private bool _adaTujuan;

    protected override void OnUpdate()
    {
        if (IsActive)
        {
            if (!IsPatrol) EnMove();
            if (IsCanAttack && !IsAttack) SchedulerSerang();
            if (Ada(Pos_Target))
            {
                RadKePlayer = SudutKePlayer() / 90f;
                if (Anim.Alive()) Anim.SetFloat(ParamArah, RadKePlayer);
            }
        }
        else if (IsPatrol && state == State.Patrol && Nav.Alive())
        {
            Nav.Speed = En_spd_move;
            if (Nav.IsOnNavMesh) Tuju(Pos_Target_Point);
            if (!Nav.PathPending && Nav.RemainingDistance <= Nav.StoppingDistance) v_Patrol();
        }

        if (IsFacePlayer) v_FaceToPlayer();
        if (Nav.Alive()) Nav.BaseOffset = Offset;

        if (IsAirborne)
        {
            AirborneTime += Time.DeltaTime;
            if (AirborneTime >= AirborneSebelumCek && CekTanah.Touches(Transform))
            {
                IsAirborne = false;
                AirborneTime = 0f;
                StartRoutine(Skrip.Berdiri);
                Log.Write("tersentuh Tanah");
            }
        }
    }

    /// <summary>Signed yaw in degrees from the direction to the target to the enemy's facing (positive: target on the left).</summary>
    private float SudutKePlayer()
    {
        var ke = Pos_Target!.Position - Transform.Position;
        var depan = Transform.Forward;
        if (ke.X * ke.X + ke.Z * ke.Z < 1e-10f) return 0f;
        return MathUtil.DeltaAngle(Yaw(ke), Yaw(depan));
    }

    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * (180f / MathF.PI);

    /// <summary>The engaged movement of one frame.</summary>
    private void EnMove()
    {
        if (Ada(Pos_Target)) DistanceToPlayer = Vector3.Distance(Transform.Position, Pos_Target.Position);
        IsPatrol = false;
        if (!CheckIsCan()) return;

        var dekat = DistanceToPlayer <= OffsetChase;
        if (isCanChase)
        {
            if (state == State.Walk)
            {
                if (dekat)
                {
                    FadeNormalKe(v_AnimSet("Idle"), TransisiTime);
                    Nav!.Speed = 0f;
                }
                else
                {
                    FadeNormalKe(v_AnimSet("Walk"), TransisiTime);
                    Tuju(v_GetPosFromPlayer());
                    Nav!.Speed = En_spd_move;
                }
            }
            else if (state == State.Chase)
            {
                if (dekat)
                {
                    Mainkan(v_AnimSet("Idle"));
                    Nav!.Speed = 0f;
                }
                else
                {
                    Mainkan(v_AnimSet("Chase"));
                    Tuju(v_GetPosFromPlayer());
                    Nav!.Speed = En_spd_chase;
                }
            }
        }

        switch (state)
        {
            case State.Idle:
                Nav!.Speed = 0f;
                Mainkan(v_AnimSet("Idle"));
                break;
            case State.Attack:
                Nav!.Speed = 0f;
                break;
            case State.Custom:
                Nav!.Speed = 0f;
                IsFacePlayer = false;
                break;
            case State.Strafe:
                Nav!.Speed = En_spd_strafe;
                break;
        }
    }

    /// <summary>Sets the agent's destination; the same point again keeps the planned path instead of planning anew.</summary>
    private void Tuju(Vector3 tujuan)
    {
        if (!Nav.Alive()) return;
        if (_adaTujuan && tujuan == _tujuanTerakhir && (Nav.HasPath || Nav.PathPending)) return;
        _tujuanTerakhir = tujuan;
        _adaTujuan = true;
        Nav.SetDestination(tujuan);
    }

    private void TujuBaru(Vector3 tujuan)
    {
        _adaTujuan = false;
        Tuju(tujuan);
    }

    public void v_Patrol() => StartRoutine(Skrip.Patrol);

    public void v_Active()
    {
        if (IsActive) return;
        IsActive = true;
        StopAllRoutines();
        StartRoutine(Skrip.FirstActive);
    }

    public void v_SetActive() => IsActive = true;

    /// <summary>Home, full health and patrolling again; nothing for an enemy that was never engaged.</summary>
    public void v_Reset()
    {
        if (!IsActive) return;
        StopAllRoutines();
        Transform.Position = Pos_Save;
        // A reset in the middle of a knock-up ends the knock-up too: the agent is switched back on (and put on
        // the grid at home), the body stops and both airborne flags clear. Without this the agent stays off and
        // the enemy never walks again, and the health side never counts hits towards a launch again.
        // the routines that would have cleared the busy flag were just stopped; left set, the enemy would never
        // attack again once engaged anew
        IsAttack = false;
        if (_terlempar || IsAirborne)
        {
            _terlempar = false;
            IsAirborne = false;
            if (Nav.Alive())
            {
                Nav.Enabled = true;
                Nav.Warp(Pos_Save);
            }
            if (Rb.Alive() && !Rb.IsKinematic) Rb.Velocity = Vector3.Zero;
            if (DmgControl() is { } dmg) dmg.SetAirBorne(false);
        }
        if (DmgControl() is { } d) d.Darah = d.MaxHP;
        IsCanAttack = false;
        IsPatrol = true;
        IsActive = false;
        IsFacePlayer = false;
        v_Patrol();
    }

    private En_Dmg_Control? DmgControl() => GetComponent<En_Dmg_Control>() ?? GetComponentInChildren<En_Dmg_Control>(true);

    public void v_SetCanAttak(bool set) => IsCanAttack = set;

    public void v_SetIsFace(bool set) => IsFacePlayer = set;

    public void v_SetRange(int id) => stateRange = (StateRange)id;

    /// <summary>The post-attack behaviour that every attack routine ends with.</summary>
    public void v_Idling()
    {
        var rand = Random.Range(0, 4);
        IsAttack = true;
        IsFacePlayer = true;
        if (!isCanChase)
        {
            IsFacePlayer = true;
            state = State.Idle;
            IsAttack = false;
            return;
        }
        var band = (int)stateRange;
        if (band >= (int)StateRange.Far) StartRoutine(Skrip.MoveRun);
        else if (band == (int)StateRange.Med)
        {
            state = State.Idle;
            StartRoutine(Skrip.Move);
        }
        else
        {
            state = State.Strafe;
            IsFacePlayer = false;
            _arahMundur = rand;
            StartRoutine(Skrip.MoveBack);
        }
    }

    /// <summary>Turns toward the target over 0.2 s and keeps the body upright (yaw only).</summary>
    public void v_FaceToPlayer()
    {
        if (!Ada(Pos_Target) || _hadap is null) return;
        _hadap.Retarget(Pos_Target.Position);
        Transform.LocalRotation = MathUtil.Euler(0f, Transform.EulerAngles.Y, 0f);
    }

    public void v_s_FaceToPlayer()
    {
        if (Ada(Pos_Target)) _hadapPelan?.Retarget(Pos_Target.Position);
    }

    public void v_KnockUp()
    {
        if (Nav.Alive()) Nav.Enabled = false;
        _terlempar = true;
        IsFacePlayer = false;
        IsAirborne = true;
        IsCanAttack = false;
        IsPatrol = false;
        state = State.Custom;
        if (Anim.Alive()) Anim.Play(StateKnockUp);
        StopAllRoutines();
    }

    public void v_ResetKnock()
    {
        if (Nav.Alive()) Nav.Enabled = true;
        _terlempar = false;
        if (Rb.Alive() && !Rb.IsKinematic) Rb.Velocity = Vector3.Zero;
        IsFacePlayer = true;
        IsAirborne = false;
        IsAttack = false;
        IsCDAttack = false;
        state = State.Idle;
        StartRoutine(Skrip.WaitAttack);
    }
}
