/*
 * Starts the built game as a child process through DesktopProcess.Run and judges it from outside,
 * by exit code, output streams and the files it leaves. A refused command line or script gives
 * exit code 2, a missing display 1 and a finished run 0. Runs that reach a scene are pointed at a
 * TempFolder with --data-dir, so log and settings start empty unless the test puts a file there or
 * runs the game twice. Scene state comes from the JSON written by --dump-scene, where LaunchCount
 * picks out the stored launch counter.
 */
using System.Text.Json;
using Gentayangan.Desktop.Tests.Support;

namespace Gentayangan.Desktop.Tests.Hosting;

/// <summary>The built game started as a process, headless or failing early: no display needed.</summary>
public class CommandLineRunTests
{
    [Theory]
    [InlineData("--frobnicate", "unknown option '--frobnicate'")]
    [InlineData("--frames", "needs a value")]
    [InlineData("--frames=-3", "whole number above 0")]
    [InlineData("--scene=Nowhere", "unknown scene 'Nowhere'")]
    [InlineData("--render-scale=30", "needs a per cent from 50 to 100")]
    public void A_bad_command_line_exits_2_with_a_message(string arg, string message)
    {
        // The option under test comes first, so a bare --frames is followed by --headless. The
        // expected "needs a value" shows that the next option is not swallowed as the value. The
        // other cases with a value use the = form, which keeps it inside the single argument.
        var r = DesktopProcess.Run([arg, "--headless"]);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.Stderr);
        Assert.Contains("--help", r.Stderr);
    }

    [Fact]
    public void A_broken_input_script_exits_2_naming_the_line()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("in.txt"), "0.5 key down W\n1.0 jump\n");
        var r = DesktopProcess.Run(["--headless", "--input-script", dir.File("in.txt"), "--data-dir", dir.Path]);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("line 2", r.Stderr);
    }

    [Theory]
    [InlineData("0.5 key down W\n1.0 screenshot\n", "--headless", "line 2: expected 'TIME screenshot FILE'")]
    // a window run checks the script's pictures can be written before it opens the window
    [InlineData("0.5 key down W\n\n1.0 screenshot {dir}\n", "--frames=1", "line 3: screenshot: cannot write")]
    public void A_bad_screenshot_line_exits_2_naming_the_line(string text, string mode, string message)
    {
        using var dir = new TempFolder();
        // The folder's path is known only once the test runs, so the attribute text carries {dir}
        // and it is filled in here. The first case has no {dir} and passes through unchanged.
        File.WriteAllText(dir.File("in.txt"), text.Replace("{dir}", dir.Path));
        var r = DesktopProcess.Run([mode, "--scene", "Showcase", "--input-script", dir.File("in.txt"), "--data-dir", dir.Path]);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.Stderr);
    }

    [Fact]
    public void Headless_a_screenshot_line_or_F12_logs_that_no_picture_can_be_taken()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("in.txt"), "0.5 screenshot shot.png\n0.6 key down F12\n0.7 key up F12\n");
        // 60 frames are 1 s of game time, enough to pass the script's last event at 0.7 s. With
        // fewer than about 42 frames the F12 lines would not be reached and their log line would
        // be missing.
        var r = DesktopProcess.Run(["--headless", "--scene", "Showcase", "--frames", "60", "--input-script", dir.File("in.txt"),
            "--data-dir", dir.Path]);
        Assert.True(r.ExitCode == 0, r.Output);
        var log = File.ReadAllLines(dir.File("gentayangan.log"));
        // EndsWith ignores whatever the log puts before the message, yet still pins its tail,
        // which tells the two sources apart: the script line with its file name and number, or the
        // key.
        Assert.Contains(log, l => l.EndsWith("Headless: no window, so no picture can be taken for screenshot shot.png (script line 1)"));
        Assert.Contains(log, l => l.EndsWith("Headless: no window, so no picture can be taken (F12)"));
        Assert.False(File.Exists(dir.File("shot.png")));
        // The refusal must leave nothing behind, not even an empty screenshots folder.
        Assert.False(Directory.Exists(dir.File("screenshots")));
    }

    [Fact]
    public void Help_and_the_scene_list_print_and_exit()
    {
        var help = DesktopProcess.Run(["--help"]);
        Assert.Equal(0, help.ExitCode);
        Assert.Contains("--dump-scene", help.Stdout);

        var list = DesktopProcess.Run(["--list-scenes"]);
        Assert.Equal(0, list.ExitCode);
        // Empty entries are dropped so that index 0 is the first line with text; the order of the
        // list matters here.
        var first = list.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        Assert.StartsWith("Menu", first); // the default scene
        // The trailing space makes the whole name match, so a longer scene name that merely begins
        // with Game would not pass.
        Assert.Contains(list.Stdout.Split('\n'), l => l.StartsWith("Game "));
        Assert.Contains(list.Stdout.Split('\n'), l => l.StartsWith("Showcase") && l.Contains("launch counter"));
    }

    [Fact]
    public void Without_a_display_a_window_run_refuses_clearly()
    {
        using var dir = new TempFolder();
        // Both variables are cleared so that the result is the same on a machine that has an X11
        // or Wayland display. The command line itself is valid, which is why the expected code is
        // 1 and not the 2 of a bad option.
        var r = DesktopProcess.Run(["--frames", "1", "--data-dir", dir.Path],
            environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("no display", r.Stderr);
        Assert.Contains("--headless", r.Stderr);
    }

    [Fact]
    public void A_headless_run_dumps_the_showcase_and_counts_launches()
    {
        using var dir = new TempFolder();
        var dump = dir.File("out/out.json");
        // Both runs below use these same arguments. The shared data folder is what lets the second
        // see the first one's stored count, and the shared dump path means that the second dump
        // must replace the first.
        string[] args = ["--scene", "Showcase", "--headless", "--frames", "60", "--dump-scene", dump, "--data-dir", dir.Path, "--seed", "7"];

        var first = DesktopProcess.Run(args);
        Assert.True(first.ExitCode == 0, first.Output);
        using (var doc = JsonDocument.Parse(File.ReadAllText(dump)))
        {
            var root = doc.RootElement;
            Assert.Equal("Showcase", root.GetProperty("scene").GetString());
            Assert.Equal(60, root.GetProperty("frame").GetInt32());
            Assert.Equal(7, root.GetProperty("seed").GetInt32());
            var objects = root.GetProperty("objects").EnumerateArray().ToList();
            // Paths run from the root object down with slashes. Single fails on a missing object
            // as well as on a second one with the same path, so a renamed or duplicated crate
            // stops the test here.
            var crate = objects.Single(o => o.GetProperty("path").GetString() == "Mobile/Arm A/Crate");
            Assert.True(crate.GetProperty("active").GetBoolean());
            Assert.Equal(Gentayangan.Engine.GameObject.Untagged, crate.GetProperty("tag").GetString());
            var spinner = crate.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == "Spinner");
            Assert.Equal(-70, spinner.GetProperty("fields").GetProperty("DegreesPerSecond").GetDouble());
            var renderer = crate.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == "MeshRenderer");
            Assert.False(renderer.GetProperty("fields").GetProperty("Static").GetBoolean());
            Assert.False(renderer.GetProperty("fields").TryGetProperty("Mesh", out _)); // not a simple field
            var camera = objects.Single(o => o.GetProperty("name").GetString() == "Camera");
            Assert.Equal(6.5, camera.GetProperty("position").GetProperty("y").GetDouble(), 3);
            // the ghost rides a looping tween up from 1.3 m: near the top of its swing after 1 s
            var ghost = objects.Single(o => o.GetProperty("path").GetString() == "Ghost");
            Assert.InRange(ghost.GetProperty("position").GetProperty("y").GetDouble(), 1.55, 1.66);
            // one crate copy a second, each destroyed after 3 s: after 1 s only the first copy exists
            Assert.Single(objects, o => o.GetProperty("name").GetString()!.StartsWith("Crate copy"));
            // The data folder began empty, so this launch is number 1; the second run must then
            // read 1 from the store and show 2.
            Assert.Equal(1, LaunchCount(doc));
        }

        var second = DesktopProcess.Run(args);
        Assert.True(second.ExitCode == 0, second.Output);
        using (var doc = JsonDocument.Parse(File.ReadAllText(dump)))
            Assert.Equal(2, LaunchCount(doc));
        Assert.Contains("Launch count: 2", File.ReadAllText(dir.File("gentayangan.log")));
    }

    [Fact]
    public void Copies_come_and_go_with_the_routine()
    {
        using var dir = new TempFolder();
        var dump = dir.File("out.json");
        // 5 s: copies made at 0,1,2,3,4,5 s (6 so far); those older than 3 s are gone
        var r = DesktopProcess.Run(["--scene", "Showcase", "--headless", "--frames", "301", "--dump-scene", dump, "--data-dir", dir.Path]);
        Assert.True(r.ExitCode == 0, r.Output);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        // Sorting makes the comparison independent of the dump's object order. It is a text sort,
        // which agrees with the number order only while the copy numbers have one digit.
        var copies = doc.RootElement.GetProperty("objects").EnumerateArray()
            .Select(o => o.GetProperty("name").GetString()!).Where(n => n.StartsWith("Crate copy")).Order().ToList();
        Assert.Equal(["Crate copy 3", "Crate copy 4", "Crate copy 5"], copies);
    }

    [Fact]
    public void A_damaged_settings_file_is_kept_aside_logged_and_the_run_starts_fresh()
    {
        using var dir = new TempFolder();
        var garbage = new byte[4096];
        // The fixed seed gives the same 4096 bytes on each run, so a failure can be repeated and
        // the kept file can be compared byte for byte below.
        new Random(3).NextBytes(garbage);
        File.WriteAllBytes(dir.File("settings.db"), garbage);
        var dump = dir.File("out.json");

        var r = DesktopProcess.Run(["--scene", "Showcase", "--headless", "--frames", "10", "--dump-scene", dump, "--data-dir", dir.Path, "--log-stdout"]);

        Assert.True(r.ExitCode == 0, r.Output);
        var log = File.ReadAllText(dir.File("gentayangan.log"));
        Assert.Contains("Stored settings damaged", log);
        Assert.Contains("Stored settings damaged", r.Stdout);
        // The wildcard covers the varying end of the name. Single demands exactly one kept file,
        // and its content must equal the damaged bytes, so moving it aside may not alter it.
        var kept = Assert.Single(Directory.GetFiles(dir.Path, "settings.db.damaged-*"));
        Assert.Equal(garbage, File.ReadAllBytes(kept));
        Assert.True(File.Exists(dir.File("settings.db")));
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        // A count of 1 shows that the run carried on with an empty store instead of stopping or
        // reusing anything from the damaged one.
        Assert.Equal(1, LaunchCount(doc));
    }

    [Fact]
    public void A_headless_screenshot_request_is_explained_in_the_log()
    {
        using var dir = new TempFolder();
        var r = DesktopProcess.Run(["--headless", "--frames", "2", "--screenshot", dir.File("s.png"), "--data-dir", dir.Path, "--log-stdout"]);
        // Asking for a picture without a window is not an error: the run ends with 0 and only the
        // log tells why no file appeared.
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("no picture can be taken", r.Stdout);
        Assert.False(File.Exists(dir.File("s.png")));
    }

    /// <summary>
    /// Flattens the components of all objects and expects exactly one LaunchCounter among them;
    /// Single throws on none or several, so use it only on dumps of a scene with one. The document
    /// must not be disposed yet.
    /// </summary>
    private static int LaunchCount(JsonDocument doc) =>
        doc.RootElement.GetProperty("objects").EnumerateArray()
            .SelectMany(o => o.GetProperty("components").EnumerateArray())
            .Single(c => c.GetProperty("type").GetString() == "LaunchCounter")
            .GetProperty("fields").GetProperty("LaunchCount").GetInt32();
}
