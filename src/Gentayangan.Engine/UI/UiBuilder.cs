/*
 * Builds widgets in layers: Rect makes the child object, Image and Text add a graphic to it, and
 * Panel is an Image with rounded corners. The interactive widgets start from such a background,
 * hang their parts under it and put their behaviour component on the background's own object.
 * Canvas makes the root whose transform the others can take as parent. Nothing is kept here, so
 * the caller holds on to the returned component. Icon, handle and font sizes are worked out once
 * from the size passed in and do not follow a later resize.
 */
using System.Numerics;

namespace Gentayangan.Engine.UI;

/// <summary>
/// Short-hands for scene code that builds UI: each makes a child object with a rect and its widgets. Works on
/// live scenes and on templates alike.
/// </summary>
public static class UiBuilder
{
    /// <summary>
    /// The only method here that needs a scene rather than a parent; the canvas object also gets a
    /// rect of its own.
    /// </summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var go = scene.Create(name);
        go.AddComponent<UiRect>();
        return go.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }

    /// <summary>
    /// Used alone, it gives an invisible container for grouping other widgets.
    /// </summary>
    public static UiRect Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = parent.GameObject.CreateChild(name);
        return go.AddComponent<UiRect>().Place(anchor, position, size);
    }

    /// <summary>
    /// With no sprite the image has only its colour, and Panel then rounds it through CornerRadius.
    /// </summary>
    public static UiImage Image(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Sprite? sprite = null)
    {
        var r = Rect(parent, name, anchor, position, size);
        return r.GameObject.AddComponent<UiImage>(i => { i.Color = color; i.Sprite = sprite; });
    }

    /// <summary>A rounded dark translucent panel.</summary>
    public static UiImage Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        float cornerRadius = 28f, Color? color = null)
    {
        // The default colour is filled in here because a palette entry cannot be a compile-time
        // default argument.
        var img = Image(parent, name, anchor, position, size, color ?? UiPalette.Panel);
        img.CornerRadius = cornerRadius;
        return img;
    }

    public static UiText Text(Transform parent, string name, string text, float fontSize, Vector2 anchor,
        Vector2 position, Vector2 size, TextAlign align = TextAlign.Center, Color? color = null)
    {
        var r = Rect(parent, name, anchor, position, size);
        return r.GameObject.AddComponent<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Align = align;
            t.Color = color ?? UiPalette.Text;
        });
    }

    /// <summary>A label filling a parent rect, centred.</summary>
    public static UiText Label(Transform parent, string text, float fontSize, bool bold = true)
    {
        // The child is always named "Label", so several labels under one parent share that name.
        var go = parent.GameObject.CreateChild("Label");
        go.AddComponent<UiRect>().Stretch();
        return go.AddComponent<UiText>(t => { t.Text = text; t.FontSize = fontSize; t.Bold = bold; t.Color = UiPalette.Text; });
    }

    /// <summary>A rounded button with an optional label and icon.</summary>
    public static UiButton Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        string? label = null, IconKind? icon = null, Color? color = null, float cornerRadius = 24f)
    {
        var img = Panel(parent, name, anchor, position, size, cornerRadius, color ?? UiPalette.Button);
        if (icon is { } k)
        {
            // Sized from the shorter side so that it fits wide and tall buttons: 200 by 100 gives
            // an icon of 60.
            var iconSize = MathF.Min(size.X, size.Y) * 0.6f;
            // Only a null label leaves the icon centred; an empty string still counts as a label
            // and shifts it.
            var at = label is null ? Vector2.Zero : new Vector2(0, -size.Y * 0.12f);
            var ic = Image(img.Transform, "Icon", UiRect.Anchors.Center, at, new Vector2(iconSize), UiPalette.Text, SpriteFactory.Icon(k));
            // The icon takes no hits itself, so a press on it lands on the background image that
            // carries the button.
            ic.RaycastTarget = false;
            ic.PreserveAspect = true;
        }
        if (label is not null)
        {
            // Text alone grows with the height up to 40: a height of 60 gives 22.8, and the cap
            // applies from about 106.
            var t = Label(img.Transform, label, MathF.Min(40f, size.Y * 0.38f));
            if (icon is not null)
            {
                // Beside an icon the label keeps only the bottom 38 percent, so the font size set
                // above is replaced by a smaller one. At height 100 it starts 62 from the top and
                // drops from 38 to 20.
                t.Rect.Stretch(top: size.Y * 0.62f);
                t.FontSize = size.Y * 0.2f;
            }
        }
        // Must share the object with the background: with no TargetGraphic set, UiButton tints the
        // UiImage it finds on its own object and scales that object's rect.
        return img.GameObject.AddComponent<UiButton>();
    }

    /// <summary>A round button (skills, attack, jump) with an icon.</summary>
    public static UiButton RoundButton(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter,
        IconKind icon, Color color)
    {
        // The circle sprite gives the round shape, so no corner radius is set. A diameter of 120
        // holds an icon of 66.
        var img = Image(parent, name, anchor, position, new Vector2(diameter), color, SpriteFactory.Circle());
        var ic = Image(img.Transform, "Icon", UiRect.Anchors.Center, Vector2.Zero, new Vector2(diameter * 0.55f), UiPalette.Text, SpriteFactory.Icon(icon));
        ic.RaycastTarget = false;
        return img.GameObject.AddComponent<UiButton>();
    }

    public static UiSlider Slider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        float min = 0, float max = 1, float value = 0, Color? fill = null)
    {
        // A corner radius of half the height gives fully rounded ends; the fill below repeats it
        // to match the track.
        var back = Panel(parent, name, anchor, position, size, size.Y * 0.5f, UiPalette.PanelLight);
        // The zero anchor, position and size are only placeholders, replaced by Stretch on the
        // next line.
        var fillImg = Image(back.Transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, fill ?? UiPalette.Skill);
        fillImg.Rect.Stretch();
        fillImg.CornerRadius = size.Y * 0.5f;
        fillImg.RaycastTarget = false;
        // Half as tall again as the track, so a height of 20 gives a handle of 30 that stands out
        // above and below it.
        var handle = Image(back.Transform, "Handle", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(size.Y * 1.5f), UiPalette.Text, SpriteFactory.Circle());
        // The pivot in the middle makes the handle's position refer to its centre.
        handle.Rect.Pivot = new Vector2(0.5f, 0.5f);
        handle.RaycastTarget = false;
        return back.GameObject.AddComponent<UiSlider>(s =>
        {
            s.MinValue = min;
            s.MaxValue = max;
            s.FillImage = fillImg;
            s.Handle = handle.Rect;
            // Set last, once the range and both moving parts are in place for the slider to use.
            s.SetValueWithoutNotify(value);
        });
    }

    public static Joystick Joystick(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter)
    {
        // Ring and handle both ignore hits, so touches reach this disc, where the Joystick
        // component sits.
        var back = Image(parent, name, anchor, position, new Vector2(diameter), UiPalette.Panel, SpriteFactory.Circle());
        var ring = Image(back.Transform, "Ring", UiRect.Anchors.Center, Vector2.Zero, new Vector2(diameter), new Color(1, 1, 1, 0.35f), SpriteFactory.Ring());
        ring.RaycastTarget = false;
        // At 0.42 of the diameter the handle leaves room to travel: a stick of 200 has a handle of
        // 84.
        var handle = Image(back.Transform, "Handle", UiRect.Anchors.Center, Vector2.Zero, new Vector2(diameter * 0.42f), new Color(1, 1, 1, 0.85f), SpriteFactory.Circle());
        handle.RaycastTarget = false;
        return back.GameObject.AddComponent<Joystick>(j => j.Handle = handle.Rect);
    }

    /// <summary>A clipped vertical list; add rows under <see cref="UiScrollList.Content"/>.</summary>
    public static UiScrollList ScrollList(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var view = Panel(parent, name, anchor, position, size);
        // The content rect is left unplaced here and handed to the list component, and rows must
        // go under it rather than under the panel.
        var content = view.GameObject.CreateChild("Content").AddComponent<UiRect>();
        return view.GameObject.AddComponent<UiScrollList>(s => s.Content = content);
    }
}
