using System.Numerics;
using System.Runtime.CompilerServices;

namespace Gentayangan.Engine.Rendering;

/// <summary>
/// A small CPU depth buffer of the frame's big solid boxes (house bodies, walls), asked whether a chunk's
/// bounds lie wholly behind them so the chunk need not be drawn at all: the software rasteriser pays for
/// every triangle it rasterises whether or not it ends up seen, and most of the town hides behind nearer houses.
/// </summary>
/// <remarks>
/// It must never call hidden what shows even one pixel, so every step leans toward "visible": the buffer is
/// eroded by a cell around each occluder (see <see cref="Add"/>), a box's rectangle is rounded outward and its
/// nearest corner stands for all of it, and what crosses the near plane or is not finite is left out.
/// Depth is NDC z/w: it is affine in screen space across a flat face, so it interpolates exactly, and it rises
/// with view depth whether the projection maps depth to [-1, 1] or to [0, 1]; nothing here depends on which.
/// </remarks>
public sealed class OcclusionBuffer
{
    // z/w lost to rounding (projection, interpolation, storing as float) is a few parts in 10^7; an occluder
    // must be nearer than a box by more than this before it counts, so a rounding slip never hides a box that touches it
    private const double DepthMargin = 1e-6;

    // the 12 triangles of a box, as corners numbered by bits (1 = +x, 2 = +y, 4 = +z); both faces of each pair
    // are drawn since the nearer surface wins the depth test anyway, and no winding can then be got wrong
    private static ReadOnlySpan<byte> Triangles =>
    [
        0, 2, 6, 0, 6, 4, // -x
        1, 3, 7, 1, 7, 5, // +x
        0, 1, 5, 0, 5, 4, // -y
        2, 3, 7, 2, 7, 6, // +y
        0, 1, 3, 0, 3, 2, // -z
        4, 5, 7, 4, 7, 6, // +z
    ];

    private readonly float[] _depth;    // eroded occluder depth per cell, +inf where nothing certainly covers it
    private readonly bool[] _covered;   // cells whose centre some occluder covers, before erosion
    private readonly float[] _tile;     // one box's raw depths, a ring of cells wider than the buffer on each side
    private readonly float[] _rowMax;   // the tile after the horizontal half of the erosion
    private readonly int _stride;
    private readonly double[] _sx = new double[8], _sy = new double[8], _sz = new double[8];

    private double _m11, _m12, _m13, _m14, _m21, _m22, _m23, _m24, _m31, _m32, _m33, _m34, _m41, _m42, _m43, _m44;
    private double _near;
    private bool _valid;     // Begin had a usable camera
    private bool _finished;  // Finish came after the last Add

    public OcclusionBuffer(int width = 256, int height = 144)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        _depth = new float[width * height];
        _covered = new bool[width * height];
        _stride = width + 2;
        _tile = new float[_stride * (height + 2)];
        _rowMax = new float[_tile.Length];
        Array.Fill(_depth, float.PositiveInfinity);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Buffer cells whose centre an occluder covered this frame (before erosion), for diagnostics and benches.</summary>
    public int CoveredCells { get; private set; }

    /// <summary>
    /// Starts a frame: clears the buffer for a camera whose clip position is
    /// <c>Vector4.Transform(new Vector4(world, 1), viewProjection)</c> (row vectors, x, y, z in [-w, w] or z in
    /// [0, w], w = view depth), <paramref name="near"/> being the camera's near plane distance. A matrix or near
    /// plane that is not finite, or a near plane not in front of the eye, makes a frame that hides nothing.
    /// </summary>
    public void Begin(Matrix4x4 viewProjection, float near)
    {
        Array.Fill(_depth, float.PositiveInfinity);
        Array.Clear(_covered);
        CoveredCells = 0;
        _finished = false;
        var m = viewProjection;
        _m11 = m.M11; _m12 = m.M12; _m13 = m.M13; _m14 = m.M14;
        _m21 = m.M21; _m22 = m.M22; _m23 = m.M23; _m24 = m.M24;
        _m31 = m.M31; _m32 = m.M32; _m33 = m.M33; _m34 = m.M34;
        _m41 = m.M41; _m42 = m.M42; _m43 = m.M43; _m44 = m.M44;
        _near = near;
        _valid = near > 0 && float.IsFinite(near)
            && double.IsFinite(_m11 + _m12 + _m13 + _m14 + _m21 + _m22 + _m23 + _m24
                               + _m31 + _m32 + _m33 + _m34 + _m41 + _m42 + _m43 + _m44);
    }

