using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

/// <summary>
/// Which characters may be played. A character without a purchase id is free; one with an id is owned once
/// "BeliKarakter" + id is stored. A watched trial video grants one game scene with a locked character.
/// </summary>
public static class KarakterMilik
{
    public static bool Dimiliki(string?[] idBeli, int id) =>
        (uint)id < (uint)idBeli.Length && (idBeli[id] is not { } beli || Simpanan.HasKey(Kunci.BeliKarakter(beli)));

    /// <summary>Grants the next game scene character <paramref name="id"/> once (a watched trial video).</summary>
    public static void BeriCoba(int id) => GameState.Current.TrialKarakter = id;

    /// <summary>The trial granted and not yet played; -1 when none.</summary>
    public static int Coba => GameState.Current.TrialKarakter;

    /// <summary>
    /// Back in the menu after a trial: a chosen character that is not owned (and has no trial waiting) gives way
    /// to the first owned one, so the menu shows and offers what the next game will play.
    /// </summary>
    public static void KembaliKeMilik(string?[] idBeli)
    {
        var id = SarvokDevKontrol3D.IDKarakter;
        if (Dimiliki(idBeli, id) || id == Coba) return;
        var first = 0;
        while (first < idBeli.Length && !Dimiliki(idBeli, first)) first++;
        SarvokDevKontrol3D.IDKarakter = first < idBeli.Length ? first : 0;
    }

    /// <summary>
    /// The character a starting game scene plays, used up once: the chosen <see cref="SarvokDevKontrol3D.IDKarakter"/>
    /// when it is owned or was just granted by a video; otherwise the first owned character. The choice is
    /// written back so the scene and the next menu agree.
    /// </summary>
    public static int PilihUntukMain(string?[] idBeli)
    {
        var state = GameState.Current;
        var trial = state.TrialKarakter;
        state.TrialKarakter = -1;
        var id = SarvokDevKontrol3D.IDKarakter;
        if ((uint)id >= (uint)idBeli.Length)
        {
            Log.Write($"Chosen character {id} is not in the roster of {idBeli.Length}; using 0");
            id = 0;
        }
        else if (!Dimiliki(idBeli, id) && id != trial)
        {
            var first = 0;
            while (first < idBeli.Length && !Dimiliki(idBeli, first)) first++;
            if (first == idBeli.Length) first = 0;
            Log.Write($"Character {id} is not owned and has no trial; playing character {first}");
            id = first;
        }
        SarvokDevKontrol3D.IDKarakter = id;
        return id;
    }
}
