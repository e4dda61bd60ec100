using Gentayangan.Engine.UI;
using Raylib_cs;

namespace Gentayangan.Desktop.Rendering;

public sealed partial class UiRenderer
{
    /// <summary>Text widths from the loaded font, so wrapping and best fit match what is drawn.</summary>
    private sealed class RaylibTextMeasurer(Font font) : ITextMeasurer
    {
        public float Measure(ReadOnlySpan<char> text, float fontSize) =>
            text.IsEmpty ? 0f : Raylib.MeasureTextEx(font, text.ToString(), fontSize, fontSize * Spacing).X;
    }
}
