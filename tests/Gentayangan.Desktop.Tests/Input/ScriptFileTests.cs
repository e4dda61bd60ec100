/*
 * Checks a script format that mixes screenshot lines with key and pointer input. One test plays a
 * parsed script through a headless host, collecting due screenshots just before each frame and
 * looking at the key state after it. The other feeds in broken lines and checks the reported line
 * number and problem.
 */
using Gentayangan.Desktop.Input;
using Gentayangan.Engine;
using Gentayangan.Engine.Hosting;
using Gentayangan.Engine.Input;

namespace Gentayangan.Desktop.Tests.Input;

public class ScriptFileTests
{
    [Fact]
    public void Screenshot_lines_fall_due_in_their_frame_and_the_input_events_still_play()
    {
        var script = ScriptFile.Parse("0.5 key down W\r\n2.0 screenshot out/b.png # second\r\n1.0 SCREENSHOT a.png\r\n1.0 key up W\r\n");
        Assert.Equal([new ScriptScreenshot(1.0, "a.png", 3), new ScriptScreenshot(2.0, "out/b.png", 2)], script.Screenshots);
        Assert.Equal(2.0, script.EndTime);

        var runtime = new Runtime();
        runtime.LoadScene("t", _ => { });
        var host = new HeadlessHost(runtime, 1f / 60f);
        var due = new List<(long Frame, string Path)>();
        var wDown = -1L;
        host.BeforeFrame += r =>
        {
            script.BeforeFrame(r, host.FrameTime);
            foreach (var s in script.DueScreenshots) due.Add((r.Time.FrameCount, s.Path));
        };
        // 150 steps of 1/60 s reach 2.5 s, past the script's end at 2.0 s, so it can report itself
        // finished.
        for (var i = 0; i < 150; i++)
        {
            host.Step();
            if (wDown < 0 && runtime.Input.GetKey(Key.W)) wDown = runtime.Time.FrameCount;
        }
        // frame k (counted from 1) steps the game to k/60 s: 1.0 s is the 60th, 2.0 s the 120th
        Assert.Equal([(59L, "a.png"), (119L, "out/b.png")], due);
        Assert.True(wDown > 0, "the key lines around the screenshots were lost");
        Assert.True(script.IsFinished);
    }

    [Theory]
    [InlineData("0 key down W\n1.0 screenshot\n", 2, "expected 'TIME screenshot FILE'")]
    [InlineData("1.0 screenshot a.png b.png\n", 1, "found 3 fields")]
    [InlineData("# c\nsoon screenshot a.png\n", 2, "'soon' is not a time")]
    [InlineData("-1 screenshot a.png\n", 1, "is not a time")]
    // the input lines after a screenshot line keep their own line numbers
    [InlineData("1 screenshot a.png\n2 key down Nope\n", 2, "unknown key 'Nope'")]
    public void A_bad_line_names_its_number(string text, int line, string problem)
    {
        var e = Assert.Throws<InputScriptException>(() => ScriptFile.Parse(text, "s.txt"));
        Assert.Equal(line, e.LineNumber);
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith($"s.txt line {line}:", e.Message);
    }
}
