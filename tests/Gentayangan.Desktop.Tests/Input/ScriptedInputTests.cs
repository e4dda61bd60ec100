/*
 * Tests that a text script of timed input lines, replayed by ScriptedInput, shows up in the
 * engine's input state on the right frames. Start joins a runtime, a headless host and a player;
 * the player feeds the runtime through the host's BeforeFrame event, so a test only steps the host
 * and then reads runtime.Input. Down and up queries hold for a single frame, so each of those
 * assertions has to follow directly after the step that reaches its event.
 */
using System.Numerics;
using Gentayangan.Desktop.Input;
using Gentayangan.Engine;
using Gentayangan.Engine.Hosting;
using Gentayangan.Engine.Input;

namespace Gentayangan.Desktop.Tests.Input;

public class ScriptedInputTests
{
    /// <summary>
    /// The scene is empty and a frame lasts 1/60 s. The event handler holds the player, so callers
    /// need only the runtime and the host.
    /// </summary>
    private static (Runtime, HeadlessHost) Start(string script)
    {
        var runtime = new Runtime();
        runtime.LoadScene("t", _ => { });
        var host = new HeadlessHost(runtime, 1f / 60f);
        var player = new ScriptedInput(InputScript.Parse(script));
        // Hooked up before any step is taken, so that lines at time 0 reach the very first frame.
        host.BeforeFrame += r => player.BeforeFrame(r, host.FrameTime);
        return (runtime, host);
    }

    /// <summary>Steps until the frame whose game time first reaches <paramref name="seconds"/>.</summary>
    private static void RunTo(Runtime runtime, HeadlessHost host, double seconds) =>
        Assert.True(host.RunUntil(() => runtime.Time.Time >= seconds - 1e-6, 1000));

    /// <summary>
    /// The line for key 7 stands last but is due at 0 s and must show on the first step, so replay
    /// goes by time and not by line order. W may be at most one frame late: between 0.5 and about
    /// 0.517 s.
    /// </summary>
    [Fact]
    public void Keys_arrive_in_the_frame_whose_time_reaches_them()
    {
        var (runtime, host) = Start("0.5 key down W\n1.0 key up W\n0 key down 7");
        host.Step();
        Assert.True(runtime.Input.GetKeyDown(Key.D7));
        // The result of RunUntil is not checked here: if W never went down, the next assertion
        // fails instead.
        host.RunUntil(() => runtime.Input.GetKey(Key.W), 200);
        Assert.True(runtime.Input.GetKeyDown(Key.W));
        Assert.InRange(runtime.Time.Time, 0.5 - 1e-6, 0.5 + 1.0 / 60);
        host.RunUntil(() => !runtime.Input.GetKey(Key.W), 200);
        Assert.InRange(runtime.Time.Time, 1.0 - 1e-6, 1.0 + 1.0 / 60);
    }

    [Theory]
    [InlineData(0f)]   // paused: the resume button must still be pressed on time
    [InlineData(0.5f)] // slowed
    [InlineData(2f)]   // hurried
    public void Events_fall_due_on_unscaled_time_whatever_the_time_scale(float scale)
    {
        var (runtime, host) = Start("0.5 key down Escape\n1.0 key up Escape\n");
        runtime.Time.TimeScale = scale;
        host.RunUntil(() => runtime.Input.GetKey(Key.Escape), 200);
        Assert.InRange(runtime.Time.UnscaledTime, 0.5 - 1e-6, 0.5 + 1.0 / 60);
        host.RunUntil(() => !runtime.Input.GetKey(Key.Escape), 200);
        Assert.InRange(runtime.Time.UnscaledTime, 1.0 - 1e-6, 1.0 + 1.0 / 60);
        // Game time does follow the scale: after 1 s of unscaled time at scale 0.5 it lies between
        // 0.5 and about 0.508 s, and at scale 0 it has not moved.
        Assert.InRange(runtime.Time.Time, scale * 1.0 - 1e-3, scale * (1.0 + 1.0 / 60) + 1e-3);
    }

