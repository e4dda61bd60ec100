using System.Numerics;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Engine.Effects;

/// <summary>
/// A ground decal marking an area attack: a ring or an arc around the object's forward (+z) direction whose
/// filled part grows with <see cref="Fill"/>. The mesh is rebuilt in place only when a value changed.
/// </summary>
public sealed class ArcProjector : Component
{
    public float Radius = 3f;

    /// <summary>Degrees of the arc, centred on forward; 360 is a full circle.</summary>
    public float Angle = 360f;

    public ArcFillMode FillMode = ArcFillMode.Radial;

    public Color OutlineColor = new(1f, 0.85f, 0.75f, 0.9f);
    public Color FillColor = new(1f, 0.25f, 0.15f, 0.55f);

    /// <summary>The part not filled yet.</summary>
    public Color AreaColor = new(1f, 0.3f, 0.2f, 0.15f);

    public float OutlineWidth = 0.08f;

    /// <summary>Lift above the ground so the decal does not flicker against it.</summary>
    public float Height = 0.03f;

    /// <summary>Segments of a full circle; an arc uses its share.</summary>
    public int Segments = 48;

    private float _fill;
    private DecalMesh? _decal;
    private MeshRenderer? _renderer;
    private Material? _material;
    private int _capacitySegments;
    private bool _built;
    private (float Radius, float Angle, float Fill, ArcFillMode Mode, Color Outline, Color FillC, Color Area, float Width,
        float Height, int Segments) _builtWith;

    /// <summary>0 (nothing filled) to 1 (the whole area).</summary>
    public float Fill
    {
        get => _fill;
        set => _fill = MathUtil.Clamp01(value);
    }

    public Mesh? Mesh => _decal?.Mesh;
    public MeshRenderer? Renderer => _renderer;

    protected internal override void OnCreate()
    {
        // a copy of a live projector brings its decal child along: keep it, but never share the mesh
        if (!OwnsRenderer()) _renderer = null;
        _material = new Material("ArcDecal", Color.White) { Unlit = true, Transparent = true, DoubleSided = true };
        if (_renderer is not null) _renderer.Material = _material;
        _decal = null;
        _built = false;
        Rebuild();
    }

    protected internal override void OnLateUpdate()
    {
        EnsureRenderer();
        if (!_built || _builtWith != Snapshot()) Rebuild();
    }

    private bool OwnsRenderer() =>
        _renderer is not null && !_renderer.IsDestroyed && _renderer.Transform.IsChildOf(Transform) && _renderer.Transform != Transform;

    // made from the frame step rather than the creation step: objects cannot be created while the engine is
    // still bringing this one to life
    private void EnsureRenderer()
    {
        if (OwnsRenderer()) return;
        _renderer = GameObject.CreateChild("ArcDecal", Vector3.Zero).AddComponent<MeshRenderer>();
        _renderer.Material = _material;
        _renderer.Mesh = _decal?.Mesh;
    }

    /// <summary>Writes the mesh now from the current values.</summary>
    public void Rebuild()
    {
        var segments = Math.Max(Segments, 3);
        if (_decal is null || _capacitySegments != segments)
        {
            // three bands of (n + 1) * 2 vertices and two edge quads
            _capacitySegments = segments;
            _decal = new DecalMesh("ArcDecal", 3 * (segments + 1) * 2 + 8, 3 * segments * 6 + 12);
            if (_renderer is not null) _renderer.Mesh = _decal.Mesh;
        }

        var radius = MathF.Max(Radius, 0f);
        var angle = Math.Clamp(Angle, 0f, 360f);
        var n = Math.Max(1, (int)MathF.Ceiling(segments * angle / 360f));
        var a0 = -angle * 0.5f;
        var a1 = angle * 0.5f;
        var width = Math.Clamp(OutlineWidth, 0f, radius);
        var y = Height;

        var d = _decal;
        d.Begin();
        if (radius > 0f && angle > 0f)
        {
            if (FillMode == ArcFillMode.Radial)
            {
                var r = radius * _fill;
                d.Band(0f, r, a0, a1, n, y, FillColor);
                d.Band(r, radius, a0, a1, n, y, AreaColor);
            }
            else
            {
                var split = a0 + angle * _fill;
                var nFill = (int)MathF.Round(n * _fill);
                d.Band(0f, radius, a0, split, Math.Max(nFill, 1), y, FillColor);
                d.Band(0f, radius, split, a1, Math.Max(n - nFill, 1), y, AreaColor);
            }

            d.Band(radius - width, radius, a0, a1, n, y + 0.001f, OutlineColor);
            if (angle < 360f && width > 0f)
            {
                Edge(d, a0, +1f, radius, width, y + 0.001f);
                Edge(d, a1, -1f, radius, width, y + 0.001f);
            }
        }
        d.End();
        _builtWith = Snapshot();
        _built = true;
    }

    private void Edge(DecalMesh d, float yawDegrees, float inward, float radius, float width, float y)
    {
        var a = yawDegrees * MathUtil.Deg2Rad;
        var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
        // a quarter turn further along the arc points into it
        var side = new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a)) * (width * inward);
        var up = new Vector3(0f, y, 0f);
        var tip = dir * (radius - width);
        // tapers to the centre so the two edges of a narrow arc do not cross there
        d.Triangle(up, up + tip + side, up + tip, OutlineColor);
    }

    private (float, float, float, ArcFillMode, Color, Color, Color, float, float, int) Snapshot() =>
        (Radius, Angle, _fill, FillMode, OutlineColor, FillColor, AreaColor, OutlineWidth, Height, Segments);
}
