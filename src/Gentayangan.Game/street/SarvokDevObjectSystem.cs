using System.Collections;
using System.Numerics;
using Gentayangan.Engine;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

/// <summary>
/// A hittable thing that counts hits from colliders tagged with one of <see cref="TagSenjata"/>, is pushed
/// along the player's facing on each hit and can leave <see cref="SpawnObject"/> behind when it breaks.
/// </summary>
public sealed class SarvokDevObjectSystem : Component
{
    /// <summary>How long the thing stands still before the push.</summary>
    public const float JedaDorong = 0.05f;

    public int HP;

    /// <summary>Speed added along the player's facing per hit, in m/s.</summary>
    public float KnockEffect;
    public List<string> TagSenjata = new();
    public GameObject? SpawnObject;
    public EventHook OnDamage = new();
    public EventHook OnDead = new();
    public Rigidbody? rb;
    public GameObject? Player;

    // it stays until the end of the frame; later hits in that frame must not break it (and spawn) again
    private bool _pecah;

    public bool Pecah => _pecah;

    protected override void OnStart()
    {
        rb = GetComponent<Rigidbody>();
        Player = GameObject.Scene?.FindWithTag("Player");
    }

    public override void OnTriggerEnter(Collider other)
    {
        var hitter = other.GameObject;
        for (var i = 0; i < TagSenjata.Count; i++)
        {
            if (_pecah) return;
            if (!hitter.CompareTag(TagSenjata[i])) continue;
            Log.Write(hitter.Name);
            KenaDamage();
        }
    }

    public void KenaDamage()
    {
        if (_pecah) return;
        HP -= 1;
        TerkenaDMG();
        OnDamage.Invoke();
        if (HP <= 0)
        {
            _pecah = true;
            if (SpawnObject.Alive()) Instantiate(SpawnObject, Transform.Position, Transform.Rotation);
            Destroy(GameObject);
            OnDead.Invoke();
        }
        Log.Write(Name);
    }

    /// <summary>Restarts the push: a new hit replaces one still waiting.</summary>
    public void TerkenaDMG()
    {
        StopAllRoutines();
        StartRoutine(Hitted());
    }

    public IEnumerator Hitted()
    {
        if (rb.Alive()) rb.Velocity = Vector3.Zero;
        yield return Wait.Seconds(JedaDorong);
        if (rb.Alive() && Player.Alive())
            rb.Velocity += Player.Transform.Forward * KnockEffect;
    }
}
