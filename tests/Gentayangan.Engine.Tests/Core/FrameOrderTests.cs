/*
 * Pins down the order in which the runtime calls components, routines and systems within a frame.
 * Recorder components write each lifecycle call into a list shared with the test, tagged with an
 * id and often the frame number, and the tests compare that list after stepping a host by 0.02 s a
 * frame. Small helper components destroy or create objects in the middle of a frame to show what
 * is put off until later. The two classes at the end cover children made during creation and
 * systems made during another system's step.
 */
using System.Collections;
using Gentayangan.Engine.Hosting;

namespace Gentayangan.Engine.Tests.Core;

public class FrameOrderTests
{
    /// <summary>
    /// Log is replaced by the test's own list before OnCreate runs, because the AddComponent
    /// callback comes first. Creation, activation, deactivation and destruction carry no frame
    /// number, as they can happen between frames.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Log = new();
        public string Id = "";
        protected internal override void OnCreate() => Log.Add($"{Id}:create");
        protected internal override void OnActivate() => Log.Add($"{Id}:activate");
        protected internal override void OnStart() => Log.Add($"{Id}:start@{Time.FrameCount}");
        protected internal override void OnUpdate() => Log.Add($"{Id}:update@{Time.FrameCount}");
        protected internal override void OnLateUpdate() => Log.Add($"{Id}:late@{Time.FrameCount}");
        protected internal override void OnPhysicsStep() => Log.Add($"{Id}:physics@{Time.FrameCount}");
        protected internal override void OnDeactivate() => Log.Add($"{Id}:deactivate");
        protected internal override void OnDestroyed() => Log.Add($"{Id}:destroyed");
    }

    private static (Runtime rt, HeadlessHost host) NewRuntime()
    {
        var rt = new Runtime { RethrowComponentErrors = true };
        return (rt, new HeadlessHost(rt, 0.02f));
    }

    [Fact]
    public void Steps_run_in_frame_order_with_creation_before_activation_and_start_before_update()
    {
        var (rt, host) = NewRuntime();
        var log = new List<string>();
        rt.LoadScene("t", s => s.Create("a").AddComponent<Recorder>(r => { r.Log = log; r.Id = "a"; }));
        // Creation and activation happen while the scene loads, before any frame; the start step
        // waits for the first one.
        Assert.Equal(new[] { "a:create", "a:activate" }, log);
        host.Step();
        Assert.Equal(new[] { "a:create", "a:activate", "a:start@1", "a:physics@1", "a:update@1", "a:late@1" }, log);
    }

    [Fact]
    public void Per_frame_steps_run_before_routines_resume_and_zero_wait_resumes_next_frame()
    {
        var (rt, host) = NewRuntime();
        var log = new List<string>();
        Recorder rec = null!;
        rt.LoadScene("t", s => rec = s.Create("a").AddComponent<Recorder>(r => { r.Log = log; r.Id = "a"; }));
        IEnumerator Routine()
        {
            log.Add($"routine first@{rt.Time.FrameCount}");
            // A wait of zero still gives up the rest of this call, so the routine goes on in the
            // next frame, after the updates and before the late updates.
            yield return Wait.Seconds(0);
            log.Add($"routine resumed@{rt.Time.FrameCount}");
        }
        host.Step();
        log.Clear();
        rec.StartRoutine(Routine()); // started between frames: first step at once
        Assert.Equal(new[] { "routine first@1" }, log);
        log.Clear();
        host.Step();
        Assert.Equal(new[] { "a:physics@2", "a:update@2", "routine resumed@2", "a:late@2" }, log);
    }

    /// <summary>
    /// The wait is 0.1 s. At 0.02 s a frame it ends every 5 frames; at half time scale a frame
    /// counts as 0.01 s, so the next mark comes 10 frames later, at frame 20.
    /// </summary>
    [Fact]
    public void Wait_seconds_uses_scaled_time_and_routines_end_when_the_object_deactivates()
    {
        var (rt, host) = NewRuntime();
        var marks = new List<long>();
        Recorder rec = null!;
        rt.LoadScene("t", s => rec = s.Create("a").AddComponent<Recorder>());
        IEnumerator Ticks()
        {
            while (true)
            {
                yield return Wait.Seconds(0.1f);
                marks.Add(rt.Time.FrameCount);
            }
        }
        var routine = rec.StartRoutine(Ticks());
        host.Run(10);                                    // 0.2 s at 0.02 s a frame
        Assert.Equal(new long[] { 5, 10 }, marks);
        rt.Time.TimeScale = 0.5f;
        host.Run(10);                                    // 0.1 s of scaled time
        Assert.Equal(new long[] { 5, 10, 20 }, marks);
        rec.GameObject.SetActive(false);
        Assert.True(routine.IsDone);
        // Activating the object again must not revive the routine: these 20 frames hold 0.2 s of
        // scaled time, enough for two more marks if it were still running.
        rec.GameObject.SetActive(true);
        host.Run(20);
        Assert.Equal(3, marks.Count);
    }

    [Fact]
    public void Destroyed_objects_stay_until_the_end_of_the_frame()
    {
        var (rt, host) = NewRuntime();
        var log = new List<string>();
        GameObject victim = null!;
        rt.LoadScene("t", s =>
        {
            victim = s.Create("victim");
            victim.AddComponent<Recorder>(r => { r.Log = log; r.Id = "v"; });
            s.Create("killer").AddComponent<Killer>(k => k.Target = victim);
        });
        host.Step();
        Assert.True(victim.IsDestroyed);
        Assert.Contains("v:update@1", log);                 // still stepped in the frame it was destroyed
        Assert.Equal("v:destroyed", log[^1]);
        // Inactive objects are searched too, so the result shows that the victim is gone and not
        // merely switched off.
        Assert.Null(rt.ActiveScene.Find("victim", includeInactive: true));
    }

    private sealed class Killer : Component
    {
        public GameObject? Target;
        protected internal override void OnUpdate()
        {
            // Skips a target that has already been destroyed, so later frames do not ask for it
            // again.
            if (Target.Alive()) Destroy(Target);
        }
    }

    /// <summary>
    /// The child is made in the update of frame 1, with the late step of that frame still to come.
    /// It is created and activated at once, but its first entry with a frame number must be the
    /// start in frame 2.
    /// </summary>
    [Fact]
    public void Created_mid_frame_waits_for_its_first_frame_step_next_frame_before_any_other_step()
    {
        var (rt, host) = NewRuntime();
        var log = new List<string>();
        rt.LoadScene("t", s => s.Create("spawner").AddComponent<Spawner>(sp => sp.Log = log));
        host.Step();
        host.Step();
        var child = log.Where(l => l.StartsWith("c:")).ToList();
        Assert.Equal(new[] { "c:create", "c:activate", "c:start@2", "c:physics@2", "c:update@2", "c:late@2" }, child);
    }

    private sealed class Spawner : Component
    {
        public List<string> Log = new();
        protected internal override void OnUpdate()
        {
            // Limits the spawning to the first frame, so exactly one child ends up in the log.
            if (Time.FrameCount != 1) return;
            var log = Log;
            Runtime.ActiveScene.Create("child").AddComponent<Recorder>(r => { r.Log = log; r.Id = "c"; });
        }
    }
}

