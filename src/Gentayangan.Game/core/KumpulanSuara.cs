using Gentayangan.Engine;
using Gentayangan.Engine.Audio;

namespace Gentayangan.Game;

/// <summary>
/// The sound bank: one audio source playing numbered interface clips and clips callers carry, always as
/// overlapping one-shots. Ids: 0 click, 1 purchase or unlock, 2 reward, 3 refused, 4 fourth skill,
/// 5 gacha start, 6 gacha result, 7 gacha refused.
/// </summary>
public sealed class KumpulanSuara : Component
{
    public static KumpulanSuara? instance
    {
        get => GameState.Current.Instance<KumpulanSuara>();
        set => GameState.Current.SetInstance(value);
    }

    public AudioSource? source;
    public AudioClip?[] clips = [];

    protected override void OnCreate() => GameState.Of(Runtime).SetInstance(this);

    public void PanggilSuara(int id)
    {
        if ((uint)id >= (uint)clips.Length) return;
        PlaySuara(clips[id]);
    }

    public void PanggilSuara(AudioClip? clip) => PlaySuara(clip);

    public void PlaySuara(AudioClip? clip)
    {
        if (clip is null || !source.Alive()) return;
        source.PlayOneShot(clip);
    }

    /// <summary>One-shot on the bank's source for callers that only hold a clip; nothing when there is no bank.</summary>
    public static void OneShot(AudioClip? clip)
    {
        if (instance.Alive()) instance.PlaySuara(clip);
    }

    /// <summary>Numbered sound through the current bank, if the scene has one.</summary>
    public static void Nomor(int id)
    {
        if (instance.Alive()) instance.PanggilSuara(id);
    }
}
