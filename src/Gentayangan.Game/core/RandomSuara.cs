/*
 * Plays hit and defeat sounds as one-shots through the audio source looked up on its own object at
 * start.
 */
using Gentayangan.Engine;
using Gentayangan.Engine.Audio;

namespace Gentayangan.Game;

/// <summary>Per-object hit and defeat sounds, bound to hooks in the scene.</summary>
public sealed class RandomSuara : Component
{
    public AudioClip[] Suara_Hit = [];
    public AudioClip? Suara_Mati;
    public AudioSource? source;

    /// <summary>
    /// Replaces any source assigned earlier; without one on this object, both methods stay silent.
    /// </summary>
    protected override void OnStart() => source = GetComponent<AudioSource>();

    public void SuaraHit()
    {
        // The length test comes first because an empty array has no valid index to pick.
        if (Suara_Hit.Length == 0 || !source.Alive()) return;
        source.PlayOneShot(Suara_Hit[Random.Range(0, Suara_Hit.Length)]);
    }

    public void SuaraMati()
    {
        if (Suara_Mati is not null && source.Alive()) source.PlayOneShot(Suara_Mati);
    }
}
