using Gentayangan.Engine;
using Gentayangan.Engine.Audio;

namespace Gentayangan.Game;

/// <summary>One row of the player's damage table, keyed by the tag of the object that touches the player.</summary>
[Serializable]
public sealed class ListDMG
{
    /// <summary>Tag of the damaging object. "Ilmu" (magic) also staggers the player.</summary>
    public string Nama = "";
    public bool AutoHancur;
    public bool AutoHide;
    public bool Knock;
    public int DMGCustom;
    public AudioClip? Clip;

    /// <summary>Kept with the row; the damage handling does not call it.</summary>
    public EventHook Aksi = new();
}
