/*
 * Checks that a camera shake adds a bounded, fading offset to the camera's pose and leaves no
 * trace when it ends. Scene builds a runtime with a fixed seed and a camera that either stays put
 * or is placed by an orbit rig. Each case steps once to get a resting pose, starts the shake
 * through the runtime's CameraShake system, then compares positions after later frames.
 */
using System.Numerics;
using Gentayangan.Engine.Cameras;
using Gentayangan.Engine.Hosting;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Engine.Tests.Cameras;

public class CameraShakeTests
{
    /// <summary>
    /// Without a rig nothing else moves the camera, so an offset left behind by the shake would
    /// show up as drift.
    /// </summary>
    private static (Runtime rt, HeadlessHost host, Camera cam) Scene(bool withRig)
    {
        var rt = new Runtime(3) { RethrowComponentErrors = true };
        Camera cam = null!;
        rt.LoadScene("t", s =>
        {
            var player = s.Create("player");
            var go = s.Create("camera", null, new Vector3(1, 2, 3));
            cam = go.AddComponent<Camera>();
            if (withRig)
                go.AddComponent<OrbitCameraRig>(r => { r.Target = player.Transform; r.Distance = 4f; r.HorizontalAxis = 30f; });
        });
        return (rt, new HeadlessHost(rt, 1f / 60f), cam);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Shake_moves_the_main_camera_within_the_amplitude_and_leaves_it_exactly_where_it_was(bool withRig)
    {
        var (rt, host, cam) = Scene(withRig);
        host.Step();
        var rest = cam.Transform.Position;
        var shake = rt.GetSystem<CameraShake>();
        shake.Shake(0.5f, 0.3f, 25f);

        var maxOffset = 0f;
        var frames = 0;
        // The count rises only while the shake is running, so it ends as the number of frames
        // stepped. Half a second at 60 frames a second is 30, and the check below allows for
        // rounding at either end.
        while (shake.IsShaking && frames++ < 100)
        {
            host.Step();
            var off = Vector3.Distance(rest, cam.Transform.Position);
            // the offset is measured from the rig's pose every frame: it never piles up
            Assert.True(off <= 0.3f * MathF.Sqrt(2f) + 1e-4f, $"offset {off} at frame {frames}");
            maxOffset = MathF.Max(maxOffset, off);
        }
        Assert.True(maxOffset > 0.02f, "the camera moved");
        Assert.InRange(frames, 29, 32);
        host.Step();
        // Exact equality is intended: even a rounding error from adding and removing the offset
        // would fail here.
        Assert.Equal(rest, cam.Transform.Position);
        Assert.Equal(Vector3.Zero, shake.CurrentOffset);
    }

    [Fact]
    public void Shake_fades_out_over_its_duration()
    {
        var (rt, host, cam) = Scene(withRig: false);
        host.Step();
        var rest = cam.Transform.Position;
        rt.GetSystem<CameraShake>().Shake(1f, 1f, 30f);
        float early = 0f, late = 0f;
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            var off = Vector3.Distance(rest, cam.Transform.Position);
            // The one second shake spans 60 frames, so this takes the peak of the first quarter
            // and the next line the peak of the last ten frames.
            if (i < 15) early = MathF.Max(early, off);
            if (i >= 50) late = MathF.Max(late, off);
        }
        // in the last sixth the strength is at most 1/6 of the start
        Assert.True(late <= 1f / 6f * MathF.Sqrt(2f) + 1e-3f, $"late {late}");
        Assert.True(early > late, $"early {early} late {late}");
    }

    [Fact]
    public void A_camera_placed_by_other_code_during_the_frame_keeps_that_pose()
    {
        var (rt, host, cam) = Scene(withRig: false);
        host.Step();
        rt.GetSystem<CameraShake>().Shake(1f, 0.5f);
        host.Step();
        cam.Transform.Position = new Vector3(9, 9, 9); // a cut between frames
        // The shake must take the new position as its base; going back to the pose it remembered
        // would throw the camera to around (1, 2, 3).
        host.Step();
        Assert.True(Vector3.Distance(new Vector3(9, 9, 9), cam.Transform.Position) <= 0.5f * MathF.Sqrt(2f) + 1e-4f);
        // Stop removes the offset at once, with no frame needed in between.
        rt.GetSystem<CameraShake>().Stop();
        Assert.Equal(new Vector3(9, 9, 9), cam.Transform.Position);
    }

    [Fact]
    public void Same_seed_gives_the_same_shake()
    {
        // Each call builds a fresh runtime through Scene with the same seed, so equal results show
        // that the shake depends on nothing left over from an earlier run.
        Vector3 Run()
        {
            var (rt, host, cam) = Scene(withRig: false);
            host.Step();
            rt.GetSystem<CameraShake>().Shake(1f, 0.5f);
            host.Run(7);
            return cam.Transform.Position;
        }
        Assert.Equal(Run(), Run());
    }
}
