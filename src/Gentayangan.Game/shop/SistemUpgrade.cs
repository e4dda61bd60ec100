using System.Collections;
using Gentayangan.Engine;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

/// <summary>Adds the stored upgrade bonuses to the player's stats 0.1 s after the game scene starts.</summary>
public sealed class SistemUpgrade : Component
{
    public static SistemUpgrade? instance
    {
        get => GameState.Current.Instance<SistemUpgrade>();
        set => GameState.Current.SetInstance(value);
    }

    public const float Tunda = 0.1f;

    /// <summary>The run speed gains this much more than the walk on every application.</summary>
    public const float TambahLari = 3f;

    public DataUprageChar? CharData;
    public int ID_Darah, ID_Lari, ID_Score, ID_Koin;

    protected override void OnCreate() => GameState.Of(Runtime).SetInstance(this);

    protected override void OnStart() => StartRoutine(tunggu());

    private IEnumerator tunggu()
    {
        yield return Wait.Seconds(Tunda);
        AmbilData(false);
    }

    public void AmbilData(bool check)
    {
        var d = CharData ?? new DataUprageChar();
        (ID_Darah, ID_Lari, ID_Score, ID_Koin) = (d.Level(0), d.Level(1), d.Level(2), d.Level(3));
        Log.Write("Data Terambil");
        SetData(false);
    }

    /// <summary>Applies the levels once more on top of the current stats (purchases during a run stack).</summary>
    public void SetData(bool Awal)
    {
        var p = SarvokDevKontrol3D.instance;
        if (!p.Alive() || CharData is not { } d) return;
        if (d.Nilai(0, ID_Darah) is { } darah) p.MaxHP += darah;
        var lari = d.Nilai(1, ID_Lari) ?? 0f;
        p.PlayerSpeed += lari;
        p.PlayerSpeedLari += lari + TambahLari;
        if (d.Nilai(2, ID_Score) is { } skor) p.DoubleScore = skor;
        if (d.Nilai(3, ID_Koin) is { } koin) p.DoubleKoin = koin;
        p.SetMaxDarahAja();
        if (!Simpanan.HasKey(Kunci.PosX)) p.SetMaxDarah();
    }
}
