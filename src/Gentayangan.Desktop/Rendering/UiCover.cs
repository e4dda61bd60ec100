using Gentayangan.Engine.UI;

namespace Gentayangan.Desktop.Rendering;

/// <summary>
/// The part of the screen a HUD covers, as a few rectangles on a grid of <see cref="Tile"/>-pixel tiles: every
/// marked area lies inside them, and little else does. Copying only these from the HUD's picture costs the
/// software rasteriser the HUD's own pixels instead of the whole window's. Reuses its storage.
/// </summary>
internal sealed class UiCover
{
    public const int Tile = 32;
    private bool[] _marked = [];
    private int _columns, _rows;
    private readonly List<PixelRect> _rects = new();

    /// <summary>The rectangles worked out by the last <see cref="Finish"/>.</summary>
    public IReadOnlyList<PixelRect> Rects => _rects;

    /// <summary>Starts over for a screen of the given size.</summary>
    public void Begin(int width, int height)
    {
        _columns = Math.Max(1, (width + Tile - 1) / Tile);
        _rows = Math.Max(1, (height + Tile - 1) / Tile);
        if (_marked.Length < _columns * _rows) _marked = new bool[_columns * _rows];
        else Array.Clear(_marked, 0, _columns * _rows);
        _rects.Clear();
        Width = width;
        Height = height;
    }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Marks every tile the area (in pixels, any size or place) touches.</summary>
    public void Mark(float x, float y, float width, float height)
    {
        if (!(width > 0) || !(height > 0)) return;
        var c0 = Math.Clamp((int)MathF.Floor(x / Tile), 0, _columns);
        var r0 = Math.Clamp((int)MathF.Floor(y / Tile), 0, _rows);
        var c1 = Math.Clamp((int)MathF.Ceiling((x + width) / Tile), 0, _columns);
        var r1 = Math.Clamp((int)MathF.Ceiling((y + height) / Tile), 0, _rows);
        for (var r = r0; r < r1; r++)
            for (var c = c0; c < c1; c++)
                _marked[r * _columns + c] = true;
    }

    /// <summary>Joins the marked tiles into rectangles: runs along each row, stacked where the rows below repeat them.</summary>
    public void Finish()
    {
        _rects.Clear();
        for (var r = 0; r < _rows; r++)
        {
            var thisRow = _rects.Count;
            var c = 0;
            while (c < _columns)
            {
                if (!_marked[r * _columns + c]) { c++; continue; }
                var start = c;
                while (c < _columns && _marked[r * _columns + c]) c++;
                var x = start * Tile;
                var w = Math.Min(c * Tile, Width) - x;
                var y = r * Tile;
                var h = Math.Min(y + Tile, Height) - y;
                // the same run right above grows down instead of starting a rect of its own
                var grown = false;
                for (var k = 0; k < thisRow; k++)
                {
                    var above = _rects[k];
                    if (above.X == x && above.Width == w && above.Bottom == y)
                    {
                        _rects[k] = new PixelRect(x, above.Y, w, above.Height + h);
                        grown = true;
                        break;
                    }
                }
                if (!grown) _rects.Add(new PixelRect(x, y, w, h));
            }
        }
    }
}
