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
/// guards), "EnemyPreviewFar" from about 40 m for their silhouettes, "EnemyPreviewAttack" with each in an attack.
/// </summary>
public static class EnemyPreview
{
    public const string SceneName = "EnemyPreview", FarSceneName = "EnemyPreviewFar", AttackSceneName = "EnemyPreviewAttack";

    /// <summary>A placement: where the kind stands (ground height is added), which way it faces (yaw) and what it plays.</summary>
    public readonly record struct Spot(EnemyKind Kind, Vector3 At, float Yaw, string State, float Lift = 0f);

    public static readonly Vector3 Arena = new(81f, TownBuilder.GroundY + 0.02f, 41f);

    // all face west, to the gate
    public static readonly Spot[] Idle =
    [
        new(EnemyKind.NagaBersayap, new Vector3(4f, 0, 0.5f), -90, EnemyStates.FlyStand, Lift: 3.2f),
        new(EnemyKind.ButoIjo, new Vector3(0f, 0, 5.5f), -105, EnemyStates.Idle),
        new(EnemyKind.PenjagaTongkat, new Vector3(-4.5f, 0, -3.2f), -80, EnemyStates.Idle),
        new(EnemyKind.PenjagaObor, new Vector3(-3.5f, 0, -5f), -70, EnemyStates.Idle),
    ];

    public static readonly Spot[] Attacks =
    [
        new(EnemyKind.NagaBersayap, new Vector3(4f, 0, 0.5f), -90, EnemyStates.DoubleFire),
        new(EnemyKind.ButoIjo, new Vector3(0f, 0, 5.5f), -105, EnemyStates.AttackFar),
        new(EnemyKind.PenjagaTongkat, new Vector3(-4.5f, 0, -3.2f), -80, EnemyStates.AttackNear),
        new(EnemyKind.PenjagaObor, new Vector3(-3.5f, 0, -5f), -70, EnemyStates.AttackMed),
    ];

    public readonly record struct CameraPreset(Vector3 Position, Vector3 LookAt, float FieldOfView);

    /// <summary>Just inside the gate, a little above head height.</summary>
    public static readonly CameraPreset Close = new(Arena + new Vector3(-15f, 2.6f, -1f), Arena + new Vector3(0f, 2.0f, 0.3f), 55f);

    /// <summary>Out on the road past the gate, about 40 m from the group.</summary>
    public static readonly CameraPreset Far = new(Arena + new Vector3(-40f, 4f, -4f), Arena + new Vector3(0f, 2.0f, 0.3f), 50f);

    public static void Register(SceneRegistry r)
    {
        r.Register(SceneName, s => Build(s, Close, Idle), "Content preview: the winged beast, the giant and the guards in the cemetery");
        r.Register(FarSceneName, s => Build(s, Far, Idle), "Content preview: the armed enemies seen from 40 m, for their silhouettes");
        r.Register(AttackSceneName, s => Build(s, Close, Attacks), "Content preview: the armed enemies in attack clips");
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
