using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.Tweening;

namespace Gentayangan.Game;

/// <summary>A checkpoint's map icon: tapped on the map it pops and makes its checkpoint the teleport target.</summary>
public sealed class v_OnClickObject : Component
{
    public const float SkalaPop = 5f;
    public const float LamaPop = 0.5f;

    public Vector3 SaveVector;

    private Tween? _pop;

    protected override void OnActivate() => SaveVector = Transform.LocalScale;

    public void OnCliked()
    {
        // a tap during the last pop starts it again rather than running two
        _pop?.Kill();
        Transform.LocalScale = new Vector3(SkalaPop);
        _pop = Transform.TweenScale(SaveVector, LamaPop);
        var checkpoint = GetComponentInParent<Obj_Checkpoint>();
        if (checkpoint.Alive()) CheckpointManager.IDSelected = checkpoint.IDTeleport;
        else Log.Write($"Map icon {Name} is not under a checkpoint: nothing to select");
    }
}
