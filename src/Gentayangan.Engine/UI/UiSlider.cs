namespace Gentayangan.Engine.UI;

/// <summary>
/// A horizontal value picker: press or drag anywhere on its rect to set the value from the pointer's x.
/// The fill image shows the normalised value; the handle rect is anchored at it.
/// </summary>
public sealed class UiSlider : UiSelectable, IPointerDownHandler, IDragHandler
{
    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    public EventHook<float> OnValueChanged = new();

    /// <summary>Shown with a horizontal fill of the normalised value.</summary>
    public UiImage? FillImage;
    /// <summary>Its anchors' x follow the normalised value.</summary>
    public UiRect? Handle;

    private float _value;

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) return;
        var lo = MathF.Min(MinValue, MaxValue);
        var hi = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = Math.Clamp(MathF.Round(v), MathF.Ceiling(lo), MathF.Floor(hi));
        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    protected internal override void OnCreate()
    {
        Set(_value, notify: false);
    }

    public void OnPointerDown(PointerEventData e) => SetFromPointer(e);
    public void OnDrag(PointerEventData e) => SetFromPointer(e);

    private void SetFromPointer(PointerEventData e)
    {
        var r = GameObject.GetComponent<UiRect>();
        if (r is null || r.ScreenRect.Width <= 0) return;
        NormalizedValue = (e.Position.X - r.ScreenRect.X) / r.ScreenRect.Width;
    }

    private void UpdateVisuals()
    {
        var n = Math.Clamp(NormalizedValue, 0f, 1f);
        if (FillImage is not null)
        {
            if (FillImage.Fill == ImageFill.None) FillImage.Fill = ImageFill.Horizontal;
            FillImage.FillAmount = n;
        }
        if (Handle is not null)
        {
            Handle.AnchorMin = Handle.AnchorMin with { X = n };
            Handle.AnchorMax = Handle.AnchorMax with { X = n };
        }
    }
}
