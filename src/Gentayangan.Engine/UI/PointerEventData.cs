using System.Numerics;

namespace Gentayangan.Engine.UI;

/// <summary>One pointer's press as the UI sees it. The event system reuses one instance per pointer.</summary>
public sealed class PointerEventData
{
    /// <summary>The touch id, or <see cref="Input.InputState.MousePointerId"/> for the mouse.</summary>
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The graphic hit when the pointer went down.</summary>
    public UiGraphic? PressedGraphic { get; internal set; }

    /// <summary>The pointer moved farther than the drag threshold since it went down (a drag, so no click).</summary>
    public bool IsDragging { get; internal set; }

    internal Component? DownHandler;
    internal Component? UpHandler;
    internal Component? ClickHandler;
    internal Component? DragHandler;
    internal bool Active;
    internal long SeenFrame;

    internal void Reset()
    {
        PressedGraphic = null;
        DownHandler = UpHandler = ClickHandler = DragHandler = null;
        IsDragging = false;
        Delta = Vector2.Zero;
        Active = false;
    }
}