    [Fact]
    public void Pointer_zero_drives_the_mouse_and_other_ids_are_touches()
    {
        // The optional last number is the pointer id. Lines without it are pointer 0, which acts
        // as the left mouse button; the lines ending in 2 are a finger.
        var (runtime, host) = Start("""
            0 pointer down 100 200
            0 pointer down 300 400 2
            0.1 pointer move 150 250
            0.1 pointer move 310 410 2
            0.2 pointer up 150 250
            0.2 pointer up 310 410 2
            """);
        host.Step();
        var input = runtime.Input;
        Assert.True(input.GetMouseButtonDown(MouseButton.Left));
        Assert.Equal(new Vector2(100, 200), input.MousePosition);
        Assert.True(input.TryGetPointer(2, out var touch));
        Assert.Equal(PointerPhase.Began, touch.Phase);
        Assert.Equal(new Vector2(300, 400), touch.Position);
        // The held mouse is listed among the pointers too, under its own id, next to the finger.
        Assert.True(input.TryGetPointer(InputState.MousePointerId, out _));

        RunTo(runtime, host, 0.1);
        Assert.Equal(new Vector2(150, 250), input.MousePosition);
        Assert.True(input.GetMouseButton(MouseButton.Left));
        Assert.True(input.TryGetPointer(2, out touch));
        Assert.Equal(new Vector2(310, 410), touch.Position);

        RunTo(runtime, host, 0.2);
        Assert.True(input.GetMouseButtonUp(MouseButton.Left));
        // A lifted finger stays listed for the frame in which it ends, so its Ended phase can be
        // read.
        Assert.True(input.TryGetPointer(2, out touch));
        Assert.Equal(PointerPhase.Ended, touch.Phase);
    }

    [Fact]
    public void Mouse_buttons_and_scroll_are_fed()
    {
        var (runtime, host) = Start("0 mouse down right 10 20\n0 scroll -2\n0.05 mouse up right 12 22");
        host.Step();
        Assert.True(runtime.Input.GetMouseButtonDown(MouseButton.Right));
        Assert.False(runtime.Input.GetMouseButton(MouseButton.Left));
        Assert.Equal(-2f, runtime.Input.Scroll);
        // 0.05 s is exactly three frames of 1/60 s. Rounding may leave the clock a hair short of
        // it, which the 1e-6 slack in RunTo absorbs.
        RunTo(runtime, host, 0.05);
        Assert.True(runtime.Input.GetMouseButtonUp(MouseButton.Right));
        Assert.Equal(new Vector2(12, 22), runtime.Input.MousePosition);
    }

    [Theory]
    [InlineData("W", Key.W)]
    [InlineData("0", Key.D0)]
    [InlineData("9", Key.D9)]
    [InlineData("Space", Key.Space)]
    [InlineData("LeftShift", Key.LeftShift)]
    [InlineData("F12", Key.F12)]
    [InlineData("Escape", Key.Escape)]
    public void Every_script_key_name_has_an_engine_key(string name, Key key) => Assert.Equal(key, ScriptedInput.KeyFor(name));

    /// <summary>
    /// Walks the script reader's own list, so a name added there without an engine key fails here.
    /// </summary>
    [Fact]
    public void All_names_the_script_reader_accepts_map_to_keys()
    {
        foreach (var name in InputScript.KeyNames) Assert.NotNull(ScriptedInput.KeyFor(name));
    }

    /// <summary>
    /// If both edges landed in one frame the press would be over before game code saw it held. The
    /// up is therefore put off to the next frame, for keys, mouse buttons and touches alike, even
    /// though its time has already come.
    /// </summary>
    [Fact]
    public void A_down_and_an_up_at_the_same_time_are_a_tap_over_two_frames()
    {
        var (runtime, host) = Start("0.5 key down Tab\n0.5 key up Tab\n0.5 mouse down left 40 30\n0.5 mouse up left 40 30\n"
            + "0.5 pointer down 300 200 2\n0.5 pointer up 300 200 2");
        RunTo(runtime, host, 0.5);
        var input = runtime.Input;
        Assert.True(input.GetKeyDown(Key.Tab));
        Assert.True(input.GetMouseButtonDown(MouseButton.Left));
        Assert.True(input.TryGetPointer(2, out var finger) && finger.Phase == PointerPhase.Began);
        host.Step();
        Assert.True(input.GetKeyUp(Key.Tab));
        Assert.True(input.GetMouseButtonUp(MouseButton.Left));
        Assert.True(input.TryGetPointer(2, out finger) && finger.Phase == PointerPhase.Ended);
        // A third frame shows that the release edge lasts one frame too, and that neither the
        // ended touch nor the mouse stays in the pointer list.
        host.Step();
        Assert.False(input.GetKey(Key.Tab) || input.GetKeyUp(Key.Tab));
        Assert.Empty(input.Pointers);
    }
}
