using Gentayangan.Engine;

namespace Gentayangan.Game;

/// <summary>
/// Name and health shown over an enemy or a breakable thing, through its <see cref="SIstemInfoDarah"/> label.
/// A plain row: the owner keeps it in a list and copies of the owner get their own copy.
/// </summary>
[Serializable]
public sealed class NamaObject
{
    public List<string> Nama = new();
    public int Darah;
    public int MaxDarah;
    public SIstemInfoDarah? InfoObject;
    public string SaveNama = "";

    /// <summary>Picks a display name, each entry equally likely; an empty list keeps the name it had.</summary>
    public string RandomNama() => RandomNama(Runtime.Current?.Random ?? Fallback);

    public string RandomNama(GameRandom random)
    {
        if (Nama.Count > 0) SaveNama = Nama[random.Range(0, Nama.Count)] ?? "";
        return SaveNama;
    }

    public void SetData(int A, int M)
    {
        Darah = A;
        MaxDarah = M;
        CheckData();
    }

    /// <summary>Shows the label (its own countdown starts when it becomes active) and refreshes it.</summary>
    public void CheckData()
    {
        if (!InfoObject.Alive()) return;
        InfoObject.GameObject.SetActive(true);
        InfoObject.UpdateText(SaveNama, Darah, MaxDarah);
    }

    public void SetTimer(float time)
    {
        if (InfoObject.Alive()) InfoObject.TimerSaatIni = time;
    }

    private static readonly GameRandom Fallback = new(0);
}
