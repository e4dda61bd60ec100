using Gentayangan.Engine;

namespace Gentayangan.Game;

/// <summary>One enemy a spawn area spawned and has not forgotten yet; it keeps its spawn point occupied.</summary>
[Serializable]
public sealed class DataMusuh
{
    /// <summary>Index of the spawn point (in the area's list) the enemy was spawned at.</summary>
    public int IDMusuh;

    /// <summary>The spawned enemy; gone once its object was destroyed.</summary>
    public GameObject? Musuh;
}
