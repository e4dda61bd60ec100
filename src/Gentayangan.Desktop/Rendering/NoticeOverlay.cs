using System.Numerics;
using Gentayangan.Engine;
using Raylib_cs;

namespace Gentayangan.Desktop.Rendering;

/// <summary>A one-time message on a dark rounded panel near the top of the screen, shown for a few seconds.</summary>
public sealed class NoticeOverlay : IOverlayRenderer
{
    public const double ShowSeconds = 6;

    private readonly string _text;
    private readonly Font _font;
    private readonly double _until;

    internal NoticeOverlay(string text, Font font, double now)
    {
        _text = text;
        _font = font;
        _until = now + ShowSeconds;
    }

    public bool Expired => Raylib.GetTime() > _until;

    public void Draw(Runtime runtime, int width, int height)
    {
        if (Expired) return;
        var left = _until - Raylib.GetTime();
        var alpha = (float)Math.Clamp(left / 0.6, 0, 1); // fade out at the end
        const float size = 22f;
        var textSize = Raylib.MeasureTextEx(_font, _text, size, 1);
        var panelWidth = MathF.Min(textSize.X + 48, width - 40);
        var panel = new Rectangle((width - panelWidth) / 2, 28, panelWidth, textSize.Y + 32);
        Raylib.DrawRectangleRounded(panel, 0.35f, 8, new Raylib_cs.Color((byte)16, (byte)14, (byte)30, (byte)(215 * alpha)));
        Raylib.DrawRectangleRoundedLinesEx(panel, 0.35f, 8, 2, new Raylib_cs.Color((byte)230, (byte)90, (byte)80, (byte)(230 * alpha)));
        Raylib.DrawTextEx(_font, _text, new Vector2(panel.X + 24, panel.Y + 16), size, 1, new Raylib_cs.Color((byte)245, (byte)240, (byte)230, (byte)(255 * alpha)));
    }
}
