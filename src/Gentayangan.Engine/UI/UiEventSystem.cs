using System.Numerics;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.Services;

namespace Gentayangan.Engine.UI;

/// <summary>
/// Turns the frame's pointers (touches and the held left mouse button) into UI events: pressed, released,
/// click (released over the handler it was pressed on, without a drag) and drag, each with the pointer id.
/// Hit tests use the layout the player saw (the last drawn frame); the top-most raycast target wins, and
/// events go to the first handler of their kind on that object or up its parents. Runs in the animation
/// phase, after the per-frame steps.
/// </summary>
public sealed class UiEventSystem : EngineSystem
{
    private readonly List<PointerEventData> _states = new();

    public override int Order => -100;

    /// <summary>Pixels a pointer must travel from its press before it counts as dragging.</summary>
    public float DragThreshold = 10f;

    protected internal override void Animate(float dt) => Process();

    /// <summary>Whether the pointer is over a UI raycast target or pressing one (so game code can ignore it).</summary>
    public bool IsPointerOverUi(int pointerId = InputState.MousePointerId)
    {
        var st = Find(pointerId);
        if (st is { Active: true, PressedGraphic: not null }) return true;
        Vector2 pos;
        if (Runtime.Input.TryGetPointer(pointerId, out var p)) pos = p.Position;
        else if (pointerId == InputState.MousePointerId) pos = Runtime.Input.MousePosition;
        else return false;
        return Runtime.FindSystem<UiSystem>()?.HitTest(pos) is not null;
    }

    internal void Process()
    {
        var frame = Runtime.Time.FrameCount;
        var ui = Runtime.FindSystem<UiSystem>();
        var pointers = Runtime.Input.Pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            var st = Find(p.Id);
            switch (p.Phase)
            {
                case PointerPhase.Began:
                    if (st is { Active: true }) Release(st, ui, allowClick: false);
                    st ??= Acquire(p.Id);
                    Press(st, p.Position, ui);
                    break;
                case PointerPhase.Moved:
                case PointerPhase.Stationary:
                    if (st is not { Active: true }) break;
                    st.Delta = p.Position - st.Position;
                    st.Position = p.Position;
                    if (!st.IsDragging && Vector2.Distance(st.Position, st.PressPosition) > DragThreshold) st.IsDragging = true;
                    if (st.Delta != Vector2.Zero && Usable(st.DragHandler)) Send(st.DragHandler!, st, EventKind.Drag);
                    break;
                case PointerPhase.Ended:
                    if (st is not { Active: true }) break;
                    st.Delta = p.Position - st.Position;
                    st.Position = p.Position;
                    Release(st, ui, allowClick: true);
                    break;
            }
            if (st is not null) st.SeenFrame = frame;
        }
        // a pointer that vanished without an end (focus lost, host reset) releases without a click
        foreach (var st in _states)
            if (st.Active && st.SeenFrame != frame) Release(st, ui, allowClick: false);
    }

    private void Press(PointerEventData st, Vector2 pos, UiSystem? ui)
    {
        st.Reset();
        st.Active = true;
        st.Position = st.PressPosition = pos;
        var hit = ui?.HitTest(pos);
        st.PressedGraphic = hit;
        if (hit is null) return;
        st.DownHandler = FindHandler<IPointerDownHandler>(hit.GameObject);
        st.UpHandler = FindHandler<IPointerUpHandler>(hit.GameObject);
        st.ClickHandler = FindHandler<IPointerClickHandler>(hit.GameObject);
        st.DragHandler = FindHandler<IDragHandler>(hit.GameObject);
        if (Usable(st.DownHandler)) Send(st.DownHandler!, st, EventKind.Down);
    }

    private void Release(PointerEventData st, UiSystem? ui, bool allowClick)
    {
        if (Usable(st.UpHandler)) Send(st.UpHandler!, st, EventKind.Up);
        var dragged = st.IsDragging && st.DragHandler is not null;
        if (allowClick && !dragged && Usable(st.ClickHandler))
        {
            var hit = ui?.HitTest(st.Position);
            if (hit is not null && ReferenceEquals(FindHandler<IPointerClickHandler>(hit.GameObject), st.ClickHandler))
                Send(st.ClickHandler!, st, EventKind.Click);
        }
        st.Reset();
    }

    /// <summary>The first enabled handler of a kind on the object or up its parents; a non-interactable widget stops the search.</summary>
    private static Component? FindHandler<T>(GameObject start) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is not T || !c.IsActiveAndEnabled) continue;
                if (c is UiSelectable { Interactable: false }) return null;
                return c;
            }
            if (go.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private static bool Usable(Component? c) =>
        c is not null && !c.IsDestroyed && c.IsActiveAndEnabled && c is not UiSelectable { Interactable: false };

    private enum EventKind { Down, Up, Click, Drag }

    private void Send(Component handler, PointerEventData st, EventKind kind)
    {
        try
        {
            switch (kind)
            {
                case EventKind.Down: ((IPointerDownHandler)handler).OnPointerDown(st); break;
                case EventKind.Up: ((IPointerUpHandler)handler).OnPointerUp(st); break;
                case EventKind.Click: ((IPointerClickHandler)handler).OnPointerClick(st); break;
                case EventKind.Drag: ((IDragHandler)handler).OnDrag(st); break;
            }
        }
        catch (Exception e) when (!Runtime.RethrowComponentErrors)
        {
            Runtime.ComponentErrors++;
            Log.Write($"UI {kind} handler {handler} failed: {e.Message}");
        }
    }

    private PointerEventData? Find(int id)
    {
        foreach (var s in _states)
            if (s.PointerId == id) return s;
        return null;
    }

    private PointerEventData Acquire(int id)
    {
        var s = new PointerEventData { PointerId = id };
        _states.Add(s);
        return s;
    }
}
