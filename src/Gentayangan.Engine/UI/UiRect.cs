using System.Numerics;

namespace Gentayangan.Engine.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle. All UI coordinates run from the top-left
/// with y downward: anchor (0, 0) is the parent's top-left corner, (1, 1) its bottom-right; pivot (0, 0) is
/// this rect's own top-left; a positive anchored y moves the rect down. Units are the canvas's reference
/// pixels. The anchored position is the object's Transform.LocalPosition x/y and the local scale is
/// Transform.LocalScale x/y, so position and scale tweens of the transform move and scale UI too.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>The size beyond the anchors' span (the full size when both anchors are equal).</summary>
    public Vector2 SizeDelta = new(100, 100);

    /// <summary>Degrees clockwise about the pivot. Drawing only: hit tests and children ignore it.</summary>
    public float Rotation;

    /// <summary>Offset of the pivot from the anchors' reference point, in parent units.</summary>
    public Vector2 AnchoredPosition
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set { var p = Transform.LocalPosition; Transform.LocalPosition = new Vector3(value.X, value.Y, p.Z); }
    }

    // ---- results of the last layout ----

    /// <summary>Where the rect is on screen, in pixels, after all scales.</summary>
    public PixelRect ScreenRect { get; internal set; }

    /// <summary>Pixels per local unit along x and y (canvas scale times every scale above and including this one).</summary>
    public Vector2 PixelScale { get; internal set; } = Vector2.One;

    /// <summary>The rect's size in its own local units.</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>The pivot's screen position in pixels.</summary>
    public Vector2 ScreenPivot { get; internal set; }

    /// <summary>The scissor of the scroll lists above this rect (valid when <see cref="IsClipped"/>).</summary>
    public PixelRect ClipRect { get; internal set; }
    public bool IsClipped { get; internal set; }

    /// <summary>The canvas that laid the rect out last; null before its first layout.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Frame number of the last layout; 0 before the first.</summary>
    public long LayoutFrame { get; internal set; }

    /// <summary>Extra visual scale about the pivot (a pressed button's 0.95), kept apart from the transform's scale.</summary>
    internal float VisualScale = 1f;

    // ---- anchor presets ----

    /// <summary>Fills the parent, inset by the given margins (reference units).</summary>
    public UiRect Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>Pins the rect to a point of the parent (both anchors there) with the pivot at the same relative point.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>True when the point is inside the rect and inside any scroll clip above it.</summary>
    public bool ContainsScreenPoint(Vector2 p) =>
        LayoutFrame > 0 && ScreenRect.Contains(p) && (!IsClipped || ClipRect.Contains(p));

    public static class Anchors
    {
        public static readonly Vector2 TopLeft = new(0, 0);
        public static readonly Vector2 Top = new(0.5f, 0);
        public static readonly Vector2 TopRight = new(1, 0);
        public static readonly Vector2 Left = new(0, 0.5f);
        public static readonly Vector2 Center = new(0.5f, 0.5f);
        public static readonly Vector2 Right = new(1, 0.5f);
        public static readonly Vector2 BottomLeft = new(0, 1);
        public static readonly Vector2 Bottom = new(0.5f, 1);
        public static readonly Vector2 BottomRight = new(1, 1);
    }
}
