/*
 * Pins down the easing curves through Easing.Evaluate: the end points of each Ease value, known
 * values in between, the overshoot of the Back curves and the default ease.
 */
using Gentayangan.Engine.Tweening;

namespace Gentayangan.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Read from the enum itself, so a newly added ease is tested at its ends without touching this
    /// list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // just inside the ends it is close to them (no jump at the edges)
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.99f, 1.01f);
    }

    /// <summary>
    /// Expected values follow from the formulas: OutQuad at 0.25 is 1 - 0.75² = 0.4375, and
    /// InOutSine at 0.25 is (1 - cos(π/4)) / 2 ≈ 0.1464. They are compared to 4 decimals.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Mid_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void OutBack_overshoots_above_one_and_InBack_dips_below_zero()
    {
        // Samples t from 0.01 to 0.99 in steps of 0.01, keeping the extremes.
        var maxOut = 0f;
        var minIn = 0f;
        for (var i = 1; i < 100; i++)
        {
            maxOut = MathF.Max(maxOut, Easing.Evaluate(Ease.OutBack, i / 100f));
            minIn = MathF.Min(minIn, Easing.Evaluate(Ease.InBack, i / 100f));
        }
        // overshoot 1.70158 gives the customary peak of about 10 %
        Assert.InRange(maxOut, 1.09f, 1.11f);
        // InBack mirrors OutBack, so its dip has the same depth.
        Assert.InRange(minIn, -0.11f, -0.09f);
    }

    [Fact]
    public void The_default_ease_is_OutQuad() => Assert.Equal(Ease.OutQuad, Easing.Default);
}
