using System.Numerics;
using Gentayangan.Engine;

namespace Gentayangan.Game.Content.Town;

/// <summary>The recurring pieces of the town: houses, warungs, lamps, trees, benches, fences.</summary>
public static class TownParts
{
    private static readonly Color[] WallColors =
        [Palette.WallWhite, Palette.WallCream, Palette.WallMint, Palette.WallSky, Palette.WallPink, Palette.WallWhite];

    public static Color WallColor(TownKit kit) => kit.Vary(WallColors[kit.Rng.Next(WallColors.Length)], 0.05f);

    /// <summary>
    /// A kampung house: plinth, walls, tiled gable roof with the ridge along the front, door, windows (some lit)
    /// and a front step. Returns the eave height above the ground.
    /// </summary>
    public static float House(TownKit kit, string name, TownFrame f, float width, float depth, float wallHeight = 2.6f,
        Color? wall = null, float litChance = 0.6f)
    {
        var g = f.Origin.Y;
        var wc = wall ?? WallColor(kit);
        kit.Block(f.P(0, 0.2f, 0), new Vector3(width + 0.12f, 0.4f, depth + 0.12f), Palette.WallBase, f.Yaw);
        // the wall top lies under the roof: only the sides are drawn
        kit.Solid(name, f.P(0, wallHeight / 2, 0), new Vector3(width, wallHeight, depth), wc, yawDegrees: f.Yaw, faces: BoxFaces.Sides);
        var rise = MathF.Min(1.5f, depth * 0.28f);
        kit.GableRoof(name, f.P(0, wallHeight, 0), depth + 0.9f, width + 0.9f, rise, f.Yaw + 90,
            kit.Rng.NextDouble() < 0.3 ? Palette.RoofTileDark : Palette.RoofTile, wc * 0.92f, 0.45f);
        // front: door in the middle (or off to one side), windows either side
        var doorX = width > 6 ? -width * 0.18f : 0;
        var front = depth / 2 + 0.02f;
        kit.Panel(f.P(doorX, 1.0f, front), 0.95f, 2.0f, f.Yaw, Palette.DoorWood);
        kit.Solid(name + "_Tangga", f.P(doorX, 0.12f, front + 0.35f), new Vector3(1.5f, 0.24f, 0.7f),
            Palette.StoneDark, TownTags.Steps, f.Yaw);
        var windows = width > 6 ? new[] { doorX - 1.7f, doorX + 1.7f, doorX + 3.4f } : new[] { -width * 0.3f, width * 0.3f };
        foreach (var wx in windows)
        {
            if (MathF.Abs(wx) > width / 2 - 0.6f || MathF.Abs(wx - doorX) < 0.9f) continue;
            Window(kit, f, wx, 1.5f, front, kit.Rng.NextDouble() < litChance);
        }
        // one side window
        var side = new TownFrame(f.P(width / 2 + 0.02f, 0, 0) with { Y = g }, f.Yaw + 90);
        Window(kit, side, 0, 1.5f, 0, kit.Rng.NextDouble() < litChance * 0.6f);
        return wallHeight;
    }

    /// <summary>A window on a wall whose outside faces the frame's front; frame, glass and a sill.</summary>
    public static void Window(TownKit kit, TownFrame f, float x, float y, float z, bool lit)
    {
        kit.Panel(f.P(x, y, z), 1.05f, 1.05f, f.Yaw, Palette.WoodDark);
        kit.Panel(f.P(x, y, z + 0.015f), 0.8f, 0.8f, f.Yaw, lit ? Palette.WindowGlow : Palette.WindowDark,
            lit ? TownSurface.WindowGlow : TownSurface.Opaque);
        kit.Panel(f.P(x, y, z + 0.025f), 0.07f, 0.8f, f.Yaw, Palette.WoodDark);
        kit.Block(f.P(x, y - 0.58f, z + 0.06f), new Vector3(1.15f, 0.08f, 0.14f), Palette.WoodDark, f.Yaw);
    }