    /// <summary>
    /// Rasterises a box's faces into the buffer. A box reaching behind the near plane is skipped rather than
    /// clipped (it is right at the eye, where a wrong guess costs most), as is one with a size not above zero or
    /// anything not finite. Adding after <see cref="Finish"/> reopens the frame until the next Finish.
    /// </summary>
    /// <remarks>
    /// The cells are sampled at their centres, so a covered cell may still show, past the silhouette, some of
    /// the full-resolution pixels it stands for. Each box is therefore eroded on its own before it joins the
    /// buffer: a cell keeps the box's FARTHEST depth over itself and its 8 neighbours, and nothing unless the
    /// box covers all 9. The box's outline on screen is convex and its front surface depth a convex function
    /// over it, so the 9 centres around a cell bound the box over the whole cell, coverage and depth both.
    /// Eroding box by box rather than the merged buffer matters where two boxes leave a gap thinner than a
    /// cell between them: the merged buffer could have all 9 centres covered by one or the other with a
    /// visible slit running between them.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(in OccluderBox box)
    {
        if (!_valid) return;
        var h = box.HalfSize;
        if (!(h.X > 0 && h.Y > 0 && h.Z > 0) || !Finite(h) || !Finite(box.Centre)) return;
        var q = box.Rotation;
        var len = q.Length();
        if (!(len > 1e-6f) || !float.IsFinite(len)) return;
        q = Quaternion.Normalize(q);

        var ax = Vector3.Transform(new Vector3(h.X, 0, 0), q);
        var ay = Vector3.Transform(new Vector3(0, h.Y, 0), q);
        var az = Vector3.Transform(new Vector3(0, 0, h.Z), q);
        double minX = double.PositiveInfinity, maxX = double.NegativeInfinity;
        double minY = double.PositiveInfinity, maxY = double.NegativeInfinity;
        for (var i = 0; i < 8; i++)
        {
            var p = box.Centre + ((i & 1) != 0 ? ax : -ax) + ((i & 2) != 0 ? ay : -ay) + ((i & 4) != 0 ? az : -az);
            if (!Project(p, out _sx[i], out _sy[i], out _sz[i])) return;
            minX = Math.Min(minX, _sx[i]); maxX = Math.Max(maxX, _sx[i]);
            minY = Math.Min(minY, _sy[i]); maxY = Math.Max(maxY, _sy[i]);
        }
        _finished = false;

        // cells whose centre the outline may cover, in a tile one cell wider than the buffer all round so a box
        // reaching past the screen edge still erodes the edge cells by what it really covers just outside them
        var tx0 = CentreAtOrAfter(minX, -1, Width);
        var tx1 = CentreAtOrBefore(maxX, -1, Width);
        var ty0 = CentreAtOrAfter(minY, -1, Height);
        var ty1 = CentreAtOrBefore(maxY, -1, Height);
        if (tx0 > tx1 || ty0 > ty1) return;

        for (var y = ty0; y <= ty1; y++)
            _tile.AsSpan(TileIndex(tx0, y), tx1 - tx0 + 1).Fill(float.PositiveInfinity);
        var tris = Triangles;
        for (var t = 0; t < tris.Length; t += 3)
            Rasterise(tris[t], tris[t + 1], tris[t + 2], tx0, tx1, ty0, ty1);

        // the raw coverage, for CoveredCells
        for (var y = Math.Max(ty0, 0); y <= Math.Min(ty1, Height - 1); y++)
            for (int x = Math.Max(tx0, 0), end = Math.Min(tx1, Width - 1); x <= end; x++)
                if (_tile[TileIndex(x, y)] < float.PositiveInfinity) _covered[y * Width + x] = true;

        // only cells with all 8 neighbours inside the tile can be covered after erosion
        int ox0 = Math.Max(tx0 + 1, 0), ox1 = Math.Min(tx1 - 1, Width - 1);
        int oy0 = Math.Max(ty0 + 1, 0), oy1 = Math.Min(ty1 - 1, Height - 1);
        if (ox0 > ox1 || oy0 > oy1) return;
        for (var y = oy0 - 1; y <= oy1 + 1; y++)
        {
            var row = TileIndex(0, y);
            for (var x = ox0; x <= ox1; x++)
                _rowMax[row + x] = Max(_tile[row + x - 1], Max(_tile[row + x], _tile[row + x + 1]));
        }
        for (var y = oy0; y <= oy1; y++)
        {
            var row = TileIndex(0, y);
            var outRow = y * Width;
            for (var x = ox0; x <= ox1; x++)
            {
                var d = Max(_rowMax[row + x - _stride], Max(_rowMax[row + x], _rowMax[row + x + _stride]));
                if (d < _depth[outRow + x]) _depth[outRow + x] = d;
            }
        }
    }

