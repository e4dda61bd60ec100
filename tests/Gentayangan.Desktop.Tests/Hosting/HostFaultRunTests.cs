/*
 * Starts the built game with bad output paths, control characters or a termination signal and
 * checks how it ends. Most tests go through DesktopProcess.Run and look at the exit code and
 * stderr after the run. The SIGTERM test starts the process itself, because it has to follow the
 * output live and signal the process while it runs.
 */
using System.Diagnostics;
using Gentayangan.Desktop.Tests.Support;

namespace Gentayangan.Desktop.Tests.Hosting;

/// <summary>Unusable output paths, signals and hostile option values, on the built game as a process.</summary>
public class HostFaultRunTests
{
    /// <summary>
    /// An empty path means the test's own temp folder, filled in by the test since it does not
    /// exist when this data is built. /dev/null is no folder, so nothing can be created beneath it,
    /// whatever rights the user has.
    /// </summary>
    public static TheoryData<string, string, string> UnwritablePaths => new()
    {
        { "--dump-scene", "", "it is a folder" },
        { "--dump-scene", "/dev/null/x.json", "cannot write '/dev/null/x.json'" },
        { "--screenshot", "", "it is a folder" },
        { "--screenshot", "/dev/null/x.png", "cannot write '/dev/null/x.png'" },
    };

    [Theory]
    [MemberData(nameof(UnwritablePaths))]
    public void An_output_path_that_cannot_be_written_stops_the_run_before_it_starts(string option, string path, string message)
    {
        using var dir = new TempFolder();
        if (path == "") path = dir.Path;
        // no display: the screenshot check must come before the window would be needed
        var r = DesktopProcess.Run([option, path, "--frames", "2", "--data-dir", dir.Path],
            environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.True(r.ExitCode == 2, r.Output);
        Assert.Contains($"{option}: ", r.Stderr);
        Assert.Contains(message, r.Stderr);
        Assert.DoesNotContain("   at ", r.Output); // no stack trace
        Assert.False(File.Exists(dir.File("gentayangan.log")), "the run started");
    }

    [Fact]
    public void A_usable_dump_path_leaves_no_empty_file_when_the_run_fails_and_an_old_dump_is_left_as_it_was()
    {
        using var dir = new TempFolder();
        var fresh = dir.File("new/dump.json");
        var old = dir.File("old.json");
        File.WriteAllText(old, "{\"before\": true}");
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        // Exit code 1 instead of 2 shows that both paths passed the output check and the run
        // failed later. The check may therefore neither leave a new file behind nor empty an
        // existing one.
        foreach (var path in new[] { fresh, old })
        {
            var r = DesktopProcess.Run(["--dump-scene", path, "--frames", "2", "--data-dir", dir.Path], environment: noDisplay);
            Assert.True(r.ExitCode == 1, r.Output); // no display
        }
        Assert.False(File.Exists(fresh));
        Assert.Equal("{\"before\": true}", File.ReadAllText(old));
    }

    [Fact]
    public void Sigterm_ends_a_run_at_a_frame_with_the_dump_and_the_closing_line()
    {
        using var dir = new TempFolder();
        var dump = dir.File("end.json");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // No --frames is given, so the run goes on until it is signalled. --log-stdout is needed
        // because the test waits for a log line on stdout.
        foreach (var a in new[] { DesktopProcess.GameDll, "--scene", "RenderCheck", "--headless", "--dump-scene", dump, "--data-dir", dir.Path, "--log-stdout" })
            info.ArgumentList.Add(a);
        info.Environment["GENTAYANGAN_DATA_DIR"] = null;
        using var p = Process.Start(info)!;
        // Stderr is drained in the background; otherwise a full pipe could block the game while
        // this thread waits on stdout.
        var errors = p.StandardError.ReadToEndAsync();
        // wait until it runs frames, then ask it to stop
        string? line;
        // ReadLine gives null once the output ends, so a game that dies early leaves the loop too
        // and fails the check below instead of hanging.
        while ((line = p.StandardOutput.ReadLine()) is not null && !line.Contains("running until interrupted")) { }
        Assert.NotNull(line);
        // Leaves time for some frames to pass, as the dump must show a frame above 0.
        Thread.Sleep(300);
        using (var kill = Process.Start("kill", ["-TERM", p.Id.ToString()])) kill.WaitForExit();
        // Read before waiting for the exit, so the game cannot block on a full pipe while it
        // writes its closing lines.
        var rest = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(30_000), "SIGTERM did not end the run");
        p.WaitForExit();

        // Code 0 means that the game handled the signal and ended normally; a process killed by
        // SIGTERM would not report 0.
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}\n{rest}{errors.Result}");
        Assert.Contains("Scene dump written", rest);
        Assert.Contains("Gentayangan ending after", rest);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump));
        Assert.True(doc.RootElement.GetProperty("frame").GetInt32() > 0);
    }

    /// <summary>
    /// The values hold real control characters, while the expected texts are verbatim strings with
    /// literal backslashes: ESC must appear as the four characters \x1b and BEL as \x07.
    /// </summary>
    [Theory]
    [InlineData("--frames", "\u001b[2J\u001b[31mred", @"\x1b[2J\x1b[31mred")]
    [InlineData("--scene", "Ga\u0007me\u00ff", @"Ga\x07me")]
    public void A_hostile_option_value_is_shown_escaped(string option, string value, string shown)
    {
        var r = DesktopProcess.Run([option, value, "--headless"]);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(shown, r.Stderr);
        Assert.DoesNotContain(r.Stderr, c => c is '\u001b' or '\u0007');
    }

    [Fact]
    public void A_script_with_binary_bytes_is_reported_with_them_escaped()
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File("in.txt"), [.. "0.5 key down "u8, 0x00, 0x1b, 0xff, 0xfe, (byte)'\n']);
        var r = DesktopProcess.Run(["--headless", "--input-script", dir.File("in.txt"), "--data-dir", dir.Path]);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(@"\0\x1b\ufffd", r.Stderr);
        Assert.DoesNotContain(r.Stderr, c => c is '\0' or '\u001b');
    }
}