    /// <summary>A small flat-roofed warung (2 m) with a shop counter and a low bench to climb from.</summary>
    public static void Warung(TownKit kit, string name, TownFrame f, float width = 3.2f, float depth = 2.6f)
    {
        const float h = 2.0f;
        var wc = WallColor(kit);
        kit.Solid(name, f.P(0, h / 2, 0), new Vector3(width, h, depth), wc, yawDegrees: f.Yaw, faces: BoxFaces.Sides);
        kit.Solid(name + "_Atap", f.P(0, h + 0.06f, 0.25f), new Vector3(width + 0.5f, 0.12f, depth + 0.9f),
            Palette.RoofZinc, TownTags.Roof, f.Yaw, BoxFaces.All);
        // serving hatch with light spilling out, shelf of goods
        kit.Panel(f.P(0, 1.25f, depth / 2 + 0.02f), width * 0.7f, 0.7f, f.Yaw, Palette.WindowGlow, TownSurface.WindowGlow);
        kit.Box(f.P(0, 0.9f, depth / 2 + 0.2f), new Vector3(width * 0.8f, 0.08f, 0.4f), Palette.Wood, f.Yaw);
        for (var i = 0; i < 5; i++)
            kit.Block(f.P(-width * 0.3f + i * width * 0.15f, 1.0f, depth / 2 + 0.2f), new Vector3(0.18f, 0.14f, 0.18f),
                kit.Vary(i % 2 == 0 ? Palette.AwningOrange : Palette.AwningRed, 0.2f), f.Yaw);
        Bench(kit, name + "_Bangku", new TownFrame(f.P(width / 2 + 0.5f, 0, depth / 2 - 0.4f), f.Yaw + 90), 1.6f, 0.9f);
    }

    /// <summary>A wooden bench (seat height <paramref name="height"/>); its top counts as a step.</summary>
    public static void Bench(TownKit kit, string name, TownFrame f, float length = 2f, float height = 0.5f)
    {
        kit.Solid(name, f.P(0, height - 0.05f, 0), new Vector3(length, 0.1f, 0.5f), Palette.Wood, TownTags.Steps, f.Yaw);
        foreach (var x in new[] { -length / 2 + 0.15f, length / 2 - 0.15f })
            kit.Box(f.P(x, (height - 0.1f) / 2, 0), new Vector3(0.12f, height - 0.1f, 0.42f), Palette.WoodDark, f.Yaw,
                faces: BoxFaces.Sides);
    }

    /// <summary>A street lamp on a pole, its arm and bulb toward the frame's front. Returns the bulb position.</summary>
    public static Vector3 Lamp(TownKit kit, string name, TownFrame f, float height = 4.2f)
    {
        kit.Cylinder(f.P(0, 0, 0), 0.09f, height, 5, Palette.StoneDark * 0.8f, bottom: false, top: false);
        kit.Cylinder(f.P(0, 0, 0), 0.16f, 0.5f, 5, Palette.StoneDark, bottom: false);
        kit.Box(f.P(0, height - 0.05f, 0.5f), new Vector3(0.07f, 0.07f, 1.0f), Palette.StoneDark * 0.8f, f.Yaw);
        kit.Box(f.P(0, height - 0.08f, 1.0f), new Vector3(0.36f, 0.12f, 0.36f), Palette.StoneDark * 0.7f, f.Yaw);
        var bulb = f.P(0, height - 0.22f, 1.0f);
        kit.Sphere(bulb, new Vector3(0.16f), Palette.LampGlow, 5, 3, TownSurface.LampGlow);
        kit.Collider(name, f.P(0, height / 2, 0), new Vector3(0.25f, height, 0.25f), f.Yaw);
        return bulb;
    }

    /// <summary>A broad leafy tree (mango, rain tree): trunk and a few clumps of foliage.</summary>
    public static void Tree(TownKit kit, string name, Vector3 at, float size = 1f)
    {
        var trunkH = 2.6f * size;
        // the trunk's ends are in the ground and in the crown: no caps
        kit.Frustum(at, 0.32f * size, 0.2f * size, trunkH + 0.6f * size, 5, kit.Vary(Palette.Trunk), bottom: false, top: false);
        kit.Collider(name, at + new Vector3(0, trunkH / 2, 0), new Vector3(0.5f * size, trunkH, 0.5f * size), 0);
        var top = at + new Vector3(0, trunkH + 1.1f * size, 0);
        kit.Sphere(top, new Vector3(2.2f, 1.5f, 2.2f) * size, kit.Vary(Palette.Foliage), 6, 4, yawDegrees: kit.Range(0, 90));
        kit.Sphere(top + new Vector3(1.1f, 0.6f, 0.4f) * size, new Vector3(1.4f, 1.1f, 1.4f) * size, kit.Vary(Palette.FoliageLight), 5, 3,
            yawDegrees: kit.Range(0, 70));
        kit.Sphere(top + new Vector3(-0.9f, 0.8f, -0.6f) * size, new Vector3(1.3f, 1.0f, 1.3f) * size, kit.Vary(Palette.FoliageDark), 5, 3,
            yawDegrees: kit.Range(0, 70));
    }

