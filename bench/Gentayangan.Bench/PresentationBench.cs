/*
 * Measures animation, particles and UI in one scene, first by stepping alone and then, with a
 * display, by drawing too. Build fills the scene and the lists of animators and particle systems;
 * Frame feeds input, starts cross-fades and makes one step. Probes places small timestamp systems
 * just before and after the measured ones in the engine's run order, so their cost is read out of
 * a normal step. One frame counter runs through warm-up, measured and drawn frames, which keeps
 * fades and finger movement continuous. Drawn reuses the same runtime and wraps Frame and both
 * renderers in its own timing.
 */
using System.Diagnostics;
using System.Numerics;
using Gentayangan.Desktop.Rendering;
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Effects;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.Tweening;
using Gentayangan.Engine.UI;
using Raylib_cs;
using Camera = Gentayangan.Engine.Rendering.Camera;
using Color = Gentayangan.Engine.Color;
using Material = Gentayangan.Engine.Rendering.Material;

namespace Gentayangan.Bench;

/// <summary>
/// The presentation pieces together: 40 characters of 15 parts cross-fading between 4 states, 30 particle
/// systems of about 100 live particles and a HUD of 40 widgets with a finger on the joystick. Reports the
/// headless cost per frame of the animation (with tweens), particle and UI (events and layout) systems,
/// bytes allocated per frame, and — with a display — the drawn frame time through the real renderers.
/// </summary>
public static class PresentationBench
{
    private const int Characters = 40;
    /// <summary>
    /// Counts the character's root as part 0, so Build creates 14 children for each character.
    /// </summary>
    private const int Parts = 15;
    private const int ParticleSystems = 30;
    private const int Frames = 3000;
    private const int DrawnFrames = 300;
    private const float Dt = 1f / 60f;
    /// <summary>
    /// The names serve as animator states, clip names and button captions, and their order is the
    /// order in which Frame fades from one to the next.
    /// </summary>
    private static readonly string[] States = ["idle", "walk", "wave", "jump"];
    private static Vector2 Screen => new(BenchOptions.Width, BenchOptions.Height);

    public static void Run()
    {
        var rt = new Runtime(seed: 5);
        rt.Input.ScreenSize = Screen;
        var animators = new List<Animator>();
        var systems = new List<ParticleSystem>();
        rt.LoadScene("presentation bench", s => Build(s, animators, systems));
        // Made before the warm-up, so the stamp systems are already in place when measuring
        // starts.
        var probes = new Probes(rt);

        var frame = 0;
        var warmUp = Steady.WarmUp(() => Frame(rt, animators, frame++));

        long anim = 0, particles = 0, ui = 0, step = 0, live = 0;
        var fades = 0;
        var allocated = 0L;
        var cpu0 = Steady.CpuMs();
        for (var i = 0; i < Frames; i++)
        {
            // Read around Frame alone, so that the bench's own bookkeeping below does not show up
            // in the allocated bytes.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            fades += Frame(rt, animators, frame++);
            var t1 = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            step += t1 - t0;
            // A probe holds only the latest frame's timestamps, so its spans must be added up
            // after each step; reading them once at the end would give a single frame.
            anim += probes.Animation;
            particles += probes.Particles;
            ui += probes.Ui;
            // Runs after t1, which keeps it out of the step time.
            foreach (var p in systems) live += p.ParticleCount;
        }

        var cpu = (Steady.CpuMs() - cpu0) / Frames;
        // The sums are raw ticks; this gives the mean per frame. At 1,000,000,000 ticks a second,
        // 1,500,000,000 ticks over 3000 frames make 0.5 ms.
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / Frames;
        // Taken from the last step: the number of entries in the UI's draw list, which is not the
        // number of widgets built.
        var widgets = rt.GetSystem<UiSystem>().DrawList.Count;
        Console.WriteLine("== presentation ==");
        Console.WriteLine($"  {Characters} characters x {Parts} parts, {fades} cross-fades; {ParticleSystems} particle systems, " +
                          $"{(double)live / Frames / ParticleSystems:0} live particles each; HUD of {widgets} graphics; {Frames} frames after {warmUp} warm-up frames");
        Console.WriteLine($"  animation + tweens        {Ms(anim),8:0.0000} ms/frame");
        Console.WriteLine($"  particles                 {Ms(particles),8:0.0000} ms/frame");
        Console.WriteLine($"  UI events + layout        {Ms(ui),8:0.0000} ms/frame");
        // The sum of the three spans only. The next line times the full step around them, so it
        // also holds whatever runs between the probes.
        Console.WriteLine($"  together                  {Ms(anim + particles + ui),8:0.0000} ms/frame (target under 1 ms)");
        Console.WriteLine($"  whole headless step       {Ms(step),8:0.0000} ms/frame (components, routines, the rest)");
        Console.WriteLine($"  CPU, all threads          {cpu,8:0.0000} ms/frame");
        Console.WriteLine($"  allocated                 {(double)allocated / Frames,8:0.0} bytes/frame (target 0)");

        if (!Steady.HasDisplay)
        {
            Console.WriteLine("  drawn: no display; run under xvfb-run -a -s \"-screen 0 1280x720x24\" for the drawn frame time");
            return;
        }
        // Reached only after the headless figures are printed, and it goes on with the already
        // warm scene.
        Drawn(rt, animators, ref frame);
    }

