/*
 * Checks how physical keys, mouse buttons and gamepad buttons map to game keys, first on a bare
 * bindings object and last through a running input state. Bind takes the game key first and the
 * physical binding second; Route answers the other way, from physical input to game key. The tests
 * lean on one rule: binding an input already in use swaps the two, so no game key is pressed
 * twice. Refused bindings and the integer form used for storage are covered as well.
 */
using Gentayangan.Engine.Input;

namespace Gentayangan.Engine.Tests.Input;

public class InputBindingsTests
{
    private static InputBinding K(Key k) => InputBinding.Keyboard(k);
    private static InputBinding P(GamepadButton b) => InputBinding.Gamepad(b);

    [Fact]
    public void A_key_bound_elsewhere_swaps_and_each_key_still_presses_one_game_key()
    {
        var b = new InputBindings();
        // Space pressed itself before, so the swap hands it the key J gave up: physical Space now
        // presses J and physical J presses Space.
        Assert.True(b.Bind(Key.J, K(Key.Space))); // attack onto the jump key

        Assert.Equal(Key.J, b.Route(Key.Space));
        Assert.Equal(Key.Space, b.Route(Key.J));
        Assert.Equal(K(Key.Space), b.KeyboardOrMouseFor(Key.J));
        Assert.Equal(K(Key.J), b.KeyboardOrMouseFor(Key.Space));

        // a permutation: no two keys press the same game key
        var pressed = Enum.GetValues<Key>().Where(k => k != Key.None).Select(b.Route).ToList();
        // A lost swap would leave two physical keys routed to one game key, and the distinct count
        // would drop below the total. Key.None is filtered out first because it stands for no key.
        Assert.Equal(pressed.Count, pressed.Distinct().Count());

        b.Reset();
        Assert.All(Enum.GetValues<Key>(), k => Assert.Equal(k, b.Route(k)));
    }

    [Fact]
    public void The_middle_mouse_button_takes_an_action_and_gives_it_back()
    {
        var b = new InputBindings();
        Assert.True(b.Bind(Key.Q, InputBinding.Mouse(MouseButton.Middle)));
        Assert.Equal(Key.Q, b.Route(MouseButton.Middle));
        Assert.Equal(Key.None, b.Route(Key.Q)); // Q takes what the middle button pressed: nothing
        Assert.Equal(InputBinding.Mouse(MouseButton.Middle), b.KeyboardOrMouseFor(Key.Q));

        // Binding Q to its own key is again a swap: the middle button gets back the None that
        // physical Q had been routing to.
        Assert.True(b.Bind(Key.Q, K(Key.Q)));
        Assert.Equal(Key.Q, b.Route(Key.Q));
        Assert.Equal(Key.None, b.Route(MouseButton.Middle));
    }

    [Fact]
    public void Gamepad_buttons_swap_among_themselves_and_leave_the_keyboard_alone()
    {
        var b = new InputBindings();
        Assert.Equal(Key.Space, b.Route(GamepadButton.A));
        Assert.True(b.Bind(Key.Space, P(GamepadButton.Y)));
        Assert.Equal(Key.Space, b.Route(GamepadButton.Y));
        // A takes over what Y pressed until now, so this also pins Y's default as K.
        Assert.Equal(Key.K, b.Route(GamepadButton.A));
        Assert.Equal(P(GamepadButton.Y), b.GamepadFor(Key.Space));
        Assert.Equal(Key.Space, b.Route(Key.Space));
    }

    /// <summary>
    /// Bindings that Bind must turn down, including both ways of saying nothing: the None key and
    /// InputBinding.None.
    /// </summary>
    public static TheoryData<InputBinding> Reserved => new()
    {
        K(Key.Escape), K(Key.Enter), K(Key.F11), K(Key.None), P(GamepadButton.Start),
        InputBinding.Mouse(MouseButton.Left), InputBinding.Mouse(MouseButton.Right),
        P(GamepadButton.B), InputBinding.None,
    };

    [Theory]
    [MemberData(nameof(Reserved))]
    public void Back_fullscreen_the_pointer_and_the_camera_drag_cannot_be_bound(InputBinding reserved)
    {
        var b = new InputBindings();
        var changes = 0;
        b.Changed += () => changes++;
        Assert.False(b.Bind(Key.J, reserved));
        // A refusal must leave no trace: listeners hear nothing, J keeps its own key and Escape
        // still routes to itself.
        Assert.Equal(0, changes);
        Assert.Equal(K(Key.J), b.KeyboardOrMouseFor(Key.J));
        Assert.Equal(Key.Escape, b.Route(Key.Escape));
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData((int)Key.J, true)]
    [InlineData(1002, true)]
    [InlineData(2015, true)]
    [InlineData(0, false)]
    [InlineData(-2, false)]
    [InlineData(999, false)]
    [InlineData(1003, false)]
    [InlineData(2016, false)]
    [InlineData(int.MaxValue, false)]
    [InlineData(int.MinValue, false)]
    public void Stored_numbers_name_a_binding_or_are_refused(int stored, bool valid)
    {
        Assert.Equal(valid, InputBinding.TryFromStored(stored, out var binding));
        // An accepted number must come back unchanged from ToStored, so saving and loading again
        // cannot drift. The cases sit on both sides of the limits, such as 1002 accepted and 1003
        // refused.
        if (valid) Assert.Equal(stored, binding.ToStored());
    }

    [Fact]
    public void The_input_state_routes_presses_and_remembers_the_physical_one()
    {
        var rt = new Runtime();
        // This swap makes physical K press J, which is why J reads as down further on while game
        // key K does not.
        rt.Input.Bindings.Bind(Key.J, K(Key.K));
        rt.Input.Bindings.Bind(Key.Space, InputBinding.Mouse(MouseButton.Middle));

        rt.Input.SetKey(Key.K, true);
        rt.Input.SetMouseButton(MouseButton.Middle, true);
        rt.Step(1 / 60f);
        Assert.True(rt.Input.GetKeyDown(Key.J));
        Assert.False(rt.Input.GetKey(Key.K));
        Assert.True(rt.Input.GetKeyDown(Key.Space));
        // PressedThisFrame reports the physical key K and not the game key J it was routed to.
        Assert.Equal(K(Key.K), rt.Input.PressedThisFrame);

        rt.Input.SetGamepadButton(GamepadButton.X, true); // the pad still attacks with X
        rt.Step(1 / 60f);
        Assert.Equal(P(GamepadButton.X), rt.Input.PressedThisFrame);
        Assert.True(rt.Input.GetKey(Key.J));

        rt.Step(1 / 60f);
        // The inputs are still held here, but no new press arrived before this step, so the value
        // falls back to none.
        Assert.True(rt.Input.PressedThisFrame.IsNone);
    }
}
