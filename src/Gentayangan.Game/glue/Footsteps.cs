using Gentayangan.Engine;
using Gentayangan.Engine.Audio;

namespace Gentayangan.Game.Glue;

/// <summary>Soft steps (or hops) of the player, played by the walk and run animation events.</summary>
public sealed class Footsteps : Component
{
    public AudioClip[] Clips = [];
    public float Volume = 0.35f;
    private AudioSource? _source;

    protected override void OnStart() => _source = GetComponent<AudioSource>();

    public void Langkah()
    {
        if (Clips.Length == 0 || !_source.Alive()) return;
        _source.PlayOneShot(Clips[Random.Range(0, Clips.Length)], Volume);
    }
}
