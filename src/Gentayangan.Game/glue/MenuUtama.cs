using Gentayangan.Engine;
using Gentayangan.Engine.Input;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game.Glue;

/// <summary>
/// The main menu's switchboard: opens one panel at a time by its button label, closes it on Escape or its
/// close button, and starts the game on MAIN (Enter). Nothing opens while the transition closes or an ad shows.
/// </summary>
public sealed class MenuUtama : Component
{
    public const string GameScene = "Game";

    /// <summary>The panel slots by label; a slot's panel is null when no builder made one.</summary>
    public List<Slot> Panel = new();

    public UI_Control? Transisi;

    public Key KunciMain = Key.Enter;
    public Key KunciTutup = Key.Escape;

    public string? Terbuka { get; private set; }

    /// <summary>The open panel uses Escape itself; cleared when it closes.</summary>
    public bool EscapeDitahan;

    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    [Serializable]
    public sealed class Slot
    {
        public string Label = "";
        /// <summary>The dimmed full-screen holder with the close button; shown with the panel.</summary>
        public GameObject? Wadah;
        public GameObject? Isi;
    }

    private bool Sibuk => Iklan.SedangTampil || (Transisi.Alive() && Transisi.SedangMenutup);

    protected override void OnUpdate()
    {
        if (Sibuk || Pengaturan.Of(Runtime).MenangkapTombol) return; // a key being rebound is not a menu key
        if (Input.GetKeyDown(KunciTutup) && Terbuka is not null && !EscapeDitahan) Tutup();
        else if (Input.GetKeyDown(KunciMain) && Terbuka is null) Btn_Main();
    }

    public void Btn_Main()
    {
        if (Sibuk || Terbuka is not null || !Transisi.Alive()) return;
        Transisi.v_SetIdKarakter(SarvokDevKontrol3D.IDKarakter);
        Transisi.Btn_Pindah(GameScene);
    }

    /// <summary>Opens the panel of <paramref name="label"/> (closing any other); a label without one is logged once.</summary>
    public void Buka(string label)
    {
        if (Sibuk) return;
        var slot = Panel.Find(s => s.Label == label);
        if (slot is null || !slot.Isi.Alive())
        {
            if (_reported.Add(label)) Log.Write($"Menu: no panel for {label} yet");
            return;
        }
        if (Terbuka == label) return;
        if (Terbuka is not null) Tutup();
        if (slot.Wadah.Alive()) slot.Wadah.SetActive(true);
        slot.Isi.SetActive(true);
        Terbuka = label;
    }

    public void Tutup()
    {
        if (Terbuka is null) return;
        var slot = Panel.Find(s => s.Label == Terbuka);
        Terbuka = null;
        EscapeDitahan = false;
        if (slot is not null)
        {
            if (slot.Isi.Alive()) slot.Isi.SetActive(false);
            if (slot.Wadah.Alive()) slot.Wadah.SetActive(false);
        }
        KumpulanSuara.Nomor(0);
    }
}
