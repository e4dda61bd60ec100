using System.Numerics;
using Gentayangan.Engine.UI;
using Raylib_cs;
using EngineColor = Gentayangan.Engine.Color;

namespace Gentayangan.Desktop.Rendering;

public sealed partial class UiRenderer
{
    // The outline of bold text: four copies pushed diagonally by the outline width reach that far to every
    // side as well (each covers two sides), at half the glyphs of eight copies around a circle; the HUD is
    // mostly bold labels, and every glyph is a quad the software rasteriser sets up on the drawing thread.
    private static readonly Vector2[] OutlineDirs = [new(1, 1), new(-1, 1), new(1, -1), new(-1, -1)];

    private void DrawText(UiText text, EngineColor color)
    {
        if (string.IsNullOrEmpty(text.Text)) return;
        var layout = text.GetLayout(_measurer!);
        var r = text.Rect.ScreenRect;
        var size = layout.FontPixels;
        var spacing = size * Spacing;
        var y = r.Y + (r.Height - layout.BlockHeight) * text.Align.Vertical() + (layout.LineHeight - size) * 0.5f;
        var h = text.Align.Horizontal();
        var scale = text.Rect.PixelScale.Y;
        var outline = text.Bold ? MathF.Max(1f, text.OutlineWidth * scale) : 0f;
        var outlineColor = ToRl(text.OutlineColor.WithAlpha(text.OutlineColor.A * color.A));
        var shadowColor = ToRl(text.ShadowColor.WithAlpha(text.ShadowColor.A * color.A));
        var main = ToRl(color);
        var shadowOffset = new Vector2(MathF.Max(1f, 3f * scale));

        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            if (line.Length == 0) { y += layout.LineHeight; continue; }
            var pos = new Vector2(MathF.Round(r.X + (r.Width - layout.LineWidths[i]) * h), MathF.Round(y));
            if (text.Shadow) Raylib.DrawTextEx(_font, line, pos + shadowOffset, size, spacing, shadowColor);
            if (outline > 0)
                foreach (var d in OutlineDirs)
                    Raylib.DrawTextEx(_font, line, pos + d * outline, size, spacing, outlineColor);
            Raylib.DrawTextEx(_font, line, pos, size, spacing, main);
            y += layout.LineHeight;
        }
    }

    /// <summary>Where <see cref="DrawText"/> leaves pixels: every line with its outline and shadow.</summary>
    private PixelRect TextBounds(UiText text)
    {
        var r = text.Rect.ScreenRect;
        if (string.IsNullOrEmpty(text.Text)) return new PixelRect(r.X, r.Y, 0, 0);
        var layout = text.GetLayout(_measurer!);
        var size = layout.FontPixels;
        var scale = text.Rect.PixelScale.Y;
        var outline = text.Bold ? MathF.Max(1f, text.OutlineWidth * scale) : 0f;
        var shadow = text.Shadow ? MathF.Max(1f, 3f * scale) : 0f;
        var top = r.Y + (r.Height - layout.BlockHeight) * text.Align.Vertical() + (layout.LineHeight - size) * 0.5f;
        var h = text.Align.Horizontal();
        float x0 = float.MaxValue, x1 = float.MinValue;
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            if (layout.Lines[i].Length == 0) continue;
            var x = MathF.Round(r.X + (r.Width - layout.LineWidths[i]) * h);
            x0 = MathF.Min(x0, x);
            x1 = MathF.Max(x1, x + layout.LineWidths[i]);
        }
        if (x0 > x1) return new PixelRect(r.X, r.Y, 0, 0);
        var y0 = MathF.Round(top);
        // glyphs may reach a little past the measured width and line (accents, descenders)
        var bottom = y0 + layout.LineHeight * Math.Max(1, layout.Lines.Count) + size * 0.5f;
        var pad = outline + size * 0.25f;
        return new PixelRect(x0 - pad, y0 - pad, x1 - x0 + 2 * pad + shadow, bottom - y0 + 2 * pad + shadow);
    }
}
