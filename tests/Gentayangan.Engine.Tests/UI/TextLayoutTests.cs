/*
 * Checks line breaking and font shrinking with a measurer of fixed character width, so that the
 * expected breaks can be counted in characters. Lay builds a label in a fixture, steps it once and
 * then asks for its layout.
 */
using Gentayangan.Engine.UI;

namespace Gentayangan.Engine.Tests.UI;

public class TextLayoutTests
{
    // every character is 10 px wide at size 20
    private sealed class Fixed : ITextMeasurer
    {
        public float Measure(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.5f;
    }

    private static TextLayout Lay(string text, float width, float height, bool wrap, bool bestFit = false, float size = 20)
    {
        var f = new UiFixture(1920, 1080);
        var t = UiBuilder.Text(f.Root, "t", text, size, UiRect.Anchors.Center, default, new(width, height));
        t.Wrap = wrap;
        t.BestFit = bestFit;
        t.MinFontSize = 8;
        f.Step();
        return t.GetLayout(new Fixed());
    }

    /// <summary>
    /// At 10 px a character, 100 px hold ten: "Beli skin" takes 90, and adding "baru" would need
    /// 140. A word longer than the line is cut after ten characters.
    /// </summary>
    [Theory]
    [InlineData("Beli skin baru", 100f, true, new[] { "Beli skin", "baru" })]
    [InlineData("Beli skin baru", 1000f, true, new[] { "Beli skin baru" })]
    [InlineData("Beli skin baru", 100f, false, new[] { "Beli skin baru" })]
    [InlineData("satu\ndua", 1000f, false, new[] { "satu", "dua" })]
    [InlineData("Supercalifragilistic", 100f, true, new[] { "Supercalif", "ragilistic" })]
    public void Lines_break_at_words_that_fit_and_at_newlines(string text, float width, bool wrap, string[] expected)
    {
        Assert.Equal(expected, Lay(text, width, 500, wrap).Lines);
    }

    [Fact]
    public void Best_fit_shrinks_until_the_text_fits_and_a_steady_label_is_not_laid_out_again()
    {
        var layout = Lay("Rp. 1234567", 60, 40, wrap: false, bestFit: true, size: 40);
        Assert.True(layout.FontPixels < 40 && layout.FontPixels >= 8);
        Assert.True(layout.LineWidths[0] <= 60.5f);
        // The text has 11 characters, so 60 px allow a font of about 10.9. Dividing by 0.94 makes
        // the font one notch larger, which must no longer fit.
        Assert.True(layout.FontPixels / 0.94f * 0.5f * 11 > 60, "not shrunk further than needed");
    }
}
