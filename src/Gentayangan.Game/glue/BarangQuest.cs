using Gentayangan.Engine;

namespace Gentayangan.Game.Glue;

/// <summary>
/// Things a quest phase asks the player to pick up (the temple's amulets): all of them lie out while the
/// active phase wants <see cref="TargetID"/> and are put away otherwise, so none can be taken before the
/// quest, and a quest taken again finds them all back. <see cref="v_Ambil"/> is the pick-up of one: its
/// notice, the report, and it is gone.
/// </summary>
public sealed class BarangQuest : Component
{
    public string TargetID = "";
    public GameObject?[] Barang = [];

    private bool _dicari;

    public bool Dicari => _dicari;

    protected override void OnStart()
    {
        _dicari = Mau();
        Tampil(_dicari);
    }

    protected override void OnUpdate()
    {
        var mau = Mau();
        if (mau == _dicari) return;
        _dicari = mau;
        Tampil(mau);
    }

    public void v_Ambil(GameObject barang)
    {
        if (!_dicari || !barang.Alive() || !barang.ActiveSelf) return;
        barang.SetActive(false);
        if (barang.GetComponent<Item_Kunci>() is { } item) item.v_Collected();
        QuestReport.Lapor(this, TargetID);
    }

    private bool Mau()
    {
        var system = GameState.Of(Runtime).Instance<SarvokDevQuestSystem>();
        if (!system.Alive() || system.QuestAktif is not { } q || system.IsSelesai || system.QuestPhase >= q.Phase.Count) return false;
        return q.Phase[system.QuestPhase] is { isTalk: false } p && p.TargetID == TargetID;
    }

    private void Tampil(bool ada)
    {
        foreach (var b in Barang)
            if (b.Alive() && b.ActiveSelf != ada) b.SetActive(ada);
    }
}
