namespace Gentayangan.Engine.Navigation;

/// <summary>How a walkable grid is baked: the agent's size and what it can climb.</summary>
public sealed record NavGridSettings
{
    public float CellSize { get; init; } = 0.5f;
    public float AgentRadius { get; init; } = 0.4f;
    public float AgentHeight { get; init; } = 1.8f;
    /// <summary>Highest step between neighbouring cells an agent walks up or down.</summary>
    public float MaxStepHeight { get; init; } = 0.4f;
    public float MaxSlopeDegrees { get; init; } = 45f;
    /// <summary>Layers whose static colliders count as ground and obstacles.</summary>
    public int LayerMask { get; init; } = ~0;
}
