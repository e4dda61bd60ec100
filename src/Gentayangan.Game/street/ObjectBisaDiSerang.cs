using Gentayangan.Engine;
using Gentayangan.Engine.Audio;
using Gentayangan.Engine.Physics;

namespace Gentayangan.Game;

/// <summary>
/// A breakable thing that counts hits: each collider entering its trigger with a tag from
/// <see cref="KenaDamage"/> takes 1; hits play a hit sound, the last one the break sound and removes it.
/// </summary>
public sealed class ObjectBisaDiSerang : Component
{
    public int Darah;

    /// <summary>The break removes the parent (the trigger sits on a child of the thing).</summary>
    public bool AdaParent;
    public EventHook OnHit = new();
    public EventHook OnMeledak = new();
    public List<AudioClip?> SuaraHit = new();
    public AudioClip? SuaraMeledak;
    public List<string> KenaDamage = new();

    /// <summary>Name and label; only entry 0 is used.</summary>
    public List<NamaObject> Object = new();
    public int SaveMax;

    // The object lingers until the end of the frame, so more hits can arrive after the last one; a thing
    // breaks once: one break sound, one OnMeledak.
    private bool _pecah;

    /// <summary>Whether the last hit already broke it (it disappears at the end of the frame).</summary>
    public bool Pecah => _pecah;

    protected override void OnStart()
    {
        SaveMax = Darah;
        if (Object.Count > 0) Object[0].RandomNama(Random);
    }

    public override void OnTriggerEnter(Collider other)
    {
        var hitter = other.GameObject;
        for (var i = 0; i < KenaDamage.Count; i++)
        {
            if (_pecah) return;
            if (!hitter.CompareTag(KenaDamage[i])) continue;
            Darah -= 1;
            CheckDarah();
        }
    }

    public void CheckDarah()
    {
        if (_pecah) return;
        if (Darah > 0)
        {
            SuaraHitObject();
            OnHit.Invoke();
            return;
        }
        _pecah = true;
        SuaraMati();
        OnMeledak.Invoke();
        var target = AdaParent && Transform.Parent is { } parent ? parent.GameObject : GameObject;
        Destroy(target);
    }

    public void SuaraHitObject()
    {
        if (SuaraHit.Count == 0) return;
        KumpulanSuara.OneShot(SuaraHit[Random.Range(0, SuaraHit.Count)]);
    }

    public void SuaraMati() => KumpulanSuara.OneShot(SuaraMeledak);

    /// <summary>Shows and refreshes the label with the hits left (wired to <see cref="OnHit"/>).</summary>
    public void HittedObject()
    {
        if (Object.Count > 0) Object[0].SetData(Darah, SaveMax);
    }
}
