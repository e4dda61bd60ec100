using System.Collections;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Sensing;

namespace Gentayangan.Game;

/// <summary>
/// Leaves its parent when activated, staying where it is (a marker dropped by something that moves on), and
/// tells the scene whether the player is near it: once 0.2 s after activation through its own sensor, and
/// afterwards whenever the sensor's events call <see cref="v_Action"/>.
/// </summary>
public sealed class AutoUnParent : Component
{
    public RangeSensor? SensorPlayer;
    /// <summary>Move onto the parent's position before leaving it.</summary>
    public bool ResetPos;
    /// <summary>Set at each activation; <see cref="v_Action"/> reports only while it is set.</summary>
    public bool CustomEvent;
    /// <summary>Ask <see cref="SensorPlayer"/> once after activation.</summary>
    public bool FungsiSensor;
    public EventHook OnFound = new();
    public EventHook OnHide = new();

    protected override void OnActivate()
    {
        if (ResetPos) Transform.LocalPosition = Vector3.Zero;
        Transform.SetParent(null, keepWorldPose: true);
        CustomEvent = true;
        StartRoutine(CheckFungsiSensor());
    }

    private IEnumerator CheckFungsiSensor()
    {
        yield return Wait.Seconds(0.2f);
        if (!FungsiSensor || !SensorPlayer.Alive()) yield break;
        if (SensorPlayer.Detected.Count == 0) OnHide.Invoke();
        else OnFound.Invoke();
    }

    public void v_Action(bool found)
    {
        if (!CustomEvent) return;
        if (found) OnFound.Invoke();
        else OnHide.Invoke();
    }

    public void v_hancur() => Destroy(GameObject);
}
