using System.Numerics;
using Gentayangan.Engine;

namespace Gentayangan.Game.Content.Town;

/// <summary>A named place of the town (checkpoint, spawn area, quest giver …).</summary>
public readonly record struct TownSpot(string Name, Vector3 Position);

/// <summary>
/// The named points of the built town that game content hangs things on, and the solid boxes it is made of.
/// Every position stands on the walkable surface (y is that surface's height).
/// </summary>
public sealed record TownLayout
{
    /// <summary>Where the player starts and where a fall puts them back: just above the square's paving.</summary>
    public static readonly Vector3 FallResetPoint = SarvokDevKontrol3D.FallResetPoint;

    public required GameObject Root { get; init; }
    /// <summary>The town's static geometry (merged into batches once built).</summary>
    public required GameObject Geometry { get; init; }
    /// <summary>Holds the street lamps' point lights.</summary>
    public required GameObject Lamps { get; init; }
    public Vector3 StartPoint => FallResetPoint;

    /// <summary>Camera yaw at start (degrees): from the square down the market street, toward +x.</summary>
    public required float CameraStartYaw { get; init; }

    /// <summary>Teleport checkpoints in order: Alun-alun, Pasar, Lapangan, Kuburan, Bukit, Candi.</summary>
    public required IReadOnlyList<TownSpot> Checkpoints { get; init; }
    /// <summary>Where the quest givers stand: Alun-alun, Pasar, Kuburan, Candi.</summary>
    public required IReadOnlyList<TownSpot> QuestGivers { get; init; }
    /// <summary>Centres of areas where street kids appear: market, field, cemetery, then side streets.</summary>
    public required IReadOnlyList<TownSpot> SpawnAreas { get; init; }
    /// <summary>The fire pit by the square.</summary>
    public required Vector3 HazardSpot { get; init; }
    /// <summary>The cursed amulet's plinth, south-west of the square.</summary>
    public required Vector3 AmuletSpot { get; init; }
    public required IReadOnlyList<Vector3> CoinPickups { get; init; }
    public required IReadOnlyList<Vector3> ScorePickups { get; init; }
    public required IReadOnlyList<Vector3> HealthPickups { get; init; }
    /// <summary>Spots for breakable crates and jars (built by the props that own them).</summary>
    public required IReadOnlyList<Vector3> BreakableSpots { get; init; }
    public required Vector3 CemeteryArena { get; init; }
    public required Vector3 HillClearing { get; init; }
    /// <summary>Where the guards stand, in pairs named by their post: the cemetery gate, the hill path, the temple.</summary>
    public IReadOnlyList<TownSpot> GuardPosts { get; init; } = [];

    public required IReadOnlyList<TownBox> Colliders { get; init; }
    public required int Triangles { get; init; }
    public required int Renderers { get; init; }
    public required int Lights { get; init; }

    public TownSpot Checkpoint(string name) => Find(Checkpoints, name);
    public TownSpot SpawnArea(string name) => Find(SpawnAreas, name);
    public TownSpot QuestGiver(string name) => Find(QuestGivers, name);

    private static TownSpot Find(IReadOnlyList<TownSpot> spots, string name)
    {
        foreach (var s in spots)
            if (s.Name == name) return s;
        throw new KeyNotFoundException($"no town spot named {name}");
    }

    /// <summary>
    /// The first level surface straight below <paramref name="from"/> (highest top of a yaw-only box with a
    /// landing tag that is not above the point), or null over nothing. The same answer a downward ray gives.
    /// </summary>
    public (float Height, string Tag)? SurfaceBelow(Vector3 from) => TownBoxIndex.For(this).SurfaceBelow(from);
}
