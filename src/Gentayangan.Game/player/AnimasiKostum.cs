using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Tweening;

namespace Gentayangan.Game;

/// <summary>
/// A decorative endless tween on one costume part (a swaying shroud knot, a bobbing lantern). Every
/// activation starts a further tween from the current, possibly already tweened, value.
/// </summary>
public sealed class AnimasiKostum : Component
{
    public enum Data
    {
        ScaleX = 0,
        ScaleY = 1,
        ScaleXY = 2,
        ScaleXZ = 3,
        ScaleYZ = 4,
        ScaleXYZ = 5,
        PosY = 6,
        PosX = 7,
        RotX = 8,
        RotY = 9,
        RotZ = 10,
    }

    /// <summary>Draw the duration around its value on each activation (and keep the drawn value).</summary>
    public bool RandomValue;
    public bool RandomTime;
    public float Lama_Animasi = 1f;
    public float Animasi_Value;
    public Ease PilihanEase = Ease.Linear;
    public LoopType PilihanLoop = LoopType.Yoyo;
    public Data PilihanAnimasi;
    public bool ResetPos;

    protected override void OnActivate()
    {
        if (RandomValue)
        {
            var l = Lama_Animasi;
            // stored back: repeated activations drift away from the editor value
            Lama_Animasi = Random.Range(l - l / 3f, l + l / 3f);
        }
        var tween = Mulai(Transform, PilihanAnimasi, Animasi_Value, Lama_Animasi);
        tween?.SetEase(PilihanEase).SetLoops(-1, PilihanLoop);
        if (ResetPos) Transform.LocalPosition = Vector3.Zero;
    }

    private static Tween? Mulai(Transform t, Data what, float v, float lama)
    {
        var s = t.LocalScale;
        switch (what)
        {
            case Data.ScaleX: return t.TweenScale(s with { X = s.X + v }, lama);
            case Data.ScaleY: return t.TweenScale(s with { Y = s.Y + v }, lama);
            case Data.ScaleXY: return t.TweenScale(new Vector3(s.X + v, s.Y + v, s.Z), lama);
            case Data.ScaleYZ: return t.TweenScale(new Vector3(s.X, s.Y + v, s.Z + v), lama);
            // ScaleXZ grows y as well: the costume parts were tuned with this behaviour
            case Data.ScaleXZ:
            case Data.ScaleXYZ: return t.TweenScale(s + new Vector3(v), lama);
            case Data.PosY: return t.TweenMoveY(t.Position.Y + v, lama);
            case Data.PosX: return t.TweenMoveX(t.Position.X + v, lama);
            case Data.RotX: return t.TweenRotate(t.EulerAngles + new Vector3(v, 0f, 0f), lama);
            case Data.RotY: return t.TweenRotate(t.EulerAngles + new Vector3(0f, v, 0f), lama);
            case Data.RotZ: return t.TweenRotate(t.EulerAngles + new Vector3(0f, 0f, v), lama);
            default: return null;
        }
    }
}
