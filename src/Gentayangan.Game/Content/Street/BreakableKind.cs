namespace Gentayangan.Game.Content.Street;

/// <summary>The town's breakable things.</summary>
public enum BreakableKind
{
    /// <summary>A wooden crate: pushed on each hit, leaves planks and maybe a coin.</summary>
    Peti,
    /// <summary>A clay jar: stays put, shatters, often holds coins.</summary>
    Gentong,
    /// <summary>A tin rubbish bin: takes a beating, rolls away from the hits.</summary>
    TongSampah,
    /// <summary>A street vendor's cart: heavy, takes many hits, pays a reward when wrecked.</summary>
    Gerobak,
}
