/*
 * Sends taps, drags, mouse input and keys through the UI event system and checks which widgets
 * react. The tests build their widgets in a UiFixture, feed pointer or key state into it and then
 * read click lists, logs and button state. ButtonAtCentre supplies the usual single button, while
 * Recorder logs raw down, up and click events with their pointer id. Most fixtures are 1280x720,
 * where a UI unit is two thirds of a pixel, so sizes in units and pointer positions in pixels
 * differ.
 */
using System.Numerics;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.UI;

namespace Gentayangan.Engine.Tests.UI;

public class UiEventTests
{
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>
    /// Implements the three pointer interfaces without being a button, so a plain image can receive
    /// events and the order of its log can be compared.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Log = new();
        public void OnPointerDown(PointerEventData e) => Log.Add($"down {e.PointerId}");
        public void OnPointerUp(PointerEventData e) => Log.Add($"up {e.PointerId}");
        public void OnPointerClick(PointerEventData e) => Log.Add($"click {e.PointerId}");
    }

    /// <summary>
    /// The button is assigned while the fixture is being constructed, and its 300x120 units cover
    /// 200x80 pixels around Centre.
    /// </summary>
    private static (UiFixture f, UiButton button, List<string> clicks) ButtonAtCentre()
    {
        UiButton button = null!;
        var clicks = new List<string>();
        var f = new UiFixture(1280, 720, (_, root) =>
        {
            button = UiBuilder.Button(root, "Play", UiRect.Anchors.Center, Vector2.Zero, new Vector2(300, 120), "Play");
            button.OnClick.Add(() => clicks.Add("play"));
        });
        return (f, button, clicks);
    }

    [Fact]
    public void A_tap_on_the_button_clicks_it_once_and_a_tap_beside_it_does_not()
    {
        var (f, _, clicks) = ButtonAtCentre();
        f.Tap(new Vector2(20, 20));
        Assert.Empty(clicks);
        // Off centre but still inside: the button reaches 100 pixels to the side and 40 up or
        // down.
        f.Tap(Centre + new Vector2(90, 30));
        Assert.Equal(new[] { "play" }, clicks);
    }

    [Theory]
    [InlineData("non-interactable")]
    [InlineData("component disabled")]
    [InlineData("object inactive")]
    public void A_switched_off_button_gets_no_click(string how)
    {
        var (f, button, clicks) = ButtonAtCentre();
        switch (how)
        {
            case "non-interactable": button.Interactable = false; break;
            case "component disabled": button.Enabled = false; break;
            case "object inactive": button.GameObject.SetActive(false); break;
        }
        // Lets the changed state take effect before the tap arrives.
        f.Step();
        f.Tap(Centre);
        Assert.Empty(clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Moving_off_the_button_before_release_is_no_click_but_coming_back_is()
    {
        var (f, button, clicks) = ButtonAtCentre();
        f.Down(Centre);
        Assert.True(button.IsPressed);
        f.Move(new Vector2(10, 10));
        // Where the pointer is on release decides. Here it is outside, so the press ends without a
        // click; the second press below leaves too but returns before release and counts.
        f.Up();
        Assert.Empty(clicks);
        Assert.False(button.IsPressed);

        f.Down(Centre);
        f.Move(new Vector2(10, 10));
        f.Move(Centre + new Vector2(5, 0));
        f.Up();
        Assert.Equal(new[] { "play" }, clicks);
    }

    [Fact]
    public void Pressed_button_shrinks_and_darkens_and_returns_on_release()
    {
        var (f, button, _) = ButtonAtCentre();
        var rect = button.GetComponent<UiRect>()!;
        var normal = rect.ScreenRect;
        f.Down(Centre);
        f.Step();
        // The shrink shows in the screen rectangle itself: 200 pixels become 190.
        Assert.Equal(normal.Width * 0.95f, rect.ScreenRect.Width, 2);
        Assert.Equal(button.PressedTint, button.GetComponent<UiImage>()!.StateTint);
        f.Up();
        Assert.Equal(normal, rect.ScreenRect);
        Assert.Equal(Color.White, button.GetComponent<UiImage>()!.StateTint);
    }

    [Fact]
    public void Events_carry_the_pointer_id_and_go_to_the_top_most_target_only()
    {
        Recorder under = null!, over = null!;
        var f = new UiFixture(1280, 720, (_, root) =>
        {
            var a = UiBuilder.Image(root, "under", UiRect.Anchors.Center, Vector2.Zero, new Vector2(400), Color.Gray);
            under = a.GameObject.AddComponent<Recorder>();
            // Created after the first image under the same root, so it lies on top where the two
            // overlap.
            var b = UiBuilder.Image(root, "over", UiRect.Anchors.Center, Vector2.Zero, new Vector2(200), Color.White);
            over = b.GameObject.AddComponent<Recorder>();
        });
        // Both images lie under this point, but only the upper one may log pointer 3.
        f.Tap(Centre, id: 3);
        f.Rt.Input.SetMouseButton(MouseButton.Left, true);
        // 400 and 200 reference units are 267 and 133 pixels at 1280x720
        f.Rt.Input.SetMousePosition(Centre + new Vector2(110, 0));
        // 110 pixels from the centre is outside the upper image, which reaches 67, and inside the
        // lower one, which reaches 133. The mouse is logged with the id -1.
        f.Step();
        f.Rt.Input.SetMouseButton(MouseButton.Left, false);
        f.Step();
        Assert.Equal(new[] { "down 3", "up 3", "click 3" }, over.Log);
        Assert.Equal(new[] { "down -1", "up -1", "click -1" }, under.Log);
    }

    [Fact]
    public void Events_bubble_from_a_label_to_the_button_and_the_click_sound_hook_fires()
    {
        var (f, button, clicks) = ButtonAtCentre();
        var sounds = 0;
        // This hook is separate from the button's own OnClick, so one tap has to reach both.
        UiSounds.Click.Add(button, _ => sounds++);
        var label = button.GetComponentInChildren<UiText>()!;
        // The label has no click handler of its own in this test, so the button's click can only
        // come from the event passing up to the parent.
        label.RaycastTarget = true; // hit the label, not the button's image
        f.Step();
        Assert.Same(label, f.Ui.HitTest(Centre));
        f.Tap(Centre);
        Assert.Equal(new[] { "play" }, clicks);
        Assert.Equal(1, sounds);
        f.Rt.Destroy(button.GameObject);
        f.Step();
    }

    [Fact]
    public void Is_pointer_over_ui_tells_presses_on_widgets_from_presses_on_the_world()
    {
        var (f, _, _) = ButtonAtCentre();
        f.Rt.Input.SetTouch(1, Centre, true);
        f.Rt.Input.SetTouch(2, new Vector2(20, 20), true);
        f.Step();
        Assert.True(f.Events.IsPointerOverUi(1));
        Assert.False(f.Events.IsPointerOverUi(2));
        // No touch with this id exists, and the answer is then false.
        Assert.False(f.Events.IsPointerOverUi(7));
        // The mouse button is not pressed here, so hovering over a widget is enough to count.
        f.Rt.Input.SetMousePosition(Centre);
        f.Step();
        Assert.True(f.Events.IsPointerOverUi(InputState.MousePointerId));
    }

    [Fact]
    public void Keyboard_shortcut_presses_and_clicks_the_button()
    {
        var (f, button, clicks) = ButtonAtCentre();
        button.Shortcut = Key.Space;
        var downs = 0;
        button.OnDown.Add(() => downs++);
        // The key behaves like a pointer: going down presses the button and calls OnDown, and the
        // click follows on release.
        f.Rt.Input.SetKey(Key.Space, true);
        f.Step();
        Assert.True(button.IsPressed);
        Assert.Equal(1, downs);
        Assert.Empty(clicks);
        f.Rt.Input.SetKey(Key.Space, false);
        f.Step();
        Assert.Equal(new[] { "play" }, clicks);

        // Now the click comes with the press, taking the count from 1 to 2, and the release must
        // not add a third.
        button.ClickOnPress = true;
        f.Rt.Input.SetKey(Key.Space, true);
        f.Step();
        Assert.Equal(2, clicks.Count);
        f.Rt.Input.SetKey(Key.Space, false);
        f.Step();
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void Dragging_a_list_does_not_click_the_row_it_started_on()
    {
        UiButton row = null!;
        UiScrollList list = null!;
        var clicks = 0;
        var f = new UiFixture(1920, 1080, (_, root) =>
        {
            // Six rows of 100 units in a list 300 high give content to scroll, and at 1920x1080
            // units and pixels are the same, so a drag of 60 pixels is an offset of 60.
            list = UiBuilder.ScrollList(root, "list", UiRect.Anchors.TopLeft, Vector2.Zero, new Vector2(400, 300));
            for (var i = 0; i < 6; i++)
            {
                var b = UiBuilder.Button(list.Content!.Transform, $"row{i}", UiRect.Anchors.Top, Vector2.Zero, new Vector2(380, 100), $"Item {i}");
                if (i == 1) row = b;
            }
        });
        row.OnClick.Add(() => clicks++);
        var onRow = row.GetComponent<UiRect>()!.ScreenRect.Center;
        f.Down(onRow);
        // The pointer goes up by 60 in two moves and is released while the list has scrolled along
        // with it. The drag belongs to the list, so the row under the press gets no click.
        f.Move(onRow - new Vector2(0, 30));
        f.Move(onRow - new Vector2(0, 60));
        f.Up();
        Assert.Equal(0, clicks);
        Assert.Equal(60, list.ScrollOffset, 2);

        // Read again because the row has moved up with the content. The tap then shows that the
        // earlier drag does not keep the row from being clicked later.
        onRow = row.GetComponent<UiRect>()!.ScreenRect.Center;
        f.Tap(onRow);
        Assert.Equal(1, clicks);
    }
}
