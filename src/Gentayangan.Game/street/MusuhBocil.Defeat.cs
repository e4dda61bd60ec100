using Gentayangan.Engine;

namespace Gentayangan.Game;

public sealed partial class MusuhBocil
{
    public const string TagMati = GameObject.Untagged;

    /// <summary>At zero health: stop everything, drop the tag and invoke <see cref="OnDarahHabis"/>. The content
    /// wired to it (a defeat animation whose event calls <see cref="Kalah"/>) removes the kid.</summary>
    public void CheckDarah()
    {
        if (Darah > 0) return;
        Ngejar = false;
        Nyerang = false;
        Attack = false;
        Meninggoy = true;
        GameObject.Tag = TagMati;
        NavStop();
        StopAllRoutines();
        PanggilSuara(SuaraMati);
        OnDarahHabis.Invoke();
    }

    /// <summary>Defeat: spawn areas forget destroyed kids, the score is added, <see cref="OnMati"/> runs and the
    /// body goes. No coins here; loot wired to <see cref="OnMati"/> gives them.</summary>
    public void Kalah()
    {
        StopAllRoutines();
        SistemSpawnArea.CheckNullSemua(GameObject.Scene);
        var game = GameSystem.instance;
        if (game.Alive()) game.Info_TambahScore(NilaiSkor(Kontrol?.DoubleScore ?? 1f, DataScore));
        OnMati.Invoke();
        Destroy(Body.GameObject);
    }

    /// <summary>The defeat's score: <paramref name="dataScore"/> × <paramref name="doubleScore"/>, truncated toward zero.</summary>
    public static int NilaiSkor(float doubleScore, int dataScore) => (int)(doubleScore * dataScore);
}
