using System.Numerics;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Desktop.Rendering;

/// <summary>
/// The lights one camera draws with, in GL space and laid out as the scene shader's uniforms take them:
/// up to <see cref="LitShader.MaxDirectional"/> directional lights, and the lamps nearest the eye (at most
/// <see cref="LitShader.MaxPoint"/>) with the grid telling each ground cell which of them reach it. Plain
/// data, no GPU: the submission uploads it.
/// </summary>
internal sealed class LampSet
{
    private Vector3[] _lightPos = new Vector3[16];
    private Vector3[] _lightColour = new Vector3[16];
    private float[] _lightRange = new float[16];
    private bool[] _lightBaked = new bool[16];
    private int _lightCount;
    private readonly bool[] _gridLightUnbaked = new bool[LitShader.MaxPoint];
    private readonly Vector3[] _gridLightPos = new Vector3[LitShader.MaxPoint];
    private readonly float[] _gridLightRange = new float[LitShader.MaxPoint];
    private readonly int[] _byDistance = new int[LitShader.MaxPoint];
    private readonly float[] _byDistanceSq = new float[LitShader.MaxPoint];

    /// <summary>xyz per directional light; slots past <see cref="DirectionalCount"/> are zero and light nothing.</summary>
    public float[] DirDirection { get; } = new float[LitShader.MaxDirectional * 3];
    public float[] DirColor { get; } = new float[LitShader.MaxDirectional * 3];
    public int DirectionalCount { get; private set; }

    /// <summary>xyz per lamp, first <see cref="PointCount"/> used.</summary>
    public float[] PointPosition { get; } = new float[LitShader.MaxPoint * 3];
    public float[] PointColor { get; } = new float[LitShader.MaxPoint * 3];
    public float[] PointRange { get; } = new float[LitShader.MaxPoint];
    public int PointCount { get; private set; }

    public LightGrid Grid { get; } = new();
    /// <summary>The same with only the lamps not baked into static meshes, for the meshes that carry baked light.</summary>
    public LightGrid UnbakedGrid { get; } = new();
    /// <summary>Lamps in <see cref="UnbakedGrid"/>.</summary>
    public int UnbakedCount { get; private set; }
    /// <summary>The grid's corner (x, z), cells per metre and size, as the shader reads them.</summary>
    public Vector4 GridArea { get; private set; }

    /// <summary>Takes the world's lit, active lights.</summary>
    public void Gather(RenderWorld world)
    {
        var dirs = world.DirectionalLights;
        var n = 0;
        for (var i = 0; i < dirs.Count && n < LitShader.MaxDirectional; i++)
        {
            var l = dirs[i];
            if (!l.IsActiveAndEnabled) continue;
            var d = GlSpace.ToGl(Vector3.Normalize(l.Transform.Forward));
            var c = l.Color * l.Intensity;
            DirDirection[n * 3] = d.X; DirDirection[n * 3 + 1] = d.Y; DirDirection[n * 3 + 2] = d.Z;
            DirColor[n * 3] = c.R; DirColor[n * 3 + 1] = c.G; DirColor[n * 3 + 2] = c.B;
            n++;
        }
        for (var k = n * 3; k < DirColor.Length; k++) DirColor[k] = DirDirection[k] = 0; // unused slots light nothing
        DirectionalCount = n;

        var points = world.PointLights;
        if (_lightPos.Length < points.Count)
        {
            var size = Math.Max(points.Count, _lightPos.Length * 2);
            _lightPos = new Vector3[size];
            _lightColour = new Vector3[size];
            _lightRange = new float[size];
            _lightBaked = new bool[size];
        }
        _lightCount = 0;
        for (var i = 0; i < points.Count; i++)
        {
            var l = points[i];
            if (!l.IsActiveAndEnabled || l.Range <= 0 || l.Intensity <= 0) continue;
            var c = l.Color * l.Intensity;
            _lightPos[_lightCount] = l.Transform.Position;
            _lightColour[_lightCount] = new Vector3(c.R, c.G, c.B);
            _lightRange[_lightCount] = l.Range;
            _lightBaked[_lightCount] = l.Baked;
            _lightCount++;
        }
    }

    /// <summary>
    /// True when a lamp that is not baked in reaches a sphere (world space): a baked mesh there still needs
    /// the per-pixel lamp loop for it.
    /// </summary>
    public bool MovingLampReaches(Vector3 centre, float radius)
    {
        for (var i = 0; i < _lightCount; i++)
        {
            if (_lightBaked[i]) continue;
            var reach = _lightRange[i] + radius;
            if (Vector3.DistanceSquared(_lightPos[i], centre) < reach * reach) return true;
        }
        return false;
    }

    /// <summary>Picks the lamps for an eye at a GL-space position and builds the grid around it.</summary>
    public void PrepareFor(Vector3 eyeGl)
    {
        var count = Math.Min(_lightCount, LitShader.MaxPoint);
        if (_lightCount > LitShader.MaxPoint) NearestLamps(eyeGl);
        for (var k = 0; k < count; k++)
        {
            var i = _lightCount > LitShader.MaxPoint ? _byDistance[k] : k;
            var p = GlSpace.ToGl(_lightPos[i]);
            _gridLightPos[k] = p;
            _gridLightRange[k] = _lightRange[i];
            PointPosition[k * 3] = p.X; PointPosition[k * 3 + 1] = p.Y; PointPosition[k * 3 + 2] = p.Z;
            var c = _lightColour[i];
            PointColor[k * 3] = c.X; PointColor[k * 3 + 1] = c.Y; PointColor[k * 3 + 2] = c.Z;
            PointRange[k] = _lightRange[i];
            _gridLightUnbaked[k] = !_lightBaked[i];
        }
        Grid.Build(eyeGl.X, eyeGl.Z, _gridLightPos.AsSpan(0, count), _gridLightRange.AsSpan(0, count));
        UnbakedCount = 0;
        for (var k = 0; k < count; k++) if (_gridLightUnbaked[k]) UnbakedCount++;
        UnbakedGrid.Build(eyeGl.X, eyeGl.Z, _gridLightPos.AsSpan(0, count), _gridLightRange.AsSpan(0, count),
            _gridLightUnbaked.AsSpan(0, count));
        GridArea = new Vector4(Grid.Origin.X, Grid.Origin.Y, 1f / LightGrid.CellSize, LightGrid.Size);
        PointCount = count;
    }

    // more lamps than the shader takes: keep the ones nearest the eye (insertion into a short sorted list)
    private void NearestLamps(Vector3 eyeGl)
    {
        var kept = 0;
        for (var i = 0; i < _lightCount; i++)
        {
            var d = Vector3.DistanceSquared(GlSpace.ToGl(_lightPos[i]), eyeGl);
            var slot = kept;
            while (slot > 0 && _byDistanceSq[slot - 1] > d) slot--;
            if (slot >= LitShader.MaxPoint) continue;
            for (var k = Math.Min(kept, LitShader.MaxPoint - 1); k > slot; k--)
            {
                _byDistance[k] = _byDistance[k - 1];
                _byDistanceSq[k] = _byDistanceSq[k - 1];
            }
            _byDistance[slot] = i;
            _byDistanceSq[slot] = d;
            if (kept < LitShader.MaxPoint) kept++;
        }
    }
}
