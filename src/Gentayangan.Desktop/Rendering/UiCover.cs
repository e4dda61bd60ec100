using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Gentayangan.Engine.UI;

namespace Gentayangan.Desktop.Rendering;

/// <summary>
/// The part of the screen a HUD covers, as a few rectangles on a grid of square tiles: every marked area lies
/// inside them, and little else does. Copying only these from the HUD's picture costs the software rasteriser
/// the HUD's own pixels instead of the whole window's. Marked by the graphics' bounds (a coarse guess, right
/// after the picture is drawn) or by the picture's own pixels (exact: clear tiles are left out, fully opaque
/// ones are told apart, as they can be copied without blending). Reuses its storage.
/// </summary>
internal sealed class UiCover
{
    /// <summary>The tile of a cover marked by bounds.</summary>
    public const int Tile = 32;
    /// <summary>The tile of a cover marked by pixels: finer, as the pixels say exactly where the HUD is.</summary>
    public const int PixelTile = 8;

    private const byte None = 0, Blended = 1, Opaque = 2;
    private byte[] _marks = [];
    // per tile column, while pixels are marked
    private uint[] _any = [], _all = [];
    // four pixels a vector, which every machine has and a tile's row of 8 divides
    private Vector128<uint>[] _anyWide = [], _allWide = [];
    private int _columns, _rows;
    private readonly List<PixelRect> _rects = new(), _opaque = new();
    private readonly Runs _blendedRuns = new(), _opaqueRuns = new();

    /// <summary>The rectangles to blend over the scene, worked out by the last <see cref="Finish"/>.</summary>
    public IReadOnlyList<PixelRect> Rects => _rects;

    /// <summary>The rectangles the picture covers fully; they replace what is under them.</summary>
    public IReadOnlyList<PixelRect> OpaqueRects => _opaque;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public int TileSize { get; private set; } = Tile;

    /// <summary>Starts over for a screen of the given size.</summary>
    public void Begin(int width, int height, int tile = Tile)
    {
        TileSize = tile;
        _columns = Math.Max(1, (width + tile - 1) / tile);
        _rows = Math.Max(1, (height + tile - 1) / tile);
        if (_marks.Length < _columns * _rows) _marks = new byte[_columns * _rows];
        else Array.Clear(_marks, 0, _columns * _rows);
        _rects.Clear();
        _opaque.Clear();
        Width = width;
        Height = height;
    }

    /// <summary>Marks every tile the area (in pixels, any size or place) touches.</summary>
    public void Mark(float x, float y, float width, float height)
    {
        if (!(width > 0) || !(height > 0)) return;
        var c0 = Math.Clamp((int)MathF.Floor(x / TileSize), 0, _columns);
        var r0 = Math.Clamp((int)MathF.Floor(y / TileSize), 0, _rows);
        var c1 = Math.Clamp((int)MathF.Ceiling((x + width) / TileSize), 0, _columns);
        var r1 = Math.Clamp((int)MathF.Ceiling((y + height) / TileSize), 0, _rows);
        for (var r = r0; r < r1; r++)
            for (var c = c0; c < c1; c++)
                _marks[r * _columns + c] = Blended;
    }