    /// <summary>One frame: the finger circles on the stick, the mouse taps a button now and then, characters fade in turn.</summary>
    private static int Frame(Runtime rt, List<Animator> animators, int frame)
    {
        var fades = 0;
        // The offset of 3 frames spreads the fades out. Each character fades once in 75 frames:
        // character 0 at frames 0 and 75, character 1 at frame 72. Characters 25 apart share a
        // frame, as 25 x 3 = 75. The 3000 measured frames are 40 such rounds, so they hold 40 x 40
        // = 1600 fades.
        for (var c = 0; c < animators.Count; c++)
            if ((frame + c * 3) % 75 == 0)
            {
                var a = animators[c];
                // Wraps from "jump" back to "idle". A name not in the list gives index -1, which
                // also leads to "idle".
                var next = States[(Array.IndexOf(States, a.CurrentStateName) + 1) % States.Length];
                a.CrossFade(next, 0.25f);
                fades++;
            }
        var angle = frame * 0.05f;
        // The centre of the joystick BuildHud places, in units of a 1080-high screen: 70 from the
        // left and 64 from the bottom, plus half of its size of 300. That is (220, 866), or about
        // (147, 577) at 720 high. Moving or resizing the joystick means changing this too.
        var stick = new Vector2(70 + 150, 1080 - 64 - 150) * (Screen.Y / 1080f);
        // Circles at 60 pixels from the centre, one turn in about 126 frames. The finger is lifted
        // for one frame in 600, so release and a fresh press are exercised as well.
        rt.Input.SetTouch(0, stick + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 60, frame % 600 != 599);
        // In plain pixels, not scaled like the stick. At 1280x720 this is (1770, 975) in 1080-high
        // units, inside the "Shake" button centred at (1776, 936).
        rt.Input.SetMousePosition(new Vector2(1180, 650));
        // Down for 3 frames and up for 27, which makes two taps a second at 60 steps a second.
        rt.Input.SetMouseButton(Engine.Input.MouseButton.Left, frame % 30 < 3);
        // Input and fades are set before the step so that they take effect in the frame being
        // timed.
        rt.Step(Dt);
        return fades;
    }

