using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Game;

/// <summary>Moves the texture of a mesh's material at a steady speed (drifting clouds).</summary>
public sealed class BackGround_Moving : Component
{
    public float SpeedX;
    public float SpeedY;
    public MeshRenderer? render;

    protected override void OnStart() => render = GetComponent<MeshRenderer>();

    protected override void OnUpdate()
    {
        if (!render.Alive() || render.Material is not { } m) return;
        var o = m.TextureOffset + new Vector2(SpeedX * Time.DeltaTime, SpeedY * Time.DeltaTime);
        // whole turns change nothing on a repeating texture and would only cost precision
        m.TextureOffset = new Vector2(o.X - MathF.Floor(o.X), o.Y - MathF.Floor(o.Y));
    }
}
