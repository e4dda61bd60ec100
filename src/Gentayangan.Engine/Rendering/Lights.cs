namespace Gentayangan.Engine.Rendering;

/// <summary>A light from far away shining along its object's forward direction (the moon).</summary>
public sealed class DirectionalLight : Component
{
    public Color Color = Color.White;
    public float Intensity = 1f;

    protected internal override void OnActivate() => Runtime.GetSystem<RenderWorld>().Add(this);
    protected internal override void OnDeactivate() => Runtime.GetSystem<RenderWorld>().Remove(this);
}

/// <summary>A light that fades out over its range (street lamps, windows, fire).</summary>
public sealed class PointLight : Component
{
    public Color Color = new(1f, 0.7f, 0.35f);
    public float Intensity = 1f;
    public float Range = 10f;

    /// <summary>
    /// Its light was baked into static meshes (<see cref="StaticBatcher"/>): the host lights those meshes by
    /// the baked light and no longer by this lamp. A baked lamp must not move or change.
    /// </summary>
    public bool Baked { get; internal set; }

    protected internal override void OnActivate() => Runtime.GetSystem<RenderWorld>().Add(this);
    protected internal override void OnDeactivate() => Runtime.GetSystem<RenderWorld>().Remove(this);
}
