using System.Numerics;

namespace Gentayangan.Engine.Rendering;

/// <summary>
/// Looks along its object's forward (+z) direction. Screen points are pixels from the top-left corner of
/// the viewport the camera draws to.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float Near = 0.1f;
    public float Far = 400f;
    public bool Orthographic;
    /// <summary>Half the vertical extent of an orthographic view, in metres.</summary>
    public float OrthographicSize = 10f;
    /// <summary>Among screen cameras, the highest depth draws.</summary>
    public int Depth;
    /// <summary>Draw into this picture instead of the screen.</summary>
    public RenderTexture? Target;
    /// <summary>Background when no sky is drawn; null uses the scene's sky.</summary>
    public Color? ClearColor;
    /// <summary>Layers this camera draws, one bit per object layer (all by default); a map camera alone sees map icons.</summary>
    public int CullingMask = ~0;
    /// <summary>Whether the scene's distance fog applies in this view (a map seen from above has none).</summary>
    public bool Fog = true;

    /// <summary>Whether objects on <paramref name="layer"/> are drawn by this camera.</summary>
    public bool Sees(int layer) => (uint)layer < 32 && (CullingMask & (1 << layer)) != 0;

    protected internal override void OnActivate() => Runtime.GetSystem<RenderWorld>().Add(this);
    protected internal override void OnDeactivate() => Runtime.GetSystem<RenderWorld>().Remove(this);

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pos = Transform.Position;
            return Matrix4x4.CreateLookAtLeftHanded(pos, pos + Transform.Forward, Transform.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix(float aspect) => Orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(OrthographicSize * 2 * aspect, OrthographicSize * 2, Near, Far)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathUtil.Deg2Rad, aspect, Near, Far);

    /// <summary>Screen pixel (x, y) and the distance in front of the camera (z; negative when behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var aspect = screenSize.Y > 0 ? screenSize.X / screenSize.Y : 1f;
        var view = Vector4.Transform(new Vector4(world, 1), ViewMatrix);
        var clip = Vector4.Transform(view, ProjectionMatrix(aspect));
        var w = Orthographic ? 1f : clip.W;
        if (MathF.Abs(w) < 1e-6f) w = 1e-6f;
        var ndc = new Vector2(clip.X / w, clip.Y / w);
        return new Vector3((ndc.X + 1) * 0.5f * screenSize.X, (1 - ndc.Y) * 0.5f * screenSize.Y, view.Z);
    }

    /// <summary>The ray from the camera through a screen pixel.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        var aspect = screenSize.Y > 0 ? screenSize.X / screenSize.Y : 1f;
        var ndcX = screenPoint.X / screenSize.X * 2 - 1;
        var ndcY = 1 - screenPoint.Y / screenSize.Y * 2;
        var rot = Transform.Rotation;
        if (Orthographic)
        {
            var offset = new Vector3(ndcX * OrthographicSize * aspect, ndcY * OrthographicSize, 0);
            return (Transform.Position + Vector3.Transform(offset, rot), Transform.Forward);
        }
        var tan = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2);
        var local = Vector3.Normalize(new Vector3(ndcX * tan * aspect, ndcY * tan, 1));
        return (Transform.Position, Vector3.Transform(local, rot));
    }
}
