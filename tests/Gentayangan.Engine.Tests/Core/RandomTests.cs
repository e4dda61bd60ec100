/*
 * Checks the random generator's range limits and repeatability, and the weighted list that draws
 * from it. Seeds are fixed, so the statistical checks give the same result on each run.
 */
namespace Gentayangan.Engine.Tests.Core;

public class RandomTests
{
    [Fact]
    public void Float_draws_include_both_ends_and_int_draws_exclude_the_top()
    {
        var r = new GameRandom(7);
        float min = float.MaxValue, max = float.MinValue;
        var ints = new HashSet<int>();
        for (var i = 0; i < 200_000; i++)
        {
            var f = r.Range(2f, 3f);
            min = MathF.Min(min, f);
            max = MathF.Max(max, f);
            ints.Add(r.Range(0, 4));
        }
        // With 200,000 draws over a width of 1 the average gap is about 0.000005, so coming within
        // 0.0001 of both ends is expected.
        Assert.InRange(min, 2f, 2.0001f);
        Assert.InRange(max, 2.9999f, 3f);
        Assert.Equal(new HashSet<int> { 0, 1, 2, 3 }, ints);
        // An empty or reversed integer range gives back its lower argument instead of throwing.
        Assert.Equal(5, r.Range(5, 5));
        Assert.Equal(5, r.Range(5, 2));
    }

    [Fact]
    public void Same_seed_same_draws_and_points_stay_inside_the_unit_sphere()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (var i = 0; i < 1000; i++)
        {
            Assert.Equal(a.Value, b.Value);
            Assert.True(a.InsideUnitSphere().Length() <= 1f);
            // b makes the same draw and drops it, so both generators have used up equally much of
            // their sequence before the next comparison.
            b.InsideUnitSphere();
        }
    }

    [Fact]
    public void Weighted_list_picks_in_proportion_and_falls_back_to_the_default()
    {
        var list = new WeightedList<string> { Default = "none" };
        Assert.Equal("none", list.Pick(new GameRandom(1)));
        // Zero and negative weights add nothing to the total, so the list still counts as empty.
        list.Add("zero", 0).Add("neg", -3);
        Assert.Equal("none", list.Pick(new GameRandom(1)));

        list.Add("a", 1).Add("b", 3);
        // The total weight is 4, so "a" owns 0 up to but not including 1/4 and "b" the rest.
        Assert.Equal("a", list.PickAt(0f));
        Assert.Equal("a", list.PickAt(0.249f));
        Assert.Equal("b", list.PickAt(0.25f));
        Assert.Equal("b", list.PickAt(0.9999f));

        var r = new GameRandom(3);
        var b = 0;
        for (var i = 0; i < 40_000; i++) if (list.Pick(r) == "b") b++;
        Assert.InRange(b / 40_000.0, 0.73, 0.77);
    }
}
