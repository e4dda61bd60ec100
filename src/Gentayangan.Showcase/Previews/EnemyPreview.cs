using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Rendering;
using Gentayangan.Game.Content.Enemies;
using Gentayangan.Game.Content.Town;

namespace Gentayangan.Showcase.Previews;

/// <summary>
/// The armed enemies in the cemetery's clearing under the night look, for looking at their content:
/// "EnemyPreview" up close from inside the gate (the beast hovering with its wings spread, the giant, the
/// guards), "EnemyPreviewFar" from about 40 m for their silhouettes, "EnemyPreviewAttack" with each in an attack,
/// "EnemyPreviewGround" with the beast landed and the others on the move.
/// </summary>
public static class EnemyPreview
{
    public const string SceneName = "EnemyPreview", FarSceneName = "EnemyPreviewFar", AttackSceneName = "EnemyPreviewAttack",
        GroundSceneName = "EnemyPreviewGround";

    /// <summary>A placement: where the kind stands (ground height is added), which way it faces (yaw) and what it plays.</summary>
    public readonly record struct Spot(EnemyKind Kind, Vector3 At, float Yaw, string State, float Lift = 0f);

    public static readonly Vector3 Arena = new(81f, TownBuilder.GroundY + 0.02f, 41f);

    // all face west, to the gate
    public static readonly Spot[] Idle =
    [
        new(EnemyKind.NagaBersayap, new Vector3(3f, 0, -1.5f), -55, EnemyStates.FlyStand, Lift: 3.2f),
        new(EnemyKind.ButoIjo, new Vector3(0f, 0, 5.5f), -140, EnemyStates.Idle),
        new(EnemyKind.PenjagaTongkat, new Vector3(-4.5f, 0, -3.2f), -135, EnemyStates.Idle),
        new(EnemyKind.PenjagaObor, new Vector3(-3.5f, 0, -5.5f), -50, EnemyStates.Idle),
    ];

    /// <summary>In a row across the far camera's view, turned three-quarters towards it.</summary>
    public static readonly Spot[] Row =
    [
        new(EnemyKind.NagaBersayap, new Vector3(7f, 0, 0f), 25, EnemyStates.FlyStand, Lift: 3.2f),
        new(EnemyKind.ButoIjo, new Vector3(1.5f, 0, 0f), 30, EnemyStates.Idle),
        new(EnemyKind.PenjagaTongkat, new Vector3(-3f, 0, 0f), 30, EnemyStates.Idle),
        new(EnemyKind.PenjagaObor, new Vector3(-5.5f, 0, 0f), -20, EnemyStates.Idle),
    ];

    /// <summary>On the ground and on the move: the beast with its wings folded, the giant walking, the guards running.</summary>
    public static readonly Spot[] Moving =
    [
        new(EnemyKind.NagaBersayap, new Vector3(3f, 0, -1.5f), -60, EnemyStates.Idle),
        new(EnemyKind.ButoIjo, new Vector3(0f, 0, 5.5f), -140, EnemyStates.Walk),
        new(EnemyKind.PenjagaTongkat, new Vector3(-4.5f, 0, -3.2f), -135, EnemyStates.Chase),
        new(EnemyKind.PenjagaObor, new Vector3(-3.5f, 0, -5.5f), -50, EnemyStates.Walk),
    ];

    public static readonly Spot[] Attacks =
    [
        new(EnemyKind.NagaBersayap, new Vector3(3f, 0, -1.5f), -55, EnemyStates.DoubleFire),
        new(EnemyKind.ButoIjo, new Vector3(0f, 0, 5.5f), -140, EnemyStates.AttackFar),
        new(EnemyKind.PenjagaTongkat, new Vector3(-4.5f, 0, -3.2f), -135, EnemyStates.AttackNear),
        new(EnemyKind.PenjagaObor, new Vector3(-3.5f, 0, -5.5f), -50, EnemyStates.AttackMed),
    ];

    public readonly record struct CameraPreset(Vector3 Position, Vector3 LookAt, float FieldOfView);

    /// <summary>Just inside the gate, a little above head height.</summary>
    public static readonly CameraPreset Close = new(Arena + new Vector3(-14f, 2.4f, -2f), Arena + new Vector3(0f, 2.3f, 0.5f), 55f);

    /// <summary>North of the cemetery wall, about 40 m from the group, seeing them from the side.</summary>
    public static readonly CameraPreset Far = new(Arena + new Vector3(4f, 4f, 40f), Arena + new Vector3(0.5f, 2.0f, 0f), 50f);

    public static void Register(SceneRegistry r)
    {
        r.Register(SceneName, s => Build(s, Close, Idle), "Content preview: the winged beast, the giant and the guards in the cemetery");
        r.Register(FarSceneName, s => Build(s, Far, Row), "Content preview: the armed enemies seen from 40 m, for their silhouettes");
        r.Register(AttackSceneName, s => Build(s, Close, Attacks), "Content preview: the armed enemies in attack clips");
        r.Register(GroundSceneName, s => Build(s, Close, Moving), "Content preview: the beast on the ground, the giant walking, the guards on the move");
    }

    public static IReadOnlyList<EnemyRig> Build(Scene scene, CameraPreset preset, Spot[] spots)
    {
        TownBuilder.Build(scene);
        var cast = scene.Create("Musuh", localPosition: Arena);
        var rigs = new List<EnemyRig>();
        foreach (var spot in spots)
        {
            var holder = cast.CreateChild($"{spot.Kind}Tempat", spot.At + new Vector3(0, spot.Lift, 0));
            holder.Transform.LocalRotation = MathUtil.Euler(0, spot.Yaw, 0);
            var rig = EnemyCatalog.Build(spot.Kind, holder);
            rig.Root.GetComponent<Animator>()!.Play(spot.State);
            // the torch lights the ground round the guard
            if (rig.Flame is { } flame)
                flame.AddComponent<PointLight>(l => { l.Color = new Color(1f, 0.62f, 0.3f); l.Intensity = 1.4f; l.Range = 7f; });
            rigs.Add(rig);
        }

        var camera = scene.Create("Camera", localPosition: preset.Position);
        camera.Transform.LocalRotation = MathUtil.LookRotation(preset.LookAt - preset.Position);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = preset.FieldOfView;
            c.Far = 400f;
        });
        return rigs;
    }
}
