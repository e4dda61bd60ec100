using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Rendering;

namespace Gentayangan.Game.Content.Enemies;

/// <summary>
/// What each armed enemy is made of: its model, its clips, its sounds, its size and its triangle budget (the
/// renderer draws in software, and a boss fight has the boss, guards, kids and the town on screen at once).
/// </summary>
public static class EnemyCatalog
{
    /// <summary>One kind's content.</summary>
    public sealed record Entry(
        EnemyKind Kind,
        string Name,
        /// <summary>Metres from the feet to the top of the model at rest (the beast's horns, the giant's mane).</summary>
        float Height,
        int TriangleBudget,
        Func<GameObject, EnemyRig> BuildParts,
        Func<IReadOnlyList<(string Name, AnimationClip Clip)>> Clips);

    public static readonly Entry[] All =
    [
        new(EnemyKind.NagaBersayap, "Naga Bersayap", 3.3f, 2500, NagaModel.Build, () => NagaClips.Clips),
        new(EnemyKind.ButoIjo, "Buto Ijo", 4.3f, 2500, ButoIjoModel.Build, () => ButoIjoClips.Clips),
        new(EnemyKind.PenjagaTongkat, "Penjaga", 1.85f, 800, root => GuardModel.Build(root, torch: false), () => GuardClips.Clips(torch: false)),
        new(EnemyKind.PenjagaObor, "Penjaga Obor", 1.85f, 800, root => GuardModel.Build(root, torch: true), () => GuardClips.Clips(torch: true)),
    ];

    public static Entry Of(EnemyKind kind) => All.First(e => e.Kind == kind);

    /// <summary>
    /// Builds the kind's model under <paramref name="parent"/>: a child object named after the kind that carries
    /// the parts, an animator with every state, and one combined renderer (a few draw calls, not one per part).
    /// Nothing plays until a state is asked for. <paramref name="events"/> gives the events of a state's clip
    /// (the clips are shared and carry none of their own).
    /// </summary>
    public static EnemyRig Build(EnemyKind kind, GameObject parent, Func<string, IReadOnlyList<AnimationEvent>>? events = null)
    {
        var entry = Of(kind);
        var root = parent.CreateChild(kind.ToString());
        var rig = entry.BuildParts(root);
        root.AddComponent<Animator>(a =>
        {
            foreach (var (name, clip) in entry.Clips())
            {
                var ev = events?.Invoke(name);
                a.AddState(name, ev is { Count: > 0 } ? new AnimationClip(clip.Name, clip.Length, clip.Loop, clip.Curves, ev) : clip);
            }
        });
        root.AddComponent<CombinedMeshRenderer>();
        return rig;
    }

    /// <summary>The triangles of the model's own parts (not the combined copies the renderer makes of them).</summary>
    public static int Triangles(GameObject model) => model.GetComponentsInChildren<MeshRenderer>(true)
        .Where(r => r.Mesh is not null && !r.GameObject.Name.StartsWith(CombinedMeshRenderer.ChildPrefix, StringComparison.Ordinal))
        .Sum(r => r.Mesh!.IndexCount / 3);
}
