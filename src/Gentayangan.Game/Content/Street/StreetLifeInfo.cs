using Gentayangan.Engine;
using Gentayangan.Game.Content.Kids;

namespace Gentayangan.Game.Content.Street;

/// <summary>What <see cref="StreetLife.Populate"/> placed: the spawn areas, the breakables and the templates.</summary>
public sealed record StreetLifeInfo
{
    public required GameObject Root { get; init; }
    public required IReadOnlyList<SistemSpawnArea> Areas { get; init; }
    public required IReadOnlyList<GameObject> Breakables { get; init; }
    public required KidCatalog Kids { get; init; }
    public required LootTemplates Loot { get; init; }

    /// <summary>Kids standing in the town when every area is full.</summary>
    public int Capacity => Areas.Sum(a => a.BatasMusuh);

    public SistemSpawnArea Area(string name) => Areas.First(a => a.GameObject.Name == StreetLife.AreaPrefix + name);
}
