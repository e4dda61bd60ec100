/*
 * Tests how the player controller turns drags into camera angles and switches between the orbit
 * camera and the first-person camera. Scene puts both rigs, a body mesh and a separate arm mesh
 * into a PlayerScene; Drag then fakes a mouse drag that the controller picks up on the next step.
 * The two meshes are tracked apart because the arm hides at once in first person while the body
 * hides half a second later. Frames last 1/60 s, so 30 of them make that half second.
 */
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Cameras;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Game.Tests.player;

public class CameraTests
{
    private static (PlayerScene s, OrbitCameraRig tps, FirstPersonRig fps, MeshRenderer body, MeshRenderer arm) Scene()
    {
        OrbitCameraRig tps = null!;
        FirstPersonRig fps = null!;
        MeshRenderer body = null!, arm = null!;
        var s = new PlayerScene((sc, p) =>
        {
            // The rig's own limits of 80 degrees are wider than ClampY, so the limits seen in the
            // tests are the controller's.
            tps = sc.Create("tps").AddComponent<OrbitCameraRig>(o => { o.Target = p.Transform; o.MinVertical = -80; o.MaxVertical = 80; });
            fps = p.GameObject.CreateChild("head", new Vector3(0, 1.6f, 0)).AddComponent<FirstPersonRig>();
            var model = p._Karakter[0].Object3D!;
            body = model.AddComponent<MeshRenderer>();
            // The arm is a child of the model and is not assigned to MeshKarakter, so it stands
            // for the model parts other than the body mesh.
            arm = model.CreateChild("arm", Vector3.Zero).AddComponent<MeshRenderer>();
            p._Karakter[0].MeshKarakter = body;
            // The order matters: the index is the camera id, so first person is 1.
            p.Kamera = [tps, fps];
            p.ClampY = new Vector2(-10f, 40f);
            p.ClampYFPS = new Vector2(-50f, 50f);
            p.CameraSpeed = new Vector2(0.5f, 0.25f);
            p.CameraSpeedFPS = 0.1f;
        });
        return (s, tps, fps, body, arm);
    }

    /// <summary>
    /// Sets up a drag that yields exactly delta on the next step. The old pointer is put back to
    /// (400, 300) each time, so a second call doesn't depend on where the first one ended. Pointer
    /// id -1 selects the mouse.
    /// </summary>
    private static void Drag(PlayerScene s, Vector2 delta)
    {
        s.Touch.Pressed = true;
        s.Touch.PointerId = -1;
        s.Touch.PointerOld = new Vector2(400, 300);
        s.Runtime.Input.SetMousePosition(new Vector2(400, 300) + delta);
    }

    [Fact]
    public void Drag_turns_the_yaw_without_limit_and_both_vertical_values_within_their_clamps()
    {
        var (s, tps, _, _, _) = Scene();
        s.Step();
        Drag(s, new Vector2(1000f, -100f));
        s.Step();
        // 1000 pixels at 0.5 degrees each.
        Assert.Equal(500f, s.P.CameraAngle, 3);       // no wrap
        Assert.Equal(25f, s.P.CameraAngleY, 3);        // 0 - (-100 x 0.25)
        Assert.Equal(10f, s.P.CameraAngleYFPS, 3);     // both follow the drag
        Assert.Equal(500f, tps.HorizontalAxis, 3);
        Assert.Equal(25f, tps.VerticalAxis, 3);
        // Without clamps this drag would give 25 + 250 = 275 and 10 + 100 = 110; the limits cut
        // them to 40 and 50.
        Drag(s, new Vector2(0f, -1000f));
        s.Step();
        Assert.Equal(40f, s.P.CameraAngleY);
        Assert.Equal(50f, s.P.CameraAngleYFPS);
    }

