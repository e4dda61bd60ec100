using Gentayangan.Engine;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Glue;

/// <summary>
/// The boss bar of the HUD: the engaged boss's name and health. A boss's <c>OnFirstActive</c> shows it; it
/// hides itself when that boss is reset (no longer engaged) or defeated. With two bosses engaged it shows the
/// one engaged last and, when that one is reset or falls, the other. Health shows floored at 0; the label is
/// rebuilt only when the number changes.
/// </summary>
public sealed class BossBar : Component
{
    /// <summary>The panel switched on and off (this component sits on a holder above it, so it keeps running).</summary>
    public GameObject? Panel;
    public UiText? Nama;
    public UiSlider? Bar;
    public UiText? Angka;

    // every boss engaged now, the last engaged on top: the bar shows the top one, and when that one is reset or
    // falls it goes back to a boss still fighting instead of hiding while one is
    private readonly List<(string Nama, En_Musuh_Movement? Boss, En_Dmg_Control Darah)> _terlibat = new(2);
    private En_Musuh_Movement? _boss;
    private En_Dmg_Control? _darah;
    private int _shown = int.MinValue;

    /// <summary>The boss now on the bar, if any.</summary>
    public En_Dmg_Control? Boss => _darah;
    public bool Tampil => Panel.Alive() && Panel.ActiveSelf;

    /// <summary>How many bosses are engaged now.</summary>
    public int Terlibat => _terlibat.Count;

    protected override void OnStart()
    {
        if (_darah is null && Panel.Alive()) Panel.SetActive(false);
    }

    /// <summary>Shows <paramref name="nama"/> with the health of <paramref name="darah"/> while <paramref name="boss"/> stays engaged.</summary>
    public void v_Tampil(string nama, En_Musuh_Movement? boss, En_Dmg_Control darah)
    {
        Lepas(darah);
        _terlibat.Add((nama, boss, darah));
        Tunjukkan();
    }

    /// <summary>Takes <paramref name="darah"/> off the bar (every boss when none is given); another engaged boss shows instead.</summary>
    public void v_Sembunyi(En_Dmg_Control? darah = null)
    {
        if (darah is null) _terlibat.Clear();
        else Lepas(darah);
        Tunjukkan();
    }

    protected override void OnUpdate()
    {
        if (_terlibat.Count == 0) return;
        var before = _terlibat.Count;
        for (var i = _terlibat.Count - 1; i >= 0; i--)
            if (Selesai(_terlibat[i])) _terlibat.RemoveAt(i);
        if (_terlibat.Count != before || !ReferenceEquals(Atas()?.Darah, _darah)) Tunjukkan();
        else Segarkan();
    }

    private static bool Selesai((string Nama, En_Musuh_Movement? Boss, En_Dmg_Control Darah) e) =>
        !e.Darah.Alive() || e.Darah.Kalah || (e.Boss is not null && (!e.Boss.Alive() || !e.Boss.IsActive));

    private (string Nama, En_Musuh_Movement? Boss, En_Dmg_Control Darah)? Atas() =>
        _terlibat.Count > 0 ? _terlibat[^1] : null;

    private void Lepas(En_Dmg_Control darah)
    {
        for (var i = _terlibat.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_terlibat[i].Darah, darah)) _terlibat.RemoveAt(i);
    }

    /// <summary>Puts the top engaged boss on the bar, or hides it when none is left.</summary>
    private void Tunjukkan()
    {
        if (Atas() is not { } top)
        {
            _boss = null;
            _darah = null;
            if (Panel.Alive()) Panel.SetActive(false);
            return;
        }
        if (!ReferenceEquals(top.Darah, _darah))
        {
            _boss = top.Boss;
            _darah = top.Darah;
            _shown = int.MinValue;
            if (Nama.Alive()) Nama.Text = top.Nama;
            if (Bar.Alive()) Bar.MaxValue = Math.Max(1, top.Darah.MaxHP);
        }
        Segarkan();
        if (Panel.Alive() && !Panel.ActiveSelf) Panel.SetActive(true);
    }

    private void Segarkan()
    {
        var hp = Math.Max(0, _darah!.Darah);
        if (hp == _shown) return;
        _shown = hp;
        if (Bar.Alive()) Bar.SetValueWithoutNotify(hp);
        if (Angka.Alive()) Angka.Text = hp + " / " + _darah.MaxHP;
    }

    /// <summary>Wires a boss to the bar: engaging shows it, the defeat hides it (a reset hides it on its own).</summary>
    public static void Ikat(BossBar bar, string nama, En_Musuh_Movement boss, En_Dmg_Control darah)
    {
        boss.OnEvent.OnFirstActive.Add(darah, d => bar.v_Tampil(nama, d.GetComponentInParent<En_Musuh_Movement>(), d));
        darah.OnMati.Add(darah, d => bar.v_Sembunyi(d));
    }
}
