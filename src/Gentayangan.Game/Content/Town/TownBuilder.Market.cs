using System.Numerics;
using Gentayangan.Engine;

namespace Gentayangan.Game.Content.Town;

public static partial class TownBuilder
{
    private static readonly Color[] Awnings =
        [Palette.AwningRed, Palette.AwningBlue, Palette.AwningGreen, Palette.AwningOrange];

    /// <summary>Pasar: stalls with striped awnings along both sides of the main road, x -36..10.</summary>
    private static void Market(Ctx c)
    {
        var kit = c.Kit;
        var n = 0;
        for (var x = -36f; x < 10f; x += 4.6f, n++)
        {
            if (x > -4.5f && x < 3.5f) continue; // the crossing with the middle road stays clear
            Stall(c, new TownFrame(new(x + 2f, RoadY, -2.6f), 180), Awnings[n % 4]);
            Stall(c, new TownFrame(new(x + 2f + 1.2f, RoadY, -11.4f), 0), Awnings[(n + 2) % 4]);
        }
        // carts parked on the road edge
        Cart(c, new TownFrame(new(-27f, RoadY, -5f), 90));
        Cart(c, new TownFrame(new(-9f, RoadY, -9.6f), -80));
        Cart(c, new TownFrame(new(7f, RoadY, -4.6f), 100));
        // lamps over the market, alternating sides
        for (var i = 0; i < 6; i++)
        {
            var x = -34f + i * 8.5f;
            var north = i % 2 == 0;
            c.Lamp(new TownFrame(new(x, RoadY, north ? -3.3f : -10.7f), north ? 180 : 0));
        }
        // crates and jars sit by the stalls
        for (var x = -35f; x < 9f; x += 5.5f)
        {
            c.Breakables.Add(new(x + 3.9f, RoadY, -3.5f));
            c.Breakables.Add(new(x + 1.2f, RoadY, -10.3f));
        }
    }

    /// <summary>A market stall: counter with goods, four posts, a striped awning sloping to the front.</summary>
    private static void Stall(Ctx c, TownFrame f, Color awning)
    {
        var kit = c.Kit;
        var name = c.Name("Lapak");
        const float w = 3.4f, d = 2.0f;
        // counter with a cloth front
        kit.Solid(name, f.P(0, 0.45f, -d / 2 - 0.1f), new Vector3(w - 0.2f, 0.9f, 1.1f), Palette.Wood, TownTags.Steps, f.Yaw);
        kit.Panel(f.P(0, 0.45f, -d / 2 + 0.47f), w - 0.1f, 0.75f, f.Yaw, kit.Vary(awning * 0.8f));
        // goods: fruit piles, baskets, bottles
        for (var i = 0; i < 6; i++)
        {
            var gx = -w / 2 + 0.45f + i * 0.5f;
            var col = kit.Vary(i % 3 == 0 ? Palette.AwningOrange : i % 3 == 1 ? Palette.KidYellow : Palette.FoliageLight, 0.15f);
            if (i % 2 == 0) kit.Sphere(f.P(gx, 0.98f, -d / 2), new Vector3(0.2f, 0.13f, 0.2f), col, 5, 2);
            else kit.Frustum(f.P(gx, 0.9f, -d / 2 - 0.1f), 0.17f, 0.22f, 0.2f, 5, Palette.Bamboo, bottom: false);
        }
        // posts
        foreach (var (px, pz, h) in new[] { (-w / 2, 0f, 2.15f), (w / 2, 0f, 2.15f), (-w / 2, -d, 2.45f), (w / 2, -d, 2.45f) })
        {
            kit.Box(f.P(px, h / 2, pz), new Vector3(0.09f, h, 0.09f), Palette.WoodDark, f.Yaw, faces: BoxFaces.Sides);
            kit.Collider(name + "_Tiang", f.P(px, h / 2, pz), new Vector3(0.12f, h, 0.12f), f.Yaw);
        }
        // awning in stripes, front edge lower; a landing surface
        var tilt = MathF.Atan2(0.3f, d + 0.6f);
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, f.Yaw * MathUtil.Deg2Rad) *
                  Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt);
        const int stripes = 5;
        for (var i = 0; i < stripes; i++)
        {
            var sx = -w / 2 - 0.2f + (i + 0.5f) * (w + 0.4f) / stripes;
            kit.Leaf(f.P(sx, 2.3f, -d / 2 + 0.1f), (w + 0.4f) / stripes, d + 0.8f, rot, i % 2 == 0 ? awning : Palette.WallWhite);
        }
        // a valance strip hanging at the front, seen from both sides
        var hang = Quaternion.CreateFromAxisAngle(Vector3.UnitY, f.Yaw * MathUtil.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        kit.Leaf(f.P(0, 2.05f, 0.5f), w + 0.4f, 0.25f, hang, awning * 0.85f);
        kit.Collider(name + "_Atap", f.P(0, 2.27f, -d / 2 + 0.1f), new Vector3(w + 0.4f, 0.12f, d + 0.8f), rot, TownTags.Roof);
        // a hanging lantern under every other awning
        if (c.Id % 2 == 0) kit.Sphere(f.P(0.8f, 1.85f, -0.2f), new Vector3(0.13f, 0.17f, 0.13f), Palette.LampGlow, 5, 3, TownSurface.LampGlow);
    }

    /// <summary>A street-food cart: body on two wheels, glass box, little roof, handles.</summary>
    private static void Cart(Ctx c, TownFrame f)
    {
        var kit = c.Kit;
        var name = c.Name("Gerobak");
        kit.Solid(name, f.P(0, 0.85f, 0), new Vector3(1.0f, 0.6f, 1.6f), kit.Vary(Palette.AwningBlue, 0.1f), yawDegrees: f.Yaw);
        kit.Box(f.P(0, 1.4f, 0.1f), new Vector3(0.9f, 0.5f, 1.2f), Palette.WindowGlow * 0.8f, f.Yaw, TownSurface.WindowGlow);
        kit.Box(f.P(0, 1.72f, 0.1f), new Vector3(1.15f, 0.06f, 1.5f), Palette.AwningRed, f.Yaw);
        var axle = Quaternion.CreateFromAxisAngle(Vector3.UnitY, f.Yaw * MathUtil.Deg2Rad) *
                   Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        kit.Cylinder(f.P(-0.58f, 0.38f, -0.2f), 0.36f, 0.08f, axle, 8, Palette.WoodDark);
        kit.Cylinder(f.P(0.58f, 0.38f, -0.2f), 0.36f, 0.08f, axle, 8, Palette.WoodDark);
        kit.Box(f.P(-0.35f, 0.8f, -1.2f), new Vector3(0.05f, 0.05f, 0.9f), Palette.Wood, f.Yaw);
        kit.Box(f.P(0.35f, 0.8f, -1.2f), new Vector3(0.05f, 0.05f, 0.9f), Palette.Wood, f.Yaw);
        kit.Box(f.P(0, 0.4f, 0.7f), new Vector3(0.06f, 0.8f, 0.06f), Palette.WoodDark, f.Yaw);
    }
}
