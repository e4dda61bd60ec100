using System.Collections;
using System.Globalization;
using Gentayangan.Engine;
using Gentayangan.Engine.Animation;
using Gentayangan.Engine.Physics;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

/// <summary>
/// Numbers the scene's checkpoints by name, keeps one of them active and teleports the player to the one
/// picked on the map. A checkpoint's number is also the number in its stored "Tp_" key, so renaming, adding
/// or removing checkpoints moves the opened teleports with the new order.
/// </summary>
public sealed class CheckpointManager : Component
{
    public static CheckpointManager? instance
    {
        get => GameState.Current.Instance<CheckpointManager>();
        set => GameState.Current.SetInstance(value);
    }

    /// <summary>The teleport picked last on the map; kept across scene loads of the same run.</summary>
    public static int IDSelected
    {
        get => GameState.Current.IDSelected;
        set => GameState.Current.IDSelected = value;
    }

    /// <summary>Each half of the teleport: the screen closes, the player moves, the screen opens.</summary>
    public const float LamaSetengahPindah = 0.5f;
    public const string StatePindah = "pindah";

    public Animator? AnimTransisi;
    public EventHook OnMulaiPindah = new();
    public EventHook OnSelesaiPindah = new();
    public List<Obj_Checkpoint> ListCheckPoint = new();

    // invariant, not the player's culture: a device set to another language (where "ch" sorts after "h",
    // say) would renumber the checkpoints and open other teleports than the ones stored
    private static readonly CompareInfo Urutan = CultureInfo.InvariantCulture.CompareInfo;

    protected override void OnCreate() => GameState.Of(Runtime).SetInstance(this);

    protected override void OnStart() => Nomori();

    private void Nomori()
    {
        ListCheckPoint.Clear();
        GameObject.Scene?.FindComponents(ListCheckPoint);
        // insertion sort: stable, so two checkpoints with one name keep their scene order
        for (var i = 1; i < ListCheckPoint.Count; i++)
        {
            var cp = ListCheckPoint[i];
            var j = i - 1;
            for (; j >= 0 && Urutan.Compare(ListCheckPoint[j].Name, cp.Name, CompareOptions.None) > 0; j--)
                ListCheckPoint[j + 1] = ListCheckPoint[j];
            ListCheckPoint[j + 1] = cp;
        }
        for (var i = 0; i < ListCheckPoint.Count; i++)
        {
            ListCheckPoint[i].IDTeleport = i;
            ListCheckPoint[i].Bernomor = true;
            ListCheckPoint[i].CheckTerbuka();
        }
    }

    public void v_ResetAllCheckPoint()
    {
        for (var i = 0; i < ListCheckPoint.Count; i++)
            if (ListCheckPoint[i].Alive()) ListCheckPoint[i].v_SetAktif(false);
    }

    /// <summary>
    /// Teleports the player to checkpoint <see cref="IDSelected"/> behind the transition. The map's panel
    /// offers it only for open teleports; a second call while one runs starts a second teleport.
    /// </summary>
    public void v_Pindah()
    {
        Log.Write("Pindah Ke Telepotr : " + IDSelected);
        if (Tujuan(IDSelected) is null) return;
        StartRoutine(pindah());
    }

    private IEnumerator pindah()
    {
        OnMulaiPindah.Invoke();
        if (AnimTransisi.Alive()) AnimTransisi.Play(StatePindah);
        yield return Wait.Seconds(LamaSetengahPindah);

        // read again: the selection may have changed while the screen closed
        var tujuan = Tujuan(IDSelected);
        var player = SarvokDevKontrol3D.instance;
        if (tujuan is not null && player.Alive())
        {
            var posisi = tujuan.Transform.Position;
            // a body moved by its transform keeps its speed: a teleport mid-jump would land falling
            if (player.GetComponent<Rigidbody>() is { } body && body.Alive()) body.Teleport(posisi);
            else player.Transform.Position = posisi;
            player.v_SaveLoadPosisi(true);
        }
        yield return Wait.Seconds(LamaSetengahPindah);

        OnSelesaiPindah.Invoke();
    }

    private Obj_Checkpoint? Tujuan(int id)
    {
        if ((uint)id < (uint)ListCheckPoint.Count && ListCheckPoint[id].Alive()) return ListCheckPoint[id];
        Log.Write($"No checkpoint {id} to teleport to ({ListCheckPoint.Count} checkpoints): the player stays");
        return null;
    }
}
