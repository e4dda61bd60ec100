using System.Globalization;
using Gentayangan.Engine;
using Gentayangan.Engine.Rendering;
using Gentayangan.Engine.Services;

namespace Gentayangan.Game;

/// <summary>
/// A place the player opens by reaching it: it becomes the one active checkpoint and its teleport opens for
/// good (the stored key "Tp_" + <see cref="IDTeleport"/>). Its map icon shows open or closed in
/// <see cref="WarnaTerbuka"/> entry 0 or 1; <see cref="Popup"/> entry 0 greets a new teleport, entry 1 a known one.
/// </summary>
public sealed class Obj_Checkpoint : Component
{
    public const string AwalanKunci = "Tp_";
    public const string NilaiTerbuka = "Tebuka Mas";
    public const string InfoBaru = "Teleport Terbuka!";
    public const string InfoLama = "Checkpoint!";

    public bool IsActive;
    public int IDTeleport;
    public bool TeleportTerbuka;
    public MeshRenderer? GambarTeleport;
    public List<Color> WarnaTerbuka = new();
    public EventHook OnGakAktif = new();
    public EventHook OnAktif = new();
    public List<Item_Kunci?> Popup = new();

    /// <summary>Numbered by the manager; a checkpoint that was inactive then has no key of its own.</summary>
    internal bool Bernomor;

    // the icon's own copy of its material: icons share one, and colouring the shared one would colour them all
    private Material? _warnaSendiri;

    public static string Kunci(int id) => AwalanKunci + id.ToString(CultureInfo.InvariantCulture);

    protected override void OnStart()
    {
        IsActive = false;
        OnGakAktif.Invoke();
    }

    /// <summary>The player reached this checkpoint: it becomes the active one and opens its teleport.</summary>
    public void v_CheckAktif()
    {
        if (IsActive) return;
        if (CheckpointManager.instance is { } manager && manager.Alive()) manager.v_ResetAllCheckPoint();
        v_SetAktif(true);
        if (SarvokDevKontrol3D.instance is { } player && player.Alive()) player.v_SaveLoadPosisi(true);
        if (!Bernomor)
        {
            // its number is the default 0: storing it would open the first checkpoint's teleport instead
            Log.Write($"Checkpoint {Name} was not numbered (inactive when the map was made): its teleport is not stored");
            return;
        }
        Simpanan.SetString(Kunci(IDTeleport), NilaiTerbuka);
        CheckTerbuka();
    }

    public void v_SetAktif(bool Aktif)
    {
        IsActive = Aktif;
        if (Aktif) OnAktif.Invoke();
        else OnGakAktif.Invoke();
    }

    /// <summary>Reads whether the teleport is open and colours the icon.</summary>
    public void CheckTerbuka()
    {
        TeleportTerbuka = Simpanan.HasKey(Kunci(IDTeleport));
        var entry = TeleportTerbuka ? 0 : 1;
        if (entry >= WarnaTerbuka.Count)
        {
            Log.Write($"Checkpoint {Name} has no colour {entry} for its map icon ({WarnaTerbuka.Count} colours)");
            return;
        }
        if (!GambarTeleport.Alive()) return;
        if (_warnaSendiri is null || !ReferenceEquals(GambarTeleport.Material, _warnaSendiri))
        {
            _warnaSendiri = GambarTeleport.Material?.Clone() ?? Material.Lit(Name, WarnaTerbuka[entry]);
            GambarTeleport.Material = _warnaSendiri;
        }
        _warnaSendiri.Color = WarnaTerbuka[entry];
    }

    public bool v_CheckTpTerbuka() => TeleportTerbuka;

    /// <summary>The arrival notice; the scene calls it before <see cref="v_CheckAktif"/> stores the key.</summary>
    public void v_SetInfo()
    {
        var known = Simpanan.HasKey(Kunci(IDTeleport));
        var entry = known ? 1 : 0;
        if (entry >= Popup.Count || !Popup[entry].Alive())
        {
            Log.Write($"Checkpoint {Name} has no popup {entry} ({Popup.Count} popups)");
            return;
        }
        Popup[entry]!.v_SpawnPopUpCustom(known ? InfoLama : InfoBaru);
    }
}
