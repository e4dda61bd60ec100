using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>
/// Picks what a tap on a picture drawn by another camera points at (a minimap, a preview): the tap's place in
/// the picture becomes a ray from that camera. The hit is written to the log.
/// </summary>
public sealed class RenderTextureRaycast : Component, IPointerClickHandler
{
    /// <summary>The camera the picture's canvas is drawn with; the screen overlay needs none.</summary>
    public Camera? UICamera;
    public UiRect? RawImageRectTrans;
    public Camera? RenderToTextureCamera;
    public int LayerTarget = ~0;

    public void OnPointerClick(PointerEventData e) => Tembak(e.Position);

    /// <summary>Casts through the picture at a screen point; the object hit, or null.</summary>
    public GameObject? Tembak(Vector2 screenPoint)
    {
        if (!RawImageRectTrans.Alive() || !RenderToTextureCamera.Alive()) return null;
        var rect = RawImageRectTrans.ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            Log.Write($"RenderTextureRaycast {Name}: {RawImageRectTrans.Name} has no size");
            return null;
        }
        // the overlay canvas is laid out in screen pixels, so the pointer needs no conversion through UICamera
        var uv = (screenPoint - rect.Min) / rect.Size;

        var cam = RenderToTextureCamera;
        var size = cam.Target is { } t ? new Vector2(t.Width, t.Height) : Input.ScreenSize;
        var (origin, direction) = cam.ScreenPointToRay(uv * size, size);
        if (Physics.Raycast(origin, direction, out var hit, float.PositiveInfinity, LayerTarget))
        {
            Log.Write("Hit: " + hit.GameObject.Name);
            return hit.GameObject;
        }
        Log.Write("No $$anonymous$$t object");
        return null;
    }
}