    /// <summary>A coconut palm: leaning segmented trunk and a crown of drooping fronds.</summary>
    public static void Palm(TownKit kit, Vector3 at, float height = 8f)
    {
        var lean = new Vector3(kit.Range(-0.6f, 0.6f), 0, kit.Range(-0.6f, 0.6f));
        var prev = at;
        const int segs = 3;
        for (var i = 1; i <= segs; i++)
        {
            var t = (float)i / segs;
            var p = at + new Vector3(0, height * t, 0) + lean * (t * t * 2.5f);
            var mid = (prev + p) / 2;
            var dir = Vector3.Normalize(p - prev);
            var rot = RotationFromUp(dir);
            kit.Cylinder(mid, 0.2f - 0.035f * i, (p - prev).Length() + 0.05f, rot, 5, kit.Vary(Palette.Trunk * 1.1f), caps: false);
            prev = p;
        }
        for (var k = 0; k < 7; k++)
        {
            var yaw = k * 360f / 7 + kit.Range(-15, 15);
            var dir = new Vector3(MathF.Sin(yaw * MathUtil.Deg2Rad), 0, MathF.Cos(yaw * MathUtil.Deg2Rad));
            // a * b turns by b first: droop the frond, then swing it round
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad) *
                      Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.45f);
            kit.Leaf(prev + dir * 1.3f - new Vector3(0, 0.35f, 0), 0.5f, 2.8f, rot, kit.Vary(Palette.FoliageLight));
        }
        kit.Sphere(prev, new Vector3(0.35f), Palette.FoliageDark, 4, 2);
    }

    /// <summary>A banana plant: short trunk and a few long broad leaves.</summary>
    public static void Banana(TownKit kit, Vector3 at)
    {
        kit.Frustum(at, 0.14f, 0.1f, 1.6f, 5, Palette.FoliageLight * 0.8f, bottom: false);
        for (var k = 0; k < 5; k++)
        {
            var yaw = k * 72f + kit.Range(-20, 20);
            var dir = new Vector3(MathF.Sin(yaw * MathUtil.Deg2Rad), 0, MathF.Cos(yaw * MathUtil.Deg2Rad));
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f);
            kit.Leaf(at + new Vector3(0, 1.85f, 0) + dir * 0.6f, 0.45f, 1.3f, rot, kit.Vary(Palette.FoliageLight));
        }
    }

    public static void Bush(TownKit kit, Vector3 at, float size = 0.7f) =>
        kit.Sphere(at + new Vector3(0, size * 0.55f, 0), new Vector3(size, size * 0.75f, size), kit.Vary(Palette.FoliageDark, 0.12f), 6, 3,
            yawDegrees: kit.Range(0, 60));

    /// <summary>A bamboo fence from a to b: posts and two rails. Solid but not a landing surface.</summary>
    public static void Fence(TownKit kit, string name, Vector3 a, Vector3 b, float height = 1.0f)
    {
        var d = b - a;
        var len = new Vector2(d.X, d.Z).Length();
        if (len < 0.1f) return;
        var yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        var mid = (a + b) / 2;
        foreach (var y in new[] { height * 0.35f, height * 0.8f })
            kit.Box(mid + new Vector3(0, y, 0), new Vector3(0.06f, 0.07f, len), Palette.Bamboo, yaw, faces: BoxFaces.Top | BoxFaces.Sides);
        var n = Math.Max(2, (int)(len / 1.2f) + 1);
        for (var i = 0; i < n; i++)
        {
            var p = Vector3.Lerp(a, b, i / (float)(n - 1));
            kit.Block(p + new Vector3(0, height / 2, 0), new Vector3(0.09f, height, 0.09f), kit.Vary(Palette.Bamboo * 0.85f), yaw);
        }
        kit.Collider(name, mid + new Vector3(0, height / 2, 0), new Vector3(0.15f, height, len), yaw);
    }

    /// <summary>A rotation that turns the y axis onto <paramref name="up"/>.</summary>
    public static Quaternion RotationFromUp(Vector3 up)
    {
        var axis = Vector3.Cross(Vector3.UnitY, up);
        var s = axis.Length();
        if (s < 1e-5f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / s, MathF.Atan2(s, Vector3.Dot(Vector3.UnitY, up)));
    }
}
