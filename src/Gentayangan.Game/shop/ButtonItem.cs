using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>One item button of the wardrobe: the picture (tinted or replaced while locked) and the worn badge.</summary>
public sealed class ButtonItem : Component
{
    public const string ClipTombol = "button";

    public int IdTombol;
    public bool IsTerbuka;
    public Color[] WarnaTombol = [Color.White, new Color(0.25f, 0.25f, 0.3f)];
    public UiImage? GambarTombol;
    public Sprite? GambarTidakTerbuka;
    public GameObject? InfoEquipped;

    /// <summary>The item's name, when the button shows one.</summary>
    public UiText? TeksNama;

    public void SetWarnaTombol(bool set)
    {
        IsTerbuka = set;
        if (!GambarTombol.Alive() || WarnaTombol.Length < 2) return;
        if (!set && GambarTidakTerbuka is not null) GambarTombol.Sprite = GambarTidakTerbuka;
        GambarTombol.Color = WarnaTombol[set ? 0 : 1];
    }

    public void v_Tombol()
    {
        if (!IsTerbuka) return;
        if (SkinManager.instance.Alive()) SkinManager.instance.v_SetItemSekarang(IdTombol);
        var anim = GetComponent<Animator>();
        if (anim is not null && anim.HasState(ClipTombol)) anim.Play(ClipTombol);
        KumpulanSuara.Nomor(0);
    }
}
