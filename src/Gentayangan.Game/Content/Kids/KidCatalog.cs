/*
 * Fills a table of kid templates up front through KidTemplates.Build, then answers lookups from it
 * without building more.
 */
using Gentayangan.Engine;
using Gentayangan.Game.Content.Street;
using Tipe = Gentayangan.Game.MusuhBocil.DataTipe;

namespace Gentayangan.Game.Content.Kids;

/// <summary>Every kid template, by fighting type, courage and size, built once per populated scene.</summary>
public sealed class KidCatalog
{
    private readonly Dictionary<(Tipe, bool, bool), GameObject> _templates = new();

    public KidCatalog(LootTemplates loot)
    {
        // Four templates per type, brave or not times small or not, so Get finds every defined
        // Tipe and throws KeyNotFoundException for others.
        foreach (var type in Enum.GetValues<Tipe>())
            foreach (var brave in new[] { true, false })
                foreach (var small in new[] { false, true })
                    _templates[(type, brave, small)] = KidTemplates.Build(type, brave, small, loot);
    }

    /// <summary>
    /// Returns the stored template itself, so changing it affects every later caller.
    /// </summary>
    public GameObject Get(Tipe type, bool brave, bool small = false) => _templates[(type, brave, small)];

    public IEnumerable<GameObject> All => _templates.Values;
}
