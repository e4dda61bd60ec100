using System.Collections;
using Gentayangan.Engine;
using Gentayangan.Engine.Audio;

namespace Gentayangan.Game;

/// <summary>Ambient player: a random clip, then a pause of the clip's length plus 3 s, over and over.</summary>
public sealed class SuaraAcak : Component
{
    public AudioClip[] Clip = [];
    private AudioSource? source;
    private AudioClip? SaveClip;

    public AudioClip? LastClip => SaveClip;

    protected override void OnCreate() => source = GetComponent<AudioSource>();

    protected override void OnStart() => StartRoutine(AcakSuara());

    // clip lengths differ: one wait of its own, set before each yield, so no pause fills the shared waits
    private readonly WaitSeconds _jeda = Wait.Reusable();

    // one routine for the whole loop: a new routine per clip would allocate every few seconds
    private IEnumerator AcakSuara()
    {
        if (Clip.Length == 0) yield break;
        while (true)
        {
            SaveClip = Clip[Random.Range(0, Clip.Length)];
            if (source.Alive()) source.PlayOneShot(SaveClip);
            yield return _jeda.Set((float)SaveClip.Length + 3f);
        }
    }
}
