using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Game.Glue;

/// <summary>
/// Stops drawing a kid far from the main camera: past <see cref="Far"/> metres a kid is a few pixels tall in
/// the fog, yet each of its parts would still cost a draw call. Checked every <see cref="Every"/> frames,
/// staggered by the kid's own offset; without a camera (headless tests) every kid stays drawn.
/// </summary>
public sealed class KidDrawDistance : Component
{
    public const float Far = 55f;
    public const int Every = 10;

    private readonly List<MeshRenderer> _parts = new();
    private bool _drawn = true;
    private int _offset;

    protected override void OnStart()
    {
        GameObject.GetComponentsInChildren(_parts, includeInactive: true);
        _offset = Random.Range(0, Every);
    }

    protected override void OnUpdate()
    {
        if ((Time.FrameCount + _offset) % Every != 0) return;
        var camera = Runtime.GetSystem<RenderWorld>().MainCamera;
        var drawn = camera is null
            || System.Numerics.Vector3.DistanceSquared(camera.Transform.Position, Transform.Position) <= Far * Far;
        if (drawn == _drawn) return;
        _drawn = drawn;
        foreach (var part in _parts)
            if (part.Alive()) part.Enabled = drawn;
    }
}
