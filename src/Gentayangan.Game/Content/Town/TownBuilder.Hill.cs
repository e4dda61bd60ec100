using System.Numerics;
using Gentayangan.Engine;

namespace Gentayangan.Game.Content.Town;

public static partial class TownBuilder
{
    public const float HillTier1Top = GroundY + 1.5f;
    public const float HillTier2Top = GroundY + 3.0f;
    public const float HillTier3Top = GroundY + 4.5f;

    /// <summary>
    /// Bukit: three grassy terraces in the north-west, 1.5 m each, stone steps up their south faces; the broad
    /// south part of the lowest terrace is the clearing of the hill boss, the lookout stands on the top.
    /// </summary>
    private static void Hill(Ctx c)
    {
        var kit = c.Kit;
        Terrace(c, "Bukit1", -87f, 45f, -43f, 85f, GroundY, HillTier1Top);
        Terrace(c, "Bukit2", -82f, 60f, -54f, 84f, HillTier1Top, HillTier2Top);
        Terrace(c, "Bukit3", -78f, 68f, -60f, 83f, HillTier2Top, HillTier3Top);
        Steps(c, "TanggaBukit1", new Vector3(-60f, GroundY, 45f), GroundY, HillTier1Top, 0);
        Steps(c, "TanggaBukit2", new Vector3(-68f, HillTier1Top, 60f), HillTier1Top, HillTier2Top, 0);
        Steps(c, "TanggaBukit3", new Vector3(-69f, HillTier2Top, 68f), HillTier2Top, HillTier3Top, 0);

        // the lookout: a raised wooden platform with rails and a hipped roof
        var l = new Vector3(-69f, HillTier3Top, 77f);
        kit.Solid("GarduPandang", l + new Vector3(0, 0.6f, 0), new Vector3(4.5f, 0.2f, 4.5f), Palette.Wood, TownTags.Steps);
        foreach (var (px, pz) in new[] { (-2f, -2f), (2f, -2f), (-2f, 2f), (2f, 2f) })
            kit.Solid(c.Name("TiangGardu"), l + new Vector3(px, 1.6f, pz), new Vector3(0.18f, 3.2f, 0.18f), Palette.WoodDark,
                faces: BoxFaces.Sides);
        foreach (var (rx, rz, sx, sz) in new[] { (0f, 2.1f, 4.4f, 0.08f), (0f, -2.1f, 1.4f, 0.08f), (2.1f, 0f, 0.08f, 4.4f), (-2.1f, 0f, 0.08f, 4.4f) })
            kit.Box(l + new Vector3(rx, 1.5f, rz), new Vector3(sx, 0.08f, sz), Palette.Bamboo, faces: BoxFaces.Top | BoxFaces.Sides);
        kit.Pyramid(l + new Vector3(0, 3.2f, 0), 5.6f, 5.6f, 1.8f, Palette.RoofTileDark);
        kit.Collider("GarduAtap", l + new Vector3(0, 3.3f, 0), new Vector3(5f, 0.3f, 5f), 0, TownTags.Roof);
        for (var i = 0; i < 3; i++)
            kit.Solid(c.Name("TanggaGardu"), l + new Vector3(0, 0.12f + i * 0.16f, -2.6f - (2 - i) * 0.35f),
                new Vector3(1.2f, 0.2f, 0.35f), Palette.Wood, TownTags.Steps);
        c.Lamp(new TownFrame(l + new Vector3(-2.6f, 0, -2.6f), 45));

        // trees and bamboo on the slopes, clear of the clearing and the paths
        for (var i = 0; i < 22; i++)
        {
            var x = kit.Range(-86f, -44f);
            var z = kit.Range(62f, 84f);
            var top = z > 68f && x > -78f && x < -60f ? HillTier3Top : z > 60f && x > -82f && x < -54f ? HillTier2Top : HillTier1Top;
            if (MathF.Abs(x - -69f) < 4f && z < 82f) continue;
            if (MathF.Abs(x - -68f) < 2.5f) continue;
            if (x > -78f && x < -60f && z > 72f && z < 82f) continue;
            var edge = MathF.Min(MathF.Min(MathF.Abs(z - 60f), MathF.Abs(z - 68f)), MathF.Min(MathF.Abs(x - -82f), MathF.Abs(x - -54f)));
            if (edge < 1.5f) continue;
            TownParts.Tree(kit, c.Name("PohonBukit"), new Vector3(x, top, z), kit.Range(0.9f, 1.4f));
        }
        foreach (var (x, z) in new[] { (-85f, 47f), (-45f, 47f), (-85f, 58f), (-45f, 58f) })
            TownParts.Tree(kit, c.Name("PohonBukit"), new Vector3(x, HillTier1Top, z), 1.2f);
    }

    /// <summary>A terrace: earth sides, a grass top tiled for light, one solid box tagged as ground.</summary>
    private static void Terrace(Ctx c, string name, float x0, float z0, float x1, float z1, float bottom, float top)
    {
        var kit = c.Kit;
        var centre = new Vector3((x0 + x1) / 2, (bottom + top) / 2 - 0.25f, (z0 + z1) / 2);
        var size = new Vector3(x1 - x0, top - bottom + 0.5f, z1 - z0);
        // the top is covered by the grass tiles: only the earth sides show
        kit.Box(centre - new Vector3(0, 0.01f, 0), size - new Vector3(0, 0.02f, 0), Palette.Earth, faces: BoxFaces.Sides);
        kit.Collider(name, centre, size, 0, TownTags.Ground);
        kit.Tiles(x0, z0, x1, z1, top + 0.005f, 4f, Palette.Grass, 0.1f);
        // a rim of stones and tufts along the edge softens the box silhouette
        for (var x = x0 + 1f; x < x1; x += kit.Range(2.5f, 5f))
            kit.Sphere(new Vector3(x, top, z0 + 0.3f), new Vector3(kit.Range(0.4f, 0.8f), 0.35f, 0.5f), kit.Vary(Palette.FoliageDark, 0.15f), 5, 3);
    }

    /// <summary>A flight of stone steps climbing local +z; it ends at <paramref name="foot"/>, where it meets the face it climbs.</summary>
    private static void Steps(Ctx c, string name, Vector3 foot, float bottom, float top, float yaw, float width = 3f)
    {
        var kit = c.Kit;
        var count = (int)MathF.Ceiling((top - bottom) / 0.3f);
        var rise = (top - bottom) / count;
        const float tread = 0.45f;
        var f = new TownFrame(foot with { Y = bottom }, yaw);
        for (var i = 0; i < count; i++)
        {
            var h = rise * (i + 1);
            var z = -tread * (count - i) + tread / 2;
            kit.Solid($"{name}_{i}", f.P(0, h / 2, z), new Vector3(width, h, tread), kit.Vary(Palette.Stone, 0.06f), TownTags.Steps, yaw);
        }
    }
}
