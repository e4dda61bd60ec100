using System.Numerics;
using Gentayangan.Engine;

namespace Gentayangan.Game.Content.Town;

public static partial class TownBuilder
{
    /// <summary>Kampung: rows of houses along the roads and lanes, with warungs, gardens, fences and trees.</summary>
    private static void Kampung(Ctx c)
    {
        // north of the main road (behind the market), facing the road
        HouseRow(c, new(-39f, GroundY, 1.5f), new(-22f, GroundY, 1.5f), 180);
        HouseRow(c, new(-18f, GroundY, 1.5f), new(-4f, GroundY, 1.5f), 180);
        HouseRow(c, new(4f, GroundY, 1.5f), new(24f, GroundY, 1.5f), 180);
        HouseRow(c, new(29f, GroundY, -1.5f), new(62f, GroundY, -1.5f), 180);
        // south of the main road, facing it
        HouseRow(c, new(-39f, GroundY, -15.5f), new(-30f, GroundY, -15.5f), 0);
        HouseRow(c, new(-25f, GroundY, -15.5f), new(-4f, GroundY, -15.5f), 0);
        HouseRow(c, new(4f, GroundY, -15.5f), new(15f, GroundY, -15.5f), 0);
        HouseRow(c, new(20f, GroundY, -13f), new(94f, GroundY, -13f), 0);
        // along the north kampung road: south side faces north, north side faces south
        HouseRow(c, new(-39f, GroundY, 36f), new(-23f, GroundY, 36f), 0);
        HouseRow(c, new(-17f, GroundY, 36f), new(-4f, GroundY, 36f), 0);
        HouseRow(c, new(4f, GroundY, 36f), new(23f, GroundY, 36f), 0);
        HouseRow(c, new(29f, GroundY, 36f), new(62f, GroundY, 36f), 0);
        HouseRow(c, new(-40f, GroundY, 44f), new(-4f, GroundY, 44f), 180);
        HouseRow(c, new(4f, GroundY, 44f), new(60f, GroundY, 44f), 180);
        // the lane behind them
        HouseRow(c, new(-40f, GroundY, 62f), new(-4f, GroundY, 62f), 180);
        HouseRow(c, new(4f, GroundY, 62f), new(60f, GroundY, 62f), 180);
        // along the middle road, facing it
        HouseRow(c, new(4.5f, GroundY, 10f), new(4.5f, GroundY, 27.5f), -90);
        HouseRow(c, new(-4.5f, GroundY, 27.5f), new(-4.5f, GroundY, 10f), 90);
        HouseRow(c, new(-4.5f, GroundY, -24f), new(-4.5f, GroundY, -33.5f), 90);
        HouseRow(c, new(4.5f, GroundY, -33.5f), new(4.5f, GroundY, -24f), -90);
        HouseRow(c, new(-4.5f, GroundY, -58f), new(-4.5f, GroundY, -90f), 90);
        HouseRow(c, new(4.5f, GroundY, -90f), new(4.5f, GroundY, -52f), -90);
        // along the south lane
        HouseRow(c, new(-40f, GroundY, -41f), new(-30f, GroundY, -41f), 180);
        HouseRow(c, new(-25f, GroundY, -41f), new(-8f, GroundY, -41f), 180);
        HouseRow(c, new(-52f, GroundY, -49f), new(-8f, GroundY, -49f), 0);
        HouseRow(c, new(8f, GroundY, -41f), new(15f, GroundY, -41f), 180);
        // east end by the cemetery
        HouseRow(c, new(66f, GroundY, -1.5f), new(94f, GroundY, -1.5f), 180);

        // gardens and trees in the backs of the blocks
        var kit = c.Kit;
        foreach (var (x0, z0, x1, z1) in new[]
                 {
                     (-38f, 12f, -23f, 28f), (-17f, 12f, -12.5f, 28f), (13f, 10f, 23f, 28f), (30f, 8f, 60f, 28f), (66f, 8f, 94f, 18f),
                     (-38f, 70f, -6f, 80f), (8f, 70f, 60f, 80f), (-38f, -33f, -31f, -23f), (-24f, -33f, -12f, -23f),
                     (25f, -34f, 60f, -22f), (-40f, -80f, -13f, -58f),
                 })
            Gardens(c, x0, z0, x1, z1);

        // lamps along the side roads
        c.Lamp(new TownFrame(new(22f, RoadY, -3.4f), 180));
        c.Lamp(new TownFrame(new(44f, RoadY, -10.6f), 0));
        c.Lamp(new TownFrame(new(66f, RoadY, -3.4f), 180));
        c.Lamp(new TownFrame(new(3.4f, RoadY, 20f), -90));
        c.Lamp(new TownFrame(new(-3.4f, RoadY, 68f), 90));
        c.Lamp(new TownFrame(new(-3.4f, RoadY, -30f), 90));
        c.Lamp(new TownFrame(new(-30f, RoadY, 42.1f), 180));
        c.Lamp(new TownFrame(new(38f, RoadY, 37.9f), 0));
        c.Lamp(new TownFrame(new(-30f, RoadY, -42.9f), 0));
        // glow-only lamps further out
        c.Lamp(new TownFrame(new(3.4f, RoadY, -70f), -90), light: false);
        c.Lamp(new TownFrame(new(14f, RoadY, 42.1f), 180), light: false);
        c.Lamp(new TownFrame(new(-45f, RoadY, 37.9f), 0), light: false);
        c.Lamp(new TownFrame(new(84f, RoadY, -3.4f), 180), light: false);
    }

