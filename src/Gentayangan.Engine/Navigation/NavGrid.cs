using System.Numerics;
using Gentayangan.Engine.Physics;

namespace Gentayangan.Engine.Navigation;

/// <summary>
/// A walkable grid over the scene's static colliders: each cell keeps the height of the highest ground under
/// it; a cell is walkable when its ground is flat enough, nothing solid stands in the agent's body above it,
/// and no obstacle or ledge lies within the agent's radius. Neighbours connect when the step between them is
/// small enough. Paths are found by A* over 8 neighbours and smoothed by line of sight.
/// </summary>
public sealed partial class NavGrid
{
    private readonly float[] _height;
    private readonly bool[] _walkable;
    private readonly int[] _region;

    public NavGrid(Vector3 min, Vector3 max, NavGridSettings settings)
    {
        Settings = settings;
        CellSize = MathF.Max(0.05f, settings.CellSize);
        Min = min;
        Max = max;
        Width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / CellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / CellSize));
        var n = Width * Depth;
        _height = new float[n];
        _walkable = new bool[n];
        _region = new int[n];
        _g = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _heap = new int[n];
        _heapKey = new float[n];
        _heapPos = new int[n];
    }

    public NavGridSettings Settings { get; }
    public Vector3 Min { get; }
    public Vector3 Max { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public int WalkableCount { get; private set; }

    public float MaxStep => Settings.MaxStepHeight;

    // ---- baking ----

    /// <summary>Bakes the grid from the static, solid colliders of the world.</summary>
    public static NavGrid Bake(PhysicsWorld world, Vector3 min, Vector3 max, NavGridSettings settings)
    {
        var grid = new NavGrid(min, max, settings);
        grid.Build(world);
        return grid;
    }

    internal void Build(PhysicsWorld world)
    {
        var s = Settings;
        var minNormalY = MathF.Cos(s.MaxSlopeDegrees * MathUtil.Deg2Rad);
        var top = Max.Y;
        var span = Max.Y - Min.Y;
        var n = Width * Depth;
        var bad = new bool[n];
        var bodyHalf = MathF.Max(0.05f, (s.AgentHeight - s.MaxStepHeight) * 0.5f);
        var probeHalf = new Vector3(CellSize * 0.45f, bodyHalf, CellSize * 0.45f);
        for (var z = 0; z < Depth; z++)
        for (var x = 0; x < Width; x++)
        {
            var i = z * Width + x;
            var c = CellCenter(x, z);
            if (!world.RaycastStatic(new Vector3(c.X, top, c.Y), -Vector3.UnitY, out var hit, span, s.LayerMask))
            {
                _height[i] = float.NaN;
                bad[i] = true;
                continue;
            }
            _height[i] = hit.Point.Y;
            if (hit.Normal.Y < minNormalY) { bad[i] = true; continue; }
            // something solid where the agent's body would be (walls, low beams, thin fences)
            var body = new Vector3(c.X, hit.Point.Y + s.MaxStepHeight + bodyHalf + 0.01f, c.Y);
            if (world.OverlapStaticBox(body, probeHalf, s.LayerMask)) bad[i] = true;
        }
        // ledges: a neighbour far above or below
        for (var z = 0; z < Depth; z++)
        for (var x = 0; x < Width; x++)
        {
            var i = z * Width + x;
            if (bad[i]) continue;
            for (var d = 0; d < 4; d++)
            {
                var nx = x + Dx[d];
                var nz = z + Dz[d];
                if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth) continue;
                var j = nz * Width + nx;
                if (float.IsNaN(_height[j]) || MathF.Abs(_height[j] - _height[i]) > s.MaxStepHeight)
                {
                    bad[i] = true;
                    break;
                }
            }
        }
        // keep the agent's radius clear of everything bad
        var reach = s.AgentRadius + CellSize * 0.5f;
        var r = (int)MathF.Ceiling(reach / CellSize);
        var reach2 = reach * reach / (CellSize * CellSize);
        WalkableCount = 0;
        for (var z = 0; z < Depth; z++)
        for (var x = 0; x < Width; x++)
        {
            var i = z * Width + x;
            var ok = !bad[i];
            for (var dz = -r; ok && dz <= r; dz++)
            for (var dx = -r; ok && dx <= r; dx++)
            {
                if (dx * dx + dz * dz >= reach2) continue;
                var nx = x + dx;
                var nz = z + dz;
                if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth) continue;
                if (bad[nz * Width + nx]) ok = false;
            }
            _walkable[i] = ok;
            if (ok) WalkableCount++;
        }
        LabelRegions();
    }

    // ---- stored cells (NavGridFile) ----

    /// <summary>Ground height per cell (NaN where no ground), row by row along x.</summary>
    internal float[] Heights => _height;

    internal bool[] WalkableCells => _walkable;

    /// <summary>Finishes a grid whose heights and walkable cells were filled from a stored copy.</summary>
    internal void CellsLoaded()
    {
        var count = 0;
        foreach (var w in _walkable)
            if (w) count++;
        WalkableCount = count;
        LabelRegions();
    }

    public override string ToString() => $"{Width} x {Depth} cells of {CellSize:0.##} m, {WalkableCount} walkable, {RegionCount} regions";

    private static readonly int[] Dx = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] Dz = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private void LabelRegions()
    {
        Array.Fill(_region, 0);
        var stack = new Stack<int>();
        var next = 0;
        for (var i = 0; i < _region.Length; i++)
        {
            if (!_walkable[i] || _region[i] != 0) continue;
            next++;
            _region[i] = next;
            stack.Push(i);
            while (stack.Count > 0)
            {
                var c = stack.Pop();
                var cx = c % Width;
                var cz = c / Width;
                for (var d = 0; d < 8; d++)
                {
                    if (!Connected(cx, cz, d, out var j) || _region[j] != 0) continue;
                    _region[j] = next;
                    stack.Push(j);
                }
            }
        }
        RegionCount = next;
    }

    public int RegionCount { get; private set; }

    /// <summary>Whether an agent steps from cell (x, z) to its neighbour in direction d (no corner cutting).</summary>
    private bool Connected(int x, int z, int d, out int j)
    {
        j = -1;
        var nx = x + Dx[d];
        var nz = z + Dz[d];
        if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth) return false;
        j = nz * Width + nx;
        var i = z * Width + x;
        if (!_walkable[j] || MathF.Abs(_height[j] - _height[i]) > MaxStep) return false;
        if (d < 4) return true;
        var a = z * Width + nx;
        var b = nz * Width + x;
        return _walkable[a] && _walkable[b]
            && MathF.Abs(_height[a] - _height[i]) <= MaxStep && MathF.Abs(_height[b] - _height[i]) <= MaxStep;
    }

    // ---- cells ----

    private Vector2 CellCenter(int x, int z) => new(Min.X + (x + 0.5f) * CellSize, Min.Z + (z + 0.5f) * CellSize);

    private Vector3 CellPoint(int i) { var c = CellCenter(i % Width, i / Width); return new Vector3(c.X, _height[i], c.Y); }

    private bool CellOf(Vector3 p, out int x, out int z)
    {
        x = (int)MathF.Floor((p.X - Min.X) / CellSize);
        z = (int)MathF.Floor((p.Z - Min.Z) / CellSize);
        return x >= 0 && z >= 0 && x < Width && z < Depth;
    }

    /// <summary>The walkable cell under a point: ground within a step below (or an agent height above).</summary>
    private int CellAt(Vector3 p, float above)
    {
        if (!CellOf(p, out var x, out var z)) return -1;
        var i = z * Width + x;
        if (!_walkable[i]) return -1;
        var dy = p.Y - _height[i];
        return dy >= -MaxStep - 0.05f && dy <= above ? i : -1;
    }

    public bool IsWalkable(Vector3 point) => CellAt(point, Settings.AgentHeight) >= 0;

    /// <summary>Ground height of the walkable cell at a point (x, z), or null.</summary>
    public float? GroundHeight(Vector3 point)
    {
        if (!CellOf(point, out var x, out var z)) return null;
        var i = z * Width + x;
        return _walkable[i] ? _height[i] : null;
    }

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> (on the same region if given).</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 result) =>
        Nearest(point, maxDistance, 0, out result, out _);

    /// <summary>
    /// The nearest walkable point within <paramref name="maxDistance"/> that can be walked to from
    /// <paramref name="from"/> (the same connected area, so not a roof or a yard walled off from it). False when
    /// <paramref name="from"/> is more than 2 m from any walkable point, or nothing connected is near.
    /// </summary>
    public bool SamplePosition(Vector3 point, Vector3 from, float maxDistance, out Vector3 result)
    {
        result = point;
        if (!Nearest(from, 2f, 0, out _, out var start) || start < 0) return false;
        return Nearest(point, maxDistance, _region[start], out result, out _);
    }

    private bool Nearest(Vector3 p, float maxDistance, int region, out Vector3 result, out int cell)
    {
        result = p;
        cell = CellAt(p, Settings.AgentHeight);
        if (cell >= 0 && (region == 0 || _region[cell] == region))
        {
            result = new Vector3(p.X, _height[cell], p.Z);
            return true;
        }
        cell = -1;
        CellOf(p, out var cx, out var cz);
        var maxRing = (int)MathF.Min(MathF.Ceiling(maxDistance / CellSize) + 1, Math.Max(Width, Depth) * 2);
        var best = float.MaxValue;
        var stopAt = maxRing;
        for (var ring = 0; ring <= stopAt; ring++)
        {
            for (var dz = -ring; dz <= ring; dz++)
            {
                var step = dz == -ring || dz == ring ? 1 : 2 * ring;
                for (var dx = -ring; dx <= ring; dx += Math.Max(1, step))
                {
                    var x = cx + dx;
                    var z = cz + dz;
                    if (x < 0 || z < 0 || x >= Width || z >= Depth) continue;
                    var i = z * Width + x;
                    if (!_walkable[i] || region != 0 && _region[i] != region) continue;
                    var d = Vector3.DistanceSquared(CellPoint(i), p);
                    if (d < best) { best = d; cell = i; }
                }
            }
            // a ring is a square: nearer cells can still show up a few rings further out
            if (cell >= 0 && stopAt == maxRing) stopAt = Math.Min(maxRing, (int)MathF.Ceiling(ring * 1.415f) + 2);
        }
        if (cell < 0 || MathF.Sqrt(best) > maxDistance + CellSize) return false;
        result = CellPoint(cell);
        return true;
    }
}
