using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Game.Content.Scenes;
using Gentayangan.Game.Glue;

namespace Gentayangan.Game.Content.Enemies;

/// <summary>
/// A boss's arena: two trigger spheres round a centre that only the player meets. Walking within
/// <see cref="EngageRadius"/> engages the boss; leaving <see cref="LeaveRadius"/> sends it home to patrol at
/// full health. Both hooks call the boss's own movement component and are skipped once the boss is gone.
/// </summary>
public static class EnemyArena
{
    public const float EngageRadius = 14f, LeaveRadius = 30f;

    /// <summary>The arena of <paramref name="boss"/> (whose movement component sits on it or below) at <paramref name="centre"/>.</summary>
    public static GameObject Build(Scene scene, GameObject boss, Vector3 centre, GameObject? parent = null)
    {
        var m = boss.GetComponent<En_Musuh_Movement>() ?? boss.GetComponentInChildren<En_Musuh_Movement>(true)
            ?? throw new ArgumentException($"'{boss.Name}' has no {nameof(En_Musuh_Movement)}", nameof(boss));
        var root = scene.Create("Arena" + boss.Name, parent?.Transform, centre);

        var engage = Zone(root, "PemicuTarung", EngageRadius);
        engage.OnEnter.Add(m, x => x.v_Active());

        var leave = Zone(root, "BatasArena", LeaveRadius);
        leave.OnExit.Add(m, x => x.v_Reset());
        if (boss.GetComponentInChildren<BossPhase>(true) is { } phase) leave.OnExit.Add(phase, p => p.v_Awal());
        return root;
    }

    /// <summary>
    /// The arena of the boss that <paramref name="area"/> keeps (it is a copy, replaced after each defeat): the
    /// triggers call the boss the area holds at that moment.
    /// </summary>
    public static GameObject Build(Scene scene, SistemSpawnArea area, string name, Vector3 centre, GameObject? parent = null)
    {
        var root = scene.Create("Arena" + name, parent?.Transform, centre);
        var link = root.AddComponent<ArenaBoss>(a => a.Area = area);
        Zone(root, "PemicuTarung", EngageRadius).OnEnter.Add(link, l => l.v_Masuk());
        Zone(root, "BatasArena", LeaveRadius).OnExit.Add(link, l => l.v_Keluar());
        return root;
    }

    private static SarvokDevTriggerEvent Zone(GameObject root, string name, float radius)
    {
        var go = root.CreateChild(name);
        go.Layer = GameLayers.PlayerArea;
        go.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = radius; });
        return go.AddComponent<SarvokDevTriggerEvent>(t => t.TagObjct = GameTags.Player);
    }
}
