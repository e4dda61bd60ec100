using Gentayangan.Engine;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game.Glue;

/// <summary>
/// The boss bar of the HUD: the engaged boss's name and health. A boss's <c>OnFirstActive</c> shows it; it
/// hides itself when that boss is reset (no longer engaged) or defeated. Health shows floored at 0; the
/// label is rebuilt only when the number changes.
/// </summary>
public sealed class BossBar : Component
{
    /// <summary>The panel switched on and off (this component sits on a holder above it, so it keeps running).</summary>
    public GameObject? Panel;
    public UiText? Nama;
    public UiSlider? Bar;
    public UiText? Angka;

    private En_Musuh_Movement? _boss;
    private En_Dmg_Control? _darah;
    private int _shown = int.MinValue;

    /// <summary>The boss now on the bar, if any.</summary>
    public En_Dmg_Control? Boss => _darah;
    public bool Tampil => Panel.Alive() && Panel.ActiveSelf;

    protected override void OnStart()
    {
        if (_darah is null && Panel.Alive()) Panel.SetActive(false);
    }

    /// <summary>Shows <paramref name="nama"/> with the health of <paramref name="darah"/> while <paramref name="boss"/> stays engaged.</summary>
    public void v_Tampil(string nama, En_Musuh_Movement? boss, En_Dmg_Control darah)
    {
        _boss = boss;
        _darah = darah;
        _shown = int.MinValue;
        if (Nama.Alive()) Nama.Text = nama;
        if (Bar.Alive()) Bar.MaxValue = Math.Max(1, darah.MaxHP);
        Segarkan();
        if (Panel.Alive()) Panel.SetActive(true);
    }

    /// <summary>Hides the bar if it shows <paramref name="darah"/> (any boss when none is given).</summary>
    public void v_Sembunyi(En_Dmg_Control? darah = null)
    {
        if (darah is not null && !ReferenceEquals(darah, _darah)) return;
        _boss = null;
        _darah = null;
        if (Panel.Alive()) Panel.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (_darah is null) return;
        if (!_darah.Alive() || _darah.Kalah || (_boss is not null && (!_boss.Alive() || !_boss.IsActive)))
        {
            v_Sembunyi();
            return;
        }
        Segarkan();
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
