using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Game.Content.Town;

/// <summary>
/// Collects the static town geometry into a few large vertex-coloured meshes (one per material and map
/// chunk, so whole districts can still be culled) and records the solid boxes that get colliders. Drawing a
/// few big meshes instead of thousands of small ones is what keeps the software renderer fast.
/// </summary>
public sealed class TownKit
{
    // 30 m: a chunk half out of view or behind the eye is dropped whole, rather than shaded and clipped
    // vertex by vertex (measured against 60 m: about 7 % fewer vertices and triangles from the player's camera)
    public const float ChunkSize = 30f;
    public const float MapMin = -140f;
    // raylib meshes index with 16 bits: start a new mesh well before that
    private const int MaxVerticesPerMesh = 60000;

    /// <summary>Shapes smaller than this (bounding radius, metres) are details: not drawn beyond <see cref="DetailDistance"/>.</summary>
    public const float DetailRadius = 0.9f;

    /// <summary>
    /// Details stop being drawn where the fog starts: past it a prop under a metre is a few fogged pixels, and
    /// each still costs the software rasteriser its vertices and a pixel block per triangle.
    /// </summary>
    public const float DetailDistance = TownBuilder.FogStart;

    private readonly Dictionary<(TownSurface Surface, bool Detail, int X, int Z), List<MeshBuilder>> _builders = new();
    private readonly List<TownBox> _boxes = new();
    private readonly Dictionary<(int, int), Mesh> _spheres = new();
    private readonly Random _rng;

    public TownKit(int seed = 17) => _rng = new Random(seed);

    public IReadOnlyList<TownBox> Boxes => _boxes;
    public Random Rng => _rng;

    /// <summary>Random value in [a, b] from the town's own seeded generator.</summary>
    public float Range(float a, float b) => a + (float)_rng.NextDouble() * (b - a);

    /// <summary>A colour with a little brightness and hue noise, so repeated shapes do not look stamped.</summary>
    public Color Vary(Color c, float amount = 0.07f)
    {
        var k = 1f + Range(-amount, amount);
        return new Color(
            Math.Clamp(c.R * k + Range(-amount, amount) * 0.3f, 0, 1),
            Math.Clamp(c.G * k + Range(-amount, amount) * 0.3f, 0, 1),
            Math.Clamp(c.B * k + Range(-amount, amount) * 0.3f, 0, 1), c.A);
    }

    private MeshBuilder For(TownSurface surface, Vector3 at, bool detail = false)
    {
        var key = (surface, detail, (int)MathF.Floor((at.X - MapMin) / ChunkSize), (int)MathF.Floor((at.Z - MapMin) / ChunkSize));
        if (!_builders.TryGetValue(key, out var list)) _builders[key] = list = new List<MeshBuilder> { new() };
        if (list[^1].VertexCount > MaxVerticesPerMesh) list.Add(new MeshBuilder());
        return list[^1];
    }

    // ---- shapes ----

    public void Mesh(Mesh mesh, Matrix4x4 world, Color tint, TownSurface surface = TownSurface.Opaque)
    {
        var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        var detail = surface == TownSurface.Opaque && mesh.BoundsRadius * scale < DetailRadius;
        For(surface, world.Translation, detail).Append(mesh, world, tint);
    }

