/*
 * Lays out the paved town square with its benches, lamps, trees and pavilion, and the fenced
 * banyan in it. Build calls Square, which works in world coordinates and calls BanyanTree, where
 * everything hangs off the Banyan point. Both write into the shared Ctx: shapes and colliders go
 * to its kit, names advance its counter, lamps claim light slots, and breakable spots are gathered
 * for the layout. A visible part and its collider are often separate calls, so a change of size or
 * place has to be made in both.
 */
using System.Numerics;
using Gentayangan.Engine;

namespace Gentayangan.Game.Content.Town;

public static partial class TownBuilder
{
    /// <summary>Alun-alun: x -80..-40, z -27..13, paved, with the big banyan in its north half.</summary>
    private static readonly Vector3 Banyan = new(-60f, RoadY, 3f);

    private static void Square(Ctx c)
    {
        var kit = c.Kit;
        // paving in a checker of two stones, with a border
        for (var x = -80f; x < -40f; x += 2.5f)
        for (var z = -27f; z < 13f; z += 2.5f)
        {
            // True where the two cell indices add up to an even number: the first cell (0 + 0) is
            // plain, its neighbour at x = -77.5 (1 + 0) gets the 0.86 shade. Steps of 2.5 are
            // exact in a float, so the loops give 16 by 16 cells.
            var odd = ((int)((x + 80) / 2.5f) + (int)((z + 27) / 2.5f)) % 2 == 0;
            kit.Tiles(x, z, x + 2.5f, z + 2.5f, RoadY, 2.5f, odd ? Palette.Paving : Palette.Paving * 0.86f, 0.04f);
        }
        // Centred 0.08 below RoadY and 0.16 thick, so its top is level with the tiles.
        kit.Collider("AlunAlun", new Vector3(-60f, RoadY - 0.08f, -7f), new Vector3(40f, 0.16f, 40f), 0, TownTags.Road);
        foreach (var (cx, cz, sx, sz) in new[] { (-60f, -26.8f, 40f, 0.4f), (-60f, 12.8f, 40f, 0.4f), (-79.8f, -7f, 0.4f, 40f) })
            kit.Block(new Vector3(cx, RoadY + 0.05f, cz), new Vector3(sx, 0.12f, sz), Palette.RoadEdge);

        BanyanTree(c);

        // benches round the edges facing in, and two by the tree
        for (var i = 0; i < 4; i++)
        {
            // Each name takes a number from the town-wide counter. Stall hangs a lantern on even
            // numbers, so one name more or less here changes which market stalls get one.
            TownParts.Bench(kit, c.Name("BangkuAlun"), new TownFrame(new(-74f + i * 9f, RoadY, -25f), 0), 2.2f);
            TownParts.Bench(kit, c.Name("BangkuAlun"), new TownFrame(new(-78f, RoadY, -20f + i * 8f), 90), 2.2f);
        }
        TownParts.Bench(kit, c.Name("BangkuAlun"), new TownFrame(new(-66f, RoadY, -4f), 180), 2.2f);
        TownParts.Bench(kit, c.Name("BangkuAlun"), new TownFrame(new(-54f, RoadY, -4f), 180), 2.2f);

        // a small pendopo pavilion in the south-west corner: posts, raised floor, pyramid roof
        var pv = new Vector3(-72f, RoadY, -17f);
        // Heights stack from here: floor top at 0.5, posts from 0.5 to 3.3, lower roof from 3.3 to
        // 4.4, where the upper one starts.
        kit.Solid("PendopoLantai", pv + new Vector3(0, 0.25f, 0), new Vector3(6f, 0.5f, 6f), Palette.StoneDark, TownTags.Steps);
        foreach (var (px, pz) in new[] { (-2.6f, -2.6f), (2.6f, -2.6f), (-2.6f, 2.6f), (2.6f, 2.6f) })
            kit.Solid("PendopoTiang", pv + new Vector3(px, 1.9f, pz), new Vector3(0.22f, 2.8f, 0.22f), Palette.Wood,
                faces: BoxFaces.Sides);
        kit.Pyramid(pv + new Vector3(0, 3.3f, 0), 7.6f, 7.6f, 1.1f, Palette.RoofTileDark);
        kit.Pyramid(pv + new Vector3(0, 4.4f, 0), 3.6f, 3.6f, 1.6f, Palette.RoofTile);
        // A flat slab stands in for the sloping lower roof.
        kit.Collider("PendopoAtap", pv + new Vector3(0, 3.4f, 0), new Vector3(7f, 0.3f, 7f), 0, TownTags.Roof);

        // lamps at the corners and mid-sides
        c.Lamp(new TownFrame(new(-78.5f, RoadY, -25.5f), 45));
        c.Lamp(new TownFrame(new(-41.5f, RoadY, -25.5f), -45));
        c.Lamp(new TownFrame(new(-78.5f, RoadY, 11.5f), 135));
        c.Lamp(new TownFrame(new(-41.5f, RoadY, 11.5f), -135));
        c.Lamp(new TownFrame(new(-52f, RoadY, -14f), -90));

        // trees along the west and north edges, outside the paving
        for (var z = -24f; z < 12f; z += 7f) TownParts.Tree(kit, c.Name("PohonAlun"), new(-83.5f, GroundY, z), kit.Range(0.9f, 1.2f));
        for (var x = -76f; x < -42f; x += 8f) TownParts.Tree(kit, c.Name("PohonAlun"), new(x, GroundY, 16.5f), kit.Range(0.9f, 1.2f));

        c.Breakables.AddRange([new(-44f, RoadY, -24f), new(-43f, RoadY, -22.5f), new(-76f, RoadY, 9f)]);
    }

