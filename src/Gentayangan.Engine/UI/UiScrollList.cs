namespace Gentayangan.Engine.UI;

/// <summary>
/// A vertical scroll view on a viewport rect: its children are clipped to it, the mouse wheel (over it) and
/// drags move <see cref="Content"/>. With <see cref="ArrangeChildren"/> the content's active children are
/// stacked top to bottom (shop rows) and the content's height follows them.
/// </summary>
public sealed class UiScrollList : Component, IDragHandler, IUiLayoutHook
{
    public UiRect? Content;
    /// <summary>Reference units per wheel notch.</summary>
    public float WheelStep = 80f;
    public bool ArrangeChildren = true;
    public float Spacing = 12f;
    public float Padding = 12f;

    private float _offset;
    private float _contentHeight;
    private float _viewportHeight;

    /// <summary>How far the content is scrolled up, in reference units (0 = top).</summary>
    public float ScrollOffset
    {
        get => _offset;
        set => _offset = Math.Clamp(value, 0f, MaxOffset);
    }

    public float MaxOffset => MathF.Max(0f, _contentHeight - _viewportHeight);

    protected internal override void OnUpdate()
    {
        var scroll = Input.Scroll;
        if (scroll == 0) return;
        var r = GameObject.GetComponent<UiRect>();
        if (r is not null && r.ContainsScreenPoint(Input.MousePosition)) ScrollOffset -= scroll * WheelStep;
    }

    public void OnDrag(PointerEventData e)
    {
        var r = GameObject.GetComponent<UiRect>();
        if (r is null || r.PixelScale.Y == 0) return;
        ScrollOffset -= e.Delta.Y / r.PixelScale.Y;
    }

    void IUiLayoutHook.BeforeChildrenLayout(UiRect viewport)
    {
        if (Content is null) return;
        _viewportHeight = viewport.Size.Y;
        if (ArrangeChildren)
        {
            var y = Padding;
            var any = false;
            // by index: a foreach over the read-only list boxes its enumerator every frame
            var children = Content.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<UiRect>() is not { } row) continue;
                row.AnchorMin = row.AnchorMin with { Y = 0 };
                row.AnchorMax = row.AnchorMax with { Y = 0 };
                row.Pivot = row.Pivot with { Y = 0 };
                row.AnchoredPosition = row.AnchoredPosition with { Y = y };
                y += row.SizeDelta.Y * child.LocalScale.Y + Spacing;
                any = true;
            }
            _contentHeight = (any ? y - Spacing : y) + Padding;
            Content.AnchorMin = new(0, 0);
            Content.AnchorMax = new(1, 0);
            Content.Pivot = new(0.5f, 0);
            Content.SizeDelta = new(0, _contentHeight);
        }
        else _contentHeight = Content.SizeDelta.Y;
        _offset = Math.Clamp(_offset, 0f, MaxOffset);
        Content.AnchoredPosition = Content.AnchoredPosition with { Y = -_offset };
    }
}
