namespace Gentayangan.Engine.Rendering;

/// <summary>Ambient light, sky and fog of a scene.</summary>
public sealed class SceneEnvironment
{
    public Color Ambient = new(0.25f, 0.25f, 0.3f);
    public Color SkyTop = new(0.05f, 0.05f, 0.15f);
    public Color SkyHorizon = new(0.2f, 0.2f, 0.35f);
    public bool Stars;
    public Color FogColor = new(0.2f, 0.2f, 0.3f);
    /// <summary>Distance where fog starts and where it is total; FogEnd 0 turns fog off.</summary>
    public float FogStart = 40f;
    public float FogEnd = 0f;
}
