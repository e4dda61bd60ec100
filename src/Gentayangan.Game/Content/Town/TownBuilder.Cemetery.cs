/*
 * Builds the walled cemetery and the pieces it repeats. Cemetery lays the floor, walls and gate
 * first, then fills a grid with graves around a clearing, and ends with trees, two roofed tombs
 * and a lamp. Its helpers take a point at ground level and add drawn shapes and colliders through
 * the kit of the shared context. Sizes, turns and gaps draw on the kit's random generator along
 * the way, so adding, skipping or reordering a draw can change what is placed later.
 */
using System.Numerics;
using Gentayangan.Engine;

namespace Gentayangan.Game.Content.Town;

public static partial class TownBuilder
{
    /// <summary>Kuburan: walled x 66..96, z 20..62, a gate facing the north kampung road, graves, frangipani.</summary>
    private static void Cemetery(Ctx c)
    {
        var kit = c.Kit;
        // GroundAndRoads holds the same rectangle in its floored list and leaves out ground tiles
        // there, so change both together.
        const float x0 = 66f, x1 = 96f, z0 = 20f, z1 = 62f;
        const float wallH = 1.1f;
        // earth floor
        kit.Tiles(x0, z0, x1, z1, GroundY + 0.02f, 6f, Palette.Earth, 0.1f);
        // the wall, with the gate gap on the west side at z 38..42
        void Wall(Vector3 a, Vector3 b)
        {
            var mid = (a + b) / 2 + new Vector3(0, GroundY + wallH / 2, 0);
            // Works for walls along x or z: the length comes from the larger difference and 0.4
            // becomes the thickness. A slanted pair of ends would give a wide block.
            var size = new Vector3(MathF.Max(0.4f, MathF.Abs(b.X - a.X)), wallH, MathF.Max(0.4f, MathF.Abs(b.Z - a.Z)));
            kit.Solid(c.Name("TembokKubur"), mid, size, Palette.StoneDark, faces: BoxFaces.Sides); // the coping covers the top
            // Adding -wallH + 0.1 to the wall's height leaves a slab 0.1 thick, which overhangs
            // 0.05 on each side.
            kit.Block(mid + new Vector3(0, wallH / 2 + 0.05f, 0), size + new Vector3(0.1f, -wallH + 0.1f, 0.1f), Palette.Stone);
        }
        Wall(new(x0, 0, z0), new(x1, 0, z0));
        Wall(new(x0, 0, z1), new(x1, 0, z1));
        Wall(new(x1, 0, z0), new(x1, 0, z1));
        Wall(new(x0, 0, z0), new(x0, 0, 38f));
        Wall(new(x0, 0, 42f), new(x0, 0, z1));
        Gate(c, new Vector3(x0, GroundY, 40f));

        // graves in rows, leaving a clearing in the middle for the arena
        var arena = new Vector2(81f, 41f);
        for (var gx = 69f; gx < 94f; gx += 3.1f)
        for (var gz = 23f; gz < 60f; gz += 2.4f)
        {
            if (Vector2.Distance(new(gx, gz), arena) < 9.5f) continue;
            // Affects the first column, x = 69, where it drops the rows at z 37.4, 39.8 and 42.2.
            if (gx < 72f && MathF.Abs(gz - 40f) < 3f) continue; // path from the gate
            if (kit.Rng.NextDouble() < 0.15) continue;
            // Rows are 2.4 apart, so with both neighbours shifted by 0.2 their centres stay 2.0
            // apart, just over a grave's 1.9 length.
            Grave(c, new Vector3(gx + kit.Range(-0.3f, 0.3f), GroundY, gz + kit.Range(-0.2f, 0.2f)));
        }
        // frangipani trees and two small roofed tombs
        foreach (var (fx, fz) in new[] { (70f, 25f), (92f, 27f), (72f, 56f), (90f, 57f), (86f, 33f), (75f, 47f) })
            Frangipani(c, new Vector3(fx, GroundY, fz));
        foreach (var (tx, tz) in new[] { (92f, 44f), (70f, 32f) })
        {
            var t = new Vector3(tx, GroundY, tz);
            foreach (var (px, pz) in new[] { (-1.1f, -1.4f), (1.1f, -1.4f), (-1.1f, 1.4f), (1.1f, 1.4f) })
                kit.Solid(c.Name("TiangCungkup"), t + new Vector3(px, 1.1f, pz), new Vector3(0.16f, 2.2f, 0.16f), Palette.Wood,
                    faces: BoxFaces.Sides);
            // The posts are 2.2 high, so the roof starts exactly on their tops.
            kit.GableRoof(c.Name("Cungkup"), t + new Vector3(0, 2.2f, 0), 3.0f, 3.6f, 1.0f, 0, Palette.RoofTileDark, Palette.Wood, 0.3f);
            Grave(c, t);
        }
        c.Lamp(new TownFrame(new(64.5f, RoadY, 43.5f), -90));
    }

