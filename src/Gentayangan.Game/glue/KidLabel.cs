using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Glue;

/// <summary>
/// Keeps a name-and-health panel over its owner's head: each late step the point above the owner is
/// projected with the main camera and the panel's pivot (its bottom centre) is put there. Behind the camera
/// the panel is moved off screen. It only runs while the label is shown.
/// </summary>
public sealed class KidLabel : Component
{
    public Transform? Owner;
    public float Height = 1.7f;
    public UiRect? Panel;
    public Canvas? Canvas;

    private static readonly Vector2 Offscreen = new(-10000f, -10000f);

    protected override void OnLateUpdate()
    {
        if (!Panel.Alive() || Owner is null || Owner.GameObject.IsDestroyed) return;
        var camera = Runtime.GetSystem<RenderWorld>().MainCamera;
        if (camera is null)
        {
            Panel.AnchoredPosition = Offscreen;
            return;
        }
        var screen = Input.ScreenSize;
        var p = camera.WorldToScreenPoint(Owner.Position + new Vector3(0, Height, 0), screen);
        if (p.Z <= 0f)
        {
            Panel.AnchoredPosition = Offscreen;
            return;
        }
        var scale = Canvas.Alive() && Canvas.ScaleFactor > 0f
            ? Canvas.ScaleFactor
            : Engine.UI.Canvas.ComputeScale(screen, new Vector2(1920, 1080), 0.5f);
        Panel.AnchoredPosition = new Vector2(p.X, p.Y) / scale;
    }
}
