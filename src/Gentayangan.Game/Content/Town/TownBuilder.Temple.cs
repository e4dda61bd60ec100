/*
 * Builds the temple ruin as a stack of three shrinking platforms, with stairs, stupas and fallen
 * stones. Temple climbs the stack with a running height y, so each platform, its trim and its
 * stairs start where the last one ended, and the main stupa stands on the final y. Stupa makes the
 * small bells, whole or broken, at any scale. Everything goes into the kit and name counter of the
 * shared Ctx.
 */
using System.Numerics;
using Gentayangan.Engine;

namespace Gentayangan.Game.Content.Town;

public static partial class TownBuilder
{
    /// <summary>
    /// Only X and Z are read from this point; heights start from GroundY. The temple's checkpoint,
    /// quest giver and guard posts in Build are plain coordinates and don't follow if it moves.
    /// </summary>
    private static readonly Vector3 CandiCentre = new(-60f, GroundY, -70f);

    /// <summary>Candi: three stone platforms with steps on the north face, a ring of bell stupas, a broken main stupa.</summary>
    private static void Temple(Ctx c)
    {
        var kit = c.Kit;
        var p = CandiCentre;
        // Side length and height of each platform, bottom up. The tops come to 1.2, 2.4 and 3.4
        // above the ground; l2 and l3 below repeat the first two by hand and must change with
        // them.
        var levels = new[] { (18f, 1.2f), (12f, 1.2f), (7f, 1.0f) };
        var y = GroundY;
        for (var i = 0; i < levels.Length; i++)
        {
            var (size, h) = levels[i];
            var col = i % 2 == 0 ? Palette.Stone : Palette.StoneMoss;
            kit.Solid($"CandiTingkat{i + 1}", new Vector3(p.X, y + h / 2, p.Z), new Vector3(size, h, size), col, TownTags.Steps);
            // a carved band and a cornice on every level
            kit.Box(new Vector3(p.X, y + h * 0.55f, p.Z), new Vector3(size + 0.12f, h * 0.25f, size + 0.12f), Palette.StoneDark,
                faces: BoxFaces.Sides);
            // Its top ends 0.01 above the platform, so the two faces don't coincide and flicker.
            kit.Box(new Vector3(p.X, y + h - 0.06f, p.Z), new Vector3(size + 0.3f, 0.14f, size + 0.3f), col * 1.08f);
            Steps(c, $"TanggaCandi{i + 1}", new Vector3(p.X, y, p.Z + size / 2), y, y + h, 180, 3.2f);
            y += h;
        }
        // the broken main stupa on top
        kit.Cylinder(new Vector3(p.X, y, p.Z), 2.6f, 0.5f, 10, Palette.Stone, bottom: false);
        kit.Sphere(new Vector3(p.X, y + 1.9f, p.Z), new Vector3(2.3f, 2.1f, 2.3f), Palette.Stone * 0.95f, 10, 6);
        kit.Cylinder(new Vector3(p.X, y + 3.6f, p.Z), 0.8f, 0.5f, 8, Palette.StoneDark, bottom: false);
        kit.Frustum(new Vector3(p.X, y + 4.1f, p.Z), 0.45f, 0.25f, 0.9f, 6, Palette.Stone, bottom: false);
        kit.Collider("StupaInduk", new Vector3(p.X, y + 1.9f, p.Z), new Vector3(3.6f, 3.8f, 3.6f), 0);

        // bell stupas round the second level and on the first level's corners; a few have fallen
        var l2 = GroundY + 1.2f;
        for (var i = 0; i < 8; i++)
        {
            // The extra 22.5° puts the two bells nearest the stairs 2.9 m either side of their
            // centre line, clear of the 3.2 m wide flight.
            var a = i / 8f * MathF.Tau + MathF.PI / 8;
            var sp = new Vector3(p.X + MathF.Sin(a) * 7.6f, l2, p.Z + MathF.Cos(a) * 7.6f);
            if (MathF.Abs(sp.X - p.X) < 2.4f && sp.Z > p.Z) continue; // keep the stairs free
            // Bells 1, 4 and 7 are the broken ones.
            Stupa(c, sp, broken: i % 3 == 1);
        }
        var l3 = GroundY + 2.4f;
        // At 4.8 from the centre the bells fit between the top platform's edge (3.5) and the
        // second's (6).
        foreach (var (dx, dz) in new[] { (-4.8f, -4.8f), (4.8f, -4.8f), (-4.8f, 4.8f), (4.8f, 4.8f) })
            Stupa(c, new Vector3(p.X + dx, l3, p.Z + dz), broken: dx > 0 && dz > 0, scale: 0.75f);
        // toppled pieces and loose blocks in the grass
        kit.Sphere(new Vector3(p.X + 12f, GroundY + 0.7f, p.Z + 6f), new Vector3(0.9f, 0.75f, 0.9f), Palette.StoneMoss, 7, 5);
        kit.Frustum(new Vector3(p.X + 13.5f, GroundY, p.Z + 4f), 0.3f, 0.15f, 0.6f, 6, Palette.Stone, bottom: false);
        kit.Collider("StupaRoboh", new Vector3(p.X + 12f, GroundY + 0.7f, p.Z + 6f), new Vector3(1.6f, 1.4f, 1.6f), 0);
        for (var i = 0; i < 14; i++)
        {
            var a = kit.Range(0, MathF.Tau);
            var r = kit.Range(10.5f, 15f);
            var bp = new Vector3(p.X + MathF.Sin(a) * r, GroundY + 0.25f, p.Z + MathF.Cos(a) * r);
            // Leaves a 6 m wide strip clear north of the centre, where the stairs and the temple
            // checkpoint are. Skipped blocks aren't replaced, so 14 is an upper limit.
            if (MathF.Abs(bp.X - p.X) < 3f && bp.Z > p.Z) continue;
            kit.Solid(c.Name("BatuCandi"), bp, new Vector3(kit.Range(0.6f, 1.1f), 0.5f, kit.Range(0.5f, 0.8f)),
                kit.Vary(Palette.StoneMoss, 0.1f), TownTags.Steps, kit.Range(0, 90));
        }
        foreach (var (tx, tz) in new[] { (-14f, -10f), (14f, -12f), (-15f, 10f), (15f, 12f) })
            TownParts.Tree(kit, c.Name("PohonCandi"), new Vector3(p.X + tx, GroundY, p.Z + tz), 1.3f);
        c.Lamp(new TownFrame(new(p.X - 3.5f, GroundY, p.Z + 12.5f), 180));
    }

    /// <summary>
    /// Offsets and sizes all take the same scale, so the pieces stay in contact. A broken bell
    /// loses its cap and spire but keeps the same collider.
    /// </summary>
    private static void Stupa(Ctx c, Vector3 at, bool broken, float scale = 1f)
    {
        var kit = c.Kit;
        kit.Cylinder(at, 0.9f * scale, 0.35f * scale, 8, Palette.StoneDark, bottom: false);
        kit.Sphere(at + new Vector3(0, 0.95f * scale, 0), new Vector3(0.8f, 0.75f, 0.8f) * scale, kit.Vary(Palette.Stone, 0.08f), 8, 5);
        if (!broken)
        {
            kit.Block(at + new Vector3(0, 1.72f * scale, 0), new Vector3(0.38f, 0.22f, 0.38f) * scale, Palette.StoneDark);
            kit.Frustum(at + new Vector3(0, 1.83f * scale, 0), 0.16f * scale, 0.04f * scale, 0.65f * scale, 6, Palette.Stone, bottom: false);
        }
        kit.Collider(c.Name("Stupa"), at + new Vector3(0, 0.9f * scale, 0), new Vector3(1.5f, 1.8f, 1.5f) * scale, 0);
    }
}