    /// <summary>
    /// Marks the tiles of a picture by its pixels (8-bit RGBA, rows bottom-up as GL reads them back when
    /// <paramref name="bottomUp"/>): a tile whose every byte is 0 adds nothing to what is under it and is left
    /// out, one whose every alpha is 255 is opaque, the rest blend. Starts over and finishes.
    /// </summary>
    // optimised at once: it runs once per picture, too seldom for the runtime to get round to it
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void MarkPixels(ReadOnlySpan<byte> rgba, int width, int height, bool bottomUp)
    {
        Begin(width, height, PixelTile);
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba[..(width * height * 4)]);
        const uint alpha = 0xFF000000u; // RGBA bytes read as a little-endian word
        if (_any.Length < _columns)
        {
            (_any, _all) = (new uint[_columns], new uint[_columns]);
            (_anyWide, _allWide) = (new Vector128<uint>[_columns], new Vector128<uint>[_columns]);
        }
        var lanes = Vector128<uint>.Count;
        for (var r = 0; r < _rows; r++)
        {
            Array.Clear(_any, 0, _columns);
            Array.Fill(_all, ~0u, 0, _columns);
            Array.Clear(_anyWide, 0, _columns);
            Array.Fill(_allWide, Vector128.Create(~0u), 0, _columns);
            // a row at a time, each tile's part of it folded in: or tells some byte is set, and whether all
            // alphas are 255
            for (var y = r * PixelTile; y < Math.Min(height, (r + 1) * PixelTile); y++)
            {
                var row = pixels.Slice((bottomUp ? height - 1 - y : y) * width, width);
                // whole tiles a vector at a time (a tile's part of a row is a whole number of vectors), the
                // part of a tile at the right edge a pixel at a time
                var whole = PixelTile % lanes == 0 ? width / PixelTile : 0;
                var vectors = MemoryMarshal.Cast<uint, Vector128<uint>>(row[..(whole * PixelTile)]);
                var perTile = PixelTile / lanes;
                for (var j = 0; j < vectors.Length; j++)
                {
                    var c = j / perTile;
                    _anyWide[c] |= vectors[j];
                    _allWide[c] &= vectors[j];
                }
                for (var x = whole * PixelTile; x < width; x++)
                {
                    var c = x / PixelTile;
                    _any[c] |= row[x];
                    _all[c] &= row[x];
                }
            }
            for (var c = 0; c < _columns; c++)
            {
                uint any = _any[c], all = _all[c];
                for (var k = 0; k < lanes; k++)
                {
                    any |= _anyWide[c][k];
                    all &= _allWide[c][k];
                }
                _marks[r * _columns + c] = (all & alpha) == alpha ? Opaque : any != 0 ? Blended : None;
            }
        }
        Finish();
    }

    /// <summary>Joins the marked tiles into rectangles: runs along each row, stacked where the rows below repeat them.</summary>
    public void Finish()
    {
        _blendedRuns.Start(_rects);
        _opaqueRuns.Start(_opaque);
        for (var r = 0; r < _rows; r++)
        {
            var y = r * TileSize;
            var h = Math.Min(y + TileSize, Height) - y;
            var c = 0;
            while (c < _columns)
            {
                var kind = _marks[r * _columns + c];
                if (kind == None) { c++; continue; }
                var start = c;
                while (c < _columns && _marks[r * _columns + c] == kind) c++;
                var x = start * TileSize;
                var w = Math.Min(c * TileSize, Width) - x;
                (kind == Opaque ? _opaqueRuns : _blendedRuns).Add(x, y, w, h);
            }
            _blendedRuns.NextRow();
            _opaqueRuns.NextRow();
        }
    }

    /// <summary>Runs of one kind of tile as rectangles: a run just like one in the row above grows that one down.</summary>
    private sealed class Runs
    {
        private List<PixelRect> _rects = null!;
        // rects that reach the bottom of the row above, and those that reach this row's, left to right
        private List<int> _above = new(), _here = new();
        private int _next; // the first of _above that may still match a run of this row

        public void Start(List<PixelRect> rects)
        {
            _rects = rects;
            _rects.Clear();
            _above.Clear();
            _here.Clear();
            _next = 0;
        }

        public void Add(int x, int y, int w, int h)
        {
            while (_next < _above.Count && _rects[_above[_next]].X < x) _next++;
            if (_next < _above.Count && _rects[_above[_next]] is var above && above.X == x && above.Width == w)
            {
                _rects[_above[_next]] = new PixelRect(x, above.Y, w, above.Height + h);
                _here.Add(_above[_next++]);
                return;
            }
            _here.Add(_rects.Count);
            _rects.Add(new PixelRect(x, y, w, h));
        }

        public void NextRow()
        {
            (_above, _here) = (_here, _above);
            _here.Clear();
            _next = 0;
        }
    }
}
