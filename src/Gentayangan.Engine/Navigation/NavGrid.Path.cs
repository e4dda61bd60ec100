using System.Numerics;

namespace Gentayangan.Engine.Navigation;

// A* over the grid with reusable buffers (main thread only), then line-of-sight smoothing.
public sealed partial class NavGrid
{
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly int[] _heap;
    private readonly float[] _heapKey;
    private readonly int[] _heapPos;
    private readonly List<int> _cells = new();
    private int _heapCount;
    private int _search;

    private const float Sqrt2 = 1.41421356f;

    /// <summary>Search cost of the last path (cells expanded), for diagnostics.</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Finds a path from <paramref name="from"/> to <paramref name="to"/>, writing its corners (ending at the goal)
    /// into <paramref name="corners"/>. A goal off the grid, or on ground that cannot be reached, is replaced by the
    /// nearest reachable point. False when the start is not near any walkable cell.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (!Nearest(from, 4f, 0, out _, out var start)) return false;
        var region = _region[start];
        if (!Nearest(to, float.PositiveInfinity, region, out var goalPoint, out var goal)) return false;
        if (!Search(start, goal)) return false;

        _cells.Clear();
        for (var c = goal; c != start; c = _parent[c]) _cells.Add(c);
        _cells.Add(start);
        _cells.Reverse();

        // string pulling: from each corner jump to the farthest cell still in straight view
        var anchor = 0;
        while (anchor < _cells.Count - 1)
        {
            var far = anchor + 1;
            for (var k = _cells.Count - 1; k > anchor + 1; k--)
            {
                if (!Visible(_cells[anchor], _cells[k])) continue;
                far = k;
                break;
            }
            if (far == _cells.Count - 1) break;
            corners.Add(CellPoint(_cells[far]));
            anchor = far;
        }
        corners.Add(goalPoint);
        return true;
    }

    private bool Search(int start, int goal)
    {
        _search++;
        if (_search == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _search = 1;
        }
        _heapCount = 0;
        LastExpanded = 0;
        var gx = goal % Width;
        var gz = goal / Width;
        _g[start] = 0;
        _parent[start] = start;
        _seen[start] = _search;
        Push(start, Heuristic(start, gx, gz));
        while (_heapCount > 0)
        {
            var c = Pop();
            if (c == goal) return true;
            if (_closed[c] == _search) continue;
            _closed[c] = _search;
            LastExpanded++;
            var cx = c % Width;
            var cz = c / Width;
            for (var d = 0; d < 8; d++)
            {
                if (!Connected(cx, cz, d, out var j) || _closed[j] == _search) continue;
                var g = _g[c] + (d < 4 ? 1f : Sqrt2);
                if (_seen[j] == _search && g >= _g[j]) continue;
                _g[j] = g;
                _parent[j] = c;
                var f = g + Heuristic(j, gx, gz);
                if (_seen[j] == _search && _heapPos[j] >= 0) DecreaseKey(j, f);
                else
                {
                    _seen[j] = _search;
                    Push(j, f);
                }
            }
        }
        return false;
    }

    private float Heuristic(int i, int gx, int gz)
    {
        var dx = Math.Abs(i % Width - gx);
        var dz = Math.Abs(i / Width - gz);
        return dx > dz ? dx + (Sqrt2 - 1) * dz : dz + (Sqrt2 - 1) * dx;
    }

    /// <summary>A straight walk between two cell centres crosses only connected walkable cells.</summary>
    private bool Visible(int a, int b)
    {
        int x0 = a % Width, z0 = a / Width, x1 = b % Width, z1 = b / Width;
        int dx = Math.Abs(x1 - x0), dz = Math.Abs(z1 - z0);
        int sx = x1 > x0 ? 1 : -1, sz = z1 > z0 ? 1 : -1;
        int x = x0, z = z0;
        var err = dx - dz;
        var prev = a;
        // supercover walk: visit every cell the segment touches; a corner crossing needs both side cells
        for (var n = dx + dz; n > 0; n--)
        {
            var e2 = 2 * err;
            if (e2 == 0)
            {
                if (!Step(prev, z * Width + x + sx) || !Step(prev, (z + sz) * Width + x)) return false;
                x += sx;
                z += sz;
                err += dx - dz;
                n--;
            }
            else if (e2 > 0) { x += sx; err -= dz; }
            else { z += sz; err += dx; }
            var cur = z * Width + x;
            if (!Step(prev, cur)) return false;
            prev = cur;
        }
        return true;
    }

    private bool Step(int from, int to) => _walkable[to] && MathF.Abs(_height[to] - _height[from]) <= MaxStep;

    // ---- binary heap keyed by f ----

    private void Push(int cell, float key)
    {
        var i = _heapCount++;
        _heap[i] = cell;
        _heapKey[i] = key;
        _heapPos[cell] = i;
        Up(i);
    }

    private int Pop()
    {
        var top = _heap[0];
        _heapPos[top] = -1;
        _heapCount--;
        if (_heapCount > 0)
        {
            _heap[0] = _heap[_heapCount];
            _heapKey[0] = _heapKey[_heapCount];
            _heapPos[_heap[0]] = 0;
            Down(0);
        }
        return top;
    }

    private void DecreaseKey(int cell, float key)
    {
        var i = _heapPos[cell];
        _heapKey[i] = key;
        Up(i);
    }

    private void Up(int i)
    {
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            if (_heapKey[p] <= _heapKey[i]) break;
            Swap(i, p);
            i = p;
        }
    }

    private void Down(int i)
    {
        while (true)
        {
            var l = 2 * i + 1;
            if (l >= _heapCount) break;
            var m = l + 1 < _heapCount && _heapKey[l + 1] < _heapKey[l] ? l + 1 : l;
            if (_heapKey[i] <= _heapKey[m]) break;
            Swap(i, m);
            i = m;
        }
    }

    private void Swap(int a, int b)
    {
        (_heap[a], _heap[b]) = (_heap[b], _heap[a]);
        (_heapKey[a], _heapKey[b]) = (_heapKey[b], _heapKey[a]);
        _heapPos[_heap[a]] = a;
        _heapPos[_heap[b]] = b;
    }
}
