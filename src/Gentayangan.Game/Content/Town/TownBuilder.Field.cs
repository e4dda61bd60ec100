/*
 * Builds the football field: striped grass over one flat collider, painted lines, two goals, and
 * benches, lamps and trees around it. Field works from one rectangle and its centre, and treats
 * both ends in a single loop where side is -1 or 1. Goal receives that sign and uses it to extend
 * its frame away from the pitch.
 */
using System.Numerics;
using Gentayangan.Engine;

namespace Gentayangan.Game.Content.Town;

public static partial class TownBuilder
{
    /// <summary>Lapangan: a football field x 25..75, z -71..-39, with white lines, two goals and benches.</summary>
    private static void Field(Ctx c)
    {
        var kit = c.Kit;
        // This rectangle is repeated in the floored list of GroundAndRoads, which draws no ground
        // tiles under it; move both together.
        const float x0 = 25f, x1 = 75f, z0 = -71f, z1 = -39f, cx = 50f, cz = -55f;
        const float y = GroundY + 0.03f;
        // mown stripes
        for (var x = x0; x < x1; x += 5f)
            kit.Tiles(x, z0, x + 5f, z1, y, 4f, ((int)((x - x0) / 5f) % 2 == 0) ? Palette.FieldGrass : Palette.FieldGrass * 0.9f, 0.03f);
        // Half the 0.2 thickness is taken off y, so the collider's top lies level with the drawn
        // grass.
        kit.Collider("Lapangan", new Vector3(cx, y - 0.1f, cz), new Vector3(x1 - x0, 0.2f, z1 - z0), 0, TownTags.Ground);
        // lines: touchlines, goal lines, halfway line, centre circle, penalty boxes
        var ly = y + 0.015f;
        // The lines are 0.01 thick and centred 0.015 above the grass, so their undersides clear it
        // by 0.01.
        const float lw = 0.14f;
        kit.Box(new Vector3(cx, ly, z0 + 1.5f), new Vector3(x1 - x0 - 3f, 0.01f, lw), Palette.LineWhite);
        kit.Box(new Vector3(cx, ly, z1 - 1.5f), new Vector3(x1 - x0 - 3f, 0.01f, lw), Palette.LineWhite);
        foreach (var lx in new[] { x0 + 1.5f, cx, x1 - 1.5f })
            kit.Box(new Vector3(lx, ly, cz), new Vector3(lw, 0.01f, z1 - z0 - 3f), Palette.LineWhite);
        // Sixteen bars on a radius of 4.5 need about 1.79 each to close the circle, so 1.8 makes
        // them just meet. Turning each by its own angle keeps it tangent.
        for (var i = 0; i < 16; i++)
        {
            var a = i / 16f * MathF.Tau;
            kit.Box(new Vector3(cx + MathF.Sin(a) * 4.5f, ly, cz + MathF.Cos(a) * 4.5f), new Vector3(1.8f, 0.01f, lw), Palette.LineWhite,
                a * MathUtil.Rad2Deg);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            // For side -1 the goal line is at x 26.5 and inward is +1, which puts the front of the
            // penalty box at 33.5. The goal line itself closes the fourth side.
            var gx = side < 0 ? x0 + 1.5f : x1 - 1.5f;
            var inward = -side;
            kit.Box(new Vector3(gx + inward * 7f, ly, cz), new Vector3(lw, 0.01f, 16f), Palette.LineWhite);
            kit.Box(new Vector3(gx + inward * 3.5f, ly, cz - 8f), new Vector3(7f, 0.01f, lw), Palette.LineWhite);
            kit.Box(new Vector3(gx + inward * 3.5f, ly, cz + 8f), new Vector3(7f, 0.01f, lw), Palette.LineWhite);
            Goal(c, gx, cz, side);
        }
        // benches and a couple of lamps at the long side facing the road
        for (var i = 0; i < 3; i++)
            TownParts.Bench(kit, c.Name("BangkuLapangan"), new TownFrame(new(35f + i * 15f, GroundY, -36.5f), 180), 2.4f);
        c.Lamp(new TownFrame(new(36f, GroundY, -38f), 180), height: 5f);
        c.Lamp(new TownFrame(new(64f, GroundY, -38f), 180), height: 5f);
        for (var x = 20f; x < 80f; x += 9f) TownParts.Tree(kit, c.Name("PohonLapangan"), new(x, GroundY, -76f), kit.Range(1f, 1.3f));
    }

    /// <summary>
    /// Here x is the goal line, z the middle of the goal, and side points off the pitch, so the
    /// rear frame stands at x + side * depth. The front posts are named solids, while the crossbar,
    /// rear frame and net are plain boxes. Net sheets tilt by -side * 0.3 radians, which makes them
    /// slope down towards the back at either end.
    /// </summary>
    private static void Goal(Ctx c, float x, float z, float side)
    {
        var kit = c.Kit;
        const float w = 7.3f, h = 2.44f, depth = 1.6f;
        foreach (var pz in new[] { z - w / 2, z + w / 2 })
        {
            kit.Solid(c.Name("TiangGawang"), new Vector3(x, GroundY + h / 2, pz), new Vector3(0.12f, h, 0.12f), Palette.LineWhite,
                faces: BoxFaces.Sides);
            kit.Box(new Vector3(x + side * depth, GroundY + h * 0.4f, pz), new Vector3(0.06f, h * 0.8f, 0.06f), Palette.LineWhite * 0.8f);
            kit.Box(new Vector3(x + side * depth / 2, GroundY + h - 0.05f, pz), new Vector3(depth, 0.05f, 0.05f), Palette.LineWhite * 0.8f);
        }
        // The extra 0.12 carries the bar to the outer faces of both posts, whose centres are w
        // apart.
        kit.Box(new Vector3(x, GroundY + h, z), new Vector3(0.12f, 0.12f, w + 0.12f), Palette.LineWhite);
        kit.Box(new Vector3(x + side * depth, GroundY + h * 0.8f, z), new Vector3(0.06f, 0.06f, w), Palette.LineWhite * 0.8f);
        // the net as a few thin strands
        for (var i = 1; i < 6; i++)
            kit.Box(new Vector3(x + side * depth / 2, GroundY + h * i / 6f, z), new Vector3(depth, 0.02f, w), Palette.LineWhite * 0.5f,
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.3f));
    }
}
