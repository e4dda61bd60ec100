using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

/// <summary>
/// Fires an enemy's projectiles by name: each a copy of a physics template pushed forward and up once and
/// parked after <see cref="LamaHidup"/> s for the next shot. It keeps no timing of its own; attack animations and hooks call it.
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

    /// <summary>Fires every kind named <paramref name="Nama"/> from its muzzle straight at <paramref name="target"/>.</summary>
    public void v_SpawnBulletKe(string Nama, Vector3 target)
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
            var at = b.PosisiSpawn.Position;
            var d = target - at;
            Tembak(b, at, d.LengthSquared() > 1e-6f ? MathUtil.LookRotation(d) : Transform.Rotation, aimed: true);
        }
    }

    private void Tembak(CustomBullet b, Vector3 at) => Tembak(b, at, Transform.Rotation, aimed: false);

    /// <summary>An aimed shot flies along its aim alone (no upward push).</summary>
    private void Tembak(CustomBullet b, Vector3 at, Quaternion rotation, bool aimed)
    {
        // a template that cannot be pushed is not fired at all: a copy would only hang in the air for 5 s
        if (b.ObjBullet is not { } template || BodyOf(template) is null)
        {
            Lapor(b, "has no projectile with a rigid body");
            return;
        }
        if (Ambil(b, template) is not { } p) return;
        p.Sisa = LamaHidup;
        var body = p.Body;
        body.UseGravity = p.Gravitasi;
        p.Obj.Transform.Rotation = rotation;
        body.Teleport(at);
        if (body.IsKinematic) return;
        body.AddForce(p.Obj.Transform.Forward * b.BulletSPD, ForceMode.Force);
        if (!aimed) body.AddForce(p.Obj.Transform.Up * b.BulletTinggi, ForceMode.Force);
    }

    // ---- the pool: a fired copy is parked far below the town when its time is up and fired again later, so a
    // fight makes no new objects or physics bodies once every kind has been fired a few times. Parked copies
    // float at rest (no gravity) each in its own spot, so they neither fall for ever nor touch each other;
    // they are not made kinematic, as a kinematic body sweeps to its new place and would shove what it touched ----

    private sealed class Peluru(GameObject obj, Rigidbody body, bool gravitasi, CustomBullet kind, int tempat)
    {
        public readonly GameObject Obj = obj;
        public readonly Rigidbody Body = body;
        public readonly bool Gravitasi = gravitasi;
        public readonly int Tempat = tempat;
        public readonly CustomBullet Kind = kind;
        public float Sisa;
        public bool Terbang => Sisa > 0f;
    }

    /// <summary>How far below its spawner a parked copy waits.</summary>
    public const float KedalamanParkir = 400f;

    private List<Peluru> _kolam = new();
    private int _terbang;
    private int _tempatBaru;
    private float _lajur;

    protected override void OnCreate()
    {
        _kolam = new List<Peluru>(); // a copy of an enemy gets its own pool
        // a lane of its own from where it stands (not from the game's random numbers, which drops and fights share)
        var p = Transform.Position;
        _lajur = MathF.Floor(MathF.Abs(p.X * 7.3f + p.Z * 3.1f) % 100f) * 2.5f;
    }

    /// <summary>Copies made so far (flying and parked).</summary>
    public int JumlahKolam => _kolam.Count;

    /// <summary>Copies in the air now.</summary>
    public int JumlahTerbang => _terbang;

    private Peluru? Ambil(CustomBullet b, GameObject template)
    {
        for (var i = _kolam.Count - 1; i >= 0; i--)
        {
            var p = _kolam[i];
            // used up by what it hit (the player's damage list destroys thrown things): it leaves the pool
            if (p.Obj.IsDestroyed)
            {
                if (p.Terbang) _terbang--;
                _kolam.RemoveAt(i);
                continue;
            }
            if (ReferenceEquals(p.Kind, b) && !p.Terbang)
            {
                _terbang++;
                return p;
            }
        }
        var tempat = _tempatBaru++;
        var copy = Instantiate(template, Parkir(tempat), Transform.Rotation);
        if (BodyOf(copy) is not { } body) return null;
        var fresh = new Peluru(copy, body, body.UseGravity, b, tempat);
        _kolam.Add(fresh);
        _terbang++;
        return fresh;
    }

    protected override void OnUpdate()
    {
        if (_terbang == 0) return;
        var dt = Time.DeltaTime;
        for (var i = 0; i < _kolam.Count; i++)
        {
            var p = _kolam[i];
            if (!p.Terbang) continue;
            p.Sisa -= dt;
            if (p.Sisa > 0f) continue;
            p.Sisa = 0f;
            _terbang--;
            if (p.Obj.IsDestroyed) continue;
            p.Body.UseGravity = false;
            p.Body.Teleport(Parkir(p.Tempat));
            // switched off by what it hit: back on, parked, for the next shot
            if (!p.Obj.ActiveSelf) p.Obj.SetActive(true);
        }
    }

    protected override void OnDestroyed()
    {
        // copies in the air finish their flight; parked ones go with the spawner
        for (var i = 0; i < _kolam.Count; i++)
        {
            var p = _kolam[i];
            if (p.Obj.IsDestroyed) continue;
            Destroy(p.Obj, p.Terbang ? p.Sisa : 0f);
        }
        _kolam.Clear();
        _terbang = 0;
    }

    /// <summary>Parking spot <paramref name="tempat"/>: a row 2.5 m apart in this spawner's own lane, deep below it.</summary>
    private Vector3 Parkir(int tempat) => Transform.Position + new Vector3(tempat * 2.5f, -KedalamanParkir, _lajur);

    private static Rigidbody? BodyOf(GameObject o) => o.GetComponent<Rigidbody>() ?? o.GetComponentInChildren<Rigidbody>(true);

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
