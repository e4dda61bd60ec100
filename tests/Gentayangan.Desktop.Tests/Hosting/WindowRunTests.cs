/*
 * Each test runs the program as a child process and judges it by what it leaves behind: a
 * screenshot, a JSON dump of the scene, or the log. The exit code is asserted before any of these
 * is read, so a failed start reports the process output instead of a missing file. The picture
 * tests sample pixels at places that follow from the scene's layout and the 1280 x 720 window, so
 * moving a camera or an object in those scenes moves the samples off their targets. Every test
 * works in a temporary folder of its own, which keeps logs and settings from leaking between
 * tests.
 */
using Gentayangan.Desktop.Tests.Support;

namespace Gentayangan.Desktop.Tests.Hosting;

/// <summary>The real window host on a virtual X display.</summary>
[Collection(XvfbCollection.Name)]
public class WindowRunTests
{
    [XvfbFact]
    public void Smoke_the_showcase_draws_a_scene_in_a_window()
    {
        using var dir = new TempFolder();
        var shot = dir.File("shots/showcase.png");
        var r = DesktopProcess.Run(["--scene", "Showcase", "--frames", "120", "--screenshot", shot, "--data-dir", dir.Path], xvfb: true);

        Assert.True(r.ExitCode == 0, r.Output);
        Assert.True(File.Exists(shot), "no screenshot\n" + r.Output);
        var png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));

        // a scene, not a blank or flat picture: many colours over a grid, and lit things brighter than the night
        var colours = new HashSet<(byte, byte, byte)>();
        var bright = 0;
        // Sampling starts at 4 and steps by 8, which gives 160 x 90 = 14400 samples. A sample
        // counts as bright when its channels sum to more than 360 of 765, an average above 120.
        for (var y = 4; y < png.Height; y += 8)
            for (var x = 4; x < png.Width; x += 8)
            {
                var c = png[x, y];
                colours.Add(c);
                if (c.R + c.G + c.B > 360) bright++;
            }
        Assert.True(colours.Count > 200, $"only {colours.Count} colours");
        Assert.True(bright > 10, $"only {bright} bright samples (lamps, pillars)");
        // the sky at the top is darker than the lit path below the centre
        var sky = png[640, 20];
        Assert.True(sky.B > sky.R, $"night sky should be blue-violet, is {sky}");
    }

    /// <summary>
    /// Finds the red end of the bar as the average position of the strongly red pixels, so the test
    /// does not depend on the marker's exact outline. A yaw with the wrong sign would put that
    /// average left of the centre.
    /// </summary>
    [XvfbFact]
    public void A_bar_yawed_90_shows_its_plus_z_end_on_the_right()
    {
        var png = RenderCheckShot();
        long sumX = 0, sumY = 0, count = 0;
        for (var y = 0; y < png.Height; y += 2)
            for (var x = 0; x < png.Width; x += 2)
            {
                var c = png[x, y];
                if (c.R > 200 && c.G < 40 && c.B < 40) { sumX += x; sumY += y; count++; }
            }
        // This must come before the averages below: with no red pixel the count is zero and the
        // integer division would throw instead of giving this message.
        Assert.True(count > 50, "the red marker is not on screen");
        // The centre is at 640, so the marker's average x must be beyond 740, and its average y
        // must lie in 300 to 420 around the middle row.
        Assert.True(sumX / count > png.Width / 2 + 100, $"marker centre x {sumX / count} is not right of centre");
        Assert.InRange(sumY / count, png.Height / 2 - 60, png.Height / 2 + 60);

        // the ground (a plane facing up) is drawn, so culling keeps the right faces
        var ground = png[100, 100];
        var groundSum = ground.R + ground.G + ground.B;
        // Taken 80 pixels left of the centre, on the side away from the red marker, so it reads
        // the bar's body.
        var shaft = png[png.Width / 2 - 80, png.Height / 2];
        Assert.True(shaft.R + shaft.G + shaft.B > groundSum, $"shaft {shaft} should be lighter than ground {ground}");
        Assert.True(ground.G > ground.R, $"ground colour {ground} is not the grey-blue plane");
    }

    /// <summary>
    /// Compares two plates in one picture, one turned to the sun and one turned away. Brightness
    /// alone would not show that the second light works, so the blue channel is also held against
    /// the red on both plates: strong on the far one, weak on the near one.
    /// </summary>
    [XvfbFact]
    public void Every_directional_light_adds_its_own_light_on_the_faces_turned_to_it()
    {
        var png = RenderCheckShot();
        var towardColour = Under(png, Showcase.RenderCheckScene.TowardSunPlate);
        var awayColour = Under(png, Showcase.RenderCheckScene.AwayFromSunPlate);
        int toward = towardColour.R + towardColour.G + towardColour.B, away = awayColour.R + awayColour.G + awayColour.B;
        var ground = png[100, 100];
        Assert.True(toward > away + 60, $"plate toward the sun {towardColour}, away from it {awayColour}");
        Assert.True(toward > ground.R + ground.G + ground.B, $"the sunlit plate {toward} is not lighter than the ground {ground}");
        // the second light is blue and faces only the plate turned away from the sun
        Assert.True(awayColour.B > awayColour.R + 40, $"the plate under the blue light is {awayColour}");
        Assert.True(towardColour.B < towardColour.R + 20, $"the plate the blue light grazes is {towardColour}");
    }

    [XvfbFact]
    public void A_baked_mesh_lit_per_corner_shows_the_colour_it_shows_lit_per_pixel()
    {
        var png = RenderCheckShot();
        var perCorner = Under(png, Showcase.RenderCheckScene.BakedPerCornerPlate);
        var perPixel = Under(png, Showcase.RenderCheckScene.BakedPerPixelPlate);
        var unbaked = Under(png, Showcase.RenderCheckScene.TowardSunPlate);
        // Three steps of 255 per channel are allowed, since light worked out at the corners and
        // interpolated can round differently from light worked out at each pixel.
        Assert.True(Math.Abs(perCorner.R - perPixel.R) <= 3 && Math.Abs(perCorner.G - perPixel.G) <= 3 && Math.Abs(perCorner.B - perPixel.B) <= 3,
            $"per corner {perCorner}, per pixel {perPixel}");
        // the same plate without a lamp: the moon alone; the baked lamp adds its warm light on top
        Assert.True(perCorner.R > unbaked.R + 15 && perCorner.R - unbaked.R > perCorner.B - unbaked.B,
            $"baked {perCorner} against the moon alone {unbaked}");
    }

    [XvfbFact]
    public void A_window_run_steps_exactly_the_frames_asked_for_though_each_step_overlaps_the_frame_before()
    {
        using var dir = new TempFolder();
        var dump = dir.File("out.json");
        var shot = dir.File("shot.png");
        var r = DesktopProcess.Run(["--scene", "RenderCheck", "--frames", "5", "--screenshot", shot, "--dump-scene", dump, "--data-dir", dir.Path],
            xvfb: true);
        Assert.True(r.ExitCode == 0, r.Output);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump));
        // The dump holds the frame count at the end of the run. A step begun ahead for a sixth
        // frame would show here as 6.
        Assert.Equal(5, doc.RootElement.GetProperty("frame").GetInt32());
        Assert.True(File.Exists(shot), r.Output);
    }

    [XvfbFact]
    public void Script_screenshot_lines_and_F12_write_pictures_of_their_own_frames()
    {
        using var dir = new TempFolder();
        var early = dir.File("shots/early.png");
        // Each F12 press is held for 0.05 s, three frames at the fixed step, and released before
        // the next, so the two presses are separate and must give two pictures.
        File.WriteAllText(dir.File("in.txt"), $"0.5 screenshot {early}\n1.0 key down F12\n1.05 key up F12\n1.5 key down F12\n1.55 key up F12\n");
        Directory.CreateDirectory(dir.File("screenshots"));
        // A file numbered 7 is already in the folder, so the F12 pictures must go on from 8 and 9.
        // Numbering that began at 1 or reused 7 would fail the names or the content check below.
        File.WriteAllText(dir.File("screenshots/gentayangan-0007.png"), "an older one, kept");
        var r = DesktopProcess.Run(["--scene", "RenderCheck", "--fixed-step", "--frames", "120", "--input-script", dir.File("in.txt"),
            "--data-dir", dir.Path], xvfb: true);
        Assert.True(r.ExitCode == 0, r.Output);

        var log = File.ReadAllLines(dir.File("gentayangan.log"));
        string[] shots = [early, dir.File("screenshots/gentayangan-0008.png"), dir.File("screenshots/gentayangan-0009.png")];
        // a fixed 1/60 s a frame: the frame that reaches 0.5 s is the 30th, 1.0 s the 60th, 1.5 s the 90th
        foreach (var (path, frame) in shots.Zip([30, 60, 90]))
        {
            Assert.Contains(log, l => l.Contains($"[frame {frame}] ") && l.EndsWith($"Screenshot written to {path}"));
            Assert.Equal((1280, 720), (PngImage.Load(path).Width, PngImage.Load(path).Height));
        }
        Assert.Equal("an older one, kept", File.ReadAllText(dir.File("screenshots/gentayangan-0007.png")));
    }

    [XvfbFact]
    public void With_a_fixed_step_a_seeded_script_plays_in_the_window_as_headless()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("walk.txt"), "0.2 key down W\n0.2 key down D\n1.5 key down LeftShift\n2.5 key up D\n3.5 key up W\n");
        // Runs the same seed, script and frame count in the given mode and returns the player's
        // position as raw JSON text. Each mode has its own dump and data folder, so neither run
        // sees the other's settings.
        string PlayerAt(string mode)
        {
            var dump = dir.File($"{mode}.json");
            string[] args = ["--scene", "Game", "--seed", "3", "--frames", "240", "--input-script", dir.File("walk.txt"),
                "--dump-scene", dump, "--data-dir", dir.File(mode)];
            var r = DesktopProcess.Run(mode == "window" ? [.. args, "--fixed-step"] : [.. args, "--headless"], xvfb: mode == "window");
            Assert.True(r.ExitCode == 0, r.Output);
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump));
            var player = doc.RootElement.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("path").GetString() == "Player");
            return player.GetProperty("position").GetRawText();
        }
        var headless = PlayerAt("headless");
        // Compares the JSON text, so the positions must agree in every written digit, with no
        // tolerance.
        Assert.Equal(headless, PlayerAt("window"));
        // it walked off the start (-59.9, ·, -6.6) first
        var x = System.Text.Json.JsonDocument.Parse(headless).RootElement.GetProperty("x").GetDouble();
        // Guards against a hollow match: two runs that both ignored the script would also agree,
        // so x must have moved by more than 1 from -59.9.
        Assert.True(Math.Abs(x + 59.9) > 1, headless);
    }

    /// <summary>The diagnostic scene drawn for three frames, as its screenshot.</summary>
    // the render check's camera looks straight down from 12 m with a 50 degree view: a metre is 360 / (12 tan 25) pixels
    private static (byte R, byte G, byte B) Under(PngImage png, System.Numerics.Vector3 at)
    {
        var pixelsPerMetre = png.Height / 2 / (12 * MathF.Tan(25 * MathF.PI / 180));
        // World +X goes right and +Z goes up the screen, hence the minus on z. At 720 rows a metre
        // is 360 / 5.596, about 64.3 pixels, so the point (1, 0, 2) is read at pixel (704, 231).
        return png[(int)(png.Width / 2 + at.X * pixelsPerMetre), (int)(png.Height / 2 - at.Z * pixelsPerMetre)];
    }

    [XvfbFact]
    public void The_sky_is_painted_behind_what_stands_above_the_horizon_and_runs_from_its_top_colour_to_the_horizon()
    {
        var png = SceneShot(Showcase.SkyCheckScene.SceneName);
        // the tower's top half stands against the sky, and the sky does not cover it
        foreach (var y in new[] { 20, 150, 300 })
            Assert.Equal((255, 0, 0), ((int)png[640, y].R, (int)png[640, y].G, (int)png[640, y].B));
        // beside it the sky: bluer at the top of the screen, green just above the horizon
        var top = png[200, 4];
        var low = png[200, 360];
        Assert.True(top.B > low.B + 60 && top.B > top.R, $"top of the sky {top}");
        Assert.True(low.G > 200 && low.B < 40, $"sky above the horizon {low}");
        // the ground below the horizon keeps its grey
        var ground = png[200, 600];
        Assert.True(Math.Abs(ground.R - ground.G) < 8 && Math.Abs(ground.G - ground.B) < 8 && ground.R > 100, $"ground {ground}");
    }

    [XvfbFact]
    public void The_3D_left_unshaded_under_an_opaque_hud_panel_never_shows_past_its_edges_nor_once_it_goes()
    {
        // Repeated at a reduced scale because scene pixels and window pixels then no longer line
        // up, and the panel's edges can fall inside a scene pixel.
        foreach (var scale in new[] { "100", "85" })
        {
            using var dir = new TempFolder();
            // The data folder is named after the frame count, so the log read below belongs to the
            // run that still shows the panel.
            PngImage Shot(int frames)
            {
                var shot = dir.File($"cover{frames}.png");
                var r = DesktopProcess.Run(["--scene", Showcase.HudCoverCheckScene.SceneName, "--frames", frames.ToString(),
                    "--render-scale", scale, "--screenshot", shot, "--data-dir", dir.File($"data{frames}")], xvfb: true);
                Assert.True(r.ExitCode == 0, r.Output);
                return PngImage.Load(shot);
            }
            bool Is(PngImage png, int x, int y, (int R, int G, int B) c) =>
                Math.Abs(png[x, y].R - c.R) < 8 && Math.Abs(png[x, y].G - c.G) < 8 && Math.Abs(png[x, y].B - c.B) < 8;
            (int R, int G, int B) red = (255, 0, 0), green = (0, 255, 0), blue = (0, 0, 255);

            var shown = Shot(Showcase.HudCoverCheckScene.HideAtFrame - 1);
            // the panel, long still by then: its picture read back, the 3D under it left out
            Assert.Contains("the 3D under the HUD's opaque parts is left unshaded", File.ReadAllText(dir.File($"data{Showcase.HudCoverCheckScene.HideAtFrame - 1}/gentayangan.log")));
            // The box starts inside out. If no blue pixel is found, x1 - x0 stays hugely negative
            // and the size check below fails with its message.
            int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
            for (var y = 0; y < shown.Height; y++)
                for (var x = 0; x < shown.Width; x++)
                {
                    // Checked on every pixel of the picture, so a single green one anywhere fails
                    // the test, not just one at the panel's border.
                    Assert.False(Is(shown, x, y, green), $"at {scale}%: the clear colour shows at {x},{y} beside the panel");
                    if (!Is(shown, x, y, blue)) continue;
                    (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
                }
            Assert.True(x1 - x0 > 150 && y1 - y0 > 90, $"at {scale}%: no panel in the middle ({x0},{y0})-({x1},{y1})");
            // red right up to the panel's sides
            foreach (var (x, y) in new[] { (x0 - 1, (y0 + y1) / 2), (x1 + 1, (y0 + y1) / 2), ((x0 + x1) / 2, y0 - 1), ((x0 + x1) / 2, y1 + 1) })
                Assert.True(Is(shown, x, y, red), $"at {scale}%: {shown[x, y]} just outside the panel at {x},{y}");

            // the frame the panel goes: the wall where it stood, not what a stale cover would have left out
            var gone = Shot(Showcase.HudCoverCheckScene.HideAtFrame);
            // Covers the whole box measured in the earlier picture, both ends included. One frame
            // separates the two runs, so a cover kept a frame too long would leave pixels here
            // that are not red.
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                    Assert.True(Is(gone, x, y, red), $"at {scale}%: {gone[x, y]} at {x},{y} where the panel stood");
        }
    }

    private static PngImage RenderCheckShot() => SceneShot(Showcase.RenderCheckScene.SceneName);

    /// <summary>
    /// Three frames are enough to draw these scenes. The picture is loaded before the temporary
    /// folder is disposed on return.
    /// </summary>
    private static PngImage SceneShot(string scene)
    {
        using var dir = new TempFolder();
        var shot = dir.File("check.png");
        var r = DesktopProcess.Run(["--scene", scene, "--frames", "3", "--screenshot", shot, "--data-dir", dir.Path], xvfb: true);
        Assert.True(r.ExitCode == 0, r.Output);
        return PngImage.Load(shot);
    }
}
