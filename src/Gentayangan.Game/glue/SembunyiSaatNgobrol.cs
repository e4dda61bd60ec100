using Gentayangan.Engine;

namespace Gentayangan.Game.Glue;

/// <summary>
/// Sits on the dialogue box: while the box is open the HUD parts in <see cref="Sembunyi"/> (the stick and the
/// action buttons, which the box would cover and which do nothing while talking) are put away, and each comes
/// back as it was when the box closes.
/// </summary>
public sealed class SembunyiSaatNgobrol : Component
{
    public GameObject?[] Sembunyi = [];

    private bool[] _tadi = [];

    protected override void OnActivate()
    {
        if (_tadi.Length != Sembunyi.Length) _tadi = new bool[Sembunyi.Length];
        for (var i = 0; i < Sembunyi.Length; i++)
        {
            var go = Sembunyi[i];
            _tadi[i] = go.Alive() && go.ActiveSelf;
            if (_tadi[i]) go!.SetActive(false);
        }
    }

    protected override void OnDeactivate()
    {
        for (var i = 0; i < Sembunyi.Length && i < _tadi.Length; i++)
        {
            var go = Sembunyi[i];
            if (_tadi[i] && go.Alive()) go.SetActive(true);
            _tadi[i] = false;
        }
    }
}
