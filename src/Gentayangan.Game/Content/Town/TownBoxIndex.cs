using System.Numerics;
using System.Runtime.CompilerServices;

namespace Gentayangan.Game.Content.Town;

/// <summary>
/// A coarse grid over the footprints of the town's boxes, so a point query looks at the few boxes near it
/// instead of all of them. Answers are the same as a scan of every box: a cell lists every box whose
/// footprint may reach it (with a margin), and boxes too large or too tilted to place go on a list every
/// query checks.
/// </summary>
public sealed class TownBoxIndex
{
    public const float CellSize = 4f;
    /// <summary>Boxes over more cells than this are cheaper on the shared list than copied into every cell.</summary>
    private const int MaxCellsPerBox = 64;
    private const float Margin = 0.05f;

    private static readonly ConditionalWeakTable<TownLayout, TownBoxIndex> ByLayout = new();

    private readonly TownBox[] _boxes;
    private readonly bool[] _surface; // a landing box that is level: what a downward ray stops on
    private readonly int[] _everywhere;
    private readonly int[] _cellStart; // cell c lists _cellBoxes[_cellStart[c] .. _cellStart[c + 1]), box order kept
    private readonly int[] _cellBoxes;
    private readonly float _minX, _minZ;
    private readonly int _columns, _rows;

    /// <summary>The index of a layout's boxes, built on first use and kept as long as the layout lives.</summary>
    public static TownBoxIndex For(TownLayout layout) => ByLayout.GetValue(layout, l => new TownBoxIndex(l.Colliders));

