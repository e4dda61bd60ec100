namespace Gentayangan.Engine.UI;

/// <summary>Something the UI renderer draws in the rect of its object (an image or a text label).</summary>
public abstract class UiGraphic : Component
{
    /// <summary>The colour, or the tint of a sprite.</summary>
    public Color Color = Color.White;

    /// <summary>Pointer presses stop at this graphic (and go to handlers on it or its parents).</summary>
    public bool RaycastTarget = true;

    /// <summary>Set by buttons for their normal / pressed / disabled looks.</summary>
    internal Color StateTint = Color.White;

    private UiRect? _rect;

    /// <summary>The colour to draw: <see cref="Color"/> times the button state's tint.</summary>
    public Color DrawColor => Color * StateTint;

    public UiRect Rect
    {
        get
        {
            if (_rect is null || _rect.GameObject != GameObject) _rect = GameObject.GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();
            return _rect;
        }
    }

    protected internal override void OnCreate() => _ = Rect;
}