public class NestedLifecycleTests
{
    /// <summary>
    /// Reads the child's state inside OnCreate itself, since a check made after loading could not
    /// tell whether the child was live at that moment.
    /// </summary>
    private sealed class Parent : Component
    {
        public bool ChildLive;
        protected internal override void OnCreate()
        {
            var child = GameObject.CreateChild("made in OnCreate");
            ChildLive = child.AddComponent<Marker>().IsActiveAndEnabled;
        }
    }

    private sealed class Marker : Component { }

    /// <summary>
    /// The child must be active straight away, even though its parent is still in the middle of
    /// being created.
    /// </summary>
    [Fact]
    public void A_component_can_create_children_inside_its_creation_step()
    {
        var rt = new Runtime { RethrowComponentErrors = true };
        Parent p = null!;
        rt.LoadScene("t", s => p = s.Create("root").AddComponent<Parent>());
        Assert.True(p.ChildLive);
        Assert.NotNull(rt.ActiveScene.Find("made in OnCreate"));
    }
}

public class SystemCreationTests
{
    /// <summary>
    /// Asks for Late during the physics step, and that first request is what creates it.
    /// </summary>
    private sealed class Spawning : EngineSystem
    {
        protected internal override void PhysicsStep(float dt) => Runtime.GetSystem<Late>();
    }

    private sealed class Late : EngineSystem
    {
        public int Animated;
        protected internal override void Animate(float dt) => Animated++;
    }

    /// <summary>
    /// Late appears during the physics phase, and the animate phase of the same frame must already
    /// include it. The final GetSystem returns that same instance; a newly made one would report 0.
    /// </summary>
    [Fact]
    public void A_system_created_inside_another_systems_step_joins_from_the_next_phase()
    {
        var rt = new Runtime();
        rt.GetSystem<Spawning>();
        rt.Step(0.02f);
        Assert.Equal(1, rt.GetSystem<Late>().Animated);
    }
}
