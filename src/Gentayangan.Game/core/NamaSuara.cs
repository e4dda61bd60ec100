using Gentayangan.Engine;
using Gentayangan.Engine.Audio;

namespace Gentayangan.Game;

/// <summary>A named group of clips from which one is picked at random.</summary>
[Serializable]
public sealed class NamaSuara
{
    public string SuaraNama = "";
    public AudioClip[] Nama = [];

    public AudioClip? v_Random() =>
        Nama.Length == 0 ? null : Nama[(Runtime.Current?.Random ?? Fallback).Range(0, Nama.Length)];

    /// <summary>The same pick when the name matches exactly (case-sensitive); none otherwise.</summary>
    public AudioClip? v_Random(string IDnya) => IDnya == SuaraNama ? v_Random() : null;

    private static readonly GameRandom Fallback = new(0);
}
