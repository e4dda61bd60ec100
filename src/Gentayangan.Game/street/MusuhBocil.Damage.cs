using Gentayangan.Engine;
using Gentayangan.Engine.Effects;
using Gentayangan.Engine.Physics;

namespace Gentayangan.Game;

// Damage comes only through the kid's trigger volume, by the attacker's tag in the damage table.
public sealed partial class MusuhBocil : IPenerimaDmg
{
    public const float LamaLabel = 5f;
    public const string StateStunned = "Stunned";

    public override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        SistemDamage?.TerapkanFixed(go, this);
        // a scare that also hurts deals its damage first
        if (go.CompareTag(TagKaget)) Terkaget();
    }

    // stays are reported once per physics step, so the timer counts physics-step time
    public override void OnTriggerStay(Collider other)
    {
        SistemDamage?.TerapkanOverTime(other.GameObject, this, ref s, Time.PhysicsStepTime);
    }

    bool IPenerimaDmg.BisaKenaDmg => !Meninggoy;

    void IPenerimaDmg.TerapkanDmg(DataDmgs row, GameObject penyerang)
    {
        Darah -= row.CustomDmg;
        Runtime.GetSystem<FloatingNumbers>().Spawn(Transform.Position,
            SIstemInfoDarah.Angka(row.CustomDmg), SistemDamage?.TeksDamage);
        if (row.Knock) CustomKnocked(row.CustomKnock);
        if (row.MegaKnock) MegaKnock();
        if (row.CustomSound is not null && source.Alive()) source.PlayOneShot(row.CustomSound);
        if (row.ObjectAutoHancur) Destroy(penyerang);
        KumpulanSuara.OneShot(ClipSuara(SuaraHit));
        OnTerkenaHit.Invoke();
        CheckDarah();
    }

    public void TerkenaHit() => OnTerkenaHit.Invoke();

    /// <summary>Hit mark at the kid and its label up for 5 s (called from the scene).</summary>
    public void Hitted()
    {
        if (Kontrol?.Obj_Tarik_Musuh is { } mark) Instantiate(mark, Transform.Position, Transform.Rotation);
        if (Object.Count > 0 && Object[0] is { } info)
        {
            SetLabel(info);
            info.SetTimer(LamaLabel);
        }
    }

    /// <summary>Knock-back of a brave kid that is not in the middle of an attack.</summary>
    public void CustomKnocked(float KnockValue)
    {
        if (!Pemberani || Attack) return;
        PanggilAnimasi(AnimKnock);
        Dorong(KnockValue);
    }

    public void CustomKnockedLangsung(float KnockValue) => Dorong(KnockValue);

    /// <summary>Stun of a brave kid.</summary>
    public void MegaKnock()
    {
        if (!Pemberani) return;
        Knocked = true;
        if (anim.Alive()) anim.Play(StateStunned);
    }

    private void Dorong(float kekuatan)
    {
        if (rb.Alive()) rb.AddForce(-Transform.Forward * kekuatan, ForceMode.Impulse);
    }

    private void SetLabel(NamaObject info) => info.SetData(Darah, MaxHP);
}