    /// <summary>
    /// Fills the line from a to b with house fronts facing <paramref name="yaw"/> (their front walls on the
    /// line): mostly houses, now and then a warung in front of a house or a fenced garden gap with a tree.
    /// </summary>
    private static void HouseRow(Ctx c, Vector3 a, Vector3 b, float yaw)
    {
        var kit = c.Kit;
        var along = Vector3.Normalize(b - a);
        var length = Vector3.Distance(a, b);
        var front = new Vector3(MathF.Sin(yaw * MathUtil.Deg2Rad), 0, MathF.Cos(yaw * MathUtil.Deg2Rad));
        var s = 0f;
        while (s < length - 4f)
        {
            var roll = kit.Rng.NextDouble();
            if (roll < 0.13 && s > 0)
            {
                // garden gap: a fence along the front, a tree or banana plants behind it
                var gap = kit.Range(3.5f, 5f);
                var p0 = a + along * s;
                var p1 = a + along * MathF.Min(s + gap, length);
                TownParts.Fence(kit, c.Name("Pagar"), p0 - front * 0.3f, p1 - front * 0.3f, 0.9f);
                var mid = (p0 + p1) / 2 - front * 2.5f;
                if (kit.Rng.NextDouble() < 0.5) TownParts.Tree(kit, c.Name("PohonKebun"), mid, kit.Range(0.7f, 1f));
                else { TownParts.Banana(kit, mid - along); TownParts.Banana(kit, mid + along * 1.2f - front * 0.6f); }
                s += gap + 0.8f;
                continue;
            }
            var width = kit.Range(5f, 8f);
            if (s + width > length) width = length - s;
            if (width < 4.5f) break;
            var depth = kit.Range(5.5f, 7f);
            var centre = a + along * (s + width / 2) - front * (depth / 2);
            var wallH = kit.Rng.NextDouble() < 0.3 ? 2.3f : 2.6f;
            var name = c.Name("Rumah");
            TownParts.House(kit, name, new TownFrame(centre, yaw), width, depth, wallH);
            // a warung built against some house fronts: flat roof at 2 m, a bench beside it to climb from
            if (roll > 0.82 && width > 5.5f)
            {
                var w = a + along * (s + width * 0.7f) + front * 1.4f;
                TownParts.Warung(kit, name + "_Warung", new TownFrame(w, yaw), MathF.Min(3.2f, width * 0.45f), 2.6f);
            }
            else if (roll > 0.6)
                TownParts.Bush(kit, a + along * (s + width * 0.8f) + front * 0.8f, kit.Range(0.5f, 0.8f));
            s += width + kit.Range(1.4f, 2.8f);
        }
    }

    /// <summary>Back gardens: trees, banana plants, bushes, a few fences; keeps clear of the block edges.</summary>
    private static void Gardens(Ctx c, float x0, float z0, float x1, float z1)
    {
        var kit = c.Kit;
        var area = (x1 - x0) * (z1 - z0);
        var count = (int)(area / 45f);
        for (var i = 0; i < count; i++)
        {
            var p = new Vector3(kit.Range(x0 + 1, x1 - 1), GroundY, kit.Range(z0 + 1, z1 - 1));
            var r = kit.Rng.NextDouble();
            if (r < 0.35) TownParts.Tree(kit, c.Name("Pohon"), p, kit.Range(0.8f, 1.3f));
            else if (r < 0.6) TownParts.Banana(kit, p);
            else if (r < 0.9) TownParts.Bush(kit, p, kit.Range(0.5f, 1f));
            else TownParts.Palm(kit, p, kit.Range(6f, 8.5f));
        }
        // a fence line along one side of the garden
        TownParts.Fence(kit, c.Name("PagarKebun"), new(x0, GroundY, z0), new(MathF.Min(x1, x0 + 12f), GroundY, z0));
    }
}
