using Gentayangan.Engine.Input;

namespace Gentayangan.Engine.UI;

/// <summary>
/// A pressable widget. A click is a release over the button it was pressed on (or, with
/// <see cref="ClickOnPress"/>, the press itself, for jump and attack buttons that must answer at once).
/// <see cref="Shortcut"/> presses it from the keyboard: key down presses, key up releases.
/// </summary>
public sealed class UiButton : UiSelectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>The graphic tinted by the state; the image on the same object when not set.</summary>
    public UiGraphic? TargetGraphic;

    public Color NormalTint = Color.White;
    public Color PressedTint = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint = new(0.55f, 0.55f, 0.55f, 0.6f);
    public float PressedScale = 0.95f;

    public EventHook OnClick = new();
    /// <summary>Pressed by a pointer or the shortcut (a run button held down).</summary>
    public EventHook OnDown = new();
    public EventHook OnUp = new();

    public Key Shortcut = Key.None;
    public bool ClickOnPress;
    public bool PlayClickSound = true;

    private int _pointerPresses;
    private bool _keyPressed;

    public bool IsPressed => _pointerPresses > 0 || _keyPressed;

    /// <summary>Invokes the click as if the player had pressed the button (menus, tests).</summary>
    public void Click()
    {
        if (!AcceptsInput) return;
        // the hook of this button's own runtime, also when another runtime is current on this thread
        if (PlayClickSound && GameObject.Scene is { } scene) UiSounds.ClickOf(scene.Runtime).Invoke();
        OnClick.Invoke();
    }

    public void OnPointerDown(PointerEventData e) => Press(ref _pointerPresses);
    public void OnPointerUp(PointerEventData e) => Release(ref _pointerPresses);

    public void OnPointerClick(PointerEventData e)
    {
        if (!ClickOnPress) Click();
    }

    private void Press(ref int presses)
    {
        var was = IsPressed;
        presses++;
        if (!was) OnDown.Invoke();
        if (ClickOnPress) Click();
        ApplyLook();
    }

    private void Release(ref int presses)
    {
        if (presses == 0) return;
        presses--;
        if (!IsPressed) OnUp.Invoke();
        ApplyLook();
    }

    protected internal override void OnUpdate()
    {
        if (!AcceptsInput)
        {
            if (IsPressed) { _pointerPresses = 0; _keyPressed = false; OnUp.Invoke(); }
        }
        else if (Shortcut != Key.None)
        {
            if (Input.GetKeyDown(Shortcut) && !_keyPressed)
            {
                var was = IsPressed;
                _keyPressed = true;
                if (!was) OnDown.Invoke();
                if (ClickOnPress) Click();
            }
            else if (_keyPressed && !Input.GetKey(Shortcut))
            {
                _keyPressed = false;
                if (!IsPressed) OnUp.Invoke();
                if (!ClickOnPress) Click();
            }
        }
        ApplyLook();
    }

    protected internal override void OnDeactivate()
    {
        _pointerPresses = 0;
        _keyPressed = false;
        ApplyLook();
    }

    private void ApplyLook()
    {
        var pressed = IsPressed && AcceptsInput;
        var g = TargetGraphic ?? GameObject.GetComponent<UiImage>();
        if (g is not null) g.StateTint = !Interactable ? DisabledTint : pressed ? PressedTint : NormalTint;
        if (GameObject.GetComponent<UiRect>() is { } r) r.VisualScale = pressed ? PressedScale : 1f;
    }
}
