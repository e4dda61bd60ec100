using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Tweening;

namespace Gentayangan.Game;

public sealed partial class SarvokDevKontrol3D
{
    /// <summary>Force (continuous mode, applied once) that sends a projectile off when nothing is targeted.</summary>
    public const float ProjectileForce = 500f;
    public const float ProjectileLifetime = 5f;

    /// <summary>A lunge stops this far short of the target.</summary>
    public const float LungeGap = 0.9f;

    public void Btn_Attack(int id)
    {
        if (Meninggol) return;
        if (id != 0)
        {
            if (AnimasiCustom) return;
            AnimasiCustom = true;
            IsAttack = true;
            InvokeHook(Action, id);
            var cooldown = SarvokDevSistemCooldown.instance;
            if (cooldown.Alive()) cooldown.SetCDTombol(id - 1);
            ResetModelRotation();
        }
        else if (LagiLari)
        {
            // the running attack cuts into whatever custom animation plays
            InvokeHook(Action, 4);
            LagiLari = false;
            ResetModelRotation();
        }
        else
        {
            if (AnimasiCustom) return;
            InvokeHook(Action, 0);
        }
    }

    /// <summary>Turns to the nearest sensed enemy, yaw only.</summary>
    public void RotasiKeMusuh() => SensorAim.FaceNearest(sensor, Transform);

    /// <summary>Lunges to just short of the nearest sensed enemy over 0.2 s.</summary>
    public void LoncatKeMusuh()
    {
        if (CheckTarget() is not { } target) return;
        Transform.TweenMove(TargetOffset(target.Transform), 0.2f);
    }

    /// <summary>The point at most 0.9 m from the target toward the player (the player's own position when closer).</summary>
    public Vector3 TargetOffset(Transform target) => SensorAim.ShortOf(target, Transform.Position, LungeGap);

    /// <summary>Template of a projectile id: 0 the skill-1 projectile, 1 and 2 the spit; others none.</summary>
    private GameObject? ProjectileTemplate(int id) => id switch
    {
        0 => Skill1,
        1 or 2 => Obj_Ludah,
        _ => null,
    };

    private GameObject? SpawnProjectile(int id)
    {
        var template = ProjectileTemplate(id);
        if (template is null) return null;
        var at = Alive(T_Ludah) ? T_Ludah!.Position : Transform.Position;
        gg = Instantiate(template, at, Transform.Rotation);
        return gg;
    }

    private void Launch(GameObject projectile)
    {
        // along the player's facing at spawn time
        var body = projectile.GetComponent<Rigidbody>();
        if (body.Alive()) body.AddForce(Transform.Forward * ProjectileForce, ForceMode.Force);
    }

    /// <summary>Shoots straight ahead, turning toward the nearest enemy if there is one.</summary>
    public void SpawnPeluru(int IdSerangan)
    {
        if (SpawnProjectile(IdSerangan) is not { } p) return;
        if (CheckTarget() is { } target) p.Transform.TweenLookAt(target.Transform.Position, 0.2f);
        Launch(p);
        Destroy(p, ProjectileLifetime);
    }

    /// <summary>Shoots a projectile that flies onto the nearest enemy; straight ahead when there is none.</summary>
    public void SpawnAim(int IdSerangan)
    {
        if (SpawnProjectile(IdSerangan) is not { } p) return;
        if (IdSerangan == 0) p.SetActive(true);
        if (CheckTarget() is { } target)
        {
            var aim = target.Transform.Position;
            p.Transform.TweenLookAt(aim, 0.2f);
            p.Transform.TweenMove(aim + new Vector3(0f, 0.5f, 0f), 1f);
        }
        else
        {
            Launch(p);
        }
        Destroy(p, ProjectileLifetime);
    }

    /// <summary>Remembers where the next <see cref="SpawnObj(GameObject)"/> puts its copy.</summary>
    public void SpawnObj(Transform _pos) => pos = _pos;

    public void SpawnObj(GameObject obj)
    {
        var at = Alive(pos) ? pos!.Position : Transform.Position;
        gg = Instantiate(obj, at, obj.Transform.Rotation);
        gg.SetActive(true);
    }

    public void PlayAnim(string NamaAnim)
    {
        AnimasiCustom = true;
        if (anim.Alive()) anim.Play(NamaAnim);
    }

    public void AksiAnimasi(int ID) => InvokeHook(Action_Event, ID);

    public override void OnTriggerEnter(Collider other)
    {
        var tag = other.GameObject.Tag;
        var hitObject = other.GameObject;

        for (var i = 0; i < ListKenaDamage.Length; i++)
        {
            var row = ListKenaDamage[i];
            // a ghost frozen in a talk, or filmed away from, cannot answer a blow, so none lands
            if (row.Nama != tag || DataPermanent.IsLagiNgobrol || Terlindung) continue;
            TakeHit(row, hitObject);
        }

        for (var i = 0; i < ListPickupKoin.Length; i++)
        {
            var row = ListPickupKoin[i];
            if (row.Nama != tag) continue;
            TakePickup(row, hitObject);
        }
    }

    private void TakeHit(ListDMG row, GameObject hitObject)
    {
        PlayerHP -= row.DMGCustom;
        SpawnDamageNumber(row.DMGCustom);
        SetTextDarah();
        OnHitted.Invoke();
        hitObject.SetActive(false);
        if (row.AutoHancur) Destroy(hitObject);
        if (row.AutoHide) hitObject.SetActive(false);
        if (row.Knock)
        {
            AnimasiCustom = true;
            if (anim.Alive()) anim.Play("PociKnock");
            KnockCustom(10f);
        }
        if (row.Nama == "Ilmu")
        {
            AnimasiCustom = true;
            if (anim.Alive()) anim.Play("PociKnock");
        }
        if (row.Clip is not null) KumpulanSuara.OneShot(row.Clip);
        HitScreenEffects();
        CheckDarah();
    }

    private void TakePickup(ListPickup row, GameObject pickup)
    {
        // multiplied rewards are truncated toward zero
        AddReward((int)(DoubleKoin * row.Koin), (int)(DoubleScore * row.Score));
        if (row.Darah > 0)
        {
            PlayerHP = MathF.Min(MaxHP, PlayerHP + row.Darah);
            SetTextDarah();
        }
        row.Aksi.Invoke();
        if (row.Clip is not null) KumpulanSuara.OneShot(row.Clip);
        var parent = pickup.Transform.Parent;
        Destroy(row.AdaParent && parent is not null ? parent.GameObject : pickup);
    }
}
