using System.Numerics;
using Gentayangan.Engine;

namespace Gentayangan.Game.Content.Town;

public static partial class TownBuilder
{
    /// <summary>Rice fields start this far from the centre.</summary>
    private const float RiceStart = 84f;
    private const float RiverNear = 108f;
    private const float RiverFar = 122f;

    private static void GroundAndRoads(Ctx c)
    {
        var kit = c.Kit;
        // one solid ground under everything; the visible ground is tiled so lamp light pools on it
        kit.Collider("Tanah", new Vector3(0, GroundY - 1f, 0), new Vector3(290f, 2f, 290f), 0, TownTags.Ground);
        // places with their own floor (square, field, cemetery, hill) need no ground drawn under them
        (float X0, float Z0, float X1, float Z1)[] floored = [(-80, -27, -40, 13), (25, -71, 75, -39), (66, 20, 96, 62), (-87, 45, -43, 85)];
        for (var x = -RiceStart; x < RiceStart; x += 6f)
        for (var z = -RiceStart; z < RiceStart; z += 6f)
        {
            var hidden = false;
            foreach (var f in floored)
                hidden |= x >= f.X0 && x + 6f <= f.X1 && z >= f.Z0 && z + 6f <= f.Z1;
            if (hidden) continue;
            var col = kit.Rng.NextDouble() < 0.2 ? Palette.GroundDry : Palette.Ground;
            kit.Tiles(x, z, x + 6f, z + 6f, GroundY, 6f, col, 0.08f);
        }

        // roads: rectangles that never overlap (crossings are split), so no two surfaces fight
        Road(c, "JalanUtama", -40, -11, 96, -3);
        Road(c, "JalanTengahSelatan", -3, -96, 3, -11);
        Road(c, "JalanTengahUtara", -3, -3, 3, 37.5f);
        Road(c, "JalanTengahUjung", -3, 42.5f, 3, 96);
        Road(c, "JalanKampungBarat", -57.5f, 37.5f, -3, 42.5f);
        Road(c, "JalanKampungTimur", 3, 37.5f, 66, 42.5f);
        Road(c, "JalanBukit", -62.5f, 13, -57.5f, 45);
        Road(c, "JalanCandi", -62.5f, -58, -57.5f, -27);
        Road(c, "JalanSelatanBarat", -57.5f, -47.5f, -3, -42.5f);
        Road(c, "JalanSelatanTimur", 3, -47.5f, 25, -42.5f);
        // narrow concrete lanes between the houses
        Lane(c, "Gang1", -21.25f, -3, -18.75f, 37.5f);
        Lane(c, "Gang2", 25f, -3, 27.5f, 37.5f);
        Lane(c, "Gang3", -28.75f, -42.5f, -26.25f, -11);
        Lane(c, "Gang4", 16f, -42.5f, 18.5f, -11);
        Lane(c, "Gang5", -40, 58, -3, 60.5f);
        Lane(c, "Gang6", 3, 58, 60, 60.5f);
    }

    private static void Road(Ctx c, string name, float x0, float z0, float x1, float z1)
    {
        var kit = c.Kit;
        kit.Tiles(x0, z0, x1, z1, RoadY, 4f, Palette.Road, 0.05f);
        kit.Collider(name, new Vector3((x0 + x1) / 2, RoadY - 0.08f, (z0 + z1) / 2),
            new Vector3(x1 - x0, 0.16f, z1 - z0), 0, TownTags.Road);
        // pale kerb stones along the long sides read the road shape from far away
        var alongX = x1 - x0 > z1 - z0;
        if (alongX)
        {
            kit.Block(new Vector3((x0 + x1) / 2, RoadY + 0.03f, z0 + 0.15f), new Vector3(x1 - x0, 0.1f, 0.3f), Palette.RoadEdge);
            kit.Block(new Vector3((x0 + x1) / 2, RoadY + 0.03f, z1 - 0.15f), new Vector3(x1 - x0, 0.1f, 0.3f), Palette.RoadEdge);
        }
        else
        {
            kit.Block(new Vector3(x0 + 0.15f, RoadY + 0.03f, (z0 + z1) / 2), new Vector3(0.3f, 0.1f, z1 - z0), Palette.RoadEdge);
            kit.Block(new Vector3(x1 - 0.15f, RoadY + 0.03f, (z0 + z1) / 2), new Vector3(0.3f, 0.1f, z1 - z0), Palette.RoadEdge);
        }
    }