    public void Box(Vector3 center, Vector3 size, Color color, float yawDegrees = 0, TownSurface surface = TownSurface.Opaque,
        BoxFaces faces = BoxFaces.All) =>
        Box(center, size, color, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad), surface, faces);

    public void Box(Vector3 center, Vector3 size, Color color, Quaternion rotation, TownSurface surface = TownSurface.Opaque,
        BoxFaces faces = BoxFaces.All) =>
        Mesh(TownShapes.Box(faces),
            Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center),
            color, surface);

    /// <summary>A box resting on something, so its bottom is never seen and not drawn.</summary>
    public void Block(Vector3 center, Vector3 size, Color color, float yawDegrees = 0) =>
        Box(center, size, color, yawDegrees, TownSurface.Opaque, BoxFaces.Standing);

    public void Block(Vector3 center, Vector3 size, Color color, Quaternion rotation) =>
        Box(center, size, color, rotation, TownSurface.Opaque, BoxFaces.Standing);

    /// <summary>A thin flat blade (leaf, frond, awning cloth): a quad seen from both sides, width x length before rotating.</summary>
    public void Leaf(Vector3 center, float width, float length, Quaternion rotation, Color color) =>
        Mesh(TownShapes.Leaf(), Matrix4x4.CreateScale(width, 1, length) * Matrix4x4.CreateFromQuaternion(rotation) *
                                Matrix4x4.CreateTranslation(center), color);

    /// <summary>
    /// A box that is drawn and also solid (gets a collider with the tag). It stands on something, so by default
    /// its bottom is not drawn.
    /// </summary>
    public void Solid(string name, Vector3 center, Vector3 size, Color color, string tag = GameObject.Untagged, float yawDegrees = 0,
        BoxFaces faces = BoxFaces.Standing)
    {
        Box(center, size, color, yawDegrees, TownSurface.Opaque, faces);
        Collider(name, center, size, yawDegrees, tag);
    }

    public void Collider(string name, Vector3 center, Vector3 size, float yawDegrees, string tag = GameObject.Untagged) =>
        Collider(name, center, size, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad), tag);

    public void Collider(string name, Vector3 center, Vector3 size, Quaternion rotation, string tag) =>
        _boxes.Add(new TownBox(name, center, size, rotation, tag));

    /// <summary>An upright cylinder or frustum standing on <paramref name="baseCenter"/>.</summary>
    /// <summary>
    /// An upright cylinder or frustum standing on <paramref name="baseCenter"/>; leave out the caps nobody sees
    /// (the bottom on the ground, the top inside a crown).
    /// </summary>
    public void Frustum(Vector3 baseCenter, float bottomRadius, float topRadius, float height, int segments, Color color,
        TownSurface surface = TownSurface.Opaque, bool bottom = true, bool top = true)
    {
        var b = For(surface, baseCenter);
        Primitives.AddFrustum(b, baseCenter + new Vector3(0, height / 2, 0), bottomRadius, topRadius, height, segments, color, bottom, top);
    }

    public void Cylinder(Vector3 baseCenter, float radius, float height, int segments, Color color,
        TownSurface surface = TownSurface.Opaque, bool bottom = true, bool top = true) =>
        Frustum(baseCenter, radius, radius, height, segments, color, surface, bottom, top);

    /// <summary>A cylinder of any orientation: unit cylinder scaled (diameter, length, diameter) then rotated.</summary>
    public void Cylinder(Vector3 center, float radius, float length, Quaternion rotation, int segments, Color color, bool caps = true) =>
        Mesh(TownShapes.Frustum(segments, 0.5f, caps, caps),
            Matrix4x4.CreateScale(radius * 2, length, radius * 2) * Matrix4x4.CreateFromQuaternion(rotation) *
            Matrix4x4.CreateTranslation(center), color);

    /// <summary>A low-poly ellipsoid (foliage, domes, stones).</summary>
    public void Sphere(Vector3 center, Vector3 radii, Color color, int segments = 7, int rings = 5,
        TownSurface surface = TownSurface.Opaque, float yawDegrees = 0)
    {
        if (!_spheres.TryGetValue((segments, rings), out var mesh))
            _spheres[(segments, rings)] = mesh = Primitives.Sphere(0.5f, segments, rings);
        Mesh(mesh, Matrix4x4.CreateScale(radii * 2) * Matrix4x4.CreateRotationY(yawDegrees * MathUtil.Deg2Rad) *
                   Matrix4x4.CreateTranslation(center), color, surface);
    }

    /// <summary>A four-sided pyramid standing on <paramref name="baseCenter"/> (hipped roofs, stupa tips).</summary>
    public void Pyramid(Vector3 baseCenter, float width, float depth, float height, Color color, float yawDegrees = 0,
        bool underside = true)
    {
        // the four-segment cone has its corners on the axes: turn it 45 degrees so its sides face them
        Mesh(TownShapes.Frustum(4, 0f, underside, false), Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateScale(width * 1.4142f, height, depth * 1.4142f) *
                       Matrix4x4.CreateRotationY(yawDegrees * MathUtil.Deg2Rad) *
                       Matrix4x4.CreateTranslation(baseCenter + new Vector3(0, height / 2, 0)), color);
    }

    /// <summary>An upward-facing grid of square tiles, each with its own colour variation.</summary>
    public void Tiles(float x0, float z0, float x1, float z1, float y, float tile, Color color, float vary = 0.06f,
        TownSurface surface = TownSurface.Opaque)
    {
        for (var x = x0; x < x1 - 1e-3f; x += tile)
        for (var z = z0; z < z1 - 1e-3f; z += tile)
        {
            var xe = MathF.Min(x + tile, x1);
            var ze = MathF.Min(z + tile, z1);
            var b = For(surface, new Vector3((x + xe) / 2, y, (z + ze) / 2));
            b.Quad(new(x, y, z), new(x, y, ze), new(xe, y, ze), new(xe, y, z), Vary(color, vary));
        }
    }

    /// <summary>A vertical quad whose front faces the yaw direction (windows, doors, signs).</summary>
    public void Panel(Vector3 center, float width, float height, float yawDegrees, Color color,
        TownSurface surface = TownSurface.Opaque)
    {
        var r = Matrix4x4.CreateRotationY(yawDegrees * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(center);
        Vector3 P(float x, float y) => Vector3.Transform(new Vector3(x, y, 0), r);
        var w = width / 2;
        var h = height / 2;
        For(surface, center).Quad(P(w, -h), P(w, h), P(-w, h), P(-w, -h), color);
    }

    /// <summary>
    /// A pitched (gable) roof whose ridge runs along local z. <paramref name="eaveCenter"/> is the middle of the
    /// roof at eave height; width and depth include the overhang. Each slope gets a collider tagged as roof.
    /// </summary>
    public void GableRoof(string name, Vector3 eaveCenter, float width, float depth, float rise, float yawDegrees,
        Color tile, Color gable, float overhang = 0.4f)
    {
        var yaw = Matrix4x4.CreateRotationY(yawDegrees * MathUtil.Deg2Rad);
        var m = yaw * Matrix4x4.CreateTranslation(eaveCenter);
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), m);
        float w = width / 2, d = depth / 2;
        var b = For(TownSurface.Opaque, eaveCenter);
        var r0 = P(0, rise, -d); var r1 = P(0, rise, d);
        var e0 = P(w, 0, -d); var e1 = P(w, 0, d);
        var l0 = P(-w, 0, -d); var l1 = P(-w, 0, d);
        b.Quad(r0, r1, e1, e0, Vary(tile, 0.05f));
        b.Quad(r1, r0, l0, l1, Vary(tile * 0.9f, 0.05f));
        b.Quad(l0, e0, e1, l1, tile * 0.5f);
        // gable walls sit under the overhang
        var gi = d - overhang;
        var gw = w - overhang;
        var gr = rise * gw / w;
        b.Triangle(P(-gw, 0, -gi), P(0, gr, -gi), P(gw, 0, -gi), gable);
        b.Triangle(P(gw, 0, gi), P(0, gr, gi), P(-gw, 0, gi), gable);
        // roof edge boards at the gable ends, so the slopes read as a thick tiled roof
        b.Triangle(l0, r0, e0, tile * 0.55f);
        b.Triangle(e1, r1, l1, tile * 0.55f);
        // ridge cap
        var ridgeRot = Quaternion.CreateFromRotationMatrix(yaw);
        Block(P(0, rise + 0.05f, 0), new Vector3(0.35f, 0.18f, depth + 0.1f), tile * 0.7f, ridgeRot);

        var slope = MathF.Sqrt(w * w + rise * rise);
        var angle = MathF.Atan2(rise, w);
        const float thick = 0.25f;
        for (var side = -1; side <= 1; side += 2)
        {
            var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * angle);
            var rot = Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateFromQuaternion(roll) * yaw);
            // slope midpoint, pushed half a thickness down along the slope normal
            var normal = new Vector3(side * rise, w, 0) / slope;
            var local = new Vector3(side * w / 2, rise / 2, 0) - normal * (thick / 2);
            Collider(name + (side < 0 ? "_AtapKiri" : "_AtapKanan"), Vector3.Transform(local, m),
                new Vector3(slope, thick, depth), rot, TownTags.Roof);
        }
    }

    // ---- output ----

    /// <summary>Triangles and renderers made by <see cref="Finish"/>.</summary>
    public int TriangleCount { get; private set; }
    public int RendererCount { get; private set; }

    /// <summary>Creates one static renderer per material and chunk under <paramref name="parent"/>.</summary>
    public void Finish(Scene scene, Transform parent, IReadOnlyDictionary<TownSurface, Material> materials)
    {
        foreach (var ((surface, detail, x, z), list) in _builders.OrderBy(k => (k.Key.Surface, k.Key.Detail, k.Key.X, k.Key.Z)))
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].VertexCount == 0) continue;
                var name = $"{surface}{(detail ? "_detail" : "")}_{x}_{z}" + (i > 0 ? $"_{i}" : "");
                var go = scene.Create(name, parent);
                var mesh = list[i].Build(name);
                TriangleCount += mesh.IndexCount / 3;
                RendererCount++;
                go.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = mesh;
                    r.Material = materials[surface];
                    r.Static = true;
                    r.MaxDrawDistance = detail ? DetailDistance : 0f;
                });
            }
    }
}
