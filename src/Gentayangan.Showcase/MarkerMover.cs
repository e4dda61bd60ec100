using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.UI;

namespace Gentayangan.Showcase;

/// <summary>Moves its object over the ground from a joystick (WASD drive the joystick too), inside a box.</summary>
public sealed class MarkerMover : Component
{
    public Joystick? Stick;
    public UiText? Label;
    public float Speed = 3f;
    public Vector2 Min = new(-5f, -3.5f);
    public Vector2 Max = new(5f, 5f);

    /// <summary>The position shown on the label, in tenths of a metre.</summary>
    public int ShownX = int.MinValue, ShownZ = int.MinValue;

    protected override void OnUpdate()
    {
        if (Stick is not null)
        {
            var move = new Vector3(Stick.Horizontal, 0, Stick.Vertical) * (Speed * Time.DeltaTime);
            if (move != Vector3.Zero)
            {
                var p = Transform.Position + move;
                p.X = Math.Clamp(p.X, Min.X, Max.X);
                p.Z = Math.Clamp(p.Z, Min.Y, Max.Y);
                Transform.Position = p;
            }
        }
        var pos = Transform.Position;
        var x = (int)MathF.Round(pos.X * 10f);
        var z = (int)MathF.Round(pos.Z * 10f);
        if (x == ShownX && z == ShownZ) return;
        ShownX = x;
        ShownZ = z;
        if (Label is not null) Label.Text = $"x {x / 10f:0.0}  z {z / 10f:0.0}";
    }
}
