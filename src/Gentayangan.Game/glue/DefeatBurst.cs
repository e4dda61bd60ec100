using Gentayangan.Engine;

namespace Gentayangan.Game.Glue;

/// <summary>
/// What is left where an armed enemy fell: on its first frame it sounds (<see cref="OnMuncul"/>) and throws
/// the loot of every <see cref="Loot_Drop"/> in it, then its husk sinks into the ground and the whole burst
/// is gone after <see cref="Lama"/> s.
/// </summary>
public sealed class DefeatBurst : Component
{
    public Transform? Husk;
    /// <summary>Sinking speed of the husk, m/s.</summary>
    public float Turun = 0.5f;
    public float Lama = 4f;
    public EventHook OnMuncul = new();

    protected override void OnStart()
    {
        OnMuncul.Invoke();
        foreach (var drop in GameObject.GetComponentsInChildren<Loot_Drop>()) drop.SpawnRandom();
        Destroy(GameObject, Lama);
    }

    protected override void OnUpdate()
    {
        if (Husk is null || Husk.GameObject.IsDestroyed) return;
        var p = Husk.LocalPosition;
        p.Y -= Turun * Time.DeltaTime;
        Husk.LocalPosition = p;
    }
}
