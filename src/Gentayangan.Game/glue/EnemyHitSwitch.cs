using System.Numerics;
using Gentayangan.Engine;

namespace Gentayangan.Game.Glue;

/// <summary>
/// Receives an armed enemy's attack-clip events: switches its hit volumes on and off by tag and plays its
/// named sounds through its health component. A knock-up or a reset cuts an attack short, so the clips of
/// those states switch every volume off at their start.
/// A volume that is off stays active but waits far below its place: switching a collider's object off and on
/// makes a new physics body each swing, and a fight swings every few seconds. Moved back into place, it still
/// counts as entering whatever it overlaps. The ghost switches off a volume that hit it; the next window
/// switches it on again.
/// </summary>
public sealed class EnemyHitSwitch : Component
{
    /// <summary>How far below its place (in its parent's space) a switched-off volume waits.</summary>
    public const float Jauh = 2000f;

    public GameObject?[] Volumes = [];
    public En_Dmg_Control? Health;

    private GameObject?[] _siap = [];
    private Vector3[] _tempat = [];
    private bool[] _nyala = [];

    public void v_HitOn(string tag) => Set(tag, true);

    public void v_HitOff(string tag) => Set(tag, false);

    public void v_HitOffAll()
    {
        Siapkan();
        for (var i = 0; i < _siap.Length; i++) Atur(i, false);
    }

    public void v_Suara(string nama)
    {
        if (Health.Alive()) Health.v_Suara(nama);
    }

    /// <summary>Whether <paramref name="volume"/> (one of <see cref="Volumes"/>) can hit now.</summary>
    public bool IsOn(GameObject volume)
    {
        Siapkan();
        var i = Array.IndexOf(_siap, volume);
        return volume is { IsDestroyed: false, ActiveSelf: true } && (i < 0 || _nyala[i]);
    }

    protected override void OnCreate() => Siapkan();

    private void Set(string tag, bool on)
    {
        Siapkan();
        for (var i = 0; i < _siap.Length; i++)
            if (_siap[i] is { } v && v.Tag == tag) Atur(i, on);
    }

    private void Atur(int i, bool on)
    {
        if (_siap[i] is not { IsDestroyed: false } v) return;
        // the ghost switches off what hit it (one blow, one hit): the next window switches it on again
        if (on && !v.ActiveSelf)
        {
            _nyala[i] = true;
            v.Transform.LocalPosition = _tempat[i];
            v.SetActive(true);
            return;
        }
        if (_nyala[i] == on) return;
        _nyala[i] = on;
        v.Transform.LocalPosition = on ? _tempat[i] : _tempat[i] - new Vector3(0f, Jauh, 0f);
    }

    /// <summary>Takes the volumes over once (again when the list is replaced): each made active, the off ones parked.</summary>
    private void Siapkan()
    {
        if (ReferenceEquals(_siap, Volumes) || Volumes.Length == 0 && _siap.Length == 0) return;
        var n = Volumes.Length;
        _siap = Volumes;
        _tempat = new Vector3[n];
        _nyala = new bool[n];
        for (var i = 0; i < n; i++)
        {
            if (Volumes[i] is not { IsDestroyed: false } v) continue;
            var at = v.Transform.LocalPosition;
            // already parked (a copy of a switch that took its volumes over): its place is above
            if (at.Y < -Jauh / 2)
            {
                _tempat[i] = at + new Vector3(0f, Jauh, 0f);
                _nyala[i] = false;
                continue;
            }
            _tempat[i] = at;
            _nyala[i] = v.ActiveSelf;
            if (v.ActiveSelf) continue;
            v.Transform.LocalPosition = at - new Vector3(0f, Jauh, 0f);
            v.SetActive(true);
        }
    }
}