    [Fact]
    public void First_person_hides_the_body_after_half_a_second_and_resets_the_pitch()
    {
        var (s, tps, fps, body, arm) = Scene();
        var fpsHooks = 0;
        s.P._event.OnFPSMode.Add(() => fpsHooks++);
        s.Step();
        // Both pitches start away from zero, so the test can tell the one that is reset from the
        // one that is kept.
        s.P.CameraAngleYFPS = 30f;
        s.P.CameraAngleY = 15f;
        s.P.btn_ToggleCamera();
        Assert.Equal(CamSet.Mode_FPS, s.P.TipeKamera);
        Assert.Equal(1, s.P.v_GetKameraID());
        Assert.Equal(1, fpsHooks);
        Assert.Equal(0f, s.P.CameraAngleYFPS);
        Assert.Equal(15f, s.P.CameraAngleY); // carries over
        Assert.False(tps.GameObject.ActiveSelf);
        Assert.True(fps.GameObject.ActiveSelf);
        // the head camera never draws the model's parts, from the very first frame; the body mesh keeps its timing
        Assert.False(arm.Enabled);
        Assert.False(s.P.ModelPartsVisible);
        s.Step();
        Assert.False(arm.Enabled);
        // With the step above this makes 29 frames, or 0.483 s, so the body still shows. Two more
        // reach 31 frames, or 0.517 s, past the half second.
        s.Step(28);
        Assert.True(body.Enabled);
        Assert.True(s.P.BodyVisible);
        s.Step(2);
        Assert.False(body.Enabled);
        Assert.False(arm.Enabled);

        Drag(s, new Vector2(0f, -200f));
        s.Step();
        // The drag gives 200 x 0.1 = 20 degrees. Had the earlier 30 survived the switch, the pitch
        // would have reached the limit of 50.
        Assert.Equal(Quaternion.Normalize(MathUtil.Euler(20f, 0f, 0f)).W, fps.Transform.LocalRotation.W, 4);
    }

    [Fact]
    public void Going_back_within_half_a_second_keeps_the_body_visible()
    {
        var (s, tps, _, body, arm) = Scene();
        var tpsHooks = 0;
        s.P._event.OnTPSMode.Add(() => tpsHooks++);
        s.Step();
        s.P.btn_ToggleCamera();
        // Ten frames are about 0.17 s, so the body's hiding is still pending when the camera
        // switches back.
        s.Step(10);
        Assert.False(arm.Enabled);
        s.P.btn_ToggleCamera();
        Assert.Equal(1, tpsHooks);
        Assert.True(tps.GameObject.ActiveSelf);
        Assert.True(arm.Enabled); // the orbit camera sees the whole ghost at once
        // A full second runs past the moment the body would have been hidden, which shows that the
        // pending hide no longer takes effect.
        s.Step(60);
        Assert.True(body.Enabled);
        Assert.True(arm.Enabled);
    }

    [Fact]
    public void Back_to_third_person_after_the_body_was_hidden_shows_it_all_again()
    {
        var (s, _, _, body, arm) = Scene();
        s.Step();
        s.P.btn_ToggleCamera();
        // 40 frames are about 0.67 s, so the body really is hidden before the way back is tested.
        s.Step(40);
        Assert.False(body.Enabled);
        s.P.btn_ToggleCamera();
        Assert.True(arm.Enabled);
        s.Step(2);
        Assert.True(body.Enabled);
        Assert.True(arm.Enabled);
    }

    [Theory]
    [InlineData(3.5f, 2.5f)]  // the crocodile ride
    [InlineData(1f, 0f)]      // at rest
    [InlineData(0.5f, 0f)]    // lower than at rest never pulls the camera down
    public void The_orbit_rig_follows_how_far_the_holder_is_raised(float holderY, float lift)
    {
        var (s, tps, _, _, _) = Scene();
        // The holder rests at height 1 and the lift is what it rises above that: 3.5 gives 2.5,
        // while 0.5 would give -0.5 and is held at 0.
        var holder = s.P.Transform.GameObject.CreateChild("KarakterObj", new Vector3(0f, 1f, 0f));
        s.P.KarakterObj = holder;
        s.Step(2);
        Assert.Equal(0f, tps.Lift);
        holder.Transform.LocalPosition = new Vector3(0f, holderY, 0f);
        s.Step();
        Assert.Equal(lift, tps.Lift, 4);
        Assert.Equal(holderY, holder.Transform.LocalPosition.Y); // the ride's height is left alone
    }

    [Fact]
    public void Dialogue_freezes_the_camera_and_the_stick()
    {
        var (s, _, _, _, _) = Scene();
        s.Settle();
        s.P.v_SetNgobrol(true);
        Assert.True(s.Anim.GetBool("Stop"));
        Drag(s, new Vector2(300f, 0f));
        s.StickTo(1f, 0f);
        s.Step();
        Assert.Equal(0f, s.P.CameraAngle);
        Assert.Equal(0f, s.Rb.Velocity.X, 3);
        s.P.v_SetNgobrol(false);
        // The drag is set up afresh after the dialogue. A result of 150 rather than 300 shows that
        // the drag made during the dialogue was dropped and not saved up.
        Drag(s, new Vector2(300f, 0f));
        s.Step();
        Assert.Equal(150f, s.P.CameraAngle, 3);
    }
}
