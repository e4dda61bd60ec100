using System.Diagnostics;
using Gentayangan.Desktop.Tests.Support;

namespace Gentayangan.Desktop.Tests.Input;

/// <summary>
/// Keys and clicks sent to a real window on a virtual display, each pressed and released with no pause in
/// between, so both arrive between two frames.
/// </summary>
[Collection(XvfbCollection.Name)]
public class QuickPressTests
{
    [XvfbFact(AlsoNeeds = "xdotool")]
    public void A_key_and_a_click_released_within_one_frame_are_each_seen_as_a_press_and_a_release()
    {
        using var dir = new TempFolder();
        var dump = dir.File("end.json");
        // the game runs until the script ends it with SIGTERM, which must end it like closing the window
        var script = $"""
            dotnet '{DesktopProcess.GameDll}' --scene RenderCheck --log-input --data-dir '{dir.Path}' --dump-scene '{dump}' --frames 20000 &
            game=$!
            window=$(timeout 60 xdotool search --sync --name '^Gentayangan$' | head -1)
            sleep 2
            xdotool mousemove --window "$window" 400 300
            sleep 0.3
            for i in 1 2 3 4 5; do xdotool key --delay 0 Tab; sleep 0.25; done
            for i in 1 2 3 4; do xdotool click 1; sleep 0.25; done
            xdotool mousedown 3 mouseup 3
            sleep 0.5
            kill -TERM $game
            wait $game
            """;
        var info = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "bash", "-c", script }) info.ArgumentList.Add(a);
        info.Environment["GENTAYANGAN_DATA_DIR"] = null;
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the run did not end");
        p.WaitForExit();
        var log = File.ReadAllLines(dir.File("gentayangan.log"));
        var said = string.Join('\n', log) + output.Result + errors.Result;

        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}\n{said}");
        int Count(string what) => log.Count(l => l.EndsWith(what) || l.Contains(what + " at "));
        Assert.Equal((5, 5), (Count("Input: key Tab down"), Count("Input: key Tab up")));
        Assert.Equal((4, 4), (Count("Input: mouse Left down"), Count("Input: mouse Left up")));
        Assert.Equal((1, 1), (Count("Input: mouse Right down"), Count("Input: mouse Right up")));
        // each press is its own frame and its release a later one
        var frames = log.Where(l => l.Contains("key Tab")).Select(l => l[..l.IndexOf(']')]).ToList();
        Assert.Equal(frames.Count, frames.Distinct().Count());

        // SIGTERM: the dump and the closing line, as after closing the window
        Assert.True(File.Exists(dump), said);
        Assert.Contains(log, l => l.Contains("Gentayangan ending after"));
    }
}
