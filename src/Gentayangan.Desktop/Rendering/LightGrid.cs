using System.Numerics;

namespace Gentayangan.Desktop.Rendering;

/// <summary>
/// Which lamps reach each square of the ground plan around the camera: up to four light numbers per cell,
/// nearest first, written as RGBA bytes (number + 1; 0 = none). The shader reads its cell and lights a pixel
/// with those few lamps only, instead of every lamp near the whole mesh.
/// </summary>
internal sealed class LightGrid
{
    // small cells list only the lamps that really reach them: a 4 m cell took in lamps up to its diagonal past their
    // range, each one more pass of the pixels' lamp loop for nothing. 128 x 2 m still spans 256 m.
    public const int Size = 128;
    public const float CellSize = 2f;
    public const int PerCell = 4;

    private readonly float[] _dist = new float[Size * Size * PerCell];

    /// <summary>RGBA8 texels, row z, column x.</summary>
    public byte[] Cells { get; } = new byte[Size * Size * PerCell];

    /// <summary>GL-space x and z of the grid's corner.</summary>
    public Vector2 Origin { get; private set; }

    /// <summary>
    /// Fills the grid centred on (x, z) from lights given as GL-space positions and ranges; with
    /// <paramref name="include"/> only the lights marked there go in (keeping their numbers).
    /// </summary>
    public void Build(float centreX, float centreZ, ReadOnlySpan<Vector3> positions, ReadOnlySpan<float> ranges,
        ReadOnlySpan<bool> include = default)
    {
        // snapped to whole cells so the grid does not shimmer as the camera moves
        var ox = (MathF.Floor(centreX / CellSize) - Size / 2) * CellSize;
        var oz = (MathF.Floor(centreZ / CellSize) - Size / 2) * CellSize;
        Origin = new Vector2(ox, oz);
        Array.Clear(Cells);
        Array.Fill(_dist, float.MaxValue);

        for (var light = 0; light < positions.Length && light < 255; light++)
        {
            if (!include.IsEmpty && !include[light]) continue;
            var p = positions[light];
            var r = ranges[light];
            var x0 = Math.Max(0, (int)MathF.Floor((p.X - r - ox) / CellSize));
            var x1 = Math.Min(Size - 1, (int)MathF.Floor((p.X + r - ox) / CellSize));
            var z0 = Math.Max(0, (int)MathF.Floor((p.Z - r - oz) / CellSize));
            var z1 = Math.Min(Size - 1, (int)MathF.Floor((p.Z + r - oz) / CellSize));
            for (var cz = z0; cz <= z1; cz++)
            {
                for (var cx = x0; cx <= x1; cx++)
                {
                    // distance from the light to the nearest point of the cell, on the ground plan
                    var minX = ox + cx * CellSize;
                    var minZ = oz + cz * CellSize;
                    var dx = MathF.Max(0, MathF.Max(minX - p.X, p.X - (minX + CellSize)));
                    var dz = MathF.Max(0, MathF.Max(minZ - p.Z, p.Z - (minZ + CellSize)));
                    var d = MathF.Sqrt(dx * dx + dz * dz);
                    if (d >= r) continue;
                    Insert((cz * Size + cx) * PerCell, light, d);
                }
            }
        }
    }

    private void Insert(int at, int light, float d)
    {
        var slot = PerCell;
        while (slot > 0 && _dist[at + slot - 1] > d) slot--;
        if (slot >= PerCell) return;
        for (var k = PerCell - 1; k > slot; k--)
        {
            _dist[at + k] = _dist[at + k - 1];
            Cells[at + k] = Cells[at + k - 1];
        }
        _dist[at + slot] = d;
        Cells[at + slot] = (byte)(light + 1);
    }
}