    private static void Lane(Ctx c, string name, float x0, float z0, float x1, float z1)
    {
        c.Kit.Tiles(x0, z0, x1, z1, RoadY, 2.5f, Palette.Paving, 0.08f);
        c.Kit.Collider(name, new Vector3((x0 + x1) / 2, RoadY - 0.08f, (z0 + z1) / 2),
            new Vector3(x1 - x0, 0.16f, z1 - z0), 0, TownTags.Road);
    }

    /// <summary>Rice fields all round, the river to the north, a tree line and far mountains; invisible walls.</summary>
    private static void Edges(Ctx c)
    {
        var kit = c.Kit;
        const float paddy = 10f;
        for (var x = -140f; x < 140f; x += paddy)
        for (var z = -140f; z < RiverNear - 2f; z += paddy)
        {
            var far = MathF.Max(MathF.Abs(x + paddy / 2), MathF.Abs(z + paddy / 2));
            if (far < RiceStart) continue;
            // bund (earth) under, a paddy on top inset by half a metre
            kit.Tiles(x, z, x + paddy, MathF.Min(z + paddy, RiverNear - 2f), GroundY, paddy, Palette.Earth, 0.05f);
            var flooded = kit.Rng.NextDouble() < 0.35;
            kit.Tiles(x + 0.5f, z + 0.5f, x + paddy - 0.5f, MathF.Min(z + paddy, RiverNear - 2f) - 0.5f, GroundY + 0.04f,
                paddy, flooded ? Palette.PaddyWater : Palette.RiceField, 0.08f,
                flooded ? TownSurface.Water : TownSurface.Opaque);
        }
        // palms along the field edges
        for (var i = 0; i < 28; i++)
        {
            var a = i / 28f * MathF.Tau + kit.Range(-0.05f, 0.05f);
            var r = kit.Range(90f, 104f);
            var p = new Vector3(MathF.Sin(a) * r, GroundY, MathF.Cos(a) * r);
            if (p.Z > RiverNear - 4f) continue;
            TownParts.Palm(kit, p, kit.Range(7f, 10f));
        }
        // river: banks slope down to the water, the far bank rises to a dark tree line
        var b = kit;
        for (var x = -140f; x < 140f; x += 10f)
        {
            b.Block(new Vector3(x + 5f, GroundY - 0.35f, RiverNear - 1f), new Vector3(10f, 0.7f, 2f), Palette.Earth * 0.8f,
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f));
            b.Block(new Vector3(x + 5f, GroundY - 0.35f, RiverFar + 1f), new Vector3(10f, 0.7f, 2f), Palette.Earth * 0.8f,
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f));
        }
        kit.Tiles(-140f, RiverNear - 1.5f, 140f, RiverFar + 1.5f, GroundY - 0.55f, 10f, Palette.Water, 0.06f, TownSurface.Water);
        kit.Tiles(-140f, RiverFar + 2f, 140f, 145f, GroundY, 12f, Palette.Ground * 0.8f, 0.08f);
        for (var x = -135f; x < 140f; x += kit.Range(5f, 9f))
            FarTree(kit, new Vector3(x, GroundY, kit.Range(RiverFar + 5f, 140f)), kit.Range(1.1f, 1.7f));

        FarHills(kit);

        // invisible walls keep the player in the town
        foreach (var (cx, cz, sx, sz) in new[] { (0f, Bound + 1f, 210f, 2f), (0f, -Bound - 1f, 210f, 2f), (Bound + 1f, 0f, 2f, 210f), (-Bound - 1f, 0f, 2f, 210f) })
            kit.Collider("Batas", new Vector3(cx, GroundY + 10f, cz), new Vector3(sx, 20f, sz), 0);
    }
}
