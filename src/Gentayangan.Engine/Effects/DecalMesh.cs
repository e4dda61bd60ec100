using System.Numerics;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Engine.Effects;

/// <summary>
/// Writes flat pieces into a preallocated dynamic mesh lying in the local xz plane (seen from above),
/// keeping every triangle clockwise from above.
/// </summary>
internal sealed class DecalMesh
{
    private int _v;
    private int _i;

    public DecalMesh(string name, int maxVertices, int maxIndices)
    {
        var normals = new Vector3[maxVertices];
        Array.Fill(normals, Vector3.UnitY);
        Mesh = new Mesh(name, new Vector3[maxVertices], normals, new Color[maxVertices], new Vector2[maxVertices],
            new int[maxIndices]) { IsDynamic = true };
        Mesh.MarkChanged(0, 0);
    }

    public Mesh Mesh { get; }
    public int MaxVertices => Mesh.Positions.Length;

    public void Begin()
    {
        _v = 0;
        _i = 0;
    }

    public void End() => Mesh.MarkChanged(_v, _i);

    /// <summary>A ring band between radii r0 and r1 from yaw a0 to a1 (degrees, 0 = +z), in n segments.</summary>
    public void Band(float r0, float r1, float a0, float a1, int n, float y, Color color)
    {
        if (n <= 0 || r1 <= r0 || a1 <= a0) return;
        var pos = Mesh.Positions;
        var col = Mesh.Colors;
        var idx = Mesh.Indices;
        var first = _v;
        var step = (a1 - a0) / n;
        for (var s = 0; s <= n; s++)
        {
            var a = (a0 + step * s) * MathUtil.Deg2Rad;
            var d = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            pos[_v] = d * r0 + new Vector3(0, y, 0);
            col[_v++] = color;
            pos[_v] = d * r1 + new Vector3(0, y, 0);
            col[_v++] = color;
        }
        for (var s = 0; s < n; s++)
        {
            var inner = first + s * 2;
            // rising yaw runs clockwise seen from above, so (inner, outer, next outer) is clockwise
            idx[_i++] = inner;
            idx[_i++] = inner + 1;
            idx[_i++] = inner + 3;
            idx[_i++] = inner;
            idx[_i++] = inner + 3;
            idx[_i++] = inner + 2;
        }
    }

    /// <summary>A triangle, turned clockwise from above if needed.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var pos = Mesh.Positions;
        var col = Mesh.Colors;
        var idx = Mesh.Indices;
        var first = _v;
        pos[_v] = a; col[_v++] = color;
        pos[_v] = b; col[_v++] = color;
        pos[_v] = c; col[_v++] = color;
        // x right, z up on screen: a negative 2D cross product is clockwise
        var clockwise = (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X) <= 0f;
        idx[_i++] = first;
        idx[_i++] = clockwise ? first + 1 : first + 2;
        idx[_i++] = clockwise ? first + 2 : first + 1;
    }

    /// <summary>A quad of four corners in order around its edge, turned clockwise from above if needed.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var pos = Mesh.Positions;
        var col = Mesh.Colors;
        var idx = Mesh.Indices;
        var first = _v;
        pos[_v] = a; col[_v++] = color;
        pos[_v] = b; col[_v++] = color;
        pos[_v] = c; col[_v++] = color;
        pos[_v] = d; col[_v++] = color;
        // x right, z up on screen: a negative 2D cross product is clockwise
        var cross = (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);
        if (cross <= 0f)
        {
            idx[_i++] = first; idx[_i++] = first + 1; idx[_i++] = first + 2;
            idx[_i++] = first; idx[_i++] = first + 2; idx[_i++] = first + 3;
        }
        else
        {
            idx[_i++] = first; idx[_i++] = first + 2; idx[_i++] = first + 1;
            idx[_i++] = first; idx[_i++] = first + 3; idx[_i++] = first + 2;
        }
    }
}
