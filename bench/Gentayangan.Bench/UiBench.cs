/*
 * Builds a HUD, feeds it scripted touch and mouse input, and splits the cost of a frame into whole
 * step, layout and pointer events. Each measured frame runs a normal step and then repeats layout
 * and event handling by themselves, so the two smaller figures come from extra passes and are not
 * parts subtracted from the step. Feed supplies the input for warm-up and measurement alike, and
 * has to run before the step that consumes it.
 */
using System.Diagnostics;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.UI;

namespace Gentayangan.Bench;

/// <summary>Headless cost of UI layout and pointer events for a game HUD of 40 widgets with a finger on the joystick.</summary>
public static class UiBench
{
    public static void Run()
    {
        Console.WriteLine("== ui ==");
        const int frames = 3000;
        var rt = new Runtime();
        rt.Input.ScreenSize = new Vector2(1280, 720);
        // Assigned inside the scene callback and read in the measuring loop, to count the frames
        // in which the finger really holds it.
        Joystick stick = null!;
        var widgets = 0;
        rt.LoadScene("hud", s =>
        {
            var root = UiBuilder.Canvas(s, "HUD").Transform;
            var coins = UiBuilder.Panel(root, "Coins", UiRect.Anchors.TopRight, new Vector2(-30, 30), new Vector2(320, 90));
            UiBuilder.Image(coins.Transform, "Icon", UiRect.Anchors.Left, new Vector2(20, 0), new Vector2(64), UiPalette.Gold, SpriteFactory.Icon(IconKind.Coin));
            UiBuilder.Text(coins.Transform, "Value", "Rp. 12500", 44, UiRect.Anchors.Right, new Vector2(-20, 0), new Vector2(220, 80), TextAlign.Right).Bold = true;
            var health = UiBuilder.Panel(root, "Health", UiRect.Anchors.TopLeft, new Vector2(30, 30), new Vector2(480, 60));
            var bar = UiBuilder.Image(health.Transform, "Bar", UiRect.Anchors.Left, new Vector2(70, 0), new Vector2(380, 28), UiPalette.Health);
            bar.Fill = ImageFill.Horizontal;
            bar.FillAmount = 0.7f;
            UiBuilder.Image(health.Transform, "Heart", UiRect.Anchors.Left, new Vector2(10, 0), new Vector2(48), UiPalette.Health, SpriteFactory.Icon(IconKind.Heart));
            stick = UiBuilder.Joystick(root, "Stick", UiRect.Anchors.BottomLeft, new Vector2(120, -120), 320);
            var icons = new[] { IconKind.Fist, IconKind.Lightning, IconKind.Star, IconKind.Skull, IconKind.Jump, IconKind.Runner, IconKind.Camera };
            for (var i = 0; i < icons.Length; i++)
            {
                // Places the seven buttons in rows of three, growing left and up from the bottom
                // right corner. Button 5 is column 2, row 1, which gives the offset (-400, -230);
                // button 6 starts the third row at (-60, -400).
                var b = UiBuilder.RoundButton(root, $"Btn{i}", UiRect.Anchors.BottomRight, new Vector2(-60 - i % 3 * 170, -60 - i / 3 * 170), 150, icons[i], UiPalette.Skill);
                var dial = UiBuilder.Image(b.Transform, "Cooldown", UiRect.Anchors.Center, Vector2.Zero, new Vector2(150), new Color(0, 0, 0, 0.5f), SpriteFactory.Circle());
                dial.Fill = ImageFill.Radial;
                dial.FillAmount = 0.4f;
                // The dial is as large as the button it covers, so it must not take part in hit
                // testing, or it could catch presses meant for the button.
                dial.RaycastTarget = false;
                UiBuilder.Text(b.Transform, "Count", "3", 40, UiRect.Anchors.Center, Vector2.Zero, new Vector2(150, 60)).Bold = true;
            }
            for (var i = 0; i < 3; i++)
                UiBuilder.Button(root, $"Menu{i}", UiRect.Anchors.Top, new Vector2(-200 + i * 200, 30), new Vector2(180, 70), $"Menu {i}");
            UiBuilder.Slider(root, "Volume", UiRect.Anchors.Bottom, new Vector2(0, -40), new Vector2(500, 30), 0, 1, 0.5f);
        });
        widgets = rt.GetSystem<UiSystem>().DrawList.Count;
        rt.Step(1f / 60f);
        widgets = rt.GetSystem<UiSystem>().DrawList.Count;

        // finger 0 circles on the joystick; the mouse taps a skill button every 30 frames
        var centre = new Vector2(120 + 160, 1080 - 120 - 160) * (720f / 1080f);
        // Input depends only on the frame number, so each run gets the same gestures. The
        // joystick's centre, (280, 800) in layout units, becomes about (186.7, 533.3) on the
        // 720-high screen, and the finger circles it at a radius of 80, once in about 126 frames.
        // It lifts for one frame in 600 (599, 1199 and so on), so release and new press are
        // exercised too. The mouse button is down for the first three frames of every 30.
        void Feed(int f)
        {
            var a = f * 0.05f;
            rt.Input.SetTouch(0, centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 80, f % 600 != 599);
            rt.Input.SetMousePosition(new Vector2(1240, 680));
            rt.Input.SetMouseButton(MouseButton.Left, f % 30 < 3);
        }
        var warm = 0;
        // The counter moves on with each warm-up frame, so the gestures play through instead of
        // repeating frame 0.
        var warmup = Steady.WarmUp(() => { Feed(warm++); rt.Step(1f / 60f); }); // also grows the pools

        var ui = rt.GetSystem<UiSystem>();
        var events = rt.GetSystem<UiEventSystem>();
        var alloc0 = GC.GetAllocatedBytesForCurrentThread(); // measured over the steps and the extra passes
        // Sums of raw Stopwatch ticks; they become time only when printed.
        double stepTicks = 0, layoutTicks = 0, eventTicks = 0;
        var held = 0;
        var cpu0 = Steady.CpuMs();
        for (var f = 0; f < frames; f++)
        {
            // Fed before the first timestamp, so setting the input is in none of the three
            // timings, though the CPU total does include it.
            Feed(f);
            var t0 = Stopwatch.GetTimestamp();
            rt.Step(1f / 60f); // includes one layout and one event pass
            var t1 = Stopwatch.GetTimestamp();
            ui.Layout(rt.Input.ScreenSize); // a second layout alone, to split the figure
            var t2 = Stopwatch.GetTimestamp();
            // Handles the same input a second time, after the step has already done so; this pass
            // is timed alone.
            events.Process();
            var t3 = Stopwatch.GetTimestamp();
            stepTicks += t1 - t0;
            layoutTicks += t2 - t1;
            eventTicks += t3 - t2;
            if (stick.IsHeld) held++;
        }
        var cpu = (Steady.CpuMs() - cpu0) / frames;
        var alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        // Milliseconds per tick, as the clock's frequency differs between machines. The report
        // lines divide by the frame count and multiply by 1000 for microseconds: 600 ms over 3,000
        // frames prints as 200 us.
        var tick = 1000.0 / Stopwatch.Frequency;
        Console.WriteLine($"  HUD of {widgets} graphics, {frames} frames after {warmup} warm-up frames, joystick held {held} frames");
        Console.WriteLine($"  runtime step (one layout + one event pass inside)  {stepTicks * tick / frames * 1000,7:0.0} us/frame");
        Console.WriteLine($"  layout alone                                      {layoutTicks * tick / frames * 1000,7:0.0} us/frame");
        Console.WriteLine($"  pointer events alone                              {eventTicks * tick / frames * 1000,7:0.0} us/frame");
        // Covers the step and both extra passes together, so it is not comparable with the step
        // line alone.
        Console.WriteLine($"  CPU over all threads, step and extra passes        {cpu * 1000,7:0.0} us/frame");
        Console.WriteLine($"  allocated {alloc} bytes over {frames} frames ({(double)alloc / frames:0.0} B/frame)");
    }
}
