/*
 * Checks keyframe interpolation on a three-key triangular bump, then the two degenerate curves:
 * one with no keys and one with a single key.
 */
using Gentayangan.Engine.Animation;

namespace Gentayangan.Engine.Tests.Animation;

public class FloatCurveTests
{
    // keys given out of order on purpose: the curve sorts them
    private static readonly FloatCurve Bump = new(new Keyframe<float>(1f, 0f), new Keyframe<float>(0f, 0f), new Keyframe<float>(0.5f, 2f));

    /// <summary>
    /// Time 0.875 is three quarters of the way from the key at 0.5 to the key at 1, so the value
    /// has fallen from 2 to 2 * 0.25 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0.875f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(9f, 0f)]
    public void Values_between_keys_are_linear_and_held_beyond_the_ends(float time, float value) =>
        Assert.Equal(value, Bump.Evaluate(time), 5);

    [Fact]
    public void A_curve_without_keys_gives_zero_and_one_key_holds_everywhere()
    {
        Assert.Equal(0f, new FloatCurve().Evaluate(0.3f));
        var flat = new FloatCurve(new Keyframe<float>(2f, 1.5f));
        Assert.Equal(1.5f, flat.Evaluate(-4f));
        Assert.Equal(1.5f, flat.Evaluate(7f));
    }
}
