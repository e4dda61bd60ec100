/*
 * Wraps a text to the window width, measures it and draws it centred in a panel until its time
 * runs out. Draw does the work each frame and calls Wrap only when the usable width has changed;
 * after expiry it returns at once, and Expired tells the owner so.
 */
using System.Numerics;
using Gentayangan.Engine;
using Raylib_cs;

namespace Gentayangan.Desktop.Rendering;

/// <summary>A one-time message on a dark rounded panel near the top of the screen, shown for a few seconds.</summary>
public sealed class NoticeOverlay : IOverlayRenderer
{
    public const double ShowSeconds = 6;

    private const float Size = 22f;
    private const float Padding = 24f;

    private readonly string _text;
    private readonly Font _font;
    private readonly double _until;
    private readonly List<string> _lines = new();
    private int _wrappedFor = -1;

    /// <summary>
    /// The time passed as now must come from the Raylib.GetTime clock, since expiry is compared
    /// against it.
    /// </summary>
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
        // Full strength until 0.6 s remain, then linear: with 0.3 s left alpha is 0.5.
        var alpha = (float)Math.Clamp(left / 0.6, 0, 1); // fade out at the end
        // A 1280 px window gives 1192, capped to 900; a 600 px one gives 512. The floor of 80
        // keeps the width positive in tiny windows.
        var maxText = MathF.Max(80f, MathF.Min(900f, width - 40 - 2 * Padding));
        if (_wrappedFor != (int)maxText) Wrap(maxText);
        var widest = 0f;
        foreach (var line in _lines) widest = MathF.Max(widest, Raylib.MeasureTextEx(_font, line, Size, 1).X);
        var lineHeight = Size * 1.3f;
        var panel = new Rectangle((width - widest - 2 * Padding) / 2, 28, widest + 2 * Padding, _lines.Count * lineHeight + 28);
        Raylib.DrawRectangleRounded(panel, 0.35f, 8, new Raylib_cs.Color((byte)16, (byte)14, (byte)30, (byte)(215 * alpha)));
        Raylib.DrawRectangleRoundedLinesEx(panel, 0.35f, 8, 2, new Raylib_cs.Color((byte)230, (byte)90, (byte)80, (byte)(230 * alpha)));
        var colour = new Raylib_cs.Color((byte)245, (byte)240, (byte)230, (byte)(255 * alpha));
        for (var i = 0; i < _lines.Count; i++)
            Raylib.DrawTextEx(_font, _lines[i], new Vector2(panel.X + Padding, panel.Y + 14 + i * lineHeight), Size, 1, colour);
    }

    // word wrap to the panel width; redone only when the window width changes
    private void Wrap(float maxWidth)
    {
        _wrappedFor = (int)maxWidth;
        _lines.Clear();
        var line = "";
        foreach (var word in _text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            // A word too wide by itself still gets a line, unbroken, and the length test avoids
            // adding an empty line before it.
            if (line.Length > 0 && Raylib.MeasureTextEx(_font, candidate, Size, 1).X > maxWidth)
            {
                _lines.Add(line);
                line = word;
            }
            else line = candidate;
        }
        // The loop stores a line only when the next word overflows it, so the last is added here.
        if (line.Length > 0) _lines.Add(line);
    }
}
