namespace Gentayangan.Engine.UI;

/// <summary>
/// The lines of a text label at a font size, with each line's width in pixels. Recomputed only when the
/// text, rect size, font size or measurer change, so a steady label allocates nothing per frame.
/// </summary>
public sealed class TextLayout
{
    private readonly List<string> _lines = new();
    private readonly List<float> _widths = new();
    private string? _text;
    private float _width = -1, _height = -1, _scale, _fontSize, _minSize, _spacing;
    private bool _wrap, _bestFit;
    private ITextMeasurer? _measurer;

    public IReadOnlyList<string> Lines => _lines;
    public IReadOnlyList<float> LineWidths => _widths;

    /// <summary>The font size in pixels the lines were broken for.</summary>
    public float FontPixels { get; private set; }
    public float LineHeight { get; private set; }
    public float BlockHeight => _lines.Count * LineHeight;

    /// <summary>Lays out <paramref name="t"/> for a rect of the given pixel size; returns whether anything changed.</summary>
    public bool Update(UiText t, float widthPx, float heightPx, float pixelScale, ITextMeasurer measurer)
    {
        var text = t.Text ?? "";
        if (string.Equals(text, _text, StringComparison.Ordinal) && widthPx == _width && heightPx == _height
            && pixelScale == _scale && t.FontSize == _fontSize && t.MinFontSize == _minSize && t.LineSpacing == _spacing
            && t.Wrap == _wrap && t.BestFit == _bestFit && ReferenceEquals(measurer, _measurer))
            return false;
        _text = text;
        _width = widthPx;
        _height = heightPx;
        _scale = pixelScale;
        _fontSize = t.FontSize;
        _minSize = t.MinFontSize;
        _spacing = t.LineSpacing;
        _wrap = t.Wrap;
        _bestFit = t.BestFit;
        _measurer = measurer;

        var size = MathF.Max(1f, t.FontSize * pixelScale);
        Break(text, size, t.Wrap, widthPx, measurer);
        if (t.BestFit)
        {
            var min = MathF.Max(1f, MathF.Min(t.MinFontSize * pixelScale, size));
            while (size > min && !Fits(widthPx, heightPx, size * t.LineSpacing))
            {
                size = MathF.Max(min, size * 0.94f);
                Break(text, size, t.Wrap, widthPx, measurer);
            }
        }
        FontPixels = size;
        LineHeight = size * t.LineSpacing;
        return true;
    }

    private bool Fits(float width, float height, float lineHeight)
    {
        if (_lines.Count * lineHeight > height + 0.5f) return false;
        foreach (var w in _widths)
            if (w > width + 0.5f) return false;
        return true;
    }

    private void Break(string text, float size, bool wrap, float width, ITextMeasurer m)
    {
        _lines.Clear();
        _widths.Clear();
        if (text.IndexOf('\n') < 0 && (!wrap || m.Measure(text, size) <= width))
        {
            _lines.Add(text);
            _widths.Add(m.Measure(text, size));
            return;
        }
        var start = 0;
        while (start <= text.Length)
        {
            var nl = text.IndexOf('\n', start);
            var end = nl < 0 ? text.Length : nl;
            var paragraph = text.AsSpan(start, end - start);
            if (wrap) BreakParagraph(text, start, paragraph.Length, size, width, m);
            else AddLine(text.Substring(start, end - start), size, m);
            if (nl < 0) break;
            start = nl + 1;
        }
    }

    // greedy: as many words as fit; a word longer than the line is cut by characters
    private void BreakParagraph(string text, int start, int length, float size, float width, ITextMeasurer m)
    {
        var end = start + length;
        var lineStart = start;
        if (length == 0) { AddLine("", size, m); return; }
        while (lineStart < end)
        {
            var lastFit = -1;
            var i = lineStart;
            while (i <= end)
            {
                if (i == end || text[i] == ' ')
                {
                    if (m.Measure(text.AsSpan(lineStart, i - lineStart), size) <= width)
                        lastFit = i;
                    else break;
                }
                i++;
            }
            if (lastFit < 0)
            {
                // first word alone is too wide: cut it where it stops fitting (at least one character)
                var cut = lineStart + 1;
                while (cut < end && text[cut] != ' ' && m.Measure(text.AsSpan(lineStart, cut + 1 - lineStart), size) <= width) cut++;
                lastFit = cut;
            }
            AddLine(text.Substring(lineStart, lastFit - lineStart), size, m);
            lineStart = lastFit;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
    }

    private void AddLine(string line, float size, ITextMeasurer m)
    {
        _lines.Add(line);
        _widths.Add(m.Measure(line, size));
    }
}
