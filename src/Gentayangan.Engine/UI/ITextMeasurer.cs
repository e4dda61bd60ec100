namespace Gentayangan.Engine.UI;

/// <summary>Width in pixels of a run of text drawn at a font size in pixels.</summary>
public interface ITextMeasurer
{
    float Measure(ReadOnlySpan<char> text, float fontSize);
}

/// <summary>An average-glyph estimate for headless runs; the desktop host measures with its real font.</summary>
public sealed class ApproxTextMeasurer : ITextMeasurer
{
    public static readonly ApproxTextMeasurer Instance = new();

    public float Measure(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.55f;
}
