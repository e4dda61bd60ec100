namespace Gentayangan.Engine.Navigation;

/// <summary>Where the grid of the last <see cref="NavigationSystem.Bake"/> came from.</summary>
public enum NavGridSource
{
    /// <summary>Baked from the colliders just now.</summary>
    Baked,
    /// <summary>Read from the cache file in the data folder.</summary>
    File,
    /// <summary>The grid the cache already held for the same content (a reload of the scene).</summary>
    Memory,
}
