using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

/// <summary>
/// Chains attack presses into hits 1, 2, 3… Each hit opens a window AddTimeATK after its continue time; a press
/// in the window plays the next hit, no press closes the combo DelayExit after the continue time. The last hit
/// opens no window and ends the combo half a DelayExit after its continue time.
/// </summary>
public sealed class SarvokDevComboAttack : Component
{
    public Animator? anim;
    public int IdTypeAttack;
    public bool IsATK;

    /// <summary>A press is accepted now. Must start true for the first press to count.</summary>
    public bool CanATK = true;
    public int CountATK;
    public TypeATK[] AttackType = [];

    private float SaveTimeContinue;
    private float TimeAttack;
    private bool _warnedEmpty;

    /// <summary>Seconds since the current hit started.</summary>
    public float TimeSinceHit => TimeAttack;

    /// <summary>Continue time of the current hit.</summary>
    public float ContinueTime => SaveTimeContinue;

    [Serializable]
    public sealed class AtkAnim
    {
        public string AnimName = "";
        public AnimationClip? AnimClip;
        public float AnimTotalTime;
        public float AnimTimeMultipler = 1f;

        /// <summary>Share (0…1) of the hit's playing time cut from its end to give its continue time.</summary>
        public float AnimDelayExit;

        public void v_SetTime()
        {
            if (AnimClip is not null) AnimTotalTime = AnimClip.Length;
        }

        public float v_GetCanContinueATK() => AnimTotalTime / AnimTimeMultipler * (1f - AnimDelayExit);
    }

    [Serializable]
    public sealed class TypeATK
    {
        public string AtkName = "";

        /// <summary>Seconds after the continue time at which an unused window closes.</summary>
        public float DelayExit;

        /// <summary>Seconds after the continue time at which the window opens.</summary>
        public float AddTimeATK;
        public AtkAnim[] AnimATK = [];
        public EventHook EventATK = new();
    }

    protected override void OnStart() => v_SetAwal();

    public void v_SetAwal()
    {
        foreach (var type in AttackType)
            foreach (var hit in type.AnimATK)
                hit.v_SetTime();
    }

    public void v_ATK()
    {
        if (!CanATK) return;
        var player = SarvokDevKontrol3D.instance;
        if (player.Alive() && player.AnimasiCustom) return;
        if (AttackType.Length == 0 || AttackType[0].AnimATK.Length == 0)
        {
            if (!_warnedEmpty) Log.Write($"Combo on '{Name}' has no hits; attack presses do nothing");
            _warnedEmpty = true;
            return;
        }

        if (player.Alive()) player.AnimasiCustom = player.IsAttack = true;
        TimeAttack = 0f;

        if (!IsATK)
        {
            CountATK = 0;
            IdTypeAttack = 0;
            IsATK = true;
        }
        else if (IdTypeAttack != 0)
        {
            CountATK = 0;
            IdTypeAttack = 0;
        }
        else
        {
            CountATK++;
        }

        CanATK = false;
        var hits = AttackType[0].AnimATK;
        CountATK = Math.Clamp(CountATK, 0, hits.Length - 1);

        var type = AttackType[IdTypeAttack];
        SaveTimeContinue = type.AnimATK[CountATK].v_GetCanContinueATK();

        // the same state again (a one-hit chain) plays from its start
        if (anim.Alive()) anim.Play(hits[CountATK].AnimName, restart: true);
        type.EventATK.Invoke();
    }

    protected override void OnUpdate()
    {
        if (!IsATK) return;
        if ((uint)IdTypeAttack >= (uint)AttackType.Length)
        {
            v_ResetTimeAttack();
            return;
        }
        TimeAttack += Time.DeltaTime;
        var t = TimeAttack;
        var tc = SaveTimeContinue;
        var type = AttackType[IdTypeAttack];
        var last = CountATK >= type.AnimATK.Length - 1;

        if (!CanATK && !last)
        {
            if (t >= tc + type.AddTimeATK) CanATK = true;
        }
        else if (!CanATK)
        {
            if (t >= tc + type.DelayExit * 0.5f) v_ResetTimeAttack();
        }
        else if (!last)
        {
            if (t >= tc + type.DelayExit) v_ResetTimeAttack();
        }
    }

    public void v_ResetTimeAttack()
    {
        CountATK = 0;
        TimeAttack = 0f;
        IsATK = false;
        CanATK = true;
        var player = SarvokDevKontrol3D.instance;
        if (player.Alive()) player.AnimasiCustom = player.IsAttack = false;
    }
}
