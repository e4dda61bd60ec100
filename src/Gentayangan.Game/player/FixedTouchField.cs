using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>
/// The screen area whose drag turns the camera: each frame <see cref="TouchDist"/> is how far the pressing
/// pointer moved since the last frame, in screen pixels.
/// </summary>
public sealed class FixedTouchField : Component, IPointerDownHandler, IPointerUpHandler
{
    public Vector2 TouchDist;
    public Vector2 PointerOld;
    public int PointerId;
    public bool Pressed;

    public void OnPointerDown(PointerEventData e)
    {
        Pressed = true;
        PointerId = e.PointerId;
        PointerOld = e.Position;
    }

    public void OnPointerUp(PointerEventData e) => Pressed = false;

    protected override void OnUpdate()
    {
        if (!Pressed)
        {
            TouchDist = Vector2.Zero;
            return;
        }
        // the pressing pointer's id is used as an index into this frame's touches, as the touch layer gives them
        if (PointerId >= 0 && TryGetTouch(Input, PointerId, out var touch))
        {
            TouchDist = touch - PointerOld;
            PointerOld = touch;
        }
        else
        {
            var mouse = Input.MousePosition;
            TouchDist = mouse - PointerOld;
            PointerOld = mouse;
        }
    }

    /// <summary>Position of touch number <paramref name="index"/> among this frame's touches (the mouse is no touch).</summary>
    private static bool TryGetTouch(InputState input, int index, out Vector2 position)
    {
        var n = 0;
        var pointers = input.Pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            if (p.Id == InputState.MousePointerId) continue;
            if (n == index)
            {
                position = p.Position;
                return true;
            }
            n++;
        }
        position = default;
        return false;
    }
}
