using System.Numerics;

namespace Gentayangan.Engine.Rendering;

/// <summary>Collects flat-shaded triangles and quads into a <see cref="Mesh"/>.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();

    public Color CurrentColor { get; set; } = Color.White;
    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 p, Vector3 n, Vector2 uv, Color? color = null)
    {
        _positions.Add(p);
        _normals.Add(n);
        _uvs.Add(uv);
        _colors.Add(color ?? CurrentColor);
        return _positions.Count - 1;
    }

    public void AddTriangleIndices(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A flat triangle; a, b, c clockwise when seen from the front.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color? color = null)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
        var i = AddVertex(a, n, new Vector2(0, 0), color);
        AddVertex(b, n, new Vector2(1, 0), color);
        AddVertex(c, n, new Vector2(1, 1), color);
        AddTriangleIndices(i, i + 1, i + 2);
    }

    /// <summary>A flat quad a-b-c-d, clockwise seen from the front.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color? color = null, float uScale = 1, float vScale = 1)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
        var i = AddVertex(a, n, new Vector2(0, vScale), color);
        AddVertex(b, n, new Vector2(0, 0), color);
        AddVertex(c, n, new Vector2(uScale, 0), color);
        AddVertex(d, n, new Vector2(uScale, vScale), color);
        AddTriangleIndices(i, i + 1, i + 2);
        AddTriangleIndices(i, i + 2, i + 3);
    }

    /// <summary>Appends another mesh transformed by a matrix, its colours tinted.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        var baseIndex = _positions.Count;
        var flip = transform.GetDeterminant() < 0;
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            _positions.Add(Vector3.Transform(mesh.Positions[v], transform));
            var n = Vector3.TransformNormal(mesh.Normals[v], transform);
            _normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
            _uvs.Add(mesh.Uvs[v]);
            _colors.Add(mesh.Colors[v] * tint);
        }
        for (var i = 0; i < mesh.IndexCount; i += 3)
        {
            _indices.Add(baseIndex + mesh.Indices[i]);
            _indices.Add(baseIndex + mesh.Indices[flip ? i + 2 : i + 1]);
            _indices.Add(baseIndex + mesh.Indices[flip ? i + 1 : i + 2]);
        }
    }

    /// <summary>
    /// Reorders the triangles so the ones reaching highest come first (ties keep their order); windings and
    /// vertices stay. Drawn in that order, what stands on the ground (roofs, walls, stalls) fills the depth
    /// buffer before the ground under it, and a renderer that shades per pixel skips the hidden ground.
    /// </summary>
    public void SortTrianglesTopFirst()
    {
        var count = _indices.Count / 3;
        var keys = new (float NegTop, int Index)[count];
        for (var t = 0; t < count; t++)
        {
            var top = MathF.Max(_positions[_indices[t * 3]].Y,
                MathF.Max(_positions[_indices[t * 3 + 1]].Y, _positions[_indices[t * 3 + 2]].Y));
            keys[t] = (-top, t);
        }
        Array.Sort(keys);
        var old = _indices.ToArray();
        for (var k = 0; k < count; k++)
        {
            var from = keys[k].Index * 3;
            _indices[k * 3] = old[from];
            _indices[k * 3 + 1] = old[from + 1];
            _indices[k * 3 + 2] = old[from + 2];
        }
    }

    public Mesh Build(string name) =>
        new(name, _positions.ToArray(), _normals.ToArray(), _colors.ToArray(), _uvs.ToArray(), _indices.ToArray());
}
