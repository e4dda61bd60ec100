using System.Text;
using Gentayangan.Desktop.Hosting;
using Gentayangan.Engine;

namespace Gentayangan.Desktop.Tests.Hosting;

public class SceneReleaseScheduleTests
{
    /// <summary>
    /// Runs the host's frame order over <paramref name="frames"/>: L a step that ends in a new scene, then a
    /// drawn frame; s a step and a drawn frame; u a step with nothing drawn (a hidden window). Each frame reads
    /// b when the collection after a build ran after its step, a when the later one ran before it, . for none.
    /// </summary>
    private static string Run(string frames)
    {
        var runtime = new Runtime();
        var schedule = new SceneReleaseSchedule();
        var marks = new List<string>();
        foreach (var f in frames)
        {
            var mark = new StringBuilder();
            if (schedule.TakeDue()) mark.Append('a');
            if (f == 'L') runtime.LoadScene("next", _ => { });
            if (schedule.Stepped(runtime.ActiveScene)) mark.Append('b');
            if (f != 'u') schedule.Drawn();
            marks.Add(mark.Length == 0 ? "." : mark.ToString());
        }
        return string.Join(' ', marks);
    }

    [Theory]
    // the later collection waits for the step that starts the new scene's components and a frame drawn after
    // it; run one frame earlier it would miss what the starts read and spawned
    [InlineData("Lsss", "b . a .")]
    [InlineData("Lusss", "b . . a .")]
    [InlineData("Lssss", "b . a . .")]
    // a second change before the first was collected: each build is collected, the later release runs once
    [InlineData("LLsss", "b b . a .")]
    [InlineData("LssLss", "b . a b . a")]
    public void A_scene_change_is_collected_after_its_build_and_again_once_its_starts_were_drawn(string frames, string expected) =>
        Assert.Equal(expected, Run(frames));

    [Fact]
    public void The_first_scene_the_host_steps_counts_as_a_change()
    {
        // the host starts on a scene loaded before it: its first step is that scene's change
        Assert.Equal("b . a .", Run("ssss"));
    }
}
