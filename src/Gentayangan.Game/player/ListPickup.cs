using Gentayangan.Engine;
using Gentayangan.Engine.Audio;

namespace Gentayangan.Game;

/// <summary>One row of the player's pickup table, keyed by the pickup's tag.</summary>
[Serializable]
public sealed class ListPickup
{
    public string Nama = "";

    /// <summary>The trigger sits on a child: the parent is what gets destroyed.</summary>
    public bool AdaParent;
    public int Score;
    public int Koin;

    /// <summary>Health restored; 0 or less restores nothing.</summary>
    public int Darah;
    public AudioClip? Clip;
    public EventHook Aksi = new();
}