    private static void Gate(Ctx c, Vector3 at)
    {
        var kit = c.Kit;
        foreach (var side in new[] { -1f, 1f })
        {
            // Pillars 0.9 wide at 2.4 from the centre reach 0.05 past the wall ends at z 38 and
            // 42, which closes the joints and leaves 3.9 to walk through.
            var p = at + new Vector3(0, 0, side * 2.4f);
            kit.Solid(c.Name("GapuraTiang"), p + new Vector3(0, 1.7f, 0), new Vector3(0.9f, 3.4f, 0.9f), Palette.RoofTileDark * 1.1f,
                faces: BoxFaces.Sides);
            kit.Block(p + new Vector3(0, 3.5f, 0), new Vector3(1.1f, 0.2f, 1.1f), Palette.Stone);
            kit.Pyramid(p + new Vector3(0, 3.6f, 0), 0.9f, 0.9f, 0.9f, Palette.StoneDark, underside: false);
        }
        kit.Box(at + new Vector3(0, 3.2f, 0), new Vector3(0.5f, 0.5f, 4.0f), Palette.RoofTileDark);
        kit.Pyramid(at + new Vector3(0, 3.45f, 0), 1.0f, 3.6f, 0.7f, Palette.RoofTile, underside: false);
        // Sits 0.02 in front of the beam's west face so that the two surfaces do not coincide.
        kit.Panel(at + new Vector3(-0.27f, 3.2f, 0), 2.2f, 0.3f, -90, Palette.WallWhite);
        // Spans heights 2.95 to 3.65: its underside matches the beam's, so the headroom is what it
        // looks like.
        kit.Collider("GapuraAtas", at + new Vector3(0, 3.3f, 0), new Vector3(0.6f, 0.7f, 4.2f), 0, TownTags.Roof);
    }

    private static void Grave(Ctx c, Vector3 p)
    {
        var kit = c.Kit;
        var yaw = kit.Range(-4f, 4f);
        var tiled = kit.Rng.NextDouble() < 0.35;
        var f = new TownFrame(p, yaw);
        kit.Block(f.P(0, 0.14f, 0), new Vector3(0.85f, 0.28f, 1.9f), tiled ? Palette.WallWhite * 0.85f : kit.Vary(Palette.Earth * 1.15f), yaw);
        // Centred on the top of the base, so just the upper half shows as a mound.
        if (!tiled) kit.Sphere(f.P(0, 0.28f, 0), new Vector3(0.35f, 0.12f, 0.8f), Palette.Earth, 4, 2, yawDegrees: yaw);
        foreach (var end in new[] { -0.8f, 0.8f })
        {
            // The right-hand factor applies first: the stone leans about its own x axis, up to
            // about 7 degrees, and is then turned with the grave.
            var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad) *
                       Quaternion.CreateFromAxisAngle(Vector3.UnitX, kit.Range(-0.12f, 0.12f));
            // The stone starts at 0.25, below the base's top at 0.28, so leaning opens no gap
            // under it.
            kit.Block(f.P(0, 0.55f, end), new Vector3(0.28f, 0.6f, 0.12f), kit.Vary(Palette.Stone, 0.1f), lean);
            kit.Sphere(f.P(0, 0.88f, end), new Vector3(0.14f, 0.1f, 0.06f), kit.Vary(Palette.Stone, 0.1f), 4, 2, yawDegrees: yaw);
        }
        kit.Collider(c.Name("Makam"), f.P(0, 0.15f, 0), new Vector3(0.85f, 0.3f, 1.9f), yaw, TownTags.Ground);
    }

    private static void Frangipani(Ctx c, Vector3 p)
    {
        var kit = c.Kit;
        kit.Frustum(p, 0.22f, 0.16f, 1.6f, 5, Palette.Trunk * 1.2f, bottom: false);
        // Covers the trunk's 1.6 height; the branches and crown above are left out.
        kit.Collider(c.Name("Kamboja"), p + new Vector3(0, 0.8f, 0), new Vector3(0.35f, 1.6f, 0.35f), 0);
        for (var i = 0; i < 4; i++)
        {
            // Quarter turns shifted by at most 0.4 radians keep neighbouring branches at least 44
            // degrees apart.
            var a = i * MathF.PI / 2 + kit.Range(-0.4f, 0.4f);
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var tip = p + new Vector3(0, 2.9f, 0) + dir * 1.3f;
            // Branches start 0.1 below the trunk's top, which hides the joint.
            var bas = p + new Vector3(0, 1.5f, 0);
            kit.Cylinder((tip + bas) / 2, 0.09f, Vector3.Distance(tip, bas), TownParts.RotationFromUp(Vector3.Normalize(tip - bas)), 4,
                Palette.Trunk * 1.25f, caps: false);
            kit.Sphere(tip + new Vector3(0, 0.2f, 0), new Vector3(0.75f, 0.45f, 0.75f), Palette.FoliageDark, 6, 3);
            for (var k = 0; k < 3; k++)
                kit.Sphere(tip + new Vector3(kit.Range(-0.5f, 0.5f), 0.55f, kit.Range(-0.5f, 0.5f)), new Vector3(0.16f),
                    Palette.Frangipani, 4, 2, TownSurface.Blossom, kit.Range(0, 90));
        }
    }
}
