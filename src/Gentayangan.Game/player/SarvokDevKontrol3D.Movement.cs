using System.Collections;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.Physics;

namespace Gentayangan.Game;

public sealed partial class SarvokDevKontrol3D
{
    /// <summary>Falling below this height puts the player back at the start point.</summary>
    public const float FallHeight = -2f;
    public static readonly Vector3 FallResetPoint = new(-59.9f, 4.64f, -6.6f);

    /// <summary>Share of the way to the target heading turned each frame (per frame, not per second).</summary>
    public const float TurnShare = 0.325f;

    public const float GroundCheckDelay = 0.2f;
    public const float GroundRayLength = 0.2f;

    private readonly List<RaycastHit> _groundHits = new();

    /// <summary>The stick vector (x, 0, y) turned by the camera yaw: a positive angle turns +z toward +x.</summary>
    public static Vector3 MoveVector(float x, float y, float cameraAngleDegrees)
    {
        var a = cameraAngleDegrees * MathUtil.Deg2Rad;
        var (sin, cos) = MathF.SinCos(a);
        return new Vector3(x * cos + y * sin, 0f, -x * sin + y * cos);
    }

    /// <summary>Heading of the stick in degrees from straight ahead: atan2(x, y); 0 without input, 180 straight back.</summary>
    public static float Heading(float x, float y)
    {
        if (x == 0f && y == 0f) return 0f;
        // +0f turns a negative zero into zero, so straight back is 180, not -180
        return MathF.Atan2(x + 0f, y) * MathUtil.Rad2Deg;
    }

    /// <summary>One frame of turning toward a heading: normalised linear interpolation by <see cref="TurnShare"/>.</summary>
    public static Quaternion TurnToward(Quaternion from, Quaternion to) => Quaternion.Lerp(from, to, TurnShare);

    private void FallReset()
    {
        if (Transform.Position.Y <= FallHeight) Transform.Position = FallResetPoint;
    }

    /// <summary>Keyboard run: Left Shift pressed runs, released walks again.</summary>
    public void FungsiLari()
    {
        if (Input.GetKeyDown(Key.LeftShift)) LagiLari = true;
        if (Input.GetKeyUp(Key.LeftShift))
        {
            ResetModelRotation();
            LagiLari = false;
        }
    }

    public void Btn_Lari(bool Lari)
    {
        if (Meninggol) return;
        LagiLari = Lari;
        if (!Lari) ResetModelRotation();
    }

    private void Gerak()
    {
        float x = 0f, y = 0f;
        if (JoystickKiri.Alive())
        {
            x = JoystickKiri.Horizontal;
            y = JoystickKiri.Vertical;
        }
        var s = LagiLari ? PlayerSpeedLari : PlayerSpeed;
        var m = MoveVector(x, y, CameraAngle);
        var body = rb.Alive() ? rb : null;

        if (!AnimasiCustom && body is not null)
            body.Velocity = new Vector3(s * m.X, body.Velocity.Y, s * m.Z);

        var qMove = MathUtil.Euler(0f, CameraAngle + Heading(x, y), 0f);
        var qCam = MathUtil.Euler(0f, CameraAngle, 0f);

        if (AnimasiCustom && !IsAttack && body is not null)
        {
            // air control and steering during jumps, knock-backs and skills
            body.Velocity = new Vector3(s * m.X, body.Velocity.Y, s * m.Z);
            if (body.Velocity.X != 0f) Transform.Rotation = TurnToward(Transform.Rotation, qMove);
        }

        // "moving" tests only the x component, exactly as the animations were tuned
        var moving = body is not null && body.Velocity.X != 0f;
        if (TipeKamera == CamSet.Mode_TPS)
        {
            if (!moving)
            {
                SetStop(true);
                if (LagiLari)
                {
                    LagiLari = false;
                    ResetModelRotation();
                }
            }
            else if (!AnimasiCustom)
            {
                PlayWalkOrRun();
                SetStop(false);
                Transform.Rotation = TurnToward(Transform.Rotation, qMove);
            }
        }
        else
        {
            if (!moving)
            {
                SetStop(true);
                LagiLari = false;
            }
            else if (!AnimasiCustom)
            {
                PlayWalkOrRun();
                SetStop(false);
            }
            Transform.Rotation = qCam;
            ResetModelRotation();
        }
    }

    private void PlayWalkOrRun()
    {
        if (anim.Alive()) anim.Play(LagiLari ? "Lari" : "Jalan");
    }

    private void SetStop(bool value)
    {
        if (anim.Alive()) anim.SetBool("Stop", value);
    }

    /// <summary>Landing: 0.2 s after a jump, a short ray down looks for a surface tagged as ground.</summary>
    private void CheckLandasan()
    {
        if (BisaLoncat) return;
        s_CheckLoncat += Time.DeltaTime;
        if (s_CheckLoncat < GroundCheckDelay) return;
        if (!GroundBelow(out var ground)) return;

        var tag = ground.GameObject.Tag;
        for (var i = 0; i < ListBisaLoncat.Count; i++)
        {
            if (tag != ListBisaLoncat[i]) continue;
            if (anim.Alive())
            {
                var vx = rb.Alive() ? rb.Velocity.X : 0f;
                anim.Play(vx == 0f ? "idle" : LagiLari ? "Lari" : "Jalan");
            }
            SetStop(true);
            BisaLoncat = true;
            AnimasiCustom = false;
        }
    }

    /// <summary>The nearest collider within the ray below the player that is not part of the player itself.</summary>
    private bool GroundBelow(out Collider ground)
    {
        ground = null!;
        var world = Runtime.FindSystem<PhysicsWorld>();
        if (world is null) return false;
        _groundHits.Clear();
        world.RaycastAll(Transform.Position, -Vector3.UnitY, _groundHits, GroundRayLength);
        var best = float.PositiveInfinity;
        foreach (var hit in _groundHits)
        {
            var c = hit.Collider;
            if (c.Transform == Transform || c.Transform.IsChildOf(Transform)) continue;
            if (hit.Distance < best)
            {
                best = hit.Distance;
                ground = c;
            }
        }
        return best < float.PositiveInfinity;
    }

    public void Btn_Loncat()
    {
        // Space reads the dialogue's next line, so no jump while talking (nor in the frame the talk ends)
        if (Meninggol || !BisaLoncat || DataPermanent.IsLagiNgobrol || Time.FrameCount == _selesaiNgobrol) return;
        BisaLoncat = false;
        if (anim.Alive()) anim.Play("Loncat");
        AnimasiCustom = true;
        if (rb.Alive()) rb.AddForce(new Vector3(0f, PlayerJump, 0f), ForceMode.Force);
        StartRoutine(MatikanLoncat());
        s_CheckLoncat = 0f;
    }

    private IEnumerator MatikanLoncat()
    {
        yield return Wait.Seconds(0.05f);
        BisaLoncat = false;
    }
}