    private static void BanyanTree(Ctx c)
    {
        var kit = c.Kit;
        var p = Banyan;
        // grass ring inside a low whitewashed fence, as at every alun-alun banyan
        kit.Frustum(p, 5.2f, 5.2f, 0.05f, 12, Palette.Grass, bottom: false);
        for (var i = 0; i < 12; i++)
        {
            var a0 = i / 12f * MathF.Tau;
            var a1 = (i + 1) / 12f * MathF.Tau;
            var m = (a0 + a1) / 2;
            if (i == 6) continue; // a gap in the fence faces the start
            var mid = p + new Vector3(MathF.Sin(m) * 5.3f, 0.3f, MathF.Cos(m) * 5.3f);
            // Twelve panels round a circle of radius 5.3 need 2 * 5.3 * tan(15°) = 2.84 m each, so
            // 2.85 just closes the joints. Another radius or count needs a new length.
            kit.Block(mid, new Vector3(2.85f, 0.6f, 0.22f), Palette.WallWhite, m * MathUtil.Rad2Deg);
            kit.Collider("PagarBeringin", mid, new Vector3(2.85f, 0.6f, 0.22f), m * MathUtil.Rad2Deg);
        }
        kit.Frustum(p, 1.5f, 0.95f, 7.5f, 8, Palette.Trunk * 0.9f, bottom: false, top: false);
        kit.Collider("BatangBeringin", p + new Vector3(0, 4f, 0), new Vector3(2.4f, 8f, 2.4f), 0);
        // buttress roots
        for (var i = 0; i < 6; i++)
        {
            var a = i / 6f * MathF.Tau + 0.3f;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            // The tilt applies first, then the turn to bearing a, so each root slopes down and
            // outwards from the trunk.
            kit.Box(p + dir * 1.5f + new Vector3(0, 0.5f, 0), new Vector3(0.35f, 1.0f, 1.8f), Palette.Trunk * 0.85f,
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, a) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f));
        }
        // hanging aerial roots
        for (var i = 0; i < 14; i++)
        {
            var a = kit.Range(0, MathF.Tau);
            var r = kit.Range(2.2f, 5.5f);
            var top = p + new Vector3(MathF.Sin(a) * r, 8.2f, MathF.Cos(a) * r);
            // With the tops at 8.2, the lower ends hang between 0.4 and 3.7 above the paving.
            var len = kit.Range(4.5f, 7.8f);
            kit.Cylinder(top - new Vector3(0, len / 2, 0), 0.06f, len, Quaternion.Identity, 4, Palette.Trunk * 1.1f, caps: false);
        }
        // a huge layered canopy
        kit.Sphere(p + new Vector3(0, 9.5f, 0), new Vector3(8.5f, 3.2f, 8.5f), Palette.FoliageDark, 9, 5);
        kit.Sphere(p + new Vector3(3.5f, 11f, 2f), new Vector3(5f, 2.6f, 5f), Palette.Foliage, 8, 5);
        kit.Sphere(p + new Vector3(-4f, 10.8f, -1.5f), new Vector3(5.2f, 2.6f, 5.2f), Palette.Foliage * 0.9f, 8, 5);
        kit.Sphere(p + new Vector3(0.5f, 12.5f, -1f), new Vector3(4.5f, 2.4f, 4.5f), Palette.FoliageLight * 0.8f, 8, 5);
        kit.Sphere(p + new Vector3(-1f, 10.5f, 5f), new Vector3(4.6f, 2.2f, 4.2f), Palette.Foliage, 7, 5);
    }
}
