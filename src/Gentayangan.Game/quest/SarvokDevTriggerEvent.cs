using Gentayangan.Engine;
using Gentayangan.Engine.Physics;

namespace Gentayangan.Game;

/// <summary>
/// Turns the trigger volume on its object into three hooks for scene designers: a collider whose object carries
/// <see cref="TagObjct"/> entering, staying (every physics step) and leaving. Colliders with any other tag are
/// ignored. The tag is read at each report, so an object that changes its tag inside the volume counts by the
/// tag it has at that moment.
/// </summary>
public sealed class SarvokDevTriggerEvent : Component
{
    public EventHook OnEnter = new();
    public EventHook OnStay = new();
    public EventHook OnExit = new();
    public string TagObjct = "Player";

    public override void OnTriggerEnter(Collider other)
    {
        if (Counts(other)) OnEnter.Invoke();
    }

    public override void OnTriggerStay(Collider other)
    {
        if (Counts(other)) OnStay.Invoke();
    }

    public override void OnTriggerExit(Collider other)
    {
        if (Counts(other)) OnExit.Invoke();
    }

    private bool Counts(Collider other) => other.GameObject.CompareTag(TagObjct);
}
