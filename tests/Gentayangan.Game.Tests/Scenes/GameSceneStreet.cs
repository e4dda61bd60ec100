using System.Numerics;
using Gentayangan.Engine;

namespace Gentayangan.Game.Tests.Scenes;

/// <summary>
/// The street life of the real "Game" scene: the kids the spawn areas placed, and warps of the player next to
/// a chosen kid (onto a free spawn point of the kid's area, which is open, walkable ground by construction).
/// </summary>
internal static class GameSceneStreet
{
    public static IEnumerable<(SistemSpawnArea Area, MusuhBocil Kid)> Kids(this GameSceneRun r) =>
        from area in r.Parts.Street.Areas
        from d in area._DataMusuh
        where d.Musuh.Alive()
        select (area, d.Musuh!.GetComponentInChildren<MusuhBocil>()!);

    /// <summary>A free spawn point of the kid's area between <paramref name="min"/> and <paramref name="max"/>
    /// metres from the kid, or null.</summary>
    public static Vector3? FreePointNear(SistemSpawnArea area, MusuhBocil kid, float min, float max)
    {
        var at = kid.Body.Position;
        for (var i = 0; i < area.TempatSpawnMusuh.Count; i++)
        {
            if (area.CheckDataAda(i) || area.TempatSpawnMusuh[i] is not { } t) continue;
            var d = Vector3.Distance(t.Position with { Y = 0 }, at with { Y = 0 });
            if (d >= min && d <= max) return t.Position;
        }
        return null;
    }

    /// <summary>The first kid matching <paramref name="which"/> that has a free point at a scare's distance
    /// (inside the 4 m aura), with that point.</summary>
    public static (SistemSpawnArea Area, MusuhBocil Kid, Vector3 Point) KidWithRoom(this GameSceneRun r, Func<MusuhBocil, bool> which,
        float min = 2.5f, float max = 3.5f)
    {
        foreach (var (area, kid) in r.Kids())
            if (which(kid) && FreePointNear(area, kid, min, max) is { } p) return (area, kid, p);
        throw new InvalidOperationException("no such kid with a free point beside it");
    }

    /// <summary>Puts the player at <paramref name="at"/>, at rest, facing <paramref name="lookAt"/>.</summary>
    public static void Warp(this GameSceneRun r, Vector3 at, Vector3 lookAt)
    {
        var t = r.Player.Transform;
        t.Position = at;
        var d = lookAt - at;
        t.Rotation = MathUtil.Euler(0f, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, 0f);
        r.Body.Velocity = Vector3.Zero;
    }

    /// <summary>The point <paramref name="metres"/> from the kid toward <paramref name="toward"/> (at the kid's height).</summary>
    public static Vector3 Beside(MusuhBocil kid, Vector3 toward, float metres)
    {
        var at = kid.Body.Position;
        var d = (toward - at) with { Y = 0 };
        return at + Vector3.Normalize(d) * metres;
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
