using Gentayangan.Engine;
using Gentayangan.Engine.Sensing;

namespace Gentayangan.Game;

/// <summary>Turns its object, about the vertical axis only, toward the nearest thing its sensor detects.</summary>
public sealed class Rukta_CustomSelector : Component
{
    public RangeSensor? _sensor;

    public void v_RotateToObject()
    {
        if (!_sensor.Alive() || _sensor.GetNearest() is not { } nearest) return;
        Transform.LookAt(nearest.Transform.Position);
        Transform.EulerAngles = new System.Numerics.Vector3(0f, Transform.EulerAngles.Y, 0f);
    }

    public void v_Interactable() { }
    public void v_CheckUsable() { }
    public void v_ObjRotateToMe() { }
}
