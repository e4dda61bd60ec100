using System.Numerics;
using Gentayangan.Engine.Input;

namespace Gentayangan.Engine.UI;

/// <summary>
/// The on-screen movement stick: a background (this object's image, the raycast target) and a handle child.
/// <see cref="Horizontal"/> is +1 to the right, <see cref="Vertical"/> +1 upward. It follows the pointer
/// that pressed it (by id) until that pointer lifts; other pointers don't disturb it. With no pointer on it,
/// WASD / arrow keys drive it (diagonals normalised), else the gamepad's left stick axes.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Input axes the host writes from a gamepad's left stick, +1 right and +1 up.</summary>
    public const string GamepadAxisX = "Horizontal";
    public const string GamepadAxisY = "Vertical";

    private const int NoPointer = int.MinValue;
    // a direction within 22.5° of the other axis snaps this axis to 0 (eight directions)
    private static readonly float SnapTan = MathF.Tan(22.5f * MathUtil.Deg2Rad);

    public UiRect? Handle;
    /// <summary>How far the handle travels, as a fraction of the background's radius.</summary>
    public float HandleRange = 1f;
    /// <summary>Smaller pushes (0…1 of full) count as none.</summary>
    public float DeadZone;
    public bool SnapX;
    public bool SnapY;
    public bool KeyboardInput = true;
    public bool GamepadInput = true;
    public float GamepadDeadZone = 0.2f;

    private int _pointer = NoPointer;
    private Vector2 _touch;

    public bool IsHeld => _pointer != NoPointer;
    /// <summary>Id of the pointer holding the stick, or null.</summary>
    public int? HeldBy => IsHeld ? _pointer : null;

    /// <summary>The stick's value before snapping: x right, y up, length at most 1.</summary>
    public Vector2 Value
    {
        get
        {
            if (IsHeld) return _touch;
            if (!IsActiveAndEnabled) return Vector2.Zero;
            if (KeyboardInput)
            {
                var inp = Input;
                var x = (inp.GetKey(Key.D) || inp.GetKey(Key.Right) ? 1f : 0f) - (inp.GetKey(Key.A) || inp.GetKey(Key.Left) ? 1f : 0f);
                var y = (inp.GetKey(Key.W) || inp.GetKey(Key.Up) ? 1f : 0f) - (inp.GetKey(Key.S) || inp.GetKey(Key.Down) ? 1f : 0f);
                if (x != 0 || y != 0) return Vector2.Normalize(new Vector2(x, y));
            }
            if (GamepadInput)
            {
                var pad = new Vector2(Input.GetAxis(GamepadAxisX), Input.GetAxis(GamepadAxisY));
                var len = pad.Length();
                if (len > GamepadDeadZone && !float.IsNaN(len)) return len > 1f ? pad / len : pad;
            }
            return Vector2.Zero;
        }
    }

    public float Horizontal => SnapX ? Snap(Value, axisX: true) : Value.X;
    public float Vertical => SnapY ? Snap(Value, axisX: false) : Value.Y;

    /// <summary>−1, 0 or 1 for one axis of a direction: 0 when the direction lies within 22.5° of the other axis.</summary>
    public static float Snap(Vector2 v, bool axisX)
    {
        var along = axisX ? v.X : v.Y;
        var across = axisX ? v.Y : v.X;
        if (along == 0 || MathF.Abs(along) < SnapTan * MathF.Abs(across)) return 0f;
        return MathF.Sign(along);
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (IsHeld) return;
        _pointer = e.PointerId;
        Track(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (e.PointerId == _pointer) Track(e.Position);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (e.PointerId != _pointer) return;
        _pointer = NoPointer;
        _touch = Vector2.Zero;
    }

    protected internal override void OnDeactivate()
    {
        _pointer = NoPointer;
        _touch = Vector2.Zero;
        if (Handle is not null) Handle.AnchoredPosition = Vector2.Zero;
    }

    protected internal override void OnLateUpdate()
    {
        if (Handle is null || GameObject.GetComponent<UiRect>() is not { } r) return;
        var v = Value;
        var radius = MathF.Min(r.Size.X, r.Size.Y) * 0.5f * HandleRange;
        Handle.AnchoredPosition = new Vector2(v.X, -v.Y) * radius;
    }

    private void Track(Vector2 screen)
    {
        var r = GameObject.GetComponent<UiRect>();
        if (r is null) return;
        var rect = r.ScreenRect;
        var radius = MathF.Min(rect.Width, rect.Height) * 0.5f * HandleRange;
        if (radius <= 0) { _touch = Vector2.Zero; return; }
        var d = (screen - rect.Center) / radius;
        var v = new Vector2(d.X, -d.Y);
        var len = v.Length();
        if (len > 1f) v /= len;
        _touch = len < DeadZone ? Vector2.Zero : v;
    }
}
