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
}
