using System.Globalization;
using Gentayangan.Engine;
using Gentayangan.Engine.Services;
using Gentayangan.Engine.UI;

namespace Gentayangan.Game;

/// <summary>
/// The end-of-run screen: each activation turns the run's score into bonus coins (score / 100, times 10),
/// keeps the best score, counts the bonus up on screen and pays it once — single, or doubled after a watched
/// video. A second claim in the same activation (a double click, a claim then a video) pays nothing.
/// The run's score can still grow while the screen shows (a defeat or a pickup landing after death), so the
/// screen, the best and the unpaid bonus follow it every frame.
/// </summary>
public sealed class CanvasSelesai : Component
{
    public const float CountUp = 0.05f;

    public static CanvasSelesai? instance
    {
        get => GameState.Current.Instance<CanvasSelesai>();
        set => GameState.Current.SetInstance(value);
    }

    public UiText? Teks_Score;
    public UiText? Teks_Highscore;
    public UiText? Teks_Koin_Bonus;
    public UiText? Teks_Koin_Double;
    public float KoinSementar;
    public float DapatKoin;
    public UI_Control? Transisi;

    /// <summary>Invoked once a claim is paid (the scene greys the claim buttons).</summary>
    public EventHook OnDiklaim = new();

    /// <summary>The bonus of this activation was paid.</summary>
    public bool SudahDiklaim { get; private set; }

    /// <summary>A video for this screen is showing; its answer is still to come.</summary>
    public bool MenungguIklan { get; private set; }

    private int _skor;
    private int _shownKoin = int.MinValue, _shownSkor = int.MinValue, _shownBest = int.MinValue;

    protected override void OnCreate() => GameState.Of(Runtime).SetInstance(this);

    protected override void OnActivate()
    {
        SudahDiklaim = false;
        MenungguIklan = false;
        KoinSementar = 0f;
        _skor = GameSystem.instance.Alive() ? GameSystem.instance.DataScore : 0;
        DapatKoin = Bonus(_skor);
        if (_skor >= Simpanan.GetInt(Kunci.Score)) Simpanan.SetInt(Kunci.Score, _skor);
        _shownKoin = _shownSkor = _shownBest = int.MinValue;
        Tampilkan();
    }

    protected override void OnUpdate()
    {
        IkutiSkor();
        KoinSementar += (DapatKoin - KoinSementar) * CountUp;
        Tampilkan();
    }

    public void Claim(bool dobel)
    {
        if (SudahDiklaim)
        {
            Log.Write("End-of-run bonus already taken");
            return;
        }
        SudahDiklaim = true;
        var koin = (int)DapatKoin;
        if (dobel) koin = StoredSettings.AddSaturated(koin, koin);
        if (GameSystem.instance.Alive()) GameSystem.instance.Info_TambahKoin(koin);
        else Simpanan.SetInt(Kunci.Duit, StoredSettings.AddSaturated(Simpanan.GetInt(Kunci.Duit), koin));
        Log.Write($"End-of-run bonus taken: {koin} coins{(dobel ? " (doubled)" : "")}");
        OnDiklaim.Invoke();
    }

    public void Iklan(bool dobel)
    {
        if (SudahDiklaim || MenungguIklan) return;
        MenungguIklan = true;
        if (dobel) Game.Iklan.Rewarded(BerhasilDouble);
        else Game.Iklan.Rewarded(BerhasilSingle);
    }

    public void BerhasilSingle(bool Bener)
    {
        MenungguIklan = false;
        if (Bener) Claim(false);
    }

    public void BerhasilDouble(bool Bener)
    {
        MenungguIklan = false;
        if (Bener && !SudahDiklaim)
        {
            Claim(true);
            if (Transisi.Alive()) Transisi.Btn_Restart();
            KumpulanSuara.Nomor(2);
        }
        else KumpulanSuara.Nomor(3);
    }

    /// <summary>The bonus of a run's score: whole hundreds, 10 coins each.</summary>
    public static int Bonus(int skor) => skor / 100 * 10;

    // only a change is written: the best is stored once per new high, not every frame
    private void IkutiSkor()
    {
        var game = GameSystem.instance;
        if (!game.Alive() || game.DataScore == _skor) return;
        _skor = game.DataScore;
        if (!SudahDiklaim) DapatKoin = Bonus(_skor);
        if (_skor > Simpanan.GetInt(Kunci.Score)) Simpanan.SetInt(Kunci.Score, _skor);
    }

    // labels are rebuilt only when the whole number they show changes
    private void Tampilkan()
    {
        var koin = (int)MathF.Round(KoinSementar, MidpointRounding.AwayFromZero);
        if (koin != _shownKoin)
        {
            _shownKoin = koin;
            var text = koin.ToString("00", CultureInfo.InvariantCulture);
            if (Teks_Koin_Bonus.Alive()) Teks_Koin_Bonus.Text = text;
            if (Teks_Koin_Double.Alive()) Teks_Koin_Double.Text = text;
        }
        if (_skor != _shownSkor)
        {
            _shownSkor = _skor;
            if (Teks_Score.Alive()) Teks_Score.Text = _skor.ToString(CultureInfo.InvariantCulture);
        }
        var best = Simpanan.GetInt(Kunci.Score);
        if (best != _shownBest)
        {
            _shownBest = best;
            if (Teks_Highscore.Alive()) Teks_Highscore.Text = best.ToString(CultureInfo.InvariantCulture);
        }
    }
}
