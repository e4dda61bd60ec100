using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Game;

/// <summary>Keeps a flat sign or sprite turned to the main camera, upright (no roll).</summary>
public sealed class HadapPlayer : Component
{
    public bool lookToCamera = true;
    public Transform? cameraMain;

    protected override void OnStart() => cameraMain = Runtime.GetSystem<RenderWorld>().MainCamera?.Transform;

    protected override void OnUpdate()
    {
        if (!lookToCamera || cameraMain is null || cameraMain.GameObject.IsDestroyed) return;
        Transform.LookAt(cameraMain.Position, Vector3.UnitY);
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y, 0f);
    }
}
