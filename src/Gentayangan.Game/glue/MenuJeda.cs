using Gentayangan.Engine;
using Gentayangan.Engine.Input;

namespace Gentayangan.Game.Glue;

/// <summary>
/// The pause of "Game": Escape or the HUD's pause button stops game time and shows LANJUT, PENGATURAN,
/// MULAI LAGI and MENU UTAMA; Escape again (or LANJUT) resumes. Leaving the scene resumes first, so the
/// next scene does not start frozen. Whether a pause may start is decided by <see cref="BisaJeda"/> alone.
/// </summary>
public sealed class MenuJeda : Component
{
    public const string MenuScene = "Menu";

    public GameObject? Panel;
    /// <summary>The settings shown over the pause (PENGATURAN); may be missing.</summary>
    public GameObject? Pengaturan;
    /// <summary>The end-of-run screen: no pause while it shows.</summary>
    public GameObject? Selesai;
    public UI_Control? Transisi;
    public Key KunciJeda = Key.Escape;

    public bool Dijeda { get; private set; }

    /// <summary>The settings over the pause use Escape themselves; cleared when they close.</summary>
    public bool EscapeDitahan;

    private bool _pergi;

    /// <summary>
    /// A pause may start now: no conversation, no map, no end screen, no ad on screen, no transition closing
    /// and not on the way out. Extend it here when another full-screen mode joins the game.
    /// </summary>
    public bool BisaJeda() =>
        !Dijeda && !_pergi
        && !DataPermanent.IsLagiNgobrol
        && !MapView.IsOpen
        && !(Selesai.Alive() && Selesai.ActiveInHierarchy)
        && !Iklan.SedangTampil
        && !(Transisi.Alive() && Transisi.SedangMenutup);

    protected override void OnUpdate()
    {
        // the end screen wins over a pause still open (a death that came due as time resumed)
        if (Dijeda && Selesai.Alive() && Selesai.ActiveInHierarchy)
        {
            Btn_Lanjut();
            return;
        }
        if (!Input.GetKeyDown(KunciJeda) || Iklan.SedangTampil || EscapeDitahan || Game.Pengaturan.Of(Runtime).MenangkapTombol) return;
        if (!Dijeda) Btn_Jeda();
        else if (Pengaturan.Alive() && Pengaturan.ActiveSelf) Btn_TutupPengaturan();
        else Btn_Lanjut();
    }

    public void Btn_Jeda()
    {
        if (!BisaJeda()) return;
        Dijeda = true;
        if (GameSystem.instance.Alive()) GameSystem.instance.GamePaused = true;
        Waktu(0f);
        if (Panel.Alive()) Panel.SetActive(true);
    }

    public void Btn_Lanjut()
    {
        if (!Dijeda) return;
        Dijeda = false;
        if (GameSystem.instance.Alive()) GameSystem.instance.GamePaused = false;
        EscapeDitahan = false;
        if (Pengaturan.Alive()) Pengaturan.SetActive(false);
        if (Panel.Alive()) Panel.SetActive(false);
        Waktu(1f);
    }

    public void Btn_Pengaturan()
    {
        if (!Dijeda || !Pengaturan.Alive()) return;
        Pengaturan.SetActive(true);
    }

    public void Btn_TutupPengaturan()
    {
        EscapeDitahan = false;
        if (Pengaturan.Alive()) Pengaturan.SetActive(false);
        KumpulanSuara.Nomor(0);
    }

    public void Btn_MulaiLagi()
    {
        if (!Dijeda || _pergi || !Transisi.Alive()) return;
        Pergi();
        Transisi.Btn_Restart();
    }

    public void Btn_MenuUtama()
    {
        if (!Dijeda || _pergi || !Transisi.Alive()) return;
        Pergi();
        Transisi.Btn_Pindah(MenuScene);
    }

    // resume before leaving: the time scale outlives the scene
    private void Pergi()
    {
        _pergi = true;
        Btn_Lanjut();
    }

    private void Waktu(float scale)
    {
        if (Transisi.Alive()) Transisi.SetTime(scale);
        else Runtime.Time.TimeScale = scale;
    }
}
