/*
 * Feeds a RenderScaler made-up frame costs and intervals and checks when its percentage changes.
 * The table test plays stretches of set costs through one scaler and notes Percent whenever
 * Observe returns true. The other test closes the loop: there the cost follows from the scale the
 * scaler chose.
 */
using Gentayangan.Desktop.Rendering;

namespace Gentayangan.Desktop.Tests.Rendering;

public class RenderScalerTests
{
    // a stretch of frames: the costs repeat in turn for that many seconds, the frames capped at 60 a second
    public sealed record Stretch(double[] CostsMs, double Seconds)
    {
        public override string ToString() => $"{string.Join('/', CostsMs)} ms for {Seconds} s";
    }

    private static Stretch For(double seconds, params double[] costs) => new(costs, seconds);

    /// <summary>
    /// The last column lists the percentage after each change, not after each frame; an empty list
    /// means Observe must not return true at all.
    /// </summary>
    public static TheoryData<string, Stretch[], int[]> Cases => new()
    {
        { "fits the budget: stays full", [For(6, 10)], [] },
        { "a second over: one step down", [For(1.2, 20)], [85] },
        { "overruns on: down to the floor and no lower", [For(12, 25)], [85, 70, 60, 50] },
        { "a long stall among quick frames is not a trend", [For(1, 10), For(0.3, 300), For(4, 10)], [] },
        { "a first frame of 1.5 s (the scene loading), then quick ones: stays", [For(1.5, 1500), For(3, 10)], [] },
        { "slow frames at 6 a second still step down", [For(2.5, 160)], [85] },
        { "two in five frames over: stays", [For(6, 20, 20, 10, 10, 10)], [] },
        { "three in five frames over: steps down", [For(1.5, 20, 20, 20, 10, 10)], [85] },
        { "plenty of room afterwards: back up", [For(1.2, 20), For(4, 8)], [85, 100] },
        { "under budget but no room at the larger scale: holds", [For(1.2, 20), For(10, 12)], [85] },
        { "room every other second only: holds", [For(1.2, 20), For(1, 8), For(1, 12), For(1, 8), For(1, 12), For(1, 8), For(1, 12)], [85] },
        { "down twice, then rises one step at a time", [For(3.2, 25), For(8, 5)], [85, 70, 85, 100] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_scale_follows_the_frame_cost(string about, Stretch[] stretches, int[] expected)
    {
        var scaler = new RenderScaler();
        var seen = new List<int>();
        foreach (var stretch in stretches)
        {
            // The clock and the cost index restart with each stretch, but the scaler keeps its
            // state. The frame that crosses the end is played whole, so 0.3 s of 300 ms is one
            // frame.
            var elapsed = 0.0;
            for (var i = 0; elapsed < stretch.Seconds * 1000; i++)
            {
                var cost = stretch.CostsMs[i % stretch.CostsMs.Length];
                // A 10 ms frame still lasts 16.7 ms under the cap, so spare room shows in the cost
                // and not in the interval.
                var interval = Math.Max(cost, 1000.0 / 60);
                elapsed += interval;
                if (scaler.Observe(cost, interval)) seen.Add(scaler.Percent);
            }
        }
        Assert.True(expected.SequenceEqual(seen), $"{about}: expected [{string.Join(", ", expected)}], got [{string.Join(", ", seen)}]");
        Assert.Equal(scaler.Percent / 100f, scaler.Scale);
    }

    [Fact]
    public void A_frame_cost_that_drops_with_the_pixels_settles_and_does_not_flap()
    {
        // 6 ms of fixed work and 18 ms of pixels at full scale: 24 ms, then 6 + 18 s^2
        var scaler = new RenderScaler();
        var changes = 0;
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            // Read before Observe, so each frame pays for the scale that the frame before it left
            // behind.
            var s = scaler.Scale;
            var cost = 6 + 18 * s * s;
            if (scaler.Observe(cost, Math.Max(cost, 1000.0 / 60))) changes++;
        }
        // 85 % costs 19 ms, 70 % costs 14.8 ms: it stops there and stays for the rest of the minute
        Assert.Equal(70, scaler.Percent);
        // The two are 100 to 85 and 85 to 70. Going up to 85 and back would also end at 70, but
        // would count four.
        Assert.Equal(2, changes);
    }
}
