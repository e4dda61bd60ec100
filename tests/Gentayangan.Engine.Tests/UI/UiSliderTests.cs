/*
 * Checks how a slider turns an assigned value or a pointer position into its own value, its fill,
 * its handle anchor and its change events. The Slider helper builds one in a 1920 by 1080 window,
 * where a canvas unit is one pixel, and logs each event in a list that the tests compare in order.
 */
using System.Numerics;
using Gentayangan.Engine.UI;

namespace Gentayangan.Engine.Tests.UI;

public class UiSliderTests
{
    private static (UiFixture f, UiSlider slider, List<float> changes) Slider(float min, float max, bool whole = false)
    {
        UiSlider slider = null!;
        var changes = new List<float>();
        var f = new UiFixture(1920, 1080, (_, root) =>
        {
            slider = UiBuilder.Slider(root, "volume", UiRect.Anchors.TopLeft, new Vector2(100, 100), new Vector2(1000, 40), min, max, min);
            slider.WholeNumbers = whole;
            // Subscribed last, so the log holds nothing from the set-up.
            slider.OnValueChanged.Add(v => changes.Add(v));
        });
        return (f, slider, changes);
    }

    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 1f, false, 7f, 1f)]
    [InlineData(0f, 1f, false, -3f, 0f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(2f, 5f, true, 9f, 5f)]
    public void Value_clamps_rounds_and_fires_once_per_change(float min, float max, bool whole, float set, float expected)
    {
        var (_, slider, changes) = Slider(min, max, whole);
        slider.Value = set;
        slider.Value = set; // same again: no second change
        Assert.Equal(expected, slider.Value, 4);
        // A value that clamps back to min is no change: -3 on a range from 0 to 1 ends at the
        // starting 0 and leaves the log empty.
        Assert.Equal(expected == min ? Array.Empty<float>() : new[] { expected }, changes);
        Assert.Equal((expected - min) / (max - min), slider.FillImage!.FillAmount, 4);
        Assert.Equal(slider.NormalizedValue, slider.Handle!.AnchorMin.X, 4);
    }

    [Fact]
    public void Pressing_and_dragging_sets_the_value_from_the_pointer_and_clamps_outside()
    {
        var (f, slider, changes) = Slider(0, 100, whole: true);
        // The track runs from x 100 to 1100, so 250 pixels in is a quarter of it, or 25 on a range
        // of 0 to 100.
        f.Down(new Vector2(100 + 250, 120));
        Assert.Equal(25, slider.Value);
        f.Move(new Vector2(100 + 700, 400)); // dragging below the track still follows x
        Assert.Equal(70, slider.Value);
        f.Move(new Vector2(5000, 120));
        Assert.Equal(100, slider.Value);
        f.Up();
        Assert.Equal(new[] { 25f, 70f, 100f }, changes);

        slider.Interactable = false;
        // On a slider that took input this point would give 5.
        f.Tap(new Vector2(150, 120));
        Assert.Equal(100, slider.Value);
    }
}