    /// <summary>
    /// Ends the frame's occluders; <see cref="IsHidden"/> answers only after it (before, nothing is hidden).
    /// The erosion is already done box by box in <see cref="Add"/>; this counts <see cref="CoveredCells"/>.
    /// </summary>
    public void Finish()
    {
        var n = 0;
        foreach (var c in _covered)
            if (c) n++;
        CoveredCells = n;
        _finished = true;
    }

    /// <summary>
    /// True only when the world-space axis-aligned box [<paramref name="min"/>, <paramref name="max"/>] is certainly
    /// hidden by this frame's occluders. The box's screen rectangle is rounded outward to whole cells and every cell
    /// must hold an (eroded) occluder nearer than the box's nearest corner: view depth is linear over a box, so a
    /// corner is its nearest point, and so no part of it can be in front of what covers it. A box reaching behind
    /// the near plane, wholly off the buffer, inverted or not finite is never hidden; one reaching past the screen
    /// edge is judged on the part on screen, since the rest is not drawn.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool IsHidden(Vector3 min, Vector3 max)
    {
        if (!_finished || !_valid) return false;
        if (!Finite(min) || !Finite(max) || !(min.X <= max.X && min.Y <= max.Y && min.Z <= max.Z)) return false;

        double minX = double.PositiveInfinity, maxX = double.NegativeInfinity;
        double minY = double.PositiveInfinity, maxY = double.NegativeInfinity;
        var nearest = double.PositiveInfinity;
        for (var i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) != 0 ? max.X : min.X, (i & 2) != 0 ? max.Y : min.Y, (i & 4) != 0 ? max.Z : min.Z);
            if (!Project(p, out var sx, out var sy, out var z)) return false;
            minX = Math.Min(minX, sx); maxX = Math.Max(maxX, sx);
            minY = Math.Min(minY, sy); maxY = Math.Max(maxY, sy);
            nearest = Math.Min(nearest, z);
        }
        if (maxX < 0 || minX >= Width || maxY < 0 || minY >= Height) return false;

        // a pixel at (px, py) in cell units lies in cell (floor px, floor py); floor(max) also takes the cell
        // a rectangle ending exactly on a cell boundary only touches
        var x0 = (int)Math.Floor(Math.Max(minX, 0));
        var x1 = (int)Math.Floor(Math.Min(maxX, Width - 1));
        var y0 = (int)Math.Floor(Math.Max(minY, 0));
        var y1 = (int)Math.Floor(Math.Min(maxY, Height - 1));
        var limit = nearest - DepthMargin;
        for (var y = y0; y <= y1; y++)
        {
            var row = y * Width;
            for (var x = x0; x <= x1; x++)
                if (!(_depth[row + x] < limit)) return false;
        }
        return true;
    }

    /// <summary>Screen position in cells (x right, y down from the top) and NDC depth; false behind the near plane.</summary>
    private bool Project(Vector3 p, out double sx, out double sy, out double z)
    {
        double x = p.X, y = p.Y, zz = p.Z;
        var cx = x * _m11 + y * _m21 + zz * _m31 + _m41;
        var cy = x * _m12 + y * _m22 + zz * _m32 + _m42;
        var cz = x * _m13 + y * _m23 + zz * _m33 + _m43;
        var w = x * _m14 + y * _m24 + zz * _m34 + _m44;
        sx = sy = z = 0;
        if (!(w >= _near) || !(w > 0)) return false;
        var inv = 1 / w;
        sx = (cx * inv * 0.5 + 0.5) * Width;
        sy = (0.5 - cy * inv * 0.5) * Height;
        z = cz * inv;
        return double.IsFinite(sx) && double.IsFinite(sy) && double.IsFinite(z);
    }

    /// <summary>
    /// Writes the nearest depth of one triangle at every tile cell centre it covers. Edges count as inside, so
    /// the two triangles of a face leave no seam; a centre misjudged on an edge by rounding is far inside the
    /// cell-wide margin the erosion leaves.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Rasterise(int a, int b, int c, int tx0, int tx1, int ty0, int ty1)
    {
        double x0 = _sx[a], y0 = _sy[a], z0 = _sz[a];
        double x1 = _sx[b], y1 = _sy[b], z1 = _sz[b];
        double x2 = _sx[c], y2 = _sy[c], z2 = _sz[c];
        var area = (x1 - x0) * (y2 - y0) - (y1 - y0) * (x2 - x0);
        if (area < 0)
        {
            (x1, x2) = (x2, x1); (y1, y2) = (y2, y1); (z1, z2) = (z2, z1);
            area = -area;
        }
        // edge-on faces cover nothing the other faces do not
        if (!(area > 1e-9)) return;

        var ix0 = CentreAtOrAfter(Math.Min(x0, Math.Min(x1, x2)), tx0, tx1);
        var ix1 = CentreAtOrBefore(Math.Max(x0, Math.Max(x1, x2)), tx0, tx1);
        var iy0 = CentreAtOrAfter(Math.Min(y0, Math.Min(y1, y2)), ty0, ty1);
        var iy1 = CentreAtOrBefore(Math.Max(y0, Math.Max(y1, y2)), ty0, ty1);
        if (ix0 > ix1 || iy0 > iy1) return;

        // edge functions: e0 is v0's weight (twice the area of v1 v2 p), and so on round
        double e0dx = -(y2 - y1), e0dy = x2 - x1;
        double e1dx = -(y0 - y2), e1dy = x0 - x2;
        double e2dx = -(y1 - y0), e2dy = x1 - x0;
        // z/w is affine over the face in screen space, so it steps by a constant along a row
        var inv = 1 / area;
        var zdx = (e0dx * z0 + e1dx * z1 + e2dx * z2) * inv;

        double px0 = ix0 + 0.5;
        for (var iy = iy0; iy <= iy1; iy++)
        {
            double py = iy + 0.5;
            var e0 = e0dy * (py - y1) + e0dx * (px0 - x1);
            var e1 = e1dy * (py - y2) + e1dx * (px0 - x2);
            var e2 = e2dy * (py - y0) + e2dx * (px0 - x0);
            var z = (e0 * z0 + e1 * z1 + e2 * z2) * inv;
            var row = TileIndex(0, iy);
            for (var ix = ix0; ix <= ix1; ix++)
            {
                if (e0 >= 0 && e1 >= 0 && e2 >= 0)
                {
                    var d = (float)z;
                    if (d < _tile[row + ix]) _tile[row + ix] = d;
                }
                e0 += e0dx; e1 += e1dx; e2 += e2dx; z += zdx;
            }
        }
    }

    private int TileIndex(int x, int y) => (y + 1) * _stride + x + 1;

    /// <summary>The first cell whose centre is at or after <paramref name="v"/>, kept in [lo, hi + 1].</summary>
    private static int CentreAtOrAfter(double v, int lo, int hi) => (int)Math.Clamp(Math.Ceiling(v - 0.5), lo, hi + 1.0);

    /// <summary>The last cell whose centre is at or before <paramref name="v"/>, kept in [lo - 1, hi].</summary>
    private static int CentreAtOrBefore(double v, int lo, int hi) => (int)Math.Clamp(Math.Floor(v - 0.5), lo - 1.0, hi);

    private static float Max(float a, float b) => a > b ? a : b;

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
