using Gentayangan.Engine;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Glue;

/// <summary>
/// The buttons of the end-of-run screen: AMBIL and AMBIL 2x go grey once the bonus is paid (or while its video
/// runs); MAIN LAGI restarts the run; MENU shows an interstitial, then goes to the menu. One way out per screen.
/// </summary>
public sealed class LayarSelesai : Component
{
    public const string MenuScene = "Menu";

    public CanvasSelesai? Layar;
    public UI_Control? Transisi;
    public UiButton? Ambil;
    public UiButton? AmbilDobel;

    public bool Pergi { get; private set; }

    protected override void OnActivate()
    {
        Pergi = false;
        Segarkan();
    }

    protected override void OnUpdate() => Segarkan();

    public void Btn_Ambil()
    {
        if (Layar.Alive() && !Pergi) Layar.Claim(false);
    }

    public void Btn_AmbilDobel()
    {
        if (Layar.Alive() && !Pergi) Layar.Iklan(true);
    }

    public void Btn_MainLagi()
    {
        if (Pergi || !Transisi.Alive() || Layar is { MenungguIklan: true }) return;
        Pergi = true;
        Transisi.Btn_Restart();
    }

    public void Btn_Menu()
    {
        if (Pergi || !Transisi.Alive() || Layar is { MenungguIklan: true }) return;
        Pergi = true;
        var t = Transisi;
        Iklan.Interstitial(() =>
        {
            if (t.Alive()) t.Btn_Pindah(MenuScene);
        });
    }

    private void Segarkan()
    {
        var bisa = Layar.Alive() && !Layar.SudahDiklaim && !Layar.MenungguIklan && !Pergi;
        if (Ambil.Alive() && Ambil.Interactable != bisa) Ambil.Interactable = bisa;
        if (AmbilDobel.Alive() && AmbilDobel.Interactable != bisa) AmbilDobel.Interactable = bisa;
    }
}
