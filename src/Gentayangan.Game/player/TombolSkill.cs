using Gentayangan.Engine;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>One skill button: its countdown text, the pressable button and the tinted image.</summary>
public sealed class TombolSkill : Component
{
    public UiText? Teks;
    public UiButton? Tombol;
    public UiImage? Gambar;

    /// <summary>[0] ready tint, [1] cooling tint.</summary>
    public Color[] Warna = [Color.White, new Color(0.4f, 0.4f, 0.4f)];
}