    public TownBoxIndex(IReadOnlyList<TownBox> boxes)
    {
        _boxes = boxes.ToArray();
        _surface = new bool[_boxes.Length];
        var bounds = new (float MinX, float MinZ, float MaxX, float MaxZ)?[_boxes.Length];
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (var i = 0; i < _boxes.Length; i++)
        {
            _surface[i] = TownTags.IsLanding(_boxes[i].Tag) && IsYawOnly(_boxes[i].Rotation);
            if (Footprint(_boxes[i]) is not { } f) continue;
            bounds[i] = f;
            minX = MathF.Min(minX, f.MinX);
            minZ = MathF.Min(minZ, f.MinZ);
            maxX = MathF.Max(maxX, f.MaxX);
            maxZ = MathF.Max(maxZ, f.MaxZ);
        }
        if (minX > maxX) minX = maxX = minZ = maxZ = 0;
        _minX = minX;
        _minZ = minZ;
        _columns = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / CellSize));
        _rows = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / CellSize));

        var everywhere = new List<int>();
        var counts = new int[_columns * _rows + 1];
        var ranges = new (int X0, int Z0, int X1, int Z1)?[_boxes.Length];
        for (var i = 0; i < _boxes.Length; i++)
        {
            if (bounds[i] is not { } f)
            {
                everywhere.Add(i);
                continue;
            }
            var r = (Column(f.MinX), Row(f.MinZ), Column(f.MaxX), Row(f.MaxZ));
            if ((long)(r.Item3 - r.Item1 + 1) * (r.Item4 - r.Item2 + 1) > MaxCellsPerBox)
            {
                everywhere.Add(i);
                continue;
            }
            ranges[i] = r;
            for (var z = r.Item2; z <= r.Item4; z++)
                for (var x = r.Item1; x <= r.Item3; x++) counts[z * _columns + x + 1]++;
        }
        _everywhere = everywhere.ToArray();
        for (var c = 1; c < counts.Length; c++) counts[c] += counts[c - 1];
        _cellStart = counts;
        _cellBoxes = new int[counts[^1]];
        var fill = (int[])counts.Clone();
        for (var i = 0; i < _boxes.Length; i++)
        {
            if (ranges[i] is not { } r) continue;
            for (var z = r.Z0; z <= r.Z1; z++)
                for (var x = r.X0; x <= r.X1; x++) _cellBoxes[fill[z * _columns + x]++] = i;
        }
    }

    /// <summary>
    /// The first level surface straight below <paramref name="from"/> (highest top of a yaw-only box with a
    /// landing tag that is not above the point; the earliest such box on a tie), or null over nothing.
    /// </summary>
    public (float Height, string Tag)? SurfaceBelow(Vector3 from)
    {
        var best = -1;
        foreach (var i in _everywhere) best = Higher(i, best, from);
        foreach (var i in Near(from.X, from.Z)) best = Higher(i, best, from);
        return best < 0 ? null : (_boxes[best].Top, _boxes[best].Tag);
    }

    private int Higher(int i, int best, Vector3 from)
    {
        if (!_surface[i]) return best;
        ref readonly var b = ref _boxes[i];
        var top = b.Top;
        if (top > from.Y + 1e-3f || !b.Covers(from.X, from.Z)) return best;
        if (best < 0) return i;
        var bestTop = _boxes[best].Top;
        return top > bestTop || (top == bestTop && i < best) ? i : best;
    }

    /// <summary>True when a box reaching above <paramref name="above"/> and below <paramref name="below"/> covers (x, z).</summary>
    public bool SolidAt(float x, float z, float above, float below)
    {
        foreach (var i in _everywhere)
            if (Blocks(i, x, z, above, below)) return true;
        foreach (var i in Near(x, z))
            if (Blocks(i, x, z, above, below)) return true;
        return false;
    }

    private bool Blocks(int i, float x, float z, float above, float below)
    {
        ref readonly var b = ref _boxes[i];
        var bottom = b.Center.Y - b.Size.Y * 0.5f;
        return b.Top > above && bottom < below && b.Covers(x, z);
    }

    private ReadOnlySpan<int> Near(float x, float z)
    {
        var fx = (x - _minX) / CellSize;
        var fz = (z - _minZ) / CellSize;
        if (!(fx >= 0 && fz >= 0 && fx < _columns && fz < _rows)) return default;
        var c = (int)fz * _columns + (int)fx;
        return _cellBoxes.AsSpan(_cellStart[c], _cellStart[c + 1] - _cellStart[c]);
    }

    private int Column(float x) => Math.Clamp((int)((x - _minX) / CellSize), 0, _columns - 1);
    private int Row(float z) => Math.Clamp((int)((z - _minZ) / CellSize), 0, _rows - 1);

    /// <summary>
    /// The (x, z) bounds of the points <see cref="TownBox.Covers"/> accepts, with a margin; null when that set
    /// is not bounded (a box turned so one of its sides stands upright).
    /// </summary>
    private static (float MinX, float MinZ, float MaxX, float MaxZ)? Footprint(in TownBox b)
    {
        // Covers tests the box-local x and z of (dx, 0, dz): two linear forms a·(dx, dz) and c·(dx, dz)
        var ax = Vector3.Transform(Vector3.UnitX, b.Rotation);
        var az = Vector3.Transform(Vector3.UnitZ, b.Rotation);
        float a0 = ax.X, a1 = ax.Z, c0 = az.X, c1 = az.Z;
        var det = a0 * c1 - a1 * c0;
        if (MathF.Abs(det) < 0.05f || !float.IsFinite(det)) return null;
        float hx = b.Size.X * 0.5f, hz = b.Size.Z * 0.5f;
        // the corners where both forms reach their limits: solve [a; c] q = (±hx, ±hz)
        var extentX = (MathF.Abs(c1 * hx) + MathF.Abs(a1 * hz)) / MathF.Abs(det);
        var extentZ = (MathF.Abs(c0 * hx) + MathF.Abs(a0 * hz)) / MathF.Abs(det);
        var mx = extentX * 1.001f + Margin;
        var mz = extentZ * 1.001f + Margin;
        return (b.Center.X - mx, b.Center.Z - mz, b.Center.X + mx, b.Center.Z + mz);
    }

    private static bool IsYawOnly(Quaternion q) => Vector3.Transform(Vector3.UnitY, q).Y > 0.9999f;
}
