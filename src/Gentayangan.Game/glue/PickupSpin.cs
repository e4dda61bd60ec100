using System.Numerics;
using Gentayangan.Engine;

namespace Gentayangan.Game.Glue;

/// <summary>Turns a pickup about its vertical axis and bobs it, so it reads as something to grab.</summary>
public sealed class PickupSpin : Component
{
    public float DegreesPerSecond = 120f;
    public float BobHeight = 0.12f;
    public float BobSeconds = 1.4f;

    private Vector3 _rest;
    private float _phase;

    protected override void OnStart()
    {
        _rest = Transform.LocalPosition;
        _phase = Random.Range(0f, MathF.Tau);
    }

    protected override void OnUpdate()
    {
        var t = (float)Time.Time;
        Transform.LocalRotation = MathUtil.Euler(0f, t * DegreesPerSecond + _phase * 57f, 0f);
        Transform.LocalPosition = _rest + new Vector3(0f, MathF.Sin(t * MathF.Tau / BobSeconds + _phase) * BobHeight, 0f);
    }
}
