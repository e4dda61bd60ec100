using System.Collections;
using System.Numerics;
using Gentayangan.Engine;

namespace Gentayangan.Game.Glue;

/// <summary>
/// A skill effect that switches itself off <see cref="Lama"/> seconds after each activation; while on it
/// can grow a part from <see cref="SkalaAwal"/> to <see cref="SkalaAkhir"/> (the scream ring spreading).
/// </summary>
public sealed class EffectLifetime : Component
{
    public float Lama = 1.5f;
    public Transform? Tumbuh;
    public float SkalaAwal = 1f;
    public float SkalaAkhir = 1f;

    private float _age;

    protected override void OnActivate()
    {
        _age = 0f;
        if (Tumbuh is not null) Tumbuh.LocalScale = new Vector3(SkalaAwal);
        StartRoutine(Mati());
    }

    private IEnumerator Mati()
    {
        yield return Wait.Seconds(Lama);
        GameObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (Tumbuh is null || Lama <= 0f) return;
        _age += Time.DeltaTime;
        var k = MathF.Min(1f, _age / Lama);
        var e = 1f - (1f - k) * (1f - k);
        Tumbuh.LocalScale = new Vector3(SkalaAwal + (SkalaAkhir - SkalaAwal) * e);
    }
}