    private static void Drawn(Runtime rt, List<Animator> animators, ref int frame)
    {
        // Set before the window opens, because raylib logs its start-up at info level and that
        // would land in the middle of the report.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow((int)Screen.X, (int)Screen.Y, "presentation bench");
        // Created after InitWindow, since raylib has no graphics context to work with before then.
        var scene = new SceneRenderer { Scale = BenchOptions.Scale.Percent / 100f };
        var hud = new UiRenderer();
        double draw = 0, whole = 0;
        var measuring = false;
        // A local function cannot capture a ref parameter, so the count goes on in a copy and is
        // handed back after the last frame.
        var counter = frame;
        Steady.WarmUp(DrawnFrame);
        // The warm-up runs the same DrawnFrame; until this flag is set its times are thrown away.
        measuring = true;
        var cpu0 = Steady.CpuMs();
        for (var f = 0; f < DrawnFrames; f++) DrawnFrame();
        var cpu = (Steady.CpuMs() - cpu0) / DrawnFrames;
        frame = counter;

        void DrawnFrame()
        {
            var t0 = Stopwatch.GetTimestamp();
            Frame(rt, animators, counter++);
            var t1 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            scene.Render(rt, (int)Screen.X, (int)Screen.Y);
            hud.Draw(rt, (int)Screen.X, (int)Screen.Y);
            Raylib.EndDrawing();
            // Taken after EndDrawing, so swapping the buffers, and any wait raylib makes there,
            // counts as draw time.
            var t2 = Stopwatch.GetTimestamp();
            if (!measuring) return;
            draw += t2 - t1;
            whole += t2 - t0;
        }
        // Divides by the drawn frame count, 300, unlike the helper of the same name in Run, which
        // divides by 3000.
        double Ms(double ticks) => ticks * 1000.0 / Stopwatch.Frequency / DrawnFrames;
        // The draw call and culled counts belong to the last frame alone; the times are means over
        // the drawn frames.
        Console.WriteLine($"  drawn at {BenchOptions.Describe()}: draw {Ms(draw):0.00} ms/frame, step + draw {Ms(whole):0.00} ms/frame, " +
                          $"CPU {cpu:0.00} ms/frame over all threads " +
                          $"({scene.DrawnLastFrame} draw calls, {scene.CulledLastFrame} culled), {DrawnFrames} frames");
        // The renderers are released while the window is still open, because closing it takes away
        // the graphics context they use.
        hud.Dispose();
        scene.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>
    /// The animators and particle systems it creates are added to the caller's lists, which Frame
    /// and the live count later walk through.
    /// </summary>
    private static void Build(Scene s, List<Animator> animators, List<ParticleSystem> systems)
    {
        s.Environment.Stars = true;
        var cam = s.Create("Camera", localPosition: new Vector3(0, 9, -22));
        cam.Transform.LookAt(new Vector3(0, 0, 6));
        cam.AddComponent<Camera>(c => c.FieldOfView = 55f);
        s.Create("Moon").AddComponent<DirectionalLight>();

        var box = Primitives.Get(PrimitiveShape.Box);
        var materials = new[] { Material.Lit("red", Color.Hex("#e23b3b")), Material.Lit("blue", Color.Hex("#2f62d8")), Material.Lit("skin", Color.Hex("#c2875a")) };
        // One set of clips serves all characters. Lengths run 0.8, 1.1, 1.4 and 1.7 s and swings
        // 15, 35, 55 and 75, so a fade blends clips that differ in both pace and reach.
        var clips = States.Select((name, i) => Clip(name, 0.8f + i * 0.3f, 15f + i * 20f)).ToArray();
        for (var c = 0; c < Characters; c++)
        {
            // Four rows of ten: x runs from -10 to 9.8 and z from 0 to 9. Integer division of c
            // picks the row.
            var root = s.Create($"Character {c}", localPosition: new Vector3(c % 10 * 2.2f - 10f, 0, c / 10 * 3f));
            // Starts at 1, since part 0 is the root created above.
            for (var p = 1; p < Parts; p++)
            {
                // The name and position must agree with Clip, which addresses the part by this
                // name and uses the same position for its first and last keys.
                var part = s.Create($"P{p}", root.Transform, new Vector3((p % 3 - 1) * 0.3f, 0.2f + p * 0.1f, 0));
                part.Transform.LocalScale = new Vector3(0.25f, 0.12f, 0.2f);
                // Mesh and materials are shared, so the 40 x 14 = 560 renderers use one box and
                // three materials.
                part.AddComponent<MeshRenderer>(r => { r.Mesh = box; r.Material = materials[p % 3]; });
            }
            animators.Add(root.AddComponent<Animator>(a =>
            {
                // States are added before Play, which looks up "idle" by name.
                foreach (var clip in clips) a.AddState(clip.Name, clip);
                a.Play("idle");
            }));
        }

        for (var i = 0; i < ParticleSystems; i++)
        {
            // Six columns by five rows above the characters' ground, with x from -10 to 10 and z
            // from 0 to 10.
            var at = new Vector3(i % 6 * 4f - 10f, 2.5f, i / 6 * 2.5f);
            systems.Add(s.Create($"Sparks {i}", localPosition: at).AddComponent<ParticleSystem>(p =>
            {
                p.Rate = 80f; // living 1.0-1.5 s: about 100 alive
                p.LifetimeMin = 1f;
                p.LifetimeMax = 1.5f;
                p.SpeedMin = 0.3f;
                p.SpeedMax = 1f;
                p.ConeAngle = 40f;
                p.StartSizeMin = 0.1f;
                p.StartSizeMax = 0.2f;
                // Below zero, so the sparks drift up instead of falling.
                p.GravityMultiplier = -0.04f;
                p.ColorEnd = Color.Hex("#ff5a20").WithAlpha(0f);
                // Leaves room over the 80 x 1.5 = 120 that can be alive at once, so the rate
                // decides the count, not this limit.
                p.MaxParticles = 160;
                p.SimulationSpace = i % 3 == 0 ? ParticleSpace.Local : ParticleSpace.World;
            }));
        }

        BuildHud(s);
    }

    /// <summary>Panels, labels, bars, a joystick, round and plain buttons and two sliders, like the presentation's HUD.</summary>
    private static void BuildHud(Scene s)
    {
        // Offsets are measured from the anchor, with x growing to the right and y downward; that
        // is why items on the right or bottom edge have negative ones. The texts are fixed samples
        // and nothing updates them during the run.
        var root = UiBuilder.Canvas(s, "HUD").Transform;
        var state = UiBuilder.Panel(root, "State", UiRect.Anchors.TopLeft, new Vector2(40, 40), new Vector2(560, 210));
        UiBuilder.Text(state.Transform, "Title", "ANIMATOR STATE", 28, UiRect.Anchors.TopLeft, new Vector2(28, 18), new Vector2(500, 40), TextAlign.Left);
        UiBuilder.Text(state.Transform, "Value", "walk", 76, UiRect.Anchors.TopLeft, new Vector2(28, 58), new Vector2(500, 86), TextAlign.Left).Bold = true;
        UiBuilder.Text(state.Transform, "Clip", "Clip length 0.80 s", 36, UiRect.Anchors.TopLeft, new Vector2(28, 148), new Vector2(500, 46), TextAlign.Left);
        var health = UiBuilder.Panel(root, "Health", UiRect.Anchors.TopLeft, new Vector2(40, 270), new Vector2(560, 80));
        UiBuilder.Image(health.Transform, "Heart", UiRect.Anchors.Left, new Vector2(18, 0), new Vector2(52), UiPalette.Health, SpriteFactory.Icon(IconKind.Heart));
        var bar = UiBuilder.Image(health.Transform, "Bar", UiRect.Anchors.Left, new Vector2(86, 0), new Vector2(320, 28), UiPalette.Health);
        bar.Fill = ImageFill.Horizontal;
        bar.FillAmount = 0.6f;
        UiBuilder.Text(health.Transform, "HP", "60", 44, UiRect.Anchors.Right, new Vector2(-22, 0), new Vector2(120, 64), TextAlign.Right).Bold = true;
        var coins = UiBuilder.Panel(root, "Coins", UiRect.Anchors.TopRight, new Vector2(-40, 40), new Vector2(400, 96));
        UiBuilder.Image(coins.Transform, "Coin", UiRect.Anchors.Left, new Vector2(20, 0), new Vector2(64), UiPalette.Gold, SpriteFactory.Icon(IconKind.Coin));
        UiBuilder.Text(coins.Transform, "Value", "1250", 56, UiRect.Anchors.Right, new Vector2(-26, 0), new Vector2(280, 80), TextAlign.Right).Bold = true;
        var reward = UiBuilder.Panel(root, "Reward", UiRect.Anchors.TopRight, new Vector2(-40, 156), new Vector2(400, 200));
        UiBuilder.Button(reward.Transform, "Video", UiRect.Anchors.Top, new Vector2(0, 22), new Vector2(352, 92), "Watch video");
        UiBuilder.Text(reward.Transform, "Result", "Reward earned: true", 34, UiRect.Anchors.Bottom, new Vector2(0, -22), new Vector2(360, 56));
        var states = UiBuilder.Panel(root, "States", UiRect.Anchors.Right, new Vector2(-40, 60), new Vector2(400, 276));
        // Two columns and two rows: state 3 sits at (24 + 182, 72 + 98) = (206, 170) and ends at
        // (376, 254), inside the 400 x 276 panel. A fifth state would start at y = 268 and run out
        // of it.
        for (var i = 0; i < States.Length; i++)
            UiBuilder.Button(states.Transform, States[i], UiRect.Anchors.TopLeft, new Vector2(24 + i % 2 * 182, 72 + i / 2 * 98), new Vector2(170, 84), States[i]);
        UiBuilder.RoundButton(root, "Hit", UiRect.Anchors.BottomRight, new Vector2(-250, -64), 160, IconKind.Fist, UiPalette.Health);
        UiBuilder.RoundButton(root, "Shake", UiRect.Anchors.BottomRight, new Vector2(-64, -64), 160, IconKind.Lightning, UiPalette.Gold);
        var sliders = UiBuilder.Panel(root, "Sliders", UiRect.Anchors.Bottom, new Vector2(0, -36), new Vector2(660, 170));
        UiBuilder.Text(sliders.Transform, "Speed", "Speed 1.00x", 34, UiRect.Anchors.TopLeft, new Vector2(28, 26), new Vector2(250, 50), TextAlign.Left);
        UiBuilder.Slider(sliders.Transform, "Speed slider", UiRect.Anchors.TopLeft, new Vector2(290, 40), new Vector2(330, 24), 0.25f, 2f, 1f);
        UiBuilder.Text(sliders.Transform, "Volume", "Volume 80%", 34, UiRect.Anchors.TopLeft, new Vector2(28, 96), new Vector2(250, 50), TextAlign.Left);
        UiBuilder.Slider(sliders.Transform, "Volume slider", UiRect.Anchors.TopLeft, new Vector2(290, 110), new Vector2(330, 24), 0f, 1f, 0.8f);
        // Frame works out this stick's centre from the same 70, 64 and 300, so the numbers must
        // change together.
        UiBuilder.Joystick(root, "Joystick", UiRect.Anchors.BottomLeft, new Vector2(70, -64), 300);
    }

    /// <summary>
    /// Builds a there-and-back movement: the keys at the start and the end are equal, so a repeat
    /// shows no jump, and the widest pose falls at half the length.
    /// </summary>
    private static AnimationClip Clip(string name, float length, float swing)
    {
        var b = new ClipBuilder(name, length);
        for (var p = 0; p < Parts; p++)
        {
            var path = p == 0 ? "" : $"P{p}";
            // Neighbouring parts swing opposite ways. In "jump" (length 1.7, swing 75), part 1
            // reaches (-75, 25, 0) at 0.85 s.
            var sign = p % 2 == 0 ? 1f : -1f;
            b.Rotate(path, (0f, Vector3.Zero), (length / 2, new Vector3(swing * sign, swing / 3, 0)), (length, Vector3.Zero));
            // Only the children get position keys. The clips are shared, so a position key for the
            // root would bring the characters to one spot and undo their rows.
            if (p > 0)
                b.Move(path, (0f, new Vector3((p % 3 - 1) * 0.3f, 0.2f + p * 0.1f, 0)),
                    (length / 2, new Vector3((p % 3 - 1) * 0.3f, 0.25f + p * 0.1f, 0.05f * sign)),
                    (length, new Vector3((p % 3 - 1) * 0.3f, 0.2f + p * 0.1f, 0)));
        }
        return b.Build();
    }

    /// <summary>Timestamps around the UI event pass, the animation and tween systems, the particles and the UI layout.</summary>
    private sealed class Probes(Runtime rt)
    {
        /// <summary>
        /// Each pair encloses one stretch of the frame. The fields are typed as the base class
        /// because only the recorded time is needed from them.
        /// </summary>
        private readonly Stamp _eventsIn = rt.GetSystem<EventsIn>(), _eventsOut = rt.GetSystem<EventsOut>();
        private readonly Stamp _animIn = rt.GetSystem<AnimIn>(), _animOut = rt.GetSystem<AnimOut>();
        private readonly Stamp _fxIn = rt.GetSystem<ParticlesIn>(), _fxOut = rt.GetSystem<ParticlesOut>();
        private readonly Stamp _layoutIn = rt.GetSystem<LayoutIn>(), _layoutOut = rt.GetSystem<LayoutOut>();

        /// <summary>
        /// Spans in stopwatch ticks, meaningful only once a step has run through both stamps of the
        /// pair.
        /// </summary>
        public long Animation => _animOut.At - _animIn.At;
        public long Particles => _fxOut.At - _fxIn.At;
        /// <summary>
        /// The UI works in two separate places in a frame, so two spans are added and what lies
        /// between is left out: stamps at 100, 130, 900 and 950 give 30 + 50 = 80.
        /// </summary>
        public long Ui => _eventsOut.At - _eventsIn.At + _layoutOut.At - _layoutIn.At;
    }

    /// <summary>
    /// A system that does nothing but note the time when its turn comes. Where it stands in the
    /// frame depends on its phase, chosen by Late, and on its Order within that phase.
    /// </summary>
    private abstract class Stamp : EngineSystem
    {
        public long At;
        protected abstract bool Late { get; }
        /// <summary>
        /// Both phases call every stamp, so each override checks Late; without that the late call
        /// would overwrite the time taken in the animate phase.
        /// </summary>
        protected internal override void Animate(float dt) { if (!Late) At = Stopwatch.GetTimestamp(); }
        protected internal override void LateFrame(float dt) { if (Late) At = Stopwatch.GetTimestamp(); }
    }

    // the UI event pass runs at -100 of the animate steps, animators at 100 and tweens at 200; particles at 500
    // and the UI layout at 1000 of the late steps
    private sealed class EventsIn : Stamp { public override int Order => -101; protected override bool Late => false; }
    /// <summary>
    /// One step either side of the event pass at -100; a system given an order between the two
    /// stamps would be counted as UI time.
    /// </summary>
    private sealed class EventsOut : Stamp { public override int Order => -99; protected override bool Late => false; }
    /// <summary>
    /// Built on the systems' own constants, so this pair follows if those orders change.
    /// </summary>
    private sealed class AnimIn : Stamp { public override int Order => AnimationSystem.RunOrder - 1; protected override bool Late => false; }
    /// <summary>
    /// Placed after the tweens rather than the animators, so the span holds both systems and
    /// anything ordered between them.
    /// </summary>
    private sealed class AnimOut : Stamp { public override int Order => TweenSystem.RunOrder + 1; protected override bool Late => false; }
    /// <summary>
    /// Written as plain numbers around 500, so the particle system's order and this pair must be
    /// changed together.
    /// </summary>
    private sealed class ParticlesIn : Stamp { public override int Order => 499; protected override bool Late => true; }
    private sealed class ParticlesOut : Stamp { public override int Order => 501; protected override bool Late => true; }
    /// <summary>
    /// Tied in the same way to the layout's order of 1000.
    /// </summary>
    private sealed class LayoutIn : Stamp { public override int Order => 999; protected override bool Late => true; }
    private sealed class LayoutOut : Stamp { public override int Order => 1001; protected override bool Late => true; }
}
