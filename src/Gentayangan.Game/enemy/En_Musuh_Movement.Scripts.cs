/*
 * Builds the timed scripts that move an enemy between its states. The state machine starts them
 * through Skrip: v_Patrol, v_Active, v_Idling and v_ResetKnock each start their own, and OnUpdate
 * starts Berdiri on landing. Their steps mostly set state and the flags, which OnUpdate and EnMove
 * read each frame to steer the agent and allow attacks. v_Reset and v_KnockUp stop the routines at
 * whatever wait they have reached, so a script's later steps may not run.
 */
using Gentayangan.Engine;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

// The timed steps of patrol, engagement, stepping between attacks and standing up, as scripts made once per
// enemy: they run every few seconds for as long as a fight lasts, and a script replays without allocating.
public sealed partial class En_Musuh_Movement
{
    private sealed class SkripGerak
    {
        public required RoutineScript Patrol, FirstActive, MoveRun, Move, MoveBack, Berdiri, WaitAttack;
    }

    private SkripGerak? _skripGerak;
    /// <summary>
    /// Built on first use, because the lambdas capture this enemy and its fields.
    /// </summary>
    private SkripGerak Skrip => _skripGerak ??= BuatSkripGerak();

    // what v_Idling chose for the step aside, and the step's random length and distance
    private int _arahMundur;
    /// <summary>
    /// Drawn in MoveBack's first step and read by its later ones, so each replay gets new values.
    /// </summary>
    private float _lamaMundur, _jarakMundur;

    private SkripGerak BuatSkripGerak() => new()
    {
        Patrol = new RoutineScript("SistemPatrol")
            .Do(() =>
            {
                IsPatrol = true;
                // Leaving State.Patrol keeps the arrival test in OnUpdate from starting this
                // script again during the pause.
                state = State.Idle;
                SetSpeed(0f);
                FadeKe(v_AnimSet("Idle"));
            })
            .Wait(0.01f)
            .Wait(() => Random.Range(1f, 2f))
            .Do(() =>
            {
                // Offsets are taken from home, not from the current position, so patrols never
                // drift: home X 20 with an area of 10 gives 10 to 30.
                var r1 = Random.Range(-Pos_Distance_Area.X, Pos_Distance_Area.X);
                var r2 = Random.Range(-Pos_Distance_Area.Z, Pos_Distance_Area.Z);
                Pos_Target_Point = new System.Numerics.Vector3(Pos_Save.X + r1, Pos_Save.Y, Pos_Save.Z + r2);
                state = State.Patrol;
                SetSpeed(En_spd_move);
                FadeKe(v_AnimSet("Walk"));
                _adaTujuan = false; // a new point: plan for it even if the last one is still held
            }),
        FirstActive = new RoutineScript("v_FirstActive")
            .Do(() =>
            {
                Log.Write("Mush Aktif");
                IsCanAttack = false;
                IsPatrol = false;
                IsFacePlayer = true;
                // v_Active has already set IsActive, so a BossBar shown by this hook finds its
                // boss engaged.
                OnEvent.OnFirstActive.Invoke();
                state = State.Idle;
                IsActive = true;
            })
            .Wait(1f)
            .Do(() =>
            {
                state = State.Chase;
                IsFacePlayer = true;
                IsCanAttack = true;
            }),
        MoveRun = new RoutineScript("v_move_run")
            .Do(() =>
            {
                state = State.Chase;
                v_SetAnim("Chase");
            })
            .Wait(0.2f)
            .Do(() => IsAttack = false),
        Move = new RoutineScript("v_move_")
            .Do(() =>
            {
                IsFacePlayer = true;
                state = State.Chase;
            })
            .Wait(1f)
            .Do(() =>
            {
                IsAttack = false;
                state = State.Chase;
            }),
        // steps left (1, 2), right (0) or back (3) without turning the body, then faces the player again
        MoveBack = new RoutineScript("v_move_back")
            .Do(() =>
            {
                if (Nav.Alive()) Nav.AngularSpeed = 0f;
                _lamaMundur = Random.Range(1.5f, 2.5f);
                _jarakMundur = Random.Range(1.5f, 3f);
            })
            .Wait(0.1f)
            .Do(() =>
            {
                // v_Idling draws 0 to 3, so left, holding two of the four values, comes up twice
                // as often as right or back.
                if (_arahMundur == 3)
                {
                    v_SetAnim("Walk_Mundur");
                    v_MoveBackward(2f, _lamaMundur);
                }
                else if (_arahMundur is 1 or 2)
                {
                    v_SetAnim("Walk_Kiri");
                    v_MoveSideWay(_jarakMundur, _lamaMundur, false);
                }
                else if (_arahMundur == 0)
                {
                    v_SetAnim("Walk_Kanan");
                    v_MoveSideWay(_jarakMundur, _lamaMundur, true);
                }
            })
            .Wait(() => _lamaMundur)
            .Do(() =>
            {
                if (Nav.Alive()) Nav.AngularSpeed = 360f;
                // Ends the Strafe state; EnMove then holds the enemy still for 2 s, making the
                // whole step last 3.6 to 4.6 s.
                state = State.Idle;
                IsFacePlayer = true;
            })
            .Wait(2f)
            .Do(() =>
            {
                IsAttack = false;
                state = State.Chase;
            }),
        Berdiri = new RoutineScript("WaitBerdiri")
            .Wait(0.5f)
            .Do(() =>
            {
                // Only the animation changes here: state stays Custom and the agent stays off
                // until v_ResetKnock.
                if (Anim.Alive()) Anim.CrossFadeNormalized(StateStanding, 0.2f);
            }),
        WaitAttack = new RoutineScript("WaitAttack")
            .Wait(0.2f)
            .Do(() =>
            {
                state = State.Chase;
                // Undoes the attack ban set by v_KnockUp.
                IsCanAttack = true;
            }),
    };
}
