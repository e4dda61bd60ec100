using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

/// <summary>
/// Fires an enemy's projectiles by name: each a copy of a physics template pushed forward and up once and
/// removed after <see cref="LamaHidup"/> s. It keeps no timing of its own; attack animations and hooks call it.
/// </summary>
public sealed class En_Bullet_Spawner : Component
{
    /// <summary>One projectile kind.</summary>
    [Serializable]
    public sealed class CustomBullet
    {
        public string NamaBullet = "";

        /// <summary>The projectile template; it must carry a rigid body.</summary>
        public GameObject? ObjBullet;

        /// <summary>Muzzle of the name-only form.</summary>
        public Transform? PosisiSpawn;

        /// <summary>Forward force, applied over one physics step (1000 on a 1 kg body at 0.02 s: 20 m/s).</summary>
        public float BulletSPD;

        /// <summary>Upward force, likewise.</summary>
        public float BulletTinggi;

        [NonSerialized] internal bool Dilaporkan;
    }

    public const float LamaHidup = 5f;

    public CustomBullet[] _Bullet = [];

    /// <summary>Fires every kind named <paramref name="Nama"/> from its muzzle.</summary>
    public void v_SpawnBullet(string Nama)
    {
        for (var i = 0; i < _Bullet.Length; i++)
        {
            var b = _Bullet[i];
            if (b is null || b.NamaBullet != Nama) continue;
            if (!Ada(b.PosisiSpawn))
            {
                Lapor(b, "has no muzzle");
                continue;
            }
            Tembak(b, b.PosisiSpawn.Position);
        }
    }

    /// <summary>Fires every kind named <paramref name="Nama"/> from the world point <paramref name="Pos"/>.</summary>
    public void v_SpawnBullet(string Nama, Vector3 Pos)
    {
        for (var i = 0; i < _Bullet.Length; i++)
        {
            var b = _Bullet[i];
            if (b is null || b.NamaBullet != Nama) continue;
            Tembak(b, Pos);
        }
    }

    private void Tembak(CustomBullet b, Vector3 at)
    {
        // a template that cannot be pushed is not fired at all: a copy would only hang in the air for 5 s
        if (b.ObjBullet is not { } template || (template.GetComponent<Rigidbody>() ?? template.GetComponentInChildren<Rigidbody>(true)) is null)
        {
            Lapor(b, "has no projectile with a rigid body");
            return;
        }
        var copy = Instantiate(template, at, Transform.Rotation);
        var body = copy.GetComponent<Rigidbody>() ?? copy.GetComponentInChildren<Rigidbody>(true);
        if (body.Alive() && !body.IsKinematic)
        {
            body.AddForce(copy.Transform.Forward * b.BulletSPD, ForceMode.Force);
            body.AddForce(copy.Transform.Up * b.BulletTinggi, ForceMode.Force);
        }
        Destroy(copy, LamaHidup);
    }

    /// <summary>A transform whose object is still there.</summary>
    private static bool Ada([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Transform? t) =>
        t is not null && !t.GameObject.IsDestroyed;

    private void Lapor(CustomBullet b, string what)
    {
        if (b.Dilaporkan) return;
        b.Dilaporkan = true;
        Log.Write($"Enemy projectile '{b.NamaBullet}' of '{Name}' {what}; nothing is fired");
    }
}
