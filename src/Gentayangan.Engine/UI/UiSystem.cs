using System.Numerics;

namespace Gentayangan.Engine.UI;

/// <summary>
/// Lays out every active canvas once per frame (after late steps, so this frame's changes are drawn) and keeps
/// the draw list: graphics of all canvases, canvases by sort order, each tree parents before children in
/// hierarchy order. The host draws the list front to back as given; hit tests walk it backwards.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly List<UiGraphic> _draw = new();
    private Vector2 _laidOutFor = new(-1, -1);
    private long _laidOutFrame = -1;

    public override int Order => 1000;

    /// <summary>Canvases by sort order (equal orders keep their activation order), as of the last layout.</summary>
    public IReadOnlyList<Canvas> Canvases => _sorted;

    /// <summary>Graphics in drawing order, as of the last layout.</summary>
    public IReadOnlyList<UiGraphic> DrawList => _draw;

    /// <summary>Measures text for wrapping and best fit; the host replaces the estimate with its font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproxTextMeasurer.Instance;

    internal void Add(Canvas c) => _canvases.Add(c);
    internal void Remove(Canvas c) => _canvases.Remove(c);

    protected internal override void LateFrame(float dt) => Layout(Runtime.Input.ScreenSize);

    /// <summary>Lays out again when the window size differs from the last layout (the renderer calls this).</summary>
    public void EnsureLayout(Vector2 screenSize)
    {
        if (screenSize != _laidOutFor || _laidOutFrame != Runtime.Time.FrameCount) Layout(screenSize);
    }

    public void Layout(Vector2 screenSize)
    {
        _laidOutFor = screenSize;
        _laidOutFrame = Runtime.Time.FrameCount;
        var frame = Math.Max(1, Runtime.Time.FrameCount);

        // insertion sort keeps equal sort orders stable and allocates nothing
        _sorted.Clear();
        foreach (var c in _canvases)
        {
            var i = _sorted.Count;
            while (i > 0 && _sorted[i - 1].SortOrder > c.SortOrder) i--;
            _sorted.Insert(i, c);
        }

        _draw.Clear();
        foreach (var canvas in _sorted)
        {
            var scale = Canvas.ComputeScale(screenSize, canvas.ReferenceResolution, canvas.MatchWidthOrHeight);
            canvas.ScaleFactor = scale;
            canvas.ScreenSize = screenSize;
            var k = new Vector2(scale);
            var units = screenSize / scale;
            var go = canvas.GameObject;
            if (go.GetComponent<UiRect>() is { } own)
            {
                own.ScreenRect = new PixelRect(0, 0, screenSize.X, screenSize.Y);
                own.PixelScale = k;
                own.Size = units;
                own.ScreenPivot = screenSize * own.Pivot;
                own.IsClipped = false;
                own.Canvas = canvas;
                own.LayoutFrame = frame;
                CollectGraphics(go);
            }
            VisitChildren(go.Transform, units, Vector2.Zero, k, default, false, canvas, frame);
        }
    }

    private void VisitChildren(Transform parent, Vector2 parentSize, Vector2 parentTopLeft, Vector2 parentK,
        PixelRect clip, bool clipped, Canvas canvas, long frame)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveSelf) continue;
            var r = go.GetComponent<UiRect>();
            if (r is null) continue;

            var amin = parentSize * r.AnchorMin;
            var amax = parentSize * r.AnchorMax;
            var size = amax - amin + r.SizeDelta;
            var pivotPos = amin + (amax - amin) * r.Pivot + r.AnchoredPosition;
            var ls = go.Transform.LocalScale;
            var k = parentK * new Vector2(ls.X, ls.Y) * r.VisualScale;
            var screenPivot = parentTopLeft + parentK * pivotPos;
            var topLeft = screenPivot - k * size * r.Pivot;
            var px = k * size;
            var x = px.X < 0 ? topLeft.X + px.X : topLeft.X;
            var y = px.Y < 0 ? topLeft.Y + px.Y : topLeft.Y;

            r.ScreenRect = new PixelRect(x, y, MathF.Abs(px.X), MathF.Abs(px.Y));
            r.PixelScale = k;
            r.Size = size;
            r.ScreenPivot = screenPivot;
            r.ClipRect = clip;
            r.IsClipped = clipped;
            r.Canvas = canvas;
            r.LayoutFrame = frame;

            CollectGraphics(go);

            var childClip = clip;
            var childClipped = clipped;
            var components = go.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is not IUiLayoutHook hook || !components[c].Enabled) continue;
                hook.BeforeChildrenLayout(r);
                if (components[c] is UiScrollList)
                {
                    childClip = clipped ? clip.Intersect(r.ScreenRect) : r.ScreenRect;
                    childClipped = true;
                }
            }
            VisitChildren(go.Transform, size, topLeft, k, childClip, childClipped, canvas, frame);
        }
    }

    private void CollectGraphics(GameObject go)
    {
        var components = go.Components;
        for (var c = 0; c < components.Count; c++)
            if (components[c] is UiGraphic g && g.Enabled) _draw.Add(g);
    }

    /// <summary>The top-most raycast-target graphic under a screen point, or null.</summary>
    public UiGraphic? HitTest(Vector2 screenPoint)
    {
        for (var i = _draw.Count - 1; i >= 0; i--)
        {
            var g = _draw[i];
            if (!g.RaycastTarget || g.IsDestroyed || !g.GameObject.ActiveInHierarchy) continue;
            if (g.Rect.ContainsScreenPoint(screenPoint)) return g;
        }
        return null;
    }
}
